#nullable disable
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Loading;

/// <summary>The loading screen's looks: its objects scaled to the screen, and the texts it sets written into their widgets.</summary>
public partial class Pantallainicio
{
    /// <summary>Reference screen the loading screen was laid out for, in pixels.</summary>
    private const float AnchoBase = 1280f, AltoBase = 1000f;

    /// <summary>The screen never dims while the battle scene is open.</summary>
    private const int NeverSleep = -1;

    partial void abrirpantalla()
    {
        Screen.sleepTimeout = NeverSleep;
        escalarpantalla(Screen.width, Screen.height);
    }

    /// <summary>Scales and anchors the loading screen's objects for a screen of w × h pixels.</summary>
    private void escalarpantalla(int w, int h)
    {
        float sh = h / AltoBase, sw = w / AnchoBase;
        Escalar(imagencarga, sh);
        Escalar(batallaonline, sh);
        Escalar(salirbuenob, sw);
        Escalar(Barra, sw);
        Anclar(salirbuenob, new Vector2(-62f * sw, 62f * sw));
        Anclar(Barra, new Vector2(-166f * sw, -35f * sh));
    }

    partial void mostrartexto(string campo, string texto)
    {
        var objeto = campo == nameof(Texto) ? Texto : BuscarHijo(campo);
        var text = objeto ? objeto.GetComponentInChildren<Text>(includeInactive: true) : null;
        if (text != null) text.text = texto;
    }

    private GameObject BuscarHijo(string nombre)
    {
        var t = transform.Find(nombre);
        return t != null ? t.gameObject : null;
    }

    private static void Escalar(GameObject objeto, float factor)
    {
        if (objeto) objeto.transform.localScale = new Vector3(factor, factor, factor);
    }

    private static void Anclar(GameObject objeto, Vector2 posicion)
    {
        if (objeto && objeto.transform is RectTransform rt) rt.anchoredPosition = posicion;
    }
}
