/*
 * Opens and closes the hub's settings panel and stores what the player changes in it.
 * verconfiguracion copies the current values into the controls before attaching their listeners,
 * and those listeners call the cambiar handlers. Each handler writes its preference and saves at
 * once through guardar, so closing the panel has nothing left to store.
 */
#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>The hub's settings panel: sound, vibration and display quality, each saved the moment it changes.</summary>
public partial class entrada
{
    /// <summary>The quality the battle reads when nothing has been saved.</summary>
    public const float CalidadInicial = 0.5f;

    public void verconfiguracion()
    {
        if (ayuda1) ayuda1.SetActive(false);
        sonar();
        if (!configuracion || configuracion.activeSelf) return;
        if (nombreusuario) nombreusuario.SetTextWithoutNotify(SafePrefs.GetString("nombreusuario", ""));
        if (calidad)
        {
            calidad.onValueChanged.RemoveAllListeners();
            calidad.SetValueWithoutNotify(SafePrefs.GetFloat("calidad", CalidadInicial));
            calidad.onValueChanged.AddListener(_ => cambiarcalidad());
        }
        // Set with no listener attached, so showing the saved values flips nothing.
        if (sonidoconf)
        {
            // Every opening attaches listeners again, so the old ones go first; left in place, two
            // of them would flip the setting twice and cancel the change.
            sonidoconf.onValueChanged.RemoveAllListeners();
            sonidoconf.isOn = sonidos;
            sonidoconf.onValueChanged.AddListener(_ => cambiarsonido());
        }
        if (vibracionconf)
        {
            vibracionconf.onValueChanged.RemoveAllListeners();
            vibracionconf.isOn = vibracion;
            vibracionconf.onValueChanged.AddListener(_ => cambiarvibrar());
        }
        configuracion.SetActive(true);
    }

    public void quitarconfiguracion()
    {
        sonar();
        if (configuracion) configuracion.SetActive(false);
    }

    public void cambiarsonido()
    {
        // Flips the field without reading the toggle, so it relies on verconfiguracion having set
        // both to the same value.
        sonidos = !sonidos;
        SafePrefs.SetInt("sonidos", sonidos ? 1 : 0);
        guardar("the sound setting");
        var root = tienda.Find();
        if (root) root.sonidof();
    }

    public void cambiarvibrar()
    {
        vibracion = !vibracion;
        SafePrefs.SetInt("vibracion", vibracion ? 1 : 0);
        guardar("the vibration setting");
    }

    public void cambiarcalidad()
    {
        if (!calidad) return;
        SafePrefs.SetFloat("calidad", calidad.value);
        guardar("the quality setting");
    }
}
