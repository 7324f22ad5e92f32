/*
 * Builds the hub's interface in code when the callback given to the scene registry runs. Build
 * creates the troop catalogue, the canvas and one entrada component, then passes that component to
 * a section method for each part of the screen. Those methods create the controls, store
 * references to them in entrada's fields and wire presses to its methods, so what a press does is
 * decided there and this class holds only constants and colours. Call order matters: later
 * siblings are drawn over earlier ones, and the ranking panels bind a button that MainMenu
 * creates.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using static Ravelmark.Game.Scenes.SceneParts;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// The hub "hollowmere": <c>entrada</c> on "Canvas" with the main menu, the status panel, the gold, what's-new and
/// result panels, help, settings, the battle choice, the army section and troop list frames, and the loading image
/// that covers the start. Everything is authored for the 1500 × 720 reference screen; <c>entrada</c> scales it.
/// Controls are named after what they call ("ayuda_info1" calls <c>ayuda_info(1)</c>) or by the names the hub uses.
/// </summary>
public static class HubScene
{
    public const string Key = tienda.Hub;

    /// <summary>The text of the what's-new panel.</summary>
    public const string WhatsNew =
        "Battles now open on a loading curtain and the hub keeps your progress between visits.\n\nYour army is checked every time you come back: divisions outside the field are brought onto it.\n\nShare the game with a friend from the main menu.";

    private static readonly Color Gold = UiFactory.AccentColor, Ink = UiFactory.TextColor, Dim = new(0.7f, 0.72f, 0.76f, 1f);

    /// <summary>
    /// Only hands over a callback: nothing is created until the registry invokes it, and its
    /// argument is ignored because Build takes everything it needs from the factories.
    /// </summary>
    public static void Register(EngineContext context) => context.Scenes.Register(Key, _ => Build());

    /// <summary>
    /// Creates the objects from back to front, since sibling order is drawing order. The component
    /// e has to exist before the section methods run, because they fill its fields and bind its
    /// methods as press handlers.
    /// </summary>
    private static void Build()
    {
        var catalogue = new GameObject("listasoldados").AddComponent<listasoldados>();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var screen = canvas.rectTransform;
        var e = canvas.gameObject.AddComponent<entrada>();
        e.listasoldado = catalogue;
        // The click sound is set as the clip of a source on the canvas, so playing that source is
        // enough. The gold sound is stored as a bare clip and needs some source to play it.
        e.sourceclick = canvas.gameObject.AddComponent<AudioSource>();
        e.sourceclick.clip = Sound("yesSound");
        e.goldnuevo = Sound("oroSound");

        var fondo = UiFactory.CreateImage("imageninicio", screen, Color.white, SceneArt.Picture("imagenes/fondo2.png"));
        Place(fondo.rectTransform, Centro, 1024f, 438f);
        // The background lies under the army map's picture: a press there belongs to the map, not to a control.
        fondo.raycastTarget = false;
        e.imageninicio = fondo.gameObject;

        // The full-screen sections come first and the pop-up panels after them, so an open panel
        // is drawn over the menu, the army section and the troop list. Moving a call changes what
        // covers what.
        MainMenu(e, screen);
        StatusPanel(e, screen);
        ArmySection(e, screen);
        TroopList(e, screen);
        BattleChoice(e, screen);
        Panels(e, screen);
        Settings(e, screen);
        Help(e, screen);
        // Has to follow MainMenu, which creates the "ranking" button with an empty handler and
        // switched off.
        HubRankingPanels.Build(e, screen);

        // The loading image covers the hub while it starts, and is the curtain of the army section.
        var cortina = UiFactory.CreateImage("entrada1", screen, Color.black);
        // Stretched to the canvas instead of given a size, so no edge of the hub shows round it on
        // a wider or taller screen. It stays active when Build ends, unlike the pop-up panels.
        UiFactory.Stretch(cortina.rectTransform);
        e.entrada1 = cortina.gameObject;
        e.entrada1img = cortina;

        // Created after the loading image, so the notice is drawn above it. Its text starts empty
        // and must be filled before the notice is shown; with raycasts off on the panel, its
        // background does not take presses meant for controls below.
        var aviso = Panel("avisocopiado", screen, Abajo, 520f, 64f, 0f, 40f);
        var avisoTexto = Label("Text", aviso.rectTransform, "", 24, Ink, TextAnchor.MiddleCenter, Centro, 500f, 56f);
        aviso.raycastTarget = false;
        aviso.gameObject.SetActive(false);
        e.avisocopiado = aviso.gameObject;
    }

    private static void MainMenu(entrada e, RectTransform screen)
    {
        var barra = UiFactory.CreateImage("barraa", screen, new Color(0.05f, 0.06f, 0.08f, 0.8f));
        // Spans the screen's width, so the status line at its right end stays on any screen.
        var rb = Place(barra.rectTransform, Arriba, 0f, 48f);
        // With the anchors on the left and right edges, the width of 0 given to Place means "no
        // wider than the parent", not "invisible". Restoring a single anchor point would collapse
        // the bar to nothing.
        rb.anchorMin = new Vector2(0f, 1f);
        rb.anchorMax = new Vector2(1f, 1f);
        // Anchored to the bar's right end but inset by 130 units, which keeps the line clear of
        // the 100 unit wide corner where EXIT is placed.
        e.titulo4 = Label("titulo4", barra.rectTransform, "", 24, Gold, TextAnchor.MiddleRight, ArribaDerecha, 600f, 48f, -130f, 0f);

        var logo = UiFactory.CreateImage("logofennick", screen, Color.white, SceneArt.Picture("imagenes/logo2.png"));
        Place(logo.rectTransform, Arriba, 560f, 200f, 0f, -40f);
        logo.preserveAspect = true;
        logo.raycastTarget = false;
        e.logofennick = logo.gameObject;
        e.logofennickimg = logo;
        // The logo is active but starts fully transparent. The colour is read, changed and written
        // back as a whole, and the image itself is kept in e.logofennickimg so that its alpha can
        // be raised later.
        var c = logo.color;
        c.a = 0f;
        logo.color = c;

        Label("titulo", screen, "HOLLOWMERE", 40, Ink, TextAnchor.MiddleCenter, Centro, 900f, 60f);

        var barras = UiFactory.CreateImage("barras", screen, new Color(0.04f, 0.05f, 0.07f, 0.55f));
        // At 2200 units the band is wider than the 1500 unit reference, so it still reaches both
        // sides on wider screens. It lies over the background and under the menu buttons created
        // after it.
        Place(barras.rectTransform, Centro, 2200f, 300f, 0f, -90f);
        barras.raycastTarget = false;

        // The main menu's objects fill the screen, so the controls anchored to its corners stay on screen at any size.
        var objetos = Box("objetos", screen, Centro, 0f, 0f);
        UiFactory.Stretch(objetos);
        e.objetos = objetos.gameObject;
        // The argument is the mode: 0 for an offline battle, 1 for an online one. The battle
        // choice's CONTINUE button later calls cargarpartida2 without repeating it.
        e.boton1 = BigButton("battle", objetos, "OFFLINE\nBATTLE", () => e.cargarpartida(0));
        e.boton2 = BigButton("multiplayer", objetos, "ONLINE\nBATTLE", () => e.cargarpartida(1));
        e.boton3 = BigButton("customize", objetos, "ARMY", e.customizearmy);
        e.boton4 = BigButton("soldiers", objetos, "SOLDIERS", e.versoldiers);
        // Bound and shown by the ranking panels.
        BigButton("ranking", objetos, "RANKING", () => { }).SetActive(false);

        // A child of the screen and not of "objetos", so hiding the main menu does not hide it. It
        // and SHARE start switched off and have to be shown on their own, while SETTINGS below
        // comes and goes with the menu.
        e.finelegi2 = Button("finelegi2", screen, "EXIT", e.botonsalir, ArribaDerecha, 100f, 60f, size: 22).gameObject;
        ((RectTransform)e.finelegi2.transform).pivot = Centro;
        e.finelegi2.SetActive(false);
        e.sharebutton = Button("sharebutton", screen, "SHARE", e.ShareText, AbajoDerecha, 100f, 60f, size: 22).gameObject;
        ((RectTransform)e.sharebutton.transform).pivot = Centro;
        e.sharebutton.SetActive(false);
        Button("verconfiguracion", objetos, "SETTINGS", e.verconfiguracion, AbajoIzquierda, 150f, 56f, 24f, 24f, 22);
    }

    private static GameObject BigButton(string name, RectTransform parent, string label, Action handler)
    {
        // Each big button gets the same centred 380 by 300 rectangle. No spacing is set here, so a
        // new button lands exactly on top of the others until something moves it.
        var b = Button(name, parent, label, handler, Centro, 380f, 300f, size: 52);
        return b.gameObject;
    }

    private static void StatusPanel(entrada e, RectTransform screen)
    {
        var p = Panel("infoestado", screen, ArribaIzquierda, 470f, 360f).rectTransform;
        e.infoestado = p.gameObject;
        // A running offset from the panel's top edge. Each row subtracts 60 before it is placed,
        // so the rows stand at -100, -160, -220 and -280.
        float y = -40f;
        e.infoestadonombre_text = Label("infoestadonombre_text", p, "", 30, Gold, TextAnchor.MiddleLeft, ArribaIzquierda, 420f, 44f, 30f, -18f);
        // The subtraction in the argument happens before the call, so Row receives the new offset
        // and the next row continues from it. The out argument writes the value label straight
        // into e, and the help number has to match the topic that ayuda_info shows.
        Row(p, "DIVISIONS", "infoestado_text", y -= 60f, out e.infoestado_text, "ayuda_info1", () => e.ayuda_info(1));
        Row(p, "GOLD", "infoestadooro_text", y -= 60f, out e.infoestadooro_text, "ayuda_info2", () => e.ayuda_info(2));
        Row(p, "LOCKED TROOPS", "infoestadoblo_text", y -= 60f, out e.infoestadoblo_text, "ayuda_info3", () => e.ayuda_info(3));
        Row(p, "HONOUR", "infoestadolevel_text", y -= 60f, out e.infoestadolevel_text, "ayuda_info4", () => e.ayuda_info(4));

        var badge = UiFactory.CreateImage("infoestadocompraoro", p, new Color(0.75f, 0.2f, 0.15f, 1f), SceneArt.Picture("imagenes/circulo2.png"));
        // After four rows y is -280, so the badge lands at -280 + 60 - 8 = -228, on the LOCKED
        // TROOPS row. Adding or removing a row above this line moves it to another one.
        Place(badge.rectTransform, ArribaIzquierda, 40f, 40f, 330f, y + 60f - 8f);
        badge.color = new Color(0.8f, 0.22f, 0.16f, 1f);
        e.infoestadocompraoro_text = Label("infoestadocompraoro_text", badge.rectTransform, "", 22, Color.white, TextAnchor.MiddleCenter, Centro, 40f, 40f);
        badge.gameObject.SetActive(false);
        e.infoestadocompraoro = badge.gameObject;

        var rey = UiFactory.CreateImage("infoestado_rey", p, Color.white, SceneArt.Picture("imagenes/rango/rank1.png"));
        Place(rey.rectTransform, ArribaDerecha, 80f, 80f, -20f, -14f);
        rey.preserveAspect = true;
        e.infoestado_rey = rey;

        // These offsets repeat the row positions by hand: -160 is GOLD, -280 is HONOUR and -220 is
        // LOCKED TROOPS. They do not follow y, so change them together with the rows.
        e.efectoponeroro = Flash("efectoponeroro", p, -160f);
        e.efectocambiarrey = Flash("efectocambiarrey", p, -280f);
        e.efectoquitarblo = Flash("efectoquitarblo", p, -220f);
    }

    /// <summary>
    /// Builds one line from a caption, an initially empty value and a "?" button, all at the same
    /// offset y. The caption is named after the value with "_label" added, so the two names stay
    /// distinct; the value is handed back through the out parameter.
    /// </summary>
    private static void Row(RectTransform p, string title, string name, float y, out Text value, string help, Action handler)
    {
        Label(name + "_label", p, title, 24, Dim, TextAnchor.MiddleLeft, ArribaIzquierda, 220f, 44f, 30f, y);
        value = Label(name, p, "", 28, Ink, TextAnchor.MiddleLeft, ArribaIzquierda, 120f, 44f, 240f, y);
        Button(help, p, "?", handler, ArribaIzquierda, 44f, 44f, 400f, y, 24);
    }

    /// <summary>A short glow over a status row, replayed by switching it off and on.</summary>
    private static GameObject Flash(string name, RectTransform parent, float y)
    {
        var glow = UiFactory.CreateImage(name, parent, new Color(1f, 0.85f, 0.4f, 0.18f));
        // The glow is 50 units tall and a row 44, so raising it by 3 leaves a margin of 3 above
        // and below the row.
        Place(glow.rectTransform, ArribaIzquierda, 440f, 50f, 15f, y + 3f);
        // The glow is created after the rows and covers their "?" buttons; as a raycast target it
        // would swallow presses on them while it is shown.
        glow.raycastTarget = false;
        glow.gameObject.AddComponent<FlashFade>();
        glow.gameObject.SetActive(false);
        return glow.gameObject;
    }

    private static void ArmySection(entrada e, RectTransform screen)
    {
        var ejercito = Box("ejercito", screen, Centro, 0f, 0f);
        UiFactory.Stretch(ejercito);
        e.ejercito = ejercito.gameObject;
        // The map goes in first so that the title, the buttons and the divisions bar, all created
        // after it, are drawn on top.
        HubArmyParts.Map(e, ejercito);
        var imagen = Box("imagenejercito", ejercito, Centro, 1024f, 438f);
        // Below the SOLDIERS button, which stands at the top centre.
        Label("titulo_ejercito", ejercito, "ARMY", 36, Gold, TextAnchor.MiddleCenter, Arriba, 400f, 50f, 0f, -58f);
        Button("fin", ejercito, "BACK", e.customizearmy3, ArribaDerecha, 100f, 60f, size: 22).transform.As().pivot = Centro;
        Button("botonsoldados", ejercito, "SOLDIERS", e.vercategoriasoldados, Arriba, 300f, 90f, size: 44);

        var cuadros = Box("cuadros", ejercito, AbajoIzquierda, 1400f, 100f, 0f, 0f);
        var barraCuadros = UiFactory.CreateImage("fondocuadros", cuadros, new Color(0f, 0f, 0f, 0.5f));
        UiFactory.Stretch(barraCuadros.rectTransform);
        var modelo = UiFactory.CreateImage("divisionadd", cuadros, Color.white, SceneArt.Picture("imagenes/marco.png"));
        Place(modelo.rectTransform, AbajoIzquierda, 64f, 64f, 0f, 0f, Centro);
        // The plus sign covers the whole box, so its raycasts are off to let a press reach the
        // button on the box beneath.
        Label("mas", modelo.rectTransform, "+", 36, Gold, TextAnchor.MiddleCenter, Centro, 64f, 64f).raycastTarget = false;
        // An empty box of the divisions bar opens the troop list.
        modelo.gameObject.AddComponent<Button>().onClick.AddListener(e.vercategoriasoldados);
        // Switched off once complete, so the bar starts without a visible box. It stays under
        // "cuadros", which is the object that e receives.
        modelo.gameObject.SetActive(false);
        e.cuadros = cuadros.gameObject;

        HubArmyParts.Controls(e, ejercito);
        e.efectoponer = Box("efectoponer", ejercito, Centro, 10f, 10f).gameObject;
        e.efectoquitar = Box("efectoquitar", ejercito, Centro, 10f, 10f).gameObject;
        e.efectoponer.SetActive(false);
        e.efectoquitar.SetActive(false);
        _ = imagen;
    }

    private static void TroopList(entrada e, RectTransform screen)
    {
        var lista = Box("categoriasoldados", screen, Centro, 0f, 0f);
        UiFactory.Stretch(lista);
        e.categoriasoldados = lista.gameObject;
        var ventana = UiFactory.CreateImage("window", lista, new Color(0.07f, 0.08f, 0.1f, 0.92f));
        Place(ventana.rectTransform, Centro, 2565f, 1368f);
        var fondo = UiFactory.CreateImage("fondoscroll", ventana.rectTransform, new Color(0.12f, 0.13f, 0.16f, 1f));
        Place(fondo.rectTransform, Centro, 2565f, 1368f);
        Box("cuadrobotones", ventana.rectTransform, Centro, 2400f, 1000f);
        // The reordering loop further down looks this box up by name, along with two others that
        // this method does not create itself. A name that is not found is skipped silently, so a
        // rename costs the strip its place above the grid without any error.
        Box("panel", lista, Centro, 1200f, 500f);
        HubArmyParts.TroopList(e, lista, ventana.rectTransform);
        // An opaque backdrop under the whole list, so the army section it covers (its title, its buttons, the map's
        // picture, which stays blank while the map is off) never shows through the band above the window.
        var fondoLista = UiFactory.CreateImage("imagenelige", lista, new Color(0.07f, 0.08f, 0.1f, 1f));
        UiFactory.Stretch(fondoLista.rectTransform);
        // The backdrop is created after the window, so without this move it would be drawn over
        // the window and hide the list.
        fondoLista.transform.SetAsFirstSibling();
        Box("tituloelige", lista, Arriba, 600f, 60f);
        Label("titulosoldados", lista, "SOLDIERS", 40, Gold, TextAnchor.MiddleCenter, Arriba, 600f, 60f);
        // An open strip is a page of its own over the grid, the view switches and the list's title; its dialog and the
        // list's buttons stay above it.
        foreach (var n in new[] { "panel", "confirmarcompra", "efectoquitaroro" }) lista.Find(n)?.SetAsLastSibling();
        // BACK and MAP are created after the reordering, which makes them the last children and
        // keeps them above an open strip. Created earlier, they would end up beneath it.
        Button("finbotoncategoriasoldados", lista, "BACK", e.quitarcategoriasoldados, ArribaDerecha, 100f, 60f, size: 22).transform.As().pivot = Centro;
        Button("vermapa", lista, "MAP", e.vermapa, ArribaIzquierda, 120f, 60f, 24f, -24f, 22);
        lista.gameObject.SetActive(false);
        // Belongs to the screen and not to the list, so switching the list off leaves it alone. It
        // is still active when this method returns.
        e.finelegi = Button("finelegi", screen, "CLOSE", e.quitarelegir, ArribaDerecha, 100f, 60f, size: 22).gameObject;
        ((RectTransform)e.finelegi.transform).pivot = Centro;
    }

    private static void BattleChoice(entrada e, RectTransform screen)
    {
        var t = Box("tutorial", screen, Centro, 1100f, 620f);
        e.tutorial = t.gameObject;
        var imagen = UiFactory.CreateImage("imagentutorial", t, Color.white, SceneArt.Picture("imagenes/fondo3.png"));
        Place(imagen.rectTransform, Centro, 1024f, 438f);
        var p = Panel("marco_tutorial", t, Centro, 1000f, 460f).rectTransform;
        Label("titulo_tutorial", p, "TO BATTLE", 48, Gold, TextAnchor.MiddleCenter, Arriba, 900f, 70f, 0f, -30f);
        Label("texto_tutorial", p,
            "Offline, fight the next stage of the story or a custom battle against the computer.\nOnline, meet other players: two of you, three and the machine, or the masters.\nThe battle takes your saved army: prepare it in the ARMY section first.",
            26, Ink, TextAnchor.UpperCenter, Centro, 900f, 200f, 0f, 10f);
        // Second step of starting a battle: the mode was already given to cargarpartida by the
        // menu button, so this handler carries no argument.
        Button("battle2", p, "CONTINUE", e.cargarpartida2, Abajo, 320f, 80f, 0f, 36f, 34);
        t.gameObject.SetActive(false);
    }

    private static void Panels(entrada e, RectTransform screen)
    {
        var oro = Panel("nuevooro", screen, Centro, 560f, 380f).rectTransform;
        Label("titulo_oro", oro, "GOLD", 40, Gold, TextAnchor.MiddleCenter, Arriba, 500f, 60f, 0f, -24f);
        var moneda = UiFactory.CreateImage("imagen_oro", oro, Color.white, SceneArt.Picture("imagenes/oro.png"));
        // The coin spans -170 to -50 across the panel's centre line and the amount -40 to 220,
        // which leaves a gap of 10. Widening either one makes them overlap.
        Place(moneda.rectTransform, Centro, 120f, 120f, -110f, 10f);
        e.nuevooro_texto = Label("nuevooro_texto", oro, "", 64, Ink, TextAnchor.MiddleLeft, Centro, 260f, 100f, 90f, 10f);
        Button("nuevooro_desactivar", oro, "OK", e.nuevooro_desactivar, Abajo, 200f, 70f, 0f, 28f, 30);
        e.nuevooro = oro.gameObject;
        oro.gameObject.SetActive(false);

        var nov = Panel("novedades", screen, Centro, 820f, 480f).rectTransform;
        Label("titulo_novedades", nov, "WHAT'S NEW", 40, Gold, TextAnchor.MiddleCenter, Arriba, 760f, 60f, 0f, -24f);
        Label("texto_novedades", nov, WhatsNew, 26, Ink, TextAnchor.UpperLeft, Centro, 740f, 280f, 0f, 0f);
        Button("novedades_desactivar", nov, "OK", e.novedades_desactivar, Abajo, 200f, 70f, 0f, 28f, 30);
        e.novedades = nov.gameObject;
        nov.gameObject.SetActive(false);

        var res = Panel("combatehecho", screen, Centro, 760f, 560f).rectTransform;
        Label("titulo_combate", res, "LAST ONLINE BATTLE", 40, Gold, TextAnchor.MiddleCenter, Arriba, 700f, 60f, 0f, -24f);
        // VICTORY and DEFEAT share one rectangle and both are left active inside the hidden panel.
        // Whoever opens the panel has to show one and hide the other, or the words are drawn over
        // each other.
        e.imagenganar = Label("imagenganar", res, "VICTORY", 72, new Color(0.95f, 0.8f, 0.3f, 1f), TextAnchor.MiddleCenter, Centro, 700f, 100f, 0f, 80f).gameObject;
        e.imagenperder = Label("imagenperder", res, "DEFEAT", 72, new Color(0.85f, 0.3f, 0.25f, 1f), TextAnchor.MiddleCenter, Centro, 700f, 100f, 0f, 80f).gameObject;
        Label("combate_texto1", res, "HONOUR POINTS", 32, Dim, TextAnchor.MiddleCenter, Centro, 700f, 50f, 0f, -10f);
        e.combate_texto2 = Label("combate_texto2", res, "", 64, Ink, TextAnchor.MiddleCenter, Centro, 700f, 90f, 0f, -80f);
        Button("combatehecho_desactivar", res, "OK", e.combatehecho_desactivar, Abajo, 220f, 80f, 0f, 30f, 34);
        e.combatehecho = res.gameObject;
        res.gameObject.SetActive(false);
    }

    private static void Settings(entrada e, RectTransform screen)
    {
        var p = Panel("configuracion", screen, Centro, 760f, 620f).rectTransform;
        Label("titulo_configuracion", p, "SETTINGS", 48, Gold, TextAnchor.MiddleCenter, Arriba, 700f, 70f, 0f, -24f);
        Label("nombre_label", p, "NAME", 30, Dim, TextAnchor.MiddleLeft, Arriba, 600f, 40f, 0f, -110f);
        var nombre = UiFactory.CreateInputField("nombreusuario", p, "No name yet", 30);
        Place((RectTransform)nombre.transform, Arriba, 600f, 60f, 0f, -160f);
        e.nombreusuario = nombre;
        // On, on and 0.5 are only starting values: no saved setting is read here. No change
        // listener is attached here either; CLOSE is the one control in this method bound to a
        // handler.
        e.sonidoconf = UiFactory.CreateToggle("sonidoconf", p, "Sound", true, 32);
        Place((RectTransform)e.sonidoconf.transform, Arriba, 600f, 50f, 0f, -250f);
        e.vibracionconf = UiFactory.CreateToggle("vibracionconf", p, "Vibration", true, 32);
        Place((RectTransform)e.vibracionconf.transform, Arriba, 600f, 50f, 0f, -320f);
        Label("calidad_label", p, "DISPLAY QUALITY", 30, Dim, TextAnchor.MiddleLeft, Arriba, 600f, 40f, 0f, -390f);
        e.calidad = UiFactory.CreateSlider("calidad", p, 0.5f);
        Place((RectTransform)e.calidad.transform, Arriba, 600f, 36f, 0f, -440f);
        // The slider ends 476 units below the panel's top and this button begins at 620 - 28 - 70
        // = 522, so 46 units are free. Another row needs a taller panel.
        Button("quitarconfiguracion", p, "CLOSE", e.quitarconfiguracion, Abajo, 220f, 70f, 0f, 28f, 30);
        e.configuracion = p.gameObject;
        p.gameObject.SetActive(false);
    }

    private static void Help(entrada e, RectTransform screen)
    {
        // Anchored at the centre but with its pivot at the top left, so a position given to this
        // panel places its top left corner. At 0, 0 it extends right and down from the middle of
        // the screen.
        var p = Panel("ayuda1", screen, Centro, 900f, 330f, 0f, 0f, ArribaIzquierda).rectTransform;
        e.ayuda_text = Label("ayuda_text", p, "", 26, Ink, TextAnchor.UpperLeft, ArribaIzquierda, 0f, 0f);
        UiFactory.Stretch(e.ayuda_text.rectTransform);
        // These insets have to follow Stretch, which makes the text fill the panel. They leave 844
        // by 216 units for it; the 90 at the bottom clears the OK button, whose top edge is at 18
        // + 64 = 82.
        e.ayuda_text.rectTransform.offsetMin = new Vector2(28f, 90f);
        e.ayuda_text.rectTransform.offsetMax = new Vector2(-28f, -24f);
        Button("ayudaquitar", p, "OK", e.ayudaquitar, Abajo, 180f, 64f, 0f, 18f, 28);
        e.ayuda1 = p.gameObject;
        p.gameObject.SetActive(false);
    }

    /// <summary>
    /// Lets the pivot be set in the same expression that creates a button. The cast throws if the
    /// object has a plain Transform, so use it on interface objects only.
    /// </summary>
    private static RectTransform As(this Transform t) => (RectTransform)t;
}
