using System.Numerics;

namespace Ravelmark.Engine.Animation;

/// <summary>A bone's local position, rotation and scale.</summary>
public readonly record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static BonePose Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>
    /// The weighted blend of several poses: positions and scales averaged by weight; two rotations are slerped, more
    /// are averaged with their signs aligned to the first and renormalised. Inputs of weight 0 or less are ignored.
    /// </summary>
    public static BonePose Blend(ReadOnlySpan<BonePose> poses, ReadOnlySpan<float> weights)
    {
        // Two inputs (a transition from one clip to the next) blend exactly: rotation by slerp.
        int first = -1, second = -1, used = 0;
        for (int i = 0; i < poses.Length; i++)
        {
            if (!(weights[i] > 0f))
                continue;
            if (++used == 1)
                first = i;
            else if (used == 2)
                second = i;
        }
        if (used == 2)
        {
            float t = weights[second] / (weights[first] + weights[second]);
            var a = poses[first];
            var b = poses[second];
            return new BonePose(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Scale, b.Scale, t));
        }
        return Average(poses, weights);
    }

    private static BonePose Average(ReadOnlySpan<BonePose> poses, ReadOnlySpan<float> weights)
    {
        float total = 0f;
        Vector3 p = Vector3.Zero, s = Vector3.Zero;
        Vector4 q = Vector4.Zero;
        Quaternion first = default;
        bool haveFirst = false;
        for (int i = 0; i < poses.Length; i++)
        {
            float w = weights[i];
            if (w <= 0f)
                continue;
            var r = poses[i].Rotation;
            if (!haveFirst)
            {
                first = r;
                haveFirst = true;
            }
            else if (Quaternion.Dot(first, r) < 0f)
            {
                r = Quaternion.Negate(r);
            }
            total += w;
            p += poses[i].Position * w;
            s += poses[i].Scale * w;
            q += new Vector4(r.X, r.Y, r.Z, r.W) * w;
        }
        if (total <= 0f)
            return Identity;
        var rot = Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
        return new BonePose(p / total, rot, s / total);
    }
}
