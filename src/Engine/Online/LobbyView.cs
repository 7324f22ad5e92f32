namespace Ravelmark.Engine.Online;

/// <summary>A lobby as the lobby service returns it: players in join order (the host first while it stays), data and version.</summary>
public sealed class LobbyView
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string HostId { get; set; } = "";
    public bool IsPrivate { get; set; }
    public int MaxPlayers { get; set; }
    public int AvailableSlots { get; set; }
    public List<LobbyPlayerView> Players { get; set; } = new();
    public Dictionary<string, LobbyDataValue> Data { get; set; } = new();

    /// <summary>The number of the last change set applied to this view.</summary>
    public long Version { get; set; }

    public string DataOr(string key, string fallback = "") => Data.TryGetValue(key, out var v) ? v.Value : fallback;
}
