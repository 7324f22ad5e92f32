/*
 * Plays offline battles in-process through BattleCommand.Run and checks the exit code, the last
 * JSON line printed, the error text and the save. The Run helper gives a test its own temp folder,
 * lets it seed a store, runs the command with that store in scope, then reads the folder back
 * through a second store. Finished battles must pay their reward, a battle cut short must pay
 * nothing, and options that do not fit must exit with 2 and print no JSON.
 */
using System.Text.Json;
using Ravelmark.App;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.App;

public class OfflineCommandTests
{
    /// <summary>
    /// Both stores in Run use this key, so the second can read what the first one wrote.
    /// </summary>
    private const string Key = "0123456789abcdef";

    /// <summary>Runs the command on a data folder of its own; returns its exit code, last line, errors and the store as saved on disk.</summary>
    private static (int code, JsonElement? last, string errors, SafePrefsStore saved) Run(Action<SafePrefsStore>? before, params string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelmark-offline-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new SafePrefsStore(folder, Key);
            before?.Invoke(store);
            int code;
            var output = new StringWriter();
            var errors = new StringWriter();
            using (SafePrefs.Scope(store))
                code = BattleCommand.Run(args, output, errors);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Clone detaches the element from its JsonDocument, so it stays valid after Run
            // returns. With no output at all the value is null, which the refusal test relies on.
            JsonElement? last = lines.Length > 0 ? JsonDocument.Parse(lines[^1]).RootElement.Clone() : null;
            // A second store on the same folder shows what was written to disk, not what the first
            // one still holds in memory.
            var saved = new SafePrefsStore(folder, Key);
            saved.GetInt("stage", 0); // read from disk now, before the folder goes
            return (code, last, errors.ToString(), saved);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The custom counts 3+2+3+2+2+2 make 14, the largest total the refusal test below allows. A
    /// battle may end either way, so a row carries the gold for both results.
    /// </summary>
    [Theory]
    [InlineData("story stage 5, both seats by the machine", 5, 112, 16, 1, "--story", "5", "--ai", "0,1")]
    [InlineData("custom rival of 14 divisions", 0, 20, 5, 2, "--custom", "3,2,3,2,2,2", "--faction", "1", "--map", "2", "--ai", "0")]
    public void AnOfflineBattlePlaysToItsResultAndSavesTheRewards(string name, int stage, int winGold, int lossGold, int map, params string[] kind)
    {
        var r = Run(null, new[] { "--headless" }.Concat(kind).ToArray());
        Assert.True(r.code == 0, $"{name}: exit {r.code}: {r.errors}");
        var last = r.last!.Value;
        string result = last.GetProperty("result").GetString()!;
        Assert.True(result is "win" or "loss", $"{name}: the battle ended without a result ({last})");

        bool won = result == "win";
        bool story = kind[0] == "--story";
        Assert.Equal(won ? winGold : lossGold, r.saved.GetInt("anadiroro", 0));
        // Only a won story battle moves the stage on: stage 5 becomes 6 after a win and stays 5
        // after a loss, while the custom battle stays at 0.
        Assert.Equal(stage + (won && story ? 1 : 0), r.saved.GetInt("stage", 0));
        Assert.Equal(map, r.saved.GetInt("ultmapa", -1));
        Assert.Equal(1, r.saved.GetInt("veces", 0));
        Assert.Equal(r.saved.GetInt("anadiroro", 0), last.GetProperty("anadiroro").GetInt32());
        Assert.Equal(r.saved.GetInt("stage", 0), last.GetProperty("stage").GetInt32());
    }

    [Fact]
    public void AStoryBattleStartsFromTheGivenStageOverTheSavedOne()
    {
        // Fifty ticks end the run before a result, so the saved stage goes from 30 to the given 2
        // while the 7 gold stay untouched.
        var r = Run(s => { s.SetInt("stage", 30); s.SetInt("anadiroro", 7); s.Save(); }, "--headless", "--story", "2", "--max-ticks", "50");
        Assert.True(r.code == 0, r.errors);
        Assert.Equal("none", r.last!.Value.GetProperty("result").GetString());
        Assert.Equal(2, r.saved.GetInt("stage", 0));
        Assert.Equal(7, r.saved.GetInt("anadiroro", 0));
    }

    /// <summary>
    /// A row pairs bad options with a piece of the message they must give. For example, 5+5+5 is 15
    /// divisions, one over the limit, and seat 2 is out of range because the two seats are 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--story", "1", "--custom", "1,1,1,1,1,1" }, "give one")]
    [InlineData(new[] { "--faction", "2" }, "needs --custom")]
    [InlineData(new[] { "--custom", "1,2,3" }, "six counts")]
    [InlineData(new[] { "--custom", "5,5,5,0,0,0" }, "at most 14")]
    [InlineData(new[] { "--custom", "1,1,1,1,1,-1" }, "--custom \"-1\"")]
    [InlineData(new[] { "--custom", "1,1,1,1,1,1", "--faction", "8" }, "--faction \"8\"")]
    [InlineData(new[] { "--ai", "2" }, "--ai seat 2 but the battle has 2 seats")]
    [InlineData(new[] { "--ai", "0,x" }, "--ai \"x\"")]
    [InlineData(new[] { "--story", "3", "--rival", "101402588" }, "--rival does not apply")]
    [InlineData(new[] { "--story", "3", "--map", "1" }, "--map does not apply")]
    [InlineData(new[] { "--story", "-1" }, "--story \"-1\"")]
    public void OfflineOptionsThatDoNotFitAreRefused(string[] args, string message)
    {
        var r = Run(null, new[] { "--headless" }.Concat(args).ToArray());
        Assert.Equal(2, r.code);
        Assert.Null(r.last);
        Assert.Contains(message, r.errors);
    }
}
