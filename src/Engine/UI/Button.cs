namespace Ravelmark.Engine.UI;

/// <summary>A control that calls its listeners when it is pressed and released over itself.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; private set; } = new();

    internal override void ResetForClone()
    {
        base.ResetForClone();
        onClick = onClick.Copy();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
