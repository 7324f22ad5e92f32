using System.Globalization;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>The HUD's pure rules: seat labels, shown percentages and bar fills, and the turning frames of the intro.</summary>
public static class HudRules
{
    /// <summary>
    /// The life-bar label of seat <paramref name="seat"/>: seats 0 and 2 read "NAME STREAKC POINTST", seats 1 and 3
    /// "POINTST STREAKC NAME", with "YOU" as the name of the local seat; null for a seat outside 0..3.
    /// </summary>
    public static string? SeatLabel(int seat, string name, int points, int streak, bool own)
    {
        string n = own ? "YOU" : name ?? "";
        string w = streak.ToString(CultureInfo.InvariantCulture), p = points.ToString(CultureInfo.InvariantCulture);
        return seat switch
        {
            0 or 2 => n + " " + w + "C " + p + "T",
            1 or 3 => p + "T " + w + "C " + n,
            _ => null,
        };
    }

    /// <summary>
    /// The percentage shown for a life fraction: truncated, and 1 while the seat is still in although below 1 %,
    /// 0 once it is out; a fraction that is not a number shows 0.
    /// </summary>
    public static int Percentage(float fraction, bool stillIn)
    {
        if (float.IsNaN(fraction)) return 0;
        float v = fraction * 100f;
        int p = v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;
        if (p < 1) return stillIn ? 1 : 0;
        return p;
    }

    /// <summary>The fill of a life bar: the fraction within 0..1, empty for a fraction that is not a number.</summary>
    public static float BarFill(float fraction) => float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);

    /// <summary>
    /// Frames over which a soldier turns for a frame time of <paramref name="dt"/>: half a second of frames rounded
    /// half to even, 5 when that is below 6; <paramref name="current"/> for a frame time that is not positive.
    /// </summary>
    public static int TurnFrames(float dt, int current)
    {
        if (!(dt > 0f) || float.IsInfinity(dt)) return current;
        float n = 0.5f / dt;
        int r = n >= int.MaxValue ? int.MaxValue : (int)MathF.Round(n, MidpointRounding.ToEven);
        return r < 6 ? 5 : r;
    }

    /// <summary>The time bar's local x for <paramref name="elapsed"/> seconds of a 900 s battle.</summary>
    public static float TimeBarX(float elapsed) => elapsed / 900f * -1556f;
}
