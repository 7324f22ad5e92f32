/*
 * Checks what the scene's renderers send to the device: per-object materials, level-of-detail
 * switching, line ribbons, particles and the order of opaque and blended draws. Each test sets up
 * components under a RenderFixture, whose camera looks along +z from the origin, runs a frame and
 * examines the recorded calls. Mesh renderers are recorded as Mesh, lines and particles as
 * Triangles. Boxed supplies unit boxes that have a mesh and material of their own, so a call can
 * be traced to its box by colour.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Render;

public sealed class RendererTests
{
    private static MeshRenderer Boxed(string name, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshShapes.Box(Vector3.One, Color.white, name: name);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Shader.Lit) { color = color, name = name };
        return r;
    }

    [Fact]
    public void PerInstanceMaterialIsACopyThatCopiesOfTheObjectDoNotShare()
    {
        using var f = new RenderFixture();
        var r = Boxed("Banner", new Vector3(0, 0, 10), Color.red);
        var shared = r.sharedMaterial!;
        // Reading material gives the renderer a private copy, and later reads return that same
        // copy. The shared one is kept in a local beforehand so that the test can show it stays
        // red.
        var own = r.material!;
        own.color = Color.blue;
        Assert.NotSame(shared, own);
        Assert.Same(own, r.material);
        Assert.Equal(Color.red, shared.color);

        // The clone is made after the colour change and must have a private material too, or
        // turning it green would also recolour the first banner.
        var copy = EngineObject.Instantiate(r.gameObject).GetComponent<MeshRenderer>()!;
        copy.material!.color = Color.green;
        Assert.Equal(Color.blue, r.material!.color);
        Assert.Equal(Color.green, copy.material!.color);

        // The pass draws each with its own colour.
        var colours = f.Frame().Where(d => d.Kind == RecordedDrawKind.Mesh).Select(d => d.Material.Color).ToList();
        Assert.Equal(2, colours.Count);
        Assert.Contains(Color.blue, colours);
        Assert.Contains(Color.green, colours);

        // Assigning sharedMaterial drops the private copy, so the next read of material makes a
        // new one.
        r.sharedMaterial = shared;
        Assert.Same(shared, r.sharedMaterial);
        Assert.NotSame(own, r.material);
    }

    [Theory]
    [InlineData(10f, "Near")]
    [InlineData(19.9f, "Near")]
    [InlineData(20.1f, "Far")]
    [InlineData(200f, "Far")]
    public void LevelOfDetailSwitchShowsOneLevelByDistance(float distance, string shown)
    {
        using var f = new RenderFixture();
        var root = new GameObject("Soldier");
        root.transform.position = new Vector3(0f, 0f, distance);
        var near = Boxed("Near", root.transform.position, Color.red);
        var far = Boxed("Far", root.transform.position, Color.blue);
        // The switch is at 20 m, measured to the centre: at 20.1 m the box's front face is only
        // 19.6 m away, yet the far level shows.
        root.AddComponent<LodSwitch>().SetLevels(new Renderer[] { near }, new Renderer[] { far }, 20f);
        var drawn = f.Frame().Where(d => d.Kind == RecordedDrawKind.Mesh).ToList();
        Assert.Equal(shown == "Near" ? Color.red : Color.blue, Assert.Single(drawn).Material.Color);
        Assert.Equal(shown == "Near", near.isVisible);
        Assert.Equal(shown == "Far", far.isVisible);
    }

    /// <summary>
    /// With View the ribbon turns to the camera, so a line along x spreads along y. With TransformZ
    /// the object's forward is the ribbon's normal, so forward up or down makes it lie flat and
    /// spread along z.
    /// </summary>
    public static TheoryData<LineAlignment, Vector3, float, float, bool, Vector3> Ribbons => new()
    {
        // alignment, the line object's forward, start width, end width, loop, side the ribbon spreads to
        { LineAlignment.View, Vector3.UnitZ, 0.2f, 0.2f, false, Vector3.UnitY },
        { LineAlignment.View, Vector3.UnitZ, 0.2f, 0.6f, false, Vector3.UnitY },
        { LineAlignment.TransformZ, Vector3.UnitY, 0.4f, 0.4f, false, Vector3.UnitZ },
        // Turned 90° about x (facing down), as ground markings are: the ribbon lies flat.
        { LineAlignment.TransformZ, -Vector3.UnitY, 0.5f, 0.5f, false, Vector3.UnitZ },
        { LineAlignment.View, Vector3.UnitZ, 0.2f, 0.2f, true, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Ribbons))]
    public void LineIsARibbonOfTrianglesAsWideInMetresAsAsked(LineAlignment alignment, Vector3 forward, float start, float end, bool loop, Vector3 side)
    {
        using var f = new RenderFixture();
        var go = new GameObject("Line");
        // The up hint must not be parallel to forward, so a vertical forward takes z instead of y.
        go.transform.rotation = Rotations.LookRotation(forward, MathF.Abs(forward.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY);
        var line = go.AddComponent<LineRenderer>();
        line.alignment = alignment;
        line.loop = loop;
        line.startWidth = start;
        line.endWidth = end;
        line.SetPositions(new[] { new Vector3(-1f, 0f, 10f), new Vector3(1f, 0f, 10f), new Vector3(1f, 0f, 12f) });
        var call = Assert.Single(f.Frame(), d => d.Kind == RecordedDrawKind.Triangles);
        // A loop adds a closing segment from the last point to the first. Each segment is two
        // triangles, 6 vertices, so 12 for the open line and 18 for the loop.
        int segments = loop ? 3 : 2;
        Assert.Equal(segments * 6, call.VertexCount);
        // The first segment runs along x: its corners lie half the width to either side, across the side axis.
        var p = call.Positions!;
        // The first two vertices are the corners at the line's start; sorting their offsets leaves
        // open which side comes first.
        var offsets = new[] { p[0], p[1] }.Select(v => Vector3.Dot(v - new Vector3(-1f, 0f, 10f), side)).OrderBy(x => x).ToArray();
        Assert.Equal(-start / 2f, offsets[0], 3);
        Assert.Equal(start / 2f, offsets[1], 3);
        // Width changes evenly along the line: from 0.2 to 0.6 over 2 segments it is 0.4 at the
        // first joint. Vertices 2 and 5 are the two corners there.
        float widthAtSegmentEnd = start + (end - start) / segments;
        Assert.Equal(widthAtSegmentEnd, Vector3.Distance(p[2], p[5]), 3);
    }

    [Fact]
    public void ParticlesEmitAtTheirRateInsideTheirShapeStopAndCopyOnTheirOwn()
    {
        using var f = new RenderFixture();
        var go = new GameObject("Dust");
        go.transform.position = new Vector3(0f, 0f, 10f);
        var ps = go.AddComponent<ParticleSystem>();
        // With no speed the particles stay where they appear, so their bounds can be checked
        // against the shape's scale.
        ps.main.startSpeed = 0f;
        ps.main.startLifetime = 1f;
        ps.emission.rateOverTime = 30f;
        ps.shape.scale = new Vector3(2f, 0.2f, 4f);
        // 15 steps of 1/30 s make half a second, which at 30 per second gives 15 particles, all
        // younger than the 1 s lifetime.
        for (int i = 0; i < 15; i++)
            ps.Simulate(1f / 30f);
        Assert.Equal(15, ps.particleCount);
        var b = ps.bounds;
        Assert.InRange(b.size.X, 0f, 2.001f);
        Assert.InRange(b.size.Z, 0f, 4.001f);
        var call = Assert.Single(f.Frame(), d => d.Kind == RecordedDrawKind.Triangles);
        // Each particle is 6 vertices, and the frame's own 1/60 s is worth half a particle, so 15
        // or 16 may be drawn.
        Assert.InRange(call.VertexCount, 6 * 15, 6 * 16);

        var copy = EngineObject.Instantiate(go).GetComponent<ParticleSystem>()!;
        copy.emission.rateOverTime = 300f;
        Assert.Equal(30f, ps.emission.rateOverTime);

        ps.Stop();
        Assert.True(ps.particleCount > 0);
        // Stopping ends emission but leaves live particles; 1.01 s outlasts even the youngest, and
        // only then is the stopped state checked.
        ps.Simulate(1.01f);
        Assert.True(ps.isStopped);
        ps.Play();
        ps.Simulate(0.1f);
        // 0.1 s at 30 per second gives 3 new particles, so Play starts emission again.
        Assert.Equal(3, ps.particleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void BlendedRenderersDrawAfterOpaqueOnesDefaultParticlesAmongThem()
    {
        using var f = new RenderFixture();
        // Made first, so it comes first in the world's list: order must come from the materials, not from that.
        var dust = new GameObject("Dust");
        dust.transform.position = new Vector3(0f, 0f, 8f);
        var ps = dust.AddComponent<ParticleSystem>();
        // No material is set, so the particles use their default one, which has to count as
        // blended.
        ps.emission.rateOverTime = 60f;
        ps.Simulate(0.5f);
        var glass = Boxed("Glass", new Vector3(1f, 0f, 9f), new Color(1f, 1f, 1f, 0.5f));
        // Blending comes from the material, so the opaque one that Boxed assigned is replaced,
        // along with its colour.
        glass.sharedMaterial = new Material(Shader.LitTransparent) { name = "Glass" };
        Boxed("Wall", new Vector3(0f, 0f, 12f), Color.red);
        var order = f.Frame().Select(d => d.Kind == RecordedDrawKind.Mesh ? d.Material.Blend.ToString() : d.Kind.ToString()).ToList();
        // The wall was made last but draws first because it is opaque; the dust and the glass
        // follow.
        Assert.Equal(new[] { "Opaque", "Triangles", "Alpha" }, order);
    }
}
