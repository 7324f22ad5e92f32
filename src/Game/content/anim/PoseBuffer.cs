using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>One sampled pose as offsets from the bind pose: Euler degrees per bone and position offsets.</summary>
public sealed class PoseBuffer
{
    public readonly Dictionary<string, Vector3> rotations = new();
    public readonly Dictionary<string, Vector3> offsets = new();
    /// <summary>Bones turned toward a rotation in model space, with a blend weight (held things laid flat).</summary>
    public readonly Dictionary<string, (Quaternion world, float weight)> aims = new();

    public void Clear() { rotations.Clear(); offsets.Clear(); aims.Clear(); }

    public void Aim(string bone, Quaternion world, float weight) => aims[bone] = (world, weight);

    public void Rot(string bone, float x, float y = 0, float z = 0)
    {
        rotations.TryGetValue(bone, out var r);
        rotations[bone] = r + new Vector3(x, y, z);
    }

    public void Move(string bone, float x, float y, float z)
    {
        offsets.TryGetValue(bone, out var o);
        offsets[bone] = o + new Vector3(x, y, z);
    }
}
