/*
 * Buffers interleaved left and right samples in a queue and hands them to Raylib in fixed chunks.
 * Submit both fills the queue and feeds the stream, so playback advances only while it keeps being
 * called.
 */
using Ravelmark.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Ravelmark.Engine.Raylib;

/// <summary>The sound card through Raylib's audio stream: stereo floats; <see cref="TryOpen"/> returns null with no card.</summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int Chunk = 2048;
    private readonly Raylib_cs.AudioStream _stream;
    private readonly Queue<float> _pending = new();
    /// <summary>
    /// Two floats per frame: 2048 frames make 4096 floats.
    /// </summary>
    private readonly float[] _chunk = new float[Chunk * 2];

    private RaylibAudioDevice(int sampleRate)
    {
        SampleRate = sampleRate;
        // Must come before LoadAudioStream, which takes its buffer size from this default.
        RL.SetAudioStreamBufferSizeDefault(Chunk);
        _stream = RL.LoadAudioStream((uint)sampleRate, 32, 2);
        RL.PlayAudioStream(_stream);
    }

    public int SampleRate { get; }

    public static RaylibAudioDevice? TryOpen(int sampleRate = 44100)
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
            return null;
        return new RaylibAudioDevice(sampleRate);
    }

    /// <summary>
    /// Asks for nothing while more than 8192 frames wait, which bounds the delay.
    /// </summary>
    public int FramesWanted(int framesSuggested) => _pending.Count / 2 > Chunk * 4 ? 0 : framesSuggested;

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
        foreach (var s in stereoFrames)
            _pending.Enqueue(s);
        // Less than a full chunk stays queued for the next call.
        while (_pending.Count >= _chunk.Length && RL.IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < _chunk.Length; i++)
                _chunk[i] = _pending.Dequeue();
            fixed (float* p = _chunk)
                RL.UpdateAudioStream(_stream, p, Chunk);
        }
    }

    public void Dispose()
    {
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
