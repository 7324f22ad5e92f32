namespace Ravelmark.Engine.Animation;

/// <summary>
/// A keyframed motion of a skeleton: bone tracks by path, a length in seconds, a frame rate and whether it loops.
/// Sampling past the end wraps a looping clip and holds the last pose of one that does not.
/// </summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, BoneTrack> _tracks = new(StringComparer.Ordinal);
    private readonly List<BoneTrack> _ordered = new();

    public AnimationClip(string name, float length, bool loop = true, float frameRate = 30f)
    {
        if (!(length > 0f))
            throw new ArgumentException($"clip '{name}' has length {length}; clips last longer than 0 s");
        this.name = name;
        this.length = length;
        isLooping = loop;
        this.frameRate = frameRate;
    }

    public string name { get; }

    public float length { get; }

    public float frameRate { get; }

    public bool isLooping { get; }

    /// <summary>Tracks in the order they were added.</summary>
    public IReadOnlyList<BoneTrack> Tracks => _ordered;

    /// <summary>The track of <paramref name="path"/>, made when missing.</summary>
    public BoneTrack Track(string path)
    {
        if (!_tracks.TryGetValue(path, out var t))
        {
            t = new BoneTrack(path);
            _tracks[path] = t;
            _ordered.Add(t);
        }
        return t;
    }

    public BoneTrack? FindTrack(string path) => _tracks.TryGetValue(path, out var t) ? t : null;

    /// <summary>The time within the clip that <paramref name="time"/> seconds of play reach (wrapped or held).</summary>
    public float LocalTime(float time)
    {
        if (!float.IsFinite(time))
            return 0f;
        if (!isLooping)
            return Math.Clamp(time, 0f, length);
        float t = time - MathF.Floor(time / length) * length;
        // The end of a loop shows its last key rather than jumping back to the first.
        if (t == 0f && time > 0f)
            return length;
        return t;
    }

    public override string ToString() => $"AnimationClip '{name}' ({length:0.###} s)";
}
