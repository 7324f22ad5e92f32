#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Online;

/// <summary>
/// The lobby component on the battle's object "lobby": whether the lobby's battle has started and whether leaving
/// must also end the networking object "relay". This form has no lobby service behind it.
/// </summary>
public class LobbyHelloWorld : Component
{
    /// <summary>Set by the battle's exit: when this component goes away it also destroys the object "relay".</summary>
    public bool eliminarrelay;

    /// <summary>The lobby's battle has started.</summary>
    public bool partidaempezada;

    public relayngo relayn;
    public soldados soldadossript;

    public override void OnDestroy()
    {
        if (!eliminarrelay) return;
        var relayObject = GameObject.Find("relay");
        if (relayObject) Destroy(relayObject);
    }
}
