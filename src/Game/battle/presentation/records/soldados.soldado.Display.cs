#nullable disable
using System.Numerics;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>The hash of the standing state, the state every soldier's baked entry starts in.</summary>
    internal static readonly int IdleHash = AnimatorHash("Idle");

    public partial class soldado
    {
        // ---- level of detail ----

        /// <summary>Within the live-model radius at the last test (a promotion candidate).</summary>
        [DisplayOnly]
        public bool precerca;

        /// <summary>Tier flags: at most one of medium, far and very far is set; none is the near tier.</summary>
        [DisplayOnly]
        public bool medio;
        [DisplayOnly]
        public bool lejos;
        [DisplayOnly]
        public bool muylejos;

        /// <summary>Which very-far list holds the soldier (true: the combat list).</summary>
        [DisplayOnly]
        public bool combate2;

        /// <summary>Distance to the view centre at the last test inside the view; twice the hearing radius outside.</summary>
        [DisplayOnly]
        public float distan;

        /// <summary>For a rider on a mount, the live model's second animator; null unless live.</summary>
        [DisplayOnly]
        public Animator animb;

        /// <summary>Instance matrix of the baked drawing and the shadow matrix (its rotation and scale from the set-up).</summary>
        [DisplayOnly]
        public Matrix4x4 matrix = Matrix4x4.Identity;
        [DisplayOnly]
        public Matrix4x4 sombramatrix = Matrix4x4.Identity;

        // ---- display motion ----

        /// <summary>The shown position in metres, gliding toward <see cref="posicionesimpbuena"/>.</summary>
        [DisplayOnly]
        public Vec3 posicionesimp;

        /// <summary>The shown heading (a direction) and the turn per frame of a gradual turn, radians.</summary>
        [DisplayOnly]
        public Vec3 rotacion;
        [DisplayOnly]
        public float rotavel;

        /// <summary>
        /// The heading a turn goes to. Kept apart from the tick's own <see cref="targetdir"/>, which is part of the
        /// simulated state: the presentation reads that one and never writes it.
        /// </summary>
        [DisplayOnly]
        public Vec3 dirgiro;

        // ---- animation ----

        /// <summary>The state whose instance list holds the soldier's entry, or that its animator last started.</summary>
        [DisplayOnly]
        public int estadosant = IdleHash;

        /// <summary>1 while a baked transition is shown, -1 otherwise.</summary>
        [DisplayOnly]
        public int preestados = -1;

        /// <summary>The death has been handled by the frame step.</summary>
        [DisplayOnly]
        public bool procesarmuerte;

        /// <summary>The soldier's own transform (parent of its live model); made on demand.</summary>
        [DisplayOnly]
        public Transform trans;

        // ---- scratch of one frame's walk (never read across frames except where noted) ----

        /// <summary>The soldier must be inserted into the list of its tier by this frame's upkeep.</summary>
        [DisplayOnly]
        internal bool insertar;

        /// <summary>Visible before this frame's view test.</summary>
        [DisplayOnly]
        internal bool visibleantes;

        /// <summary>Became live in this frame.</summary>
        [DisplayOnly]
        internal bool recienvivo;

        /// <summary>Its instance matrix was recomputed in this frame.</summary>
        [DisplayOnly]
        internal bool matrizhecha;

        /// <summary>Its position step ran in this frame.</summary>
        [DisplayOnly]
        internal bool pasoposicion;

        /// <summary>The wanted state held back until the next transition wrap; <see cref="SinEstado"/> when none.</summary>
        [DisplayOnly]
        internal int estadoaparte = SinEstado;
    }

    /// <summary>No state held aside.</summary>
    internal const int SinEstado = int.MinValue;
}
