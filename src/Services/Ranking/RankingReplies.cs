/*
 * Joins fields into records and appends the closing number as a last record, so an empty list
 * gives that number alone.
 */
using System.Globalization;

namespace Ravelmark.Services.Ranking;

/// <summary>The plain-text reply forms: records joined by "_", fields by "-", the last item a number.</summary>
public static class RankingReplies
{
    /// <summary>
    /// Place 1, id 7, 120 points, streak 4, name "Al-Bo" at offset 0 gives "1-7-120-4-Al Bo_0".
    /// </summary>
    public static string Page(IReadOnlyList<RankingRow> rows, long offset) =>
        string.Join("_", rows.Select(r => string.Join("-", N(r.Position), N(r.Id), N(r.Points), N(r.Streak), RankingNames.ForReply(r.Name)))
            .Append(N(offset)));

    public static string LastHour(IReadOnlyList<HourRow> rows, long own) =>
        string.Join("_", rows.Select(r => string.Join("-", N(r.Position), N(r.Id), N(r.Wins), RankingNames.ForReply(r.Name)))
            .Append(N(own)));

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
