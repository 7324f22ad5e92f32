namespace Ravelmark.Engine.Audio;

/// <summary>One clip sounding in the mixer: its position, volume and whether it loops; a one-shot ends by itself.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, float volume, bool loop, AudioSource? owner)
    {
        Clip = clip;
        Volume = volume;
        Loop = loop;
        Owner = owner;
    }

    public AudioClip Clip { get; }

    public float Volume { get; set; }

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    public bool Finished { get; set; }

    public AudioSource? Owner { get; }

    /// <summary>Position in source samples (fractional: clips at other rates are resampled linearly).</summary>
    public double Position { get; set; }
}
