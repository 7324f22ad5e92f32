using System.CommandLine;
using Ravelmark.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ravelmark.TestSupport;

/// <summary>
/// The command line of a window program the drawing tests start, read by the game's command-line rules: an unknown
/// option, a missing value or a value that is no whole number from 1 up is reported on one line and ends the program with
/// exit code 2.
/// </summary>
internal sealed class ProbeCommandLine
{
    private readonly string _name;
    private readonly string _usage;
    private readonly Command _command;
    private readonly List<Action<ParseResult>> _takes = new();

    /// <param name="name">How the program names itself in its messages.</param>
    /// <param name="usage">The options it takes, for the message on a bad command line.</param>
    public ProbeCommandLine(string name, string usage)
    {
        _name = name;
        _usage = usage;
        _command = CommandLineRules.NewCommand(name, usage);
    }

    public ProbeCommandLine Text(string option, Action<string> take) =>
        Add(CommandLineRules.Text(option, "TEXT", option), v => take(v!));

    public ProbeCommandLine Number(string option, Action<int> take) =>
        Add(CommandLineRules.Whole(option, "N", option, 1, int.MaxValue, 0), take);

    /// <summary>An option followed by a width and a height.</summary>
    public ProbeCommandLine Size(string option, Action<int, int> take)
    {
        var o = new Option<int[]>(option) { Arity = new ArgumentArity(2, 2), AllowMultipleArgumentsPerToken = true, HelpName = "W H" };
        o.CustomParser = r =>
        {
            var v = new int[2];
            for (int i = 0; i < r.Tokens.Count && i < 2; i++)
            {
                if (CommandLineRules.TryWhole(r.Tokens[i].Value, 1, int.MaxValue, out v[i])) continue;
                r.AddError($"{option} \"{r.Tokens[i].Value}\": expected {CommandLineRules.WholeRange(1, int.MaxValue)}");
            }
            return v;
        };
        return Add(o, v => take(v[0], v[1]));
    }

    private ProbeCommandLine Add<T>(Option<T> option, Action<T> take)
    {
        _command.Options.Add(option);
        _takes.Add(r =>
        {
            if (r.GetResult(option) is { Implicit: false }) take(r.GetValue(option)!);
        });
        return this;
    }

    /// <summary>Reads <paramref name="args"/>; false (and reported) when they are not understood.</summary>
    public bool Read(IReadOnlyList<string> args)
    {
        var result = CommandLineRules.Parse(_command, args);
        if (CommandLineRules.Error(result) is { } error)
        {
            Console.Error.WriteLine($"{_name}: {error} (use {_usage})");
            return false;
        }
        foreach (var take in _takes) take(result);
        return true;
    }
}

/// <summary>The one window of a drawing-test program's process: opened, handed to the program's work, closed.</summary>
internal static class ProbeWindow
{
    /// <summary>
    /// Opens a window of <paramref name="width"/> x <paramref name="height"/> with <paramref name="flags"/>, runs
    /// <paramref name="body"/> and closes the window again; exit code 4 (and one line on stderr) when no window opens.
    /// </summary>
    public static int Run(string name, int width, int height, string title, ConfigFlags flags, Func<int> body)
    {
        if (flags != 0)
            RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine($"{name}: the window did not open (no display?)");
            return 4;
        }
        try
        {
            return body();
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
