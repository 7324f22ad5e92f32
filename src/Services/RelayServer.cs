/*
 * Runs the relay's UDP endpoint on loopback and turns network events into calls on the relay rules
 * of the shared state. Start opens the socket and a background thread; that thread polls
 * LiteNetLib, whose callbacks then run on it, so the member and peer tables need no lock. Work
 * from elsewhere is handed over through the inbox. A data message crosses the fault table twice,
 * up from its sender and down to each receiver, and each crossing may drop it or put it in the
 * delay queue that the loop drains.
 */
using System.Collections.Concurrent;
using System.Net;
using LiteNetLib;
using Ravelmark.Engine.Online;

namespace Ravelmark.Services;

/// <summary>
/// The relay's UDP side (LiteNetLib, reliable ordered): admits links by join code and token, reports members
/// connecting and leaving, stamps each message with its sender and forwards it through the link faults. One thread
/// polls the socket and owns every peer.
/// </summary>
public sealed class RelayServer : IDisposable
{
    private readonly ServiceState _state;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly Dictionary<int, RelayBook.Member> _members = new();
    private readonly Dictionary<string, NetPeer> _peers = new();
    /// <summary>
    /// Ordered by due time, then by sequence number: a PriorityQueue does not promise first in,
    /// first out for equal priorities, and messages due at the same moment must keep their order.
    /// </summary>
    private readonly PriorityQueue<Action, (double, long)> _later = new();
    private readonly ConcurrentQueue<Action> _inbox = new();
    private long _sequence;
    private Thread? _thread;
    private volatile bool _stop;
    // Standard output carries only the address line: the relay logs to standard error.
    private readonly ILogger _log = LoggerFactory.Create(b => b
        .AddConsole(o => o.LogToStandardErrorThreshold = LogLevel.Trace)
        .AddSimpleConsole(o => o.SingleLine = true)
        .AddFilter((_, l) => l >= LogLevel.Information)).CreateLogger("Ravelmark.Relay");

    public RelayServer(ServiceState state)
    {
        _state = state;
        _net = new NetManager(_listener) { DisconnectTimeout = 3000, AutoRecycle = true, UpdateTime = 1 };
        _listener.ConnectionRequestEvent += OnRequest;
        _listener.PeerDisconnectedEvent += (peer, _) => OnGone(peer);
        _listener.NetworkReceiveEvent += (peer, reader, _, _) =>
        {
            // AutoRecycle takes the reader back when this callback returns, so the payload is
            // copied out first.
            var bytes = reader.GetRemainingBytes();
            OnData(peer, bytes);
        };
        // Queued rather than run here, so the cut touches the tables on the relay thread whichever
        // thread raises the event.
        state.Faults.LinkClosed += player => _inbox.Enqueue(() => CutPlayer(player));
    }

    /// <summary>
    /// When Start is given port 0 the system picks a free port, and this tells which.
    /// </summary>
    public int Port => _net.LocalPort;

    public void Start(int port)
    {
        if (!_net.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, port)) throw new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.AddressAlreadyInUse);
        _thread = new Thread(Loop) { IsBackground = true, Name = "relay" };
        _thread.Start();
    }

    private void Loop()
    {
        while (!_stop)
        {
            _net.PollEvents();
            while (_inbox.TryDequeue(out var a)) a();
            double now = _state.Now;
            while (_later.TryPeek(out _, out var key) && key.Item1 <= now) _later.Dequeue()();
            Thread.Sleep(1);
        }
    }

    private void At(double due, Action action)
    {
        // With the clock at 10.0, work due at 10.0 runs inside this call and work due at 10.2
        // waits for a later pass of the loop.
        if (due <= _state.Now) action();
        else _later.Enqueue(action, (due, ++_sequence));
    }

    private void OnRequest(ConnectionRequest request)
    {
        var frame = RelayFrame.Decode(request.Data.GetRemainingBytes());
        if (frame is not { Kind: RelayFrameKind.Connect })
        {
            _log.LogWarning("relay: a connection without a join code and token was refused");
            request.Reject();
            return;
        }
        var member = _state.RelayRules.Admit(frame.Name, frame.PlayerId, out string reason);
        // Admit has already let the member in at this point, so a cut link has to be undone with
        // Leave before the request is rejected.
        if (member != null && !_state.Faults.LinkOpen(member.PlayerId))
        {
            _state.RelayRules.Leave(member);
            member = null;
            reason = "the player's link is cut";
        }
        if (member == null)
        {
            _log.LogWarning("relay: connection to {Code} refused: {Reason}", frame.Name, reason);
            request.Reject();
            return;
        }
        var peer = request.Accept();
        // Both tables are filled before the first Send, which looks the peer up in _peers and
        // silently sends nothing when it is missing.
        _members[peer.Id] = member;
        _peers[Key(member)] = peer;
        Send(member, new RelayFrame(RelayFrameKind.Welcome, member.ClientId, member.PlayerId));
        foreach (var other in _state.RelayRules.Others(member))
        {
            Send(other, new RelayFrame(RelayFrameKind.PeerConnected, member.ClientId, member.PlayerId));
            Send(member, new RelayFrame(RelayFrameKind.PeerConnected, other.ClientId, other.PlayerId));
        }
    }

    private void OnData(NetPeer peer, byte[] bytes)
    {
        if (!_members.TryGetValue(peer.Id, out var from)) return;
        var frame = RelayFrame.Decode(bytes);
        if (frame is { Kind: RelayFrameKind.Kick })
        {
            // A kick only disconnects the peer; its table entries go when the disconnect event
            // reaches OnGone.
            var m = _state.RelayRules.Kickable(from, frame.ClientId, out string why);
            if (m == null) _log.LogWarning("relay: kick refused: {Reason}", why);
            else _peers.GetValueOrDefault(Key(m))?.Disconnect();
            return;
        }
        if (frame is not { Kind: RelayFrameKind.Data })
        {
            _log.LogWarning("relay: client {Client} sent a malformed frame; dropped", from.ClientId);
            return;
        }
        if (_state.Faults.Cross(from.PlayerId, up: true, _state.Now) is not double arrives) return;
        // Routing waits for the arrival time, so it follows the rules as they stand then. Route
        // reads the frame's own Sender before the stamping below overwrites it.
        At(arrives, () =>
        {
            var to = _state.RelayRules.Route(from, frame.Sender, out string reason);
            if (to == null)
            {
                _log.LogWarning("relay: message \"{Name}\" refused: {Reason}", frame.Name, reason);
                return;
            }
            // The sender is the link's, whatever the frame claimed.
            var stamped = (frame with { Sender = from.ClientId, ClientId = from.ClientId, PlayerId = from.PlayerId }).Encode();
            // Each receiver crosses the faults separately, so one may get the message late or not
            // at all while another gets it at once.
            foreach (var m in to)
                if (_state.Faults.Cross(m.PlayerId, up: false, _state.Now) is double due)
                    At(due, () => Send(m, stamped));
        });
    }

    private void OnGone(NetPeer peer)
    {
        if (!_members.Remove(peer.Id, out var m)) return;
        _peers.Remove(Key(m));
        // When client 0 leaves, the others are disconnected, and each comes through here again
        // with its own event.
        foreach (var other in _state.RelayRules.Leave(m))
        {
            if (m.ClientId == 0) _peers.GetValueOrDefault(Key(other))?.Disconnect(); // the allocation ends with its host
            else Send(other, new RelayFrame(RelayFrameKind.PeerDisconnected, m.ClientId, m.PlayerId));
        }
    }

    private void CutPlayer(string player)
    {
        // The loop goes on after a match, so all links under this player id are cut. It walks a
        // copy of the table.
        foreach (var (id, m) in _members.ToList())
            if (m.PlayerId == player && _peers.TryGetValue(Key(m), out var peer)) peer.Disconnect();
    }

    private void Send(RelayBook.Member to, RelayFrame frame) => Send(to, frame.Encode());

    private void Send(RelayBook.Member to, byte[] frame)
    {
        if (_peers.TryGetValue(Key(to), out var peer)) peer.Send(frame, DeliveryMethod.ReliableOrdered);
    }

    private static string Key(RelayBook.Member m) => m.JoinCode + "/" + m.ClientId;

    public void Dispose()
    {
        // The loop reads the flag between passes, so wait up to 2 s for it to end before stopping
        // the socket it polls.
        _stop = true;
        _thread?.Join(2000);
        _net.Stop();
    }
}
