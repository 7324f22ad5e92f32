/*
 * Builds the army map, the formation controls and the troop list in code and hands them to the hub
 * through fields of `entrada`, which is the state these methods share. `Map` makes the 3-D side
 * and stores it in `e.mapa`; the buttons made by `Controls` look that field up when clicked, so
 * `Map` must have run before the first click, though not before `Controls`. `TroopList` needs two
 * objects to exist already: "cuadrobotones" under the window and "panel" under the list. Private
 * helpers make the templates, which are handed over inactive, as are the panels and dialogs that
 * open on demand.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Content;
using Ravelmark.Game.Frontend;
using static Ravelmark.Game.Scenes.SceneParts;

namespace Ravelmark.Game.Scenes;

/// <summary>
/// The hub's army map and troop list content: the map's camera, terrain and view, the division template, marker
/// and flags, the formation panel, delete button and toast, and the troop list's category button, card and unlock dialog.
/// </summary>
internal static class HubArmyParts
{
    private static readonly Color Gold = UiFactory.AccentColor, Ink = UiFactory.TextColor, Dim = new(0.7f, 0.72f, 0.76f, 1f);

    /// <summary>The battle terrain the map stands on.</summary>
    public const string Suelo = "mess/suelo1.prefab";

    /// <summary>
    /// Camera and light hang under one root, so switching `e.pantallaarmy` on or off takes both
    /// along. The terrain copy and the division, flag and marker templates are made outside that
    /// root and do not follow its active state.
    /// </summary>
    public static void Map(entrada e, RectTransform ejercito)
    {
        var raiz = new GameObject("pantallaarmy");
        var vista = raiz.AddComponent<pantallaarmy>();
        vista.entra = e;
        e.mapa = vista;
        e.pantallaarmy = raiz;
        var cam = new GameObject("camaramapa");
        cam.transform.SetParent(raiz.transform, false);
        vista.camera = cam.AddComponent<Camera>();
        vista.camera.fieldOfView = 60f;
        vista.camera.backgroundColor = new Color(0.55f, 0.68f, 0.82f, 1f);
        // Draws every layer except `CapaFuentes`: the shift sets that layer's bit and the
        // complement clears it in a full mask. Were the layer 5, 1 << 5 would be 32 and bit 5
        // alone would be off.
        vista.camera.cullingMask = ~(1 << entrada.CapaFuentes);
        var sol = new GameObject("sol");
        sol.transform.SetParent(raiz.transform, false);
        sol.transform.rotation = Rotations.Euler(50f, -30f, 0f);
        sol.AddComponent<Light>().intensity = 1.1f;

        // The terrain is optional. When the prefab does not load, a warning is logged, neither
        // `terreno` field is assigned here and the rest of the map is still built, so code that
        // reads the height must cope with a missing terrain.
        var prefab = Engine.Assets.Load<GameObject>(ContentProviders.Root + Suelo);
        if (prefab)
        {
            var suelo = EngineObject.Instantiate(prefab);
            suelo.SetActive(true);
            var terrain = suelo.GetComponent<Terrain>();
            // The collider takes the same height data as the drawn terrain, so rays cast at the
            // ground land on the surface the player sees.
            if (terrain) suelo.AddComponent<TerrainCollider>().terrainData = terrain.terrainData;
            // Both owners get the same component. A prefab that loads but carries no `Terrain`
            // puts null in both, without a warning.
            e.terreno = vista.terreno = terrain;
        }
        else Debug.LogWarning($"hub: the map's terrain \"{Suelo}\" could not be loaded; the map is flat");

        vista.sombramesh = SceneProps.ShadowMesh();
        // Falls back to a plain black at 40 % opacity when the content has no such material, so
        // division shadows can be drawn either way. Queue 3000 is the transparent range, drawn
        // after the solid ground.
        vista.materialsombra = Engine.Assets.Load<Material>(ContentProviders.Root + "Materials/Shadow2.mat")
            ?? new Material(Shader.UnlitTransparent) { name = "Shadow2", color = new Color(0f, 0f, 0f, 0.4f), renderQueue = 3000 };
        // A copy, not a second reference: recolouring the shadow material itself would turn the
        // shadows gold as well.
        vista.materialseleccion = new Material(vista.materialsombra) { name = "seleccion", color = new Color(1f, 0.8f, 0.2f, 0.7f) };

        var ui = new GameObject("pantallaUI", typeof(RectTransform)).AddComponent<RawImage>();
        ui.transform.SetParent(ejercito, false);
        // First sibling means drawn first, so the map's picture lies behind the controls of the
        // army section whatever order they are built in. With its raycast target off, it does not
        // swallow clicks either.
        ui.transform.SetAsFirstSibling();
        UiFactory.Stretch(ui.rectTransform);
        ui.raycastTarget = false;
        vista.pantallaUI = ui;

        // These are handed over switched off, as objects to copy or to show later. The two flags
        // differ: `banderamarca` goes through `Flag`, which also hides its poles, while the emblem
        // flag keeps its parts as they come.
        e.tipo2 = Division();
        e.banderamarca = Flag(SceneProps.Flag());
        e.banderamarca2 = SceneProps.EmblemFlag();
        e.banderamarca2.SetActive(false);
        e.divisionboton = Marker();
        raiz.SetActive(false);
    }

    /// <summary>
    /// Makes the division template: an empty root with a see-through platform under it. The box
    /// measures one unit a side, so the platform's scale is its size: a scale of (4, 1, 2) gives a
    /// base 4 wide and 2 deep.
    /// </summary>
    private static GameObject Division()
    {
        var d = new GameObject("tipo2");
        var pl = new GameObject("plataforma");
        pl.transform.SetParent(d.transform, false);
        pl.AddComponent<MeshFilter>().sharedMesh = MeshShapes.Box(Vector3.One, Color.white, default, "plataforma");
        pl.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.UnlitTransparent)
        {
            name = "plataforma",
            color = new Color(0.16f, 0.5f, 0.73f, 0.35f),
            renderQueue = 3000,
        };
        // Set on the platform itself and not on the root, so a ray or camera limited to `CapaMapa`
        // meets the platform; children added to the division later need a layer of their own.
        pl.layer = entrada.CapaMapa;
        d.SetActive(false);
        return d;
    }

    /// <summary>
    /// Changes the object it is given and returns that same object. A pole that is not found is
    /// skipped, so a flag model with fewer poles works too.
    /// </summary>
    private static GameObject Flag(GameObject root)
    {
        foreach (string pole in new[] { "flagpole_01", "flagpole_02", "flagpole_03" })
            root.transform.Find(pole)?.gameObject.SetActive(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>The marker of a division in the divisions bar: background, portrait, icon, highlight and count.</summary>
    private static GameObject Marker()
    {
        // Made without a parent, since it is a template; a copy has to be put under a canvas to be
        // drawn.
        var root = UiFactory.CreateImage("divisionboton", null, Color.white);
        var rt = root.rectTransform;
        rt.sizeDelta = new Vector2(64f, 86f);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // Fully transparent but still there: this image is the area the button is clicked on,
        // while the visible background is the child "fondofondo".
        root.color = new Color(0f, 0f, 0f, 0f);
        root.gameObject.AddComponent<Button>();
        // Places one part of the marker and, by default, takes it out of hit testing, so a click
        // anywhere on the marker reaches the button on the root.
        void At(Graphic g, float x, float y, float w, float h, bool hit = false)
        {
            UiFactory.PlaceBottomLeft(g.rectTransform, x, y, w, h);
            g.raycastTarget = hit;
        }
        // Creation order is drawing order: the two highlights cover the portrait, and the count,
        // made last, stays readable above them. The portrait spans 20 to 82 of the 86 units of
        // height, which leaves the strip from 2 to 20 for the count.
        At(UiFactory.CreateImage("fondofondo", rt, Color.white), 0f, 0f, 64f, 86f);
        At(UiFactory.CreateImage("captura", rt, Color.white), 3f, 20f, 58f, 62f);
        At(UiFactory.CreateImage("infanteria1", rt, Color.white), 3f, 64f, 20f, 20f);
        At(UiFactory.CreateImage("seleccionado", rt, new Color(1f, 0.85f, 0.3f, 0.5f)), 0f, 0f, 64f, 86f);
        At(UiFactory.CreateImage("activar", rt, new Color(1f, 0.85f, 0.3f, 0.45f)), 0f, 0f, 64f, 86f);
        var n = UiFactory.CreateText("cantidad", rt, "0", 16, Ink, TextAnchor.LowerCenter);
        At(n, 3f, 2f, 58f, 18f);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The formation panel, the delete button and the toast template of the army section.</summary>
    public static void Controls(entrada e, RectTransform ejercito)
    {
        // Anchored at the middle of the right edge, clear of the BACK button and the toasts above and DELETE below.
        var panel = Panel("controldivision", ejercito, new Vector2(1f, 0.5f), 120f, 430f).rectTransform;
        // Distance from the panel's top edge, stepping 80 for buttons 70 high. The five start at
        // -20, -100, -180, -260 and -340; the last ends at -410, leaving the same 20 margin at the
        // bottom of the 430-high panel. A sixth button needs a taller panel.
        float y = -20f;
        // The number beside each name is what `cambiar` receives, so it must match the formation
        // numbers the map understands. Each pass has its own `f`, so every button keeps its own
        // value, and `e.mapa` is read at the click rather than now.
        foreach (var (n, f, label) in new[] { ("cuadrado", 2, "SQUARE"), ("ancho", 3, "WIDE"), ("alto", 4, "DEEP"), ("largo", 5, "LINE"), ("largoancho", 6, "COLUMN") })
        {
            var b = Button(n, panel, label, () => e.mapa.cambiar(f), Arriba, 104f, 70f, 0f, y, 18);
            // Two overlays fill each button, the hidden highlight "selec" and the faint "img".
            // Neither takes raycasts, as they lie over the button and would otherwise catch its
            // clicks.
            var selec = UiFactory.CreateImage("selec", (RectTransform)b.transform, new Color(1f, 0.85f, 0.3f, 0.5f));
            UiFactory.Stretch(selec.rectTransform);
            selec.raycastTarget = false;
            selec.gameObject.SetActive(false);
            var img = UiFactory.CreateImage("img", (RectTransform)b.transform, new Color(1f, 1f, 1f, 0.2f));
            UiFactory.Stretch(img.rectTransform);
            img.raycastTarget = false;
            y -= 80f;
        }
        panel.gameObject.SetActive(false);
        e.controldivision = panel.gameObject;

        var borrar = Button("eliminardiv", ejercito, "DELETE", () => e.mapa.eliminar(), AbajoDerecha, 110f, 80f, 0f, 0f, 20);
        ((RectTransform)borrar.transform).pivot = Centro;
        // With the pivot moved to the centre, the anchored position now names the middle of the
        // button, so code that moves it must allow for half its size, 55 by 40.
        borrar.gameObject.SetActive(false);
        e.eliminardiv = borrar.gameObject;

        // Narrow enough to stand clear of the BACK button at its right.
        var toast = Panel("infodivision", ejercito, ArribaDerecha, 470f, 70f).rectTransform;
        // Moving the pivot to the centre after placing leaves the anchored position as it was, so
        // from here on that position is the toast's middle and no longer its top right corner.
        toast.pivot = Centro;
        var texto = Label("Text", toast, "", 26, Ink, TextAnchor.MiddleCenter, Centro, 450f, 60f);
        // Text and background both let clicks through, so a toast on show does not block what lies
        // under it.
        texto.raycastTarget = false;
        toast.GetComponent<Image>().raycastTarget = false;
        toast.gameObject.SetActive(false);
        e.infodivision = toast.gameObject;
        e.ejercitoo = ejercito.gameObject;
    }

    /// <summary>The troop list: view switches, category template, strip with its card template, and the unlock dialog.</summary>
    public static void TroopList(entrada e, RectTransform lista, RectTransform ventana)
    {
        // The grid is laid out in screen pixels from the top left of the area under the view switches.
        e.cuadrobotones = ventana.Find("cuadrobotones").gameObject;
        // Moves the grid from the window into the list, keeping its local placement. Index 1 puts
        // it just above the list's first child and below the others, so the panel and dialog cover
        // it when they open.
        e.cuadrobotones.transform.SetParent(lista, false);
        e.cuadrobotones.transform.SetSiblingIndex(1);

        // The switches are 220 wide and centred 130 either side of the middle, which leaves a gap
        // of 40 between them. Mind the pairing: `cambiar_boton_tipo1` goes with the `fraccion`
        // fields and `cambiar_boton_tipo0` with the `tipo` ones.
        var f = Button("cambiar_boton_tipo1", lista, "FACTIONS", e.cambiar_boton_tipo1, Arriba, 220f, 56f, -130f, -130f, 24);
        var c = Button("cambiar_boton_tipo0", lista, "CLASSES", e.cambiar_boton_tipo0, Arriba, 220f, 56f, 130f, -130f, 24);
        e.boton_fraccion_indi_text = f.GetComponentInChildren<Text>();
        e.boton_tipo_indi_text = c.GetComponentInChildren<Text>();
        e.boton_fraccion_indi = Underline("boton_fraccion_indi", (RectTransform)f.transform);
        e.boton_tipo_indi = Underline("boton_tipo_indi", (RectTransform)c.transform);

        e.mtipo = Category();

        // "panel" has to be a child of the list with a `RectTransform`; otherwise this is null and
        // the placing below fails.
        var panel = lista.Find("panel") as RectTransform;
        Place(panel, Centro, 1500f, 600f, 0f, -20f);
        var fondo = UiFactory.CreateImage("fondopanel", panel, new Color(0.05f, 0.06f, 0.08f, 0.97f));
        UiFactory.Stretch(fondo.rectTransform);
        // On a stretched rectangle `sizeDelta` is added to the parent's size: 1500 + 4000 makes
        // the backdrop 5500 wide at the panel's own height, so it runs past the sides of wide
        // screens.
        fondo.rectTransform.sizeDelta = new Vector2(4000f, 0f);
        e.titulo_division = Label("titulo_division", panel, "", 36, Gold, TextAnchor.MiddleCenter, Arriba, 800f, 50f, 0f, -40f);
        var vista = UiFactory.CreateObject("vista", panel);
        var rv = (RectTransform)vista.transform;
        UiFactory.Stretch(rv);
        // Same widening as the backdrop, because the mask added next clips to this rectangle: at
        // the panel's own 1500, cards would be cut off before reaching the screen's edge.
        rv.sizeDelta = new Vector2(4000f, 0f);
        vista.AddComponent<RectMask2D>();
        var scroll = vista.AddComponent<ScrollRect>();
        var contenido = UiFactory.CreateObject("viewscroll", rv);
        var rc = (RectTransform)contenido.transform;
        UiFactory.Stretch(rc);
        scroll.content = rc;
        scroll.viewport = rv;
        scroll.vertical = false;
        // Unrestricted movement neither stops nor springs back at the ends of the content, so this
        // component sets no limit itself. `controlscroll` is called at each change of position and
        // is the place where the strip can be held in range.
        scroll.movementType = MovementType.Unrestricted;
        scroll.onValueChanged.AddListener(_ => e.controlscroll());
        e.viewscroll = contenido;
        e.scrollcomp = scroll;
        e.rtscroll = rc;
        e.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        e.cuadrolistasoldado = Card();

        var dialogo = Panel("confirmarcompra", lista, Centro, 720f, 360f).rectTransform;
        e.confirmartitulo = Label("confirmartitulo", dialogo, "", 28, Ink, TextAnchor.MiddleCenter, Arriba, 660f, 120f, 0f, -30f);
        e.confirmarprecio = Label("confirmarprecio", dialogo, "", 44, Gold, TextAnchor.MiddleCenter, Centro, 400f, 70f, 0f, 0f);
        Button("confirmado", dialogo, "CONFIRM", e.confirmado, Abajo, 240f, 70f, -140f, 30f, 28);
        Button("cerrarconfirmar", dialogo, "CANCEL", e.cerrarconfirmar, Abajo, 240f, 70f, 140f, 30f, 28);
        dialogo.gameObject.SetActive(false);
        e.confirmarcompra = dialogo.gameObject;
        var brillo = UiFactory.CreateImage("efectoquitaroro", dialogo, new Color(1f, 0.85f, 0.4f, 0.2f));
        // Created under the dialog but moved to the list, so it stays visible when the dialog
        // closes, and as the newest child it is drawn over it.
        brillo.transform.SetParent(lista, false);
        UiFactory.Stretch(brillo.rectTransform);
        brillo.raycastTarget = false;
        // Switching the object on is enough to play the glow. `FlashFade` restarts its clock,
        // takes the opacity from 0.35 down to 0 over one second (0.175 at the half) and switches
        // the object off again. The 0.2 given above lasts until its first update.
        brillo.gameObject.AddComponent<FlashFade>();
        brillo.gameObject.SetActive(false);
        e.efectoquitaroro = brillo.gameObject;
    }

    /// <summary>
    /// Placed from the button's bottom edge: the bar is 5 high and starts 4 below, so it reaches 1
    /// unit into the button.
    /// </summary>
    private static GameObject Underline(string name, RectTransform parent)
    {
        var u = UiFactory.CreateImage(name, parent, Gold);
        Place(u.rectTransform, Abajo, 200f, 5f, 0f, -4f);
        u.raycastTarget = false;
        return u.gameObject;
    }

    /// <summary>
    /// Makes the template of one cell in the category grid. The anchor is the grid's top left and
    /// the pivot the cell's centre, so a copy at (x, -y) has its middle x right of that corner and
    /// y below it.
    /// </summary>
    private static GameObject Category()
    {
        var b = UiFactory.CreateImage("mtipo", null, new Color(0.85f, 0.72f, 0.45f, 1f));
        b.gameObject.AddComponent<Button>();
        var rt = b.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = Centro;
        // Centres a part and lets clicks through to the cell's button. It sets no size, so whoever
        // lays out a copy must size the parts.
        void Child(Graphic g)
        {
            g.rectTransform.anchorMin = g.rectTransform.anchorMax = Centro;
            g.rectTransform.pivot = Centro;
            g.raycastTarget = false;
        }
        Child(UiFactory.CreateImage("imagenbu", rt, Color.white, SceneArt.Picture("imagenes/fondo2.png")));
        Child(UiFactory.CreateImage("iconobu", rt, new Color(0f, 0f, 0f, 0.6f)));
        Child(UiFactory.CreateText("Textito", rt, "", 20, Ink, TextAnchor.MiddleCenter));
        Child(UiFactory.CreateImage("iconobu2", rt, new Color(0f, 0f, 0f, 0.6f)));
        Child(UiFactory.CreateImage("iconobloqueo", rt, Color.white, SceneArt.Picture("imagenes/marco.png")));
        Child(UiFactory.CreateText("contbloqueo", rt, "", 18, Ink, TextAnchor.MiddleLeft));
        var oro = UiFactory.CreateImage("iconocompraroro", rt, new Color(0.8f, 0.22f, 0.16f, 1f), SceneArt.Picture("imagenes/circulo2.png"));
        Child(oro);
        // The price text is a child of the red disc, not of the cell, so hiding the disc hides the
        // price with it.
        var ot = UiFactory.CreateText("Text", oro.rectTransform, "", 18, Color.white, TextAnchor.MiddleCenter);
        UiFactory.Stretch(ot.rectTransform);
        ot.raycastTarget = false;
        b.gameObject.SetActive(false);
        // The root is all that is returned. Code that fills a copy has to reach the parts through
        // the hierarchy, so their names and nesting must stay as they are; the same goes for the
        // marker and the card.
        return b.gameObject;
    }

    /// <summary>The troop card: model view, name, description, five bars with their numbers, lock, price, actions and status line.</summary>
    private static GameObject Card()
    {
        var card = UiFactory.CreateImage("cuadrolistasoldado", null, new Color(0.14f, 0.15f, 0.19f, 1f));
        var rt = card.rectTransform;
        rt.anchorMin = rt.anchorMax = Centro;
        rt.pivot = Centro;
        rt.sizeDelta = new Vector2(660f, 520f);
        card.gameObject.AddComponent<controldivision>();
        // The view's origin is the bottom centre of its rectangle, and the holder the model hangs under stands a little
        // above it: a troop's feet are at its origin and it rises by 240 units a metre, so it stands in the view.
        var mv = new GameObject("vistamodelo", typeof(RectTransform)).AddComponent<ModelView>();
        mv.transform.SetParent(rt, false);
        Place(mv.rectTransform, ArribaIzquierda, 270f, 505f, 5f, -8f, Abajo);
        // `Place` took the offsets as if for the top left corner, but the pivot is the bottom
        // centre, so the position is worked out again: 5 + 270 / 2 = 140 across and -8 - 505 =
        // -513 down. The view then covers 5 to 275 and ends 7 above the card's lower edge.
        mv.rectTransform.anchoredPosition = new Vector2(5f + 135f, -8f - 505f);
        mv.raycastTarget = false;
        var soporte = new GameObject("modelo", typeof(RectTransform));
        soporte.transform.SetParent(mv.rectTransform, false);
        Place((RectTransform)soporte.transform, Abajo, 10f, 10f, 0f, 14f);
        Label("titulo", rt, "", 32, Gold, TextAnchor.MiddleLeft, ArribaIzquierda, 380f, 44f, 280f, -14f);
        var desc = Label("descripcion", rt, "", 18, Dim, TextAnchor.UpperLeft, ArribaIzquierda, 370f, 84f, 280f, -60f);
        desc.raycastTarget = false;
        string[] nombres = { "SOLDIERS", "LIFE", "SPEED", "DAMAGE", "RANGE (M)" };
        for (int i = 0; i < 5; i++)
        {
            // Rows run from -150 to -310 in steps of 40, and the last ends at -340, clear of the
            // status line at -355. Across, the name takes 280 to 400, the bar 400 to 560 and the
            // number 565 to 655 of the card's 660. A bar 14 high set 8 down sits in the middle of
            // its 30-high row.
            float y = -150f - 40f * i;
            Label("nombre" + (i + 1), rt, nombres[i], 18, Dim, TextAnchor.MiddleLeft, ArribaIzquierda, 120f, 30f, 280f, y);
            var bar = UiFactory.CreateProgressBar("barra" + (i + 1), rt, 0f, Gold);
            Place(bar.rectTransform, ArribaIzquierda, 160f, 14f, 400f, y - 8f);
            Label("carac" + (i + 1), rt, "", 18, Ink, TextAnchor.MiddleLeft, ArribaIzquierda, 90f, 30f, 565f, y);
        }
        Label("carac6", rt, "", 20, new Color(0.55f, 0.85f, 0.45f, 1f), TextAnchor.MiddleLeft, ArribaIzquierda, 370f, 30f, 280f, -355f);
        // Made after the model view, so the lock and the price beside it are drawn over the
        // troop's picture.
        var candado = UiFactory.CreateImage("ibloqueo", rt, Color.white, SceneArt.Picture("imagenes/marco.png"));
        Place(candado.rectTransform, ArribaIzquierda, 48f, 48f, 20f, -20f);
        candado.raycastTarget = false;
        Label("precio", rt, "", 22, Gold, TextAnchor.MiddleLeft, ArribaIzquierda, 120f, 48f, 76f, -20f);
        // Both buttons occupy the same rectangle, so one should be shown at a time; with both on,
        // the second covers the first. Their handlers are empty: a click does nothing until a
        // listener is added to the copy.
        Button("boton_selec", rt, "SELECT", () => { }, Abajo, 240f, 64f, 120f, 24f, 26);
        Button("boton_compraroro", rt, "", () => { }, Abajo, 240f, 64f, 120f, 24f, 26);
        Label("info", rt, "", 26, Gold, TextAnchor.MiddleCenter, Abajo, 300f, 64f, -170f, 24f);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }
}
