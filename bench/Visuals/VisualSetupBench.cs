using System.Diagnostics;
using System.Globalization;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;

namespace Ravelmark.Bench.Visuals;

/// <summary>
/// The army builder's visual set-up of a four-seat battle of 15 full divisions per seat (bench/armies/full15.txt
/// with the factions varied per seat) on the generated content and a recording render device: frames and wall
/// seconds until the armies are built, loads per asset key, device meshes during the battle and after leaving it.
/// </summary>
public sealed class VisualSetupBench : IBenchmark
{
    public string Name => "visual-setup";

    public void Run(string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var scope = SafePrefs.Scope(new SafePrefsStore(folder, "0123456789abcdef"));
            string army = Army(AppContext.BaseDirectory);
            // Seats 1 to 3 field factions 2, 5 and 1 so that baked sets are made per faction and shared across seats.
            var armies = new[] { army, Faction(army, '2'), Faction(army, '5'), army };
            var backend = new RecordingRenderBackend();
            using var device = new GraphicsDevice(backend);
            using var current = device.MakeCurrentOnThread();
            int before = backend.Counts.Meshes;
            AssetStore? store = null;
            var loads = new Dictionary<string, int>(StringComparer.Ordinal);
            var watch = Stopwatch.StartNew();
            int frames0 = 0, frames;
            soldados b;
            int during;
            using (var run = BattleDriver.Start(new BattleSetup
            {
                Armies = armies,
                Seats = 4,
                Map = -1,
                Phases = () =>
                {
                    store = EngineContext.Current.Assets;
                    ContentProviders.Register(store);
                    store.Loaded += k => loads[k] = loads.GetValueOrDefault(k) + 1;
                    frames0 = Time.frameCount;
                    return new VisualSetupPhases();
                },
            }))
            {
                watch.Stop();
                frames = Time.frameCount - frames0;
                b = run.Battle;
                during = backend.Counts.Meshes;
            }
            int divisions = b.divisioneslista?.Count(d => d != null) ?? 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name}: 4 seats, {loads.Count} asset keys, {loads.Values.Sum()} loads, {loads.Values.Max()} at most for one key; built in {frames} frames and {watch.Elapsed.TotalSeconds:F2} wall s"));
            Console.WriteLine($"{Name}: device meshes {before} before, {during} during the battle, {backend.Counts.Meshes} after leaving it");
            Console.WriteLine($"{Name}: held handles after leaving: {store?.HeldHandles.Count ?? -1}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static string Faction(string army, char faction)
    {
        var c = army.ToCharArray();
        for (int i = 0; i + 8 < c.Length; i += 9) c[i] = faction;
        return new string(c);
    }

    private static string Army(string baseDir)
    {
        for (var dir = new DirectoryInfo(baseDir); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "bench", "armies", "full15.txt");
            if (File.Exists(path)) return File.ReadAllText(path).Trim();
        }
        throw new FileNotFoundException($"benchmark army bench/armies/full15.txt not found above {baseDir}");
    }
}
