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
        public bool precerca;

        /// <summary>Tier flags: at most one of medium, far and very far is set; none is the near tier.</summary>
        public bool medio;
        public bool lejos;
        public bool muylejos;

        /// <summary>Which very-far list holds the soldier (true: the combat list).</summary>
        public bool combate2;

        /// <summary>Distance to the view centre at the last test inside the view; twice the hearing radius outside.</summary>
        public float distan;

        /// <summary>For a rider on a mount, the live model's second animator; null unless live.</summary>
        public Animator animb;

        /// <summary>Instance matrix of the baked drawing and the shadow matrix (its rotation and scale from the set-up).</summary>
        public Matrix4x4 matrix = Matrix4x4.Identity;
        public Matrix4x4 sombramatrix = Matrix4x4.Identity;

        // ---- display motion ----

        /// <summary>The shown position in metres, gliding toward <see cref="posicionesimpbuena"/>.</summary>
        public Vec3 posicionesimp;

        /// <summary>The shown heading (a direction) and the turn per frame of a gradual turn, radians.</summary>
        public Vec3 rotacion;
        public float rotavel;

        /// <summary>
        /// The heading a turn goes to. Kept apart from the tick's own <see cref="targetdir"/>, which is part of the
        /// simulated state: the presentation reads that one and never writes it.
        /// </summary>
        public Vec3 dirgiro;

        // ---- animation ----

        /// <summary>The state whose instance list holds the soldier's entry, or that its animator last started.</summary>
        public int estadosant = IdleHash;

        /// <summary>1 while a baked transition is shown, -1 otherwise.</summary>
        public int preestados = -1;

        /// <summary>The death has been handled by the frame step.</summary>
        public bool procesarmuerte;

        /// <summary>The soldier's own transform (parent of its live model); made on demand.</summary>
        public Transform trans;

        // ---- scratch of one frame's walk (never read across frames except where noted) ----

        /// <summary>The soldier must be inserted into the list of its tier by this frame's upkeep.</summary>
        internal bool insertar;

        /// <summary>Visible before this frame's view test.</summary>
        internal bool visibleantes;

        /// <summary>Became live in this frame.</summary>
        internal bool recienvivo;

        /// <summary>Its instance matrix was recomputed in this frame.</summary>
        internal bool matrizhecha;

        /// <summary>Its position step ran in this frame.</summary>
        internal bool pasoposicion;

        /// <summary>The wanted state held back until the next transition wrap; <see cref="SinEstado"/> when none.</summary>
        internal int estadoaparte = SinEstado;
    }

    /// <summary>No state held aside.</summary>
    internal const int SinEstado = int.MinValue;
}
