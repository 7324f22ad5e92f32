using System.Globalization;

namespace Ravelmark.Game.Online;

/// <summary>
/// Reads the service's replies without trusting them: an id, position or count is a positive whole number of at
/// most 9 digits ("0" is the service's "none"); a record is kept only when its number fields read, and a
/// record's name is everything after them.
/// </summary>
public static class RankingText
{
    public const int PageRows = 10;
    public const int HourRows = 15;

    /// <summary>0 for the reply "0", the number for a positive whole number of at most 9 digits, else null.</summary>
    public static int? Count(string reply)
    {
        string s = (reply ?? "").Trim();
        if (s == "0") return 0;
        if (s.Length is 0 or > 9 || s[0] == '0' || !s.All(char.IsAsciiDigit)) return null;
        return int.Parse(s, CultureInfo.InvariantCulture);
    }

    /// <summary>A whole number 0 or more of at most 9 digits (an offset or a count of wins).</summary>
    public static int? Whole(string item)
    {
        string s = (item ?? "").Trim();
        if (s.Length is 0 or > 9 || !s.All(char.IsAsciiDigit)) return null;
        return int.Parse(s, CultureInfo.InvariantCulture);
    }

    /// <summary>The rows of a page text (at most 10) and its last item, the offset (null when it is not a whole number).</summary>
    public static (IReadOnlyList<PageRow> Rows, int? Offset) Page(string text)
    {
        var items = (text ?? "").Split('_');
        var rows = new List<PageRow>();
        for (int i = 0; i < items.Length - 1 && rows.Count < PageRows; i++)
        {
            var f = items[i].Split('-', 5);
            if (f.Length < 4) continue;
            if (Whole(f[0]) is not int pos || Count(f[1]) is not int id || id == 0 || Whole(f[2]) is not int points || Whole(f[3]) is not int streak) continue;
            rows.Add(new PageRow(pos, f[1].Trim(), points, streak, f.Length == 5 ? f[4] : ""));
        }
        return (rows, Whole(items[^1]));
    }

    /// <summary>The rows of a last-hour text (at most 15) and its last item, the asker's own wins (null when unreadable).</summary>
    public static (IReadOnlyList<HourEntry> Rows, int? Own) LastHour(string text)
    {
        var items = (text ?? "").Split('_');
        var rows = new List<HourEntry>();
        for (int i = 0; i < items.Length - 1 && rows.Count < HourRows; i++)
        {
            var f = items[i].Split('-', 4);
            if (f.Length < 3) continue;
            if (Count(f[1]) is not int id || id == 0 || Whole(f[2]) is not int wins) continue;
            rows.Add(new HourEntry(f[1].Trim(), wins, f.Length == 4 ? f[3] : ""));
        }
        return (rows, Whole(items[^1]));
    }
}
