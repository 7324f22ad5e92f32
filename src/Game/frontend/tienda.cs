#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.Audio;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The persistent root object "tienda": the scene changes through the loading scene, the menu music, the record
/// handed to a battle (kind, private-room code, custom-battle choices) and the start-up's once-only guards.
/// </summary>
public partial class tienda : Component
{
    /// <summary>Kind of the battle being started: -1 none, 0 story, 1 custom, 2 to 4 online.</summary>
    public int tipo_batalla = -1;

    /// <summary>-1, or the 8-digit code of a private room, and whether this device made it.</summary>
    public int codigo = -1;
    public bool creador;

    /// <summary>The custom battle's choices: divisions, map, faction index and the divisions of each kind.</summary>
    public int cbtotal, cbmapa, cbfraccion, cbinfantry, cbhinfantry, cbarcher, cbcavalry, cbmago, cblancero;

    /// <summary>Loading handshake: cleared by every change, set by the loading scene once its curtain covers the screen.</summary>
    public bool cargahecha;

    /// <summary>The asset store's handle of the scene now shown by a change, or null before the first.</summary>
    public AssetHandle<SceneInstance> sceneHandle;

    /// <summary>Guards the change from the intro to the hub (the intro's end and its skip control share it).</summary>
    public bool cont;

    /// <summary>Guards the start of the intro after the loading circle.</summary>
    public bool esperacarga;

    /// <summary>The intro the loading circle starts; set in the start scene.</summary>
    public escenaintro escena;

    /// <summary>The menu music player: the audio source on this object, taken when the root object starts.</summary>
    public AudioSource audioData;

    /// <summary>Set while the battle has faded the music out; the next change to the hub restarts it.</summary>
    public bool activarsonido;

    /// <summary>The hub's scene key.</summary>
    public const string Hub = "hollowmere";

    /// <summary>The menu music's volume whenever it is switched on.</summary>
    public const float VolumenMusica = 0.2f;

    /// <summary>The root object of this process, found by its name, or null.</summary>
    public static tienda Find()
    {
        var go = GameObject.Find("tienda");
        return go ? go.GetComponent<tienda>() : null;
    }

    public override void Awake() => DontDestroyOnLoad(gameObject);

    private GameObject _loadingini, _circulo;

    public override void Start()
    {
        audioData = GetComponent<AudioSource>();
        _loadingini = GameObject.Find("loadingini");
        if (!_loadingini)
        {
            // A root object made without the start scene (a battle run from the command line) has no intro to open.
            return;
        }
        float s = Screen.height / 1000f;
        _loadingini.transform.localScale = new System.Numerics.Vector3(s, s, s);
        _circulo = _loadingini.transform.Find("circulo")?.gameObject;
        if (!_circulo)
        {
            Debug.LogWarning("start-up: \"loadingini\" has no child \"circulo\"; the intro starts without the loading circle");
            esperacarga = true;
            _loadingini.SetActive(false);
            if (escena) escena.empezar();
            return;
        }
        StartCoroutine(loadingzoom(true));
    }

    /// <summary>
    /// One direction of the loading circle: after 1 s it grows (or shrinks) by at most 0.1 a frame; a grown circle
    /// holds for 2 s, a shrunk one hides the loading object and starts the intro. Ends without touching anything
    /// once the start scene has closed under it.
    /// </summary>
    public IEnumerator loadingzoom(bool crecer)
    {
        yield return new WaitForSeconds(1f);
        float t = crecer ? 0f : 1f;
        while (crecer ? t < 1f : t > 0f)
        {
            if (!_circulo) yield break;
            float paso = Math.Min(4f * Time.deltaTime, 0.1f);
            t = crecer ? Math.Min(t + paso, 1f) : Math.Max(t - paso, 0f);
            _circulo.transform.localScale = new System.Numerics.Vector3(t, t, t);
            yield return null;
        }
        if (!_loadingini) yield break;
        if (crecer)
        {
            yield return esperacargaf();
            yield break;
        }
        _loadingini.SetActive(false);
        if (escena) escena.empezar();
        else Debug.LogWarning("start-up: the root object has no intro to start");
    }

    /// <summary>Holds the grown circle for 2 s, then starts the intro once.</summary>
    public IEnumerator esperacargaf()
    {
        yield return new WaitForSeconds(2f);
        if (!_loadingini) yield break;
        if (!esperacarga) empezarintro();
    }

    /// <summary>Marks the intro as started and shrinks the loading circle, at whose end the intro starts.</summary>
    public void empezarintro()
    {
        esperacarga = true;
        StartCoroutine(loadingzoom(false));
    }
}
