/*
 * Checks how the loading screen turns a battle kind, stage or custom choice into armies, rewards,
 * a map and machine seats, and how leaving the battle works. Most tests start through
 * BattleDriver, which gives a battle already set up; a few open the scene by hand to watch the
 * waiting before the set-up. The preferences fixture is created first in each test, because the
 * set-up reads the save from it and writes the last map back.
 */
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Loading;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Online;
using Ravelmark.Game.Scenes;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Loading;

public class OfflineSetupTests
{
    private static Pantallainicio LoadingScreen() => GameObject.Find("Pantalla")!.GetComponent<Pantallainicio>()!;

    /// <summary>
    /// Empty slots of the division list are null and are skipped; the rest stay in slot order, so
    /// in a story battle entry 0 is the king.
    /// </summary>
    private static List<soldados.tipo_division> SeatDivisions(soldados b, int seat) =>
        b.divisioneslista.Where(d => d != null && d.player == seat).ToList();

    /// <summary>
    /// The shown stage is one higher than the stored one. The rows fit a win of 100 + 2 x shown
    /// stage, held at 200, and a loss of 10 + shown stage, held at 50: stage 20 gives 142 and 31,
    /// while stage 161 reaches both limits.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 1, "CHIEF BRESKAL", "BATTLE OF HULAO", "STAGE 1  102 GOLD", 102, 11, 0)]
    [InlineData(20, 9, 5, "EARL PELDRIN", "BATTLE OF CANHE SLOPE", "STAGE 21  142 GOLD", 142, 31, 0)]
    [InlineData(161, 15, 5, "EMPEROR VANDRIK", "BATTLE OF DIBALTUM", "STAGE 162  200 GOLD", 200, 50, 1)]
    public void AStoryStageIsSetUpAndStartedByTheLoadingScreen(int stage, int divisions, int faction,
        string rival, string title, string stageLine, int win, int loss, int map)
    {
        using var prefs = new PrefsFixture();
        using var run = BattleDriver.Start(new BattleSetup { Kind = 0, Stage = stage });
        var b = run.Battle;
        var screen = LoadingScreen();

        Assert.Equal(screen.ejer2txts, b.ejercito2);
        Assert.Equal(ArmyString.DefaultArmy, b.ejercito1);
        Assert.Equal(divisions, SeatDivisions(b, 1).Count);
        Assert.All(SeatDivisions(b, 1), d => Assert.Equal(faction, d.fraccion));
        Assert.Equal(faction, b.fraccionrival2);
        Assert.Equal(rival, b.nombrerival);
        Assert.Equal((win, loss), (b.anadirorowin, b.anadirorolost));
        Assert.Equal(title, screen.nombre1);
        Assert.Equal(stageLine, screen.batallastage);
        Assert.Equal("Loading...", screen.textomensaje);
        Assert.False(screen.salir.activeSelf, "the battle start hides the exit control as it shows the loading text");
        Assert.True(screen.imagencarga.activeSelf, "the loading image shows in a story battle");
        Assert.Equal(map, b.mapa);
        // A new store opened on the same folder shows that the map was really saved, not just held
        // in memory.
        Assert.Equal(map, new SafePrefsStore(prefs.Folder, PrefsFixture.Key).GetInt("ultmapa", -1));
        Assert.Equal(1.5f, b.multcant2);
        Assert.True(b.modooffline && !b.modocustom);
        Assert.True(run.Controller.jugar);
        Assert.Equal((1, 1), (run.Controller.enemigos[0], run.Controller.cantenemigos));
        // The rival's divisions are 1.5 times as large (its king stays one soldier).
        var second = SeatDivisions(b, 1)[1];
        // The army text uses nine characters a division, so index 10 is the second character of
        // the second group: the troop type of the first division after the king.
        int type = b.ejercito2[10] - '0';
        Assert.Equal(SeatLayout.SoldierCount(b.listasoldado.devolver_soldado(type, faction).cantdivision, 1.5f), second.soldados);
        Assert.Equal(1, SeatDivisions(b, 1)[0].soldados);
    }

    /// <summary>
    /// The list position is not the faction number: position 4 gives faction 8. Position 9 is
    /// outside the list, so it falls back to faction 1 and is the one row that logs a message.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 8)]
    [InlineData(5, 5)]
    [InlineData(7, 7)]
    [InlineData(9, 1)]
    public void ACustomRivalTakesTheFactionOfThePickedListEntry(int index, int faction)
    {
        using var prefs = new PrefsFixture();
        using var log = new LogCapture("faction index");
        using var run = BattleDriver.Start(new BattleSetup
        {
            Kind = 1,
            Custom = new CustomChoices(Infantry: 3, HeavyInfantry: 0, Archers: 2, Cavalry: 1, Wizards: 0, Spearmen: 0, FactionIndex: index, Map: 2),
        });
        var b = run.Battle;

        Assert.Equal(faction, b.fraccionrival2);
        var groups = Enumerable.Range(0, b.ejercito2.Length / 9).Select(i => b.ejercito2.Substring(i * 9, 9)).ToList();
        Assert.All(groups, g => Assert.Equal((char)('0' + faction), g[0]));
        // One king (0), two archers (3), one cavalry (4) and three infantry (1): the divisions
        // follow the set-up's own order, not that of the choices.
        Assert.Equal("0334111", string.Concat(groups.Select(g => g[1])));
        // Every division is built, whether or not the catalogue has the faction's troops.
        Assert.Equal(7, SeatDivisions(b, 1).Count);
        Assert.Equal((20, 5), (b.anadirorowin, b.anadirorolost));
        Assert.True(b.modocustom && !b.modooffline);
        Assert.Equal(2, b.mapa);
        Assert.Equal(2, new SafePrefsStore(prefs.Folder, PrefsFixture.Key).GetInt("ultmapa", -1));
        Assert.Equal(index >= 8, log.Lines.Any());
    }

    [Fact]
    public void ACustomRivalOfTroopsTheCatalogueLacksIsBuiltFromTheDefaultRecord()
    {
        using var prefs = new PrefsFixture();
        // Faction index 2 is faction 3, which has no troops in the catalogue; nobody has wizards.
        using var run = BattleDriver.Start(new BattleSetup
        {
            Kind = 1,
            Custom = new CustomChoices(0, 0, 0, 0, Wizards: 14, Spearmen: 0, FactionIndex: 2),
        });
        var rival = SeatDivisions(run.Battle, 1);
        // Fourteen wizard divisions and the king. Each has one soldier, which is why the seat's
        // size below is also 15.
        Assert.Equal(15, rival.Count);
        // The default record is a division of one soldier.
        Assert.All(rival, d => Assert.Equal(1, d.soldados));
        Assert.Equal(15, run.Battle.Sizes[1]);
        run.MaxTicks = 200;
        run.Run();
        Assert.False(run.Faulted, run.Battle.motivodetencion);
    }

    /// <summary>
    /// Both inputs are bad: the army text cannot be read and the stage is negative. The set-up
    /// falls back to the default army and to the values of stage 0, and two messages are logged.
    /// </summary>
    [Fact]
    public void ADamagedSaveStillGivesAStoryBattle()
    {
        using var prefs = new PrefsFixture();
        prefs.Store.SetString("soldados", "not an army");
        using var log = new LogCapture("offline set-up");
        using var run = BattleDriver.Start(new BattleSetup { Kind = 0, Stage = -4 });
        Assert.Equal(ArmyString.DefaultArmy, run.Battle.ejercito1);
        Assert.Equal("CHIEF BRESKAL", run.Battle.nombrerival);
        Assert.Equal(102, run.Battle.anadirorowin);
        Assert.Equal(8, SeatDivisions(run.Battle, 1).Count);
        Assert.Equal(2, log.Lines.Count);
    }

    /// <summary>
    /// A story battle (kind 0) puts seat 1 in first and then adds the asked seats without repeating
    /// one, so asking for 0 and 1 gives 1, 0. Kind -1 has just the seats asked for.
    /// </summary>
    [Theory]
    [InlineData(-1, new int[0], new int[0])]
    [InlineData(-1, new[] { 1 }, new[] { 1 })]
    [InlineData(0, new int[0], new[] { 1 })]
    [InlineData(0, new[] { 0, 1 }, new[] { 1, 0 })]
    public void TheMachineCommandsTheSeatsOfTheBattleKindAndThoseAskedFor(int kind, int[] asked, int[] machine)
    {
        using var prefs = new PrefsFixture();
        using var run = BattleDriver.Start(new BattleSetup { Kind = kind, Stage = 0, MachineSeats = asked });
        var c = run.Controller;
        Assert.Equal(machine, c.enemigos.Take(c.cantenemigos));

        // Every pass acts and every free division takes its chance; divisions are free once their first march ends.
        c.sorteo = (min, max) => 95;
        var ordering = new SortedSet<int>();
        c.ejecutarorden = (target, second, seat, tocado, whole) =>
        {
            ordering.Add(seat);
            // The hook takes the place of normal order handling, so it must pass the order on
            // itself or the troops would never march.
            run.Battle.movesoldiers(target, second, seat, tocado, whole);
        };
        float until = Time.time + 70f;
        while (Time.time < until && !run.Decided) run.Frame();
        // The set is sorted, so the expected seats are sorted too; the order of command was
        // checked above.
        Assert.Equal(machine.Order(), ordering);
    }

    /// <summary>Opens the battle scene by hand with the given kind, as the scene flow does.</summary>
    private static (HeadlessHost host, soldados battle, Pantallainicio screen) OpenScene(int kind)
    {
        var host = new HeadlessHost();
        host.MakeCurrent();
        new GameObject("tienda").AddComponent<tienda>().tipo_batalla = kind;
        GameScene.Register(host.Context);
        SceneManager.LoadScene(GameScene.Key, LoadSceneMode.Single);
        host.Step(0.05f);
        return (host, GameScene.Battle()!, LoadingScreen());
    }

    private static IEnumerator Fade(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    [Fact]
    public void TheSetUpWaitsForTheMaterialsOneSecondAndTheFade()
    {
        using var prefs = new PrefsFixture();
        var (host, battle, screen) = OpenScene(0);
        using (host)
        {
            bool faded = false;
            battle.fundidoinicio = () => Fade(2f, () => faded = true);
            Assert.True(battle.todolisto);
            double ready = host.Clock;
            Assert.True(host.RunUntil(() => screen.lanzada, 0.05f, 400));
            Assert.True(faded);
            // One second of waiting and a fade of two seconds make 3.0; the extra 0.2 allows for
            // steps of 0.05 seconds.
            Assert.InRange(host.Clock - ready, 3.0, 3.2);
            Assert.True(battle.hechorungame);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void EveryBattleSceneDrawsAStoryRivalButOnlyOfflineKindsAreSetUp(int kind)
    {
        using var prefs = new PrefsFixture();
        prefs.Store.SetInt("stage", 41);
        var (host, battle, screen) = OpenScene(kind);
        using (host)
        {
            // 100 frames of 0.05 are five seconds, longer than the three or so an offline set-up
            // takes with a two-second fade, so a battle still not launched is not simply late.
            host.RunFrames(100, 0.05f);
            Assert.Equal(RivalArmies.StoryDivisions(41) * 9, screen.ejer2txts.Length);
            Assert.Equal(RivalArmies.StoryFaction(41), battle.fraccionrival2);
            Assert.False(screen.lanzada);
            Assert.False(battle.hechorungame);
        }
    }

    [Fact]
    public void PressingTheExitTwiceChangesTheSceneOnce()
    {
        using var prefs = new PrefsFixture();
        using var run = BattleDriver.Start(new BattleSetup { Kind = 0, Stage = 3 });
        int hubLoads = 0;
        // Replaces the hub scene with a counter, so each load can be counted without building the
        // real hub.
        run.Host.Context.Scenes.Register(tienda.Hub, _ => hubLoads++);
        var screen = LoadingScreen();
        var lobby = GameObject.Find("lobby")!.GetComponent<LobbyHelloWorld>()!;

        screen.salirfinal();
        Assert.False(run.Battle.accionando);
        screen.salirfinal();
        // The exit does not finish within the call; these frames let the scene change happen, and
        // would also let a second one show up.
        run.Host.RunFrames(30);

        Assert.Equal(1, hubLoads);
        Assert.True(screen.apretesalir && lobby.eliminarrelay);
        Assert.Null(GameObject.Find("soldados"));
        // Leaving saves nothing: the battle had no result.
        Assert.Equal(0, new SafePrefsStore(prefs.Folder, PrefsFixture.Key).GetInt("anadiroro", 0));
    }
}
