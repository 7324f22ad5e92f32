using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Simulation;

/// <summary>
/// Hand-builds a battle without army strings: divisions of chosen troop type, size, formation and place, soldiers
/// created with their formation slots (no jitter), then the battle start's first formation orders, which place
/// and register every soldier. Reusable by any test that needs a small battle.
/// </summary>
public sealed class BattleFixture
{
    /// <summary>One division to build.</summary>
    public sealed record DivisionSpec(int Seat, int TroopType, int Count, int Formation, float X, float Z)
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

    private readonly List<DivisionSpec> _specs = new();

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
        Division(new DivisionSpec(seat, troopType, count, formation, x, z));

    public BattleFixture Division(DivisionSpec spec)
    {
        _specs.Add(spec);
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
        foreach (var s in _specs) total += s.Count;
        b.soldiers = new soldados.soldado[total];
        b.playersize = total;
        b.Size = total;

        int id = 0;
        for (int k = 0; k < _specs.Count; k++)
        {
            DivisionSpec spec = _specs[k];
            var fijo = new soldados.soldadofijo
            {
                player = spec.Seat,
                tipo = spec.TroopType,
                division = k,
                distancia = spec.Range,
                ataque = spec.Damage,
                colision = spec.Colision,
                colision2 = spec.Colision,
                speed = spec.Speed,
                totaldivision = spec.Count,
            };
            var d = new soldados.tipo_division
            {
                player = spec.Seat,
                modo = spec.Formation,
                tipo = spec.Formation,
                anteriortipo = spec.Formation,
                soldados = spec.Count - spec.Dead.Length,
                separacion = spec.Separation,
                mover = k % 3,
                primero = id,
                ultimo = id + spec.Count - 1,
                soldado = id + spec.Count - 1,
                soldado2 = spec.Count >= 2 ? id + spec.Count / 2 : id + spec.Count - 1,
                vida = spec.Life,
                punto = new Vec3(spec.X, 0f, spec.Z),
                punto2 = new Vec3(spec.X, 0f, spec.Z),
                fijo = fijo,
            };
            b.divisioneslista[k] = d;
            b.Sizes[spec.Seat] += spec.Count;
            d.soldados = spec.Count;
            b.posbaselimites(d, spec.Formation);
            d.filamaxima = d.filas;
            d.filaminima = 0;
            d.columnamaxima = d.columnas;
            d.columnaminima = 0;

            int row = spec.Seat == 0 ? d.filas - 1 : 0;
            int col = 0;
            for (int l = 0; l < spec.Count; l++, id++)
            {
                var v = new soldados.soldadovar
                {
                    soy = id,
                    fijo = fijo,
                    posiciones2pos = soldados.NewSlotTable(spec.TroopType),
                    tiempos = 0,
                };
                var s = new soldados.soldado
                {
                    variable = v,
                    fila = row,
                    columna = col,
                    parreal = l % 4,
                    distataque = spec.AttackDistance - l % 5,
                    vida = spec.Life,
                    ataquebueno = spec.Damage,
                };
                b.soldiers[id] = s;
                col++;
                if (col == d.columnas)
                {
                    int left = spec.Count - l - 1;
                    int centring = Math.Clamp((d.columnas - left) / 2, 0, d.columnas - 1);
                    if (spec.Seat == 0)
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
            b.vidasplayers[spec.Seat] += spec.Count * spec.Life;
            b.vidasplayersinicio[spec.Seat] += spec.Count * spec.Life;
            b.vidatotal += spec.Count * spec.Life;
        }
        for (int p = 0; p < b.Playerss; p++)
        {
            b.soldadosmuertos[p] = b.Sizes[p];
            b.playersvivos[p] = true;
        }

        if (place)
        {
            for (int k = 0; k < _specs.Count; k++)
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
        for (int k = 0; k < _specs.Count; k++)
        {
            foreach (int dead in _specs[k].Dead)
            {
                soldados.soldado s = b.soldiers[first + dead];
                s.vida = 0;
                s.variable.vivo = false;
                s.tiempomuerto = 0;
            }
            b.divisioneslista[k].soldados = _specs[k].Count - _specs[k].Dead.Length;
            first += _specs[k].Count;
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
