/*
 * Checks whole battles across real processes. HeadlessSeatsRun starts the services before a test;
 * the test launches its seats through Seat and hands those expected to meet to PlayTheSameBattle,
 * which follows their printed events from seating to exit and then compares their state hashes.
 * Where the seat order matters, a test waits for one seat's sign-in before launching the next.
 * RawRelayClient uses the same services without seats and speaks to the relay directly.
 */
using System.Text.Json;
using LiteNetLib;
using LiteNetLib.Utils;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Online;

namespace Ravelmark.Services.Tests;

/// <summary>
/// Real processes: the services and headless online seats meeting, seated alike, starting together and playing the
/// same battle. Each case has a class (and a services process) of its own, so the cases run side by side.
/// </summary>
public abstract class HeadlessSeatsRun : IAsyncLifetime
{
    protected ServicesProcess _services = null!;
    private readonly List<HeadlessSeat> _seats = new();

    public async Task InitializeAsync() => _services = await ServicesProcess.StartAsync();

    public async Task DisposeAsync()
    {
        // Disposing a seat kills its process, so the games end before the services they talk to.
        foreach (var s in _seats) s.Dispose();
        await _services.DisposeAsync();
    }

    protected HeadlessSeat Seat(int kind, string name, params string[] extra)
    {
        var s = new HeadlessSeat(_services.Address.Http, kind, name, extra);
        // Recorded so that DisposeAsync ends the process even when an assertion fails midway.
        _seats.Add(s);
        return s;
    }

    /// <summary>The seats line without the local seat, which differs by design.</summary>
    private static string Shared(JsonElement seats) => seats.GetProperty("map").GetInt32() + "|" + seats.GetProperty("playerss").GetInt32() + "|" + seats.GetProperty("seats").GetRawText();

    /// <summary>
    /// Takes the seats in seat order, because each one's local index is matched with its place in
    /// the list: three seats must report 0, 1 and 2. They must also keep the default length and
    /// hash interval.
    /// </summary>
    protected static async Task PlayTheSameBattle(IReadOnlyList<HeadlessSeat> seats)
    {
        var lines = new List<JsonElement>();
        foreach (var s in seats) lines.Add((await s.Event("seats")).Json);
        Assert.Single(lines.Select(Shared).Distinct());
        Assert.Equal(Enumerable.Range(0, seats.Count), lines.Select(l => l.GetProperty("local").GetInt32()));
        var starts = new List<DateTime>();
        foreach (var s in seats) starts.Add((await s.Event("start")).At);
        // Measures when the start lines arrived in the test process, not times reported by the
        // seats.
        Assert.True((starts.Max() - starts.Min()).TotalSeconds <= 2, $"starts {(starts.Max() - starts.Min()).TotalSeconds:0.00} s apart");
        // Hashes are read only after this, since Exit also waits for the redirected output to
        // drain; reading sooner could miss the last checkpoints.
        foreach (var s in seats) Assert.Equal(0, await s.Exit());
        var hashes = seats.Select(s => s.Hashes()).ToList();
        // HeadlessSeat's defaults of 600 ticks and a hash every 100 give these six checkpoints.
        Assert.Equal([100, 200, 300, 400, 500, 600], hashes[0].Keys.Order());
        foreach (var h in hashes.Skip(1)) Assert.Equal(hashes[0], h);
    }

}

public sealed class TwoHeadlessSeats : HeadlessSeatsRun
{
    [Fact]
    public async Task TwoSeatsMeetStartTogetherAndPlayTheSameBattle()
    {
        var host = Seat(2, "Ana", "--points", "120", "--streak", "2");
        // Ana has to be signed in before Bo starts, as the checks below expect her at seat 0.
        await host.Event("signedin");
        var joiner = Seat(2, "Bo");
        await PlayTheSameBattle([host, joiner]);
        var seats = (await host.Event("seats")).Json.GetProperty("seats");
        Assert.Equal(("Ana", 120, 2), (seats[0].GetProperty("name").GetString(), seats[0].GetProperty("points").GetInt32(), seats[0].GetProperty("streak").GetInt32()));
        Assert.Equal("Bo", seats[1].GetProperty("name").GetString());
    }

}

public sealed class ThreeHeadlessSeats : HeadlessSeatsRun
{
    [Fact]
    public async Task ThreeSeatsOfARoomMeetAndAMastersSeatNeverJoinsThem()
    {
        // The machine's seat is left unplayed: orders are not agreed between devices yet, and the seats must stay alike.
        var host = Seat(4, "H", "--room", "4242", "--creator", "--ai", "none");
        await host.Event("signedin");
        // Launched while the room still has places, so it has the chance to be mixed in;
        // --meet-timeout lets it end by itself, with exit code 2.
        var masters = Seat(3, "M", "--meet-timeout", "12");
        var a = Seat(4, "A", "--room", "4242", "--ai", "none");
        await a.Event("signedin");
        var b = Seat(4, "B", "--room", "4242", "--ai", "none");
        await PlayTheSameBattle([host, a, b]);
        var seats = (await host.Event("seats")).Json.GetProperty("seats");
        // Three processes fill four seats: the machine sits at index 3, so the local indices
        // checked above stop at 2.
        Assert.Equal(4, seats.GetArrayLength());
        Assert.Equal(("Vesmar", true), (seats[3].GetProperty("name").GetString(), seats[3].GetProperty("machine").GetBoolean()));
        Assert.Equal(2, await masters.Exit());
        Assert.Contains("no battle started", masters.Errors);
    }

}

public sealed class KilledHeadlessJoiner : HeadlessSeatsRun
{
    [Fact]
    public async Task AJoinerKilledBeforeTheStartIsReplaced()
    {
        var host = Seat(4, "H", "--ai", "none");
        await host.Event("signedin");
        var doomed = Seat(4, "Gone", "--ai", "none");
        string doomedId = (await doomed.Event("signedin")).Json.GetProperty("player").GetString()!;
        await host.Logged("lobby: 2/3 Players");
        // The joiner's own line comes once it has gone on to the relay: a joiner killed before it reached the relay
        // would leave the relay nothing to report.
        await doomed.Logged("lobby: 2/3 Players", 20);
        await Task.Delay(TimeSpan.FromSeconds(2));
        doomed.Kill();
        // The replacement starts only once the host has seen the removal, so the killed player no
        // longer takes up one of the three places.
        await host.Logged("was removed from the lobby", 20);
        var a = Seat(4, "A", "--ai", "none");
        await a.Event("signedin");
        var b = Seat(4, "B", "--ai", "none");
        await PlayTheSameBattle([host, a, b]);
        var seats = (await host.Event("seats")).Json.GetProperty("seats").GetRawText();
        Assert.DoesNotContain(doomedId, seats);
    }

}

public sealed class RawRelayClient : HeadlessSeatsRun
{
    [Fact]
    public async Task ARawRelayClientWithAKnownJoinCodeAndNoTokenIsRefused()
    {
        using var owner = new HttpOnlineServices(_services.Address.Http);
        await owner.SignInAsync();
        var ticket = await owner.AllocateAsync(2);
        foreach (var data in new[] { RelayFrame.ConnectData(ticket.JoinCode, ""), [] })
        {
            var listener = new EventBasedNetListener();
            DisconnectReason? reason = null;
            bool connected = false;
            listener.PeerConnectedEvent += _ => connected = true;
            listener.PeerDisconnectedEvent += (_, info) => reason = info.Reason;
            var net = new NetManager(listener);
            net.Start();
            var writer = new NetDataWriter();
            writer.Put(data);
            net.Connect(ticket.Host, ticket.Port, writer);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The handlers run inside PollEvents, so the captured locals change only in this loop.
            // A relay that stays silent leaves reason null after 10 s, and the check for
            // ConnectionRejected then fails.
            while (reason == null && !connected && clock.Elapsed.TotalSeconds < 10)
            {
                net.PollEvents();
                await Task.Delay(5);
            }
            net.Stop();
            Assert.False(connected);
            Assert.Equal(DisconnectReason.ConnectionRejected, reason);
        }
        Assert.Contains("refused", _services.Errors);
    }
}
