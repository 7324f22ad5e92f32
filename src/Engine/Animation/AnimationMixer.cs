/*
 * Blends several clip players into one skeleton pose. An AnimationGraph calls Advance first, which
 * moves the players' clocks, then Evaluate, which reads those clocks and writes the bones. Player
 * and weight share an index across two parallel arrays, whose size is fixed at construction.
 */
namespace Ravelmark.Engine.Animation;

/// <summary>
/// A mixer of N clip inputs with a weight each. Evaluating poses every bone any input animates with the weighted
/// blend of the inputs whose weight is above 0 (normalised by their sum); with every weight 0 the bones are left alone.
/// </summary>
public sealed class AnimationMixer
{
    private readonly ClipPlayer?[] _inputs;
    private readonly float[] _weights;

    internal AnimationMixer(int inputCount)
    {
        if (inputCount < 0)
            throw new ArgumentOutOfRangeException(nameof(inputCount), $"a mixer of {inputCount} inputs");
        _inputs = new ClipPlayer?[inputCount];
        _weights = new float[inputCount];
    }

    public int inputCount => _inputs.Length;

    /// <summary>
    /// Replaces both player and weight, so reconnecting without a weight resets the slot to 0 and
    /// silences it until SetInputWeight.
    /// </summary>
    public void ConnectInput(int index, ClipPlayer player, float weight = 0f)
    {
        Check(index);
        _inputs[index] = player;
        _weights[index] = weight;
    }

    public ClipPlayer? GetInput(int index)
    {
        Check(index);
        return _inputs[index];
    }

    public void SetInputWeight(int index, float weight)
    {
        Check(index);
        _weights[index] = weight;
    }

    public float GetInputWeight(int index)
    {
        Check(index);
        return _weights[index];
    }

    /// <summary>
    /// Inputs at weight 0 advance too, so one faded in later appears mid-motion; a player connected
    /// to two slots advances twice.
    /// </summary>
    internal void Advance(float dt)
    {
        foreach (var p in _inputs)
            p?.Advance(dt);
    }

    internal void Evaluate(Skeleton skeleton)
    {
        var paths = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _inputs.Length; i++)
        {
            // The negated test also skips a NaN weight, which "<= 0" would let through.
            if (_inputs[i] == null || !(_weights[i] > 0f))
                continue;
            foreach (var t in _inputs[i]!.clip.Tracks)
            {
                if (seen.Add(t.Path))
                    paths.Add(t.Path);
            }
        }
        if (paths.Count == 0)
            return;
        var poses = new BonePose[_inputs.Length];
        var weights = new float[_inputs.Length];
        foreach (var path in paths)
        {
            var bone = skeleton.Bone(path, out var rest);
            if (bone == null)
                continue;
            for (int i = 0; i < _inputs.Length; i++)
            {
                var p = _inputs[i];
                if (p == null || !(_weights[i] > 0f))
                {
                    weights[i] = 0f;
                    continue;
                }
                var track = p.clip.FindTrack(path);
                // An input without this track still votes for the rest pose: at weights 0.75 and
                // 0.25, with only the first animating the bone, a quarter of the blend is rest.
                poses[i] = track == null ? rest : track.Sample(p.clip.LocalTime((float)p.time), rest);
                weights[i] = _weights[i];
            }
            Skeleton.Write(bone, BonePose.Blend(poses, weights));
        }
    }

    private void Check(int index)
    {
        // As uint, -1 becomes 4294967295, so one comparison rejects both ends.
        if ((uint)index >= (uint)_inputs.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"input {index} of a mixer of {_inputs.Length}");
    }
}
