using System.Numerics;

namespace Ravelmark.Engine;

/// <summary>Ray tests against boxes that may be turned: slab test in the box's own axes.</summary>
public static class OrientedBox
{
    /// <summary>
    /// Distance along <paramref name="ray"/> to the box (centre, half-sizes, rotation), or false when missed or
    /// farther than <paramref name="maxDistance"/>. A ray starting inside hits at distance 0.
    /// </summary>
    public static bool Raycast(Ray ray, Vector3 center, Vector3 halfExtents, Quaternion rotation, float maxDistance, out float distance, out Vector3 normal)
    {
        var inv = Quaternion.Inverse(Quaternion.Normalize(rotation));
        var o = Vector3.Transform(ray.origin - center, inv);
        var d = Vector3.Transform(ray.direction, inv);
        float tMin = 0f, tMax = maxDistance;
        int axisHit = -1;
        float sign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Get(o, axis), da = Get(d, axis), e = Get(halfExtents, axis);
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -e || oa > e)
                {
                    distance = 0f;
                    normal = default;
                    return false;
                }
                continue;
            }
            float t1 = (-e - oa) / da, t2 = (e - oa) / da;
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axisHit = axis;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0f;
                normal = default;
                return false;
            }
        }
        distance = tMin;
        var local = axisHit switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), 2 => new Vector3(0, 0, sign), _ => -d };
        normal = Vector3.Normalize(Vector3.Transform(local, rotation));
        return true;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
