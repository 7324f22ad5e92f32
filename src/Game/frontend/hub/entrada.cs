#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The hub's main component on "Canvas": runs the start sequence once per hub start, lays the hub out for the
/// screen, and holds every handler of the hub's controls. The scene sets the references below.
/// </summary>
public partial class entrada : Component
{
    /// <summary>Set when the start sequence has ended; the army, troop list, battle and ranking controls wait for it.</summary>
    public bool finintro;

    /// <summary>Step guard of the start sequence: 0 before the logo, 1 its follow-up, 2 the curtain lifting, 3 gold started.</summary>
    public int paso;

    public bool sonidos = true, vibracion = true;

    /// <summary>Divisions in the saved army after its repair.</summary>
    public int contsoldaux;

    /// <summary>The scene's troop catalogue (unlock counts).</summary>
    public listasoldados listasoldado;

    /// <summary>The local clock the hour stamp reads; tests replace it.</summary>
    public TimeProvider reloj = TimeProvider.System;

    // Status, start and panels.
    public Text titulo4, infoestado_text, infoestadooro_text, infoestadoblo_text, infoestadocompraoro_text,
        infoestadonombre_text, infoestadolevel_text, nuevooro_texto, combate_texto2, ayuda_text;
    public Image logofennickimg, entrada1img, infoestado_rey;
    public GameObject entrada1, infoestado, infoestadocompraoro, nuevooro, novedades, combatehecho, imagenganar,
        imagenperder, efectoponeroro, efectocambiarrey, efectoquitarblo, finelegi2, sharebutton;
    public AudioSource sourceclick;
    public AudioClip goldnuevo;

    // Sections.
    public GameObject objetos, logofennick, boton1, boton2, boton3, boton4, ejercito, pantallaarmy, cuadros,
        categoriasoldados, efectoponer, efectoquitar, ayuda1, configuracion, tutorial, imageninicio, finelegi;
    public InputField nombreusuario;
    public Toggle sonidoconf, vibracionconf;
    public Slider calidad;

    /// <summary>Objects the hub hides and shows by name (the battle choice, the big buttons' row).</summary>
    private GameObject Nombrado(string nombre)
    {
        var t = transform.Find(nombre) ?? BuscarEnHijos(transform, nombre);
        return t ? t.gameObject : null;
    }

    private static Transform BuscarEnHijos(Transform raiz, string nombre)
    {
        for (int i = 0; i < raiz.childCount; i++)
        {
            var hijo = raiz.GetChild(i);
            if (hijo.name == nombre) return hijo;
            var hallado = BuscarEnHijos(hijo, nombre);
            if (hallado) return hallado;
        }
        return null;
    }

    /// <summary>The hub's start, in one frame: settings, honour line, layout, army repair and progress, then the logo.</summary>
    public override void Start()
    {
        var relay = GameObject.Find("relay");
        if (relay) Destroy(relay);
        sonidos = SafePrefs.GetInt("sonidos", 1) != 0;
        vibracion = SafePrefs.GetInt("vibracion", 1) != 0;
        if (titulo4) titulo4.text = SafePrefs.GetInt("fraccion", 0) + " POINTS   ";
        ejercito = ejercito ? ejercito : Nombrado("ejercito");
        pantallaarmy = pantallaarmy ? pantallaarmy : Nombrado("pantallaarmy");
        cuadros = cuadros ? cuadros : Nombrado("cuadros");
        escalarinicio();
        if (ejercito) ejercito.SetActive(false);
        if (pantallaarmy) pantallaarmy.SetActive(false);
        nomover = true;
        validar();
        StartCoroutine(aparecerlogo());
    }

    /// <summary>Click feedback of every hub control: the click sound and one vibration, as the settings allow.</summary>
    public void sonar()
    {
        if (sonidos && sourceclick && sourceclick.clip != null) sourceclick.PlayOneShot(sourceclick.clip);
        if (vibracion) vibrar();
    }

    public void vibrar() => EngineContext.Current.Platform.Haptics.Vibrate();

    public void vibrarduro() => vibrar();

    /// <summary>Saves the store; a save that fails is logged and the hub goes on with the values in memory.</summary>
    private static void guardar(string que)
    {
        try
        {
            SafePrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError($"hub: the save after {que} could not be written ({e.GetType().Name}: {e.Message}); the hub goes on with the values in memory");
        }
    }

    public override void OnApplicationQuit() => Ravelmark.Engine.Assets.ClearCache();
}
