namespace Ravelmark.Engine.Online;

/// <summary>One player of a lobby: the player id, the relay allocation id it published and its member-visible data.</summary>
public sealed class LobbyPlayerView
{
    public string Id { get; set; } = "";
    public string AllocationId { get; set; } = "";
    public Dictionary<string, string> Data { get; set; } = new();
}
