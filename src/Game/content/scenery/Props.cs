/*
 * Makes a static mesh for a scenery prototype by looking for words in its name. For tests the
 * kinds in a fixed order and the first match returns, so "dead pine" becomes a dead tree and a
 * name with no known word ends as a broadleaf. Shapes are put together from the cones, blobs and
 * triangles of StaticMesh, standing on y = 0 around the origin. Only the blobs use the seed, so
 * palms, dead trees and conifers of one kind come out alike whatever the rest of the name.
 */
using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>Low-poly trees and rocks by prototype name: the kind is read from the name (pine, oak, palm, rocks, …).</summary>
public static class Props
{
    private static readonly (byte, byte, byte) Bark = (96, 68, 44), DarkBark = (70, 56, 46), PaleBark = (214, 210, 196);
    private static readonly (byte, byte, byte) Needle = (38, 84, 52), Leaf = (70, 118, 48), Birch = (104, 146, 62), Frond = (92, 140, 58);
    private static readonly (byte, byte, byte) Snow = (236, 240, 246), Dry = (150, 128, 74);

    public static StaticMesh For(string name)
    {
        var m = new StaticMesh();
        string n = name.ToLowerInvariant();
        // Hashes the name as given, not the lowered copy, so "Oak" and "oak" are the same kind
        // with different lumps. The cast may turn negative, which Blob accepts.
        int seed = (int)Ravelmark.Engine.Fnv1a.Hash32(name);
        if (n.Contains("rocks"))
        {
            // The first word found sets the colour, but the caps below are tested apart: a name
            // with both "snow" and "moss" is snow-coloured and gets both.
            var colour = n.Contains("snow") ? ((byte)150, (byte)154, (byte)164) : n.Contains("moss") ? ((byte)110, (byte)118, (byte)96)
                : n.Contains("desert") ? ((byte)176, (byte)146, (byte)104) : n.Contains("dark") ? ((byte)78, (byte)76, (byte)74) : ((byte)128, (byte)124, (byte)118);
            float size = n.Contains("big") ? 2.6f : 1.4f;
            // Sunk into the ground so that no gap shows on slopes: before lumps, a size of 1.4
            // reaches from -0.49 to 1.47.
            m.Blob(new Vector3(0, size * 0.35f, 0), new Vector3(size, size * 0.7f, size * 0.85f), seed, 0.28f, colour);
            m.Blob(new Vector3(size * 0.7f, size * 0.2f, size * 0.3f), new Vector3(size * 0.5f, size * 0.4f, size * 0.45f), seed + 1, 0.3f, colour);
            if (n.Contains("snow")) m.Blob(new Vector3(0, size * 0.8f, 0), new Vector3(size * 0.7f, size * 0.22f, size * 0.6f), seed + 2, 0.15f, Snow);
            if (n.Contains("moss")) m.Blob(new Vector3(0, size * 0.75f, 0), new Vector3(size * 0.6f, size * 0.18f, size * 0.5f), seed + 2, 0.2f, Leaf);
            return m;
        }
        if (n.Contains("palm"))
        {
            // A leaning trunk in three pieces and a crown of drooping fronds.
            var at = Vector3.Zero;
            for (int i = 0; i < 3; i++)
            {
                // Each piece stands upright and starts 0.35 further along x, so the lean comes
                // from the steps. The loop leaves the crown point at (1.05, 7.8, 0).
                m.Cone(at, 0f, 2.6f, 0.26f - i * 0.05f, 0.22f - i * 0.05f, 5, Bark);
                at += new Vector3(0.35f, 2.6f, 0);
            }
            for (int f = 0; f < 7; f++)
            {
                float a = f * MathF.Tau / 7f;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var side = Vector3.Cross(dir, Vector3.UnitY) * 0.45f;
                var mid = at + dir * 1.7f + new Vector3(0, 0.35f, 0);
                var tip = at + dir * 3.2f - new Vector3(0, 1.1f, 0);
                // The corner order of both triangles turns their normals upward, which also gives
                // them the lighter shade.
                m.Triangle(at, mid + side, mid - side, Frond);
                m.Triangle(mid - side, mid + side, tip, Frond);
            }
            return m;
        }
        if (n.Contains("bush"))
        {
            m.Blob(new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.6f, 1f), seed, 0.3f, Dry);
            return m;
        }
        if (n.Contains("dead"))
        {
            m.Cone(Vector3.Zero, 0f, 6f, 0.35f, 0.12f, 5, DarkBark);
            for (int b = 0; b < 4; b++)
            {
                float a = b * 1.9f, y = 2.6f + b * 0.9f;
                var from = new Vector3(0, y, 0);
                var to = from + new Vector3(MathF.Cos(a) * 1.8f, 1.3f, MathF.Sin(a) * 1.8f);
                var w = Vector3.Cross(Vector3.Normalize(to - from), Vector3.UnitY) * 0.12f;
                // The same triangle follows in reverse order, so the flat branch has a face on
                // either side.
                m.Triangle(from - w, to, from + w, DarkBark);
                m.Triangle(from + w, to, from - w, DarkBark);
            }
            return m;
        }
        bool snow = n.Contains("snow");
        if (n.Contains("pine") || n.Contains("fir"))
        {
            bool fir = n.Contains("fir");
            m.Cone(Vector3.Zero, 0f, 2.2f, 0.3f, 0.22f, 5, Bark);
            float radius = fir ? 2.6f : 2.2f, y = 1.6f;
            for (int tier = 0; tier < 3; tier++)
            {
                float h = fir ? 3.4f : 3.0f;
                // Half a face of twist per tier keeps the edges from lining up. Tiers overlap, as
                // y rises by 0.62 of the height: a pine's start at 1.6, 3.46 and 5.32.
                m.Cone(Vector3.Zero, y, h, radius, 0f, 7, Needle, tier * 0.5f);
                // Shares the tier's tip. At 0.55 of the height the needles have 0.45 of their
                // radius left, so 0.48 keeps the snow just outside them.
                if (snow) m.Cone(Vector3.Zero, y + h * 0.55f, h * 0.45f, radius * 0.48f, 0f, 7, Snow, tier * 0.5f);
                y += h * 0.62f;
                radius *= 0.72f;
            }
            return m;
        }
        // Broadleaf (oak, birch and anything unnamed): trunk and a lumpy crown.
        bool birch = n.Contains("birch");
        m.Cone(Vector3.Zero, 0f, 4.2f, birch ? 0.22f : 0.42f, birch ? 0.16f : 0.3f, 6, birch ? PaleBark : Bark);
        var crown = birch ? new Vector3(1.8f, 2.8f, 1.8f) : new Vector3(3.2f, 2.6f, 3.0f);
        // The crown's centre lies 0.6 of its radius above the trunk, so it hides the trunk's top:
        // a birch crown is centred at 5.88 and reaches down to about 3.08.
        m.Blob(new Vector3(0, 4.2f + crown.Y * 0.6f, 0), crown, seed, 0.25f, birch ? Birch : Leaf);
        if (!birch) m.Blob(new Vector3(1.4f, 4.6f, 0.6f), crown * 0.6f, seed + 5, 0.25f, Leaf);
        return m;
    }
}
