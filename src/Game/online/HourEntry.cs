namespace Ravelmark.Game.Online;

/// <summary>One record of the last-hour ranking as read: player id, online wins in the last hour, name.</summary>
public sealed record HourEntry(string Id, int Wins, string Name);
