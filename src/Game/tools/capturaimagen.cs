using System.Collections;
using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tools;

/// <summary>
/// Content tool: walks the troop catalogue, stands each troop's model in its team colours before a camera that
/// renders into a texture, and writes one PNG portrait per troop type under the data folder's "Resources/capturas/"
/// (or "capturas2/" for the red second variant).
/// </summary>
public sealed class capturaimagen : Component
{
    /// <summary>The last catalogue index after which no further troop starts.</summary>
    public const int UltimoIndice = 17;

    public listasoldados? listasoldado;
    public Transform? soldp;
    public string prefijo = "Assets/Resources_moved/";
    public bool segundo;
    public bool siguientefoto = true;
    public int contadorsoldados = -1;
    public GameObject? modelo;
    public int fileCounter;
    public Camera? camara;

    /// <summary>The data folder the files go under; null for the game's persistent data folder.</summary>
    public string? carpetadatos;

    /// <summary>Seconds waited before the first troop.</summary>
    public float esperainicial = 5f;

    /// <summary>Portraits written, in order (file and catalogue index).</summary>
    public readonly List<(string file, int indice, int bytes)> escritos = new();

    /// <summary>Troops skipped because their model or materials could not be used.</summary>
    public readonly List<string> fallidos = new();

    /// <summary>True once the walk has passed the last troop.</summary>
    public bool terminado { get; private set; }

    public string Carpeta => Path.Combine(carpetadatos ?? DataFolder.PersistentDataPath, "Resources", segundo ? "capturas2" : "capturas");

    public override void Start() => StartCoroutine(empezar());

    public IEnumerator empezar()
    {
        yield return new WaitForSeconds(esperainicial);
        _ = updatediv();
    }

    /// <summary>Prepares the next troop: loads, dresses and poses its model, then takes its portrait.</summary>
    public async Task updatediv()
    {
        var lista = listasoldado?.lista_soldados;
        while (true)
        {
            if (lista == null || !siguientefoto || contadorsoldados > UltimoIndice || contadorsoldados + 1 >= lista.Length)
            {
                if (siguientefoto) terminado = true;
                return;
            }
            siguientefoto = false;
            contadorsoldados++;
            var fila = lista[contadorsoldados];
            Debug.Log("updatediv " + fila.nombre);
            if (soldp != null)
                foreach (Transform child in soldp.Cast<Transform>().ToArray()) Destroy(child.gameObject);
            modelo = new GameObject("modelo");
            if (await Preparar(fila))
            {
                StartCoroutine(hacerfoto());
                return;
            }
            // A troop that cannot be shown is skipped; the walk goes on with the next one.
            siguientefoto = true;
        }
    }

    private async Task<bool> Preparar(tiposoldado fila)
    {
        string clave = prefijo + "modelos/" + fila.modelo + ".prefab";
        var h = Assets.LoadAsync<GameObject>(clave);
        await h;
        if (h.Status != AsyncOperationStatus.Succeeded || h.Result == null)
        {
            Saltar(fila, $"model \"{clave}\" did not load");
            return false;
        }
        Destroy(modelo!);
        modelo = EngineObject.Instantiate(h.Result);
        modelo.SetActive(true);
        var anim = modelo.GetComponentInChildren<Ravelmark.Engine.Animation.Animator>();
        if (anim != null) anim.cullingMode = Ravelmark.Engine.Animation.AnimatorCullingMode.CullCompletely;
        try
        {
            await (segundo ? fila.metertextura2Async(modelo) : fila.metertexturaAsync(modelo));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Saltar(fila, "its materials failed: " + e.Message);
            return false;
        }
        // The far level of detail would draw over the near one in the same place.
        foreach (var t in modelo.GetComponentsInChildren<Transform>(true))
            if (t.name == "lejos") t.gameObject.SetActive(false);
        if (soldp != null) modelo.transform.SetParent(soldp, false);
        var (escala, posicion, giro) = PortraitPoses.Pose(fila.tipo, fila.fraccion);
        modelo.transform.localScale *= escala;
        modelo.transform.localPosition = posicion;
        modelo.transform.localRotation = Rotations.Euler(0f, giro, 0f);
        return true;
    }

    public IEnumerator hacerfoto()
    {
        yield return new WaitForSeconds(0.5f);
        Debug.Log("hacerfoto");
        var fila = listasoldado!.lista_soldados[contadorsoldados];
        Capture(fila.tipo.ToString(CultureInfo.InvariantCulture) + "-" + fila.fraccion.ToString(CultureInfo.InvariantCulture));
        yield return new WaitForSeconds(0.1f);
        siguientefoto = true;
        _ = updatediv();
        Debug.Log("finhacerfoto");
    }

    /// <summary>Renders the camera once into its texture and writes the picture, upright, as <paramref name="nombre"/>.png.</summary>
    public void Capture(string nombre)
    {
        camara ??= GetComponent<Camera>() ?? Camera.main;
        var target = camara?.targetTexture;
        if (camara == null || target == null)
        {
            Debug.LogError("capturaimagen: no camera with a target texture; no portrait taken");
            return;
        }
        var previous = RenderTexture.active;
        RenderTexture.active = target;
        camara.Render();
        var image = new Texture2D(target.width, target.height, nombre);
        // The target reads back bottom row first; the texture keeps that order and its PNG comes out upright.
        image.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        image.Apply();
        RenderTexture.active = previous;
        var bytes = image.EncodeToPNG();
        image.Destroy();
        var file = Path.Combine(Carpeta, nombre + ".png");
        try
        {
            ToolFiles.WriteWhole(file, bytes);
            fileCounter++;
            escritos.Add((file, contadorsoldados, bytes.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"capturaimagen: could not write {file}: {e.Message}");
            fallidos.Add($"{nombre}: {e.Message}");
        }
    }

    /// <summary>Waits 0.5 s, then lets the next troop start.</summary>
    public IEnumerator guardarmesh()
    {
        yield return new WaitForSeconds(0.5f);
        siguientefoto = true;
    }

    private void Saltar(tiposoldado fila, string why)
    {
        Debug.LogError($"capturaimagen: {fila.tipo}-{fila.fraccion} ({fila.nombre}) skipped: {why}");
        fallidos.Add($"{fila.tipo}-{fila.fraccion}: {why}");
    }
}
