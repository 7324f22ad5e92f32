/*
 * Drives the root object's scene changes and checks the order of scenes opening and closing, the
 * refusal of overlapping changes, and what is shown when a target fails. Most tests start a change
 * through SceneFlowRun.Change, step the host until cambiando is false and the expected scene is
 * there, then compare Events, the trace and the log. The loading scene and the root object meet in
 * cargahecha: the change clears it, and the closed curtain sets it. The last test watches that
 * hand-over alone, without a change running.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Scenes;

namespace Ravelmark.Game.Tests.Frontend;

/// <summary>The root object's scene changes through the real loading scene: their steps, the guard and the fall-back.</summary>
public class ScenePipelineFlowTests
{
    [Fact]
    public void EachChangeRunsItsStepsInOrder()
    {
        using var log = new LogCapture();
        using var run = new SceneFlowRun();
        run.Start();
        run.Events.Clear();
        var root = run.Root!;
        // A value no battle kind uses here, so the later check fails if the loading scene never
        // opened.
        int kindWhenLoadingOpened = int.MinValue;
        SceneManager.sceneLoaded += (s, _) => { if (s.name == LoadingScene.Name) kindWhenLoadingOpened = root.tipo_batalla; };
        // Left over as true, the flag would say the curtain is closed before it has moved; the
        // change must clear it as it starts.
        root.cargahecha = true;

        // The first change: nothing addressable to close, the hub opens once the curtain is closed.
        run.Change(r => r.cargarescena0());
        Assert.False(root.cargahecha);
        Assert.True(run.Host.RunUntil(() => run.Opened(HubScene.Key), 1f / 60f, 300));
        // The old scene closes while the loading scene is up, and the loading scene's own close is
        // reported before the hub's opening.
        Assert.Equal(new[] { "open loading", "close start", "close loading", "open hollowmere" }, run.Events);
        Assert.NotNull(root.sceneHandle);

        // To the battle: the kind is stored before the loading scene is even asked for, the hub closes before the battle opens.
        run.Events.Clear();
        run.Change(r => r.cargarescena5(3));
        // Change runs the coroutine up to its first yield, so the kind can be checked without
        // stepping the host.
        Assert.Equal(3, root.tipo_batalla);
        Assert.True(run.Host.RunUntil(() => run.Opened(GameScene.Key), 1f / 60f, 300));
        Assert.Equal(3, kindWhenLoadingOpened);
        Assert.Equal(new[] { "open loading", "close hollowmere", "close loading", "open game" }, run.Events);

        // Back to the hub after the battle faded the music: the music starts only once the hub has opened.
        root.activarsonido = true;
        run.Change(r => r.cargarescena1());
        Assert.True(run.Host.RunUntil(() => run.Opened(HubScene.Key), 1f / 60f, 300));
        var lines = run.Trace.Select(l => l.Kind + " " + l.Value).ToList();
        Assert.Equal(3, run.Count("scene"));
        // The order of the last two trace lines is the proof: the scene line comes first and the
        // music line after it.
        Assert.Contains("\"from\":\"game\",\"to\":\"hollowmere\"", lines[^2]);
        Assert.StartsWith("music", lines[^1]);
        Assert.Contains("on", lines[^1]);
        Assert.False(root.activarsonido);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ASecondChangeWhileOneRunsIsRefusedAndTheFirstGoesOn()
    {
        using var log = new LogCapture();
        using var run = new SceneFlowRun();
        run.AtHub();
        run.Events.Clear();

        run.Change(r => r.cargarescena5(0));
        // One step puts the first change under way before the second is asked for.
        run.Host.Step();
        run.Change(r => r.cargarescena5(2));
        Assert.True(run.Host.RunUntil(() => run.Opened(GameScene.Key), 1f / 60f, 300));
        // Further frames give a change that was queued instead of refused the time to show itself.
        run.Host.RunFrames(30);

        Assert.Equal(1, run.Events.Count(e => e == "open game"));
        Assert.Equal(1, run.Events.Count(e => e == "open loading"));
        // The refused change asked for kind 2; it must not overwrite the kind of the change still
        // running.
        Assert.Equal(0, run.Root!.tipo_batalla);
        Assert.Equal(1, log.Count(LogLevel.Warning, "refused"));
    }

    [Fact]
    public void ATargetThatCannotOpenIsLoggedAndTheHubOpensInstead()
    {
        using var log = new LogCapture();
        using var run = new SceneFlowRun();
        run.AtHub();
        run.Events.Clear();

        run.Change(r => r.cargarescena3());
        // The hub is also the scene being left, so the wait looks for a new "open" event and not
        // just for the hub being active.
        Assert.True(run.Host.RunUntil(() => run.Events.Contains("open hollowmere") && !run.Root!.cambiando, 1f / 60f, 300), string.Join(", ", run.Events));

        Assert.Equal("hollowmere", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Contains(log.Errors, e => e.Contains("battlesonline") && e.Contains("hub opens instead"));
        // The pipeline is free again.
        run.Change(r => r.cargarescena5(0));
        Assert.True(run.Host.RunUntil(() => run.Opened(GameScene.Key), 1f / 60f, 300));
    }

    [Fact]
    public void ATargetThatFailsWhileItIsBuiltIsLoggedAndTheHubOpensInstead()
    {
        using var log = new LogCapture();
        // Leaves the battle's key free, so the throwing builder below can be registered under it.
        using var run = new SceneFlowRun(battle: false);
        run.Host.Context.Scenes.Register(GameScene.Key, _ => throw new InvalidOperationException("a broken battle scene"));
        run.AtHub();
        run.Events.Clear();

        run.Change(r => r.cargarescena5(0));
        Assert.True(run.Host.RunUntil(() => run.Events.Count(e => e == "open hollowmere") == 1 && !run.Root!.cambiando, 1f / 60f, 300), string.Join(", ", run.Events));

        // A scene whose builder throws is still reported as opened and then closed, so "open game"
        // alone does not mean success.
        Assert.Equal(new[] { "open loading", "close hollowmere", "close loading", "open game", "close game", "open hollowmere" }, run.Events);
        Assert.Equal(HubScene.Key, SceneManager.GetActiveScene().name);
        Assert.Contains(log.Errors, e => e.Contains("\"game\" did not open") && e.Contains("a broken battle scene"));
    }

    [Fact]
    public void AHubThatCannotOpenLeavesTheLoadingSceneWithTheErrorAndAQuitControl()
    {
        using var log = new LogCapture();
        using var run = new SceneFlowRun(hub: false);
        run.Host.Context.Scenes.Register(HubScene.Key, _ => throw new InvalidOperationException("a broken hub"));
        run.Start();
        GameObject.Find("escenaintro")!.GetComponent<escenaintro>()!.cargar();
        // Opened would not do here, because the active scene ends up being the loading scene and
        // not the hub.
        Assert.True(run.Host.RunUntil(() => run.Events.Contains("open hollowmere") && !run.Root!.cambiando, 1f / 60f, 300), string.Join(", ", run.Events));
        // Shows that the error screen stays and is not replaced some frames later.
        run.Host.RunFrames(30);

        // The hub's single-mode load closed the loading scene; it opens again in the broken hub's place and stays.
        Assert.Equal(LoadingScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
        var screen = GameObject.Find(escenatransicion.Nombre)!.GetComponent<escenatransicion>()!;
        Assert.True(screen.error.gameObject.activeInHierarchy);
        Assert.Contains("cannot open", screen.error.text);
        var quit = GameObject.Find(nameof(escenatransicion.salirjuego))!;
        Assert.True(quit.activeInHierarchy);
        Assert.Contains(log.Errors, e => e.Contains("the hub \"hollowmere\" did not open") && e.Contains("a broken hub"));
        // Quitting must wait for the button. The click only makes the request, and the next step
        // carries it out.
        Assert.False(run.Host.Context.QuitRequested);

        quit.GetComponent<Ravelmark.Engine.UI.Button>()!.onClick.Invoke();
        run.Host.Step();
        Assert.True(run.Host.Context.HasQuit);
    }

    [Fact]
    public void WithoutAHubTheBattleStaysWhereItIs()
    {
        using var log = new LogCapture();
        // A bare host with a hand-made root object, on which the test registers neither the hub
        // nor the loading scene.
        using var host = new HeadlessHost();
        host.Context.Scenes.Register(GameScene.Key, _ => new GameObject("soldados"));
        SceneManager.LoadScene(GameScene.Key);
        var root = new GameObject("tienda").AddComponent<tienda>();
        root.StartCoroutine(root.cargarescena1());
        host.RunFrames(10);

        Assert.Equal(GameScene.Key, SceneManager.GetActiveScene().name);
        // The flag must be down again, or the guard would refuse later changes.
        Assert.False(root.cambiando);
        Assert.Equal(1, log.Count(LogLevel.Info, "current scene stays"));
    }

    /// <summary>
    /// At 1/60 s the curtain takes 37 steps; at 0.125 s or 0.2 s the first step already closes it.
    /// Choices 1 and 2 close along Y, 4 and 5 along X.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1, 37, false)]
    [InlineData(1f / 60f, 4, 37, true)]
    [InlineData(0.125f, 2, 1, false)]
    [InlineData(0.2f, 5, 1, true)]
    public void TheCurtainClosesAlongItsAxisAndHandsOverTheFrameAfterItsLastStep(float dt, int lel, int steps, bool across)
    {
        using var run = new SceneFlowRun(loadingChoice: () => lel);
        run.Start();
        var root = run.Root!;
        // Opens the loading scene directly, so no change is waiting on cargahecha and the test
        // alone reads it.
        SceneManager.LoadSceneAsync(LoadingScene.BuildIndex, LoadSceneMode.Additive);
        escenatransicion? screen = null;
        var scales = new List<System.Numerics.Vector3>();
        int handOver = -1;
        // Frames counted from the one in which the loading scene opened (its curtain's first step).
        for (int frame = 0; frame < 80 && handOver < 0; frame++)
        {
            run.Host.Step(dt);
            screen ??= GameObject.Find(escenatransicion.Nombre)?.GetComponent<escenatransicion>();
            if (screen == null) continue;
            // The flag is read before the scale is stored, so the hand-over frame adds no entry.
            // With one step, the first frame stores a closed curtain and the next one sees the
            // flag.
            if (root.cargahecha) handOver = scales.Count;
            else scales.Add(screen.fondo.transform.localScale);
        }

        Assert.Equal(lel, screen!.lel);
        Assert.True(screen.loading.activeSelf && screen.txt.activeSelf);
        Assert.Equal(steps, handOver);
        Assert.Equal(steps, scales.Count);
        var last = scales[^1];
        // The moving axis may overshoot 1 on its last step, while the other must stay at exactly
        // 1.
        Assert.True((across ? last.X : last.Y) >= 1f && (across ? last.Y : last.X) == 1f, $"curtain scale {last}");
        // With a single step the first scale is also the last, so it cannot be below 1.
        Assert.True((across ? scales[0].X : scales[0].Y) < 1f || steps == 1);
    }
}
