/*
 * Checks the rules that turn touches on the map into taps, holds, drags, pinches and turns,
 * together with the geometry under them. The MapGestures methods called here take plain numbers
 * and points, so the tests need no host or frame loop. The rows sit close to the limits, so a
 * changed comparison or weight fails a named case.
 */
using System.Numerics;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Tests.Frontend.Hub.Mapa;

public class MapGestureTests
{
    /// <summary>
    /// A drag needs movement as well as distance: 30 without movement stays undecided. The hold
    /// limit is strict, so 0.2 is still undecided and 0.21 is a hold.
    /// </summary>
    [Theory]
    [InlineData(1, true, true, 25f, 24f, 0f, MapGestures.Press.Drag)]
    [InlineData(1, true, true, 23f, 24f, 0.1f, MapGestures.Press.Undecided)]
    [InlineData(1, true, false, 30f, 24f, 0.1f, MapGestures.Press.Undecided)]
    [InlineData(1, true, false, 0f, 24f, 0.21f, MapGestures.Press.Hold)]
    [InlineData(1, true, false, 0f, 24f, 0.2f, MapGestures.Press.Undecided)]
    [InlineData(0, false, false, 0f, 24f, 0.05f, MapGestures.Press.Tap)]
    [InlineData(2, true, true, 0f, 24f, 0f, MapGestures.Press.TwoFinger)]
    public void PressesAreClassifiedByTouchesDistanceAndTime(int touches, bool pressed, bool moving, float dist, float threshold, float held, MapGestures.Press expected) =>
        Assert.Equal(expected, MapGestures.Classify(touches, pressed, moving, dist, threshold, held));

    [Theory]
    [InlineData(true, false, 11f)]
    [InlineData(false, true, 2f)]
    [InlineData(false, false, 40f)]
    public void TheTurnWeighsElevenOnTheFirstFrameThenTwoAfterAPinchAndFortyAfterATurn(bool first, bool pinch, float m) =>
        Assert.Equal(m, MapGestures.TurnWeight(first, pinch));

    /// <summary>
    /// The size of the spread change must exceed the turn times its weight: 10 beats 0.9 × 11 = 9.9
    /// but not 1 × 11. The sign is ignored, so -8 beats 4, and a change of 0.5 is too small even
    /// against no turn.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.9f, 11f, true)]
    [InlineData(10f, 1f, 11f, false)]
    [InlineData(10f, 4f, 2f, true)]
    [InlineData(10f, 0.3f, 40f, false)]
    [InlineData(0.5f, 0f, 2f, false)]
    [InlineData(-8f, 0.1f, 40f, true)]
    public void APinchIsASpreadChangeTheWeightedTurnDoesNotOutweigh(float pinch, float turn, float m, bool isPinch) =>
        Assert.Equal(isPinch, MapGestures.IsPinch(pinch, turn, m));

    /// <summary>
    /// 2400 / 1080 is cut to 2 and 1280 / 720 to 1, while 720 / 1280 would give 0 and is raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 2f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(720, 1280, 1f)]
    public void TheForwardPanFactorIsAWholeQuotientNeverBelowOne(int w, int h, float f) =>
        Assert.Equal(f, MapGestures.ForwardFactor(w, h));

    [Fact]
    public void AnglesAndRectangleDistances()
    {
        Assert.Equal(0f, MapGestures.Angle(new Vector2(3f, 3f), new Vector2(3f, 3f)));
        Assert.Equal(90f, MapGestures.Angle(Vector2.Zero, new Vector2(0f, 5f)), 4);
        // Angles run from 0 up to 360, so straight down is 270 and not -90.
        Assert.Equal(270f, MapGestures.Angle(Vector2.Zero, new Vector2(0f, -5f)), 4);
        // The difference takes the short way across 360: from 350 to 10 is 20, not -340.
        Assert.Equal(20f, MapGestures.DeltaAngle(350f, 10f), 4);
        Assert.Equal(180f, MapGestures.DeltaAngle(0f, 180f), 4);
        // Inside the rectangle the distance is negative, here 1 from the left edge; outside a
        // corner it is the diagonal, with 3 and 4 giving 5.
        Assert.Equal(-1f, MapGestures.GetDistanceToRect(new Vector2(1f, 5f), Vector2.Zero, new Vector2(10f, 10f)), 4);
        Assert.Equal(5f, MapGestures.GetDistanceToRect(new Vector2(13f, 14f), Vector2.Zero, new Vector2(10f, 10f)), 4);
        Assert.Equal(24f, MapGestures.DragThreshold(720));
    }
}
