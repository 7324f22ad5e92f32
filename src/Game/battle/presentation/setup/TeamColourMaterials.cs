#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Data;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>
/// Puts a seat's team-colour materials on an instance of a troop model: loaders by colour (blue and red from the
/// asset store, green and violet from the built-in resources) and the final form that applies four materials the
/// caller has loaded. Every assignment sets the renderer's shared material. A model without the children these
/// need fails the operation; the assignments made before stay.
/// </summary>
public static class TeamColourMaterials
{
    /// <summary>The rider's node under a two-mesh model's root.</summary>
    public const string RutaJinete = "Rotator/Offset/CG/Pelvis/Spine/Spine1/Mount Base/MountPoint/infanteriaa";

    /// <summary>Blue: loads the near paths and puts them on the near meshes; the far meshes take the same materials.</summary>
    public static Task metertexturaAsync(this tiposoldado t, GameObject modelo3d) =>
        Cargar(t, modelo3d, t.materialazul, t.materialazulc);

    /// <summary>Red, as <see cref="metertexturaAsync"/>.</summary>
    public static Task metertextura2Async(this tiposoldado t, GameObject modelo3d) =>
        Cargar(t, modelo3d, t.materialrojo, t.materialrojoc);

    /// <summary>Green, at once from the built-in resources.</summary>
    public static void metertextura3(this tiposoldado t, GameObject modelo3d) => Inmediato(t, modelo3d, t.materialverde);

    /// <summary>Violet, at once from the built-in resources.</summary>
    public static void metertextura4(this tiposoldado t, GameObject modelo3d) => Inmediato(t, modelo3d, t.materialvioleta);

    /// <summary>Applies the four given materials; the task is complete when the call returns (failed when a mesh is missing).</summary>
    public static Task metertexturaAsyncFinal(this tiposoldado t, GameObject modelo3d, Material matcerca, Material matlejos, Material matcerca2, Material matlejos2)
    {
        try
        {
            if (t.sintexturas) return Task.CompletedTask;
            Piel(Hijo(modelo3d.transform, "cerca")).sharedMaterial = matcerca;
            var lejos = modelo3d.transform.Find("lejos");
            if (lejos != null) Piel(lejos).sharedMaterial = matlejos;
            if (t.materialauxiliar)
            {
                var jinete = Jinete(modelo3d);
                Piel(Hijo(jinete, "cerca")).sharedMaterial = matcerca2;
                Piel(Hijo(jinete, "lejos")).sharedMaterial = matlejos2;
            }
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    private static async Task Cargar(tiposoldado t, GameObject modelo3d, string cerca, string cerca2)
    {
        if (t.sintexturas) return;
        if (!t.materialauxiliar)
        {
            var mat = await Material(cerca);
            Vivo(modelo3d);
            var primero = modelo3d.GetComponentInChildren<Renderer>() ?? throw new InvalidOperationException($"model \"{modelo3d.name}\" has no renderer");
            if (mat != null) primero.sharedMaterial = mat;
            var lejos = modelo3d.transform.Find("lejos");
            if (lejos != null) (lejos.GetComponent<Renderer>() ?? throw Falta(modelo3d, "lejos")).sharedMaterial = primero.sharedMaterial;
            return;
        }
        var montura = await Material(cerca);
        Vivo(modelo3d);
        var mcerca = Piel(Hijo(modelo3d.transform, "cerca"));
        if (montura != null) mcerca.sharedMaterial = montura;
        Piel(Hijo(modelo3d.transform, "lejos")).sharedMaterial = mcerca.sharedMaterial;
        var jinete = await Material(cerca2);
        Vivo(modelo3d);
        var nodo = Jinete(modelo3d);
        var jcerca = Piel(Hijo(nodo, "cerca"));
        if (jinete != null) jcerca.sharedMaterial = jinete;
        Piel(Hijo(nodo, "lejos")).sharedMaterial = jcerca.sharedMaterial;
    }

    private static void Inmediato(tiposoldado t, GameObject modelo3d, string ruta)
    {
        if (t.sintexturas) return;
        var mat = string.IsNullOrEmpty(ruta) ? null : Assets.Load<Material>(ruta);
        if (!t.materialauxiliar)
        {
            var primero = modelo3d.GetComponentInChildren<Renderer>() ?? throw new InvalidOperationException($"model \"{modelo3d.name}\" has no renderer");
            primero.sharedMaterial = mat;
            return;
        }
        foreach (var r in modelo3d.GetComponentsInChildren<Renderer>())
        {
            if (r.gameObject.name == "sombra" || r.gameObject.name == "Halo") continue;
            var lista = r.sharedMaterials;
            if (lista.Length < 2) throw new InvalidOperationException($"renderer \"{r.gameObject.name}\" of \"{modelo3d.name}\" has {lista.Length} materials; the colour goes in the second");
            lista[1] = mat;
            r.sharedMaterials = lista;
        }
    }

    /// <summary>Loads "Assets/Resources_moved/" + path + ".mat"; null when it fails (an empty path fails without a load).</summary>
    private static async Task<Material> Material(string ruta)
    {
        if (string.IsNullOrEmpty(ruta)) return null;
        var h = Assets.LoadAsync<Material>(soldados.prefijoassets + ruta + ".mat");
        await h;
        return h.Status == AsyncOperationStatus.Succeeded ? h.Result : null;
    }

    internal static Transform Jinete(GameObject modelo3d) =>
        modelo3d.transform.Find(RutaJinete) ?? throw new InvalidOperationException($"model \"{modelo3d.name}\" has no rider under {RutaJinete}");

    private static Transform Hijo(Transform padre, string nombre) =>
        padre.Find(nombre) ?? throw Falta(padre.gameObject, nombre);

    private static SkinnedMeshRenderer Piel(Transform t) =>
        t.GetComponent<SkinnedMeshRenderer>() ?? throw new InvalidOperationException($"\"{t.gameObject.name}\" has no skinned mesh");

    private static void Vivo(GameObject modelo3d)
    {
        if (!modelo3d) throw new InvalidOperationException("the model was destroyed while its materials loaded");
    }

    private static Exception Falta(GameObject padre, string nombre) =>
        new InvalidOperationException($"\"{padre.name}\" has no child \"{nombre}\"");
}
