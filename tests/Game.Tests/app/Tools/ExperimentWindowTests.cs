/*
 * Runs the game's drawing experiments as a child process and judges them by the screenshot and the
 * JSON lines they print. Run starts one experiment in a 640x360 window, requires exit code 0 and a
 * picture, and copies that picture to the artifacts folder before handing back the pixels and
 * parsed lines. One test finds the drawn copies by scanning columns, the other compares pixels
 * with the corner of their block. Near decides in both whether two colours count as equal.
 */
using System.Text.Json;

namespace Ravelmark.Game.Tests.App.Tools;

/// <summary>The drawing experiments through the game program under Xvfb: procedural copies, and the scaled 3-D pass.</summary>
public class ExperimentWindowTests
{
    private static (ProgramRun run, Screenshot shot, List<JsonElement> lines) Run(string experiment, int frames)
    {
        string root = WindowProgram.RepoRoot();
        string dir = Path.Combine(Path.GetTempPath(), "ravelmark-experiment-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, experiment + ".png");
        var run = WindowProgram.Run(Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"),
            new[] { "tools", "experiment", experiment, "--screenshot", shot, "--frames", frames.ToString(), "--size", "640x360", "--data-dir", dir },
            TimeSpan.FromSeconds(120), root);
        Assert.True(run.Code == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        var artifacts = Path.Combine(root, "artifacts", "tools");
        Directory.CreateDirectory(artifacts);
        File.Copy(shot, Path.Combine(artifacts, experiment + ".png"), overwrite: true);
        // Parsing covers the whole of standard output, so a single line that is not JSON fails the
        // test.
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        return (run, Screenshot.Load(shot), lines);
    }

    [Fact]
    public void FiveProceduralCopiesStandAlongTheirLineAndTheirBuffersLeaveWithThem()
    {
        var (run, shot, lines) = Run("primitives", 3);
        // The pixel at (2, 2) serves as the background colour, so no copy may reach that corner.
        var background = shot.At(2, 2);
        // Columns holding any drawn pixel, grouped into runs: one run per copy.
        var columns = Enumerable.Range(0, shot.Width)
            .Select(x => Enumerable.Range(0, shot.Height).Where(y => !Near(shot.At(x, y), background)).ToList()).ToList();
        var clusters = new List<(int x, double y)>();
        for (int x = 0; x < shot.Width; x++)
        {
            // An empty column is a gap between copies. A copy drawn in columns 100 to 119 starts
            // at 100, the inner loop stops at x = 120, and its centre is (100 + 120) / 2 = 110.
            // The outer x++ then skips column 120, which is already known to be empty.
            if (columns[x].Count == 0) continue;
            int start = x;
            var ys = new List<int>();
            while (x < shot.Width && columns[x].Count > 0) ys.AddRange(columns[x++]);
            clusters.Add(((start + x) / 2, ys.Average()));
        }
        Assert.True(clusters.Count == 5, $"{clusters.Count} copies drawn\n{run}");
        // (i − 4.5, i, i): each copy higher than the last, left to right.
        for (int i = 1; i < clusters.Count; i++) Assert.True(clusters[i].y > clusters[i - 1].y, string.Join(" ", clusters));

        var drawn = lines.Single(l => l.TryGetProperty("step", out var s) && s.GetString() == "drawn");
        var destroyed = lines.Single(l => l.TryGetProperty("step", out var s) && s.GetString() == "destroyed");
        Assert.Equal(3, drawn.GetProperty("dataBuffers").GetInt32());
        // Comparing with the baseline the program printed, not with zero, leaves room for buffers
        // and meshes that existed before the copies.
        Assert.Equal(destroyed.GetProperty("baselineDataBuffers").GetInt32(), destroyed.GetProperty("dataBuffers").GetInt32());
        Assert.Equal(destroyed.GetProperty("baselineMeshes").GetInt32(), destroyed.GetProperty("meshes").GetInt32());
    }

    [Fact]
    public void AtATenthOfTheWindowTheThreeDPassIsDrawnInTenPixelBlocksAndTheTimingsFollow()
    {
        var (run, shot, lines) = Run("resolution", 8);
        // A pixel is compared with the corner of its ten-pixel block: (327, 45) is checked against
        // (320, 40). At a tenth of 640x360 the pass is 64x36 pixels, so each one fills such a
        // block.
        int same = 0, total = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++, total++)
                if (Near(shot.At(x, y), shot.At(x - x % 10, y - y % 10))) same++;
        // One percent of the pixels may differ from their corner before the test fails.
        Assert.True(same > total * 0.99, $"{same} of {total} pixels match their block's corner");
        // Not one flat colour either: the troop and the ground show as blocks.
        Assert.True(Enumerable.Range(0, 36).Select(b => shot.At(320, b * 10)).Distinct().Count() >= 3);

        var logs = lines.Where(l => l.TryGetProperty("log", out _)).Select(l => (l.GetProperty("frame").GetInt32(), l.GetProperty("log").GetString()!)).ToList();
        Assert.Equal((3, "Skipping frame 3, didn't get enough frame timings."), logs[0]);
        Assert.Equal((4, "Skipping frame 4, didn't get enough frame timings."), logs[1]);
        // The third log holds the first real timings: two numbers split by a space. They are
        // parsed with the invariant culture so that the machine's decimal sign does not matter.
        var times = logs[2].Item2.Split(' ');
        Assert.Equal(2, times.Length);
        Assert.All(times, t => Assert.True(double.Parse(t, System.Globalization.CultureInfo.InvariantCulture) >= 0));
        Assert.Equal(0.1, lines[^1].GetProperty("widthScale").GetDouble(), 5);
    }

    /// <summary>
    /// The channel differences are added up and alpha is ignored. (10,10,10) and (12,12,12) differ
    /// by 6 and are near; (13,12,12) differs by 7 and is not.
    /// </summary>
    private static bool Near(Ravelmark.Engine.Rendering.Color32 a, Ravelmark.Engine.Rendering.Color32 b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) <= 6;
}
