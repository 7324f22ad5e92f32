#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// The drawing half of a division record: the model, team-colour materials and render parameters, the
    /// level-of-detail baked set, the markers, card, flags and life bar, and the instance lists the crowd renderer
    /// fills each frame. The simulation never reads any of these.
    /// </summary>
    public partial class tipo_division
    {
        /// <summary>Instance-list slots per level: ten states and the ninety transitions between them.</summary>
        public const int ListasInstancias = 100;

        // ---- model, materials, render parameters ----

        /// <summary>The shared model instance of the division's (type, faction, seat), inactive; live models are copied from it.</summary>
        public GameObject objeto;

        /// <summary>The fog-storm effect copied for this division, and its particle system (stopped).</summary>
        public GameObject niebla;
        public ParticleSystem nieblaparticles;
        public bool nieblaactiva;

        /// <summary>Two meshes: a mount (main mesh) and a rider (second mesh).</summary>
        public bool materialauxiliar;

        public Material material;
        public Material materiallejos;
        public Material material2;
        public Material material2lejos;

        /// <summary>Instanced-draw parameters: near (layer 0) and far (layer 10) for the main mesh; near and far for the second mesh.</summary>
        public RenderParams rp;
        public RenderParams rplejos;
        public RenderParams rp2;
        public RenderParams rp2lejos;

        /// <summary>The shadow mesh drawn under each shown soldier.</summary>
        public Mesh sombra;

        // ---- baked set (shared by reference between divisions of one faction and type) ----

        /// <summary>Three death records from the medium copy, and the frame count of the first.</summary>
        public animacion_estado danimacion1;
        public animacion_estado danimacion2;
        public animacion_estado danimacion3;
        public int dframes;

        /// <summary>The corpse pose (end of "death") of the mount or foot soldier, and of the rider.</summary>
        public Mesh messdeathsuelo;
        public Mesh bmessdeathsuelo;

        /// <summary>The very-far static poses: standing ("Idle") and fighting ("combat1"), and the rider's.</summary>
        public Mesh muylejos;
        public Mesh muylejoscombate;
        public Mesh bmuylejos;
        public Mesh bmuylejoscombate;

        /// <summary>Ten state records per level (near, medium, far), in state order.</summary>
        public List<animacion_estado> animaciones = new();
        public List<animacion_estado> animacionesmedio = new();
        public List<animacion_estado> animacioneslejos = new();

        /// <summary>The transition records of each level.</summary>
        public animacion_estado_trans animacionestrans;
        public animacion_estado_trans animacionestransmedio;
        public animacion_estado_trans animacionestranslejos;

        // ---- instance lists (filled by the crowd renderer) ----

        /// <summary>Near, far and medium instance lists, one list per state or transition slot.</summary>
        public List<Matrix4x4>[] transformListCerca = new List<Matrix4x4>[ListasInstancias];
        public List<Matrix4x4>[] transformListCerca2 = new List<Matrix4x4>[ListasInstancias];
        public List<Matrix4x4>[] transformListCerca3 = new List<Matrix4x4>[ListasInstancias];
        public List<Matrix4x4> transformList = new();
        public List<Matrix4x4> transformListMuyLejos = new();
        public List<Matrix4x4> transformListMuyLejoscombate = new();
        public List<Matrix4x4> transformListDeath = new();
        public List<Matrix4x4> transformListDeath2 = new();
        public List<Matrix4x4> transformListDeath3 = new();
        public List<Matrix4x4> transformListDeathSuelo = new();
        public List<Matrix4x4> transformListDeathSuelo2 = new();
        public List<Matrix4x4> transformListDeathSuelo3 = new();

        /// <summary>Destination markers of a selected division.</summary>
        public List<Matrix4x4> puntosl = new();

        /// <summary>The pool of live models of the closest soldiers, their animators and their riders' animators.</summary>
        public List<GameObject> buffer = new();
        public List<Animator> bufferanim = new();
        public List<Animator> bufferanimb = new();

        // ---- markers, card, flags, life bar ----

        /// <summary>Own divisions only: the order-path line and its arrowhead.</summary>
        public GameObject linerendererobjeto;
        public LineRenderer lineRenderer;
        public GameObject linerendererobjeto2;
        public LineRenderer lineRenderer2;

        /// <summary>Own divisions only: the division's card in the divisions bar, its text, its circle image and its selection child.</summary>
        public GameObject marcador;
        public Text textomarcador;
        public Image imagenmarcador;
        public GameObject activar;

        /// <summary>The flag above the division, its cloth and the cloth's renderer.</summary>
        public GameObject bandera;
        public GameObject bandera2;
        public Renderer rende;

        /// <summary>Cloth textures: normal, selected, marked as an attack target.</summary>
        public Texture tex;
        public Texture tex2;
        public Texture tex3;

        /// <summary>The second flag with the seat's emblem (not every troop type carries one).</summary>
        public GameObject banderanueva;

        /// <summary>The flag's life bar.</summary>
        public GameObject barravida;
    }
}
