/*
 * Carries two floats as a value whose operators return new pairs; the formation code keeps free
 * grid cells in it, row in x and column in y, and removes them from a list by value.
 */
namespace Ravelmark.Game.Battle.Simulation;

/// <summary>A 32-bit plane point or pair (formation cells, ground-plane geometry); equality is exact.</summary>
public struct Vec2 : IEquatable<Vec2>
{
    public float x;
    public float y;

    public Vec2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);

    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);

    public static Vec2 operator *(Vec2 a, float k) => new(a.x * k, a.y * k);

    public readonly float sqrMagnitude => x * x + y * y;

    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);

    /// <summary>Each component divided by the length when it exceeds 0.00001, else zero.</summary>
    public readonly Vec2 normalized
    {
        get
        {
            float m = magnitude;
            // The length test avoids dividing by zero or a tiny length: (3, 4) has length 5 and
            // gives (0.6, 0.8), while a NaN length fails it and gives zero.
            return m > 1e-05f ? new Vec2(x / m, y / m) : default;
        }
    }

    public static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;

    /// <summary>
    /// List removal of a cell relies on this; whole-number rows and columns compare exactly.
    /// </summary>
    public readonly bool Equals(Vec2 other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Vec2 v && Equals(v);

    /// <summary>
    /// Unsigned arithmetic wraps on overflow instead of throwing.
    /// </summary>
    public override readonly int GetHashCode() =>
        unchecked((int)(BitConverter.SingleToUInt32Bits(x) * 31 + BitConverter.SingleToUInt32Bits(y)));

    public static bool operator ==(Vec2 a, Vec2 b) => a.Equals(b);

    public static bool operator !=(Vec2 a, Vec2 b) => !a.Equals(b);

    public override readonly string ToString() => FormattableString.Invariant($"({x:R}, {y:R})");
}
