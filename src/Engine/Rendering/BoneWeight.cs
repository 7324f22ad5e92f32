/*
 * Pairs four bone indices with four weights for one vertex; the factories fill slots from 0 up and
 * leave the rest zeroed, so an unused slot still names bone 0 and only its zero weight keeps it
 * out.
 */
namespace Ravelmark.Engine.Rendering;

/// <summary>Up to four bones that move one vertex, with their weights (weights of unused slots are 0).</summary>
public struct BoneWeight : IEquatable<BoneWeight>
{
    public int boneIndex0;
    public int boneIndex1;
    public int boneIndex2;
    public int boneIndex3;
    public float weight0;
    public float weight1;
    public float weight2;
    public float weight3;

    public static BoneWeight One(int bone) => new() { boneIndex0 = bone, weight0 = 1f };

    /// <summary>
    /// The weights are stored as given, not scaled to sum to 1.
    /// </summary>
    public static BoneWeight Two(int a, float wa, int b, float wb) => new() { boneIndex0 = a, weight0 = wa, boneIndex1 = b, weight1 = wb };

    public readonly bool Equals(BoneWeight o) =>
        boneIndex0 == o.boneIndex0 && boneIndex1 == o.boneIndex1 && boneIndex2 == o.boneIndex2 && boneIndex3 == o.boneIndex3 &&
        weight0 == o.weight0 && weight1 == o.weight1 && weight2 == o.weight2 && weight3 == o.weight3;

    public override readonly bool Equals(object? obj) => obj is BoneWeight b && Equals(b);

    /// <summary>
    /// Slots 2 and 3 are left out, so values differing only there collide and Equals separates
    /// them.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(boneIndex0, boneIndex1, weight0, weight1);
}
