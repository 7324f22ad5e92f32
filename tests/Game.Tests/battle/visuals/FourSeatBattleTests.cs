/*
 * Checks that a four-seat battle builds a full visual set for its 16 divisions, once inside the
 * test process and once in a child process with a real window. Both tests end in AssertComplete,
 * which judges a FourSeatVisuals.Report: the first gets it straight from FourSeatVisuals.Run, the
 * second parses it from the last line the child prints. The windowed test finds the repository
 * root, rebuilds the probe when a source is newer than its dll, then runs it and also compares
 * mesh counts before, during and after the battle.
 */
using System.Diagnostics;

namespace Ravelmark.Game.Tests.Battle.Visuals;

public class FourSeatBattleTests
{
    /// <summary>Every division of every seat has its model, materials, flag and life bar; cards are the local seat's; baking follows the rules.</summary>
    internal static void AssertComplete(FourSeatVisuals.Report r)
    {
        Assert.Equal(16, r.Divisions.Count);
        Assert.Equal(new[] { 0, 1, 2, 3 }, r.Divisions.Select(d => d.Seat).Distinct().OrderBy(s => s));
        foreach (var d in r.Divisions)
        {
            string which = $"slot {d.Slot} (seat {d.Seat}, type {d.Type})";
            Assert.True(d.Model && d.Material && d.FarMaterial && d.Flag && d.LifeBar && d.RiderMaterial, which);
            // An equality, so it binds both ways: a seat 0 division without a card fails, and so
            // does a card on seats 1 to 3.
            Assert.True(d.Card == (d.Seat == 0), which);
            bool bakes = !d.King && d.Type != 7 && d.Type != 9;
            // For a king or types 7 and 9 the left side is false, so a report with 0 states
            // passes, while the full set of 10 states, 90 transitions and a very-far mesh fails.
            Assert.True(bakes == (d.States == 10 && d.Transitions == 90 && d.VeryFar), which);
        }
        // Without a mounted division that is not a king, the loop could pass with no mounted set
        // ever looked at.
        Assert.Contains(r.Divisions, d => d.Mounted && !d.King);
    }

    [Fact]
    public void A_four_seat_battle_builds_every_divisions_visual_set_headless() =>
        AssertComplete(FourSeatVisuals.Run(() => 0));

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ravelmark.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no Ravelmark.sln above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// A timeout comes back as code -1 with the reason in Errors, so callers only need to test for
    /// 0.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string file, IEnumerable<string> args, string workDir, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {file}");
        // Both reads start before the wait: a child that fills an unread pipe blocks, and would
        // then sit there until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed because xvfb-run and dotnet start processes of their own,
            // which would outlive their parent.
            p.Kill(entireProcessTree: true);
            return (-1, "", $"{file} timed out after {timeoutSeconds} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The same battle in a real window (a child process, under Xvfb when there is no display): every division's set
    /// is built with its meshes on the GPU, frames draw, and leaving the battle gives the GPU's meshes back.
    /// </summary>
    [Fact]
    [Trait("Category", "Drawing")]
    public void A_four_seat_battle_builds_every_divisions_visual_set_in_a_window_and_leaving_frees_its_meshes()
    {
        string root = RepoRoot();
        string dll = Path.Combine(root, "tests", "VisualsProbe", "bin", "Release", "net10.0", "Ravelmark.VisualsProbe.dll");
        // A missing dll counts as older than every source, which forces the build.
        DateTime built = File.Exists(dll) ? File.GetLastWriteTimeUtc(dll) : DateTime.MinValue;
        bool stale = new[] { "src", "tests/VisualsProbe", "tests/Game.Tests/battle/visuals" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .Any(f => File.GetLastWriteTimeUtc(f) > built);
        if (stale)
        {
            var (code, output, errors) = Run("dotnet", new[] { "build", "tests/VisualsProbe", "-c", "Release", "--nologo", "-v", "q" }, root, 300);
            Assert.True(code == 0, $"building the probe failed:\n{output}{errors}");
        }
        string shot = Path.Combine(root, "artifacts", "visuals", "four-seat.png");
        var args = new List<string> { dll, "--screenshot", shot };
        var result = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }.Concat(args), root, 240)
            : Run("dotnet", args, root, 240);
        Assert.True(result.Code == 0, $"the probe failed (exit {result.Code}):\n{result.Output}\n{result.Errors}");
        // Trimming comes first, or a trailing newline would make the last piece empty.
        var report = FourSeatVisuals.FromJson(result.Output.Trim().Split('\n')[^1]);
        AssertComplete(report);
        Assert.True(report.Draws > 0, "no frame was drawn");
        // The count has to rise first; otherwise the equality below would also hold if no mesh had
        // ever reached the GPU.
        Assert.True(report.MeshesDuringBattle > report.MeshesBefore, $"{report.MeshesDuringBattle} meshes on the GPU during the battle, {report.MeshesBefore} before");
        Assert.Equal(report.MeshesBefore, report.MeshesAfter);
        Assert.True(File.Exists(shot));
    }
}
