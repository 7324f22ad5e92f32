/*
 * Builds ready-to-draw meshes from computed vertices. Box and Plane feed quads to a Builder, which
 * gathers them and makes one Mesh at the end, while Sphere fills its own lists because its
 * vertices are shared between neighbouring cells. Both routes assign vertices before anything else
 * and finish by computing the bounds.
 */
using System.Numerics;

namespace Ravelmark.Engine.Rendering;

/// <summary>Simple flat-shaded shapes built in code (boxes, planes, spheres), wound clockwise seen from outside.</summary>
public static class MeshShapes
{
    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, one colour, hard edges.</summary>
    public static Mesh Box(Vector3 size, Color color, Vector3 center = default, string name = "Box")
    {
        var h = size * 0.5f;
        var b = new Builder();
        // Each row is a face normal with its two in-plane axes, chosen so that v cross u equals
        // the normal; that makes the corner order below clockwise from outside.
        foreach (var (n, u, v) in new[]
        {
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        })
        {
            // The products are per component: size (2, 4, 6) gives h (1, 2, 3), so the +x face is
            // centred at (1, 0, 0) and reaches 3 along z and 2 along y.
            var c = center + n * h;
            var du = u * h;
            var dv = v * h;
            b.Quad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, n, color);
        }
        return b.Build(name);
    }

    /// <summary>A flat square in x and z at height 0 facing up.</summary>
    public static Mesh Plane(float width, float depth, Color color, string name = "Plane")
    {
        var b = new Builder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new Vector3(-x, 0, -z), new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(x, 0, -z), Vector3.UnitY, color);
        return b.Build(name);
    }

    /// <summary>A sphere of latitude and longitude bands with smooth normals.</summary>
    public static Mesh Sphere(float radius, Color color, int bands = 12, string name = "Sphere")
    {
        // The grid has (bands + 1) rings of (2 * bands + 1) vertices, 13 * 25 = 325 by default.
        // MeshBuffers.MaxVertices therefore caps bands at 180, which gives 65341.
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int lat = 0; lat <= bands; lat++)
        {
            float th = MathF.PI * lat / bands;
            // The last column repeats the first one's positions so that the seam can hold u = 0
            // and u = 1 separately.
            for (int lon = 0; lon <= bands * 2; lon++)
            {
                float ph = 2f * MathF.PI * lon / (bands * 2);
                var n = new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));
                pos.Add(n * radius);
                nrm.Add(n);
                uv.Add(new Vector2(lon / (bands * 2f), 1f - lat / (float)bands));
            }
        }
        int row = bands * 2 + 1;
        var idx = new List<int>();
        for (int lat = 0; lat < bands; lat++)
        {
            for (int lon = 0; lon < bands * 2; lon++)
            {
                // With 12 bands a row is 25 long, so lat 1, lon 2 gives a = 27, bb = 28, c = 52
                // and d = 53; c and d lie one ring nearer the bottom.
                int a = lat * row + lon, bb = a + 1, c = a + row, d = c + 1;
                idx.AddRange(new[] { a, bb, d, a, d, c });
            }
        }
        // Vertices go in first because the other setters check indices and array lengths against
        // the vertex count and throw on a mismatch.
        var m = new Mesh(name) { vertices = pos.ToArray() };
        m.triangles = idx.ToArray();
        m.normals = nrm.ToArray();
        m.uv = uv.ToArray();
        Color32 c32 = color;
        m.colors32 = Enumerable.Repeat(c32, pos.Count).ToArray();
        m.RecalculateBounds();
        return m;
    }

    /// <summary>Collects quads into one mesh.</summary>
    public sealed class Builder
    {
        private readonly List<Vector3> _pos = new();
        private readonly List<Vector3> _nrm = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<Color32> _col = new();
        private readonly List<int> _idx = new();

        /// <summary>A quad p0..p3 going clockwise seen from the side <paramref name="normal"/> points to.</summary>
        public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color)
        {
            // Taken before the corners are added, so it indexes this quad's p0: 0 for the first
            // quad, 4 for the second.
            int b = _pos.Count;
            _pos.AddRange(new[] { p0, p1, p2, p3 });
            _nrm.AddRange(new[] { normal, normal, normal, normal });
            _uv.AddRange(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) });
            Color32 c = color;
            _col.AddRange(new[] { c, c, c, c });
            // The cross product shows which way the corners turn. Corners given in the opposite
            // order get their triangles reversed, so the front still faces the normal; a 2 by 2
            // Plane yields (0, 4, 0) and keeps its order.
            if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0f)
                _idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
            else
                _idx.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }

        public Mesh Build(string name)
        {
            // The lists are copied and not cleared, so a later Build includes the earlier quads
            // too.
            var m = new Mesh(name) { vertices = _pos.ToArray() };
            m.triangles = _idx.ToArray();
            m.normals = _nrm.ToArray();
            m.uv = _uv.ToArray();
            m.colors32 = _col.ToArray();
            m.RecalculateBounds();
            return m;
        }
    }
}
