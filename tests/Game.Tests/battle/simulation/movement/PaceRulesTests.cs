/*
 * Checks the pure rules that turn a soldier's situation into a pace, and that pace into a speed.
 * TargetPace picks a Pace from flags and distances, then Velocidad and Fvel translate it into a
 * multiplier and a target speed. TurnPenalty and Ramp adjust the real speed, and ChargeStarts
 * reads that real speed to decide on a charge. The rules take plain values and the tests share no
 * mutable state, so each row stands alone and can be traced by hand.
 */
using static Ravelmark.Game.Battle.Simulation.PaceRules;

namespace Ravelmark.Game.Tests.Battle.Simulation.Movement;

/// <summary>
/// Distances are in thousandths of a metre, as the case titles show: 15000 is 15 m and 2000 is 2 m.
/// Many rows sit one unit either side of a bound, so changing a strict comparison to an inclusive
/// one breaks a named case.
/// </summary>
public class PaceRulesTests
{
    // Columns: carga, |D−P|, fincarga, departure pending, contadort, combate, recolocar, |rival−P|, |slot−P|,
    // frenard3, lag, colision, dispersion → pace.
    public static IEnumerable<object[]> Cases => new[]
    {
        new object[] { "charging near its goal slows to a walk", true, 4999f, false, false, 0, true, false, 100f, 90000f, 30000, 0, 600, false, Pace.Walk },
        new object[] { "charging far from its goal keeps the charge speed", true, 5000f, false, false, 0, true, false, 100f, 90000f, 30000, 0, 600, false, Pace.Keep },
        new object[] { "a charge under way for the order walks", false, 90000f, true, false, 0, true, false, 100f, 90000f, 30000, 0, 600, false, Pace.Walk },
        new object[] { "a pending departure walks", false, 90000f, false, true, 0, true, false, 100f, 90000f, 30000, 0, 600, false, Pace.Walk },
        new object[] { "a pushed soldier keeps to walk pace while its cool-down lasts", false, 90000f, false, false, 1, true, false, 100f, 90000f, 30000, 0, 600, false, Pace.Walk },
        new object[] { "a rival within 15 m makes it run", false, 90000f, false, false, 0, true, false, 14999f, 90000f, 30000, 0, 600, false, Pace.Run },
        new object[] { "a rival at 15 m does not", false, 90000f, false, false, 0, true, false, 15000f, 90000f, 30000, -700, 600, false, Pace.Stride },
        new object[] { "re-forming near its goal walks", false, 1999f, false, false, 0, false, true, 0f, 90000f, 30000, -700, 600, false, Pace.Walk },
        new object[] { "free and near its slot walks", false, 90000f, false, false, 0, false, false, 0f, 29999f, 30000, 0, 600, false, Pace.Walk },
        new object[] { "the slot bound falls to 2 m later in the battle", false, 90000f, false, false, 0, false, false, 0f, 2500f, 2000, -700, 600, false, Pace.Stride },
        new object[] { "lagging by exactly its radius is not dispersed: hurry", false, 90000f, false, false, 0, false, false, 0f, 40000f, 30000, 600, 600, false, Pace.Hurry },
        new object[] { "one unit more of lag, dispersed: run", false, 90000f, false, false, 0, false, false, 0f, 40000f, 30000, 601, 600, true, Pace.Run },
        new object[] { "ahead of its division by the radius: stride", false, 90000f, false, false, 0, false, false, 0f, 40000f, 30000, -600, 600, false, Pace.Stride },
        new object[] { "just under the radius ahead: hurry", false, 90000f, false, false, 0, false, false, 0f, 40000f, 30000, -599, 600, false, Pace.Hurry },
    };

    /// <summary>
    /// Order matters as much as the bounds. The charging, pending and cool-down rows all carry a
    /// rival only 100 away, which would give Run by itself, yet they expect Walk or Keep, so those
    /// rules must be tested before the rival rule. Likewise the re-forming row has a lag of -700,
    /// which would otherwise give Stride.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TargetPaceFollowsTheFirstRuleThatApplies(
        string why, bool carga, float distGoal, bool fincarga, bool pending, int contadort, bool combate, bool recolocar,
        float distRival, float distSlot, int frenard3, int lag, int colision, bool dispersion, Pace expected)
    {
        Pace p = TargetPace(carga, distGoal, fincarga, pending, contadort, combate, recolocar, distRival, distSlot, frenard3, lag, colision, dispersion);
        Assert.True(expected == p, $"{why}: {p}");
    }

    /// <summary>
    /// NeedsRivalDistance lets a caller skip computing the distance, so a false answer must mean
    /// that no rival distance can alter the pace. If a new rule in TargetPace reads the distance,
    /// the predicate has to follow it or this test fails.
    /// </summary>
    [Fact]
    public void TargetPaceReadsTheRivalDistanceOnlyWhenItSaysItNeedsIt()
    {
        // 14999 and 15000 straddle the running bound, while infinity and NaN stand for distances
        // that ordinary comparisons may treat unexpectedly.
        float[] rivals = { 0f, 14999f, 15000f, float.PositiveInfinity, float.NaN };
        // 1999 and 4999 are the near-goal distances that make a re-forming and a charging soldier
        // walk in the table above; 90000 is far from the goal for both.
        float[] goals = { 1999f, 4999f, 90000f };
        int seen = 0;
        // Six yes-or-no inputs give 2^6 = 64 combinations, one bit for each.
        for (int bits = 0; bits < 64; bits++)
        {
            bool carga = (bits & 1) != 0, fincarga = (bits & 2) != 0, pending = (bits & 4) != 0;
            bool combate = (bits & 8) != 0, recolocar = (bits & 16) != 0;
            int contadort = (bits & 32) != 0 ? 1 : 0;
            bool needs = NeedsRivalDistance(carga, fincarga, pending, contadort, combate, recolocar);
            foreach (float goal in goals)
            {
                // The slot distance of 40000 is beyond 30000 and the lag of -700 is past the
                // radius of 600, so with no earlier rule the pace falls through to Stride. That
                // differs from the Run of a near rival, so an influence of the distance shows up.
                Pace far = TargetPace(carga, goal, fincarga, pending, contadort, combate, recolocar, float.PositiveInfinity, 40000f, 30000, -700, 600, false);
                bool differs = false;
                foreach (float rival in rivals)
                {
                    Pace p = TargetPace(carga, goal, fincarga, pending, contadort, combate, recolocar, rival, 40000f, 30000, -700, 600, false);
                    differs |= p != far;
                }
                // The check goes one way only: the predicate may say yes where the distance turns
                // out not to matter, but it may not say no where it does.
                Assert.False(!needs && differs, $"inputs {bits}, goal {goal}: the pace changed with a distance it said it did not need");
                if (needs && differs) seen++;
            }
        }
        // Without this the test would also pass if the distance had no effect on any input.
        Assert.True(seen > 0, "no input where the rival distance matters");
    }

    /// <summary>
    /// Hurry and Stride share the multiplier 2, so only Fvel tells them apart: at troop speed 52
    /// they give 130 and 104. For 53, 2.5 x 53 = 132.5 becomes 132.
    /// </summary>
    [Theory]
    [InlineData(Pace.Walk, 52, 1, 52)]
    [InlineData(Pace.Run, 52, 3, 156)]
    [InlineData(Pace.Hurry, 52, 2, 130)] // 2.5 times the troop speed, the half truncated
    [InlineData(Pace.Hurry, 53, 2, 132)]
    [InlineData(Pace.Stride, 52, 2, 104)]
    public void EachPaceSetsItsMultiplierAndSpeed(Pace pace, int speed, int velocidad, int fvel)
    {
        Assert.Equal(velocidad, Velocidad(pace));
        Assert.Equal(fvel, Fvel(pace, speed));
    }

    /// <summary>
    /// Two limits meet here. One turn takes off at most half the troop speed, so 104 at a right
    /// angle falls by 26 to 78 and not to 0, and the result does not drop below that half, so 30
    /// ends at 26 and not at 4. Between them the projection decides: 0.9 x 104 = 93.6, expected as
    /// 94.
    /// </summary>
    [Theory]
    [InlineData("a half turn at full speed loses half the troop speed, not more", 52, 52, 52, -1f, 26)]
    [InlineData("straight on keeps the speed", 104, 104, 52, 1f, 104)]
    [InlineData("a right angle at stride speed drops by the half-speed step", 104, 104, 52, 0f, 78)]
    [InlineData("a right angle just above half speed drops to half speed", 30, 52, 52, 0f, 26)]
    [InlineData("a gentle turn keeps what the projection allows", 104, 104, 52, 0.9f, 94)]
    [InlineData("at or below half the troop speed a turn costs nothing", 26, 52, 52, -1f, 26)]
    public void TurnPenaltyCostsAtMostHalfTheTroopSpeedPerLeg(string why, int fvelreal, int fvel, int speed, float dot, int expected)
    {
        Assert.True(expected == TurnPenalty(fvelreal, fvel, speed, dot), $"{why}: {TurnPenalty(fvelreal, fvel, speed, dot)}");
    }

    /// <summary>
    /// Both directions stop at the target instead of passing it: 102 + 3 would be 105 but gives
    /// 104, and 60 - 12 would be 48 but gives 52. Braking uses 12 whatever the acceleration is.
    /// </summary>
    [Theory]
    [InlineData(0, 104, 3, 3)]
    [InlineData(102, 104, 3, 104)]
    [InlineData(156, 52, 3, 144)]
    [InlineData(60, 52, 2, 52)]
    [InlineData(52, 52, 2, 52)]
    public void SpeedRampsUpByTheStepAndDownByTwelve(int fvelreal, int fvel, int accel, int expected) =>
        Assert.Equal(expected, Ramp(fvelreal, fvel, accel));

    /// <summary>
    /// The speed test is strict, so with a troop speed of 120 a soldier at 240 does not start and
    /// one at 241 does. An infinite distance must count as near, which a plain less-than comparison
    /// would not give, so keep that row when rewriting the distance test.
    /// </summary>
    [Theory]
    [InlineData("rival 4999.9 away, faster than twice its speed", false, 4999.9f, 120, 241, true)]
    [InlineData("rival at 5000.0 does not start it", false, 5000f, 120, 241, false)]
    [InlineData("exactly twice its speed is not enough", false, 3000f, 120, 240, false)]
    [InlineData("a charging comrade ahead starts it at any distance", true, 40000f, 120, 241, true)]
    [InlineData("an infinite distance counts as near", false, float.PositiveInfinity, 120, 241, true)]
    public void ChargeStartsOnlyNearAndFast(string why, bool ahead, float dist, int speed, int fvelreal, bool expected) =>
        Assert.True(expected == ChargeStarts(ahead, dist, speed, fvelreal), why);
}
