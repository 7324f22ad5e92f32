using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>One box of a troop's body, bound to one bone, shown from level <see cref="from"/> to level <see cref="to"/>.</summary>
public sealed record Part(
    string bone, Vector3 center, Vector3 size, Palette slot,
    Detail from = Detail.Near, Detail to = Detail.Far, bool major = false,
    Quaternion? rotation = null, float taper = 1f, bool plain = false)
{
    public bool ShownAt(Detail d) => d >= from && d <= to;

    /// <summary>Faceted (flat-shaded, 24 vertices) near, and for major parts at the medium level too; small trim is always plain.</summary>
    public bool FacetedAt(Detail d) => !plain && (d == Detail.Near || (d == Detail.Medium && major));

    public static void AddAll(MeshBuilder mb, IEnumerable<Part> parts, Detail d)
    {
        foreach (var p in parts)
            if (p.ShownAt(d))
                mb.Box(p.bone, p.center, p.size, p.slot, p.FacetedAt(d), p.rotation, p.taper);
    }
}
