namespace Ravelmark.Engine.UI;

/// <summary>Called on the object that takes a press.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
