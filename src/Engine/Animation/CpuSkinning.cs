using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Animation;

/// <summary>
/// Skins vertices on the processor: each vertex is carried by up to four bones, through the bone's bind pose, its
/// current world matrix and back into the renderer's space, weighted. Weights at or below 1e-5 are skipped and the
/// rest are used as given (not renormalised), so a vertex with no weight collapses to the origin as on the device.
/// </summary>
public static class CpuSkinning
{
    public const float MinWeight = 1e-5f;

    /// <summary>
    /// The matrix that takes a bind-space vertex to renderer space for each bone:
    /// bindpose × boneToWorld × worldToRenderer (row vectors).
    /// </summary>
    public static void SkinMatrices(ReadOnlySpan<Matrix4x4> bindposes, ReadOnlySpan<Matrix4x4> boneToWorld, Matrix4x4 worldToRenderer, Span<Matrix4x4> result)
    {
        if (bindposes.Length != boneToWorld.Length || result.Length < bindposes.Length)
            throw new ArgumentException($"{bindposes.Length} bind poses for {boneToWorld.Length} bones");
        for (int i = 0; i < bindposes.Length; i++)
            result[i] = bindposes[i] * boneToWorld[i] * worldToRenderer;
    }

    /// <summary>Skins positions (and normals when both spans are non-empty) into the output arrays.</summary>
    public static void Skin(
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<BoneWeight> weights,
        ReadOnlySpan<Matrix4x4> skin,
        Span<Vector3> outPositions,
        Span<Vector3> outNormals)
    {
        int n = positions.Length;
        if (weights.Length != n || outPositions.Length < n)
            throw new ArgumentException($"skinning {n} vertices with {weights.Length} weights into {outPositions.Length} slots");
        bool doNormals = normals.Length == n && outNormals.Length >= n;
        for (int i = 0; i < n; i++)
        {
            var bw = weights[i];
            var p = positions[i];
            Vector3 sp = Vector3.Zero, sn = Vector3.Zero;
            Accumulate(bw.boneIndex0, bw.weight0, p, doNormals ? normals[i] : default, skin, ref sp, ref sn, doNormals);
            Accumulate(bw.boneIndex1, bw.weight1, p, doNormals ? normals[i] : default, skin, ref sp, ref sn, doNormals);
            Accumulate(bw.boneIndex2, bw.weight2, p, doNormals ? normals[i] : default, skin, ref sp, ref sn, doNormals);
            Accumulate(bw.boneIndex3, bw.weight3, p, doNormals ? normals[i] : default, skin, ref sp, ref sn, doNormals);
            outPositions[i] = sp;
            if (doNormals)
            {
                float len = sn.Length();
                outNormals[i] = len > 1e-12f ? sn / len : normals[i];
            }
        }
    }

    private static void Accumulate(int bone, float w, Vector3 p, Vector3 nrm, ReadOnlySpan<Matrix4x4> skin, ref Vector3 sp, ref Vector3 sn, bool doNormals)
    {
        if (w <= MinWeight)
            return;
        if ((uint)bone >= (uint)skin.Length)
            throw new ArgumentException($"vertex weighted to bone {bone} but the skeleton has {skin.Length} bones");
        ref readonly var m = ref skin[bone];
        sp += Vector3.Transform(p, m) * w;
        if (doNormals)
            sn += Vector3.TransformNormal(nrm, m) * w;
    }
}
