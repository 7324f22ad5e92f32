/*
 * Tests the end of a battle in three stages: who is beaten and who leads, what the outcome pays,
 * and what is saved. ResultRules.Standing is driven through the Seats record, which keeps the
 * tallies between counts so that a test can lower a value and count again. ResultRules.Rewards is
 * checked as a plain table. The saving tests run BattleRecords.ApplyResult and pasoresultado
 * against a store of their own, one that works and one whose saves fail.
 */
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Battle.Simulation.Result;

public class ResultRulesTests
{
    /// <summary>
    /// The arrays are passed on by reference, so a test changes the battle by writing into them,
    /// and Standing records a beaten seat in Vivos.
    /// </summary>
    private sealed record Seats(int N, int[] Vidas, int[] Inicio, int[] Totales, int Vidatotal, bool[] Vivos, int Local)
    {
        public int Alive = N;

        public bool Count(out int leader)
        {
            int alive = Alive;
            bool decided = ResultRules.Standing(N, Vidas, Inicio, Totales, Vidatotal, Vivos, ref alive, Local, out leader);
            // The number of seats left is carried over to the next count, which is why a seat is
            // not beaten twice.
            Alive = alive;
            return decided;
        }
    }

    /// <summary>
    /// Vidas is a copy of the start values, so that draining it leaves Inicio intact as the
    /// divisor. Totales has four entries whatever the number of seats.
    /// </summary>
    private static Seats Make(int n, int[] inicio, int vidatotal, int local = 0) =>
        new(n, (int[])inicio.Clone(), inicio, new[] { vidatotal, vidatotal, vidatotal, vidatotal }, vidatotal,
            Enumerable.Repeat(true, n).ToArray(), local);

    [Fact]
    public void TwoSeatsTheWeakerIsBeatenWhenItHasLostItsStartValue()
    {
        // Armies of 90000 and 60000: start values 78000 and 48000.
        var s = Make(2, new[] { 78000, 48000 }, 75000);
        // Leaves 48000 − 47900 = 100. A seat is beaten at zero, not when it is merely close to it.
        s.Vidas[1] -= 47900;
        Assert.False(s.Count(out int leader), "100 of its start value left: not beaten yet");
        Assert.Equal(0, leader);
        s.Vidas[1] -= 100;
        Assert.True(s.Count(out leader), "the rival's tally is used up: the battle is decided");
        Assert.Equal(0, leader);
        Assert.False(s.Vivos[1]);
        Assert.Equal(1, s.Alive);
        Assert.False(s.Count(out _), "a seat is beaten once; counting again decides nothing new");
    }

    [Fact]
    public void EqualFractionsLeaveTheLowerSeatLeading()
    {
        // Both stand at one half: 20000 / 40000 and 10000 / 20000. One point less for seat 0 is
        // enough to pass the lead to seat 1.
        var s = Make(2, new[] { 40000, 20000 }, 30000);
        s.Vidas[0] = 20000;
        s.Vidas[1] = 10000;
        s.Count(out int leader);
        Assert.Equal(0, leader);
        s.Vidas[0] = 19999;
        s.Count(out leader);
        Assert.Equal(1, leader);
    }

    [Fact]
    public void ThreeSeatsTheLocalSeatBeatenDecidesWhileTwoOthersFight()
    {
        // The battle is decided by one seat being left or by the local seat falling. Seat 0
        // falling meets neither condition here; seat 2 falling meets the second while two others
        // still stand.
        var s = Make(3, new[] { 20000, 20000, 20000 }, 45000, local: 2);
        s.Vidas[0] = 0;
        Assert.False(s.Count(out _), "seat 0 is beaten but two seats are left and the local seat stands");
        Assert.Equal(2, s.Alive);
        s.Vidas[2] = 0;
        Assert.True(s.Count(out int leader), "the local seat is beaten");
        Assert.Equal(1, leader);
    }

    [Fact]
    public void FourSeatsASeatThatLostNothingIsBeatenByTheDeathsOthersCaused()
    {
        var s = Make(4, new[] { 30000, 30000, 30000, 30000 }, 60000, local: 3);
        // With four seats the smaller of two fractions counts. The own tally is full (30000 /
        // 30000 = 1), but 30000 / 60000 = 0.5 is lower and decides. At 0 the seat is beaten with
        // its own tally untouched.
        s.Totales[3] = 30000;
        s.Count(out int leader);
        Assert.Equal(0, leader);
        Assert.Equal(0.5f, ResultRules.LifeFraction(4, s.Vidas[3], s.Inicio[3], s.Totales[3], s.Vidatotal));
        s.Totales[3] = 0;
        Assert.True(s.Count(out leader), "the deaths the local seat did not cause reached the total: beaten, decided");
        Assert.False(s.Vivos[3]);
        Assert.Equal(3, s.Alive);
        // With four seats the own tally still counts when it is the smaller fraction.
        Assert.Equal(0.25f, ResultRules.LifeFraction(4, 7500, 30000, 45000, 60000));
    }

    [Fact]
    public void ASeatWithNoStartLifeIsBeatenAtTheFirstCount()
    {
        var s = Make(2, new[] { 0, 20000 }, 10000, local: 1);
        // Zero over zero is NaN, for which ordinary comparisons are false. Standing must still
        // treat the seat as beaten, or a side without an army could not lose.
        Assert.True(float.IsNaN(ResultRules.LifeFraction(2, 0, 0, 10000, 10000)));
        Assert.True(s.Count(out int leader), "one seat left");
        Assert.False(s.Vivos[0]);
        Assert.Equal(1, leader);
    }

    /// <summary>
    /// For kind 0 the win fits 102 + 2 × stage (102 + 78 = 180 at stage 39) and stays at 200 from
    /// stage 49 on; the loss fits 11 + stage and stays at 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 102, 11)]
    [InlineData(0, 39, 180, 50)]
    [InlineData(0, 49, 200, 50)]
    [InlineData(0, 80, 200, 50)]
    [InlineData(1, 49, 20, 5)]
    [InlineData(2, 0, 150, 20)]
    [InlineData(3, 0, 200, 20)]
    [InlineData(4, 0, 300, 20)]
    public void RewardsByKindOfBattle(int kind, int stage, int win, int lost) =>
        Assert.Equal((win, lost), ResultRules.Rewards(kind, stage));

    // The saved keys after the result step, from a store that held: anadiroro 10, stage S, vicaux 4, vicrec 3,
    // vicauxm 2, vic 0, vicm 0, ultcomb 0.
    public static TheoryData<string, BattleRecords.Outcome, int, int, int, int, int, int, int> Outcomes => new()
    {
        // why, outcome, stage before → anadiroro, stage, ultcomb, vic, vicrec, vicm
        { "story win at stage 49 pays 200 and reaches stage 50", new(true, true, false, true, true, 200, 50), 49, 210, 50, 1, 5, 5, 0 },
        { "story loss at stage 39 pays 50; the machine's streak grows", new(false, true, false, true, true, 180, 50), 39, 60, 39, 0 - 1, 0, 3, 3 },
        { "story win at stage 0", new(true, true, false, true, true, 102, 11), 0, 112, 1, 1, 5, 5, 0 },
        { "custom win pays 20 and touches no counter", new(true, false, true, true, true, 20, 5), 7, 30, 7, 0, 0, 3, 0 },
        { "custom loss pays 5 and touches no counter", new(false, false, true, true, true, 20, 5), 7, 15, 7, 0, 0, 3, 0 },
        { "online win", new(true, false, false, true, false, 150, 20), 7, 160, 7, 1, 5, 5, 0 },
        { "online loss leaves the machine's streak alone", new(false, false, false, true, false, 150, 20), 7, 30, 7, -1, 0, 3, 0 },
        { "win after a lost connection: half pay, not counted, the streak back as it was", new(true, false, false, false, true, 150, 20), 7, 85, 7, 0, 4, 3, 0 },
        { "odd win gold after a lost connection rounds down", new(true, false, false, false, true, 301, 20), 7, 160, 7, 0, 4, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void ResultStepWritesTheSavedKeys(
        string why, BattleRecords.Outcome outcome, int stage, int anadiroro, int stageAfter, int ultcomb, int vic, int vicrec, int vicm)
    {
        // The counters start at different values, so a result shows which key it came from. A
        // counted win takes vicaux from 4 to 5, and since that beats the record of 3, vicrec
        // becomes 5 as well. A win after a lost connection adds half its gold, 150 / 2 = 75 on top
        // of 10, and sets vic back to 4.
        using var f = new PrefsFixture();
        f.Store.SetInt("anadiroro", 10);
        f.Store.SetInt("stage", stage);
        f.Store.SetInt("vicaux", 4);
        f.Store.SetInt("vicrec", 3);
        f.Store.SetInt("vicauxm", 2);
        f.Store.SetInt("vic", 0);
        f.Store.SetInt("vicm", 0);
        f.Store.SetInt("ultcomb", 0);

        BattleRecords.ApplyResult(outcome);

        // A second store on the same folder reads what was really written, not what the first one
        // holds in memory. The default of −99 keeps a missing key apart from a saved zero.
        var reread = new SafePrefsStore(f.Folder, PrefsFixture.Key);
        var got = (reread.GetInt("anadiroro", -99), reread.GetInt("stage", -99), reread.GetInt("ultcomb", -99),
            reread.GetInt("vic", -99), reread.GetInt("vicrec", -99), reread.GetInt("vicm", -99));
        Assert.True((anadiroro, stageAfter, ultcomb, vic, vicrec, vicm) == got, $"{why}: saved {got}");
    }

    [Fact]
    public void AFailingSaveInTheResultStepIsLoggedAndTheResultsStillStart()
    {
        // A save folder that is a file: every save fails.
        string blocker = Path.GetTempFileName();
        try
        {
            var store = new SafePrefsStore(blocker, PrefsFixture.Key);
            // Within this scope SafePrefs works on the failing store, so pasoresultado meets the
            // error the way it would in play.
            using var scope = SafePrefs.Scope(store);
            using var log = new LogCapture("saving the store failed");
            // The local seat equals the winner, so this is a win and the 150 applies.
            var b = new soldados { playerid = 0, playerganador = 0, anadirorowin = 150, anadirorolost = 20 };
            b.HeadlessControllerStarted = true;

            b.pasoresultado();

            Assert.True(b.resultadohecho);
            Assert.Equal("YOU WIN", b.textoresultado);
            // The flag was raised beforehand; finding it lowered shows that the step ran to its
            // end in spite of the failed save.
            Assert.False(b.HeadlessControllerStarted);
            Assert.Equal(150, store.GetInt("anadiroro", 0)); // kept in memory for the next save
            Assert.Contains(log.Lines, l => l.Level == Ravelmark.Engine.LogLevel.Error);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
