/*
 * Checks that physics rays report the right collider, distance, point and normal, for box
 * colliders and for a terrain built from a height array. Each test makes its own HeadlessHost
 * before any game object and disposes it at the end; the scene is then queried through engine
 * statics, not through the host. Boxes and Box lay out one fixed scene, shared by the table-driven
 * test and the turned-box test. The terrain test builds its own ground and compares rays with
 * SampleHeight over the same data.
 */
using System.Numerics;

namespace Ravelmark.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// "Near": a unit box 10 m ahead on layer 0; "Far": a 2 m trigger box 20 m ahead on layer 8 (rays hit triggers);
    /// "Turned": a 2 × 1 × 2 box turned 45° about y, 10 m ahead and 5 m to the right.
    /// </summary>
    private static HeadlessHost Boxes()
    {
        var host = new HeadlessHost();
        Box("Near", new Vector3(0f, 0f, 10f), Vector3.One, 0, Quaternion.Identity);
        Box("Far", new Vector3(0f, 0f, 20f), new Vector3(2f, 2f, 2f), 8, Quaternion.Identity).isTrigger = true;
        // Its corners reach √2 ≈ 1.414 m from the centre, so it spans x from 3.586 to 6.414 and
        // rays along x = 0 miss it.
        Box("Turned", new Vector3(5f, 0f, 10f), new Vector3(2f, 1f, 2f), 0, Rotations.Euler(0f, 45f, 0f));
        return host;
    }

    private static BoxCollider Box(string name, Vector3 at, Vector3 size, int layer, Quaternion rotation)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.transform.rotation = rotation;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Distances run to the front face: 10 - 0.5 = 9.5 for Near, 20 - 1 = 19 for Far. The turned
    /// box's nearest corner is at z = 10 - 1.414 = 8.586 on x = 5, and its faces recede at 45°, so
    /// 0.3 m to the side the hit comes 0.3 m later, at 8.886. A mask of -1 has every layer bit set.
    /// A null collider stands for a miss.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, string?, float> Casts => new()
    {
        // what, origin (ray along +z), max distance, layer mask, collider hit, distance
        { "nearest first", Vector3.Zero, float.PositiveInfinity, -1, "Near", 9.5f },
        { "mask skips the near box", Vector3.Zero, float.PositiveInfinity, 1 << 8, "Far", 19f },
        { "too short", Vector3.Zero, 9f, -1, null, 0f },
        { "just long enough", Vector3.Zero, 9.6f, -1, "Near", 9.5f },
        { "starting inside", new Vector3(0f, 0f, 10.2f), 100f, -1, "Near", 0f },
        { "turned box, off its corner", new Vector3(5.3f, 0f, 0f), 100f, -1, "Turned", 10f - (MathF.Sqrt(2f) - 0.3f) },
        { "past everything", new Vector3(0f, 5f, 0f), float.PositiveInfinity, -1, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void RayFindsTheNearestColliderItsMaskAndDistanceAllow(string what, Vector3 origin, float max, int mask, string? expected, float distance)
    {
        using var host = Boxes();
        bool hit = Engine.Physics.Raycast(new Ray(origin, Vector3.UnitZ), out var h, max, mask);
        Assert.True(hit == (expected != null), what);
        if (expected == null)
            return;
        Assert.Equal(expected, h.collider!.name);
        Assert.Equal(distance, h.distance, 3);
        Assert.True(Vector3.Distance(origin + Vector3.UnitZ * distance, h.point) < 1e-3f, what);
        // A ray starting inside a box hits at distance 0 without crossing a face, so its normal is
        // left unchecked.
        if (distance > 0f)
            Assert.True(Vector3.Dot(h.normal, Vector3.UnitZ) < 0f, $"{what}: the normal faces the ray");
    }

    [Fact]
    public void TurnedBoxReportsTheNormalOfTheFaceItWasHitOnAndAllHitsComeNearestFirst()
    {
        using var host = Boxes();
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(5.3f, 0f, 0f), Vector3.UnitZ), out var h));
        // x = 5.3 is to the right of the corner at x = 5, so the ray meets the face that looks
        // right and back along -z.
        var face = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        Assert.True(Vector3.Distance(face, h.normal) < 1e-3f, $"normal {h.normal}");

        var all = Engine.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(new[] { "Near", "Far" }, all.Select(x => x.collider!.name));
        // Disabling the collider must take it out of the results; Single also fails if anything
        // but Far remains.
        GameObject.Find("Near")!.GetComponent<BoxCollider>()!.enabled = false;
        Assert.Equal("Far", Engine.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)).Single().collider!.name);
    }

    [Fact]
    public void TerrainAnswersHeightsAndRaysFromItsHeightMap()
    {
        using var host = new HeadlessHost();
        // 10 m square, rising 2 m from its west edge to its east edge, placed with its corner at (-5, 0, -5).
        const int res = 33;
        var heights = new float[res, res];
        for (int z = 0; z < res; z++)
        {
            for (int x = 0; x < res; x++)
                heights[z, x] = 2f * x / (res - 1);
        }
        // The heights are metres, not fractions of the 4 m size: the middle column holds 1 and is
        // read back below as 1 m.
        var data = TerrainData.FromHeights(heights, new Vector3(10f, 4f, 10f));
        var go = new GameObject("Ground") { layer = 4 };
        go.transform.position = new Vector3(-5f, 0f, -5f);
        var terrain = go.AddComponent<Terrain>();
        terrain.terrainData = data;
        go.AddComponent<TerrainCollider>().terrainData = data;

        // World x = 0 is 5 m in from the west edge, so the height is 2 * 5 / 10 = 1, whatever y
        // the query has. x = 40 lies past the east edge and gets the edge's height.
        Assert.Equal(1f, terrain.SampleHeight(new Vector3(0f, 50f, 0f)), 3);
        Assert.Equal(1.5f, terrain.SampleHeight(new Vector3(2.5f, 0f, -3f)), 3);
        Assert.Equal(2f, terrain.SampleHeight(new Vector3(40f, 0f, 0f)), 3);

        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out var down));
        Assert.Equal(9f, down.distance, 2);
        // The ground climbs 0.2 m per metre of x, so its normal leans towards -x.
        var slope = Vector3.Normalize(new Vector3(-0.2f, 1f, 0f));
        Assert.True(Vector3.Distance(slope, down.normal) < 1e-2f, $"normal {down.normal}");

        // A slanting ray meets the slope where its height matches the ground's.
        var slant = new Ray(new Vector3(-4f, 3f, 0f), Vector3.Normalize(new Vector3(1f, -0.5f, 0f)));
        Assert.True(Engine.Physics.Raycast(slant, out var across));
        // With t the distance covered in x, 3 - 0.5t = 0.2(1 + t) gives t = 4, a hit near (0, 1,
        // 0).
        Assert.Equal(terrain.SampleHeight(across.point), across.point.Y, 2);

        // The ground is 9 m down, so a 5 m ray stops short; the next ray is long enough, but its
        // mask leaves out layer 4.
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out _, 5f));
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out _, 100f, ~(1 << 4)));
    }
}
