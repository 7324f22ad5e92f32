namespace Ravelmark.Engine;

/// <summary>
/// FNV-1a, 32 and 64 bit: the hashes that must agree between processes (state names, battle state).
/// Never string.GetHashCode or System.HashCode, which .NET seeds per process.
/// </summary>
public struct Fnv1a64
{
    public const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value;

    public static Fnv1a64 Create() => new() { Value = OffsetBasis };

    public void Add(byte b) { Value ^= b; Value *= Prime; }

    public void Add(uint v) { for (int i = 0; i < 4; i++) Add((byte)(v >> (8 * i))); }

    public void Add(int v) => Add(unchecked((uint)v));

    public void Add(ulong v) { Add((uint)v); Add((uint)(v >> 32)); }

    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

    public void Add(bool v) => Add(v ? (byte)1 : (byte)0);

    public readonly string Hex => Value.ToString("x16");
}

public static class Fnv1a
{
    public static uint Hash32(string text)
    {
        uint h = 2166136261u;
        foreach (char c in text)
        {
            h = unchecked((h ^ (byte)c) * 16777619u);
            if (c > 0xFF) h = unchecked((h ^ (byte)(c >> 8)) * 16777619u);
        }
        return h;
    }
}
