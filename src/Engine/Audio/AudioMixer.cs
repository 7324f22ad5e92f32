using System.Runtime.CompilerServices;

namespace Ravelmark.Engine.Audio;

/// <summary>
/// Mixes the sounding clips of one engine context into its device. Hosts attach a device with <see cref="Open"/>:
/// when the real one cannot open, that is logged once and a silent device takes its place, so play goes on.
/// <see cref="Advance"/> mixes the frames for a span of time (the host calls it each frame).
/// </summary>
public sealed class AudioMixer
{
    private static readonly ConditionalWeakTable<EngineContext, AudioMixer> Mixers = new();

    [ThreadStatic]
    private static AudioMixer? _noContext;

    private static int _missingLogged;

    private readonly List<AudioVoice> _voices = new();
    private float[] _buffer = Array.Empty<float>();
    private double _owedFrames;

    public AudioMixer(IAudioDevice? device = null)
    {
        Device = device ?? new SilentAudioDevice();
    }

    public static AudioMixer Current
    {
        get
        {
            var c = EngineContext.CurrentOrNull;
            return c == null ? _noContext ??= new AudioMixer() : Mixers.GetValue(c, _ => new AudioMixer());
        }
    }

    public IAudioDevice Device { get; private set; }

    public float masterVolume { get; set; } = 1f;

    /// <summary>Clips sounding now (paused ones included).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Opens the device <paramref name="open"/> makes; when it throws or returns null, logs once per process and keeps
    /// a silent device.
    /// </summary>
    public void Open(Func<IAudioDevice?> open)
    {
        IAudioDevice? d = null;
        string why = "no sound device";
        try
        {
            d = open();
        }
        catch (Exception e)
        {
            why = e.Message;
        }
        if (d == null)
        {
            if (Interlocked.Exchange(ref _missingLogged, 1) == 0)
                Debug.LogWarning($"audio: {why}; sounds are mixed silently");
            d = new SilentAudioDevice();
        }
        Device.Dispose();
        Device = d;
    }

    /// <summary>Closes the device (the host does this as it shuts down); later sounds go to a silent device.</summary>
    public void Close()
    {
        Device.Dispose();
        Device = new SilentAudioDevice();
    }

    internal AudioVoice Start(AudioClip clip, float volume, bool loop, AudioSource? owner, double position = 0)
    {
        var v = new AudioVoice(clip, volume, loop, owner) { Position = position };
        _voices.Add(v);
        return v;
    }

    internal void Remove(AudioVoice v) => _voices.Remove(v);

    /// <summary>Mixes the frames that <paramref name="seconds"/> of play take and hands them to the device.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f))
            return;
        _owedFrames += seconds * Device.SampleRate;
        int frames = (int)_owedFrames;
        _owedFrames -= frames;
        frames = Device.FramesWanted(frames);
        if (frames > 0)
            Mix(frames);
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames now.</summary>
    public void Mix(int frames)
    {
        int n = frames * 2;
        if (_buffer.Length < n)
            _buffer = new float[n];
        var buf = _buffer.AsSpan(0, n);
        buf.Clear();
        int rate = Device.SampleRate;
        for (int vi = _voices.Count - 1; vi >= 0; vi--)
        {
            var v = _voices[vi];
            if (v.Paused)
                continue;
            float vol = v.Volume * masterVolume * (v.Owner?.EffectiveVolume ?? 1f);
            var data = v.Clip.Raw;
            int ch = v.Clip.channels;
            int len = v.Clip.samples;
            if (len == 0)
            {
                v.Finished = true;
                _voices.RemoveAt(vi);
                continue;
            }
            double step = (double)v.Clip.frequency / rate;
            double pos = v.Position;
            for (int f = 0; f < frames; f++)
            {
                if (pos >= len)
                {
                    if (!v.Loop)
                    {
                        v.Finished = true;
                        break;
                    }
                    pos -= len;
                }
                int i0 = (int)pos;
                int i1 = i0 + 1 < len ? i0 + 1 : v.Loop ? 0 : i0;
                float t = (float)(pos - i0);
                float l = data[i0 * ch] + (data[i1 * ch] - data[i0 * ch]) * t;
                float r = ch == 2 ? data[i0 * ch + 1] + (data[i1 * ch + 1] - data[i0 * ch + 1]) * t : l;
                buf[f * 2] += l * vol;
                buf[f * 2 + 1] += r * vol;
                pos += step;
            }
            v.Position = pos;
            if (v.Finished)
                _voices.RemoveAt(vi);
        }
        for (int i = 0; i < n; i++)
            buf[i] = Math.Clamp(buf[i], -1f, 1f);
        Device.Submit(buf);
    }
}
