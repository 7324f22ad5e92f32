namespace Ravelmark.Engine.Audio;

using Ravelmark.Engine.Audio;

/// <summary>
/// Plays clips into its context's mixer: its own clip (looping or not, paused and resumed) and any number of
/// one-shots, each with its volume; stopping ends its own clip, one-shots finish.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? _voice;
    private List<AudioVoice> _oneShots = new();

    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    public bool mute;
    public bool playOnAwake;

    public bool isPlaying => _voice is { Finished: false, Paused: false };

    /// <summary>Seconds into its own clip.</summary>
    public float time => _voice == null || clip == null ? 0f : (float)(_voice.Position / clip.frequency);

    internal float EffectiveVolume => mute ? 0f : 1f;

    public override void Awake()
    {
        // Instantiate copies fields shallowly: a copy starts silent with its own one-shot list.
        _voice = null;
        _oneShots = new List<AudioVoice>();
        if (playOnAwake && clip != null)
            Play();
    }

    public override void Update()
    {
        if (_voice != null)
        {
            _voice.Volume = volume;
            _voice.Loop = loop;
        }
    }

    public void Play()
    {
        Stop();
        if (clip == null)
            return;
        _voice = AudioMixer.Current.Start(clip, volume, loop, this);
    }

    public void Stop()
    {
        if (_voice != null)
        {
            AudioMixer.Current.Remove(_voice);
            _voice.Finished = true;
            _voice = null;
        }
    }

    public void Pause()
    {
        if (_voice != null)
            _voice.Paused = true;
    }

    public void UnPause()
    {
        if (_voice != null)
            _voice.Paused = false;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever sounds, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
            return;
        _oneShots.RemoveAll(v => v.Finished);
        _oneShots.Add(AudioMixer.Current.Start(oneShot, volume * volumeScale, false, this));
    }

    public override void OnDestroy()
    {
        Stop();
        foreach (var v in _oneShots)
            AudioMixer.Current.Remove(v);
        _oneShots.Clear();
    }
}
