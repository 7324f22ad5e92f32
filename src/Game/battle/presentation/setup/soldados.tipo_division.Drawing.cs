#nullable disable
using System.Numerics;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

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
        [DisplayOnly]
        public GameObject objeto;

        /// <summary>The fog-storm effect copied for this division, and its particle system (stopped).</summary>
        [DisplayOnly]
        public GameObject niebla;
        [DisplayOnly]
        public ParticleSystem nieblaparticles;
        [DisplayOnly]
        public bool nieblaactiva;

        /// <summary>Two meshes: a mount (main mesh) and a rider (second mesh).</summary>
        [DisplayOnly]
        public bool materialauxiliar;

        [DisplayOnly]
        public Material material;
        [DisplayOnly]
        public Material materiallejos;
        [DisplayOnly]
        public Material material2;
        [DisplayOnly]
        public Material material2lejos;

        /// <summary>Instanced-draw parameters: near (layer 0) and far (layer 10) for the main mesh; near and far for the second mesh.</summary>
        [DisplayOnly]
        public RenderParams rp;
        [DisplayOnly]
        public RenderParams rplejos;
        [DisplayOnly]
        public RenderParams rp2;
        [DisplayOnly]
        public RenderParams rp2lejos;

        /// <summary>The shadow mesh drawn under each shown soldier.</summary>
        [DisplayOnly]
        public Mesh sombra;

        // ---- baked set (shared by reference between divisions of one faction and type) ----

        /// <summary>Three death records from the medium copy, and the frame count of the first.</summary>
        [DisplayOnly]
        public animacion_estado danimacion1;
        [DisplayOnly]
        public animacion_estado danimacion2;
        [DisplayOnly]
        public animacion_estado danimacion3;
        [DisplayOnly]
        public int dframes;

        /// <summary>The corpse pose (end of "death") of the mount or foot soldier, and of the rider.</summary>
        [DisplayOnly]
        public Mesh messdeathsuelo;
        [DisplayOnly]
        public Mesh bmessdeathsuelo;

        /// <summary>The very-far static poses: standing ("Idle") and fighting ("combat1"), and the rider's.</summary>
        [DisplayOnly]
        public Mesh muylejos;
        [DisplayOnly]
        public Mesh muylejoscombate;
        [DisplayOnly]
        public Mesh bmuylejos;
        [DisplayOnly]
        public Mesh bmuylejoscombate;

        /// <summary>Ten state records per level (near, medium, far), in state order.</summary>
        [DisplayOnly]
        public List<animacion_estado> animaciones = new();
        [DisplayOnly]
        public List<animacion_estado> animacionesmedio = new();
        [DisplayOnly]
        public List<animacion_estado> animacioneslejos = new();

        /// <summary>The transition records of each level.</summary>
        [DisplayOnly]
        public animacion_estado_trans animacionestrans;
        [DisplayOnly]
        public animacion_estado_trans animacionestransmedio;
        [DisplayOnly]
        public animacion_estado_trans animacionestranslejos;

        // ---- instance lists (filled by the crowd renderer) ----

        /// <summary>Near, far and medium instance lists, one list per state or transition slot.</summary>
        [DisplayOnly]
        public List<Matrix4x4>[] transformListCerca = new List<Matrix4x4>[ListasInstancias];
        [DisplayOnly]
        public List<Matrix4x4>[] transformListCerca2 = new List<Matrix4x4>[ListasInstancias];
        [DisplayOnly]
        public List<Matrix4x4>[] transformListCerca3 = new List<Matrix4x4>[ListasInstancias];
        [DisplayOnly]
        public List<Matrix4x4> transformList = new();
        [DisplayOnly]
        public List<Matrix4x4> transformListMuyLejos = new();
        [DisplayOnly]
        public List<Matrix4x4> transformListMuyLejoscombate = new();
        [DisplayOnly]
        public List<Matrix4x4> transformListDeath = new();
        [DisplayOnly]
        public List<Matrix4x4> transformListDeath2 = new();
        [DisplayOnly]
        public List<Matrix4x4> transformListDeath3 = new();
        [DisplayOnly]
        public List<Matrix4x4> transformListDeathSuelo = new();
        [DisplayOnly]
        public List<Matrix4x4> transformListDeathSuelo2 = new();
        [DisplayOnly]
        public List<Matrix4x4> transformListDeathSuelo3 = new();

        /// <summary>Destination markers of a selected division.</summary>
        [DisplayOnly]
        public List<Matrix4x4> puntosl = new();

        /// <summary>The pool of live models of the closest soldiers, their animators and their riders' animators.</summary>
        [DisplayOnly]
        public List<GameObject> buffer = new();
        [DisplayOnly]
        public List<Animator> bufferanim = new();
        [DisplayOnly]
        public List<Animator> bufferanimb = new();

        // ---- markers, card, flags, life bar ----

        /// <summary>Own divisions only: the order-path line and its arrowhead.</summary>
        [DisplayOnly]
        public GameObject linerendererobjeto;
        [DisplayOnly]
        public LineRenderer lineRenderer;
        [DisplayOnly]
        public GameObject linerendererobjeto2;
        [DisplayOnly]
        public LineRenderer lineRenderer2;

        /// <summary>Own divisions only: the division's card in the divisions bar, its text, its circle image and its selection child.</summary>
        [DisplayOnly]
        public GameObject marcador;
        [DisplayOnly]
        public Text textomarcador;
        [DisplayOnly]
        public Image imagenmarcador;
        [DisplayOnly]
        public GameObject activar;

        /// <summary>The flag above the division, its cloth and the cloth's renderer.</summary>
        [DisplayOnly]
        public GameObject bandera;
        [DisplayOnly]
        public GameObject bandera2;
        [DisplayOnly]
        public Renderer rende;

        /// <summary>Cloth textures: normal, selected, marked as an attack target.</summary>
        [DisplayOnly]
        public Texture tex;
        [DisplayOnly]
        public Texture tex2;
        [DisplayOnly]
        public Texture tex3;

        /// <summary>The second flag with the seat's emblem (not every troop type carries one).</summary>
        [DisplayOnly]
        public GameObject banderanueva;

        /// <summary>The flag's life bar.</summary>
        [DisplayOnly]
        public GameObject barravida;

        /// <summary>The path line shows an attack (1) or a move (3).</summary>
        [DisplayOnly]
        public bool arrow1;
        [DisplayOnly]
        public bool arrow3;

        /// <summary>Orders given to the division in an online battle.</summary>
        [DisplayOnly]
        public int ordenes;
    }
}
