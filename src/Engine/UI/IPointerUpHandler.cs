namespace Ravelmark.Engine.UI;

/// <summary>Called on the pressed object when the press ends (or a drag elsewhere takes it over).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
