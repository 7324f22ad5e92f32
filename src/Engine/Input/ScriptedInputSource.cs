using System.Numerics;

namespace Ravelmark.Engine.Input;

/// <summary>
/// A device for tests: steps set what the mouse, wheel and keys hold, and each frame reads a snapshot. Wheel turns,
/// typed text and tapped keys last for one frame only.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _tapped = new();
    private string _typed = "";
    private float _wheel;
    private List<RawTouch>? _contacts;

    public ScriptedInputSource(int screenWidth = 1280, int screenHeight = 720)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public Vector2 Mouse { get; set; }

    public bool Left { get; set; }

    public bool Right { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public ScriptedInputSource MoveTo(float x, float y)
    {
        Mouse = new Vector2(x, y);
        return this;
    }

    public ScriptedInputSource MoveBy(float dx, float dy) => MoveTo(Mouse.X + dx, Mouse.Y + dy);

    public ScriptedInputSource PressLeft() { Left = true; return this; }

    public ScriptedInputSource ReleaseLeft() { Left = false; return this; }

    public ScriptedInputSource PressRight() { Right = true; return this; }

    public ScriptedInputSource ReleaseRight() { Right = false; return this; }

    public ScriptedInputSource Scroll(float notches) { _wheel += notches; return this; }

    public ScriptedInputSource Type(string text) { _typed += text; return this; }

    public ScriptedInputSource Hold(Key key) { _held.Add(key); return this; }

    public ScriptedInputSource Release(Key key) { _held.Remove(key); return this; }

    /// <summary>The key is down for the next frame only.</summary>
    public ScriptedInputSource Tap(Key key) { _tapped.Add(key); return this; }

    /// <summary>Switches to touch-screen contacts (null goes back to the mouse).</summary>
    public ScriptedInputSource Contacts(params RawTouch[]? contacts)
    {
        _contacts = contacts == null ? null : new List<RawTouch>(contacts);
        return this;
    }

    public InputFrame ReadFrame()
    {
        var keys = new HashSet<Key>(_held);
        keys.UnionWith(_tapped);
        var frame = new InputFrame
        {
            MousePosition = Mouse,
            LeftButton = Left,
            RightButton = Right,
            Wheel = _wheel,
            KeysHeld = keys,
            TypedText = _typed,
            Touches = _contacts?.ToArray(),
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
        };
        _wheel = 0f;
        _typed = "";
        _tapped.Clear();
        return frame;
    }
}
