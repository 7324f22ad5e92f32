namespace Ravelmark.Services.Ranking;

/// <summary>The two orders of the ranking: by honour points ("victorias") or by best win streak ("seguidas").</summary>
public enum RankingOrder
{
    Points,
    Streak,
}
