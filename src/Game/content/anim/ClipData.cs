using System.Numerics;

namespace Ravelmark.Game.Content;

/// <summary>One keyframed animation clip: rotation and position curves of bones addressed by path.</summary>
public sealed class ClipData
{
    /// <summary>The animator state that plays this clip ("Walk", "attack2", …).</summary>
    public required string state;
    /// <summary>The clip's own name (see <see cref="ControllerData.ClipName"/>).</summary>
    public required string name;
    public required float length;
    public bool loop = true;
    public readonly List<RotationCurve> rotations = new();
    public readonly List<PositionCurve> positions = new();
    /// <summary>Normalised time of an event the battle reads (an archer's release); -1 when none.</summary>
    public float eventTime = -1f;
}

/// <summary>Local rotation keys of one bone.</summary>
public sealed class RotationCurve
{
    public required string path;
    public readonly List<float> times = new();
    public readonly List<Quaternion> values = new();

    public Quaternion Sample(float t)
    {
        int i = KeyIndex(times, t, out float f);
        return i + 1 < values.Count ? Quaternion.Slerp(values[i], values[i + 1], f) : values[i];
    }

    internal static int KeyIndex(List<float> times, float t, out float f)
    {
        f = 0f;
        if (t <= times[0]) return 0;
        for (int i = 0; i + 1 < times.Count; i++)
            if (t < times[i + 1])
            {
                f = (t - times[i]) / (times[i + 1] - times[i]);
                return i;
            }
        return times.Count - 1;
    }
}

/// <summary>Local position keys of one bone.</summary>
public sealed class PositionCurve
{
    public required string path;
    public readonly List<float> times = new();
    public readonly List<Vector3> values = new();

    public Vector3 Sample(float t)
    {
        int i = RotationCurve.KeyIndex(times, t, out float f);
        return i + 1 < values.Count ? Vector3.Lerp(values[i], values[i + 1], f) : values[i];
    }
}
