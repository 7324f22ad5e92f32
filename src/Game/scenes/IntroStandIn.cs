#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// Stands in for the battle's intro until it exists: once the armies are built (and, online, once the start
/// signal has come) it fades the menu music out as the intro's opening does and hands the battle over as the
/// intro's end does: <c>empezada</c>, then the controller's <c>start</c> and <c>moverya</c>, with the camera where
/// the intro's flight ends and the division cards, the box button and the bar toggle shown.
/// </summary>
public class IntroStandIn : Component
{
    public soldados soldadossript;
    public relayngo network;

    /// <summary>The division bar's toggle, shown with the bar at the hand-over.</summary>
    public const string BarToggle = "bmarcadores";

    /// <summary>The hand-over has been made (it is made once).</summary>
    public bool entregado;

    public override void Update()
    {
        if (entregado || soldadossript == null || !soldadossript.todocargado) return;
        if (soldadossript.partidaonline && (network == null || !network.finrungame)) return;
        // A drawn offline battle plays the intro film, which hands over at its end.
        if (soldadossript.conintro && !soldadossript.partidaonline) return;
        entregado = true;
        // The root object's menu music goes quiet for the battle; the next change to the hub brings it back.
        var root = tienda.Find();
        if (root) StartCoroutine(root.quitarsonido());
        soldadossript.empezada = true;
        var c = soldadossript.playero;
        if (c != null)
        {
            c.start = true;
            c.moverya = true;
            if (c.Cam != null)
            {
                c.colocarfinintro();
                ControlsTrace.Attach(soldadossript, c);
            }
        }
        soldadossript.buscarcontrolespanel();
        foreach (var d in soldadossript.divisioneslista ?? Array.Empty<soldados.tipo_division>())
            if (d != null && d.marcador && d.soldados > 0) d.marcador.SetActive(true);
        if (soldadossript.bhacercuadro) soldadossript.bhacercuadro.SetActive(true);
        var barra = EngineContext.Current.Objects.AllObjects(includeInactive: true).FirstOrDefault(go => go.name == BarToggle);
        if (barra) barra.SetActive(true);
    }
}
