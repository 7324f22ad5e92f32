using Ravelmark.Engine.Online;
using static Ravelmark.Game.Tests.Online.DisconnectTestBattle;

namespace Ravelmark.Game.Tests.Online;

/// <summary>A three-human battle that loses its host: the surviving clients meet again on a new relay, or play alone after 21 s.</summary>
public class MigrationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLowerSeatHostsANewRelayTheOtherJoinsItAndBothPlayOnTogether(bool idsApartFromSeats)
    {
        using var b = new DisconnectTestBattle(4, idsApartFromSeats: idsApartFromSeats);
        var (old, nuevo, otro) = (b[0], b[1], b[2]);
        Assert.Equal(idsApartFromSeats ? 2 : 1, old.Relay.red.PlayerOf.Single(kv => kv.Value == nuevo.Session.PlayerId).Key);
        string oldCode = nuevo.Relay.joincode;
        double lost = b.Net.Now;
        b.Cut(old);
        Assert.True(b.Net.Until(() => b.Steps[otro].Contains("joined the new host"), 10));
        Assert.InRange(b.Net.Now - lost, 7, 8.5);
        Assert.True(b.Net.Until(() => b.Steps[nuevo].Any(s => s.StartsWith("taken over")), 2));

        // The lost host plays on alone; the two survivors meet on a relay of their own.
        Assert.True(old.Relay.jugar);
        Assert.False(old.Battle.clasificada);
        Assert.True(nuevo.Relay.soyserver && nuevo.Relay.red.IsHost && nuevo.Relay.conexionbien);
        Assert.NotEqual(oldCode, nuevo.Relay.joincode);
        Assert.Equal(nuevo.Relay.joincode, otro.Relay.joincode);
        Assert.True(otro.Relay.red.IsClient);
        // Relay client ids are the new link's: the new host is client 0 but keeps seat 1.
        Assert.Equal(1, otro.Relay.AsientoDe(0));
        Assert.Equal(2, nuevo.Relay.AsientoDe(nuevo.Relay.red.PlayerOf.Single(kv => kv.Value == otro.Session.PlayerId).Key));
        // The new host's computer drives the lost host's seat and the machine's, without playing alone.
        Assert.Equal([0, 3], Driven(nuevo));
        Assert.True(nuevo.Battle.playero!.soyserver);
        Assert.False(nuevo.Battle.playero.jugar);
        Assert.False(nuevo.Relay.jugadoreslista[0].conectado || nuevo.Relay.jugadoreslista[3].conectado);
        Assert.False(nuevo.Relay.reconectar || otro.Relay.reconectar);
        Assert.Equal([$"new host {nuevo.Relay.joincode}", "taken over: driving seats 0,3"], b.Steps[nuevo]);
        Assert.Equal(["searching for the new host", "joined the new host"], b.Steps[otro]);
        // The new lobby is gone once the other survivor is there.
        Assert.True(b.Net.Until(() => nuevo.Lobby.currentLobby == null, 2));
        Assert.Throws<OnlineException>(() => b.Net.World.Lobbies.QuickJoin(otro.Session.PlayerId!,
            new LobbyRequests.QuickJoin([new("S1", "EQ", oldCode)], null)));

        // Past the 21-s check both still play together, ranked.
        b.Net.Run(30);
        Assert.False(nuevo.Relay.jugar || otro.Relay.jugar);
        Assert.True(nuevo.Battle.clasificada && otro.Battle.clasificada);
        Assert.True(otro.Relay.conexionbien && nuevo.Relay.red.ConnectedClientsIds.Count == 2);
    }

    [Fact]
    public void AfterTheMigrationALaterDropLeavesTheSurvivorAlone()
    {
        using var b = new DisconnectTestBattle(4);
        var (nuevo, otro) = (b[1], b[2]);
        b.Cut(b[0]);
        Assert.True(b.Net.Until(() => b.Steps[nuevo].Any(s => s.StartsWith("taken over")), 10));
        b.Cut(otro);
        Assert.True(b.Net.Until(() => nuevo.Relay.jugar && otro.Relay.jugar, 2));
        Assert.Equal([0, 2, 3], Driven(nuevo));
        Assert.Equal([0, 1, 3], Driven(otro));
    }

    [Fact]
    public void NobodyJoinsTheNewHostAndBothSurvivorsPlayAlone21SecondsAfterTheLoss()
    {
        using var b = new DisconnectTestBattle(4);
        var (nuevo, otro) = (b[1], b[2]);
        b.Cut(b[0]);
        b.Cut(otro); // its lobby search still works, its relay link does not
        double lost = b.Net.Now;
        Assert.True(b.Net.Until(() => b.Steps[nuevo].Any(s => s.StartsWith("new host")), 5));
        Assert.True(b.Net.Until(() => nuevo.Relay.jugar || otro.Relay.jugar, 30));
        Assert.InRange(b.Net.Now - lost, 20.9, 21.5);
        Assert.True(b.Net.Until(() => nuevo.Relay.jugar && otro.Relay.jugar, 1));
        foreach (var d in new[] { nuevo, otro })
        {
            Assert.Equal("given up: playing on alone", b.Steps[d].Last());
            Assert.DoesNotContain(b.Steps[d], s => s.StartsWith("taken over") || s == "joined the new host");
            Assert.True(d.Battle.playero!.jugar);
            Assert.False(d.Battle.clasificada);
            Assert.False(d.Relay.conexionbien);
        }
        Assert.Equal([0, 2, 3], Driven(nuevo));
        Assert.Equal([0, 1, 3], Driven(otro));
        Assert.Null(nuevo.Lobby.currentLobby);
    }
}
