using System.Numerics;
using System.Runtime.CompilerServices;
using Ravelmark.Engine.Input;

namespace Ravelmark.Engine.UI;

/// <summary>
/// Routes the primary pointer to the interface once per frame, after input is read and before any Update: the
/// topmost pointer target under the pointer takes the press; moving past the drag threshold hands the gesture to the
/// nearest drag handler above it (which cancels the click when that is another object); a release over the pressed
/// object clicks it. One event system per host; it also answers whether the pointer is over a control.
/// </summary>
public sealed class EventSystem
{
    private static readonly ConditionalWeakTable<EngineContext, EventSystem> PerHost = new();

    private PointerEventData? _press;
    private Vector2 _last;
    private GameObject? _selected;

    /// <summary>The event system of the current thread's host.</summary>
    public static EventSystem current => PerHost.GetValue(EngineContext.Current, _ => new EventSystem());

    /// <summary>
    /// Wires a host's input phase: each frame <paramref name="source"/> is read and the pointer routed to the
    /// interface, before any Update runs.
    /// </summary>
    public static InputState Attach(PlayerLoop loop, IInputSource source)
    {
        var state = Input.Input.Attach(loop, source, () => current.Process());
        state.WheelCaptured = OverScroller;
        return state;
    }

    /// <summary>A point over a control that scrolls (see-through images that only cover the screen do not count).</summary>
    public static bool OverScroller(Vector2 position) => UiTree.FindHandler<IScrollHandler>(UiTree.HitTest(position)?.gameObject) != null;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>The selected control (the input field being edited, the last pressed control), or null.</summary>
    public GameObject? currentSelectedGameObject => _selected != null ? _selected : null;

    /// <summary>Raised when the selection moves, with the object losing it (null when nothing was selected).</summary>
    internal event Action<GameObject?, GameObject?>? SelectionChanged;

    /// <summary>True when the primary pointer lies over a pointer target of an active canvas.</summary>
    public bool IsPointerOverGameObject() => UiTree.HitTest(Input.Input.Current.UiPointerPosition) != null;

    /// <summary>The object a press in progress belongs to (null when the pointer is up or the press hit nothing).</summary>
    public GameObject? pressedObject => _press?.pointerPress;

    public void SetSelectedGameObject(GameObject? selected)
    {
        var before = currentSelectedGameObject;
        if (before == selected)
        {
            return;
        }
        _selected = selected;
        SelectionChanged?.Invoke(before, selected);
    }

    /// <summary>Runs one frame of pointer routing. The host calls it in the input phase.</summary>
    public void Process()
    {
        var input = Input.Input.Current;
        Vector2 position = input.UiPointerPosition;
        Graphic? hit = null;
        bool hitKnown = false;
        Graphic? Hit()
        {
            if (!hitKnown)
            {
                hit = UiTree.HitTest(position);
                hitKnown = true;
            }
            return hit;
        }

        if (input.UiPointerPressed)
        {
            Press(position, Hit()?.gameObject);
        }
        else if (_press != null && input.UiPointerHeld)
        {
            Move(position);
        }
        else if (_press != null && !input.UiPointerHeld)
        {
            _press.delta = position - _last;
            _press.position = position;
            Release(Hit()?.gameObject);
        }

        if (input.ScrollDelta != Vector2.Zero)
        {
            var target = UiTree.FindHandler<IScrollHandler>(Hit()?.gameObject);
            if (target != null)
            {
                var data = new PointerEventData { position = position, scrollDelta = input.ScrollDelta, pointerCurrentRaycast = Hit()?.gameObject };
                Safely(target, () => target.OnScroll(data));
            }
        }
        _last = position;
    }

    private void Press(Vector2 position, GameObject? hitObject)
    {
        var data = new PointerEventData
        {
            position = position,
            pressPosition = position,
            pointerCurrentRaycast = hitObject,
            eligibleForClick = true,
        };
        _press = data;
        _last = position;

        var down = UiTree.FindHandler<IPointerDownHandler>(hitObject);
        if (down != null)
        {
            Safely(down, () => down.OnPointerDown(data));
        }
        var owner = (down as Component)?.gameObject ?? (UiTree.FindHandler<IPointerClickHandler>(hitObject) as Component)?.gameObject;
        data.pointerPress = owner;
        data.pointerDrag = (UiTree.FindHandler<IDragHandler>(hitObject) as Component)?.gameObject;

        var selectable = UiTree.FindHandler<Selectable>(hitObject);
        SetSelectedGameObject(selectable?.gameObject);
    }

    private void Move(Vector2 position)
    {
        var data = _press!;
        data.delta = position - _last;
        data.position = position;
        _last = position;
        if (!data.dragging && data.pointerDrag != null && Vector2.Distance(position, data.pressPosition) >= pixelDragThreshold)
        {
            data.dragging = true;
            var begin = FindOn<IBeginDragHandler>(data.pointerDrag);
            if (begin != null)
            {
                Safely(begin, () => begin.OnBeginDrag(data));
            }
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                // The drag belongs to another object (a scroll view under a button): the press is let go unclicked.
                var up = FindOn<IPointerUpHandler>(data.pointerPress);
                if (up != null)
                {
                    Safely(up, () => up.OnPointerUp(data));
                }
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero)
        {
            var drag = FindOn<IDragHandler>(data.pointerDrag);
            if (drag != null)
            {
                Safely(drag, () => drag.OnDrag(data));
            }
        }
    }

    private void Release(GameObject? hitObject)
    {
        var data = _press!;
        _press = null;
        data.pointerCurrentRaycast = hitObject;
        if (data.pointerPress != null)
        {
            var up = FindOn<IPointerUpHandler>(data.pointerPress);
            if (up != null)
            {
                Safely(up, () => up.OnPointerUp(data));
            }
            var click = UiTree.FindHandler<IPointerClickHandler>(hitObject);
            if (data.eligibleForClick && click is Component c && c.gameObject == data.pointerPress)
            {
                Safely(click, () => click.OnPointerClick(data));
            }
        }
        if (data.dragging)
        {
            var end = FindOn<IEndDragHandler>(data.pointerDrag);
            if (end != null)
            {
                Safely(end, () => end.OnEndDrag(data));
            }
        }
    }

    private static T? FindOn<T>(GameObject? go) where T : class
    {
        if (go == null)
        {
            return null;
        }
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is T t && c.isActiveAndEnabled)
            {
                return t;
            }
        }
        return null;
    }

    private static void Safely(object handler, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Debug.LogError($"interface handler {handler.GetType().Name} on \"{(handler as Component)?.name}\" failed: {e}");
        }
    }
}
