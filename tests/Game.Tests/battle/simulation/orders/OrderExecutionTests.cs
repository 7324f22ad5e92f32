/*
 * Follows orders from their encoded vectors to the state they leave on divisions and soldiers. The
 * first tests call movesoldiers directly and look at whom each attacker picks, including when the
 * target is crowded, dead or wiped out. The last two queue orders with marcarmover and step the
 * battle with pasofijo, because they are about the tick at which an order takes effect and about
 * what happens to its neighbours in the queue. In Battle the attackers come first in the soldier
 * table, so with eight of them the targets have indices 8 to 13.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using static Ravelmark.Game.Battle.soldados;

namespace Ravelmark.Game.Tests.Battle.Simulation.Orders;

public class OrderExecutionTests
{
    // Seat 0: an attacking division of the given type; seat 1: a target division of 6 infantry.
    private static soldados Battle(int attackerType, int attackers = 8)
    {
        var f = new BattleFixture()
            .Division(0, attackerType, attackers, 2, 300f, 250f)
            .Division(1, 1, 6, 2, 300f, 290f);
        return f.Build();
    }

    /// <summary>
    /// In the second vector x = −2 marks an attack and z holds the index of the soldier attacked.
    /// </summary>
    private static Vec3 AttackOn(int soldier) => new(-2f, 0f, soldier);

    [Fact]
    public void ShootersSpreadOverTheTargetsLivingSoldiersInIndexOrderWrapping()
    {
        soldados b = Battle(3);
        b.soldiers[10].vida = 0; // a dead soldier of the target is skipped
        b.movesoldiers(new Vec3(300f, 0f, 290f), AttackOn(12), -1, 7, true);
        int[] rivals = Enumerable.Range(0, 8).Select(i => b.soldiers[i].rival).ToArray();
        // Five targets are left for eight shooters, so the sixth starts again at 8 and the last
        // gets 11, which is also what ultenemigo records.
        Assert.Equal(new[] { 8, 9, 11, 12, 13, 8, 9, 11 }, rivals);
        tipo_division d = b.divisioneslista[0];
        Assert.Equal((1, 12, 11), (d.divisione, d.solddestino, d.ultenemigo));
        // Soldier 8 was given to shooters 0 and 5.
        Assert.Equal(2, b.soldiers[8].variable.rivales);
        Assert.All(b.soldiers.Take(8), s => Assert.Equal(0, s.cf));
        Assert.All(b.soldiers.Take(8), s => Assert.True(s.tiempomover >= b.tiempo + 3));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void OtherTroopsAllEngageTheNamedSoldierEvenCavalryAgainstACrowdedOne(int type)
    {
        soldados b = Battle(type);
        // Three earlier attackers are counted in advance, to show that a crowded target is neither
        // refused nor swapped: 3 + 8 = 11.
        b.soldiers[11].variable.rivales = 3;
        b.movesoldiers(new Vec3(300f, 0f, 290f), AttackOn(11), -1, 7, true);
        Assert.All(b.soldiers.Take(8), s => Assert.Equal(11, s.rival));
        Assert.Equal(3 + 8, b.soldiers[11].variable.rivales);
    }

    [Fact]
    public void AttackOnADeadSoldierTargetsItsDivisionsReferenceSoldier()
    {
        soldados b = Battle(1);
        b.soldiers[9].variable.vivo = false;
        b.soldiers[9].vida = 0;
        b.movesoldiers(new Vec3(300f, 0f, 290f), AttackOn(9), -1, 7, true);
        // The order named soldier 9, but the division stores 13, the last of its target's
        // soldiers, and everyone follows that.
        Assert.Equal(13, b.divisioneslista[0].solddestino);
        Assert.All(b.soldiers.Take(8), s => Assert.Equal(13, s.rival));
    }

    [Fact]
    public void AttackOnAWipedOutDivisionOnlyMarksTheTarget()
    {
        soldados b = Battle(1);
        for (int i = 8; i < 14; i++) b.soldiers[i].vida = 0;
        b.movesoldiers(new Vec3(300f, 0f, 290f), AttackOn(9), -1, 7, true);
        // The target division and the named soldier are still stored, while ultenemigo stays at −1
        // because no enemy could be handed out.
        Assert.Equal((1, 9, -1), (b.divisioneslista[0].divisione, b.divisioneslista[0].solddestino, b.divisioneslista[0].ultenemigo));
        Assert.All(b.soldiers.Take(8), s => Assert.False(s.variable.combate));
    }

    [Fact]
    public void OrderWithoutTheWholeDivisionFlagOnlyChangesTheFormationCode()
    {
        soldados b = Battle(1);
        ulong before = b.StateHash();
        b.movesoldiers(new Vec3(0f, 4f, 0f), Vec3.zero, -1, 3, false);
        tipo_division d = b.divisioneslista[0];
        Assert.Equal((4, 2, true), (d.tipo, d.anteriortipo, d.recolocar));
        // The division is marked for re-forming, yet no soldier is, since the last argument was
        // false.
        Assert.All(b.soldiers.Take(8), s => Assert.False(s.recolocar));
        Assert.NotEqual(before, b.StateHash());
    }

    [Fact]
    public void DivisionPanelOrderIsTheFormationChangeOnEveryDevice()
    {
        soldados panel = Battle(1, attackers: 30);
        soldados button = Battle(1, attackers: 30);
        // Both battles have the same set-up and are stepped in pairs, so their state can differ
        // only through the order itself.
        panel.empezada = button.empezada = true;
        panel.marcarmover(new Vec3(-1f, -1f, -1f), 29, new Vec3(5f, 5f, 5f), 3f, true, -1);
        button.marcarmover(new Vec3(0f, 5f, 0f), 29, Vec3.zero, 3f, true, -1);
        // The loop ends when the clock reaches tick 3, before a fixed step of that tick has run;
        // the next step executes the order.
        while (panel.tiempobucle < 3) { panel.pasofijo(); button.pasofijo(); }
        Assert.Equal(2, panel.divisioneslista[0].tipo); // nothing changes before the order's tick
        panel.pasofijo();
        button.pasofijo();
        tipo_division d = panel.divisioneslista[0];
        Assert.Equal((5, 2), (d.tipo, d.anteriortipo));
        Assert.Equal(new Vec3(300f, 0f, 250f), d.punto);
        Assert.All(panel.soldiers.Take(30), s => Assert.InRange(s.destinos3.x, 280000f, 320000f));

        // The same state as the formation buttons' order, apart from the order slot that carried it.
        panel.movimientos[0].touch = button.movimientos[0].touch;
        panel.movimientos[0].touch2 = button.movimientos[0].touch2;
        Assert.Equal(button.StateHashHex(), panel.StateHashHex());
    }

    [Fact]
    public void OrdersNamingSoldiersOutsideTheTableAreDroppedAndLaterSlotsStillRun()
    {
        soldados b = Battle(1);
        b.empezada = true;
        using var log = new LogCapture("7310");
        b.marcarmover(new Vec3(100f, 0f, 100f), 7310, Vec3.zero, 2f, true, -1);
        b.marcarmover(new Vec3(100f, 0f, 100f), 3, AttackOn(7310), 2f, true, -1);
        b.marcarmover(new Vec3(200f, 0f, 150f), -1, Vec3.zero, 2f, true, -1);
        b.marcarmover(new Vec3(120f, 0f, 130f), 3, Vec3.zero, 2f, true, -1);
        while (b.tiempobucle < 2 || b.ExecutedOrderCount < 4) b.pasofijo();
        Assert.Equal(new Vec3(120f, 0f, 130f), b.divisioneslista[0].punto);
        Assert.Equal(-1, b.divisioneslista[0].divisione);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.False(b.simulaciondetenida);
    }
}
