using System.Globalization;
using System.Text;

namespace Ravelmark.Services.Ranking;

/// <summary>Player names as the ranking keeps them and as its replies write them.</summary>
public static class RankingNames
{
    public const int MaxLength = 24;

    /// <summary>The stored form: no control characters, trimmed, at most 24 characters (never half a surrogate pair).</summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var kept = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            var category = char.GetUnicodeCategory(c);
            if (char.IsControl(c) || category == UnicodeCategory.Format && c != '\u200D') continue;
            kept.Append(c);
        }
        string text = kept.ToString().Trim();
        if (text.Length <= MaxLength) return text;
        int cut = char.IsHighSurrogate(text[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        return text[..cut].TrimEnd();
    }

    /// <summary>The reply form: "_" and "-" separate records and fields, so inside a name they are written as spaces.</summary>
    public static string ForReply(string name) => name.Replace('_', ' ').Replace('-', ' ');
}
