using Ravelmark.App.Headless;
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

    /// <summary>An input script played instead of the mouse and keyboard; null reads the devices.</summary>
    public string? InputFile { get; init; }

    /// <summary>Prints trace lines (JSON, one a line) on standard output; log lines then go to standard error.</summary>
    public bool Trace { get; init; }

    /// <summary>Parses the words after "battle"; null and a message on a mistake.</summary>
    public static WindowBattleOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        WindowOptions window;
        try
        {
            window = WindowOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            error = e.Message;
            return null;
        }
        string view = "high";
        string? input = null;
        bool trace = false;
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    error = "the window battle draws the battle: leave out --headless";
                    return null;
                case "--size" or "--frames" or "--screenshot":
                    i++;
                    break;
                case "--view":
                    if (i + 1 >= args.Count || args[i + 1] is not ("high" or "near" or "close"))
                    {
                        error = "--view wants high, near or close";
                        return null;
                    }
                    view = args[++i];
                    break;
                case "--input":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        error = "--input wants a script file";
                        return null;
                    }
                    input = args[++i];
                    break;
                case "--trace":
                    trace = true;
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        rest.Add("--headless");
        var battle = BattleOptions.Parse(rest, out error);
        if (battle == null) return null;
        window.Title = "Ravelmark Online";
        return new WindowBattleOptions { Battle = battle, Window = window, View = view, InputFile = input, Trace = trace };
    }
}
