using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ravelmark.Engine.Input;

/// <summary>
/// Static reads of the current thread's input (the host installs its <see cref="InputState"/>), in the shape touch
/// code expects: touch count and touches, the primary pointer as mouse button 0, keys and typed text.
/// </summary>
public static class Input
{
    private static readonly ConditionalWeakTable<EngineContext, InputState> PerHost = new();

    [ThreadStatic] private static InputState? _withoutHost;

    /// <summary>The input of the current thread's host (each host has its own); outside any host, one per thread.</summary>
    public static InputState Current
    {
        get
        {
            var context = EngineContext.CurrentOrNull;
            return context != null ? PerHost.GetValue(context, _ => new InputState()) : _withoutHost ??= new InputState();
        }
    }

    /// <summary>The input of <paramref name="context"/>, made on first use.</summary>
    public static InputState For(EngineContext context) => PerHost.GetValue(context, _ => new InputState());

    /// <summary>
    /// Feeds <paramref name="loop"/>'s input phase from <paramref name="source"/>: each frame the devices are read, then
    /// <paramref name="afterRead"/> runs (the interface routes the pointer there). Hooks already set run first.
    /// </summary>
    public static InputState Attach(PlayerLoop loop, IInputSource source, Action? afterRead = null)
    {
        var state = For(loop.Context);
        state.Source = source;
        var previous = loop.Input;
        loop.Input = () =>
        {
            previous?.Invoke();
            state.Update(loop.Context.Time.UnscaledDeltaTime);
            afterRead?.Invoke();
        };
        return state;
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
