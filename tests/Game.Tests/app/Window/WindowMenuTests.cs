using System.Text.Json;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Data;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>
/// The game from its start in a real window (a child process of the built game under a virtual display), driven by
/// an input script as a new player would go: the opening's pictures at two window sizes, and the road from the start
/// through the hub into a story battle and back.
/// </summary>
[Trait("Category", "Drawing")]
public sealed class WindowMenuTests() : ScriptedWindowFixture("menu")
{
    private ProgramRun Game(string name, IEnumerable<string> script, params string[] args) => Game(name, script, 0.1, 240, args);

    private ProgramRun Game(string name, IEnumerable<string> script, int seconds, params string[] args) => Game(name, script, 0.1, seconds, args);

    private static int Count(Color32[] px, Func<Color32, bool> test) => px.Count(test);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheOpeningShowsTheCircleBothLogosTheVideoTheCurtainAndTheHub(int width, int height)
    {
        var run = Game($"opening{width}", new[]
        {
            "until circulo",
            "wait 12",
            $"shot \"{Shot($"circle{width}")}\"",
            "until logo 400",
            "wait 20",
            $"shot \"{Shot($"logo1-{width}")}\"",
            "until logoquendaris 400",
            "wait 20",
            $"shot \"{Shot($"logo2-{width}")}\"",
            "until-trace music 400",
            "wait 40",
            $"shot \"{Shot($"video{width}")}\"",
            "until escenatransicion/fondo 400",
            $"shot \"{Shot($"curtain{width}")}\"",
            "until battle 300",
            "wait 5",
            $"shot \"{Shot($"hub{width}")}\"",
            "quit",
        }, "--size", $"{width}x{height}");
        Assert.True(run.Code == 0, run.ToString());
        Assert.Single(Lines(run, "scene"));
        Assert.Single(Lines(run, "music"));

        foreach (var name in new[] { "circle", "logo1-", "logo2-", "video", "curtain", "hub" })
        {
            var tex = Texture2D.LoadPng(File.ReadAllBytes(Shot(name + width)))!;
            Assert.Equal((width, height), (tex.width, tex.height));
        }
        // The gold ring on black; each logo's gold frame; the video's moving picture is neither black nor one colour.
        var circle = Pixels(Shot("circle" + width));
        Assert.True(Count(circle, Gold) > 500, $"{Count(circle, Gold)} gold pixels in the loading circle");
        foreach (var logo in new[] { "logo1-", "logo2-" })
            Assert.True(Count(Pixels(Shot(logo + width)), Gold) > 1000, logo + " shows no logo");
        var video = Pixels(Shot("video" + width));
        int lit = Count(video, c => c.r + c.g + c.b > 120);
        Assert.True(lit > video.Length / 4, $"the video is dark: {lit} of {video.Length} pixels lit");
        // The curtain covers most of the screen in its own dark colour, the hub shows its story control.
        var curtain = Pixels(Shot("curtain" + width));
        Assert.True(Count(curtain, c => c.r < 30 && c.g < 30 && c.b < 40) > curtain.Length / 3, "no curtain");
    }

    [Fact]
    public void TheRoadFromTheStartThroughAStoryBattleLeadsBackToTheHubWithTheMusicOn()
    {
        // A small saved army, so that the machine on both sides decides the battle in a few hundred frames.
        string data = Path.Combine(_folder, "data-road");
        var store = SafePrefsStore.FromSettings(Settings.Current, data);
        store.SetString("soldados", SmallOrdersBattle.Army);
        store.Save();
        string battle = Shot("battle"), result = Shot("result");
        var run = Game("road", new[]
        {
            "# skip nothing: the whole opening plays; the hub greets a new player with a gold gift and its news first",
            "until nuevooro_desactivar 600",
            "click ui nuevooro_desactivar",
            "until novedades_desactivar 300",
            "click ui novedades_desactivar",
            "+10 click ui battle",
            "until battle2 100",
            "click ui battle2",
            "until mostrar_window0 300",
            "+30 click ui mostrar_window0",
            "until start_battle 300",
            "click ui start_battle",
            "until salir 400",
            "wait 200",
            $"shot \"{battle}\"",
            "until salirbueno 20000",
            $"shot \"{result}\"",
            "click ui salirbueno",
            "until battle 400",
            "wait 5",
            "quit",
        }, 420, "--ai", "0", "--size", "1280x720");
        Assert.True(run.Code == 0, run.ToString());

        var scenes = Lines(run, "scene").Select(s => s.GetProperty("from").GetString() + ">" + s.GetProperty("to").GetString()).ToList();
        Assert.Equal(new[] { "start>hollowmere", "hollowmere>battlesoffline", "battlesoffline>game", "game>hollowmere" }, scenes);
        var music = Lines(run, "music").Select(m => (state: m.GetProperty("state").GetString(), frame: m.GetProperty("frame").GetInt32())).ToList();
        Assert.Equal(new[] { "on", "faded", "on" }, music.Select(m => m.state));
        int back = Lines(run, "scene")[3].GetProperty("frame").GetInt32();
        Assert.True(music[2].frame >= back, $"the music came back at frame {music[2].frame}, before the hub at {back}");
        Assert.Equal(1, SafePrefsStore.FromSettings(Settings.Current, data).GetInt("veces", 0));
    }
}
