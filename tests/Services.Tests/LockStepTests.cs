using System.Text.Json;
using Ravelmark.Game.Online;
using Ravelmark.TestSupport;
using Xunit.Abstractions;

namespace Ravelmark.Services.Tests;

/// <summary>
/// Two seats giving orders from both sides (scripts with fractional points, attacks, formation codes and the panel's
/// form, and the computer on the host's seat), the client's link slowed to 150 ± 50 ms with a fifth of its messages
/// to the host lost: fought to the result, the same at every tick and with the same orders.
/// </summary>
public sealed class LockStepTwoSeatsUnderFaults(LockStepScripts scripts, ITestOutputHelper output) : LockStepHarness, IClassFixture<LockStepScripts>
{
    [Fact]
    public async Task TwoSeatsOrderingUnderDelayAndLossFightToOneResultAtEveryTickAlike()
    {
        // The lead of an agreed order is 30 ticks (about 2.3 s of game time): the game clock may run only as fast as
        // the slow link's round trip (up to 400 ms), a time-out commit's view of the client's clock and a busy
        // machine's pauses allow within it.
        string[] pace = ["--time-scale", "1.5", "--max-ticks", "6000"];
        var host = Seat(2, "Host", [.. pace, "--army", LockStepScripts.Strong, "--orders", scripts.Files[0], "--ai-local", .. LockStepScripts.Bold]);
        await Player(host);
        var client = Seat(2, "Client", [.. pace, "--army", LockStepScripts.King, "--orders", scripts.Files[1]]);
        await Player(client);
        await Started(host, client);
        await Link(client, delayMs: 100, jitterMs: 100, dropUp: 0.2);

        Assert.True(await host.Exit(90) == 0, Printed(host, client));
        Assert.True(await client.Exit(30) == 0, Printed(host, client));
        var (h, c) = (host.Last()!.Value, client.Last()!.Value);
        Assert.True(h.GetProperty("winner").GetInt32() >= 0, "undecided: " + h);
        Assert.Equal(h.GetProperty("winner").GetInt32(), c.GetProperty("winner").GetInt32());
        Assert.Equal(h.GetProperty("ticks").GetInt32(), c.GetProperty("ticks").GetInt32());
        Assert.Equal(h.GetProperty("hash").GetString(), c.GetProperty("hash").GetString());
        var hashes = CompareHashes(host, client);
        var orders = CompareOrders(host, client);
        output.WriteLine($"hashes: {hashes}; orders: {orders}");
        Assert.True(hashes.FirstDifferingTick == null, hashes.ToString());
        Assert.True(hashes.Compared >= h.GetProperty("ticks").GetInt32() - 1, hashes.ToString());
        Assert.True(orders.FirstDifferingTick == null, orders + "\n" + Printed(host, client));
        // Every scripted order of both seats was agreed, and the computer's orders beside them.
        Assert.True(orders.Compared > scripts.Files.Sum(f => File.ReadAllLines(f).Length), orders.ToString());
        // A seat whose rival's process has ended (after the result) may fall back then; before that, nobody did.
        var firstEnd = new[] { host, client }.Min(s => s.LastLineAt);
        foreach (var s in new[] { host, client })
        {
            Assert.Empty(s.Events("desync"));
            Assert.DoesNotContain(s.EventsAt("fallback"), f => f.At < firstEnd);
        }
    }
}

/// <summary>Three seats, the host killed by its pid half a minute into the battle: the two others go on together to the end.</summary>
public sealed class LockStepHostKilled(ITestOutputHelper output) : LockStepHarness
{
    [Fact]
    public async Task TheSurvivorsOfAKilledHostMigrateAndPlayOnAlikeToTheEnd()
    {
        // Migration waits on game time (7 s before the search, the 21-s check): the clock runs slowly enough that a
        // busy machine's relay start and join fit in those waits.
        string[] pace = ["--time-scale", "1.5", "--max-ticks", "800", "--army", LockStepScripts.Weak, .. LockStepScripts.Bold];
        var host = Seat(4, "H", [.. pace, "--ai-local"]);
        await Player(host);
        var a = Seat(4, "A", [.. pace, "--ai-local"]);
        await Player(a);
        var b = Seat(4, "B", [.. pace, "--ai-local"]);
        await Started(host, a, b);
        await Reached(host, 390); // 30 s of game time
        Kill(host.Pid);

        Assert.True(await a.Exit(90) == 0, Printed(a, b));
        Assert.True(await b.Exit(30) == 0, Printed(a, b));
        Assert.NotEmpty(a.Events("migration"));
        Assert.NotEmpty(b.Events("migration"));
        var hashes = CompareHashes(a, b);
        var orders = CompareOrders(a, b);
        output.WriteLine($"hashes: {hashes}; orders: {orders}");
        Assert.True(hashes.FirstDifferingTick == null, hashes + "\n" + Printed(a, b));
        Assert.True(hashes.Compared >= 799, hashes.ToString());
        Assert.True(orders.FirstDifferingTick == null, orders.ToString());
        Assert.Empty(a.Events("desync"));
        Assert.Empty(b.Events("desync"));
    }
}

/// <summary>The client's link cut during the battle: the host falls back and its computer takes the client's seat.</summary>
public sealed class LockStepClientCut(ITestOutputHelper output) : LockStepHarness
{
    [Fact]
    public async Task AHostWhoseClientIsCutFallsBackAndDrivesTheClientsSeat()
    {
        string[] pace = ["--time-scale", "3", "--max-ticks", "450"];
        var host = Seat(2, "Host", [.. pace, "--army", LockStepScripts.Weak]);
        await Player(host);
        var client = Seat(2, "Client", [.. pace, "--army", LockStepScripts.Strong, "--ai-local"]);
        await Started(host, client);
        // Before the first death nobody leads, so the fall-back plays on instead of ending the battle as a win.
        await Reached(host, 120);
        await Link(client, cut: true);

        Assert.True(await host.Exit(60) == 0, Printed(host, client));
        Assert.True(host.Events("fallback").Count == 1, Printed(host, client));
        var fallback = host.Events("fallback")[0];
        output.WriteLine(fallback.ToString());
        Assert.Equal([1], fallback.GetProperty("machine").EnumerateArray().Select(e => e.GetInt32()));
        Assert.True(fallback.GetProperty("tick").GetInt32() >= 120);
        Assert.Equal(450, host.Last()!.Value.GetProperty("ticks").GetInt32());
        Assert.Empty(host.Events("desync"));
        // The client plays on alone too; it kept its internet access, so its help box says nothing of lost gold.
        Assert.True(await client.Exit(30) == 0, Printed(host, client));
        Assert.Single(client.Events("fallback"));
        Assert.DoesNotContain(relayngo.TextoDesconectado, client.Errors);
    }
}

/// <summary>"No internet" for one process during the battle: that process falls back and plays the battle on.</summary>
public sealed class LockStepOffline(ITestOutputHelper output) : LockStepHarness
{
    [Fact]
    public async Task AProcessThatGoesOfflineFallsBackAndPlaysOn()
    {
        string[] pace = ["--time-scale", "3", "--max-ticks", "450", "--army", LockStepScripts.Weak];
        var host = Seat(2, "Host", pace);
        await Player(host);
        var client = Seat(2, "Client", [.. pace, "--ai-local"]);
        await Started(host, client);
        await Reached(client, 120);
        await Offline(client);

        Assert.True(await client.Exit(60) == 0, Printed(host, client));
        var fallback = Assert.Single(client.Events("fallback"));
        output.WriteLine(fallback.ToString());
        Assert.False(string.IsNullOrWhiteSpace(fallback.GetProperty("reason").GetString()));
        // Its help box tells the player of the lost connection and the half gold (150 for a two-player win).
        Assert.Contains(relayngo.TextoDesconectado + "75.", client.Errors);
        Assert.Equal([0], fallback.GetProperty("machine").EnumerateArray().Select(e => e.GetInt32()).Where(s => s == 0));
        Assert.Equal(450, client.Last()!.Value.GetProperty("ticks").GetInt32());
        Assert.True(await host.Exit(30) == 0, Printed(host, client));
    }
}

/// <summary>One process departs from the others at a tick of its own: every process reports the loss of sync and ends with exit 3.</summary>
public sealed class LockStepInjectedDesync(ITestOutputHelper output) : LockStepDesyncHarness
{
    [Fact]
    public async Task AnInjectedDepartureIsReportedByEveryProcessWithinTenTicks()
    {
        const int departure = 151;
        string[] pace = ["--time-scale", "3", "--max-ticks", "2000", "--army", LockStepScripts.Weak];
        var host = Seat(2, "Host", pace);
        await Player(host);
        var client = Seat(2, "Client", [.. pace, "--inject-desync", departure.ToString()]);
        Assert.Equal(departure, await ReportedByAll(output, host, client));
    }
}

/// <summary>A commit lost on its way to one client: that client misses the order, and every process reports the loss of sync.</summary>
public sealed class LockStepCommitLost(LockStepScripts scripts, ITestOutputHelper output) : LockStepDesyncHarness, IClassFixture<LockStepScripts>
{
    [Fact]
    public async Task ACommitDroppedOnTheWayToAClientIsReportedByEveryProcessWithinTenTicks()
    {
        // The host's messages wait 250 ms at the relay, so its first commit is still there when the client's down
        // link starts dropping; the clock runs slowly enough that the 30-tick lead covers that wait both ways.
        string[] pace = ["--time-scale", "2", "--max-ticks", "1400"];
        var host = Seat(2, "Host", [.. pace, "--army", LockStepScripts.Strong, "--orders", scripts.Files[0]]);
        await Player(host);
        var client = Seat(2, "Client", [.. pace, "--army", LockStepScripts.King]);
        await Player(client);
        await Started(host, client);
        await Link(host, delayMs: 250);
        // Orders are being agreed once the first is queued; the next commits meet the dropping link.
        await host.Event("order", 60);
        await Link(client, dropDown: 1);
        int from = host.Hashes().Keys.Max();
        await Task.Delay(700);
        await Link(client);
        output.WriteLine($"the client's down link dropped everything for 700 ms from the host's tick {from}");
        await ReportedByAll(output, host, client);
    }
}

/// <summary>A case whose processes must lose sync.</summary>
public abstract class LockStepDesyncHarness : LockStepHarness
{
    /// <summary>
    /// Every seat exits 3 with a desync line naming a tick within 10 ticks after the first tick at which the
    /// processes' hashes part; returns that tick.
    /// </summary>
    protected static async Task<int> ReportedByAll(ITestOutputHelper output, params HeadlessSeat[] seats)
    {
        foreach (var s in seats)
        {
            int code = await s.Exit(90);
            Assert.True(code == 3, $"{s.Name} exit {code}\n{Printed(s)}");
        }
        var parted = CompareHashes(seats);
        output.WriteLine(parted.ToString());
        int departure = parted.FirstDifferingTick ?? throw new Xunit.Sdk.XunitException("the processes never parted: " + parted);
        foreach (var s in seats)
        {
            var desync = s.Events("desync");
            Assert.NotEmpty(desync);
            int tick = desync[0].GetProperty("tick").GetInt32();
            output.WriteLine($"{s.Name}: {desync[0]} (hashes part at {departure})");
            Assert.InRange(tick, departure, departure + 10);
        }
        return departure;
    }
}

/// <summary>A window client under Xvfb, its seat played by the computer, against a headless host: the same battle at every tick.</summary>
public sealed class LockStepWindowClient(ITestOutputHelper output) : LockStepHarness
{
    [Fact]
    public async Task AWindowClientPlayedByTheComputerKeepsInStepWithAHeadlessHost()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-lockstep-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var host = Seat(2, "HostSeat", ["--time-scale", "1", "--max-ticks", "520", "--army", LockStepScripts.Strong, "--ai-local", .. LockStepScripts.Bold]);
            await Player(host);
            // RAVELMARK_LOCKSTEP_SHOT keeps the picture where one wants to look at it.
            string shot = Environment.GetEnvironmentVariable("RAVELMARK_LOCKSTEP_SHOT") is { Length: > 0 } keep ? keep : Path.Combine(folder, "battle.png");
            string script = Path.Combine(folder, "script.txt");
            File.WriteAllLines(script, new[]
            {
                "until imagencargaonline 600",
                "until-gone imagencargaonline 6000",
                "wait 150",
                $"shot \"{shot}\"",
            });
            string[] args = ["battle", "--play-online", "2", "--ai-local", "--army", LockStepScripts.Weak, "--hash-every", "1", "--max-ticks", "520",
                "--name", "Win", .. LockStepScripts.Bold, "--input", script, "--data-dir", Path.Combine(folder, "data"), "--size", "1280x720", "--no-intro"];
            // Once the host has started, the window is in the battle too: the next case may meet.
            var run = await WindowSeat(args, new Dictionary<string, string>(), 85, () => host);
            Assert.True(run.Code == 0, run.ToString());
            Assert.True(await host.Exit(30) == 0, Printed(host));
            var lines = run.Stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            var window = lines.Where(j => j.TryGetProperty("tick", out _) && j.TryGetProperty("hash", out _) && !j.TryGetProperty("event", out _))
                .ToDictionary(j => j.GetProperty("tick").GetInt32(), j => j.GetProperty("hash").GetString()!);
            var windowOrders = lines.Where(j => j.TryGetProperty("event", out var e) && e.GetString() == "order")
                .Select(j => (j.GetProperty("tick").GetInt32(), j.GetProperty("key").GetString()!)).ToList();
            var hashes = LockStepCompare.Hashes([("host", host.Hashes()), ("window", window)]);
            var orders = LockStepCompare.Orders([("host", host.Orders()), ("window", windowOrders)], window.Keys.DefaultIfEmpty(0).Max());
            output.WriteLine($"hashes: {hashes}; orders: {orders}; screenshot {shot}");
            string seen = $"{hashes}; {orders}\nwindow: {string.Join("\n", run.Stderr.Split('\n').Where(l => l.Contains("relay") || l.Contains("order") || l.Contains("lobby")).Take(60))}\n{Printed(host)}";
            Assert.True(hashes.FirstDifferingTick == null, seen);
            Assert.True(hashes.Compared >= 500, seen);
            Assert.True(orders.FirstDifferingTick == null, seen);
            Assert.Empty(host.Events("desync"));
            Assert.DoesNotContain("\"event\":\"desync\"", run.Stdout);

            // Mid-battle: soldiers of both colours on the field, no waiting panel over it.
            var picture = Screenshot.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            int dark = picture.Pixels.Count(p => p.r < 40 && p.g < 40 && p.b < 50);
            Assert.True(dark < picture.Pixels.Length / 4, $"the waiting panel is still there: {dark} dark pixels");
            Assert.True(picture.Pixels.Count(p => p.r > 150 && p.g < 80 && p.b < 80) > 500, "no red soldiers on the field");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
