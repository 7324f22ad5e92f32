namespace Ravelmark.Engine.Online;

/// <summary>The state of a lobby's event connection.</summary>
public enum LobbyEventState { Subscribed, Unsubscribed, Error }
