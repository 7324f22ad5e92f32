#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// One soldier's behaviour state around its simulated record <see cref="variable"/>. The fields after the
    /// "display" mark are hints the simulation leaves for the presentation; they never feed a simulated value and
    /// are not part of the battle hash. The presentation adds its engine-typed fields in its own partial file.
    /// </summary>
    public sealed partial class soldado
    {
        /// <summary>The simulated part (one per soldier, never shared).</summary>
        [Hashed]
        public soldadovar variable;

        /// <summary>Formation slot (row, column) in the division's formation grid, -1 none.</summary>
        [Hashed]
        public int fila = -1;
        [Hashed]
        public int columna = -1;

        /// <summary>The slot's offset from the formation centre (x and z whole units, y 0).</summary>
        [Hashed]
        public Vec3 posbase;

        /// <summary>Fixed formation jitter in metres, drawn at creation.</summary>
        [Hashed]
        public Vec3 aum;

        /// <summary>End point of the current leg.</summary>
        [Hashed]
        public Vec3 destinos;

        /// <summary>Final destination of the current order (target point + <see cref="posbase"/>).</summary>
        [Hashed]
        public Vec3 destinos3;

        /// <summary><see cref="destinos3"/> in metres (also the selection marker position).</summary>
        [Hashed]
        public Vec3 destinos4;

        /// <summary>Start point of the current leg.</summary>
        [Hashed]
        public Vec3 salidas;

        /// <summary>Unit direction towards the destination (also the presentation's facing hint).</summary>
        [Hashed]
        public Vec3 targetdir;

        /// <summary>The soldier's heading on its current leg.</summary>
        [Hashed]
        public Vec3 normal;

        /// <summary>Combat-clock value at which the soldier starts to walk after an order, -1 none.</summary>
        [Hashed]
        public int tiempomover = -1;

        [Hashed]
        public bool llegaralfin;
        [Hashed]
        public bool recolocar;

        /// <summary>Lag behind the division: its distance to its slot minus the centre's distance to it.</summary>
        [Hashed]
        public int distadis;

        [Hashed]
        public int velocidad = 1;
        [Hashed]
        public int fvel;
        [Hashed]
        public int fvelreal;
        [Hashed]
        public int sumavelocidad;
        [Hashed]
        public bool fincarga;

        /// <summary>The soldier lags by more than its collision radius and walks faster to catch up.</summary>
        [Hashed]
        public bool dispersion;

        /// <summary>The soldier's engagement must be worked out again.</summary>
        [Hashed]
        public bool recalcular;

        /// <summary>A turn of the current leg is under way.</summary>
        [Hashed]
        public bool girando;

        /// <summary>Cool-down after a push, block or stop; while above 0 the soldier walks at plain speed.</summary>
        [Hashed]
        public int contadort = 100;

        /// <summary>Row offset at which the target pass goes on with its search ring.</summary>
        [Hashed]
        public int cf;

        /// <summary>Soldier id of the rival, -1 none, and its record.</summary>
        [Hashed]
        public int rival = -1;
        [Hashed]
        public soldado soldrival;

        /// <summary>The soldier side-stepped, the rival within reach, or the soldier itself while yielding; -1 free.</summary>
        [Hashed]
        public int soldp2 = -1;

        /// <summary>Life points left; the soldier dies at 0 or below.</summary>
        [Hashed]
        public int vida = 20000;

        /// <summary>Combat-clock value from which the next blow is struck, -1 none.</summary>
        [Hashed]
        public int tiempoataque = -1;

        [Hashed]
        public int distataque = 50;

        /// <summary>Damage of the next blow after the counter rules.</summary>
        [Hashed]
        public int ataquebueno = 1;

        /// <summary>Combat-clock value at death, -1 while alive.</summary>
        [Hashed]
        public int tiempomuerto = -1;

        /// <summary>The soldier's group 0..3 (index in its division modulo 4).</summary>
        [Hashed]
        public int parreal;

        /// <summary>The seat's facing point at creation, simulation units.</summary>
        [Hashed]
        public Vec3 puntomedio;

        // ---- display: hints for the presentation, never read back by the simulation's rules ----

        /// <summary>Turn hint: -1 or -2 from the simulation, reset to -2 by the presentation.</summary>
        [DisplayOnly]
        public int girar;

        /// <summary>Shot cue: 0 ready, -1 shot.</summary>
        [DisplayOnly]
        public int disparo;

        /// <summary>Raised when a hint changed <see cref="estados"/> of a visible soldier.</summary>
        [DisplayOnly]
        public bool activar;

        /// <summary>Position in metres after each movement step (y the display height), and its previous value.</summary>
        [DisplayOnly]
        public Vec3 posicionesimpbuena;
        [DisplayOnly]
        public Vec3 posicionesimpbuena2;

        /// <summary>Current animation state hash (the presentation plays it; the simulation writes hints).</summary>
        [DisplayOnly]
        public int estados;

        /// <summary>Combat-clock pacing of the movement's animation hints.</summary>
        [DisplayOnly]
        public int tiempoanimacion;

        /// <summary>The animation state of the soldier's last attack.</summary>
        [DisplayOnly]
        public int ataqueanim;

        [DisplayOnly]
        public bool visibles;
        [DisplayOnly]
        public bool cerca;
        [DisplayOnly]
        public bool cercagirar;

        /// <summary>Terrain height under the soldier, metres (kept by the frame step).</summary>
        [DisplayOnly]
        public float altura;

        /// <summary>Presentation frame periods drawn at creation.</summary>
        [DisplayOnly]
        public int conframe;
        [DisplayOnly]
        public int conframe2;
    }
}
