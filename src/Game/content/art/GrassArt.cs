namespace Ravelmark.Game.Content;

/// <summary>Grass tufts for the terrain's detail prototypes ("objetos/Grass1" to "objetos/Grass4"): blades on a clear ground, one green per number.</summary>
public static class GrassArt
{
    public const int Count = 4;

    /// <summary>The tuft of number <paramref name="n"/> (1 to <see cref="Count"/>), or null for any other number.</summary>
    public static ImageData? Tuft(string name, int n)
    {
        if (n < 1 || n > Count) return null;
        const int w = 32, h = 32;
        var px = new byte[w * h * 4];
        var (r, g, b) = n switch { 1 => (70, 130, 50), 2 => (95, 150, 60), 3 => (120, 140, 55), _ => (60, 110, 45) };
        // A handful of blades leaning from the bottom edge; the rest stays transparent.
        for (int blade = 0; blade < 7; blade++)
        {
            int baseX = 3 + blade * 4 + (n + blade) % 3;
            int height = 16 + (blade * 7 + n * 5) % 15;
            int lean = (blade % 3) - 1;
            for (int y = 0; y < height; y++)
            {
                int x = baseX + lean * y / 6;
                if (x < 0 || x >= w) continue;
                int row = h - 1 - y;
                int i = (row * w + x) * 4;
                int shade = 20 * y / height;
                px[i] = (byte)Math.Min(255, r + shade);
                px[i + 1] = (byte)Math.Min(255, g + shade);
                px[i + 2] = (byte)b;
                px[i + 3] = 255;
            }
        }
        return new ImageData { name = name, width = w, height = h, rgba = px };
    }
}
