using System.Collections.Concurrent;
using LiteNetLib;
using LiteNetLib.Utils;
using Ravelmark.Engine.Online;

namespace Ravelmark.Bench.Online;

/// <summary>
/// Many relay links driven by one client thread, for the benchmark: each link has its own socket (the relay knows a
/// link by its address) but no threads of its own (manual mode), since a benchmark that gave each of thousands of
/// links its own threads would measure its own machine, not the relay. Frames are the relay's own; everything runs
/// on the thread that calls <see cref="Poll"/>.
/// </summary>
internal sealed class SharedRelayClients : IDisposable
{
    private readonly ConcurrentQueue<Action> _inbox = new();
    private readonly List<NetManager> _managers = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _last;

    /// <summary>One link: its client id once welcomed, its messages, its loss.</summary>
    public sealed class Link
    {
        internal NetPeer? Peer;
        private readonly TaskCompletionSource<int> _welcomed = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Task<int> Welcomed => _welcomed.Task;
        public Action<int, string, byte[]>? Received;
        public Action? Closed;
        internal void Welcome(int id) => _welcomed.TrySetResult(id);

        internal void Lost()
        {
            _welcomed.TrySetResult(-1);
            Closed?.Invoke();
        }

        /// <summary>Only from the polling thread.</summary>
        public void Send(int target, string name, byte[] payload) =>
            Peer?.Send(new RelayFrame(RelayFrameKind.Data, Sender: target, Name: name, Payload: payload).Encode(), DeliveryMethod.ReliableOrdered);
    }

    /// <summary>Connects on the polling thread; the link says when it is welcomed.</summary>
    public Link Connect(RelayTicket ticket)
    {
        var link = new Link();
        _inbox.Enqueue(() =>
        {
            var listener = new EventBasedNetListener();
            var net = new NetManager(listener) { AutoRecycle = true, DisconnectTimeout = 10000 };
            listener.NetworkReceiveEvent += (_, reader, _, _) =>
            {
                var f = RelayFrame.Decode(reader.GetRemainingBytes());
                if (f == null) return;
                if (f.Kind == RelayFrameKind.Welcome) link.Welcome(f.ClientId);
                else if (f.Kind == RelayFrameKind.Data) link.Received?.Invoke(f.Sender, f.Name, f.Payload ?? []);
            };
            listener.PeerDisconnectedEvent += (_, _) => link.Lost();
            net.StartInManualMode(0);
            var data = new NetDataWriter();
            data.Put(RelayFrame.ConnectData(ticket.JoinCode, ticket.Token));
            link.Peer = net.Connect(ticket.Host, ticket.Port, data);
            if (link.Peer == null) link.Lost();
            _managers.Add(net);
        });
        return link;
    }

    public void Poll()
    {
        while (_inbox.TryDequeue(out var a)) a();
        double now = _clock.Elapsed.TotalMilliseconds;
        float elapsed = (float)(now - _last);
        _last = now;
        foreach (var net in _managers)
        {
            net.ManualUpdate(elapsed);
            net.PollEvents();
        }
    }

    public void Dispose()
    {
        foreach (var net in _managers) net.Stop();
    }
}
