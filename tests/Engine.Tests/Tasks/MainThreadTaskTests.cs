
namespace Ravelmark.Engine.Tests.Tasks;

public class MainThreadTaskTests
{
    [Fact]
    public void AwaitComesBackToTheMainThreadInTheFramePump()
    {
        using var host = new HeadlessHost();
        int main = Environment.CurrentManagedThreadId;
        int workerThread = -1, resumedThread = -1, resumedFrame = -1;

        // The pool's part waits for the gate, so the await always suspends (a worker finished before the await
        // would let the continuation run inline, outside any frame).
        using var gate = new ManualResetEventSlim();
        Task? worker = null;
        var task = Ravelmark.Engine.Tasks.Run(async () =>
        {
            worker = Task.Run(() =>
            {
                gate.Wait();
                workerThread = Environment.CurrentManagedThreadId;
            });
            await worker;
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = Time.frameCount;
        });
        gate.Set();

        // Virtual frames run far faster than a busy pool thread may start: let the pool's part finish first, so
        // the test measures where the continuation runs, not how fast the machine is.
        Assert.True(SpinWait.SpinUntil(() => worker is { IsCompleted: true }, TimeSpan.FromSeconds(30)), "the pool thread never ran");
        Assert.True(host.RunUntil(() => task.IsCompleted, 0.01f, 10_000));
        Assert.NotEqual(main, workerThread);
        Assert.Equal(main, resumedThread);
        Assert.True(resumedFrame >= 1, "the continuation ran outside a frame");
    }

    [Fact]
    public void ExceptionsThatEndTasksAreLoggedNotSwallowed()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();

        Ravelmark.Engine.Tasks.Run(async () =>
        {
            await Ravelmark.Engine.Tasks.NextFrame();
            throw new InvalidOperationException("task broke after a frame");
        });
        Ravelmark.Engine.Tasks.Run(() => throw new InvalidOperationException("task broke at once"));
        Faulted().Forget();
        new GameObject("async").AddComponent<AsyncVoidStarter>();
        Ravelmark.Engine.Tasks.Run(async () =>
        {
            await Ravelmark.Engine.Tasks.NextFrame();
            throw new OperationCanceledException();
        });

        // The forgotten task fails on a pool thread, so its report reaches the frame pump a little later.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (log.Errors.Count() < 4 && waited.Elapsed < TimeSpan.FromSeconds(10)) host.Step(0.01f);
        host.RunFrames(2, 0.01f);

        foreach (string text in new[] { "task broke after a frame", "task broke at once", "forgotten task broke", "async void broke" })
            Assert.True(log.Count(LogLevel.Error, text) == 1, $"\"{text}\" logged {log.Count(LogLevel.Error, text)} times");
        Assert.Equal(4, log.Errors.Count()); // cancellation is not an error
    }

    private static async Task Faulted()
    {
        await Task.Yield();
        throw new InvalidOperationException("forgotten task broke");
    }

    private sealed class AsyncVoidStarter : Component
    {
        public override async void Start()
        {
            await Ravelmark.Engine.Tasks.NextFrame();
            throw new InvalidOperationException("async void broke");
        }
    }

    [Fact]
    public void DelayAndWaitUntilCountGameTime()
    {
        using var host = new HeadlessHost();
        bool flag = false;
        var delay = Ravelmark.Engine.Tasks.Delay(0.5f);
        var until = Ravelmark.Engine.Tasks.WaitUntil(() => flag);

        host.RunFrames(4, 0.1f);
        Assert.False(delay.IsCompleted);
        host.Step(0.1f);
        Assert.True(delay.IsCompleted);
        Assert.False(until.IsCompleted);
        flag = true;
        host.Step(0.1f);
        Assert.True(until.IsCompleted);
    }
}
