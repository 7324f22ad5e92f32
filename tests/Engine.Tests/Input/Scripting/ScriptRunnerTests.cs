/*
 * Plays parsed scripts through a ScriptRunner attached to the host's loop as its input source,
 * then checks the touches, trace lines, window calls and error text that result. A test parses the
 * lines, attaches the runner and steps the host until quit closes the window or a frame cap is
 * reached; Finish then gives the exit code. TouchLog and FakeWindow collect what the script
 * caused, and the frame numbers in the expectations follow from each step's delay and length.
 */
using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Tests.Input;

/// <summary>
/// Scripts played on the headless host: the touches components see through the desktop adapter, the frames steps
/// finish on (their trace lines), waits on the interface and the trace, and the reasons failing steps give.
/// </summary>
public sealed class ScriptRunnerTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly HeadlessHost _host = new();
    private readonly FakeWindow _window = new();
    private readonly StringWriter _errors = new();
    private readonly List<string> _seen = new();
    private ScriptRunner _runner = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>What a component reads of the touches in Update, frame by frame ("frame: #id phase x,y; …").</summary>
    private sealed class TouchLog : Component
    {
        public List<string>? Into;

        public override void Update()
        {
            var touches = Ravelmark.Engine.Input.Input.touches;
            // Frames without touches add no entry, so positions in the list are not frame numbers;
            // the prefix carries the frame.
            if (touches.Count == 0) return;
            Into!.Add($"{Time.frameCount}: " + string.Join("; ", touches.Select(t => $"#{t.fingerId} {t.phase} {t.position.X:0},{t.position.Y:0}")));
        }
    }

    private sealed class FakeWindow : IScriptWindow
    {
        public List<string> Shots { get; } = new();
        public bool Closed { get; private set; }
        public void Screenshot(string path) => Shots.Add(path);
        public void Close() => Closed = true;
    }

    /// <summary>
    /// Stands in for a game's target lookup: a point makes the target resolve, null makes the step
    /// fail with "nobody there".
    /// </summary>
    private sealed class FixedPoint(Vector2? point) : IScriptTargetResolver
    {
        public Vector2? Resolve(ScriptTarget target, out string failure)
        {
            failure = "nobody there";
            return point;
        }
    }

    /// <summary>
    /// The cap keeps a stuck script from looping forever, so it must exceed the frames the script
    /// needs. The logger is added before the first step, so it misses no touch.
    /// </summary>
    private void Play(int frames, params string[] lines)
    {
        _runner = new ScriptRunner(ScriptParser.Parse("s.txt", lines), _window, _errors, 1280, 720);
        EventSystem.Attach(_host.Loop, _runner);
        new GameObject("log").AddComponent<TouchLog>().Into = _seen;
        for (int i = 0; i < frames && !_window.Closed; i++) _host.Step(Dt);
    }

    [Fact]
    public void AClickIsOneFingerThatLandsWhereThePixelIsAndLiftsTheNextFrame()
    {
        // The +3 delay puts the landing on frame 3, and y becomes 720 - 20 = 700.
        Play(10, "+3 click px 100 20", "quit");
        // Pixels from the top left become touch points from the bottom left.
        Assert.Equal(new[] { "3: #0 Began 100,700", "4: #0 Ended 100,700" }, _seen);
        Assert.Equal(0, _runner.Finish());
        Assert.True(_window.Closed);
    }

    [Fact]
    public void AWheelIsAPinchAndARightDragATwistOfTwoFingers()
    {
        // The fingers of a pinch stay down for a while after the wheel rests, and a button pressed
        // meanwhile waits for them; the +20 delay leaves time for the lift, so the twist can start
        // on frame 2 + 20 = 22.
        Play(40, "move px 640 360", "wheel 2", "+20 rdrag px 600 360 px 700 360 4", "quit");
        Assert.StartsWith("2: #0 Began 540,360; #1 Began 740,360", _seen[0]);
        // The notches spread the fingers on the next frame: 2 × 24 pixels.
        Assert.StartsWith("3: #0 Moved 516,360; #1 Moved 764,360", _seen[1]);
        var twist = _seen.SkipWhile(s => !s.StartsWith("22:")).ToList();
        Assert.Equal("22: #0 Began 600,360; #1 Began 840,360", twist[0]);
        Assert.Contains("Moved", twist[1]);
        // A drag of N frames takes N + 2: one to land, N moves and one to lift, here frames 22 to
        // 27.
        Assert.Equal(6, twist.Count);
        Assert.Contains("27: #0 Ended", twist[5]);
    }

    [Fact]
    public void EachFinishedStepWritesItsLineAndFrame()
    {
        var log = Trace.For(_host.Context);
        var printed = new StringWriter();
        log.Output = printed;
        Play(200, "wait 10", "+0 click px 5 5", "+4 drag px 1 1 px 9 9 3", "shot a.png", "quit");
        // A delay counts from the frame the previous step finished on. The wait starts on frame 1
        // and ends on 11; the +0 click lands on that same frame and lifts on 12; the drag lands on
        // 12 + 4 = 16, moves for three frames and lifts on 20; shot and quit take one frame each.
        Assert.Equal(new[]
        {
            "{\"line\":1,\"step\":\"wait 10\",\"frame\":11}",
            "{\"line\":2,\"step\":\"click px 5 5\",\"frame\":12}",
            "{\"line\":3,\"step\":\"drag px 1 1 px 9 9 3\",\"frame\":20}",
            "{\"line\":4,\"step\":\"shot a.png\",\"frame\":21}",
            "{\"line\":5,\"step\":\"quit\",\"frame\":22}",
        }, printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal(new[] { "a.png" }, _window.Shots);
    }

    [Fact]
    public void UntilWaitsForAnObjectToShowAndUntilTraceForALineAGameWrites()
    {
        var canvas = UiFactory.CreateCanvas("hud");
        var panel = UiFactory.CreateObject("panel", canvas.rectTransform);
        var button = UiFactory.CreateImage("ok", (RectTransform)panel.transform, Color.white);
        panel.SetActive(false);
        var log = Trace.For(_host.Context);
        _runner = new ScriptRunner(ScriptParser.Parse("s.txt", new[] { "until hud/panel/ok 50", "until-trace screen=results 50", "click ui ok", "until-gone panel 5", "hidden ok", "quit" }), _window, _errors);
        EventSystem.Attach(_host.Loop, _runner);
        int clicks = 0;
        // Hiding the panel from the click handler is what lets the "until-gone panel" and "hidden
        // ok" steps pass, so both depend on the click reaching the button.
        button.gameObject.AddComponent<Button>().onClick.AddListener(() => { clicks++; panel.SetActive(false); });
        for (int i = 0; i < 60 && !_window.Closed; i++)
        {
            // Both events come well inside the 50-frame limits, and the trace line is written only
            // after the panel has been shown, in the order the script waits for them.
            if (i == 8) panel.SetActive(true);
            if (i == 15) Trace.Write("screen", "\"results\"");
            _host.Step(Dt);
        }
        Assert.True(_runner.Failure == null, _runner.Failure);
        Assert.Equal(1, clicks);
        Assert.True(_window.Closed);
        Assert.Contains(log.Lines, l => l == new TraceLine("screen", "results"));
    }

    /// <summary>
    /// Errors read as file, line, step text, then reason. "soldier" parses, since the syntax knows
    /// the word, but fails in play because no resolver is registered for it; 1300 lies beyond the
    /// 1280-pixel width.
    /// </summary>
    public static TheoryData<string[], string> FailingSteps => new()
    {
        { new[] { "until nothing 5" }, "s.txt:1: until nothing 5: \"nothing\" is not shown after 5 frames" },
        { new[] { "wait 1", "until-trace screen 3" }, "s.txt:2: until-trace screen 3: no trace line screen after 3 frames" },
        { new[] { "click px 1300 10" }, "s.txt:1: click px 1300 10: px 1300 10 lies off the screen, at px 1300 10" },
        { new[] { "click ui nothing" }, "no shown interface object \"nothing\"" },
        { new[] { "click soldier 3" }, "this screen has no soldier targets" },
        { new[] { "move ground 1 1" }, "ground 1 1: nobody there" },
        { new[] { "click ui under" }, "the topmost control at px 640 360 is \"c/over\", not \"under\" or inside it" },
        { new[] { "hidden over" }, "\"over\" is shown at px 640 360" },
        { new[] { "wait 1000" }, "s.txt:1: wait 1000: the run ended before this step finished" },
    };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void AFailingStepSaysWhyAndTheRunExitsFive(string[] lines, string reason)
    {
        var canvas = UiFactory.CreateCanvas("c");
        UiFactory.CreateImage("under", canvas.rectTransform, Color.white);
        // Created after "under" at the same place, so it lies on top and takes the hit at the
        // centre, 640 360.
        UiFactory.CreateImage("over", canvas.rectTransform, Color.white);
        _runner = new ScriptRunner(ScriptParser.Parse("s.txt", lines), _window, _errors);
        _runner.Register("ground", new FixedPoint(null));
        EventSystem.Attach(_host.Loop, _runner);
        // Thirty frames outlast the 5- and 3-frame limits but not "wait 1000", which is still
        // running when the loop ends.
        for (int i = 0; i < 30 && !_window.Closed; i++) _host.Step(Dt);
        // Finish has to come before the error text is read, because an unfinished step is only
        // reported there. The last assertion checks that the failure is written exactly once.
        Assert.Equal(ScriptRunner.FailureExitCode, _runner.Finish());
        Assert.Contains(reason, _errors.ToString());
        Assert.Equal(_runner.Failure + Environment.NewLine, _errors.ToString());
    }

    [Fact]
    public void ARegisteredResolverPlacesTheTargetAndATypedKeyLastsOneFrame()
    {
        _runner = new ScriptRunner(ScriptParser.Parse("s.txt", new[] { "click soldier 4", "key Enter", "type hi", "quit" }), _window, _errors);
        // The resolver's point is used as a touch position as it stands, with y not turned over as
        // it is for px.
        _runner.Register("soldier", new FixedPoint(new Vector2(300f, 200f)));
        var input = EventSystem.Attach(_host.Loop, _runner);
        new GameObject("log").AddComponent<TouchLog>().Into = _seen;
        var keys = new List<string>();
        for (int i = 0; i < 10 && !_window.Closed; i++)
        {
            _host.Step(Dt);
            // Read after the step, while that frame's input is still current; one entry per key
            // and text shows that neither lasts into a second frame.
            if (input.GetKeyDown(Key.Enter)) keys.Add($"{Time.frameCount}: enter");
            if (input.TypedText.Length > 0) keys.Add($"{Time.frameCount}: {input.TypedText}");
        }
        Assert.Equal(new[] { "1: #0 Began 300,200", "2: #0 Ended 300,200" }, _seen);
        Assert.Equal(new[] { "3: enter", "4: hi" }, keys);
        Assert.Equal(0, _runner.Finish());
    }
}
