/*
 * Holds one sound in a float array whose size is fixed at creation. Callers make a clip with
 * Create, fill it through SetData and read it back with GetData, while the mixer reads the array
 * through Raw as it plays. Lengths and offsets count samples per channel but array lengths count
 * single values, so the methods convert by multiplying or dividing by the channel count.
 */
namespace Ravelmark.Engine.Audio;

/// <summary>A sound as PCM samples: floats -1..1, interleaved by channel, at a sample rate.</summary>
public sealed class AudioClip
{
    private float[] _samples;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        if (channels is < 1 or > 2)
            throw new ArgumentException($"clip '{name}' has {channels} channels; 1 or 2 are played");
        if (frequency <= 0 || lengthSamples < 0)
            throw new ArgumentException($"clip '{name}' of {lengthSamples} samples at {frequency} Hz");
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        // Half a second of stereo at 44100 Hz is 22050 samples, so 44100 floats, all zero until
        // SetData writes them.
        _samples = new float[lengthSamples * channels];
    }

    public string name { get; set; }

    public int channels { get; }

    public int frequency { get; }

    /// <summary>Samples per channel.</summary>
    public int samples => _samples.Length / channels;

    public float length => (float)samples / frequency;

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false) =>
        new(name, lengthSamples, channels, frequency);

    /// <summary>Writes interleaved samples starting at sample <paramref name="offsetSamples"/> of each channel.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        int start = offsetSamples * channels;
        // Data that would overrun is refused whole, with nothing written: a stereo clip of 100
        // samples takes 20 values at sample 90, but not 22.
        if (start < 0 || start + data.Length > _samples.Length)
        {
            Debug.LogError($"clip '{name}': {data.Length} values at sample {offsetSamples} do not fit its {_samples.Length}");
            return false;
        }
        Array.Copy(data, 0, _samples, start, data.Length);
        return true;
    }

    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        int start = offsetSamples * channels;
        if (start < 0 || start > _samples.Length)
            return false;
        // Near the end fewer values are copied, and the rest of the caller's array keeps its old
        // contents.
        int n = Math.Min(data.Length, _samples.Length - start);
        Array.Copy(_samples, start, data, 0, n);
        return true;
    }

    internal ReadOnlySpan<float> Raw => _samples;

    public override string ToString() => $"AudioClip '{name}' ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
