using System.Diagnostics;
using System.Globalization;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;

namespace Ravelmark.Bench.Simulation;

/// <summary>
/// Whole battles on one thread at the default fixed step, every division ordered forward and then (tick 10) to attack
/// a division of the next seat, so that the armies fight as early as they can meet: ticks and simulated seconds per
/// wall second, bytes allocated per tick after warm-up and peak memory. The battle is the benchmark's only work;
/// nothing is drawn.
/// </summary>
public abstract class BattleBench : IBenchmark
{
    public const float FixedStep = 0.0255555f;

    public abstract string Name { get; }

    protected abstract string[] Armies(string folder);

    protected virtual float RivalFactor(string[] args) => 1f;

    public void Run(string[] args)
    {
        int seconds = IntArg(args, "--seconds", 300);
        int warmup = IntArg(args, "--warmup-seconds", 20);
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var store = new SafePrefsStore(folder, "0123456789abcdef");
            using var scope = SafePrefs.Scope(store);
            string[] armies = Armies(AppContext.BaseDirectory);
            soldados b = BenchBattle.Start(store, armies, RivalFactor(args));
            Console.WriteLine($"{Name}: {b.Playerss} seats, {b.playersize} soldiers, {b.Size} built");

            int warmSteps = (int)(warmup / FixedStep);
            int steps = (int)(seconds / FixedStep);
            BenchBattle.OrderForward(b);
            // The attack orders wait until the forward orders have run and left the queue: four seats of 15
            // divisions would otherwise overfill its 100 slots.
            while (b.tiempobucle <= 3) BenchBattle.Step(b);
            BenchBattle.OrderAttack(b, 10f);
            for (int k = 0; k < warmSteps; k++) BenchBattle.Step(b);

            // Processor time beside the wall clock: on a shared machine the wall clock also counts the time the
            // battle waited for a processor, the processor time only the time it ran. Read outside the byte count.
            TimeSpan cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            int ticks0 = b.tiempobucle;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            int gc0 = GC.CollectionCount(0);
            var watch = Stopwatch.StartNew();
            int decidedAt = -1;
            for (int k = 0; k < steps; k++)
            {
                BenchBattle.Step(b);
                if (decidedAt < 0 && b.resultadohecho) decidedAt = b.tiempobucle;
            }
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalSeconds;
            int ticks = b.tiempobucle - ticks0;
            double simSeconds = steps * (double)FixedStep;
            double wall = watch.Elapsed.TotalSeconds;
            int alive = 0;
            for (int i = 0; i < b.playersize; i++) if (b.soldiers[i].variable.vivo) alive++;

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name}: {ticks} ticks, {simSeconds:F1} simulated s in {wall:F2} wall s: {simSeconds / wall:F1} sim s per wall s, {ticks / wall:F0} ticks per wall s"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name}: {cpu:F2} processor s for the same ticks: {simSeconds / Math.Max(cpu, 1e-9):F1} sim s per processor s"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name}: {(double)bytes / Math.Max(1, ticks):F1} bytes allocated per tick after {warmup} s of warm-up ({bytes} bytes, {GC.CollectionCount(0) - gc0} gen-0 collections)"));
            // The end state's hash: a change that only speeds the battle up must leave it as it was.
            Console.WriteLine($"{Name}: state hash {b.StateHashHex()} at tick {b.tiempobucle}");
            if (b.FineBlocksMade > 0) Console.WriteLine($"{Name}: {b.FineBlocksMade} fine-grid blocks added beyond the start's reserve");
            Console.WriteLine($"{Name}: fine blocks peak {b.FineBlocksPeak}");
            Console.WriteLine($"{Name}: peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MiB");
            Console.WriteLine($"{Name}: {alive} of {b.playersize} soldiers alive at the end; result {(b.resultadohecho ? $"{b.textoresultado} (leader seat {b.playerganador}, decided at tick {decidedAt})" : "not decided")}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Reads an army string of bench/armies, found by walking up from the benchmark's folder, then from the current
    /// directory (a build copied out of the repository, as the side-by-side comparison runs it).
    /// </summary>
    protected static string ArmyFile(string baseDir, string name)
    {
        foreach (string start in new[] { baseDir, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string path = Path.Combine(dir.FullName, "bench", "armies", name);
                if (File.Exists(path)) return File.ReadAllText(path).Trim();
            }
        }
        throw new FileNotFoundException($"benchmark army bench/armies/{name} not found above {baseDir} or {Environment.CurrentDirectory}");
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    protected static float FloatArg(string[] args, string name, float fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;
    }
}
