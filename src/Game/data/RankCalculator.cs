namespace Ravelmark.Game.Data;

/// <summary>Turns honour points into a displayed rank and gives the points won or lost after an online battle; no state.</summary>
public static class RankCalculator
{
    public const int MAX_LEVEL = 10;
    public const int POINTS_PER_LEVEL_SPAN = 100;
    public const int MASTER_RANK_THRESHOLD_POINTS = 900;
    public const int BaseWinPoints = 25;
    public const int BaseLossPoints = -25;
    public const int DifferenceScaleFactor = 10;
    public const int MinWinGain = 10;
    public const int MaxWinGain = 50;
    public const int MinLossDrop = -10;
    public const int MaxLossDrop = -50;

    /// <summary>Levels 1 to 9 span 100 points each; from 900 points on the rank is the master rank, level 10, without a cap.</summary>
    public static PlayerRankInfo CalculateRank(int totalPoints)
    {
        int p = Math.Max(totalPoints, 0);
        if (p < MASTER_RANK_THRESHOLD_POINTS)
        {
            int level = p / POINTS_PER_LEVEL_SPAN + 1;
            return new PlayerRankInfo(level, p - (level - 1) * POINTS_PER_LEVEL_SPAN, p, false);
        }
        return new PlayerRankInfo(MAX_LEVEL, p - MASTER_RANK_THRESHOLD_POINTS, p, true);
    }

    /// <summary>The change to add to <paramref name="myTotalPoints"/>: a stronger opponent raises a win's gain and softens a loss.</summary>
    public static int UpdatePoints(int myTotalPoints, int opponentTotalPoints, bool wonMatch)
    {
        // C# integer division truncates toward zero, as the rule wants (-9 / 10 is 0).
        int d = (opponentTotalPoints - myTotalPoints) / DifferenceScaleFactor;
        return wonMatch
            ? Math.Clamp(BaseWinPoints + d, MinWinGain, MaxWinGain)
            : Math.Clamp(BaseLossPoints + d, MaxLossDrop, MinLossDrop);
    }
}
