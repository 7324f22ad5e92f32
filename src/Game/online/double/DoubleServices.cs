/*
 * Answers the online calls for one player straight from the shared OnlineDouble, without a
 * network. Calls that need a signed-in player read Me, which throws when there is none or when the
 * fault settings put the player offline, and Call turns that into a failed task. Lobby changes and
 * relay frames are not handed over at once: they wait in streams and links until Poll runs the
 * world and pumps them.
 */
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

/// <summary>One process's session on the in-memory double: the same calls as the services client, answered at once.</summary>
internal sealed class DoubleServices(OnlineDouble world) : IOnlineServices
{
    private readonly List<DoubleRelayLink> _links = new();
    private readonly List<LobbyEventStream> _streams = new();

    public string? PlayerId { get; private set; }

    private string Me
    {
        get
        {
            if (PlayerId == null) throw new OnlineException(OnlineException.Unauthorized, "not signed in");
            if (world.Faults.IsOffline(PlayerId)) throw new OnlineException(OnlineException.Offline, "the player is offline");
            return PlayerId;
        }
    }

    /// <summary>
    /// The work runs synchronously, but an OnlineException is stored in the task, so callers meet
    /// it at the await as they would with the HTTP client. Other exceptions escape directly from
    /// the call.
    /// </summary>
    private static Task<T> Call<T>(Func<T> call)
    {
        try
        {
            return Task.FromResult(call());
        }
        catch (OnlineException e)
        {
            return Task.FromException<T>(e);
        }
    }

    private Task Call(Action call) => Call(() => { call(); return true; });

    public Task<string> SignInAsync() => Call(() =>
    {
        // Tested here instead of through Me, which would refuse a player who has not signed in
        // yet. Later sign-ins return the same id.
        if (PlayerId != null && world.Faults.IsOffline(PlayerId)) throw new OnlineException(OnlineException.Offline, "the player is offline");
        return PlayerId ??= world.Lobbies.SignIn().PlayerId;
    });

    /// <summary>
    /// Before sign-in there is no player to look up in the faults, so the answer is true; unlike
    /// the HTTP client, this does not sign in.
    /// </summary>
    public Task<bool> ReachableAsync() => Task.FromResult(PlayerId == null || !world.Faults.IsOffline(PlayerId));

    public Task<LobbyView> CreateLobbyAsync(LobbyRequests.Create request) => Call(() => world.Lobbies.Create(Me, request));
    public Task<LobbyView> QuickJoinAsync(LobbyRequests.QuickJoin request) => Call(() => world.Lobbies.QuickJoin(Me, request));
    public Task<LobbyView> GetLobbyAsync(string lobbyId) => Call(() => world.Lobbies.Get(Me, lobbyId));
    public Task<LobbyView> UpdateLobbyAsync(string lobbyId, LobbyRequests.Update request) => Call(() => world.Lobbies.Update(Me, lobbyId, request));
    public Task<LobbyView> UpdatePlayerAsync(string lobbyId, LobbyRequests.UpdatePlayer request) => Call(() => world.Lobbies.UpdatePlayer(Me, lobbyId, request));
    public Task RemovePlayerAsync(string lobbyId, string playerId) => Call(() => world.Lobbies.RemovePlayer(Me, lobbyId, playerId));
    public Task DeleteLobbyAsync(string lobbyId) => Call(() => world.Lobbies.Delete(Me, lobbyId));
    public Task HeartbeatAsync(string lobbyId) => Call(() => world.Lobbies.Heartbeat(Me, lobbyId));

    public Task<ILobbyEvents> SubscribeAsync(string lobbyId) => Call<ILobbyEvents>(() =>
    {
        // Kept in a local because OnChange runs on later lobby changes, when reading Me could
        // throw if this player has gone offline.
        string me = Me;
        var seen = world.Lobbies.Get(me, lobbyId);
        var stream = new LobbyEventStream(lobbyId, seen, GetLobbyAsync);
        void OnChange(LobbyChangeSet set, IReadOnlyList<string> to)
        {
            if (set.LobbyId != lobbyId || !to.Contains(me)) return;
            // Cross gives the time at which the change is due; without one, this subscriber does
            // not get the change.
            if (world.Faults.Cross(me, up: false, world.Now) is double due) world.At(due, () => stream.Receive(set));
        }
        world.Lobbies.Changed += OnChange;
        // Without this the shared lobby book would hold on to the ended stream and keep offering
        // it changes.
        stream.Ended += () => world.Lobbies.Changed -= OnChange;
        _streams.Add(stream);
        stream.Report(LobbyEventState.Subscribed);
        return stream;
    });

    public Task<RelayTicket> AllocateAsync(int maxConnections) => Call(() => world.Relay.Allocate(Me, maxConnections, OnlineDouble.Host, 0));
    public Task<RelayTicket> JoinRelayAsync(string joinCode) => Call(() => world.Relay.Join(Me, joinCode, OnlineDouble.Host, 0));

    public IRelayLink Connect(RelayTicket ticket)
    {
        var link = new DoubleRelayLink(world);
        _links.Add(link);
        world.Open(link, ticket);
        return link;
    }

    public void Poll()
    {
        // The world runs first, so frames and changes it delivers now are handed over in this same
        // poll. The lists are copied because handlers may connect or subscribe.
        world.Run();
        foreach (var l in _links.ToList()) l.Pump();
        foreach (var s in _streams.ToList()) s.Pump();
    }

    public void Dispose()
    {
        foreach (var l in _links) l.Dispose();
        foreach (var s in _streams) s.Dispose();
    }
}
