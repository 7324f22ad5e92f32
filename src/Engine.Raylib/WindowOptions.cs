using System.Globalization;

namespace Ravelmark.Engine.Raylib;

/// <summary>
/// How the window runs: size, title, a virtual frame time (no frame limiter), a frame limit, and a screenshot of
/// the last frame. Read from the command line: --size WxH, --frame-dt S, --frames N, --screenshot FILE.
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

    /// <summary>Reads the window options among <paramref name="args"/>; unknown arguments are left to others.</summary>
    public static WindowOptions Parse(IReadOnlyList<string> args)
    {
        var o = new WindowOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--size":
                {
                    var v = Next();
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 16 || h < 16 || w > 16384 || h > 16384)
                        throw new ArgumentException($"--size wants WIDTHxHEIGHT (16..16384 each), got '{v}'");
                    o.Width = w;
                    o.Height = h;
                    break;
                }
                case "--frame-dt":
                {
                    var v = Next();
                    if (!float.TryParse(v, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out float dt) || !(dt > 0f) || dt > 1f)
                        throw new ArgumentException($"--frame-dt wants seconds in (0, 1], got '{v}'");
                    o.FrameDt = dt;
                    break;
                }
                case "--frames":
                {
                    var v = Next();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        throw new ArgumentException($"--frames wants a whole number of at least 1, got '{v}'");
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath))
                        throw new ArgumentException("--screenshot needs a file name, not an empty text");
                    break;
            }
        }
        if (o.ScreenshotPath != null && o.Frames == null)
            o.Frames = 1;
        return o;
    }
}
