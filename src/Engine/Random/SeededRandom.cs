namespace Ravelmark.Engine;

/// <summary>
/// The engine's seedable generator: xorshift128 seeded through splitmix32, so every machine draws the same
/// sequence from the same seed. The battle keeps its own instance; <see cref="Random"/> is the shared one
/// that presentation code draws from.
/// </summary>
public sealed class SeededRandom
{
    private uint _x, _y, _z, _w;

    public SeededRandom(int seed = 0) => InitState(seed);

    public void InitState(int seed)
    {
        uint s = unchecked((uint)seed);
        _x = SplitMix(ref s);
        _y = SplitMix(ref s);
        _z = SplitMix(ref s);
        _w = SplitMix(ref s);
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    /// <summary>The four words of the state, for battle hashes and desync reports.</summary>
    public (uint X, uint Y, uint Z, uint W) State => (_x, _y, _z, _w);

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y; _y = _z; _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>An integer in [min, max); min itself when max is not above min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint span = (uint)(maxExclusive - minInclusive);
        return minInclusive + (int)(NextUInt() % span);
    }

    /// <summary>A float in [min, max] (both ends reachable).</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float Value => (NextUInt() & 0x7FFFFFu) / (float)0x7FFFFF;

    private static uint SplitMix(ref uint s)
    {
        unchecked
        {
            s += 0x9E3779B9u;
            uint z = s;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }
}

/// <summary>
/// The shared generator for everything outside the battle simulation: one per host (the game has one; tests run
/// many hosts side by side, and none may draw from another's), one per thread outside any host.
/// </summary>
public static class Random
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineContext, SeededRandom> PerHost = new();

    [ThreadStatic] private static SeededRandom? _withoutHost;

    public static SeededRandom Shared
    {
        get
        {
            var context = EngineContext.CurrentOrNull;
            return context != null
                ? PerHost.GetValue(context, _ => new SeededRandom(Environment.TickCount))
                : _withoutHost ??= new SeededRandom(Environment.TickCount);
        }
    }

    public static void InitState(int seed) => Shared.InitState(seed);

    public static int Range(int minInclusive, int maxExclusive) => Shared.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => Shared.Range(minInclusive, maxInclusive);

    public static float value => Shared.Value;
}
