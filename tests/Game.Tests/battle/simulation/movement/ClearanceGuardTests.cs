using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Simulation.Movement;

// The scan lets comrades the guard calls clear skip the exact gap; a guard that is ever wrong changes who
// side-steps whom, so it is checked against the exact rule float by float around every bound.
public class ClearanceGuardTests
{
    private static float ExactGap(float uu, int radios) =>
        Num.RoundPlusOne(MathF.Sqrt(uu)) - (float)radios * 0.5f;

    [Theory]
    [InlineData(-7)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(799)]
    [InlineData(800)]
    [InlineData(1200)]
    [InlineData(1601)]
    [InlineData(4000)]
    [InlineData(65535)]
    public void AComradeTheGuardCallsClearHasNoNegativeGap(int radios)
    {
        float k = radios * 0.5f;
        int cleared = 0;
        void Check(float d)
        {
            float uu = new Vec3(d, 0f, 0f).sqrMagnitude;
            if (!soldados.despejado(uu, radios)) return;
            Assert.True(ExactGap(uu, radios) >= 0f, $"radii {radios}: distance {d:R} called clear with gap {ExactGap(uu, radios)}");
            cleared++;
        }
        // Every float distance close to each rounding bound, a fine sweep around them, a coarse one beyond.
        foreach (float bound in new[] { k - 1.5f, k - 1f, k - 0.5f, k })
        {
            float up = bound, down = bound;
            for (int n = 0; n < 20000; n++, up = MathF.BitIncrement(up), down = MathF.BitDecrement(down))
            {
                Check(up);
                Check(down);
            }
        }
        for (float d = MathF.Max(0f, k - 3f); d < k + 3f; d = MathF.Max(d + 0.0007f, MathF.BitIncrement(d))) Check(d);
        for (float d = 0f; d < 10000f; d += 0.37f) Check(d);
        // The guard must also let comrades through, or the scan gains nothing from it.
        if (radios > 0) Assert.True(soldados.despejado(new Vec3(k + 2f, 0f, 0f).sqrMagnitude, radios));
        Assert.True(cleared > 0);
    }

    [Fact]
    public void ComradesFarBeyondTheFieldTakeTheExactRule()
    {
        Assert.False(soldados.despejado(1e12f, 800));
        Assert.False(soldados.despejado(float.PositiveInfinity, 800));
        Assert.False(soldados.despejado(float.NaN, 800));
    }
}
