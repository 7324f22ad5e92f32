namespace Ravelmark.Engine.UI;

/// <summary>Called when a press is released over the object that took it, with no drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
