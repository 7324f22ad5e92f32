/*
 * Runs the hub's start sequence from differently seeded saves and checks both the screen and the
 * saved file. The steps come in order: the start check in the first frame, the gold panel, then
 * either the news or the last battle's result, and finally finintro, which unlocks the controls.
 * Tests seed through HubRun's constructor, call Open, and use ToEnd to reach the step they
 * examine.
 */
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.Frontend.Hub;

public class HubStartTests
{
    /// <summary>
    /// Makes the save look already visited: the current version suppresses the news, and a stamp
    /// equal to the clock's hour gives a difference of 0 and no bonus. Later steps can then be
    /// tested alone.
    /// </summary>
    private static void Seen(SafePrefsStore s)
    {
        s.SetString("version", entrada.Version);
        s.SetInt("date", Ravelmark.Game.Frontend.HubProgress.HourStamp(HubRun.Monday));
    }

    [Fact]
    public void AFirstStartCreditsTwoHundredSavedBeforeThePanelShowsItThenShowsWhatsNewOnce()
    {
        using var run = new HubRun().Open();
        Assert.False(run.Hub.finintro);
        // The stamp and the bonus are in the file as soon as the start check has run.
        Assert.Equal(200, run.Reloaded.GetInt("anadiroro", 0));
        Assert.Equal(HubProgress.HourStamp(HubRun.Monday), run.Reloaded.GetInt("date", -1));
        Assert.Equal("14/15", run.Text("infoestado_text"));
        Assert.Equal("Waiting id", run.Text("infoestadonombre_text"));

        Assert.True(run.RunUntil(() => run.Shown("nuevooro")));
        Assert.Equal("+200", run.Text("nuevooro_texto"));
        // Gold is credited and the pending amount cleared in the file by the time the panel shows,
        // so quitting here neither loses nor repeats the bonus. The default of -1 tells a stored 0
        // from a missing key.
        Assert.Equal((200, 0), (run.Reloaded.GetInt("gold", 0), run.Reloaded.GetInt("anadiroro", -1)));
        Assert.False(run.Hub.finintro);
        run.RunUntil(() => false, 120);
        Assert.Equal("200", run.Text("infoestadooro_text"));
        run.Hub.nuevooro_desactivar();
        // A second close must not push the sequence on twice; the news still has to appear and be
        // closed.
        run.Hub.nuevooro_desactivar();
        Assert.True(run.RunUntil(() => run.Shown("novedades")));
        Assert.Equal(entrada.Version, run.Reloaded.GetString("version", ""));
        Assert.False(run.Hub.finintro);
        run.Hub.novedades_desactivar();
        Assert.True(run.Hub.finintro);
    }

    [Fact]
    public void UntilTheSequenceEndsTheArmyTroopListAndBattleControlsDoNothing()
    {
        using var run = new HubRun(Seen).Open();
        run.Hub.customizearmy();
        run.Hub.versoldiers();
        // The same call is repeated after the sequence ends and then opens the tutorial, which
        // shows that finintro was what held it back.
        run.Hub.cargarpartida(0);
        Assert.False(run.Shown("ejercito") || run.Shown("tutorial"));
        run.ToEnd();
        Assert.True(run.Hub.finintro);
        run.Hub.cargarpartida(0);
        Assert.True(run.Shown("tutorial"));
        Assert.False(run.Shown("infoestado") || run.Shown("objetos"));
    }

    [Fact]
    public void GoldAboveTheCapIsCutBeforeTheCredit()
    {
        using var run = new HubRun(s => { Seen(s); s.SetInt("gold", 120000); s.SetInt("anadiroro", 20); }).Open();
        Assert.Equal(99999, run.Reloaded.GetInt("gold", 0));
        run.ToEnd();
        // The cap applies to the old balance, not to the sum: 120000 is cut to 99999, then the
        // pending 20 makes 100019.
        Assert.Equal(100019, run.Reloaded.GetInt("gold", 0));
    }

    [Theory]
    [InlineData(300, 100, 1)]
    [InlineData(100, 50, 1)]
    [InlineData(20, 0, 1)]
    [InlineData(3, 0, 0)]
    public void AnOldSavesFirstStartSetsItsStageAndAsksForTheUnlockUpdate(int points, int stage, int update)
    {
        // No version or date is seeded, which marks the save as old. With 20 points the stage
        // stays 0 but the update is still requested; with 3 it is not.
        using var run = new HubRun(s => s.SetInt("fraccion", points)).Open();
        Assert.Equal(stage, run.Reloaded.GetInt("stage", 0));
        Assert.Equal(update, run.Reloaded.GetInt("actualizardatos", 0));
    }

    [Theory]
    [InlineData(9990, 10040, 1, "+30", 9999)]
    [InlineData(480, 400, 0, "0", 480)]
    [InlineData(520, 370, 0, "-20", 500)]
    [InlineData(700, 700, -1, "-25", 675)]
    public void TheLastOnlineBattlesHonourIsAppliedAndSavedOnce(int points, int rival, int ultcomb, string shown, int after)
    {
        // A value of 1 is a win, while 0 and -1 both take the loss path.
        using var run = new HubRun(s => { Seen(s); s.SetInt("fraccion", points); s.SetInt("puntosrival", rival); s.SetInt("ultcomb", ultcomb); }).Open();
        run.ToEnd();
        Assert.True(run.Shown("combatehecho"));
        Assert.Equal(shown, run.Text("combate_texto2"));
        Assert.Equal(ultcomb == 1, run.Shown("imagenganar"));
        var saved = run.Reloaded;
        // Resetting the rival to -1 and the result to 0 keeps the next start from applying the
        // change again.
        Assert.Equal((after, -1, 0), (saved.GetInt("fraccion", 0), saved.GetInt("puntosrival", 0), saved.GetInt("ultcomb", 9)));
        Assert.False(run.Hub.finintro);
        run.Hub.combatehecho_desactivar();
        Assert.True(run.Hub.finintro);
    }

    [Fact]
    public void AStaleWinWithNoRivalIsClearedSoALaterBattleCannotUseIt()
    {
        // No rival points are seeded, so there is no battle to score.
        using var run = new HubRun(s => { Seen(s); s.SetInt("ultcomb", 1); }).Open();
        run.ToEnd();
        Assert.True(run.Hub.finintro);
        Assert.False(run.Shown("combatehecho"));
        Assert.Equal(0, run.Reloaded.GetInt("ultcomb", 9));
    }

    [Fact]
    public void WhatsNewKeepsAPendingResultForTheNextStart()
    {
        // The version is left out to bring up the news, and the date is set so that no bonus panel
        // comes first.
        using (var run = new HubRun(s => { s.SetInt("date", HubProgress.HourStamp(HubRun.Monday)); s.SetInt("fraccion", 600); s.SetInt("puntosrival", 600); s.SetInt("ultcomb", 1); }).Open())
        {
            run.ToEnd();
            Assert.True(run.Shown("novedades"));
            Assert.False(run.Shown("combatehecho"));
            Assert.Equal((600, 600), (run.Reloaded.GetInt("fraccion", 0), run.Reloaded.GetInt("puntosrival", 0)));
        }
    }

    [Fact]
    public void AnArmyWithNothingLeftBecomesTheBuiltInArmyAndIsLogged()
    {
        // Opened before the hub, since the message is logged during the first frame.
        using var log = new LogCapture();
        using var run = new HubRun(s => { Seen(s); s.SetString("soldados", "xx"); }).Open();
        Assert.Equal(Ravelmark.Game.Battle.Simulation.ArmyString.DefaultArmy, run.Reloaded.GetString("soldados", ""));
        Assert.Equal("14/15", run.Text("infoestado_text"));
        Assert.Contains(log.Lines, l => l.Text.Contains("built-in army"));
    }

    [Fact]
    public void ARepairedArmyIsStoredAndCounted()
    {
        using var run = new HubRun(s => { Seen(s); s.SetString("soldados", "123547586" + "573999586"); }).Open();
        string saved = run.Reloaded.GetString("soldados", "");
        // The first group keeps its place but becomes type 0 in formation 1, a king. In the
        // second, faction 5 becomes 1; its coordinates are not checked here.
        Assert.StartsWith("101547586" + "173", saved);
        Assert.Equal("2/15", run.Text("infoestado_text"));
    }
}
