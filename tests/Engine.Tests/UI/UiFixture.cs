/*
 * Runs the interface in tests without a window. The constructor attaches a scripted mouse to the
 * headless host's loop, makes the host draw into a recording backend, and then creates the canvas
 * that tests put controls on. Tap and Drag only set the mouse's state; the Step after each change
 * runs the frame in which the interface can react to it.
 */
using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;

namespace Ravelmark.Engine.Tests.UI;

/// <summary>A headless host with scripted mouse input routed to the interface, a root canvas and a recording device.</summary>
public sealed class UiFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        Mouse = new ScriptedInputSource(width, height);
        Input = EventSystem.Attach(Host.Loop, Mouse);
        Backend = new RecordingRenderBackend(width, height);
        Device = new GraphicsDevice(Backend);
        Host.Draw = () =>
        {
            Backend.BeginFrame(Color.black);
            UiRenderer.Draw(Device, Time.time);
            Backend.EndFrame();
        };
        Step();
        Canvas = UiFactory.CreateCanvas();
        Root = Canvas.rectTransform;
    }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Mouse { get; }

    public InputState Input { get; }

    public RecordingRenderBackend Backend { get; }

    public GraphicsDevice Device { get; }

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Dt);
        }
    }

    /// <summary>Press, one frame held, release: a tap at a screen point.</summary>
    public void Tap(Vector2 at)
    {
        // Press and release need a frame each; without the Step between them no frame would run
        // with the button down.
        Mouse.MoveTo(at.X, at.Y).PressLeft();
        Step();
        Mouse.ReleaseLeft();
        Step();
    }

    public void Tap(RectTransform target) => Tap(target.GetScreenRect().center);

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Mouse.MoveTo(from.X, from.Y).PressLeft();
        Step();
        // Counting from 1 makes the last frame land exactly on the end point: 5 steps from x 0 to
        // 100 give 20, 40, 60, 80, 100.
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Mouse.MoveTo(p.X, p.Y);
            Step();
        }
        // Without the release the button stays down, so the caller can go on moving and must
        // release it itself.
        if (release)
        {
            Mouse.ReleaseLeft();
            Step();
        }
    }

    public void Dispose()
    {
        Device.Dispose();
        Host.Dispose();
    }
}
