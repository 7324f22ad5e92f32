#nullable disable
using System.Collections;
using Ravelmark.Engine;

namespace Ravelmark.Game.Frontend;

/// <summary>
/// The persistent root object "tienda": the record handed to a battle (kind, private-room code, custom-battle
/// choices), the loading handshake, and the scene changes and menu-music fade the battle calls. This form serves
/// battles without the front end: it changes to the hub only when a hub scene is registered, and its music is a
/// volume that fades.
/// </summary>
public class tienda : Component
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

    /// <summary>The scene now shown by a change, or null.</summary>
    public Scene sceneHandle;

    /// <summary>Guards the first change from the intro.</summary>
    public bool cont;

    /// <summary>The menu music's volume (0..1) and whether it plays.</summary>
    public float volumenmusica = 1f;
    public bool musicasonando;

    /// <summary>The hub's scene key.</summary>
    public const string Hub = "hollowmere";

    /// <summary>The root object of this process, found by its name, or null.</summary>
    public static tienda Find()
    {
        var go = GameObject.Find("tienda");
        return go ? go.GetComponent<tienda>() : null;
    }

    public override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>The change from the battle back to the hub; started as a sequence on the caller's component.</summary>
    public IEnumerator cargarescena1()
    {
        cargahecha = false;
        if (EngineContext.Current.Scenes.FindDefinition(Hub) == null)
        {
            Debug.Log("scene change to the hub: no hub scene in this run, the battle scene stays");
            yield break;
        }
        var load = SceneManager.LoadSceneAsync(Hub, LoadSceneMode.Single);
        while (!load.isDone) yield return null;
        sceneHandle = SceneManager.GetSceneByName(Hub);
    }

    /// <summary>Fades the menu music out by 0.25 volume per second, then stops it.</summary>
    public IEnumerator quitarsonido()
    {
        while (volumenmusica > 0f)
        {
            volumenmusica = Math.Max(0f, volumenmusica - 0.25f * Math.Min(Time.deltaTime, 0.1f));
            yield return null;
        }
        musicasonando = false;
    }
}
