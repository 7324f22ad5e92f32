/*
 * Rasterises skinned meshes without a graphics device. Layers walks a posed model and gathers each
 * active mesh with its world-space vertices and palette; Render rotates them into view, fits them
 * to the picture, shades each triangle with one colour and paints the triangles from back to
 * front. The model must be posed before Layers is called, because the vertices are computed there.
 */
using System.Numerics;
using SkiaSharp;

namespace Ravelmark.Game.Content;

/// <summary>Draws posed troop models into pictures on the processor (flat-shaded, painter's order), for previews and portraits.</summary>
public static class PreviewRenderer
{
    /// <summary>One mesh to draw: its vertices in world space, and the palette its UVs look up.</summary>
    public sealed record Layer(MeshData mesh, Vector3[] world, ImageData palette);

    public static ImageData Render(string name, IReadOnlyList<Layer> layers, int width, int height,
        float yawDegrees = 35f, float pitchDegrees = 15f, (byte r, byte g, byte b, byte a)? background = null)
    {
        // Vectors are multiplied from the left, so the yaw is applied first and the pitch then
        // tilts the turned model.
        var view = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f);
        var all = layers.SelectMany(l => l.world).Select(v => Vector3.Transform(v, view)).ToList();
        // With no vertices a single point keeps the bounds defined, and the result is just the
        // background.
        if (all.Count == 0) all.Add(Vector3.Zero);
        var (min, max) = Geometry.Bounds(all);
        // The larger extent plus a tenth leaves a margin, and the small constant avoids dividing
        // by zero. A model 2 units tall and narrower than that gives a span of 2.201, or about 58
        // pixels per unit in a 128-pixel square.
        float span = MathF.Max(max.X - min.X, max.Y - min.Y) * 1.1f + 1e-3f;
        float scale = MathF.Min(width, height) / span;
        var centre = (min + max) / 2f;
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.45f));
        var tris = new List<(float depth, SKPoint a, SKPoint b, SKPoint c, SKColor col)>();
        foreach (var l in layers)
        {
            var v = l.world.Select(p => Vector3.Transform(p, view)).ToArray();
            var t = l.mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var p0 = v[t[i]]; var p1 = v[t[i + 1]]; var p2 = v[t[i + 2]];
                var n = Vector3.Cross(p1 - p0, p2 - p0);
                // Triangles with almost no area have no usable normal, and normalising it would
                // give invalid numbers.
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                // The absolute value lights both sides of a triangle alike, so winding does not
                // matter; the factor stays between 0.45 and 1.
                float lit = 0.45f + 0.55f * MathF.Abs(Vector3.Dot(n, light));
                // The first corner alone supplies the palette colour and vertex shade for the
                // whole triangle.
                var uv = l.mesh.uv[t[i]];
                // V runs upwards while picture rows run downwards, hence the flip. The clamp keeps
                // edge values inside: V = 0 would otherwise give the row just past the last.
                var (r, g, b, _) = l.palette.Pixel(
                    Math.Clamp((int)(uv.X * l.palette.width), 0, l.palette.width - 1),
                    Math.Clamp((int)((1f - uv.Y) * l.palette.height), 0, l.palette.height - 1));
                var shade = Geometry.Unpack(l.mesh.colors[t[i]]).r / 255f * lit;
                // Screen y grows downwards, so the height offset is subtracted; the model's centre
                // lands in the middle of the picture.
                SKPoint P(Vector3 q) => new(width / 2f + (q.X - centre.X) * scale, height / 2f - (q.Y - centre.Y) * scale);
                tris.Add(((p0.Z + p1.Z + p2.Z) / 3f, P(p0), P(p1), P(p2),
                    new SKColor((byte)(r * shade), (byte)(g * shade), (byte)(b * shade))));
            }
        }
        // Farthest first: the view looks along +z.
        tris.Sort((x, y) => y.depth.CompareTo(x.depth));
        var bg = background ?? (56, 60, 66, 255);
        return SkiaPng.Draw(name, width, height, canvas =>
        {
            canvas.Clear(new SKColor(bg.r, bg.g, bg.b, bg.a));
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            using var builder = new SKPathBuilder();
            foreach (var tr in tris)
            {
                builder.MoveTo(tr.a); builder.LineTo(tr.b); builder.LineTo(tr.c); builder.Close();
                // Detaching hands over the finished triangle and empties the builder, so the next
                // round starts a new outline.
                using var path = builder.Detach();
                paint.Color = tr.col;
                canvas.DrawPath(path, paint);
            }
        });
    }

    /// <summary>Layers of a posed model: its active mesh nodes (and the rider's), skinned into world space.</summary>
    public static List<Layer> Layers(NodeData model, ImageData palette, ImageData? riderPalette = null)
    {
        var layers = new List<Layer>();
        void Visit(NodeData n, bool active, ImageData pal)
        {
            // An inactive node hides its whole subtree, which is how only one of the near and far
            // meshes gets drawn.
            if (!active || !n.active) return;
            if (n.skinnedMesh != null) layers.Add(new Layer(n.skinnedMesh, PoseSampler.SkinWorld(n), pal));
            // The rider's palette takes over at the child named infanteriaa and passes down to its
            // descendants; without one, the current palette carries on.
            foreach (var c in n.children)
                Visit(c, true, c.name == "infanteriaa" ? riderPalette ?? pal : pal);
        }
        Visit(model, true, palette);
        return layers;
    }
}
