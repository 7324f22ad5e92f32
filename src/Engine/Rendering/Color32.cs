/*
 * Stores a colour in four bytes and compares it by value, with the operators and the object
 * overload going through the typed Equals.
 */
namespace Ravelmark.Engine.Rendering;

/// <summary>A colour of four bytes (RGBA), the pixel format of textures and read-backs.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);

    /// <summary>
    /// Each byte gets its own eight bits, r lowest, so unequal colours never share a hash: (1, 2,
    /// 0, 0) gives 1 + 512 = 513.
    /// </summary>
    public override int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public override string ToString() => $"RGBA32({r}, {g}, {b}, {a})";
}
