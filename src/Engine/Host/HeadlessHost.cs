namespace Ravelmark.Engine;

/// <summary>
/// Runs a context with no window on a virtual clock, as fast as the CPU allows: each <see cref="Step"/> moves the
/// clock on by the given seconds and runs one frame. Creating one makes its context current on this thread.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(Settings? settings = null)
    {
        Context = new EngineContext(settings ?? Settings.FromValues(new Dictionary<string, string>()));
        Loop = new PlayerLoop(Context);
        EngineContext.SetCurrent(Context);
    }

    public EngineContext Context { get; }

    public PlayerLoop Loop { get; }

    /// <summary>The virtual clock, in seconds since the host was made.</summary>
    public double Clock { get; private set; }

    /// <summary>Scripted input for each frame.</summary>
    public Action? Input
    {
        get => Loop.Input;
        set => Loop.Input = value;
    }

    /// <summary>Drawing for each frame (a recording renderer in tests).</summary>
    public Action? Draw
    {
        get => Loop.Draw;
        set => Loop.Draw = value;
    }

    /// <summary>Makes this host's context the current one of the calling thread again.</summary>
    public void MakeCurrent() => EngineContext.SetCurrent(Context);

    /// <summary>Moves the virtual clock on by <paramref name="seconds"/> and runs one frame with that delta.</summary>
    public void Step(float seconds = 1f / 60f)
    {
        if (seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), $"a step of {seconds} s; the clock does not run backwards");
        Clock += seconds;
        Loop.RunFrame(seconds, Clock);
    }

    public void RunFrames(int frames, float seconds = 1f / 60f)
    {
        for (int i = 0; i < frames && !Context.HasQuit; i++) Step(seconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (tested before each frame); false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 1f / 60f, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Context.HasQuit) return false;
            Step(seconds);
        }
        return condition();
    }

    /// <summary>Ends the application (OnApplicationQuit, then every scene closes) and clears the thread's context.</summary>
    public void Dispose()
    {
        var previous = EngineContext.CurrentOrNull;
        Context.Shutdown();
        if (ReferenceEquals(previous, Context)) EngineContext.SetCurrent(null);
    }
}
