/*
 * Drives five scene changes in a row and checks that the loads and releases of scenes and assets
 * balance, although the "game" scene force-releases the held handles when it is destroyed. The
 * coroutine Change brings up the loading scene, waits until the test sets curtainClosed, and
 * unloads the scene kept in sceneHandle. Open runs from that unload's completion and stores the
 * next handle, which the following change will unload. Root sits on an object kept across loads,
 * so its fields and coroutines outlast the start scene.
 */
using System.Collections;

namespace Ravelmark.Engine.Tests.Scenes;

/// <summary>A change of scene as the game's root object makes it: loading scene on top, old keyed scene out, new one in.</summary>
public class ScenePipelineTests
{
    private sealed class Root : Component
    {
        /// <summary>
        /// Null until the first Open; afterwards it holds the keyed scene that the next change must
        /// unload.
        /// </summary>
        public AssetHandle<SceneInstance>? sceneHandle;
        public bool curtainClosed;
        public List<string> done = new();

        public IEnumerator Change(string target)
        {
            // Cleared before the load starts, or the true left by the previous change would let
            // this one pass its second wait at once.
            curtainClosed = false;
            var loading = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
            while (!loading.isDone) yield return null;
            while (!curtainClosed) yield return null;
            // On the first change only the start scene lies underneath, and it has no handle to
            // unload, so the target opens directly.
            if (sceneHandle == null)
            {
                Open(target);
                yield break;
            }
            var unload = Ravelmark.Engine.Assets.UnloadSceneAsync(sceneHandle);
            unload.Completed += h =>
            {
                h.Release();
                Open(target);
            };
        }

        private void Open(string target)
        {
            // Nothing in Root unloads the loading scene: opening the target replaces it, which the
            // test sees when the curtain object is gone.
            sceneHandle = Ravelmark.Engine.Assets.LoadSceneAsync(target);
            sceneHandle.Completed += h => done.Add($"{target}:{h.Status}");
        }
    }

    /// <summary>The battle's clean-up: releases every handle the store still holds, each until it is no longer valid.</summary>
    private sealed class ReleaseEverything : Component
    {
        public override void OnDestroy()
        {
            // Loops over a copy, since releasing handles changes the held set during the walk. The
            // inner loop repeats because one release need not end a handle that is held several
            // times.
            foreach (var h in Ravelmark.Engine.Assets.HeldHandles.ToArray())
                while (h.IsValid()) h.Release();
        }
    }

    [Fact]
    public void ChangesThroughTheLoadingSceneSurviveACleanUpThatReleasesEverything()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var store = host.Context.Assets;
        store.RegisterProvider("Assets/", (key, _) => new object());
        // Filled in by the start scene's builder, which runs inside LoadScene(0) below.
        Root? root = null;
        SceneManager.Register(0, "start", _ =>
        {
            var go = new GameObject("tienda");
            root = go.AddComponent<Root>();
            GameObject.DontDestroyOnLoad(go);
        });
        SceneManager.Register(1, "loading", _ => new GameObject("curtain"));
        SceneManager.Register("hollowmere", _ => Ravelmark.Engine.Assets.LoadAsync<object>("Assets/hub-art"));
        SceneManager.Register("game", _ =>
        {
            new GameObject("soldados").AddComponent<ReleaseEverything>();
            Ravelmark.Engine.Assets.LoadAsync<object>("Assets/terrain");
        });
        SceneManager.LoadScene(0);

        // Neighbouring targets differ, so the entry left in done by the previous change cannot
        // satisfy the StartsWith check for the current one.
        foreach (var target in new[] { "hollowmere", "game", "hollowmere", "game", "hollowmere" })
        {
            root!.StartCoroutine(root.Change(target));
            host.RunUntil(() => GameObject.Find("curtain") != null, 0.02f, 50);
            root.curtainClosed = true;
            Assert.True(host.RunUntil(() => root.done.Count > 0 && root.done[^1].StartsWith(target) && GameObject.Find("curtain") == null, 0.02f, 50),
                $"change to {target} did not finish: {string.Join(", ", root.done)}");
        }

        host.Step(0.02f); // the hub's own asset finishes a frame after the hub opened
        Assert.Equal(new[] { "hollowmere:Succeeded", "game:Succeeded", "hollowmere:Succeeded", "game:Succeeded", "hollowmere:Succeeded" }, root!.done);
        Assert.True(root); // kept across every load
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Equal("hollowmere", SceneManager.GetActiveScene().name);
        // Every handle a closed scene took was released exactly once; only the open hub's remain.
        Assert.Equal(new AssetCounts(2, 2, 2, 0), store.CountsFor("Assets/terrain"));
        Assert.Equal(new AssetCounts(3, 2, 3, 1), store.CountsFor("Assets/hub-art"));
        // Three openings of "hollowmere" and two of "game" make five loads; the last scene is
        // still open, which leaves four releases.
        Assert.Equal(5, store.CountsFor("hollowmere").Loads + store.CountsFor("game").Loads);
        Assert.Equal(4, store.CountsFor("hollowmere").Releases + store.CountsFor("game").Releases);
        Assert.Equal(0, log.Count(LogLevel.Warning, "released again"));
        Assert.Empty(log.Errors);
    }
}
