using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

public class TeamColourMaterialsTests
{
    private const string Root = soldados.prefijoassets;

    private sealed class Models : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly VisualContent Content = new();

        public Models()
        {
            Content.Register(Host.Context.Assets);
            // Loads finish inside the call, which lets Instance read Result and lets the tests
            // judge a returned task without stepping a frame.
            Host.Context.Assets.CompleteAtOnce = true;
            // Built-in resources are looked up by bare path.
            Host.Context.Assets.RegisterProvider("WK_", (key, _) => new Material(Shader.Unlit) { name = key });
        }

        public GameObject Instance(string model) =>
            EngineObject.Instantiate(Host.Context.Assets.LoadAsync<GameObject>(Root + "modelos/" + model + ".prefab").Result!);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Reads the shared material, so comparisons see the very object a loader assigned; a path
    /// missing from the model throws.
    /// </summary>
    private static Material? Mat(GameObject m, string path) => m.transform.Find(path)!.GetComponent<Renderer>()!.sharedMaterial;

    /// <summary>
    /// The rider's meshes have the same names as the mount's, so this prefix is what tells them
    /// apart.
    /// </summary>
    private const string Rider = TeamColourMaterials.RutaJinete + "/";

    [Fact]
    public void TheBlueLoaderPutsTheNearMaterialOnBothMeshesAndAFailedLoadKeepsTheModelsOwn()
    {
        using var m = new Models();
        var row = new tiposoldado { materialazul = "Materials/a", materialazul2 = "Materials/a-lejos" };
        var ok = m.Instance("1-1");
        Assert.True(row.metertexturaAsync(ok).IsCompletedSuccessfully);
        Assert.Equal("Materials/a.mat", Mat(ok, "cerca")!.name);
        Assert.Same(Mat(ok, "cerca"), Mat(ok, "lejos")); // the far path is not used by the loaders

        m.Content.Failing.Add(Root + "Materials/b.mat");
        var failed = m.Instance("1-1");
        var own = Mat(failed, "cerca");
        Assert.True(new tiposoldado { materialazul = "Materials/b" }.metertexturaAsync(failed).IsCompletedSuccessfully);
        Assert.Same(own, Mat(failed, "cerca"));
        Assert.Same(own, Mat(failed, "lejos"));
    }

    [Fact]
    public void OnAMountAFailedMainMaterialLeavesTheMountAsItWasWhileTheRiderTakesItsOwn()
    {
        using var m = new Models();
        m.Content.Failing.Add(Root + "Materials/caballo.mat");
        // The mount takes materialrojo and the rider materialrojoc; only the mount's path fails,
        // which shows that the rider's load does not depend on it.
        var row = new tiposoldado { materialauxiliar = true, materialrojo = "Materials/caballo", materialrojoc = "Materials/jinete" };
        var horse = m.Instance("4-1");
        var own = Mat(horse, "cerca");
        Assert.True(row.metertextura2Async(horse).IsCompletedSuccessfully);
        Assert.Same(own, Mat(horse, "cerca"));
        Assert.Same(own, Mat(horse, "lejos"));
        Assert.Equal("Materials/jinete.mat", Mat(horse, Rider + "cerca")!.name);
        Assert.Same(Mat(horse, Rider + "cerca"), Mat(horse, Rider + "lejos"));
    }

    [Fact]
    public void TheFinalFormSetsTheFourGivenMaterialsAndFailsOnAModelWithoutItsMeshes()
    {
        using var m = new Models();
        Material a = new(Shader.Unlit), b = new(Shader.Unlit), c = new(Shader.Unlit), d = new(Shader.Unlit);
        var foot = m.Instance("1-1");
        // The order is near, far, rider near, rider far; a foot model has no meshes for the last
        // two.
        Assert.True(new tiposoldado().metertexturaAsyncFinal(foot, a, b, c, d).IsCompletedSuccessfully);
        Assert.Same(a, Mat(foot, "cerca"));
        Assert.Same(b, Mat(foot, "lejos"));

        var horse = m.Instance("4-1");
        Assert.True(new tiposoldado { materialauxiliar = true }.metertexturaAsyncFinal(horse, a, b, c, d).IsCompletedSuccessfully);
        Assert.Same(c, Mat(horse, Rider + "cerca"));
        Assert.Same(d, Mat(horse, Rider + "lejos"));

        // Immediate destruction removes the mesh before the next call, whose error then arrives in
        // the returned task and not as a throw.
        EngineObject.DestroyImmediate(foot.transform.Find("cerca")!.gameObject);
        Assert.True(new tiposoldado().metertexturaAsyncFinal(foot, a, b, c, d).IsFaulted);
    }

    [Fact]
    public void ARowWhoseModelCarriesItsOwnColoursIsLeftUnchangedByEveryLoader()
    {
        using var m = new Models();
        var row = new tiposoldado { sintexturas = true, materialazul = "Materials/a", materialrojo = "Materials/a", materialverde = "WK_green", materialvioleta = "WK_violet" };
        var model = m.Instance("1-1");
        var own = Mat(model, "cerca");
        Assert.True(row.metertexturaAsync(model).IsCompletedSuccessfully);
        Assert.True(row.metertextura2Async(model).IsCompletedSuccessfully);
        row.metertextura3(model);
        row.metertextura4(model);
        // Null materials would show up on the meshes if the final form did not respect
        // sintexturas.
        Assert.True(row.metertexturaAsyncFinal(model, null!, null!, null!, null!).IsCompletedSuccessfully);
        Assert.Same(own, Mat(model, "cerca"));
        // Blue and red name the same path, so this one count covers both loaders.
        Assert.Equal(0, m.Host.Context.Assets.CountsFor(Root + "Materials/a.mat").Loads);
    }

    [Fact]
    public void TheImmediateLoadersColourTheFirstRendererOrTheSecondMaterialOfEveryRenderer()
    {
        using var m = new Models();
        var foot = m.Instance("1-1");
        new tiposoldado { materialverde = "WK_green" }.metertextura3(foot);
        Assert.Equal("WK_green", Mat(foot, "cerca")!.name);

        // Two-mesh models carry the colour in each renderer's second material; a renderer with one material fails.
        var horse = m.Instance("4-1");
        var row = new tiposoldado { materialauxiliar = true, materialvioleta = "WK_violet" };
        Assert.Throws<InvalidOperationException>(() => row.metertextura4(horse));
        // The second slot starts null, so the colour found there afterwards can only come from
        // metertextura4.
        foreach (var r in horse.GetComponentsInChildren<Renderer>()) r.sharedMaterials = new[] { r.sharedMaterial, null };
        row.metertextura4(horse);
        Assert.All(horse.GetComponentsInChildren<Renderer>(), r => Assert.Equal("WK_violet", r.sharedMaterials[1]!.name));
    }
}
