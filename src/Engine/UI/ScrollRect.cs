using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A view onto a larger content rectangle, moved by dragging (and the wheel) along the allowed axes. Let go, the
/// content glides on and slows down (inertia) until <see cref="StopMovement"/> or the bounds stop it; clamped views
/// never show past the content's ends, elastic ones spring back. Listeners get the normalised position whenever the
/// content moves.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastContent;
    private bool _hasLast;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes, roughly, to spring back into place.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The fraction of speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Pixels the content moves per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 30f;

    public UiEvent<Vector2> onValueChanged { get; private set; } = new();

    /// <summary>Pixels per second the content is moving at.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    /// <summary>True while a drag holds the content.</summary>
    public bool isDragging => _dragging;

    private RectTransform View => viewport ?? (RectTransform)transform;

    internal override void ResetForClone()
    {
        base.ResetForClone();
        onValueChanged = onValueChanged.Copy();
        _dragging = _hasLast = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Stops any glide at once (the content stays where it is).</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>0 at the left or bottom end, 1 at the right or top end; 0 on an axis whose content fits the view.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    private float Normalized(int axis)
    {
        if (content == null)
        {
            return 0f;
        }
        Rect view = View.GetScreenRect(), c = content.GetScreenRect();
        float spare = c.size[axis] - view.size[axis];
        if (spare <= 0f)
        {
            return view.min[axis] > c.min[axis] ? 1f : 0f;
        }
        return (view.min[axis] - c.min[axis]) / spare;
    }

    private void SetNormalized(int axis, float n)
    {
        if (content == null)
        {
            return;
        }
        Rect view = View.GetScreenRect(), c = content.GetScreenRect();
        float spare = c.size[axis] - view.size[axis];
        float wantedMin = view.min[axis] - spare * n;
        var shift = Vector2.Zero;
        shift[axis] = wantedMin - c.min[axis];
        MoveContentByScreen(shift);
    }

    /// <summary>Screen pixels the content must move so that it covers the view (zero when it already does).</summary>
    internal Vector2 BoundsOffset(Vector2 screenShift)
    {
        if (content == null)
        {
            return Vector2.Zero;
        }
        Rect view = View.GetScreenRect(), c = content.GetScreenRect();
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? horizontal : vertical))
            {
                continue;
            }
            float min = c.min[axis] + screenShift[axis], max = c.max[axis] + screenShift[axis];
            float vMin = view.min[axis], vMax = view.max[axis];
            if (max - min <= vMax - vMin)
            {
                // Content smaller than the view rests against its start: the left edge, or the top edge vertically.
                float rest = axis == 0 ? vMin - min : vMax - max;
                offset[axis] = rest;
            }
            else if (min > vMin)
            {
                offset[axis] = vMin - min;
            }
            else if (max < vMax)
            {
                offset[axis] = vMax - max;
            }
        }
        return offset;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // A finger on a gliding list stops it, as on a phone.
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled)
        {
            return;
        }
        _dragging = true;
        _velocity = Vector2.Zero;
        // Measured from the press, so the content stays under the finger despite the drag threshold.
        _pointerStart = eventData.pressPosition;
        _contentStart = ContentScreenMin();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null)
        {
            return;
        }
        Vector2 wanted = _contentStart + (eventData.position - _pointerStart);
        Vector2 shift = Masked(wanted - ContentScreenMin());
        if (movementType == MovementType.Clamped)
        {
            shift += BoundsOffset(shift);
        }
        else if (movementType == MovementType.Elastic)
        {
            // Past an end the content follows the finger ever more reluctantly.
            Vector2 over = BoundsOffset(shift);
            Vector2 viewSize = View.GetScreenRect().size;
            for (int axis = 0; axis < 2; axis++)
            {
                if (over[axis] != 0f)
                {
                    float pulled = -over[axis];
                    shift[axis] += over[axis] + RubberDelta(pulled, viewSize[axis]);
                }
            }
        }
        MoveContentByScreen(shift);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content == null)
        {
            return;
        }
        Vector2 d = eventData.scrollDelta;
        // A vertical wheel scrolls a horizontal-only view sideways.
        Vector2 move = vertical ? new Vector2(d.X, -d.Y) : new Vector2(-d.Y, 0f);
        Vector2 shift = Masked(move * scrollSensitivity);
        if (movementType != MovementType.Unrestricted)
        {
            shift += BoundsOffset(shift);
        }
        _velocity = Vector2.Zero;
        MoveContentByScreen(shift);
    }

    public override void LateUpdate()
    {
        if (content == null)
        {
            return;
        }
        float dt = Time.deltaTime;
        if (!_dragging && dt > 0f)
        {
            Vector2 offset = movementType == MovementType.Unrestricted ? Vector2.Zero : BoundsOffset(Vector2.Zero);
            Vector2 shift = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = _velocity[axis];
                if (movementType == MovementType.Elastic && offset[axis] != 0f)
                {
                    // Spring back over about `elasticity` seconds, critically damped.
                    float k = 1f - MathF.Exp(-dt / MathF.Max(elasticity, 1e-3f) * 2.5f);
                    float step = offset[axis] * k;
                    if (MathF.Abs(offset[axis] - step) < 0.5f) step = offset[axis];
                    shift[axis] = step;
                    v = 0f;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    shift[axis] = v * dt;
                }
                else
                {
                    v = 0f;
                }
                _velocity[axis] = v;
            }
            shift = Masked(shift);
            if (movementType == MovementType.Clamped)
            {
                Vector2 clamp = BoundsOffset(shift);
                shift += clamp;
                for (int axis = 0; axis < 2; axis++)
                {
                    if (clamp[axis] != 0f) _velocity[axis] = 0f;
                }
            }
            if (shift != Vector2.Zero)
            {
                MoveContentByScreen(shift);
            }
        }

        Vector2 now = content.anchoredPosition;
        if (_dragging && dt > 0f && _hasLast)
        {
            Vector2 measured = (ContentScreenMin() - _lastScreen) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(dt * 10f, 1f));
        }
        _lastScreen = ContentScreenMin();
        if (_hasLast && now != _lastContent)
        {
            onValueChanged.Invoke(normalizedPosition);
        }
        _lastContent = now;
        _hasLast = true;
    }

    private Vector2 _lastScreen;

    private Vector2 Masked(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    private Vector2 ContentScreenMin() => content!.GetScreenRect().min;

    private void MoveContentByScreen(Vector2 screenShift)
    {
        if (content == null || screenShift == Vector2.Zero)
        {
            return;
        }
        Vector2 scale = Vector2.One;
        if (content.parent is RectTransform p)
        {
            scale = p.Resolve().scale;
        }
        content.anchoredPosition += new Vector2(scale.X == 0 ? 0 : screenShift.X / scale.X, scale.Y == 0 ? 0 : screenShift.Y / scale.Y);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);
}
