using System.Text.Json;
using Ravelmark.TestSupport;

namespace Ravelmark.Game.Tests.App.Window;

/// <summary>
/// The battle screens in the window: an early story stage opens on the intro film, is played to its result (the
/// computer commands the player's seat too) and is left by the results' exit button, which ends the run with 0.
/// </summary>
[Trait("Category", "Drawing")]
public sealed class WindowScreensTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-screens-" + Guid.NewGuid().ToString("N"));

    public WindowScreensTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void AnEarlyStoryStageWonByTheScriptOpensOnTheIntroAndIsLeftByTheExitButton()
    {
        string file = Path.Combine(_folder, "story.txt");
        File.WriteAllLines(file, new[]
        {
            "until-trace screen=intro 4000",
            "until bconfig 4000",
            "click ui bconfig",
            "click ui volumen",
            "until configuracion 20",
            "click ui cerrarconfig",
            "click ui bconfig",
            "until-trace screen=results 40000",
            "until salirbueno 400",
            "click ui salirbueno",
        });
        // Large frame steps and a small window keep the software rasteriser's work to a couple of minutes. The story's
        // rival army and the computer's choices come from the presentation generator, which is clock-seeded unless
        // given a seed: unseeded, about one battle in six of this stage is lost by the machine-played seat.
        var run = WindowProgram.Run(Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"), new[]
        {
            "battle", "--story", "0", "--ai", "0", "--frame-dt", "0.25", "--size", "320x180",
            "--seed", "7", "--input", file, "--trace", "--data-dir", Path.Combine(_folder, "data"),
        }, TimeSpan.FromSeconds(420));
        Assert.True(run.Code == 0, run.ToString());

        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var screens = lines.Where(e => e.TryGetProperty("screen", out _)).Select(e => e.GetProperty("screen").GetString()).ToList();
        Assert.Equal(new[] { "intro", "results", "exit" }, screens);
        var panels = lines.Where(e => e.TryGetProperty("panel", out _)).Select(e => e.GetProperty("panel").GetString() + ":" + e.GetProperty("shown").GetBoolean()).ToList();
        Assert.Equal(new[] { "settings:True", "settings:False" }, panels.Take(2));
        Assert.Contains(lines, e => e.TryGetProperty("cinema", out var c) && c.GetString()!.EndsWith(" SOLDIERS", StringComparison.Ordinal));
        var last = lines.Last(e => e.TryGetProperty("result", out _));
        Assert.Equal("win", last.GetProperty("result").GetString());
        Assert.Equal(0, last.GetProperty("winner").GetInt32());
    }
}
