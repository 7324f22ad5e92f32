/*
 * Checks the touch controller's and battle's calculation rules with plain numbers, without
 * starting a battle. Static rules are called directly, while screen measures and gestures need a
 * bare camara whose fields are set first and read back afterwards. The gesture tests share Pair,
 * which builds two touches from a pinch and a twist, and the layout tests share Block, which
 * describes one division's formation. Expected values sit on both sides of the thresholds where a
 * rule changes, so altering a constant in a rule should show up here.
 */
using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Presentation;

namespace Ravelmark.Game.Tests.Battle.Presentation.Controls;

/// <summary>The controller's rules that stand alone: tick stamps, pick rings, camera factors, layouts, banner scales.</summary>
public class ControlRuleTests
{
    [Fact]
    public void ThreeDivisionsGetRisingTicksAndASecondCommandInTheSameTickGoesOn()
    {
        // Starting at -1 lets the first order keep tick 100. Later stamps rise by 5, and the
        // second command, asking for 100 again when the last stamp is 110, gets 115.
        int ultimo = -1;
        var first = Enumerable.Range(0, 3).Select(k => camara.SelloOrden(100, k, ref ultimo)).ToArray();
        var again = Enumerable.Range(0, 3).Select(k => camara.SelloOrden(100, k, ref ultimo)).ToArray();
        Assert.Equal(new[] { 100, 105, 110 }, first);
        Assert.Equal(new[] { 115, 120, 125 }, again);
    }

    [Fact]
    public void AnOrderWhoseTickEqualsTheLastKeepsIt()
    {
        // This is the boundary case: a stamp moves on when its tick lies behind the last one, not
        // when it equals it.
        int ultimo = 200;
        Assert.Equal(200, camara.SelloOrden(200, 0, ref ultimo));
        Assert.Equal(200, ultimo);
    }

    /// <summary>
    /// The rows fit one ring per 6 m, rounded down, with a minimum of 3: 50 m gives 8, while 5 m
    /// still gives 3.
    /// </summary>
    [Theory]
    [InlineData(17.9f, 3)]
    [InlineData(18f, 3)]
    [InlineData(24f, 4)]
    [InlineData(50f, 8)]
    [InlineData(5f, 3)]
    public void GroundSearchRingsGrowWithTheDistanceFromTheCamera(float metres, int rings) =>
        Assert.Equal(rings, soldados.AnilloBusqueda(metres));

    /// <summary>
    /// The rows fit 20 degrees plus half the height: 0.5 gives 20.25 and 30 reaches the full 35.
    /// </summary>
    [Theory]
    [InlineData(30f, 35f)]
    [InlineData(0.5f, 20.25f)]
    [InlineData(10f, 25f)]
    public void PitchGrowsWithHeightUpTo35Degrees(float posyc, float pitch) =>
        Assert.Equal(pitch, camara.Cabeceo(posyc), 4);

    /// <summary>
    /// Both rows fit 0.04 plus the height divided by 120, so panning keeps some speed close to the
    /// ground: 0.5 gives 0.0442.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.29f)]
    [InlineData(0.5f, 0.0441667f)]
    public void PanFactorFollowsTheHeight(float posyc, float factor) =>
        Assert.Equal(factor, camara.FactorPan(posyc), 4);

    /// <summary>
    /// The rows fit 1200 / width for multmovex, height / 30 for mindista, and the whole part of
    /// width / height for factordy. In portrait that last ratio is 0.56, and factordy must still be
    /// 1 rather than 0.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 2, 0.5f, 36f)]
    [InlineData(1280, 720, 1, 0.9375f, 24f)]
    [InlineData(720, 1280, 1, 1.6666666f, 42.666666f)]
    public void ScreenValuesFollowTheWindowAndAPortraitWindowStillPansForward(int w, int h, int factordy, float multmovex, float mindista)
    {
        var c = new camara();
        c.medidaspantalla(w, h);
        Assert.Equal(factordy, c.factordy);
        Assert.Equal(multmovex, c.multmovex, 4);
        Assert.Equal(mindista, c.mindista, 3);
    }

    [Fact]
    public void AWindowOfNoSizeKeepsTheLastValues()
    {
        // A valid size comes first so that there are values to keep; a 0 by 0 window has no usable
        // ratio.
        var c = new camara();
        c.medidaspantalla(2400, 1080);
        c.medidaspantalla(0, 0);
        Assert.Equal(2, c.factordy);
        Assert.Equal(0.5f, c.multmovex);
    }

    /// <summary>
    /// Negative angles are wrapped by a full turn, so straight down is 270 and not -90. Two
    /// identical points have no direction and must give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 100f, 90f)]
    [InlineData(0f, 0f, -100f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, -100f, 270f)]
    [InlineData(5f, 5f, 5f, 5f, 0f)]
    public void AngleRunsRoundFrom0To360(float x1, float y1, float x2, float y2, float degrees) =>
        Assert.Equal(degrees, camara.Angle(new Vector2(x1, y1), new Vector2(x2, y2)), 3);

    /// <summary>
    /// Crossing north must not look like a near-full turn: 350 to 10 is +20, not -340. An exact
    /// half turn comes out positive.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void TwistChangeIsSignedAndShort(float before, float now, float change) =>
        Assert.Equal(change, camara.Giro(before, now), 3);

    /// <summary>
    /// The phase follows from the delta, so a finger that did not move is reported as Stationary.
    /// </summary>
    private static Touch T(int id, float x, float y, float dx, float dy) =>
        new(id, new Vector2(x, y), new Vector2(dx, dy), 1f / 30f, dx != 0f || dy != 0f ? TouchPhase.Moved : TouchPhase.Stationary);

    /// <summary>Two fingers spread by <paramref name="pinch"/> pixels while turning by about <paramref name="twist"/> degrees.</summary>
    private static (Touch, Touch) Pair(float pinch, float twist)
    {
        // Each finger takes half the pinch, so the gap grows from 200 to 200 + pinch pixels. Both
        // turn about the same centre, which keeps pinch and twist independent.
        float r0 = 100f, r1 = 100f + pinch / 2f;
        float a = twist * MathF.PI / 180f;
        var c = new Vector2(500f, 400f);
        var p0 = c - new Vector2(r0, 0f);
        var p1 = c + new Vector2(r0, 0f);
        var n0 = c - new Vector2(MathF.Cos(a), MathF.Sin(a)) * r1;
        var n1 = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r1;
        return (T(0, n0.X, n0.Y, n0.X - p0.X, n0.Y - p0.Y), T(1, n1.X, n1.Y, n1.X - p1.X, n1.Y - p1.Y));
    }

    [Theory]
    [InlineData("first step: a 1 degree twist outweighs 10 px", true, false, 10f, 1f, false)]
    [InlineData("first step: 11 px of pinch beat 1 degree", true, false, 11.5f, 1f, true)]
    [InlineData("after a height change 2 px a degree are enough", false, true, 2.5f, 1f, true)]
    [InlineData("otherwise 39 px a degree are not", false, false, 39f, 1f, false)]
    [InlineData("otherwise 41 px a degree are", false, false, 41f, 1f, true)]
    [InlineData("half a pixel never changes the height", false, false, 0.5f, 0f, false)]
    public void PinchIsWeighedAgainstTheTwist(string why, bool primero, bool mismo, float pinch, float twist, bool taken)
    {
        // Pixels of pinch needed per degree of twist depend on the gesture so far: about 10 on the
        // first step, 2 after a height change, and about 40 otherwise. The height goal starts at
        // 15 so that any change to it can be seen.
        var c = new camara { primermovimiento = primero, mismomovimiento = mismo, posyc2 = 15f };
        var (a, b) = Pair(pinch, twist);
        Assert.True(taken == c.PasoGestos(a, b), why);
        Assert.Equal(taken, c.posyc2 != 15f);
    }

    [Fact]
    public void ATenDegreeTwistTurnsTheYawGoalByAbout157Degrees()
    {
        // With no pinch, the whole gesture counts as twist. The goal goes from 0 to -15.708, which
        // is 10 degrees times pi / 2 with the sign reversed.
        var c = new camara { primermovimiento = false, posrc2 = 0f };
        var (a, b) = Pair(0f, 10f);
        c.PasoGestos(a, b);
        Assert.Equal(-15.708f, c.posrc2, 2);
    }

    /// <summary>
    /// The last four arguments span every row and column, so the block is a full formation. The
    /// tests below expect one metre per place: 10 columns are 10 m wide and 4 rows 4 m deep.
    /// </summary>
    private static camara.BloqueDivision Block(float x, float z, int filas = 4, int columnas = 10) =>
        new(x, z, filas, columnas, 1000, 0, filas - 1, 0, columnas - 1);

    [Fact]
    public void SideBySideSendsTwoDivisionsOneWidthApartCentredOnTheirBox()
    {
        // The blocks cover x from 95.5 to 109.5, with the middle at 102.5. Two 10 m widths centred
        // there put the divisions at 97.5 and 107.5.
        var c = camara.Disposicion(new[] { Block(100f, 200f), Block(105f, 200f) }, false, true, 600f);
        Assert.Equal(97.5f, c[0].X, 3);
        Assert.Equal(107.5f, c[1].X, 3);
        Assert.Equal(200f, c[0].Y, 3);
        Assert.Equal(200f, c[1].Y, 3);
    }

    [Fact]
    public void OneBehindTheOtherLinesTheDivisionsUpAlongZ()
    {
        // Here the blocks are 10 rows deep, so the 10 m step along z is one depth; the 5 m they
        // started apart would overlap.
        var c = camara.Disposicion(new[] { Block(200f, 100f, 10, 4), Block(200f, 105f, 10, 4) }, true, true, 600f);
        Assert.Equal(10f, MathF.Abs(c[1].Y - c[0].Y), 3);
        Assert.Equal(c[0].X, c[1].X, 3);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void ARowLongerThanTheFieldGoesOnOneRowDepthFartherBySeat(bool seatZero, float sign)
    {
        // 60 divisions of 10 m: the row would be 600 m, beyond the 578 m a field of 600 m allows.
        var blocks = Enumerable.Range(0, 60).Select(i => Block(60f + i * 8f, 300f)).ToArray();
        var c = camara.Disposicion(blocks, false, seatZero, 600f);
        // Rounding to centimetres keeps float noise from splitting one row into several.
        var rows = c.Select(p => MathF.Round(p.Y, 2)).Distinct().OrderBy(z => z).ToArray();
        Assert.Equal(2, rows.Length);
        Assert.Equal(4f, rows[1] - rows[0], 2);
        // The first division placed sits in the first row; the overflow lies beyond it in the seat's direction.
        float first = c.Select(p => p.Y).GroupBy(y => MathF.Round(y, 2)).OrderByDescending(g => g.Count()).First().Key;
        float other = rows.First(r => r != first);
        Assert.Equal(sign, MathF.Sign(other - first));
        Assert.All(c, p => Assert.InRange(p.X, 30f, 578f));
    }

    [Fact]
    public void AGroupAtTheEdgeIsMovedInsideTheField()
    {
        var c = camara.Disposicion(new[] { Block(5f, 590f), Block(15f, 590f) }, false, true, 600f);
        Assert.All(c, p =>
        {
            // The centre alone is not enough: 10 columns reach 4.5 m to each side and 4 rows 1.5
            // m, so the outermost places are checked. The group starts beyond both limits, near x
            // = 0 and z = 600.
            Assert.InRange(p.X - 4.5f, 30f, 578f);
            Assert.InRange(p.Y + 1.5f, 30f, 578f);
        });
    }

    /// <summary>
    /// Distances 36 and 0 share the scale 0.4, so a banner stops shrinking when the camera is
    /// close.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.6666667f)]
    [InlineData(36f, 0.4f)]
    [InlineData(0f, 0.4f)]
    public void BannerScaleFollowsTheDistance(float distan, float scale) =>
        Assert.Equal(scale, soldados.EscalaBandera(distan), 4);

    /// <summary>
    /// A draw equal to the last sound moves to a neighbour, 2 to 3 but 3 back to 2; a different
    /// draw is played unchanged.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(3, 3, 2)]
    [InlineData(1, 0, 1)]
    public void ASoundIsNeverPlayedTwiceInARow(int drawn, int last, int played) =>
        Assert.Equal(played, soldados.SinRepetir(drawn, last));
}
