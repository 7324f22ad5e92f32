/*
 * Starts whole battles from army strings and checks what the start leaves in the soldier and
 * division tables. Each test goes through Start, which runs the start to its end inside the call
 * and returns the battle, whose soldiers and divisioneslista are then read. The tests cover the
 * random draws and their order, their independence from placement, the formation slots, and the
 * stats copied into the records. The draw test replays the generator beside the battle, so it
 * fails if the order or the number of draws changes, even where the values look plausible.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Simulation.Army;

public class SoldierCreationTests
{
    // King, infantry (wide), archers (square), cavalry (deep), spearmen (long): one of each jitter class.
    private const string Mixed = "101402588" + "113547586" + "132188623" + "144480627" + "165162544";
    // The same divisions at other places.
    private const string MixedMoved = "101100100" + "113900300" + "132500500" + "144050950" + "165700010";

    /// <summary>
    /// Seats 0 and 2 share army0, seats 1 and 3 share army1, and the strings are set before rungame
    /// is called. The asserts stop a test here if the start failed, so later checks don't read
    /// half-filled tables.
    /// </summary>
    private static soldados Start(ArmyFixture f, string army0, string army1, int seats = 2)
    {
        var b = f.Battle;
        b.ejercito1 = army0;
        b.ejercito2 = army1;
        b.ejercito3 = army0;
        b.ejercito4 = army1;
        b.rungame();
        Assert.True(b.tarearungame.IsCompleted, "headless phases complete at once, so the start ends in the call");
        Assert.True(b.errorrungame == null, b.errorrungame);
        Assert.True(b.todocargado);
        return b;
    }

    [Fact]
    public void Seed115DrawsPeriodsThenJitterSoldierBySoldier()
    {
        using var f = new ArmyFixture();
        var b = Start(f, Mixed, Mixed);

        // The replay must consume values exactly as the start does: conframe, conframe2, then x
        // and z jitter, soldier after soldier.
        var r = new SeededRandom(115);
        for (int j = 0; j < b.soldiers.Length; j++)
        {
            var s = b.soldiers[j];
            var d = b.divisioneslista[s.variable.fijo.division];
            Assert.Equal(j, s.variable.soy);
            Assert.True(r.Range(0, 3) + 1 == s.conframe, $"conframe of soldier {j}");
            Assert.True(r.Range(0, 11) + 1 == s.conframe2, $"conframe2 of soldier {j}");
            // A one-soldier division draws no jitter. Drawing it here anyway would put the replay
            // two values ahead for the soldiers that follow.
            if (d.fijo.totaldivision > 1)
            {
                float u = r.Value, w = r.Value;
                // k is minus half of a, so the jitter is centred on zero. With u from 0 to 1, type
                // 4 gets 2 * (0.5u - 0.25), which is ±0.5; type 9 gets ±0.375, types 1 and 2
                // ±0.25, the rest ±0.125.
                var (c, a, k) = s.variable.fijo.tipo switch
                {
                    4 => (2f, 0.5f, -0.25f),
                    9 => (3f, 0.25f, -0.125f),
                    1 or 2 => (1f, 0.5f, -0.25f),
                    _ => (1f, 0.25f, -0.125f),
                };
                Assert.True(new Vec3(c * (u * a + k), 0f, c * (w * a + k)).ExactlyEquals(s.aum), $"jitter of soldier {j}: {s.aum.x}, {s.aum.z}");
            }
            else Assert.True(s.aum.ExactlyEquals(Vec3.zero), $"the one-soldier division of soldier {j} has no jitter");
        }
        // Nothing else drew between the seed and the last soldier: the battle's generator stands where ours does.
        Assert.Equal(r.State, b.generador.State);

        // Golden values: the first soldiers of the battle on every machine.
        Assert.Equal((1, 1), (b.soldiers[0].conframe, b.soldiers[0].conframe2));
        // An x jitter of 0.216 lies outside the ±0.125 of the default case, so this row also pins
        // the choice of a wider class.
        Assert.Equal((1, 3, 0.216417134f, 0.0354346931f), (b.soldiers[1].conframe, b.soldiers[1].conframe2, b.soldiers[1].aum.x, b.soldiers[1].aum.z));
    }

    /// <summary>
    /// In each nine-digit group of the two strings the first three digits agree and the last six
    /// differ. A draw that depended on position would shift the values of later soldiers too.
    /// </summary>
    [Fact]
    public void ArmiesThatDifferOnlyInPlacementDrawTheSameValues()
    {
        using var f = new ArmyFixture();
        using var g = new ArmyFixture();
        var a = Start(f, Mixed, Mixed);
        var b = Start(g, MixedMoved, Mixed);
        Assert.Equal(a.soldiers.Length, b.soldiers.Length);
        for (int j = 0; j < a.soldiers.Length; j++)
        {
            var (p, q) = (a.soldiers[j], b.soldiers[j]);
            Assert.True(p.conframe == q.conframe && p.conframe2 == q.conframe2 && p.aum.ExactlyEquals(q.aum), $"soldier {j} drew differently");
        }
        // Without this check the test could pass on two identical placements and prove nothing.
        Assert.NotEqual(a.divisioneslista[1].punto.x, b.divisioneslista[1].punto.x);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EverySeatFillsItsFormationRowsInsideTheGrid(int seats)
    {
        using var f = new ArmyFixture(seats, online: seats > 2);
        var b = Start(f, Mixed, Mixed, seats);
        foreach (var s in b.soldiers)
        {
            var d = b.divisioneslista[s.variable.fijo.division];
            Assert.True(s.fila >= 0 && s.fila < d.filas && s.columna >= 0 && s.columna < d.columnas,
                $"seat {d.player} soldier {s.variable.soy}: slot ({s.fila}, {s.columna}) outside {d.filas} x {d.columnas}");
        }
        // Within a division no two soldiers share a slot.
        foreach (var d in b.divisioneslista.TakeWhile(d => d != null))
        {
            // primero and ultimo are both inclusive, hence the + 1 in the count.
            var slots = Enumerable.Range(d.primero, d.ultimo - d.primero + 1).Select(j => (b.soldiers[j].fila, b.soldiers[j].columna)).ToList();
            Assert.Equal(slots.Count, slots.Distinct().Count());
        }
    }

    [Fact]
    public void SharedRecordsTakeTheCatalogueRowAndTheKingItsOwn()
    {
        using var f = new ArmyFixture();
        var b = Start(f, Mixed, Mixed);
        var king = b.soldiers[0];
        Assert.Equal((4, 500, 5), (king.variable.fijo.tipo, king.vida, king.variable.posiciones2pos.Length));
        var arch = b.divisioneslista[2];
        var archer7 = b.soldiers[arch.primero + 7];
        Assert.Equal((60000 - 2, 3, 3, 40), (archer7.distataque, archer7.parreal, arch.fijo.tipoarma, arch.fijo.ataque));
        Assert.Equal(0, b.divisioneslista[4].fijo.tipoarma);  // spearmen
        Assert.Equal(2, b.divisioneslista[1].fijo.tipoarma);  // infantry
        Assert.Equal(90f * 100f, arch.totalvida);
        // Each army string holds five divisions, so entry 5 is the first division of the second
        // army.
        Assert.Equal(new Vec3(300000f, 0f, -600000f), b.soldiers[b.divisioneslista[5].primero].puntomedio);
    }
}
