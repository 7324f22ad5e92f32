namespace Ravelmark.Engine;

/// <summary>
/// One frame of a context, in fixed phases: input hook → scene and asset operations → fixed steps (accumulator,
/// catch-up up to a cap) → Start/Update → main-thread tasks → sequences → LateUpdate → draw hook → end-of-frame
/// sequences → destroys. Knows no window: hosts fill <see cref="Input"/> and <see cref="Draw"/>, and pass the clock in.
/// </summary>
public sealed class PlayerLoop
{
    private bool _inFrame;

    public PlayerLoop(EngineContext context) => Context = context;

    public EngineContext Context { get; }

    /// <summary>Reads the devices for this frame (window host: events, touches; headless: scripted input).</summary>
    public Action? Input { get; set; }

    /// <summary>Draws the frame; the only phase in which anything draws.</summary>
    public Action? Draw { get; set; }

    /// <summary>Extra work for the operations phase, after the scene and asset operations of the frame.</summary>
    public event Action? OperationsPhase;

    /// <summary>
    /// Runs one frame. <paramref name="rawDeltaSeconds"/> is the host's time since the last frame (capped here to the
    /// maximum delta); <paramref name="realtimeSinceStartup"/> the host's clock.
    /// </summary>
    public void RunFrame(float rawDeltaSeconds, double realtimeSinceStartup)
    {
        if (_inFrame) throw new InvalidOperationException("RunFrame called from inside a frame; frames never nest");
        if (Context.HasQuit) return;
        var previousContext = EngineContext.CurrentOrNull;
        var previousSync = SynchronizationContext.Current;
        EngineContext.SetCurrent(Context);
        SynchronizationContext.SetSynchronizationContext(Context.MainThread);
        Context.MainThread.MainThreadId = Environment.CurrentManagedThreadId;
        _inFrame = true;
        try
        {
            AdvanceClock(rawDeltaSeconds, realtimeSinceStartup);
            Phase(Input, "input");
            Context.Scenes.RunPendingOperations();
            Context.Assets.RunPendingOperations();
            Phase(OperationsPhase, "operations");
            FixedSteps();
            Context.Objects.StartPass();
            Context.Objects.UpdatePass();
            Context.MainThread.Pump();
            Context.Sequences.RunPhase(Coroutine.WaitKind.NextFrame);
            Context.Sequences.RunPhase(Coroutine.WaitKind.Seconds);
            Context.Objects.LateUpdatePass();
            Phase(Draw, "draw");
            Context.Sequences.RunPhase(Coroutine.WaitKind.EndOfFrame);
            Context.Objects.EndOfFramePass();
            if (Context.QuitRequested) Context.Shutdown();
        }
        finally
        {
            _inFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousSync);
            EngineContext.SetCurrent(previousContext ?? Context);
        }
    }

    private void AdvanceClock(float rawDelta, double realtime)
    {
        var clock = Context.Time;
        if (!(rawDelta >= 0f) || float.IsInfinity(rawDelta)) rawDelta = 0f;
        float unscaled = MathF.Min(rawDelta, clock.MaximumDeltaTime);
        clock.UnscaledDeltaTime = unscaled;
        clock.FrameDeltaTime = unscaled * clock.TimeScale;
        clock.UnscaledTime += unscaled;
        clock.FrameTime += clock.FrameDeltaTime;
        clock.RealtimeSinceStartup = realtime;
        clock.FrameCount++;
    }

    private void FixedSteps()
    {
        var clock = Context.Time;
        clock.FixedAccumulator += clock.FrameDeltaTime;
        int steps = 0;
        double step = clock.FixedDeltaTime;
        // The tolerance keeps a frame that is a whole number of steps (in float sums) from leaving one behind.
        while (clock.FixedAccumulator + 1e-7 >= step)
        {
            if (steps == clock.MaxFixedStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral; the fraction of a step stays.
                clock.FixedAccumulator %= step;
                break;
            }
            clock.FixedAccumulator -= step;
            if (clock.FixedAccumulator < 0) clock.FixedAccumulator = 0;
            clock.FixedTime += step;
            clock.InFixedStep = true;
            try
            {
                Context.Objects.StartPass();
                Context.Objects.FixedUpdatePass();
                Context.Sequences.RunPhase(Coroutine.WaitKind.FixedStep);
            }
            finally
            {
                clock.InFixedStep = false;
            }
            steps++;
        }
        clock.FixedStepsThisFrame = steps;
    }

    private static void Phase(Action? hook, string name)
    {
        if (hook == null) return;
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Debug.LogError($"the {name} phase failed");
            Debug.LogException(e);
        }
    }

    /// <summary>Tells every woken component that the window gained or lost the focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        var previous = EngineContext.CurrentOrNull;
        EngineContext.SetCurrent(Context);
        try { Context.Objects.FocusPass(hasFocus); }
        finally { EngineContext.SetCurrent(previous ?? Context); }
    }
}
