/*
 * Wraps an online session so that a test can make chosen calls fail or wait while the rest reach
 * the wrapped session unchanged. A scripted failure is raised before the inner call, so the
 * wrapped session never sees that request. Tests set the switches at construction or while the
 * devices run, and read the counter afterwards.
 */
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Tests.Online;

/// <summary>A session that passes every call on, counting some and failing or holding others as a test asks.</summary>
public sealed class ScriptedServices(IOnlineServices inner) : IOnlineServices
{
    /// <summary>
    /// Raised before the call is forwarded, so an attempt that fails inside the wrapped session
    /// counts too.
    /// </summary>
    public int QuickJoins { get; private set; }

    /// <summary>Relay joins wait for this while it is set.</summary>
    public TaskCompletionSource? HoldRelayJoin { get; set; }

    /// <summary>
    /// Number of calls still to fail: each failure takes one off, and at zero the calls pass
    /// through again.
    /// </summary>
    public int FailAllocations { get; set; }
    public int FailStartSignals { get; set; }
    /// <summary>
    /// Unlike the counters, this stays in force until the test clears it.
    /// </summary>
    public bool FailLeaving { get; set; }
    public bool FailRelayJoin { get; set; }

    private static OnlineException Refused() => new(OnlineException.Unreachable, "refused by the test");

    public string? PlayerId => inner.PlayerId;
    public Task<string> SignInAsync() => inner.SignInAsync();
    public Task<bool> ReachableAsync() => inner.ReachableAsync();
    public Task<LobbyView> CreateLobbyAsync(LobbyRequests.Create request) => inner.CreateLobbyAsync(request);

    public Task<LobbyView> QuickJoinAsync(LobbyRequests.QuickJoin request)
    {
        QuickJoins++;
        return inner.QuickJoinAsync(request);
    }

    public Task<LobbyView> GetLobbyAsync(string lobbyId) => inner.GetLobbyAsync(lobbyId);

    public Task<LobbyView> UpdateLobbyAsync(string lobbyId, LobbyRequests.Update request)
    {
        // Only an update that sets IsPrivate to true is treated as the start signal. Other updates
        // pass through and use up no failure.
        if (request.IsPrivate == true && FailStartSignals > 0)
        {
            FailStartSignals--;
            // The exception travels in the returned task, so the caller meets it on awaiting, as
            // with a failed request.
            return Task.FromException<LobbyView>(Refused());
        }
        return inner.UpdateLobbyAsync(lobbyId, request);
    }

    public Task<LobbyView> UpdatePlayerAsync(string lobbyId, LobbyRequests.UpdatePlayer request) => inner.UpdatePlayerAsync(lobbyId, request);
    public Task RemovePlayerAsync(string lobbyId, string playerId) => FailLeaving ? Task.FromException(Refused()) : inner.RemovePlayerAsync(lobbyId, playerId);
    public Task DeleteLobbyAsync(string lobbyId) => inner.DeleteLobbyAsync(lobbyId);
    public Task HeartbeatAsync(string lobbyId) => inner.HeartbeatAsync(lobbyId);
    public Task<ILobbyEvents> SubscribeAsync(string lobbyId) => inner.SubscribeAsync(lobbyId);

    public Task<RelayTicket> AllocateAsync(int maxConnections)
    {
        if (FailAllocations > 0)
        {
            FailAllocations--;
            return Task.FromException<RelayTicket>(Refused());
        }
        return inner.AllocateAsync(maxConnections);
    }

    public async Task<RelayTicket> JoinRelayAsync(string joinCode)
    {
        // Checked before the hold, so a join with both switches set fails at once instead of
        // waiting.
        if (FailRelayJoin) throw Refused();
        // The source is read once: clearing the property later does not release a join already
        // waiting, only completing the source does.
        if (HoldRelayJoin is { } hold) await hold.Task;
        return await inner.JoinRelayAsync(joinCode);
    }

    public IRelayLink Connect(RelayTicket ticket) => inner.Connect(ticket);
    public void Poll() => inner.Poll();
    public void Dispose() => inner.Dispose();
}
