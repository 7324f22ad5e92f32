/*
 * Fits the hub to the screen by turning its size into ratios of the reference width and height,
 * then scaling and placing objects by them. escalarinicio runs the first pass and subscribes to
 * the canvas, whose size changes run escalar again until OnDestroy unsubscribes. Passes repeat, so
 * each must give the same result for the same size: Fijar writes absolute values, while Por and
 * Base start from scene values remembered on first use. Start has to resolve cuadros before the
 * first pass, because casillas puts its boxes under it.
 */
#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Frontend;

/// <summary>The hub's layout: every object scaled and placed from the 1500 × 720 reference screen, on start and again on every resize.</summary>
public partial class entrada
{
    public const float AnchoReferencia = 1500f, AltoReferencia = 720f;

    /// <summary>Empty boxes of the divisions bar: slots 2 to 15 (slot 1 is the king's).</summary>
    public const int PrimeraCasilla = 2, UltimaCasilla = 15;

    public float auxpm = 1f, auypm = 1f, widthcuadros, heightcuadros, sepatab, full = 1f;

    /// <summary>While either is set the army map ignores touches.</summary>
    public bool nomover = true, nomover2;

    // Objects whose scale the layout multiplies keep the scale they had in the scene, so a second layout does not compound.
    private readonly Dictionary<GameObject, Vector3> _escalabase = new();
    /// <summary>
    /// Scene positions kept by Base, so that a position multiplied at each layout starts from the
    /// same point.
    /// </summary>
    private readonly Dictionary<GameObject, Vector2> _posicionbase = new();
    private readonly List<GameObject> _casillas = new();
    private Canvas _lienzo;

    /// <summary>The first layout, made when the hub starts; later ones follow the screen's size.</summary>
    private void escalarinicio()
    {
        var size = Canvas.ScreenSize();
        escalar(size.X, size.Y);
        var finelegiObj = finelegi ? finelegi : Nombrado("finelegi");
        if (finelegiObj) finelegiObj.SetActive(false);
        _lienzo = GetComponent<Canvas>();
        if (_lienzo) _lienzo.screenSizeChanged += Redimensionar;
    }

    private void Redimensionar(int w, int h) => escalar(w, h);

    public override void OnDestroy()
    {
        if (_lienzo) _lienzo.screenSizeChanged -= Redimensionar;
        DestruirGrafos();
    }

    /// <summary>Scales and places the hub's objects for a screen of <paramref name="W"/> × <paramref name="H"/> pixels.</summary>
    public void escalar(float W, float H)
    {
        // The width ratio a and the height ratio v are both 1 at 1500 × 720; at 1920 × 1080 they
        // are 1.28 and 1.5.
        float a = auxpm = W / AnchoReferencia, v = auypm = H / AltoReferencia;
        widthcuadros = W / 5f * 4f;
        heightcuadros = H / 5f * 4f;
        // At H = 720 this is about 69.5, which leaves cuadrobotones 576 - 69.5 = 506.5 high.
        sepatab = 132f * H / 1368f;
        // The larger ratio wins, so a 1024 × 438 area scaled by it covers the screen in both
        // directions: at 1500 × 720, 1.64 by height beats 1.46 by width.
        full = Math.Max(H / 438f, W / 1024f);

        Por(imageninicio ? imageninicio : Nombrado("imageninicio"), full);
        Fijar("titulo", v, new Vector2(0f, 60f * v));
        Fijar("barras", a / 1.4f);
        Fijar(logofennick ? logofennick : Nombrado("logofennick"), a);
        Fijar(configuracion ? configuracion : Nombrado("configuracion"), a / 1.5f);
        Escala(Nombrado("barraa"), new Vector3(1f, a, 1f));
        Escala(titulo4 ? titulo4.gameObject : Nombrado("titulo4"), new Vector3(a, 1f, 1f));
        Fijar("multiplayer", a / 1.62f, new Vector2(-500f * a, -H / 8f));
        Fijar("battle", a / 1.62f, new Vector2(-250f * a, -H / 8f));
        Fijar("customize", a / 1.62f, new Vector2(0f, -H / 8f));
        Fijar("soldiers", a / 1.62f, new Vector2(250f * a, -H / 8f));
        Fijar("ranking", a / 1.62f, new Vector2(500f * a, -H / 8f));
        Fijar(ayuda1 ? ayuda1 : Nombrado("ayuda1"), 0.8f * v, new Vector2(-480f * v, 184f * v));
        Fijar(infoestado ? infoestado : Nombrado("infoestado"), 0.8f * a, new Vector2(70f * v, -72f * v));

        var ventana = Nombrado("window");
        if (ventana)
        {
            // The scale and the 1368-high size cancel out to W × H, and the offset is minus a
            // fifth of the height, -144 at H = 720.
            Fijar(ventana, H / 1368f, new Vector2(0f, heightcuadros - H));
            Tamano(ventana, new Vector2(W / H * 1368f, 1368f));
        }
        var fondo = Nombrado("fondoscroll");
        if (fondo)
        {
            // Dividing by v takes the screen height out of scale and offset: they stay at 720 /
            // 1368 and -144 on any screen, and only the width set next follows its shape.
            Fijar(fondo, H / 1368f / v, new Vector2(0f, (heightcuadros - H) / v));
            Tamano(fondo, new Vector2(W / H * 1368f, 1368f));
        }
        casillas(a);

        foreach (string n in new[] { "finbotoncategoriasoldados", "fin", "finelegi", "finelegi2" })
            Fijar(n, a, new Vector2(-62f * a, -62f * a));
        Fijar(sharebutton ? sharebutton : Nombrado("sharebutton"), a, new Vector2(-62f * a, 175f * a));
        Fijar("verconfiguracion", a, new Vector2(24f * a, 24f * a));
        var panel = Nombrado("panel");
        if (panel)
        {
            Fijar(panel, v);
            // Base has to read the scene position before the first Mover overwrites it; later
            // passes get the remembered one.
            Mover(panel, Base(panel) * a);
        }
        Fijar(tutorial ? tutorial : Nombrado("tutorial"), v);
        // tutorial has just been scaled by v, so the division takes that factor out of full.
        Por(Nombrado("imagentutorial"), full / v);
        Por(Nombrado("imagenelige"), full / v);
        Por(Nombrado("imagenejercito"), full);
        var control = Nombrado("controldivision");
        // The smaller ratio keeps the control within both directions: a 1920 × 720 screen gives 1,
        // not 1.28.
        Por(control, Math.Min(v, a));
        Mover(control, new Vector2(-21f * a, 0f));
        Por(Nombrado("eliminardiv"), a);
        Mover(Nombrado("eliminardiv"), new Vector2(-62f * a, 62f * a));
        Por(Nombrado("infodivision"), a);
        Mover(Nombrado("infodivision"), new Vector2(-353f * a, -62f * a));
        // Zero at the reference height, then half of the extra height downwards: -180 at H = 1080.
        Mover(Nombrado("tituloelige"), new Vector2(0f, -(H - 720f) / 2f));
        Fijar("titulosoldados", v, new Vector2(0f, -75f * v));
        Fijar(nuevooro ? nuevooro : Nombrado("nuevooro"), 0.8f * v);
        Fijar(combatehecho ? combatehecho : Nombrado("combatehecho"), 0.6f * v);
        Fijar(novedades ? novedades : Nombrado("novedades"), v);

        var botones = Nombrado("cuadrobotones");
        if (botones && botones.transform is RectTransform rb)
        {
            // Only the height follows the screen; the width stays as it was. The offset below is
            // half of the new height.
            rb.sizeDelta = new Vector2(rb.sizeDelta.X, heightcuadros - sepatab);
            rb.anchoredPosition = new Vector2(0f, (heightcuadros - sepatab) / 2f);
        }
        Fijar("botonsoldados", a / 2f, new Vector2(0f, -11f * a));
    }

    /// <summary>The 14 empty boxes of the divisions bar: copied once from "divisionadd" under "cuadros", placed at every layout.</summary>
    private void casillas(float a)
    {
        var modelo = Nombrado("divisionadd");
        // Without the model or its parent nothing is created or placed, and the list stays empty,
        // so a later layout tries again.
        if (!modelo || !cuadros) return;
        // Copies are made only while the list is empty; a resize moves the existing boxes instead
        // of adding 14 more.
        if (_casillas.Count == 0)
        {
            for (int i = PrimeraCasilla; i <= UltimaCasilla; i++)
            {
                var copia = Instantiate(modelo, cuadros.transform);
                copia.name = "divisionadd" + i;
                copia.SetActive(true);
                _casillas.Add(copia);
            }
        }
        for (int i = PrimeraCasilla; i <= UltimaCasilla; i++)
            Fijar(_casillas[i - PrimeraCasilla], a, new Vector2((71.5f * i + 178f) * a, 66f * a));
    }

    private void Fijar(string nombre, float escala, Vector2? posicion = null) => Fijar(Nombrado(nombre), escala, posicion);

    /// <summary>
    /// Replaces the scale instead of multiplying it, so repeated layouts do not add up. A missing
    /// object is skipped, and without a position the object stays where it is.
    /// </summary>
    private static void Fijar(GameObject objeto, float escala, Vector2? posicion = null)
    {
        if (!objeto) return;
        objeto.transform.localScale = new Vector3(escala, escala, escala);
        if (posicion is Vector2 p) Mover(objeto, p);
    }

    private static void Escala(GameObject objeto, Vector3 escala)
    {
        if (objeto) objeto.transform.localScale = escala;
    }

    /// <summary>The scene's own scale of the object multiplied by <paramref name="factor"/>.</summary>
    private void Por(GameObject objeto, float factor)
    {
        if (!objeto) return;
        // The first call records the scale before it is changed, so Por must reach an object
        // before anything else rescales it.
        if (!_escalabase.TryGetValue(objeto, out var s)) _escalabase[objeto] = s = objeto.transform.localScale;
        objeto.transform.localScale = s * factor;
    }

    private Vector2 Base(GameObject objeto)
    {
        // An object without a RectTransform has no anchored position and gets zero.
        if (!_posicionbase.TryGetValue(objeto, out var p))
            _posicionbase[objeto] = p = objeto.transform is RectTransform rt ? rt.anchoredPosition : Vector2.Zero;
        return p;
    }

    private static void Mover(GameObject objeto, Vector2 posicion)
    {
        if (objeto && objeto.transform is RectTransform rt) rt.anchoredPosition = posicion;
    }

    private static void Tamano(GameObject objeto, Vector2 tamano)
    {
        if (objeto && objeto.transform is RectTransform rt) rt.sizeDelta = tamano;
    }
}
