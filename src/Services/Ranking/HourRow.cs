namespace Ravelmark.Services.Ranking;

/// <summary>One row of the last-hour ranking: place, player id, online wins in the window and stored name.</summary>
public sealed record HourRow(int Position, long Id, long Wins, string Name);
