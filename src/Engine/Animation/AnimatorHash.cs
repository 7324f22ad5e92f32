using System.Text;

namespace Ravelmark.Engine.Animation;

/// <summary>
/// The stable integer hash of animator state and parameter names: FNV-1a (32 bit) of the name's UTF-8 bytes, the
/// same in every process. Values -1..99 are kept free (-1 means "none", 10..99 number the battle's transitions), so a
/// name hashing there is moved out by adding 101 × 2^24, which cannot land back in the range.
/// </summary>
public static class AnimatorHash
{
    public const int ReservedMin = -1;
    public const int ReservedMax = 99;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261u;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
            h = unchecked((h ^ b) * 16777619u);
        return Fold(unchecked((int)h));
    }

    /// <summary>Moves a raw hash out of the reserved range; any other value is returned unchanged.</summary>
    public static int Fold(int raw) => raw >= ReservedMin && raw <= ReservedMax ? unchecked(raw + 101 * (1 << 24)) : raw;
}
