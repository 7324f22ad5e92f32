using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Simulation;

/// <summary>
/// Hand-builds a battle without army strings: divisions of chosen troop type, size, formation and place, soldiers
/// created with their formation slots (no jitter), then the battle start's first formation orders, which place
/// and register every soldier. Reusable by any test that needs a small battle.
/// </summary>
public sealed class BattleFixture
{
    /// <summary>One division to build.</summary>
    public sealed record DivisionPlan(int Seat, int TroopType, int Count, int Formation, float X, float Z)
    {
        public int Separation { get; init; } = 1000;
        public int Colision { get; init; } = 600;
        public int Speed { get; init; } = 32;
        public int Range { get; init; } = 800;
        public int Damage { get; init; } = 100;
        public int Life { get; init; } = 10000;
        public int AttackDistance { get; init; } = 50;

        /// <summary>Soldiers (index within the division) that start dead.</summary>
        public int[] Dead { get; init; } = Array.Empty<int>();
    }

    private readonly List<DivisionPlan> _plans = new();

    public BattleFixture(int seats = 2, soldados? battle = null)
    {
        Battle = battle ?? new soldados();
        Battle.Playerss = seats;
        Battle.AllocateSceneTables();
        Battle.AllocateSeatTables();
    }

    public soldados Battle { get; }

    /// <summary>Adds a division at (x, z) metres.</summary>
    public BattleFixture Division(int seat, int troopType, int count, int formation, float x, float z) =>
        Division(new DivisionPlan(seat, troopType, count, formation, x, z));

    public BattleFixture Division(DivisionPlan plan)
    {
        _plans.Add(plan);
        return this;
    }

    /// <summary>Two facing divisions of infantry, one per seat, of <paramref name="count"/> soldiers each.</summary>
    public static BattleFixture TwoDivisions(int count = 40, int troopType = 1, int formation = 2) =>
        new BattleFixture()
            .Division(0, troopType, count, formation, 300f, 250f)
            .Division(1, troopType, count, formation, 300f, 350f);

    /// <summary>
    /// Creates every division and soldier; with <paramref name="place"/> also runs the first formation orders
    /// (placement and fine-grid registration) and clears <c>empezarmov</c>.
    /// </summary>
    public soldados Build(bool place = true)
    {
        soldados b = Battle;
        int total = 0;
        foreach (var s in _plans) total += s.Count;
        b.soldiers = new soldados.soldado[total];
        b.playersize = total;
        b.Size = total;

        int id = 0;
        for (int k = 0; k < _plans.Count; k++)
        {
            DivisionPlan plan = _plans[k];
            var fijo = new soldados.soldadofijo
            {
                player = plan.Seat,
                tipo = plan.TroopType,
                division = k,
                distancia = plan.Range,
                ataque = plan.Damage,
                colision = plan.Colision,
                colision2 = plan.Colision,
                speed = plan.Speed,
                totaldivision = plan.Count,
            };
            var d = new soldados.tipo_division
            {
                player = plan.Seat,
                modo = plan.Formation,
                tipo = plan.Formation,
                anteriortipo = plan.Formation,
                soldados = plan.Count - plan.Dead.Length,
                separacion = plan.Separation,
                mover = k % 3,
                primero = id,
                ultimo = id + plan.Count - 1,
                soldado = id + plan.Count - 1,
                soldado2 = plan.Count >= 2 ? id + plan.Count / 2 : id + plan.Count - 1,
                vida = plan.Life,
                punto = new Vec3(plan.X, 0f, plan.Z),
                punto2 = new Vec3(plan.X, 0f, plan.Z),
                fijo = fijo,
            };
            b.divisioneslista[k] = d;
            b.Sizes[plan.Seat] += plan.Count;
            d.soldados = plan.Count;
            b.posbaselimites(d, plan.Formation);
            d.filamaxima = d.filas;
            d.filaminima = 0;
            d.columnamaxima = d.columnas;
            d.columnaminima = 0;

            int row = plan.Seat == 0 ? d.filas - 1 : 0;
            int col = 0;
            for (int l = 0; l < plan.Count; l++, id++)
            {
                var v = new soldados.soldadovar
                {
                    soy = id,
                    fijo = fijo,
                    posiciones2pos = soldados.NewSlotTable(plan.TroopType),
                    tiempos = 0,
                };
                var s = new soldados.soldado
                {
                    variable = v,
                    fila = row,
                    columna = col,
                    parreal = l % 4,
                    distataque = plan.AttackDistance - l % 5,
                    vida = plan.Life,
                    ataquebueno = plan.Damage,
                };
                b.soldiers[id] = s;
                col++;
                if (col == d.columnas)
                {
                    int left = plan.Count - l - 1;
                    int centring = Math.Clamp((d.columnas - left) / 2, 0, d.columnas - 1);
                    if (plan.Seat == 0)
                    {
                        row--;
                        col = row == 0 ? centring : 0;
                    }
                    else
                    {
                        col = row == d.filas - 2 ? centring : 0;
                        row++;
                    }
                }
            }
            b.vidasplayers[plan.Seat] += plan.Count * plan.Life;
            b.vidasplayersinicio[plan.Seat] += plan.Count * plan.Life;
            b.vidatotal += plan.Count * plan.Life;
        }
        for (int p = 0; p < b.Playerss; p++)
        {
            b.soldadosmuertos[p] = b.Sizes[p];
            b.playersvivos[p] = true;
        }

        if (place)
        {
            for (int k = 0; k < _plans.Count; k++)
            {
                soldados.tipo_division d = b.divisioneslista[k];
                d.tipo = d.modo;
                d.anteriortipo = d.modo;
                b.movesoldiers(d.punto, new Vec3(d.modo, 0f, 0f), -1, d.soldado, true);
            }
            b.empezarmov = false;
        }

        // Soldiers asked to start dead are marked after placement, so the division keeps its build shape.
        int first = 0;
        for (int k = 0; k < _plans.Count; k++)
        {
            foreach (int dead in _plans[k].Dead)
            {
                soldados.soldado s = b.soldiers[first + dead];
                s.vida = 0;
                s.variable.vivo = false;
                s.tiempomuerto = 0;
            }
            b.divisioneslista[k].soldados = _plans[k].Count - _plans[k].Dead.Length;
            first += _plans[k].Count;
        }
        return b;
    }

    /// <summary>Lets the fixed step act (the intro's first step does this in a real battle).</summary>
    public soldados Start()
    {
        Battle.empezada = true;
        return Battle;
    }

    /// <summary>Runs fixed steps until <c>tiempobucle</c> reaches <paramref name="tick"/>.</summary>
    public void RunToTick(int tick, int maxSteps = 1_000_000)
    {
        for (int i = 0; i < maxSteps && Battle.tiempobucle < tick; i++) Battle.pasofijo();
        if (Battle.tiempobucle < tick)
            throw new InvalidOperationException($"tick {tick} not reached: the battle stands at tick {Battle.tiempobucle}");
    }
}
