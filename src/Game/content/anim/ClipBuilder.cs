using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>Samples a pose function over a clip's length into keyframe curves on a rig's bones.</summary>
public static class ClipBuilder
{
    public const float KeysPerSecond = 15f;

    /// <param name="animRoot">The node the animator sits on; curve paths start below it.</param>
    /// <param name="bones">Every bone that gets a curve (all of the rig, so a clip sets a whole pose).</param>
    /// <param name="pose">Fills the pose for normalised time u in [0, 1].</param>
    public static ClipData Build(string state, float length, bool loop, NodeData animRoot, IReadOnlyList<NodeData> bones,
        Action<float, PoseBuffer> pose, float eventTime = -1f)
    {
        var clip = new ClipData { state = state, name = ControllerData.ClipName(state), length = length, loop = loop, eventTime = eventTime };
        int keys = Math.Max(8, (int)MathF.Ceiling(length * KeysPerSecond)) + 1;
        var rot = bones.Select(b => new RotationCurve { path = b.PathFrom(animRoot) }).ToArray();
        var pos = new Dictionary<string, PositionCurve>();
        var buf = new PoseBuffer();
        for (int k = 0; k < keys; k++)
        {
            float u = k / (float)(keys - 1);
            float t = u * length;
            buf.Clear();
            pose(u, buf);
            var world = new Dictionary<NodeData, Quaternion>();
            for (int i = 0; i < bones.Count; i++)
            {
                var b = bones[i];
                var q = b.localRotation;
                if (buf.rotations.TryGetValue(b.name, out var e))
                    q = Quaternion.Normalize(q * Geometry.Euler(e.X, e.Y, e.Z));
                var parentWorld = b.parent == null ? Quaternion.Identity
                    : world.TryGetValue(b.parent, out var pw) ? pw : WorldRotation(b.parent, animRoot);
                if (buf.aims.TryGetValue(b.name, out var aim))
                    q = Quaternion.Normalize(Quaternion.Slerp(q, Quaternion.Inverse(parentWorld) * aim.world, aim.weight));
                world[b] = parentWorld * q;
                rot[i].times.Add(t);
                rot[i].values.Add(q);
            }
            foreach (var (bone, off) in buf.offsets)
            {
                if (!pos.TryGetValue(bone, out var curve))
                {
                    var node = bones.FirstOrDefault(b => b.name == bone)
                        ?? throw new ArgumentException($"clip \"{state}\" moves bone \"{bone}\", which the rig does not have");
                    curve = new PositionCurve { path = node.PathFrom(animRoot) };
                    // Keys before the first offset: the bind position.
                    for (int j = 0; j < k; j++) { curve.times.Add(rot[0].times[j]); curve.values.Add(node.localPosition); }
                    pos[bone] = curve;
                }
                var n = bones.First(b => b.name == bone);
                curve.times.Add(t);
                curve.values.Add(n.localPosition + off);
            }
            foreach (var (bone, curve) in pos)
                if (!buf.offsets.ContainsKey(bone))
                {
                    curve.times.Add(t);
                    curve.values.Add(bones.First(b => b.name == bone).localPosition);
                }
        }
        clip.rotations.AddRange(rot);
        clip.positions.AddRange(pos.Values);
        return clip;
    }

    /// <summary>Rotation of a node relative to the animator's node, from the bind pose.</summary>
    private static Quaternion WorldRotation(NodeData n, NodeData animRoot)
    {
        var q = Quaternion.Identity;
        for (var x = n; x != null && x != animRoot; x = x.parent) q = x.localRotation * q;
        return q;
    }

    /// <summary>Smooth 0..1 ramp between normalised times a and b.</summary>
    public static float Ramp(float u, float a, float b)
    {
        if (u <= a) return 0f;
        if (u >= b) return 1f;
        float x = (u - a) / (b - a);
        return x * x * (3f - 2f * x);
    }

    public static float Wave(float u, float cycles = 1f, float phase = 0f) => MathF.Sin((u * cycles + phase) * 2f * MathF.PI);
}
