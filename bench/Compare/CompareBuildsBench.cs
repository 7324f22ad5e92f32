using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ravelmark.Bench.Compare;

/// <summary>
/// Runs one battle benchmark from two builds of the benchmarks, old and new alternately, each run pinned to the
/// same processor core, and prints the median ratio new / old of simulated seconds per processor second, so that
/// a speed-up holds up on a shared, noisy machine. Also checks that both builds end on the same state hash.
/// </summary>
/// <remarks>
/// <c>dotnet run -c Release --project bench -- compare OLD_DIR NEW_DIR [battle-default-vs-rival|battle-four-seats]
/// [--rounds 5] [--core N] [other benchmark arguments]</c>, where each directory holds a built Ravelmark.Bench.dll
/// (for example a copy of bench/bin/Release/net10.0 taken before a change). Runs start in the current directory,
/// whose bench/armies the benchmarks read when their own directory lies outside the repository.
/// </remarks>
public sealed class CompareBuildsBench : IBenchmark
{
    private static readonly Regex ProcessorLine = new(@"([0-9.]+) sim s per processor s", RegexOptions.CultureInvariant);
    private static readonly Regex HashLine = new(@"state hash ([0-9a-f]{16}) at tick (\d+)", RegexOptions.CultureInvariant);

    public string Name => "compare";

    public void Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: compare OLD_DIR NEW_DIR [benchmark] [--rounds N] [--core N] [benchmark arguments]");
            return;
        }
        string oldDir = Path.GetFullPath(args[0]);
        string newDir = Path.GetFullPath(args[1]);
        var rest = args.Skip(2).ToList();
        string bench = rest.Count > 0 && !rest[0].StartsWith("--", StringComparison.Ordinal) ? TakeFirst(rest) : "battle-default-vs-rival";
        int rounds = TakeInt(rest, "--rounds", 5);
        int core = TakeInt(rest, "--core", Environment.ProcessorCount - 1);
        foreach (string dir in new[] { oldDir, newDir })
        {
            if (!File.Exists(Path.Combine(dir, "Ravelmark.Bench.dll")))
            {
                Console.Error.WriteLine($"compare: no Ravelmark.Bench.dll in {dir}");
                return;
            }
        }

        Console.WriteLine($"compare {bench}: old {oldDir}, new {newDir}, {rounds} rounds on core {core}, load {LoadAverage()}");
        var oldRates = new List<double>();
        var newRates = new List<double>();
        var ratios = new List<double>();
        string? oldHash = null, newHash = null;
        for (int r = 0; r < rounds; r++)
        {
            // Old first in even rounds and new first in odd ones, so a drift in the machine's load favours neither.
            bool oldFirst = r % 2 == 0;
            var (a, ha) = RunOne(oldFirst ? oldDir : newDir, bench, core, rest);
            var (b, hb) = RunOne(oldFirst ? newDir : oldDir, bench, core, rest);
            double o = oldFirst ? a : b, n = oldFirst ? b : a;
            string? oh = oldFirst ? ha : hb, nh = oldFirst ? hb : ha;
            oldHash ??= oh;
            newHash ??= nh;
            if (oh != oldHash || nh != newHash) Console.WriteLine($"compare: round {r + 1}: a build's end hash changed between rounds ({oh} / {nh})");
            oldRates.Add(o);
            newRates.Add(n);
            ratios.Add(n / o);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"compare round {r + 1}: old {o:F1}, new {n:F1} sim s per processor s, ratio {n / o:F3}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"compare {bench}: median old {Median(oldRates):F1}, new {Median(newRates):F1} sim s per processor s; median ratio new/old {Median(ratios):F3} (load {LoadAverage()})"));
        // A run that shared its core's other hardware thread with a busy neighbour can lose half its speed while
        // its processor time still counts in full, so the best run of each build is printed beside the median.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"compare {bench}: best old {oldRates.Max():F1}, best new {newRates.Max():F1} sim s per processor s; ratio of the bests {newRates.Max() / oldRates.Max():F3}"));
        Console.WriteLine(oldHash == newHash
            ? $"compare {bench}: both builds end on state hash {oldHash}"
            : $"compare {bench}: END HASHES DIFFER: old {oldHash}, new {newHash}");
    }

    private static (double rate, string? hash) RunOne(string dir, string bench, int core, List<string> extra)
    {
        var psi = new ProcessStartInfo("taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Environment.CurrentDirectory,
        };
        // On one core the runtime's tiering sometimes keeps postponing the optimised code (each newly compiled
        // method restarts its delay), and a run then loses half its speed whatever the build: counting calls at
        // once gives both builds the same, settled code.
        psi.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(core.ToString(CultureInfo.InvariantCulture));
        psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(Path.Combine(dir, "Ravelmark.Bench.dll"));
        psi.ArgumentList.Add(bench);
        foreach (string a in extra) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start taskset");
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Match rate = ProcessorLine.Match(output);
        if (p.ExitCode != 0 || !rate.Success)
            throw new InvalidOperationException($"benchmark from {dir} failed (exit {p.ExitCode}):{Environment.NewLine}{output}{err.Result}");
        Match hash = HashLine.Match(output);
        return (double.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture),
            hash.Success ? hash.Groups[1].Value + " at tick " + hash.Groups[2].Value : null);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int m = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
    }

    private static string LoadAverage()
    {
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} {parts[1]} {parts[2]} over {Environment.ProcessorCount} processors";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string TakeFirst(List<string> list)
    {
        string first = list[0];
        list.RemoveAt(0);
        return first;
    }

    private static int TakeInt(List<string> list, string name, int fallback)
    {
        int i = list.IndexOf(name);
        if (i < 0 || i + 1 >= list.Count || !int.TryParse(list[i + 1], out int v)) return fallback;
        list.RemoveRange(i, 2);
        return v;
    }
}
