/*
 * Exercises the engine's asset store through a headless host: when a load finishes, how a failed
 * load shows, and how handles are counted and released as scenes open and close. Each test
 * registers providers or scene builders, then either steps frames so that pending operations
 * finish, or sets CompleteAtOnce so that a load settles inside the call. The static Assets calls
 * and host.Context.Assets must reach the same store, so the host has to exist before the first
 * load. The store's per-key counts then show whether loads and releases balance.
 */
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Assets;

public class AssetStoreTests
{
    private sealed class Texture
    {
        /// <summary>
        /// The key given by the provider carries a tag such as "specific:", so a test can tell from
        /// the loaded object which provider made it.
        /// </summary>
        public Texture(string key) => Key = key;
        public string Key { get; }
    }

    /// <summary>
    /// Builds a host whose store has a provider for each outcome the tests need; the caller
    /// disposes it. The first two prefixes overlap on purpose, and the shorter is registered first,
    /// so a lookup that took the first match would answer "general:" where the test expects
    /// "specific:".
    /// </summary>
    private static HeadlessHost HostWithContent()
    {
        var host = new HeadlessHost();
        var store = host.Context.Assets;
        store.RegisterProvider("Assets/", (key, _) => new Texture("general:" + key));
        store.RegisterProvider("Assets/Resources_moved/", (key, _) => new Texture("specific:" + key));
        // This provider fails by throwing and the next by returning null; a key under no
        // registered prefix is the third way to fail.
        store.RegisterProvider("broken/", (key, _) => throw new InvalidDataException("generator failed for " + key));
        store.RegisterProvider("empty/", (_, _) => null);
        store.RegisterProvider("prefabs/", (key, _) =>
        {
            var go = new GameObject(key);
            go.AddComponent<Spin>();
            return go;
        });
        return host;
    }

    private sealed class Spin : Component
    {
        public int updates;
        public override void Update() => updates++;
    }

    [Fact]
    public void ALoadFinishesOnALaterFrameFromTheLongestMatchingPrefix()
    {
        using var host = HostWithContent();
        var handle = Ravelmark.Engine.Assets.LoadAsync<Texture>("Assets/Resources_moved/banderas/1.png");
        int completedFrame = -1;
        // Minus one is no frame number, so the assertion below also fails if the callback never
        // runs.
        handle.Completed += h => completedFrame = Time.frameCount;

        Assert.Equal(AsyncOperationStatus.None, handle.Status);
        Assert.False(handle.IsDone);
        host.Step(0.1f);

        Assert.Equal(AsyncOperationStatus.Succeeded, handle.Status);
        Assert.Equal("specific:Assets/Resources_moved/banderas/1.png", handle.Result!.Key);
        // The frame count is 0 until the first Step, so 1 shows that the callback ran inside that
        // step and not inside LoadAsync.
        Assert.Equal(1, completedFrame);
        Assert.True(handle.Task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Each key fails by a different route (exception, null result, no matching prefix), yet all
    /// must end in the same state and differ only in the message.
    /// </summary>
    [Theory]
    [InlineData("broken/x", "generator failed")]
    [InlineData("empty/x", "has nothing")]
    [InlineData("nowhere/x", "no provider")]
    public void AFailedKeyFailsItsHandlesAndIsLoggedOnce(string key, string reason)
    {
        using var log = new LogCapture();
        using var host = HostWithContent();
        // With this set the loads settle inside LoadAsync, so the statuses can be read without
        // stepping a frame.
        host.Context.Assets.CompleteAtOnce = true;

        var first = Ravelmark.Engine.Assets.LoadAsync<Texture>(key);
        var second = Ravelmark.Engine.Assets.LoadAsync<Texture>(key);

        Assert.Equal(AsyncOperationStatus.Failed, first.Status);
        Assert.Equal(AsyncOperationStatus.Failed, second.Status);
        Assert.Null(first.Result);
        Assert.Contains(reason, first.OperationException!.Message);
        Assert.True(first.Task.IsCompletedSuccessfully); // a failure is a status, not a thrown await
        // Two handles failed on the same key, but only one error naming it may be logged.
        Assert.Equal(1, log.Count(LogLevel.Error, key));
    }

    [Fact]
    public void AWrongTypeFailsTheHandleAndSaysWhatTheKeyHolds()
    {
        using var host = HostWithContent();
        host.Context.Assets.CompleteAtOnce = true;
        // The key matches the "Assets/" provider, which makes a Texture, so asking for a
        // GameObject must fail and name the type that was found.
        var handle = Ravelmark.Engine.Assets.LoadAsync<GameObject>("Assets/x.mat");
        Assert.Equal(AsyncOperationStatus.Failed, handle.Status);
        Assert.Contains("Texture", handle.OperationException!.Message);
    }

    [Fact]
    public void EachScenesHandlesAreReleasedExactlyOnceWhenItClosesOverManyCycles()
    {
        using var host = HostWithContent();
        var store = host.Context.Assets;
        const string shared = "Assets/Resources_moved/Materials/vidaazul.mat";
        const string keptKey = "Assets/menu-music";
        AssetHandle<Texture>? keptHandle = null;

        SceneManager.Register(0, "start", _ =>
        {
            var root = new GameObject("tienda");
            GameObject.DontDestroyOnLoad(root);
            // The handle is taken while a scene is being built, but keep: true must detach it from
            // that scene's clean-up; its release count is still 0 after every later scene change.
            keptHandle = Ravelmark.Engine.Assets.LoadAsync<Texture>(keptKey, keep: true);
        });
        SceneManager.Register("game", _ =>
        {
            // The load totals asserted below include this component's own load of the shared key,
            // so its Awake has to run after the builder has assigned key.
            new GameObject("soldados").AddComponent<ReleasesOneItself>().key = shared;
            Ravelmark.Engine.Assets.LoadAsync<Texture>(shared);
            Ravelmark.Engine.Assets.LoadAsync<Texture>("Assets/terrain.prefab");
        });
        SceneManager.Register("hollowmere", _ => Ravelmark.Engine.Assets.LoadAsync<Texture>(shared));

        SceneManager.LoadScene(0);
        // Each cycle adds three loads of the shared key: one by the component, one by the "game"
        // builder and one by "hollowmere". The last is still held when the counts are read because
        // its scene is still open, hence one release fewer than loads. After cycle 2 the expected
        // counts are 6, 5, 4 and 1.
        for (int cycle = 1; cycle <= 3; cycle++)
        {
            SceneManager.LoadScene("game");
            host.Step(0.1f);
            SceneManager.LoadScene("hollowmere");
            host.Step(0.1f);

            // The battle took 3 handles of the shared key (one released by its own clean-up), the hub 1 per visit.
            Assert.Equal(new AssetCounts(cycle * 3, cycle * 3 - 1, cycle * 2, 1), store.CountsFor(shared));
            // "game" loads this key once per visit and has closed by now, so releases equal the
            // cycle number.
            Assert.Equal(cycle, store.CountsFor("Assets/terrain.prefab").Releases);
        }

        Assert.True(keptHandle!.IsValid());
        Assert.Equal(new AssetCounts(1, 0, 1, 1), store.CountsFor(keptKey));
        // Disposed here so that the final releases can be checked; the using statement disposes
        // again at the end, so a second Dispose must do no harm.
        host.Dispose();
        Assert.Empty(store.HeldHandles);
        Assert.Equal(1, store.CountsFor(keptKey).Releases);
        // Three cycles of three loads make 9; the ninth release comes from disposing the host
        // while "hollowmere" is open.
        Assert.Equal(9, store.CountsFor(shared).Releases);
    }

    /// <summary>Like a battle component: releases a handle in its own clean-up, which the scene registry must not release again.</summary>
    private sealed class ReleasesOneItself : Component
    {
        public string key = "";
        private AssetHandle<Texture>? _mine;
        public override void Awake() => _mine = Ravelmark.Engine.Assets.LoadAsync<Texture>(key);

        public override void OnDestroy()
        {
            // Walks a snapshot, because releasing a handle may change the held list during the
            // loop. The handle is matched by reference, since other handles may share its key.
            foreach (var h in Ravelmark.Engine.Assets.HeldHandles.ToArray())
                if (ReferenceEquals(h, _mine)) while (h.IsValid()) h.Release();
        }
    }

    [Fact]
    public void InstantiateAsyncMakesALiveCopyOfAnInertPrefabAndReleaseDestroysIt()
    {
        using var host = HostWithContent();
        var handle = Ravelmark.Engine.Assets.InstantiateAsync("prefabs/soldier");
        host.Step(0.1f);
        host.Step(0.1f);

        var instance = handle.Result!;
        Assert.Equal("prefabs/soldier(Clone)", instance.name);
        Assert.Equal(2, instance.GetComponent<Spin>()!.updates); // made in the first frame's operations phase, before Update
        Assert.Null(GameObject.Find("prefabs/soldier")); // the template itself is in no scene

        handle.Release();
        // A destroyed object converts to false although the reference is not null. No frame is
        // stepped after Release, so the instance must be gone when that call returns.
        Assert.False(instance);
        Assert.Equal(new AssetCounts(1, 1, 1, 0), host.Context.Assets.CountsFor("prefabs/soldier"));
    }

    [Fact]
    public void ReleasingTwiceOnlyWarns()
    {
        using var log = new LogCapture();
        using var host = HostWithContent();
        host.Context.Assets.CompleteAtOnce = true;
        var handle = Ravelmark.Engine.Assets.LoadAsync<Texture>("Assets/a");
        handle.Release();
        handle.Release();
        // The second Release must leave the count at 1 and only add a warning.
        Assert.Equal(1, host.Context.Assets.CountsFor("Assets/a").Releases);
        Assert.Equal(1, log.Count(LogLevel.Warning, "released again"));
    }

    [Fact]
    public void ScenesByKeyComeWithAHandleReleasedWhenTheSceneCloses()
    {
        using var host = HostWithContent();
        var store = host.Context.Assets;
        SceneManager.Register(1, "loading", _ => new GameObject("curtain"));
        SceneManager.Register("hollowmere", _ => new GameObject("hub"));
        SceneManager.Register("game", _ => new GameObject("battle"));
        var root = new GameObject("tienda");
        // Kept across loads, so it must survive the single-mode load of "game" below.
        GameObject.DontDestroyOnLoad(root);

        var hub = store.LoadSceneAsync("hollowmere");
        host.Step(0.1f);
        Assert.Equal(AsyncOperationStatus.Succeeded, hub.Status);
        Assert.Same(hub.Result!.Scene, SceneManager.GetActiveScene());

        // Opened beside the hub so that another scene remains once the hub is unloaded.
        SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        host.Step(0.1f);
        var unload = store.UnloadSceneAsync(hub);
        host.Step(0.1f);
        Assert.True(unload.IsDone);
        Assert.False(hub.IsValid()); // released with its scene, once
        Assert.Null(GameObject.Find("hub"));
        // The unload operation has a handle of its own, separate from the hub's, which was
        // released with its scene.
        unload.Release();

        var game = store.LoadSceneAsync("game");
        host.Step(0.1f);
        Assert.Null(GameObject.Find("curtain")); // single mode closed the loading scene
        Assert.NotNull(GameObject.Find("battle"));
        Assert.True(root);

        // Additive, so the battle scene stays open until its own handle is released.
        var hub2 = store.LoadSceneAsync("hollowmere", LoadSceneMode.Additive);
        host.Step(0.1f);
        game.Release(); // releasing the handle early closes its scene on a later frame
        Assert.NotNull(GameObject.Find("battle"));
        host.Step(0.1f);
        Assert.Null(GameObject.Find("battle"));
        Assert.True(hub2.IsValid());
        // Loaded twice: the first handle went with the unload and the second is still held.
        Assert.Equal(new AssetCounts(2, 1, 2, 1), store.CountsFor("hollowmere"));
        // One load plus one release; closing the scene after the early release must not count a
        // second one.
        Assert.Equal(2, store.CountsFor("game").Loads + store.CountsFor("game").Releases);
    }
}
