using System.Runtime.CompilerServices;

namespace Ravelmark.Engine;

/// <summary>
/// Fire-and-forget tasks on the main thread. A task started here (or marked with <see cref="TaskExtensions.Forget"/>)
/// that ends in an exception has it logged through Debug.LogException; cancellation is not an error.
/// Also awaitable waits in game time.
/// </summary>
public static class Tasks
{
    /// <summary>
    /// Runs <paramref name="work"/> now on this thread with the main-thread context installed, so every await inside
    /// comes back to the main thread; returns its task, already watched for failure.
    /// </summary>
    public static Task Run(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var engine = EngineContext.CurrentOrNull;
        var previous = SynchronizationContext.Current;
        Task task;
        try
        {
            if (engine != null) SynchronizationContext.SetSynchronizationContext(engine.MainThread);
            task = work();
        }
        catch (Exception e)
        {
            task = Task.FromException(e);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        task.Forget();
        return task;
    }

    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var engine = EngineContext.CurrentOrNull;
        var previous = SynchronizationContext.Current;
        Task<T> task;
        try
        {
            if (engine != null) SynchronizationContext.SetSynchronizationContext(engine.MainThread);
            task = work();
        }
        catch (Exception e)
        {
            task = Task.FromException<T>(e);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        task.Forget();
        return task;
    }

    /// <summary>Completes in the next frame's task pump.</summary>
    public static Task NextFrame() => Delay(0f);

    /// <summary>Completes in the first frame whose game time has reached now + <paramref name="seconds"/> (at the earliest the next frame).</summary>
    public static Task Delay(float seconds)
    {
        var engine = EngineContext.Current;
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        engine.Sequences.Start(DelayRoutine(seconds, tcs));
        return tcs.Task;
    }

    /// <summary>Completes in the first frame in which <paramref name="condition"/> holds (tested once per frame).</summary>
    public static Task WaitUntil(Func<bool> condition)
    {
        var engine = EngineContext.Current;
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        engine.Sequences.Start(UntilRoutine(condition, tcs));
        return tcs.Task;
    }

    private static System.Collections.IEnumerator DelayRoutine(float seconds, TaskCompletionSource tcs)
    {
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        else yield return null;
        tcs.TrySetResult();
    }

    private static System.Collections.IEnumerator UntilRoutine(Func<bool> condition, TaskCompletionSource tcs)
    {
        while (true)
        {
            bool done;
            try { done = condition(); }
            catch (Exception e)
            {
                tcs.TrySetException(e);
                yield break;
            }
            if (done) break;
            yield return null;
        }
        tcs.TrySetResult();
    }

    internal static void Report(Task task)
    {
        if (task.IsCanceled || task.Exception == null) return;
        foreach (var e in task.Exception.InnerExceptions)
        {
            if (e is OperationCanceledException) continue;
            Debug.LogException(e);
        }
    }
}
