namespace Ravelmark.Engine;

/// <summary>
/// The clock of one context: game time, the capped frame delta, the fixed step and the host's real time.
/// Only the player loop advances it; nothing here reads a wall clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>The fixed step when the setting "FixedDeltaTime" is absent: three steps make the 0.0766666 s tick.</summary>
    public const float DefaultFixedDeltaTime = 0.0255555f;

    /// <summary>Longest frame the game is told about; a longer stall (a load, a debugger) is counted as this.</summary>
    public const float DefaultMaximumDeltaTime = 0.3333f;

    private float _fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Longest fixed step the setting may ask for; a longer one would make every step a leap.</summary>
    public const float MaximumFixedDeltaTime = 0.25f;

    public GameClock(Settings settings) => _fixedDeltaTime = FixedStepSetting(settings);

    /// <summary>
    /// The setting "FixedDeltaTime", or the default with a warning when it is not a number of seconds above 0 and
    /// at most <see cref="MaximumFixedDeltaTime"/>.
    /// </summary>
    public static float FixedStepSetting(Settings settings)
    {
        if (!settings.Has("FixedDeltaTime")) return DefaultFixedDeltaTime;
        string text = settings.Get("FixedDeltaTime");
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float step))
        {
            Debug.LogWarning($"setting FixedDeltaTime is \"{text}\", which is not a number; using {DefaultFixedDeltaTime}");
            return DefaultFixedDeltaTime;
        }
        if (!(step > 0f) || !(step <= MaximumFixedDeltaTime))
        {
            Debug.LogWarning($"setting FixedDeltaTime is {text}, which is not a number of seconds above 0 and at most {MaximumFixedDeltaTime}; using {DefaultFixedDeltaTime}");
            return DefaultFixedDeltaTime;
        }
        return step;
    }

    /// <summary>Game time at the start of this frame (inside a fixed step: the time of that step).</summary>
    public double TimeAsDouble => InFixedStep ? FixedTime : FrameTime;

    public double FrameTime { get; internal set; }

    public double FixedTime { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>This frame's delta after the cap and the time scale (inside a fixed step: the fixed step).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), $"fixed step of {value} s; it must be positive");
            _fixedDeltaTime = value;
        }
    }

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Most fixed steps one frame may run while catching up; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 14;

    public float TimeScale { get; set; } = 1f;

    /// <summary>The host's clock in seconds since start-up (virtual on the headless host).</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Fixed steps run in the last frame.</summary>
    public int FixedStepsThisFrame { get; internal set; }

    /// <summary>Game time owed to fixed steps not yet run.</summary>
    public double FixedAccumulator { get; internal set; }
}
