/*
 * Checks what an online battle does when a device drops out: who drives the empty seat, whether
 * the battle goes on together, and what the result pays and counts for. The tests open a
 * DisconnectTestBattle, break a connection or call the relay directly, and mostly wait for
 * relay.jugar, which marks the fall-back to playing alone against the machine. They then compare
 * the driven seats, the flags darpremio (full gold) and clasificada (ranked), and the device's own
 * preferences. Baselines such as the gold must be read before the step under test, because the
 * results add to them.
 */
using Ravelmark.Game.Online;
using static Ravelmark.Game.Tests.Online.DisconnectTestBattle;

namespace Ravelmark.Game.Tests.Online;

/// <summary>Drops in two- and three-human online battles, the fall-back to the machine and what its win counts for.</summary>
public class DisconnectTests
{
    /// <summary>
    /// The host keeps its internet access when the client is cut, so it keeps the full prize but
    /// loses the ranking. If it already leads, the battle ends at once as a win; otherwise
    /// resultadohecho stays false and it plays on against seat 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHostWhoseClientDropsDrivesItsSeatAndALeaderWinsAtOnceUnranked(bool leads)
    {
        using var b = new DisconnectTestBattle(2, streak: 3);
        var host = b[0];
        int gold = Pref(host, "anadiroro");
        if (leads) host.Battle.playerganador = 0; // the standing as a death in the host's favour would leave it
        b.Cut(b[1]);
        Assert.True(b.Net.Until(() => host.Relay.jugar, 2));

        Assert.Equal([1], Driven(host));
        Assert.True(host.Battle.playero!.jugar);
        Assert.False(host.Relay.jugadoreslista[1].conectado);
        Assert.Equal("", b.Help[host].text); // it still has internet access: no help box
        Assert.True(host.Battle.darpremio);
        Assert.False(host.Battle.clasificada);
        Assert.False(host.Relay.conexionbien);
        Assert.Equal(leads, host.Battle.resultadohecho);
        if (!leads) return;
        Assert.Equal("YOU WIN", host.Battle.textoresultado);
        // Full gold, but neither the ranking nor the honour points nor the streak and its record hear of it.
        Assert.Equal(gold + 150, Pref(host, "anadiroro"));
        // The rival's points were 701 when the battle opened; -1 shows they were cleared, and the
        // streak stays at the seeded 3 instead of rising to 4.
        Assert.Equal((0, -1, 3, 0), (Pref(host, "ultcomb"), Pref(host, "puntosrival"), Pref(host, "vic"), Pref(host, "vicrec")));
        Assert.False(Reports(host));
    }

    [Fact]
    public void ADeviceThatLosesItsInternetIsToldOfHalfTheGoldAndItsLaterWinPaysThatAndReportsNothing()
    {
        using var b = new DisconnectTestBattle(2, streak: 2);
        var client = b[1];
        int gold = Pref(client, "anadiroro");
        b.Offline(client);
        Assert.True(b.Net.Until(() => client.Relay.jugar, 2));
        // Half of the 150 gold of a two-human battle is 75, and the later win adds exactly that.
        Assert.Equal(relayngo.TextoDesconectado + "75.", b.Help[client].text);
        Assert.False(client.Battle.darpremio);
        Assert.Equal([0], Driven(client));
        Assert.False(client.Battle.resultadohecho);

        b.Net.Run(3);
        // Seat 1 is the client's own seat, so this standing is a win for it.
        EndWith(client, 1);
        Assert.Equal("YOU WIN", client.Battle.textoresultado);
        Assert.Equal(gold + 75, Pref(client, "anadiroro"));
        Assert.Equal((0, -1, 2), (Pref(client, "ultcomb"), Pref(client, "puntosrival"), Pref(client, "vic")));
        Assert.False(Reports(client));
        // The host kept its connection: it plays on against the machine, unranked too.
        Assert.True(b[0].Relay.jugar);
        Assert.False(b[0].Battle.clasificada);
    }

    [Fact]
    public void AWinTogetherIsRankedAndALossAfterAFallBackStillCounts()
    {
        using var b = new DisconnectTestBattle(2, streak: 3);
        EndWith(b[0], 0);
        Assert.True(Reports(b[0]));
        // A ranked win is the counterpart of the unranked ones: "ultcomb" becomes 1, the host
        // keeps the rival's 701 points, and the streak of 3 rises to 4 and sets the record.
        Assert.Equal((1, 701, 4, 4), (Pref(b[0], "ultcomb"), Pref(b[0], "puntosrival"), Pref(b[0], "vic"), Pref(b[0], "vicrec")));

        b.Cut(b[0]);
        Assert.True(b.Net.Until(() => b[1].Relay.jugar, 2));
        // Seat 0 leads, so the client in seat 1 loses. Unlike a win after a fall-back, the loss is
        // recorded as -1 and the host's 600 points are kept for the reckoning.
        EndWith(b[1], 0);
        Assert.Equal("YOU LOST", b[1].Battle.textoresultado);
        Assert.Equal((-1, 600), (Pref(b[1], "ultcomb"), Pref(b[1], "puntosrival")));
    }

    [Fact]
    public void ThreeHumansLoseOneClientAndThenTheOtherAndTheHostEndsAlone()
    {
        using var b = new DisconnectTestBattle(4);
        var (host, a, c) = (b[0], b[1], b[2]);
        Assert.True(a.Relay.reconectar && c.Relay.reconectar);
        b.Cut(a);
        Assert.True(b.Net.Until(() => !c.Relay.reconectar, 2), "the remaining client must hear that host migration is off");
        Assert.False(host.Relay.reconectar);
        // The host's computer drives the dropped seat beside the machine seat; the battle goes on together.
        Assert.Equal([3, 1], Driven(host));
        Assert.False(host.Battle.playero!.jugar);
        Assert.True(host.Battle.playero.soyserver);
        Assert.False(host.Relay.jugar || c.Relay.jugar);
        Assert.True(host.Battle.clasificada);
        // Running on shows that the remaining client neither falls back later nor starts a
        // migration while the host is still there.
        b.Net.Run(25);
        Assert.False(c.Relay.jugar);
        Assert.Empty(b.Steps[c]);

        b.Cut(c);
        Assert.True(b.Net.Until(() => host.Relay.jugar, 2));
        // Once the host is alone the list holds all the other seats in ascending order, no longer
        // in order of handover.
        Assert.Equal([1, 2, 3], Driven(host));
        Assert.True(host.Battle.playero.jugar);
        Assert.False(host.Battle.clasificada);
        Assert.True(b.Net.Until(() => c.Relay.jugar, 2), "the client that lost its host without migration plays alone");
        Assert.Empty(b.Steps[c]);
    }

    /// <summary>
    /// Whichever side drops, relay.jugar is still set, but a finished battle keeps its text, tick,
    /// gold and ranked result. Even the offline host gets no help text, as there is no prize left
    /// to halve.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFallBackAfterTheEndChangesNothing(bool offline)
    {
        using var b = new DisconnectTestBattle(2);
        var host = b[0];
        EndWith(host, 0);
        int gold = Pref(host, "anadiroro");
        int tick = host.Battle.tickresultado;
        if (offline) b.Offline(host);
        else b.Cut(b[1]);
        Assert.True(b.Net.Until(() => host.Relay.jugar, 2));
        Assert.Equal(("YOU WIN", tick, gold, 1), (host.Battle.textoresultado, host.Battle.tickresultado, Pref(host, "anadiroro"), Pref(host, "ultcomb")));
        Assert.True(host.Battle.darpremio && host.Battle.clasificada);
        Assert.Equal("", b.Help[host].text);
    }

    /// <summary>
    /// The host reports an id without a seat, while a joiner logs that the report reached it, even
    /// for an id as low as 1.
    /// </summary>
    public static TheoryData<int, int, int, string> StrayIds => new()
    {
        // battle kind, device (seat), client id reported, log fragment
        { 2, 0, 7, "holds no seat" },
        { 2, 1, 5, "reached this device" },
        { 4, 0, 9, "holds no seat" },
        { 4, 2, 1, "reached this device" },
    };

    [Theory, MemberData(nameof(StrayIds))]
    public void ADisconnectOfNoSeatIsLoggedAndChangesNothing(int kind, int seat, int clientId, string logged)
    {
        using var b = new DisconnectTestBattle(kind);
        using var log = new LogCapture();
        var d = b[seat];
        d.In(() =>
        {
            d.Relay.clientedescon(clientId);
            return 0;
        });
        b.Net.Run(2);
        Assert.Equal(1, log.Count(Ravelmark.Engine.LogLevel.Warning, logged));
        Assert.All(b.Devices, x => Assert.False(x.Relay.jugar));
        Assert.True(d.Relay.conexionbien);
        Assert.Equal(kind == 4, d.Relay.reconectar);
        Assert.Equal(kind == 4 ? [3] : [], Driven(d)); // the machine seat is listed on every device
    }

    [Fact]
    public void ASecondReportOfTheSameDroppedSeatIsIgnored()
    {
        using var b = new DisconnectTestBattle(4);
        var host = b[0];
        // The relay id is looked up through the player's id, since relay ids need not match seat
        // numbers.
        int id = host.Relay.red.PlayerOf.First(kv => kv.Value == b[1].Session.PlayerId).Key;
        b.Cut(b[1]);
        Assert.True(b.Net.Until(() => !host.Relay.reconectar, 2));
        // The capture starts after the first report has been handled, so the count covers the
        // repeated one alone.
        using var log = new LogCapture();
        host.In(() =>
        {
            host.Relay.clientedescon(id);
            return 0;
        });
        Assert.Equal(1, log.Count(Ravelmark.Engine.LogLevel.Warning, "second disconnect of seat 1"));
        Assert.Equal([3, 1], Driven(host));
        Assert.False(host.Relay.jugar);
    }

    [Fact]
    public void TheSeatCheckHandsOverEverySeatMissingFromTheLobbyAndAloneFallsBack()
    {
        using var b = new DisconnectTestBattle(4);
        var a = b[1];
        // The lobby is gone once the armies stand: no other player is present any more.
        Assert.True(b.Net.Until(() => a.Lobby.currentLobby == null, 5));
        // Nobody was cut here; the check goes by the lobby, finds no other player and hands over
        // seats 0 and 2 beside the machine seat 3. With no human left, the device falls back to
        // playing alone.
        a.In(() =>
        {
            a.Relay.controljugadores();
            return 0;
        });
        Assert.Equal([0, 2, 3], Driven(a));
        Assert.True(a.Relay.jugar && a.Battle.playero!.jugar);
        Assert.False(a.Battle.clasificada);
        Assert.False(a.Relay.conexionbien);
    }
}
