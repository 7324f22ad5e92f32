namespace Ravelmark.Engine.UI;

/// <summary>Called each frame the pointer moves during a drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
