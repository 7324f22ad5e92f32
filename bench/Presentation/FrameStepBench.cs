/*
 * Measures what the presentation adds to a battle frame by running the same battle three times
 * side by side: without a camera, with one, and with one plus drawing. Run times each Battle.Frame
 * call and hands the series to Report, which subtracts the camera-less run frame by frame. This
 * works only while the three simulate the same thing, so they share armies, settings and orders,
 * and their final state hashes are compared. Each Battle3 owns its preferences folder, graphics
 * device and battle, and must be disposed.
 */
#nullable disable
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Content;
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
            // The three runs step in lockstep, frame by frame, so that they see the same load of the machine.
            var runs = new[] { new Battle3(armies, view, Mode.Plain), new Battle3(armies, view, Mode.Step), new Battle3(armies, view, Mode.StepAndDraw) };
            var times = runs.Select(_ => new double[frames]).ToArray();
            var sw = new Stopwatch();
            for (int i = 0; i < warmup + frames; i++)
            {
                for (int r = 0; r < runs.Length; r++)
                {
                    // The camera is placed before the stopwatch starts, so the walk over the
                    // soldiers is not part of the measured frame.
                    runs[r].Aim();
                    sw.Restart();
                    runs[r].Battle.Frame();
                    sw.Stop();
                    // Warm-up frames run but are not kept: with the defaults, frame 1500 fills
                    // slot 0 and frame 2099 slot 599.
                    if (i >= warmup) times[r][i - warmup] = sw.Elapsed.TotalMilliseconds;
                }
            }
            // Differing hashes mean the battles drifted apart and the differences no longer show
            // the presentation alone; this only warns, and the figures are still printed.
            var hashes = runs.Select(r => r.Battle.Battle.StateHashHex()).Distinct().ToList();
            if (hashes.Count != 1) Console.WriteLine("warning: the runs ended on hashes " + string.Join(", ", hashes));
            int soldiers = runs[0].Battle.Battle.playersize;
            Report($"frame step, {view} view, {soldiers} soldiers", times[0], times[1], frames, " (goal < 2 ms)");
            Report($"frame step and its draw submission to the recording backend, {view} view", times[0], times[2], frames, "");
            foreach (var r in runs) r.Dispose();
        }
    }

    /// <summary>
    /// Plain gives the battle no camera, Step assigns one, and StepAndDraw also sets the host's
    /// draw callback.
    /// </summary>
    internal enum Mode { Plain, Step, StepAndDraw }

    private static void Report(string what, double[] plain, double[] other, int frames, string goal)
    {
        // Subtracts frame by frame before sorting, so a frame that is heavy in both runs cancels
        // out. Noise can make single differences negative. Of 600 values, the median is at index
        // 300 and p95 at 570.
        var diff = plain.Zip(other, (a, b) => b - a).OrderBy(x => x).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: mean {diff.Average():0.000} ms, median {diff[diff.Length / 2]:0.000} ms, p95 {diff[(int)(diff.Length * 0.95)]:0.000} ms a frame over {frames} frames{goal}"));
    }

    /// <summary>One battle of the benchmark with its own save store, camera and recording device.</summary>
    private sealed class Battle3 : IDisposable
    {
        /// <summary>
        /// A new folder for each battle, so that the runs cannot read each other's saved
        /// preferences.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-bench-" + Guid.NewGuid().ToString("N"));
        private readonly IDisposable _prefs;
        private readonly GraphicsDevice _device;
        /// <summary>
        /// Stays null in Plain mode, which turns Aim into a no-op.
        /// </summary>
        private readonly Camera _cam;
        private readonly string _view;

        public Battle3(string[] armies, string view, Mode mode)
        {
            _view = view;
            _prefs = SafePrefs.Scope(new SafePrefsStore(_folder, "0123456789abcdef"));
            Battle = BattleDriver.Start(new BattleSetup
            {
                Armies = new[] { armies[0], armies[1], null, null },
                RivalFactor = 1.5f,
                Map = 2,
                FrameDt = 1f / 30f,
                Phases = () =>
                {
                    // The current context is looked up when this callback runs, not when the setup
                    // is built.
                    ContentProviders.Register(EngineContext.Current.Assets);
                    return new VisualSetupPhases(new BattleDrawingPhases(sounds: false));
                },
            });
            var b = Battle.Battle;
            // Each run gets the same order at the same offset from its own start, which keeps the
            // three simulations alike.
            Ravelmark.Bench.Simulation.BenchBattle.OrderAttack(b, b.tiempobucle + 5);
            var backend = new RecordingRenderBackend();
            _device = new GraphicsDevice(backend);
            if (mode != Mode.Plain)
            {
                _cam = new GameObject("camara bench").AddComponent<Camera>();
                _cam.farClipPlane = 1500f;
                b.camarabatalla = _cam;
            }
            if (mode == Mode.StepAndDraw)
            {
                Battle.Host.Draw = () =>
                {
                    // Dropped before each frame, so that recorded draws do not pile up over the
                    // run.
                    backend.ClearDraws();
                    FrameRenderer.DrawFrame(_device, RenderWorld.Current, Color.black);
                };
            }
        }

        public BattleDriver Battle { get; }

        public void Aim()
        {
            if (_cam != null) FrameStepBench.Aim(Battle.Battle, _cam, _view);
        }

        /// <summary>
        /// The battle goes first and the preferences it ran under later; the folder is deleted
        /// last, and a failure to delete it does not stop the benchmark.
        /// </summary>
        public void Dispose()
        {
            Battle.Dispose();
            _device.Dispose();
            _prefs.Dispose();
            try { Directory.Delete(_folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Looks at the mean position of the living soldiers, or at a fixed point when none is left.
    /// With the centre at (300, 0, 300), the high view stands at (300, 150, 160).
    /// </summary>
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

    /// <summary>
    /// Searches upwards from the program's folder first and then from the current directory; the
    /// first match wins.
    /// </summary>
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

    /// <summary>
    /// Accepts plain digits only, so "-5", a missing value or an absent name gives the fallback.
    /// </summary>
    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
