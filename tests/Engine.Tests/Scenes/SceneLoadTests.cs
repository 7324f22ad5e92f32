
/*
 * Checks how SceneManager loads, unloads and refuses scenes, on a headless host whose frames the
 * tests step by hand. HostWithScenes registers three scene builders, and each calls Build to make
 * one labelled object whose Marker reports to the Events list. A synchronous load has taken effect
 * when the call returns, while the asynchronous operations finish during a later host.Step. A test
 * that compares the event order has to assign Marker.Events before its first load, because reports
 * are dropped while the list is null.
 */
namespace Ravelmark.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>Records Awake with the value the scene builder gave it, and OnDestroy.</summary>
    private sealed class Marker : Component
    {
        /// <summary>
        /// Thread-static, so tests running in parallel on other threads cannot write into this
        /// list; it starts as null on a new thread, hence the null-conditional calls below.
        /// </summary>
        [ThreadStatic] public static List<string>? Events;
        public string label = "";
        public override void Awake() => Events?.Add($"awake {label}");
        public override void OnDestroy() => Events?.Add($"destroy {label}");
    }

    private static void Build(string label)
    {
        var go = new GameObject(label);
        // The builder sets the field after AddComponent; Awake must still see it.
        go.AddComponent<Marker>().label = label;
    }

    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        SceneManager.Register(0, "start", _ => Build("start"));
        SceneManager.Register(1, "loading", _ => Build("loading"));
        // Key and label differ here, so loading "hollowmere" is reported as "awake hub".
        SceneManager.Register("hollowmere", _ => Build("hub"));
        return host;
    }

    [Fact]
    public void SingleLoadClosesTheOthersButKeepsObjectsMarkedToStay()
    {
        var events = Marker.Events = new List<string>();
        using var host = HostWithScenes();
        var start = SceneManager.LoadScene(0)!;
        var root = new GameObject("tienda");
        // The new object belongs to the active start scene; without this call the single load
        // below would destroy it together with that scene.
        GameObject.DontDestroyOnLoad(root);
        var loading = SceneManager.LoadScene(1, LoadSceneMode.Additive)!;

        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Same(start, SceneManager.GetActiveScene()); // additive leaves the active scene alone
        Assert.Same(loading, GameObject.Find("loading")!.scene);

        // With no mode given the load is single: the open scenes are destroyed in the order they
        // were loaded, and only then does the new scene's object awake.
        var hub = SceneManager.LoadScene("hollowmere")!;

        Assert.Equal(new[] { "awake start", "awake loading", "destroy start", "destroy loading", "awake hub" }, events);
        Assert.Same(hub, SceneManager.GetActiveScene());
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.False(start.isLoaded);
        Assert.True(root);
        Assert.Same(root, GameObject.Find("tienda"));
        Assert.Null(GameObject.Find("start"));
    }

    [Fact]
    public void AsyncLoadAndUnloadFinishOnALaterFrameWithTheirCallbacks()
    {
        Marker.Events = new List<string>();
        using var host = HostWithScenes();
        SceneManager.LoadScene(0);
        var completions = new List<string>();

        var op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        // The frame count is still 0 here, so "loaded@1" shows that the callback ran inside the
        // first step.
        op.completed += _ => completions.Add($"loaded@{Time.frameCount}");
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("loading"));
        host.Step(0.1f);
        Assert.True(op.isDone && op.succeeded);
        Assert.NotNull(GameObject.Find("loading"));

        var unload = SceneManager.UnloadSceneAsync(1);
        unload.completed += _ => completions.Add($"unloaded@{Time.frameCount}");
        host.Step(0.1f);
        op.completed += _ => completions.Add("late listener"); // called at once: the load is long done

        Assert.Equal(new[] { "loaded@1", "unloaded@2", "late listener" }, completions);
        Assert.Null(GameObject.Find("loading"));
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void UnknownScenesAndTheLastSceneAreRefusedWithALogLine()
    {
        using var log = new LogCapture();
        using var host = HostWithScenes();
        var only = SceneManager.LoadScene(0)!;

        // Nothing is registered under 7, yet the call returns an operation that can be waited on;
        // it ends as done without success instead of throwing.
        var missing = SceneManager.LoadSceneAsync(7);
        var last = SceneManager.UnloadSceneAsync(only);
        host.Step(0.1f);

        Assert.True(missing.isDone && !missing.succeeded);
        Assert.True(last.isDone && !last.succeeded);
        Assert.True(only.isLoaded);
        Assert.Contains(log.Errors, e => e.Contains("build index 7"));
    }

    [Fact]
    public void ObjectsMadeOrParentedLaterBelongToTheSceneOfTheirRoot()
    {
        using var host = HostWithScenes();
        var start = SceneManager.LoadScene(0)!;
        var loading = SceneManager.LoadScene(1, LoadSceneMode.Additive)!;
        var made = new GameObject("made");
        Assert.Same(start, made.scene);

        made.transform.SetParent(GameObject.Find("loading")!.transform);
        Assert.Same(loading, made.scene);

        SceneManager.UnloadSceneAsync(loading);
        // The unload takes effect in this step and destroys the reparented object with its new
        // root. The reference itself stays non-null; it is the conversion to bool that turns
        // false.
        host.Step(0.1f);
        Assert.False(made);
    }
}
