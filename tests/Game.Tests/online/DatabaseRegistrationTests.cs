/*
 * Checks how the hub deals with the ranking service at its start, when it registers a new player
 * or refreshes a known one. The tests give a stub that maps a query to a reply, let Started run
 * until the database component's inicio task has ended, then read the preferences, the hub's
 * texts, the stub's queries or the log. Seeds, a replaced client and the reachability must be in
 * place before Started is called.
 */
using System.Net;
using Ravelmark.Game.Data;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

public class DatabaseRegistrationTests
{
    /// <summary>The service for the hub's start: registration answers <paramref name="verid"/>; position 3 of 25.</summary>
    private static StubRanking Service(Func<HttpResponseMessage> verid) => new(q => q switch
    {
        _ when q.StartsWith("verid") => verid,
        _ when q.StartsWith("posvic") => () => StubRanking.Text("3"),
        _ when q.StartsWith("posseg") => () => StubRanking.Text("7"),
        "total" => () => StubRanking.Text("25"),
        _ => () => StubRanking.Text("1"),
    });

    /// <summary>
    /// A row holds a label, the reply to "verid", the id expected in "dbuser" and a fragment
    /// expected in the log. "0" registers nobody but is no error, while 9999999999 is all digits
    /// yet exceeds the int maximum of 2,147,483,647. The time-out row throws at once, so the test
    /// need not wait 10 s.
    /// </summary>
    public static TheoryData<string, Func<HttpResponseMessage>, string, string> Replies => new()
    {
        { "0", () => StubRanking.Text("0"), "0", "" },
        { "17", () => StubRanking.Text("17"), "17", "" },
        { "html", () => StubRanking.Text("<html><body>gateway</body></html>"), "0", "not a player id" },
        { "empty", () => StubRanking.Text(""), "0", "not a player id" },
        { "-3", () => StubRanking.Text("-3"), "0", "not a player id" },
        { "17abc", () => StubRanking.Text("17abc"), "0", "not a player id" },
        { "ten digits", () => StubRanking.Text("9999999999"), "0", "not a player id" },
        { "500", () => new HttpResponseMessage(HttpStatusCode.InternalServerError), "0", database.ErrorPrefix + "HTTP 500" },
        { "403", () => new HttpResponseMessage(HttpStatusCode.Forbidden), "0", database.ErrorPrefix + "HTTP 403" },
        { "time-out", () => throw new TaskCanceledException("timed out"), "0", database.ErrorPrefix + "no reply within 10 s" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void ARegistrationStoresOnlyAPlayerIdAndThenRefreshesTheStatusLine(string label, Func<HttpResponseMessage> reply, string stored, string logged)
    {
        using var log = new LogCapture();
        using var hub = new HubRankingRun(Service(reply), s => s.SetInt("fraccion", 340)).Started();
        Assert.Equal(stored, SafePrefs.GetString("dbuser", "0"));
        Assert.Equal(stored, hub.Run.Reloaded.GetString("dbuser", "0"));
        bool registered = stored != "0";
        Assert.Equal(registered ? "17" : "Waiting id", hub.Run.Text("infoestadonombre_text"));
        Assert.Equal(registered ? "PLAYER: P17   340 PTS  RANK: 3/25" : "340 POINTS   ", hub.Run.Text("titulo4"));
        // "total" is asked by the refresh, so 0 shows that a failed registration did not go on to
        // it.
        Assert.Equal(registered ? 1 : 0, hub.Count("total"));
        if (logged.Length > 0) Assert.Contains(log.Lines, l => l.Text.Contains(logged));
        else Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(StubRanking.Code));
        _ = label;
    }

    [Fact]
    public void ARefusedConnectionIsLoggedWithoutTheCodeAndStoresNothing()
    {
        using var log = new LogCapture();
        using var stub = StubRanking.Texts(_ => "17");
        using var hub = new HubRankingRun(stub);
        // The constructor has already set the stub's client, so it is replaced before Started; the
        // stub would answer 17, and a stored "0" shows it was not used.
        hub.Db.cliente = new RankingClient("http://127.0.0.1:1", StubRanking.Code);
        hub.Started();
        Assert.Equal("0", SafePrefs.GetString("dbuser", "0"));
        Assert.Contains(log.Errors, e => e.StartsWith(database.ErrorPrefix, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(StubRanking.Code));
    }

    [Fact]
    public void ARegisteredPlayerIsRefreshedAndAFailingStepLeavesTheRestGoing()
    {
        using var log = new LogCapture();
        using var stub = new StubRanking(q => q switch
        {
            _ when q.StartsWith("update") => () => new HttpResponseMessage(HttpStatusCode.BadGateway),
            _ when q.StartsWith("posvic") => () => StubRanking.Text("0"),
            _ when q.StartsWith("posseg") => () => StubRanking.Text("<html>"),
            _ => () => StubRanking.Text("40"),
        });
        using var hub = new HubRankingRun(stub, s => { s.SetString("dbuser", "9"); s.SetInt("fraccion", 12); s.SetInt("vicrec", 3); s.SetString("nombreusuario", "Ann & Bob"); }).Started();
        // The seeded id 9 leads to the refresh instead of "verid". The name is escaped, or its "&"
        // would start a new query parameter, and the failed update does not stop the three queries
        // after it.
        Assert.Equal(new[] { "update&vic=12&seg=3&id=9&name=Ann%20%26%20Bob", "posvic&id=9", "posseg&id=9", "total" }, stub.Operations);
        // Position 0 leaves the place before the slash empty, while the total of 40 is still
        // shown.
        Assert.Equal("PLAYER: P9   12 PTS  RANK: /40", hub.Run.Text("titulo4"));
        Assert.Single(log.Errors, e => e == database.ErrorPrefix + "HTTP 502 Bad Gateway");
    }

    [Fact]
    public void WithoutInternetNothingIsAsked()
    {
        using var stub = StubRanking.Texts(_ => "17");
        using var hub = new HubRankingRun(stub);
        hub.Run.Host.Context.Platform.Reachability.Override = Ravelmark.Engine.NetworkReachability.NotReachable;
        hub.Started();
        Assert.Empty(stub.Asked);
        Assert.Equal("0", SafePrefs.GetString("dbuser", "0"));
    }
}
