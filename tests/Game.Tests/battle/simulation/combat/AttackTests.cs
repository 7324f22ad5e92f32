using Ravelmark.Game.Battle;
using static Ravelmark.Game.Tests.Battle.Simulation.NeighbourFixture;

namespace Ravelmark.Game.Tests.Battle.Simulation.Combat;

/// <summary>
/// Area attacks and the timing of the first blow, on one-soldier divisions stood at chosen fine cells. Every soldier
/// fills the 3 × 3 fine cells around its own, and an area attack reads only the first entry of a cell, so the order
/// in which the soldiers are registered decides who is hit: each test registers them in a stated order.
/// </summary>
public class AttackTests
{
    // The middle of fine cell (375, 375): cells are 800 units wide.
    private const float Cx = X + 400f, Cz = Z + 400f;

    // Engages soldier 0 with soldier 1, already fighting, with its blow due now.
    private static void Fighting(NeighbourFixture f)
    {
        soldados.soldado s = f[0];
        s.variable.combate = true;
        s.variable.luchando = true;
        s.rival = 1;
        s.soldrival = f[1];
        s.tiempoataque = f.Battle.tiempo;
        f[1].variable.rivales = 1;
    }

    private static int Hits(NeighbourFixture f, int id) => (10000 - f[id].vida) / 100;

    [Theory]
    // victim's seat, its x offset from the wizard (the line runs along +z), blows it takes
    [InlineData(1, 0f, 6)]     // on the line from its second step: three cells across at steps 2 and 3
    [InlineData(0, 0f, 0)]     // the wizard's own seat is never hit
    [InlineData(1, 1600f, 5)]  // beside the line: the outer cell at step 1 (the wizard fills the inner ones), two at 2 and 3
    [InlineData(1, 2400f, 3)]  // only the outermost cell of steps 1, 2 and 3
    [InlineData(1, 3200f, 0)]  // beyond the five cells across
    public void ALineAttackHitsTheFirstEnemyOfEachOfFiveCellsAcrossEachStep(int victimSeat, float dx, int hits)
    {
        // Wizard at (375, 375) striking its enemy 5000 ahead; its range of 6000 gives steps 1..5, 800 apart.
        var f = new NeighbourFixture(2, (0, 5), (1, 1), (victimSeat, 1));
        f[0].variable.fijo.distancia = 6000;
        f.Put(0, Cx, Cz);
        f.Put(1, Cx, Cz + 5000f);
        f.Put(2, Cx + dx, Cz + 1600f);
        Fighting(f);
        float damage = 0f;

        f.Battle.lucha(f[0], ref damage);

        Assert.Equal(hits, Hits(f, 2));
        Assert.Equal(1, Hits(f, 1)); // the blow on the enemy itself, which the line passes over
        Assert.Equal(100f * (hits + 1), damage);
    }

    [Fact]
    public void ASoldierStandingFirstInALineCellDiesOfTheLineAlone()
    {
        var f = new NeighbourFixture(2, (0, 7), (1, 1), (1, 1));
        f[0].variable.fijo.distancia = 6000;
        // A dragon fills the 9 × 9 cells around its own: the victim is registered first so that it leads its cells.
        f.Put(2, Cx, Cz + 1600f);
        f.Put(1, Cx, Cz + 5000f);
        f.Put(0, Cx, Cz);
        f[2].vida = 250;
        Fighting(f);
        float damage = 0f;

        f.Battle.lucha(f[0], ref damage);

        Assert.False(f[2].variable.vivo);
        Assert.Same(f[0], f[2].soldrival);
        Assert.True(f[1].variable.vivo);
    }

    [Theory]
    // victim's seat, its x offset from the giant's enemy, the giant's range, blows the victim takes
    [InlineData(1, 800f, 3000, 6)]  // the next cell over: first in six of the nine cells around the enemy
    [InlineData(1, 1600f, 3000, 3)] // two cells over: first in the three of the nearest column
    [InlineData(1, 2400f, 3000, 0)] // its cells and the nine around the enemy do not meet
    [InlineData(0, 800f, 3000, 0)]  // the giant's own seat
    [InlineData(1, 800f, 2000, 0)]  // 2154 from the giant: not nearer than its range + 100
    public void AGiantsSplashHitsTheFirstEnemyOfEachCellAroundItsEnemyWithinReach(int victimSeat, float dx, int range, int hits)
    {
        var f = new NeighbourFixture(2, (0, 9), (1, 1), (victimSeat, 1));
        f[0].variable.fijo.distancia = range;
        // The victim first, then the enemy, then the giant: the victim leads the cells it shares with both.
        f.Put(2, Cx + dx, Cz);
        f.Put(1, Cx, Cz);
        f.Put(0, Cx, Cz - 2000f);
        Fighting(f);
        float damage = 0f;

        f.Battle.lucha(f[0], ref damage);

        Assert.Equal(hits, Hits(f, 2));
        Assert.Equal(1, Hits(f, 1));
    }

    [Theory]
    // x cell offset of the enemy-seat bystander from the archer's target; which bystander the volley hits
    [InlineData(-1, 3)] // it leads the first cell read (row −1, column −1)
    [InlineData(1, 2)]  // the comrade leads the first cell that holds anyone: the archer's own seat is hit
    public void AnArchersVolleyHitsOnlyTheFirstLivingSoldierFoundAroundItsTarget(int enemyCell, int hit)
    {
        // Soldier 2 is the archer's comrade one cell beyond the target in z, soldier 3 an enemy beside it in x.
        var f = new NeighbourFixture(2, (0, 3), (1, 1), (0, 1), (1, 1));
        f[0].variable.fijo.distancia = 5000;
        f.Battle.diezazar = 1; // soldier 0 drops a volley: (0 + 1) mod 10
        f.Put(2, Cx, Cz + 800f);
        f.Put(3, Cx + 800f * enemyCell, Cz);
        f.Put(1, Cx, Cz);
        f.Put(0, Cx, Cz - 4000f);
        Fighting(f);
        float damage = 0f;

        f.Battle.lucha(f[0], ref damage);

        int other = hit == 2 ? 3 : 2;
        Assert.Equal((1, 0, 0), (Hits(f, hit), Hits(f, other), Hits(f, 1)));
        Assert.Equal(hit == 2 ? -100f : 100f, damage); // a comrade's loss counts against the division
    }

    [Theory]
    // attacker's type, its clock value before, whether the enemy already fights it, the enemy's clock value,
    // atacapar; then the attacker's and the enemy's clock values after (tiempo = 100)
    [InlineData(3, -1, false, -1, false, 135, -1)]   // archer
    [InlineData(5, -1, false, -1, false, 205, -1)]   // wizard
    [InlineData(1, -1, false, -1, false, 135, -1)]   // no duel: strikes first
    [InlineData(1, -1, true, 120, false, -1, 120)]   // duel, the enemy's blow is still to come: waits
    [InlineData(1, -1, true, -1, true, 135, -1)]     // duel, ids of different parity, atacapar: the even id (0) first
    [InlineData(1, -1, true, -1, false, -1, 135)]    // the odd id first: the enemy strikes and the attacker waits
    [InlineData(1, 110, true, -1, false, 135, -1)]   // its own blow was still to come: +35, no duel rule
    [InlineData(7, 110, false, -1, false, 205, -1)]  // a dragon likewise +105
    public void TheFirstBlowIsTimedByTypeAndInADuelByTheDraw(int type, int before, bool duel, int enemyBefore, bool atacapar, int after, int enemyAfter)
    {
        var f = new NeighbourFixture(2, (0, type), (1, 1));
        soldados b = f.Battle;
        b.tiempo = 100;
        b.atacapar = atacapar;
        f.Put(0, Cx, Cz);
        f.Put(1, Cx, Cz + 800f);
        Fighting(f);
        f[0].variable.luchando = false;
        f[0].tiempoataque = before;
        f[1].tiempoataque = enemyBefore;
        if (duel)
        {
            f[1].variable.combate = true;
            f[1].rival = 0;
            f[1].soldrival = f[0];
        }
        float damage = 0f;

        b.lucha(f[0], ref damage);

        Assert.True(f[0].variable.luchando);
        Assert.Equal((after, enemyAfter), (f[0].tiempoataque, f[1].tiempoataque));
        Assert.Equal(0f, damage); // starting to fight strikes nothing yet
    }
}
