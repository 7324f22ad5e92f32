using System.CommandLine;
using Ravelmark.Engine;
using Ravelmark.Engine.Raylib;
using Ravelmark.Game.Battle.Presentation;

namespace Ravelmark.App.Window;

/// <summary>
/// The game's own command line (no "battle"): the window's options (--size, --frame-dt, --frames, --screenshot), the
/// data folder, an input script (--input FILE), trace lines (--trace), the seats the machine also commands in every
/// battle started from the menus (--ai SEATS) and where the battle camera looks from (--view high|near|close).
/// </summary>
public sealed class WindowMenuOptions
{
    /// <summary>The command's name in its help and messages.</summary>
    public const string Name = "ravelmark";

    public required WindowOptions Window { get; init; }

    public string? InputFile { get; init; }

    public bool Trace { get; init; }

    public IReadOnlyList<int> MachineSeats { get; init; } = Array.Empty<int>();

    public SpectatorView View { get; init; } = SpectatorView.High;

    /// <summary>--view was written: the battle camera stays a spectator's instead of the player's.</summary>
    public bool ViewGiven { get; init; }

    /// <summary>
    /// Parses <paramref name="args"/>; null with a message (and the usage in <paramref name="usage"/>) on a mistake,
    /// null and no message when --help was asked for (printed on <paramref name="help"/>).
    /// </summary>
    public static WindowMenuOptions? Parse(IReadOnlyList<string> args, TextWriter? help, out string? error, out string usage)
    {
        var command = CommandLineRules.NewCommand(Name, "Opens the game: the start, the intro, the hub and the battles started from it.");
        var window = new WindowCommandLine(command);
        var dataDir = CommandLineRules.Text("--data-dir", "DIR", "The data folder (save store, settings)");
        var input = CommandLineRules.Value<string?>("--input", "FILE", "Play this input script instead of the mouse and keyboard",
            t => t.Length > 0 ? new CommandLineRules.Box<string?>(t) : null, "a script file", null);
        var trace = CommandLineRules.Flag("--trace", "Print trace lines (JSON) on standard output");
        var ai = CommandLineRules.Value<int[]?>("--ai", "SEATS", "Seats the computer commands too in every battle, e.g. 0 or 0,1",
            ReadSeats, "seats from 0 to 3, separated by commas", null);
        var view = CommandLineRules.Value("--view", "high|near|close", "A spectator's battle camera instead of the player's, looking from here",
            t => t switch
            {
                "high" => new CommandLineRules.Box<SpectatorView>(SpectatorView.High),
                "near" => new CommandLineRules.Box<SpectatorView>(SpectatorView.Near),
                "close" => new CommandLineRules.Box<SpectatorView>(SpectatorView.Close),
                _ => null,
            }, "one of high, near, close", SpectatorView.High);
        foreach (Option o in new Option[] { dataDir, input, trace, ai, view })
            command.Options.Add(o);
        usage = CommandLineRules.Usage(command, Name);

        var parsed = CommandLineRules.Parse(command, args);
        error = null;
        if (help != null && CommandLineRules.ShowHelp(parsed, help)) return null;
        error = CommandLineRules.Error(parsed);
        if (error != null) return null;
        var options = window.Read(parsed);
        options.Title = "Ravelmark Online";
        return new WindowMenuOptions
        {
            Window = options,
            InputFile = parsed.GetValue(input),
            Trace = parsed.GetValue(trace),
            MachineSeats = parsed.GetValue(ai)?.Distinct().ToArray() ?? Array.Empty<int>(),
            View = parsed.GetValue(view),
            ViewGiven = parsed.GetResult(view) is { Implicit: false },
        };
    }

    private static CommandLineRules.Box<int[]?>? ReadSeats(string text)
    {
        var parts = text.Split(',');
        var seats = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!CommandLineRules.TryWhole(parts[i], 0, 3, out seats[i]) || parts[i].StartsWith('+')) return null;
        return new CommandLineRules.Box<int[]?>(seats);
    }
}
