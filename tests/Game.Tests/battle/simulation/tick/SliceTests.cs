/*
 * Checks how a tick's work is cut into slices of soldiers, one slice per fixed step. SlicesOfTick
 * steps the battle until its tick number changes and collects the range each step worked on. Cuts
 * fall at division ends in full divisions and are counted by living soldiers, so losses can move a
 * cut inside a division.
 */
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Simulation.Tick;

public class SliceTests
{
    /// <summary>
    /// The first half of the divisions goes to seat 0 and the rest to seat 1; with an odd count
    /// seat 1 gets the extra one. The optional function returns the dead of division k as indices
    /// within that division.
    /// </summary>
    private static soldados Battle(int[] sizes, Func<int, int[]>? dead = null)
    {
        var f = new BattleFixture(seats: 2);
        for (int k = 0; k < sizes.Length; k++)
            f.Division(new BattleFixture.DivisionPlan(k < sizes.Length / 2 ? 0 : 1, 1, sizes[k], 2, 300f, 300f)
            {
                Dead = dead?.Invoke(k) ?? Array.Empty<int>(),
            });
        f.Build(place: false);
        return f.Start();
    }

    // The slices [start, end) of the tick the battle stands at, read after each fixed step.
    private static List<(int, int)> SlicesOfTick(soldados b)
    {
        // The last slice of a tick also raises tiempobucle, so the number is remembered first and
        // its change ends the loop.
        int tick = b.tiempobucle;
        var slices = new List<(int, int)>();
        while (b.tiempobucle == tick)
        {
            b.pasofijo();
            slices.Add((b.iniciosupersegden, b.finalsupersegden));
        }
        return slices;
    }

    /// <summary>
    /// With 3000 soldiers the thirds are 1000 and 2000. Divisions of 150 first reach them at 7 ×
    /// 150 = 1050 and 14 × 150 = 2100, while divisions of 200 hit both exactly. Tick 0 has two
    /// slices and cuts only at the second mark.
    /// </summary>
    public static TheoryData<string, int[], (int, int)[], (int, int)[]> Cuts => new()
    {
        {
            "20 divisions of 150", Enumerable.Repeat(150, 20).ToArray(),
            new[] { (0, 2100), (2100, 3000) },
            new[] { (0, 1050), (1050, 2100), (2100, 3000) }
        },
        {
            "15 divisions of 200", Enumerable.Repeat(200, 15).ToArray(),
            new[] { (0, 2000), (2000, 3000) },
            new[] { (0, 1000), (1000, 2000), (2000, 3000) }
        },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void SlicesCutAtTheDivisionThatReachesEachThird(string layout, int[] sizes, (int, int)[] tick0, (int, int)[] movementTick)
    {
        var b = Battle(sizes);
        Assert.True(b.playersize == 3000, layout);
        Assert.Equal(tick0, SlicesOfTick(b));
        SlicesOfTick(b); // tick 1: the target pass
        Assert.Equal(2, b.tiempobucle);
        Assert.Equal(movementTick, SlicesOfTick(b));
    }

    [Fact]
    public void DeadSoldiersInsideADivisionMoveTheCutIntoIt()
    {
        // Six divisions of 150 (0..899), then 900..1099 with 50 dead among 901..950, then 19 of 100.
        int[] sizes = Enumerable.Repeat(150, 6).Append(200).Concat(Enumerable.Repeat(100, 19)).ToArray();
        var b = Battle(sizes, k => k == 6 ? Enumerable.Range(1, 50).ToArray() : Array.Empty<int>());
        Assert.Equal(150, b.divisioneslista[6].soldados);
        SlicesOfTick(b);
        SlicesOfTick(b);
        var slices = SlicesOfTick(b);
        // Division 6 starts at 900 and has 150 living, so the cut is 900 + 150 = 1050 and not the
        // division's end at 1100.
        Assert.Equal((0, 1050), slices[0]);
        // Soldiers 1050 to 1099 of the same division therefore fall into the second slice.
        Assert.Equal(1050, slices[1].Item1);

        // Every soldier belongs to exactly one slice of the tick.
        Assert.Equal(3000, slices.Sum(s => s.Item2 - s.Item1));
        Assert.Equal(3000, slices[^1].Item2);
    }
}
