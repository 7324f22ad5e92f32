namespace Ravelmark.Game.Battle.Simulation;

/// <summary>A 4 × 4 matrix of 32-bit floats (row, column), for the battle's geometry helpers.</summary>
public struct Mat4
{
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;
}
