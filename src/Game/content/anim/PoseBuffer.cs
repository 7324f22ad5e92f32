using System.Numerics;

namespace Ravelmark.Game.content;

/// <summary>One sampled pose as offsets from the bind pose: Euler degrees per bone and position offsets.</summary>
public sealed class PoseBuffer
{
    public readonly Dictionary<string, Vector3> rotations = new();
    public readonly Dictionary<string, Vector3> offsets = new();

    public void Clear() { rotations.Clear(); offsets.Clear(); }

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
