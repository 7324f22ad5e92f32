/*
 * Pins down the numbers the map uses to draw a division: the ground it takes up, where each
 * soldier stands in it, and the random disorder added to that place. The three theories call
 * entrada's static methods directly, with no scene or host, and compare the results with fixed
 * tables. A change to the formation geometry or to the number or order of random draws shows up
 * here first.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Tests.Frontend.Hub.Mapa;

public class FootprintTests
{
    /// <summary>
    /// Formations 3 and 4 are the same shape turned, 7 by 29 against 29 by 7, as are 5 and 6. An
    /// unlisted formation, 9, gets the footprint of 2.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 200, 7f, 29f)]
    [InlineData(4, 1, 200, 29f, 7f)]
    [InlineData(2, 1, 200, 15f, 14f)]
    [InlineData(5, 1, 200, 4f, 50f)]
    [InlineData(6, 1, 200, 50f, 4f)]
    [InlineData(3, 4, 70, 6f, 27f)]
    [InlineData(2, 0, 1, 1f, 1f)]
    [InlineData(5, 0, 1, 1f, 1f)]
    [InlineData(3, 1, 0, 1f, 1f)]
    [InlineData(3, 7, 0, 5f, 5f)]
    [InlineData(2, 7, 4, 10f, 10f)]
    [InlineData(3, 9, 20, 6f, 30f)]
    [InlineData(9, 1, 200, 15f, 14f)]
    public void FootprintsByFormationTypeAndCount(int f, int t, int n, float depth, float width) =>
        Assert.Equal(new Vector2(depth, width), entrada.posbase(f, t, n));

    /// <summary>
    /// Neighbours stand 0.8 apart for type 1, so soldier 7 moves from -11.2 to -10.4, and 3 apart
    /// for type 9. Player 2 gets the mirrored Z, and a count of 0 or 1 gives the centre.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 200, 1, 1, -11.2f, 2.4f)]
    [InlineData(7, 3, 200, 1, 1, -10.4f, 2.4f)]
    [InlineData(6, 3, 200, 1, 1, -11.2f, -2.4f)]
    [InlineData(0, 2, 200, 1, 1, 5.6f, 5.6f)]
    [InlineData(1, 2, 200, 1, 1, 4.8f, 5.6f)]
    [InlineData(0, 3, 200, 2, 1, -11.2f, -2.4f)]
    [InlineData(0, 2, 1, 1, 0, 0f, 0f)]
    [InlineData(0, 2, 0, 1, 1, 0f, 0f)]
    [InlineData(1, 2, 4, 1, 9, 0f, 3f)]
    [InlineData(0, 2, 4, 1, 9, 3f, 3f)]
    public void SoldierOffsetsFromTheDivisionsCentre(int i, int f, int n, int player, int t, float x, float z)
    {
        var o = entrada.posbase2(i, f, n, player, t, Vector3.Zero);
        Assert.Equal(x, o.X, 4);
        Assert.Equal(0f, o.Y);
        Assert.Equal(z, o.Z, 4);
        Assert.Equal(o + new Vector3(0.1f, 0f, -0.2f), entrada.posbase2(i, f, n, player, t, new Vector3(0.1f, 0f, -0.2f)));
    }

    [Theory]
    [InlineData(4, 0.2f, 0.4f, 0.8f)]
    [InlineData(1, 0.1f, 0.4f, 0.8f)]
    [InlineData(2, 0.1f, 0.4f, 0.8f)]
    [InlineData(9, 0.3f, 0.2f, 0.4f)]
    [InlineData(3, 0.1f, 0.2f, 0.4f)]
    public void JitterFollowsTheTypesTableFromTwoDrawsOfTheSeededGenerator(int t, float a, float p1, float p2)
    {
        var azar = new SeededRandom(11);
        var copia = new SeededRandom(11);
        for (int k = 0; k < 200; k++)
        {
            var j = entrada.Desorden(t, 50, azar);
            // For type 4 a draw of 0.3 gives -0.2, 0.5 gives 0.2 and 0.9 gives 0.
            float Esperado(float v) => v < p1 ? -a : v < p2 ? a : 0f;
            // The copy shares the seed and must be read X first, then Z; one extra or swapped draw
            // in Desorden would put the two generators out of step.
            Assert.Equal(Esperado(copia.Value), j.X);
            Assert.Equal(Esperado(copia.Value), j.Z);
            Assert.Equal(0f, j.Y);
        }
        // One soldier draws nothing.
        var antes = azar.State;
        Assert.Equal(Vector3.Zero, entrada.Desorden(t, 1, azar));
        Assert.Equal(antes, azar.State);
    }
}
