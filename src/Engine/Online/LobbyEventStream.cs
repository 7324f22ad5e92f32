using System.Collections.Concurrent;

namespace Ravelmark.Engine.Online;

/// <summary>
/// The receiving side of a lobby's change sets, alike for every transport: sets arrive on any thread, are applied
/// in <see cref="Pump"/> in number order, and a gap in the numbers makes it read the lobby again before going on.
/// </summary>
public sealed class LobbyEventStream(string lobbyId, LobbyView? seen, Func<string, Task<LobbyView>> reread) : ILobbyEvents
{
    private readonly ConcurrentQueue<object> _inbox = new();
    private LobbyView? _seen = seen;
    private bool _rereading, _ended;

    public event Action<LobbyChange>? Changed;
    public event Action<LobbyEventState>? StateChanged;

    public string LobbyId { get; } = lobbyId;

    /// <summary>Called by the transport with each change set received.</summary>
    public void Receive(LobbyChangeSet set) => _inbox.Enqueue(set);

    /// <summary>Called by the transport when the connection's state changes.</summary>
    public void Report(LobbyEventState state) => _inbox.Enqueue(state);

    /// <summary>Raises the handlers for what arrived; runs on the polling thread.</summary>
    public void Pump()
    {
        while (!_ended && !_rereading && _inbox.TryDequeue(out var item))
        {
            if (item is LobbyEventState state)
            {
                StateChanged?.Invoke(state);
                continue;
            }
            var set = (LobbyChangeSet)item;
            if (set.Deleted)
            {
                _ended = true;
                Changed?.Invoke(LobbyChange.Gone);
                return;
            }
            long last = _seen?.Version ?? 0;
            if (set.Number <= last) continue; // already seen (a re-read got ahead of it)
            if (_seen != null && set.Number != last + 1)
            {
                Reread();
                return;
            }
            var before = _seen;
            _seen = set.Lobby!;
            Changed?.Invoke(LobbyChange.Between(before, _seen));
        }
    }

    private async void Reread()
    {
        _rereading = true;
        try
        {
            var now = await reread(LobbyId);
            var before = _seen;
            _seen = now;
            _rereading = false;
            Changed?.Invoke(LobbyChange.Between(before, now));
        }
        catch (OnlineException e)
        {
            _rereading = false;
            if (e.Code == OnlineException.NotFound || e.Code == OnlineException.Forbidden)
            {
                _ended = true;
                Changed?.Invoke(LobbyChange.Gone);
            }
            else
            {
                Debug.LogWarning($"lobby events: the lobby could not be read again after a gap ({e.Message})");
                StateChanged?.Invoke(LobbyEventState.Error);
            }
        }
    }

    public void Dispose()
    {
        _ended = true;
        Ended?.Invoke();
    }

    /// <summary>Lets the transport close its connection when the subscriber is done.</summary>
    public event Action? Ended;
}
