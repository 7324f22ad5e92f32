using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.Content;

/// <summary>
/// Draws every troop model through the real window renderer (a child process, under Xvfb when there is no display)
/// into artifacts/content/troop-KEY.png (and the terrains and a field of two armies), and checks the pictures: every
/// pose and level shows a figure, the reduced levels still cover a fair part of the near figure, and the blue and red
/// seats read apart, up close and from high above.
/// </summary>
[Trait("Category", "Drawing")]
public class TroopDrawingTests
{
    [Fact]
    public void EveryTroopModelDrawsInIdleAndAttackAtEveryLevelAndInSeatColours()
    {
        string root = WindowProgram.RepoRoot();
        string outDir = Path.Combine(root, "artifacts", "content");
        var result = WindowProgram.Run(WindowProgram.Built("ContentPreview", "Ravelmark.ContentPreview"), new[] { "--out", outDir }, TimeSpan.FromSeconds(240), root);
        Assert.True(result.Code == 0, $"the preview failed ({result})");

        var layout = Screenshot.ReadJson(Path.Combine(outDir, "sheets.json"));
        int cell = layout.GetProperty("cell").GetInt32();
        var sheets = layout.GetProperty("sheets").EnumerateArray()
            .ToDictionary(s => s.GetProperty("key").GetString()!, s => s.GetProperty("file").GetString()!);
        var expected = TroopModels.CatalogueModelKeys.Concat(new[] { "5-3", "7-6", "9-4", TroopModels.FallbackKey });
        Assert.Equal(expected.OrderBy(k => k), sheets.Keys.OrderBy(k => k));
        var catalogueKeys = new TroopCatalogue().lista_soldados.Select(r => r.modelo).ToHashSet();

        foreach (var (key, file) in sheets)
        {
            var sheet = Screenshot.Load(Path.Combine(outDir, file));
            var px = sheet.Pixels;
            int w = sheet.Width;
            Assert.Equal((4 * cell, 3 * cell), (w, sheet.Height));
            int Count(int row, int col, Func<byte, byte, byte, bool> test)
            {
                int n = 0;
                for (int y = row * cell; y < (row + 1) * cell; y += 2)
                    for (int x = col * cell; x < (col + 1) * cell; x += 2)
                    {
                        var p = px[y * w + x];
                        if (test(p.r, p.g, p.b)) n++;
                    }
                return n;
            }
            static bool Drawn(byte r, byte g, byte b) => Math.Abs(r - 56) + Math.Abs(g - 60) + Math.Abs(b - 66) > 24;

            int near = Count(0, 0, Drawn);
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 4; col++)
                {
                    int drawn = Count(row, col, Drawn);
                    // A figure fills a fair share of its cell, and a reduced level keeps most of the near silhouette.
                    Assert.True(drawn > cell * cell / 4 / 25, $"{key}: cell ({row}, {col}) is nearly empty ({drawn} samples)");
                    Assert.True(drawn > near / 3, $"{key}: cell ({row}, {col}) covers {drawn} samples against {near} near");
                }
            if (!catalogueKeys.Contains(key)) continue;
            // Seats read apart: the blue seat's figure holds clearly more blue than the red seat's, and the other way round.
            static bool Bluish(byte r, byte g, byte b) => b > r + 50 && b > g + 20;
            static bool Reddish(byte r, byte g, byte b) => r > g + 60 && r > b + 50;
            int blueInBlue = Count(2, 0, Bluish), blueInRed = Count(2, 1, Bluish);
            int redInRed = Count(2, 1, Reddish), redInBlue = Count(2, 0, Reddish);
            Assert.True(blueInBlue > blueInRed + 30, $"{key}: blue seat shows {blueInBlue} blue samples, red seat {blueInRed}");
            Assert.True(redInRed > redInBlue + 30, $"{key}: red seat shows {redInRed} red samples, blue seat {redInBlue}");
        }

        // From high above, the two armies on the field still read apart by seat colour.
        {
            var px = Screenshot.Load(Path.Combine(outDir, "field.png")).Pixels;
            int blue = px.Count(p => p.b > p.r + 40 && p.b > p.g + 10), red = px.Count(p => p.r > p.g + 50 && p.r > p.b + 40);
            Assert.True(blue > 400 && red > 400, $"field: {blue} blue and {red} red pixels");
        }

        // The four terrains draw with their woods: besides sky and ground, a fair number of dark samples (trees, rocks, troops).
        for (int n = 1; n <= 4; n++)
        {
            var px = Screenshot.Load(Path.Combine(outDir, $"terrain-suelo{n}.png")).Pixels;
            int dark = 0;
            for (int i = 0; i < px.Length; i += 7)
                if (0.299f * px[i].r + 0.587f * px[i].g + 0.114f * px[i].b < 80f) dark++;
            Assert.True(dark > 300, $"terrain {n}: only {dark} dark samples");
        }
    }
}
