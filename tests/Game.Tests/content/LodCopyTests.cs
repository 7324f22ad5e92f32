using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using EngineAssets = Ravelmark.Engine.Assets;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Content;

/// <summary>
/// The army builder's level-of-detail copies, made with the engine from the served model: one mesh child kept per
/// copy, reduced meshes put on, the kept rider child moved to -2 x its world position; the baked rider must still
/// sit on its baked mount.
/// </summary>
public class LodCopyTests
{
    public static TheoryData<int> MountedRowsThatBake()
    {
        var d = new TheoryData<int>();
        var rows = new TroopCatalogue().lista_soldados;
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].materialauxiliar && rows[i].tipo != 0) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(MountedRowsThatBake))]
    public void RiderSitsOnItsMountOnEveryEngineCopy(int row)
    {
        var r = new TroopCatalogue().lista_soldados[row];
        using var host = new HeadlessHost();
        host.Context.Assets.CompleteAtOnce = true;
        ContentProviders.Register(host.Context.Assets);
        string root = ContentProviders.Root;
        var instance = EngineAssets.InstantiateAsync(root + "modelos/" + r.modelo + ".prefab").Result!;
        instance.SetActive(true);
        string meshKey = r.modelo1.Length > 0 ? r.modelo1 : r.tipo + "-" + r.fraccion;

        // Near, far, very-far and medium copy, in the builder's order, and the reduced level each one takes.
        var levels = new[] { 0, 2, 3, 1 };
        var copies = levels.Select(_ => EngineObject.Instantiate(instance)).ToArray();
        for (int i = 0; i < copies.Length; i++)
        {
            var copy = copies[i].transform;
            string keep = i == 0 ? "cerca" : "lejos", drop = i == 0 ? "lejos" : "cerca";
            copy.Find(keep)!.gameObject.SetActive(true);
            EngineObject.DestroyImmediate(copy.Find(drop)!.gameObject);
            var rider = copy.Find(HorseRig.RiderPath)!;
            rider.Find(keep)!.gameObject.SetActive(true);
            EngineObject.DestroyImmediate(rider.Find(drop)!.gameObject);
            var riderChild = rider.Find(keep)!;
            riderChild.localPosition = riderChild.position * -2f;

            var mount = copy.Find(keep)!.GetComponent<SkinnedMeshRenderer>()!;
            var riderRenderer = riderChild.GetComponent<SkinnedMeshRenderer>()!;
            if (levels[i] > 0)
            {
                mount.sharedMesh = EngineAssets.LoadAsync<Mesh>($"{root}mesh{levels[i]}/{meshKey}.asset").Result;
                riderRenderer.sharedMesh = EngineAssets.LoadAsync<Mesh>($"{root}mesh{levels[i]}/{r.modelo2}.asset").Result;
            }

            foreach (var (state, u) in new[] { ("Idle", 0.3f), ("Walk", 0.4f), ("charge", 0.7f), ("attack", 0.5f) })
            {
                foreach (var animator in new[] { copy.GetComponent<Animator>()!, rider.GetComponent<Animator>()! })
                {
                    animator.Play(state, 0, u);
                    animator.Update(0f);
                }
                // The baker bakes each renderer into its own space; both are drawn at the soldier's one matrix.
                var bakedMount = new Mesh();
                var bakedRider = new Mesh();
                mount.BakeMesh(bakedMount);
                riderRenderer.BakeMesh(bakedRider);
                var riderBody = bakedRider.vertices.Where((_, v) => !IsHeld(riderRenderer, riderRenderer.sharedMesh!.boneWeights[v])).ToArray();
                ReducedMeshTests.AssertSeated(bakedMount.vertices, riderBody, $"{r.modelo} copy {i} (level {levels[i]}) {state}");
            }
        }
    }

    private static bool IsHeld(SkinnedMeshRenderer renderer, BoneWeight w)
    {
        var bone = renderer.bones[w.boneIndex0].name;
        return bone.EndsWith("Weapon", StringComparison.Ordinal) || bone.EndsWith("Offhand", StringComparison.Ordinal);
    }
}
