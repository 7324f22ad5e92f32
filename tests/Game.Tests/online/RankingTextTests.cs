/*
 * Pins how raw ranking replies become values and how long a fetched reply counts as fresh. The
 * RankingText tests feed it literal replies and expect unreadable records to be skipped while the
 * readable ones stay. The RankingStamps tests turn a fetch time and a later time into whole-number
 * stamps and compare the two. Times are passed in, so no result depends on the machine's clock.
 */
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

public class RankingTextTests
{
    /// <summary>
    /// Outer white space is trimmed and zero is accepted, but a sign, a leading zero or trailing
    /// letters give null. Nine digits always fit an int, whose maximum is 2147483647.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("17", 17)]
    [InlineData(" 17\n", 17)]
    [InlineData("999999999", 999999999)]
    [InlineData("9999999999", null)]
    [InlineData("<html>", null)]
    [InlineData("", null)]
    [InlineData("-3", null)]
    [InlineData("17abc", null)]
    [InlineData("+17", null)]
    [InlineData("017", null)]
    public void OnlyAPositiveWholeNumberOfAtMostNineDigitsIsAnId(string reply, int? id) => Assert.Equal(id, RankingText.Count(reply));

    [Fact]
    public void APageShowsTheRecordsThatReadWithTheNameAfterTheNumbers()
    {
        // Underscores part the records and the last piece is the offset. Record 2 is dropped for
        // its id x and record 5 for having too few fields. Record 4 stays with an empty name, and
        // a-b c keeps its hyphen because the name is all that follows the fourth one.
        var (rows, offset) = RankingText.Page("1-17-500-3-Ann_2-x-400-1-Bob_3-18-300-2-a-b c_4-19-200-1-_5-20-100_20");
        Assert.Equal(20, offset);
        Assert.Equal(new[] { "Ann", "a-b c", "" }, rows.Select(r => r.Name));
        Assert.Equal(new[] { "17", "18", "19" }, rows.Select(r => r.Id));
        // Positions come from the text and are not renumbered after a skipped record.
        Assert.Equal(new[] { 1, 3, 4 }, rows.Select(r => r.Position));

        // An unreadable offset gives null without costing the rows before it.
        Assert.Null(RankingText.Page("1-17-500-3-Ann_x").Offset);
        Assert.Single(RankingText.Page("1-17-500-3-Ann_x").Rows);
        Assert.Empty(RankingText.Page("").Rows);
        // Twelve readable records go in and ten come out: a page is capped at ten rows.
        Assert.Equal(10, RankingText.Page(string.Join("_", Enumerable.Range(1, 12).Select(i => $"{i}-{i}-1-1-P")) + "_0").Rows.Count);
    }

    [Fact]
    public void ALastHourTextShowsTheRecordsThatReadAndTheOwnCount()
    {
        // These records carry one number between id and name, and the last piece is the player's
        // own count.
        var (rows, own) = RankingText.LastHour("1-17-9-Ann_2-18-x-Bob_3-19-4-a-b_3");
        Assert.Equal(3, own);
        Assert.Equal(new[] { ("17", 9, "Ann"), ("19", 4, "a-b") }, rows.Select(r => (r.Id, r.Wins, r.Name)));
        Assert.Null(RankingText.LastHour("1-17-9-Ann_three").Own);
    }

    /// <summary>
    /// Clock hours count, not elapsed time: a page fetched at 10:59 is still fresh at 11:59 but
    /// stale at 12:00, 61 minutes after the fetch.
    /// </summary>
    [Theory]
    [InlineData("2025-03-10T10:59", "2025-03-10T10:59", true)]
    [InlineData("2025-03-10T10:59", "2025-03-10T11:59", true)]
    [InlineData("2025-03-10T10:59", "2025-03-10T12:00", false)]
    [InlineData("2024-12-31T23:30", "2025-01-01T00:10", false)]   // New Year: the stamp goes backwards, so it fetches
    [InlineData("2025-03-10T12:00", "2025-03-10T11:00", false)]   // the clock set back
    public void APageIsCachedInTheHourOfItsFetchAndTheNext(string fetched, string now, bool cached)
    {
        // The Z suffix makes the parse UTC, so the machine's time zone cannot shift the hour.
        int stamp = RankingStamps.Hour(DateTimeOffset.Parse(fetched + "Z"));
        Assert.Equal(cached, RankingStamps.PageFresh(stamp, RankingStamps.Hour(DateTimeOffset.Parse(now + "Z"))));
        Assert.False(RankingStamps.PageFresh(RankingStamps.None, stamp));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(-1, false)]   // the clock set back
    public void TheLastHourIsCachedForFiveMinutes(int minutesLater, bool cached)
    {
        var fetched = new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);
        int stamp = RankingStamps.Minute(fetched);
        // The limit is inclusive: a difference of five is fresh, six is not, and a negative one is
        // stale.
        Assert.Equal(cached, RankingStamps.HourListFresh(stamp, RankingStamps.Minute(fetched.AddMinutes(minutesLater))));
        Assert.False(RankingStamps.HourListFresh(RankingStamps.None, stamp));
    }
}
