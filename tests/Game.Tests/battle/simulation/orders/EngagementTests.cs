/*
 * Checks what soldados.ataca writes on a soldier that is sent against an enemy. Pair builds a bare
 * table of three soldiers on one line along x, with no divisions and no running battle, so each
 * test sets only the fields its branch reads and then calls ataca directly. Two outcomes depend on
 * distance: a soldier that is near enough stops where it stands, while one marked for
 * recalculation gets a new goal and may have to turn. The remaining test follows the enemy's count
 * of attackers when ataca is repeated or the target changes.
 */
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using static Ravelmark.Game.Battle.soldados;

namespace Ravelmark.Game.Tests.Battle.Simulation.Orders;

public class EngagementTests
{
    private static (soldados, soldado, soldado, soldado) Pair(int type, float distance)
    {
        var b = new soldados { soldiers = new soldado[3], playersize = 3 };
        soldado Make(int id, int t, float x, int seat) => b.soldiers[id] = new soldado
        {
            variable = new soldadovar { soy = id, fijo = new soldadofijo { tipo = t, player = seat }, posiciones = new Vec3(x, 0f, 100000f) },
        };
        // The Make calls fill seats 0, 1 and 2 of the array as the tuple is built, so the table is
        // complete on return. Both enemies stand equally far away, on opposite sides of the
        // soldier.
        return (b, Make(0, type, 100000f, 0), Make(1, 1, 100000f + distance, 1), Make(2, 1, 100000f - distance, 1));
    }

    [Theory]
    [InlineData(1, 750f, true)]   // 750 ≥ 700 and nearer than the 800 approach point
    [InlineData(1, 650f, false)]  // too close to hold: keeps its course
    [InlineData(6, 1150f, true)]  // spearman: 1150 ≥ 1100
    [InlineData(6, 1050f, false)]
    [InlineData(1, 900f, false)]  // farther than the approach point
    public void SoldierNearerThanItsApproachPointHoldsItsGround(int type, float distance, bool holds)
    {
        var (b, s, e, _) = Pair(type, distance);
        s.variable.tiempos = 1;
        // A goal away from the soldier's position, so that the later comparison of destinos with
        // posiciones can only succeed if ataca has overwritten it.
        s.destinos = new Vec3(1f, 0f, 1f);
        s.tiempomover = 40;
        b.ataca(s, e, 1, false);
        Assert.True(s.variable.combate);
        Assert.Equal(1, s.rival);
        Assert.Same(e, s.soldrival);
        Assert.Equal(1, e.variable.rivales);
        Assert.Equal(-1, s.tiempoataque);
        Assert.Equal(holds, s.variable.tiempos == 0);
        Assert.Equal(holds, s.destinos.ExactlyEquals(s.variable.posiciones));
        Assert.Equal(holds ? -1 : 40, s.tiempomover);
    }

    [Fact]
    public void ReEngagingTheSameRivalLeavesItsCountAndSwitchingMovesIt()
    {
        var (b, s, e, other) = Pair(1, 3000f);
        b.ataca(s, e, 1, false);
        b.ataca(s, e, 1, false);
        Assert.Equal(1, e.variable.rivales);
        b.ataca(s, other, 2, false);
        // Switching takes one from the old rival (1 to 0) and adds one to the new (0 to 1).
        Assert.Equal((0, 1), (e.variable.rivales, other.variable.rivales));
        Assert.Equal(2, s.rival);
    }

    [Fact]
    public void RecalculatingSoldierNearerThanItsApproachPointBacksOffWithoutTurning()
    {
        var (b, s, e, _) = Pair(1, 500f);
        s.recalcular = true;
        s.fvelreal = 5;
        s.fvel = 5;
        s.variable.destinos2 = new Vec3(100000f, 0f, 200000f); // old goal at a right angle
        b.ataca(s, e, 1, false);
        Assert.Equal(4, s.variable.tipomov);
        // The enemy is at x = 100500 and the approach point lies 800 short of it: 100500 − 800 =
        // 99700, which is 300 behind the soldier.
        Assert.Equal(new Vec3(99700f, 0f, 100000f), s.destinos);
        Assert.False(s.girando);
        Assert.False(s.recalcular);
        Assert.Equal(1, s.variable.tiempos);
        Assert.Equal(new Vec3(-1f, 0f, 0f), s.targetdir);
    }

    [Fact]
    public void RecalculatingSoldierFarAwayApproachesAndTurnsWhenItsOldGoalPointedElsewhere()
    {
        var (b, s, e, _) = Pair(1, 5000f);
        s.recalcular = true;
        s.fvelreal = 2;
        s.variable.destinos2 = new Vec3(100000f, 0f, 200000f);
        b.ataca(s, e, 1, false);
        Assert.Equal(1, s.variable.tipomov);
        Assert.True(s.girando);
        // Bent between the old goal (+z) and the approach point (+x): k = 2 × 2000 + 4000.
        Vec3 w = (new Vec3(0f, 0f, 1f) + new Vec3(1f, 0f, 0f) * 0.5f).normalized;
        // w is (0.447, 0, 0.894), so over 8000 the goal comes to about (103578, 0, 107155): more
        // along the old goal than towards the enemy.
        Assert.Equal(new Vec3(Num.RoundF(100000f + w.x * 8000), 0f, Num.RoundF(100000f + w.z * 8000)), s.destinos);
    }
}
