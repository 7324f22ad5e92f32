/*
 * Answers ray queries by testing the colliders of PhysicsWorld.Current one after another, so the
 * cost grows with their number. Both queries filter by active state, layer and trigger setting
 * before they call the collider's own Raycast. The single-hit query narrows its range as it goes,
 * while RaycastAll keeps the full range and sorts afterwards.
 */
namespace Ravelmark.Engine;

/// <summary>Ray casts against the current context's enabled colliders, filtered by layer mask and distance.</summary>
public static class Physics
{
    /// <summary>
    /// All layer bits except bit 2, so layer 2 is skipped unless the caller passes another mask.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Whether rays hit trigger colliders (they do unless turned off).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        foreach (var c in PhysicsWorld.Current.Colliders)
        {
            if (!c.isActiveAndEnabled || (layerMask & (1 << c.gameObject.layer)) == 0)
                continue;
            if (c.isTrigger && !queriesHitTriggers)
                continue;
            // The best distance so far is the limit for the next test: after a hit at 5, a box
            // entered at 8 is refused. On a tie the later collider replaces the earlier one.
            if (c.Raycast(ray, out var h, best) && h.distance <= best)
            {
                best = h.distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in PhysicsWorld.Current.Colliders)
        {
            if (!c.isActiveAndEnabled || (layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !queriesHitTriggers))
                continue;
            if (c.Raycast(ray, out var h, maxDistance))
                hits.Add(h);
        }
        // This sort is not stable, so hits at equal distances come in no fixed order.
        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return hits.ToArray();
    }
}
