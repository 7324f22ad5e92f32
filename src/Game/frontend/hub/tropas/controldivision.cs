/*
 * Fills one card of the troop strip and keeps its lock, king and full-army state on screen. The
 * owner calls Enlazar, sets tsoldado, contador, fullarmy and fraccionrey, then starts
 * inicializarAsync, which places the card, fills it through meterdatos and loads the model last.
 * desbloqueo, bloqueo, desactivar and actualizarrey write to the same info text and select button,
 * so the last one called decides what is seen. The unlock flag lives on tsoldado, the gold and
 * saved unlocks in the preferences.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// One troop card of the troop list: the type's live 3-D model, five bars, its numbers and texts, and one action
/// (select, unlock with gold, or none). Its children are named after its fields.
/// </summary>
public class controldivision : Component
{
    /// <summary>Units between two cards of the strip, and the strip's height of the cards.</summary>
    public const float Separacion = 680f, Altura = -72f;

    public tiposoldado tsoldado;
    public int contador;
    public bool fullarmy;
    public int fraccionrey = -1;
    public entrada entra;
    public SafePrefsStore prefs;

    public GameObject modelo, ibloqueo;
    public Text carac1, carac2, carac3, carac4, carac5, carac6, titulo, descripcion, precio, info, boton_selec_text, boton_compraroro_text;
    public ProgressBar barra1, barra2, barra3, barra4, barra5;
    public Button boton_selec, boton_compraroro;
    public Image fondo;

    /// <summary>The model shown, once loaded (null when it failed).</summary>
    public GameObject copia;

    /// <summary>Set when the set-up has finished (texts and action filled).</summary>
    public bool listo;

    private SafePrefsStore Prefs => prefs ?? SafePrefs.Current;

    /// <summary>Finds the children named after the fields.</summary>
    public void Enlazar()
    {
        modelo = Hijo("modelo")?.gameObject;
        ibloqueo = Hijo("ibloqueo")?.gameObject;
        carac1 = T("carac1"); carac2 = T("carac2"); carac3 = T("carac3"); carac4 = T("carac4"); carac5 = T("carac5"); carac6 = T("carac6");
        titulo = T("titulo"); descripcion = T("descripcion"); precio = T("precio"); info = T("info");
        barra1 = B("barra1"); barra2 = B("barra2"); barra3 = B("barra3"); barra4 = B("barra4"); barra5 = B("barra5");
        boton_selec = Hijo("boton_selec")?.GetComponent<Button>();
        boton_compraroro = Hijo("boton_compraroro")?.GetComponent<Button>();
        boton_selec_text = boton_selec ? boton_selec.GetComponentInChildren<Text>(true) : null;
        boton_compraroro_text = boton_compraroro ? boton_compraroro.GetComponentInChildren<Text>(true) : null;
        fondo = GetComponent<Image>();
    }

    private Transform Hijo(string n) => Buscar(transform, n);

    /// <summary>
    /// Depth first: a child is compared before its own descendants, and those before its next
    /// sibling. The first match wins, so a field's name should be used once within the card.
    /// </summary>
    private static Transform Buscar(Transform t, string n)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var h = t.GetChild(i);
            if (h.name == n) return h;
            var r = Buscar(h, n);
            if (r) return r;
        }
        return null;
    }

    private Text T(string n) => Hijo(n)?.GetComponent<Text>();

    private ProgressBar B(string n) => Hijo(n)?.GetComponent<ProgressBar>();

    /// <summary>Places the card, then loads its model; the texts and the action are filled even when the model fails.</summary>
    public async Task inicializarAsync(float anchoVista)
    {
        if (!modelo) Enlazar();
        transform.localScale = Vector3.One;
        // In a view 1280 units wide, card 0 stands at 340 - 640 = -300 and card 1 at 380, one
        // Separacion further.
        if (transform is RectTransform rt) rt.anchoredPosition = new Vector2(Separacion * contador + Separacion / 2f - anchoVista / 2f, Altura);
        // The gold button's handler reads this number back from the name to index lista_soldados,
        // so posicion must match the type's index there.
        gameObject.name = "mboton" + tsoldado.posicion;
        if (fondo && contador % 2 == 0) fondo.color = new Color(0f, 0f, 0f, 1f);
        if (tsoldado.tipo == 0 && boton_selec_text) boton_selec_text.text = "CHANGE KING";
        // Done before the model is awaited, so listo can be true while copia is still null.
        meterdatos();
        gameObject.SetActive(true);
        listo = true;
        try
        {
            await Modelo();
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException)
        {
            Debug.LogWarning($"hub: the card of \"{tsoldado.nombre}\" shows no model ({e.Message})");
        }
    }

    private async Task Modelo()
    {
        var h = Assets.LoadAsync<GameObject>(entrada.Prefijo + "modelos/" + tsoldado.modelo + ".prefab");
        await h;
        // The strip can be closed or refilled while the asset loads, which destroys this card;
        // nothing on it may be touched then.
        if (!this || !gameObject) return;
        if (h.Status != AsyncOperationStatus.Succeeded || h.Result == null)
        {
            Debug.LogWarning($"hub: the card of \"{tsoldado.nombre}\" could not load model \"{tsoldado.modelo}\"");
            return;
        }
        if (!modelo) return;
        // Hung under the card's model view from the start, so the scene's cameras never draw it.
        var c = Instantiate(h.Result, modelo.transform);
        var anim = c.GetComponent<Ravelmark.Engine.Animation.Animator>();
        if (anim) anim.cullingMode = Ravelmark.Engine.Animation.AnimatorCullingMode.CullCompletely;
        // Zero scale keeps the model from showing until its texture is on.
        c.transform.localScale = Vector3.Zero;
        await tsoldado.metertexturaAsync(c);
        // The second wait has the same risk, and by now there may be an instance left to remove.
        if (!this || !modelo || !c)
        {
            if (c) Destroy(c);
            return;
        }
        c.transform.localPosition = new Vector3(0f, 0f, -100f);
        float s = 240f * tsoldado.escala3d;
        c.transform.localScale = new Vector3(s, s, s);
        // 3.4906585 radians is 200 degrees, so types 0 and 4 stand turned 20 degrees further than
        // the 180 of the others.
        float giro = tsoldado.tipo is 0 or 4 ? 3.4906585f : MathF.PI;
        c.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, giro);
        c.SetActive(true);
        copia = c;
    }

    /// <summary>Texts, bars and the action of the card.</summary>
    public void meterdatos()
    {
        var t = tsoldado;
        Poner(carac1, " " + t.cantdivision);
        Poner(carac2, " " + t.vida);
        Poner(carac3, " " + t.velocidad);
        Poner(carac4, " " + t.dano);
        Poner(carac5, " " + t.distancia / 1000);
        Poner(precio, t.precio.ToString(CultureInfo.InvariantCulture));
        Poner(titulo, t.nombre);
        Poner(descripcion, t.descripcion);
        if (Fuerte(t.buenovs, t.tipo) is string f) Poner(carac6, f);
        // Each divisor is the value that fills its bar: a vida of 400 gives 0.4. Larger values go
        // above 1, as they are passed on unclamped.
        Barra(barra1, t.cantdivision / 250f);
        Barra(barra2, t.vida / 1000f);
        Barra(barra3, t.velocidad / 150f);
        Barra(barra4, t.dano / 150f);
        Barra(barra5, t.distancia / 60000f);
        if (Desbloqueado()) desbloqueo();
        else bloqueo();
        // Must follow desbloqueo, which shows the select button that desactivar hides.
        if (fullarmy) desactivar();
    }

    /// <summary>The strong-against text of a type; null (text unchanged) for codes without one.</summary>
    public static string Fuerte(int buenovs, int tipo)
    {
        // The code is tested before the type, so a king with code 8 also gets null. Code 3 gives
        // "Strong vs archers" for a soldier and "Army + attack" for tipo 0.
        string contra = buenovs switch
        {
            1 => "infantry", 2 => "heavy infantry", 3 => "archers", 4 => "cavalry", 5 => "wizard",
            6 => "lancers", 7 => "dragons", 9 => "giants", _ => null,
        };
        if (contra == null) return null;
        return tipo == 0 ? "Army + attack" : "Strong vs " + contra;
    }

    /// <summary>Unlocked by its flag, by faction 5, or by a saved unlock (which then sets the flag).</summary>
    public bool Desbloqueado()
    {
        // Faction 5 passes without the flag being set, so code that reads only the flag must test
        // the faction as well.
        if (tsoldado.desbloqueado || tsoldado.fraccion == 5) return true;
        if (Prefs.GetInt(tsoldado.UnlockKey, 0) == 1) tsoldado.desbloqueado = true;
        return tsoldado.desbloqueado;
    }

    public void desbloqueo()
    {
        Mostrar(ibloqueo, false);
        Mostrar(boton_compraroro, false);
        Mostrar(boton_selec, true);
        Poner(info, "");
        // A king of the reigning faction is already chosen, so the select button shown above is
        // taken away again.
        if (tsoldado.tipo == 0 && tsoldado.fraccion == fraccionrey)
        {
            Poner(info, "SELECTED");
            Mostrar(boton_selec, false);
        }
    }

    public void bloqueo()
    {
        int oro = Prefs.GetInt("gold", 0);
        // Having exactly the price is enough. With a price of 500, 500 gold shows the button
        // reading "500 GOLD"; 499 hides it and puts that text in info.
        bool puede = oro >= tsoldado.precio;
        string texto = tsoldado.precio + " GOLD";
        Mostrar(boton_compraroro, puede);
        if (puede)
        {
            Poner(boton_compraroro_text, texto);
            Poner(info, "");
        }
        else Poner(info, texto);
        Mostrar(ibloqueo, true);
        Mostrar(boton_selec, false);
    }

    public void desactivar()
    {
        // Locked cards keep their price, and kings can still be changed when the army is full.
        if (!Desbloqueado() || tsoldado.tipo == 0) return;
        Poner(info, "FULL ARMY");
        Mostrar(boton_selec, false);
    }

    public void actualizarrey()
    {
        // Only unlocked kings react. The former king's card goes through desbloqueo to get its
        // select button back.
        if (tsoldado.tipo != 0 || !Desbloqueado()) return;
        if (tsoldado.fraccion == fraccionrey)
        {
            Poner(info, "SELECTED");
            Mostrar(boton_selec, false);
        }
        else desbloqueo();
    }

    public void activar()
    {
        if (Desbloqueado()) desbloqueo();
        else bloqueo();
    }

    public void ponermedio()
    {
        // Replaces the x given by inicializarAsync, so it must be called after that has placed the
        // card.
        if (transform is RectTransform rt) rt.anchoredPosition = new Vector2(0f, Altura);
    }

    private static void Poner(Text t, string s)
    {
        if (t) t.text = s;
    }

    private static void Barra(ProgressBar b, float v)
    {
        if (b) b.fillAmount = v;
    }

    private static void Mostrar(Component c, bool v)
    {
        if (c) c.gameObject.SetActive(v);
    }

    private static void Mostrar(GameObject g, bool v)
    {
        if (g) g.SetActive(v);
    }
}
