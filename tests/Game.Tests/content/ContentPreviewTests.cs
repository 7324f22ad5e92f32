using Ravelmark.Game.Content;
using SkiaSharp;

namespace Ravelmark.Game.Tests.Content;

/// <summary>Draws every troop model in "Idle" and "attack" at the near and reduced levels into artifacts/content/ for a person to look at.</summary>
public class ContentPreviewTests
{
    internal static string ArtifactDir()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ravelmark.sln"))) dir = dir.Parent;
        var path = Path.Combine(dir?.FullName ?? Path.GetTempPath(), "artifacts", "content");
        Directory.CreateDirectory(path);
        return path;
    }

    [Fact]
    public void EveryTroopModelRendersInIdleAndAttackAtEveryLevel()
    {
        var outDir = ArtifactDir();
        const int cell = 180;
        foreach (var key in TroopModels.CatalogueModelKeys.Concat(new[] { "5-3", "7-6", "9-4", TroopModels.FallbackKey }))
        {
            var sheet = ContactSheet.Model(key, cell);
            Assert.Equal(cell * 4, sheet.width);
            // Each cell shows something: a fair share of its pixels differ from the background.
            for (int row = 0; row < 2; row++)
                for (int col = 0; col < 4; col++)
                {
                    int drawn = 0;
                    for (int y = row * cell; y < (row + 1) * cell; y += 3)
                        for (int x = col * cell; x < (col + 1) * cell; x += 3)
                            if (sheet.Pixel(x, y) != (56, 60, 66, 255)) drawn++;
                    Assert.True(drawn > 150, $"{key}: cell ({row}, {col}) is nearly empty ({drawn} samples drawn)");
                }
            File.WriteAllBytes(Path.Combine(outDir, $"model-{key}.png"), sheet.Png);
        }
    }
}
