/*
 * Checks what drawing costs the device: how many calls are made, how often meshes are uploaded,
 * and what is freed when a scene closes. Most tests put an Asker in the world, whose Update queues
 * draw requests during a frame; the fixture's draw phase then renders them into a recording
 * backend. RenderFixture.Frame clears the recorded draws before it steps, so its result covers one
 * frame, while the upload and update counters run on across frames. DrawMesh and
 * RenderMeshInstanced requests are both recorded as MeshInstanced.
 */
using System.Numerics;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Render;

public sealed class RenderBookkeepingTests
{
    /// <summary>
    /// Each list is split on its own and never merged with the next: 2500 and 7 become 1000, 1000,
    /// 500 and 7. An empty list makes no call.
    /// </summary>
    public static TheoryData<int[], int[]> InstanceLists => new()
    {
        { new[] { 0 }, Array.Empty<int>() },
        { new[] { 1 }, new[] { 1 } },
        { new[] { 100, 0, 100, 0 }, new[] { 100, 100 } },
        { new[] { 1000 }, new[] { 1000 } },
        { new[] { 1001 }, new[] { 1000, 1 } },
        { new[] { 2500, 7 }, new[] { 1000, 1000, 500, 7 } },
    };

    [Theory]
    [MemberData(nameof(InstanceLists))]
    public void EachNonEmptyInstanceListCostsOneCallOfAtMostAThousand(int[] lists, int[] expectedCalls)
    {
        using var f = new RenderFixture();
        var mesh = MeshShapes.Box(Vector3.One, Color.white);
        var material = new Material(Shader.Lit);
        var asker = new GameObject("Asker").AddComponent<Asker>();
        asker.Ask = () =>
        {
            foreach (int n in lists)
                Graphics.RenderMeshInstanced(new RenderParams(material), mesh, 0, RenderFixture.Row(n));
        };
        // The first frame uploads the mesh; the second is the one examined, so a repeated upload
        // would show in the count.
        f.Frame();
        var draws = f.Frame().Where(d => d.Kind == RecordedDrawKind.MeshInstanced).ToList();
        Assert.Equal(expectedCalls, draws.Select(d => d.InstanceCount));
        // With no draws this passes without evaluating draws[0], which the empty-list row depends
        // on.
        Assert.All(draws, d => Assert.Equal(draws[0].Mesh, d.Mesh));
        // The mesh went up once, however many lists and frames drew it.
        Assert.Equal(expectedCalls.Length > 0 ? 1 : 0, f.Backend.MeshUploads);
    }

    /// <summary>
    /// ~(1 &lt;&lt; 3) sets every bit but that of layer 3, and 1 &lt;&lt; 3 sets that bit alone.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> Culling => new()
    {
        // what, layer of the request, camera mask, world bounds in view, calls expected
        { "taken", 3, -1, true, 1 },
        { "layer masked out", 3, ~(1 << 3), true, 0 },
        { "only that layer", 3, 1 << 3, true, 1 },
        { "bounds behind the camera", 0, -1, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Culling))]
    public void InstancedRequestsFollowTheCameraLayerMaskAndView(string what, int layer, int mask, bool inView, int calls)
    {
        using var f = new RenderFixture();
        f.Camera!.cullingMask = mask;
        var mesh = MeshShapes.Box(Vector3.One, Color.white);
        var asker = new GameObject("Asker").AddComponent<Asker>();
        // The bounds and the instances move together, 10 m ahead of the camera or 10 m behind it.
        asker.Ask = () => Graphics.RenderMeshInstanced(
            new RenderParams(new Material(Shader.Lit)) { layer = layer, worldBounds = new Bounds(new Vector3(0f, 0f, inView ? 10f : -10f), Vector3.One) },
            mesh, 0, RenderFixture.Row(5, inView ? 10f : -10f));
        f.Frame();
        Assert.True(calls == f.Frame().Count(d => d.Kind == RecordedDrawKind.MeshInstanced), what);
    }

    [Fact]
    public void RequestsMadeWithNoDrawPhaseDoNotPileUp()
    {
        using var host = new HeadlessHost();
        var mesh = MeshShapes.Box(Vector3.One, Color.white);
        var asker = new GameObject("Asker").AddComponent<Asker>();
        asker.Ask = () => Graphics.RenderMeshInstanced(new RenderParams(null), mesh, 0, RenderFixture.Row(10));
        host.RunFrames(5);
        // The host has no Draw callback to consume the queue, yet after five frames with one
        // request each a single one is left, so old requests are dropped by the frame itself.
        Assert.Equal(1, RenderWorld.Current.QueuedDrawCount);
    }

    [Fact]
    public void MeshesTexturesAndTargetsOfASceneLeaveTheDeviceWhenItCloses()
    {
        using var f = new RenderFixture(camera: false);
        // Made outside any scene: lives for the whole process and must survive every cycle.
        var keep = MeshShapes.Box(Vector3.One, Color.white, name: "Kept");
        new GameObject("Kept").AddComponent<Asker>().Ask = () => Graphics.DrawMesh(keep, Matrix4x4.CreateTranslation(0, 0, 10), null, 0);
        new GameObject("Main Camera").AddComponent<Camera>();
        // The delegate builds the scene's objects on every load, so each cycle brings a new mesh,
        // texture and render target to be released.
        SceneManager.Register("field", _ =>
        {
            var tex = new Texture2D(4, 4, "Ground");
            tex.Apply();
            var go = new GameObject("Ground");
            go.transform.position = new Vector3(0f, 0f, 10f);
            go.AddComponent<MeshFilter>().sharedMesh = MeshShapes.Plane(4f, 4f, Color.white);
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit) { mainTexture = tex };
            var eye = new GameObject("Mirror").AddComponent<Camera>();
            eye.targetTexture = new RenderTexture(32, 32, name: "Mirror");
        });
        f.Frame();
        // The starting scene stays loaded beside the additive one, so its camera and kept mesh
        // remain in every later count.
        var baseline = f.Backend.Counts;
        Assert.Equal(1, baseline.Meshes);
        for (int cycle = 0; cycle < 5; cycle++)
        {
            var scene = SceneManager.LoadScene("field", LoadSceneMode.Additive)!;
            f.Frame();
            var loaded = f.Backend.Counts;
            // The ground plane adds one mesh. Textures rise by two although the scene makes one
            // Texture2D itself, the mirror camera's target accounting for the rest. Comparing the
            // whole record means no other count may change either.
            Assert.Equal(baseline with { Meshes = baseline.Meshes + 1, Textures = baseline.Textures + 2, RenderTargets = baseline.RenderTargets + 1 }, loaded);
            var unload = SceneManager.UnloadSceneAsync(scene);
            // Unloading spans frames, so the host is run until the operation reports done; the
            // counts are read after one more drawn frame.
            Assert.True(f.Host.RunUntil(() => unload.isDone), "the scene did not close");
            f.Frame();
            Assert.Equal(baseline, f.Backend.Counts);
        }
        Assert.False(keep.IsDestroyed);
    }

    [Fact]
    public void ChangedPositionsUpdateADynamicMeshInPlaceAndReuploadAStaticOne()
    {
        using var f = new RenderFixture();
        var dynamicMesh = MeshShapes.Box(Vector3.One, Color.white, name: "Dynamic");
        dynamicMesh.MarkDynamic();
        var staticMesh = MeshShapes.Box(Vector3.One, Color.white, name: "Static");
        var asker = new GameObject("Asker").AddComponent<Asker>();
        asker.Ask = () =>
        {
            Graphics.DrawMesh(dynamicMesh, Matrix4x4.CreateTranslation(-1, 0, 10), null, 0);
            Graphics.DrawMesh(staticMesh, Matrix4x4.CreateTranslation(1, 0, 10), null, 0);
        };
        f.Frame();
        // Both meshes go up once on first use, and marking one dynamic does not count as an
        // update.
        Assert.Equal((2, 0), (f.Backend.MeshUploads, f.Backend.MeshUpdates));
        foreach (var m in new[] { dynamicMesh, staticMesh })
            m.vertices = m.vertices.Select(v => v * 2f).ToArray();
        var draws = f.Frame();
        // The static mesh adds a third upload, while the dynamic one is written in place as the
        // first update.
        Assert.Equal((3, 1), (f.Backend.MeshUploads, f.Backend.MeshUpdates));
        // Both boxes were doubled alike, so whichever was drawn first must hold these positions on
        // the device.
        var drawn = f.Backend.GetMesh(draws.First(d => d.Kind == RecordedDrawKind.MeshInstanced).Mesh);
        Assert.Equal(dynamicMesh.vertices, drawn.Positions);
    }

    [Fact]
    public void ReleasedCpuCopyIsAHintASkinnableMeshIgnores()
    {
        using var f = new RenderFixture();
        var plain = MeshShapes.Box(Vector3.One, Color.white, name: "Plain");
        var skinnable = MeshShapes.Box(Vector3.One, Color.white, name: "Skinnable");
        // Bone weights and bind poses are what make this mesh skinnable, and they must be set
        // before the release is asked for.
        skinnable.boneWeights = Enumerable.Repeat(BoneWeight.One(0), skinnable.vertexCount).ToArray();
        skinnable.bindposes = new[] { Matrix4x4.Identity };
        foreach (var m in new[] { plain, skinnable })
            m.UploadMeshData(true);
        Assert.False(plain.isReadable);
        Assert.True(skinnable.isReadable);
        // A box has 6 faces with 4 corners each, and all 24 vertices can still be read.
        Assert.Equal(24, skinnable.vertices.Length);
        // The released mesh still draws from its device copy.
        new GameObject("Asker").AddComponent<Asker>().Ask = () => Graphics.DrawMesh(plain, Matrix4x4.CreateTranslation(0, 0, 10), null, 0);
        Assert.Single(f.Frame(), d => d.Kind == RecordedDrawKind.MeshInstanced);
        // One upload for each UploadMeshData call; drawing the released mesh adds none.
        Assert.Equal(2, f.Backend.MeshUploads);
    }

    /// <summary>Runs a request every frame.</summary>
    private sealed class Asker : Component
    {
        /// <summary>
        /// Looked up on every Update, so it can be set after the component is added; while null,
        /// nothing is requested.
        /// </summary>
        public Action? Ask;

        public override void Update() => Ask?.Invoke();
    }
}
