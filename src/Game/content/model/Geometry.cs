using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>Small vector helpers shared by the generators.</summary>
public static class Geometry
{
    public static (Vector3 min, Vector3 max) Bounds(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Rotation from Euler angles in degrees applied Z, then X, then Y (the engine's convention).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        const float d = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * d);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * d);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * d);
        // System.Numerics concatenates left to right: q1 * q2 applies q2 first.
        return qy * qx * qz;
    }

    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static uint Rgba(byte r, byte g, byte b, byte a = 255) => (uint)(r | (g << 8) | (b << 16) | (a << 24));

    public static (byte r, byte g, byte b, byte a) Unpack(uint c) =>
        ((byte)(c & 0xff), (byte)((c >> 8) & 0xff), (byte)((c >> 16) & 0xff), (byte)(c >> 24));
}
