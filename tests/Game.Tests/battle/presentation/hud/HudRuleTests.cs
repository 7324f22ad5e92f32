/*
 * Pins the HUD's pure calculations with small tables of input and expected result. No battle or
 * screen is built, so a failure points straight at the rule in HudRules.
 */
using Ravelmark.Game.Battle.Presentation;

namespace Ravelmark.Game.Tests.Battle.Presentation.Hud;

/// <summary>The HUD's pure rules: seat labels, percentages and bar fills, turning frames.</summary>
public class HudRuleTests
{
    /// <summary>
    /// Even seats read outward from the name and odd seats are mirrored. Seats outside 0 to 3 give
    /// null.
    /// </summary>
    [Theory]
    [InlineData(0, false, "P42 3C 120T")]
    [InlineData(0, true, "YOU 3C 120T")]
    [InlineData(1, false, "120T 3C P42")]
    [InlineData(1, true, "120T 3C YOU")]
    [InlineData(2, false, "P42 3C 120T")]
    [InlineData(3, true, "120T 3C YOU")]
    [InlineData(4, false, null)]
    [InlineData(-1, true, null)]
    public void SeatLabelsReadByTheSeatsSide(int seat, bool own, string? label) =>
        Assert.Equal(label, HudRules.SeatLabel(seat, "P42", 120, 3, own));

    /// <summary>
    /// 0.004 is 0.4 percent and truncates to 0, but is raised to 1 while the seat is in. NaN gives
    /// 0 regardless.
    /// </summary>
    [Theory]
    [InlineData(0.004f, true, 1)]
    [InlineData(0.004f, false, 0)]
    [InlineData(0f, false, 0)]
    [InlineData(0.999f, true, 99)]
    [InlineData(1f, true, 100)]
    [InlineData(float.NaN, true, 0)]
    public void PercentagesTruncateAndShowOneWhileTheSeatIsIn(float f, bool stillIn, int shown) =>
        Assert.Equal(shown, HudRules.Percentage(f, stillIn));

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.3f, 1f)]
    public void BarFillsStayWithinTheBar(float f, float fill) => Assert.Equal(fill, HudRules.BarFill(f));

    /// <summary>
    /// 0.5 / 0.2 is 2.5, raised to the minimum of 5. A zero or negative frame time keeps the
    /// current count.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 20, 15)]
    [InlineData(0.2f, 20, 5)]
    [InlineData(0f, 20, 20)]
    [InlineData(-1f, 7, 7)]
    [InlineData(1f / 60f, 20, 30)]
    public void TurnFramesAreHalfASecondOfFrames(float dt, int current, int frames) =>
        Assert.Equal(frames, HudRules.TurnFrames(dt, current));

    [Fact]
    public void TheTimeBarIsHalfOutAtHalfTime() => Assert.Equal(-778f, HudRules.TimeBarX(450f));
}
