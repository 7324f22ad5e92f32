/*
 * Pins down the number conversions and vector operations that the simulation relies on, down to
 * the exact bits where a fast form replaces a plain one. Trunc is compared with TruncChecked, and
 * RoundPlusOne with Round plus one, first on chosen edges and then over strided sweeps of bit
 * patterns. Mod, Acos and Vec3 are checked against expected values or the library. A change to a
 * fast form must keep its results for NaN, infinities and out-of-range input too.
 */
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Simulation.Numerics;

/// <summary>
/// A difference of one unit in these helpers can flip a comparison elsewhere, which is why most
/// checks here ask for equality and not for closeness.
/// </summary>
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

    /// <summary>
    /// The sweep counter is a long because a uint could not exceed uint.MaxValue and the loop would
    /// not end. The stride 65521 is odd, so the low mantissa bits vary from step to step.
    /// </summary>
    [Fact]
    public void TruncationAgreesWithItsCheckedFormAtTheRangeEdgesAndOverASweepOfEveryFloat()
    {
        float[] edges =
        {
            0f, -0f, float.Epsilon, -float.Epsilon, 0.99999994f, -0.99999994f, 2147483520f, 2147483648f,
            -2147483648f, -2147483904f, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity,
            float.NaN, BitConverter.Int32BitsToSingle(-1), BitConverter.Int32BitsToSingle(0x7F800001),
        };
        foreach (float v in edges) Check(v);
        // Every sign, exponent and a stride of mantissas: NaNs, infinities, denormals and both range edges.
        for (long bits = 0; bits <= uint.MaxValue; bits += 65521) Check(BitConverter.Int32BitsToSingle((int)(uint)bits));

        // The double edges lie where truncation and range meet: 2147483647.9 still fits after its
        // fraction is dropped, while 2147483648.0 does not. On the negative side -2147483648.9
        // truncates to int.MinValue itself.
        double[] wide =
        {
            2147483647.9, 2147483648.0, -2147483648.9, -2147483649.0, -0.0, double.NaN, double.PositiveInfinity,
            double.NegativeInfinity, 1e300, -1e300, double.Epsilon,
        };
        foreach (double v in wide)
        {
            if (Num.Trunc(v) != Num.TruncChecked(v)) Assert.Fail($"Trunc({v:R}) = {Num.Trunc(v)}, checked {Num.TruncChecked(v)}");
        }
        // A step of 2^47 visits 32 mantissas for each exponent and sign. The bound stops one
        // stride early because a further addition would overflow the long, wrap to a negative
        // number and loop forever.
        for (long bits = long.MinValue; bits < long.MaxValue - (1L << 47); bits += 1L << 47)
        {
            double v = BitConverter.Int64BitsToDouble(bits);
            if (Num.Trunc(v) != Num.TruncChecked(v)) Assert.Fail($"Trunc({v:R}) = {Num.Trunc(v)}, checked {Num.TruncChecked(v)}");
        }

        // The plain if builds the message only on failure; passing an interpolated string to
        // Assert.True would format it for each of the many values.
        static void Check(float v)
        {
            if (Num.Trunc(v) != Num.TruncChecked(v)) Assert.Fail($"Trunc({v:R}) = {Num.Trunc(v)}, checked {Num.TruncChecked(v)}");
        }
    }

    /// <summary>
    /// A tie goes to the even neighbour, so 37500.5 goes down and 37501.5 goes up. Rounding ties
    /// away from zero would break the first row.
    /// </summary>
    [Theory]
    [InlineData(37500.5f, 37500)]
    [InlineData(37501.5f, 37502)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4999998f, 2)]
    public void RoundingIsHalfToEven(float v, int expected) => Assert.Equal(expected, Num.Round(v));

    /// <summary>
    /// The reference adds one as an int and only then converts to float, which matters once floats
    /// can't hold each whole number: 16777218 + 1 = 16777219 becomes 16777220. Comparing bits also
    /// tells 0 from -0.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(-2.5f)]
    [InlineData(8388607.5f)]
    [InlineData(16777215f)]
    [InlineData(16777216f)]
    [InlineData(16777218f)]
    [InlineData(33554430f)]
    [InlineData(2147483520f)]
    [InlineData(2147483648f)]
    [InlineData(-2147483648f)]
    [InlineData(-2147483904f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void RoundPlusOneInThirtyTwoBitsGivesTheBitsOfTheWholeNumberPath(float v) =>
        Assert.Equal(BitConverter.SingleToInt32Bits(Num.Round(v) + 1), BitConverter.SingleToInt32Bits(Num.RoundPlusOne(v)));

    [Fact]
    public void RoundPlusOneMatchesTheWholeNumberPathOverASweepOfLengths()
    {
        // A stride through every length a battle can meet, up to the int range and past it, and every float around
        // the halves of the first whole numbers, where the rounding turns.
        for (int bits = 0; bits < BitConverter.SingleToInt32Bits(3e9f); bits += 997) Check(BitConverter.Int32BitsToSingle(bits));
        // Neighbouring bit patterns of positive floats are neighbouring values, so this tests the
        // 64 floats on each side of every half from 0.5 to 63.5.
        for (int n = 0; n < 64; n++)
        {
            int half = BitConverter.SingleToInt32Bits(n + 0.5f);
            for (int bits = half - 64; bits <= half + 64; bits++) Check(BitConverter.Int32BitsToSingle(bits));
        }

        static void Check(float v)
        {
            int expected = BitConverter.SingleToInt32Bits(Num.Round(v) + 1);
            int actual = BitConverter.SingleToInt32Bits(Num.RoundPlusOne(v));
            if (expected != actual) Assert.Fail($"RoundPlusOne({v:R}) = {Num.RoundPlusOne(v):R}, expected {Num.Round(v) + 1}");
        }
    }

    /// <summary>
    /// The C# remainder takes the sign of the dividend: -37 % 36 is -1, and adding 36 gives 35. An
    /// exact multiple such as -3 must stay 0 and not become 3, and a zero divisor must not throw.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(-1, 3, 2)]
    [InlineData(-3, 3, 0)]
    [InlineData(-37, 36, 35)]
    [InlineData(5, 0, 5)]
    public void RemainderIsNeverNegativeAndByZeroIsTheDividend(int a, int n, int expected) => Assert.Equal(expected, Num.Mod(a, n));

    /// <summary>
    /// Closeness is enough here, unlike in the bit-exact tests, but input outside -1 to 1 must
    /// still give NaN.
    /// </summary>
    [Fact]
    public void ManagedArcCosineMatchesTheLibraryClosely()
    {
        for (double x = -1.0; x <= 1.0; x += 0.001)
            Assert.True(Math.Abs(Num.Acos(x) - Math.Acos(x)) < 1e-13, $"acos({x}) = {Num.Acos(x)} vs {Math.Acos(x)}");
        Assert.True(double.IsNaN(Num.Acos(1.5)));
    }

    /// <summary>
    /// The == operator accepts tiny differences, about 0.000001 but not 0.0001, so the check that a
    /// very short vector normalises to zero uses ExactlyEquals; == could accept a small remainder.
    /// </summary>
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
