namespace Ravelmark.Engine.Animation;

/// <summary>A clip node of an animation graph: its clip, its time (advanced by the graph unless paused).</summary>
public sealed class ClipPlayer
{
    internal ClipPlayer(AnimationClip clip)
    {
        this.clip = clip;
    }

    public AnimationClip clip { get; }

    public bool isPaused { get; private set; }

    public double time { get; private set; }

    public void SetTime(double t) => time = t;

    public double GetTime() => time;

    public double GetDuration() => clip.length;

    public void Pause() => isPaused = true;

    public void Play() => isPaused = false;

    internal void Advance(float dt)
    {
        if (!isPaused)
            time += dt;
    }
}
