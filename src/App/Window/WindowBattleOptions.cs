using System.CommandLine;
using Ravelmark.App.Headless;
using Ravelmark.Engine;
using Ravelmark.Engine.Raylib;

namespace Ravelmark.App.Window;

/// <summary>
/// The window battle's command line: the battle options of the headless command (without --headless), the window's
/// own (--size, --frame-dt, --frames, --screenshot), the camera's view for pictures (--view high|near|close), an input
/// script played instead of the mouse (--input FILE) and trace lines on standard output (--trace).
/// </summary>
public sealed class WindowBattleOptions
{
    public required BattleOptions Battle { get; init; }

    public required WindowOptions Window { get; init; }

    /// <summary>Where the camera looks from: "high" over the whole field, "near" beside the fighting, "close" among it.</summary>
    public string View { get; init; } = "high";

    /// <summary>--view was given: the camera stays a spectator after the hand-over and the gestures stay off.</summary>
    public bool ViewGiven { get; init; }

    /// <summary>An input script played instead of the mouse and keyboard; null reads the devices.</summary>
    public string? InputFile { get; init; }

    /// <summary>Prints trace lines (JSON, one a line) on standard output; log lines then go to standard error.</summary>
    public bool Trace { get; init; }

    /// <summary>Skips the intro film: the battle is handed over as soon as the armies are built.</summary>
    public bool NoIntro { get; init; }

    /// <summary>Parses the words after "battle"; null and a message on a mistake.</summary>
    public static WindowBattleOptions? Parse(IReadOnlyList<string> args, out string? error) => Parse(args, "battle", null, out error);

    /// <summary>
    /// Parses <paramref name="args"/> as the command <paramref name="name"/>; null and a message on a mistake, null
    /// and no message when --help was asked for (printed on <paramref name="help"/>).
    /// </summary>
    public static WindowBattleOptions? Parse(IReadOnlyList<string> args, string name, TextWriter? help, out string? error)
    {
        var parser = new BattleOptionsParser(name, "Plays a battle in the game window (add --headless after \"battle\" to run it without one).", headless: false);
        var command = parser.Command;
        var window = new WindowCommandLine(command, frameDt: false);
        var view = CommandLineRules.Value("--view", "high|near|close", "Where the camera looks from",
            t => t is "high" or "near" or "close" ? new CommandLineRules.Box<string>(t) : null, "one of high, near, close", "high");
        var input = CommandLineRules.Value<string?>("--input", "FILE", "Play this input script instead of the mouse and keyboard",
            t => t.Length > 0 ? new CommandLineRules.Box<string?>(t) : null, "a script file", null);
        var trace = CommandLineRules.Flag("--trace", "Print trace lines (JSON) on standard output");
        var noIntro = CommandLineRules.Flag("--no-intro", "Skip the intro film and hand the battle over at once");
        var headless = new Option<bool>("--headless") { Hidden = true, Arity = ArgumentArity.Zero };
        foreach (Option o in new Option[] { view, input, trace, noIntro, headless })
            command.Options.Add(o);

        error = null;
        var parsed = CommandLineRules.Parse(command, args);
        if (help != null && CommandLineRules.ShowHelp(parsed, help)) return null;
        error = CommandLineRules.Error(parsed);
        if (error == null && parsed.GetValue(headless)) error = "the window battle draws the battle: leave out --headless";
        if (error != null) return null;
        var battle = parser.Read(parsed, out error);
        if (battle == null) return null;
        var options = window.Read(parsed, parser.FrameDtGiven(parsed) ? battle.FrameDt : null);
        options.Title = "Ravelmark Online";
        return new WindowBattleOptions
        {
            Battle = battle,
            Window = options,
            View = parsed.GetValue(view)!,
            ViewGiven = parsed.GetResult(view) is { Implicit: false },
            InputFile = parsed.GetValue(input),
            Trace = parsed.GetValue(trace),
            NoIntro = parsed.GetValue(noIntro),
        };
    }
}
