#nullable disable
using System.Collections;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The three panels that follow the selection (deselect button, single-division formation panel, multi-division
/// panel), each sliding in or out over 0.2 s, their formation highlights, and the box-selection mode.
/// </summary>
public partial class soldados
{
    /// <summary>Panel objects of the scene.</summary>
    public GameObject botondesel, controldivision, controldivisiones, cuadroicono, bhacercuadro, bhacercuadroclose;

    /// <summary>The single-division panel's highlights and images for the codes 2..6, the multi-division panel's two.</summary>
    public GameObject controldivisionbanselec1, controldivisionbanselec2, controldivisionbanselec3, controldivisionbanselec4, controldivisionbanselec5;
    public GameObject controldivisionbanimg1, controldivisionbanimg2, controldivisionbanimg3, controldivisionbanimg4, controldivisionbanimg5;
    public GameObject controldivisionesbanselec1, controldivisionesbanselec2, controldivisionesbanimg1, controldivisionesbanimg2;

    /// <summary>A panel is shown or sliding in.</summary>
    public bool botondesel_seve, controldivision_seve, controldivisiones_seve;

    /// <summary>The HUD's scale (screen height / 720).</summary>
    public float auypmnn = 1f;

    /// <summary>The five buttons of the single-division panel, by formation code 2..6.</summary>
    public static readonly string[] BotonesFormacion = { "cuadrado", "ancho", "alto", "largo", "largoancho" };

    private readonly Coroutine[] _panelcor = new Coroutine[3];

    /// <summary>Finds the panels' highlight and image children by name and hides the single-division panel's ten.</summary>
    public void buscarcontrolespanel()
    {
        botondesel ??= GameObject.Find("botondesel");
        controldivision ??= GameObject.Find("controldivision");
        controldivisiones ??= GameObject.Find("controldivisiones");
        cuadroicono ??= GameObject.Find("cuadroicono");
        bhacercuadro ??= GameObject.Find("bhacercuadro");
        if (bhacercuadro && !bhacercuadroclose) bhacercuadroclose = bhacercuadro.transform.Find("Iconclose")?.gameObject;
        if (controldivision)
        {
            var s = new GameObject[5];
            var im = new GameObject[5];
            for (int i = 0; i < 5; i++)
            {
                var b = controldivision.transform.Find(BotonesFormacion[i]);
                s[i] = b?.Find("selec")?.gameObject;
                im[i] = b?.Find("img")?.gameObject;
                Mostrar(s[i], false);
                Mostrar(im[i], false);
            }
            (controldivisionbanselec1, controldivisionbanselec2, controldivisionbanselec3, controldivisionbanselec4, controldivisionbanselec5) = (s[0], s[1], s[2], s[3], s[4]);
            (controldivisionbanimg1, controldivisionbanimg2, controldivisionbanimg3, controldivisionbanimg4, controldivisionbanimg5) = (im[0], im[1], im[2], im[3], im[4]);
        }
        if (controldivisiones)
        {
            var a = controldivisiones.transform.Find("cuadrado");
            var b = controldivisiones.transform.Find("ancho");
            controldivisionesbanselec1 = a?.Find("selec")?.gameObject;
            controldivisionesbanimg1 = a?.Find("img")?.gameObject;
            controldivisionesbanselec2 = b?.Find("selec")?.gameObject;
            controldivisionesbanimg2 = b?.Find("img")?.gameObject;
        }
    }

    internal static void Mostrar(GameObject go, bool si)
    {
        if (go) go.SetActive(si);
    }

    /// <summary>The single-division panel's highlight of a formation code (null outside 2..6).</summary>
    public GameObject ResaltadoFormacion(int codigo) => codigo switch
    {
        2 => controldivisionbanselec1,
        3 => controldivisionbanselec2,
        4 => controldivisionbanselec3,
        5 => controldivisionbanselec4,
        6 => controldivisionbanselec5,
        _ => null,
    };

    private GameObject ImagenFormacion(int codigo) => codigo switch
    {
        2 => controldivisionbanimg1,
        3 => controldivisionbanimg2,
        4 => controldivisionbanimg3,
        5 => controldivisionbanimg4,
        6 => controldivisionbanimg5,
        _ => null,
    };

    /// <summary>Hides the five highlights and five images of the single-division panel.</summary>
    internal void OcultarResaltados()
    {
        for (int c = 2; c <= 6; c++)
        {
            Mostrar(ResaltadoFormacion(c), false);
            Mostrar(ImagenFormacion(c), false);
        }
    }

    public void mostrar_botondesel() => Panel(0, botondesel, ref botondesel_seve, true);
    public void quitar_botondesel() => Panel(0, botondesel, ref botondesel_seve, false);
    public void mostrar_controldivision() => Panel(1, controldivision, ref controldivision_seve, true);
    public void quitar_controldivision() => Panel(1, controldivision, ref controldivision_seve, false);
    public void mostrar_controldivisiones() => Panel(2, controldivisiones, ref controldivisiones_seve, true);
    public void quitar_controldivisiones() => Panel(2, controldivisiones, ref controldivisiones_seve, false);

    /// <summary>Shows or hides a panel once: it slides to x = ±58 HUD units by a smoothstep over 0.2 s.</summary>
    private void Panel(int k, GameObject panel, ref bool seve, bool mostrar)
    {
        if (seve == mostrar) return;
        seve = mostrar;
        if (_panelcor[k] != null) StopCoroutine(_panelcor[k]);
        _panelcor[k] = null;
        if (!panel) return;
        if (mostrar) panel.SetActive(true);
        _panelcor[k] = StartCoroutine(Deslizar(panel, (mostrar ? 58f : -58f) * auypmnn, !mostrar));
    }

    private IEnumerator Deslizar(GameObject panel, float meta, bool apagar)
    {
        var rt = panel.transform as RectTransform;
        float desde = rt != null ? rt.anchoredPosition.X : 0f;
        float t = 0f;
        while (true)
        {
            float u = Math.Clamp(t, 0f, 1f);
            float s = u * u * (3f - 2f * u);
            // Only x slides: the panels sit at their own heights on the left edge.
            if (rt != null) rt.anchoredPosition = new Vector2(desde * (1f - s) + meta * s, rt.anchoredPosition.Y);
            if (t >= 1f) break;
            yield return null;
            t += 5f * Time.deltaTime;
        }
        if (apagar && panel) panel.SetActive(false);
    }

    /// <summary>The box button: arms the box mode, or disarms it when armed.</summary>
    public void controlhacercuadro()
    {
        MarcarControl();
        if (DosDedos) return;
        if (playero != null && playero.hacercuadro) hacercuadroof();
        else hacercuadroon();
    }

    public void hacercuadroon()
    {
        Mostrar(bhacercuadroclose, true);
        Mostrar(cuadroicono, true);
        if (playero != null) playero.hacercuadro = true;
    }

    public void hacercuadroof()
    {
        Mostrar(bhacercuadroclose, false);
        Mostrar(cuadroicono, false);
        if (playero != null) playero.hacercuadro = false;
    }
}
