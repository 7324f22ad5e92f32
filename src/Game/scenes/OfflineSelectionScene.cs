/*
 * Builds the offline selection screen as one object tree and hands its parts to a battlesoffline
 * component, whose methods serve as handlers for the tabs and buttons. Register ties Build to the
 * scene key; Build then lays out the menu frame, the story panel, the story window and the
 * custom-battle panel in a single pass. The component is added before anything else because the
 * handlers and field assignments that follow need it. Later siblings are drawn over earlier ones,
 * so the calls that end Build settle the final stacking.
 */
#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using static Ravelmark.Game.Scenes.SceneParts;
using static Ravelmark.Game.Scenes.SelectionSceneParts;

namespace Ravelmark.Game.Scenes;

/// <summary>The offline selection scene "battlesoffline": the story card with its window, and the custom battle's counts, map and faction.</summary>
public static class OfflineSelectionScene
{
    /// <summary>
    /// Aliases the constant in tienda, so the key registered here cannot drift from the one held
    /// there.
    /// </summary>
    public const string Key = tienda.SeleccionOffline;

    /// <summary>The four battle maps, in map index order.</summary>
    public static readonly string[] Maps = { "Green hills", "Frozen valley", "Red desert", "Old forest" };

    /// <summary>The count boxes on the screen with their kind codes (the wizards have none).</summary>
    public static readonly (string Box, string Label, int Kind)[] Boxes =
    {
        ("infantry", "INFANTRY", 1), ("hinfantry", "HEAVY\nINFANTRY", 2), ("archers", "ARCHERS", 3), ("cavalry", "CAVALRY", 4), ("lanceros", "SPEARMEN", 6),
    };

    public static void Register(EngineContext context) => context.Scenes.Register(Key, _ => Build());

    private static void Build()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var screen = canvas.rectTransform;
        var off = canvas.gameObject.AddComponent<battlesoffline>();
        var menu = Frame(off, screen, "OFFLINE", off.salir_escena);
        // The index given to Tab does three jobs: it places the toggle, goes to toggletrans on a
        // change, and switches the toggle on at the start when it is 0. That is why the story
        // panel stays active below and the custom one is hidden.
        off.t1 = Tab("t1", menu, "STORY", 0, off.toggletrans);
        off.t2 = Tab("t2", menu, "CUSTOM", 1, off.toggletrans);

        var story = ContentPanel("contenido", screen);
        off.contenido = story.gameObject;
        var s = Scaled("objescalar1", story);
        off.objescalar1 = s.gameObject;
        Label("titulo_historia", s, "STORY MODE", 56, UiFactory.AccentColor, TextAnchor.MiddleCenter, Arriba, 1200f, 90f, 0f, -40f);
        var card = Panel("tarjeta", s, Centro, 620f, 560f, 0f, -40f).rectTransform;
        off.stage = Label("stage", card, "", 48, UiFactory.TextColor, TextAnchor.MiddleCenter, Arriba, 560f, 80f, 0f, -40f);
        var flag = UiFactory.CreateImage("bandera", card, Color.white, SceneArt.Picture("imagenes/logo2.png"));
        Place(flag.rectTransform, Centro, 420f, 200f, 0f, 20f);
        flag.preserveAspect = true;
        // The window is a child of the screen, not of the story panel, so it neither scales with
        // objescalar1 nor hides along with the panel.
        var window = Panel("ventana_historia", screen, Centro, 1100f, 700f).rectTransform;
        // The lambda itself makes the window visible; mostrar_window(0) runs first, so its work is
        // finished before the window appears. CLOSE makes the same call before hiding it.
        Button("mostrar_window0", card, "PLAY", () => { off.mostrar_window(0); window.gameObject.SetActive(true); }, Abajo, 300f, 90f, 0f, 40f, 40);
        off.window_titulo = Label("window_titulo", window, "", 52, UiFactory.AccentColor, TextAnchor.MiddleCenter, Arriba, 1000f, 80f, 0f, -30f);
        off.window_oro = Label("window_oro", window, "", 48, new Color(1f, 0.85f, 0.35f, 1f), TextAnchor.MiddleCenter, Arriba, 1000f, 70f, 0f, -110f);
        off.window_contenido = Label("window_contenido", window, "", 30, UiFactory.TextColor, TextAnchor.UpperLeft, Centro, 980f, 320f, 0f, -20f);
        Button("start_battle", window, "START", off.start_battle, Abajo, 320f, 90f, 170f, 40f, 40);
        Button("cerrar_historia", window, "CLOSE", () => { off.mostrar_window(0); window.gameObject.SetActive(false); }, Abajo, 260f, 90f, -170f, 40f, 36);
        window.gameObject.SetActive(false);

        var custom = ContentPanel("contenido2", screen);
        off.contenido2 = custom.gameObject;
        var c = Scaled("objescalar2", custom);
        off.objescalar2 = c.gameObject;
        Label("titulo_custom", c, "CUSTOM BATTLE", 56, UiFactory.AccentColor, TextAnchor.MiddleCenter, Arriba, 1200f, 90f, 0f, -30f);
        Label("nota_custom", c, "The rival's divisions (at most 14 besides its king). Your saved army fights them.", 36, UiFactory.TextColor, TextAnchor.MiddleCenter, Arriba, 1400f, 50f, 0f, -110f);
        for (int i = 0; i < Boxes.Length; i++)
        {
            var (name, label, kind) = Boxes[i];
            // Columns are 280 apart and 260 wide, which leaves gaps of 20. The five boxes sit at x
            // = -560, -280, 0, 280 and 560, centred on the panel; a sixth entry in Boxes would
            // land at 840 and break that symmetry.
            var box = Panel(name, c, Arriba, 260f, 300f, -560f + i * 280f, -190f).rectTransform;
            Label("nombre", box, label, 34, UiFactory.TextColor, TextAnchor.MiddleCenter, Arriba, 250f, 84f, 0f, -10f);
            Label("valor", box, "0", 72, UiFactory.AccentColor, TextAnchor.MiddleCenter, Centro, 200f, 100f, 0f, -6f);
            int k = kind;
            // Handlers and control names use the kind code, not the loop index: the last box has i
            // = 4 but kind 6, so its buttons are cquitar6 and cbanadir6 and there is no pair
            // numbered 5. The local k belongs to one pass of the loop, so each pair of buttons
            // keeps its own kind.
            Button("cquitar" + kind, box, "-", () => off.cquitarK(k), Abajo, 90f, 70f, -60f, 20f, 44);
            Button("cbanadir" + kind, box, "+", () => off.cbanadirK(k), Abajo, 90f, 70f, 60f, 20f, 44);
        }
        Label("mapa_label", c, "MAP", 40, UiFactory.TextColor, TextAnchor.MiddleLeft, Abajo, 200f, 50f, -560f, 250f);
        var mapal = UiFactory.CreateDropdown("mapal", c, Maps, 36);
        Place((RectTransform)mapal.transform, Abajo, 460f, 72f, -340f, 176f);
        Label("fraccion_label", c, "FACTION", 40, UiFactory.TextColor, TextAnchor.MiddleLeft, Abajo, 200f, 50f, 100f, 250f);
        var catalogue = new TroopCatalogue(SafePrefs.Current);
        // Options are listed in the order of lista_fracciones, so an option's position equals the
        // faction's position in that list.
        var fraccionl = UiFactory.CreateDropdown("fraccionl", c, catalogue.lista_fracciones.Select(f => f.nombre), 36);
        Place((RectTransform)fraccionl.transform, Abajo, 460f, 72f, 320f, 176f);
        Button("cargarbatalla", c, "START", off.cargarbatalla, Abajo, 320f, 90f, 0f, 50f, 40);
        custom.gameObject.SetActive(false);

        // The exit control over the content panels, the story window over both.
        ExitOnTop(screen);
        window.SetAsLastSibling();
        off.ventana_historia = window.gameObject;
        // Must stay the last call: the cover is appended as the newest child, and anything created
        // after it would show through the opening.
        Cover(screen);
    }
}
