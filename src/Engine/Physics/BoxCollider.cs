/*
 * Gives a box's world bounds and ray hits, reading the transform on each call so that a moved
 * object needs no update here. Raycast takes centre, half-sizes and rotation to world space and
 * leaves the slab test to OrientedBox.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine;

/// <summary>A box in its object's space (centre and size), turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            return Renderer.Transformed(new Bounds(center, size), m);
        }
    }

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        var t = transform;
        // Abs drops a mirrored scale's sign: size 1 at scale -2 gives half-size 1, not -1, which
        // would invert the slab limits.
        var half = size * 0.5f * Abs(t.lossyScale);
        var c = t.TransformPoint(center);
        hit = default;
        if (!OrientedBox.Raycast(ray, c, half, t.rotation, maxDistance, out float d, out var n))
            return false;
        hit = new RaycastHit { point = ray.GetPoint(d), normal = n, distance = d, collider = this };
        return true;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
