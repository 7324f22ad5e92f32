using System.CommandLine;

namespace Ravelmark.Engine.Raylib;

/// <summary>The window's options on a command line: --size WxH, --frame-dt S, --frames N, --screenshot FILE.</summary>
public sealed class WindowCommandLine
{
    /// <summary>Smallest and largest window side, in pixels.</summary>
    public const int MinSide = 16, MaxSide = 16384;

    public Option<(int Width, int Height)?> Size { get; } = CommandLineRules.Value<(int, int)?>("--size", "WxH",
        "Window size in pixels", ReadSize, $"WIDTHxHEIGHT, each from {MinSide} to {MaxSide}", null);

    /// <summary>Null when the program reads the frame time itself (the battle's own --frame-dt).</summary>
    public Option<float?>? FrameDt { get; }

    public Option<int?> Frames { get; } = CommandLineRules.Value<int?>("--frames", "N", "Frames to run before closing",
        t => CommandLineRules.TryWhole(t, 1, int.MaxValue, out int n) ? new CommandLineRules.Box<int?>(n) : null,
        CommandLineRules.WholeRange(1, int.MaxValue), null);

    public Option<string?> Screenshot { get; } = CommandLineRules.PathText("--screenshot", "FILE", "Write the last frame as a PNG (one frame unless --frames)", "a file name");

    /// <summary>Adds the window's options to <paramref name="command"/>; <paramref name="frameDt"/> false leaves --frame-dt to the program.</summary>
    public WindowCommandLine(Command command, bool frameDt = true)
    {
        if (frameDt)
            FrameDt = CommandLineRules.Value<float?>("--frame-dt", "S", "Virtual seconds per frame (unthrottled)",
                t => CommandLineRules.TryNumber(t, MinFrameDt, 1f, out float v) ? new CommandLineRules.Box<float?>(v) : null,
                CommandLineRules.NumberRange(MinFrameDt, 1f), null);
        command.Options.Add(Size);
        if (FrameDt != null) command.Options.Add(FrameDt);
        command.Options.Add(Frames);
        command.Options.Add(Screenshot);
    }

    /// <summary>Shortest virtual frame a command line may ask for.</summary>
    public const float MinFrameDt = 1e-4f;

    /// <summary>The window options given in <paramref name="result"/>; a screenshot without --frames is of the first frame.</summary>
    public WindowOptions Read(ParseResult result, float? frameDt = null)
    {
        var o = new WindowOptions();
        if (result.GetValue(Size) is { } size) (o.Width, o.Height) = size;
        o.FrameDt = FrameDt != null ? result.GetValue(FrameDt) : frameDt;
        o.Frames = result.GetValue(Frames);
        o.ScreenshotPath = result.GetValue(Screenshot);
        if (o.ScreenshotPath != null && o.Frames == null) o.Frames = 1;
        return o;
    }

    private static CommandLineRules.Box<(int, int)?>? ReadSize(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && CommandLineRules.TryWhole(parts[0], MinSide, MaxSide, out int w) && !parts[0].StartsWith('+')
               && CommandLineRules.TryWhole(parts[1], MinSide, MaxSide, out int h) && !parts[1].StartsWith('+')
            ? new CommandLineRules.Box<(int, int)?>((w, h))
            : null;
    }
}
