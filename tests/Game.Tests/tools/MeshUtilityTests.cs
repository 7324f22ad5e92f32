using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Tools;

/// <summary>The baked drawing's mesh helpers: the posed copy of a skinned mesh and the welding of near vertices.</summary>
public class MeshUtilityTests
{
    public static TheoryData<string, Vector3, Quaternion, Vector3[]> Poses => new()
    {
        { "rest", Vector3.Zero, Quaternion.Identity, new[] { Vector3.Zero, new Vector3(0f, 1f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0f, 0f) } },
        // b slid 1 m along x: its vertex follows, the half-and-half one goes half way, the 1e-6 weight counts for nothing.
        { "b slid", new Vector3(1f, 0f, 0f), Quaternion.Identity, new[] { Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.2f, 0f, 0f) } },
        // a turned half a turn about z carries b with it.
        { "a turned", Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI), new[] { Vector3.Zero, new Vector3(0f, -1f, 0f), new Vector3(0f, -0.5f, 0f), new Vector3(-0.2f, 0f, 0f) } },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void APosedMeshHoldsTheVerticesSkinnedInTheRenderersSpace(string pose, Vector3 slideB, Quaternion turnA, Vector3[] expected)
    {
        using var host = new HeadlessHost();
        var (_, skin, a, b) = ToolFixtures.TwoBones();
        b.localPosition += slideB;
        a.localRotation = turnA;

        var mesh = soldados.GetPosedMesh(skin)!;
        var got = mesh.vertices;
        Assert.Equal(expected.Length, got.Length);
        for (int i = 0; i < got.Length; i++)
            Assert.True(Vector3.Distance(expected[i], got[i]) < 1e-5f, $"{pose}: vertex {i} at {got[i]}, expected {expected[i]}");
        Assert.Equal(skin.sharedMesh!.triangles, mesh.triangles);
        Assert.Equal(skin.sharedMesh.uv, mesh.uv);
        // The same pose the renderer's own bake gives.
        var baked = new Mesh("bake");
        skin.BakeMesh(baked);
        Assert.Equal(baked.vertices, got);
        Assert.NotSame(skin.sharedMesh, mesh);
    }

    [Theory]
    [InlineData(0.001f, 6, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(0.1f, 4, new[] { 0, 1, 2, 1, 3, 2 })]
    public void AWeldMergesOnlyVerticesCloserThanTheThreshold(float threshold, int vertexCount, int[] triangles)
    {
        using var host = new HeadlessHost();
        // Two triangles sharing an edge whose copies lie 0.01 m apart.
        var mesh = new Mesh("costura")
        {
            vertices = new[]
            {
                new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f),
                new Vector3(1.01f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, 1.01f, 0f),
            },
            uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0.9f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.9f) },
        };
        mesh.triangles = new[] { 0, 1, 2, 3, 4, 5 };

        soldados.AutoWeld(mesh, threshold);

        Assert.Equal(vertexCount, mesh.vertexCount);
        Assert.Equal(triangles, mesh.triangles);
        // The first vertex of each group stays, with its texture coordinate.
        Assert.Equal(new Vector3(1f, 0f, 0f), mesh.vertices[1]);
        Assert.Equal(new Vector2(1f, 0f), mesh.uv[1]);
        Assert.Equal(vertexCount, mesh.normals.Length);
    }
}
