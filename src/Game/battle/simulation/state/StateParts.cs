using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>The state hash's parts by name, and how the whole hash is made from them.</summary>
public static class StateParts
{
    /// <summary>Number of parts.</summary>
    public const int Count = (int)StatePart.Grids + 1;

    /// <summary>The names a per-part hash line uses, by <see cref="StatePart"/>.</summary>
    public static readonly IReadOnlyList<string> Names =
        new[] { "clocks", "generator", "queue", "divisions", "seat0", "seat1", "seat2", "seat3", "grids" };

    /// <summary>The whole state hash: FNV-1a 64 over the part hashes in part order.</summary>
    public static ulong Combine(ReadOnlySpan<ulong> parts)
    {
        Fnv1a64 h = Fnv1a64.Create();
        for (int i = 0; i < Count; i++) h.Add(parts[i]);
        return h.Value;
    }
}
