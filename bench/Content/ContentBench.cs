/*
 * Times the making of troop content in two passes of one process: first by calling TroopModels and
 * MaterialLibrary directly, then by loading through Assets on a headless host. The direct pass has
 * to run first, since it is the one meant to find nothing built yet. One stopwatch runs through
 * that whole pass and a second covers only the served loads, so starting the host and registering
 * the providers count in neither figure.
 */
using System.Diagnostics;
using Ravelmark.Engine;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Bench.Content;

/// <summary>
/// How long the troop content takes to make: every catalogue model with its reduced meshes and team materials,
/// first as plain data (cold, in this fresh process), then again served as engine assets through the asset store.
/// </summary>
public sealed class ContentBench : IBenchmark
{
    public string Name => "content";

    public void Run(string[] args)
    {
        var rows = new TroopCatalogue().lista_soldados;
        var keys = TroopModels.CatalogueModelKeys;
        var cold = Stopwatch.StartNew();
        int vertices = 0;
        foreach (var key in keys) vertices += TroopModels.Model(key).DepthFirst().Sum(n => n.skinnedMesh?.vertexCount ?? 0);
        double modelsMs = cold.Elapsed.TotalMilliseconds;
        foreach (var r in rows)
        {
            if (r.tipo is 0 or 7 or 9) continue;
            // A row with an empty modelo1 builds its key from two other fields: tipo 3 with
            // fraccion 1 asks for "3-1".
            string meshKey = r.modelo1.Length > 0 ? r.modelo1 : r.tipo + "-" + r.fraccion;
            for (int level = 1; level <= 3; level++)
            {
                vertices += TroopModels.ReducedMesh(level, meshKey).vertexCount;
                if (r.materialauxiliar) vertices += TroopModels.ReducedMesh(level, r.modelo2).vertexCount;
            }
        }
        // The stopwatch is never restarted, so the models' share is taken off here, while dataMs
        // below keeps the whole.
        double meshesMs = cold.Elapsed.TotalMilliseconds - modelsMs;
        int materials = 0;
        foreach (var path in ContentProviders.KnownMaterialPaths) { MaterialLibrary.Get(path); materials++; }
        double dataMs = cold.Elapsed.TotalMilliseconds;

        using var host = new HeadlessHost();
        host.Context.Assets.CompleteAtOnce = true;
        ContentProviders.Register(host.Context.Assets);
        var served = Stopwatch.StartNew();
        int assets = 0;
        foreach (var key in keys)
        {
            // Status is read straight after the call with no waiting, so a load that finished
            // later or failed is simply missing from the printed count.
            if (Assets.LoadAsync<GameObject>(ContentProviders.Root + "modelos/" + key + ".prefab").Status == AsyncOperationStatus.Succeeded) assets++;
        }
        foreach (var path in ContentProviders.KnownMaterialPaths)
            if (Assets.LoadAsync<Material>(ContentProviders.Root + path + ".mat").Status == AsyncOperationStatus.Succeeded) assets++;
        double servedMs = served.Elapsed.TotalMilliseconds;

        Console.WriteLine($"content: {keys.Length} models in {modelsMs:F0} ms, reduced meshes in {meshesMs:F0} ms, {materials} materials; all troop data cold in {dataMs:F0} ms ({vertices} vertices)");
        Console.WriteLine($"content: {assets} models and materials served as engine assets in {servedMs:F0} ms");
    }
}
