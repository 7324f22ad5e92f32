/*
 * Runs the game as child processes against a seeded save and checks that the gold survives shared
 * use, sudden kills and a full disk. Seed writes a known amount first, QuickBattle gives the
 * arguments for a short custom battle, and LastLine reads the result the child printed. The tests
 * then open the save with a fresh store, or compare its bytes, to see what is really on disk. The
 * folders are removed at the end even when an assertion fails.
 */
using System.Diagnostics;
using System.Text.Json;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.App;

/// <summary>The player's save when games share a folder, are killed, or meet a full disk: nothing earned is lost.</summary>
public class SaveUnderFaultsTests
{
    private static readonly string[] QuickBattle = { "battle", "--headless", "--custom", "0,0,0,0,0,0", "--map", "0" };

    private static SafePrefsStore Seed(string data, int gold)
    {
        var store = new SafePrefsStore(data, GameProcess.Key);
        store.SetInt("anadiroro", gold);
        store.SetString("soldados", Ravelmark.Game.Battle.Simulation.ArmyString.DefaultArmy);
        store.Save();
        return store;
    }

    /// <summary>
    /// The document is not disposed, so the returned element stays readable without a clone.
    /// </summary>
    private static JsonElement LastLine(string output) =>
        JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public async Task GamesStartedAtOnceOnOneFolderKeepEveryFinishedReward(int games)
    {
        string data = GameProcess.NewFolder("shared");
        try
        {
            Seed(data, 1000);
            // Task.Run gives each blocking child run its own task, so the games overlap on the
            // folder instead of following one another.
            var runs = Enumerable.Range(0, games)
                .Select(_ => Task.Run(() => GameProcess.Run(QuickBattle.Concat(new[] { "--data-dir", data }))))
                .ToArray();
            var results = await Task.WhenAll(runs);
            // The expected gold grows only by what finished games report. If one game wins, one
            // loses and the rest are refused, it is 1000 + 20 + 5 = 1025; a lost update would
            // leave less.
            int expected = 1000;
            foreach (var (code, output, errors) in results)
            {
                Assert.DoesNotContain("being used by another process", errors);
                if (code == 2)
                {
                    // Refused: said so, and ran no battle.
                    Assert.Contains("another game uses the data folder", errors);
                    Assert.Equal("", output);
                    continue;
                }
                Assert.True(code == 0, $"exit {code}: {errors}");
                var last = LastLine(output);
                expected += last.GetProperty("result").GetString() == "win" ? 20 : 5;
                Assert.True(last.GetProperty("saved").GetBoolean());
            }
            Assert.Equal(expected, new SafePrefsStore(data, GameProcess.Key).GetInt("anadiroro", 0));
            Assert.Empty(Directory.GetFiles(data, "*.bad*"));
        }
        finally
        {
            GameProcess.Remove(data);
        }
    }

    [Fact]
    public void KillingABattleAtRandomMomentsNeverLeavesAnUnreadableSave()
    {
        // The fixed seed gives the same twenty delays on each run, from 100 to 2499 ms, so a
        // failure can be tried again with the same timings.
        var random = new Random(16);
        var delays = Enumerable.Range(0, 20).Select(_ => random.Next(100, 2500)).ToArray();
        Parallel.ForEach(delays, new ParallelOptions { MaxDegreeOfParallelism = 4 }, delay =>
        {
            string data = GameProcess.NewFolder("kill");
            try
            {
                Seed(data, 500);
                using var process = Process.Start(GameProcess.StartInfo(QuickBattle.Concat(new[] { "--data-dir", data, "--ai", "0,1" })))!;
                // Both pipes are drained in the background; a child that filled an unread pipe
                // would block and never reach its save.
                _ = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                if (!process.WaitForExit(delay)) process.Kill();
                // Kill does not wait for the process to end, so this wait must come before the
                // folder is read or removed.
                process.WaitForExit();

                var lines = new List<string>();
                // The Logged event is shared by up to four parallel bodies, so lines may arrive
                // from several threads and the list needs the lock. It also collects lines about
                // other folders, which is why the last check filters by this store's path.
                void Collect(Ravelmark.Engine.LogLevel level, string line) { lock (lines) lines.Add(line); }
                var store = new SafePrefsStore(data, GameProcess.Key);
                // The store reads its file on the first Get, not when constructed, so subscribing
                // here still catches a load failure.
                Ravelmark.Engine.Debug.Logged += Collect;
                try
                {
                    // The balance may exceed 500, because a battle that finished before the kill
                    // has already paid its reward.
                    Assert.True(store.GetInt("anadiroro", 0) >= 500, $"killed after {delay} ms: the gold went back");
                }
                finally
                {
                    Ravelmark.Engine.Debug.Logged -= Collect;
                }
                Assert.DoesNotContain(lines, l => l.Contains(store.FilePath) && l.Contains("was not loaded"));
            }
            finally
            {
                GameProcess.Remove(data);
            }
        });
    }

    [SmallDiskFact]
    public void ADiskThatFillsAtTheResultGivesAFailedExitAndKeepsTheEarlierSave()
    {
        using var disk = SmallDisk.Mount();
        Seed(disk.Folder, 777);
        // The lock file is made while there is still room, so the game does not have to create it
        // on the full disk and can get as far as its result.
        File.WriteAllText(Path.Combine(disk.Folder, Ravelmark.Engine.DataFolderLock.FileName), "");
        string save = Path.Combine(disk.Folder, SafePrefsStore.SAVE_FILENAME);
        byte[] before = File.ReadAllBytes(save);
        // Filling must come after Seed and the snapshot of the save: the seeded save needs space
        // of its own, and its bytes are the measure for the comparison below.
        disk.Fill();

        var (code, output, errors) = GameProcess.Run(QuickBattle.Concat(new[] { "--data-dir", disk.Folder, "--ai", "0,1" }));
        Assert.True(code == 6, $"exit {code}: {errors}");
        var last = LastLine(output);
        Assert.Contains(last.GetProperty("result").GetString(), new[] { "win", "loss" });
        Assert.False(last.GetProperty("saved").GetBoolean());
        // A run that could not save still reports win or loss, but must leave out the gold total,
        // since that total never reached the disk.
        Assert.False(last.TryGetProperty("anadiroro", out _));
        Assert.Contains("the result was not saved", errors);
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.False(File.Exists(save + ".tmp"));
    }
}
