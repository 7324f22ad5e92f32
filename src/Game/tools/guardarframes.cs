using System.Collections;
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Numerics;
using System.Text;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Rendering;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tools;

/// <summary>
/// Content tool: bakes each catalogue troop's recognised clips at 30 evenly spaced times and writes every frame's
/// vertices as one ".fra" text per troop type and state under the data folder's "Resources/animaciones/".
/// </summary>
public sealed class guardarframes : Component
{
    public const int velfot = 30;

    /// <summary>The last catalogue index the baker visits.</summary>
    public const int UltimoIndice = 17;

    public listasoldados? listasoldado;
    public int contadorsoldados;
    public GameObject? objeto;
    public List<Vector3[]> animaciones = new();

    public readonly int walk = Animator.StringToHash("Walk");
    public readonly int walk2 = Animator.StringToHash("Walk2");
    public readonly int run = Animator.StringToHash("Run");
    public readonly int entrada = Animator.StringToHash("Idle");
    public readonly int entrada1 = Animator.StringToHash("Idle1");
    public readonly int entrada3 = Animator.StringToHash("Idle3");
    public readonly int combat1 = Animator.StringToHash("combat1");
    public readonly int charge = Animator.StringToHash("charge");
    public readonly int attack = Animator.StringToHash("attack");
    public readonly int attackb = Animator.StringToHash("attack2");
    public readonly int death = Animator.StringToHash("death");
    public readonly int death2 = Animator.StringToHash("death2");

    /// <summary>The data folder the files go under; null for the game's persistent data folder.</summary>
    public string? carpetadatos;

    /// <summary>Files written by this run, in order.</summary>
    public readonly List<FrameFileWritten> escritos = new();

    /// <summary>Troop types skipped because their model could not be used.</summary>
    public readonly List<string> fallidos = new();

    /// <summary>Wall time of the last bake, in seconds.</summary>
    public double segundos;

    public string Carpeta => Path.Combine(carpetadatos ?? DataFolder.PersistentDataPath, "Resources", "animaciones");

    /// <summary>Waits 2 s, then bakes.</summary>
    public IEnumerator empezar()
    {
        yield return new WaitForSeconds(2f);
        crearframes();
    }

    /// <summary>Bakes catalogue entries from <see cref="contadorsoldados"/> to the last index in one go.</summary>
    public void crearframes()
    {
        var watch = Stopwatch.StartNew();
        var lista = listasoldado?.lista_soldados;
        if (lista == null)
        {
            Debug.LogError("guardarframes: no troop catalogue set; nothing baked");
            return;
        }
        while (contadorsoldados <= UltimoIndice)
        {
            Debug.Log("crearframes");
            while (contadorsoldados <= UltimoIndice && contadorsoldados < lista.Length
                   && (lista[contadorsoldados].sintexturas || lista[contadorsoldados].tipo == 0))
            {
                contadorsoldados++;
                Debug.Log(contadorsoldados.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            if (contadorsoldados >= lista.Length) break;
            var fila = lista[contadorsoldados];
            if (fila.tipo != 0 && contadorsoldados <= UltimoIndice)
                HornearTropa(fila);
            contadorsoldados++;
        }
        segundos = watch.Elapsed.TotalSeconds;
    }

    /// <summary>Loads a troop's model from the built-in resources and bakes it; a model that cannot be used is logged and skipped.</summary>
    public void HornearTropa(tiposoldado fila)
    {
        GameObject? modelo;
        try
        {
            modelo = Resources.Load<GameObject>("modelos/" + fila.modelo);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            modelo = null;
            Debug.LogError($"guardarframes: model \"{fila.modelo}\" of {fila.tipo}-{fila.fraccion} failed to load: {e.Message}");
        }
        if (modelo == null)
        {
            Saltar(fila, $"model \"modelos/{fila.modelo}\" loads nothing");
            return;
        }
        objeto = EngineObject.Instantiate(modelo);
        objeto.SetActive(true);
        Hornear(fila.tipo, fila.fraccion, objeto);
        objeto.SetActive(false);
    }

    /// <summary>Bakes every recognised clip of <paramref name="modelo"/> into the files of type-faction.</summary>
    public void Hornear(int tipo, int fraccion, GameObject modelo)
    {
        var skin = modelo.GetComponentInChildren<SkinnedMeshRenderer>(true);
        var anim = modelo.GetComponentInChildren<Animator>(true);
        var controller = anim?.runtimeAnimatorController;
        if (skin == null || anim == null || controller == null)
        {
            Saltar(tipo, fraccion, skin == null ? "the model has no skinned mesh" : "the model has no animator");
            return;
        }
        anim.speed = 0f;
        var text = new StringBuilder();
        foreach (var clip in controller.animationClips)
        {
            int estado = FrameClipRules.Estado(clip.name);
            string nombre = FrameClipRules.Animador(estado);
            Debug.Log(nombre);
            if (estado < 0) continue;
            animaciones.Clear();
            text.Clear();
            for (int i = 0; i < velfot; i++)
            {
                float t = (float)i / velfot;
                if (estado == 0) anim.Play(walk, 0, t);
                else if (estado == 1) anim.Play(run, 0, t);
                else anim.Play(nombre, 0, t);
                anim.Update(0f);
                var mesh = new Mesh(clip.name + " " + i);
                skin.BakeMesh(mesh);
                // Optimising must keep the vertex order: the frames are matched vertex by vertex.
                mesh.Optimize();
                var verts = mesh.vertices;
                animaciones.Add(verts);
                FrameFile.AnadirFrame(text, verts, i == 0);
                mesh.Destroy();
            }
            var file = Path.Combine(Carpeta, FrameFile.Nombre(tipo, fraccion, estado));
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            try
            {
                ToolFiles.WriteWhole(file, bytes);
                escritos.Add(new FrameFileWritten(file, tipo, fraccion, estado, clip.name, bytes.Length, animaciones.Count == 0 ? 0 : animaciones[0].Length));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"guardarframes: could not write {file}: {e.Message}");
                fallidos.Add($"{tipo}-{fraccion}-{estado}: {e.Message}");
            }
        }
    }

    private void Saltar(tiposoldado fila, string why) => Saltar(fila.tipo, fila.fraccion, why);

    private void Saltar(int tipo, int fraccion, string why)
    {
        Debug.LogError($"guardarframes: {tipo}-{fraccion} skipped: {why}");
        fallidos.Add($"{tipo}-{fraccion}: {why}");
    }
}
