/*
 * Checks how two streams of checkpoint hashes are compared and how unreadable input is refused.
 * Line builds one checkpoint, Stream reads a list of them through HashDiff.Read, and the theory
 * compares both the report and the parted flag. The refusal test goes through HashDiff.Run with
 * real files, where the exit code and the error text count.
 */
using Ravelmark.App;

namespace Ravelmark.Game.Tests.App;

public class HashDiffTests
{
    /// <summary>
    /// Without a queue the checkpoint has no parts at all, as in a run without "--hash-parts". The
    /// clocks part is the same in each line, so it never counts as a difference.
    /// </summary>
    private static string Line(int tick, string hash, string? queue = null, string? seat1 = null) =>
        queue == null
            ? $"{{\"tick\":{tick},\"hash\":\"{hash}\"}}"
            : $"{{\"tick\":{tick},\"hash\":\"{hash}\",\"parts\":{{\"clocks\":\"c\",\"queue\":\"{queue}\",\"seat1\":\"{seat1}\"}}}}";

    /// <summary>
    /// Appends a closing summary, which has a hash but "ticks" instead of "tick". It must not count
    /// as a checkpoint: two lines still give "2 common ticks".
    /// </summary>
    private static List<HashDiff.Checkpoint> Stream(params string[] lines) =>
        HashDiff.Read(new StringReader(string.Join("\n", lines.Append("{\"ticks\":3,\"hash\":\"zz\"}"))), "stream");

    /// <summary>
    /// In the second row tick 2 differs in hash and queue, and tick 3 in seat1 as well; only queue
    /// is reported, because the comparison stops at the first parting. The last row has equal
    /// hashes at ticks 1 and 5, which shows that checkpoints are matched by tick and not by
    /// position.
    /// </summary>
    public static TheoryData<string[], string[], bool, string> Streams() => new()
    {
        { new[] { Line(1, "a", "q", "s"), Line(2, "b", "q", "s") }, new[] { Line(1, "a", "q", "s"), Line(2, "b", "q", "s") }, false, "agree at all 2 common ticks, up to tick 2" },
        { new[] { Line(1, "a", "q", "s"), Line(2, "b", "q", "s"), Line(3, "c", "q", "s") }, new[] { Line(1, "a", "q", "s"), Line(2, "x", "r", "s"), Line(3, "y", "r", "t") }, true, "part at tick 2 (agreed over 1 ticks before it, last at tick 1): parts differ: queue" },
        { new[] { Line(1, "a"), Line(2, "b") }, new[] { Line(1, "x") }, true, "part at tick 1 (agreed over 0 ticks before it): parts differ: unknown (run both with --hash-parts)" },
        { new[] { Line(1, "a"), Line(2, "b") }, new[] { Line(1, "a") }, false, "agree at all 1 common ticks, up to tick 1; A has 2 checkpoints, B 1" },
        { new[] { Line(1, "a") }, new[] { Line(5, "a") }, false, "no tick in common" },
    };

    [Theory]
    [MemberData(nameof(Streams))]
    public void NamesTheFirstTickAtWhichTwoStreamsPartAndThePartsThatDiffer(string[] a, string[] b, bool parts, string report)
    {
        Assert.Contains(report, HashDiff.Compare(Stream(a), Stream(b), out bool parted));
        Assert.Equal(parts, parted);
    }

    [Fact]
    public void ADamagedStreamOrAMissingFileIsRefusedWithExit2()
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, Line(1, "a") + "\n{\"tick\":\"two\",\"hash\":\"b\"}\n");
            var errors = new StringWriter();
            Assert.Equal(2, HashDiff.Run(new[] { file, file }, new StringWriter(), errors));
            Assert.Contains("line 2", errors.ToString());
            Assert.Equal(2, HashDiff.Run(new[] { file, "/nonexistent/stream" }, new StringWriter(), new StringWriter()));
            Assert.Equal(2, HashDiff.Run(new[] { file }, new StringWriter(), new StringWriter()));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
