/*
 * Collects coloured triangles in parallel lists and turns them into an engine mesh. Cone and Blob
 * work out corner points and pass each face to Triangle, which adds the vertices, normal, shaded
 * colour and indices together. Append copies a finished mesh in under a transform, which is how
 * many props are merged into one. ToMesh comes last and takes a snapshot of the lists.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>An unskinned, flat-shaded mesh being built from simple solids, coloured per vertex.</summary>
public sealed class StaticMesh
{
    /// <summary>
    /// Positions, normals and colors run in parallel, one entry per vertex, and triangles holds
    /// indices into them, three per face. Code that adds to one list directly must keep the others
    /// in step.
    /// </summary>
    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Color32> colors = new();
    public readonly List<int> triangles = new();

    public int vertexCount => positions.Count;

    /// <summary>One flat triangle (its own three vertices), shaded by how much it faces the sky.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, (byte r, byte g, byte b) colour)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A face with almost no area has no usable direction, and normalizing it could give NaN,
        // so it counts as facing up.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        // Runs from 0.72 for walls and undersides to 1 for faces looking straight up: a channel of
        // 200 becomes 144 on a wall. The shade is stored in the colour.
        float shade = 0.72f + 0.28f * MathF.Max(0f, n.Y);
        var col = new Color32((byte)(colour.r * shade), (byte)(colour.g * shade), (byte)(colour.b * shade), 255);
        int start = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        for (int i = 0; i < 3; i++) { normals.Add(n); colors.Add(col); }
        triangles.Add(start); triangles.Add(start + 1); triangles.Add(start + 2);
    }

    /// <summary>A cone or truncated cone around the y axis from <paramref name="baseY"/> up, <paramref name="sides"/> faces.</summary>
    public void Cone(Vector3 centre, float baseY, float height, float radiusBottom, float radiusTop, int sides, (byte, byte, byte) colour, float twist = 0f)
    {
        for (int i = 0; i < sides; i++)
        {
            // Twist counts in faces, not radians: 0.5 with 7 sides turns the solid by about 25.7
            // degrees.
            float a0 = (i + twist) * MathF.Tau / sides, a1 = (i + 1 + twist) * MathF.Tau / sides;
            var b0 = centre + new Vector3(MathF.Cos(a0) * radiusBottom, baseY, MathF.Sin(a0) * radiusBottom);
            var b1 = centre + new Vector3(MathF.Cos(a1) * radiusBottom, baseY, MathF.Sin(a1) * radiusBottom);
            var t0 = centre + new Vector3(MathF.Cos(a0) * radiusTop, baseY + height, MathF.Sin(a0) * radiusTop);
            var t1 = centre + new Vector3(MathF.Cos(a1) * radiusTop, baseY + height, MathF.Sin(a1) * radiusTop);
            // Outward-facing, counter-clockwise seen from outside.
            Triangle(b0, t1, b1, colour);
            // At a pointed top t0 and t1 coincide and this half would have no area, so it is left
            // out, as is the lid below. With 7 sides a point gives 7 triangles, while a truncated
            // cone gives 21; neither has a bottom.
            if (radiusTop > 1e-4f) Triangle(b0, t0, t1, colour);
        }
        if (radiusTop > 1e-4f)
        {
            var top = centre + new Vector3(0, baseY + height, 0);
            for (int i = 0; i < sides; i++)
            {
                float a0 = (i + twist) * MathF.Tau / sides, a1 = (i + 1 + twist) * MathF.Tau / sides;
                Triangle(top, centre + new Vector3(MathF.Cos(a1) * radiusTop, baseY + height, MathF.Sin(a1) * radiusTop),
                    centre + new Vector3(MathF.Cos(a0) * radiusTop, baseY + height, MathF.Sin(a0) * radiusTop), colour);
            }
        }
    }

    /// <summary>A lumpy ball (an octahedron split once, its corners pushed in and out by <paramref name="seed"/>).</summary>
    public void Blob(Vector3 centre, Vector3 radii, int seed, float lumpiness, (byte, byte, byte) colour)
    {
        Vector3[] o = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        // Indices into the six corners above, ordered so that each face looks outward. Swapping
        // two of them would turn that face inside out.
        int[][] faces = { new[] { 2, 4, 0 }, new[] { 2, 0, 5 }, new[] { 2, 5, 1 }, new[] { 2, 1, 4 }, new[] { 3, 0, 4 }, new[] { 3, 5, 0 }, new[] { 3, 1, 5 }, new[] { 3, 4, 1 } };
        // Meant to wrap around on overflow; neighbouring seeds, as callers use for seed + 1, give
        // different lumps.
        uint s = (uint)seed * 2654435761u + 1u;
        float Jitter(Vector3 d)
        {
            // The same direction always gets the same push, so shared corners stay shared.
            uint h = s ^ (uint)(d.X * 1000f) * 73856093u ^ (uint)(d.Y * 1000f) * 19349663u ^ (uint)(d.Z * 1000f) * 83492791u;
            h ^= h << 13; h ^= h >> 17; h ^= h << 5;
            // The low ten bits become a factor from 1 - lumpiness to 1 + lumpiness, so 0.28 gives
            // 0.72 to 1.28.
            return 1f + ((h & 1023) / 1023f - 0.5f) * 2f * lumpiness;
        }
        // Edge midpoints lie inside the unit sphere, so they are normalized first; the radii then
        // stretch the ball along each axis.
        Vector3 P(Vector3 d) { d = Vector3.Normalize(d); return centre + d * radii * Jitter(d); }
        foreach (var f in faces)
        {
            Vector3 a = o[f[0]], b = o[f[1]], c = o[f[2]];
            Vector3 ab = a + b, bc = b + c, ca = c + a;
            // Three corner triangles and a middle one per face, making 32 triangles and 96
            // vertices per blob.
            Triangle(P(a), P(ab), P(ca), colour);
            Triangle(P(ab), P(b), P(bc), colour);
            Triangle(P(ca), P(bc), P(c), colour);
            Triangle(P(ab), P(bc), P(ca), colour);
        }
    }

    /// <summary>Appends <paramref name="other"/> transformed by <paramref name="m"/>.</summary>
    public void Append(StaticMesh other, Matrix4x4 m)
    {
        // Taken before anything is added, since the copied indices must be moved past the vertices
        // already here. The other mesh must not be this one: adding to a list while enumerating it
        // throws.
        int start = positions.Count;
        foreach (var p in other.positions) positions.Add(Vector3.Transform(p, m));
        foreach (var n in other.normals)
        {
            var t = Vector3.TransformNormal(n, m);
            normals.Add(t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitY);
        }
        // Colours keep the shade they were built with, which still fits after a turn about the y
        // axis.
        colors.AddRange(other.colors);
        foreach (var i in other.triangles) triangles.Add(start + i);
    }

    /// <summary>
    /// The arrays are copies, so triangles added later do not reach a mesh already made. Texture
    /// coordinates are all zero, as the look comes from the vertex colours.
    /// </summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            colors32 = colors.ToArray(),
            triangles = triangles.ToArray(),
            uv = new Vector2[positions.Count],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
