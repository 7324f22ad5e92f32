#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The selection screens' shared parts: the click feedback read from the saved settings, and the opening slide of the black cover.</summary>
public abstract class SelectionScreen : Component
{
    /// <summary>The click sound and the audio source that plays it.</summary>
    public AudioClip yesSound;
    public AudioSource source;

    public bool sonidos = true, vibracion = true;

    /// <summary>The black cover the opening slides away, found as "fondonegro".</summary>
    protected GameObject fondonegro;

    /// <summary>Reads the feedback settings and the audio source on this object.</summary>
    protected void leerajustes()
    {
        sonidos = SafePrefs.GetInt("sonidos", 1) != 0;
        vibracion = SafePrefs.GetInt("vibracion", 1) != 0;
        source = GetComponent<AudioSource>();
    }

    /// <summary>Feedback of every control: the click at full volume and one vibration, as the settings allow.</summary>
    public void sonar()
    {
        if (sonidos && source && yesSound != null) source.PlayOneShot(yesSound, 1f);
        if (vibracion) EngineContext.Current.Platform.Haptics.Vibrate();
    }

    /// <summary>Starts a scene change of the root object on this component; logged when there is no root object.</summary>
    protected void cambiar(Func<tienda, System.Collections.IEnumerator> cambio, string que)
    {
        var root = tienda.Find();
        if (!root)
        {
            Debug.LogError($"selection: no root object \"tienda\"; {que} cannot start");
            return;
        }
        StartCoroutine(cambio(root));
    }

    public GameObject imagenfondo, menu, separador, objescalar1;

    /// <summary>The scale given to <see cref="objescalar1"/> by the layout.</summary>
    protected float k = 1f;

    // Each laid-out object's scale, position and size as the scene made them: every layout starts from these, so a
    // resize (or a second layout at the same size) gives the same result as the first and never compounds.
    private readonly Dictionary<GameObject, (System.Numerics.Vector3 escala, System.Numerics.Vector2 posicion, System.Numerics.Vector2 tamano)> _base = new();
    private Canvas _lienzo;

    /// <summary>The objects this screen's layout scales, moves or resizes.</summary>
    protected abstract IEnumerable<GameObject> Maquetados();

    /// <summary>This screen's own layout for a screen of <paramref name="w"/> × <paramref name="h"/>, applied to the scene's authored values.</summary>
    protected abstract void maquetar(float w, float h);

    /// <summary>The first layout at the current size, then again at every resize of the screen's canvas.</summary>
    protected void escalarinicio()
    {
        var size = Canvas.ScreenSize();
        escalar(size.X, size.Y);
        _lienzo = GetComponent<Canvas>();
        if (!_lienzo) return;
        _lienzo.screenSizeChanged -= Redimensionar;
        _lienzo.screenSizeChanged += Redimensionar;
    }

    private void Redimensionar(int w, int h) => escalar(w, h);

    public override void OnDestroy()
    {
        if (_lienzo) _lienzo.screenSizeChanged -= Redimensionar;
    }

    /// <summary>Lays the screen out for <paramref name="w"/> × <paramref name="h"/> pixels from the scene's authored values.</summary>
    public void escalar(float w, float h)
    {
        foreach (var o in Maquetados().Append(GameObject.Find("salir")))
        {
            if (!o) continue;
            var rt = o.transform as Engine.UI.RectTransform;
            if (_base.TryGetValue(o, out var b))
            {
                o.transform.localScale = b.escala;
                if (rt)
                {
                    rt.anchoredPosition = b.posicion;
                    rt.sizeDelta = b.tamano;
                }
            }
            else
            {
                _base[o] = (o.transform.localScale, rt ? rt.anchoredPosition : default, rt ? rt.sizeDelta : default);
            }
        }
        maquetar(w, h);
    }

    /// <summary>
    /// The layout both screens share for a screen of <paramref name="w"/> × <paramref name="h"/>: the background,
    /// the exit control, the menu and its separator, the first panel widened to the screen, and the first scaled object.
    /// </summary>
    protected void escalarcomun(float w, float h, GameObject contenido)
    {
        float c = h / 1080f;
        if (imagenfondo) imagenfondo.transform.localScale *= Math.Max(h / 438f, w / 1024f);
        var salir = GameObject.Find("salir");
        if (salir)
        {
            Escala(salir, 1.5f * c);
            if (salir.transform is Engine.UI.RectTransform rs) rs.anchoredPosition = new System.Numerics.Vector2(-102f * w / 2160f, -102f * c);
        }
        foreach (var o in new[] { menu, separador })
        {
            if (!o) continue;
            Escala(o, c);
            if (o.transform is Engine.UI.RectTransform r) r.anchoredPosition *= c;
        }
        Ensanchar(contenido, w, c);
        float nuevo = contenido && contenido.transform is Engine.UI.RectTransform rc ? rc.sizeDelta.X : 1524f;
        k = c * nuevo / (c * 1524f);
        if (objescalar1) Escala(objescalar1, k);
    }

    /// <summary>A panel scaled by c and widened to the screen less 600 reference pixels, its centre moved by half the change.</summary>
    protected static void Ensanchar(GameObject panel, float w, float c)
    {
        if (!panel || panel.transform is not Engine.UI.RectTransform rt) return;
        Escala(panel, c);
        float viejo = rt.sizeDelta.X, nuevo = (w - 600f * c) / c;
        rt.sizeDelta = new System.Numerics.Vector2(nuevo, rt.sizeDelta.Y);
        var p = rt.anchoredPosition;
        rt.anchoredPosition = new System.Numerics.Vector2(c * (p.X + (nuevo - viejo) * 0.5f), c * p.Y);
    }

    protected static void Escala(GameObject o, float s)
    {
        if (o) o.transform.localScale = new System.Numerics.Vector3(s, s, s);
    }

    /// <summary>The opening: the black cover slides off to the right, fast at first, then switched off.</summary>
    protected System.Collections.IEnumerator abrir()
    {
        fondonegro = GameObject.Find("fondonegro");
        if (!fondonegro || fondonegro.transform is not Engine.UI.RectTransform rt) yield break;
        float i = 0f;
        while (true)
        {
            if (i >= 1f)
            {
                fondonegro.SetActive(false);
                yield break;
            }
            float dt = Time.deltaTime;
            i += Math.Max((1f - i) * 8f * dt, dt / 8f);
            rt.offsetMin = new System.Numerics.Vector2(i * Engine.UI.Canvas.ScreenSize().X, 0f);
            yield return null;
        }
    }
}
