#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// Lets the controller's rays hit the battlefield: the battle's terrain heights when it has a terrain, a flat
/// ground at height 0 when it has none. Marches along the ray and refines the crossing.
/// </summary>
public sealed class BattleGroundCollider : Collider
{
    /// <summary>The battle whose ground this is, and the side of the field in metres.</summary>
    public soldados battle;
    public float lado = 600f;

    private float Altura(float x, float z) => battle != null ? battle.AlturaTerreno(x, z) : 0f;

    public override Bounds bounds => Bounds.FromMinMax(new Vector3(-lado, -200f, -lado), new Vector3(2f * lado, 1000f, 2f * lado));

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (battle?.terrenodatos == null)
        {
            // Flat ground: one plane crossing.
            if (MathF.Abs(ray.direction.Y) < 1e-6f) return false;
            float t0 = -ray.origin.Y / ray.direction.Y;
            if (t0 < 0f || t0 > maxDistance) return false;
            Fill(ref hit, ray, t0);
            return true;
        }
        float step = 0.5f;
        float end = MathF.Min(maxDistance, 4000f);
        float Above(float t)
        {
            var q = ray.GetPoint(t);
            return q.Y - Altura(q.X, q.Z);
        }
        float prev = 0f;
        if (Above(0f) <= 0f) return false;
        for (float t = step; t <= end; t += step)
        {
            if (Above(t) > 0f)
            {
                prev = t;
                continue;
            }
            float lo = prev, hi = t;
            for (int i = 0; i < 24; i++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Above(mid) > 0f) lo = mid; else hi = mid;
            }
            Fill(ref hit, ray, hi);
            return true;
        }
        return false;
    }

    private void Fill(ref RaycastHit hit, Ray ray, float t) =>
        hit = new RaycastHit { point = ray.GetPoint(t), distance = t, normal = Vector3.UnitY, collider = this };
}
