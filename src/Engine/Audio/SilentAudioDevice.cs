namespace Ravelmark.Engine.Audio;

/// <summary>An audio device with no sound card: keeps every frame mixed into it so tests can listen to it.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<float> _recorded = new();

    public SilentAudioDevice(int sampleRate = 44100, int keepSeconds = 60)
    {
        SampleRate = sampleRate;
        KeepFrames = sampleRate * keepSeconds;
    }

    public int SampleRate { get; }

    /// <summary>The most recent frames kept (older ones are dropped, so a long run does not grow without end).</summary>
    public int KeepFrames { get; }

    /// <summary>Frames submitted since the start, kept or not.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>The kept interleaved stereo samples, oldest first.</summary>
    public float[] Recorded => _recorded.ToArray();

    public float Peak => _recorded.Count == 0 ? 0f : _recorded.Max(MathF.Abs);

    public int FramesWanted(int framesSuggested) => framesSuggested;

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
        FramesMixed += stereoFrames.Length / 2;
        foreach (var s in stereoFrames)
            _recorded.Add(s);
        int over = _recorded.Count - KeepFrames * 2;
        if (over > 0)
            _recorded.RemoveRange(0, over);
    }

    public void Clear() => _recorded.Clear();

    public void Dispose()
    {
    }
}
