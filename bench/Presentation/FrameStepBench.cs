#nullable disable
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle.Headless;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.content;
using Ravelmark.Game.Data;

namespace Ravelmark.Bench.Presentation;

/// <summary>
/// The per-frame step's processor time for the largest offline battle (15 full divisions against a 15-division
/// rival at 1.5 times its size) seen from high up and from close, on one core, against the recording backend.
/// Two runs of the same battle with the same orders, one drawn and one not, advance alike (the presentation writes
/// no simulated value), so the frame-by-frame difference of their frame times is the frame step's cost.
/// Options: --frames N (measured, default 600), --warmup N (frames before measuring, default 1500).
/// </summary>
public sealed class FrameStepBench : IBenchmark
{
    public string Name => "presentation-frame-step";

    public void Run(string[] args)
    {
        int frames = IntArg(args, "--frames", 600);
        int warmup = IntArg(args, "--warmup", 1500);
        var armies = new[] { Army("full15.txt"), Army("rival15.txt") };
        foreach (string view in new[] { "high", "close" })
        {
            var plain = Measure(armies, view, drawn: false, warmup, frames, out _, out string hashA);
            var drawn = Measure(armies, view, drawn: true, warmup, frames, out int soldiers, out string hashB);
            if (hashA != hashB) Console.WriteLine($"warning: the drawn run ended on hash {hashB}, the plain one on {hashA}");
            var diff = plain.Zip(drawn, (a, b) => b - a).OrderBy(x => x).ToArray();
            double mean = diff.Average();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame step, {view} view, {soldiers} soldiers: mean {mean:0.000} ms, median {diff[diff.Length / 2]:0.000} ms, p95 {diff[(int)(diff.Length * 0.95)]:0.000} ms a frame over {frames} frames (goal < 2 ms)"));
        }
    }

    private static double[] Measure(string[] armies, string view, bool drawn, int warmup, int frames, out int soldiers, out string hash)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-bench-" + Guid.NewGuid().ToString("N"));
        using var prefs = SafePrefs.Scope(new SafePrefsStore(folder, "0123456789abcdef"));
        var setup = new HeadlessBattleSetup
        {
            Armies = new[] { armies[0], armies[1], null, null },
            RivalFactor = 1.5f,
            Map = 2,
            FrameDt = 1f / 30f,
            Phases = () =>
            {
                ContentProviders.Register(EngineContext.Current.Assets);
                return new VisualSetupPhases(new BattleDrawingPhases(sounds: false));
            },
        };
        using var run = HeadlessBattle.Start(setup);
        var b = run.Battle;
        soldiers = b.playersize;
        Ravelmark.Bench.Simulation.BenchBattle.OrderAttack(b, b.tiempobucle + 5);
        var backend = new RecordingRenderBackend();
        using var device = new GraphicsDevice(backend);
        Camera cam = null;
        if (drawn)
        {
            cam = new GameObject("camara bench").AddComponent<Camera>();
            cam.farClipPlane = 1500f;
            b.camarabatalla = cam;
            run.Host.Draw = () =>
            {
                backend.ClearDraws();
                FrameRenderer.DrawFrame(device, RenderWorld.Current, Color.black);
            };
        }
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < warmup + frames; i++)
        {
            if (cam != null) Aim(b, cam, view);
            sw.Restart();
            run.Frame();
            sw.Stop();
            if (i >= warmup) times[i - warmup] = sw.Elapsed.TotalMilliseconds;
        }
        hash = b.StateHashHex();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return times;
    }

    private static void Aim(soldados b, Camera cam, string view)
    {
        Vector3 sum = Vector3.Zero;
        int n = 0;
        foreach (var s in b.soldiers)
        {
            if (!s.variable.vivo) continue;
            sum += soldados.ToV(s.posicionesimpbuena);
            n++;
        }
        var c = n > 0 ? sum / n : new Vector3(300f, 0f, 300f);
        var from = view == "high" ? c + new Vector3(0f, 150f, -140f) : c + new Vector3(-6f, 12f, -25f);
        cam.transform.position = from;
        cam.transform.rotation = Rotations.LookRotation(c - from, Vector3.UnitY);
        b.posyc = from.Y;
        b.startMoving = false;
    }

    private static string Army(string name)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string path = Path.Combine(dir.FullName, "bench", "armies", name);
                if (File.Exists(path)) return File.ReadAllText(path).Trim();
            }
        throw new FileNotFoundException($"benchmark army bench/armies/{name} not found");
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
