using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

/// <summary>
/// What both relay links (the UDP one and the in-memory double's) do with a frame that reached them: the same
/// events, raised alike, so the double cannot drift from the real link.
/// </summary>
internal abstract class RelayLinkEvents
{
    public int ClientId { get; private set; } = -1;

    public event Action<int>? Welcomed;
    public event Action<int, string>? PeerConnected;
    public event Action<int, string>? PeerDisconnected;
    public event Action<int, string, byte[]>? Received;
    public event Action<string>? Closed;

    /// <summary>Raises the event of one frame from the relay.</summary>
    protected void Dispatch(RelayFrame f)
    {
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

    protected void RaiseClosed(string reason) => Closed?.Invoke(reason);
}
