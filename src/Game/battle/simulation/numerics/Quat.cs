namespace Ravelmark.Game.Battle.Simulation;

/// <summary>A rotation quaternion of 32-bit floats (x, y, z, w).</summary>
public struct Quat
{
    public float x, y, z, w;

    public Quat(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public override readonly string ToString() => FormattableString.Invariant($"({x:R}, {y:R}, {z:R}, {w:R})");
}
