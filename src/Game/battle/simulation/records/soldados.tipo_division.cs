#nullable disable
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    /// <summary>
    /// One division: its identity, its formation grid and its orders. The presentation adds its drawing fields
    /// (materials, render lists, markers, baked animation) in its own partial file with their own initialisers.
    /// </summary>
    public partial class tipo_division
    {
        /// <summary>Life of one soldier of the division.</summary>
        [Hashed]
        public int vida;

        /// <summary>Total life of the division at build (life bars).</summary>
        [Hashed]
        public float totalvida;

        /// <summary>Damage dealt by the division so far.</summary>
        [Hashed]
        public float totalmatado;

        /// <summary>The division's formation-upkeep phase (build order modulo 3).</summary>
        [Hashed]
        public int mover = -1;

        /// <summary>Soldiers alive.</summary>
        [Hashed]
        public int soldados;

        /// <summary>Reference soldier: its position minus its slot offset gives the formation centre.</summary>
        [Hashed]
        public int soldado;

        /// <summary>The soldier nearest the formation centre.</summary>
        [Hashed]
        public int soldado2;

        [Hashed]
        public int player;

        /// <summary>Target division of an attack order, -1 none.</summary>
        [Hashed]
        public int divisione = -1;

        /// <summary>Last enemy soldier assigned by an attack order.</summary>
        [Hashed]
        public int ultenemigo = -1;

        /// <summary>First and last soldier id of the division.</summary>
        [Hashed]
        public int primero = -1;
        [Hashed]
        public int ultimo = -1;

        /// <summary>Formation code before the last change.</summary>
        [Hashed]
        public int anteriortipo = -1;

        [Hashed]
        public bool recolocar;
        [Hashed]
        public bool moverrecolocar;

        /// <summary>Target division shown for the selection.</summary>
        [Hashed]
        public int divisionefutura = -1;

        /// <summary>Spacing between formation slots, simulation units.</summary>
        [Hashed]
        public int separacion = 1000;

        /// <summary>Target soldier of an attack order.</summary>
        [Hashed]
        public int solddestino = -1;

        /// <summary>Formation code (1 king's, 2..6); the troop type digit while the army is being built.</summary>
        [Hashed]
        public int tipo = 2;

        /// <summary>Formation digit of the army string.</summary>
        [Hashed]
        public int modo;

        /// <summary>Order point in metres, and the deployment place / second point of the last move.</summary>
        [Hashed]
        public Vec3 punto;
        [Hashed]
        public Vec3 punto2;

        /// <summary>Formation centre, simulation units.</summary>
        [Hashed]
        public Vec3 puntomedio;

        /// <summary>The division's mode flag, recomputed on formation-upkeep ticks.</summary>
        [Hashed]
        public bool mododivision;

        /// <summary>Faction id.</summary>
        [Hashed]
        public int fraccion = 1;

        /// <summary>The army's king division.</summary>
        [Hashed]
        public bool soyrey;

        /// <summary>Formation slots not yet taken, as (row, column) pairs.</summary>
        [Hashed]
        public List<Vec2> casillaslibres = new();

        /// <summary>Size of the formation grid.</summary>
        [Hashed]
        public int filas = -1;
        [Hashed]
        public int columnas = -1;

        /// <summary>Bounds of the rows and columns in use.</summary>
        [Hashed]
        public int filamaxima = -1;
        [Hashed]
        public int filaminima = -1;
        [Hashed]
        public int columnamaxima = -1;
        [Hashed]
        public int columnaminima = -1;

        /// <summary>The division's shared soldier record.</summary>
        [Hashed]
        public soldadofijo fijo;

        /// <summary>Pending re-targets (division index, dead target soldier id, replacement or -1).</summary>
        [Hashed]
        public List<Vec3> divisionemuertos = new();

        // ---- plain presentation values with constructor defaults ----
        [DisplayOnly]
        public int enemigo = -1;
        [DisplayOnly]
        public int tipobueno = -1;
        [DisplayOnly]
        public int soldadobandera = -1;
        [DisplayOnly]
        public int soldadobandera2 = -1;
        [DisplayOnly]
        public float barravidavalor = 1f;
        [DisplayOnly]
        public bool visibles = true;
        [DisplayOnly]
        public bool visibles2 = true;
        [DisplayOnly]
        public bool moviendo = true;
    }
}
