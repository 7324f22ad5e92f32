namespace Ravelmark.Engine.Online;

/// <summary>What a relay frame says.</summary>
public enum RelayFrameKind : byte
{
    /// <summary>The connection request (join code in the name, token in the player field).</summary>
    Connect = 1,

    /// <summary>The relay accepted the link: <c>ClientId</c> is this link's client id.</summary>
    Welcome = 2,

    /// <summary>A member connected: its client id and player id.</summary>
    PeerConnected = 3,

    /// <summary>A member left or was cut: its client id and player id.</summary>
    PeerDisconnected = 4,

    /// <summary>A named message.</summary>
    Data = 5,

    /// <summary>The host asks the relay to drop the member with <c>ClientId</c>.</summary>
    Kick = 6,
}
