/*
 * Pins down the hub's arithmetic by calling HubProgress directly, with no host, scene or save
 * file. Hour stamps are compared for the visit bonus, an old save's points are turned into a
 * stage, and honour is worked out from a rank function passed in as an argument. HubStartTests
 * runs the same rules through the scene and the store.
 */
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Tests.Frontend.Hub;

public class HubProgressTests
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The rows sit on both sides of the steps: the bonus changes at 2, 11 and 25 hours.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 50)]
    [InlineData(24, 50)]
    [InlineData(25, 100)]
    [InlineData(-3, 100)]          // the clock set back: the unsigned difference is huge
    public void TheVisitBonusFollowsTheHoursSinceTheLastStart(int hours, int bonus)
    {
        int before = HubProgress.HourStamp(Noon), now = HubProgress.HourStamp(Noon.AddHours(hours));
        Assert.Equal(bonus, HubProgress.VisitBonus(before, now));
    }

    [Fact]
    public void TheFirstStartGives200AndNewYearsDayAfterNewYearsEveGives100()
    {
        Assert.Equal(200, HubProgress.VisitBonus(HubProgress.NoStamp, HubProgress.HourStamp(Noon)));
        int eve = HubProgress.HourStamp(new DateTimeOffset(2024, 12, 31, 23, 0, 0, TimeSpan.Zero));
        int day = HubProgress.HourStamp(new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero));
        // The stamp starts again with the year, so one real hour across New Year gives a later
        // stamp smaller than the earlier one. The unsigned difference is then huge and earns 100,
        // not the 0 of a one-hour gap.
        Assert.Equal(24 + 0, day);
        Assert.Equal(100, HubProgress.VisitBonus(eve, day));
    }

    [Theory]
    [InlineData(300, 0, 100)]
    [InlineData(100, 0, 50)]
    [InlineData(201, 0, 100)]
    [InlineData(20, 0, null)]
    [InlineData(300, 7, null)]
    public void AnOldSavesStageFollowsItsPoints(int points, int stage, int? expected) =>
        Assert.Equal(expected, HubProgress.OldSaveStage(points, stage));

    [Theory]
    [InlineData(9990, 10040, true, 30, 9999)]    // the change is shown whole, the points capped
    [InlineData(480, 400, false, 0, 480)]        // safe below 500
    [InlineData(520, 370, false, -20, 500)]      // -40, but never below 500 once there
    [InlineData(700, 700, false, -25, 675)]
    [InlineData(0, 100, true, 35, 35)]
    public void HonourPointsChangeAfterAnOnlineBattle(int points, int rival, bool won, int shown, int after) =>
        Assert.Equal((shown, after), HubProgress.Honour(points, rival, won, RankCalculator.UpdatePoints));

    [Fact]
    public void TheShownLossIsTheChangeMadeNotTheRankChange()
    {
        // A fixed change replaces the rank formula, so the limits alone decide the result.
        Assert.Equal((0, 480), HubProgress.Honour(480, 0, false, (_, _, _) => -40));
        Assert.Equal((-20, 500), HubProgress.Honour(520, 0, false, (_, _, _) => -40));
        Assert.Equal((30, 9999), HubProgress.Honour(9990, 0, true, (_, _, _) => 30));
        Assert.Equal((-25, 675), HubProgress.Honour(700, 0, false, (_, _, _) => -25));
    }
}
