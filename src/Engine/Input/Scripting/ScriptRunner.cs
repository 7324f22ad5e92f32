using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Input;

/// <summary>
/// Plays an input script as the window's input device: each frame it runs the steps due, which move the pointer,
/// press buttons, turn the wheel and tap keys of a <see cref="ScriptedInputSource"/> that the host reads like a mouse
/// (through the desktop adapter, so touches reach touch code as a player's would). A finished step writes
/// <c>{"line":L,"step":"…","frame":F}</c> to the trace; a failing one says why on <see cref="Errors"/> and closes
/// the window with <see cref="FailureExitCode"/>.
/// </summary>
public sealed partial class ScriptRunner : IInputSource
{
    /// <summary>The exit code of a run whose script step failed.</summary>
    public const int FailureExitCode = 5;

    private readonly ScriptedInputSource _device;
    private readonly Dictionary<string, IScriptTargetResolver> _resolvers = new(StringComparer.Ordinal);
    private int _next;
    private int _startFrame;
    private int _stepFrame;
    private bool _rightDrag;
    private Vector2 _dragFrom, _dragTo;

    public ScriptRunner(InputScript script, IScriptWindow? window = null, TextWriter? errors = null, int screenWidth = 1280, int screenHeight = 720)
    {
        Script = script;
        Window = window;
        Errors = errors ?? Console.Error;
        _device = new ScriptedInputSource(screenWidth, screenHeight);
        // The first step is timed from frame 0, as if a step had finished just before the first frame.
        _startFrame = script.Steps.Count > 0 ? script.Steps[0].Delay : 0;
    }

    public InputScript Script { get; }

    /// <summary>Takes the script's screenshots and its quit; with none, a shot fails the step.</summary>
    public IScriptWindow? Window { get; set; }

    public TextWriter Errors { get; }

    /// <summary>Frames read so far; the first frame is 1.</summary>
    public int Frame { get; private set; }

    /// <summary>True once every step has finished (a quit included).</summary>
    public bool Done => _next >= Script.Steps.Count;

    /// <summary>"file:line: reason" of the failed step, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Gives the screen point of targets written with <paramref name="keyword"/> (px and ui need none).</summary>
    public void Register(string keyword, IScriptTargetResolver resolver) => _resolvers[keyword] = resolver;

    public InputFrame ReadFrame()
    {
        Frame++;
        if (Screen.width > 0 && Screen.height > 0)
        {
            _device.ScreenWidth = Screen.width;
            _device.ScreenHeight = Screen.height;
        }
        if (Failure == null)
        {
            Advance();
        }
        return _device.ReadFrame();
    }

    /// <summary>
    /// Called when the run has ended: a script left unfinished fails at its pending step. The exit code for the run:
    /// 0 when the script finished, else <see cref="FailureExitCode"/>.
    /// </summary>
    public int Finish()
    {
        if (Failure == null && !Done)
        {
            Fail(Script.Steps[_next], "the run ended before this step finished");
        }
        return Failure == null ? 0 : FailureExitCode;
    }

    private void Advance()
    {
        while (!Done && Frame >= _startFrame)
        {
            var step = Script.Steps[_next];
            bool finished;
            try
            {
                finished = Run(step);
            }
            catch (StepFailedException e)
            {
                Fail(step, e.Message);
                return;
            }
            if (!finished)
            {
                _stepFrame++;
                return;
            }
            Trace.Current.Write(("line", step.Line.ToString(CultureInfo.InvariantCulture)), ("step", JsonSerializer.Serialize(step.Text)),
                ("frame", Frame.ToString(CultureInfo.InvariantCulture)));
            _next++;
            _stepFrame = 0;
            if (step.Kind == ScriptStepKind.Quit)
            {
                _next = Script.Steps.Count;
                return;
            }
            if (!Done)
            {
                _startFrame = Frame + Script.Steps[_next].Delay;
            }
        }
    }

    /// <summary>Runs this frame's part of <paramref name="step"/>; true when the step has finished.</summary>
    private bool Run(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                return _stepFrame >= step.Count;
            case ScriptStepKind.Until or ScriptStepKind.UntilGone:
            {
                bool shown = ShownObjects.Topmost(step.Name!, ScreenSize) != null;
                if (shown == (step.Kind == ScriptStepKind.Until))
                {
                    return true;
                }
                if (_stepFrame >= step.Count)
                {
                    throw new StepFailedException(step.Kind == ScriptStepKind.Until
                        ? $"\"{step.Name}\" is not shown after {step.Count} frames"
                        : $"\"{step.Name}\" is still shown after {step.Count} frames");
                }
                return false;
            }
            case ScriptStepKind.UntilTrace:
            {
                foreach (var line in Trace.Current.Lines)
                {
                    if (line.Kind == step.Name && (step.Value == null || line.Value == step.Value))
                    {
                        return true;
                    }
                }
                if (_stepFrame >= step.Count)
                {
                    string wanted = step.Value == null ? step.Name! : step.Name + "=" + step.Value;
                    throw new StepFailedException($"no trace line {wanted} after {step.Count} frames");
                }
                return false;
            }
            case ScriptStepKind.Hidden:
                if (ShownObjects.Topmost(step.Name!, ScreenSize) is { } shownNow)
                {
                    throw new StepFailedException($"\"{step.Name}\" is shown at {Describe(shownNow.Visible.center)}");
                }
                return true;
            case ScriptStepKind.Move:
                MoveTo(Resolve(step.Target!));
                return true;
            case ScriptStepKind.Down:
                _device.PressLeft();
                return true;
            case ScriptStepKind.Up:
                _device.ReleaseLeft();
                return true;
            case ScriptStepKind.RightDown:
                _device.PressRight();
                return true;
            case ScriptStepKind.RightUp:
                _device.ReleaseRight();
                return true;
            case ScriptStepKind.Click:
                if (_stepFrame == 0)
                {
                    var at = Resolve(step.Target!);
                    if (step.Target!.Keyword == "ui")
                    {
                        CheckTopmost(step.Target, at);
                    }
                    MoveTo(at);
                    _device.PressLeft();
                    return false;
                }
                _device.ReleaseLeft();
                return true;
            case ScriptStepKind.Drag or ScriptStepKind.RightDrag:
                return Drag(step);
            case ScriptStepKind.Wheel:
                _device.Scroll(step.Count);
                return true;
            case ScriptStepKind.Type:
                _device.Type(step.Name!);
                return true;
            case ScriptStepKind.Key:
                _device.Tap(step.Key);
                return true;
            case ScriptStepKind.Shot:
                (Window ?? throw new StepFailedException("this run has no window to take a screenshot of")).Screenshot(step.Name!);
                return true;
            case ScriptStepKind.Quit:
                Window?.Close();
                return true;
            default:
                throw new StepFailedException($"the step {step.Kind} is not known to this runner");
        }
    }

    /// <summary>Press at the first target, <see cref="ScriptStep.Count"/> frames of moves to the second, release there.</summary>
    private bool Drag(ScriptStep step)
    {
        if (_stepFrame == 0)
        {
            _dragFrom = Resolve(step.Target!);
            _dragTo = Resolve(step.End!);
            _rightDrag = step.Kind == ScriptStepKind.RightDrag;
            MoveTo(_dragFrom);
            if (_rightDrag) _device.PressRight();
            else _device.PressLeft();
            return false;
        }
        if (_stepFrame <= step.Count)
        {
            MoveTo(Vector2.Lerp(_dragFrom, _dragTo, _stepFrame / (float)step.Count));
            return false;
        }
        if (_rightDrag) _device.ReleaseRight();
        else _device.ReleaseLeft();
        return true;
    }

    private void MoveTo(Vector2 point) => _device.MoveTo(point.X, point.Y);

    private void Fail(ScriptStep step, string reason)
    {
        Failure = $"{Script.File}:{step.Line}: {step.Text}: {reason}";
        Errors.WriteLine(Failure);
        Errors.Flush();
        // Nothing stays pressed for the frames the window still runs.
        _device.ReleaseLeft().ReleaseRight();
        Window?.Close();
    }

    /// <summary>A step that cannot go on; its message says why.</summary>
    private sealed class StepFailedException(string message) : Exception(message);
}
