/*
 * Stores one bone's keys and turns a time into a local pose. The chainable Position, Rotation and
 * Scale calls go through Insert, which keeps each list in ascending time order. Sample then has
 * Segment find the two keys around a time and interpolates between them. Segment relies on that
 * order, so code that changes the public lists directly must keep it.
 */
using System.Numerics;

namespace Ravelmark.Engine.Animation;

/// <summary>
/// The keys of one bone, found by its path below the animated root ("" is the root itself): position, rotation and
/// scale keys, each sorted by time and interpolated linearly (rotations by shortest-arc slerp). An empty channel
/// leaves that part of the bone as it is.
/// </summary>
public sealed class BoneTrack
{
    public BoneTrack(string path)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
    }

    public string Path { get; }

    public List<Keyframe<Vector3>> Positions { get; } = new();

    public List<Keyframe<Quaternion>> Rotations { get; } = new();

    public List<Keyframe<Vector3>> Scales { get; } = new();

    public BoneTrack Position(float time, Vector3 value)
    {
        Insert(Positions, new Keyframe<Vector3>(time, value));
        return this;
    }

    public BoneTrack Rotation(float time, Quaternion value)
    {
        Insert(Rotations, new Keyframe<Quaternion>(time, Quaternion.Normalize(value)));
        return this;
    }

    public BoneTrack Scale(float time, Vector3 value)
    {
        Insert(Scales, new Keyframe<Vector3>(time, value));
        return this;
    }

    /// <summary>
    /// Reads only the last key of each list, as the lists are sorted; an empty channel counts as 0.
    /// </summary>
    public float LastKeyTime =>
        MathF.Max(Positions.Count > 0 ? Positions[^1].Time : 0f, MathF.Max(Rotations.Count > 0 ? Rotations[^1].Time : 0f, Scales.Count > 0 ? Scales[^1].Time : 0f));

    /// <summary>The bone's local pose at <paramref name="time"/> over <paramref name="rest"/> (channels without keys keep the rest value).</summary>
    public BonePose Sample(float time, BonePose rest) => new(
        Positions.Count > 0 ? SampleVector(Positions, time) : rest.Position,
        Rotations.Count > 0 ? SampleRotation(Rotations, time) : rest.Rotation,
        Scales.Count > 0 ? SampleVector(Scales, time) : rest.Scale);

    private static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key) where T : struct
    {
        // NaN compares false with everything and would defeat the ordering below.
        if (!float.IsFinite(key.Time))
            throw new ArgumentException($"key time {key.Time} is not a number");
        // Scans from the end, so keys added in time order need no shifting. With keys at 0, 1 and
        // 2, a key at 1.5 stops at i = 2.
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time)
            i--;
        // A key at an existing time replaces the old one, so times stay distinct.
        if (i > 0 && keys[i - 1].Time == key.Time)
            keys[i - 1] = key;
        else
            keys.Insert(i, key);
    }

    private static int Segment<T>(List<Keyframe<T>> keys, float time, out float t) where T : struct
    {
        if (time <= keys[0].Time || keys.Count == 1)
        {
            t = 0f;
            return 0;
        }
        if (time >= keys[^1].Time)
        {
            // Callers read keys i and i + 1, so the last pair with t = 1 holds the final value.
            t = 1f;
            return keys.Count - 2;
        }
        int lo = 0, hi = keys.Count - 1;
        // Keeps keys[lo].Time <= time < keys[hi].Time. For times 0, 1, 3, 4 and time 2, lo ends at
        // 1, hi at 2, and t is 0.5.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        t = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }

    private static Vector3 SampleVector(List<Keyframe<Vector3>> keys, float time)
    {
        if (keys.Count == 1)
            return keys[0].Value;
        int i = Segment(keys, time, out float t);
        return Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    private static Quaternion SampleRotation(List<Keyframe<Quaternion>> keys, float time)
    {
        // A lone key has no i + 1 to blend with.
        if (keys.Count == 1)
            return keys[0].Value;
        int i = Segment(keys, time, out float t);
        return Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, t);
    }
}
