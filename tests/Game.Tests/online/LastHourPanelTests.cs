/*
 * Checks the panel that lists the last hour's online wins, as opened from the hub and as filled by
 * the battle's relay component. A stub supplies the list as text, View opens the panel and waits
 * for its carga task, and the helpers read the rows and the summary from the scene objects. Both
 * components share the preferences that hold the cached reply and its time stamp, so a fetch by
 * one decides whether the other asks again.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

public class LastHourPanelTests
{
    /// <summary>
    /// Entries are joined by "_" and read position-id-wins-name; the last part is the asking
    /// player's own count. "2-17-7-Ann" is thus player 17 in second place with 7 wins.
    /// </summary>
    private const string Second = "1-30-9-Cy_2-17-7-Ann_3-31-5-a b_4-32-4-Di_5-33-3-Ed_6-34-2-Fa_1";

    /// <summary>
    /// The seeded id 17 makes the start refresh instead of register, and it is the id that the
    /// replies list as the player's own.
    /// </summary>
    private static HubRankingRun Hub(StubRanking stub) => new HubRankingRun(stub, s =>
    {
        s.SetString("dbuser", "17");
        s.SetString("version", "1.4");
    }).Started();

    private static List<GameObject> Rows(HubRankingRun hub)
    {
        var list = hub.Db.onlinebattle.transform.Find("tabla/contenido/listado")!;
        // Destroyed and inactive children are left out, so that rows of an earlier view or a
        // hidden template are not counted.
        return Enumerable.Range(0, list.childCount).Select(i => list.GetChild(i).gameObject).Where(g => g && g.activeSelf).ToList();
    }

    private static string T(GameObject row, string child) => row.transform.Find(child)!.GetComponent<Text>()!.text;

    private static bool On(GameObject row, string child) => row.transform.Find(child)!.gameObject.activeSelf;

    private static string Summary(HubRankingRun hub) => hub.Db.onlinebattle.transform.Find("tabla/contenido/Text")!.GetComponent<Text>()!.text;

    private static void View(HubRankingRun hub)
    {
        hub.Db.inicio_online();
        // The task is passed as a lambda because Await reads the property again on every check.
        hub.Await(() => hub.Db.carga);
    }

    [Fact]
    public void ThePlayerInSecondPlaceSeesTheSilverMedalTheOwnColourAndThePosition()
    {
        using var stub = StubRanking.Texts(q => q.StartsWith("ranking&player=17") ? Second : "1");
        using var hub = Hub(stub);
        hub.Run.ToEnd();
        View(hub);
        var rows = Rows(hub);
        Assert.Equal(6, rows.Count);
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, rows.Select(r => T(r, "posicion")));
        Assert.Equal(new[] { "Cy", "Ann", "a b", "Di", "Ed", "Fa" }, rows.Select(r => T(r, "nombre")));
        Assert.Equal(new[] { "9", "7", "5", "4", "3", "2" }, rows.Select(r => T(r, "victorias")));
        Assert.Equal(new[] { (true, false, false), (false, true, false), (false, false, true), (false, false, false) },
            rows.Take(4).Select(r => (On(r, "primero"), On(r, "segundo"), On(r, "tercero"))));
        Assert.Equal(HourPanel.ColorPropio, rows[1].transform.Find("nombre")!.GetComponent<Text>()!.color);
        Assert.True(On(rows[1], "Talento/selected"));
        Assert.False(On(rows[0], "Talento/selected"));
        // Rows run five to a column: the fifth is 400 below the top, four steps of 100, and the
        // sixth starts a second column at x 495.
        Assert.Equal(new System.Numerics.Vector2(495f, 0f), ((RectTransform)rows[5].transform).anchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(0f, -400f), ((RectTransform)rows[4].transform).anchoredPosition);
        Assert.Equal("Congratulations you are in the position 2.", Summary(hub));
        Assert.True(hub.Db.iniciarboton);
    }

    /// <summary>
    /// The three replies fail by degrees. With a readable count the summary names the 3 wins; with
    /// "lots" it drops the count but keeps Cy's row; with no readable entry the list is empty too.
    /// The button is released in all three.
    /// </summary>
    [Theory]
    [InlineData("1-30-9-Cy_3", "3 Wins last hour in online mode. You do not appear in the first 15 positions.", 1)]
    [InlineData("1-30-9-Cy_lots", "You do not appear in the first 15 positions.", 1)]
    [InlineData("<html>", "You do not appear in the first 15 positions.", 0)]
    public void APlayerNotListedSeesTheOwnCountOrAPlainLine(string reply, string summary, int rows)
    {
        using var stub = StubRanking.Texts(q => q.StartsWith("ranking&player") ? reply : "1");
        using var hub = Hub(stub);
        hub.Run.ToEnd();
        View(hub);
        Assert.Equal(summary, Summary(hub));
        Assert.Equal(rows, Rows(hub).Count);
        Assert.True(hub.Db.iniciarboton);
    }

    [Fact]
    public void ARequestErrorShowsConnectionErrorWithAnEmptyList()
    {
        using var stub = new StubRanking(q => q.StartsWith("ranking&player") ? () => new HttpResponseMessage(System.Net.HttpStatusCode.ServiceUnavailable) : () => StubRanking.Text("1"));
        using var hub = Hub(stub);
        hub.Run.ToEnd();
        View(hub);
        // A failed request has its own text, unlike an unreadable reply, which gives the plain "do
        // not appear" line.
        Assert.Equal("Connection error.", Summary(hub));
        Assert.Empty(Rows(hub));
        Assert.True(hub.Db.iniciarboton);
    }

    [Fact]
    public void TheListIsCachedForFiveMinutesAReadableReplyOnlyAndTheClockSetBackFetches()
    {
        string reply = Second;
        using var stub = StubRanking.Texts(q => q.StartsWith("ranking&player") ? reply : "1");
        using var hub = Hub(stub);
        hub.Run.ToEnd();
        var t0 = hub.Run.Clock.Now;
        int Fetches() => hub.Count("ranking&player");
        View(hub);
        // Exactly five minutes after the fetch the cached list still serves; at six it is fetched
        // again and the stamp moves to that time.
        hub.Run.Clock.Now = t0.AddMinutes(5);
        View(hub);
        Assert.Equal(1, Fetches());
        hub.Run.Clock.Now = t0.AddMinutes(6);
        View(hub);
        Assert.Equal(2, Fetches());
        // Two minutes is earlier than the stamp left at six, so the age would be negative; this
        // counts as expired, or a clock set back would keep an old list alive.
        hub.Run.Clock.Now = t0.AddMinutes(2);   // set back
        View(hub);
        Assert.Equal(3, Fetches());

        // The stub's lambda captures the variable, so later requests get the new text. Both views
        // fetch, 3 + 2 = 5, because an unreadable reply is not cached, and the stored list remains
        // the last good one.
        reply = "garbage";
        hub.Run.Clock.Now = t0.AddMinutes(20);
        View(hub);
        View(hub);
        Assert.Equal(5, Fetches());
        Assert.Equal(Second, hub.Run.Reloaded.GetString("dataTextranking", ""));
    }

    [Fact]
    public void TheBattlesPanelSaysYouReportsTheWinAndFetchesAfterIt()
    {
        string reply = Second;
        using var stub = StubRanking.Texts(q => q.StartsWith("ranking&player") ? reply : "1");
        using var hub = Hub(stub);
        hub.Run.ToEnd();
        SafePrefs.SetString("nombreusuario", "Ann & Bob");
        View(hub);   // the hub fetched a minute before the battle's end

        var battle = new GameObject("NetworkManager").AddComponent<relay>();
        battle.cliente = stub.Client();
        battle.reloj = hub.Run.Clock;
        // The relay gets the hub's row template, so it fills the same panel and the helpers can
        // read its result.
        battle.listadoranking = hub.Db.listadoranking;
        // One minute is well within the five of the cache, so the second fetch below can come only
        // from the cleared stamp.
        hub.Run.Clock.Now = hub.Run.Clock.Now.AddMinutes(1);
        // The results of a won online battle clear the stamp, then report.
        SafePrefs.SetInt("dateupdateranking", -1);
        battle.ganargame2("17");
        hub.Await(() => battle.envio);
        Assert.Equal("creargame&player=17&name=Ann%20%26%20Bob", stub.Operations.Last());

        reply = "1-17-8-Ann_2-30-7-Cy_8";
        battle.rankinghora("17");
        hub.Await(() => battle.carga);
        Assert.Equal(2, hub.Count("ranking&player"));
        var rows = Rows(hub);
        // The battle's panel shows "YOU" for the player's own row, where the hub's panel shows the
        // name.
        Assert.Equal(new[] { "YOU", "Cy" }, rows.Select(r => T(r, "nombre")));
        Assert.Equal(HourPanel.ColorPropio, rows[0].transform.Find("nombre")!.GetComponent<Text>()!.color);
        Assert.Equal("Congratulations you are in the position 1.", Summary(hub));
    }

    [Fact]
    public void TheBattleSceneStartKeepsTheScreenAwakeAndPlacesTheExitButton()
    {
        using var stub = StubRanking.Texts(_ => "1");
        using var hub = Hub(stub);
        Screen.width = 1920;
        var canvas = UiFactory.CreateCanvas("battlecanvas");
        var salir = UiFactory.CreateObject("salirbueno", canvas.rectTransform);
        var template = UiFactory.CreateObject("listadoranking", canvas.rectTransform);
        var battle = new GameObject("NetworkManager").AddComponent<relay>();
        battle.listadoranking = template;
        // The width, the exit button and the template must all exist before this frame, in which
        // the new relay component starts and uses them.
        hub.Run.Host.Step();
        Assert.True(hub.Run.Host.Context.Platform.KeepAwake.Enabled);
        Assert.False(template.activeSelf);
        Assert.Equal(1.5f, salir.transform.localScale.X, 4);
        Assert.Equal(new System.Numerics.Vector2(-93f, 93f), ((RectTransform)salir.transform).anchoredPosition);
    }
}
