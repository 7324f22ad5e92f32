using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Engine.Raylib;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tests.Battle.Visuals;
using Raylib_cs;
using Color = Ravelmark.Engine.Color;
using RL = Raylib_cs.Raylib;

namespace Ravelmark.VisualsProbe;

/// <summary>
/// Builds a four-seat battle with the visual set-up in a real window, draws a few frames, saves the last one
/// ("--screenshot file.png"), leaves the battle and prints one JSON line: every division's visual set and the GPU's
/// mesh counts before, during and after the battle.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? shot = null;
        int frames = 10;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length: shot = args[++i]; break;
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"visuals probe: unknown argument \"{args[i]}\" (use --screenshot file.png [--frames n])");
                    return 2;
            }
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(640, 360, "Ravelmark visual set-up");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("visuals probe: the window did not open (no display?)");
            return 3;
        }
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var prefs = SafePrefs.Scope(new SafePrefsStore(folder, "0123456789abcdef"));
            using var backend = new RaylibRenderBackend();
            using var device = new GraphicsDevice(backend);
            using var current = device.MakeCurrentOnThread();
            Color32[]? last = null;
            int w = 0, h = 0;
            var report = FourSeatVisuals.Run(() => backend.Counts.Meshes, () =>
            {
                backend.BeginFrame(new Color(0.3f, 0.35f, 0.4f, 1f));
                SceneRenderer.Render(device, RenderWorld.Current);
                backend.EndFrame();
                last = backend.ReadScreen(out w, out h);
            }, frames);
            if (shot != null && last != null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(shot))!);
                File.WriteAllBytes(shot, PngCodec.Encode(w, h, last));
            }
            Console.WriteLine(FourSeatVisuals.ToJson(report));
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("visuals probe: " + e);
            return 1;
        }
        finally
        {
            RL.CloseWindow();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
