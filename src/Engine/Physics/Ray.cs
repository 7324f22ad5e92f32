/*
 * Normalises the direction in the constructor so that distances along the ray are in world units;
 * code that sets the fields directly must keep that length itself.
 */
using System.Numerics;

namespace Ravelmark.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float len = direction.Length();
        // A near-zero direction becomes +Z, since dividing by zero length would give NaN.
        this.direction = len > 1e-12f ? direction / len : Vector3.UnitZ;
    }

    public Vector3 origin;
    public Vector3 direction;

    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {direction}";
}
