using System.Net;
using LiteNetLib.Layers;

namespace Ravelmark.Game.Online;

/// <summary>Drops every packet that arrives while a connection attempt is being set up, so no answer outruns its peer.</summary>
/// <remarks>
/// The transport sends its connect request before it has registered the peer that awaits the answer. On a starved
/// process the relay's accept and its first frames can arrive in between: the transport then answers "peer not
/// found", the relay drops the link it has just admitted, and the retried request carries a token already spent.
/// A packet held back here is sent again: the accept with the next connect request, frames by the reliable channel.
/// </remarks>
internal sealed class ConnectGate() : PacketLayerBase(0)
{
    private volatile bool _held;

    /// <summary>Holds back inbound packets until <see cref="Release"/>.</summary>
    public void Hold() => _held = true;

    public void Release() => _held = false;

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        if (_held) length = 0;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }
}
