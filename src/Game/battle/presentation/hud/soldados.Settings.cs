#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The settings menu and its panel (sound, vibration, display quality), the exit dialog, the tutorial page and the
/// help box. Every handler first marks its touch as a control touch. A setting whose save fails is logged and still
/// holds for this battle.
/// </summary>
public partial class soldados
{
    /// <summary>Swallows a touch on a control that does nothing else.</summary>
    public void nada() => controltoque();

    /// <summary>Reads the saved sound and vibration settings so both hold from the first frame.</summary>
    public void leerajustes()
    {
        sonidos = SafePrefs.GetInt("sonidos", 1) != 0;
        vibracion = SafePrefs.GetInt("vibracion", 1) != 0;
    }

    /// <summary>Shows or hides the settings menu.</summary>
    public void verconfig()
    {
        controltoque();
        if (configseve)
        {
            Poner(false, botvolumen, botvibrar, botsalir, imagenfmenu);
            configseve = false;
            return;
        }
        Poner(true, botvolumen, botvibrar, botsalir, imagenfmenu);
        leerajustes();
        configseve = true;
    }

    /// <summary>Opens the settings panel with the current values, once while it is shown.</summary>
    public void verconfiguracion()
    {
        controltoque();
        if (DosDedos || (configuracion && configuracion.activeSelf)) return;
        quitar_salir();
        if (sonidoconf != null) sonidoconf.onValueChanged.RemoveAllListeners();
        if (vibracionconf != null) vibracionconf.onValueChanged.RemoveAllListeners();
        if (calidad != null)
        {
            calidad.onValueChanged.RemoveAllListeners();
            calidad.SetValueWithoutNotify(SafePrefs.GetFloat("calidad", 0.5f));
        }
        sonidoconf?.SetIsOnWithoutNotify(sonidos);
        vibracionconf?.SetIsOnWithoutNotify(vibracion);
        sonidoconf?.onValueChanged.AddListener(_ => cambiarsonido());
        vibracionconf?.onValueChanged.AddListener(_ => cambiarvibrar());
        calidad?.onValueChanged.AddListener(_ => cambiarcalidad());
        Mostrar(configuracion, true, "settings");
    }

    /// <summary>Closes the settings panel.</summary>
    public void quitarconfiguracion()
    {
        controltoque();
        Mostrar(configuracion, false, "settings");
    }

    /// <summary>
    /// Flips the sound. Off pauses the marching and cavalry loops and the one-shot source and stops the music and
    /// the wind; on brings the loops back from volume 0, restarts the music and the wind and lets the one-shot
    /// source play again, so later cries and tunes are heard.
    /// </summary>
    public void cambiarsonido()
    {
        controltoque();
        sonidos = !sonidos;
        Guardar("sonidos", sonidos ? 1 : 0);
        if (!sonidos)
        {
            source1?.Pause();
            source2?.Pause();
            source3?.Stop();
            source4?.Stop();
            source?.Pause();
            return;
        }
        if (source1 != null) source1.volume = 0f;
        if (source2 != null) source2.volume = 0f;
        source1?.Play();
        source2?.Play();
        source4?.Play();
        source3?.Play();
        source?.UnPause();
    }

    /// <summary>Flips the vibration setting.</summary>
    public void cambiarvibrar()
    {
        controltoque();
        vibracion = !vibracion;
        Guardar("vibracion", vibracion ? 1 : 0);
    }

    /// <summary>Stores the quality slider's value and recomputes the detail distances from it.</summary>
    public void cambiarcalidad()
    {
        controltoque();
        float q = calidad != null ? calidad.value : 0.5f;
        SafePrefs.SetFloat("calidad", q);
        Salvar("calidad");
        configurarcalidad();
    }

    /// <summary>Closes the settings panel and shows the exit dialog.</summary>
    public void mostrar_salir()
    {
        quitarconfiguracion();
        controltoque();
        Mostrar(salirpanel, true, "exit");
    }

    /// <summary>Hides the exit dialog.</summary>
    public void quitar_salir()
    {
        controltoque();
        Mostrar(salirpanel, false, "exit");
    }

    public void abrirtutorial()
    {
        controltoque();
        Mostrar(tutorial, true, "tutorial");
    }

    public void cerrartutorial()
    {
        controltoque();
        Mostrar(tutorial, false, "tutorial");
    }

    /// <summary>Shows <paramref name="texto"/> in the help box.</summary>
    public void ayudamostrar(string texto)
    {
        if (ayudatext != null) ayudatext.text = texto ?? "";
        if (ayuda1) ayuda1.SetActive(true);
    }

    public void ayudaquitar()
    {
        if (ayuda1) ayuda1.SetActive(false);
    }

    /// <summary>Hides the life-bar panel and the local seat's division markers.</summary>
    public void ocultarbarra()
    {
        controltoque();
        if (DosDedos) return;
        Poner(false, barras, bocultarbarra);
        Poner(true, mostrarbarra);
        foreach (var D in DivisionesPropias())
            if (D.marcador) D.marcador.SetActive(false);
    }

    /// <summary>Shows the life-bar panel again and brings the local seat's markers back 0.02 s apart.</summary>
    public void mostrarbarras()
    {
        controltoque();
        if (DosDedos) return;
        Poner(true, barras, bocultarbarra);
        Poner(false, mostrarbarra);
        int k = 0;
        foreach (var D in DivisionesPropias())
            if (D.marcador) StartCoroutine(activarmar(D.marcador, k++ * 0.02f));
    }

    /// <summary>Shows <paramref name="objeto"/> after <paramref name="t"/> seconds.</summary>
    public IEnumerator activarmar(GameObject objeto, float t)
    {
        if (t > 0f) yield return new WaitForSeconds(t);
        if (objeto) objeto.SetActive(true);
    }

    /// <summary>The local seat's divisions in slot order.</summary>
    private IEnumerable<tipo_division> DivisionesPropias()
    {
        if (divisioneslista == null) yield break;
        foreach (var D in divisioneslista)
            if (D != null && D.player == playerid) yield return D;
    }

    private static void Poner(bool activo, params GameObject[] objetos)
    {
        foreach (var o in objetos)
            if (o) o.SetActive(activo);
    }

    /// <summary>Shows or hides a panel; a change is traced as <c>{"panel":NAME,"shown":B}</c>.</summary>
    private static void Mostrar(GameObject panel, bool activo, string nombre)
    {
        if (!panel || panel.activeSelf == activo) return;
        panel.SetActive(activo);
        Trace.Current.Write(("panel", Json(nombre)), ("shown", activo ? "true" : "false"));
    }

    /// <summary>A text as a JSON string.</summary>
    public static string JsonTexto(string texto) => Json(texto);

    internal static string Json(string texto) => System.Text.Json.JsonSerializer.Serialize(texto ?? "");

    private static void Guardar(string clave, int valor)
    {
        SafePrefs.SetInt(clave, valor);
        Salvar(clave);
    }

    /// <summary>Writes the save store; a failure is logged and the value holds in memory for this battle.</summary>
    private static void Salvar(string clave)
    {
        try
        {
            SafePrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning($"battle settings: \"{clave}\" could not be saved ({e.Message}); it holds for this battle");
        }
    }
}
