using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using static Ravelmark.Game.Tests.Battle.Simulation.NeighbourFixture;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Simulation.Combat;

public class DeathTests
{
    [Theory]
    [InlineData(1)] // killed by the rival it was fighting
    [InlineData(2)] // killed by another soldier, who keeps its own attackers
    public void ADeathTakesOneAttackerFromTheRivalItWasEngagedWith(int killer)
    {
        var f = new NeighbourFixture(2, (0, 1), (1, 1), (1, 1));
        soldados b = f.Battle;
        b.tomarrival(f[0], f[0].variable, f[1].variable);
        f[2].variable.rivales = 1; // someone else's attacker

        b.matar(0, f[killer]);

        Assert.Equal(0, f[1].variable.rivales);
        Assert.Equal(1, f[2].variable.rivales);
        Assert.False(f[0].variable.vivo);
        Assert.Same(f[killer], f[0].soldrival);
    }

    [Theory]
    // killer's seat → life left of seats 0..2 and rival tallies of seats 0..2 (each soldier is worth 10000)
    [InlineData(0, 30000, 30000, 30000, 90000, 90000, 90000)] // its own seat: no tally moves
    [InlineData(1, 20000, 30000, 30000, 80000, 90000, 80000)]
    [InlineData(2, 20000, 30000, 30000, 80000, 80000, 90000)]
    public void ADeathCostsTheTalliesOfEverySeatButTheKillers(int killerSeat, int v0, int v1, int v2, int t0, int t1, int t2)
    {
        var f = new BattleFixture(3)
            .Division(0, 1, 3, 2, 200f, 200f)
            .Division(1, 1, 3, 2, 300f, 300f)
            .Division(2, 1, 3, 2, 400f, 400f);
        soldados b = f.Build();
        for (int i = 0; i < 3; i++) b.vidastotalplayers[i] = 90000;
        int before = b.soldadosmuertos[0];

        b.matar(0, b.soldiers[3 * killerSeat + 1]);

        Assert.Equal(new[] { v0, v1, v2 }, b.vidasplayers.Take(3));
        Assert.Equal(new[] { t0, t1, t2 }, b.vidastotalplayers.Take(3));
        Assert.Equal(before - 1, b.soldadosmuertos[0]);
        Assert.Equal(2, b.divisioneslista[0].soldados);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWalkersLookAheadEngagesOnlyLivingEnemies(bool alive)
    {
        // The enemy stands three cells ahead: only the look-ahead sees it, the walker's own cell does not.
        var f = new NeighbourFixture(2, (0, 1), (1, 1));
        f.Put(0, X, Z);
        f.Put(1, X, Z + 2500f);
        if (!alive) f.Battle.matar(1, f[0]);
        f.Walk(0);
        float damage = 0f;
        var s = f[0];
        f.Battle.movimientosoldado(s, false, false, s.variable.posiciones, s.variable.destinos2 / 1000f, -1, ref damage);
        Assert.Equal(alive, s.variable.combate);
        Assert.Equal(alive ? 1 : -1, s.rival);
        Assert.Equal(alive ? 1 : 0, f[1].variable.rivales);
    }

    [Fact]
    public void ShootersOrderedOntoAWipedOutDivisionFindNoSoldierAndTheBattleGoesOn()
    {
        var f = new BattleFixture()
            .Division(0, 3, 8, 2, 300f, 250f)
            .Division(new BattleFixture.DivisionPlan(1, 1, 6, 2, 300f, 280f) { Dead = [0, 1, 2, 3, 4, 5] })
            .Division(1, 1, 4, 2, 330f, 400f);
        soldados b = f.Build();
        b.movesoldiers(new Vec3(300f, 0f, 280f), new Vec3(-2f, 0f, 9f), -1, 7, true);
        Assert.Equal((1, -1), (b.divisioneslista[0].divisione, b.divisioneslista[0].ultenemigo));
        f.Start();
        f.RunToTick(120);
        Assert.False(b.simulaciondetenida, b.motivodetencion);
        // No shooter aims at a soldier of the wiped-out division (soldiers 8 to 13).
        Assert.All(b.soldiers.Take(8), s => Assert.False(s.rival >= 8 && s.rival <= 13, $"soldier {s.variable.soy} aims at dead soldier {s.rival}"));
        Assert.Equal(-1, b.divisioneslista[0].ultenemigo);
    }
}
