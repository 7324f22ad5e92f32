namespace Ravelmark.Game.Online;

/// <summary>The local-clock stamps of the ranking caches and when a cached reply may still be served.</summary>
public static class RankingStamps
{
    public const int None = -1;

    /// <summary>Day of the year × 24 + hour.</summary>
    public static int Hour(DateTimeOffset local) => local.DayOfYear * 24 + local.Hour;

    /// <summary>Day of the year × 1440 + hour × 60 + minute.</summary>
    public static int Minute(DateTimeOffset local) => local.DayOfYear * 1440 + local.Hour * 60 + local.Minute;

    /// <summary>A page is served from the cache in the hour of its fetch and the next one.</summary>
    public static bool PageFresh(int stamp, int now) => stamp != None && (now == stamp || now == stamp + 1);

    /// <summary>The last hour is served from the cache for 5 minutes; a clock set back fetches (the difference as unsigned).</summary>
    public static bool HourListFresh(int stamp, int now) => stamp != None && unchecked((uint)(now - stamp)) <= 5;
}
