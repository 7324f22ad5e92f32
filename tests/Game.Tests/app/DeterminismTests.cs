/*
 * Starts the built program as child processes and compares the JSON lines they print. Battle adds
 * the two equal armies to the arguments, RunProgram starts the process and collects its streams,
 * and Run splits the lines into checkpoints, one per hashed tick, and the closing summary.
 * ForwardThenAttack first starts a battle in the test process, because its orders need the places
 * and numbers of real divisions, and passes the orders on as a file. Tests start several processes
 * at once, and each battle gets a data folder of its own. Exit codes are asserted before hashes or
 * summary are read, so that a failed start shows its own text.
 */
using System.Diagnostics;
using System.Text.Json;
using Ravelmark.App;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.App;

/// <summary>
/// The built program in processes of its own: one battle hashed at every tick is the same at every frame length, a
/// seeded machine battle plays the same twice and replays from its recorded orders, and the time limit falls on the
/// same tick whatever the frame length. Small armies near the centre line keep the runs short and still fighting.
/// </summary>
public sealed class DeterminismTests
{
    /// <summary>A king and four infantry divisions a side, close enough to fight within a few hundred ticks.</summary>
    private const string Army = "101402588" + "113250690" + "113350690" + "113450690" + "113550690";

    /// <summary>
    /// Serves both as the tick limit given to the program and as the number of checkpoints expected
    /// back, since that test hashes at every tick.
    /// </summary>
    private const int Ticks = 700;

    private static readonly string Program = typeof(BattleCommand).Assembly.Location;

    private sealed record Run(int Code, List<JsonElement> Lines, string Errors)
    {
        /// <summary>
        /// The closing summary carries "ticks", not "tick", so this exact name leaves it out.
        /// </summary>
        public List<JsonElement> Checkpoints => Lines.Where(l => l.TryGetProperty("tick", out _)).ToList();

        public List<string> Hashes => Checkpoints.Select(l => l.GetProperty("hash").GetString()!).ToList();

        /// <summary>
        /// Throws if the program printed no JSON line, so check Code first.
        /// </summary>
        public JsonElement Last => Lines[^1];
    }

    /// <summary>
    /// The reads and the wait below block, so they run on the thread pool; that lets a caller start
    /// several programs and await them together. The environment entries are added to the inherited
    /// ones and replace those of the same name.
    /// </summary>
    private static Task<Run> RunProgram(IDictionary<string, string>? environment, params string[] args) => Task.Run(() =>
    {
        string data = Path.Combine(Path.GetTempPath(), "ravelmark-det-" + Guid.NewGuid().ToString("N"));
        // The dotnet command line sets DOTNET_HOST_PATH for what it launches, so the child runs on
        // the same host as the tests; otherwise dotnet is looked up on the path. Redirected
        // streams require UseShellExecute to be false.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Program);
        foreach (string a in args) start.ArgumentList.Add(a);
        // Only a battle gets a data folder; hash-diff is started with just its two paths.
        if (args.Length > 0 && args[0] == "battle")
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data);
        }
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        try
        {
            using var process = Process.Start(start)!;
            // Errors are read in the background while the output is read here. Reading one after
            // the other could hang: a child that fills the unread pipe stops, and then never
            // closes the other.
            Task<string> errors = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(180_000), "the program did not finish");
            // Lines that are not JSON objects are passed over here but remain in the text returned
            // as Errors. Clone frees each element from the JsonDocument that parsed it.
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
            return new Run(process.ExitCode, lines, output + errors.Result);
        }
        finally
        {
            try { if (Directory.Exists(data)) Directory.Delete(data, true); } catch (IOException) { }
        }
    });

    private static Task<Run> Battle(params string[] args) =>
        RunProgram(null, new[] { "battle", "--headless", "--army", Army, "--rival", Army }.Concat(args).ToArray());

    /// <summary>Every division of both seats marches forward at tick 3 and attacks the enemy division of its rank at tick 40.</summary>
    private static string ForwardThenAttack()
    {
        // Returns the path of a new order file, which the caller deletes. The battle started here
        // only supplies the divisions; it is never stepped.
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-det-" + Guid.NewGuid().ToString("N"));
        var orders = new List<ScriptedOrder>();
        using (SafePrefs.Scope(new SafePrefsStore(folder, PrefsFixture.Key)))
        using (var run = BattleDriver.Start(new BattleSetup { Armies = new[] { Army, Army } }))
        {
            // The list is filled from the front, and the first null ends it.
            var divisions = run.Battle.divisioneslista.TakeWhile(d => d != null).ToList();
            foreach (var d in divisions)
            {
                // Seat 0 goes 60 up the z axis and the other seat 60 down it, so the two lines
                // close on each other.
                float ahead = d.player == 0 ? 60f : -60f;
                orders.Add(new ScriptedOrder(new Vec3(d.punto.x, 0f, d.punto.z + ahead), d.soldado, Vec3.zero, 3f, true, -1));
            }
            foreach (var d in divisions)
            {
                var enemies = divisions.Where(e => e.player != d.player).ToList();
                // The rank is the number of divisions of the same seat that come before this one:
                // the third has rank 2 and attacks enemies[2]. Min sends any surplus to the last
                // enemy should the other army be shorter.
                int rank = divisions.Where(e => e.player == d.player).TakeWhile(e => e != d).Count();
                var target = enemies[Math.Min(rank, enemies.Count - 1)];
                // An attack is told from a march by the third argument: -2 in x and the target's
                // soldado in z, where a march has zero.
                orders.Add(new ScriptedOrder(target.punto, d.soldado, new Vec3(-2f, 0f, target.soldado), 40f, true, -1));
            }
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
        string file = Path.Combine(Path.GetTempPath(), "ravelmark-det-" + Guid.NewGuid().ToString("N") + ".jsonl");
        File.WriteAllLines(file, orders.Select(OrderScript.Format));
        return file;
    }

    private static int Alive(Run r) => r.Last.GetProperty("alive").EnumerateArray().Sum(a => a.GetInt32());

    [Fact]
    public async Task EveryFrameLengthGivesTheSameHashAtEveryTick()
    {
        string orders = ForwardThenAttack();
        try
        {
            string[] frames = { "0.0069444", "0.0166667", "0.0333333", "0.05", "0.333", "0.5", "1" };
            // Each call to Battle starts a process, and ToArray makes the calls at once, so all
            // seven run side by side.
            var runs = frames.Select(dt => Battle("--orders", orders, "--max-ticks", Ticks.ToString(), "--hash-every", "1", "--frame-dt", dt)).ToArray();
            Run[] done = await Task.WhenAll(runs);
            // WhenAll keeps the order of its tasks, so index 1 is the run at 0.0166667 s.
            var reference = done[1];
            Assert.True(reference.Code == 0, reference.Errors);
            // Ticks 1 to 700 without a gap, so a position in Hashes stands for a tick. If the
            // first 41 pairs agree, the message below names checkpoint 42, which is tick 42.
            Assert.Equal(Enumerable.Range(1, Ticks), reference.Checkpoints.Select(c => c.GetProperty("tick").GetInt32()));
            Assert.True(Alive(reference) < 2 * 801, $"nobody fell: {Alive(reference)} alive");
            for (int k = 0; k < frames.Length; k++)
            {
                var r = done[k];
                Assert.True(r.Code == 0, $"frame {frames[k]}: {r.Errors}");
                int parted = r.Hashes.Zip(reference.Hashes).TakeWhile(p => p.First == p.Second).Count();
                // Zip stops at the shorter list, but SequenceEqual also fails when one run has
                // fewer checkpoints.
                Assert.True(r.Hashes.SequenceEqual(reference.Hashes), $"frame {frames[k]} s parts at checkpoint {parted + 1}");
            }
        }
        finally
        {
            File.Delete(orders);
        }
    }

    [Fact]
    public async Task ASeededMachineBattlePlaysTheSameTwiceAndReplaysFromItsRecordedOrders()
    {
        string recorded = Path.Combine(Path.GetTempPath(), "ravelmark-det-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            string[] machine = { "--ai", "0,1", "--seed", "7", "--max-ticks", "1200", "--hash-every", "1", "--hash-parts" };
            // Only the first run records, so equal hashes also show that recording leaves the
            // battle unchanged.
            var pair = await Task.WhenAll(Battle(machine.Append("--record-orders").Append(recorded).ToArray()), Battle(machine));
            Run first = pair[0], second = pair[1];
            Assert.True(first.Code == 0, first.Errors);
            Assert.Equal(first.Hashes, second.Hashes);
            string[] lines = File.ReadAllLines(recorded);
            Assert.NotEmpty(lines);
            Assert.Contains(lines, l => l.Contains("\"mouseorigenn\":[-2,")); // attacks among the marches

            // Neither "--ai" nor "--seed" is given: the recorded orders alone have to bring back
            // the same hashes.
            var replay = await Battle("--orders", recorded, "--max-ticks", "1200", "--hash-every", "1", "--hash-parts");
            Assert.True(replay.Code == 0, replay.Errors);
            Assert.Equal(first.Hashes, replay.Hashes);

            // One order a tick late: hash-diff names the tick the streams part at and the parts that differ.
            var moved = lines.ToArray();
            var order = OrderScript.Parse(new StringReader(moved[0]), "recorded")[0];
            moved[0] = OrderScript.Format(order with { tiempo2 = order.tiempo2 + 1 });
            File.WriteAllLines(recorded, moved);
            var late = await Battle("--orders", recorded, "--max-ticks", "1200", "--hash-every", "1", "--hash-parts");
            // The streams go back to files as printed, summary line included, because hash-diff
            // reads from paths.
            string a = Path.GetTempFileName(), b = Path.GetTempFileName();
            File.WriteAllLines(a, first.Lines.Select(l => l.GetRawText()));
            File.WriteAllLines(b, late.Lines.Select(l => l.GetRawText()));
            var diff = await RunProgram(null, "hash-diff", a, b);
            File.Delete(a);
            File.Delete(b);
            // Exit code 1 says that the streams part; a refused input would give 2.
            Assert.Equal(1, diff.Code);
            // The space after the number matters: without it, tick 4 would also match "tick 40".
            Assert.Contains($"part at tick {(int)order.tiempo2} ", diff.Errors);
            Assert.Matches("parts differ: .*queue", diff.Errors);
        }
        finally
        {
            File.Delete(recorded);
        }
    }

    [Fact]
    public async Task TheTimeLimitFallsOnTheSameTickWithTheSameResultAtAnyFrameLength()
    {
        // A fixed step of 0.25 s (the largest the settings take) makes the 900 s limit 1200 ticks.
        var env = new Dictionary<string, string> { ["RAVELMARK_FIXEDDELTATIME"] = "0.25" };
        // The cap of 5000 ticks lies well above the 1200 expected, so a run that misses the time
        // limit shows up as a wrong count.
        string[] args = { "battle", "--headless", "--army", Army, "--rival", Army, "--max-ticks", "5000" };
        var both = await Task.WhenAll(
            RunProgram(env, args.Append("--frame-dt").Append("0.0333").ToArray()),
            RunProgram(env, args.Append("--frame-dt").Append("1").ToArray()));
        Run fine = both[0], coarse = both[1];
        foreach (var r in both)
        {
            Assert.True(r.Code == 0, r.Errors);
            // Both numbers are checked because they say different things: when the battle was
            // decided, and that the program stopped on that very tick.
            Assert.Equal(1200, r.Last.GetProperty("decidedAt").GetInt32());
            Assert.Equal(1200, r.Last.GetProperty("ticks").GetInt32());
        }
        Assert.Equal(fine.Last.GetProperty("hash").GetString(), coarse.Last.GetProperty("hash").GetString());
        Assert.Equal(fine.Last.GetProperty("result").GetString(), coarse.Last.GetProperty("result").GetString());
    }
}
