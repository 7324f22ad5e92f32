using Ravelmark.Engine.Input;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// The drawable area of the current thread's host in pixels, as its input source last reported it (else the size the
/// host was given, 1280 × 720 at first). Layouts that scale themselves from the screen size listen to <see cref="resized"/>.
/// </summary>
public static class Screen
{
    // The size belongs to the host (its engine context), so a size one test's host was given never reaches another
    // host, beside it or later on the same thread; without a host the last size set here counts.
    private static int _width = 1280, _height = 720;

    /// <summary>Width in pixels; setting it gives the size used while no input source reports one (the window host).</summary>
    public static int width
    {
        get => Input.Input.Current.ScreenWidth is > 0 and var w ? w : EngineContext.CurrentOrNull?.ScreenWidth ?? _width;
        set
        {
            if (EngineContext.CurrentOrNull is { } context) context.ScreenWidth = value;
            else _width = value;
        }
    }

    /// <summary>Height in pixels; setting it gives the size used while no input source reports one.</summary>
    public static int height
    {
        get => Input.Input.Current.ScreenHeight is > 0 and var h ? h : EngineContext.CurrentOrNull?.ScreenHeight ?? _height;
        set
        {
            if (EngineContext.CurrentOrNull is { } context) context.ScreenHeight = value;
            else _height = value;
        }
    }

    /// <summary>Raised in the input phase of the frame the size changed: old width, old height, new width, new height.</summary>
    public static event Action<int, int, int, int>? resized
    {
        add => Input.Input.Current.ScreenResized += value;
        remove => Input.Input.Current.ScreenResized -= value;
    }

    /// <summary>The screen is kept from sleeping while set (desktop: recorded only).</summary>
    public static int sleepTimeout { get; set; }
}
