/*
 * Pins the geometry of a division: the grid chosen for a head count, the window its survivors
 * occupy, the offset of each slot and the rounding and bounds of destinations. The first tests
 * call those calculations directly on bare objects. The later ones build a battle with
 * BattleFixture and send orders through movesoldiers, then read the soldiers' cells and goals.
 * Points such as d.punto are in metres while soldier positions and goals are in thousandths, hence
 * the factors of 1000 throughout.
 */
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using static Ravelmark.Game.Battle.soldados;

namespace Ravelmark.Game.Tests.Battle.Simulation.Orders;

public class FormationTests
{
    [Theory]
    [InlineData(150, 2, 13, 12)]
    [InlineData(150, 3, 6, 25)]
    [InlineData(150, 4, 25, 6)]
    [InlineData(150, 5, 3, 50)]
    [InlineData(150, 6, 50, 3)]
    [InlineData(200, 2, 15, 14)]
    [InlineData(200, 3, 7, 29)]
    [InlineData(200, 4, 29, 7)]
    [InlineData(200, 5, 4, 50)]
    [InlineData(200, 6, 50, 4)]
    [InlineData(40, 2, 7, 6)]
    [InlineData(40, 3, 3, 14)]
    [InlineData(40, 5, 2, 20)]
    [InlineData(7, 2, 4, 2)]
    [InlineData(7, 4, 7, 1)]
    [InlineData(1, 2, 1, 1)]
    [InlineData(1, 5, 1, 1)]
    [InlineData(0, 3, 1, 1)]
    [InlineData(150, 1, 13, 12)]
    public void FormationGridHoldsEveryLivingSoldier(int soldiers, int code, int rows, int cols)
    {
        // Code 2 gives 150 soldiers 13 × 12 = 156 cells, so some stay empty. Code 1 yields the
        // same grid, and a division of nobody still gets one cell, which keeps rows and columns
        // above zero.
        var d = new tipo_division { soldados = soldiers };
        new soldados().posbaselimites(d, code);
        Assert.Equal((rows, cols), (d.filas, d.columnas));
        Assert.True(d.filas * d.columnas >= soldiers);
    }

    [Theory]
    [InlineData(13, 12, 2, 40, 3, 10, 3, 9)]   // thinned square: 7 × 6 centred
    [InlineData(13, 12, 2, 150, 0, 13, 0, 12)] // still full
    [InlineData(6, 25, 4, 150, 0, 6, 0, 25)]   // a deep shape does not fit a wide grid: the whole grid
    public void OccupiedWindowOfAThinnedDivisionStaysCentred(int rows, int cols, int code, int living, int rmin, int rmax, int cmin, int cmax)
    {
        // The maxima are exclusive. For 40 living the 7 × 6 window starts at row (13 − 7) / 2 = 3
        // and column (12 − 6) / 2 = 3, and so ends before row 10 and column 9.
        var d = new tipo_division { filas = rows, columnas = cols, tipo = code, soldados = living };
        new soldados().posbaselimitesact(d);
        Assert.Equal((rmin, rmax, cmin, cmax), (d.filaminima, d.filamaxima, d.columnaminima, d.columnamaxima));
    }

    [Theory]
    [InlineData(0, 0, 0f, 0f, -6000f, -6000f)]
    [InlineData(12, 11, 0f, 0f, 5000f, 6000f)]
    [InlineData(0, 0, -0.25f, 0.25f, -6250f, -5750f)]
    public void SlotOffsetsAreCentredOnTheFormation(int row, int col, float ax, float az, float x, float z)
    {
        // With 13 rows and 12 columns both middles are index 6, so column 11 gives (11 − 6) × 1000
        // = 5000 and row 12 gives 6000. The last vector is a personal shift in fractions of the
        // spacing: −0.25 moves x from −6000 to −6250.
        Vec3 p = posbase2nu(row, col, 13, 12, 1000f, new Vec3(ax, 0f, az));
        Assert.Equal((x, 0f, z), (p.x, p.y, p.z));
    }

    [Theory]
    [InlineData(150, 3000f, 4)]    // 3 m nearer than the centre
    [InlineData(150, -10000f, 14)] // 10 m behind: capped at 2n
    [InlineData(150, 20000f, 0)]   // 20 m ahead: at once
    [InlineData(150, 0f, 7)]
    [InlineData(500, 0f, 20)]
    [InlineData(19, 0f, 0)]
    public void DepartureDelaysStartTheFrontFirst(int living, float ahead, int delay)
    {
        // The result is a moment on the battle's clock and not a delay, so the clock starts at 100
        // to show that it is added. For 150 living the base is 7: 3 m ahead leaves 4, 10 m behind
        // would be 17 but stops at 14, and 20 m ahead would be negative but stops at 0.
        var b = new soldados { tiempo = 100 };
        int t = b.calctiempomover(living, new Vec3(0f, 0f, 100000f), Vec3.zero, new Vec3(0f, 0f, ahead));
        Assert.Equal(100 + delay, t);
    }

    /// <summary>
    /// Ties go to the even hundred: 12.5 becomes 12 and 13.5 becomes 14, while 12.51 is past the
    /// tie and goes up.
    /// </summary>
    [Theory]
    [InlineData(1250f, 1200f)]
    [InlineData(1350f, 1400f)]
    [InlineData(1251f, 1300f)]
    public void DestinationsSitOnMultiplesOfAHundred(float v, float expected) => Assert.Equal(expected, RoundToNearestHalfb(v));

    /// <summary>
    /// Values are held between 32000 and 577500 and rounded to hundreds in between; NaN ends on the
    /// lower bound.
    /// </summary>
    [Theory]
    [InlineData(10000f, 32000f)]
    [InlineData(600000f, 577500f)]
    [InlineData(45049.5f, 45000f)]
    [InlineData(45150f, 45200f)]
    [InlineData(float.NaN, 32000f)]
    public void DestinationCoordinatesStayInsideTheField(float v, float expected) =>
        Assert.Equal(expected, new soldados().DestinationCoordinate(v));

    private static (soldados, tipo_division) Division(int count, int code, float x = 300f, float z = 250f, int separation = 1000)
    {
        var f = new BattleFixture().Division(new BattleFixture.DivisionPlan(0, 1, count, code, x, z) { Separation = separation });
        soldados b = f.Build();
        tipo_division d = b.divisioneslista[0];
        // The division's middle is put exactly on its point, so a formation change treats it as
        // having arrived. The test that needs distance between the two overwrites this.
        d.puntomedio = d.punto * 1000f;
        return (b, d);
    }

    /// <summary>
    /// L numbers the old cells column by column. The wide shape is refilled by columns of 6 (30 = 5
    /// × 6 + 0, so row 0, column 5) and the deep one by rows of 6 (50 = 8 × 6 + 2, so row 8, column
    /// 2).
    /// </summary>
    [Theory]
    [InlineData(3, 0, 5)]  // square 13 × 12 to wide 6 × 25: L = 4 + 13 × 2 = 30
    [InlineData(4, 8, 2)]  // square to deep 25 × 6: L = 2 + 12 × 4 = 50
    public void FormationChangeKeepsEachSoldiersPlaceInReadingOrder(int code, int row, int col)
    {
        var (b, d) = Division(150, 2);
        soldado s = b.soldiers.First(x => x.fila == 4 && x.columna == 2);
        // The first vector carries the formation code in y, with x and z at zero because no new
        // place is ordered.
        b.movesoldiers(new Vec3(0f, code, 0f), Vec3.zero, -1, d.soldado, true);
        Assert.Equal((row, col), (s.fila, s.columna));
        Assert.Equal(code, d.tipo);
        Assert.Equal(2, d.anteriortipo);
        Assert.True(d.recolocar && d.moverrecolocar && s.recolocar);

        // Every living soldier holds a cell of the new grid and the free list holds exactly the cells nobody took.
        // (A soldier pushed out of the grid takes the first free cell, which a later soldier may also map to.)
        var cells = b.soldiers.Select(x => (x.fila, x.columna)).ToList();
        Assert.All(cells, c => Assert.True(c.fila >= 0 && c.fila < d.filas && c.columna >= 0 && c.columna < d.columnas));
        Assert.Equal(d.filas * d.columnas - cells.Distinct().Count(), d.casillaslibres.Count);
        Assert.DoesNotContain(d.casillaslibres, c => cells.Contains(((int)c.x, (int)c.y)));
    }

    [Theory]
    [InlineData(5000f, true)]
    [InlineData(4000f, false)]
    public void FormationChangeFarFromThePointReformsWhereTheDivisionStands(float offset, bool far)
    {
        var (b, d) = Division(40, 2);
        d.puntomedio = new Vec3(d.punto.x * 1000f + offset, 0f, d.punto.z * 1000f);
        b.movesoldiers(new Vec3(0f, 3f, 0f), Vec3.zero, -1, d.soldado, true);
        // At 5 m from its point the division re-forms around its own middle; at 4 m it re-forms on
        // the point. Only the immediate goal, destinos, follows this choice. The slot in destinos3
        // is measured from the point in both cases.
        Vec3 centre = far ? new Vec3(300f + offset / 1000f, 0f, 250f) : d.punto;
        foreach (soldado s in b.soldiers)
        {
            Assert.Equal(b.DestinationCoordinate(centre.x * 1000f + s.posbase.x), s.destinos.x);
            Assert.Equal(b.DestinationCoordinate(300f * 1000f + s.posbase.x), s.destinos3.x);
            // A soldier is either on the move or already stands exactly on its goal.
            Assert.True(s.variable.tiempos == 1 || s.destinos.ExactlyEquals(s.variable.posiciones));
            Assert.Equal(-1, s.tiempomover);
        }
    }

    [Fact]
    public void FormationChangeNearTheEdgeMovesTheCentreInside()
    {
        // 80 soldiers wide: 4 × 20 at 2 m spacing, a half-width of 20 m, standing 10 m from the edge.
        var (b, d) = Division(80, 2, x: 10f, separation: 2000);
        b.movesoldiers(new Vec3(0f, 3f, 0f), Vec3.zero, -1, d.soldado, true);
        Assert.Equal((4, 20), (d.filas, d.columnas));
        // With the centre at 50 m and a half-width of 20 m, the flank comes to rest 30 m from the
        // edge.
        Assert.Equal(50f, d.punto.x);
    }

    [Theory]
    [InlineData(1f, 300f, true, 32000f)]
    [InlineData(599f, 300f, true, 577500f)]
    [InlineData(300f, 1f, false, 32000f)]
    public void MoveToTheEdgeSqueezesDestinationsOntoTheBound(float x, float z, bool alongX, float bound)
    {
        var (b, d) = Division(40, 2);
        b.movesoldiers(new Vec3(x, 0f, z), new Vec3(0f, 0f, 0f), -1, d.soldado, true);
        foreach (soldado s in b.soldiers)
        {
            Assert.InRange(s.destinos3.x, 32000f, 577500f);
            Assert.InRange(s.destinos3.z, 32000f, 577500f);
            Assert.Equal(s.destinos3 / 1000f, s.destinos4);
        }
        int onBound = b.soldiers.Count(s => (alongX ? s.destinos3.x : s.destinos3.z) == bound);
        // The grid for 40 is 7 × 6, so at least one full rank or file must end on the bound.
        Assert.True(onBound >= 6, $"{onBound} soldiers squeezed onto {bound}");
        // Only the soldiers' goals are limited; the division keeps the point as it was ordered.
        Assert.Equal(new Vec3(x, 0f, z), d.punto);
        Assert.Equal(-1, d.divisione);
    }

    [Theory]
    [InlineData(0, 0f, -30000f)]
    [InlineData(1, 0f, 30000f)]
    [InlineData(2, -30000f, 0f)]
    [InlineData(3, 30000f, 0f)]
    public void FirstPlacementStandsEachSeat30MetresBehindItsSlots(int seat, float dx, float dz)
    {
        // Four seats are needed because each seat enters from its own side: 0 and 1 along z, 2 and
        // 3 along x.
        var f = new BattleFixture(seats: 4).Division(seat, 1, 12, 2, 300f, 300f);
        soldados b = f.Build();
        foreach (soldado s in b.soldiers)
        {
            Vec3 p = s.variable.posiciones;
            Assert.Equal(s.destinos3.x + dx, p.x);
            Assert.Equal(s.destinos3.z + dz, p.z);
            Assert.True(s.variable.registrado);
            // All three stored positions must agree at the start, and the drawn one is the same
            // place in metres.
            Assert.True(p.ExactlyEquals(s.variable.posiciones3) && p.ExactlyEquals(s.variable.posiciones2));
            Assert.Equal(new Vec3(p.x / 1000f, 0.07f, p.z / 1000f), s.posicionesimpbuena);
        }
    }
}
