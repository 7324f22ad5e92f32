/*
 * Draws the interface panel either for a person to use or for a saved screenshot. Main's parser
 * callbacks fill its locals, and Run then executes inside ProbeWindow.Run, whose result becomes
 * the exit code. Run attaches input to the host's loop, builds the canvas and sets one draw
 * callback that both modes share. A screenshot path selects a fixed number of equal time steps;
 * without one, measured frame times drive the loop until the window should close. Loop and
 * callback communicate through the captured locals capture and failure.
 */
using System.Text.Json;
using Ravelmark.Engine;
using Ravelmark.Engine.Raylib;
using Ravelmark.Engine.Raylib.Input;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.TestSupport;
using Raylib_cs;
using Color = Ravelmark.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Ravelmark.UiPanel;

/// <summary>
/// Opens a window with a panel of every interface element. With "--screenshot file.png" it draws a few frames on a
/// virtual clock, saves the last one and the elements' rectangles (file.png.json, pixels with y up) and exits;
/// "--resize w h" resizes the window half-way through those frames, so the shot shows the layout after a resize.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? shot = null;
        int frames = 30, width = 1280, height = 720;
        (int W, int H)? resize = null;
        var commandLine = new ProbeCommandLine("ui panel", "--screenshot file.png [--frames n] [--size w h] [--resize w h]")
            .Text("--screenshot", v => shot = v)
            .Number("--frames", n => frames = n)
            .Size("--size", (w, h) => (width, height) = (w, h))
            .Size("--resize", (w, h) => resize = (w, h));
        if (!commandLine.Read(args))
            return 2;
        return ProbeWindow.Run("ui panel", width, height, "Ravelmark interface panel", ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint, () =>
        {
            RL.SetTargetFPS(60);
            return Run(shot, frames, resize);
        });
    }

    private static int Run(string? shot, int frames, (int W, int H)? resize)
    {
        // These are disposed in reverse order, so the device goes before the backend it was built
        // on, and the host goes last.
        using var host = new HeadlessHost();
        using var backend = new RaylibRenderBackend();
        using var device = new GraphicsDevice(backend);
        EventSystem.Attach(host.Loop, new RaylibInputSource());
        var canvas = UiFactory.CreateCanvas();
        var marks = PanelBuilder.Build(canvas);

        bool capture = false;
        Exception? failure = null;
        host.Draw = () =>
        {
            backend.BeginFrame(new Color(0.03f, 0.03f, 0.04f, 1f));
            UiRenderer.Draw(device, Time.time);
            if (capture)
            {
                // An exception is kept in failure instead of leaving the callback, so EndFrame
                // still closes the frame; Run reports it after the loop and returns 1.
                try
                {
                    var pixels = backend.ReadScreen(out int w, out int h);
                    File.WriteAllBytes(shot!, PngCodec.Encode(w, h, pixels));
                    // Taken in the same callback as the pixels, so the rectangles match the saved
                    // image's layout.
                    var rects = marks.ToDictionary(m => m.Key, m =>
                    {
                        Rect r = m.Value.GetScreenRect();
                        return new[] { r.x, r.y, r.width, r.height };
                    });
                    File.WriteAllText(shot + ".json", JsonSerializer.Serialize(new { width = w, height = h, rects }));
                }
                catch (Exception e)
                {
                    failure = e;
                }
            }
            backend.EndFrame();
        };

        if (shot != null)
        {
            for (int i = 0; i < frames; i++)
            {
                capture = i == frames - 1;
                // Integer division picks the frame: with 30 frames the resize precedes step 15,
                // and step 29 is captured.
                if (resize is { } size && i == frames / 2)
                {
                    RL.SetWindowSize(size.W, size.H);
                }
                // The step ignores real time, so 30 frames advance the clock by one second however
                // slowly they draw.
                host.Step(1f / 30f);
            }
            if (failure != null)
            {
                Console.Error.WriteLine($"ui panel: the screenshot could not be saved: {failure.Message}");
                return 1;
            }
            Console.WriteLine($"ui panel: saved {shot}");
            return 0;
        }
        while (!RL.WindowShouldClose())
        {
            host.Step(RL.GetFrameTime());
        }
        return 0;
    }
}
