/*
 * Puts one set of xUnit cases to whatever backend a derived class supplies through B, so the cases
 * touch nothing specific to an implementation. Host and Player make signed-in sessions, one per
 * participant, and Relay builds on them a host link with its client links. Results arrive through
 * events, so a case subscribes first, then acts, then waits with B.Until; before asserting that
 * something did not arrive it calls B.Settle. Time and faults also go through B, by AdvanceClock,
 * Link and Offline. Lobbies stay open after a case, so the lobby cases search version numbers of
 * their own to keep from meeting each other's.
 */
using System.Text;
using Ravelmark.Engine.Online;

namespace Ravelmark.Services.Tests;

/// <summary>
/// What the game relies on of the online services, run alike against the services process and the in-memory
/// double: quick join's filters and order, hand-over, events and their gaps, relay admission and routing, faults.
/// </summary>
public abstract class OnlineContract
{
    /// <summary>
    /// Supplies the sessions, the clock, the faults and the waiting; a derived class binds the
    /// whole set of cases to one implementation by overriding it.
    /// </summary>
    protected abstract IBackend B { get; }

    /// <summary>
    /// The third argument names the index that a search filters on: Version is found as N1 and
    /// Players as N2, so these must agree with the names in Search. Mapa has member visibility and
    /// no search here filters on it.
    /// </summary>
    private static Dictionary<string, LobbyDataValue> Mode(int version, int players) => new()
    {
        ["Version"] = new(version.ToString(), "public", "N1"),
        ["Players"] = new(players.ToString(), "public", "N2"),
        ["Mapa"] = new("2", "member", "N3"),
    };

    /// <summary>
    /// All three conditions must hold at once: a free slot, the same version and the same player
    /// count. The numbers are compared as strings, which is why Mode writes them with the same
    /// ToString.
    /// </summary>
    private static LobbyRequests.QuickJoin Search(int version, int players) => new(
        [new("AvailableSlots", "GT", "0"), new("N1", "EQ", version.ToString()), new("N2", "EQ", players.ToString())], new() { ["nombre"] = "J" });

    /// <summary>
    /// Opens a new session on each call, so two calls with the same version give two lobbies with
    /// different hosts. The host takes one of the places: a lobby of 2 has room for one joiner.
    /// </summary>
    private async Task<(IOnlineServices Session, LobbyView Lobby)> Host(int version, int players, bool isPrivate = false)
    {
        var s = B.Session();
        await s.SignInAsync();
        var lobby = await s.CreateLobbyAsync(new("CODE" + version, players, isPrivate, new() { ["nombre"] = "H" }, Mode(version, players)));
        return (s, lobby);
    }

    private async Task<IOnlineServices> Player()
    {
        var s = B.Session();
        await s.SignInAsync();
        return s;
    }

    /// <summary>
    /// A room code is added to the version, so 12 with code 48151623 is searched as 48151635 and a
    /// plain search for 12 can't match it.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool> QuickJoinCases => new()
    {
        // case, lobby version, lobby players, searched version, searched players, joins
        { "two players", 12, 2, 12, 2, true },
        { "masters never meets two players", 112, 2, 12, 2, false },
        { "two players never meet masters", 12, 2, 112, 2, false },
        { "three players", 211, 3, 211, 3, true },
        { "three-player lobby is not a two-player one", 211, 3, 211, 2, false },
        { "room code", 12 + 48151623, 2, 12 + 48151623, 2, true },
        { "without the room's code", 12 + 48151623, 2, 12, 2, false },
    };

    [Theory, MemberData(nameof(QuickJoinCases))]
    public async Task QuickJoinMatchesModeAndRoom(string what, int version, int players, int searchVersion, int searchPlayers, bool joins)
    {
        // Each case searches its own numbers: lobbies of the other cases stay open beside it on the services.
        int salt = Interlocked.Increment(ref _salt) * 100_000_000;
        // The same salt goes on both the lobby and the search, so whether they match is unchanged:
        // with salt 100000000, version 12 is hosted and searched as 100000012. The step is larger
        // than the greatest version in the table, 48151635, so no case reaches into the numbers of
        // the next.
        var (_, lobby) = await Host(version + salt, players);
        var joiner = await Player();
        var result = await Try(joiner.QuickJoinAsync(Search(searchVersion + salt, searchPlayers)));
        // A null result makes the inner comparison false, so a refused search counts as not
        // joining. The next line then requires that the refusal was for want of an open lobby and
        // not some other failure.
        Assert.True(joins == (result?.Id == lobby.Id), what);
        if (result == null) Assert.Equal(OnlineException.NoOpenLobby, _last?.Code);
    }

    /// <summary>
    /// The steps build on each other under version 789: the full and the private lobby are still
    /// there when the two open ones are made, so the last search has to pass over both and then
    /// choose by age. The later parts add 1000 and 2000 to the version so that the newer lobby left
    /// open here can't answer their searches.
    /// </summary>
    [Fact]
    public async Task QuickJoinSkipsFullPrivateAndStaleLobbiesAndTakesTheOldest()
    {
        const int v = 12 + 777;
        var (_, full) = await Host(v, 2);
        await (await Player()).QuickJoinAsync(Search(v, 2));
        Assert.Null(await Try((await Player()).QuickJoinAsync(Search(v, 2))));
        await Host(v, 2, isPrivate: true);
        Assert.Null(await Try((await Player()).QuickJoinAsync(Search(v, 2))));

        var (_, older) = await Host(v, 2);
        await Host(v, 2);
        Assert.Equal(older.Id, (await (await Player()).QuickJoinAsync(Search(v, 2))).Id);

        // Three players: a lobby of three takes a second joiner, then is full.
        var (_, three) = await Host(v + 1000, 3);
        Assert.Equal(three.Id, (await (await Player()).QuickJoinAsync(Search(v + 1000, 3))).Id);
        var last = await (await Player()).QuickJoinAsync(Search(v + 1000, 3));
        // The host and two joiners make three players, which leaves no slot.
        Assert.Equal((3, 0), (last.Players.Count, last.AvailableSlots));

        // 30 s without a heartbeat: out of quick join; a heartbeat brings it back.
        var (host, stale) = await Host(v + 2000, 2);
        // One second past the 30-second limit; the lobby still exists, as the heartbeat below
        // succeeds on it.
        await B.AdvanceClock(31);
        Assert.Null(await Try((await Player()).QuickJoinAsync(Search(v + 2000, 2))));
        await host.HeartbeatAsync(stale.Id);
        Assert.Equal(stale.Id, (await (await Player()).QuickJoinAsync(Search(v + 2000, 2))).Id);
        Assert.NotEqual("", full.Id);
    }

    /// <summary>
    /// The order of the two joins decides the heir, so first must join before second. The second
    /// player does the listening because it stays a plain member throughout, and its refused delete
    /// shows that the right to delete went to first alone.
    /// </summary>
    [Fact]
    public async Task TheHostHandsOverInJoinOrderAndMembersHearIt()
    {
        var (host, lobby) = await Host(5001, 3);
        var first = await Player();
        var second = await Player();
        await first.QuickJoinAsync(Search(5001, 3));
        await second.QuickJoinAsync(Search(5001, 3));
        var events = await second.SubscribeAsync(lobby.Id);
        var changes = new List<LobbyChange>();
        events.Changed += changes.Add;
        await Assert.ThrowsAsync<OnlineException>(() => first.RemovePlayerAsync(lobby.Id, second.PlayerId!)); // only the host removes others
        await host.RemovePlayerAsync(lobby.Id, host.PlayerId!);
        Assert.True(await B.Until(() => changes.Any(c => c.HostChanged), second));
        var now = await second.GetLobbyAsync(lobby.Id);
        Assert.Equal(first.PlayerId, now.HostId);
        // The departure and the new host come in one change; Single also fails if the host were
        // reported as changed twice.
        Assert.True(changes.Single(c => c.HostChanged).PlayersLeft);
        await Assert.ThrowsAsync<OnlineException>(() => second.DeleteLobbyAsync(lobby.Id));
        await first.DeleteLobbyAsync(lobby.Id);
        Assert.True(await B.Until(() => changes.Any(c => c.Deleted), second));
    }

    [Fact]
    public async Task AMemberThatMissesChangesReadsTheLobbyAgain()
    {
        var (host, lobby) = await Host(5002, 2);
        var member = await Player();
        await member.QuickJoinAsync(Search(5002, 2));
        var events = await member.SubscribeAsync(lobby.Id);
        var changes = new List<LobbyChange>();
        events.Changed += changes.Add;
        // DropDown 1 loses everything on its way to the member, while the host's calls still work.
        // The rename below is therefore made but not heard.
        await B.Link(new(member.PlayerId!, DropDown: 1));
        await host.UpdateLobbyAsync(lobby.Id, new("RENAMED", null, null));
        await B.Settle(member);
        Assert.Empty(changes);
        // A link setting with only the player id has no faults, so this lifts the drop.
        await B.Link(new(member.PlayerId!));
        // Alters only the privacy; null leaves a field as it is. If the first change heard also
        // reports the new name, it can only have come from filling the gap.
        await host.UpdateLobbyAsync(lobby.Id, new(null, null, true));
        Assert.True(await B.Until(() => changes.Count > 0, member));
        // The change after the gap carries what was missed too.
        Assert.True(changes[0].NameChanged && changes[0].PrivacyChanged, "the gap was not filled by reading the lobby again");
        Assert.Equal("RENAMED", changes[0].Lobby!.Name);
    }

    public static TheoryData<string> Refusals => new() { "none", "another allocation's", "expired" };

    [Theory, MemberData(nameof(Refusals))]
    public async Task TheRelayRefusesALinkWithoutItsValidToken(string token)
    {
        var host = await Player();
        var ticket = await host.AllocateAsync(2);
        var joiner = await Player();
        var mine = await joiner.JoinRelayAsync(ticket.JoinCode);
        // Only the token is altered, so the rest of the ticket stays valid and a refusal must be
        // due to the token. The expired case falls to the last arm with its ticket untouched and
        // is aged by the clock below.
        var presented = token switch
        {
            "none" => mine with { Token = "" },
            "another allocation's" => mine with { Token = (await joiner.AllocateAsync(2)).Token },
            _ => mine,
        };
        if (token == "expired") await B.AdvanceClock(RelayBook.TokenLifetime + 1);
        var link = joiner.Connect(presented);
        string? closed = null;
        link.Closed += r => closed = r;
        // Waits for either outcome, so a link that is wrongly admitted fails at the assertion on
        // IsOpen and not by a time-out.
        Assert.True(await B.Until(() => closed != null || link.IsOpen, joiner));
        Assert.False(link.IsOpen);
    }

    [Fact]
    public async Task ClientIdsAreNeverReusedAndReportsCarryPlayerIds()
    {
        var host = await Player();
        var ticket = await host.AllocateAsync(3);
        var hostLink = host.Connect(ticket);
        var seen = new List<string>();
        hostLink.PeerConnected += (id, p) => seen.Add($"+{id}:{p}");
        hostLink.PeerDisconnected += (id, p) => seen.Add($"-{id}:{p}");
        Assert.True(await B.Until(() => hostLink.IsOpen, host));
        Assert.Equal(0, hostLink.ClientId);

        var a = await Player();
        var la = a.Connect(await a.JoinRelayAsync(ticket.JoinCode));
        // Waits for both ends, since the client's link and the host's report need not come at the
        // same moment. Each later step likewise waits for the next report, which makes the order
        // of the list dependable.
        Assert.True(await B.Until(() => la.IsOpen && seen.Count == 1, a, host));
        la.Dispose();
        Assert.True(await B.Until(() => seen.Count == 2, a, host));
        // This player joins after client 1 has left, so a relay that reused ids would give it 1;
        // it must get 2.
        var b = await Player();
        var lb = b.Connect(await b.JoinRelayAsync(ticket.JoinCode));
        Assert.True(await B.Until(() => lb.IsOpen && seen.Count == 3, b, host));
        Assert.Equal([$"+1:{a.PlayerId}", $"-1:{a.PlayerId}", $"+2:{b.PlayerId}"], seen);
        Assert.Equal(2, lb.ClientId);
    }

    /// <summary>
    /// Reserves one place more than there are clients, for the host. Clients join one at a time,
    /// each open before the next begins, so the entry at index 0 has client id 1 and the one at
    /// index 1 has id 2; the cases rely on this.
    /// </summary>
    private async Task<(IOnlineServices Host, IRelayLink HostLink, List<(IOnlineServices S, IRelayLink L)> Clients)> Relay(int clients)
    {
        var host = await Player();
        var ticket = await host.AllocateAsync(clients + 1);
        var hostLink = host.Connect(ticket);
        Assert.True(await B.Until(() => hostLink.IsOpen, host));
        var list = new List<(IOnlineServices, IRelayLink)>();
        for (int i = 0; i < clients; i++)
        {
            var s = await Player();
            var l = s.Connect(await s.JoinRelayAsync(ticket.JoinCode));
            Assert.True(await B.Until(() => l.IsOpen, s, host));
            list.Add((s, l));
        }
        return (host, hostLink, list);
    }

    /// <summary>
    /// The returned list goes on filling as messages arrive, so it must be made before anything is
    /// sent. Payloads are read as UTF-8.
    /// </summary>
    private static List<(int From, string Text)> Inbox(IRelayLink link)
    {
        var got = new List<(int, string)>();
        link.Received += (from, _, payload) => got.Add((from, Encoding.UTF8.GetString(payload)));
        return got;
    }

    [Fact]
    public async Task TheRelayStampsTheSenderAndOnlyTheHostSendsToAll()
    {
        var (host, hostLink, clients) = await Relay(2);
        var atHost = Inbox(hostLink);
        var atOne = Inbox(clients[0].L);
        var atTwo = Inbox(clients[1].L);
        var everyone = new[] { host, clients[0].S, clients[1].S };

        // A frame that claims to come from client 2 still comes from client 1.
        clients[0].L.SendRaw(new RelayFrame(RelayFrameKind.Data, ClientId: 2, PlayerId: clients[1].S.PlayerId!, Sender: RelayFrame.ToHost, Name: "m", Payload: "claim"u8.ToArray()));
        Assert.True(await B.Until(() => atHost.Count == 1, everyone));
        Assert.Equal((1, "claim"), atHost[0]);

        // Sent before the host's message, so that if it were passed on it would show up in the
        // inboxes too. Settling after the host's message has arrived gives a stray one time to
        // appear.
        clients[0].L.Send(RelayFrame.ToAll, "m", "from a client"u8.ToArray());
        hostLink.Send(RelayFrame.ToAll, "m", "from the host"u8.ToArray());
        Assert.True(await B.Until(() => atOne.Count == 1 && atTwo.Count == 1, everyone));
        await B.Settle(everyone);
        Assert.Equal([(0, "from the host")], atOne);
        Assert.Equal([(0, "from the host")], atTwo);
        Assert.Single(atHost);
    }

    [Fact]
    public async Task OnlyTheHostDropsAMember()
    {
        var (host, hostLink, clients) = await Relay(2);
        string? closedOne = null, closedTwo = null;
        clients[0].L.Closed += r => closedOne = r;
        clients[1].L.Closed += r => closedTwo = r;
        var everyone = new[] { host, clients[0].S, clients[1].S };
        // Client 1 tries to drop client 2 and nothing may come of it. The host's kick afterwards
        // shows that the same call does work from the host, and that it closes only the link it
        // names.
        clients[0].L.Kick(2);
        await B.Settle(everyone);
        Assert.Null(closedTwo);
        hostLink.Kick(1);
        Assert.True(await B.Until(() => closedOne != null, everyone));
        Assert.Null(closedTwo);
    }

    [Fact]
    public async Task ADelayedLinkKeepsOrderAndADroppedDirectionCarriesNothing()
    {
        var (host, hostLink, clients) = await Relay(1);
        var (cs, cl) = clients[0];
        var atClient = Inbox(cl);
        var atHost = Inbox(hostLink);
        await B.Link(new(cs.PlayerId!, DelayMs: 150, JitterMs: 100));
        double sent = B.Now;
        // The jitter differs by up to 100 ms, enough to let a later message overtake an earlier
        // one if the link did not keep order; the numbered texts would reveal it.
        for (int i = 0; i < 20; i++) hostLink.Send(RelayFrame.ToAll, "n", Encoding.UTF8.GetBytes(i.ToString()));
        Assert.True(await B.Until(() => atClient.Count == 20, host, cs));
        Assert.True(B.Now - sent >= 0.15, $"arrived after {B.Now - sent:0.000} s");
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i.ToString()), atClient.Select(m => m.Text));

        // Loses only what the client sends. The host's message still arrives as the twenty-first,
        // which shows that the other direction is open.
        await B.Link(new(cs.PlayerId!, DropUp: 1));
        cl.Send(RelayFrame.ToHost, "n", "lost"u8.ToArray());
        hostLink.Send(RelayFrame.ToAll, "n", "kept"u8.ToArray());
        Assert.True(await B.Until(() => atClient.Count == 21, host, cs));
        await B.Settle(host, cs);
        Assert.Empty(atHost);
    }

    [Fact]
    public async Task ACutLinkClosesAndTheHostHearsWhoLeft()
    {
        var (host, hostLink, clients) = await Relay(1);
        var (cs, cl) = clients[0];
        string? gone = null, closed = null;
        hostLink.PeerDisconnected += (id, p) => gone = $"{id}:{p}";
        cl.Closed += r => closed = r;
        // A cut touches the relay link alone: the client's call to join a new allocation still
        // succeeds below, and only the connection made with that ticket is refused.
        await B.Link(new(cs.PlayerId!, Cut: true));
        Assert.True(await B.Until(() => gone != null && closed != null, host, cs));
        Assert.Equal($"1:{cs.PlayerId}", gone);
        // While cut, a new ticket connects nothing.
        var again = cs.Connect(await cs.JoinRelayAsync((await host.AllocateAsync(2)).JoinCode));
        string? refused = null;
        again.Closed += r => refused = r;
        Assert.True(await B.Until(() => refused != null || again.IsOpen, cs));
        Assert.False(again.IsOpen);
    }

    [Fact]
    public async Task AnOfflinePlayerFailsItsCallsItsProbeAndItsLink()
    {
        var (host, hostLink, clients) = await Relay(1);
        var (cs, cl) = clients[0];
        // Checked before the fault, so that the false answer below is known to come from going
        // offline.
        Assert.True(await cs.ReachableAsync());
        string? closed = null;
        cl.Closed += r => closed = r;
        await B.Offline(cs.PlayerId!, true);
        Assert.False(await cs.ReachableAsync());
        var e = await Assert.ThrowsAsync<OnlineException>(() => cs.AllocateAsync(2));
        Assert.Equal(OnlineException.Offline, e.Code);
        Assert.True(await B.Until(() => closed != null, host, cs));
        // The fault belongs to one player; the host's probe must not notice it.
        Assert.True(await host.ReachableAsync());
        await B.Offline(cs.PlayerId!, false);
        Assert.True(await cs.ReachableAsync());
    }

    /// <summary>
    /// Set by Try on each refusal, and meaningful only just after Try has returned null.
    /// </summary>
    private OnlineException? _last;
    /// <summary>
    /// Static because xUnit makes a new instance for each case, which would start an instance field
    /// at zero again.
    /// </summary>
    private static int _salt;

    /// <summary>
    /// Turns a refusal by the services into null and keeps the exception for its code. Exceptions
    /// of other types pass through and fail the case.
    /// </summary>
    private async Task<LobbyView?> Try(Task<LobbyView> call)
    {
        try
        {
            return await call;
        }
        catch (OnlineException e)
        {
            _last = e;
            return null;
        }
    }
}
