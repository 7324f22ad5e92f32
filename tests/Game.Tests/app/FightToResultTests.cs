using System.Diagnostics;
using System.Text.Json;
using Ravelmark.App;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.App;

/// <summary>
/// Whole battles fought to their result from an order script: every division of both seats ordered to attack a
/// division of the other army. Written once per test class; the order script is the one the command line reads.
/// </summary>
public sealed class ForwardOrdersFixture : IDisposable
{
    /// <summary>The 15-division rival: the king, then infantry, archers and spearmen across the area.</summary>
    public static readonly string Rival15 = "101402588" + string.Concat(Enumerable.Range(1, 14).Select(i =>
        $"1{(i % 3 == 0 ? 3 : i % 3 == 1 ? 1 : 6)}3{i * 60:000}500"));

    public ForwardOrdersFixture()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-forward-" + Guid.NewGuid().ToString("N"));
        var orders = new List<ScriptedOrder>();
        using (SafePrefs.Scope(new SafePrefsStore(folder, PrefsFixture.Key)))
        using (var run = BattleDriver.Start(new BattleSetup { Armies = new[] { ArmyString.DefaultArmy, Rival15 } }))
        {
            var divisions = run.Battle.divisioneslista.TakeWhile(d => d != null).ToList();
            // Each division attacks the enemy division of its own rank (the last one for the rest).
            foreach (var d in divisions)
            {
                var enemies = divisions.Where(e => e.player != d.player).ToList();
                int rank = divisions.Where(e => e.player == d.player).TakeWhile(e => e != d).Count();
                var target = enemies[Math.Min(rank, enemies.Count - 1)];
                orders.Add(new ScriptedOrder(target.punto, d.soldado, new Vec3(-2f, 0f, target.soldado), 20f, true, -1));
            }
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
        Orders = orders;
        File = Path.Combine(Path.GetTempPath(), "ravelmark-forward-" + Guid.NewGuid().ToString("N") + ".jsonl");
        System.IO.File.WriteAllLines(File, orders.Select(OrderScript.Format));
    }

    public IReadOnlyList<ScriptedOrder> Orders { get; }

    public string File { get; }

    public void Dispose()
    {
        try { System.IO.File.Delete(File); } catch (IOException) { }
    }
}

public class FightToResultTests : IClassFixture<ForwardOrdersFixture>
{
    private readonly ForwardOrdersFixture _forward;

    public FightToResultTests(ForwardOrdersFixture forward) => _forward = forward;

    [Fact]
    public void DefaultArmyAgainstAFifteenDivisionRivalOrderedForwardEndsWithAWinnerAndSavedRewards()
    {
        using var prefs = new PrefsFixture();
        prefs.Store.SetInt("anadiroro", 10);
        prefs.Store.SetInt("vic", 4); // held aside at the start; a win extends it
        using var run = BattleDriver.Start(new BattleSetup
        {
            Armies = new[] { ArmyString.DefaultArmy, ForwardOrdersFixture.Rival15 },
            Orders = OrderScript.Load(_forward.File),
        });
        int ticks = run.Run();

        Assert.True(run.Decided, $"undecided at tick {ticks}");
        Assert.False(run.Faulted, run.Battle.motivodetencion);
        Assert.InRange(run.Winner, 0, 1);
        Assert.False(run.Battle.limitetiempoalcanzado, "decided by the fight, not by the time limit");
        int[] alive = run.Alive;
        Assert.True(alive[run.Winner] > 0, string.Join(",", alive));
        Assert.True(alive.Sum() < 1911 + 2111, "soldiers fell");

        // The plain battle pays the online rewards: 150 for the win, 20 for the loss, read back from the saved file.
        var saved = new SafePrefsStore(prefs.Folder, PrefsFixture.Key);
        bool win = run.Result == "win";
        Assert.Equal(win ? 160 : 30, saved.GetInt("anadiroro", -1));
        Assert.Equal(win ? 1 : -1, saved.GetInt("ultcomb", -99));
        Assert.Equal(win ? 5 : 4, saved.GetInt("vic", 0));
    }

    [Fact]
    public void FightingAllocatesNothingOnceTheArmiesHaveMet()
    {
        using var prefs = new PrefsFixture();
        using var run = BattleDriver.Start(new BattleSetup
        {
            Armies = new[] { ArmyString.DefaultArmy, ForwardOrdersFixture.Rival15 },
            Orders = _forward.Orders,
        });
        soldados b = run.Battle;
        while (b.contmuertes < 50 && b.tiempobucle < 3000) run.Frame();
        Assert.True(b.contmuertes >= 50, "the armies have not met");

        int deaths = b.contmuertes;
        // The bytes of each step are counted around the step alone: the runtime now and then charges this thread a
        // few kilobytes of its own between calls (a whole-run count of the benchmark showed 6 KB that no step had
        // allocated), which says nothing about the battle. The steps that did allocate are named, tick and bytes.
        long allocated = 0;
        var where = new List<string>();
        for (int i = 0; i < 900 && !b.resultadohecho; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            b.pasofijo();
            b.contarmuertes();
            long step = GC.GetAllocatedBytesForCurrentThread() - before;
            if (step != 0 && where.Count < 10) where.Add($"{step} bytes in step {i} (tick {b.tiempobucle}, slice {b.contsupersegden})");
            allocated += step;
        }
        Assert.False(b.resultadohecho, "decided inside the measured steps");
        Assert.True(b.contmuertes > deaths, "nobody fell while measuring");
        Assert.True(allocated == 0, $"{allocated} bytes allocated: {string.Join("; ", where)}");
    }

    /// <summary>Runs the built program in a process of its own; returns its checkpoint hashes and its last line.</summary>
    private (List<string> hashes, JsonElement last) RunProgram(params string[] extra)
    {
        string dll = typeof(BattleCommand).Assembly.Location;
        string data = Path.Combine(Path.GetTempPath(), "ravelmark-proc-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { dll, "battle", "--headless", "--data-dir", data, "--army", ArmyString.DefaultArmy,
                     "--rival", ForwardOrdersFixture.Rival15, "--orders", _forward.File, "--max-ticks", "1800", "--hash-every", "30" })
            start.ArgumentList.Add(a);
        foreach (string a in extra) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            Task<string> errors = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(120_000), "the battle program did not finish");
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}");
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
            return (lines.Where(l => l.TryGetProperty("tick", out _)).Select(l => l.GetProperty("hash").GetString()!).ToList(), lines[^1]);
        }
        finally
        {
            try { if (Directory.Exists(data)) Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheBuiltProgramInSeparateProcessesGivesTheSameHashesWhateverThePresentationDrawsAndTheFrameLength()
    {
        var first = RunProgram();
        var second = RunProgram();
        var other = RunProgram("--presentation-draws", "17", "--frame-dt", "0.05");

        Assert.Equal(60, first.hashes.Count);
        Assert.Equal(first.hashes, second.hashes);
        Assert.Equal(first.hashes, other.hashes);
        Assert.Equal(first.last.GetProperty("hash").GetString(), other.last.GetProperty("hash").GetString());
        // The armies have met by then: the hashes cover a fight, not only a march.
        int[] alive = first.last.GetProperty("alive").EnumerateArray().Select(a => a.GetInt32()).ToArray();
        Assert.True(alive.Sum() < 1911 + 2111, string.Join(",", alive));
    }
}
