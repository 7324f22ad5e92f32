/*
 * Keeps one map division's data together as public fields with no logic of their own; the lists
 * start empty, while the animation, meshes, materials, textures and flag objects stay null until
 * assigned.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Frontend;

public partial class entrada
{
    /// <summary>One division on the hub's army map: its soldiers' offsets, instance and shadow transforms, baked meshes and flags.</summary>
    public sealed class tipo_division_entrada
    {
        public string nombre = "";
        public int tipo;
        public int cantidad;
        public List<Vector3> soldados = new();
        public bool modoinsta;
        public List<GameObject> modo0 = new();
        public List<Matrix4x4> modo1 = new();
        public List<Matrix4x4> sombras = new();
        /// <summary>
        /// Starts at one because the struct's own default, a zero vector, would collapse whatever
        /// it scales.
        /// </summary>
        public Vector3 escalasombra = Vector3.One;
        public animacion_estado animacion;
        public bool materialauxiliar;
        public Material material, material2;
        public Mesh muylejos, lejos, bmuylejos, blejos;
        public GameObject bandera, banderanueva;
        public Renderer bandera2;
        public Texture matbandera1, matbandera2;
        public RenderParams rp, rp2;
    }
}
