/*
 * Plays complete battles between two devices whose frames and clocks differ widely, and checks
 * that both simulate the same battle. LockStepNet returns once both devices tick; Attack then
 * submits one order for each division, and the test waits until both devices have a result.
 * SameAtEveryTick compares the state hashes recorded on the way, so the net must be made with
 * hashEveryTick. One battle is decided by fighting over a slow link, the other by a shortened time
 * limit.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Online;
using Xunit.Abstractions;

namespace Ravelmark.Game.Tests.Online;

/// <summary>Whole online battles of two devices with very different frame lengths, every order agreed between them.</summary>
public class OrderAgreementRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// One frame of the second device lasts as long as 36 frames of the first, so messages reach it
    /// in coarse steps.
    /// </summary>
    private static readonly float[] Frames = { 1f / 144f, 0.25f };
    /// <summary>
    /// The second device's clock starts 13.375 s ahead, so nothing may depend on the two clocks
    /// agreeing.
    /// </summary>
    private static readonly double[] Offsets = { 0, 13.375 };

    /// <summary>The king and three infantry divisions of the built-in army, on both sides: a battle of a few minutes.</summary>
    private static readonly string[] Armies = { ArmyString.DefaultArmy[..36], ArmyString.DefaultArmy[..36] };

    /// <summary>Each device orders every one of its divisions at the enemy division of the same rank, five ticks apart.</summary>
    private static void Attack(LockStepNet net, int k)
    {
        // The division list is filled from the front and ends at its first null, hence TakeWhile
        // before any filtering.
        var b = net.Devices[k].Battle;
        var divisions = b.divisioneslista.TakeWhile(d => d != null).ToList();
        int seat = b.playerid;
        var own = divisions.Where(d => d.player == seat).ToList();
        var enemies = divisions.Where(d => d.player != seat).ToList();
        for (int i = 0; i < own.Count; i++)
        {
            // If the enemy has fewer divisions, the surplus ones all go for its last division;
            // with 4 against 2 the targets are 0, 1, 1, 1.
            var target = enemies[Math.Min(i, enemies.Count - 1)];
            // The last coordinate of the second vector carries the number of the soldier to
            // attack, not a place. The stamps lie 0, 5, 10 and so on ticks ahead.
            net.Submit(k, target.punto, own[i].soldado, new Vec3(-2f, 0f, target.soldado), 5 * i);
        }
    }

    private static void SameAtEveryTick(LockStepNet net, int upTo)
    {
        int compared = 0;
        for (int t = 1; t <= upTo; t++)
        {
            // A missing hash fails the test instead of being skipped, so a gap in the recording
            // cannot pass as agreement.
            Assert.True(net.Hashes[0].TryGetValue(t, out ulong a), $"tick {t} not hashed on device 0");
            Assert.True(net.Hashes[1].TryGetValue(t, out ulong b), $"tick {t} not hashed on device 1");
            Assert.True(a == b, $"tick {t}: {a:x16} and {b:x16}");
            compared++;
        }
        // Guards against an empty comparison: with upTo at 0 the loop would check nothing and
        // still succeed.
        Assert.True(compared > 100);
    }

    [Fact]
    public void TwoDevicesFightToAWipeOutWithEqualHashesAtEveryTick()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        using var net = new LockStepNet(Frames, Offsets, hashEveryTick: true, armies: Armies);
        // The client's link takes 100 to 200 ms each way.
        net.Net.World.Faults.Set(new(net.Devices[1].Session.PlayerId!, DelayMs: 100, JitterMs: 100));
        net.Run(1);
        Attack(net, 0);
        Attack(net, 1);
        Assert.True(net.Until(() => net.Devices.All(d => d.Battle.resultadohecho), 900), $"undecided at ticks {net.Tick(0)}, {net.Tick(1)}");
        var (a, b) = (net.Devices[0].Battle, net.Devices[1].Battle);
        Assert.False(a.limitetiempoalcanzado, "decided by the fight");
        Assert.Equal(a.tickresultado, b.tickresultado);
        Assert.Equal(a.playerganador, b.playerganador);
        Assert.InRange(a.playerganador, 0, 1);
        // The devices stop at different ticks, so only the ticks that both have finished can be
        // compared.
        SameAtEveryTick(net, Math.Min(net.Tick(0), net.Tick(1)));
        Assert.Equal(net.Ran[0], net.Ran[1]);
        Assert.All(net.Falls, Assert.Empty);
        Assert.All(net.Desyncs, Assert.Empty);

        // A lead is the number of ticks left when a commit arrives. At zero or below, the device
        // would already have reached the tick at which the order must run.
        var leads = net.CommitLeads().Order().ToList();
        Assert.All(leads, l => Assert.True(l > 0));
        output.WriteLine($"{net.Ran[0].Count} orders, {Math.Min(net.Tick(0), net.Tick(1))} ticks compared; commit lead least {leads[0]} ticks, median {leads[leads.Count / 2]} ticks; {sw.Elapsed.TotalSeconds:0} s");
    }

    [Fact]
    public void TwoDevicesRunToTheTimeLimitAndEndAtOneTickWithOneWinner()
    {
        // A limit of 1500 ticks: the limit's tick count is made from this step when the battle starts.
        using var net = new LockStepNet(Frames, Offsets, hashEveryTick: true, armies: Armies, before: d => d.Battle.FixedStep = () => 0.2f);
        // The step has to be set through the before callback: the constructor returns only when
        // the battles tick, and by then the limit is fixed. 1500 ticks of 0.2 s make 300 s.
        Assert.All(net.Devices, d => Assert.Equal(1500, d.Battle.tickslimite));
        net.Run(1);
        Attack(net, 0);
        Attack(net, 1);
        Assert.True(net.Until(() => net.Devices.All(d => d.Battle.resultadohecho), 200), $"undecided at ticks {net.Tick(0)}, {net.Tick(1)}");
        var (a, b) = (net.Devices[0].Battle, net.Devices[1].Battle);
        Assert.True(a.limitetiempoalcanzado && b.limitetiempoalcanzado, "decided by the time limit");
        Assert.Equal(1500, a.tickresultado);
        Assert.Equal(a.tickresultado, b.tickresultado);
        Assert.Equal(a.playerganador, b.playerganador);
        Assert.InRange(a.playerganador, 0, 1);
        // Both devices name the same winner, but each words the result for its own player, so the
        // texts must differ.
        Assert.NotEqual(a.textoresultado, b.textoresultado);
        SameAtEveryTick(net, Math.Min(net.Tick(0), net.Tick(1)));
        Assert.All(net.Falls, Assert.Empty);
        output.WriteLine($"winner {a.playerganador}; {a.textoresultado} / {b.textoresultado}");
    }
}
