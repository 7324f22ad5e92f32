/*
 * Walks the hub and the battle selection screens in a child process and checks the scene changes
 * it prints, then its pictures or its saved preferences. Each test hands a script to the inherited
 * fixture under a run name, and the same name leads to that run's data folder. Store opens that
 * folder from this process, before the run to set up a returning player or after it to read what
 * the game saved. The two names must therefore agree.
 */
using System.Text.Json;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Data;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>
/// The hub and the battle selection screens in a real window (a child process of the built game under a virtual
/// display), driven by input scripts as a new player would go: every panel at two window sizes, a custom battle
/// with no rival division that pays its gold back in the hub, and an online start that comes back.
/// </summary>
[Trait("Category", "Drawing")]
public sealed class WindowHubTests() : ScriptedWindowFixture("hub")
{
    /// <summary>
    /// Adds a limit of 240 seconds and calls the inherited overload. The integer in fourth place
    /// cannot match the string params of this method, so the call does not come back here.
    /// </summary>
    private ProgramRun Game(string name, IEnumerable<string> script, double frameDt, params string[] args) => Game(name, script, frameDt, 240, args);

    private static SafePrefsStore Store(string data) => SafePrefsStore.FromSettings(Settings.Current, data);

    /// <summary>
    /// Turns every scene line into "from&gt;to" in printed order, so
    /// {"scene":{"from":"start","to":"hollowmere"}} becomes "start&gt;hollowmere". The prefix test
    /// needs "scene" to be the first property and no space after the brace.
    /// </summary>
    private static List<string> Scenes(ProgramRun run) => run.Stdout
        .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Where(l => l.StartsWith("{\"scene\":", StringComparison.Ordinal))
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("scene"))
        .Select(s => s.GetProperty("from").GetString() + ">" + s.GetProperty("to").GetString())
        .ToList();

    /// <summary>Gold pixels in the middle fifth of the screen's top quarter, where the hub's logo stands.</summary>
    private static int LogoGold(string png)
    {
        // At 1280x720 this scans rows 0 to 179 and columns 512 to 767. Multiplying before dividing
        // keeps the integer bounds close to the true fifths: a width of 1024 gives columns 409 to
        // 613.
        var shot = Screenshot.Load(png);
        int count = 0;
        for (int y = 0; y < shot.Height / 4; y++)
            for (int x = shot.Width * 2 / 5; x < shot.Width * 3 / 5; x++)
                if (Gold(shot.Pixels[y * shot.Width + x])) count++;
        return count;
    }

    /// <summary>
    /// Each name plus the window width must match a shot line in the script below, because the test
    /// loads every one of these files and a missing one throws.
    /// </summary>
    public static readonly string[] HubShots = { "gold", "result", "menu", "help", "settings", "choice", "story", "storywindow", "custom" };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void EveryHubPanelAndBothOfflineTabsShowOnScreen(int width, int height)
    {
        // A returning player with a saved name and an online win to be told about.
        string name = $"hub{width}";
        // The width is part of the run name, so the two window sizes do not share a data folder,
        // and the second case starts without the first one's saves.
        var store = Store(Data(name));
        // The other two tests start with no saved data and have to close a news panel after the
        // gold one. The script for this seeded player has no such step and goes from the gold
        // panel to the battle result.
        store.SetString("version", "1.4");
        store.SetString("nombreusuario", "Aldric");
        store.SetInt("fraccion", 600);
        store.SetInt("puntosrival", 700);
        store.SetInt("ultcomb", 1);
        // Has to happen before the launch: the child is another process and sees only what has
        // been written to disk.
        store.Save();
        var run = Game(name, new[]
        {
            "until nuevooro_desactivar 600",
            "wait 15",
            $"shot \"{Shot("gold" + width)}\"",
            "click ui nuevooro_desactivar",
            "until combatehecho_desactivar 300",
            "wait 15",
            $"shot \"{Shot("result" + width)}\"",
            "click ui combatehecho_desactivar",
            "# the main menu with its status panel and the rankings' control",
            "+15 until ranking 60",
            "until verconfiguracion",
            $"shot \"{Shot("menu" + width)}\"",
            "click ui ayuda_info1",
            "+15 until ayudaquitar",
            $"shot \"{Shot("help" + width)}\"",
            "click ui ayudaquitar",
            "+5 click ui verconfiguracion",
            "+15 until quitarconfiguracion",
            $"shot \"{Shot("settings" + width)}\"",
            "click ui quitarconfiguracion",
            "+5 click ui battle",
            "until battle2 100",
            "wait 10",
            $"shot \"{Shot("choice" + width)}\"",
            "click ui battle2",
            "until mostrar_window0 300",
            "wait 20",
            $"shot \"{Shot("story" + width)}\"",
            "click ui mostrar_window0",
            "+10 until start_battle",
            $"shot \"{Shot("storywindow" + width)}\"",
            "click ui cerrar_historia",
            "+5 click ui t2",
            "+20 until cargarbatalla",
            $"shot \"{Shot("custom" + width)}\"",
            "quit",
        }, 0.1, "--size", $"{width}x{height}");
        // Copies the pictures out before the assertions, so that a failing run can still be looked
        // at.
        if (Environment.GetEnvironmentVariable("HUBWIN_KEEP") is { Length: > 0 } keep)
            foreach (var shot in HubShots)
                if (File.Exists(Shot(shot + width))) File.Copy(Shot(shot + width), Path.Combine(keep, shot + width + ".png"), true);
        Assert.True(run.Code == 0, run.ToString());
        // Only two changes are expected although the script opens many panels: the panels belong
        // to the hub's scene, and both offline tabs belong to battlesoffline.
        Assert.Equal(new[] { "start>hollowmere", "hollowmere>battlesoffline" }, Scenes(run));
        foreach (var shot in HubShots)
        {
            var tex = Texture2D.LoadPng(File.ReadAllBytes(Shot(shot + width)))!;
            Assert.Equal((width, height), (tex.width, tex.height));
        }
        // The hub's logo is a picture (gold title), not a blank box, on every visit of the scene.
        Assert.True(LogoGold(Shot("menu" + width)) > 300, "no logo on the main menu");
    }

    [Fact]
    public void ACustomBattleWithNoRivalDivisionPaysItsGoldInTheHub()
    {
        // The machine commands the player's side too, so the player's army beats the lone rival king unaided.
        var run = Game("custom", new[]
        {
            "until nuevooro_desactivar 600",
            "click ui nuevooro_desactivar",
            "until novedades_desactivar 300",
            "click ui novedades_desactivar",
            "+5 click ui battle",
            "until battle2 100",
            "click ui battle2",
            "until t2 300",
            "+10 click ui t2",
            "until cargarbatalla 100",
            "click ui cargarbatalla",
            "until salirbueno 20000",
            "click ui salirbueno",
            "until battle 400",
            "# back in the hub the gold panel tells the win's gold",
            "until nuevooro_desactivar 300",
            "wait 8",
            $"shot \"{Shot("credit")}\"",
            "click ui nuevooro_desactivar",
            "quit",
        }, 0.25, "--ai", "0", "--size", "640x360");
        if (Environment.GetEnvironmentVariable("HUBWIN_KEEP") is { Length: > 0 } keep && File.Exists(Shot("credit")))
            File.Copy(Shot("credit"), Path.Combine(keep, "credit.png"), true);
        Assert.True(run.Code == 0, run.ToString());
        // The last two entries show that the battle scene was really entered and left again, so
        // the gold checked below was saved after a full round trip.
        Assert.Equal(new[] { "start>hollowmere", "hollowmere>battlesoffline", "battlesoffline>game", "game>hollowmere" }, Scenes(run));
        // The first start's 200 and the custom win's 20, credited by the hub and saved, nothing left pending.
        var saved = Store(Data("custom"));
        // 200 + 20 = 220. Both reads default to 0, so gold that was never saved fails the check,
        // while a pending amount passes whether it is stored as 0 or absent.
        Assert.Equal((220, 0), (saved.GetInt("gold", 0), saved.GetInt("anadiroro", 0)));
    }

    [Fact]
    public void AnOnlineStartOpensTheBattleSceneWhoseExitLeadsBackToTheHub()
    {
        string shot = Shot("online"), connect = Shot("connect");
        var run = Game("online", new[]
        {
            "until nuevooro_desactivar 600",
            "click ui nuevooro_desactivar",
            "until novedades_desactivar 300",
            "click ui novedades_desactivar",
            "+5 click ui multiplayer",
            "until battle2 100",
            "click ui battle2",
            "until cargarbatalla2 300",
            "wait 20",
            $"shot \"{shot}\"",
            "click ui private_window_abrir2",
            "+10 until private_window_crear",
            $"shot \"{Shot("private")}\"",
            "click ui private_window_cerrar",
            "+5 click ui cargarbatalla2",
            "until salirbueno 600",
            "wait 5",
            $"shot \"{connect}\"",
            "click ui salirbueno",
            "until multiplayer 400",
            "quit",
        }, 0.1, "--size", "1024x768");
        // No assertion reads these three pictures. They are there to be looked at, and this copy
        // is the only use made of them.
        foreach (var name in new[] { "online", "private", "connect" })
            if (Environment.GetEnvironmentVariable("HUBWIN_KEEP") is { Length: > 0 } keep && File.Exists(Shot(name)))
                File.Copy(Shot(name), Path.Combine(keep, name + ".png"), true);
        Assert.True(run.Code == 0, run.ToString());
        // Opening and closing the private window adds no entry, as it stays within battlesonline.
        // The test starts no server, so it covers the way into the battle scene and its exit
        // control, not a played match.
        Assert.Equal(new[] { "start>hollowmere", "hollowmere>battlesonline", "battlesonline>game", "game>hollowmere" }, Scenes(run));
    }
}
