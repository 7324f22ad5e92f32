using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Simulation.Targets;

/// <summary>
/// The target pass on one-soldier divisions standing in one coarse cell: which seat's grid each soldier searches,
/// which candidate it takes, and when it lets go of a dead enemy.
/// </summary>
public class TargetPassTests
{
    private const float X = 300000f, Z = 300000f; // coarse cell (125, 125)

    // One soldier per division, seats as given, 500 apart along x, at rest where they stand and entered in their
    // seats' coarse grids; each division marches on the next one, and all stand well inside its target rectangle.
    private static soldados Battle(int seats, params int[] seatOf)
    {
        var f = new BattleFixture(seats);
        foreach (int seat in seatOf) f.Division(seat, 1, 1, 2, 300f, 300f);
        soldados b = f.Build();
        for (int i = 0; i < seatOf.Length; i++)
        {
            soldados.soldado s = b.soldiers[i];
            soldados.soldadovar v = s.variable;
            b.FineUnregister(v);
            v.posiciones = v.destinos2 = s.destinos = s.salidas = s.destinos3 = new Vec3(X + 500f * i, 0f, Z);
            v.tiempos = 0;
            v.tipomov = 1;
            b.FineRegister(v);
            soldados.CoarseUpdate(v, b.posiciones[seatOf[i]]);
            s.cf = -3; // this pass reads rows −1 and 0 of the 7 × 7 square around the soldier's cell
            soldados.tipo_division d = b.divisioneslista[i];
            d.divisione = (i + 1) % seatOf.Length;
            d.solddestino = d.divisione;
        }
        return f.Start();
    }

    // Runs the three slices of one target-pass tick from slice 0.
    private static void TargetPass(soldados b)
    {
        b.segres = true;
        b.contadorbucle = soldados.maxcontadorbucle - 1;
        int tick = b.tiempobucle;
        while (b.tiempobucle == tick) b.pasofijo();
    }

    private static int[] Rivals(soldados b) => b.soldiers.Select(s => s.rival).ToArray();

    [Theory]
    // Two seats search each other. With four, every slice starts at seat 1's grid and moves on only when it meets
    // a soldier of the seat it is on: slices cut after soldiers 0 and 1, so 2 and 3 (slice 2) both search seat 1.
    [InlineData(2, new[] { 0, 1 }, new[] { 1, 0 })]
    [InlineData(4, new[] { 0, 1, 2, 3 }, new[] { 1, 2, 1, 1 })]
    public void EachSoldierSearchesTheGridOfTheSeatTheRotationHasReached(int seats, int[] seatOf, int[] rivals)
    {
        soldados b = Battle(seats, seatOf);

        TargetPass(b);

        Assert.Equal(rivals, Rivals(b));
        Assert.All(b.soldiers, s => Assert.True(s.variable.combate));
    }

    [Theory]
    // distance of the present enemy, of the candidate in the grid; whether the soldier switches
    [InlineData(1500f, 1499f, true)]
    [InlineData(1500f, 1500f, false)] // a tie keeps the present enemy
    [InlineData(1500f, 1600f, false)]
    public void AnEngagedSoldierSwitchesOnlyToAStrictlyNearerEnemy(float present, float candidate, bool switches)
    {
        soldados b = Battle(2, 0, 1, 1);
        soldados.soldado s = b.soldiers[0];
        soldados.soldadovar v = s.variable;
        // Soldier 2 is the present enemy, out of the grid; soldier 1 the candidate, alone in seat 1's grid.
        soldados.CoarseRemove(b.soldiers[2].variable, b.posiciones[1]);
        b.soldiers[2].variable.posiciones = v.posiciones + new Vec3(0f, 0f, present);
        soldados.CoarseRemove(b.soldiers[1].variable, b.posiciones[1]);
        b.soldiers[1].variable.posiciones = v.posiciones + new Vec3(-candidate, 0f, 0f);
        soldados.CoarseUpdate(b.soldiers[1].variable, b.posiciones[1]);
        b.tomarrival(s, v, b.soldiers[2].variable);
        b.divisioneslista[1].recolocar = b.divisioneslista[2].recolocar = true; // the enemies search nothing
        // Engaged, the soldier searches a 5 × 5 square; cf = −3 still gives rows −1 (the candidate's) and 0.

        int before1 = b.soldiers[1].variable.rivales, before2 = b.soldiers[2].variable.rivales;

        TargetPass(b);

        Assert.Equal(switches ? 1 : 2, s.rival);
        int moved = switches ? 1 : 0; // a switch takes one attacker from the old enemy to the new one
        Assert.Equal((before1 + moved, before2 - moved), (b.soldiers[1].variable.rivales, b.soldiers[2].variable.rivales));
    }

    [Theory]
    // what the soldier's division is; whether it takes the enemy beside it
    [InlineData("free", true)]
    [InlineData("king", false)]     // a king's division searches nothing
    [InlineData("reforming", false)] // neither does one keeping its formation
    public void OnlyAFreeDivisionSearches(string division, bool engages)
    {
        soldados b = Battle(2, 0, 1);
        soldados.tipo_division d = b.divisioneslista[0];
        // Without a target division (so the order's target soldier is not engaged instead), a candidate must
        // stand where the soldier is heading: behind it its destination, beyond it the enemy.
        d.divisione = -1;
        b.soldiers[0].destinos3 = b.soldiers[0].variable.posiciones + new Vec3(20000f, 0f, 0f);
        d.soyrey = division == "king";
        d.recolocar = division == "reforming";

        TargetPass(b);

        Assert.Equal(engages ? 1 : -1, b.soldiers[0].rival);
    }

    [Theory]
    // the dead enemy's clock value at death (−1 once its body is cleared); whether the soldier lets go
    [InlineData(-1, true)]
    [InlineData(5, false)]
    public void AnEngagedSoldierLetsGoOfADeadEnemyOnlyOnceItsBodyIsCleared(int tiempomuerto, bool released)
    {
        soldados b = Battle(2, 0, 1, 1);
        soldados.soldado s = b.soldiers[0];
        b.divisioneslista[0].divisione = -1; // else the division's own target would be engaged at once
        b.tomarrival(s, s.variable, b.soldiers[2].variable);
        b.matar(2, s);
        b.soldiers[2].tiempomuerto = tiempomuerto;
        soldados.CoarseRemove(b.soldiers[1].variable, b.posiciones[1]); // nobody else to engage

        TargetPass(b);

        Assert.Equal(!released, s.variable.combate);
        Assert.Equal(released ? -1 : 2, s.rival);
    }
}
