namespace Ravelmark.Engine.Input;

/// <summary>
/// The drawable area of the current thread's host in pixels, as its input source last reported it. Layouts that scale
/// themselves from the screen size listen to <see cref="resized"/> and run again.
/// </summary>
public static class Screen
{
    public static int width => Input.Current.ScreenWidth;

    public static int height => Input.Current.ScreenHeight;

    /// <summary>Raised in the input phase of the frame the size changed: old width, old height, new width, new height.</summary>
    public static event Action<int, int, int, int>? resized
    {
        add => Input.Current.ScreenResized += value;
        remove => Input.Current.ScreenResized -= value;
    }
}
