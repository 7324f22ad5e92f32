/*
 * Joins a lobby book, a relay book and a fault table on one clock and carries frames between the
 * relay links of the sessions. A link enters through Open, sends through Forward and ends through
 * Drop. Data frames wait in a queue until Run finds them due, while welcomes, peer notices and
 * kicks take effect within the call. The lock covers the queue and the link list, and is released
 * before a frame is delivered or a queued action runs.
 */
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

/// <summary>
/// The online services in memory, on a given clock (a test's virtual clock): the same lobby and relay rules as the
/// services process and the same fault hooks, without sockets. Each game process of a test takes its own
/// <see cref="Session"/>; relay traffic moves when a session polls.
/// </summary>
public sealed class OnlineDouble
{
    private readonly object _gate = new();
    /// <summary>
    /// Ordered by due time, then by sequence number, because the queue alone does not keep ties in
    /// order: of two actions due at 5.0 numbered 7 and 8, 7 runs first.
    /// </summary>
    private readonly PriorityQueue<Action, (double, long)> _later = new();
    private readonly List<DoubleRelayLink> _links = new();
    private long _sequence;

    public OnlineDouble(Func<double> clock)
    {
        Clock = clock;
        Lobbies = new LobbyBook(clock);
        Relay = new RelayBook(clock);
        Faults.LinkClosed += player =>
        {
            List<DoubleRelayLink> cut;
            // Copied to a list because Drop removes from _links while the loop runs.
            lock (_gate) cut = _links.Where(l => l.Member?.PlayerId == player).ToList();
            foreach (var l in cut) Drop(l, "the link was cut");
        };
    }

    public Func<double> Clock { get; }
    public LobbyBook Lobbies { get; }
    public RelayBook Relay { get; }
    public FaultTable Faults { get; } = new();

    public double Now => Clock() + Lobbies.ClockOffset;

    /// <summary>The relay endpoint the double's tickets name (nothing listens there).</summary>
    public const string Host = "in-memory";

    public IOnlineServices Session() => new DoubleServices(this);

    /// <summary>The clock fault: ages heartbeats and tokens without waiting.</summary>
    public void AdvanceClock(double seconds)
    {
        // Both offsets move together: Now reads the lobby's alone. Advancing by 30 also makes
        // queued traffic due within 30 s ready for the next Run.
        Lobbies.ClockOffset += seconds;
        Relay.ClockOffset += seconds;
    }

    internal void At(double due, Action action)
    {
        lock (_gate) _later.Enqueue(action, (due, ++_sequence));
    }

    /// <summary>Runs the traffic that is due.</summary>
    internal void Run()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                // Now is read again on each turn, so a delivery queued by the action just run goes
                // out in the same call if it is already due.
                if (!_later.TryPeek(out _, out var key) || key.Item1 > Now) return;
                next = _later.Dequeue();
            }
            next();
        }
    }

    internal void Open(DoubleRelayLink link, RelayTicket ticket)
    {
        var member = Relay.Admit(ticket.JoinCode, ticket.Token, out string reason);
        if (member != null && !Faults.LinkOpen(member.PlayerId))
        {
            // Admit has already seated the member, so the seat is given back before the refusal
            // below.
            Relay.Leave(member);
            (member, reason) = (null, "the player's link is cut");
        }
        if (member == null)
        {
            Ravelmark.Engine.Debug.LogWarning($"relay: connection to {ticket.JoinCode} refused: {reason}");
            link.Deliver(new RelayFrame(RelayFrameKind.PeerDisconnected, -1, reason), closed: true);
            return;
        }
        link.Member = member;
        lock (_gate) _links.Add(link);
        link.Deliver(new RelayFrame(RelayFrameKind.Welcome, member.ClientId, member.PlayerId));
        foreach (var other in Relay.Others(member))
        {
            Find(other)?.Deliver(new RelayFrame(RelayFrameKind.PeerConnected, member.ClientId, member.PlayerId));
            link.Deliver(new RelayFrame(RelayFrameKind.PeerConnected, other.ClientId, other.PlayerId));
        }
    }

    internal void Forward(DoubleRelayLink link, RelayFrame frame)
    {
        var from = link.Member;
        if (from == null) return;
        if (frame.Kind == RelayFrameKind.Kick)
        {
            var m = Relay.Kickable(from, frame.ClientId, out string why);
            if (m == null) Ravelmark.Engine.Debug.LogWarning("relay: kick refused: " + why);
            else if (Find(m) is { } kicked) Drop(kicked, "dropped by the host");
            return;
        }
        if (frame.Kind != RelayFrameKind.Data) return;
        // No arrival time means the frame is lost on the way up, without a log line.
        if (Faults.Cross(from.PlayerId, up: true, Now) is not double arrives) return;
        At(arrives, () =>
        {
            // Routed on arrival, not on sending. Sender holds the destination until here; the
            // stamp below replaces it with the member's own id.
            var to = Relay.Route(from, frame.Sender, out string reason);
            if (to == null)
            {
                Ravelmark.Engine.Debug.LogWarning($"relay: message \"{frame.Name}\" refused: {reason}");
                return;
            }
            var stamped = frame with { Sender = from.ClientId, ClientId = from.ClientId, PlayerId = from.PlayerId };
            // Each recipient's way down is timed from the moment this action runs: an uplink due
            // at 1.0 but polled at 1.5 continues from 1.5. The link is looked up at delivery, so
            // one dropped meanwhile gets nothing.
            foreach (var m in to)
                if (Faults.Cross(m.PlayerId, up: false, Now) is double due)
                    At(due, () => Find(m)?.Deliver(stamped));
        });
    }

    internal void Drop(DoubleRelayLink link, string reason)
    {
        var m = link.Member;
        // Removal decides who closes the link: a second or nested Drop of it returns here, so the
        // closing frame is delivered once.
        lock (_gate)
            if (!_links.Remove(link)) return;
        link.Deliver(new RelayFrame(RelayFrameKind.PeerDisconnected, -1, reason), closed: true);
        if (m == null) return;
        foreach (var other in Relay.Leave(m))
        {
            var o = Find(other);
            if (o == null) continue;
            if (m.ClientId == 0) Drop(o, "the host left");
            else o.Deliver(new RelayFrame(RelayFrameKind.PeerDisconnected, m.ClientId, m.PlayerId));
        }
    }

    private DoubleRelayLink? Find(RelayBook.Member m)
    {
        // The join code is compared too, since client 0 is the host in every relay.
        lock (_gate) return _links.FirstOrDefault(l => l.Member is { } x && x.JoinCode == m.JoinCode && x.ClientId == m.ClientId);
    }
}
