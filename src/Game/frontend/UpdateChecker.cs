#nullable disable
using Ravelmark.Engine;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The start scene's update check. The desktop build has no app store: the root object is switched on in the first
/// frame and no update is asked for, so nothing can keep the game from starting.
/// </summary>
public class UpdateChecker : Component
{
    /// <summary>The root object's scene object, inactive in the start scene.</summary>
    public GameObject tienda;

    public override void Start()
    {
        if (tienda) tienda.SetActive(true);
        else Debug.LogError("start-up: the update check has no root object to switch on");
    }
}
