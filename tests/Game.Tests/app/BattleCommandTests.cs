/*
 * Runs the battle command inside the test process, with string writers in place of the console.
 * Run gives each call an empty save folder, parses every line of output as JSON and returns the
 * lines with the exit code and the error text. Lines asked for with --hash-every come first and
 * the battle's result is the last line, so tests read the result with [^1]. Refused commands must
 * return 2, print no line and give their reason in the errors.
 */
using System.Text.Json;
using Ravelmark.App;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.App;

public class BattleCommandTests
{
    /// <summary>A rival of 15 divisions: the king, then infantry, archers and spearmen across the area.</summary>
    private static readonly string Rival15 = "101402588" + string.Concat(Enumerable.Range(1, 14).Select(i =>
        $"1{(i % 3 == 0 ? 3 : i % 3 == 1 ? 1 : 6)}3{i * 60:000}500"));

    private static (int code, List<JsonElement> lines, string errors) Run(params string[] args)
    {
        // The saved army comes from a save of this test's own (empty: the built-in army).
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-cmd-" + Guid.NewGuid().ToString("N"));
        // The scope lasts until Run returns, so the command sees this empty store and not one left
        // by another test.
        using var scope = SafePrefs.Scope(new SafePrefsStore(folder, "0123456789abcdef"));
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = BattleCommand.Run(args, output, errors);
        // Any output that is not JSON makes Parse throw and so fails the test. Clone frees each
        // element from its document, so it can be kept after that is gone.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        // The folder may not exist if nothing was saved; that error is an IOException too, so it
        // is ignored here.
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return (code, lines, errors.ToString());
    }

    [Fact]
    public void DefaultArmyAgainstAFifteenDivisionRivalPrintsCheckpointsAndAResultTheSameEachRun()
    {
        // A division takes 9 characters, so 15 make 135. The first after the king, i = 1, is
        // "113060500": kind 1, then its place 060 and 500.
        Assert.Equal(135, Rival15.Length);
        var first = Run("--headless", "--rival", Rival15, "--max-ticks", "120", "--hash-every", "40");
        Assert.True(first.code == 0, first.errors);
        // 120 ticks with a hash every 40 give three checkpoints, and the result follows as a
        // fourth line.
        Assert.Equal(new[] { 40, 80, 120 }, first.lines.Take(3).Select(l => l.GetProperty("tick").GetInt32()));
        var last = first.lines[^1];
        Assert.Equal(120, last.GetProperty("ticks").GetInt32());
        // The last checkpoint and the result both describe tick 120, so their hashes must agree.
        Assert.Equal(first.lines[2].GetProperty("hash").GetString(), last.GetProperty("hash").GetString());
        // These are exact survivor counts in seat order, so a change to the simulation that alters
        // the losses fails here.
        Assert.Equal(new[] { 1911, 2111 }, last.GetProperty("alive").EnumerateArray().Select(a => a.GetInt32()));
        // A battle cut off by the tick limit has no winner, shown as -1 and "none".
        Assert.Equal(-1, last.GetProperty("winner").GetInt32());
        Assert.Equal("none", last.GetProperty("result").GetString());
        Assert.True(last.GetProperty("simSeconds").GetDouble() > 0 && last.TryGetProperty("wallSeconds", out _));

        // The same command prints the same hashes; so does another frame length, as only fixed steps move the battle.
        var again = Run("--headless", "--rival", Rival15, "--max-ticks", "120", "--hash-every", "40");
        var coarse = Run("--headless", "--rival", Rival15, "--max-ticks", "120", "--hash-every", "40", "--frame-dt", "0.1");
        // Only hashes are compared, the result's among them; wallSeconds differs between runs and
        // would spoil the comparison.
        string Hashes((int, List<JsonElement> lines, string) r) => string.Join(",", r.lines.Select(l => l.GetProperty("hash").GetString()));
        Assert.Equal(Hashes(first), Hashes(again));
        Assert.Equal(Hashes(first), Hashes(coarse));
    }

    [Theory]
    [InlineData("130 characters", "130")]
    [InlineData("270 characters", "270")]
    [InlineData("letters", "letters")]
    [InlineData("unknown rows", "rows")]
    public void MalformedArmiesStartARepairedBattle(string name, string kind)
    {
        // The first army is 14 whole divisions of 9 and 4 characters over, 126 + 4 = 130. The
        // second is 30 divisions, the third has an x in place of some digits, and the last puts
        // three odd rows after a valid king.
        string army = kind switch
        {
            "130" => ArmyString.DefaultArmy[..126] + "1134",
            "270" => string.Concat(Enumerable.Repeat("113547586", 30)),
            "letters" => "10140258811x5475861331625441x3480627",
            _ => "101402588" + "753547586" + "153547586" + "193547586",
        };
        var r = Run("--headless", "--army", army, "--max-ticks", "30");
        Assert.True(r.code == 0, $"{name}: exit {r.code}: {r.errors}");
        // Reaching all 30 ticks shows that the battle ran on with the repaired army and did not
        // just start.
        Assert.Equal(30, r.lines[^1].GetProperty("ticks").GetInt32());
    }

    [Theory]
    [InlineData(new[] { "--headless", "--army", "" }, "seat 0 has no division")]
    [InlineData(new[] { "--headless", "--rival", "xyz" }, "seat 1 has no division")]
    [InlineData(new[] { "--headless", "--seats", "5" }, "--seats \"5\"")]
    [InlineData(new[] { "--headless", "--seats", "2", "--local-seat", "2" }, "--local-seat 2 but the battle has 2 seats")]
    [InlineData(new[] { "--headless", "--map", "7" }, "--map \"7\"")]
    [InlineData(new[] { "--headless", "--frame-dt", "0" }, "--frame-dt \"0\"")]
    [InlineData(new[] { "--headless", "--rival-factor", "NaN" }, "--rival-factor \"NaN\"")]
    [InlineData(new[] { "--headless", "--max-ticks" }, "--max-ticks needs a value")]
    [InlineData(new[] { "--headless", "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--headless", "--army3", "101402588" }, "--army3 given but the battle has 2 seats")]
    [InlineData(new[] { "--headless", "--orders", "/nonexistent/orders.jsonl" }, "cannot read the orders")]
    public void ABattleThatCannotStartExits2WithTheReason(string[] args, string message)
    {
        // Seats count from 0, so --local-seat 2 is out of range with 2 seats. An --army3 is
        // refused here because only two seats take part.
        var r = Run(args);
        Assert.Equal(2, r.code);
        Assert.Empty(r.lines);
        Assert.Contains(message, r.errors);
    }

    [Fact]
    public void FourSeatAndOnlineBattlesRunWithALinePerSeat()
    {
        var four = Run("--headless", "--seats", "4", "--local-seat", "3", "--max-ticks", "30");
        Assert.True(four.code == 0, four.errors);
        Assert.Equal(4, four.lines[^1].GetProperty("alive").GetArrayLength());
        // The online battle is given map -1 and still has to start, with the usual two seats.
        var online = Run("--headless", "--online", "--map", "-1", "--max-ticks", "30");
        Assert.True(online.code == 0, online.errors);
        Assert.Equal(2, online.lines[^1].GetProperty("alive").GetArrayLength());
    }

    [Fact]
    public void ADamagedOrdersFileIsRefusedWithItsLine()
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file,
                "{\"touchp\":[300,0,300],\"tocadoo\":0,\"mouseorigenn\":[0,0,0],\"tiempo2\":20,\"division\":true,\"playermid\":-1}\n\n" +
                "{\"touchp\":[300,0],\"tocadoo\":0,\"mouseorigenn\":[0,0,0],\"tiempo2\":20,\"division\":true,\"playermid\":-1}\n");
            var r = Run("--headless", "--orders", file, "--max-ticks", "10");
            Assert.Equal(2, r.code);
            Assert.Contains("line 3", r.errors);
            Assert.Contains("touchp", r.errors);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
