using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ravelmark.TestSupport;

/// <summary>
/// The command line of a window program the drawing tests start: options with their values, read in one pass; an
/// unknown option, a missing value or a value that is no whole number is reported on one line and ends the program
/// with exit code 2.
/// </summary>
internal sealed class ProbeCommandLine
{
    private readonly string _name;
    private readonly string _usage;
    private readonly Dictionary<string, (int Values, Action<string[]> Take)> _options = new();

    /// <param name="name">How the program names itself in its messages.</param>
    /// <param name="usage">The options it takes, for the message on a bad command line.</param>
    public ProbeCommandLine(string name, string usage)
    {
        _name = name;
        _usage = usage;
    }

    public ProbeCommandLine Text(string option, Action<string> take) => Add(option, 1, v => take(v[0]));

    public ProbeCommandLine Number(string option, Action<int> take) => Add(option, 1, v => take(Whole(option, v[0])));

    /// <summary>An option followed by a width and a height.</summary>
    public ProbeCommandLine Size(string option, Action<int, int> take) => Add(option, 2, v => take(Whole(option, v[0]), Whole(option, v[1])));

    private ProbeCommandLine Add(string option, int values, Action<string[]> take)
    {
        _options[option] = (values, take);
        return this;
    }

    /// <summary>Reads <paramref name="args"/>; false (and reported) when they are not understood.</summary>
    public bool Read(IReadOnlyList<string> args)
    {
        try
        {
            for (int i = 0; i < args.Count; i++)
            {
                if (!_options.TryGetValue(args[i], out var option))
                    throw new ArgumentException($"unknown argument \"{args[i]}\"");
                if (i + option.Values >= args.Count)
                    throw new ArgumentException($"{args[i]} needs {option.Values} value(s)");
                option.Take(args.Skip(i + 1).Take(option.Values).ToArray());
                i += option.Values;
            }
            return true;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"{_name}: {e.Message} (use {_usage})");
            return false;
        }
    }

    private static int Whole(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new ArgumentException($"{option} wants a whole number, got \"{value}\"");
}

/// <summary>The one window of a drawing-test program's process: opened, handed to the program's work, closed.</summary>
internal static class ProbeWindow
{
    /// <summary>
    /// Opens a window of <paramref name="width"/> x <paramref name="height"/> with <paramref name="flags"/>, runs
    /// <paramref name="body"/> and closes the window again; exit code 3 (and one line on stderr) when no window opens.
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
            return 3;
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
