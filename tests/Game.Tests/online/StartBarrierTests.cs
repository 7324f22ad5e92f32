/*
 * Runs several simulated devices against one in-memory world and follows them from the lobby
 * through the relay to the start of the battle. Most tests get a waiting host from Hosting, add
 * joiners, and then wait in net.Until for the state they expect. Trouble comes from a
 * ScriptedServices wrapper around one device's session or from a fault set on the world for one
 * player. The order in which devices are added matters, because seats follow the order of joining
 * the lobby.
 */
using Ravelmark.Engine.Online;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

/// <summary>Seats by identity, strangers, drops before the start, and the start barrier, on the in-memory double.</summary>
public class StartBarrierTests
{
    /// <summary>
    /// The lobby's flag alone is not enough: the relay must also have filled its player list.
    /// </summary>
    private static bool Started(OnlineDevices.Device d) => d.Lobby.partidaempezada && d.Relay.jugadoreslista.Count > 0;

    /// <summary>
    /// Returns only once the host is waiting inside a lobby, so that a device added next has one to
    /// find.
    /// </summary>
    private static OnlineDevices.Device Hosting(OnlineDevices net, int kind, Func<IOnlineServices, IOnlineServices>? wrap = null)
    {
        var host = net.Add(kind, "H", wrap: wrap);
        Assert.True(net.Until(() => host.Lobby.esperandopartida && host.Lobby.currentLobby != null));
        return host;
    }

    [Fact]
    public void SeatsFollowTheLobbyEvenWhenTheRelayConnectsInAnotherOrder()
    {
        using var net = new OnlineDevices();
        var host = Hosting(net, 4);
        ScriptedServices? late = null;
        // The wrapper is kept in a local so that the test can release the held relay join later.
        var first = net.Add(4, "A", wrap: s => late = new ScriptedServices(s) { HoldRelayJoin = new() });
        // A must be in the lobby before B is added, or their seats could come out the other way
        // round.
        Assert.True(net.Until(() => host.Lobby.currentLobby!.Players.Count == 2));
        var second = net.Add(4, "B");
        // The two ids are the host and B, since A is still held. Releasing A only now makes B
        // client 1 and A client 2.
        Assert.True(net.Until(() => host.Relay.red.ConnectedClientsIds.Count == 2));
        late!.HoldRelayJoin!.SetResult();
        var all = new[] { host, first, second };
        Assert.True(net.Until(() => all.All(Started)));
        // B connected first (client 1) but joined the lobby second: it holds seat 2 everywhere.
        Assert.Equal(second.Session.PlayerId, host.Relay.red.PlayerOf[1]);
        Assert.Equal(2, host.Relay.AsientoDe(1));
        Assert.Equal(1, host.Relay.AsientoDe(2));
        Assert.Equal((1, 2), (first.Battle.playerid, second.Battle.playerid));
        Assert.True(net.Until(() => all.All(d => d.Battle.aperturaonline)));
    }

    [Fact]
    public async Task AStrangerOnTheRelayIsNeverCountedTowardTheStart()
    {
        using var net = new OnlineDevices();
        var host = Hosting(net, 2);
        var stranger = net.World.Session();
        await stranger.SignInAsync();
        // The stranger uses the host's join code but never enters the lobby, so no seat belongs to
        // it.
        var link = stranger.Connect(await stranger.JoinRelayAsync(host.Relay.joincode));
        string? dropped = null;
        link.Closed += r => dropped = r;
        // The host drops it: its place on the relay is free again for the lobby's player.
        Assert.True(net.Until(() =>
        {
            // This session is not one of the devices in net, so the test has to poll it for its
            // Closed event to arrive.
            stranger.Poll();
            return dropped != null;
        }));
        // Time passes after the drop, so that a start wrongly set off by the stranger would show
        // in the checks below.
        net.Run(3);
        Assert.Single(host.Relay.red.ConnectedClientsIds);
        Assert.False(host.Lobby.partidaempezada);
        Assert.Equal(1, host.Relay.jugadoresconectados);
        var joiner = net.Add(2, "J");
        Assert.True(net.Until(() => Started(host) && Started(joiner)));
        // The stranger's client number is not handed out again: the joiner is client 2 yet holds
        // seat 1, and -1 means no seat.
        Assert.Equal(-1, host.Relay.AsientoDe(1));
        Assert.Equal(1, host.Relay.AsientoDe(2));
        link.Dispose();
    }

    [Fact]
    public void AJoinerThatDropsBeforeTheStartIsRemovedFromTheLobby()
    {
        using var net = new OnlineDevices();
        var host = Hosting(net, 4);
        var joiner = net.Add(4, "J");
        // Both the relay and the lobby must know the joiner first; otherwise a count of one could
        // just mean it had not arrived yet.
        Assert.True(net.Until(() => host.Relay.jugadoresconectados == 2 && host.Lobby.currentLobby!.Players.Count == 2));
        net.World.Faults.Set(new(joiner.Session.PlayerId!, Cut: true));
        // The count is read from the world's own lobby, not from the host's copy, so it shows that
        // the removal was really carried out.
        Assert.True(net.Until(() => net.World.Lobbies.Get(host.Session.PlayerId!, host.Lobby.currentLobby!.Id).Players.Count == 1, 5));
        Assert.False(host.Lobby.partidaempezada);
    }

    [Fact]
    public void AStartSignalTheLobbyRefusesIsSentAgain()
    {
        using var net = new OnlineDevices();
        using var log = new LogCapture();
        var host = Hosting(net, 2, s => new ScriptedServices(s) { FailStartSignals = 2 });
        var joiner = net.Add(2, "J");
        Assert.True(net.Until(() => Started(host) && Started(joiner), 30));
        // Two refusals give two warnings, and the third signal goes through and starts the game.
        Assert.Equal(2, log.Count(Ravelmark.Engine.LogLevel.Warning, "start signal was not taken"));
    }

    [Fact]
    public void AFailedRelayHostStartsOneSearchNotTwo()
    {
        using var net = new OnlineDevices();
        ScriptedServices? s = null;
        // The first search finds no lobby, so the device turns to hosting, and its only scripted
        // failure hits the allocation.
        var d = net.Add(2, wrap: x => s = new ScriptedServices(x) { FailAllocations = 1 });
        Assert.True(net.Until(() => s!.QuickJoins == 1));
        // No second search may show up during this stretch. The retry is due after it, and the
        // count must still be 2 once the device is hosting.
        net.Run(10);
        Assert.Equal(1, s!.QuickJoins);
        Assert.True(net.Until(() => s.QuickJoins == 2, 3));
        Assert.True(net.Until(() => d.Lobby.esperandopartida, 5));
        Assert.Equal(2, s.QuickJoins);
    }

    [Fact]
    public void AFailingLeaveForgetsTheLobbyAndSearchesAgain()
    {
        using var net = new OnlineDevices();
        Hosting(net, 2);
        ScriptedServices? s = null;
        // The joiner gets into the lobby, is refused by the relay, and then cannot leave either.
        // It must still drop its own record of the lobby, or it would never search again.
        var joiner = net.Add(2, wrap: x => s = new ScriptedServices(x) { FailRelayJoin = true, FailLeaving = true });
        Assert.True(net.Until(() => s!.QuickJoins == 1));
        Assert.True(net.Until(() => joiner.Lobby.currentLobby == null, 3));
        Assert.True(net.Until(() => s!.QuickJoins == 2, 15));
    }

    [Fact]
    public void TheStartSignalIsObeyedOnceAndOnlyFromTheHost()
    {
        using var net = new OnlineDevices();
        var host = Hosting(net, 4);
        var a = net.Add(4, "A");
        var b = net.Add(4, "B");
        var all = new[] { host, a, b };
        // B's reports never reach the host: the host waits, and everyone opens 40 s after the seats were set.
        Assert.True(net.Until(() => b.Session.PlayerId != null));
        // The fault is keyed by player id, hence the wait for sign-in above. It is set before the
        // start so that none of B's reports slips through.
        net.World.Faults.Set(new(b.Session.PlayerId!, DropUp: 1));
        Assert.True(net.Until(() => all.All(Started)));
        double seated = net.Now;
        // The two reports are the host's and A's; B's is the third, which never comes.
        Assert.True(net.Until(() => host.Relay.jugadores_datosenviadospre.Count == 2, 20));
        a.In(() =>
        {
            a.Relay.RpcServer_enviarestado(2, "1"); // from a client: ignored
            return 0;
        });
        Assert.False(a.Relay.finrungame);
        host.In(() =>
        {
            host.Relay.RpcServer_estadocorrecto(1, "1"); // A reports again: counted once
            return 0;
        });
        Assert.Equal(2, host.Relay.jugadores_datosenviadospre.Count);
        Assert.True(net.Until(() => all.All(d => d.Relay.finrungame), 45));
        // Opening about 40 s after seating shows that the time limit released the barrier, and
        // that A's repeated report did not stand in for B's.
        Assert.InRange(net.Now - seated, 39, 42);
        Assert.True(net.Until(() => all.All(d => d.Battle.aperturaonline), 5));

        // The first signal leaves reconectar set, so the change below can only come from the
        // second one.
        Assert.True(a.Relay.reconectar);
        a.In(() =>
        {
            a.Relay.RpcServer_enviarestado(0, "1"); // a second signal from the host only ends host migration
            return 0;
        });
        Assert.False(a.Relay.reconectar);
    }
}
