/*
 * Covers the queue between marcarmover and the execution of an order: which slot an order takes,
 * when it becomes due, and in what sequence due orders run. Each order carries a tag in the x of
 * its first vector, by which SlotsOf finds it while it waits and RunTags finds it once it has run.
 * proxaccion holds the earliest waiting tick and is checked alongside, as it has to be renewed
 * whenever orders are added or run. RunToTick stops just before the first step of a tick, so one
 * more pasofijo is needed to see that tick's orders execute.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.Battle.Simulation.Orders;

public class OrderQueueTests
{
    // A harmless order: no whole-division flag and no formation code, so it only clears the division's re-forming.
    private static void Queue(soldados b, float tick, float tag) =>
        b.marcarmover(new Vec3(tag, 0f, 0f), 0, Vec3.zero, tick, false, -1);

    private static soldados Battle()
    {
        var f = new BattleFixture().Division(0, 1, 6, 2, 300f, 250f);
        f.Build();
        return f.Start();
    }

    /// <summary>
    /// An order that is not waiting gives −1, which is how the tests recognise a dropped one.
    /// </summary>
    private static int[] SlotsOf(soldados b, params float[] tags)
    {
        var slots = new int[tags.Length];
        for (int i = 0; i < tags.Length; i++)
            slots[i] = Array.FindIndex(b.movimientos, m => m.activo && m.touch.x == tags[i]);
        return slots;
    }

    /// <summary>
    /// RecentOrder(0) is the newest, so the index counts down to return the tags oldest first.
    /// </summary>
    private static float[] RunTags(soldados b, int count) =>
        Enumerable.Range(0, count).Select(k => b.RecentOrder(count - 1 - k).Touch.x).ToArray();

    [Fact]
    public void FreedSlotIsReusedAndDueOrdersRunInSlotOrderAtTheirTick()
    {
        var b = Battle();
        Queue(b, 9f, 1f); // A
        Queue(b, 2f, 2f); // B
        Queue(b, 9f, 3f); // C
        Assert.Equal(new[] { 0, 1, 2 }, SlotsOf(b, 1f, 2f, 3f));
        Assert.Equal(2f, b.proxaccion);

        RunToTick(b, 2);
        Assert.Equal(0, b.ExecutedOrderCount);
        b.pasofijo(); // first fixed step of tick 2
        Assert.Equal(1, b.ExecutedOrderCount);
        Assert.Equal(new ExecutedOrder(2, 1, 0, new Vec3(2f, 0f, 0f), Vec3.zero, false), b.RecentOrder(0));
        Assert.Equal(9f, b.proxaccion);

        Queue(b, 9f, 4f); // D takes B's slot
        Assert.Equal(1, SlotsOf(b, 4f)[0]);

        RunToTick(b, 9);
        Assert.Equal(1, b.ExecutedOrderCount);
        b.pasofijo();
        // B ran at tick 2. At tick 9 the order is by slot, A, D, C, although D was queued after C,
        // because D sits in B's old slot 1.
        Assert.Equal(new[] { 2f, 1f, 4f, 3f }, RunTags(b, 4));
        Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(0, 3).Select(k => b.RecentOrder(2 - k).Slot));
        // Zero stands for an empty queue.
        Assert.Equal(0f, b.proxaccion);
        Assert.DoesNotContain(b.movimientos, m => m.activo);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OrderForAPastTickRunsAtTheNextFixedStepWhateverTheSlice(int slice)
    {
        var b = Battle();
        // Stops one slice short of the wanted one, so that the step after queueing is the slice
        // under test.
        RunToTick(b, 5);
        while (b.contsupersegden != slice - 1) b.pasofijo();
        Queue(b, 3f, 7f);
        b.pasofijo();
        Assert.Equal(slice, b.contsupersegden);
        Assert.Equal(1, b.ExecutedOrderCount);
        Assert.Equal(5, b.RecentOrder(0).Tick);
    }

    [Fact]
    public void FullQueueDropsTheOrderWithALogLineAndTakesTheNextOnceASlotRan()
    {
        var b = Battle();
        Queue(b, 4f, 1000f);
        // With the order for tick 4 this fills all total_movs slots, and only slot 0 comes free
        // early.
        for (int i = 1; i < soldados.total_movs; i++) Queue(b, 50f, i);
        using (var log = new LogCapture("at tick 60"))
        {
            Queue(b, 60f, -5f);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("queue full"));
        }
        Assert.Equal(-1, SlotsOf(b, -5f)[0]);
        Assert.Equal(4f, b.proxaccion);

        RunToTick(b, 4);
        b.pasofijo();
        Queue(b, 60f, -6f);
        Assert.Equal(0, SlotsOf(b, -6f)[0]);
        Assert.Equal(50f, b.proxaccion);
    }

    [Fact]
    public void OrderForTickZeroWaitsUntilAnotherOrdersTickHasCome()
    {
        // A proxaccion of 0 reads as nothing waiting, so the order for tick 0 wakes nothing by
        // itself. It runs at tick 8 along with the second order, and ahead of it because its slot
        // is lower.
        var b = Battle();
        Queue(b, 0f, 1f);
        RunToTick(b, 6);
        Assert.Equal(0, b.ExecutedOrderCount);
        Queue(b, 8f, 2f);
        RunToTick(b, 8);
        Assert.Equal(0, b.ExecutedOrderCount);
        b.pasofijo();
        Assert.Equal(new[] { 1f, 2f }, RunTags(b, 2));
    }

    private static void RunToTick(soldados b, int tick)
    {
        while (b.tiempobucle < tick) b.pasofijo();
    }

    [Fact]
    public void AnOrderForAPastTickIsLoggedAndStillRunsAtTheNextFixedStep()
    {
        var b = Battle();
        while (b.tiempobucle < 12) b.pasofijo();
        var recorded = new List<ExecutedOrder>();
        b.OrderExecuted = recorded.Add;
        using var log = new LogCapture();
        Queue(b, 5f, 7f);
        // An order for the current tick is still in time, so just one warning is expected for the
        // two.
        Queue(b, 12f, 8f); // its own tick: not late
        Assert.Equal(1, log.Count(LogLevel.Warning, "order for tick 5 queued at tick 12, already passed: soldier 0"));
        b.pasofijo();
        Assert.Equal(new[] { (12, 7f), (12, 8f) }, recorded.Select(o => (o.Tick, o.Touch.x)));
    }
}
