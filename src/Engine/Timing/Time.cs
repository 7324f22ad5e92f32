namespace Ravelmark.Engine;

/// <summary>The current context's clock, read the way component code expects (<c>Time.deltaTime</c>, <c>Time.time</c>, …).</summary>
public static class Time
{
    private static GameClock Clock => EngineContext.Current.Time;

    /// <summary>Seconds of this frame, capped; inside FixedUpdate, the fixed step.</summary>
    public static float deltaTime => Clock.DeltaTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game time at the start of this frame (inside FixedUpdate, the time of that step).</summary>
    public static float time => (float)Clock.TimeAsDouble;

    public static double timeAsDouble => Clock.TimeAsDouble;

    public static float unscaledTime => (float)Clock.UnscaledTime;

    public static float fixedTime => (float)Clock.FixedTime;

    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float maximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value;
    }

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0f ? 0f : value;
    }

    /// <summary>The host's clock since start-up, in seconds; on the headless host, the virtual clock.</summary>
    public static float realtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    public static double realtimeSinceStartupAsDouble => Clock.RealtimeSinceStartup;

    public static int frameCount => Clock.FrameCount;

    public static bool inFixedTimeStep => Clock.InFixedStep;
}
