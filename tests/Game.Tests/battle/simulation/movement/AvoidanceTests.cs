using static Ravelmark.Game.Tests.Battle.Simulation.NeighbourFixture;

namespace Ravelmark.Game.Tests.Battle.Simulation.Movement;

public class AvoidanceTests
{
    [Theory]
    [InlineData(599.4f, false)] // rounds to 600, +1: gap 0, no overlap
    [InlineData(598.6f, false)] // rounds (not truncates) to 599, +1: gap 0
    [InlineData(598.4f, true)]  // rounds to 598, +1: gap -1, they overlap
    public void ComradesOverlapByTheRoundedGap(float apart, bool overlaps)
    {
        var f = NeighbourFixture.Ahead(1, 0, 1, apart);
        f.Scan(0);
        // An overlapping standing comrade ahead is side-stepped; one that only touches changes nothing.
        Assert.Equal(overlaps ? 1 : -1, f[0].soldp2);
        Assert.Equal(overlaps ? 2 : 1, f[0].variable.tipomov);
    }

    [Theory]
    [InlineData(800f, true)]   // gap 1: inside striking range, both stop
    [InlineData(1000f, false)] // gap 201: engaged by contact but still walking
    public void AnEnemyWithinStrikingRangeStopsBothSoldiers(float apart, bool stop)
    {
        var f = NeighbourFixture.Ahead(1, 1, 1, apart);
        f.Scan(0);
        var (s, e) = (f[0], f[1]);
        Assert.Equal((1, 0), (s.rival, e.rival));
        Assert.Equal((1, 1), (s.variable.rivales, e.variable.rivales));
        Assert.True(s.variable.combate && e.variable.combate);
        Assert.Equal(stop ? 0 : 1, s.variable.tiempos);
        Assert.Equal(0, e.variable.tiempos);
        Assert.Equal(stop ? f.Battle.tiempo + 35 : -1, s.tiempoataque);
        if (stop) Assert.Equal(s.variable.posiciones, s.destinos);
    }

    [Theory]
    // victim type, centres apart, killed, still charging, speed left (cavalry speed 60, acceleration 3, 180 before)
    [InlineData(1, 649f, true, true, 160)]  // overlap 150: kill, a third of the speed lost
    [InlineData(4, 649f, false, false, 180)] // cavalry stops a charge instead
    [InlineData(9, 649f, false, false, 180)] // so does a giant
    [InlineData(1, 719f, false, true, 176)] // overlap 80: slowed by trunc(1.5 x 3)
    [InlineData(6, 719f, false, true, 174)] // a spearman slows it by twice the step
    public void AChargeKillsDeepOverlapsAndIsSlowedByShallowOnes(int victim, float apart, bool killed, bool charging, int fvel)
    {
        var f = NeighbourFixture.Ahead(4, 1, victim, apart);
        var s = f[0];
        s.variable.carga = true;
        s.fvel = s.fvelreal = 180;
        int lifeBefore = f.Battle.vidasplayers[1];

        float damage = f.Scan(0);

        var e = f[1];
        Assert.Equal(killed, !e.variable.vivo);
        Assert.Equal(charging, s.variable.carga);
        Assert.Equal(fvel, s.fvel);
        Assert.Equal(killed ? 10000f : 0f, damage);
        Assert.Equal(killed ? lifeBefore - 10000 : lifeBefore, f.Battle.vidasplayers[1]);
    }

    [Theory]
    [InlineData(500f, true)]  // 1000 apart less their 600 is narrower than the walker: it stops
    [InlineData(900f, false)] // 1800 apart less 600 leaves room: it walks on
    public void ASoldierSqueezedBetweenTwoFightingComradesStops(float side, bool stops)
    {
        var f = new NeighbourFixture(2, (0, 1), (0, 1), (0, 1));
        f.Put(0, X, Z);
        f.Put(1, X - side, Z + 400f);
        f.Put(2, X + side, Z + 400f);
        f[1].variable.luchando = f[2].variable.luchando = true;
        f.Walk(0);
        f.Scan(0);
        var v = f[0].variable;
        Assert.Equal(stops, v.parado);
        Assert.Equal(stops ? 0 : 1, v.tiempos);
        Assert.Equal(-1, f[0].soldp2); // nothing overlapped it
    }
}
