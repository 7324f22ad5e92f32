using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>Scenarios of the shown animation states: baked transitions on their wrap, the melee cycle, archers' release.</summary>
public class AnimationStateTests
{
    /// <summary>Slightly over one clock frame per rendered frame, so that the 30-per-second clock moves by one each frame.</summary>
    private const float Dt = 0.0334f;

    private static Dictionary<string, float> Lengths(float attack = 1f) => new()
    {
        ["attack"] = attack, ["attack2"] = 1f, ["defense"] = 0.5f, ["combat1"] = 1f, ["Idle"] = 1f, ["Walk"] = 1f,
    };

    /// <summary>Frames (clock frame, state) each time the soldier's shown state changes.</summary>
    private static List<(int clock, int state)> Watch(PresentationFixture f, soldados.soldado s, int frames, Action<int>? each = null)
    {
        var seen = new List<(int, int)>();
        int last = s.estados;
        for (int i = 0; i < frames; i++)
        {
            each?.Invoke(i);
            f.Frame(Dt);
            if (s.estados != last)
            {
                seen.Add((f.Battle.contframe - 1, s.estados));
                last = s.estados;
            }
        }
        return seen;
    }

    [Fact]
    public void AChangeOfStateWaitsForTheTransitionWrapAndShowsItsTransitionForNineFrames()
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, 1, 2, 300f, 250f), Lengths());
        var s = f.Soldier(0);
        f.LookAtSoldier(0, 12f);
        f.Frames(5, Dt);
        Assert.True(f.Battle.contframe % 9 != 0, "the change must come between two wraps");
        s.estados = f.Battle.walk;
        var seen = Watch(f, s, 30);
        int code = f.Battle.CodigoTransicion(f.Battle.entrada, f.Battle.walk);
        // Shown as Idle until the wrap (clock frame 9, 18, ...), then the Idle-to-Walk transition, then Walk 9 frames on.
        Assert.True(seen.Count >= 2, $"states seen: {string.Join(", ", seen)}");
        Assert.Equal(code, seen[0].state);
        Assert.Equal(0, seen[0].clock % 9);
        Assert.Equal(f.Battle.walk, seen[1].state);
        Assert.Equal(9, seen[1].clock - seen[0].clock);
        Assert.Equal(-1, s.preestados);
    }

    [Fact]
    public void ASoldierInATransitionThatGoesVeryFarJumpsToItsTargetState()
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, 1, 2, 300f, 250f), Lengths());
        var s = f.Soldier(0);
        f.LookAtSoldier(0, 12f);
        f.Frames(5, Dt);
        s.estados = f.Battle.walk;
        for (int i = 0; i < 12 && s.preestados != 1; i++) f.Frame(Dt);
        Assert.Equal(1, s.preestados);
        f.LookAtSoldier(0, 100f);
        f.Frames(3, Dt);
        Assert.Equal(f.Battle.walk, s.estados);
        Assert.Equal(-1, s.preestados);
    }

    [Fact]
    public void MeleeCycleAttackOnTheAttackWrapTheTargetDefendsAndBothReturnToTheReadyStance()
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, 1, 2, 300f, 250f).Division(1, 1, 1, 2, 300f, 252f), Lengths());
        var b = f.Battle;
        var a = f.Soldier(0);
        var t = f.Soldier(1);
        foreach (var (s, r) in new[] { (a, t), (t, a) })
        {
            s.variable.luchando = true;
            s.variable.combate = true;
            s.soldrival = r;
            s.estados = s.estadosant = b.combat1;
            s.disparo = 0;
        }
        t.variable.luchando = false; // the defender only parries
        t.variable.posiciones = a.variable.posiciones + new Vec3(0f, 0f, 1500f);
        f.LookAtSoldier(0, 12f);
        f.Frames(3, Dt);
        b.tiempo = 500;
        a.tiempoataque = 520; // the blow is due: its animation leads it by 35 combat-clock units
        var parried = new List<int>();
        var seen = Watch(f, a, 90, i =>
        {
            if (i == 40) a.tiempoataque = -1;
            if (parried.Count == 0 || parried[^1] != t.estados) parried.Add(t.estados);
        });
        // "attack" starts exactly on a wrap of the division's attack cycle, the next variant follows the id and the tick.
        int cycle = f.Division(0).animaciones[5].Ciclo;
        Assert.Equal(b.attack, seen[0].state);
        Assert.Equal(0, seen[0].clock % cycle);
        Assert.Equal(a.variable.soy % 2 == b.tiempobucle % 2 ? 1 : 0, a.disparo);
        Assert.Contains(b.defense, parried);
        Assert.Equal(b.combat1, t.estados); // the standing defender in combat recovers on its defence wrap
        // With no blow due any more it goes back to the ready stance on its attack wrap.
        var back = seen.FindIndex(x => x.state == b.combat1);
        Assert.True(back > 0, $"states seen: {string.Join(", ", seen)}");
        Assert.Equal(0, seen[back].clock % cycle);
    }

    [Theory]
    [InlineData(1.5f, true)]  // 45 frames: passes frame 37 and releases at 38
    [InlineData(1.0f, false)] // 30 frames: never passes frame 37
    public void ArchersReleaseTheirArrowOnFrame38OfTheAttackCycle(float attackLength, bool releases)
    {
        using var f = new PresentationFixture(b => b.Division(0, 3, 1, 2, 300f, 250f).Division(1, 1, 1, 2, 300f, 300f), Lengths(attackLength));
        var b = f.Battle;
        var archer = f.Soldier(0);
        archer.variable.luchando = true;
        archer.variable.combate = true;
        archer.soldrival = f.Soldier(1);
        archer.estados = archer.estadosant = b.combat1;
        archer.disparo = 0;
        f.LookAtSoldier(0, 12f);
        f.Frames(3, Dt);
        b.tiempo = 500;
        archer.tiempoataque = 520;
        int released = -1;
        for (int i = 0; i < 120 && released < 0; i++)
        {
            f.Frame(Dt);
            if (archer.disparo == -1) released = f.Battle.contframe - 1;
        }
        if (!releases)
        {
            Assert.Equal(-1, released);
            return;
        }
        Assert.Equal(38, released % 45);
        f.Frame(Dt);
        Assert.Contains(f.Backend.Draws, d => d.Kind == Ravelmark.Engine.Rendering.RecordedDrawKind.MeshInstanced && d.InstanceCount == 1
            && d.Models![0].Translation.Z > 250f); // the arrow is in the air
    }

    [Fact]
    public void AnIdleLiveSoldierWithAnOddIdChosenByTheIdleVariationStaysIdle()
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, 2, 2, 300f, 250f));
        var b = f.Battle;
        f.LookAtSoldier(0, 2f);
        f.Frames(10);
        var odd = f.Soldier(1);
        Assert.True(odd.cerca);
        b.tiempo = 1000;
        b.hacerentradasoldado = 1;
        b.parsegundo = odd.parreal;
        b.hacerentrada = true;
        f.Frame();
        Assert.Equal(b.entrada, odd.estados);
        Assert.False(odd.activar);
        Assert.Equal(1000, odd.tiempoanimacion);
    }
}
