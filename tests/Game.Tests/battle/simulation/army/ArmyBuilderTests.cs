using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Simulation.Army;

public class ArmyBuilderTests
{
    private static void Build(soldados b, string army, int seat)
    {
        var task = b.crearejercitodivision(army, seat);
        Assert.True(task.IsCompleted, "with set-up phases that complete at once the builder finishes in the call");
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void DefaultArmyAsSeat0GivesFourteenPlacedAndCountedDivisions()
    {
        using var f = new ArmyFixture();
        var b = f.WithTables();
        Build(b, ArmyString.DefaultArmy, 0);

        Assert.Equal(14, b.divisioncont);
        var king = b.divisioneslista[0];
        Assert.Equal(280.4f, king.punto.x);
        Assert.Equal(257.6f, king.punto.z);
        Assert.Equal(king.punto, king.punto2);
        Assert.True(king.soyrey);
        Assert.Equal(4, king.tipo);
        Assert.Equal((1, 0, 0, 0, 0), (king.soldados, king.primero, king.ultimo, king.soldado, king.soldado2));
        // Four infantry of 200, four archers of 90, five spearmen of 150 and the king.
        Assert.Equal(1 + 4 * 200 + 4 * 90 + 5 * 150, b.Size);
        Assert.Equal(b.Size, b.Sizes[0]);
        Assert.Equal(14, b.cantddivp0);

        // Soldier ids are contiguous over the divisions in build order.
        int next = 0;
        for (int i = 0; i < 14; i++)
        {
            var d = b.divisioneslista[i];
            Assert.Equal(next, d.primero);
            Assert.Equal(d.primero + d.soldados - 1, d.ultimo);
            Assert.Equal(d.ultimo, d.soldado);
            Assert.Equal(d.soldados >= 2 ? d.primero + d.soldados / 2 : d.ultimo, d.soldado2);
            Assert.Equal(d.primero, d.soldadobandera2);
            Assert.Equal(i % 3, d.mover);
            next = d.ultimo + 1;
        }
        Assert.Null(b.divisioneslista[14]);
        // Life tallies: the king counts one soldier (500), the rest their full rows.
        int life = 500 + 4 * 200 * 100 + 4 * 90 * 100 + 5 * 150 * 100;
        Assert.Equal((life, life, life), (b.vidasplayers[0], b.vidasplayersinicio[0], b.vidatotal));
    }

    [Fact]
    public void OfflineRivalWithFactorOneAndAHalfSpreadsWiderAndCountsMore()
    {
        using var f = new ArmyFixture();
        var b = f.WithTables();
        b.multcant2 = 1.5f;
        Build(b, ArmyString.DefaultArmy, 0);
        Build(b, ArmyString.DefaultArmy, 1);

        var rivalKing = b.divisioneslista[14];
        Assert.Equal((1, 239.2f, 342.4f), (rivalKing.soldados, rivalKing.punto.x, rivalKing.punto.z));
        Assert.Equal(300, b.divisioneslista[15].soldados);   // infantry 200 -> 300
        Assert.Equal(135, b.divisioneslista[18].soldados);   // archers 90 -> 135
        Assert.Equal(225, b.divisioneslista[22].soldados);   // spearmen 150 -> 225
        Assert.Equal(b.Sizes[0] + b.Sizes[1], b.Size);
        Assert.Equal(b.Sizes[0], b.divisioneslista[14].primero); // seat 1's ids follow seat 0's
    }

    [Fact]
    public void AFirstDivisionOfAnotherTypeIsAOneSoldierKingWithItsRowsTallies()
    {
        using var f = new ArmyFixture();
        var b = f.WithTables();
        Build(b, "113402588", 0);
        var d = b.divisioneslista[0];
        Assert.Equal((4, true, 1), (d.tipo, d.soyrey, d.soldados));
        Assert.Equal(200 * 100, b.vidasplayers[0]);
    }

    [Fact]
    public async Task RawStringsBuildTheirCompleteDivisionsAndFailWithTheReason()
    {
        using var f = new ArmyFixture(seats: 4);
        var b = f.WithTables();

        // 130 characters: 14 divisions, then the partial fifteenth fails before anything of it is recorded.
        var e = await Assert.ThrowsAsync<FormatException>(() => b.crearejercitodivision(ArmyString.DefaultArmy[..126] + "1134", 0));
        Assert.Contains("ends inside division 14", e.Message);
        Assert.Equal(14, b.divisioncont);
        Assert.Null(b.divisioneslista[14]);

        // 30 codes (270 characters): divisions start at 0, 9, ..., 198, so 23 are read when the table has room.
        using var g = new ArmyFixture(seats: 4);
        var c = g.WithTables();
        Build(c, string.Concat(Enumerable.Repeat("113547586", 30)), 0);
        Assert.Equal(23, c.divisioncont);

        // An empty string builds nothing and completes.
        Build(c, "", 1);
        Assert.Equal(23, c.divisioncont);

        // Letters in a coordinate: "1a" gives "149", the text of the code minus 48, and is read as such.
        using var h = new ArmyFixture();
        var d = h.WithTables();
        Build(d, "1014a2588", 0);
        Assert.Equal(200f + 4492f / 5f, d.divisioneslista[0].punto.x);

        // A division table without room fails at the first division without a slot, naming both numbers.
        using var k = new ArmyFixture();
        var t = k.WithTables();
        string long23 = string.Concat(Enumerable.Repeat("113547586", 23));
        Build(t, long23, 0);
        var full = await Assert.ThrowsAsync<InvalidOperationException>(() => t.crearejercitodivision(long23, 1));
        Assert.Contains("division 7 needs table slot 30 but the table holds 30", full.Message);
    }

    [Fact]
    public void UnknownTroopRowsUseTheDefaultRecordAndSaySo()
    {
        using var f = new ArmyFixture();
        var b = f.WithTables();
        var lines = new List<string>();
        void Log(Ravelmark.Engine.LogLevel level, string text) { if (text.Contains("seat 0")) lines.Add(text); }
        Ravelmark.Engine.Debug.Logged += Log;
        try
        {
            Build(b, "101402588" + "153547586", 0); // wizards of faction 1 have no row
        }
        finally
        {
            Ravelmark.Engine.Debug.Logged -= Log;
        }
        var d = b.divisioneslista[1];
        Assert.Equal(1, d.soldados);                 // cantdivision 0 of the default record
        Assert.Equal(500 + 10000, b.vidasplayers[0]); // king 500 + one default soldier 10000
        Assert.Contains(lines, l => l.Contains("no troop of type 5 and faction 1"));
    }
}
