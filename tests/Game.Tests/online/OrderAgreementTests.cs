/*
 * Follows single orders through the agreement that makes each device run them at the same tick. A
 * client sends a request to the host, the host proposes the order to all devices, each answers
 * with a tick it can meet, and the host commits the largest one. The tests read these stages from
 * what LockStepNet records: received texts by stage, queued orders, executed orders and
 * fall-backs. Submit takes the normal route, while Deliver hands a text straight to a device's
 * handler, so such a text does not appear in Received. Link faults are set per player on the
 * shared in-memory service.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

/// <summary>
/// The order agreement between the devices of one battle on the in-memory double: devices with their own frame
/// lengths and clocks, orders through request, proposal, acknowledgements and commit, and the texts a device refuses.
/// </summary>
public class OrderAgreementTests
{
    /// <summary>
    /// The frame lengths differ so that a message is handled at a different tick on each device.
    /// </summary>
    private static readonly float[] Two = { OnlineDevices.Dt, 1f / 30f };
    private static readonly float[] Three = { OnlineDevices.Dt, 1f / 30f, 0.1f };
    /// <summary>
    /// Tests with two devices use only the first two offsets, as the net reads one per frame
    /// length.
    /// </summary>
    private static readonly double[] Offsets = { 0, 7.25, 31.5 };

    private static readonly Vec3 Move = new(3f, 0f, 0f);

    /// <summary>
    /// The first case stamps the order with the host's current tick; the second stamps it 100 ticks
    /// ahead, beyond every device's clock, so that all acknowledgements must be equal.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 100)]
    public void AHostOrderIsAcknowledgedAheadOfEveryClockAndRunsEverywhereAtTheLargestAcknowledgement(int devices, int ahead)
    {
        using var net = new LockStepNet(devices == 2 ? Two : Three, Offsets);
        net.Run(2);
        // No frame runs between this reading and the submission, so both use the same host tick.
        int stamp = net.Tick(0) + ahead;
        net.Submit(0, new Vec3(400f, 0f, 350f), net.SoldierOf(0), Move, ahead);
        Assert.True(net.Until(() => net.Queued.All(q => q.Count == 1)));

        var acks = net.At(0, OrdenTexto.Acuse);
        // The host answers its own proposal too, so there is one acknowledgement per device,
        // sender 0 included.
        Assert.Equal(Enumerable.Range(0, devices), acks.Select(a => a.From).Order());
        for (int k = 0; k < devices; k++)
        {
            var proposal = Assert.Single(net.At(k, OrdenTexto.Propuesta));
            Assert.Equal(stamp, proposal.Order.Tick);
            // A device starts from the later of the stamp and its own tick, then adds tiemposuma
            // as a margin. With a stamp of 140, a device at tick 50 answers 140 plus the margin,
            // and one at tick 160 answers 160 plus the margin.
            Assert.Equal(Math.Max(stamp, proposal.Tick) + relayngo.tiemposuma, acks.Single(a => a.From == k).Order.Tick);
            if (ahead > 0) Assert.Equal(stamp + relayngo.tiemposuma, acks.Single(a => a.From == k).Order.Tick);
        }
        // The largest answer is the only one that no device has promised to be past.
        int committed = acks.Max(a => a.Order.Tick);
        Assert.True(net.Until(() => net.Ran.All(r => r.Count == 1)));
        for (int k = 0; k < devices; k++)
        {
            Assert.Equal(committed, Assert.Single(net.At(k, OrdenTexto.Compromiso)).Order.Tick);
            Assert.Equal(committed, net.Queued[k][0].Tick);
            Assert.Equal(committed, net.Ran[k][0].Tick);
            Assert.Empty(net.Falls[k]);
        }
        // Both the pending order and the host's tally must be gone after the commit, or the order
        // would be treated as still open.
        Assert.Empty(net.Host.Relay.movimientoslista);
        Assert.Empty(net.Host.Relay.movimientoscontrol);
    }

    [Fact]
    public void AClientOrderGoesThroughTheHostAndRunsInWholeMetresOnEveryDevice()
    {
        using var net = new LockStepNet(Two, Offsets);
        net.Run(1);
        int soldier = net.SoldierOf(1);
        net.Submit(1, new Vec3(10.7f, 0f, 20.2f), soldier, new Vec3(3.9f, 0f, 0.6f));
        string key = Assert.Single(net.Devices[1].Relay.movimientoslista);
        // Coordinates lose their fraction before sending: 10.7 becomes 10, 3.9 becomes 3 and 0.6
        // becomes 0. The key leaves out the tick, so the same order given at another time has the
        // same key.
        Assert.Equal($"10*0*20*{soldier}*3*0*0*True*-1*0", key);
        Assert.True(net.Until(() => net.Ran.All(r => r.Count == 1)));

        var request = Assert.Single(net.At(0, OrdenTexto.Peticion));
        Assert.Equal(1, request.From);
        Assert.All(new[] { 0, 1 }, k => Assert.Single(net.At(k, OrdenTexto.Propuesta)));
        // The client's order is acknowledged by both devices, including the one that asked for it.
        Assert.Equal(new[] { 0, 1 }, net.At(0, OrdenTexto.Acuse).Select(a => a.From).Order());
        Assert.All(new[] { 0, 1 }, k => Assert.Single(net.At(k, OrdenTexto.Compromiso)));
        // The arriving commit clears the originator's pending entry and its stored text, which
        // ends the resending.
        Assert.Empty(net.Devices[1].Relay.movimientoslista);
        Assert.Empty(net.Devices[1].Relay.movimientoslistamen);
        Assert.Equal(net.Ran[0], net.Ran[1]);
        // The originating device also runs the rounded values rather than the ones it was given;
        // otherwise its battle would drift from the host's.
        Assert.Equal(new Vec3(10f, 0f, 20f), net.Ran[0][0].Touch);
        Assert.Equal(new Vec3(3f, 0f, 0f), net.Ran[0][0].Touch2);
    }

    [Fact]
    public void OneSilentDeviceIsCommittedForTenSecondsAfterTheFirstAcknowledgementInNobodysPast()
    {
        using var net = new LockStepNet(Three, Offsets);
        // Only what device 2 sends is lost. It still receives the proposal and the commit, so it
        // must run the order although its acknowledgement never arrives.
        net.Net.World.Faults.Set(new(net.Devices[2].Session.PlayerId!, DropUp: 1));
        net.Run(2);
        net.Submit(0, new Vec3(420f, 0f, 330f), net.SoldierOf(0), Move);
        double sent = net.Net.Now;
        Assert.True(net.Until(() => net.At(0, OrdenTexto.Compromiso).Count == 1, 15));
        // The wait is counted from the first acknowledgement, which comes almost at once, so
        // measuring from the submission needs only a small tolerance.
        Assert.InRange(net.Net.Now - sent, relayngo.EsperaServidor, relayngo.EsperaServidor + 0.2);

        var acks = net.At(0, OrdenTexto.Acuse);
        Assert.Equal(new[] { 0, 1 }, acks.Select(a => a.From).Order());
        int committed = net.At(0, OrdenTexto.Compromiso)[0].Order.Tick;
        // The tick the silent device would have asked for is unknown, so the host adds
        // SumaTiempoFuera to the largest answer it does have.
        Assert.True(committed >= acks.Max(a => a.Order.Tick) + relayngo.SumaTiempoFuera, $"commit {committed}");
        Assert.True(net.Until(() => net.Ran.All(r => r.Count == 1), 20));
        for (int k = 0; k < 3; k++)
        {
            var arrival = Assert.Single(net.At(k, OrdenTexto.Compromiso));
            // Shows that the extra ticks were enough: the commit still lies ahead of each device
            // when it arrives, the silent one included.
            Assert.True(arrival.Order.Tick > arrival.Tick, $"device {k} got the commit for {arrival.Order.Tick} at tick {arrival.Tick}");
            Assert.Equal(committed, net.Ran[k][0].Tick);
            Assert.Empty(net.Falls[k]);
        }
    }

    /// <summary>
    /// With 0 the two submissions are identical; with 5 they differ only in the tick, which is not
    /// part of the key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void AnOrderSubmittedTwiceWhilePendingHasOnePendingEntryAndBothSubmissionsRun(int later)
    {
        using var net = new LockStepNet(Two, Offsets);
        net.Run(1);
        int soldier = net.SoldierOf(1);
        // Both submissions happen inside one call, so no frame can settle the first before the
        // second is made.
        net.Do(1, (r, b) =>
        {
            int t = b.tiempobucle;
            r.CmdOnChangeTouch(new Vec3(300f, 0f, 300f), soldier, Move, t, true, -1);
            r.CmdOnChangeTouch(new Vec3(300f, 0f, 300f), soldier, Move, t + later, true, -1);
            Assert.Single(r.movimientoslista);
            Assert.Single(r.movimientoslistamen);
        });
        Assert.True(net.Until(() => net.Ran.All(r => r.Count == 2), 15));
        // The shared pending entry does not swallow the second submission: the host receives a
        // request for each.
        Assert.Equal(2, net.At(0, OrdenTexto.Peticion).Count);
        Assert.All(new[] { 0, 1 }, k => Assert.Equal(2, net.At(k, OrdenTexto.Compromiso).Count));
        Assert.Equal(net.Ran[0], net.Ran[1]);
        // Even two identical submissions end at different ticks, so neither is dropped as a repeat
        // of the other.
        Assert.NotEqual(net.Ran[0][0].Tick, net.Ran[0][1].Tick);
    }

    [Fact]
    public void ASecondCommitOfAnOrderIsQueuedAgainOnlyForAnotherTick()
    {
        using var net = new LockStepNet(Three, Offsets);
        net.Run(1);
        net.Submit(0, new Vec3(380f, 0f, 360f), net.SoldierOf(0), Move);
        Assert.True(net.Until(() => net.Queued.All(q => q.Count == 1)));
        var commit = net.At(0, OrdenTexto.Compromiso)[0].Order;
        // A repeat with the same key and the same tick must not be queued again, as the order
        // would then run twice.
        for (int k = 0; k < 3; k++) net.Deliver(k, 0, commit.Texto);
        Assert.All(net.Devices, d => Assert.Single(d.Relay.encolados));
        net.Run(1);
        Assert.All(net.Queued, q => Assert.Single(q));

        // 200 ticks past the furthest device keeps the new commit in everyone's future, so it is
        // not taken for a late one.
        int again = net.Devices.Max(d => d.Battle.tiempobucle) + 200;
        for (int k = 0; k < 3; k++) net.Deliver(k, 0, commit.Con(again, OrdenTexto.Compromiso).Texto);
        Assert.True(net.Until(() => net.Ran.All(r => r.Count == 2), 30));
        // Same order, other tick: this counts as a new order, and both runs take place.
        Assert.All(net.Ran, r => Assert.Equal(new[] { commit.Tick, again }, r.Select(o => o.Tick)));
        Assert.All(net.Falls, Assert.Empty);
    }

    [Fact]
    public void ADeviceWhoseMessagesAreLostResendsFourTimesThenPlaysAloneAndRunsTheOrderAtItsTick()
    {
        using var net = new LockStepNet(Two, Offsets);
        net.Run(1);
        var client = net.Devices[1];
        net.Net.World.Faults.Set(new(client.Session.PlayerId!, DropUp: 1, DropDown: 1));
        // The stamp must still lie ahead when the device gives up about 60 s later, because the
        // order is then run alone at exactly this tick.
        int stamp = net.Tick(1) + 850;
        net.Submit(1, new Vec3(310f, 0f, 290f), net.SoldierOf(1), Move, 850);
        string key = client.Relay.movimientoslista[0];
        double sent = net.Net.Now;
        var resends = new List<double>();
        // The condition doubles as a probe: it runs before each step, notes the time whenever the
        // resend counter has grown, and ends the wait at the first fall-back.
        Assert.True(net.Until(() =>
        {
            int n = client.Relay.movimientoslistaveces.GetValueOrDefault(key);
            if (n > resends.Count) resends.Add(net.Net.Now - sent);
            return net.Falls[1].Count > 0;
        }, 65));
        // The first resend comes after 20 s and the next three at 10 s intervals; another 10 s
        // without an answer leads to the fall-back at 60 s.
        Assert.Equal(new[] { 20.0, 30.0, 40.0, 50.0 }, resends.Select(s => Math.Round(s)));
        Assert.InRange(net.Net.Now - sent, 60, 60.2);
        Assert.True(client.Relay.jugar);
        Assert.True(net.Until(() => !client.Relay.red.Running, 5), "the device left the lobby and the relay");
        Assert.Empty(client.Relay.movimientoslista);
        Assert.True(net.Until(() => net.Ran[1].Count == 1, 30));
        Assert.Equal(stamp, net.Ran[1][0].Tick);
        // The host never heard of the order, so it runs nothing.
        Assert.Empty(net.Ran[0]);
        // The order ran without having been agreed, so it never raised the event that reports
        // queued orders.
        Assert.Empty(net.Queued[1]);
    }

    /// <summary>Texts made from a commit for a future tick: the name of the change and whether it is still an order.</summary>
    public static TheoryData<string, bool> Texts => new()
    {
        { "ten fields", false },
        { "1e3", false },
        { "an empty field", false },
        { "2147483648", false },
        { "a twelfth field", true },
        { "True with a space", true },
    };

    /// <summary>
    /// Changes one detail of a valid text. Its eleven fields are the target (0 to 2), soldier (3),
    /// second vector (4 to 6), tick (7), division flag (8), seat (9) and stage (10).
    /// </summary>
    private static string Spoil(string how, string text)
    {
        string[] f = text.Split('*');
        switch (how)
        {
            // Ten fields drop the last one, so the text no longer says which stage it belongs to.
            case "ten fields": return string.Join("*", f.Take(10));
            case "1e3": f[0] = "1e3"; break;
            case "an empty field": f[3] = ""; break;
            // One more than the largest int, so the tick cannot be held and the text must be
            // refused rather than wrapped to a negative tick.
            case "2147483648": f[7] = "2147483648"; break;
            case "a twelfth field": return text + "*7";
            case "True with a space": f[8] = "True "; break;
        }
        return string.Join("*", f);
    }

    /// <summary>
    /// Reading alike matters more than reading strictly: if one device took a text that another
    /// refused, their battles would part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void AnOrderTextIsReadAlikeOnEveryDeviceAndAMalformedOneChangesNothing(string how, bool order)
    {
        using var net = new LockStepNet(Three, Offsets, hashEveryTick: true);
        using var log = new LogCapture();
        net.Run(1);
        int tick = net.Devices.Max(d => d.Battle.tiempobucle) + 100;
        // The arguments follow the field order of the text. The tick lies 100 past the furthest
        // device, so an accepted commit has time to be queued.
        var commit = new OrdenTexto(390, 0, 340, net.SoldierOf(0), 3, 0, 0, tick, true, -1, OrdenTexto.Compromiso);
        string spoilt = Spoil(how, commit.Texto);
        // A commit needs no earlier proposal on the receiving device, so delivering it to all
        // three is enough to have it run.
        for (int k = 0; k < 3; k++) net.Deliver(k, 0, spoilt);
        if (!order)
        {
            // As a request and an acknowledgement from a client, too.
            net.Deliver(0, 1, Spoil(how, commit.Con(tick, OrdenTexto.Peticion).Texto));
            net.Deliver(0, 1, Spoil(how, commit.Con(tick, OrdenTexto.Acuse).Texto));
        }
        // Long enough for the tick to pass on each device, so an order wrongly accepted would show
        // up in Ran.
        net.Run(12);

        for (int k = 0; k < 3; k++)
        {
            var r = net.Devices[k].Relay;
            Assert.Empty(r.movimientoslista);
            if (!order)
            {
                Assert.Empty(net.Ran[k]);
                Assert.Empty(r.encolados);
                continue;
            }
            var ran = Assert.Single(net.Ran[k]);
            Assert.Equal(tick, ran.Tick);
            // The flag with a trailing space is not an error but reads as false, and it must do so
            // on all three devices.
            Assert.Equal(how != "True with a space", ran.Division);
        }
        if (!order)
        {
            Assert.Empty(net.Host.Relay.movimientoscontrol);
            Assert.Empty(net.At(1, OrdenTexto.Propuesta));
            // Three refused commits, one per device, plus the request and the acknowledgement
            // given to the host make five.
            Assert.Equal(5, log.Count(LogLevel.Warning, "order text from client"));
        }
        Assert.All(net.Devices, d => Assert.Empty(d.Relay.porentregar));
        int last = net.Devices.Min(d => d.Battle.tiempobucle);
        // Starts five ticks before the order to show that the devices agreed beforehand, and ends
        // at the slowest device's tick, the last one hashed on all three.
        for (int t = tick - 5; t <= last; t++) Assert.True(net.Hashes[0][t] == net.Hashes[1][t] && net.Hashes[1][t] == net.Hashes[2][t], $"tick {t}");
        Assert.All(net.Falls, Assert.Empty);
    }

    [Fact]
    public void OnlyTheHostProposesAndCommitsAndEachDeviceIsCountedOnce()
    {
        using var net = new LockStepNet(Three, Offsets);
        using var log = new LogCapture();
        net.Run(1);
        int tick = net.Devices.Max(d => d.Battle.tiempobucle) + 100;
        var order = new OrdenTexto(390, 0, 340, net.SoldierOf(1), 3, 0, 0, tick, true, -1, OrdenTexto.Propuesta);

        // The sender number decides here: proposals, commits and desync reports count only from
        // client 0, whichever device receives them.
        net.Deliver(0, 1, order.Texto); // a proposal from a client
        net.Deliver(1, 2, order.Texto);
        net.Deliver(0, 2, order.Con(tick, OrdenTexto.Compromiso).Texto); // a commit from a client
        net.Deliver(1, 2, order.Con(tick, OrdenTexto.Compromiso).Texto);
        net.Do(1, (r, _) => r.RpcServer_desync(2, $"{tick}*2*0000000000000001*0000000000000002"));
        net.Deliver(1, 0, order.Con(tick, OrdenTexto.Acuse).Texto); // acknowledgements and requests go to the host only
        net.Deliver(1, 0, order.Con(tick, OrdenTexto.Peticion).Texto);
        // A state hash is meant for the host, so a client ignores it, like the acknowledgement and
        // the request above.
        net.Do(1, (r, _) => r.RpcServer_sync(0, "10*0000000000000001"));
        net.Run(2);
        // Delivered texts are not recorded, so an entry here would be a message that some device
        // sent in response.
        Assert.All(net.Received, r => Assert.Empty(r));
        Assert.All(net.Devices, d => Assert.Empty(d.Relay.encolados));
        Assert.Empty(net.Devices[1].Relay.movimientoscontrol);
        Assert.All(net.Falls, Assert.Empty);
        // Two proposals, two commits and the desync report make five. The three messages that only
        // the host handles are ignored without this warning.
        Assert.Equal(5, log.Count(LogLevel.Warning, "not the host, was ignored"));

        // Acknowledgements: a repeat from one device keeps its larger tick and counts once; the third device commits.
        var ack = order.Con(tick + 30, OrdenTexto.Acuse);
        // Client 1 answers with +30, +45 and +31. The tally stays at one device, and +45 is kept
        // because the later +31 is smaller.
        net.Deliver(0, 1, ack.Texto);
        net.Deliver(0, 1, ack.Con(tick + 45, OrdenTexto.Acuse).Texto);
        net.Deliver(0, 1, ack.Con(tick + 31, OrdenTexto.Acuse).Texto);
        Assert.Equal(1, net.Host.Relay.movimientoscontrol2[ack.Clave]);
        Assert.Equal(tick + 45, net.Host.Relay.movimientoscontrol[ack.Clave]);
        net.Deliver(0, 2, ack.Texto);
        Assert.Equal(2, net.Host.Relay.movimientoscontrol2[ack.Clave]);
        // The host's own answer is the third and completes the set, so the commit goes out at once
        // and the tally is cleared.
        net.Deliver(0, 0, ack.Texto);
        Assert.Empty(net.Host.Relay.movimientoscontrol);
        Assert.True(net.Until(() => net.Ran.All(r => r.Count == 1), 15));
        // Clients 2 and 0 answered +30, so the committed tick comes from client 1's larger answer.
        Assert.All(net.Ran, r => Assert.Equal(tick + 45, r[0].Tick));
    }

    [Fact]
    public void TheHostRefusesOrdersForSoldiersOfAnotherSeat()
    {
        using var net = new LockStepNet(Three, Offsets);
        using var log = new LogCapture();
        net.Run(1);
        int tick = net.Devices.Max(d => d.Battle.tiempobucle) + 60;
        // Client 1 asks for a soldier of seat 2, and the host itself for one of seat 1.
        net.Deliver(0, 1, new OrdenTexto(390, 0, 340, net.SoldierOf(2), 3, 0, 0, tick, true, -1, OrdenTexto.Peticion).Texto);
        // The host is held to the same rule as a client: its own order for another player's
        // soldier is stopped before it becomes pending.
        net.Submit(0, new Vec3(390f, 0f, 340f), net.SoldierOf(1), Move);
        Assert.Empty(net.Host.Relay.movimientoslista);
        Assert.Equal(1, log.Count(LogLevel.Warning, "was refused: soldier"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "not sent: soldier"));
        // The machine's seat is the host's computer opponent's.
        Assert.Contains(3, net.Host.Battle.playero.enemigos);
        // Naming seat 3 lets the host order the machine's soldiers, which belong to no other
        // device.
        net.Submit(0, new Vec3(390f, 0f, 340f), net.SoldierOf(3), Move, seat: 3);
        Assert.True(net.Until(() => net.Ran.All(r => r.Count == 1), 15));
        Assert.All(net.Ran, r => Assert.Equal(net.SoldierOf(3), r[0].Soldier));
        // One proposal in all shows that neither refused order was passed on to the other devices.
        Assert.Single(net.At(2, OrdenTexto.Propuesta));
    }

    [Fact]
    public void ACommitLostToTheOriginatorIsAnsweredWithTheSameCommitAndRunsOnceEverywhere()
    {
        using var net = new LockStepNet(Three, Offsets, hashEveryTick: true);
        net.Run(1);
        var faults = net.Net.World.Faults;
        // Faults are set by player id rather than by seat or relay client number.
        string originator = net.Devices[1].Session.PlayerId!;
        // The originator's link down goes dead once it has acknowledged, so the commit never reaches it.
        net.Devices[1].Relay.red.RegisterNamedMessageHandler("RpcServer_CustomMessage", (from, text) =>
        {
            // Records and passes on the text as the net's own handler does, so At keeps working
            // for this device. The fault is set only after the proposal has been handled, when the
            // acknowledgement is already on its way.
            net.Received[1].Add((from, text, net.Tick(1)));
            net.Devices[1].Relay.RpcServer_CustomMessage(from, text);
            if (LockStepNet.Read(text).Etapa == OrdenTexto.Propuesta) faults.Set(new(originator, DropDown: 1));
        });
        net.Submit(1, new Vec3(330f, 0f, 310f), net.SoldierOf(1), Move);
        // The stored text is what a resend carries. Keeping it lets the test deliver the resend
        // itself instead of waiting 20 s for it.
        string request = net.Devices[1].Relay.movimientoslistamen.Values.Single();
        // Device 2 having the commit proves that the host has decided, so the link can be restored
        // without the first commit still reaching the originator.
        Assert.True(net.Until(() => net.At(2, OrdenTexto.Compromiso).Count == 1));
        // A fault entry with no losses given replaces the earlier one and reopens the link.
        faults.Set(new(originator));
        Assert.Empty(net.At(1, OrdenTexto.Compromiso));
        Assert.Single(net.Devices[1].Relay.movimientoslista);

        // The resend reaches the host: the same commit goes out again, no new proposal.
        net.Deliver(0, 1, request);
        Assert.True(net.Until(() => net.Ran.All(r => r.Count == 1), 15));
        net.Run(3);
        // A second proposal would start a new agreement and could end in a different tick from the
        // one devices 0 and 2 already hold.
        Assert.All(new[] { 0, 2 }, k => Assert.Single(net.At(k, OrdenTexto.Propuesta)));
        Assert.All(net.Ran, r => Assert.Equal(net.Ran[0], r));
        // Devices 0 and 2 may see the commit twice, but the equal tick keeps it from being queued
        // a second time.
        Assert.All(net.Queued, q => Assert.Single(q));
        Assert.Empty(net.Devices[1].Relay.movimientoslista);
        Assert.All(net.Falls, Assert.Empty);
        int last = net.Devices.Min(d => d.Battle.tiempobucle);
        // The range starts three ticks before the order and stays within the hashed ticks: with
        // the order at 200 and the slowest device at 300 it covers 197 to 296.
        Assert.All(Enumerable.Range(net.Ran[0][0].Tick - 3, last - net.Ran[0][0].Tick), t => Assert.Equal(net.Hashes[0][t], net.Hashes[1][t]));
    }

    [Fact]
    public void ACommitForATickADeviceHasPassedIsALossOfSyncAndNeverRunsLate()
    {
        using var net = new LockStepNet(Two, Offsets);
        using var log = new LogCapture();
        net.Run(2);
        // One tick behind the client's current one is the smallest delay that counts as passed.
        var commit = new OrdenTexto(390, 0, 340, net.SoldierOf(0), 3, 0, 0, net.Tick(1) - 1, true, -1, OrdenTexto.Compromiso);
        net.Deliver(1, 0, commit.Texto);
        // No frame has run since the delivery, so Tick(1) is still the tick at which the commit
        // arrived.
        Assert.Equal(1, log.Count(LogLevel.Warning, $"committed for tick {commit.Tick} but arrived at tick {net.Tick(1)}"));
        // Running the order late would give this device a different battle from the host's, so it
        // reports a loss of sync and falls back instead.
        Assert.Contains(net.Falls[1], f => f.StartsWith("loss of sync", StringComparison.Ordinal));
        net.Run(1);
        // A further second shows that the order was dropped for good and not merely put off.
        Assert.Empty(net.Ran[1]);
    }
}
