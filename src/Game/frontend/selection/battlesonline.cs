#nullable disable
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The online selection screen "battlesonline": the online modes and the private rooms, handed to the root object before the battle scene opens.</summary>
public class battlesonline : SelectionScreen
{
    /// <summary>Honour points from which the masters battle is open.</summary>
    public const int MastersPoints = 500;

    /// <summary>A private room's code: 8 decimal digits, at least 10000000 and below 99999999.</summary>
    public const int CodeLength = 8, MinCode = 10000000, MaxCode = 99999999;

    /// <summary>The chosen tab, 0 to 4.</summary>
    public int tipo;

    public GameObject contenido, contenido2, contenido3, contenido4, contenido5;
    public Toggle t1, t2, t3, t4, t5;
    public RectTransform rt, rt2, rt3, rt4, rt5;
    public GameObject fondoprivate, window_private, private_content1, private_content2, private_content3, boton_unirse, imgbmaster;
    public GameObject objescalar2, objescalar3, objescalar4, objescalar5;
    public Text private_titulo, codigo;
    public InputField codigo1;

    /// <summary>The battle kind the private window was opened for, or -1.</summary>
    public int tipo_private = -1;

    public override void Start()
    {
        escalarinicio();
        // Opening the screen forgets an earlier private room, so a public start never reuses its code.
        var root = tienda.Find();
        if (root)
        {
            root.codigo = -1;
            root.creador = false;
        }
        if (SafePrefs.GetInt("fraccion", 0) < MastersPoints && imgbmaster) imgbmaster.SetActive(false);
        leerajustes();
        StartCoroutine(abrir());
    }

    protected override IEnumerable<GameObject> Maquetados() => new[]
    {
        imagenfondo, menu, separador, contenido, contenido2, contenido3, contenido4, contenido5,
        objescalar1, objescalar2, objescalar3, objescalar4, objescalar5, window_private,
    };

    protected override void maquetar(float w, float h)
    {
        float c = h / 1080f;
        escalarcomun(w, h, contenido);
        if (contenido && contenido.transform is RectTransform r1)
        {
            foreach (var panel in new[] { contenido2, contenido3, contenido4, contenido5 })
            {
                if (!panel || panel.transform is not RectTransform rp) continue;
                Escala(panel, c);
                rp.sizeDelta = r1.sizeDelta;
                rp.anchoredPosition = r1.anchoredPosition;
            }
            if (objescalar1 && objescalar1.transform is RectTransform ro)
            {
                float s = contenido.transform.localScale.X;
                ro.sizeDelta = new Vector2(ro.sizeDelta.X, h / (k * 610f * s) / 1.7704918f * 610f);
                foreach (var o in new[] { objescalar2, objescalar3, objescalar4, objescalar5 })
                {
                    if (!o || o.transform is not RectTransform rs) continue;
                    o.transform.localScale = objescalar1.transform.localScale;
                    rs.sizeDelta = ro.sizeDelta;
                }
            }
        }
        if (window_private) Escala(window_private, c);
    }

    private GameObject[] Paneles => new[] { contenido, contenido2, contenido3, contenido4, contenido5 };

    private Toggle[] Pestanas => new[] { t1, t2, t3, t4, t5 };

    public void toggletrans(int pantalla)
    {
        sonar();
        tipo = pantalla;
        if (fondoprivate) fondoprivate.SetActive(false);
        if (window_private) window_private.SetActive(false);
        foreach (var r in new[] { rt, rt2, rt3, rt4, rt5 }) if (r) r.anchoredPosition = Vector2.Zero;
        if (pantalla < 0 || pantalla > 4) return;
        var paneles = Paneles;
        var pestanas = Pestanas;
        for (int i = 0; i < 5; i++)
        {
            if (paneles[i]) paneles[i].SetActive(i == pantalla);
            if (pestanas[i]) pestanas[i].SetIsOnWithoutNotify(i == pantalla);
        }
    }

    /// <summary>Starts an online battle of kind 2 (two players), 3 (masters) or 4 (three players and the machine).</summary>
    public void cargarbatalla(int tipo)
    {
        sonar();
        if (tipo == 3 && SafePrefs.GetInt("fraccion", 0) < MastersPoints) return;
        cambiar(r => r.cargarescena5(tipo), "the online battle");
    }

    /// <summary>The scene's start controls, one per kind (named after the handler and the kind).</summary>
    public void cargarbatalla2() => publica(2);

    public void cargarbatalla3() => publica(3);

    public void cargarbatalla4() => publica(4);

    /// <summary>A public start: no private room's code goes with it.</summary>
    private void publica(int tipo)
    {
        var root = tienda.Find();
        if (root)
        {
            root.codigo = -1;
            root.creador = false;
        }
        cargarbatalla(tipo);
    }

    public void private_window_abrir2() => private_window_abrir(2);

    public void private_window_abrir4() => private_window_abrir(4);

    public void salir_escena()
    {
        sonar();
        cambiar(r => r.cargarescena1(), "the way back to the hub");
    }

    public void private_window_abrir(int tipo)
    {
        if (fondoprivate) fondoprivate.SetActive(true);
        sonar();
        tipo_private = tipo;
        if (private_titulo)
        {
            if (tipo == 2) private_titulo.text = "2vs private battle";
            else if (tipo == 4) private_titulo.text = "4vs private battle";
        }
        Pagina(1);
        if (boton_unirse) boton_unirse.SetActive(false);
        if (codigo) codigo.text = GenerateRandomAlphaNumericStr(CodeLength);
        if (codigo1) codigo1.SetTextWithoutNotify("");
        if (window_private) window_private.SetActive(true);
    }

    /// <summary>A new room code: 8 decimal digits from the engine's generator (the argument is not used).</summary>
    public string GenerateRandomAlphaNumericStr(int string_length) =>
        Ravelmark.Engine.Random.Range(MinCode, MaxCode).ToString(CultureInfo.InvariantCulture);

    public void private_window_cerrar()
    {
        if (fondoprivate) fondoprivate.SetActive(false);
        sonar();
        if (window_private) window_private.SetActive(false);
    }

    public void private_window_crear()
    {
        sonar();
        Pagina(2);
    }

    public void private_window_unirse()
    {
        sonar();
        Pagina(3);
    }

    private void Pagina(int n)
    {
        if (private_content1) private_content1.SetActive(n == 1);
        if (private_content2) private_content2.SetActive(n == 2);
        if (private_content3) private_content3.SetActive(n == 3);
    }

    public void copiar_codigo()
    {
        sonar();
        if (codigo) EngineContext.Current.Platform.Clipboard.Text = codigo.text;
    }

    /// <summary>The join button shows only for a code of exactly 8 decimal digits.</summary>
    public void private_activar_boton_unirse()
    {
        if (boton_unirse) boton_unirse.SetActive(TryCode(codigo1 ? codigo1.text : "", out _));
    }

    /// <summary>
    /// Reads a room code: exactly 8 characters, each a decimal digit. Anything else (a sign, blanks, "-0000001",
    /// which would read as -1, the public room) is refused.
    /// </summary>
    public static bool TryCode(string text, out int code)
    {
        code = -1;
        if (text == null || text.Length != CodeLength) return false;
        foreach (char ch in text) if (ch < '0' || ch > '9') return false;
        code = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }

    public void private_window_battle_crear()
    {
        var root = tienda.Find();
        if (!TryCode(codigo ? codigo.text : "", out int code))
        {
            Debug.LogWarning("selection: the private room's code is not 8 digits; no battle starts");
            return;
        }
        if (root)
        {
            root.creador = true;
            root.codigo = code;
        }
        cargarbatalla(tipo_private);
    }

    public void private_window_battle_unirse()
    {
        var root = tienda.Find();
        if (!TryCode(codigo1 ? codigo1.text : "", out int code))
        {
            Debug.LogWarning("selection: the code to join is not 8 digits; no battle starts");
            return;
        }
        if (root)
        {
            root.creador = false;
            root.codigo = code;
        }
        cargarbatalla(tipo_private);
    }
}
