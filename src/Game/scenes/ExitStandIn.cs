#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Loading;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// Stands in for the battle's result screens in a battle started from the menus: an offline battle keeps the loading
/// screen's "salir" in sight throughout and shows "salirbueno" once the result is saved; an online one shows
/// "salirbueno" at once. Both leave through the loading screen's exit.
/// </summary>
public class ExitStandIn : Component
{
    public Pantallainicio inicio;
    public soldados soldadossript;

    /// <summary>"salirbueno" has been shown (once: the exit hides it again).</summary>
    public bool mostrado;

    public override void Update()
    {
        if (inicio == null) return;
        var root = tienda.Find();
        bool offline = root && root.tipo_batalla is 0 or 1;
        if (offline && inicio.salir && !inicio.salir.activeSelf && !inicio.apretesalir) inicio.salir.SetActive(true);
        if (mostrado || inicio.apretesalir) return;
        if (offline && (soldadossript == null || !soldadossript.resultadohecho)) return;
        mostrado = true;
        inicio.salirbuenob ??= FindInactive(GameScene.ResultExitControl);
        if (inicio.salirbuenob) inicio.salirbuenob.SetActive(true);
        else Debug.LogWarning($"battle exit: the scene has no \"{GameScene.ResultExitControl}\" to show");
    }

    private static GameObject FindInactive(string name) =>
        EngineContext.Current.Objects.AllObjects(includeInactive: true).FirstOrDefault(go => go.name == name);
}
