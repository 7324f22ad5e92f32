using System.Threading.Channels;
using Ravelmark.Engine.Online;

namespace Ravelmark.Services;

/// <summary>
/// The lobbies' change-event subscriptions: each open event socket has a queue; a change set goes, in order, to the
/// subscribers that are among its recipients, through the player's link faults (dropped or delayed).
/// </summary>
public sealed class EventHub(ServiceState state)
{
    private readonly object _gate = new();
    private readonly List<Subscriber> _subscribers = new();

    public sealed class Subscriber(string player, string lobbyId)
    {
        public string Player { get; } = player;
        public string LobbyId { get; } = lobbyId;
        public Channel<(double Due, LobbyChangeSet Set)> Queue { get; } = Channel.CreateUnbounded<(double, LobbyChangeSet)>();
    }

    public Subscriber Subscribe(string player, string lobbyId)
    {
        var s = new Subscriber(player, lobbyId);
        lock (_gate) _subscribers.Add(s);
        return s;
    }

    public void Unsubscribe(Subscriber s)
    {
        lock (_gate) _subscribers.Remove(s);
        s.Queue.Writer.TryComplete();
    }

    public void Publish(LobbyChangeSet set, IReadOnlyList<string> recipients)
    {
        lock (_gate)
        {
            foreach (var s in _subscribers)
            {
                if (s.LobbyId != set.LobbyId || !recipients.Contains(s.Player)) continue;
                if (state.Faults.Cross(s.Player, up: false, state.Now) is not double due) continue;
                s.Queue.Writer.TryWrite((due, set));
                if (set.Deleted) s.Queue.Writer.TryComplete();
            }
        }
    }
}
