namespace Ravelmark.Engine;

/// <summary>Marks a task as fire-and-forget: its failure is logged (on the main thread when there is one) instead of being lost.</summary>
public static class TaskExtensions
{
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Tasks.Report(task);
            return;
        }
        var main = EngineContext.CurrentOrNull?.MainThread;
        task.ContinueWith(static (t, state) =>
        {
            if (state is MainThreadContext ctx) ctx.Post(static s => Tasks.Report((Task)s!), t);
            else Tasks.Report(t);
        }, main, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
