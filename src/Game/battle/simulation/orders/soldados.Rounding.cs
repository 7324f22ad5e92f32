using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

public partial class soldados
{
    // Rounding and vector helpers of the battle; "rounded" is always half to even on the 64-bit widened value.

    public static Vec3 roundnormalesv(Vec3 a) => a.normalized;

    public static Vec3 RoundToNearestHalfV3(Vec3 a) => new(a.x, 0f, a.z);

    /// <summary>The nearest multiple of 100 (ties to the even hundred).</summary>
    public static float RoundToNearestHalfb(float a) => Num.Round(a / 100f) * 100;

    public static Vec3 RoundToNearestHalfV32(Vec3 a) => new(RoundToNearestHalfb(a.x), 0f, RoundToNearestHalfb(a.z));

    public static float RoundToNearestHalfb2(float a) => Num.Round(a / 5f) * 5;

    public static float RoundToNearestHalf(float a) => a;

    public static float RoundToNearestHalf2(float a) => Num.RoundF(a);

    public static float roundnormales(float a) => Num.RoundF(a * 100f) * 0.01f;

    public static Vec3 redondearmil(Vec3 a) => new(Num.RoundF(a.x / 1000f) * 1000f, 0f, Num.RoundF(a.z / 1000f) * 1000f);

    public static Vec3 redondearcien(Vec3 a) => new(Num.RoundF(a.x / 100f) * 100f, 0f, Num.RoundF(a.z / 100f) * 100f);

    public static int redondeardiez(float a) => Num.Round(a / 10f) * 10;

    public static int redondearciennum(float a) => Num.Round(a / 100f) * 100;

    /// <summary>
    /// One coordinate of an order destination: rounded, put on the nearest multiple of 100, then held inside
    /// [2 × <see cref="dcomb"/>, <see cref="medida"/> − <see cref="dcomb"/>] (upper bound first).
    /// </summary>
    public float DestinationCoordinate(float v)
    {
        float r = RoundToNearestHalfb(Num.RoundF(v));
        float hi = medida - dcomb;
        float lo = 2 * dcomb;
        if (r > hi) r = hi;
        if (r < lo) r = lo;
        return r;
    }
}
