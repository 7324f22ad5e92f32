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
        public int vida;

        /// <summary>Total life of the division at build (life bars).</summary>
        public float totalvida;

        /// <summary>Damage dealt by the division so far.</summary>
        public float totalmatado;

        /// <summary>The division's formation-upkeep phase (build order modulo 3).</summary>
        public int mover = -1;

        /// <summary>Soldiers alive.</summary>
        public int soldados;

        /// <summary>Reference soldier: its position minus its slot offset gives the formation centre.</summary>
        public int soldado;

        /// <summary>The soldier nearest the formation centre.</summary>
        public int soldado2;

        public int player;

        /// <summary>Target division of an attack order, -1 none.</summary>
        public int divisione = -1;

        /// <summary>Last enemy soldier assigned by an attack order.</summary>
        public int ultenemigo = -1;

        /// <summary>First and last soldier id of the division.</summary>
        public int primero = -1;
        public int ultimo = -1;

        /// <summary>Formation code before the last change.</summary>
        public int anteriortipo = -1;

        public bool recolocar;
        public bool moverrecolocar;

        /// <summary>Target division shown for the selection.</summary>
        public int divisionefutura = -1;

        /// <summary>Spacing between formation slots, simulation units.</summary>
        public int separacion = 1000;

        /// <summary>Target soldier of an attack order.</summary>
        public int solddestino = -1;

        /// <summary>Formation code (1 king's, 2..6); the troop type digit while the army is being built.</summary>
        public int tipo = 2;

        /// <summary>Formation digit of the army string.</summary>
        public int modo;

        /// <summary>Order point in metres, and the deployment place / second point of the last move.</summary>
        public Vec3 punto;
        public Vec3 punto2;

        /// <summary>Formation centre, simulation units.</summary>
        public Vec3 puntomedio;

        /// <summary>The division's mode flag, recomputed on formation-upkeep ticks.</summary>
        public bool mododivision;

        /// <summary>Faction id.</summary>
        public int fraccion = 1;

        /// <summary>The army's king division.</summary>
        public bool soyrey;

        /// <summary>Formation slots not yet taken, as (row, column) pairs.</summary>
        public List<Vec2> casillaslibres = new();

        /// <summary>Size of the formation grid.</summary>
        public int filas = -1;
        public int columnas = -1;

        /// <summary>Bounds of the rows and columns in use.</summary>
        public int filamaxima = -1;
        public int filaminima = -1;
        public int columnamaxima = -1;
        public int columnaminima = -1;

        /// <summary>The division's shared soldier record.</summary>
        public soldadofijo fijo;

        /// <summary>Pending re-targets (division index, dead target soldier id, replacement or -1).</summary>
        public List<Vec3> divisionemuertos = new();

        // ---- plain presentation values with constructor defaults ----
        public int enemigo = -1;
        public int tipobueno = -1;
        public int soldadobandera = -1;
        public int soldadobandera2 = -1;
        public float barravidavalor = 1f;
        public bool visibles = true;
        public bool visibles2 = true;
        public bool moviendo = true;
    }
}
