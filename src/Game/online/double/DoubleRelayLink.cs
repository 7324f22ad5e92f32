/*
 * Stands in for a network link inside one process. Deliver queues frames from the double, and Pump
 * hands them to Dispatch in order on the polling thread, while outgoing frames go straight to the
 * double's Forward.
 */
using System.Collections.Concurrent;
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

/// <summary>A relay link of the in-memory double: frames reach it through the double's queue and are handed over when its session polls.</summary>
internal sealed class DoubleRelayLink(OnlineDouble world) : RelayLinkEvents, IRelayLink
{
    private readonly ConcurrentQueue<(RelayFrame Frame, bool Closed)> _inbox = new();
    private bool _closed;

    public RelayBook.Member? Member { get; set; }
    public bool IsOpen => ClientId >= 0 && !_closed;


    /// <summary>
    /// For a closing item the frame is only a carrier: Pump passes its PlayerId on as the reason
    /// text.
    /// </summary>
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
                RaiseClosed(f.PlayerId);
                continue;
            }
            // The loop goes on after a close so that leftover frames are drained and discarded.
            if (_closed) continue;
            Dispatch(f);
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
        // From here on Pump ignores a queued close, so the owner hears nothing of its own
        // disposal.
        _closed = true;
    }
}
