using System.Runtime.CompilerServices;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The battle's own 32-bit vector: every operation is written out so that each device sums in the same order
/// (never System.Numerics, whose fused or vectorised paths may round differently).
/// </summary>
public struct Vec3 : IEquatable<Vec3>
{
    /// <summary>Two vectors count as equal when the squared length of their difference is below this.</summary>
    public const float EqualityEpsilonSquared = 9.9999994e-11f;

    public float x;
    public float y;
    public float z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vec3 zero => default;

    // The arithmetic is forced inline: the neighbour scan and the movement step are past the inliner's budget, and
    // there a call per vector sum costs more than the sum. Inlining leaves every operation and its order as written.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator *(Vec3 a, float k) => new(a.x * k, a.y * k, a.z * k);

    public static Vec3 operator *(float k, Vec3 a) => new(a.x * k, a.y * k, a.z * k);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator /(Vec3 a, float k) => new(a.x / k, a.y / k, a.z / k);

    /// <summary>Near-equality: the squared length of the difference below <see cref="EqualityEpsilonSquared"/>.</summary>
    public static bool operator ==(Vec3 a, Vec3 b) => (a - b).sqrMagnitude < EqualityEpsilonSquared;

    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    /// <summary>((x·x + y·y) + z·z), in 32-bit floats, in that order.</summary>
    public readonly float sqrMagnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            float s = x * x + y * y;
            s += z * z;
            return s;
        }
    }

    public readonly float magnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => MathF.Sqrt(sqrMagnitude);
    }

    /// <summary>Each component divided by the length when it exceeds 0.00001, else the zero vector.</summary>
    public readonly Vec3 normalized
    {
        // Inlined even into the large neighbour scan, where the call would otherwise cost more than the work.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            float m = magnitude;
            return m > 1e-05f ? new Vec3(x / m, y / m, z / m) : default;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vec3 a, Vec3 b)
    {
        float s = a.x * b.x + a.y * b.y;
        s += a.z * b.z;
        return s;
    }

    public static float Distance(Vec3 a, Vec3 b) => (a - b).magnitude;

    /// <summary>Component-by-component identity of the bits' values, for the rules that compare points exactly.</summary>
    public readonly bool ExactlyEquals(Vec3 o) => x == o.x && y == o.y && z == o.z;

    public readonly bool Equals(Vec3 other) => ExactlyEquals(other);

    public override readonly bool Equals(object? obj) => obj is Vec3 v && ExactlyEquals(v);

    public override readonly int GetHashCode() =>
        unchecked((int)(BitConverter.SingleToUInt32Bits(x) * 31 + BitConverter.SingleToUInt32Bits(y) * 17 + BitConverter.SingleToUInt32Bits(z)));

    public override readonly string ToString() =>
        FormattableString.Invariant($"({x:R}, {y:R}, {z:R})");
}
