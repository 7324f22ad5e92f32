using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tests.Battle.Simulation.Army;

namespace Ravelmark.Game.Tests.Battle.Simulation.Start;

public class BattleStartTests
{
    /// <summary>
    /// Three groups of nine characters, one group per division.
    /// </summary>
    private const string Small = "101402588" + "113547586" + "133162544";

    [Theory]
    // seats, life per seat at build, expected start values, expected vidatotal
    [InlineData(2, new[] { 90000, 60000 }, new[] { 78000, 48000 }, 75000)]
    [InlineData(3, new[] { 100000, 100000, 100000 }, new[] { 66667, 66667, 66667 }, 150000)]
    [InlineData(4, new[] { 100000, 100000, 100000, 100000 }, new[] { 100000, 100000, 100000, 100000 }, 200000)]
    [InlineData(2, new[] { 75001, 0 }, new[] { 75001, 0 }, 37500)] // half of 75001 rounds to even
    public void LifeTotals(int seats, int[] life, int[] start, int total)
    {
        var b = new soldados { Playerss = seats };
        // vidatotal goes in as the plain sum of the seats' life and comes out of TotalesVida as
        // half of it. In the first row 90000 + 60000 = 150000 gives 75000, although the start
        // values each drop by 12000, so the half is taken of the life before that cut.
        for (int k = 0; k < seats; k++) { b.vidasplayersinicio[k] = life[k]; b.vidasplayers[k] = life[k]; b.vidatotal += life[k]; }
        b.TotalesVida();
        Assert.Equal(start, b.vidasplayersinicio[..seats]);
        Assert.Equal(start, b.vidasplayers[..seats]);
        Assert.Equal(total, b.vidatotal);
        // Checked over the whole array, not just the seats in play.
        Assert.All(b.vidastotalplayers, v => Assert.Equal(total, v));
    }

    [Theory]
    [InlineData("", "no division")]
    [InlineData("abcdefghijklmnopqr", "no division")]
    public void AStartThatCannotBuildAnArmyIsLoggedAndReported(string rival, string message)
    {
        using var f = new ArmyFixture();
        var b = f.Battle;
        b.ejercito1 = Small;
        b.ejercito2 = rival;
        string? reported = null;
        b.rungamefallido += m => reported = m;
        var errors = new List<string>();
        // Logged is a static event, so errors from elsewhere can arrive here too. Only those
        // naming seat 1, the zero-based seat of ejercito2, are kept.
        void Log(Ravelmark.Engine.LogLevel level, string text) { if (level == Ravelmark.Engine.LogLevel.Error && text.Contains("seat 1")) errors.Add(text); }
        Ravelmark.Engine.Debug.Logged += Log;
        try { b.rungame(); }
        finally { Ravelmark.Engine.Debug.Logged -= Log; }

        Assert.True(b.tarearungame.IsCompletedSuccessfully, "the failure is caught and kept, not thrown into the frame loop");
        Assert.False(b.todocargado);
        Assert.Contains(message, b.errorrungame);
        Assert.Equal(b.errorrungame, reported);
        Assert.Contains(errors, e => e.Contains(message));
    }

    [Fact]
    public void ForeignStringsStartARepairedBattle()
    {
        using var f = new ArmyFixture();
        var b = f.Battle;
        b.ejercito1 = string.Concat(Enumerable.Repeat("113547586", 30));       // 270 characters
        // 126 characters are 14 whole groups of nine. The four characters after them do not make a
        // group and must not become a division.
        b.ejercito2 = ArmyString.DefaultArmy[..126] + "1134";                   // 130 characters
        b.rungame();
        Assert.True(b.todocargado, b.errorrungame);
        // Seat 0 is cut from 30 groups to 15 divisions and seat 1 keeps its 14. TakeWhile stops at
        // the first empty slot, so the sum also shows that the two armies lie without a gap, with
        // seat 1 starting at index 15.
        Assert.Equal(15 + 14, b.divisioneslista.TakeWhile(d => d != null).Count());
        Assert.True(b.divisioneslista[0].soyrey && b.divisioneslista[15].soyrey);
    }

    [Fact]
    public void ObstaclesInsideTheBandOnlyWithIdsBelowTheBuildings()
    {
        var terrain = new TerrainMapData("test", 2, new float[4], 600f, 600f, 10f, 0f, 0f,
            new[] { "oak", "ROCKS_big" },
            new[]
            {
                new TerrainTree(0.1f, 0f, 0.5f, 0, 1f, 1f, 0f),      // x = 60 m exactly: refused
                new TerrainTree(0.5f, 0f, 0.5f, 0, 1f, 1f, 0f),      // a tree
                new TerrainTree(0.25f, 0f, 0.25f, 1, 1f, 1f, 0f),    // a rock, by its capital-letter name
                new TerrainTree(0.95f, 0f, 0.5f, 0, 1f, 1f, 0f),     // beyond 540 m: refused
            }, 0);
        // Obstacle ids count down from canted, so the first one accepted gets −4 and the next −5.
        // Refused trees use up no id.
        var b = new soldados { terrenodatos = terrain, canted = -3 };
        b.terrenox = 0f;
        b.terrenoz = 0f;
        // Float rounding of 0.1 × 600 must land on 60 exactly, otherwise the first tree would not
        // test the edge of the band.
        Assert.Equal(60f, terrain.WorldPosition(terrain.Trees[0]).x);
        b.colocarobstaculos();

        Assert.Equal(2, b.obstaculos.Count);
        var tree = b.obstaculos[0].variable;
        var rock = b.obstaculos[1].variable;
        // The radius sets the cells held: 2 × 1200 / 800 = 3 per side for the tree, and 2 × 5200 /
        // 800 = 13 for the rock.
        Assert.Equal((-4, 2, 1200), (tree.soy, tree.fijo.tipo, tree.fijo.colision));
        Assert.Equal((-5, 3, 5200), (rock.soy, rock.fijo.tipo, rock.fijo.colision2));
        // The tree holds slot 0 of its 3 x 3 cells, the rock of its 13 x 13 cells, and nothing beyond.
        int tx = 300000 / 800, rx = 150000 / 800;
        Assert.Equal(tree.soy, b.FineCellList(tx + 1, tx - 1)[0]);
        Assert.Same(tree, b.Entrada(tree.soy));
        Assert.Null(b.FineCellList(tx + 2, tx));
        // rx is 187 (187.5 cut down), so the rock reaches from cell 181 to 193. This is one corner
        // of that square, and cell 180 below must be empty.
        Assert.Equal(rock.soy, b.FineCellList(rx - 6, rx + 6)[0]);
        Assert.Same(rock, b.Entrada(rock.soy));
        Assert.Null(b.FineCellList(rx - 7, rx));
        Assert.Null(b.FineCellList(60000 / 800, tx));
    }

    [Fact]
    public void TheFirstTreeOfAMapWithoutBuildingsHasIdMinusTwoAndHashesRepeat()
    {
        string Run(out soldados battle)
        {
            using var f = new ArmyFixture();
            var b = f.Battle;
            b.ejercito1 = ArmyString.DefaultArmy;
            b.ejercito2 = Small;
            b.mapa = 2;
            b.rungame();
            Assert.True(b.todocargado, b.errorrungame);
            // The battle is handed out past the end of its fixture, because the obstacle ids are
            // read after both runs.
            battle = b;
            return b.StateHashHex();
        }
        string first = Run(out var a);
        string second = Run(out _);
        Assert.Equal(first, second);
        Assert.NotEmpty(a.obstaculos);
        Assert.Equal(-2, a.obstaculos[0].variable.soy);
        // Ids run without gaps from −2 downwards: with two obstacles the last is −1 − 2 = −3.
        Assert.Equal(-1 - a.obstaculos.Count, a.obstaculos[^1].variable.soy);
    }
}
