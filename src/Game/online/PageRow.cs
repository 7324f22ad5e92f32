namespace Ravelmark.Game.Online;

/// <summary>One record of a ranking page as read: position, player id (as the service wrote it), points, best streak, name.</summary>
public sealed record PageRow(int Position, string Id, int Points, int Streak, string Name);
