/*
 * Kills soldiers through matar, steps rendered frames and checks what the deaths leave in the
 * sound counters, the division's death lists and the battle's result. The sound and corpse tests
 * kill between frames and let the following frames show the outcome. The intro test also runs
 * simulation ticks, because a tick settles who has lost and a later frame announces it.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>Deaths as shown: sound windows, the death lists' phases, corpses of the table's last division, and the end.</summary>
public class DeathTests
{
    /// <summary>
    /// The 30-frame rows sample the first, middle and last third of the cycle: 5 gives list 1, 15
    /// gives list 3 and 25 gives list 2, so list numbers do not rise with c. A cycle of 0 must
    /// still give list 1.
    /// </summary>
    [Theory]
    [InlineData(30, 25, 2)]
    [InlineData(30, 5, 1)]
    [InlineData(30, 15, 3)]
    [InlineData(30, 0, 1)]
    [InlineData(45, 40, 2)]
    [InlineData(0, 7, 1)]
    public void ADyingSoldierJoinsTheDeathListThatRestartedLast(int n, int c, int list) =>
        Assert.Equal(list, soldados.ListaMuerte(n, c));

    [Fact]
    public void ThreeDeathsInOneSoundWindowGiveTwoCries()
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, 4, 3, 300f, 250f).Division(1, 1, 1, 2, 300f, 300f));
        var b = f.Battle;
        b.sonidos = true;
        f.LookAtSoldier(1, 2.5f);
        f.Frames(10);
        Assert.All(new[] { 0, 1, 2, 3 }, i => Assert.True(f.Soldier(i).cerca, $"soldier {i} is live"));
        for (int i = 0; i < 3; i++) b.matar(i, f.Soldier(4));
        f.Frame();
        int hits = b.sonidosreproducidos;
        Assert.Equal(2, hits); // the killing blows' sounds share the window's limit of two too
        f.Frames(60);
        // Three deaths add two more sounds on top of the hits, so the cries have their own limit
        // of two, which contadorsonidos3 holds until it is set back to 0.
        Assert.Equal(2, b.sonidosreproducidos - hits);
        Assert.Equal(2, b.contadorsonidos3);
        // The sound window resets: the next death is heard again.
        b.contadorsonidos3 = 0;
        int before = b.sonidosreproducidos;
        b.matar(3, f.Soldier(4));
        f.Frames(60);
        Assert.True(b.sonidosreproducidos > before, "the death after the window's reset was silent");
    }

    [Fact]
    public void CorpsesOfALastDivisionMadeOfTheTablesLastSoldierLieDown()
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, 10, 2, 300f, 250f).Division(1, 1, 1, 2, 300f, 300f));
        int last = f.Battle.playersize - 1;
        var D = f.Division(1);
        Assert.Equal(30, D.dframes);
        f.LookAtSoldier(last, 12f);
        f.Frames(6);
        Assert.True(f.Soldier(last).visibles && !f.Soldier(last).cerca);
        f.Battle.matar(last, f.Soldier(0));
        f.Frame();
        // The three lists are summed because the clock decides which of them takes the corpse; the
        // total must be one entry.
        Assert.Equal(1, D.transformListDeath.Count + D.transformListDeath2.Count + D.transformListDeath3.Count);
        f.Frames(40);
        Assert.Equal(0, D.transformListDeath.Count + D.transformListDeath2.Count + D.transformListDeath3.Count);
        var ground = D.transformListDeathSuelo.Concat(D.transformListDeathSuelo2).Concat(D.transformListDeathSuelo3).ToList();
        Assert.Single(ground);
        Assert.True(ground[0].M42 < f.Soldier(last).matrix.M42, "the corpse sinks");
    }

    [Fact]
    public void ADecidingDeathDuringTheIntroEndsTheBattleOnceTheControllerIsHandedOver()
    {
        // The tick decides (the standing is taken at the end of the tick the death fell in); the frame shows it.
        using var f = new PresentationFixture(b => b.Division(0, 1, 2, 2, 300f, 250f).Division(1, 1, 1, 2, 300f, 300f), simulate: true);
        var b = f.Battle;
        b.HeadlessControllerStarted = false;
        f.LookAtSoldier(0, 20f);
        // Soldier 2 is the whole of division 1, so this death decides the battle, but the result
        // has to stay pending until the controller starts.
        b.matar(2, f.Soldier(0));
        f.Frames(3);
        Assert.False(b.resultadohecho);
        Assert.False(b.playersvivos[1]);
        Assert.True(b.finpendiente);
        b.HeadlessControllerStarted = true;
        f.Frame();
        Assert.True(b.resultadohecho);
        Assert.Equal("YOU WIN", b.textoresultado);
        Assert.Equal(0, b.ganador);
    }
}
