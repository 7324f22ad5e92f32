namespace Ravelmark.Services.Ranking;

/// <summary>One row of a ranking page: place in the order, player id, points, best streak and stored name.</summary>
public sealed record RankingRow(long Position, long Id, int Points, int Streak, string Name);
