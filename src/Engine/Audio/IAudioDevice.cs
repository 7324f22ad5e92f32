namespace Ravelmark.Engine.Audio;

/// <summary>Where mixed sound goes: a sound card, or a silent twin that records it. Stereo float frames at a fixed rate.</summary>
public interface IAudioDevice : IDisposable
{
    int SampleRate { get; }

    /// <summary>How many frames the device wants now (a real card: free buffer space; a silent one: what it is asked for).</summary>
    int FramesWanted(int framesSuggested);

    /// <summary>Takes interleaved stereo frames (left, right).</summary>
    void Submit(ReadOnlySpan<float> stereoFrames);
}
