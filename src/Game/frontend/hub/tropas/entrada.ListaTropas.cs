/*
 * Builds the troop list in two levels and sells unlocks for gold. cargar_botones lays out the
 * category grid, by faction or weapon class as the "esfracciones" preference says; a category
 * button calls meter, which fills the strip with cards. A card's gold button goes to
 * elegirbotonoro, which opens the dialog, and confirmado then pays, saves and refreshes the cards.
 * Buttons and cards carry their id in the object's name, and Casilla reads it back. armyfull and
 * fraccionrey are copied into the cards, so a change must be passed on through ocultar_add or
 * actualizar_reyes.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The troop list: the category grid (by faction or weapon class), the strip of troop cards, and unlocking a type with gold.</summary>
public partial class entrada
{
    public GameObject cuadrobotones, mtipo, boton_fraccion_indi, boton_tipo_indi, viewscroll, cuadrolistasoldado, panel,
        confirmarcompra, efectoquitaroro;
    public Text boton_fraccion_indi_text, boton_tipo_indi_text, titulo_division, confirmartitulo, confirmarprecio;
    public Color coloractivado = new(0.9372549f, 0.7176471f, 0.32941177f, 1f), colordesactivado = new(0.9607843f, 0.84705883f, 0.7372549f, 1f);
    public ScrollRect scrollcomp;
    public RectTransform rtscroll;
    /// <summary>
    /// Number of cards in the open strip, 0 once it is closed; controlscroll works out the strip's
    /// end from it.
    /// </summary>
    public int contadorcuadors;
    /// <summary>
    /// Index in lista_soldados of the type waiting for confirmation, -1 when there is none.
    /// </summary>
    public int confirmardiv = -1;
    public AudioClip goldgastar;

    /// <summary>The category buttons built last, in grid order.</summary>
    public readonly List<GameObject> botonescategoria = new();

    /// <summary>The category grid: one button per active faction (4 columns) or weapon class (5 columns).</summary>
    public void cargar_botones()
    {
        if (!listasoldado || !cuadrobotones || !mtipo) return;
        listasoldado.contador_bloqueados();
        for (int i = cuadrobotones.transform.childCount - 1; i >= 0; i--) DestroyImmediate(cuadrobotones.transform.GetChild(i).gameObject);
        botonescategoria.Clear();
        var size = Canvas.ScreenSize();
        float W = size.X, Hp = heightcuadros - sepatab;
        float t = Hp / 2.4f;
        if (cuadrobotones.transform is RectTransform area)
        {
            area.anchorMin = area.anchorMax = area.pivot = new Vector2(0f, 1f);
            area.sizeDelta = new Vector2(W, Hp);
            // Start and height add up to the screen's height: with 720, heightcuadros 500 and
            // sepatab 40, the area starts 260 down and is 460 high.
            area.anchoredPosition = new Vector2(0f, -(size.Y - heightcuadros) - sepatab);
        }
        bool porFaccion = SafePrefs.GetInt("esfracciones", 1) == 1;
        Mostrar(boton_fraccion_indi, porFaccion);
        Mostrar(boton_tipo_indi, !porFaccion);
        if (boton_fraccion_indi_text) boton_fraccion_indi_text.color = porFaccion ? coloractivado : colordesactivado;
        if (boton_tipo_indi_text) boton_tipo_indi_text.color = porFaccion ? colordesactivado : coloractivado;
        int c = porFaccion ? 4 : 5;
        // The button size is the smaller of two limits, which keep the gaps of PosicionCategoria
        // above zero in both directions. By faction with W 1280 and Hp 600, 600 / 2.4 = 250 is
        // below 1280 / 4.4 = 290, so t is 250.
        t = MathF.Min(t, W / (porFaccion ? 4.4f : 5.4f));
        var lista = porFaccion
            ? listasoldado.lista_fracciones.Where(f => f.activa).Select(f => (f.id, f.imagen, f.nombre, f.txtbloqueo, f.txtcompraroro))
            : listasoldado.lista_armas.Where(a => a.activa).Select(a => (a.id, a.imagen, a.nombre, a.txtbloqueo, a.txtcompraroro));
        int i2 = 0;
        foreach (var (id, imagen, nombre, bloq, oro) in lista)
        {
            var b = Instantiate(mtipo);
            b.name = "mtipo" + id;
            botonescategoria.Add(b);
            // The grid place counts only active entries, so it can differ from the id in the name.
            // The task is not awaited: the pictures arrive later, each on its own.
            _ = categoria(b, i2++, c, t, Hp, W, imagen, nombre, bloq, oro);
        }
    }

    /// <summary>Where category button <paramref name="i"/> stands in a grid of <paramref name="c"/> columns of size <paramref name="t"/>.</summary>
    public static Vector2 PosicionCategoria(int i, int c, float t, float Hp, float W)
    {
        // g is the vertical gap for two rows, h the horizontal gap if spread evenly. When g is
        // smaller it is used between columns too, and the spare width goes to the two side
        // margins. With W 1280, Hp 600, t 250 and 4 columns, g is 33.3 and h is 56, so button 0 is
        // centred at x 56 + 34 + 125 = 215, y -158.3, and button 5 at x 498.3, y -441.7.
        float g = (Hp - 2f * t) / 3f, h = (W - c * t) / (c + 1);
        float y = -t / 2f - g - (t + g) * (i / c);
        float x = g < h ? h + (h - g) * (c - 1) / 2f + t / 2f + (i % c) * (t + g) : h + t / 2f + (i % c) * (t + h);
        return new Vector2(x, y);
    }

    private async Task categoria(GameObject b, int i, int c, float t, float Hp, float W, string imagen, string nombre, string bloq, string oro)
    {
        float r = t / 80f;
        b.transform.SetParent(cuadrobotones.transform, false);
        b.transform.localPosition = new Vector3(0f, 0f, 1f);
        b.transform.localScale = Vector3.One;
        var rt = (RectTransform)b.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(t + r, t + r);
        rt.anchoredPosition = PosicionCategoria(i, c, t, Hp, W);
        var boton = b.GetComponent<Button>();
        if (boton)
        {
            boton.onClick.RemoveAllListeners();
            boton.onClick.AddListener(() => meter(b));
        }
        Hijo(b, "imagenbu", (x) => { UiFactory.Stretch(x); x.offsetMin = new Vector2(r, r); x.offsetMax = new Vector2(-r, -r); });
        Caja(b, "iconobu", t - r, t / 4f, 0f, t / 8f + r);
        var texto = Caja(b, "Textito", 0.8f * t, t / 4f, 0f, t / 8.7f + r)?.GetComponent<Text>();
        if (texto)
        {
            // The cast comes before the division, so both steps drop the fraction: a t of 250
            // gives 22.
            texto.fontSize = (int)t / 11;
            texto.text = nombre.ToUpperInvariant();
        }
        Caja(b, "iconobu2", t / 3f, t / 6f, r + t / 6f, -t / 12f - r);
        Caja(b, "iconobloqueo", t / 12f, t / 12f, t / 12f, -t / 11.5f);
        var cont = Caja(b, "contbloqueo", t, t / 4.5f, t / 1.55f, -t / 6f)?.GetComponent<Text>();
        if (cont)
        {
            cont.fontSize = (int)t / 12;
            cont.text = bloq;
        }
        var icono = b.transform.Find("iconocompraroro");
        if (icono)
        {
            if (oro != "0")
            {
                Caja(b, "iconocompraroro", t / 3f, t / 3f, -t / 6f, -t / 6f);
                var ot = icono.GetComponentInChildren<Text>(true);
                if (ot)
                {
                    ot.fontSize = (int)t / 7;
                    ot.text = oro;
                }
                icono.gameObject.SetActive(true);
            }
            else icono.gameObject.SetActive(false);
        }
        b.SetActive(true);
        var h = Assets.LoadAsync<Sprite>(Prefijo + "imagenes/" + imagen + ".png");
        await h;
        // A rebuild of the grid during the load destroys the button. If the load fails, the
        // template's picture stays.
        if (!b || h.Status != AsyncOperationStatus.Succeeded || h.Result == null) return;
        var img = b.transform.Find("imagenbu")?.GetComponent<Image>();
        if (img) img.sprite = h.Result;
    }

    private static RectTransform Caja(GameObject b, string n, float w, float h, float x, float y)
    {
        if (b.transform.Find(n) is not RectTransform rt) return null;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    private static void Hijo(GameObject b, string n, Action<RectTransform> hacer)
    {
        if (b.transform.Find(n) is RectTransform rt) hacer(rt);
    }

    private static void Mostrar(GameObject g, bool v)
    {
        if (g) g.SetActive(v);
    }

    public void cambiar_boton_tipo(int valor)
    {
        sonar();
        // Stored first because cargar_botones reads the preference back to choose the grid.
        SafePrefs.SetInt("esfracciones", valor);
        cargar_botones();
    }

    public void cambiar_boton_tipo1() => cambiar_boton_tipo(1);

    public void cambiar_boton_tipo0() => cambiar_boton_tipo(0);

    /// <summary>A category button: the strip of its troop cards (unlocked first).</summary>
    public void meter(GameObject boton)
    {
        sonar();
        if (ayuda1) ayuda1.SetActive(false);
        cerrarconfirmar();
        if (!boton || !viewscroll || !cuadrolistasoldado) return;
        int id = Casilla(boton.name);
        bool porFaccion = SafePrefs.GetInt("esfracciones", 1) == 1;
        string nombre = porFaccion ? listasoldado.devolver_nombre_fraccion(id) : listasoldado.devolver_nombre_arma(id);
        var tipos = porFaccion ? listasoldado.devolver_fraccion(id) : listasoldado.devolver_tipo(id);
        if (titulo_division) titulo_division.text = nombre.ToUpperInvariant();
        for (int i = viewscroll.transform.childCount - 1; i >= 0; i--) DestroyImmediate(viewscroll.transform.GetChild(i).gameObject);
        float anchoVista = AnchoVista();
        for (int i = 0; i < tipos.Count; i++)
        {
            var o = Instantiate(cuadrolistasoldado, viewscroll.transform);
            // The full name is needed because entrada has its own member called controldivision.
            var carta = o.GetComponent<global::Ravelmark.Game.Frontend.controldivision>() ?? o.AddComponent<global::Ravelmark.Game.Frontend.controldivision>();
            // The buttons must be found before they are wired below. inicializarAsync reads the
            // fields set here, so that call comes last.
            carta.Enlazar();
            carta.entra = this;
            carta.contador = i;
            carta.fullarmy = armyfull;
            carta.fraccionrey = fraccionrey;
            carta.tsoldado = tipos[i];
            if (carta.boton_selec)
            {
                carta.boton_selec.onClick.RemoveAllListeners();
                carta.boton_selec.onClick.AddListener(() => elegirboton(o));
            }
            if (carta.boton_compraroro)
            {
                carta.boton_compraroro.onClick.RemoveAllListeners();
                carta.boton_compraroro.onClick.AddListener(() => elegirbotonoro(o));
            }
            // Placing, naming and texts are done before its first wait, so the code below can
            // already move the card while the model is still loading.
            _ = carta.inicializarAsync(anchoVista);
        }
        contadorcuadors = tipos.Count;
        if (scrollcomp) scrollcomp.horizontal = contadorcuadors != 1;
        if (contadorcuadors == 1) Cartas().FirstOrDefault()?.ponermedio();
        if (rtscroll)
        {
            SetLeft(rtscroll, 0f);
            SetRight(rtscroll, 0f);
        }
        if (panel) panel.SetActive(true);
        if (finelegi) finelegi.SetActive(true);
    }

    /// <summary>The view's width in reference units: W / (H / 720).</summary>
    private static float AnchoVista()
    {
        var s = Canvas.ScreenSize();
        // A screen of 2400 by 1080 with AltoReferencia 720 gives 2400 / 1.5 = 1600, in the same
        // units as Separacion.
        return s.X / (s.Y / AltoReferencia);
    }

    /// <summary>The cards of the open strip.</summary>
    public IEnumerable<global::Ravelmark.Game.Frontend.controldivision> Cartas() =>
        viewscroll ? viewscroll.GetComponentsInChildren<global::Ravelmark.Game.Frontend.controldivision>(true) : Enumerable.Empty<global::Ravelmark.Game.Frontend.controldivision>();

    /// <summary>The strip's close button: the cards go, the grid is rebuilt.</summary>
    public void quitarelegir()
    {
        sonar();
        if (viewscroll)
            for (int i = viewscroll.transform.childCount - 1; i >= 0; i--) Destroy(viewscroll.transform.GetChild(i).gameObject);
        contadorcuadors = 0;
        cargar_botones();
        foreach (var o in new[] { panel, finelegi, ayuda1 }) if (o) o.SetActive(false);
    }

    /// <summary>Keeps the strip inside its ends while it scrolls.</summary>
    public void controlscroll()
    {
        if (!rtscroll) return;
        float wv = AnchoVista();
        // How far the strip can travel: five cards in a view 1600 wide give 680 * 5 - 1600 = 1800.
        float fin = Separacion * contadorcuadors - wv;
        if (rtscroll.offsetMin.X > 0f)
        {
            SetLeft(rtscroll, 0f);
            SetRight(rtscroll, 0f);
            scrollcomp?.StopMovement();
        }
        else if (rtscroll.offsetMax.X < -fin)
        {
            // Both offsets become -fin, so the strip is shifted and not resized; stopping the
            // movement keeps inertia from carrying it past the end again.
            SetRight(rtscroll, fin);
            SetLeft(rtscroll, -fin);
            scrollcomp?.StopMovement();
        }
    }

    private const float Separacion = global::Ravelmark.Game.Frontend.controldivision.Separacion;

    /// <summary>
    /// SetRight and SetTop store the negated value, so in all four setters a positive number insets
    /// that edge: SetRight with 5 makes offsetMax.X -5.
    /// </summary>
    public static void SetLeft(RectTransform rt, float v) => rt.offsetMin = new Vector2(v, rt.offsetMin.Y);

    public static void SetRight(RectTransform rt, float v) => rt.offsetMax = new Vector2(-v, rt.offsetMax.Y);

    public static void SetTop(RectTransform rt, float v) => rt.offsetMax = new Vector2(rt.offsetMax.X, -v);

    public static void SetBottom(RectTransform rt, float v) => rt.offsetMin = new Vector2(rt.offsetMin.X, v);

    /// <summary>A card's gold button: the unlock dialog for its type.</summary>
    public void elegirbotonoro(GameObject carta)
    {
        sonar();
        if (!carta) return;
        int p = Casilla(carta.name);
        if (p < 0 || p >= listasoldado.lista_soldados.Length) return;
        var t = listasoldado.lista_soldados[p];
        confirmardiv = p;
        if (confirmarprecio) confirmarprecio.text = "-" + t.precio;
        if (confirmartitulo) confirmartitulo.text = "Click Confirm to unlock the " + t.nombre + " soldier.";
        if (confirmarcompra) aparecer_objeto2(confirmarcompra, 0f, 10f);
    }

    /// <summary>
    /// The dialog's confirm: once per pending type, and only while it is still locked and the gold covers it; the
    /// unlock and the gold are saved at once.
    /// </summary>
    public void confirmado()
    {
        int p = confirmardiv;
        // Cleared before anything else, so a second click finds -1 and only closes the dialog.
        confirmardiv = -1;
        if (p < 0 || p >= listasoldado.lista_soldados.Length)
        {
            cerrarconfirmar();
            return;
        }
        var t = listasoldado.lista_soldados[p];
        int oro = SafePrefs.GetInt("gold", 0);
        // The same three tests as Desbloqueado on the card, here only read: the flag is set
        // further down, once the gold has been checked.
        bool bloqueado = !t.desbloqueado && t.fraccion != 5 && SafePrefs.GetInt(t.UnlockKey, 0) != 1;
        if (!bloqueado || oro < t.precio)
        {
            Debug.LogWarning($"hub: \"{t.nombre}\" was not unlocked: {(bloqueado ? $"{oro} gold is less than its price {t.precio}" : "it is already unlocked")}");
            cerrarconfirmar();
            return;
        }
        if (vibracion) vibrar();
        if (sonidos && sourceclick && goldgastar != null) sourceclick.PlayOneShot(goldgastar);
        // Unlock and price are both written before Save: 800 gold and a price of 500 leave 300. If
        // Save throws one of the caught errors, both stay in memory and the screen is still
        // refreshed.
        SafePrefs.SetInt(t.UnlockKey, 1);
        SafePrefs.SetInt("gold", oro - t.precio);
        t.desbloqueado = true;
        try
        {
            SafePrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError($"hub: the unlock of \"{t.nombre}\" could not be saved ({e.GetType().Name}: {e.Message}); it stays in memory");
            mensaje("The unlock could not be saved");
        }
        if (infoestadooro_text) infoestadooro_text.text = SafePrefs.GetInt("gold", 0).ToString();
        // The flag is already set, so the bought card shows as unlocked; the others are refreshed
        // too, since less gold can put their price out of reach.
        actualizar_todo();
        cerrarconfirmar();
        Repetir(efectoquitaroro);
        actualizar_infoestado_blo();
    }

    public void cerrarconfirmar()
    {
        sonar();
        if (confirmarcompra) confirmarcompra.SetActive(false);
    }

    public void actualizar_todo()
    {
        foreach (var c in Cartas()) c.meterdatos();
    }

    /// <summary>The army is full: every card takes the full-army state.</summary>
    public void ocultar_add()
    {
        // Kept here as well, so that cards built later by meter start with it.
        armyfull = true;
        foreach (var c in Cartas())
        {
            // Set besides calling desactivar, because a later meterdatos would otherwise show the
            // select button again.
            c.fullarmy = true;
            c.desactivar();
        }
    }

    /// <summary>The king has changed: every card takes the new king's faction.</summary>
    public void actualizar_reyes()
    {
        foreach (var c in Cartas())
        {
            // Copied first, as actualizarrey compares the card's faction with it.
            c.fraccionrey = fraccionrey;
            c.actualizarrey();
        }
    }
}
