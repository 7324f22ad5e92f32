#nullable disable
using System.Collections;
using System.Text.Json;
using Ravelmark.Engine;

namespace Ravelmark.Game.Frontend;

/// <summary>The scene pipeline of the root object: loading scene on top, curtain, old scene out, target in.</summary>
public partial class tienda
{
    /// <summary>The build index of the loading scene.</summary>
    public const int EscenaCarga = 1;

    public const string SeleccionOnline = "battlesonline", SeleccionOffline = "battlesoffline", Batalla = "game";

    /// <summary>The target of the change under way, or null: the pipeline holds one handshake and one handle.</summary>
    private string _cambio;
    private string _desde;

    /// <summary>True while a change runs (from its start until its target scene has opened or failed for good).</summary>
    public bool cambiando => _cambio != null;

    /// <summary>The first change after start-up: to the hub, with nothing addressable to close.</summary>
    public IEnumerator cargarescena0() => Cambio(Hub, cerrar: false, tipo: null, llamada1: false);

    /// <summary>Back to the hub; restarts the music the battle faded out.</summary>
    public IEnumerator cargarescena1() => Cambio(Hub, cerrar: true, tipo: null, llamada1: true);

    /// <summary>To the online battle selection.</summary>
    public IEnumerator cargarescena3() => Cambio(SeleccionOnline, cerrar: true, tipo: null, llamada1: false);

    /// <summary>To the offline battle selection.</summary>
    public IEnumerator cargarescena4() => Cambio(SeleccionOffline, cerrar: true, tipo: null, llamada1: false);

    /// <summary>To the battle, of kind <paramref name="tipobatalla"/> (stored before anything else happens).</summary>
    public IEnumerator cargarescena5(int tipobatalla) => Cambio(Batalla, cerrar: true, tipo: tipobatalla, llamada1: false);

    private IEnumerator Cambio(string destino, bool cerrar, int? tipo, bool llamada1)
    {
        var scenes = EngineContext.Current.Scenes;
        if (_cambio != null)
        {
            Debug.LogWarning($"scene change to \"{destino}\" refused: the change to \"{_cambio}\" is still under way");
            yield break;
        }
        if (scenes.FindDefinition(destino) == null && scenes.FindDefinition(Hub) == null)
        {
            Debug.Log($"scene change to \"{destino}\": neither it nor the hub is a scene in this run, the current scene stays");
            yield break;
        }
        _cambio = destino;
        _desde = scenes.ActiveScene?.name ?? "";
        if (tipo is int t) tipo_batalla = t;
        cargahecha = false;

        if (scenes.FindDefinition(EscenaCarga) == null)
        {
            // Without a loading scene nobody would close a curtain: the change goes on uncovered.
            Debug.Log($"scene change to \"{destino}\": no loading scene in this run, the change goes on without a curtain");
        }
        else
        {
            var carga = SceneManager.LoadSceneAsync(EscenaCarga, LoadSceneMode.Additive);
            while (!carga.isDone) yield return null;
            while (!cargahecha) yield return null;
        }

        if (!cerrar || sceneHandle == null || !sceneHandle.IsValid())
        {
            // Nothing opened through the store to close: the single-mode load closes whatever is open.
            Abrir(destino, llamada1);
            yield break;
        }
        var cierre = Engine.Assets.UnloadSceneAsync(sceneHandle);
        // From here the change belongs to the root object: the caller's scene is closing.
        cierre.Completed += h =>
        {
            h.Release();
            Abrir(destino, llamada1);
        };
    }

    private void Abrir(string destino, bool llamada1)
    {
        sceneHandle = Engine.Assets.LoadSceneAsync(destino, LoadSceneMode.Single, activateOnLoad: true, priority: 100);
        sceneHandle.Completed += h =>
        {
            if (h.Status == AsyncOperationStatus.Succeeded)
            {
                Abierta(destino, llamada1);
                return;
            }
            if (destino != Hub)
            {
                Debug.LogError($"scene change: \"{destino}\" did not open ({h.OperationException?.Message}); the hub opens instead");
                Abrir(Hub, llamada1: true);
                return;
            }
            Debug.LogError($"scene change: the hub \"{Hub}\" did not open ({h.OperationException?.Message}); nothing more can open");
            sceneHandle = null;
            _cambio = null;
            mostrarfallo();
        };
    }

    /// <summary>
    /// Not even the hub opens: the loading scene says so and offers only to quit. A hub that failed while it was built
    /// has closed the loading scene with its single-mode load; the loading scene then opens again in its place.
    /// </summary>
    private void mostrarfallo()
    {
        var transicion = GameObject.Find(escenatransicion.Nombre);
        if (!transicion && EngineContext.Current.Scenes.FindDefinition(EscenaCarga) != null)
        {
            SceneManager.LoadScene(EscenaCarga, LoadSceneMode.Single);
            transicion = GameObject.Find(escenatransicion.Nombre);
        }
        var pantalla = transicion ? transicion.GetComponent<escenatransicion>() : null;
        if (pantalla) pantalla.mostrarerror($"The game cannot open \"{Hub}\".");
        else Debug.LogError("scene change: no loading scene to show that nothing can open; the game quits");
        if (!pantalla) Application.Quit();
    }

    private void Abierta(string destino, bool llamada1)
    {
        _cambio = null;
        Rastro("scene", $"{{\"from\":{JsonSerializer.Serialize(_desde)},\"to\":{JsonSerializer.Serialize(destino)},\"frame\":{Time.frameCount}}}");
        if (llamada1 && activarsonido) sonidof();
    }
}
