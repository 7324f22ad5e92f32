namespace Ravelmark.Engine.Online;

/// <summary>A subscription to one lobby's changes; disposing it ends the subscription.</summary>
public interface ILobbyEvents : IDisposable
{
    /// <summary>One change, with what it changed worked out against the lobby as last seen.</summary>
    event Action<LobbyChange>? Changed;

    /// <summary>The event connection's state: it says <see cref="LobbyEventState.Error"/> when it is lost.</summary>
    event Action<LobbyEventState>? StateChanged;
}
