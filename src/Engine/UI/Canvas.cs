using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// The root of an interface tree: its rectangle is the screen in pixels (origin bottom left, y up) and it draws its
/// elements after the 3-D view, canvases in ascending <see cref="sortingOrder"/>. Layouts that scale themselves from the
/// screen size subscribe to <see cref="screenSizeChanged"/> and run again when the window is resized.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw later (on top) and are hit first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Raised once per resize with the new width and height, while this canvas is active.</summary>
    public event Action<int, int>? screenSizeChanged;

    private Action<int, int, int, int>? _resizeHook;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The drawable size the interface lays out against: the host's screen, else a 1280 × 720 default.</summary>
    public static Vector2 ScreenSize()
    {
        int w = Screen.width, h = Screen.height;
        return w > 0 && h > 0 ? new Vector2(w, h) : new Vector2(1280f, 720f);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _resizeHook = null;
        screenSizeChanged = null;
    }

    public override void Awake()
    {
        _ = rectTransform;
    }

    public override void OnEnable()
    {
        _resizeHook = (_, _, w, h) => screenSizeChanged?.Invoke(w, h);
        Screen.resized += _resizeHook;
    }

    public override void OnDisable()
    {
        if (_resizeHook != null)
        {
            Screen.resized -= _resizeHook;
            _resizeHook = null;
        }
    }

    public override void OnDestroy() => OnDisable();
}
