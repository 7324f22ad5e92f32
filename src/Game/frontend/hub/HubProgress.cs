namespace Ravelmark.Game.Frontend;

/// <summary>The hub's progress rules as plain numbers: the hour stamp, the visit bonus, old saves' story stage and the honour points of an online result.</summary>
public static class HubProgress
{
    /// <summary>Stored "date" of a save that has never started the hub.</summary>
    public const int NoStamp = -1;

    /// <summary>Highest gold a hub start leaves in place (the credit that follows may pass it).</summary>
    public const int MaxGold = 99999;

    /// <summary>Honour points are kept within 0..9999.</summary>
    public const int MaxPoints = 9999;

    /// <summary>Below this many points a loss costs nothing, and a loss never takes points from here or above to below it.</summary>
    public const int SafePoints = 500;

    public const int FirstVisitBonus = 200;

    /// <summary>Day of the year (1..366) times 24 plus the hour (0..23) of a local time.</summary>
    public static int HourStamp(DateTimeOffset local) => local.DayOfYear * 24 + local.Hour;

    /// <summary>
    /// The gold a hub start grants from the stored stamp: 200 the first time; otherwise by the hours since, taken as
    /// an unsigned number so that a stamp later than now (a new year, or a clock set back) counts as a long absence.
    /// </summary>
    public static int VisitBonus(int stored, int now)
    {
        if (stored == NoStamp) return FirstVisitBonus;
        uint d = unchecked((uint)(now - stored));
        return d switch
        {
            <= 1 => 0,
            <= 10 => 10,
            <= 24 => 50,
            _ => 100,
        };
    }

    /// <summary>
    /// A first hub start of a save older than the stamp (more than 4 points): the story stage such a save is given,
    /// or null when the stage stays (it is already above 0, or the points are 20 or fewer).
    /// </summary>
    public static int? OldSaveStage(int points, int stage)
    {
        if (stage != 0 || points <= 20) return null;
        return points < 202 ? points / 2 : 100;
    }

    /// <summary>Whether a first hub start with these points comes from a save older than the stamp.</summary>
    public static bool IsOldSave(int points) => points > 4;

    /// <summary>
    /// The change shown and the new points after an online battle: a win adds the rank change (capped at 9999); a
    /// loss costs nothing below 500 points and never takes points of 500 or more below 500.
    /// </summary>
    public static (int Shown, int Points) Honour(int points, int rival, bool won, Func<int, int, bool, int> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (won)
        {
            int c = change(points, rival, true);
            return (c, Math.Min(points + c, MaxPoints));
        }
        int l = change(points, rival, false);
        if (points < SafePoints) l = 0;
        else if (points + l < SafePoints) l = SafePoints - points;
        return (l, Math.Min(Math.Max(points + l, 0), MaxPoints));
    }
}
