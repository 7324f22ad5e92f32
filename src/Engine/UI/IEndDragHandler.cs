namespace Ravelmark.Engine.UI;

/// <summary>Called when a drag's press is released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
