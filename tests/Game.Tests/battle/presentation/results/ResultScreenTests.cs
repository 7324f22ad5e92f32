/*
 * Checks the results screen's rules by calling ResultScreen's static methods with literal inputs
 * and expected values. No battle, scene or clock is built, so the tests share no state and can run
 * in any order.
 */
using Ravelmark.Game.Battle.Presentation;

namespace Ravelmark.Game.Tests.Battle.Presentation.Results;

/// <summary>The results screens' rules over local seat, leader, reward and kind.</summary>
public class ResultScreenTests
{
    [Fact]
    public void LosersOfSlotsFifteenToTwentyNineMarchToTheirBackEdge()
    {
        // The x values repeat every ten slots in steps of 50: slot 15 gives (15 % 10 + 1) * 50 =
        // 300, slot 19 gives 500 and slot 20 starts again at 50.
        var xs = Enumerable.Range(15, 15).Select(x => ResultScreen.RetreatPoint(x, 1).x).ToArray();
        Assert.Equal(new float[] { 300, 350, 400, 450, 500, 50, 100, 150, 200, 250, 300, 350, 400, 450, 500 }, xs);
        Assert.All(Enumerable.Range(15, 15), x => Assert.Equal(500f, ResultScreen.RetreatPoint(x, 1).z));
        Assert.Equal(100f, ResultScreen.RetreatPoint(3, 0).z);
    }

    [Theory]
    // local seat, leader, ganador, darpremio: left, right, mark, banner gold
    [InlineData(0, 0, 0, true, "YOU", "RIVAL", "iconvic1", 150)]
    [InlineData(0, 0, 0, false, "YOU", "RIVAL", "iconvic1", 75)]
    [InlineData(1, 0, -1, true, "RIVAL", "YOU", "iconvic1", 150)]
    [InlineData(1, 1, 1, true, "RIVAL", "YOU", "iconvic2", 150)]
    [InlineData(0, 1, -1, true, "YOU", "RIVAL", "iconvic2", 150)]
    public void LabelsMarkAndBannerFollowTheSeats(int local, int leader, int ganador, bool premio, string left, string right, string mark, int gold)
    {
        Assert.Equal((left, right), ResultScreen.SideLabels(local));
        Assert.Equal(mark, ResultScreen.WinnerMark(leader));
        Assert.Equal(gold, ResultScreen.BannerGold(150, premio));
        Assert.Equal("You have won " + gold + " gold", ResultScreen.BannerText(gold));
        // The losing side marches: the rivals when the local seat won, its own divisions when it lost.
        Assert.Equal(ganador != -1, ResultScreen.Retreats(1 - local, local, ganador));
        // In these rows ganador is either the local seat or -1 for a local loss, so exactly one of
        // the two Retreats calls is true.
        Assert.Equal(ganador == -1, ResultScreen.Retreats(local, local, ganador));
    }

    [Fact]
    public void ADivisionCardReadsSurvivorsAndTruncatedDamage()
    {
        Assert.Equal(("37/200", "512"), ResultScreen.CardTexts(37, 200, 512.9f));
        Assert.Equal("Survivors: 37 Dead: 163 Points: 512", ResultScreen.Totals(200, 163, 512));
    }

    /// <summary>
    /// Saved and pending gold count together: 300 + 150 covers the price of 400, 300 + 50 does not.
    /// An unlocked soldier gets its own text even with no gold.
    /// </summary>
    [Theory]
    [InlineData(false, 400, 300, 150, "You have gold to unlock")]
    [InlineData(false, 400, 300, 50, "Unlock 400 Gold")]
    [InlineData(true, 400, 0, 0, "Select this soldier in ARMY")]
    public void TheUnlockDialogWeighsSavedAndPendingGold(bool unlocked, int price, int gold, int pending, string text) =>
        Assert.Equal(text, ResultScreen.DialogText(unlocked, price, gold, pending));

    /// <summary>
    /// The search starts after the last division shown and wraps round: from 3, slot 0 is empty, so
    /// 1 comes next. With no soldiers left anywhere the result is -2.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "0111", 1)]
    [InlineData(1, 4, "0111", 2)]
    [InlineData(3, 4, "0111", 1)]
    [InlineData(0, 4, "0000", -2)]
    [InlineData(2, 4, "1000", 0)]
    public void TheLoopShowsTheNextDivisionWithSoldiersLeft(int last, int count, string alive, int next) =>
        Assert.Equal(next, ResultScreen.NextDivision(last, count, x => alive[x] == '1'));
}
