/*
 * Turns the words after "tools" into a checked set of options for ToolsCommand. Parse works in two
 * stages: it reads the tool and experiment names by hand, then builds a command with just the
 * options that tool accepts and lets CommandLineRules parse the rest. Every refusal returns null
 * with an error, while shown help returns null without one, and the caller tells them apart by
 * that.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Raylib;

namespace Ravelmark.App.Tools;

/// <summary>
/// The tools command's line: "portraits [--second]", "frames [--from N]" or "experiment mixer|primitives|grass|resolution|scene",
/// each with the window's options (--size, --frame-dt, --frames, --screenshot) and --data-dir.
/// </summary>
public sealed class ToolsOptions
{
    /// <summary>
    /// Parse checks names against this list and prints it in help and errors. ToolsCommand.Run
    /// chooses by the same names, so the two must change together.
    /// </summary>
    public static readonly string[] Experiments = { "mixer", "primitives", "grass", "resolution", "scene" };

    /// <summary>"portraits", "frames" or "experiment".</summary>
    public required string Tool { get; init; }

    /// <summary>The experiment's name for "experiment".</summary>
    public string? Experiment { get; init; }

    /// <summary>
    /// Only ever true for "portraits"; Parse sets it to false for the other tools.
    /// </summary>
    public bool Second { get; init; }

    /// <summary>
    /// Stays 0, the start of the catalogue, for tools other than "frames".
    /// </summary>
    public int From { get; init; }

    public required WindowOptions Window { get; init; }

    /// <summary>Null when the command line is refused (<paramref name="error"/> says why) or the help was shown (no error).</summary>
    public static ToolsOptions? Parse(IReadOnlyList<string> args, TextWriter help, out string? error)
    {
        // Cleared first, so the paths that show help return null with no error.
        error = null;
        if (args.Count == 0 || args[0] is "--help" or "-h" or "-?")
        {
            if (args.Count == 0) error = "name a tool: portraits, frames or experiment";
            else help.WriteLine("usage: tools portraits [--second] | frames [--from N] | experiment " + string.Join("|", Experiments)
                                + " [--screenshot FILE --frames N] [--frame-dt S] [--size WxH] [--data-dir D]");
            return null;
        }
        string tool = args[0];
        if (tool is not ("portraits" or "frames" or "experiment"))
        {
            error = $"unknown tool \"{tool}\": portraits, frames or experiment";
            return null;
        }
        int skip = 1;
        string? experiment = null;
        if (tool == "experiment")
        {
            // The name must come directly after "experiment": in "experiment --frames 5 mixer" the
            // second word starts with a dash, so the name counts as missing.
            if (args.Count < 2 || args[1].StartsWith('-'))
            {
                if (args.Count >= 2 && args[1] is "--help" or "-h") { help.WriteLine("usage: tools experiment " + string.Join("|", Experiments) + " [options]"); return null; }
                error = "experiment needs a name: " + string.Join(", ", Experiments);
                return null;
            }
            experiment = args[1];
            if (!Experiments.Contains(experiment))
            {
                error = $"unknown experiment \"{experiment}\": " + string.Join(", ", Experiments);
                return null;
            }
            // Both leading words are already used up: "experiment grass --frames 5" leaves only
            // "--frames 5" for the parser.
            skip = 2;
        }
        var command = CommandLineRules.NewCommand("tools " + tool + (experiment != null ? " " + experiment : ""), "Runs a content tool or a rendering experiment.");
        var window = new WindowCommandLine(command);
        var second = CommandLineRules.Flag("--second", "Portraits in the red second variant, into capturas2");
        var from = CommandLineRules.Whole("--from", "N", "First catalogue index the frame baker visits", 0, 17, 0);
        var dataDir = CommandLineRules.Text("--data-dir", "D", "The data folder the files go under");
        command.Options.Add(dataDir);
        // Each of these two options is added only for its own tool, which keeps it out of the
        // other tools' commands.
        if (tool == "portraits") command.Options.Add(second);
        if (tool == "frames") command.Options.Add(from);
        var parsed = CommandLineRules.Parse(command, args.Skip(skip).ToList());
        // Help is handled before the errors, so asking for it is not reported as a refused line.
        if (CommandLineRules.ShowHelp(parsed, help)) return null;
        error = CommandLineRules.Error(parsed);
        if (error != null) return null;
        var w = window.Read(parsed);
        // The tools need no wall clock: frames run unthrottled on a virtual one unless a time is given.
        w.FrameDt ??= 1f / 30f;
        w.SoundDevice = false;
        w.Title = "Ravelmark tools";
        // The tool is tested again before each value is read, because the option belongs to the
        // command only for that tool.
        return new ToolsOptions
        {
            Tool = tool,
            Experiment = experiment,
            Second = tool == "portraits" && parsed.GetValue(second),
            From = tool == "frames" ? parsed.GetValue(from) : 0,
            Window = w,
        };
    }
}
