using Ravelmark.Engine;
using Ravelmark.Game.Data;
using Ravelmark.Game.Online;
using Ravelmark.Game.Tests.Frontend.Hub;

namespace Ravelmark.Game.Tests.Online;

/// <summary>The hub with its ranking component talking to a stub service.</summary>
public sealed class HubRankingRun : IDisposable
{
    public HubRankingRun(StubRanking stub, Action<SafePrefsStore>? seed = null)
    {
        Stub = stub;
        Run = new HubRun(seed).Open();
        Db = Run.Hub.GetComponent<database>()!;
        Db.cliente = stub.Client();
    }

    public HubRun Run { get; }

    public StubRanking Stub { get; }

    public database Db { get; }

    /// <summary>Runs frames until <paramref name="task"/> has ended (the requests answer on the pool, the rest on the main thread).</summary>
    public void Await(Func<Task> task)
    {
        // Requests answer in real time while the frames run on a virtual clock: bound the wait by the wall clock.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!task().IsCompleted && wall.Elapsed < TimeSpan.FromSeconds(30)) Run.RunUntil(() => task().IsCompleted, 60);
        Assert.True(task().IsCompleted, "the ranking work did not end");
        Run.Host.Step();
    }

    /// <summary>The hub's start: 2 s, then the registration or the refresh.</summary>
    public HubRankingRun Started()
    {
        Await(() => Db.inicio);
        return this;
    }

    public int Count(string operation) => Stub.Operations.Count(o => o.StartsWith(operation, StringComparison.Ordinal));

    public void Dispose()
    {
        Run.Dispose();
        Stub.Dispose();
    }
}
