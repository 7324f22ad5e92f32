/*
 * Pins down LockStepCompare with hand-written runs of two processes, a and b. Each theory row
 * holds both inputs, the expected Compared count and the expected parting tick, null when they
 * agree; the leading text only labels a failure.
 */
namespace Ravelmark.Services.Tests;

/// <summary>The harness's comparisons: only what every process reached counts, and the first parting tick is named.</summary>
public sealed class LockStepCompareTests
{
    private static IReadOnlyDictionary<int, string> H(params (int Tick, string Hash)[] lines) => lines.ToDictionary(l => l.Tick, l => l.Hash);

    /// <summary>
    /// Compared counts the common ticks even when the runs part: the second row shares ticks 1 to 3
    /// and parts at 2, giving 3 and 2. In the last row ticks 4 and 5 both differ, and sorting makes
    /// 4 the one named.
    /// </summary>
    public static TheoryData<string, IReadOnlyDictionary<int, string>, IReadOnlyDictionary<int, string>, int, int?> HashCases => new()
    {
        { "alike", H((1, "a"), (2, "b"), (3, "c")), H((1, "a"), (2, "b"), (3, "c")), 3, null },
        { "part at the second tick and stay apart", H((1, "a"), (2, "b"), (3, "c")), H((1, "a"), (2, "x"), (3, "y")), 3, 2 },
        { "a tick only one reached is not compared", H((1, "a"), (2, "b"), (3, "c")), H((1, "a"), (2, "b")), 2, null },
        { "a gap is not a difference", H((1, "a"), (3, "c")), H((1, "a"), (2, "z"), (3, "c")), 2, null },
        { "out of order, the earliest parting counts", H((5, "e"), (4, "d")), H((4, "D"), (5, "E")), 2, 4 },
    };

    [Theory]
    [MemberData(nameof(HashCases))]
    public void HashesAreComparedOverTheTicksAllReached(string name, IReadOnlyDictionary<int, string> a, IReadOnlyDictionary<int, string> b, int compared, int? parted)
    {
        var r = LockStepCompare.Hashes([("a", a), ("b", b)]);
        Assert.True((r.Compared, r.FirstDifferingTick) == (compared, parted), $"{name}: {r}");
    }

    /// <summary>
    /// Here Compared is the number of matching orders before the first mismatch. With 70:k3 against
    /// 71:k3 one order matches and the lower tick, 70, is named; an extra duplicate has nothing
    /// opposite it and parts at its own tick, 40.
    /// </summary>
    public static TheoryData<string, (int, string)[], (int, string)[], int, int?> OrderCases => new()
    {
        { "same orders in another arrival order", [(40, "k1"), (40, "k2"), (70, "k3")], [(40, "k2"), (70, "k3"), (40, "k1")], 3, null },
        { "one queued at another tick", [(40, "k1"), (70, "k3")], [(40, "k1"), (71, "k3")], 1, 70 },
        { "one missing", [(40, "k1"), (70, "k3")], [(40, "k1")], 1, 70 },
        { "queued twice on one only", [(40, "k1"), (40, "k1")], [(40, "k1")], 1, 40 },
        { "beyond the last tick all ran", [(40, "k1"), (500, "k9")], [(40, "k1")], 1, null },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void OrdersAreComparedAsTheSameSetOfTicksAndKeys(string name, (int, string)[] a, (int, string)[] b, int compared, int? parted)
    {
        // The limit of 100 drops 500:k9 before comparing, which leaves one equal order on each
        // side in the last row.
        var r = LockStepCompare.Orders([("a", a), ("b", b)], lastTick: 100);
        Assert.True((r.Compared, r.FirstDifferingTick) == (compared, parted), $"{name}: {r}");
    }
}
