using System.Diagnostics;
using System.Text.Json;
using Ravelmark.Game.content;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.content;

/// <summary>
/// Draws every troop model through the real window renderer (a child process, under Xvfb when there is no display)
/// into artifacts/content/troop-KEY.png (and the terrains and a field of two armies), and checks the pictures: every
/// pose and level shows a figure, the reduced levels still cover a fair part of the near figure, and the blue and red
/// seats read apart, up close and from high above.
/// </summary>
[Trait("Category", "Drawing")]
public class TroopDrawingTests
{
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ravelmark.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no Ravelmark.sln above {AppContext.BaseDirectory}");
    }

    private static (int Code, string Output) Run(string file, IEnumerable<string> args, string workDir, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {file}");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, $"{file} timed out after {timeoutSeconds} s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string BuildPreview(string root)
    {
        string dll = Path.Combine(root, "tests", "ContentPreview", "bin", "Release", "net10.0", "Ravelmark.ContentPreview.dll");
        DateTime built = File.Exists(dll) ? File.GetLastWriteTimeUtc(dll) : DateTime.MinValue;
        bool stale = new[] { "src/Engine", "src/Engine.Raylib", "src/Game", "tests/ContentPreview" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .Any(f => File.GetLastWriteTimeUtc(f) > built);
        if (stale)
        {
            var (code, output) = Run("dotnet", new[] { "build", "tests/ContentPreview", "-c", "Release", "--nologo", "-v", "q" }, root, 300);
            Assert.True(code == 0, $"building the preview failed:\n{output}");
        }
        return dll;
    }

    [Fact]
    public void Every_troop_model_draws_in_idle_and_attack_at_every_level_and_in_seat_colours()
    {
        string root = RepoRoot();
        string dll = BuildPreview(root);
        string outDir = Path.Combine(root, "artifacts", "content");
        var args = new List<string> { dll, "--out", outDir };
        var result = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x800x24", "dotnet" }.Concat(args), root, 240)
            : Run("dotnet", args, root, 240);
        Assert.True(result.Code == 0, $"the preview failed (exit {result.Code}):\n{result.Output}");

        using var layout = JsonDocument.Parse(File.ReadAllText(Path.Combine(outDir, "sheets.json")));
        int cell = layout.RootElement.GetProperty("cell").GetInt32();
        var sheets = layout.RootElement.GetProperty("sheets").EnumerateArray()
            .ToDictionary(s => s.GetProperty("key").GetString()!, s => s.GetProperty("file").GetString()!);
        var expected = TroopModels.CatalogueModelKeys.Concat(new[] { "5-3", "7-6", "9-4", TroopModels.FallbackKey });
        Assert.Equal(expected.OrderBy(k => k), sheets.Keys.OrderBy(k => k));
        var catalogueKeys = new TroopCatalogue().lista_soldados.Select(r => r.modelo).ToHashSet();

        foreach (var (key, file) in sheets)
        {
            var png = File.ReadAllBytes(Path.Combine(outDir, file));
            var px = Ravelmark.Engine.Rendering.PngCodec.Decode(png, out int w, out int h);
            Assert.Equal((4 * cell, 3 * cell), (w, h));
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
            var px = Ravelmark.Engine.Rendering.PngCodec.Decode(File.ReadAllBytes(Path.Combine(outDir, "field.png")), out _, out _);
            int blue = px.Count(p => p.b > p.r + 40 && p.b > p.g + 10), red = px.Count(p => p.r > p.g + 50 && p.r > p.b + 40);
            Assert.True(blue > 400 && red > 400, $"field: {blue} blue and {red} red pixels");
        }

        // The four terrains draw with their woods: besides sky and ground, a fair number of dark samples (trees, rocks, troops).
        for (int n = 1; n <= 4; n++)
        {
            var px = Ravelmark.Engine.Rendering.PngCodec.Decode(File.ReadAllBytes(Path.Combine(outDir, $"terrain-suelo{n}.png")), out int w, out int h);
            int dark = 0;
            for (int i = 0; i < px.Length; i += 7)
                if (0.299f * px[i].r + 0.587f * px[i].g + 0.114f * px[i].b < 80f) dark++;
            Assert.True(dark > 300, $"terrain {n}: only {dark} dark samples");
        }
    }
}
