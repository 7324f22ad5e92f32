namespace Ravelmark.Engine;

/// <summary>The window's size in pixels; set by the host (the window host from the real window, tests by hand).</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;

    public static int height { get; set; } = 720;

    /// <summary>The screen is kept from sleeping while set (desktop: recorded only).</summary>
    public static int sleepTimeout { get; set; }
}
