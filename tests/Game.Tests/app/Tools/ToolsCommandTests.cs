/*
 * Checks the tools command line, mostly in-process: Run splits a line into arguments, calls
 * ToolsCommand.Run and captures its exit code and both outputs. Bad lines must give one message
 * and exit code 2, while experiments must print JSON lines that end in a summary with no failures.
 * The frame baker is run as a child process instead, and its printed lines are checked against the
 * files on disk.
 */
using System.Text.Json;
using Ravelmark.App.Tools;

namespace Ravelmark.Game.Tests.App.Tools;

/// <summary>The tools command line and its experiments that need no window.</summary>
public class ToolsCommandTests
{
    /// <summary>
    /// The empty line becomes no arguments at all. Index 18 is refused because the catalogue's 18
    /// troops are numbered 0 to 17.
    /// </summary>
    [Theory]
    [InlineData("", "name a tool")]
    [InlineData("pictures", "unknown tool \"pictures\"")]
    [InlineData("experiment", "experiment needs a name")]
    [InlineData("experiment blur", "unknown experiment \"blur\"")]
    [InlineData("frames --from 18", "--from \"18\"")]
    [InlineData("frames --second", "unknown option \"--second\"")]
    [InlineData("portraits --frames 0", "--frames \"0\"")]
    public void ARefusedLineIsOneMessageAndExitTwo(string line, string message)
    {
        var (code, stdout, stderr) = Run(line);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.StartsWith("tools: ", stderr);
        Assert.Contains(message, stderr);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("experiment mixer", "clips", 12)]
    [InlineData("experiment grass", "textured", 4)]
    [InlineData("experiment scene", "scenes", 1)]
    public void AnExperimentPrintsItsStepsAndASummaryAndExitsZero(string line, string field, int value)
    {
        var (code, stdout, stderr) = Run(line);
        Assert.True(code == 0, stdout + stderr);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // At least two step lines must come before the summary, which is the last line.
        Assert.True(lines.Count >= 3);
        var summary = lines[^1];
        Assert.Equal(value, summary.GetProperty(field).GetInt32());
        Assert.Equal(0, summary.GetProperty("failed").GetArrayLength());
        // The second word of the command line, such as mixer, must be the tool name on the summary
        // as well as on the steps.
        Assert.All(lines, l => Assert.Equal(line.Split(' ')[1], l.GetProperty("tool").GetString()));
    }

    [Fact]
    public void TheMixerExperimentShowsThePlayTheStepAndTheWholeCrossFade()
    {
        var (_, stdout, _) = Run("experiment mixer");
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Keeps the lines of the cross-fade: those whose step name starts with "step ", without
        // "step 0.5", which is a step of its own outside the fade.
        var fade = lines.Where(l => l.TryGetProperty("step", out var s) && s.GetString()!.StartsWith("step ", StringComparison.Ordinal) && s.GetString() != "step 0.5").ToList();
        var weights = fade.Select(l => l.GetProperty("weights")[5].GetDouble()).ToList();
        // Equality with the sorted copy means the weight at index 5 never falls from one step to
        // the next; equal neighbours are allowed.
        Assert.Equal(weights.OrderBy(w => w), weights);
        Assert.Equal(1.0, weights[^1]);
        // The field cliplay2 holds 2 during the fade and drops to -1 only on the last line, the
        // same one where the weight reaches exactly 1.
        Assert.Equal(-1, fade[^1].GetProperty("cliplay2").GetInt32());
        Assert.All(fade.SkipLast(1), l => Assert.Equal(2, l.GetProperty("cliplay2").GetInt32()));
    }

    [Fact]
    public void TheFrameBakerWritesOneLinePerFileAndReportsItsBytesAndTime()
    {
        string data = Path.Combine(Path.GetTempPath(), "ravelmark-frames-" + Guid.NewGuid().ToString("N"));
        var run = WindowProgram.Run(Path.Combine(AppContext.BaseDirectory, "Ravelmark.dll"), new[] { "tools", "frames", "--from", "12", "--data-dir", data },
            TimeSpan.FromSeconds(120), WindowProgram.RepoRoot());
        Assert.True(run.Code == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // From index 12 on: the Templar king is skipped, five troop types of nine states each.
        var files = lines.SkipLast(1).ToList();
        // Indices 12 to 17 are six troops; one is skipped, so five troops with nine states give 5
        // * 9 = 45 files.
        Assert.Equal(45, files.Count);
        Assert.All(files, f => Assert.True(File.Exists(f.GetProperty("file").GetString()) && f.GetProperty("troop").GetString()!.EndsWith("-5", StringComparison.Ordinal)));
        var summary = lines[^1];
        Assert.Equal(45, summary.GetProperty("files").GetInt32());
        // The summary's byte count must equal the sum of the per-file lines, so a file left out of
        // either one shows up here.
        Assert.Equal(files.Sum(f => f.GetProperty("bytes").GetInt64()), summary.GetProperty("bytes").GetInt64());
        Assert.True(summary.GetProperty("seconds").GetDouble() > 0);
        // Counting the files on disk catches extra ones, and two printed lines that name the same
        // file, which the existence check above would let through.
        Assert.Equal(45, Directory.GetFiles(Path.Combine(data, "Resources", "animaciones"), "*.fra").Length);
    }

    /// <summary>
    /// The line is split at spaces and empty parts are dropped, so a test line cannot carry an
    /// argument that contains a space.
    /// </summary>
    private static (int code, string stdout, string stderr) Run(string line)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolsCommand.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
