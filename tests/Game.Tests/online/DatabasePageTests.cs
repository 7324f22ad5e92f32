/*
 * Checks the ranking panel and the renaming of the player against a stub server that records each
 * operation asked of it. A ranking reply is a list of rows joined by "_", each with position,
 * player id, points, a further number and name joined by "-", and its last piece is the offset of
 * the page. Tests start a hub with seeded values, run a control through Open, which waits for the
 * load, and then compare the visible rows, the requests sent and the saved cache. Mode 0 shows the
 * surroundings of the player and has to fit the player's own row in, while the page buttons ask
 * for mode 1 by offset.
 */
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

public class DatabasePageTests
{
    /// <summary>
    /// Player 17 with these points is the one the rows are compared with; the same values return in
    /// the request as id, vic and seg.
    /// </summary>
    private static HubRankingRun Hub(StubRanking stub, int points = 300, string name = "") => new HubRankingRun(stub, s =>
    {
        s.SetString("dbuser", "17");
        s.SetInt("fraccion", points);
        s.SetInt("vicrec", 2);
        s.SetString("nombreusuario", name);
        s.SetString("version", "1.4");
    }).Started();

    /// <summary>
    /// Hidden row objects are left out because they may hold no current data. The own row is told
    /// apart by the colour of its name alone.
    /// </summary>
    private static (string Pos, string Name, string Points, bool Own)[] Rows(HubRankingRun hub) =>
        hub.Db.rankjug.Where(r => r.activeSelf).Select(r =>
        {
            Text T(string n) => r.transform.Find(n)!.GetComponent<Text>()!;
            return (T("posicion").text, T("idjugador").text, T("victorias").text, T("idjugador").color == database.ColorPropio);
        }).ToArray();

    /// <summary>
    /// The hub's opening is run to its end first, so that its own work does not mix with the load
    /// under test.
    /// </summary>
    private static void Open(HubRankingRun hub, Action control)
    {
        hub.Run.ToEnd();
        control();
        hub.Await(() => hub.Db.carga);
    }

    [Fact]
    public void ModeZeroReplacesTheFirstRowBelowThePlayerWithTheOwnRow()
    {
        using var stub = StubRanking.Texts(q => q.StartsWith("ranking") ? "4-30-500-1-Cy_5-31-290-1-Di_6-32-280-1-_7-33-270-1-Ed_3" : "1");
        using var hub = Hub(stub, points: 300, name: "Ann");
        Open(hub, hub.Db.verranking);
        // With 300 points, Di's 290 is the first row below, so the player takes that row and its
        // position 5, and Di disappears. The row without a name shows its id, 32.
        Assert.Equal(new[] { ("4", "Cy", "500", false), ("5", "Ann", "300", true), ("6", "32", "280", false), ("7", "Ed", "270", false) }, Rows(hub));
        Assert.Equal("TOTAL WINS RANKING", hub.Run.Text("titulorank"));
        Assert.Contains("ranking&offset=0&modo=0&subtipo=victorias&vic=300&seg=2&id=17", stub.Operations);
        Assert.True(hub.Db.iniciarboton);
        Assert.False(hub.Run.Shown("loadingrank"));
    }

    [Fact]
    public void ModeZeroWithEveryRowAboveAndThePlayerAbsentMakesTheLastRowTheOwnRow()
    {
        using var stub = StubRanking.Texts(q => q.StartsWith("ranking") ? "1-30-900-1-Cy_2-31-800-1-Di_3-32-700-1-Ed_0" : "1");
        using var hub = Hub(stub, points: 300);
        Open(hub, hub.Db.verranking);
        // No row is below 300 points, so the last one gives way and keeps its position 3. With no
        // saved name, the player appears as the id 17.
        Assert.Equal(new[] { ("1", "Cy", "900", false), ("2", "Di", "800", false), ("3", "17", "300", true) }, Rows(hub));
    }

    [Fact]
    public void ModeZeroShowsThePlayersOwnListedRowInItsColourOnce()
    {
        using var stub = StubRanking.Texts(q => q.StartsWith("ranking") ? "1-30-900-1-Cy_2-17-300-1-Ann_3-32-100-1-Ed_0" : "1");
        using var hub = Hub(stub, points: 300, name: "Ann");
        Open(hub, hub.Db.verranking);
        // Id 17 is already in the reply, so nothing is replaced: Ed stays although his 100 is the
        // first score below the player's.
        Assert.Equal(new[] { ("1", "Cy", "900", false), ("2", "Ann", "300", true), ("3", "Ed", "100", false) }, Rows(hub));
    }

    [Fact]
    public void PageButtonsShowAfterALoadAndTurnThePagesByTen()
    {
        // Builds a reply whose first position is at + 1 and whose last piece is the offset:
        // Page(10, 4) holds positions 11 to 14 and ends in 10.
        string Page(int at, int rows) => string.Join("_", Enumerable.Range(0, rows).Select(i => $"{at + i + 1}-{100 + at + i}-{900 - at - i}-0-P{at + i}").Append(at.ToString()));
        using var stub = StubRanking.Texts(q =>
            q.StartsWith("ranking&offset=0&modo=1") ? Page(0, 10) :
            q.StartsWith("ranking&offset=10&modo=1") ? Page(10, 4) :
            q.StartsWith("ranking&offset=0&modo=0") ? Page(5, 10) : "1");
        using var hub = Hub(stub);
        Open(hub, hub.Db.verranking);
        // The request asked for offset 0, but the panel takes over the 5 from the reply, and the
        // page buttons count from there.
        Assert.Equal(5, hub.Db.offset);
        Assert.True(hub.Run.Shown("boprev") && hub.Run.Shown("bonext"));

        Open(hub, hub.Db.bprev);   // from 5, max(5 - 10, 0) = 0
        Assert.Equal("ranking&offset=0&modo=1&subtipo=victorias&vic=300&seg=2&id=17", stub.Operations.Last());
        Assert.False(hub.Run.Shown("boprev"));
        Assert.True(hub.Run.Shown("bonext"));

        Open(hub, hub.Db.bnext);
        Assert.Equal(("11", "P10"), (Rows(hub)[0].Pos, Rows(hub)[0].Name));
        // Four rows are fewer than a full page of ten, which marks the end of the list.
        Assert.True(hub.Db.finalr);
        Assert.False(hub.Run.Shown("bonext"));
        int asked = stub.Asked.Count;
        hub.Db.bnext();   // a short page was the last one
        Assert.Equal(asked, stub.Asked.Count);
        Assert.Equal(10, hub.Db.offset);
    }

    [Fact]
    public void TheCacheServesOnlyTheSameOffsetInTheHourOfTheFetchAndTheNext()
    {
        using var stub = StubRanking.Texts(q => q.StartsWith("ranking&offset=10") ? "11-40-9-0-B_10" : q.StartsWith("ranking") ? "1-30-9-0-A_0" : "1");
        using var hub = Hub(stub);
        int Pages() => hub.Count("ranking");
        hub.Run.Clock.Now = new DateTimeOffset(2025, 3, 10, 10, 59, 0, TimeSpan.Zero);
        Open(hub, hub.Db.vertop);
        Assert.Equal(1, Pages());
        // The hour on the clock decides, not the time passed: a page fetched at 10:59 still serves
        // a full hour later at 11:59.
        hub.Run.Clock.Now = new DateTimeOffset(2025, 3, 10, 11, 59, 0, TimeSpan.Zero);
        Open(hub, hub.Db.vertop);
        Assert.Equal(1, Pages());
        Assert.Equal("A", Rows(hub)[0].Name);

        // The one-row page counted as the last one, so finalr is cleared by hand; otherwise bnext
        // would send nothing.
        hub.Db.offset = 0;
        hub.Db.finalr = false;
        Open(hub, hub.Db.bnext);   // offset 10: the cached page is of offset 0, so it is fetched
        Assert.Equal(2, Pages());
        Assert.Equal("B", Rows(hub)[0].Name);

        hub.Run.Clock.Now = new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);
        Open(hub, hub.Db.vertop);
        Assert.Equal(3, Pages());
        // The reply is saved as raw text with the hour of its fetch beside it, and both must have
        // reached the disk.
        Assert.Equal("1-30-9-0-A_0", hub.Run.Reloaded.GetString("dataTextvictorias1", ""));
        Assert.Equal(RankingStamps.Hour(hub.Run.Clock.Now), hub.Run.Reloaded.GetInt("dateupdatevictorias1", -1));
    }

    /// <summary>
    /// The second reply has one good row, but "end" is not an offset, so that row is shown and the
    /// reply is still not cached. The other two give no rows.
    /// </summary>
    [Theory]
    [InlineData("<html>oops</html>")]
    [InlineData("1-30-9-0-A_end")]
    [InlineData("")]
    public void AReplyThatDoesNotReadIsShownAsFarAsItReadsAndNotCached(string reply)
    {
        using var log = new LogCapture();
        using var stub = StubRanking.Texts(q => q.StartsWith("ranking") ? reply : "1");
        using var hub = Hub(stub);
        Open(hub, hub.Db.vertop);
        // Opening twice is the proof: a cached reply would leave the request count at 1.
        Open(hub, hub.Db.vertop);
        Assert.Equal(2, hub.Count("ranking"));
        Assert.Equal(-1, SafePrefs.GetInt("dateupdatevictorias1", -1));
        Assert.Equal(reply.StartsWith("1-") ? 1 : 0, Rows(hub).Length);
        Assert.True(hub.Db.iniciarboton);
        Assert.False(hub.Run.Shown("loadingrank"));
        Assert.Contains(log.Lines, l => l.Text.Contains("not cached"));
    }

    [Fact]
    public void ARequestErrorLeavesThePanelEmptyAndTheControlsUsable()
    {
        using var log = new LogCapture();
        // The exception is thrown when the answer is produced, so the failure comes up as a
        // refused connection would, and only for the ranking request.
        using var stub = new StubRanking(q => q.StartsWith("ranking") ? () => throw new HttpRequestException("Connection refused") : () => StubRanking.Text("1"));
        using var hub = Hub(stub);
        Open(hub, hub.Db.verranking);
        Assert.Empty(Rows(hub));
        Assert.True(hub.Db.iniciarboton);
        Assert.False(hub.Run.Shown("loadingrank"));
        Assert.Contains(database.ErrorPrefix + "Connection refused", log.Errors);
    }

    [Fact]
    public void ARenameIsSavedAtOnceAndSentOnlyWhenLongEnoughAndNew()
    {
        using var stub = StubRanking.Texts(_ => "1");
        using var hub = Hub(stub, name: "Ann Lee");
        hub.Run.ToEnd();
        int before = stub.Asked.Count;

        hub.Db.changename("Bob");
        hub.Await(() => hub.Db.renombrado);
        // Three letters are too short: the hint appears and the field goes back to the saved name.
        Assert.Equal(database.PistaNombre, hub.Run.Text("nombreusuariodesc"));
        Assert.Equal("Ann Lee", hub.Db.nombreusuario.text);

        hub.Db.changename("Ann Lee");
        hub.Await(() => hub.Db.renombrado);
        Assert.Equal("", hub.Run.Text("nombreusuariodesc"));
        // Covers both calls so far: neither the short name nor the unchanged one reached the
        // server.
        Assert.Equal(before, stub.Asked.Count);

        hub.Db.changename("Bob & Co");
        hub.Await(() => hub.Db.renombrado);
        // The name must be escaped, since a bare "&" would end the parameter and the server would
        // read only "Bob ". The saved copy keeps the plain text.
        Assert.Equal("cambnom&player=17&name=Bob%20%26%20Co", stub.Operations.Last());
        Assert.Equal("Bob & Co", hub.Run.Reloaded.GetString("nombreusuario", ""));
    }
}
