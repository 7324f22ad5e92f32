using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Loading;
using Ravelmark.Game.Scenes;
using Ravelmark.Game.Tests.App.Window;
using Ravelmark.Game.Tests.Frontend;

namespace Ravelmark.Game.Tests.Battle;

/// <summary>
/// Battles started from the menus on the real scene flow, headless: the one battle driver attaches to the battle
/// scene the root object opened, the machine plays the asked seats, and the loading screen's exits lead back to the hub.
/// </summary>
public class OpenedBattlesTests
{
    private static (SceneFlowRun run, OpenedBattles battles) AtHub(params int[] machineSeats)
    {
        var run = new SceneFlowRun(realBattle: true);
        var battles = new OpenedBattles { MachineSeats = machineSeats };
        run.Host.Input = battles.Frame;
        run.AtHub();
        return (run, battles);
    }

    private static GameObject? Shown(string name) => GameObject.Find(name);

    [Fact]
    public void AStoryBattleFromTheHubPlaysToItsResultAndItsExitLeadsBackToTheHubWithTheMusic()
    {
        using var log = new LogCapture();
        var (run, battles) = AtHub(0);
        using var _ = run;
        run.Prefs.Store.SetString("soldados", SmallOrdersBattle.Army);
        // What the offline selection screen's start control does for the story.
        run.Change(r => r.cargarescena5(0));
        Assert.True(run.Host.RunUntil(() => battles.Current?.Running == true, 1f / 30f, 3000), string.Join(", ", log.Errors));

        var driver = battles.Current!;
        Assert.Equal(0, run.Root!.tipo_batalla);
        Assert.True(driver.Battle.modooffline);
        // The machine commands the player's seat too, besides the rival's.
        Assert.Equal(2, driver.Controller.cantenemigos);
        Assert.NotNull(driver.Battle.camarabatalla);
        Assert.NotNull(Shown(GameScene.ExitControl));
        Assert.Null(Shown(GameScene.ResultExitControl));

        Assert.True(run.Host.RunUntil(() => driver.Decided, 1f / 30f, 60_000), "the battle was not decided");
        run.Host.Step(1f / 30f);
        Assert.Equal(1, run.Prefs.Store.GetInt("veces", 0));
        var resultExit = Shown(GameScene.ResultExitControl);
        Assert.NotNull(resultExit);
        Assert.NotNull(Shown(GameScene.ExitControl));

        int musicBefore = run.Count("music", "\"on\"");
        resultExit!.GetComponent<Button>()!.onClick.Invoke();
        // A second press (either exit) starts nothing more.
        Shown(GameScene.ExitControl)?.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(run.Host.RunUntil(() => run.Opened(HubScene.Key), 1f / 30f, 600), string.Join(", ", run.Events));
        run.Host.RunFrames(10);

        Assert.Null(battles.Current);
        Assert.Equal(1, run.Events.Count(e => e == "close game"));
        Assert.Equal(musicBefore + 1, run.Count("music", "\"on\""));
        Assert.Contains("\"from\":\"game\",\"to\":\"hollowmere\"", run.Trace.Last(l => l.Kind == "scene").Value);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void AnOnlineBattleOffersItsResultExitAtOnce(int kind)
    {
        var (run, _) = AtHub();
        using var __ = run;
        run.Change(r => r.cargarescena5(kind));
        Assert.True(run.Host.RunUntil(() => run.Opened(GameScene.Key), 1f / 60f, 300));
        run.Host.RunFrames(3);
        Assert.NotNull(Shown(GameScene.ResultExitControl));
    }

    [Fact]
    public void ABattleOfAKindTheRootObjectNeverOpensIsRefusedAndLogged()
    {
        using var log = new LogCapture();
        var (run, battles) = AtHub();
        using var _ = run;
        run.Change(r => r.cargarescena5(7));
        Assert.True(run.Host.RunUntil(() => run.Opened(GameScene.Key), 1f / 60f, 300));
        run.Host.RunFrames(3);
        Assert.Null(battles.Current);
        Assert.Contains(log.Errors, e => e.Contains("battle kind 7"));
        // The way out stays.
        Assert.NotNull(Shown(GameScene.ExitControl));
        Assert.NotNull(GameObject.Find("Pantalla")!.GetComponent<Pantallainicio>());
    }
}
