/*
 * Tables of inputs and expected results pin the rank arithmetic, including its limits at both
 * ends.
 */
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Data;

public class RankCalculatorTests
{
    /// <summary>
    /// Each level spans 100 points: 450 gives level 5 with 50 inside it. Negatives count as 0, and
    /// level 10 has no upper end, so 1500 leaves 600.
    /// </summary>
    [Theory]
    [InlineData(-5, 1, 0, 0, false)]
    [InlineData(0, 1, 0, 0, false)]
    [InlineData(99, 1, 99, 99, false)]
    [InlineData(100, 2, 0, 100, false)]
    [InlineData(450, 5, 50, 450, false)]
    [InlineData(899, 9, 99, 899, false)]
    [InlineData(900, 10, 0, 900, true)]
    [InlineData(1500, 10, 600, 1500, true)]
    public void PointsGiveTheirRank(int points, int level, int inLevel, int total, bool master) =>
        Assert.Equal(new PlayerRankInfo(level, inLevel, total, master), RankCalculator.CalculateRank(points));

    /// <summary>
    /// A win pays 25 plus a tenth of the opponent's lead, held to 10..50. A loss mirrors it: 120
    /// against 100 gives -25 - 2 = -27.
    /// </summary>
    [Theory]
    [InlineData(100, 109, true, 25)]
    [InlineData(109, 100, true, 25)] // -9 / 10 truncates to 0
    [InlineData(119, 100, true, 24)] // -19 / 10 is -1
    [InlineData(100, 200, true, 35)]
    [InlineData(120, 100, false, -27)]
    [InlineData(200, 100, false, -35)]
    [InlineData(0, 1000, true, 50)]
    [InlineData(0, 1000, false, -10)]
    [InlineData(1000, 0, true, 10)]
    [InlineData(1000, 0, false, -50)]
    public void PointsWonOrLostFollowTheOpponentsStrength(int mine, int theirs, bool won, int change) =>
        Assert.Equal(change, RankCalculator.UpdatePoints(mine, theirs, won));
}
