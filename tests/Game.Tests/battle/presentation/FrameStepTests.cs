/*
 * Checks the bookkeeping of a rendered frame: the 30-per-second clock, the turn length, which
 * frames test the view, the life bar, and how divisions share and drop baked animation records.
 * Most tests aim the camera, step frames of a chosen length and read the battle's counters. The
 * last two need no battle and drive an animation record directly with frame counts and clock
 * values.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>The frame step's pacing, clock, turn length, life bars and the division set-up it draws with.</summary>
public class FrameStepTests
{
    private static PresentationFixture One() => new(b => b.Division(0, 1, 1, 2, 300f, 250f));

    /// <summary>
    /// The length is 0.5 / dt rounded, and results below 6 become 5: 1/12 s gives 6 and keeps it,
    /// while 1/8 s gives 4 and is raised to 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 30)]
    [InlineData(1f / 8f, 5)]
    [InlineData(1f / 12f, 6)]
    [InlineData(1f / 30f, 15)]
    [InlineData(2f, 5)] // capped at a third of a second: 1.5 rounds to 2, below 6
    public void TurnLengthIsHalfASecondOfFrames(float dt, int fingirar)
    {
        using var f = One();
        f.LookAtSoldier(0, 30f);
        f.Frame(dt);
        Assert.Equal(fingirar, f.Battle.fingirar);
    }

    [Fact]
    public void AFrameOfNoLengthKeepsTheTurnLength()
    {
        // Half a second divided by a frame of no length has no usable result, so the value from
        // the last real frame must survive.
        using var f = One();
        f.LookAtSoldier(0, 30f);
        f.Frame(1f / 60f);
        f.Frame(0f);
        Assert.Equal(30, f.Battle.fingirar);
        // A soldier starting a gradual turn in that frame turns over the kept length, not forever.
        var s = f.Soldier(0);
        s.cercagirar = true;
        s.girar = -1;
        s.puntomedio = s.variable.posiciones + new Vec3(1000f, 0f, 0f);
        f.Frame(0f);
        // The turn took the kept 30 frames and has already used one, although no time passed.
        Assert.Equal(29, s.girar);
    }

    [Fact]
    public void ALongFrameMovesTheClockByAThirdOfASecondOnly()
    {
        using var f = One();
        f.LookAtSoldier(0, 30f);
        f.Frame(1f / 30f);
        int c = f.Battle.contframe, c2 = f.Battle.contframe2;
        f.Frame(2f);
        // A third of a second is 10 steps of contframe and about 3.3 of contframe2, which runs at
        // a third of the pace. The lower bounds allow for the fraction of a step carried between
        // frames.
        Assert.InRange(f.Battle.contframe - c, 9, 10);
        Assert.InRange(f.Battle.contframe2 - c2, 3, 4);
        Assert.True(f.Battle.frametope);
        // frameant holds the clock value from before the capped frame.
        Assert.Equal(c, f.Battle.frameant);
    }

    [Fact]
    public void FirstFrameIsHeavyAndRestMakesOneInThree()
    {
        using var f = One();
        f.LookAtSoldier(0, 30f);
        f.Battle.contadorframe = 3; // the next frame, 4, is not a multiple of 3: only the period switch makes it heavy
        f.Frame();
        Assert.True(f.Soldier(0).visibles, "the first frame tests the view");
        Assert.Equal(3, f.Battle.conframe);
        f.Look(new Vector3(0f, 50f, 0f), new Vector3(-100f, 50f, 0f));
        var seen = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            f.Frame();
            seen.Add(f.Soldier(0).visibles);
        }
        // Frame 5 is light and keeps the last test; out of view from the heavy frame 6 on.
        Assert.Equal(new[] { true, false, false, false, false, false }, seen);
    }

    /// <summary>
    /// The share of living soldiers is rounded up to the next tenth: 85 of 100 shows 0.9, and 91 of
    /// 100 still shows a full bar.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1f)]
    [InlineData(100, 1, 1f)]
    [InlineData(100, 9, 1f)]
    [InlineData(100, 15, 0.9f)]
    [InlineData(10, 10, 0f)]
    public void LifeBarShowsTenthsRoundedUp(int count, int lost, float shown)
    {
        using var f = new PresentationFixture(b => b.Division(0, 1, count, 2, 300f, 250f).Division(1, 1, 1, 2, 400f, 400f));
        // Full life is set to 10000 for each soldier, so the bar follows the share of soldiers
        // left. The killer at index count is the single enemy, who comes right after division 0 in
        // the table.
        f.Division(0).totalvida = count * 10000f;
        f.LookAtSoldier(0, 30f);
        for (int i = 0; i < lost; i++) f.Battle.matar(i, f.Soldier(count));
        f.Frames(3);
        var D = f.Division(0);
        if (lost < count) Assert.Equal(shown, D.barravidavalor, 4);
        else Assert.Equal(1f, D.barravidavalor); // a wiped-out division is never walked: its bar stays
    }

    [Fact]
    public void DivisionsOfOneTroopTypeAndFactionShareTheirBakedSetAndBakeOncePerClockFrame()
    {
        using var f = new PresentationFixture(b => b
            .Division(0, 1, 10, 2, 300f, 250f)
            .Division(0, 1, 10, 2, 310f, 250f)
            .Division(0, 3, 10, 2, 320f, 250f)
            .Division(1, 1, 10, 2, 310f, 350f));
        // Records are shared by troop type, even between players: divisions 0 and 3 use the same
        // one and differ in material, while troop type 3 in division 2 has its own.
        Assert.Same(f.Division(0).animaciones[7], f.Division(1).animaciones[7]);
        Assert.Same(f.Division(0).animaciones[7], f.Division(3).animaciones[7]);
        Assert.NotSame(f.Division(0).animaciones[7], f.Division(2).animaciones[7]);
        Assert.NotSame(f.Division(0).rp.material, f.Division(3).rp.material);
        f.Look(new Vector3(310f, 6f, 208f), new Vector3(310f, 0f, 220f));
        f.Frames(4);
        var idle = f.Division(0).animacionesmedio[7];
        int before = idle.horneados;
        int c = f.Battle.contframe;
        f.Frame();
        // A frame may or may not move the clock. If it does, the shared record bakes once, however
        // many divisions draw from it.
        int ticks = f.Battle.contframe != c ? 1 : 0;
        Assert.Equal(before + ticks, idle.horneados);
        // One instanced call per division for the shared state, each with its own division's material.
        var calls = f.Backend.Draws.Where(d => d.Kind == RecordedDrawKind.MeshInstanced && d.InstanceCount == 10).ToList();
        Assert.True(calls.Count >= 3, $"{calls.Count} instanced calls of ten soldiers");
    }

    /// <summary>
    /// With a cycle of 1, the remainder of any clock value is 0, so a zero or negative count
    /// neither divides by zero nor gives an index out of range.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    public void ARecordOfNoFramesCountsAsOne(int frames, int shown)
    {
        var r = new soldados.animacion_estado(0f, frames);
        Assert.Equal(shown, r.Frame(12345));
        Assert.Equal(1, r.Ciclo);
        var t = new soldados.animacion_estado_trans(0f, frames);
        Assert.Equal(shown, t.Frame(77));
    }

    [Fact]
    public void AStateNobodyShowsForElevenFramesLosesItsMesh()
    {
        var r = new soldados.animacion_estado(1f, 30) { hash = "Walk" };
        var list = new List<Matrix4x4> { Matrix4x4.Identity };
        var rp = new RenderParams(null);
        // The last argument is the clock. This call with one soldier marks the record as shown at
        // 100; the empty calls do not renew that mark, so at 110 the mesh stays and at 111, eleven
        // later, it goes.
        r.imprimir(list, 3, rp, rp, false, 100);
        Assert.NotNull(r.mes);
        list.Clear();
        r.imprimir(list, 4, rp, rp, false, 110);
        Assert.NotNull(r.mes);
        r.imprimir(list, 5, rp, rp, false, 111);
        Assert.Null(r.mes);
        // No real frame has the number -1, so the record no longer claims to hold a baked one.
        Assert.Equal(-1, r.frameactual);
    }
}
