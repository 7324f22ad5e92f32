using System.Collections.Concurrent;
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

/// <summary>A relay link of the in-memory double: frames reach it through the double's queue and are handed over when its session polls.</summary>
internal sealed class DoubleRelayLink(OnlineDouble world) : IRelayLink
{
    private readonly ConcurrentQueue<(RelayFrame Frame, bool Closed)> _inbox = new();
    private bool _closed;

    public RelayBook.Member? Member { get; set; }
    public int ClientId { get; private set; } = -1;
    public bool IsOpen => ClientId >= 0 && !_closed;

    public event Action<int>? Welcomed;
    public event Action<int, string>? PeerConnected;
    public event Action<int, string>? PeerDisconnected;
    public event Action<int, string, byte[]>? Received;
    public event Action<string>? Closed;

    internal void Deliver(RelayFrame frame, bool closed = false) => _inbox.Enqueue((frame, closed));

    internal void Pump()
    {
        while (_inbox.TryDequeue(out var item))
        {
            var f = item.Frame;
            if (item.Closed)
            {
                if (_closed) continue;
                _closed = true;
                Closed?.Invoke(f.PlayerId);
                continue;
            }
            if (_closed) continue;
            switch (f.Kind)
            {
                case RelayFrameKind.Welcome:
                    ClientId = f.ClientId;
                    Welcomed?.Invoke(f.ClientId);
                    break;
                case RelayFrameKind.PeerConnected:
                    PeerConnected?.Invoke(f.ClientId, f.PlayerId);
                    break;
                case RelayFrameKind.PeerDisconnected:
                    PeerDisconnected?.Invoke(f.ClientId, f.PlayerId);
                    break;
                case RelayFrameKind.Data:
                    Received?.Invoke(f.Sender, f.Name, f.Payload ?? []);
                    break;
            }
        }
    }

    public void Send(int target, string name, byte[] payload) => SendRaw(new RelayFrame(RelayFrameKind.Data, Sender: target, Name: name, Payload: payload));

    public void Kick(int clientId) => SendRaw(new RelayFrame(RelayFrameKind.Kick, clientId));

    public void SendRaw(RelayFrame frame)
    {
        if (IsOpen) world.Forward(this, frame);
    }

    public void Dispose()
    {
        if (_closed) return;
        world.Drop(this, "closed by its owner");
        _closed = true;
    }
}
