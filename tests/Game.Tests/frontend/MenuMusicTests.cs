/*
 * Checks when the root object's music plays, stops and starts again as scenes change. Both tests
 * drive a SceneFlowRun to the hub and read audioData and the "music" trace lines. The flag
 * activarsonido links them: quitarsonido raises it, and the change back to the hub consumes it.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Scenes;

namespace Ravelmark.Game.Tests.Frontend;

/// <summary>The menu music across the changes back to the hub, and the battle's fade.</summary>
public class MenuMusicTests
{
    [Theory]
    [InlineData("back from a battle, sound on", true, 1, true, true)]
    [InlineData("back from a battle, sound off", true, 0, false, true)]
    [InlineData("from a selection screen", false, 1, true, false)]
    public void TheChangeToTheHubRestartsOnlyAMusicTheBattleFaded(string road, bool faded, int sound, bool playing, bool restarted)
    {
        using var run = new SceneFlowRun();
        run.AtHub();
        run.Prefs.Store.SetInt("sonidos", sound);
        var root = run.Root!;
        root.activarsonido = faded;
        // Reaching the hub has already traced music, so only the difference from this count
        // belongs to the two changes below.
        int before = run.Count("music");
        run.Change(r => r.cargarescena5(0));
        Assert.True(run.Host.RunUntil(() => run.Opened(GameScene.Key), 1f / 60f, 300));
        run.Change(r => r.cargarescena1());
        Assert.True(run.Host.RunUntil(() => run.Opened(HubScene.Key), 1f / 60f, 300));

        Assert.True(playing == root.audioData.isPlaying, $"{road}: the music is {(root.audioData.isPlaying ? "playing" : "stopped")}");
        // With sound off the restart is still traced once, although nothing plays.
        Assert.Equal(restarted ? 1 : 0, run.Count("music") - before);
        Assert.False(root.activarsonido);
        Assert.Equal(tienda.VolumenMusica, root.audioData.volume);
    }

    [Fact]
    public void TheBattleFadesTheMusicOutInFourFifthsOfASecond()
    {
        using var run = new SceneFlowRun();
        run.AtHub();
        var root = run.Root!;
        Assert.True(root.audioData.isPlaying);
        var fade = root.StartCoroutine(root.quitarsonido());
        Assert.True(root.activarsonido);
        float start = Time.time;
        Assert.True(run.Host.RunUntil(() => fade.IsDone, 1f / 60f, 200));

        // The upper bound allows two frames of 1/60 s, since the fade can only end on a frame.
        Assert.InRange(Time.time - start, 0.8f, 0.8f + 2f / 60f);
        Assert.False(root.audioData.isPlaying);
        Assert.Equal(1, run.Count("music", "faded"));
    }
}
