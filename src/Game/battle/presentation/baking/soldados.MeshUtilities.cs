using System.Numerics;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle;

// Two mesh helpers of the baked drawing: a posed copy of a skinned mesh, and the welding of near vertices.
public partial class soldados
{
    /// <summary>
    /// A new mesh holding <paramref name="skin"/>'s current pose skinned on the processor: each vertex through its up to
    /// four bones (weights above 1e-5) — bind pose, the bone's world matrix, back into the renderer's space — weighted;
    /// the source's triangles, texture coordinates and colours are copied. Null without a readable source mesh.
    /// </summary>
    public static Mesh? GetPosedMesh(SkinnedMeshRenderer skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var src = skin.sharedMesh;
        if (src == null || src.IsDestroyed || !src.isReadable) return null;
        var positions = src.vertices;
        var normals = src.normals;
        var weights = src.boneWeights;
        var bind = src.bindposes;
        var outPos = new Vector3[positions.Length];
        var outNrm = normals.Length == positions.Length ? new Vector3[positions.Length] : Array.Empty<Vector3>();
        if (weights.Length != positions.Length || bind.Length == 0)
        {
            positions.CopyTo(outPos, 0);
            if (outNrm.Length > 0) normals.CopyTo(outNrm, 0);
        }
        else
        {
            if (skin.bones.Length != bind.Length)
                throw new InvalidOperationException($"renderer '{skin.name}' has {skin.bones.Length} bones for {bind.Length} bind poses");
            var world = new Matrix4x4[bind.Length];
            for (int i = 0; i < world.Length; i++)
                world[i] = skin.bones[i] != null ? skin.bones[i].localToWorldMatrix : Matrix4x4.Identity;
            var m = new Matrix4x4[bind.Length];
            CpuSkinning.SkinMatrices(bind, world, skin.transform.worldToLocalMatrix, m);
            CpuSkinning.Skin(positions, outNrm.Length > 0 ? normals : ReadOnlySpan<Vector3>.Empty, weights, m, outPos, outNrm);
        }
        var mesh = new Mesh(src.name + " (posed)") { vertices = outPos };
        if (outNrm.Length > 0) mesh.normals = outNrm;
        mesh.uv = src.uv;
        mesh.colors32 = src.colors32;
        mesh.triangles = src.triangles;
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Merges the vertices of <paramref name="mesh"/> that lie closer than <paramref name="threshold"/> to an earlier
    /// kept vertex (the first of each group stays, with its texture coordinate) and rebuilds the mesh from the kept
    /// vertices, their texture coordinates and the re-pointed triangles; normals are recomputed.
    /// </summary>
    public static void AutoWeld(Mesh mesh, float threshold)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!mesh.isReadable) return;
        var verts = mesh.vertices;
        var uvs = mesh.uv;
        var tris = mesh.triangles;
        var kept = new List<Vector3>();
        var keptUv = new List<Vector2>();
        var map = new int[verts.Length];
        float limit = threshold * threshold;
        // A grid of the threshold's size finds the near kept vertices among the 27 cells around a vertex.
        float cell = threshold > 1e-6f ? threshold : 1e-6f;
        var grid = new Dictionary<(int, int, int), List<int>>();
        for (int i = 0; i < verts.Length; i++)
        {
            var v = verts[i];
            var c = ((int)MathF.Floor(v.X / cell), (int)MathF.Floor(v.Y / cell), (int)MathF.Floor(v.Z / cell));
            int found = -1;
            for (int dx = -1; dx <= 1 && found < 0; dx++)
                for (int dy = -1; dy <= 1 && found < 0; dy++)
                    for (int dz = -1; dz <= 1 && found < 0; dz++)
                    {
                        if (!grid.TryGetValue((c.Item1 + dx, c.Item2 + dy, c.Item3 + dz), out var list)) continue;
                        foreach (int k in list)
                        {
                            if (Vector3.DistanceSquared(kept[k], v) < limit && (found < 0 || k < found)) found = k;
                        }
                    }
            if (found < 0)
            {
                found = kept.Count;
                kept.Add(v);
                keptUv.Add(uvs.Length == verts.Length ? uvs[i] : Vector2.Zero);
                if (!grid.TryGetValue(c, out var cellList)) grid[c] = cellList = new List<int>();
                cellList.Add(found);
            }
            map[i] = found;
        }
        for (int t = 0; t < tris.Length; t++) tris[t] = map[tris[t]];
        mesh.Clear();
        mesh.vertices = kept.ToArray();
        if (uvs.Length == verts.Length) mesh.uv = keptUv.ToArray();
        mesh.triangles = tris;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }
}
