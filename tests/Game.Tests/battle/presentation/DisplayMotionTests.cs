/*
 * Checks how a soldier's shown position and facing follow the simulation from one rendered frame
 * to the next. Each test lets a few frames settle the view, then writes the display targets or the
 * turn request straight into the soldier, steps frames and measures the result. Simulation
 * positions are in thousandths of the display unit, so offsets of 1000 on posiciones and of 1 on
 * posicionesimp mean the same distance. In girar, -1 asks for a gradual turn, -2 for one at once,
 * and 0 means the turn is done.
 */
using System.Numerics;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>Soldiers gliding between ticks toward their display target, and turning at once or over half a second.</summary>
public class DisplayMotionTests
{
    /// <summary>
    /// Troop type 4 goes to player 1 and its opponent to player 0, other types the other way round.
    /// In both cases soldier 0 is the one under test and soldier 1 the enemy.
    /// </summary>
    private static PresentationFixture One(int troopType = 1) => new(b => b.Division(troopType == 4 ? 1 : 0, troopType, 1, 2, 300f, 250f).Division(troopType == 4 ? 0 : 1, 1, 1, 2, 300f, 300f));

    /// <summary>
    /// A frame of 1/30 s covers 0.435 of a tick, so a soldier 7.5 steps behind advances 0.435
    /// steps. At 12 steps behind it must catch up and moves a tenth faster: 0.435 x 1.1 = 0.478.
    /// </summary>
    [Theory]
    // lag in steps of one tick, expected advance in steps this frame (30 frames a second, q = 0.435)
    [InlineData(12f, 0.478f)]
    [InlineData(7.5f, 0.435f)]
    public void AMarchingSoldierAdvancesOneStepsWorthPerTicksTime(float lagSteps, float advanceSteps)
    {
        using var f = One();
        var s = f.Soldier(0);
        f.LookAtSoldier(0, 12f);
        f.Frames(3);
        float step = s.variable.fijo.speed / 1000f;
        var target = s.posicionesimp + new Vec3(0f, 0f, lagSteps * step);
        s.variable.tiempos = 1;
        // The two targets lie exactly one step apart, as after a tick of marching; the lag is
        // measured from the shown position to the newer one.
        s.posicionesimpbuena2 = target - new Vec3(0f, 0f, step);
        s.posicionesimpbuena = target;
        var before = s.posicionesimp;
        f.Frame(1f / 30f);
        Assert.Equal(advanceSteps, (s.posicionesimp - before).magnitude / step, 0.002);
    }

    /// <summary>
    /// Half of 1/60 s is 0.0083, just above the first gap of 0.008, so that soldier snaps. The gap
    /// of 0.1 is beyond it and keeps 0.095 after one frame.
    /// </summary>
    [Theory]
    [InlineData(0.008f, 0f)]        // within dt / 2 at 60 frames a second: onto its spot
    [InlineData(0.1f, 0.1f * 0.95f)] // farther: 3 x dt = 5 % of the gap per frame
    public void AStoppedSoldierSnapsOntoItsSpotOrClosesTheGap(float gap, float left)
    {
        using var f = One();
        var s = f.Soldier(0);
        f.LookAtSoldier(0, 12f);
        f.Frames(3, 1f / 60f);
        s.variable.tiempos = 0;
        s.posicionesimpbuena = s.posicionesimpbuena2 = s.posicionesimp + new Vec3(gap, 0f, 0f);
        f.Frame(1f / 60f);
        Assert.Equal(left, (s.posicionesimpbuena - s.posicionesimp).magnitude, 4);
    }

    /// <summary>
    /// At 1/8 s half a second is only 4 frames, and a count below 6 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 30)]
    [InlineData(1f / 8f, 5)]
    public void AGradualTurnLastsHalfASecondOfFrames(float dt, int frames)
    {
        using var f = One();
        var s = f.Soldier(0);
        f.LookAtSoldier(0, 12f);
        f.Frames(3, dt);
        s.rotacion = new Vec3(0f, 0f, 1f);
        s.puntomedio = s.variable.posiciones + new Vec3(1000f, 0f, 0f);
        s.cercagirar = true;
        s.girar = -1;
        int n = 0;
        // The bound of 100 ends the loop if the turn never finishes, so the test fails on the
        // count instead of hanging.
        while (s.girar != 0 && n < 100)
        {
            f.Frame(dt);
            n++;
        }
        Assert.Equal(frames, n);
        Assert.Equal(1f, s.rotacion.normalized.x, 3);
    }

    [Fact]
    public void AFarSoldierWithPeriodZeroTurnsOnlyOnTheFirstOfElevenFrames()
    {
        using var f = One();
        var s = f.Soldier(0);
        f.LookAtSoldier(0, 60f);
        f.Frames(3);
        s.conframe2 = 0;
        s.puntomedio = s.variable.posiciones + new Vec3(1000f, 0f, 0f);
        var turned = new List<int>();
        for (int i = 0; i < 22; i++)
        {
            // The request is renewed before each frame because a completed turn clears it. Over 22
            // frames the eleven-frame counter passes 0 twice, hence the two zeros expected below.
            s.girar = -2;
            f.Frame();
            if (s.girar == 0) turned.Add(f.Battle.contadorframe3);
        }
        Assert.Equal(new[] { 0, 0 }, turned);
    }

    [Theory]
    [InlineData(4, true, -30f)]
    [InlineData(1, true, 0f)]
    public void AFightingSoldierFacesItsTargetCavalryThirtyDegreesAside(int troopType, bool fighting, float degrees)
    {
        using var f = One(troopType);
        var s = f.Soldier(0);
        var r = f.Soldier(1);
        f.LookAtSoldier(0, 12f);
        f.Frames(3);
        s.variable.combate = true;
        s.variable.luchando = fighting;
        s.soldrival = r;
        // The rival stands straight ahead along z, so an angle of 0 means facing it exactly. The
        // final check compares the size of the angle, not its side.
        r.variable.posiciones = s.variable.posiciones + new Vec3(0f, 0f, 3000f);
        s.girar = -2;
        f.Frame();
        float angle = MathF.Atan2(s.rotacion.x, s.rotacion.z) * 180f / MathF.PI;
        Assert.Equal(MathF.Abs(degrees), MathF.Abs(angle), 1);
    }

    [Fact]
    public void AnUnseenSoldierFreezesAndResumesFromItsPreviousDisplayTarget()
    {
        using var f = One();
        var s = f.Soldier(0);
        f.LookAtSoldier(0, 12f);
        f.Frames(3);
        var shown = s.posicionesimp;
        f.Look(new Vector3(0f, 50f, 0f), new Vector3(-100f, 50f, 0f));
        f.Frames(3);
        Assert.False(s.visibles);
        s.variable.tiempos = 1;
        // The previous target is 3 m from the frozen spot and 0.1 m from the new target, so the
        // 0.05 m tolerance at the end tells all three places apart.
        s.posicionesimpbuena2 = shown + new Vec3(3f, 0f, 0f);
        s.posicionesimpbuena = shown + new Vec3(3.1f, 0f, 0f);
        f.Frames(3);
        Assert.Equal(shown, s.posicionesimp);
        f.Look(soldados.ToV(s.posicionesimpbuena2) - new Vector3(0f, 0f, 12f), soldados.ToV(s.posicionesimpbuena2));
        var resumed = s.posicionesimpbuena2;
        while (!s.visibles) f.Frame(); // until the next heavy frame tests the view
        // It starts from the tick's previous target (then glides toward the new one), not from where it vanished.
        Assert.True((s.posicionesimp - resumed).magnitude < 0.05f, $"shown at {s.posicionesimp}, previous target {resumed}");
    }
}
