/*
 * Finds where a ray first goes from above the height map to on or below it. Raycast clips the ray
 * to the terrain's box, steps from the entry point while the local function Above stays positive,
 * then halves the last step to narrow the crossing, and Fill writes the hit. Position and size
 * alone place the surface, as rotation and scale are not read.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine;

/// <summary>Lets rays hit a terrain's surface: marches along the ray over the height map and refines the crossing.</summary>
public sealed class TerrainCollider : Collider
{
    public TerrainData? terrainData;

    public override Bounds bounds
    {
        get
        {
            var s = terrainData?.size ?? Vector3.Zero;
            var p = transform.position;
            return Bounds.FromMinMax(p, p + s);
        }
    }

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var d = terrainData;
        if (d == null)
            return false;
        var b = bounds;
        // The padding gives the box some thickness even when the data's height is zero.
        var e = b.extents + new Vector3(0f, 0.01f, 0f);
        if (!OrientedBox.Raycast(ray, b.center, e, Quaternion.Identity, maxDistance, out float enter, out _))
            return false;
        float cell = MathF.Min(d.size.X, d.size.Z) / (d.heightmapResolution - 1);
        // Half a cell per step: 1000 units over 512 cells gives about 0.98.
        float step = MathF.Max(cell * 0.5f, 0.01f);
        var p0 = transform.position;
        float Above(float t)
        {
            var q = ray.GetPoint(t);
            return q.Y - (p0.Y + d.GetInterpolatedHeight((q.X - p0.X) / d.size.X, (q.Z - p0.Z) / d.size.Z));
        }
        // No path inside the box is longer than its diagonal, so the march can stop there.
        float end = MathF.Min(maxDistance, enter + (b.size.Length() + 1f));
        float tPrev = enter, aPrev = Above(enter);
        // A ray already on or under the surface where it enters the box hits at that point.
        if (aPrev <= 0f)
        {
            Fill(ref hit, ray, enter, d, p0);
            return true;
        }
        // Running one step past the end lets the clamped last sample at end be tested too.
        for (float t = enter + step; t <= end + step; t += step)
        {
            float tc = MathF.Min(t, end);
            float a = Above(tc);
            if (a <= 0f)
            {
                float lo = tPrev, hi = tc;
                // Keeps lo above the surface and hi on or below it; 20 halvings shrink a 0.98 step
                // to about a millionth.
                for (int i = 0; i < 20; i++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Above(mid) > 0f) lo = mid; else hi = mid;
                }
                Fill(ref hit, ray, hi, d, p0);
                return hi <= maxDistance;
            }
            tPrev = tc;
            if (tc >= end)
                break;
        }
        return false;
    }

    private void Fill(ref RaycastHit hit, Ray ray, float t, TerrainData d, Vector3 p0)
    {
        var q = ray.GetPoint(t);
        hit = new RaycastHit
        {
            point = q,
            distance = t,
            normal = d.GetInterpolatedNormal((q.X - p0.X) / d.size.X, (q.Z - p0.Z) / d.size.Z),
            collider = this,
        };
    }
}
