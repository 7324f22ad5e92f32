/*
 * Holds one LiteNetLib connection to the relay. The constructor hooks the events, starts the
 * socket and sends the join code and token; Poll then raises what has arrived, passing decoded
 * frames to Dispatch. The link counts as open once ClientId is no longer negative and until it is
 * closed or disposed.
 */
using LiteNetLib;
using LiteNetLib.Utils;
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

/// <summary>A relay link over UDP (LiteNetLib, reliable ordered), polled by its session: no thread of its own.</summary>
internal sealed class LiteNetRelayLink : RelayLinkEvents, IRelayLink
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private NetPeer? _server;
    private bool _closed;

    public LiteNetRelayLink(RelayTicket ticket)
    {
        var gate = new ConnectGate();
        _net = new NetManager(_listener, gate) { DisconnectTimeout = 3000, AutoRecycle = true, UpdateTime = 1 };
        _listener.NetworkReceiveEvent += (_, reader, _, _) => OnFrame(RelayFrame.Decode(reader.GetRemainingBytes()));
        // A ClientId still negative means the relay never admitted this link, so the loss is
        // worded as a refusal.
        _listener.PeerDisconnectedEvent += (_, info) => Close(ClientId < 0 ? $"the relay refused the link ({info.Reason})" : $"the relay link closed ({info.Reason})");
        _net.Start();
        var data = new NetDataWriter();
        data.Put(RelayFrame.ConnectData(ticket.JoinCode, ticket.Token));
        // Nothing the relay answers may be handled before the transport has registered the peer it answers.
        gate.Hold();
        try
        {
            _server = _net.Connect(ticket.Host, ticket.Port, data);
        }
        finally
        {
            // Released even if Connect throws, since a held gate drops every inbound packet.
            gate.Release();
        }
        if (_server == null) Close("the relay could not be reached");
    }

    public bool IsOpen => ClientId >= 0 && !_closed;
    public bool Disposed { get; private set; }


    public void Poll()
    {
        if (!Disposed) _net.PollEvents();
    }

    private void OnFrame(RelayFrame? f)
    {
        if (f == null || _closed) return;
        Dispatch(f);
    }

    private void Close(string reason)
    {
        // The first reason wins; later calls raise nothing.
        if (_closed) return;
        _closed = true;
        RaiseClosed(reason);
    }

    public void Send(int target, string name, byte[] payload) => SendRaw(new RelayFrame(RelayFrameKind.Data, Sender: target, Name: name, Payload: payload));

    public void Kick(int clientId) => SendRaw(new RelayFrame(RelayFrameKind.Kick, clientId));

    public void SendRaw(RelayFrame frame)
    {
        // Frames sent before admission or after closing are dropped silently.
        if (IsOpen) _server?.Send(frame.Encode(), DeliveryMethod.ReliableOrdered);
    }

    public void Dispose()
    {
        if (Disposed) return;
        // Set directly instead of through Close, so disposing raises no closed event to the owner.
        _closed = true;
        Disposed = true;
        _net.Stop(sendDisconnectMessages: true);
    }
}
