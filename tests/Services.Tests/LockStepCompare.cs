namespace Ravelmark.Services.Tests;

/// <summary>
/// Compares what the processes of one battle printed: the state hash of every tick that all of them reached, and
/// the agreed orders they queued; each comparison names the first tick at which they part.
/// </summary>
public static class LockStepCompare
{
    /// <summary>Ticks compared, and the first at which the processes part (null when they agree) with what each printed there.</summary>
    public sealed record Result(int Compared, int? FirstDifferingTick, string Detail)
    {
        public override string ToString() => FirstDifferingTick is int t ? $"part at tick {t} ({Compared} compared): {Detail}" : $"{Compared} ticks agree";
    }

    /// <summary>The hashes of the ticks every process reached, tick by tick.</summary>
    public static Result Hashes(IReadOnlyList<(string Name, IReadOnlyDictionary<int, string> Hashes)> runs)
    {
        if (runs.Count == 0) return new Result(0, null, "");
        var common = runs.Skip(1).Aggregate((IEnumerable<int>)runs[0].Hashes.Keys, (ticks, r) => ticks.Intersect(r.Hashes.Keys)).Order().ToList();
        foreach (int tick in common)
        {
            if (runs.Select(r => r.Hashes[tick]).Distinct().Count() == 1) continue;
            return new Result(common.Count, tick, string.Join(", ", runs.Select(r => $"{r.Name} {r.Hashes[tick]}")));
        }
        return new Result(common.Count, null, "");
    }

    /// <summary>
    /// The agreed orders (tick, key) of ticks up to <paramref name="lastTick"/> (the last tick every process ran),
    /// each process's sorted by tick and key: the same orders must be queued for the same ticks everywhere.
    /// </summary>
    public static Result Orders(IReadOnlyList<(string Name, IReadOnlyList<(int Tick, string Key)> Orders)> runs, int lastTick)
    {
        var sorted = runs.Select(r => (r.Name, Orders: r.Orders.Where(o => o.Tick <= lastTick).OrderBy(o => o.Tick).ThenBy(o => o.Key, StringComparer.Ordinal).ToList())).ToList();
        int longest = sorted.Count == 0 ? 0 : sorted.Max(r => r.Orders.Count);
        for (int i = 0; i < longest; i++)
        {
            var at = sorted.Select(r => i < r.Orders.Count ? r.Orders[i] : ((int Tick, string Key)?)null).ToList();
            if (at.Distinct().Count() == 1) continue;
            int tick = at.Where(o => o != null).Min(o => o!.Value.Tick);
            return new Result(i, tick, string.Join(", ", sorted.Select((r, k) => $"{r.Name} {(at[k] is { } o ? $"{o.Tick}:{o.Key}" : "nothing")}")));
        }
        return new Result(longest, null, "");
    }
}
