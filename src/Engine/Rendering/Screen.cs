using Ravelmark.Engine.Input;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// The drawable area of the current thread's host in pixels, as its input source last reported it (else the size the
/// host set on its thread, 1280 × 720 at first). Layouts that scale themselves from the screen size listen to <see cref="resized"/>.
/// </summary>
public static class Screen
{
    // One host per thread (the window's main thread, each headless host's test thread): a size set for one never
    // leaks into another running beside it. 0 means the starting size.
    [ThreadStatic] private static int _width, _height;

    /// <summary>Width in pixels; setting it gives the size used while no input source reports one (the window host).</summary>
    public static int width
    {
        get => Input.Input.Current.ScreenWidth is > 0 and var w ? w : _width > 0 ? _width : 1280;
        set => _width = value;
    }

    /// <summary>Height in pixels; setting it gives the size used while no input source reports one.</summary>
    public static int height
    {
        get => Input.Input.Current.ScreenHeight is > 0 and var h ? h : _height > 0 ? _height : 720;
        set => _height = value;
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
