using Ravelmark.Engine.Input;

namespace Ravelmark.Engine;

/// <summary>
/// The drawable area of the current thread's host in pixels, as its input source last reported it (1280 × 720 until
/// a source reports a size). Layouts that scale themselves from the screen size listen to <see cref="resized"/>.
/// </summary>
public static class Screen
{
    private const int DefaultWidth = 1280, DefaultHeight = 720;

    public static int width => Input.Input.Current.ScreenWidth is > 0 and var w ? w : DefaultWidth;

    public static int height => Input.Input.Current.ScreenHeight is > 0 and var h ? h : DefaultHeight;

    /// <summary>Raised in the input phase of the frame the size changed: old width, old height, new width, new height.</summary>
    public static event Action<int, int, int, int>? resized
    {
        add => Input.Input.Current.ScreenResized += value;
        remove => Input.Input.Current.ScreenResized -= value;
    }

    /// <summary>The screen is kept from sleeping while set (desktop: recorded only).</summary>
    public static int sleepTimeout { get; set; }
}
