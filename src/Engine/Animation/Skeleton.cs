namespace Ravelmark.Engine.Animation;

/// <summary>
/// The bones a clip drives below one root, found by path once and kept with their rest poses; applying a pose
/// writes each bone's local position, rotation and scale. Tracks whose path names no bone are skipped.
/// </summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, (Transform Bone, BonePose RestPose)> _bones = new(StringComparer.Ordinal);
    private readonly Transform _root;

    public Skeleton(Transform root)
    {
        _root = root ?? throw new ArgumentNullException(nameof(root));
    }

    public Transform root => _root;

    /// <summary>The bone at <paramref name="path"/> ("" is the root), or null.</summary>
    public Transform? Bone(string path, out BonePose rest)
    {
        if (!_bones.TryGetValue(path, out var b))
        {
            var t = path.Length == 0 ? _root : _root.Find(path);
            if (t == null)
            {
                rest = BonePose.Identity;
                return null;
            }
            b = (t, new BonePose(t.localPosition, t.localRotation, t.localScale));
            _bones[path] = b;
        }
        rest = b.RestPose;
        return b.Bone;
    }

    /// <summary>Poses every bone the clip animates at <paramref name="time"/> seconds of play.</summary>
    public void Apply(AnimationClip clip, float time)
    {
        float local = clip.LocalTime(time);
        foreach (var track in clip.Tracks)
        {
            var bone = Bone(track.Path, out var rest);
            if (bone == null)
                continue;
            Write(bone, track.Sample(local, rest));
        }
    }

    internal static void Write(Transform bone, BonePose pose)
    {
        bone.localPosition = pose.Position;
        bone.localRotation = pose.Rotation;
        bone.localScale = pose.Scale;
    }
}
