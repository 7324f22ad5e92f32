#nullable disable
using Ravelmark.Engine;

namespace Ravelmark.Game.Frontend;

/// <summary>Stands in for the hub until it exists: its one control starts the story battle at the saved stage.</summary>
public class HubStandIn : Component
{
    /// <summary>The control: the battle of kind <paramref name="tipobatalla"/> (the placeholder offers the story, 0).</summary>
    public void cargarescena5(int tipobatalla)
    {
        var root = tienda.Find();
        if (!root)
        {
            Debug.LogError("hub: no root object \"tienda\"; the battle cannot start");
            return;
        }
        StartCoroutine(root.cargarescena5(tipobatalla));
    }
}
