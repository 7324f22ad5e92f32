/*
 * Builds the battle's screen-space interface once and hands the pieces to the `soldados` object,
 * whose fields and methods then show, hide and fill them. `Build` works out the screen scales,
 * stores them and the other inputs on the battle, creates five stacked canvases, and lets one
 * builder per area add its objects under them. Clicks go straight to methods of the battle, and
 * the two exit buttons also notify the `Pantallainicio`, if there is one, before `Salida` runs.
 * Nearly all positions and sizes are written for a 720-line screen and multiplied by the scale
 * `e`, with `Boton`, `Panel`, `Full` and `Place` doing the repeated work.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Loading;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// The battle screens' objects by the names the HUD, the intro and the results use: the life-bar panel with its
/// time bar, the settings menu and its panel, the exit dialog, the tutorial, the help and message boxes, the cinema
/// bars, the curtains, and the results' cards, panels, banner, buttons and unlock dialog. The result buttons and
/// the exit sit on a canvas above the black curtain.
/// </summary>
public static class BattleScreensHud
{
    private static readonly Color Oro = new(0.83f, 0.68f, 0.3f, 1f);

    /// <summary>Builds the screens for <paramref name="battle"/>; <paramref name="intro"/> plays the intro film instead of the immediate hand-over.</summary>
    public static void Build(soldados battle, Pantallainicio inicio, relay ranking, bool intro)
    {
        // The floor of 1 keeps every scale below above zero even when the screen reports no size.
        float h = Math.Max(1, Screen.height), w = Math.Max(1, Screen.width);
        // Layout numbers are in units of a 720-line screen: a height of 1080 gives e = 1.5, so a
        // 50-unit button is 75 pixels high. `BattleControlsHud` reads the same value back from
        // `auypmnn`.
        float e = h / 720f;
        battle.auypmnn = e;
        battle.auxpmnn = w / 1280f;
        battle.auxpm2 = h / 1000f;
        // These fields must be set before the builders run: `Cine` reads `conintro` and `auxpmnn`,
        // and `Resultados` reads `ranking`.
        battle.conintro = intro;
        battle.ranking = ranking;

        // The second argument is the canvas order, where a higher number lies on top. Moving a
        // root to another number changes what the curtains cover.
        var hud = Root("pantallas", 10);
        battle.pantallas = hud.gameObject;
        var curtain = Root("cortina", 11);
        // The cinema bars and their narration stay readable over the black curtain; the result buttons lie above both.
        var cine = Root("cine", 12);
        var top = Root("resultados", 13);
        var black = Root("fondo", 20);

        Barras(battle, hud, e);
        Menu(battle, hud, inicio, e);
        Mensajes(battle, hud, e);
        Cine(battle, cine, e);

        // `imagenfondo` and `imageninicio` are one object under two names, so hiding or
        // recolouring it through one field affects the other.
        battle.imagenfondo = Full(curtain, "imagenfondo", Color.white);
        battle.imageninicio = battle.imagenfondo;
        battle.imagenfondo.SetActive(false);
        // The black curtain starts fully transparent as well as inactive, so activating it alone
        // darkens nothing until its alpha is raised. It takes no raycasts, so clicks reach what
        // lies under it.
        battle.negroimg = Full(curtain, "negroimg", new Color(0f, 0f, 0f, 0f));
        battle.negroimg.GetComponent<Image>().raycastTarget = false;
        battle.negroimg.SetActive(false);

        Resultados(battle, top, inicio, e);

        // The controls' division bar toggle, hidden until the hand-over shows it.
        battle.bmarcadores = EngineContext.Current.Objects.AllObjects(includeInactive: true).FirstOrDefault(go => go.name == IntroStandIn.BarToggle);

        // At order 20 this opaque black image covers the other four canvases, the result buttons
        // included. It is left active here, unlike the curtain images, but does not block clicks.
        battle.fondonegro = Full(black, "fondonegro", Color.black);
        battle.fondonegro.GetComponent<Image>().raycastTarget = false;
        battle.fundidoinicio = battle.fundidonegro;
        var layout = hud.gameObject.AddComponent<HudLayout>();
        layout.battle = battle;
        // Recording comes after all the builders, so the roots already hold their finished
        // contents, laid out for this `e`.
        layout.Record(e, hud, curtain, cine, top, black);
        battle.leerajustes();
    }

    /// <summary>
    /// Stretching the canvas rectangle over the whole screen lets children anchor to the real
    /// screen edges and corners.
    /// </summary>
    private static RectTransform Root(string name, int order)
    {
        var c = UiFactory.CreateCanvas(name, order);
        var rt = (RectTransform)c.transform;
        UiFactory.Stretch(rt);
        return rt;
    }

    /// <summary>
    /// Builds the life-bar panel with one row per seat, storing each part at the seat's index. The
    /// battle's `barra`, `vidsold`, `vidsolda` and `nombrev` must already have room for four
    /// entries, since they are assigned by index and not appended to.
    /// </summary>
    private static void Barras(soldados b, RectTransform hud, float e)
    {
        var panel = UiFactory.CreateImage("barras", hud, UiFactory.PanelColor);
        Place(panel.gameObject, 0.5f, 1f, 0f, -48f * e, 800f * e, 92f * e);
        var prt = panel.rectTransform;
        var colores = new[] { new Color(0.16f, 0.5f, 0.73f, 1f), new Color(0.75f, 0.22f, 0.17f, 1f), new Color(0.3f, 0.65f, 0.3f, 1f), new Color(0.56f, 0.27f, 0.68f, 1f) };
        for (int i = 0; i < 4; i++)
        {
            // Even seats go left and odd seats right, the first two in the upper row: 0 is upper
            // left, 1 upper right, 2 lower left and 3 lower right. `Tarjetas` uses the same rule,
            // so both must change together.
            bool izq = i % 2 == 0;
            float y = i < 2 ? -8f * e : -50f * e;
            // Offsets run from the panel's upper corner on the seat's side to each part's centre,
            // and the right side mirrors the left. In units, the left row holds the card at 7 to
            // 37, the soldiers at 44 to 100, the bar at 115 to 345 and the percentage at 348 to
            // 396, just inside the panel's half width of 400. Widening one part therefore means
            // shifting its neighbours.
            var bar = UiFactory.CreateProgressBar("barra" + (i + 1), prt, 1f, colores[i]);
            // A row from the outer edge: the seat's card, soldiers left, the bar, the percentage.
            Place(bar.gameObject, izq ? 0f : 1f, 1f, (izq ? 230f : -230f) * e, y - 22f * e, 230f * e, 14f * e);
            b.barra[i] = bar;
            var pct = UiFactory.CreateText("vidsold" + (i + 1), prt, "100", (int)(18 * e), b.texto1, TextAnchor.MiddleCenter);
            Place(pct.gameObject, izq ? 0f : 1f, 1f, (izq ? 372f : -372f) * e, y - 22f * e, 48f * e, 24f * e);
            b.vidsold[i] = pct;
            var left = UiFactory.CreateText("vidsold" + (i + 1) + "a", prt, "0", (int)(16 * e), b.texto1, TextAnchor.MiddleCenter);
            Place(left.gameObject, izq ? 0f : 1f, 1f, (izq ? 72f : -72f) * e, y - 22f * e, 56f * e, 24f * e);
            b.vidsolda[i] = left;
            var name = UiFactory.CreateText("nombrev" + (i + 1), prt, "", (int)(15 * e), UiFactory.TextColor, izq ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
            Place(name.gameObject, izq ? 0f : 1f, 1f, (izq ? 225f : -225f) * e, y - 4f * e, 350f * e, 20f * e);
            b.nombrev[i] = name;
            // Four rows are built whatever the number of seats, but only the first two start
            // visible; a battle with more seats has to activate the others.
            bool usado = i < 2;
            bar.gameObject.SetActive(usado);
            pct.gameObject.SetActive(usado);
            left.gameObject.SetActive(usado);
            name.gameObject.SetActive(usado);
        }
        // The time bar: a gold strip that slides out of its window as the 900 s run.
        var ventana = UiFactory.CreateObject("tiempo", prt);
        ventana.AddComponent<RectMask2D>();
        Place(ventana, 0.5f, 0f, 0f, 6f * e, 760f * e, 6f * e);
        var strip = UiFactory.CreateImage("barratiempo", (RectTransform)ventana.transform, Oro);
        // The strip starts exactly as large as its masked window, so the bar looks full until
        // something moves the strip.
        UiFactory.Stretch(strip.rectTransform);
        b.barratiempo = strip.gameObject;
        Tarjetas(b, prt, e);
        panel.gameObject.SetActive(false);
        b.barras = panel.gameObject;

        // The hide and show buttons occupy the same spot, so they are meant to alternate: with
        // both active, the later one would cover the other. Both start hidden.
        b.bocultarbarra = Boton(hud, "bocultarbarra", "^", b.ocultarbarra, e);
        Place(b.bocultarbarra, 1f, 1f, -60f * e, -150f * e, 50f * e, 40f * e);
        b.bocultarbarra.SetActive(false);
        b.mostrarbarra = Boton(hud, "mostrarbarra", "v", b.mostrarbarras, e);
        Place(b.mostrarbarra, 1f, 1f, -60f * e, -150f * e, 50f * e, 40f * e);
        b.mostrarbarra.SetActive(false);
    }

    /// <summary>
    /// The seats' cards (seat 0 image9, 1 image8, 2 image10, 3 image11) move into the life-bar panel, each a small
    /// square at the outer end of its seat's row that shows the rank sign; with two seats the cards of seats 2 and 3
    /// are hidden.
    /// </summary>
    private static void Tarjetas(soldados b, RectTransform panel, float e)
    {
        string[] porAsiento = { "image9", "image8", "image10", "image11" };
        for (int s = 0; s < 4; s++)
        {
            var card = GameObject.Find(porAsiento[s]);
            // A seat whose card is missing, or is not a UI object, is skipped, which leaves its
            // `tarjetas` entry and image field as they were.
            if (!card || card.transform is not RectTransform rt) continue;
            rt.SetParent(panel, false);
            bool izq = s % 2 == 0;
            // Card centres lie at -24 and -66, 6 units above the bar centres at -30 and -72, which
            // places them beside both the name line and the bar.
            Place(card, izq ? 0f : 1f, 1f, (izq ? 22f : -22f) * e, (s < 2 ? -24f : -66f) * e, 30f * e, 30f * e);
            card.SetActive(s < 2);
            b.tarjetas[s] = card;
            // The rank sign finds its card by these fields once the panel hides it.
            switch (s)
            {
                case 0: b.image9 = card; break;
                case 1: b.image8 = card; break;
                case 2: b.image10 = card; break;
                default: b.image11 = card; break;
            }
        }
    }

    /// <summary>
    /// Builds the settings button with its drop-down menu, then the settings, exit and tutorial
    /// panels that the menu opens. Everything here starts hidden. `inicio` may be null and is only
    /// needed when the player confirms leaving.
    /// </summary>
    private static void Menu(soldados b, RectTransform hud, Pantallainicio inicio, float e)
    {
        b.bconfig = Boton(hud, "bconfig", "=", b.verconfig, e);
        Place(b.bconfig, 1f, 1f, -60f * e, -40f * e, 50f * e, 50f * e);
        b.bconfig.SetActive(false);
        // The backing is created before the three buttons so that it is drawn behind them. It
        // spans 45 to 215 units below the top edge, which holds buttons 44 high at a step of 52; a
        // fourth button would need a taller backing.
        var fondo = UiFactory.CreateImage("imagenfmenu", hud, UiFactory.PanelColor);
        Place(fondo.gameObject, 1f, 1f, -150f * e, -130f * e, 130f * e, 170f * e);
        b.imagenfmenu = fondo.gameObject;
        b.botvolumen = Boton(hud, "volumen", "Settings", b.verconfiguracion, e);
        Place(b.botvolumen, 1f, 1f, -150f * e, -75f * e, 120f * e, 44f * e);
        // The field and object names do not match the function: `botvibrar` opens the tutorial,
        // while vibration is a toggle in the settings panel. `botvolumen` likewise opens the whole
        // settings panel.
        b.botvibrar = Boton(hud, "vibrar", "Tutorial", b.abrirtutorial, e);
        Place(b.botvibrar, 1f, 1f, -150f * e, -127f * e, 120f * e, 44f * e);
        b.botsalir = Boton(hud, "botsalir", "Exit", b.mostrar_salir, e);
        Place(b.botsalir, 1f, 1f, -150f * e, -179f * e, 120f * e, 44f * e);
        foreach (var o in new[] { b.imagenfmenu, b.botvolumen, b.botvibrar, b.botsalir }) o.SetActive(false);

        var conf = Panel(hud, "configuracion", "SETTINGS", 420f * e, 300f * e, e);
        var crt = (RectTransform)conf.transform;
        // Both toggles take their starting state from the battle's flags as they stand at this
        // moment, whereas the quality slider starts at a fixed 0.5.
        b.sonidoconf = UiFactory.CreateToggle("sonidoconf", crt, "Sound", b.sonidos, (int)(20 * e));
        Place(b.sonidoconf.gameObject, 0.5f, 1f, 0f, -90f * e, 300f * e, 34f * e);
        b.vibracionconf = UiFactory.CreateToggle("vibracionconf", crt, "Vibration", b.vibracion, (int)(20 * e));
        Place(b.vibracionconf.gameObject, 0.5f, 1f, 0f, -135f * e, 300f * e, 34f * e);
        var q = UiFactory.CreateText("calidadtexto", crt, "Quality", (int)(20 * e), UiFactory.TextColor);
        Place(q.gameObject, 0.5f, 1f, 0f, -180f * e, 300f * e, 30f * e);
        b.calidad = UiFactory.CreateSlider("calidad", crt, 0.5f);
        Place(b.calidad.gameObject, 0.5f, 1f, 0f, -215f * e, 300f * e, 26f * e);
        Place(Boton(crt, "cerrarconfig", "Close", b.quitarconfiguracion, e), 0.5f, 0f, 0f, 35f * e, 140f * e, 44f * e);
        b.configuracion = conf;

        var salir = Panel(hud, "salirpanel", "Leave the battle?", 420f * e, 200f * e, e);
        var srt = (RectTransform)salir.transform;
        // The order matters: the dialog closes first, then the `Pantallainicio` is told if one was
        // given, and `Salida` comes last because it may end the run.
        Place(Boton(srt, "salirconfirmar", "Leave", () => { b.quitar_salir(); inicio?.salirfinal(); Salida(); }, e), 0.5f, 0f, -90f * e, 45f * e, 150f * e, 50f * e);
        Place(Boton(srt, "salircancelar", "Stay", b.quitar_salir, e), 0.5f, 0f, 90f * e, 45f * e, 150f * e, 50f * e);
        b.salirpanel = salir;

        var tut = Panel(hud, "tutorial", "HOW TO PLAY", 620f * e, 420f * e, e);
        var trt = (RectTransform)tut.transform;
        var txt = UiFactory.CreateText("tutorialtexto", trt,
            "Click a division of yours to select it; click again to add or drop others.\n" +
            "Click the ground to march the selection there; click a rival division to attack it.\n" +
            "Drag with the left button to pan, turn with the right button, zoom with the wheel.\n" +
            "The panel on the left changes the formation of the selected divisions.",
            (int)(19 * e), UiFactory.TextColor, TextAnchor.UpperLeft);
        Place(txt.gameObject, 0.5f, 0.5f, 0f, 10f * e, 560f * e, 280f * e);
        Place(Boton(trt, "cerrartutorial", "Close", b.cerrartutorial, e), 0.5f, 0f, 0f, 35f * e, 140f * e, 44f * e);
        b.tutorial = tut;
    }

    /// <summary>
    /// Builds two text boxes that start empty and hidden: the dismissible help box at the upper
    /// left and the message strip near the bottom. The battle keeps box and text in separate
    /// fields, so a caller has to set the text and activate the box.
    /// </summary>
    private static void Mensajes(soldados b, RectTransform hud, float e)
    {
        var ayuda = UiFactory.CreateImage("ayuda1", hud, UiFactory.PanelColor);
        Place(ayuda.gameObject, 0f, 1f, 230f * e, -230f * e, 420f * e, 120f * e);
        b.ayudatext = UiFactory.CreateText("ayudatext", ayuda.rectTransform, "", (int)(18 * e), UiFactory.TextColor, TextAnchor.MiddleCenter);
        UiFactory.Stretch(b.ayudatext.rectTransform);
        // Created after the stretched help text, so the close button lies above it in the box's
        // corner.
        Place(Boton(ayuda.rectTransform, "ayudaquitar", "x", b.ayudaquitar, e), 1f, 1f, -18f * e, -18f * e, 30f * e, 30f * e);
        b.ayuda1 = ayuda.gameObject;
        b.ayuda1.SetActive(false);

        var info = UiFactory.CreateImage("infointro", hud, UiFactory.PanelColor);
        // The strip is only for reading, so its background lets clicks through to what is beneath.
        info.raycastTarget = false;
        Place(info.gameObject, 0.5f, 0f, 0f, 170f * e, 560f * e, 56f * e);
        b.infovs = UiFactory.CreateText("infovs", info.rectTransform, "", (int)(26 * e), Oro, TextAnchor.MiddleCenter);
        UiFactory.Stretch(b.infovs.rectTransform);
        b.infointro = info.gameObject;
        b.infointro.SetActive(false);
    }

    /// <summary>
    /// Builds the two black film bars and the narration line. The text is a child of the lower bar,
    /// so it moves and hides with it.
    /// </summary>
    private static void Cine(soldados b, RectTransform hud, float e)
    {
        var cine = UiFactory.CreateObject("cinema", hud);
        UiFactory.Stretch((RectTransform)cine.transform);
        var c1 = UiFactory.CreateImage("cinema1", (RectTransform)cine.transform, Color.black);
        c1.raycastTarget = false;
        // A bar 90 units high with its centre 45 units from the edge sits flush with that edge.
        // The width is a plain 4000 pixels, not scaled by `e`, and so overhangs any screen
        // narrower than that.
        Place(c1.gameObject, 0.5f, 1f, 0f, -45f * e, 4000f, 90f * e);
        var c2 = UiFactory.CreateImage("cinema2", (RectTransform)cine.transform, Color.black);
        c2.raycastTarget = false;
        Place(c2.gameObject, 0.5f, 0f, 0f, 45f * e, 4000f, 90f * e);
        // The font follows the smaller of the width and height scales so that a narrow screen does
        // not get oversized narration. At 1280x720 both are 1 and the size is 30; at 1024x768 the
        // width scale of 0.8 wins over 1.07 and gives 24.
        var t = UiFactory.CreateText("textocine", c2.rectTransform, "", (int)MathF.Round(Math.Min(b.auxpmnn, e) * 30f, MidpointRounding.ToEven), UiFactory.TextColor, TextAnchor.MiddleCenter);
        Place(t.gameObject, 0.5f, 0.5f, 0f, 0f, 1200f * e, 80f * e);
        b.cinema = cine;
        b.cinema1 = c1.gameObject;
        b.cinema2 = c2.gameObject;
        b.cinematext = t;
        // Only a battle with the intro film starts with the bars showing; otherwise they exist but
        // stay hidden.
        cine.SetActive(b.conintro);
    }

    /// <summary>
    /// Builds what follows the battle: the exit and three result buttons, the banner, the
    /// statistics panel with its card template, the last-hour ranking panel and the unlock dialog.
    /// Creation order is drawing order within this canvas, so the panels come after the buttons and
    /// banner they must cover.
    /// </summary>
    private static void Resultados(soldados b, RectTransform top, Pantallainicio inicio, float e)
    {
        var salir = Boton(top, "salirbueno", "EXIT", () => { b.salirbueno(); inicio?.salirfinal(); Salida(); }, e);
        Place(salir, 1f, 0f, -110f * e, 60f * e, 160f * e, 60f * e);
        salir.SetActive(false);
        b.salirbuenoo = salir;
        // The same exit button is shared with the `Pantallainicio`, so either object can show or
        // hide it.
        if (inicio != null) inicio.salirbuenob = salir;
        b.bestadistica = Boton(top, "bestadistica", "Statistics", b.estadisticas, e);
        // The three buttons along the bottom take their horizontal measures from the screen width,
        // for a 1500-wide layout, and their vertical ones from `e`. At 1280 wide, f is about 0.853
        // and the centres fall near 162, 384 and 606 pixels, so the row shrinks with the screen.
        float f = Math.Max(1, Screen.width) / 1500f;
        Place(b.bestadistica, 0f, 0f, 450f * f, 60f * e, 180f * f, 56f * e);
        b.bodialogo = Boton(top, "bdialogo", "Troops", b.verdialogoboton, e);
        Place(b.bodialogo, 0f, 0f, 710f * f, 60f * e, 180f * f, 56f * e);
        b.branking = Boton(top, "branking", "Ranking", b.inicio_online, e);
        Place(b.branking, 0f, 0f, 190f * f, 60f * e, 180f * f, 56f * e);
        foreach (var o in new[] { b.bestadistica, b.bodialogo, b.branking }) o.SetActive(false);

        // The gold banner lies under the panels, which cover it while they are open.
        var banner = UiFactory.CreateImage("imagencarga2", top, new Color(0.55f, 0.42f, 0.12f, 0.95f));
        Place(banner.gameObject, 0.5f, 1f, 0f, -280f * e, 520f * e, 110f * e);
        b.bannernivel = UiFactory.CreateText("Level Text", banner.rectTransform, "VICTORY", (int)(40 * e), Color.white, TextAnchor.MiddleCenter);
        Place(b.bannernivel.gameObject, 0.5f, 1f, 0f, -34f * e, 500f * e, 50f * e);
        b.bannertexto = UiFactory.CreateText("Label Text", banner.rectTransform, "", (int)(22 * e), Color.white, TextAnchor.MiddleCenter);
        Place(b.bannertexto.gameObject, 0.5f, 0f, 0f, 24f * e, 500f * e, 32f * e);
        banner.gameObject.SetActive(false);
        b.imagencarga2 = banner.gameObject;

        // The statistics panel: one card list per side with its label, totals and winner mark.
        var est = Panel(top, "pestadisticas", "STATISTICS", 1180f * e, 520f * e, e);
        var ert = (RectTransform)est.transform;
        // `Panel` has already centred it; this second placement only lifts it 40 units, clear of
        // the button row below.
        Place(est, 0.5f, 0.5f, 0f, 40f * e, 1180f * e, 520f * e);
        for (int lado = 0; lado < 2; lado++)
        {
            // Each side is a column 560 wide centred 295 units from the middle, so the two run
            // from -575 to -15 and from 15 to 575 inside a panel that reaches 590 either way.
            float x = lado == 0 ? -295f * e : 295f * e;
            var etiqueta = UiFactory.CreateText("textbotest" + (lado + 1), ert, "", (int)(24 * e), Oro, TextAnchor.MiddleCenter);
            Place(etiqueta.gameObject, 0.5f, 1f, x, -70f * e, 300f * e, 30f * e);
            var marca = UiFactory.CreateText("iconvic" + (lado + 1), ert, "WINNER", (int)(18 * e), Oro, TextAnchor.MiddleCenter);
            Place(marca.gameObject, 0.5f, 1f, x + 200f * e, -70f * e, 110f * e, 30f * e);
            marca.gameObject.SetActive(false);
            var tot = UiFactory.CreateText("estadisticas" + (lado + 1), ert, "", (int)(17 * e), UiFactory.TextColor, TextAnchor.MiddleCenter);
            Place(tot.gameObject, 0.5f, 1f, x, -102f * e, 560f * e, 26f * e);
            var vista = UiFactory.CreateScrollView("lista" + (lado + 1), ert, horizontal: false, vertical: true, new Vector2(1000f, 800f));
            Place(vista.gameObject, 0.5f, 0.5f, x, -60f * e, 560f * e, 300f * e);
            var content = vista.content;
            // The content is laid out at a fixed 1000x800 and shrunk by 0.55 * e. With e = 1 it
            // shows as 550x440 in a 560x300 view: the width fits and only the height needs
            // scrolling.
            content.localScale = new Vector3(0.55f * e, 0.55f * e, 1f);
            if (lado == 0) { b.textbotest1 = etiqueta; b.iconvic1 = marca.gameObject; b.estadisticas1 = tot; b.contentpestadistica = content; }
            else { b.textbotest2 = etiqueta; b.iconvic2 = marca.gameObject; b.estadisticas2 = tot; b.contentpestadistica2 = content; }
        }
        Place(Boton(ert, "cerrarestadisticas", "Close", b.estadisticasclose, e), 0.5f, 0f, 0f, 35f * e, 140f * e, 44f * e);
        b.pestadisticas = est;

        b.estacuadro = Cuadro(top);


        // The hub's last-hour panel, scaled from the hub's 1080-line layout to this screen.
        var (online, template, summary) = HubRankingPanels.LastHourPanel(top, b.closeonline);
        // Since e * 720 is the screen height, the factor is height / 1080: 1 on a 1080-line screen
        // and about 0.67 on a 720-line one.
        online.transform.localScale = new Vector3(e * 720f / 1080f, e * 720f / 1080f, 1f);
        b.onlinebattletexto = summary;
        b.onlinebattle = online;
        // Without a ranking object the panel is still built, but its row template is handed to
        // nobody.
        if (b.ranking != null) b.ranking.listadoranking = template;

        // The empty title makes `Panel` skip its fixed heading; the dialog has its own
        // `dialogotitulo`, kept in a field so the battle can change the text.
        var dialogo = Panel(top, "dialogo", "", 500f * e, 520f * e, e);
        var drt = (RectTransform)dialogo.transform;
        // Moves the dialog from the centre to the left side, where its 500 units run from 50 to
        // 550.
        Place(dialogo, 0f, 0.5f, 300f * e, 20f * e, 500f * e, 520f * e);
        b.dialogotitulo = UiFactory.CreateText("dialogotitulo", drt, "", (int)(26 * e), Oro, TextAnchor.MiddleCenter);
        Place(b.dialogotitulo.gameObject, 0.5f, 1f, 0f, -30f * e, 460f * e, 36f * e);
        var vistam = UiFactory.CreateObject("dialogomodelo", drt).AddComponent<ModelView>();
        Place(vistam.gameObject, 0.5f, 0.5f, 0f, 20f * e, 420f * e, 320f * e);
        vistam.background = new Color(0.12f, 0.13f, 0.16f, 1f);
        // The battle receives the view's transform, not the `ModelView` component, as the dialog's
        // model slot.
        b.dialogomodelo = vistam.transform;
        b.dialogotexto2 = UiFactory.CreateText("dialogotexto2", drt, "", (int)(20 * e), UiFactory.TextColor, TextAnchor.MiddleCenter);
        Place(b.dialogotexto2.gameObject, 0.5f, 0f, 0f, 100f * e, 460f * e, 30f * e);
        b.dialogoprevb = Boton(drt, "dialogoprevb", "<", b.dialogoprev, e);
        Place(b.dialogoprevb, 0f, 0.5f, 35f * e, 20f * e, 44f * e, 60f * e);
        b.dialogonextb = Boton(drt, "dialogonextb", ">", b.dialogonext, e);
        Place(b.dialogonextb, 1f, 0.5f, -35f * e, 20f * e, 44f * e, 60f * e);
        Place(Boton(drt, "dialogoclose", "Close", b.dialogoclose, e), 0.5f, 0f, 0f, 40f * e, 140f * e, 44f * e);
        b.dialogo = dialogo;
    }

    /// <summary>The card template: a picture and the division's survivors and damage.</summary>
    private static GameObject Cuadro(RectTransform parent)
    {
        // Sizes here are not multiplied by `e`, because the statistics content already carries
        // that scale. Under it a 190x116 card shows at about 105x64 pixels when e = 1; scaling
        // here too would apply `e` twice.
        var c = UiFactory.CreateImage("estacuadro", parent, new Color(0.2f, 0.21f, 0.25f, 1f));
        var rt = c.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        // A top-left anchor and pivot, unlike the centre pivot of `Place`, make a card's position
        // the place of its upper left corner.
        rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(190f, 116f);
        var slot = UiFactory.CreateObject("Item Slot", rt);
        UiFactory.PlaceBottomLeft((RectTransform)slot.transform, 6f, 10f, 96f, 96f);
        var icon = UiFactory.CreateImage("Icon", (RectTransform)slot.transform, new Color(0.45f, 0.47f, 0.52f, 1f));
        UiFactory.Stretch(icon.rectTransform);
        var grupo = UiFactory.CreateObject("Texts Group", rt);
        UiFactory.PlaceBottomLeft((RectTransform)grupo.transform, 106f, 6f, 80f, 104f);
        var precio = UiFactory.CreateObject("Price Group", (RectTransform)grupo.transform);
        UiFactory.Stretch((RectTransform)precio.transform);
        var total = UiFactory.CreateText("total", (RectTransform)precio.transform, "", 17, UiFactory.TextColor, TextAnchor.MiddleCenter);
        UiFactory.PlaceBottomLeft(total.rectTransform, 0f, 56f, 80f, 40f);
        var dano = UiFactory.CreateText("dano", (RectTransform)precio.transform, "", 17, Oro, TextAnchor.MiddleCenter);
        UiFactory.PlaceBottomLeft(dano.rectTransform, 0f, 10f, 80f, 40f);
        // The template itself stays inactive, so a copy has to be activated before it shows.
        c.gameObject.SetActive(false);
        return c.gameObject;
    }

    /// <summary>Leaving the battle: traced, and with no hub to go to the window run ends.</summary>
    private static void Salida()
    {
        Trace.Write("screen", soldados.JsonTexto("exit"));
        // With a hub scene defined this method only traces, and the callers' earlier `salirfinal`
        // call is the only other exit step here. `Salir` has to be assigned from outside; while it
        // is null nothing more happens.
        if (EngineContext.Current.Scenes.FindDefinition(Ravelmark.Game.Frontend.tienda.Hub) == null) Salir?.Invoke();
    }

    /// <summary>What the window does when the player leaves a battle that has no hub to return to (ends the run).</summary>
    public static Action Salir;

    /// <summary>
    /// Makes a hidden, centred panel and returns it for the caller to fill. `w` and `h` are
    /// expected already scaled, while `e` serves only the heading's font and placement. An empty
    /// title gives no heading, but null would throw.
    /// </summary>
    private static GameObject Panel(RectTransform parent, string name, string title, float w, float h, float e)
    {
        var p = UiFactory.CreateImage(name, parent, new Color(0.08f, 0.09f, 0.11f, 0.95f));
        Place(p.gameObject, 0.5f, 0.5f, 0f, 0f, w, h);
        if (title.Length > 0)
        {
            var t = UiFactory.CreateText("titulo", p.rectTransform, title, (int)(26 * e), Oro, TextAnchor.MiddleCenter);
            Place(t.gameObject, 0.5f, 1f, 0f, -30f * e, w - 20f, 40f * e);
        }
        p.gameObject.SetActive(false);
        return p.gameObject;
    }

    /// <summary>
    /// Returns the game object and not the button, since callers go on to place it, hide it or
    /// store it. The click handler is attached here, and only the font is scaled: the size comes
    /// from a later `Place`.
    /// </summary>
    private static GameObject Boton(RectTransform parent, string name, string label, Action click, float e)
    {
        var b = UiFactory.CreateButton(name, parent, label, (int)(20 * e));
        b.onClick.AddListener(click);
        return b.gameObject;
    }

    private static GameObject Full(RectTransform parent, string name, Color c)
    {
        var img = UiFactory.CreateImage(name, parent, c);
        UiFactory.Stretch(img.rectTransform);
        return img.gameObject;
    }

    /// <summary>
    /// Both anchors share one point, so `sizeDelta` is the actual size and x, y lead from that
    /// point to the object's centre, with y growing upwards. At e = 1 the settings button, anchored
    /// at (1, 1) with offset (-60, -40) and size 50, covers 35 to 85 pixels from the right edge and
    /// 15 to 65 below the top. Callers apply the scale themselves.
    /// </summary>
    private static void Place(GameObject go, float ax, float ay, float x, float y, float w, float h)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(ax, ay);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
    }
}
