using System.Numerics;

namespace Ravelmark.Engine.Input;

/// <summary>
/// The input of one host, refreshed once per frame from its source: touches (a touch screen's, or the mouse's through
/// <see cref="DesktopTouchAdapter"/>), the primary pointer, mouse buttons, keys and typed text. Edges (pressed or
/// released this frame) are computed here, so every reader in the frame sees the same answers.
/// </summary>
public sealed class InputState
{
    private readonly DesktopTouchAdapter _adapter = new();
    private readonly Dictionary<int, Vector2> _lastRaw = new();
    private readonly List<Touch> _touches = new(4);
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldBefore = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsBefore = new bool[3];
    private readonly List<Touch> _rawEnded = new();

    public InputState(IInputSource? source = null)
    {
        Source = source;
    }

    /// <summary>Where frames come from; null reads an idle device every frame.</summary>
    public IInputSource? Source { get; set; }

    public DesktopTouchAdapter Desktop => _adapter;

    public IReadOnlyList<Touch> Touches => _touches;

    public Vector2 MousePosition { get; private set; }

    /// <summary>The primary pointer: the first finger while one is down, else the mouse cursor.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>
    /// Where the interface's pointer is: the first finger on a touch screen, the mouse cursor on a desktop. Unlike
    /// <see cref="PointerPosition"/> it never follows the synthetic fingers of a twist or pinch, which land beside the
    /// cursor: a wheel turn scrolls the list under the cursor and presses nothing.
    /// </summary>
    public Vector2 UiPointerPosition { get; private set; }

    /// <summary>True while the interface's pointer presses: a finger on a touch screen, the left button on a desktop.</summary>
    public bool UiPointerHeld { get; private set; }

    /// <summary>The interface's pointer went down this frame.</summary>
    public bool UiPointerPressed => UiPointerHeld && !_uiHeldBefore;

    private bool _uiHeldBefore;

    public Vector2 ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Raised in the input phase of the frame in which the drawable size changed (old size first).</summary>
    public event Action<int, int, int, int>? ScreenResized;

    public long FrameCount { get; private set; }

    /// <summary>
    /// Answers whether a wheel turn at a screen point belongs to the interface (a list or panel that scrolls): such a
    /// turn scrolls it and makes no pinch. Null: every turn pinches.
    /// </summary>
    public Func<Vector2, bool>? WheelCaptured { get; set; }

    /// <summary>Reads one frame from the source. Called by the host at the start of each frame, before any update.</summary>
    public void Update(float dt)
    {
        Apply(Source?.ReadFrame() ?? InputFrame.Idle, dt);
    }

    /// <summary>Takes one frame of device state (the host calls this through <see cref="Update"/>; tests may call it directly).</summary>
    public void Apply(InputFrame frame, float dt)
    {
        FrameCount++;
        if (frame.ScreenWidth > 0 && frame.ScreenHeight > 0 && (frame.ScreenWidth != ScreenWidth || frame.ScreenHeight != ScreenHeight))
        {
            int ow = ScreenWidth, oh = ScreenHeight;
            ScreenWidth = frame.ScreenWidth;
            ScreenHeight = frame.ScreenHeight;
            if (ow != 0)
            {
                ScreenResized?.Invoke(ow, oh, ScreenWidth, ScreenHeight);
            }
        }

        _heldBefore.Clear();
        _heldBefore.UnionWith(_held);
        _held.Clear();
        _held.UnionWith(frame.KeysHeld);
        _pressed.Clear();
        if (frame.KeysPressed != null)
        {
            _pressed.UnionWith(frame.KeysPressed);
        }
        else
        {
            foreach (var key in _held)
            {
                if (!_heldBefore.Contains(key)) _pressed.Add(key);
            }
        }
        TypedText = frame.TypedText ?? "";
        ScrollDelta = new Vector2(0f, frame.Wheel);
        MousePosition = frame.MousePosition;

        _touches.Clear();
        if (frame.Touches != null)
        {
            ReadTouchScreen(frame.Touches, dt);
        }
        else
        {
            var fingers = frame.Wheel != 0f && WheelCaptured != null && WheelCaptured(frame.MousePosition) ? frame with { Wheel = 0f } : frame;
            _adapter.Update(fingers, dt);
            _touches.AddRange(_adapter.Touches);
        }

        Array.Copy(_buttons, _buttonsBefore, 3);
        _buttons[0] = _touches.Count > 0 && _touches[0].IsDown;
        _buttons[1] = frame.RightButton;
        _buttons[2] = frame.MiddleButton;

        Vector2 before = PointerPosition;
        PointerPosition = _touches.Count > 0 ? _touches[0].position : frame.MousePosition;
        PointerDelta = FrameCount == 1 ? Vector2.Zero : PointerPosition - before;

        _uiHeldBefore = UiPointerHeld;
        if (frame.Touches != null)
        {
            UiPointerHeld = _buttons[0];
            UiPointerPosition = PointerPosition;
        }
        else
        {
            // Only the left button's single finger presses controls; a twist or pinch is two synthetic fingers.
            UiPointerHeld = _touches.Count == 1 && _touches[0].IsDown;
            UiPointerPosition = frame.MousePosition;
        }
    }

    private void ReadTouchScreen(IReadOnlyList<RawTouch> contacts, float dt)
    {
        var seen = new HashSet<int>();
        foreach (var contact in contacts)
        {
            seen.Add(contact.Id);
            if (_lastRaw.TryGetValue(contact.Id, out var last))
            {
                Vector2 delta = contact.Position - last;
                _touches.Add(new Touch(contact.Id, contact.Position, delta, dt, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(contact.Id, contact.Position, Vector2.Zero, dt, TouchPhase.Began));
            }
        }
        _rawEnded.Clear();
        foreach (var (id, last) in _lastRaw)
        {
            if (!seen.Contains(id))
            {
                _rawEnded.Add(new Touch(id, last, Vector2.Zero, dt, TouchPhase.Ended));
            }
        }
        _rawEnded.Sort((a, b) => a.fingerId.CompareTo(b.fingerId));
        _touches.AddRange(_rawEnded);
        _lastRaw.Clear();
        foreach (var contact in contacts)
        {
            _lastRaw[contact.Id] = contact.Position;
        }
    }

    /// <summary>The touch at <paramref name="index"/> of this frame; fails with the count when there is no such touch.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} asked for but {_touches.Count} touches are down this frame");
        }
        return _touches[index];
    }

    /// <summary>Button 0 is the primary pointer (left mouse or first finger), 1 the right button, 2 the middle one.</summary>
    public bool GetMouseButton(int button) => (uint)button < 3 && _buttons[button];

    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _buttons[button] && !_buttonsBefore[button];

    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !_buttons[button] && _buttonsBefore[button];

    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>Pressed this frame (or repeated by a held key, when the source reports repeats).</summary>
    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => !_held.Contains(key) && _heldBefore.Contains(key);
}
