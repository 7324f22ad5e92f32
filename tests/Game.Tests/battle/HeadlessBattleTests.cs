/*
 * Steps a real battle component on the headless host and checks that it is deterministic: a queued
 * move order runs at its own tick, equal battles give equal hashes, display data stays out of the
 * hash, and hashing allocates no memory. The shared helper starts the scene, builds the divisions,
 * queues one order and collects a hash at the end of each tick. That sequence matters, because the
 * scene start resets the order slots and the hash hook must be in place before the first fixed
 * step.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using static Ravelmark.Game.Battle.soldados;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle;

public class HeadlessBattleTests
{
    private const int OrderTick = 12;

    // A small battle on the headless host: the battle component on its scene object, stepped by the engine's
    // fixed steps (one per frame), with one move order queued for OrderTick.
    private static List<string> Run(HeadlessHost host, Vec3 target, out soldados battle, int ticks = 40)
    {
        var go = new GameObject("soldados");
        battle = go.AddComponent<soldados>();
        host.Step(0f); // the scene start (fresh order slots) runs first, as when the battle scene loads
        var f = new BattleFixture(battle: battle)
            .Division(0, 1, 30, 2, 250f, 240f)
            .Division(0, 4, 12, 3, 350f, 240f)
            .Division(1, 3, 20, 2, 300f, 360f);
        f.Build();
        f.Start();
        // Queued while the clock is still before OrderTick, so the order waits in its slot through
        // ticks 0 to 11 and takes effect in the step that handles tick 12.
        battle.marcarmover(target, battle.divisioneslista[0].soldado, new Vec3(250f, 0f, 240f), OrderTick, true, -1);

        var hashes = new List<string>();
        // Entry t of the list is the state at the end of tick t, which is what lets two runs be
        // compared index by index.
        battle.TickEnded = b => hashes.Add(b.StateHashHex());
        float dt = Time.fixedDeltaTime;
        while (battle.tiempobucle < ticks) host.Step(dt);
        // The battle is handed back to the caller still alive, so the hook is removed to keep
        // later steps from growing the returned list.
        battle.TickEnded = null;
        return hashes;
    }

    [Fact]
    public void MoveOrderRunsAtItsTickAndGivesEverySoldierItsSlotDestinationAndDelay()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("soldados");
        soldados b = go.AddComponent<soldados>();
        host.Step(0f);
        var f = new BattleFixture(battle: b).Division(0, 1, 30, 2, 250f, 240f).Division(1, 1, 10, 2, 300f, 360f);
        f.Build();
        f.Start();
        tipo_division d = b.divisioneslista[0];
        var target = new Vec3(200f, 0f, 280f);
        b.marcarmover(target, d.soldado, Vec3.zero, OrderTick, true, -1);

        float dt = Time.fixedDeltaTime;
        while (b.tiempobucle < OrderTick) host.Step(dt);
        // The loop ends with the counter at 12 but tick 12 not yet handled, so the order must
        // still be waiting; the single step below runs it.
        Assert.Equal(0, b.ExecutedOrderCount);
        Assert.Equal(new Vec3(250f, 0f, 240f), d.punto);
        Vec3 centre = d.puntomedio;
        // The first division has 30 soldiers, so index 30 onward is the other one. ToArray takes
        // the values now; a lazy query would read them after the step and compare them with
        // themselves.
        int[] otherBefore = b.soldiers.Skip(30).Select(s => s.tiempomover).ToArray();

        int clock = b.tiempo; // the order runs before the slice, which may advance the clock and move soldiers
        Vec3[] placed = b.soldiers.Take(30).Select(s => s.variable.posiciones).ToArray();
        host.Step(dt);
        Assert.Equal(1, b.ExecutedOrderCount);
        Assert.Equal(OrderTick, b.RecentOrder(0).Tick);
        Assert.Equal(target, d.punto);

        // Goals are held in thousandths: x 200 becomes 200000. That is why destinos4 below is the
        // same destination divided by 1000.
        var goal = new Vec3(target.x * 1000f, 0f, target.z * 1000f);
        var delays = new List<int>();
        for (int i = d.primero; i <= d.ultimo; i++)
        {
            soldado s = b.soldiers[i];
            Vec3 slot = posbase2nu(s.fila, s.columna, d.filas, d.columnas, d.separacion, s.aum);
            Assert.Equal(new Vec3(Num.RoundF(slot.x), 0f, Num.RoundF(slot.z)), s.posbase);
            var dest = new Vec3(b.DestinationCoordinate(goal.x + s.posbase.x), 0f, b.DestinationCoordinate(goal.z + s.posbase.z));
            Assert.Equal(dest, s.destinos3);
            Assert.Equal(dest / 1000f, s.destinos4);
            int delay = s.tiempomover - clock;
            // The helper is called after the step, so any clock advance made during it is
            // subtracted to get back to the moment the order ran; 3 is then added.
            Assert.Equal(b.calctiempomover(30, goal, centre, placed[i]) - (b.tiempo - clock) + 3, s.tiempomover);
            // 30 / 20 is integer division and gives 1, so the delays must lie between 3 and 5.
            Assert.InRange(delay, 3, 3 + 2 * (30 / 20));
            delays.Add(delay);
        }
        Assert.True(delays.Distinct().Count() > 1, "the front sets off before the back");

        // The other division is untouched.
        Assert.Equal(otherBefore, b.soldiers.Skip(30).Select(s => s.tiempomover));
    }

    [Fact]
    public void TheSameBattleTwiceGivesTheSameHashesTickByTick()
    {
        List<string> first, second, other;
        using (var host = new HeadlessHost()) first = Run(host, new Vec3(220f, 0f, 300f), out _);
        using (var host = new HeadlessHost()) second = Run(host, new Vec3(220f, 0f, 300f), out _);
        using (var host = new HeadlessHost()) other = Run(host, new Vec3(221f, 0f, 300f), out _);
        Assert.Equal(40, first.Count);
        Assert.Equal(first, second);
        // A different order point (1 m) makes a different battle from the order's tick on.
        Assert.All(Enumerable.Range(OrderTick, 40 - OrderTick), t => Assert.NotEqual(first[t], other[t]));
        Assert.All(first, h => Assert.Matches("^[0-9a-f]{16}$", h));
    }

    [Fact]
    public void DisplayFieldsAndDrawsOfThePresentationDoNotReachTheHash()
    {
        using var host = new HeadlessHost();
        // Five ticks end well before tick 12, so the move order is still queued while the two
        // hashes are compared.
        Run(host, new Vec3(220f, 0f, 300f), out soldados b, ticks: 5);
        string before = b.StateHashHex();
        foreach (soldado s in b.soldiers)
        {
            s.estados = 77;
            s.activar = true;
            s.girar = -1;
            s.tiempoanimacion = 5;
            s.visibles = s.cerca = s.cercagirar = true;
            s.posicionesimpbuena = new Vec3(1f, 2f, 3f);
            s.posicionesimpbuena2 = new Vec3(4f, 5f, 6f);
            s.disparo = -1;
            s.altura = 3f;
        }
        Ravelmark.Engine.Random.Range(0, 100);
        Assert.Equal(before, b.StateHashHex());
        // The counter-check: moving one soldier's simulated position must change the hash,
        // otherwise the equality above would also hold for a constant.
        b.soldiers[3].variable.posiciones.x += 1f;
        Assert.NotEqual(before, b.StateHashHex());
    }

    [Fact]
    public void HashingAllocatesNothing()
    {
        using var host = new HeadlessHost();
        Run(host, new Vec3(220f, 0f, 300f), out soldados b, ticks: 3);
        // Past the runtime's tiering threshold first: the call counting and re-compilation that follow can charge a
        // few bytes to the calling thread while the machine is busy. A hash that allocates would do so in every round.
        for (int i = 0; i < 50; i++) b.StateHash();
        var rounds = new List<long>();
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++) b.StateHash();
            // The counter is read before Add runs, so growth of the list itself falls outside the
            // measured span.
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            // One round with zero bytes is enough to pass; the test fails only when all three
            // rounds allocated.
            if (rounds[^1] == 0) return;
        }
        Assert.Fail("every round of five hashes allocated: " + string.Join(", ", rounds) + " bytes");
    }
}
