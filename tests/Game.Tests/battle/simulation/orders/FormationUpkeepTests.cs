/*
 * Exercises mantenerformacion on a single soldier of a 5 × 5 division. One half concerns cells: a
 * soldier may step into a neighbouring free cell nearer the centre of the window, which changes
 * its slot, its goal and the division's free list together. The other half concerns marching,
 * where the same call may issue the soldier's movement again, depending on its state and on
 * whether it is the division's turn. Square builds the battle, each test then overwrites the state
 * it needs, and Upkeep makes exactly one call.
 */
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Simulation.Orders;

/// <summary>The formation-upkeep work of one soldier: the refill of free cells and the re-direction of a marcher.</summary>
public class FormationUpkeepTests
{
    // A 5 × 5 square division of 25 at (300, 300) m and its first soldier, placed and on its way to its slot.
    private static (soldados b, soldados.tipo_division d, soldados.soldado s) Square()
    {
        // The second division supplies the enemy; its first soldier has index 25, right after the
        // 25 of the first division.
        var f = new BattleFixture().Division(0, 1, 25, 2, 300f, 300f).Division(1, 1, 4, 2, 300f, 400f);
        soldados b = f.Build();
        soldados.tipo_division d = b.divisioneslista[0];
        // The refill cases name cells by number, so they only hold while the grid is 5 × 5 with
        // its centre at (2, 2).
        Assert.Equal((5, 5), (d.filas, d.columnas));
        return (b, d, b.soldiers[0]);
    }

    /// <summary>
    /// mode is passed by reference, but to a local copy, so whatever the call writes to it is not
    /// seen by the tests.
    /// </summary>
    private static void Upkeep(soldados b, soldados.soldado s, bool turn = false, bool mode = false) =>
        b.mantenerformacion(s, turn, ref mode, new Rectf(0f, 0f, 1f, 1f), false, new Vec3(300000f, 0f, 300000f),
            new Vec3(300000f, 0f, 300000f), -1);

    public static TheoryData<string, int, int, int, int[], int, int> RefillCases => new()
    {
        // why, window margin, soldier's cell (row, column), free cells (row, column pairs), cell after
        { "left of the centre column: one column right", 0, 2, 0, [2, 1], 2, 1 },
        { "right of the centre column: one column left", 0, 2, 4, [2, 3], 2, 3 },
        { "centre column, front row: one row back", 0, 0, 2, [1, 2], 1, 2 },
        { "centre column, back row: one row forward", 0, 4, 2, [3, 2], 3, 2 },
        { "columns close up before rows", 0, 0, 0, [1, 0, 0, 1], 0, 1 },
        { "the centre cell stays", 0, 2, 2, [2, 1, 1, 2], 2, 2 },
        { "a free cell two columns away is not reached in one step", 0, 1, 0, [1, 2], 1, 0 },
        { "outside a shrunk window: the nearest cell inside", 1, 0, 0, [1, 1], 1, 1 },
        { "outside a shrunk window: only that cell", 1, 0, 0, [1, 2], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(RefillCases))]
    public void ASoldierMovesAtMostOneCellTowardsTheCentreOfItsWindow(string why, int margin, int row, int col, int[] free, int newRow, int newCol)
    {
        var (b, d, s) = Square();
        // The upper limits are exclusive. A margin of 1 leaves rows and columns 1 to 3, which puts
        // cell (0, 0) outside the window.
        d.filaminima = d.columnaminima = margin;
        d.filamaxima = d.columnamaxima = 5 - margin;
        d.casillaslibres.Clear();
        // Free cells are held as vectors with the row in x and the column in y.
        for (int k = 0; k < free.Length; k += 2) d.casillaslibres.Add(new Vec2(free[k], free[k + 1]));
        s.fila = row;
        s.columna = col;

        // One call means one step at most: from (1, 0) the free cell (1, 2) is out of reach and
        // the soldier stays.
        Upkeep(b, s);

        Assert.True((newRow, newCol) == (s.fila, s.columna), why);
        var expectedFree = new List<Vec2>();
        for (int k = 0; k < free.Length; k += 2) expectedFree.Add(new Vec2(free[k], free[k + 1]));
        if ((newRow, newCol) != (row, col))
        {
            // The cell just taken must leave the free list, or a second soldier could be given it.
            expectedFree.Remove(new Vec2(newRow, newCol));
            // The cell left behind is given back only when it lies inside the window.
            if (margin == 0) expectedFree.Insert(expectedFree.Count, new Vec2(row, col));
            // The new slot has to follow the new cell, including the soldier's own shift in aum,
            // and destinos3 is then rebuilt from it around the division's point. A cell changed
            // without these would leave the soldier walking to its old place.
            Vec3 p = soldados.posbase2nu(newRow, newCol, 5, 5, d.separacion, s.aum);
            Assert.Equal(new Vec3(Num.RoundF(p.x), 0f, Num.RoundF(p.z)), s.posbase);
            Assert.Equal(new Vec3(Num.RoundF(d.punto.x * 1000f + s.posbase.x), 0f, Num.RoundF(d.punto.z * 1000f + s.posbase.z)), s.destinos3);
        }
        // Both lists are sorted because only their content matters here, not the order in which
        // cells were given back.
        Assert.Equal(expectedFree.OrderBy(v => v.x).ThenBy(v => v.y), d.casillaslibres.OrderBy(v => v.x).ThenBy(v => v.y));
    }

    [Theory]
    // why, turn, turning, re-forming, arrived, making way, charging, departure pending, destination as goal, re-directed
    [InlineData("in its turn", true, false, false, false, false, false, false, false, true)]
    [InlineData("turning outside its turn", false, true, false, false, false, false, false, false, true)]
    [InlineData("neither", false, false, false, false, false, false, false, false, false)]
    [InlineData("re-forming", true, false, true, false, false, false, false, false, false)]
    [InlineData("arrived", true, false, false, true, false, false, false, false, false)]
    [InlineData("making way", true, false, false, false, true, false, false, false, false)]
    [InlineData("charging", true, false, false, false, false, true, false, false, false)]
    [InlineData("a departure is pending", true, false, false, false, false, false, true, false, false)]
    [InlineData("already heading for its destination", true, false, false, false, false, false, false, true, false)]
    public void AMarcherIsReDirectedInItsDivisionsTurnUnlessItsLegMustRunOn(
        string why, bool turn, bool turning, bool reforming, bool arrived, bool makingWay, bool charging, bool pending,
        bool onGoal, bool redirected)
    {
        // Every row starts from the same marching soldier and changes one condition, so a failing
        // row points to the rule that broke.
        var (b, d, s) = Square();
        d.casillaslibres.Clear();
        soldados.soldadovar v = s.variable;
        v.tiempos = 1;
        v.combate = false;
        s.girando = turning;
        s.recolocar = reforming;
        s.llegaralfin = arrived;
        v.tipomov = makingWay ? 4 : 1;
        v.carga = charging;
        s.fincarga = false;
        // A departure five ticks ahead counts as pending; −1 means none is waiting.
        s.tiempomover = pending ? b.tiempo + 5 : -1;
        // Unless the row wants the soldier on course, its goal is set 1 m beside its slot, which
        // gives the call something to correct.
        s.destinos = onGoal ? s.destinos3 : s.destinos3 + new Vec3(1000f, 0f, 0f);
        // The value 77 is only a marker: it survives when nothing is re-issued and becomes −1 when
        // the movement is.
        s.tiempoataque = 77; // a re-issued movement clears it

        Upkeep(b, s, turn);

        Assert.True(redirected == (s.tiempoataque == -1), why);
    }

    [Theory]
    // enemy's distance, whether the mode flag is still set, re-directed
    [InlineData(4999f, false, false)] // free fight, enemy near: the soldier keeps at it
    [InlineData(5000f, false, true)]
    [InlineData(4999f, true, true)]   // still in formation: it marches on whatever the enemy
    public void AnEngagedMarcherInFreeFightKeepsAtAnEnemyWithin4999(float apart, bool mode, bool redirected)
    {
        var (b, d, s) = Square();
        d.casillaslibres.Clear();
        soldados.soldadovar v = s.variable;
        soldados.soldado e = b.soldiers[25];
        // The enemy is moved along x alone, so apart is the exact distance between the two: 4999
        // still holds the soldier, 5000 lets it go.
        e.variable.posiciones = v.posiciones + new Vec3(apart, 0f, 0f);
        v.tiempos = 1;
        v.combate = true;
        s.rival = 25;
        s.soldrival = e;
        // These are the other conditions that decide about re-direction. With them cleared, only
        // the distance and the mode flag can make the difference.
        s.recolocar = s.llegaralfin = s.girando = s.fincarga = v.carga = false;
        v.tipomov = 1;
        s.tiempomover = -1;
        s.tiempoataque = 77;

        Upkeep(b, s, turn: true, mode: mode);

        Assert.Equal(redirected, s.tiempoataque == -1);
    }
}
