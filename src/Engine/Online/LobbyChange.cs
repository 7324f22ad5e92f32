namespace Ravelmark.Engine.Online;

/// <summary>What one change did to a lobby: the lobby after it (null when deleted) and which parts changed.</summary>
public sealed record LobbyChange(LobbyView? Lobby, bool Deleted, bool PrivacyChanged, bool PlayersJoined, bool PlayersLeft, bool HostChanged, bool NameChanged)
{
    /// <summary>The change from <paramref name="before"/> (null: not seen yet) to <paramref name="after"/>.</summary>
    public static LobbyChange Between(LobbyView? before, LobbyView after)
    {
        var was = before?.Players.Select(p => p.Id).ToHashSet() ?? [];
        var now = after.Players.Select(p => p.Id).ToHashSet();
        return new LobbyChange(after, false,
            before != null && before.IsPrivate != after.IsPrivate,
            now.Except(was).Any(),
            was.Except(now).Any(),
            before != null && before.HostId != after.HostId,
            before != null && before.Name != after.Name);
    }

    public static readonly LobbyChange Gone = new(null, true, false, false, false, false, false);
}
