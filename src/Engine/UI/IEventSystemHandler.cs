namespace Ravelmark.Engine.UI;

/// <summary>Marks a component that takes part in pointer events (the event system looks these up the hierarchy).</summary>
public interface IEventSystemHandler
{
}
