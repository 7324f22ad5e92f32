using System.Numerics;

namespace Ravelmark.Engine.Input;

/// <summary>
/// Static reads of the current thread's input (the host installs its <see cref="InputState"/>), in the shape touch
/// code expects: touch count and touches, the primary pointer as mouse button 0, keys and typed text.
/// </summary>
public static class Input
{
    [ThreadStatic] private static InputState? _current;

    /// <summary>The state the facade reads; an idle one when no host has installed any on this thread.</summary>
    public static InputState Current
    {
        get => _current ??= new InputState();
        set => _current = value;
    }

    public static int touchCount => Current.Touches.Count;

    public static Touch GetTouch(int index) => Current.GetTouch(index);

    public static IReadOnlyList<Touch> touches => Current.Touches;

    /// <summary>The primary pointer (first finger while one is down, else the cursor); z is 0.</summary>
    public static Vector3 mousePosition => new(Current.PointerPosition, 0f);

    public static Vector2 mouseScrollDelta => Current.ScrollDelta;

    public static bool GetMouseButton(int button) => Current.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => Current.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => Current.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => Current.GetKey(key);

    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => Current.GetKeyUp(key);

    public static string inputString => Current.TypedText;
}
