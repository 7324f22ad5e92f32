using Ravelmark.Engine.Rendering;
namespace Ravelmark.Engine.UI;

/// <summary>
/// Base of the controls a player presses: whether it reacts (<see cref="interactable"/>) and the tint its target
/// graphic takes while pressed or disabled. A control that does not react still blocks the pointer.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; Refresh(); }
    }

    /// <summary>The graphic tinted for the control's state (usually the control's own background).</summary>
    public Graphic? targetGraphic { get; set; }

    public Color pressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color disabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on this control and its release.</summary>
    public bool isPressed { get; private set; }

    /// <summary>True when the control reacts now: interactable, enabled and on an active object.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled;

    public override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        Refresh();
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        isPressed = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPressed = IsInteractable();
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        Refresh();
    }

    public override void OnDisable()
    {
        isPressed = false;
        Refresh();
    }

    private void Refresh()
    {
        if (targetGraphic != null)
        {
            targetGraphic.StateTint = !_interactable ? disabledTint : isPressed ? pressedTint : Color.white;
        }
    }
}
