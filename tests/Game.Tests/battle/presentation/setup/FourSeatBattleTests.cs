using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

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
            Assert.True(d.Card == (d.Seat == 0), which);
            bool bakes = !d.King && d.Type != 7 && d.Type != 9;
            Assert.True(bakes == (d.States == 10 && d.Transitions == 90 && d.VeryFar), which);
        }
        Assert.Contains(r.Divisions, d => d.Mounted && !d.King);
    }

    [Fact]
    public void AFourSeatBattleBuildsEveryDivisionsVisualSetHeadless() =>
        AssertComplete(FourSeatVisuals.Run(() => 0));

    /// <summary>
    /// The same battle in a real window (a child process, under Xvfb when there is no display): every division's set
    /// is built with its meshes on the GPU, frames draw, and leaving the battle gives the GPU's meshes back.
    /// </summary>
    [Fact]
    [Trait("Category", "Drawing")]
    public void AFourSeatBattleBuildsEveryDivisionsVisualSetInAWindowAndLeavingFreesItsMeshes()
    {
        string root = WindowProgram.RepoRoot();
        string shot = Path.Combine(root, "artifacts", "visuals", "four-seat.png");
        // A shot left by an earlier run must not stand in for this one's (a fresh clone has no artifacts folder yet).
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var result = WindowProgram.Run(WindowProgram.Built("VisualsProbe", "Ravelmark.VisualsProbe"), new[] { "--screenshot", shot }, TimeSpan.FromSeconds(240), root);
        Assert.True(result.Code == 0, $"the probe failed ({result})");
        var report = FourSeatVisuals.FromJson(result.Stdout.Trim().Split('\n')[^1]);
        AssertComplete(report);
        Assert.True(report.Draws > 0, "no frame was drawn");
        Assert.True(report.MeshesDuringBattle > report.MeshesBefore, $"{report.MeshesDuringBattle} meshes on the GPU during the battle, {report.MeshesBefore} before");
        Assert.Equal(report.MeshesBefore, report.MeshesAfter);
        Assert.True(File.Exists(shot));
    }
}
