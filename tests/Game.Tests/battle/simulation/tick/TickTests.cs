/*
 * Pins down the battle clock: which kind of work each tick does, and what depends on the tick
 * number, such as the random draw, the slowing threshold, the entry list and the time limit. A
 * battle is advanced by pasofijo, one slice per call, and tiempobucle rises when the last slice of
 * a tick is done. Waiting for tiempobucle to reach n therefore means that tick n − 1 is complete
 * and tick n has not begun. The combat clock tiempo is separate and counts movement ticks only.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Simulation.Tick;

public class TickTests
{
    private static soldados Battle()
    {
        var f = BattleFixture.TwoDivisions(count: 12);
        f.Build();
        return f.Start();
    }

    // Runs one whole tick and returns the kind its slices had.
    private static TickKind RunTick(soldados b)
    {
        int tick = b.tiempobucle;
        // Only a starting value: the loop body runs at least once and replaces it.
        TickKind kind = TickKind.Movement;
        while (b.tiempobucle == tick)
        {
            b.pasofijo();
            kind = b.corte.Kind;
        }
        return kind;
    }

    [Fact]
    public void KindsOfTickFollowTheirNumbersAndTheCombatClockAdvancesOnlyOnMovementTicks()
    {
        // Bookkeeping falls on multiples of 23, the target pass one tick later, and upkeep on
        // multiples of 7. Where they meet, upkeep gives way: 70 = 7 × 10 is also 1 + 3 × 23 and
        // stays a target pass, and 161 = 7 × 23 stays bookkeeping.
        var expected = new Dictionary<int, TickKind>
        {
            [0] = TickKind.Bookkeeping, [1] = TickKind.TargetPass, [7] = TickKind.FormationUpkeep,
            [14] = TickKind.FormationUpkeep, [23] = TickKind.Bookkeeping, [24] = TickKind.TargetPass,
            [47] = TickKind.TargetPass, [70] = TickKind.TargetPass, [161] = TickKind.Bookkeeping,
        };
        var b = Battle();
        int movementTicks = 0;
        var mover = new List<int>();
        for (int t = 0; t <= 161; t++)
        {
            Assert.Equal(t, b.tiempobucle);
            TickKind kind = RunTick(b);
            if (expected.TryGetValue(t, out TickKind want)) Assert.True(want == kind, $"tick {t}: {kind}, expected {want}");
            if (kind == TickKind.Movement) movementTicks++;
            if (kind == TickKind.FormationUpkeep) mover.Add(b.divisionmover);
            Assert.Equal(movementTicks, b.tiempo);
        }
        // divisionmover steps on once per upkeep tick and wraps after 2.
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, mover.Take(6));
        Assert.Equal(8 % 4, b.parsegundo); // eight bookkeeping ticks: 0, 23, ..., 161
    }

    [Fact]
    public void DrawAfterEachTargetPassComesFromTheReseedAloneWhateverWasDrawnBetween()
    {
        var quiet = Battle();
        var noisy = Battle();
        var draws = new List<int>();
        for (int pass = 0; pass < 6; pass++)
        {
            // Target passes are ticks 1, 24, 47 and so on, so this is the tick just after one,
            // when its draw has been made.
            int target = 2 + 23 * pass;
            while (quiet.tiempobucle < target) quiet.pasofijo();
            while (noisy.tiempobucle < target)
            {
                noisy.pasofijo();
                // Extra draws after each step push this generator out of line with the quiet one.
                // The two can agree again only if the pass reseeds.
                for (int k = 0; k < 5; k++) noisy.generador.Range(0, 1000);
            }
            // The expected value is the first draw of a generator seeded with the tick number
            // reached: 2, 25, 48 and so on.
            Assert.Equal(new SeededRandom(target).Range(0, 10), quiet.diezazar);
            Assert.Equal(quiet.diezazar, noisy.diezazar);
            Assert.Equal(quiet.diezazar > 4, quiet.atacapar);
            Assert.Equal(quiet.diezazar % 2 == 0, quiet.atacaalto);
            draws.Add(quiet.diezazar);
        }
        Assert.True(draws.Distinct().Count() > 1, "the draw changes from pass to pass");
    }

    [Fact]
    public void SlowingThresholdFallsAtTheFirstMovementSliceAfterTheCombatClockPasses1000()
    {
        var b = Battle();
        while (b.tiempobucle < 2) b.pasofijo();
        // Set at the start of movement tick 2, right on the limit, to show that the comparison is
        // strict.
        b.tiempo = 1000;
        b.pasofijo(); // slice 0: tests 1000 > 1000, then advances the clock
        Assert.Equal(1001, b.tiempo);
        Assert.Equal(30000, b.frenard3);
        b.pasofijo();
        // The second slice sees 1001 > 1000 and lowers the threshold.
        Assert.Equal(2000, b.frenard3);
        // Turning the clock back must not restore 30000: once lowered, the threshold stays.
        b.tiempo = 5;
        RunTick(b);
        Assert.Equal(2000, b.frenard3);
    }

    [Fact]
    public void EntryHookListNeverHoldsMoreThanThirtyAndTheFirstUpkeepOnlyRaisesTheFlag()
    {
        var b = Battle();
        while (b.tiempobucle < 8) b.pasofijo();
        Assert.True(b.hacerentrada);
        // Tick 7, the first upkeep, has run by now and has put nobody in the list.
        Assert.Empty(b.soldadosnoentrada);
        while (b.tiempobucle < 7 * 40) b.pasofijo();
        // By tick 280 there have been 36 upkeep ticks: the 39 multiples of 7 from 7 to 273, less
        // 70, 161 and 231, which belong to other kinds.
        Assert.Equal(soldados.cansoldnoentrada, b.soldadosnoentrada.Count);
    }

    [Theory]
    [InlineData(48, -778f, false)]
    [InlineData(24, -1556f, true)]
    public void TimeBarAndTimeLimitFollowTheTicks(int limit, float barX, bool reached)
    {
        var b = Battle();
        b.tickslimite = limit;
        b.HeadlessControllerStarted = true;
        b.RealTime = () => 5000f; // real time no longer counts
        while (b.tiempobucle < 23) b.pasofijo();
        Assert.False(b.limitetiempoalcanzado);
        // Tick 23 is a bookkeeping tick, and afterwards the battle stands at 24. Against a limit
        // of 48 that is half, so the bar is at −778; against 24 it is the full −1556 and the limit
        // is reached.
        RunTick(b);
        Assert.Equal(barX, b.posicionbarratiempo, 2);
        Assert.Equal(reached, b.limitetiempoalcanzado);
        Assert.Equal(reached, b.resultadohecho);
        Assert.Equal(reached ? 24 : -1, b.tickresultado);
    }

    [Fact]
    public void TheTimeLimitIsTheTickCountOf900SecondsAtTheFixedStep()
    {
        // Both values equal 900 / step / 3 rounded up, with three fixed steps to a tick: 900 /
        // 0.0255555 / 3 is about 11739.2, giving 11740, and 900 / 0.5 / 3 is 600. A step that is
        // not a number gives the same limit as 0.0255555.
        Assert.Equal(11740, soldados.TicksForLimit(0.0255555f));
        Assert.Equal(600, soldados.TicksForLimit(0.5f));
        Assert.Equal(soldados.TicksForLimit(0.0255555f), soldados.TicksForLimit(float.NaN));
    }

    [Fact]
    public void TheTimeLimitReachedDuringTheIntroEndsTheBattleOnceTheControllerIsHandedOver()
    {
        var b = Battle();
        // The limit passes at tick 10, but the battle is run on through bookkeeping tick 23, where
        // the limit is checked.
        b.tickslimite = 10;
        while (b.tiempobucle < 24) b.pasofijo();
        Assert.True(b.limitetiempoalcanzado);
        Assert.False(b.resultadohecho);
        b.HeadlessControllerStarted = true;
        // With the controller handed over, counting the dead is enough to settle the result, and
        // no further tick is needed.
        b.contarmuertes();
        Assert.True(b.resultadohecho);
        Assert.Equal(24, b.tickresultado);
    }

    [Fact]
    public void AFaultInsideASliceStopsTheBattleCleanlyAndIsLogged()
    {
        var b = Battle();
        while (b.tiempobucle < 2) b.pasofijo();
        // Breaks one soldier's record so that a movement slice throws while working on him.
        b.soldiers[5].variable.fijo = null!;
        using var log = new LogCapture("battle stopped");
        b.pasofijo();
        Assert.False(b.haciendobucle);
        Assert.True(b.simulaciondetenida);
        Assert.Contains("tick 2", b.motivodetencion);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
        // Both counters are kept to show that later steps do nothing at all, neither finishing the
        // broken slice nor starting a new tick.
        int tick = b.tiempobucle, slice = b.contsupersegden;
        for (int i = 0; i < 10; i++) b.pasofijo();
        Assert.Equal((tick, slice), (b.tiempobucle, b.contsupersegden));
    }
}
