/*
 * Checks that a battle drawn in a real window computes the same ticks as one run without a window,
 * and that its screenshots show the field. The fixture starts a first battle only to read the
 * deployed divisions and derive an order for each, writes the orders to a file, then plays a
 * second battle from that file and records its hashes. The windowed child loads the same file, so
 * both sides of the comparison get the same orders. The tests share the fixture's folder, but each
 * child run has its own data folder inside it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Tests.Battle.Simulation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>
/// Small battle with scripted attack orders on both sides and no machine-driven seat: the armies, the order
/// script written to a file, and the headless run's per-tick checkpoint hashes.
/// </summary>
public sealed class SmallOrdersBattle : IDisposable
{
    /// <summary>
    /// At nine characters a division, the 36 characters of each string give both sides four
    /// divisions.
    /// </summary>
    public const string Army = "101402588113547586113188623133309576";
    public const string Rival = "101402588113350500113550500163450450";
    /// <summary>
    /// Kept a multiple of Every: 270 / 30 gives the nine checkpoints the hash test expects.
    /// </summary>
    public const int Ticks = 270; // about 20 s of game time
    public const int Every = 30;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-window-" + Guid.NewGuid().ToString("N"));

    public SmallOrdersBattle()
    {
        Directory.CreateDirectory(_folder);
        File = Path.Combine(_folder, "orders.jsonl");
        var orders = new List<ScriptedOrder>();
        // The two battles use separate preference folders, so nothing saved while the orders are
        // being collected can reach the run whose hashes are recorded.
        using (SafePrefs.Scope(new SafePrefsStore(Path.Combine(_folder, "a"), PrefsFixture.Key)))
        using (var run = BattleDriver.Start(new BattleSetup { Armies = new[] { Army, Rival } }))
        {
            // The list is read up to its first null entry, so this relies on divisions filling it
            // from the front without gaps.
            var divisions = run.Battle.divisioneslista.TakeWhile(d => d != null).ToList();
            foreach (var d in divisions)
            {
                var enemies = divisions.Where(e => e.player != d.player).ToList();
                // Rank is the division's position within its own side, and it picks the enemy of
                // the same position: rank 2 attacks enemy 2. If the enemy side were shorter,
                // Math.Min would send the surplus divisions at its last one. At least one enemy
                // must exist, or the index becomes -1.
                int rank = divisions.Where(e => e.player == d.player).TakeWhile(e => e != d).Count();
                var target = enemies[Math.Min(rank, enemies.Count - 1)];
                orders.Add(new ScriptedOrder(target.punto, d.soldado, new Vec3(-2f, 0f, target.soldado), 20f, true, -1));
            }
        }
        // The full name is needed because the File property of this class hides the System.IO
        // type.
        System.IO.File.WriteAllLines(File, orders.Select(OrderScript.Format));
        using (SafePrefs.Scope(new SafePrefsStore(Path.Combine(_folder, "b"), PrefsFixture.Key)))
        using (var run = BattleDriver.Start(new BattleSetup { Armies = new[] { Army, Rival }, Orders = OrderScript.Load(File) }))
        {
            var hashes = new List<string>();
            run.CheckpointEvery = Every;
            run.MaxTicks = Ticks;
            // Must be set before Run, which is when the checkpoints are reported. The "tick:hash"
            // form is the one Checkpoints builds from the child's output, so the two lists compare
            // directly.
            run.Checkpoint = (tick, hash) => hashes.Add($"{tick}:{hash}");
            run.Run();
            Headless = hashes;
        }
    }

    public string File { get; }

    public string Folder => _folder;

    public IReadOnlyList<string> Headless { get; }

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}

/// <summary>The battle in a real window (a child process of the built game, under Xvfb when there is no display).</summary>
[Trait("Category", "Drawing")]
public class WindowBattleTests : IClassFixture<SmallOrdersBattle>
{
    private readonly SmallOrdersBattle _battle;

    public WindowBattleTests(SmallOrdersBattle battle) => _battle = battle;

    /// <summary>
    /// Starts the game with dotnet when DISPLAY is set, otherwise through xvfb-run, which supplies
    /// a virtual 1280x720 screen. Returns the exit code with both output streams, and throws if the
    /// time limit passes.
    /// </summary>
    private static (int code, string output, string errors) Game(IEnumerable<string> args, int timeoutSeconds = 240)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = new ProcessStartInfo(display ? "dotnet" : "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!display) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait, because a child that fills a pipe nobody drains would
        // block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed because under xvfb-run the game is not the direct child,
            // and disposing the Process object stops nothing.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Picks the checkpoint objects out of the mixed output by their exact shape: tick before hash,
    /// no spaces, lower-case hex. A change in how the game prints them would give an empty list
    /// here, not an error.
    /// </summary>
    private static List<string> Checkpoints(string output) =>
        Regex.Matches(output, "\\{\"tick\":(\\d+),\"hash\":\"([0-9a-f]+)\"\\}").Select(m => $"{m.Groups[1].Value}:{m.Groups[2].Value}").ToList();

    /// <summary>
    /// About 30 and 144 frames a second. Equal hashes at both rates show that the result of a tick
    /// does not depend on how ticks are spread over frames.
    /// </summary>
    [Theory]
    [InlineData("0.0333333")]
    [InlineData("0.0069444")]
    public void TheDrawnBattleGivesTheHeadlessTickHashes(string frameDt)
    {
        var (code, output, errors) = Game(new[]
        {
            "battle", "--army", SmallOrdersBattle.Army, "--rival", SmallOrdersBattle.Rival, "--orders", _battle.File,
            "--hash-every", SmallOrdersBattle.Every.ToString(), "--max-ticks", SmallOrdersBattle.Ticks.ToString(),
            "--frame-dt", frameDt, "--data-dir", Path.Combine(_battle.Folder, "w" + frameDt),
            // Every frame is still drawn and presented; a small window keeps the software rasteriser's fill cheap.
            "--size", "320x180",
        });
        Assert.True(code == 0, $"exit {code}: {errors}");
        // Makes sure nine headless hashes exist first, since two empty lists would also compare as
        // equal.
        Assert.Equal(SmallOrdersBattle.Ticks / SmallOrdersBattle.Every, _battle.Headless.Count);
        Assert.Equal(_battle.Headless, Checkpoints(output));
    }

    [Fact]
    public void WhileTheSavedStageLoadsTheCameraLooksAtTheFieldAndAnEarlyCloseEndsCleanly()
    {
        // A story stage, still loading at these frames.
        string png = Path.Combine(_battle.Folder, "loading.png");
        // Ninety frames of 0.05 s put the picture 4.5 s into the run.
        var (code, _, errors) = Game(new[] { "battle", "--story", "0", "--frame-dt", "0.05", "--frames", "90", "--screenshot", png, "--data-dir", Path.Combine(_battle.Folder, "l") });
        Assert.True(code == 0, $"exit {code}: {errors}");
        var px = Texture2D.LoadPng(File.ReadAllBytes(png))!.GetPixels32();
        int snow = px.Count(c => c.r > 220 && c.g > 220 && c.b > 220);
        Assert.True(snow > px.Length / 2, $"{snow} of {px.Length} pixels are snow");
        // Closed before the battle is set up: the last line still comes, with no soldiers counted.
        var (early, output, earlyErrors) = Game(new[] { "battle", "--story", "0", "--frame-dt", "0.05", "--frames", "2", "--data-dir", Path.Combine(_battle.Folder, "e") });
        Assert.True(early == 0, $"exit {early}: {earlyErrors}");
        Assert.Contains("\"ticks\":0,", output);
    }

    [Fact]
    public void AScreenshotOfFrameNShowsBothTeamColoursOnTheGround()
    {
        string png = Path.Combine(_battle.Folder, "high.png");
        var (code, _, errors) = Game(new[]
        {
            "battle", "--army", SmallOrdersBattle.Army, "--rival", SmallOrdersBattle.Rival, "--map", "0",
            "--frame-dt", "0.05", "--frames", "150", "--screenshot", png, "--data-dir", Path.Combine(_battle.Folder, "s"),
        });
        Assert.True(code == 0, $"exit {code}: {errors}");
        var tex = Texture2D.LoadPng(File.ReadAllBytes(png))!;
        var px = tex.GetPixels32();
        // The colour tests cannot overlap: blue needs red below 110, red needs it above 150 with
        // blue below 90, and snow needs all three channels above 220. A pixel therefore counts for
        // one colour at most.
        int blue = px.Count(c => c.b > 150 && c.r < 110 && c.g < 170);
        int red = px.Count(c => c.r > 150 && c.g < 90 && c.b < 90);
        int snow = px.Count(c => c.r > 220 && c.g > 220 && c.b > 220);
        Assert.True(blue > 200, $"{blue} blue pixels");
        Assert.True(red > 200, $"{red} red pixels");
        Assert.True(snow > px.Length / 4, $"{snow} of {px.Length} pixels are snow");
    }
}
