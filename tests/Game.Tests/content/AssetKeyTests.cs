/*
 * Loads the game's asset keys through a headless host and checks that what comes back has the
 * children, components and sizes its users look up. Each test creates a host with Host, which
 * registers the content providers, and then goes through Load or AssertFails, which read the
 * handle's status straight away. Models pass through AssertMeshPair for the near and far renderers
 * and the animator, and AssertReducedLevels then measures the three reduced meshes against the far
 * one. The remaining tests cover pictures, sounds, terrain and props, and keys that must fail.
 */
using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Engine.Audio;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using EngineAssets = Ravelmark.Engine.Assets;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Content;

/// <summary>Every key the game writes resolves through the asset store to an asset of the structure its loaders expect.</summary>
public class AssetKeyTests
{
    private const string Root = ContentProviders.Root;

    /// <summary>
    /// RowIndices hands out positions in this array and the row test reads the same array, so an
    /// index means the same row in both.
    /// </summary>
    private static readonly tiposoldado[] Rows = new TroopCatalogue().lista_soldados;

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        // Load and AssertFails look at the status as soon as LoadAsync returns, so a load still in
        // progress would fail either of them.
        host.Context.Assets.CompleteAtOnce = true;
        ContentProviders.Register(host.Context.Assets);
        return host;
    }

    /// <summary>
    /// Needs a live host from Host. A failed load stops the test with the key, the wanted type and
    /// the store's own message, so callers can use the result without a null check.
    /// </summary>
    private static T Load<T>(string key) where T : class
    {
        var handle = EngineAssets.LoadAsync<T>(key);
        Assert.True(handle.Status == AsyncOperationStatus.Succeeded, $"\"{key}\" did not load as {typeof(T).Name}: {handle.OperationException?.Message}");
        return handle.Result!;
    }

    private static void AssertFails<T>(string key)
    {
        var handle = EngineAssets.LoadAsync<T>(key);
        Assert.True(handle.Status == AsyncOperationStatus.Failed, $"\"{key}\" loaded although it names nothing");
    }

    /// <summary>
    /// Passing an index instead of the row gives each catalogue row its own test case.
    /// </summary>
    public static TheoryData<int> RowIndices()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < Rows.Length; i++) d.Add(i);
        return d;
    }

    /// <summary>
    /// Follows one row from its model to its rider, materials and reduced meshes. Rows of tipo 0, 7
    /// and 9 leave before the reduced meshes, so anything that must hold for every row has to be
    /// checked above that return.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowIndices))]
    public void EveryModelMeshAndMaterialKeyOfACatalogueRowLoads(int row)
    {
        using var host = Host();
        var r = Rows[row];
        var model = Load<GameObject>(Root + "modelos/" + r.modelo + ".prefab");
        var cerca = AssertMeshPair(model, r.modelo);
        // The rider has its own mesh pair, bones and animator below the mount, so it goes through
        // the same check with itself as owner.
        if (r.materialauxiliar)
        {
            var rider = model.transform.Find(HorseRig.RiderPath);
            Assert.True(rider != null, $"{r.modelo}: no rider under {HorseRig.RiderPath}");
            AssertMeshPair(rider!.gameObject, r.modelo + " rider");
        }
        Assert.NotNull(model.GetComponent<LodSwitch>());
        // The near renderer is the first one a depth-first search meets.
        Assert.Same(cerca, model.GetComponentInChildren<Renderer>());

        foreach (var path in ContentProviders.MaterialPathsOf(r).Where(p => p.Length > 0))
        {
            // Blue and red come from the asset store, green and violet from the built-in resources by bare path.
            var m = Load<Material>(Root + path + ".mat");
            Assert.NotNull(m.mainTexture ?? (object?)m.color);
            Assert.True(Resources.Load<Material>(path) != null, $"built-in \"{path}\" missing");
        }

        // Reduced meshes of the rows that bake (kings, dragons and giants never do).
        if (r.tipo is 0 or 7 or 9) return;
        // A filled modelo1 wins; otherwise the key is built from the numbers, so tipo 2 with
        // fraccion 1 gives "2-1".
        string meshKey = r.modelo1.Length > 0 ? r.modelo1 : r.tipo + "-" + r.fraccion;
        var far = model.transform.Find("lejos")!.GetComponent<SkinnedMeshRenderer>()!;
        AssertReducedLevels(meshKey, far);
        // The rider's reduced meshes are filed under modelo2 and measured against the rider's own
        // far mesh, not the mount's.
        if (r.materialauxiliar)
            AssertReducedLevels(r.modelo2, model.transform.Find(HorseRig.RiderPath + "/lejos")!.GetComponent<SkinnedMeshRenderer>()!);
    }

    /// <summary>
    /// Checks one owner, a model or a rider, and returns its near renderer so that the caller can
    /// compare it with the one a search finds.
    /// </summary>
    private static SkinnedMeshRenderer AssertMeshPair(GameObject owner, string what)
    {
        var t = owner.transform;
        var near = t.Find("cerca")?.GetComponent<SkinnedMeshRenderer>();
        var far = t.Find("lejos")?.GetComponent<SkinnedMeshRenderer>();
        Assert.True(near != null && far != null, $"{what}: \"cerca\" and \"lejos\" need skinned-mesh renderers");
        Assert.Same(t, near!.transform.parent);
        Assert.True(near.sharedMesh!.vertexCount <= 500 && far!.sharedMesh!.vertexCount <= 250,
            $"{what}: {near.sharedMesh.vertexCount} near and {far!.sharedMesh!.vertexCount} far vertices");
        // Skinning pairs bind pose i with bone i, so the two arrays must be equally long.
        Assert.Equal(near.sharedMesh.bindposes.Length, near.bones.Length);
        Assert.All(near.bones, b => Assert.True(b != null && b.IsChildOf(t), $"{what}: a bone outside the model"));
        // Near and far list the same bones in the same order, so one animator pose drives both.
        Assert.Equal(near.bones, far.bones);
        Assert.NotNull(near.sharedMaterial);

        var animator = owner.GetComponent<Animator>();
        Assert.True(animator?.runtimeAnimatorController != null, $"{what}: no animator controller");
        var controller = animator!.runtimeAnimatorController!;
        // Compares order as well as names: clip i must belong to state i.
        Assert.Equal(ControllerData.StateNames.Select(ControllerData.ClipName), controller.animationClips.Select(c => c.name));
        foreach (var state in ControllerData.StateNames)
            Assert.True(controller.FindState(Animator.StringToHash(state))?.clip.name == ControllerData.ClipName(state), $"{what}: no state \"{state}\" playing its clip");
        Assert.Equal("Idle", controller.defaultState!.name);
        return near;
    }

    /// <summary>
    /// Each level has to meet its own budget and also be smaller than the level before it.
    /// </summary>
    private static void AssertReducedLevels(string meshKey, SkinnedMeshRenderer far)
    {
        // The extra 1 lets level 1 equal the far mesh. With 250 far vertices the limit starts at
        // 251, so a level 1 of 250 passes, but level 2 must then stay below 250 as well as within
        // 120.
        int previous = far.sharedMesh!.vertexCount + 1;
        foreach (var (level, budget) in new[] { (1, 250), (2, 120), (3, 60) })
        {
            var mesh = Load<Mesh>($"{Root}mesh{level}/{meshKey}.asset");
            Assert.True(mesh.vertexCount <= budget && mesh.vertexCount < previous, $"mesh{level}/{meshKey}: {mesh.vertexCount} vertices (budget {budget}, level above {previous})");
            // A reduced mesh is put on the far renderer and uses that renderer's bones, so other
            // bind poses would deform it.
            Assert.Equal(far.sharedMesh.bindposes, mesh.bindposes);
            Assert.All(mesh.boneWeights, w => Assert.InRange(w.boneIndex0, 0, far.bones.Length - 1));
            previous = mesh.vertexCount;
        }
    }

    /// <summary>
    /// A model key with no matching row, even an empty name, still succeeds with a complete model.
    /// Callers therefore cannot spot a mistyped model name by waiting for a failed load.
    /// </summary>
    [Theory]
    [InlineData("modelos/.prefab")]
    [InlineData("modelos/no-such-troop.prefab")]
    [InlineData("modelos/5-3.prefab")]
    [InlineData("modelos/9-4.prefab")]
    [InlineData("modelos/7-6.prefab")]
    public void AModelLookupThatFindsNoRowStillGetsAModel(string path)
    {
        using var host = Host();
        var model = Load<GameObject>(Root + path);
        AssertMeshPair(model, path);
    }

    /// <summary>
    /// Here the model key is also the mesh key. 7-6 and 9-4 are held to the budgets too, although
    /// the row test skips the reduced levels for tipo 7 and 9.
    /// </summary>
    [Theory]
    [InlineData("5-3")]
    [InlineData("7-6")]
    [InlineData("9-4")]
    [InlineData(TroopModels.FallbackKey)]
    public void KindsWithoutARowHaveReducedMeshesWithinBudget(string key)
    {
        using var host = Host();
        var model = Load<GameObject>(Root + "modelos/" + key + ".prefab");
        AssertReducedLevels(key, model.transform.Find("lejos")!.GetComponent<SkinnedMeshRenderer>()!);
    }

    /// <summary>
    /// Several of these sit one step past a valid range: mesh4 after level 3, rank11 after rank 10,
    /// suelo5 after terrain 4. Unlike models, these kinds get no substitute.
    /// </summary>
    [Theory]
    [InlineData("Materials/no-such-mat.mat")]
    [InlineData(".mat")]
    [InlineData("mesh4/2-1.asset")]
    [InlineData("banderas/infanteria3x.png")]
    [InlineData("imagenes/rango/rank11.png")]
    [InlineData("sonidos/nothing.wav")]
    [InlineData("mess/suelo5.prefab")]
    [InlineData("elsewhere/thing.bin")]
    public void KeysThatNameNothingFailToLoad(string path)
    {
        using var host = Host();
        AssertFails<object>(Root + path);
    }

    [Fact]
    public void BuiltInModelsLoadByBarePathAndUnknownMaterialsDoNot()
    {
        using var host = Host();
        // Built-in resources are named without the root and without an extension.
        var model = Resources.Load<GameObject>("modelos/3-1");
        Assert.NotNull(model!.transform.Find("cerca"));
        Assert.Null(Resources.Load<Material>("WK_Standard_Units_orange"));
    }

    /// <summary>
    /// Pairs each picture key with the asset type that loading it must give.
    /// </summary>
    public static TheoryData<string, Type> PictureKeys()
    {
        // The shared "s" and "n" flags are named by every letter's loop: each key is listed once, or xUnit skips the repeats.
        var keys = new List<(string Key, Type Kind)>();
        void Add(string key, Type kind) => keys.Add((key, kind));
        foreach (var letter in "arvo")
        {
            // Four letters, eight types and three variants make 96 additions but only 48 keys: 32
            // with a letter, plus one "s" and one "n" for each type.
            foreach (var t in new[] { 1, 2, 3, 4, 5, 6, 7, 9 })
                foreach (var variant in new[] { "", "s", "n" })
                    Add($"banderas/infanteria{t}{(variant == "" ? letter.ToString() : variant)}.png", typeof(Texture2D));
            Add($"banderas/rey{letter}.png", typeof(Texture2D));
        }
        Add("banderas/reys.png", typeof(Texture2D));
        Add("banderas/reyn.png", typeof(Texture2D));
        for (int seat = 0; seat < 4; seat++)
            foreach (var e in new[] { 1, 2 })
                Add($"banderas/p{seat}{e}.tga", typeof(Texture2D));
        for (int level = 1; level <= 10; level++) Add($"imagenes/rango/rank{level}.png", typeof(Sprite));
        foreach (var t in new[] { 1, 2, 3, 4, 5, 6, 7, 9 }) Add($"imagenes/marcador/infanteria{t}.png", typeof(Sprite));
        var catalogue = new TroopCatalogue();
        // These names are read from the catalogue, so a new entry there is tested without a change
        // here.
        foreach (var f in catalogue.lista_fracciones) Add($"imagenes/{f.imagen}.png", typeof(Sprite));
        foreach (var a in catalogue.lista_armas) Add($"imagenes/{a.imagen}.png", typeof(Sprite));
        foreach (var r in catalogue.lista_soldados)
            foreach (var folder in new[] { "capturas", "capturas2" })
                Add($"{folder}/{r.tipo}-{r.fraccion}.png", typeof(Sprite));
        foreach (var n in ArtLibrary.NamedPictures) Add(n, typeof(Sprite));
        var data = new TheoryData<string, Type>();
        // The first entry for a key is the one kept, so its type decides what the test expects.
        foreach (var (key, type) in keys.DistinctBy(k => k.Key)) data.Add(key, type);
        return data;
    }

    [Theory]
    [MemberData(nameof(PictureKeys))]
    public void FlagsEmblemsRankSignsIconsAndPortraitsLoadAsTheirLoadersAsk(string path, Type kind)
    {
        using var host = Host();
        // Asking for a plain object leaves the choice of type to the store, and IsType then
        // accepts that exact type only, not a subclass.
        var asset = Load<object>(Root + path);
        Assert.IsType(kind, asset);
        var texture = asset is Sprite s ? s.texture : (Texture)asset;
        Assert.True(texture.width >= 8 && texture.height >= 8, $"{path}: {texture.width}x{texture.height}");
        // A sprite key asked for as a texture gives the texture.
        if (kind == typeof(Sprite))
        {
            // A second host gives the texture request a store of its own, so it does not simply
            // follow the sprite load above.
            using var again = Host();
            Assert.IsType<Texture2D>(Load<Texture>(Root + path));
        }
    }

    [Fact]
    public void EverySoundClipLoadsByNameWithItsSamples()
    {
        using var host = Host();
        foreach (var name in SoundLibrary.Names)
        {
            var clip = Load<AudioClip>(Root + ContentProviders.SoundFolder + name + ".wav");
            var pcm = SoundLibrary.Get(name);
            // The lengths are compared first because the buffer below is sized from the clip; the
            // samples must then match exactly, with no tolerance.
            Assert.Equal(pcm.samples.Length, clip.samples);
            var data = new float[clip.samples];
            Assert.True(clip.GetData(data, 0));
            Assert.Equal(pcm.samples, data);
        }
    }

    /// <summary>
    /// Compares each terrain prefab with the map that TerrainMaps builds for the same number, so
    /// what is drawn cannot drift from the heights and trees in that map.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TerrainPrefabsCarryTheBattlesHeightsAndTrees(int n)
    {
        using var host = Host();
        var prefab = Load<GameObject>($"{Root}mess/suelo{n}.prefab");
        var sim = Ravelmark.Game.Data.TerrainMaps.Build(n);
        var terrain = prefab.GetComponent<Terrain>()!;
        var data = terrain.terrainData!;
        Assert.Equal(sim.Resolution, data.heightmapResolution);
        // Heights are stored row by row, so (17, 200) is read at 200 * Resolution + 17. Points
        // with unequal x and z would show up swapped axes, and (256, 256) needs a resolution of at
        // least 257.
        foreach (var (x, z) in new[] { (0, 0), (128, 64), (256, 256), (17, 200) })
            Assert.Equal(sim.Heights[z * sim.Resolution + x], data.GetHeight(x, z), 3);
        Assert.Equal(sim.Trees.Length, data.treeInstanceCount);
        // The order matters as well as the names, because each tree refers to its prototype by
        // index.
        Assert.Equal(sim.PrototypeNames, data.treePrototypes.Select(p => p.name).ToArray());
        // If any link in the chain is null the comparison with 20 is false, so a missing prefab,
        // filter or mesh fails with the prototype's name.
        Assert.All(data.treePrototypes, p => Assert.True(p.prefab?.GetComponent<MeshFilter>()?.sharedMesh?.vertexCount > 20, $"{p.name} has no model"));
        Assert.NotNull(terrain.materialTemplate?.mainTexture);
        // The woods are drawn: every prototype that has instances has a merged mesh.
        var woods = prefab.transform.Find("arboles")!;
        // Only prototypes that some tree uses need a piece under "arboles"; an unused one may have
        // none.
        foreach (int p in sim.Trees.Select(t => t.prototypeIndex).Distinct())
        {
            var piece = woods.Find(sim.PrototypeNames[p]);
            Assert.NotNull(piece?.GetComponent<MeshRenderer>());
            // The limit applies to each mesh, so a wood too large for one can be split among
            // children. An empty mesh fails as well.
            Assert.All(piece!.GetComponentsInChildren<MeshFilter>(), f => Assert.InRange(f.sharedMesh!.vertexCount, 1, 65535));
        }
    }

    [Fact]
    public void WeatherFlagsAndShadowTemplatesHaveTheChildrenTheBattleLooksUp()
    {
        using var host = Host();
        foreach (var key in new[] { "props/nieve.prefab", "props/arena.prefab" })
            Assert.NotNull(Load<GameObject>(Root + key).GetComponent<ParticleSystem>());
        var flag = Load<GameObject>(Root + "props/banderamarca.prefab").transform;
        // Each child must exist under its exact name and carry a renderer; a missing child gives
        // null here and fails with that name.
        foreach (var child in new[] { "bandera", "barravida", "flagpole_01", "flagpole_02", "flagpole_03" })
            Assert.True(flag.Find(child)?.GetComponent<Renderer>() != null, $"flag: no renderer on \"{child}\"");
        Assert.NotNull(Load<GameObject>(Root + "props/banderamarca2.prefab").transform.Find("bandera")?.GetComponent<Renderer>());
        Assert.Equal(4, Load<Mesh>(Root + "props/sombra.asset").vertexCount);
    }
}
