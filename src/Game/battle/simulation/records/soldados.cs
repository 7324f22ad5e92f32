#nullable disable
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The battle component: holds the whole simulated state of one battle (soldier, division and order tables, both
/// spatial grids, the clocks) and runs its lock-step tick. This half never touches the renderer, UI, audio or asset
/// store; it reaches the presentation only through plain fields and the hooks of <c>soldados.Hooks.cs</c>.
/// </summary>
public partial class soldados : Component
{
    // ---- named constants that fix the data model ----
    public const int tamanomapa = 600000;
    public const int escala = 1000;
    public const int espacsold = 800;
    public const int cuadraposiciones = 2400;
    public const int limitpos = 250;
    public const int maxposiciones2 = 49;
    public const int total_movs = 100;
    public const int cantidaddivisiones = 15;
    public const int maxcontadorbucle = 3;
    public const int segundoreset2 = 23;
    public const int segundoreset = 7;
    public const int maxdivisionmover = 3;
    public const int cansoldnoentrada = 30;
    public const int tiempoesperamuerte = 25;
    public const float tiempopartida = 900f;

    /// <summary>Fine-grid cells per axis.</summary>
    public const int FineCells = 750;

    /// <summary>The pool keeps an emptied list only while its counter is below this.</summary>
    public const int PoolCap = 1000;

    /// <summary>Slot-table value for a cell that refused the soldier or lies outside the grid.</summary>
    public const int SlotRefused = -1;

    // ---- tables ----

    /// <summary>The soldier table, index = <c>soy</c>.</summary>
    public soldado[] soldiers;

    /// <summary>The division table: <see cref="Playerss"/> × 15 slots filled from 0; an empty slot ends the list.</summary>
    public tipo_division[] divisioneslista;

    /// <summary>A free slot of a fine-grid cell list.</summary>
    public const int EmptySlot = int.MinValue;

    /// <summary>
    /// Index of the last list in the pool of emptied fine-grid cell lists, -1 when empty: a new list takes one,
    /// an emptied list gives one back while the count is below <see cref="PoolCap"/>.
    /// </summary>
    public int contadorbufferposiciones2 = -1;

    /// <summary>Fine-grid window of the division being processed: exclusive upper and inclusive lower offset.</summary>
    public int limc = 2;
    public int limf = -1;

    /// <summary>The fine-grid bound for registration moves (713 from the battle start).</summary>
    public int limpos2;

    /// <summary>The coarse grid: one plane [cx][cz] of 250 × 250 cells per seat.</summary>
    public soldadovar[][][] posiciones;

    /// <summary>Coarse plane (and its seat) of the division being processed by the tick.</summary>
    public soldadovar[][] auxposi;
    public int auxposipos;

    /// <summary>Coarse plane (and its seat) of the enemy scanned by the target pass.</summary>
    public soldadovar[][] auxip;
    public int auxippos;

    public List<edificio> edificios = new();

    /// <summary>-1 minus the number of buildings; obstacle ids start below it.</summary>
    public int canted = -1;

    /// <summary>Ids of the soldiers of types 7 and 9, and their count.</summary>
    public int[] especiales;
    public int contespeciales;

    // ---- order queue ----

    /// <summary>The 100 order slots.</summary>
    public tipo_mover[] movimientos;

    /// <summary>Smallest tick among pending orders; 0 means none known.</summary>
    public float proxaccion;

    // ---- clocks and slices ----

    /// <summary>The lock-step tick.</summary>
    public int tiempobucle;

    /// <summary>The combat clock, advanced once per movement tick.</summary>
    public int tiempo;

    public int contadorbucle;
    public int iniciosupersegden;
    public int finalsupersegden;
    public int contsupersegden;

    /// <summary>The next tick is a target pass.</summary>
    public bool segres;

    /// <summary>A slice is being processed.</summary>
    public bool haciendobucle;

    /// <summary>Formation-upkeep phase served now, cycling 0, 1, 2.</summary>
    public int divisionmover = -1;

    /// <summary>Group 0..3 served now.</summary>
    public int parsegundo;

    /// <summary>A distance threshold of the movement rules: 2000 once the combat clock passes 1000.</summary>
    public int frenard3 = 30000;

    /// <summary>The draw of the last target pass and the two flags taken from it.</summary>
    public int diezazar;
    public bool atacapar = true;
    public bool atacaalto = true;

    /// <summary>2 once seat 0 .. 3 has lost its king.</summary>
    public int sumarey1;
    public int sumarey2;
    public int sumarey3;
    public int sumarey4;

    /// <summary>Bounds of the destinations.</summary>
    public int dcomb = 16000;
    public int medida = 593500;

    /// <summary>True until the first formation orders have run (they place and register every soldier).</summary>
    public bool empezarmov = true;

    // ---- seats and sizes ----
    public int Playerss = 2;
    public int playerid;
    public int playersize = 3000;
    public int Size = 1500;
    public int[] Sizes;
    public int[] soldadosmuertos;
    public int[] vidasplayers = new int[4];
    public int[] vidasplayersinicio = new int[4];
    public int[] vidastotalplayers = new int[4];
    public int vidatotal;
    public bool[] playersvivos;
    public int totalplayersvivos;
    public int playerganador = -1;
    public int ganador = -1;
    public string ejercito1 = "";
    public string ejercito2 = "";
    public string ejercito3 = "";
    public string ejercito4 = "";
    public int mapa = -1;
    public float multcant = 1f;
    public float multcant2 = 1f;
    public int anadirorowin = 150;
    public int anadirorolost = 20;
    public bool modocustom;
    public bool modooffline;
    public bool partidaonline;
    public bool modocuatro;
    public int vic1;
    public int vic2;
    public int vic3;
    public int vic4;

    // ---- lifecycle flags ----
    public bool todolisto;
    public bool todocargado;
    public bool hechorungame;
    public bool empezada;
    public bool partida_acabada;

    /// <summary>Real time at the battle start, seconds.</summary>
    public float tiempoinicio;

    /// <summary>
    /// The simulation's own generator: the only one the battle draws from (seeded with 115 before soldier creation,
    /// reseeded with the tick after each target pass). Presentation draws use <see cref="Ravelmark.Engine.Random"/>.
    /// </summary>
    public readonly SeededRandom generador = new(115);

    // ---- hand-over with the presentation ----

    /// <summary>Idle-animation entry hook: raised on formation-upkeep ticks, cleared by the presentation.</summary>
    public bool hacerentrada;
    public List<int> soldadosnoentrada = new(cansoldnoentrada + 1);

    /// <summary>Sounds on (saved setting); the sound counters are reset on formation-upkeep ticks.</summary>
    public bool sonidos = true;
    public int contadorsonidos;
    public int contadorsonidos1;
    public int contadorsonidos2;
    public int contadorsonidos3;
    public int contadorsonidos4;
    public int contadorsonidos5;
    public int contadorsonidos6;
    public int contadorsonidos7;
    public int contadorsonidos8;
    public int contadorsonidos9;

    /// <summary>The local player's selected divisions and their attack targets.</summary>
    public List<int> amigosseleccionados = new();
    public List<int> enemigosseleccionados = new();

    /// <summary>Divisions the battle camera refers to (set by soldier creation).</summary>
    public int divis1;
    public int divis2;
    public int divis12;
    public int divis22;
    public int[] divisioncamara = { -1, -1, -1, -1 };
    public int[] divisioncamara2 = { -1, -1, -1, -1 };

    /// <summary>Intro anchors per seat, set by the first placement.</summary>
    public int[] soldadocamara = { -1, -1, -1, -1 };
    public int[] soldadocamara2 = { -1, -1, -1, -1 };
}
