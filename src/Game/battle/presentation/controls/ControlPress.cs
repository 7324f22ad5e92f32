#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// Marks a press on a battle control at pointer down, before the control acts on its click, so that no press on the
/// interface ever reaches the field as a gesture or an order.
/// </summary>
public sealed class ControlPress : Component, IPointerDownHandler
{
    public soldados battle;

    public void OnPointerDown(PointerEventData eventData) => battle?.MarcarControl();
}
