using System.Numerics;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Presentation;

/// <summary>Arrows: straight up to 15 m, on an arc beyond, drawn every frame in flight, heard only with a positive volume.</summary>
public class ArrowTests
{
    private static PresentationFixture Two() => new(b => b.Division(0, 3, 1, 2, 300f, 250f).Division(1, 1, 1, 2, 300f, 300f));

    /// <summary>Puts the target <paramref name="distance"/> metres ahead of the launch point along x, on flat ground.</summary>
    private static Matrix4x4 Aim(soldados.soldado target, float distance)
    {
        target.altura = 0.035f;
        target.posicionesimpbuena = new Vec3(300f + distance, 0.035f, 250f);
        return Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(300f, 0f, 250f);
    }

    private static bool IsArrow(Matrix4x4 m) => MathF.Abs(new Vector3(m.M11, m.M12, m.M13).Length() - 0.5f) < 1e-3f;

    /// <summary>Heights of the arrow in each frame it was drawn.</summary>
    private static List<float> Fly(PresentationFixture f, int frames)
    {
        var heights = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            f.Frame();
            foreach (var d in f.Backend.Draws.Where(d => d.Kind == RecordedDrawKind.MeshInstanced && d.Models != null))
                foreach (var m in d.Models!.Where(IsArrow)) heights.Add(m.M42);
        }
        return heights;
    }

    [Theory]
    [InlineData(15.00f, false, 0.535f)]
    [InlineData(15.01f, true, 1.501f)]
    public void ShotsBeyondFifteenMetresFlyOnAnArcATenthOfTheirLengthHigh(float distance, bool arc, float peak)
    {
        using var f = Two();
        f.Look(new Vector3(307f, 8f, 230f), new Vector3(307f, 0f, 250f));
        var target = f.Soldier(1);
        var launch = Aim(target, distance);
        Assert.Equal(arc, soldados.Destino(launch.Translation, target, Vector3.Zero).arco);
        f.Battle.flechacall(launch, target, false, Vector3.Zero);
        var heights = Fly(f, 150);
        Assert.NotEmpty(heights);
        if (arc)
        {
            Assert.Equal(peak, heights.Max(), 1);
            Assert.True(heights.Count > 60, $"an arc arrow lies 2 s after landing, drawn {heights.Count} frames");
        }
        else
        {
            // In a straight line toward a point 0.5 m above the target's ground, never past it.
            Assert.Equal(heights.OrderBy(h => h), heights);
            // (the steps until one carries it away from the aim point are still drawn: at most 1.5 m of 1 m steps further)
            Assert.InRange(heights.Max(), peak - 0.05f, peak + 0.06f);
            Assert.InRange(heights.Count, 14, 17); // 15 m at 30 m/s
        }
    }

    [Theory]
    [InlineData(2f, 1)]
    [InlineData(50f, 0)] // farther than the reference distance: a negative volume is not played and not counted
    public void ArrowHitsAreHeardOnlyWithAPositiveVolume(float targetDistance, int counted)
    {
        using var f = Two();
        f.Battle.sonidos = true;
        f.Division(1).soyrey = true; // a king is live at any distance
        var target = f.Soldier(1);
        f.LookAtSoldier(1, targetDistance);
        f.Frames(3);
        Assert.True(target.cerca);
        Assert.Equal(targetDistance, target.distan, 2);
        var p = soldados.ToV(target.posicionesimpbuena);
        f.Battle.flechacall(Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(p + new Vector3(5f, 0.6f, 0f)), target, false, Vector3.Zero);
        int before = f.Battle.sonidosreproducidos;
        f.Frames(30);
        Assert.Equal(counted, f.Battle.contadorsonidos5);
        Assert.Equal(counted, f.Battle.sonidosreproducidos - before);
    }
}
