/*
 * Runs the online contract in memory against one OnlineDouble, which reads its time from _now
 * through a delegate. Until and Settle poll the given sessions and then move _now on by 0.01 s a
 * round, so a wait in virtual time needs no real delay.
 */
using Ravelmark.Engine.Online;
using Ravelmark.Game.Online;

namespace Ravelmark.Services.Tests;

/// <summary>The in-memory double on a virtual clock: time moves only when the suite polls.</summary>
public sealed class DoubleBackend : IBackend
{
    private double _now;
    private readonly OnlineDouble _world;

    public DoubleBackend() => _world = new OnlineDouble(() => _now);

    public double Now => _now;

    public IOnlineServices Session() => _world.Session();
    public Task Link(FaultRequests.Link link) { _world.Faults.Set(link); return Task.CompletedTask; }
    public Task Offline(string player, bool offline) { _world.Faults.SetOffline(new(player, offline)); return Task.CompletedTask; }
    public Task AdvanceClock(double seconds) { _world.AdvanceClock(seconds); return Task.CompletedTask; }

    public async Task<bool> Until(Func<bool> done, params IOnlineServices[] sessions)
    {
        // 2000 rounds of 0.01 s give up after 20 virtual seconds. The condition is asked after
        // each poll and before the clock moves, so one that already holds costs no time.
        for (int i = 0; i < 2000; i++)
        {
            foreach (var s in sessions) s.Poll();
            if (done()) return true;
            _now += 0.01;
            await Task.Yield();
        }
        return false;
    }

    public async Task Settle(params IOnlineServices[] sessions)
    {
        for (int i = 0; i < 100; i++)
        {
            foreach (var s in sessions) s.Poll();
            _now += 0.01;
            await Task.Yield();
        }
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
