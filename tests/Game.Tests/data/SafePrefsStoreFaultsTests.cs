/*
 * Puts the save store and its neighbours into awkward states on a real disk: linked saves,
 * leftover temporaries, a locked file, a folder already held, counters at their maximum and bad
 * keys. Most tests write through one store and read back through another from SaveFixture.Open, so
 * they check what reached the disk and not what a store remembers.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Data;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.Data;

public class SafePrefsStoreFaultsTests
{
    [Fact]
    public void ASaveThatIsALinkIsWrittenThroughToItsTarget()
    {
        using var save = new SaveFixture();
        string target = Path.Combine(save.Folder, "elsewhere.sav");
        var first = save.Open();
        first.SetInt("gold", 1);
        first.Save();
        // The real save moves away first and a link takes its name, so the next store reaches the
        // data only through the link.
        File.Move(save.SavePath, target);
        File.CreateSymbolicLink(save.SavePath, target);

        var store = save.Open();
        Assert.Equal(1, store.GetInt("gold", 0));
        store.SetInt("gold", 2);
        store.Save();

        // A non-null LinkTarget shows the path is still a link; renaming a new file over it would
        // have left an ordinary file here.
        Assert.NotNull(new FileInfo(save.SavePath).LinkTarget);
        Assert.Equal(2, new SafePrefsStore(save.Folder, SaveFixture.Key).GetInt("gold", 0));
        Assert.Empty(Directory.GetFiles(save.Folder, "*.tmp"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("directory")]
    public void AStaleTemporaryIsRemovedWithALogLineAndTheSaveGoesThrough(string kind)
    {
        using var save = new SaveFixture();
        string temporary = save.SavePath + ".tmp";
        // The directory variant has a folder inside, so removing it takes a recursive delete.
        if (kind == "file") File.WriteAllText(temporary, "half a save");
        else Directory.CreateDirectory(Path.Combine(temporary, "inner"));
        using var log = new LogCapture(temporary);

        var store = save.Open();
        store.SetInt("gold", 9);
        store.Save();

        Assert.Equal(9, save.Open().GetInt("gold", 0));
        Assert.False(Path.Exists(temporary));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("stale"));
    }

    [Fact]
    public void ASaveThatCannotBeOpenedIsNeverTakenForADamagedOne()
    {
        using var save = new SaveFixture();
        var first = save.Open();
        first.SetInt("gold", 5);
        first.Save();
        byte[] before = File.ReadAllBytes(save.SavePath);

        // Opening does not read the file. The first GetInt does, which is why the exclusive handle
        // can be taken after this line and still make the read fail.
        var store = save.Open();
        using (new FileStream(save.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Throws<IOException>(() => store.GetInt("gold", 0));

        // Nothing was set aside or replaced, and the next use reads the save.
        Assert.Empty(Directory.GetFiles(save.Folder, "*.bad*"));
        // The bytes must be untouched, and the same store must recover: a failed read may not
        // leave it believing the save is empty.
        Assert.Equal(before, File.ReadAllBytes(save.SavePath));
        Assert.Equal(5, store.GetInt("gold", 0));
    }

    [Fact]
    public void ASecondHoldOnADataFolderWaitsThenGivesUpNamingTheFolder()
    {
        using var save = new SaveFixture();
        // The first hold is taken with no waiting, as the folder is free. The second, from the
        // same process, must still be refused after its 60 ms.
        using var held = DataFolderLock.Acquire(save.Folder, TimeSpan.Zero);
        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(save.Folder, TimeSpan.FromMilliseconds(60)));
        Assert.Contains("another game uses the data folder " + save.Folder, e.Message);
        // Released early so the next line can take the folder again. The using disposes it a
        // second time at the end, so Dispose has to tolerate that.
        held.Dispose();
        DataFolderLock.Acquire(save.Folder, TimeSpan.Zero).Dispose();
    }

    /// <summary>
    /// The first two rows start a few coins below the maximum, so any reward overflows; the third
    /// shows an ordinary win moving stage 4 to 5.
    /// </summary>
    [Theory]
    [InlineData(true, int.MaxValue - 7, int.MaxValue, int.MaxValue)]
    [InlineData(false, int.MaxValue - 3, int.MaxValue, int.MaxValue)]
    [InlineData(true, 100, 4, 5)]
    public void GoldStageAndCountersSaturateInsteadOfWrapping(bool win, int gold, int stage, int expectedStage)
    {
        using var save = new SaveFixture();
        var store = save.Open();
        store.SetInt("anadiroro", gold);
        store.SetInt("stage", stage);
        store.SetInt("veces", int.MaxValue);
        store.SetInt("vicaux", int.MaxValue);
        store.SetInt("vicauxm", int.MaxValue);
        // BattleRecords takes no store argument, so the scope points its reads and writes at this
        // one.
        using (SafePrefs.Scope(store))
        {
            BattleRecords.BattleStarted(custom: false, againstMachine: true, online: false);
            Assert.True(BattleRecords.ApplyResult(new BattleRecords.Outcome(win, Story: true, Custom: false, Darpremio: true, AgainstMachine: true,
                Ravelmark.Game.Battle.Simulation.StoryTitles.WinGold(stage), Ravelmark.Game.Battle.Simulation.StoryTitles.LossGold(stage))));
        }
        var saved = save.Open();
        int reward = win ? Ravelmark.Game.Battle.Simulation.StoryTitles.WinGold(stage) : Ravelmark.Game.Battle.Simulation.StoryTitles.LossGold(stage);
        // At least 11 coins guarantees that the row starting 7 below the maximum really crosses
        // it.
        Assert.InRange(reward, 11, 200);
        // The sum is done in long so the expected value cannot wrap itself: int.MaxValue - 7 + 11
        // is capped to int.MaxValue.
        Assert.Equal((int)Math.Min((long)gold + reward, int.MaxValue), saved.GetInt("anadiroro", 0));
        Assert.Equal(win ? expectedStage : stage, saved.GetInt("stage", 0));
        Assert.Equal(int.MaxValue, saved.GetInt("veces", 0));
        // A wrapped counter would come out negative.
        Assert.True(saved.GetInt(win ? "vic" : "vicm", 0) >= 0);
    }

    /// <summary>
    /// A null file means none is written. A JSON null counts as missing, while a number is refused
    /// for its type even with sixteen digits.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{\"SaveKey\":null}", "is missing")]
    [InlineData("{\"SaveKey\":{\"a\":\"0123456789ab\"}}", "is not a text")]
    [InlineData("{\"SaveKey\":1234567890123456}", "is not a text")]
    [InlineData("{\"SaveKey\":\"short\"}", "has 5 characters")]
    public void ASaveKeyThatIsNotSixteenPrintableCharactersIsRefusedWithTheReason(string? file, string reason)
    {
        string dir = Directory.CreateTempSubdirectory("ravelmark-settings-").FullName;
        try
        {
            if (file != null) File.WriteAllText(Path.Combine(dir, Settings.FileName), file);
            // The lookup answers null for every name, so the key can come only from the file. Load
            // itself must accept these files; the refusal belongs to FromSettings.
            var settings = Settings.Load(dir, _ => null);
            var e = Assert.Throws<InvalidOperationException>(() => SafePrefsStore.FromSettings(settings, dir));
            Assert.Contains(reason, e.Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
