using System.Text.Json;
using Ravelmark.Engine.Rendering;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>
/// The window battle driven by an input script (a child process of the built game under a virtual display): the
/// steps reach the battle's field, their trace lines come in order, shots are written, and bad scripts, failing
/// steps and unwritable shots end the run with their exit codes.
/// </summary>
[Trait("Category", "Drawing")]
public sealed class WindowScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-script-" + Guid.NewGuid().ToString("N"));

    public WindowScriptTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private ProgramRun Battle(string name, params string[] script)
    {
        string file = Path.Combine(_folder, name + ".txt");
        File.WriteAllLines(file, script);
        return WindowProgram.Run(Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"), new[]
        {
            "battle", "--no-intro", "--army", SmallOrdersBattle.Army, "--rival", SmallOrdersBattle.Rival, "--map", "0",
            // A spectator's view: the camera keeps both armies in sight whatever the script does.
            "--view", "high", "--frame-dt", "0.05", "--size", "480x270", "--input", file, "--trace", "--data-dir", Path.Combine(_folder, "data-" + name),
        }, TimeSpan.FromSeconds(180));
    }

    [Fact]
    public void AScriptClicksTheGroundAndASoldierWheelsTurnsAndTakesShots()
    {
        string first = Path.Combine(_folder, "shots", "field.png"), second = Path.Combine(_folder, "shots", "after.png");
        var run = Battle("field",
            "# the battle is set up and under way by then",
            "wait 100",
            "click ground 300 300",
            "click soldier 0",
            $"shot \"{first}\"",
            "wheel 3",
            "+10 rdrag px 200 135 px 300 135 10",
            $"+5 shot \"{second}\"",
            "quit");
        Assert.True(run.Code == 0, run.ToString());

        var steps = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("{\"line\":", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (line: e.GetProperty("line").GetInt32(), step: e.GetProperty("step").GetString(), frame: e.GetProperty("frame").GetInt32()))
            .ToList();
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 9 }, steps.Select(s => s.line));
        Assert.Equal("click soldier 0", steps[2].step);
        // wait 100 from frame 1; a click takes two frames; each step starts the frame after the last one finished.
        Assert.Equal(new[] { 101, 103, 105, 106, 107, 128, 133, 134 }, steps.Select(s => s.frame));
        // The battle's own last line still closes the output, after every step line.
        Assert.StartsWith("{\"ticks\":", run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);

        foreach (var png in new[] { first, second })
        {
            var px = Texture2D.LoadPng(File.ReadAllBytes(png))!.GetPixels32();
            int snow = px.Count(c => c.r > 220 && c.g > 220 && c.b > 220);
            int blue = px.Count(c => c.b > 150 && c.r < 110 && c.g < 170);
            int red = px.Count(c => c.r > 150 && c.g < 90 && c.b < 90);
            Assert.True(snow > px.Length / 4 && blue > 50 && red > 50, $"{png}: {snow} snow, {blue} blue, {red} red of {px.Length} pixels");
        }
    }

    [Theory]
    [InlineData("malformed", new[] { "wait 10", "click px ten 10" }, 2, "malformed.txt:2: the target px wants numbers, got 'ten'")]
    [InlineData("until", new[] { "wait 5", "until nothing-of-the-sort 20", "quit" }, 5, "until.txt:2: until nothing-of-the-sort 20: \"nothing-of-the-sort\" is not shown after 20 frames")]
    [InlineData("unwritable", new[] { "wait 5", "shot {folder}/unwritable.txt/x.png", "wait 5", "quit" }, 3, "screenshot: could not write")]
    public void AFailingRunEndsWithItsExitCodeAndSaysWhy(string name, string[] script, int code, string message)
    {
        var run = Battle(name, script.Select(l => l.Replace("{folder}", _folder)).ToArray());
        Assert.True(run.Code == code, run.ToString());
        Assert.Contains(message, run.Stderr);
        // A bad script is refused before the window opens: the battle never starts, so it prints no last line.
        Assert.Equal(code != 2, run.Stdout.Contains("{\"ticks\":", StringComparison.Ordinal));
    }
}
