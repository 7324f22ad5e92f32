/*
 * Builds the ranking interface of the hub and wires it to a `database` component, which receives
 * the panels and templates in its fields and handles their buttons. `Build` is the entry point: it
 * adds the component first, because the panel builders bind its methods to buttons and fill its
 * fields, and then reuses the hub's existing ranking button and name field. `LastHourPanel` does
 * not depend on `database`; it takes a close action and returns its pieces, so another screen can
 * build the same panel. Panels, templates and the loading sign start hidden.
 */
#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Online;
using static Ravelmark.Game.Scenes.SceneParts;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// The hub's ranking objects: <c>database</c> on "Canvas", the ranking panel with its page rows and buttons, the
/// loading sign, the last-hour panel ("onlinebattle") with its row template, and the name field's hint. The panels
/// are authored for a 1080-high screen; <c>database</c> scales them by the screen's height.
/// </summary>
internal static class HubRankingPanels
{
    private static readonly Color Gold = UiFactory.AccentColor, Ink = UiFactory.TextColor, Dim = new(0.7f, 0.72f, 0.76f, 1f);

    /// <summary>
    /// Reads several fields of `e` once, so the click sound source, the name field and the settings
    /// panel must be set before the call; later changes to them do not reach the component. `e`
    /// must also sit on the object that holds the `Canvas`.
    /// </summary>
    public static database Build(entrada e, RectTransform screen)
    {
        var db = e.gameObject.AddComponent<database>();
        db.entra = e;
        db.canv = e.GetComponent<Canvas>();
        db.source = e.sourceclick;

        RankingPanel(db, screen);
        // Made between the two panels on purpose of order: later siblings are drawn on top, so the
        // sign shows over the ranking panel, and the last-hour panel covers both.
        db.loadingrank = Label("loadingrank", screen, "LOADING…", 44, Gold, TextAnchor.MiddleCenter, Centro, 500f, 80f).gameObject;
        db.loadingrank.SetActive(false);
        HourPanel(db, screen);

        // The button belongs to the screen and may be missing, in which case the ranking simply
        // has no entry here.
        var boton = screen.Find("objetos/ranking")?.GetComponent<Button>();
        if (boton)
        {
            // Whatever the button did before is dropped first; otherwise one click would run the
            // old action as well as open the ranking.
            boton.onClick.RemoveAllListeners();
            boton.onClick.AddListener(db.verranking);
            boton.gameObject.SetActive(true);
        }

        db.nombreusuario = e.nombreusuario;
        // Without a settings panel the hint is not made and `nombreusuariodesc` is left
        // unassigned.
        if (e.configuracion && e.configuracion.transform is RectTransform conf)
            db.nombreusuariodesc = Label("nombreusuariodesc", conf, "", 20, new Color(0.95f, 0.55f, 0.4f, 1f), TextAnchor.MiddleCenter, Arriba, 600f, 30f, 0f, -208f);
        return db;
    }

    private static void RankingPanel(database db, RectTransform screen)
    {
        var p = Panel("panelranking", screen, Centro, 1240f, 860f).rectTransform;
        db.panelranking = p.gameObject;
        var fondo = UiFactory.CreateImage("imagenranking", p, new Color(1f, 1f, 1f, 0.35f), SceneArt.Picture("imagenes/fondo3.png"));
        Place(fondo.rectTransform, Centro, 1024f, 438f);
        fondo.raycastTarget = false;
        // Sent to the back so the frame, the buttons and the rows are drawn over the picture.
        fondo.transform.SetAsFirstSibling();
        db.imagenranking = fondo.gameObject;
        var marco = Panel("marcoranking", p, Centro, 1240f, 860f);
        // The frame is as large as the panel and purely visual, so it is kept out of hit testing.
        marco.raycastTarget = false;

        db.titulorank = Label("titulorank", p, "TOTAL WINS RANKING", 44, Gold, TextAnchor.MiddleCenter, Arriba, 1100f, 64f, 0f, -24f);
        // Centre of the first button, measured from the panel's middle. Steps of 240 give -465,
        // -225, 15 and 255, with 20 between buttons 220 wide. The last ends at 365 and CLOSE
        // begins at 446, so a fifth button would not fit in this row.
        float x = -465f;
        foreach (var (name, label, handler) in new (string, string, Action)[]
                 {
                     ("verrankingvictorias", "POINTS", db.verrankingvictorias), ("verrankingseguidas", "STREAK", db.verrankingseguidas),
                     ("vertop", "TOP", db.vertop), ("inicio_online", "LAST HOUR", db.inicio_online),
                 })
        {
            Button(name, p, label, handler, Arriba, 220f, 64f, x, -100f, 26).transform.As().pivot = new System.Numerics.Vector2(0.5f, 1f);
            x += 240f;
        }
        Button("quitarrank", p, "CLOSE", db.quitarrank, ArribaDerecha, 150f, 64f, -24f, -100f, 26);

        Label("cabeza_posicion", p, "#", 26, Dim, TextAnchor.MiddleLeft, ArribaIzquierda, 120f, 40f, 90f, -186f);
        Label("cabeza_nombre", p, "PLAYER", 26, Dim, TextAnchor.MiddleLeft, ArribaIzquierda, 500f, 40f, 230f, -186f);
        Label("cabeza_puntos", p, "POINTS", 26, Dim, TextAnchor.MiddleLeft, ArribaIzquierda, 200f, 40f, 780f, -186f);

        // The row template starts 70 from the panel's left and is 1100 wide, leaving the same 70
        // at the right. Its top at -236 is 10 below the headings, which end at -226.
        var fila = Box("jugadorr", p, ArribaIzquierda, 1100f, 46f, 70f, -236f);
        var franja = UiFactory.CreateImage("franja", fila, new Color(1f, 1f, 1f, 0.05f));
        UiFactory.Stretch(franja.rectTransform);
        franja.raycastTarget = false;
        // Cell offsets count from the row, headings from the panel, so they differ by the row's
        // 70: 20, 160 and 710 here stand under 90, 230 and 780 above. Move a column in both
        // places.
        Label("posicion", fila, "", 28, Ink, TextAnchor.MiddleLeft, ArribaIzquierda, 120f, 46f, 20f, 0f);
        Label("idjugador", fila, "", 28, Ink, TextAnchor.MiddleLeft, ArribaIzquierda, 520f, 46f, 160f, 0f);
        Label("victorias", fila, "", 28, Ink, TextAnchor.MiddleLeft, ArribaIzquierda, 200f, 46f, 710f, 0f);
        Label("seguidas", fila, "", 28, Ink, TextAnchor.MiddleLeft, ArribaIzquierda, 160f, 46f, 920f, 0f);
        fila.gameObject.SetActive(false);
        db.jugadorr = fila.gameObject;

        db.boprev = Button("boprev", p, "PREVIOUS", db.bprev, AbajoIzquierda, 220f, 64f, 40f, 30f, 26).gameObject;
        db.bonext = Button("bonext", p, "NEXT", db.bnext, AbajoDerecha, 220f, 64f, -40f, 30f, 26).gameObject;
        // Both page buttons start hidden, so neither shows until the component switches it on.
        db.boprev.SetActive(false);
        db.bonext.SetActive(false);
        p.gameObject.SetActive(false);
    }

    private static void HourPanel(database db, RectTransform screen)
    {
        // The summary label is dropped here: the hub keeps the panel and the row template, and the
        // label stays in the panel under the name "Text".
        var (panel, template, _) = LastHourPanel(screen, db.closeonline);
        db.onlinebattle = panel;
        db.listadoranking = template;
    }

    /// <summary>
    /// The last-hour panel "onlinebattle" (hidden): its title, close button, the list the rows go into, the summary
    /// line and the row template; the hub and the battle's results build the same one.
    /// </summary>
    internal static (GameObject Panel, GameObject Template, Text Summary) LastHourPanel(RectTransform parent, Action close)
    {
        var p = Panel("onlinebattle", parent, Centro, 1580f, 800f).rectTransform;
        Label("titulo_hora", p, "ONLINE WINS IN THE LAST HOUR", 40, Gold, TextAnchor.MiddleCenter, Arriba, 1400f, 60f, 0f, -22f);
        Button("closeonline", p, "CLOSE", close, ArribaDerecha, 150f, 60f, -24f, -22f, 26);
        var tabla = Box("tabla", p, Centro, 1500f, 700f, 0f, -30f);
        var contenido = Box("contenido", tabla, Centro, 1500f, 700f);
        // The rows' container is separate from the summary and the template, so emptying it leaves
        // those two alone. Its 1485 units hold three rows of 480 side by side, 1440 in all.
        Box("listado", contenido, ArribaIzquierda, 1485f, 500f, 12f, -40f);
        var summary = Label("Text", contenido, "", 28, Ink, TextAnchor.MiddleCenter, Abajo, 1400f, 60f, 0f, 40f);
        var template = HourRowTemplate(contenido);
        p.gameObject.SetActive(false);
        return (p.gameObject, template, summary);
    }

    /// <summary>The row template of the last-hour list (kept outside the list, whose rows are destroyed on every load).</summary>
    internal static GameObject HourRowTemplate(RectTransform parent)
    {
        var fila = Box("listadoranking", parent, ArribaIzquierda, 480f, 90f);
        var fondo = UiFactory.CreateImage("fondo", fila, new Color(0f, 0f, 0f, 0.35f));
        UiFactory.Stretch(fondo.rectTransform);
        fondo.raycastTarget = false;
        // The zero size does not matter, as the next line stretches the box over the row. Its
        // child "selected" tints the whole row and starts visible, so a row that should not stand
        // out needs it switched off.
        var talento = Box("Talento", fila, Centro, 0f, 0f);
        UiFactory.Stretch(talento);
        var marca = UiFactory.CreateImage("selected", talento, new Color(0.93f, 0.72f, 0.33f, 0.25f));
        UiFactory.Stretch(marca.rectTransform);
        marca.raycastTarget = false;
        // The position ends at 70 and the name starts at 120; the gap is for the medal, which
        // covers 74 to 114. The wins take 390 to 470 of the row's 480.
        Label("posicion", fila, "", 34, Ink, TextAnchor.MiddleCenter, ArribaIzquierda, 70f, 90f, 0f, 0f);
        Label("nombre", fila, "", 30, Ink, TextAnchor.MiddleLeft, ArribaIzquierda, 270f, 90f, 120f, 0f);
        Label("victorias", fila, "", 34, Gold, TextAnchor.MiddleRight, ArribaIzquierda, 80f, 90f, 390f, 0f);
        // All three medals lie on the same spot and start active, so whoever fills a row has to
        // hide those that do not apply; left alone, "tercero" would cover the others.
        Medal(fila, "primero", new Color(0.96f, 0.78f, 0.2f, 1f));
        Medal(fila, "segundo", new Color(0.78f, 0.8f, 0.84f, 1f));
        Medal(fila, "tercero", new Color(0.8f, 0.5f, 0.25f, 1f));
        fila.gameObject.SetActive(false);
        return fila.gameObject;
    }

    /// <summary>
    /// The offset of 25 centres the disc in the row: (90 - 40) / 2.
    /// </summary>
    private static void Medal(RectTransform fila, string name, Color color)
    {
        var m = UiFactory.CreateImage(name, fila, color, SceneArt.Picture("imagenes/circulo2.png"));
        Place(m.rectTransform, ArribaIzquierda, 40f, 40f, 74f, -25f);
        m.raycastTarget = false;
    }

    /// <summary>
    /// Shortens the cast so that a property can be set at the end of a call chain. It throws for a
    /// transform that is not a `RectTransform`, so use it on interface objects.
    /// </summary>
    private static RectTransform As(this Transform t) => (RectTransform)t;
}
