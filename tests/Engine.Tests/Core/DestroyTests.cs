/*
 * Checks when destroyed objects disappear and which objects Find can see. Components in the scene
 * record their own OnDestroy calls or look around during Update, and the tests step a headless
 * host to reach the end of a frame. Destroyed objects are tested through their conversion to bool,
 * since the C# reference itself stays non-null.
 */
namespace Ravelmark.Engine.Tests.Core;

public class DestroyTests
{
    private sealed class Noter : Component
    {
        /// <summary>
        /// One list per thread, so tests running on other threads do not mix; each test that reads
        /// it must assign a fresh list first, and while it is null nothing is recorded.
        /// </summary>
        [ThreadStatic] public static List<string>? Gone;
        public override void OnDestroy() => Gone?.Add(gameObject.name);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndTakesTheChildren()
    {
        using var host = new HeadlessHost();
        var gone = Noter.Gone = new List<string>();
        var parent = new GameObject("parent");
        parent.AddComponent<Noter>();
        var child = new GameObject("child");
        child.AddComponent<Noter>();
        child.transform.SetParent(parent.transform);
        var destroyer = new GameObject("destroyer").AddComponent<DestroyInUpdate>();
        destroyer.target = parent;

        host.Step(0.01f);

        Assert.True(destroyer.stillThereAfterCall);
        // The order matters: the parent is told before its child.
        Assert.Equal(new[] { "parent", "child" }, gone);
        Assert.False(parent);
        Assert.False(child);
        Assert.Null(GameObject.Find("child"));
        Assert.DoesNotContain(parent, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    private sealed class DestroyInUpdate : Component
    {
        public GameObject? target;
        public bool stillThereAfterCall;

        public override void Update()
        {
            // Once target is cleared, later updates return here and cannot overwrite the recorded
            // flag.
            if (target == null) return;
            GameObject.Destroy(target);
            // Read in the same Update right after Destroy, so it is true only if neither the
            // parent nor its child is gone yet.
            stillThereAfterCall = target && GameObject.Find("child") != null;
            target = null;
        }
    }

    [Fact]
    public void DestroyingAComponentOrWithADelayLeavesTheRest()
    {
        using var host = new HeadlessHost();
        Noter.Gone = new List<string>();
        var go = new GameObject("holder");
        var noter = go.AddComponent<Noter>();
        GameObject.Destroy(noter);
        host.Step(0.01f);
        Assert.True(go);
        Assert.Null(go.GetComponent<Noter>());
        Assert.Equal(new[] { "holder" }, Noter.Gone);

        GameObject.Destroy(go, 0.5f);
        // Four frames reach 0.4 s, short of the 0.5 s delay; the fifth reaches it.
        host.RunFrames(4, 0.1f);
        Assert.True(go);
        host.Step(0.1f);
        Assert.False(go);
    }

    [Fact]
    public void FindSeesOnlyActiveObjectsAndIncludesKeptOnes()
    {
        using var host = new HeadlessHost();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var kept = new GameObject("tienda");
        GameObject.DontDestroyOnLoad(kept);

        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(kept, GameObject.Find("tienda"));
        Assert.True(kept.scene!.isKeptAcrossLoads);
        // Finding it now shows that only its inactive state hid it before.
        hidden.SetActive(true);
        Assert.Same(hidden, GameObject.Find("hidden"));
    }
}
