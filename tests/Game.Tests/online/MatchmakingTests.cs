/*
 * Runs whole game devices against one in-memory online service and checks how they find a lobby,
 * take seats and start a battle. Tests that need devices make their own OnlineDevices, add devices
 * to it and let virtual time pass with Until or Run, since devices only react to each other while
 * frames run. The order of adding matters: the first device is given time to open its lobby before
 * the others look for one. Direct calls into a component go through Device.In, which makes that
 * device's host and saved settings the current ones. Two theories need no devices and call the
 * text-cleaning functions of relayngo directly.
 */
using Ravelmark.Engine.Online;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

/// <summary>Matchmaking, seats and the battle start of devices meeting through the in-memory double.</summary>
public class MatchmakingTests
{
    /// <summary>
    /// Asks for a filled seat list as well as the lobby's flag, because the tests index into
    /// jugadoreslista as soon as this holds.
    /// </summary>
    private static bool Started(OnlineDevices.Device d) => d.Lobby.partidaempezada && d.Relay.jugadoreslista.Count > 0;

    /// <summary>
    /// The third number counts people only: kind 4 has three of them and a fourth seat for the
    /// machine.
    /// </summary>
    public static TheoryData<int, int, int, string> Modes => new()
    {
        // battle kind, version, human players, title
        { 2, 12, 2, "ONLINE BATTLE" },
        { 3, 112, 2, "MASTERS ONLINE BATTLE" },
        { 4, 211, 3, "4VS ONLINE BATTLE" },
    };

    [Theory, MemberData(nameof(Modes))]
    public void EachModeCreatesItsLobbyAndItsPlayersStartTogether(int kind, int version, int humans, string title)
    {
        using var net = new OnlineDevices();
        var host = net.Add(kind, "Hostia", points: 120, streak: 3);
        Assert.True(net.Until(() => host.Lobby.currentLobby != null && host.Lobby.estado == "Waiting..."));
        var lobby = host.Lobby.currentLobby!;
        Assert.Equal((version.ToString(), humans.ToString()), (lobby.DataOr("Version"), lobby.DataOr("Players")));
        // Only the three-human battle has type 4; both two-player kinds have type 1.
        Assert.Equal(humans == 3 ? "4" : "1", lobby.DataOr("Tipo"));
        // The lobby's name doubles as the relay join code, so whoever finds the lobby can also
        // reach the relay.
        Assert.Equal(lobby.Name, host.Relay.joincode);
        Assert.Equal(title, host.Lobby.imagencargat2);
        Assert.Equal($"Victory {Ravelmark.Game.Battle.Simulation.ResultRules.Rewards(kind, 0).win} gold. Waiting for player to start", host.Lobby.imagencargat1);
        Assert.Equal(kind == 4, host.Relay.reconectar);

        // For three humans the range gives 1 and 2, so J1 joins with 10 points and J2 with 20.
        var joiners = Enumerable.Range(1, humans - 1).Select(i => net.Add(kind, "J" + i, points: 10 * i)).ToList();
        // The host goes in front so that a device's place in this list is the seat it should get;
        // the checks below rely on that order.
        var all = joiners.Prepend(host).ToList();
        Assert.True(net.Until(() => all.All(Started)), string.Join(" | ", all.Select(d => d.Lobby.estado)));
        int seats = humans == 3 ? 4 : 2;
        foreach (var d in all)
        {
            Assert.Equal(seats, d.Battle.Playerss);
            // Take(humans) leaves out the machine's seat, which has no player id to compare.
            Assert.Equal(all.Select(x => x.Session.PlayerId), d.Relay.jugadoreslista.Take(humans).Select(j => j.playerid));
            Assert.Equal(all.IndexOf(d), d.Battle.playerid);
            Assert.False(d.Battle.playero!.jugar, "the machine seat must not make a device play alone");
        }
        // Read on a joiner, so these values must have travelled from the host's saved settings to
        // another device.
        Assert.Equal("Hostia", joiners[0].Relay.jugadoreslista[0].nombre);
        Assert.Equal((120, 3), (joiners[0].Relay.jugadoreslista[0].fraccion, joiners[0].Relay.jugadoreslista[0].vic));
        // The barrier passes once every device has built its armies; the host then deletes the lobby.
        Assert.True(net.Until(() => all.All(d => d.Battle.aperturaonline)));
        Assert.True(net.Until(() => host.Lobby.currentLobby == null, 5));
    }

    [Fact]
    public void LobbyDataIsDrawnInItsRangesAndAnEmptyNameIsPublishedAsP0()
    {
        // The values are drawn anew for each lobby, so twelve lobbies are sampled, alternating
        // between two-player and four-seat battles.
        for (int i = 0; i < 12; i++)
        {
            using var net = new OnlineDevices();
            var host = net.Add(i % 2 == 0 ? 2 : 4, name: "");
            Assert.True(net.Until(() => host.Lobby.currentLobby != null));
            var lobby = host.Lobby.currentLobby!;
            // One number holds two choices: the tens are the faction, 1 to 7, and the last digit,
            // 0 or 1, picks the army template. For example, 71 is faction 7 with template 1.
            int maquina = int.Parse(lobby.DataOr("Maquina"));
            Assert.InRange(maquina, 10, 71);
            Assert.InRange(maquina % 10, 0, 1);
            Assert.InRange(int.Parse(lobby.DataOr("Mapa")), 0, 3);
            Assert.Equal("P0", lobby.Players[0].Data["nombre"]);
        }
    }

    [Fact]
    public void AMachineSeatTakesTheLobbysFactionAndThreePlayersGetVesmar()
    {
        // 30 splits into faction 3 and last digit 0, which selects EjercitoMaquina2; 71 splits
        // into 7 and 1, which selects EjercitoMaquina1. Each x in the template becomes the faction
        // digit.
        Assert.Equal(relayngo.EjercitoMaquina2.Replace("x", "3"), relayngo.EjercitoDeMaquina(30));
        Assert.Equal(relayngo.EjercitoMaquina1.Replace("x", "7"), relayngo.EjercitoDeMaquina(71));
        using var net = new OnlineDevices();
        var host = net.Add(4);
        Assert.True(net.Until(() => host.Lobby.currentLobby != null));
        var b = net.Add(4);
        var c = net.Add(4);
        Assert.True(net.Until(() => new[] { host, b, c }.All(Started)));
        // The host deletes its lobby soon after the start, so the draw may have to come from the
        // copy a joiner's relay kept. Whole division drops the template digit: 71 gives 7.
        string faction = (int.Parse(host.Lobby.currentLobby?.DataOr("Maquina") ?? b.Relay.lobbyinicio.DataOr("Maquina")) / 10).ToString();
        foreach (var d in new[] { host, b, c })
        {
            // The three humans hold seats 0 to 2, so the machine is at index 3 on each device.
            var m = d.Relay.jugadoreslista[3];
            Assert.Equal(("Vesmar", 0, 0, false, ""), (m.nombre, m.fraccion, m.vic, m.conectado, m.playerid));
            Assert.DoesNotContain("x", m.ejercito);
            Assert.Equal(faction, m.ejercito[..1]);
            Assert.Equal(3, d.Battle.playero!.enemigos[0]);
        }
    }

    [Fact]
    public void ATwoSeatBattleStartedWithOnePlayerFieldsARealMachineArmy()
    {
        using var net = new OnlineDevices();
        var host = net.Add(2);
        Assert.True(net.Until(() => host.Lobby.currentLobby != null && host.Lobby.esperandopartida));
        host.In(() =>
        {
            // Starts the battle by hand while the host is still the lobby's only player, which
            // leaves seat 1 for the machine to fill.
            host.Relay.empezarpartida(host.Lobby.currentLobby!);
            return 0;
        });
        var seat = host.Relay.jugadoreslista[1];
        Assert.Equal("Vesmar", seat.nombre);
        // A remaining x would mean the template was handed out without its faction digit.
        Assert.DoesNotContain("x", seat.ejercito);
    }

    /// <summary>
    /// A leading space still parses, 12000 is cut to the upper bound 9999, -5 is raised to 0, and
    /// text that is no number gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(" 250", 250)]
    [InlineData("12000", 9999)]
    [InlineData("-5", 0)]
    [InlineData("ten", 0)]
    [InlineData("", 0)]
    public void PeerPointsAreClampedAndNonNumbersAreZero(string text, int points) => Assert.Equal(points, relayngo.Entero(text, 0, 9999));

    /// <summary>
    /// Bell and line feed are dropped from inside the name, an empty name becomes P plus the player
    /// id, and 31 characters are cut to 24.
    /// </summary>
    [Theory]
    [InlineData("Ana\u0007\nBel", "p1", "AnaBel")]
    [InlineData("", "p1", "Pp1")]
    [InlineData("0123456789012345678901234567890", "p1", "012345678901234567890123")]
    public void PeerNamesLoseControlCharactersAndAreBounded(string text, string player, string shown) => Assert.Equal(shown, relayngo.Nombre(text, player));

    [Fact]
    public void APrivateRoomJoinerWaitsAndSearchesAgainAbout47SecondsLater()
    {
        using var net = new OnlineDevices();
        // With a code but no creator role the device can only search, so it never opens a lobby of
        // its own while the room is missing.
        var joiner = net.Add(2, code: 12345678, creator: false);
        Assert.True(net.Until(() => joiner.Lobby.tiempovergame > 0));
        // tiempovergame moves on with each search, so the difference between two values is the
        // pause between searches. The range leaves room for whole frames.
        float first = joiner.Lobby.tiempovergame;
        Assert.True(net.Until(() => joiner.Lobby.tiempovergame > first, 60));
        Assert.InRange(joiner.Lobby.tiempovergame - first, 46.5f, 48f);
        Assert.Null(joiner.Lobby.currentLobby);

        var creator = net.Add(2, code: 12345678, creator: true);
        var stranger = net.Add(2);
        Assert.True(net.Until(() => Started(joiner) && Started(creator), 60));
        // The room code is added to the version of the battle kind, here 12 + 12345678 = 12345690.
        // The stranger searches without a code and so does not match this lobby.
        Assert.Equal((12 + 12345678).ToString(), joiner.Relay.lobbyinicio.DataOr("Version"));
        Assert.False(stranger.Lobby.partidaempezada);
    }

    [Fact]
    public void LeavingWhileSearchingLeavesTheLobbyAndStartsNoNewSearch()
    {
        using var net = new OnlineDevices();
        var host = net.Add(2);
        Assert.True(net.Until(() => host.Lobby.esperandopartida));
        // The id is kept now because currentLobby cannot be relied on once the component is
        // destroyed.
        string lobbyId = host.Lobby.currentLobby!.Id;
        host.In(() =>
        {
            Ravelmark.Engine.EngineObject.Destroy(host.Lobby);
            return 0;
        });
        // Fifteen seconds let the leave request finish and would also show a search that was still
        // being repeated.
        net.Run(15);
        Assert.Throws<OnlineException>(() => net.World.Lobbies.Get(host.Session.PlayerId!, lobbyId));
        Assert.True(host.Lobby.salir);
    }

    [Fact]
    public void ADeletedLobbyIsForgottenAndASecondPrivacyEventStartsNothing()
    {
        using var net = new OnlineDevices();
        var host = net.Add(2);
        Assert.True(net.Until(() => host.Lobby.esperandopartida));
        var lobby = host.Lobby.currentLobby!;
        host.In(() =>
        {
            host.Lobby.OnLobbyChanged(LobbyChange.Gone);
            return 0;
        });
        Assert.Null(host.Lobby.currentLobby);
        Assert.False(host.Lobby.partidaempezada);

        // A copy is changed so that the two states differ only in IsPrivate; changing the lobby
        // itself would leave Between no difference to find.
        var open = LobbyBook.Copy(lobby);
        open.IsPrivate = true;
        using var log = new LogCapture();
        List<relayngo.jugador>? seats = null;
        host.In(() =>
        {
            host.Lobby.OnLobbyChanged(LobbyChange.Between(lobby, open));
            // Keeps the list object itself, so that Assert.Same below can tell an untouched list
            // from one rebuilt with equal contents.
            seats = host.Relay.jugadoreslista;
            var closedAgain = LobbyBook.Copy(open);
            closedAgain.IsPrivate = false;
            // Opening and closing again produces a second change to private, which must not start
            // the battle twice.
            host.Lobby.OnLobbyChanged(LobbyChange.Between(open, closedAgain));
            host.Lobby.OnLobbyChanged(LobbyChange.Between(closedAgain, open));
            return 0;
        });
        Assert.Equal(2, seats!.Count);
        Assert.Same(seats, host.Relay.jugadoreslista);
        Assert.Equal(0, log.Count(Ravelmark.Engine.LogLevel.Warning, "second time"));
    }
}
