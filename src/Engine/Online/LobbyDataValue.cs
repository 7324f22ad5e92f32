namespace Ravelmark.Engine.Online;

/// <summary>One lobby data entry: its text, who may read it ("public" or "member") and its index ("N1".."N5", "S1".."S5" or none).</summary>
public sealed record LobbyDataValue(string Value, string Visibility = "public", string? Index = null);
