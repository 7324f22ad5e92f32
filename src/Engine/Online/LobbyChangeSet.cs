namespace Ravelmark.Engine.Online;

/// <summary>
/// One numbered change of a lobby, pushed to its members in order: the lobby as it stands after the change, or
/// <see cref="Deleted"/>. A member that sees a number other than the last one + 1 reads the lobby again.
/// </summary>
public sealed record LobbyChangeSet(string LobbyId, long Number, bool Deleted, LobbyView? Lobby);
