#nullable disable
using Ravelmark.Engine;
using System.Numerics;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle.Loading;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// The battle scene "game": the objects its components find by name (the battle, the catalogue, "Pantalla", the
/// main camera with its controller, "lobby", "NetworkManager", the seat cards with their icon path, the templates
/// the army builder copies) and the references the scene sets between them. The drawing side gives them looks.
/// </summary>
public static class GameScene
{
    public const string Key = "game";

    /// <summary>The seat cards of the HUD (seats 1, 0, 2, 3) and the path of their rank icon.</summary>
    public static readonly string[] Cards = { "image8", "image9", "image10", "image11" };
    public const string CardIconPath = "cb/icono/Icon";

    /// <summary>Plain objects the battle copies or shows; inactive until something uses them.</summary>
    public static readonly string[] Templates = { "division", "sombra", "llamas", "llamas2", "nieve", "arena", "estelaflechaazul", "estelaflecharojo", "infointro" };

    /// <summary>The loading screen's two exit controls: "salir" while the battle loads, "salirbueno" once it may be left for good.</summary>
    public const string ExitControl = "salir", ResultExitControl = "salirbueno";

    /// <summary>Objects whose <see cref="FixedStepEdge"/> runs just before and just after the battle's fixed step.</summary>
    public const string BeforeBattleStep = "pasofijo.antes", AfterBattleStep = "pasofijo.despues";

    /// <summary>The edge component of one of the two objects above.</summary>
    public static FixedStepEdge Edge(string name)
    {
        var go = GameObject.Find(name);
        return go ? go.GetComponent<FixedStepEdge>() : null;
    }

    /// <summary>
    /// Registers the scene; <paramref name="phases"/> makes the set-up phases of each battle (headless when null);
    /// drawn offline battles open on the intro film unless <paramref name="intro"/> is false.
    /// </summary>
    public static void Register(EngineContext context, Func<IArmySetupPhases> phases = null, bool intro = true) =>
        context.Scenes.Register(Key, scene => Build(phases?.Invoke() ?? ImmediateSetupPhases.Instance, phases != null, intro));

    /// <summary>The battle component of the open battle scene, or null.</summary>
    public static soldados Battle()
    {
        var go = GameObject.Find("soldados");
        return go ? go.GetComponent<soldados>() : null;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static void Build(IArmySetupPhases phases, bool drawn, bool film)
    {
        var catalogue = new GameObject("listasoldados").AddComponent<listasoldados>();

        // Components run their fixed steps in the order they were made: these two frame the battle's own.
        new GameObject(BeforeBattleStep).AddComponent<FixedStepEdge>();
        var battleObject = new GameObject("soldados");
        var battle = battleObject.AddComponent<soldados>();
        new GameObject(AfterBattleStep).AddComponent<FixedStepEdge>();
        battle.listasoldado = catalogue;
        battle.fasesinicio = phases;

        // The loading screen and the battle's interface are canvases, drawn over the 3-D view in a window.
        var pantalla = UiFactory.CreateCanvas("Pantalla").gameObject;
        var inicio = pantalla.AddComponent<Pantallainicio>();
        inicio.Texto = Child(pantalla, "Texto");
        inicio.Barra = Child(pantalla, "Barra");
        var screen = (RectTransform)pantalla.transform;
        // Plain controls: the battle scene also opens where no content is registered (the headless command).
        var exit = UiFactory.CreateButton(ExitControl, screen, "Exit", 26);
        exit.onClick.AddListener(inicio.salirfinal);
        var exitRt = (RectTransform)exit.transform;
        exitRt.anchorMin = exitRt.anchorMax = exitRt.pivot = new Vector2(1f, 1f);
        exitRt.sizeDelta = new Vector2(140f, 56f);
        exitRt.anchoredPosition = new Vector2(-24f, -24f);
        inicio.salir = exit.gameObject;
        // Placed by the loading screen: 62 px in from the bottom-right corner at a 1280-wide screen.
        var resultExit = UiFactory.CreateButton(ResultExitControl, screen, "Continue", 22);
        resultExit.onClick.AddListener(inicio.salirfinal);
        var resultRt = (RectTransform)resultExit.transform;
        resultRt.anchorMin = resultRt.anchorMax = new Vector2(1f, 0f);
        resultRt.pivot = new Vector2(0.5f, 0.5f);
        resultRt.sizeDelta = new Vector2(116f, 60f);
        resultExit.gameObject.SetActive(false);
        inicio.imagencarga = Child(pantalla, "imagencarga");
        inicio.imagencarga.AddComponent<imagencargaoffline>();
        inicio.imagencarga.SetActive(false);
        inicio.batallaonline = Child(pantalla, "batallaonline");
        Child(pantalla, nameof(Pantallainicio.nombre1));
        Child(pantalla, nameof(Pantallainicio.batallastage));

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var controller = cameraObject.AddComponent<camara>();

        var lobbyObject = new GameObject("lobby");
        var lobby = lobbyObject.AddComponent<LobbyHelloWorld>();

        var network = new GameObject("NetworkManager");
        var ranking = network.AddComponent<relay>();
        var online = network.AddComponent<relayngo>();

        var intro = new GameObject("intro").AddComponent<IntroStandIn>();

        var canvas = UiFactory.CreateCanvas("Canvas").gameObject;
        foreach (string card in Cards)
        {
            // Interface objects down to the icon, so that the screens can lay a card out with its sign.
            var parent = (RectTransform)UiFactory.CreateObject(card, (RectTransform)canvas.transform).transform;
            foreach (string part in CardIconPath.Split('/'))
            {
                var child = (RectTransform)UiFactory.CreateObject(part, parent).transform;
                UiFactory.Stretch(child);
                parent = child;
            }
        }

        var indicador = new GameObject("indicador");
        new GameObject("marca").transform.SetParent(indicador.transform, false);
        indicador.SetActive(false);
        foreach (string name in Templates) new GameObject(name).SetActive(false);

        inicio.soldadossript = battle;
        battle.playero = controller;
        controller.soldadossript = battle;
        controller.network = online;
        online.soldadossript = battle;
        online.lobbyscript = lobby;
        lobby.relayn = online;
        lobby.soldadossript = battle;
        ranking.soldadossript = battle;
        intro.soldadossript = battle;
        intro.network = online;
        if (drawn) BattleControlsHud.Build(battle, controller);
        if (drawn) BattleScreensHud.Build(battle, inicio, ranking, film);
    }
}
