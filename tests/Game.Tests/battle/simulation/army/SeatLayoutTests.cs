using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Simulation.Army;

public class SeatLayoutTests
{
    // (division code, seat, online, seats) -> exact place in metres. Expected values are the 32-bit results of the
    // layout's own arithmetic, written as the literals a reader would check by hand.
    [Theory]
    [InlineData("101402588", 0, false, 2, 280.4f, 257.6f)]   // the default king, seat 0
    [InlineData("101402588", 1, false, 2, 239.2f, 342.4f)]   // offline rival spreads twice as wide (a / 2.5)
    [InlineData("101402588", 1, true, 2, 319.6f, 342.4f)]    // online rival: the mirror through (300, 300)
    [InlineData("101402588", 0, true, 4, 280.4f, 157.6f)]    // four seats: seat 0 moves 100 m back
    [InlineData("101402588", 1, true, 4, 319.6f, 442.4f)]    // seat 1 moves 100 m the other way
    [InlineData("113900000", 2, true, 4, 40f, 220f)]         // seat 2 with a = 900, b = 0
    [InlineData("113900000", 3, true, 4, 560f, 400f)]        // seat 3 with a = 900, b = 0
    [InlineData("113000999", 2, true, 3, 339.8f, 400f)]      // three seats: no shift; b runs along x
    [InlineData("113000999", 3, true, 4, 360.2f, 220f)]      // seat 3, a = 0: z = 400 - 900 / 5; the shift is on x
    [InlineData("113999999", 0, false, 2, 399.8f, 339.8f)]   // far corner of seat 0's area
    [InlineData("113999000", 1, false, 2, 0.3999939f, 460f)] // offline rival's far flank (400 - 999 / 2.5 in floats)
    public void PlacesADivisionOfEachSeat(string code, int seat, bool online, int seats, float x, float z)
    {
        int a = int.Parse(code.Substring(3, 3)), b = int.Parse(code.Substring(6, 3));
        var p = SeatLayout.Place(a, b, seat, online, seats);
        Assert.Equal(x, p.x);
        Assert.Equal(0f, p.y);
        Assert.Equal(z, p.z);
    }

    [Fact]
    public void OnlineTwoSeatRivalIsTheMirrorOfSeat0()
    {
        for (int a = 0; a <= 999; a += 37)
            for (int b = 0; b <= 999; b += 41)
            {
                var p0 = SeatLayout.Place(a, b, 0, true, 2);
                var p1 = SeatLayout.Place(a, b, 1, true, 2);
                Assert.True(Math.Abs(p0.x + p1.x - 600f) < 1e-3f && Math.Abs(p0.z + p1.z - 600f) < 1e-3f, $"a={a} b={b}: {p0.x},{p0.z} vs {p1.x},{p1.z}");
            }
    }

    [Theory]
    [InlineData(200, 1.5f, 300)]
    [InlineData(90, 1.5f, 135)]
    [InlineData(150, 1.5f, 225)]
    [InlineData(70, 1.5f, 105)]
    [InlineData(200, 1f, 200)]
    [InlineData(0, 1.5f, 1)]                       // a row-less troop type: one soldier
    [InlineData(1, 0.5f, 1)]                       // never below one
    [InlineData(200, float.PositiveInfinity, 1)]   // an infinite product counts as one
    [InlineData(200, float.NaN, 1)]
    public void CountsSoldiersWithTheSeatFactor(int cantdivision, float factor, int expected) =>
        Assert.Equal(expected, SeatLayout.SoldierCount(cantdivision, factor));
}
