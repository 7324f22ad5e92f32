/*
 * Sets mouse movement, buttons, wheel notches or raw contacts on one scripted source, steps the
 * headless host a frame at a time, and checks the touches that come out. The constructor attaches
 * the source to the host's loop and adds a recorder component; Frame then steps the host and
 * returns what the recorder copied in Update. Source calls have to come before the Frame call that
 * should show them. Button, pointer and resize checks read the attached InputState directly.
 */
using System.Numerics;
using Ravelmark.Engine.Input;

namespace Ravelmark.Engine.Tests.Input;

/// <summary>
/// Mouse gestures scripted on the headless host give, in a component's Update, the touch sequences touch code
/// expects from the desktop adapter.
/// </summary>
public sealed class DesktopTouchTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly HeadlessHost _host = new();
    private readonly ScriptedInputSource _mouse = new(1280, 720);
    private readonly InputState _input;
    private readonly TouchRecorder _seen;

    public DesktopTouchTests()
    {
        _input = Ravelmark.Engine.Input.Input.Attach(_host.Loop, _mouse);
        _seen = new GameObject("camara").AddComponent<TouchRecorder>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>What a component sees through the static input reads during Update.</summary>
    private sealed class TouchRecorder : Component
    {
        public Touch[] Touches = Array.Empty<Touch>();

        public override void Update()
        {
            // Builds a new array each frame, so a test can keep one frame's touches and compare
            // them with a later frame's, as the twist and pinch tests do.
            Touches = Enumerable.Range(0, Ravelmark.Engine.Input.Input.touchCount).Select(Ravelmark.Engine.Input.Input.GetTouch).ToArray();
        }
    }

    private Touch[] Frame()
    {
        _host.Step(Dt);
        return _seen.Touches;
    }

    private static string Phases(Touch[] t) => string.Join(",", t.Select(x => x.phase.ToString()));

    [Fact]
    public void TapIsOneFingerThatLandsAndLiftsAtTheCursorWithThePrimaryButtonMirroringIt()
    {
        Assert.Empty(Frame());
        Assert.False(_input.GetMouseButton(0));

        // Moving and pressing before the same step lands the finger with a zero delta: the
        // cursor's jump to (300, 200) does not count as finger travel.
        _mouse.MoveTo(300, 200).PressLeft();
        var down = Frame();
        Assert.Equal("Began", Phases(down));
        Assert.Equal(new Vector2(300, 200), down[0].position);
        Assert.Equal(Vector2.Zero, down[0].deltaPosition);
        Assert.True(_input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(300, 200, 0), new Vector3(_input.PointerPosition, 0));

        // The lifted finger stays listed for one frame as Ended, together with the button-up edge;
        // the frame after has neither.
        _mouse.ReleaseLeft();
        var up = Frame();
        Assert.Equal("Ended", Phases(up));
        Assert.Equal(0, up[0].fingerId);
        Assert.True(_input.GetMouseButtonUp(0));
        Assert.False(_input.GetMouseButton(0));

        Assert.Empty(Frame());
        Assert.False(_input.GetMouseButtonUp(0));
    }

    [Fact]
    public void HoldStaysStationaryAndDragReportsPerFrameDeltas()
    {
        _mouse.MoveTo(100, 100).PressLeft();
        Frame();
        for (int i = 0; i < 15; i++)
        {
            var held = Frame();
            Assert.Equal("Stationary", Phases(held));
            Assert.True(_input.GetMouseButton(0));
        }

        // Each delta is taken from the previous point, starting at (100, 100): (130, 95) - (110,
        // 100) = (20, -5). The repeated point gives a zero delta and Stationary.
        var path = new[] { new Vector2(110, 100), new Vector2(130, 95), new Vector2(130, 95), new Vector2(160, 120) };
        var seen = new List<Touch>();
        foreach (var p in path)
        {
            _mouse.MoveTo(p.X, p.Y);
            seen.Add(Frame().Single());
        }
        Assert.Equal(new[] { TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Moved }, seen.Select(t => t.phase));
        Assert.Equal(new[] { new Vector2(10, 0), new Vector2(20, -5), Vector2.Zero, new Vector2(30, 25) }, seen.Select(t => t.deltaPosition));

        // Move and release fall in one frame, so the last 170 - 160 = 10 pixels must arrive on the
        // Ended touch.
        _mouse.MoveTo(170, 120).ReleaseLeft();
        var end = Frame().Single();
        Assert.Equal(TouchPhase.Ended, end.phase);
        Assert.Equal(new Vector2(10, 0), end.deltaPosition);
    }

    /// <summary>
    /// Degrees from the first finger to the second, between -180 and 180; subtracting two results
    /// gives the turn only while neither crosses that seam.
    /// </summary>
    private static float Angle(Touch a, Touch b) => MathF.Atan2(b.position.Y - a.position.Y, b.position.X - a.position.X) * 180f / MathF.PI;

    [Fact]
    public void RightDragTwistsTwoFingersWithoutChangingTheirSpread()
    {
        _mouse.MoveTo(400, 300).PressRight();
        var start = Frame();
        Assert.Equal("Began,Began", Phases(start));
        Assert.Equal(new Vector2(400, 300), start[0].position);
        Assert.True(_input.GetMouseButtonDown(1));
        Assert.True(_input.GetMouseButton(0), "the primary pointer is down while synthetic fingers are");
        float spread = Vector2.Distance(start[0].position, start[1].position);
        float angle = Angle(start[0], start[1]);

        // The expected -10 degrees is 20 pixels across at half a degree each; the 7 pixels of
        // vertical movement add nothing.
        _mouse.MoveBy(20, 7);
        var turned = Frame();
        Assert.Equal("Moved,Moved", Phases(turned));
        Assert.Equal(spread, Vector2.Distance(turned[0].position, turned[1].position), 3);
        Assert.Equal(-10f, Angle(turned[0], turned[1]) - angle, 3);
        // Position minus delta must lead back to where the finger was on the previous frame.
        var before0 = turned[0].position - turned[0].deltaPosition;
        var before1 = turned[1].position - turned[1].deltaPosition;
        Assert.Equal(start[0].position.X, before0.X, 3);
        Assert.Equal(start[1].position.Y, before1.Y, 3);

        Assert.Equal("Stationary,Stationary", Phases(Frame()));

        _mouse.ReleaseRight();
        Assert.Equal("Ended,Ended", Phases(Frame()));
        Assert.Empty(Frame());
    }

    [Fact]
    public void WheelPinchesTwoFingersApartOrTogetherAndLiftsThemWhenTheWheelRests()
    {
        // The first frame only lands the fingers; the two notches move them on the next one, which
        // is why d0 is measured before the spread.
        _mouse.MoveTo(640, 360).Scroll(2);
        var land = Frame();
        Assert.Equal("Began,Began", Phases(land));
        float d0 = Vector2.Distance(land[0].position, land[1].position);

        var spread = Frame();
        Assert.Equal("Moved,Moved", Phases(spread));
        float d1 = Vector2.Distance(spread[0].position, spread[1].position);
        Assert.Equal(2 * _input.Desktop.PinchPixelsPerNotch, d1 - d0, 3);
        Assert.Equal(0f, Angle(spread[0], spread[1]), 3);
        float previous = Vector2.Distance(spread[0].position - spread[0].deltaPosition, spread[1].position - spread[1].deltaPosition);
        Assert.Equal(d0, previous, 3);

        // The fingers are still down from the first scroll, so this notch acts on the very next
        // frame, with no new landing.
        _mouse.Scroll(-1);
        var close = Frame();
        Assert.Equal(d1 - _input.Desktop.PinchPixelsPerNotch, Vector2.Distance(close[0].position, close[1].position), 3);

        var rest = new List<string>();
        // The cap of 20 frames makes a pinch that never lifts fail instead of hang. The loop stops
        // after the first frame without touches, so the last entry is empty, the one before it is
        // the lift, and all earlier ones are the hold.
        for (int i = 0; i < 20 && _input.Touches.Count > 0; i++)
        {
            rest.Add(Phases(Frame()));
        }
        Assert.Equal("Ended,Ended", rest[^2]);
        Assert.All(rest.Take(rest.Count - 2), p => Assert.Equal("Stationary,Stationary", p));
        Assert.Equal(Dt * (rest.Count - 1), _input.Desktop.PinchHoldSeconds, 1);
    }

    [Fact]
    public void AButtonPressedDuringAnotherGestureWaitsForItsEnd()
    {
        // The left button is never released here, so it is still held when the twist ends and
        // lands its own finger one frame later.
        _mouse.MoveTo(50, 50).PressRight();
        Frame();
        _mouse.PressLeft();
        Assert.Equal(2, Frame().Length);
        _mouse.ReleaseRight();
        Assert.Equal("Ended,Ended", Phases(Frame()));
        Assert.Equal("Began", Phases(Frame()));
    }

    [Fact]
    public void TouchScreenContactsPassThroughWithPhasesByIdAndLiftedOnesEnded()
    {
        // A contact missing from the next list counts as lifted: id 3 is left out of the third
        // list and comes back as Ended, placed after the contact still down.
        _mouse.Contacts(new RawTouch(3, new Vector2(10, 10)));
        Assert.Equal("Began", Phases(Frame()));
        _mouse.Contacts(new RawTouch(3, new Vector2(15, 10)), new RawTouch(4, new Vector2(90, 90)));
        var two = Frame();
        Assert.Equal("Moved,Began", Phases(two));
        Assert.Equal(new Vector2(5, 0), two[0].deltaPosition);
        _mouse.Contacts(new RawTouch(4, new Vector2(90, 90)));
        var one = Frame();
        Assert.Equal("Stationary,Ended", Phases(one));
        Assert.Equal(3, one[1].fingerId);
    }

    [Fact]
    public void AskingForATouchThatIsNotDownSaysHowManyAre()
    {
        Frame();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => _input.GetTouch(0));
        Assert.Contains("0 touches", e.Message);
    }

    [Fact]
    public void ResizeIsReportedOnceWithOldAndNewSizes()
    {
        var seen = new List<string>();
        _input.ScreenResized += (ow, oh, w, h) => seen.Add($"{ow}x{oh}->{w}x{h}");
        Frame();
        Frame();
        // Both sizes change before the next step, so a single event carries the pair; the second
        // frame afterwards checks that it is not repeated.
        _mouse.ScreenWidth = 800;
        _mouse.ScreenHeight = 600;
        Frame();
        Frame();
        Assert.Equal(new[] { "1280x720->800x600" }, seen);
        Assert.Equal(800, _input.ScreenWidth);
    }
}
