using Ravelmark.Engine.Online;

namespace Ravelmark.Services.Tests;

/// <summary>What the contract suite needs of a backend: sessions, the fault hooks, and a way to let traffic move.</summary>
public interface IBackend : IAsyncDisposable
{
    IOnlineServices Session();
    Task Link(FaultRequests.Link link);
    Task Offline(string player, bool offline);
    Task AdvanceClock(double seconds);

    /// <summary>Seconds on the backend's own clock (virtual for the double).</summary>
    double Now { get; }

    /// <summary>Polls <paramref name="sessions"/> until <paramref name="done"/> holds; false when it never did in the backend's time.</summary>
    Task<bool> Until(Func<bool> done, params IOnlineServices[] sessions);

    /// <summary>Polls for a while (traffic that should not arrive has had its chance).</summary>
    Task Settle(params IOnlineServices[] sessions);
}
