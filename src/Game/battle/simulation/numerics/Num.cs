using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The battle's conversions to whole numbers. Truncation behaves as the original device did (NaN and values out
/// of the int range give int.MinValue) rather than .NET's saturating cast, so every platform agrees.
/// </summary>
public static class Num
{
    /// <summary>Truncation toward zero; NaN, infinities and out-of-range values give int.MinValue.</summary>
    /// <remarks>
    /// The x86 truncating conversion gives exactly that for every input (its "indefinite integer" is
    /// int.MinValue), in one instruction where the checked cast takes a dozen; elsewhere the checks stand.
    /// </remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int Trunc(float v) =>
        Sse.IsSupported ? Sse.ConvertToInt32WithTruncation(Vector128.CreateScalarUnsafe(v)) : TruncChecked(v);

    /// <summary><see cref="Trunc(float)"/> with the checks written out.</summary>
    internal static int TruncChecked(float v)
    {
        if (float.IsNaN(v) || v >= 2147483648f || v < -2147483648f) return int.MinValue;
        return (int)v;
    }

    /// <summary>Truncation of a 64-bit value with the same out-of-range rule.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int Trunc(double v) =>
        Sse2.IsSupported ? Sse2.ConvertToInt32WithTruncation(Vector128.CreateScalarUnsafe(v)) : TruncChecked(v);

    /// <summary><see cref="Trunc(double)"/> with the checks written out.</summary>
    internal static int TruncChecked(double v)
    {
        if (double.IsNaN(v) || v >= 2147483648.0 || v <= -2147483649.0) return int.MinValue;
        return (int)v;
    }

    /// <summary>Whole-number remainder that is never negative for a positive divisor; a remainder by 0 is the dividend itself.</summary>
    public static int Mod(int a, int n)
    {
        if (n == 0) return a;
        int r = a % n;
        return r < 0 ? r + n : r;
    }

    /// <summary>Rounding half to even of the 32-bit value widened to 64 bits, as an integer.</summary>
    public static int Round(float v) => Trunc(Math.Round((double)v, MidpointRounding.ToEven));

    /// <summary>
    /// <c>Round(v) + 1</c> as a float, worked out in 32 bits without the trip through 64 bits: for every float the
    /// same bits as the whole-number path (outside the int range, NaN included, both give the float of
    /// int.MinValue + 1).
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static float RoundPlusOne(float v) =>
        v < 2147483648f && v >= -2147483648f ? MathF.Round(v, MidpointRounding.ToEven) + 1f : -2147483648f;

    /// <summary>Rounding half to even, kept as a float (where a rounded value is stored as a float).</summary>
    public static float RoundF(float v) => (float)Math.Round((double)v, MidpointRounding.ToEven);

    /// <summary>
    /// Arc cosine in 64 bits computed in managed code (no platform maths library), so every device gets the same
    /// bits: acos(x) = 2·atan(sqrt((1 − x)/(1 + x))), with atan by argument reduction and a fixed series.
    /// </summary>
    public static double Acos(double x)
    {
        if (double.IsNaN(x) || x > 1.0 || x < -1.0) return double.NaN;
        if (x == -1.0) return Pi;
        return 2.0 * Atan(SqrtExact((1.0 - x) / (1.0 + x)));
    }

    public const double Pi = 3.141592653589793;

    private static double SqrtExact(double v) => Math.Sqrt(v); // IEEE square root is correctly rounded everywhere.

    private static double Atan(double t)
    {
        // t >= 0 here. Reduce to |t| <= tan(pi/12) with atan(t) = pi/2 - atan(1/t) and atan(t) = pi/6 + atan((t√3 − 1)/(t + √3)).
        bool invert = false;
        if (t > 1.0) { t = 1.0 / t; invert = true; }
        bool shifted = false;
        const double tan15 = 0.2679491924311227;
        const double sqrt3 = 1.7320508075688772;
        if (t > tan15) { t = (t * sqrt3 - 1.0) / (t + sqrt3); shifted = true; }
        double t2 = t * t;
        double term = t, sum = t;
        for (int k = 1; k < 30; k++)
        {
            term *= -t2;
            sum += term / (2 * k + 1);
        }
        if (shifted) sum += Pi / 6.0;
        if (invert) sum = Pi / 2.0 - sum;
        return sum;
    }
}
