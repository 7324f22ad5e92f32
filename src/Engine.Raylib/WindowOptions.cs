namespace Ravelmark.Engine.Raylib;

/// <summary>
/// How the window runs: size, title, a virtual frame time (no frame limiter), a frame limit, and a screenshot of
/// the last frame. Read from the command line by <see cref="WindowCommandLine"/>.
/// </summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Ravelmark Online";

    /// <summary>Seconds each frame advances the clock by, instead of the wall clock; frames then run unthrottled.</summary>
    public float? FrameDt { get; set; }

    /// <summary>Frames to run before closing; null runs until the window is closed.</summary>
    public int? Frames { get; set; }

    /// <summary>Where the last frame is written as a PNG.</summary>
    public string? ScreenshotPath { get; set; }

    public int TargetFps { get; set; } = 60;

    /// <summary>Opens the sound card (else sounds are mixed into the silent device only).</summary>
    public bool SoundDevice { get; set; } = true;

    /// <summary>
    /// Reads the window options among <paramref name="args"/>, leaving other words to the caller; a missing or bad
    /// value throws <see cref="ArgumentException"/> with the one-line message.
    /// </summary>
    public static WindowOptions Parse(IReadOnlyList<string> args)
    {
        var command = CommandLineRules.NewCommand("window", "A window of the game");
        command.TreatUnmatchedTokensAsErrors = false;
        var options = new WindowCommandLine(command);
        var result = CommandLineRules.Parse(command, args);
        if (CommandLineRules.Error(result) is { } error) throw new ArgumentException(error);
        return options.Read(result);
    }
}
