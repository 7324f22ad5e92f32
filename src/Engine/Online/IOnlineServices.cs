namespace Ravelmark.Engine.Online;

/// <summary>
/// One process's way to the online services: anonymous sign-in, lobbies with change events, relay tickets and
/// links. Calls made on the engine's main thread continue there; lobby events and relay traffic are handed over
/// only in <see cref="Poll"/>, so every handler runs on the thread that polls (the main thread, once a frame).
/// Failures are <see cref="OnlineException"/>s.
/// </summary>
public interface IOnlineServices : IDisposable
{
    /// <summary>The signed-in player id; null before the sign-in.</summary>
    string? PlayerId { get; }

    Task<string> SignInAsync();

    /// <summary>Whether the services answer this player (the "no internet" probe).</summary>
    Task<bool> ReachableAsync();

    Task<LobbyView> CreateLobbyAsync(LobbyRequests.Create request);

    /// <summary>Joins the oldest matching open lobby; fails with <see cref="OnlineException.NoOpenLobby"/> when none.</summary>
    Task<LobbyView> QuickJoinAsync(LobbyRequests.QuickJoin request);

    Task<LobbyView> GetLobbyAsync(string lobbyId);

    Task<LobbyView> UpdateLobbyAsync(string lobbyId, LobbyRequests.Update request);

    Task<LobbyView> UpdatePlayerAsync(string lobbyId, LobbyRequests.UpdatePlayer request);

    Task RemovePlayerAsync(string lobbyId, string playerId);

    Task DeleteLobbyAsync(string lobbyId);

    Task HeartbeatAsync(string lobbyId);

    /// <summary>The change events of a lobby this player is in.</summary>
    Task<ILobbyEvents> SubscribeAsync(string lobbyId);

    Task<RelayTicket> AllocateAsync(int maxConnections);

    Task<RelayTicket> JoinRelayAsync(string joinCode);

    /// <summary>Opens a relay link with a ticket; the link reports its welcome (or its closing) in a later <see cref="Poll"/>.</summary>
    IRelayLink Connect(RelayTicket ticket);

    /// <summary>Hands queued lobby events and relay traffic to their handlers, on the calling thread.</summary>
    void Poll();
}
