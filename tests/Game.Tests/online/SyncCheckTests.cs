/*
 * Plays one battle on three lock-stepped devices and checks when and how a difference between
 * their state hashes is reported. LockStepNet advances the devices and keeps, for each seat, a
 * list of reported ticks (Desyncs) and a list of messages (Falls), while LogCapture holds the log.
 * A test first lets the devices run in agreement, then alters one battle or hands a relay a text
 * of its own, runs on and reads those lists. Seat 0 is the host, so its tick decides when a report
 * can be compared.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

/// <summary>The host's comparison of every device's state hash each ten ticks, and what every device does on a mismatch.</summary>
public class SyncCheckTests
{
    /// <summary>
    /// Index k in both arrays belongs to seat k. Unequal frame times and clock offsets make the
    /// devices reach the same tick at different moments, which the comparison has to withstand.
    /// </summary>
    private static readonly float[] Three = { OnlineDevices.Dt, 1f / 30f, 0.1f };
    private static readonly double[] Offsets = { 0, 7.25, 31.5 };

    /// <summary>A help box for the headless battle, so that what it shows can be read.</summary>
    private static void HelpBox(OnlineDevices.Device d) => d.In(() =>
    {
        d.Battle.ayudatext = new GameObject("ayudatext").AddComponent<Text>();
        return 0;
    });

    [Fact]
    public void ADeviceThatDriftsIsReportedAndEveryDeviceLogsItAndPlaysOnAlone()
    {
        using var net = new LockStepNet(Three, Offsets, before: HelpBox);
        using var log = new LogCapture();
        net.Run(3);
        // Shows that the devices agree before anything is touched; otherwise a mismatch already
        // there could pass for the planned drift.
        Assert.All(net.Desyncs, Assert.Empty);
        // One soldier of device 2 loses some life that nobody else's battle takes from him.
        int drift = net.In(2, (_, b) =>
        {
            // The change is made in device 2's copy of the battle alone, so seats 0 and 1 still
            // agree and the log must blame seat 2.
            b.soldiers[net.SoldierOf(1)].vida -= 1;
            return b.tiempobucle;
        });
        Assert.True(net.Until(() => net.Desyncs.All(x => x.Count == 1), 10));
        int tick = net.Desyncs[0][0];
        Assert.All(net.Desyncs, x => Assert.Equal(tick, Assert.Single(x)));
        // Hashes are compared at multiples of CadaSync, so the drift shows at the first multiple
        // after it: with a step of 10, a drift at tick 23 is reported at 30, inside 24 to 33.
        Assert.InRange(tick, drift + 1, drift + relayngo.CadaSync);
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal($"desync at tick {tick}", Assert.Single(net.Falls[k]));
            Assert.True(net.Devices[k].Relay.jugar);
            Assert.Equal(relayngo.TextoDesync, net.Devices[k].Battle.ayudatext.text);
        }
        // Each device's line names the tick, both hashes, the seat and its own parts.
        var lines = log.Lines.Where(l => l.Text.StartsWith("relay: desync at tick", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.Contains("seat 2 has", l.Text));
        Assert.All(lines, l => Assert.Contains(" seat1=", l.Text));
        Assert.All(new[] { 0, 1, 2 }, k => Assert.Single(lines, l => l.Text.Contains($"this device (seat {k})")));
    }

    [Fact]
    public void AReportForATickTheHostHasNotReachedWaitsForIt()
    {
        using var net = new LockStepNet(Three, Offsets);
        net.Run(2);
        // Integer division rounds down to a compared tick before five steps are added: with a step
        // of 10, tick 23 gives (2 + 5) * 10 = 70. A tick that is no multiple would be refused as
        // malformed.
        int ahead = (net.Tick(0) / relayngo.CadaSync + 5) * relayngo.CadaSync;
        net.Do(0, (r, _) => r.RpcServer_sync(1, $"{ahead}*0123456789abcdef"));
        // The reached tick is noted as soon as the report arrives, although its hash cannot be
        // compared yet.
        Assert.Equal(ahead, net.Host.Relay.tickalcanzado[1]);
        Assert.True(net.Until(() => net.Tick(0) >= ahead - 1, 10));
        Assert.All(net.Desyncs, Assert.Empty);
        Assert.True(net.Until(() => net.Desyncs.All(x => x.Count == 1), 3));
        Assert.All(net.Desyncs, x => Assert.Equal(ahead, x[0]));
        Assert.True(net.Tick(0) >= ahead);
    }

    /// <summary>
    /// Each row breaks one rule: a hash is missing, too short or not hexadecimal, the tick is off
    /// the ten-tick step or negative, the seat does not exist, or a desync text lacks a field or a
    /// proper hash. The last row is well formed but comes from seat 2, not from the host.
    /// </summary>
    [Theory]
    [InlineData("RpcServer_sync", 1, "10")]
    [InlineData("RpcServer_sync", 1, "10*12345")]
    [InlineData("RpcServer_sync", 1, "15*0123456789abcdef")]
    [InlineData("RpcServer_sync", 1, "-10*0123456789abcdef")]
    [InlineData("RpcServer_sync", 1, "10*0123456789abcdeg")]
    [InlineData("RpcServer_sync", 7, "10*0123456789abcdef")]
    [InlineData("RpcServer_desync", 0, "10*1*0123456789abcdef")]
    [InlineData("RpcServer_desync", 0, "10*1*0123456789abcdef*x")]
    [InlineData("RpcServer_desync", 2, "10*1*0123456789abcdef*0123456789abcdee")]
    public void AMalformedOrMisdirectedSyncTextIsLoggedAndChangesNothing(string name, int from, string text)
    {
        using var net = new LockStepNet(Three, Offsets);
        using var log = new LogCapture();
        net.Run(1);
        for (int k = 0; k < 3; k++)
            net.Do(k, (r, _) =>
            {
                if (name == "RpcServer_sync") r.RpcServer_sync(from, text);
                else r.RpcServer_desync(from, text);
            });
        net.Run(2);
        Assert.All(net.Falls, Assert.Empty);
        Assert.All(net.Desyncs, Assert.Empty);
        // The seat may have no entry, or one from its own real reports, so the check looks for the
        // tick 10 that the bad texts name.
        Assert.False(net.Host.Relay.tickalcanzado.TryGetValue(from, out int t) && t == 10, "a bad report counted");
        Assert.InRange(log.Count(LogLevel.Warning, "ignored"), 1, 3);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("desync at tick"));
    }
}
