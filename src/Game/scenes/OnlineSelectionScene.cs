/*
 * Builds the online selection screen: five tabs, a content panel for each, and a window for
 * private rooms. A battlesonline component on the canvas supplies the handlers and receives the
 * references to the parts. Build creates tabs and panels in loops over a shared index, copies the
 * arrays into the component's numbered fields, and fills the panels through Mode (battle tabs) or
 * Help (text tabs). PrivateWindow adds the room window after the exit control has been raised, and
 * the black cover comes last, because sibling order decides what is drawn on top.
 */
#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Frontend;
using static Ravelmark.Game.Scenes.SceneParts;
using static Ravelmark.Game.Scenes.SelectionSceneParts;

namespace Ravelmark.Game.Scenes;

/// <summary>The online selection scene "battlesonline": five tabs (two players, three players and the machine, masters, two help pages) and the private-room window.</summary>
public static class OnlineSelectionScene
{
    /// <summary>
    /// Aliases the constant in tienda, so the key registered here cannot drift from the one held
    /// there.
    /// </summary>
    public const string Key = tienda.SeleccionOnline;

    public const string HowToPlay =
        "Online battles pair you with players of a rank like yours. Each player brings the army saved in the ARMY section.\n\nA private battle is for friends: one creates a room and shares its 8-digit code, the others join with it.";

    /// <summary>
    /// Player-facing text that repeats the 500-point threshold; the masters panel's text in Build
    /// repeats it too. Nothing computes these numbers, so a change to the rule has to be made in
    /// both strings by hand.
    /// </summary>
    public const string HonourHelp =
        "Each online battle changes your honour points: a win against a stronger rival earns more, a loss against a weaker one costs more. Below 500 points a loss costs nothing, and from 500 points a loss never takes you below 500.\n\nMasters battles open at 500 points.";

    public static void Register(EngineContext context) => context.Scenes.Register(Key, _ => Build());

    private static void Build()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var screen = canvas.rectTransform;
        var on = canvas.gameObject.AddComponent<battlesonline>();
        var menu = Frame(on, screen, "ONLINE", on.salir_escena);
        // Position in this array is the tab index passed to toggletrans, and it has to match the
        // order in which the panels are filled below.
        string[] tabs = { "2 PLAYERS", "3 + MACHINE", "MASTERS", "HOW TO PLAY", "HONOUR" };
        var toggles = new Toggle[5];
        // Passing i directly is sound: Tab's listener captures its own index parameter, not this
        // loop variable, which will have reached 5 by the time a toggle changes.
        for (int i = 0; i < 5; i++) toggles[i] = Tab("t" + (i + 1), menu, tabs[i], i, on.toggletrans);
        (on.t1, on.t2, on.t3, on.t4, on.t5) = (toggles[0], toggles[1], toggles[2], toggles[3], toggles[4]);

        var panels = new RectTransform[5];
        var scrolls = new RectTransform[5];
        var scaled = new RectTransform[5];
        for (int i = 0; i < 5; i++)
        {
            // The first name of each series carries no number and the rest count from 2, so i = 2
            // gives contenido3, objescalar3 and rt3. The three nest in that order: the panel holds
            // the scaled box, which holds the box for the content.
            panels[i] = ContentPanel(i == 0 ? "contenido" : "contenido" + (i + 1), screen);
            scaled[i] = Scaled(i == 0 ? "objescalar1" : "objescalar" + (i + 1), panels[i]);
            scrolls[i] = Box(i == 0 ? "rt" : "rt" + (i + 1), scaled[i], Centro, PanelWidth, PanelHeight);
            // Matches the menu, where Tab switches on just the toggle with index 0.
            if (i > 0) panels[i].gameObject.SetActive(false);
        }
        (on.contenido, on.contenido2, on.contenido3, on.contenido4, on.contenido5) =
            (panels[0].gameObject, panels[1].gameObject, panels[2].gameObject, panels[3].gameObject, panels[4].gameObject);
        (on.objescalar1, on.objescalar2, on.objescalar3, on.objescalar4, on.objescalar5) =
            (scaled[0].gameObject, scaled[1].gameObject, scaled[2].gameObject, scaled[3].gameObject, scaled[4].gameObject);
        (on.rt, on.rt2, on.rt3, on.rt4, on.rt5) = (scrolls[0], scrolls[1], scrolls[2], scrolls[3], scrolls[4]);

        // Handler numbers do not follow tab order: the second tab uses the methods ending in 4,
        // and the third uses cargarbatalla3.
        Mode(scrolls[0], "TWO PLAYERS", "One against one with your saved army. The winner takes the gold and the honour.", "cargarbatalla2", on.cargarbatalla2, "private_window_abrir2", on.private_window_abrir2);
        Mode(scrolls[1], "THREE PLAYERS AND THE MACHINE", "Three players and the machine's army, each for himself. Outlast them all.", "cargarbatalla4", on.cargarbatalla4, "private_window_abrir4", on.private_window_abrir4);
        Mode(scrolls[2], "MASTERS", "For players of 500 honour points or more: the strongest rivals, the greatest renown.", "cargarbatalla3", on.cargarbatalla3, null, null);
        // Created after Mode has filled the panel, so the picture is drawn over the panel's texts
        // where they meet.
        var master = UiFactory.CreateImage("imgbmaster", scrolls[2], Color.white, SceneArt.Picture("imagenes/rango/rank6.png"));
        Place(master.rectTransform, Centro, 200f, 200f, 0f, 20f);
        master.preserveAspect = true;
        on.imgbmaster = master.gameObject;
        Help(scrolls[3], "HOW TO PLAY", HowToPlay);
        Help(scrolls[4], "HONOUR", HonourHelp);

        // Raised before the private window is made, so that window and its dark backdrop end up
        // above the exit control. Swapping the two calls would leave BACK showing over the
        // backdrop.
        ExitOnTop(screen);
        PrivateWindow(on, screen);
        Cover(screen);
    }

    /// <summary>
    /// Fills a battle tab. A null privado means no private battle: PLAY then sits in the middle at
    /// x = 0 and onPrivate is not used. Otherwise the two buttons stand at -220 and 220; each is
    /// 360 wide, so their inner edges are at -40 and 40.
    /// </summary>
    private static void Mode(RectTransform p, string title, string text, string start, Action onStart, string privado, Action onPrivate)
    {
        Label("titulo", p, title, 56, UiFactory.AccentColor, TextAnchor.MiddleCenter, Arriba, 1400f, 90f, 0f, -40f);
        Label("texto", p, text, 32, UiFactory.TextColor, TextAnchor.UpperCenter, Arriba, 1300f, 120f, 0f, -150f);
        Button(start, p, "PLAY", onStart, Abajo, 360f, 100f, privado == null ? 0f : -220f, 120f, 44);
        if (privado != null) Button(privado, p, "PRIVATE", onPrivate, Abajo, 360f, 100f, 220f, 120f, 44);
    }

    /// <summary>
    /// Fills a text tab. The body is aligned to the upper left in a tall box, since these texts run
    /// over several paragraphs.
    /// </summary>
    private static void Help(RectTransform p, string title, string text)
    {
        Label("titulo", p, title, 56, UiFactory.AccentColor, TextAnchor.MiddleCenter, Arriba, 1400f, 90f, 0f, -40f);
        Label("texto", p, text, 32, UiFactory.TextColor, TextAnchor.UpperLeft, Centro, 1300f, 560f, 0f, -40f);
    }

    /// <summary>
    /// Builds the window from three content boxes of equal size in the same place: choosing between
    /// create and join, showing the new code, and typing a friend's code. None of them is
    /// deactivated here, just the window around them, so whatever opens it must also pick the box
    /// to show.
    /// </summary>
    private static void PrivateWindow(battlesonline on, RectTransform screen)
    {
        // Comes before the window so that it lies beneath it while dimming the rest of the screen.
        // It is a sibling, not a parent, so it has to be switched on and off separately.
        var fondo = UiFactory.CreateImage("fondoprivate", screen, new Color(0f, 0f, 0f, 0.6f));
        UiFactory.Stretch(fondo.rectTransform);
        fondo.gameObject.SetActive(false);
        on.fondoprivate = fondo.gameObject;

        var w = Panel("window_private", screen, Centro, 900f, 600f).rectTransform;
        on.window_private = w.gameObject;
        on.private_titulo = Label("private_titulo", w, "", 48, UiFactory.AccentColor, TextAnchor.MiddleCenter, Arriba, 800f, 80f, 0f, -30f);
        Button("private_window_cerrar", w, "X", on.private_window_cerrar, ArribaDerecha, 70f, 70f, -16f, -16f, 34);

        // Lowered by 40 to clear the title: in a window 600 high the box's top edge is 160 above
        // the centre, while the title's bottom edge is 300 - 30 - 80 = 190 above it.
        var p1 = Box("private_content1", w, Centro, 800f, 400f, 0f, -40f);
        Label("texto1", p1, "Create a room and share its code, or join a friend's room with the code.", 30, UiFactory.TextColor, TextAnchor.MiddleCenter, Arriba, 780f, 120f);
        Button("private_window_crear", p1, "CREATE", on.private_window_crear, Abajo, 300f, 90f, -170f, 60f, 40);
        Button("private_window_unirse", p1, "JOIN", on.private_window_unirse, Abajo, 300f, 90f, 170f, 60f, 40);
        on.private_content1 = p1.gameObject;

        var p2 = Box("private_content2", w, Centro, 800f, 400f, 0f, -40f);
        Label("texto2", p2, "Your room's code:", 30, UiFactory.TextColor, TextAnchor.MiddleCenter, Arriba, 780f, 60f);
        on.codigo = Label("codigo", p2, "", 72, UiFactory.AccentColor, TextAnchor.MiddleCenter, Centro, 600f, 110f, 0f, 50f);
        Button("copiar_codigo", p2, "COPY", on.copiar_codigo, Abajo, 260f, 90f, -170f, 40f, 36);
        Button("private_window_battle_crear", p2, "START", on.private_window_battle_crear, Abajo, 260f, 90f, 170f, 40f, 36);
        on.private_content2 = p2.gameObject;

        var p3 = Box("private_content3", w, Centro, 800f, 400f, 0f, -40f);
        Label("texto3", p3, "Type the 8-digit code of the room:", 30, UiFactory.TextColor, TextAnchor.MiddleCenter, Arriba, 780f, 60f);
        var input = UiFactory.CreateInputField("codigo1", p3, "00000000", 56);
        Place((RectTransform)input.transform, Centro, 420f, 90f, 0f, 40f);
        // The limit comes from CodeLength, but the placeholder and the label above spell out eight
        // digits themselves and would need editing along with it.
        input.characterLimit = battlesonline.CodeLength;
        input.contentType = ContentType.IntegerNumber;
        // Runs on each edit. The new text is dropped, as the handler takes no argument.
        input.onValueChanged.AddListener(_ => on.private_activar_boton_unirse());
        on.codigo1 = input;
        on.boton_unirse = Button("boton_unirse", p3, "JOIN", on.private_window_battle_unirse, Abajo, 300f, 90f, 0f, 40f, 40).gameObject;
        on.private_content3 = p3.gameObject;
        w.gameObject.SetActive(false);
    }
}
