/*
 * Checks the text the ranking service sends back: ranks, pages, last-hour wins, refusals and
 * names. Each test starts its own server on an empty database, registers players over HTTP and
 * compares the raw replies. In a list reply "_" parts the items and "-" the fields of a row. The
 * last item is a lone number: the page's offset from the main script, the asking player's own wins
 * from the wins script.
 */
using static Ravelmark.Services.Tests.Ranking.RankingServer;

namespace Ravelmark.Services.Tests.Ranking;

/// <summary>The reference ranking service over HTTP, each case on SQLite and on PostgreSQL.</summary>
[Collection(PostgresCollection.Name)]
public class RankingServiceTests(PostgresCluster cluster)
{
    public static TheoryData<string> Backends => new() { "sqlite", "postgres" };

    [SkippableTheory]
    [MemberData(nameof(Backends))]
    public async Task EveryOperationAnswersInItsForm(string backend)
    {
        await using var s = await StartAsync(backend, cluster);
        Assert.Equal("0", await s.Ok(Main, "total"));
        long ann = await s.Register(340, 4, "Ann");
        long bob = await s.Register(500, 2, "Bob");
        long cy = await s.Register(340, 9, "");
        // Ids grow in the order of registration, which the tie rule below builds on.
        Assert.True(ann > 0 && bob > ann && cy > bob);
        Assert.Equal("3", await s.Ok(Main, "total"));

        // By points Bob's 500 lead; Ann and Cy tie at 340 and the lower id goes first, which gives
        // 2, 1, 3.
        Assert.Equal(["2", "1", "3"], [await s.Ok(Main, $"posvic&id={ann}"), await s.Ok(Main, $"posvic&id={bob}"), await s.Ok(Main, $"posvic&id={cy}")]);
        // By streak the order is Cy 9, Ann 4, Bob 2.
        Assert.Equal(["2", "3", "1"], [await s.Ok(Main, $"posseg&id={ann}"), await s.Ok(Main, $"posseg&id={bob}"), await s.Ok(Main, $"posseg&id={cy}")]);
        // An unknown id is answered with "0" and status 200, not with an HTTP error.
        Assert.Equal("0", await s.Ok(Main, "posvic&id=999999"));

        Assert.Equal("1", await s.Ok(Main, $"update&vic=600&seg=5&id={ann}&name=Ann"));
        Assert.Equal("0", await s.Ok(Main, "update&vic=600&seg=5&id=999999&name=x"));
        // The update took Ann from 340 to 600 points, past Bob's 500.
        Assert.Equal("1", await s.Ok(Main, $"posvic&id={ann}"));
        Assert.Equal("1", await s.Ok(Main, $"cambnom&player={bob}&name=Robert"));
        Assert.Equal("0", await s.Ok(Main, "cambnom&player=999999&name=Nobody"));

        // A row is rank, id, points, streak and name. Cy's empty name leaves the row ending in its
        // dash.
        Assert.Equal($"1-{ann}-600-5-Ann_2-{bob}-500-2-Robert_3-{cy}-340-9-_0",
            await s.Ok(Main, $"ranking&offset=0&modo=1&subtipo=victorias&vic=600&seg=5&id={ann}"));
        Assert.Equal($"1-{cy}-340-9-_2-{ann}-600-5-Ann_3-{bob}-500-2-Robert_0",
            await s.Ok(Main, $"ranking&offset=0&modo=1&subtipo=seguidas&vic=600&seg=5&id={ann}"));

        Assert.Equal("1", await s.Ok(Wins, $"creargame&player={bob}&name=Robert"));
        Assert.Equal("0", await s.Ok(Wins, "creargame&player=999999&name=x"));
        // Here a row is rank, id, wins and name. Both callers get the same row, but the last
        // number is the caller's own: 1 for Bob, 0 for Ann.
        Assert.Equal($"1-{bob}-1-Robert_1", await s.Ok(Wins, $"ranking&player={bob}"));
        Assert.Equal($"1-{bob}-1-Robert_0", await s.Ok(Wins, $"ranking&player={ann}"));
    }

    [SkippableTheory]
    [MemberData(nameof(Backends))]
    public async Task PagesBreakTiesByIdStartFiveAboveTheScoreAndEndPastTheLastPlayer(string backend)
    {
        await using var s = await StartAsync(backend, cluster);
        // 25 players: points 200 down to 80 in pairs of equal points, so ties are everywhere.
        var ids = new List<long>();
        // The streak i differs for each player, so sorting by streak has no ties and reverses the
        // order of registration.
        for (int i = 0; i < 25; i++) ids.Add(await s.Register(200 - 10 * (i / 2), i, "P" + i));

        string page = await s.Ok(Main, "ranking&offset=10&modo=1&subtipo=victorias&vic=0&seg=0&id=0");
        var rows = page.Split('_');
        // Ten rows and the offset.
        Assert.Equal(11, rows.Length);
        Assert.Equal("10", rows[^1]);
        // Points never rise as ids grow, so place n belongs to ids[n - 1]. For i = 0 that is place
        // 11, ids[10], 200 - 10 * 5 = 150 points and streak 10.
        for (int i = 0; i < 10; i++) Assert.Equal($"{11 + i}-{ids[10 + i]}-{200 - 10 * ((10 + i) / 2)}-{10 + i}-P{10 + i}", rows[i]);

        // Past offset 20 only 5 of the 25 players are left, and the offset makes 6 items.
        Assert.Equal(6, (await s.Ok(Main, "ranking&offset=20&modo=1&subtipo=victorias&vic=0&seg=0&id=0")).Split('_').Length);
        // A page beyond the last player is just its offset, with no rows and no error.
        Assert.Equal("30", await s.Ok(Main, "ranking&offset=30&modo=1&subtipo=victorias&vic=0&seg=0&id=0"));

        // Mode 0: r players score above the given score; the page starts at max(0, r - 5).
        Assert.EndsWith("_7", await s.Ok(Main, "ranking&offset=0&modo=0&subtipo=victorias&vic=145&seg=0&id=0"));  // 12 above 145
        // The count is strict: the two players at 190 are left out, and 2 - 5 is raised to 0.
        Assert.EndsWith("_0", await s.Ok(Main, "ranking&offset=0&modo=0&subtipo=victorias&vic=190&seg=0&id=0"));  // 2 above 190
        Assert.EndsWith("_19", await s.Ok(Main, "ranking&offset=0&modo=0&subtipo=seguidas&vic=0&seg=0&id=0"));    // 24 above streak 0
        // Both players have 190 points, yet they get places 3 and 4 and do not share one.
        Assert.Equal("3", await s.Ok(Main, $"posvic&id={ids[2]}"));
        Assert.Equal("4", await s.Ok(Main, $"posvic&id={ids[3]}"));
    }

    [SkippableTheory]
    [MemberData(nameof(Backends))]
    public async Task TheLastHourCountsTheWinsOfTheSixtyMinutesBeforeTheServiceClock(string backend)
    {
        await using var s = await StartAsync(backend, cluster);
        var ids = new List<long>();
        // Player 3's name holds both separator characters, to see what the reply makes of them.
        for (int i = 0; i < 18; i++) ids.Add(await s.Register(0, 0, i == 3 ? "a-b_c" : "W" + i));
        var start = s.Clock.Now;
        // Player i wins i + 1 times at the start; player 0 also once 30 minutes later.
        for (int i = 0; i < 18; i++)
            for (int k = 0; k <= i; k++) await s.Ok(Wins, $"creargame&player={ids[i]}&name=x");
        s.Clock.Now = start.AddMinutes(30);
        await s.Ok(Wins, $"creargame&player={ids[0]}&name=x");

        s.Clock.Now = start.AddMinutes(59);
        var items = (await s.Ok(Wins, $"ranking&player={ids[0]}")).Split('_');
        // All 18 players have wins in the hour, but the list stops at 15 rows; the caller's own
        // count is the 16th item.
        Assert.Equal(16, items.Length);
        // The name stays W17 although each win was sent with name=x, so recording a win does not
        // rename the player.
        Assert.Equal($"1-{ids[17]}-18-W17", items[0]);
        // Wins fall from 18 by one a row, so row 15 has 4 wins and is player 3. The separators in
        // the name come back as spaces, which keeps the row splittable.
        Assert.Equal($"15-{ids[3]}-4-a b c", items[14]);
        // Player 0's two wins are too few for the list, but the own count is still sent.
        Assert.Equal("2", items[^1]);

        s.Clock.Now = start.AddMinutes(60);   // the first wins are exactly 60 minutes old: out of the window
        // Only the win made at 30 minutes is left in the window.
        Assert.Equal($"1-{ids[0]}-1-W0_1", await s.Ok(Wins, $"ranking&player={ids[0]}"));
        s.Clock.Now = start.AddMinutes(-1);   // a clock set back sees no win from its future
        Assert.Equal("0", await s.Ok(Wins, $"ranking&player={ids[0]}"));
    }

    [SkippableTheory]
    [MemberData(nameof(Backends))]
    public async Task ParallelRegistrationsGetDistinctIds(string backend)
    {
        await using var s = await StartAsync(backend, cluster);
        // Task.Run starts the requests on pool threads so that they overlap; one after another
        // they would not test whether ids can collide.
        var ids = await Task.WhenAll(Enumerable.Range(0, 64).Select(i => Task.Run(() => s.Register(i, i, "R" + i))));
        Assert.Equal(64, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id > 0));
        Assert.Equal("64", await s.Ok(Main, "total"));
    }

    [SkippableTheory]
    [MemberData(nameof(Backends))]
    public async Task BadNumbersAccessCodesAndOperationsAreRefused(string backend)
    {
        await using var s = await StartAsync(backend, cluster);
        // The cases cover a sign, a value over the limit, a fraction, letters, an empty value, an
        // encoded plus, an exponent, a number too big for an int and a missing vic.
        foreach (string bad in new[] { "vic=-3&seg=0", "vic=10000&seg=0", "vic=1.5&seg=0", "vic=abc&seg=0", "vic=&seg=0",
                     "vic=%2B1&seg=0", "vic=1&seg=1e3", "vic=1&seg=9999999999", "seg=1" })
            Assert.Equal("0", await s.Ok(Main, "verid&" + bad + "&name=x"));
        // Refused registrations must leave no player behind.
        Assert.Equal("0", await s.Ok(Main, "total"));
        // 9999 is accepted and 10000 was refused above, which fixes the upper limit.
        Assert.True(await s.Register(9999, 0) > 0);

        Assert.Equal(403, (await s.Get(Main, "total", code: "wrong")).Status);
        Assert.Equal(403, (await s.Get(Wins, "ranking&player=1", code: "")).Status);
        // The right code with one more character must fail too, so a match on the beginning is not
        // enough.
        Assert.Equal(403, (await s.Get(Main, "total", code: Code + "x")).Status);
        Assert.Equal(400, (await s.Get(Main, "drop")).Status);
        // "total" is an operation of the main script only; each script refuses the other's.
        Assert.Equal(400, (await s.Get(Wins, "total")).Status);
        Assert.Equal(400, (await s.Get(Main, "ranking&offset=0&modo=1&subtipo=players;--&vic=0&seg=0&id=0")).Status);
        Assert.Equal(400, (await s.Get(Main, "ranking&offset=-10&modo=1&subtipo=victorias&vic=0&seg=0&id=0")).Status);
        // The one player is the 9999 registration, so none of the refused calls changed the table.
        Assert.Equal("1", await s.Ok(Main, "total"));
    }

    /// <summary>
    /// Outer spaces are trimmed, control characters dropped and names cut to 24 UTF-16 units. In
    /// the emoji case 23 letters are followed by a two-unit character; cutting at 24 would split
    /// it, so it is dropped whole.
    /// </summary>
    [SkippableTheory]
    [InlineData("sqlite", "  Ann & Bob  ", "Ann & Bob")]
    [InlineData("sqlite", "a=b#c", "a=b#c")]
    [InlineData("sqlite", "100%", "100%")]
    [InlineData("sqlite", "José", "José")]
    [InlineData("sqlite", "名前", "名前")]
    [InlineData("sqlite", "+1", "+1")]
    [InlineData("sqlite", "a-b_c", "a b c")]
    [InlineData("sqlite", "tab\there\u0007bell\r\nline", "tabherebellline")]
    [InlineData("sqlite", "Robert'); DROP TABLE players;--", "Robert'); DROP TABLE pla")]
    [InlineData("sqlite", "abcdefghijklmnopqrstuvw😀", "abcdefghijklmnopqrstuvw")]
    [InlineData("postgres", "a-b_c José 名前 100% +1", "a b c José 名前 100% +1")]
    [InlineData("postgres", "Robert'); DROP TABLE players;--", "Robert'); DROP TABLE pla")]
    public async Task NamesAreStoredCleanAndRepliedWithoutSeparators(string backend, string name, string shown)
    {
        await using var s = await StartAsync(backend, cluster);
        long id = await s.Register(5, 1, name);
        Assert.Equal($"1-{id}-5-1-{shown}_0", await s.Ok(Main, $"ranking&offset=0&modo=1&subtipo=victorias&vic=0&seg=0&id={id}"));
        Assert.Equal("1", await s.Ok(Main, "total"));
    }
}
