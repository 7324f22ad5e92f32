namespace Ravelmark.Engine.Online;

/// <summary>
/// One relay link: named messages to the host or (the host only) to all, and the reports of members connecting
/// and leaving with their player ids. Events are raised inside <see cref="IOnlineServices.Poll"/>.
/// </summary>
public interface IRelayLink : IDisposable
{
    /// <summary>This link's client id once welcomed (the host 0), else -1.</summary>
    int ClientId { get; }

    /// <summary>Welcomed and not closed.</summary>
    bool IsOpen { get; }

    /// <summary>This link was welcomed: its own client id.</summary>
    event Action<int>? Welcomed;

    /// <summary>Another member connected: client id and player id.</summary>
    event Action<int, string>? PeerConnected;

    event Action<int, string>? PeerDisconnected;

    /// <summary>A named message: sender's client id (stamped by the relay), name, payload.</summary>
    event Action<int, string, byte[]>? Received;

    /// <summary>The link was refused or closed; the reason for the log.</summary>
    event Action<string>? Closed;

    /// <summary>Sends to <see cref="RelayFrame.ToHost"/> or <see cref="RelayFrame.ToAll"/> (reliable, ordered).</summary>
    void Send(int target, string name, byte[] payload);

    /// <summary>The host drops a member from the allocation (a stranger); refused for a client.</summary>
    void Kick(int clientId);

    /// <summary>Sends a frame as written, sender field included (tests use it to claim another sender).</summary>
    void SendRaw(RelayFrame frame);
}
