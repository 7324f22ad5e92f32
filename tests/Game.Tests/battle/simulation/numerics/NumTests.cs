using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Simulation.Numerics;

public class NumTests
{
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    [InlineData(3e9f, int.MinValue)]
    [InlineData(-2147483648f, int.MinValue)]
    public void TruncationGoesTowardZeroAndOutOfRangeIsMinValue(float v, int expected) => Assert.Equal(expected, Num.Trunc(v));

    [Theory]
    [InlineData(37500.5f, 37500)]
    [InlineData(37501.5f, 37502)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4999998f, 2)]
    public void RoundingIsHalfToEven(float v, int expected) => Assert.Equal(expected, Num.Round(v));

    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(-1, 3, 2)]
    [InlineData(-3, 3, 0)]
    [InlineData(-37, 36, 35)]
    [InlineData(5, 0, 5)]
    public void RemainderIsNeverNegativeAndByZeroIsTheDividend(int a, int n, int expected) => Assert.Equal(expected, Num.Mod(a, n));

    [Fact]
    public void ManagedArcCosineMatchesTheLibraryClosely()
    {
        for (double x = -1.0; x <= 1.0; x += 0.001)
            Assert.True(Math.Abs(Num.Acos(x) - Math.Acos(x)) < 1e-13, $"acos({x}) = {Num.Acos(x)} vs {Math.Acos(x)}");
        Assert.True(double.IsNaN(Num.Acos(1.5)));
    }

    [Fact]
    public void VectorLengthNormaliseAndNearEquality()
    {
        var v = new Vec3(3f, 0f, 4f);
        Assert.Equal(5f, v.magnitude);
        Assert.Equal(new Vec3(0.6f, 0f, 0.8f).x, v.normalized.x);
        Assert.True(new Vec3(0.000005f, 0f, 0f).normalized.ExactlyEquals(Vec3.zero));
        Assert.True(new Vec3(1f, 1f, 1f) == new Vec3(1f, 1f, 1.000001f));
        Assert.False(new Vec3(1f, 1f, 1f) == new Vec3(1f, 1f, 1.0001f));
    }
}
