using System.Numerics;

namespace Ravelmark.Engine.Input;

/// <summary>
/// Turns a mouse into fingers so touch code runs unchanged on a desktop: the left button is one finger; a right drag
/// turns two synthetic fingers, the first landing under the cursor, (a twist with a constant spread); the wheel spreads or closes two
/// synthetic fingers about the pointer (a pinch with no turn). One gesture runs at a time; a button pressed during
/// another gesture waits until that gesture has ended.
/// </summary>
public sealed class DesktopTouchAdapter
{
    private enum Mode { None, Finger, Twist, Pinch }

    /// <summary>Half the distance between the two twisting fingers, in pixels.</summary>
    public float TwistRadius { get; set; } = 120f;

    /// <summary>Degrees the finger pair turns per pixel of horizontal right-drag (a drag to the right turns clockwise).</summary>
    public float TwistDegreesPerPixel { get; set; } = 0.5f;

    /// <summary>Starting distance between the two pinching fingers, in pixels.</summary>
    public float PinchStartDistance { get; set; } = 200f;

    /// <summary>Pixels the finger distance changes per wheel notch (away from the user spreads them: closer view).</summary>
    public float PinchPixelsPerNotch { get; set; } = 24f;

    /// <summary>How long a pinch stays down after the last notch, so a spin of the wheel is one gesture.</summary>
    public float PinchHoldSeconds { get; set; } = 0.15f;

    private const float MinPinchDistance = 10f;

    private readonly List<Touch> _touches = new(2);
    private Mode _mode;
    private Vector2 _centre;
    private Vector2 _startMouse;
    private float _pinchDistance;
    private float _idle;
    private Vector2 _p0, _p1;

    /// <summary>The fingers of the last frame, the ending ones included.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public void Update(InputFrame frame, float dt)
    {
        bool wasEnding = _touches.Count > 0 && !_touches[0].IsDown;
        _touches.Clear();
        if (wasEnding)
        {
            _mode = Mode.None;
        }

        switch (_mode)
        {
            case Mode.None:
                Begin(frame, dt);
                break;
            case Mode.Finger:
                StepFinger(frame, dt);
                break;
            case Mode.Twist:
                StepTwist(frame, dt);
                break;
            case Mode.Pinch:
                StepPinch(frame, dt);
                break;
        }
    }

    private void Begin(InputFrame frame, float dt)
    {
        if (frame.LeftButton)
        {
            _mode = Mode.Finger;
            _p0 = frame.MousePosition;
            _touches.Add(new Touch(0, _p0, Vector2.Zero, dt, TouchPhase.Began));
        }
        else if (frame.RightButton)
        {
            _mode = Mode.Twist;
            // The pair turns about a point beside the cursor so that the first finger lands under it.
            _startMouse = frame.MousePosition;
            _centre = _startMouse + new Vector2(TwistRadius, 0f);
            (_p0, _p1) = Pair(_centre, TwistRadius, 0f);
            AddPair(TouchPhase.Began, Vector2.Zero, Vector2.Zero, dt);
        }
        else if (frame.Wheel != 0f)
        {
            // The fingers land first and spread on the next frame, as real ones do: the landing frame has no motion.
            _mode = Mode.Pinch;
            _centre = frame.MousePosition;
            _pinchDistance = PinchStartDistance;
            _idle = 0f;
            (_p0, _p1) = Pair(_centre, _pinchDistance / 2f, 0f);
            AddPair(TouchPhase.Began, Vector2.Zero, Vector2.Zero, dt);
            _pendingWheel = frame.Wheel;
        }
    }

    private float _pendingWheel;

    private void StepFinger(InputFrame frame, float dt)
    {
        Vector2 previous = _p0;
        _p0 = frame.MousePosition;
        Vector2 delta = _p0 - previous;
        TouchPhase phase = !frame.LeftButton ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        _touches.Add(new Touch(0, _p0, delta, dt, phase));
    }

    private void StepTwist(InputFrame frame, float dt)
    {
        if (!frame.RightButton)
        {
            AddPair(TouchPhase.Ended, Vector2.Zero, Vector2.Zero, dt);
            return;
        }
        float degrees = -(frame.MousePosition.X - _startMouse.X) * TwistDegreesPerPixel;
        Vector2 old0 = _p0, old1 = _p1;
        (_p0, _p1) = Pair(_centre, TwistRadius, degrees * MathF.PI / 180f);
        Vector2 d0 = _p0 - old0, d1 = _p1 - old1;
        AddPair(d0 != Vector2.Zero || d1 != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary, d0, d1, dt);
    }

    private void StepPinch(InputFrame frame, float dt)
    {
        float notches = frame.Wheel + _pendingWheel;
        _pendingWheel = 0f;
        if (notches == 0f)
        {
            _idle += dt;
            bool end = _idle >= PinchHoldSeconds || frame.LeftButton || frame.RightButton;
            AddPair(end ? TouchPhase.Ended : TouchPhase.Stationary, Vector2.Zero, Vector2.Zero, dt);
            return;
        }
        _idle = 0f;
        _pinchDistance = MathF.Max(MinPinchDistance, _pinchDistance + notches * PinchPixelsPerNotch);
        Vector2 old0 = _p0, old1 = _p1;
        (_p0, _p1) = Pair(_centre, _pinchDistance / 2f, 0f);
        AddPair(TouchPhase.Moved, _p0 - old0, _p1 - old1, dt);
    }

    private void AddPair(TouchPhase phase, Vector2 d0, Vector2 d1, float dt)
    {
        _touches.Add(new Touch(0, _p0, d0, dt, phase));
        _touches.Add(new Touch(1, _p1, d1, dt, phase));
    }

    private static (Vector2, Vector2) Pair(Vector2 centre, float radius, float radians)
    {
        var offset = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
        return (centre - offset, centre + offset);
    }
}
