using Ravelmark.Engine.Raylib;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Data;
using Ravelmark.TestSupport;
using Color = Ravelmark.Engine.Rendering.Color;
using Ravelmark.Game.Tests.Battle.Presentation.Setup;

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
        var commandLine = new ProbeCommandLine("visuals probe", "--screenshot file.png [--frames n]")
            .Text("--screenshot", v => shot = v)
            .Number("--frames", n => frames = n);
        if (!commandLine.Read(args))
            return 2;
        return ProbeWindow.Run("visuals probe", 640, 360, "Ravelmark visual set-up", 0, () => Run(shot, frames));
    }

    private static int Run(string? shot, int frames)
    {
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
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
