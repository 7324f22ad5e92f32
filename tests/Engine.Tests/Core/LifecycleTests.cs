
/*
 * Pins down the order and timing of the engine's calls on components. A probe component writes
 * each call with its id and frame number into a journal, and each test drives a headless host and
 * compares the journal with the expected sequence. A fresh journal must be installed before
 * components are added, because Awake and OnEnable can run inside AddComponent.
 */
namespace Ravelmark.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes each engine call it gets into the journal of its test.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Per thread, so tests on other threads keep separate journals; calls made while it is
        /// null are dropped.
        /// </summary>
        [ThreadStatic] public static List<string>? Journal;
        public string Id = "?";
        public bool ThrowInUpdate;

        /// <summary>
        /// Entries read like "a.Update@1". The frame number is 0 before the first step and keeps
        /// its value between steps.
        /// </summary>
        private void Note(string what) => Journal?.Add($"{Id}.{what}@{Time.frameCount}");

        public override void Awake() => Note("Awake");
        public override void OnEnable() => Note("OnEnable");
        public override void Start() => Note("Start");
        public override void FixedUpdate() => Note("FixedUpdate");
        public override void Update()
        {
            Note("Update");
            // Thrown after the note, so the journal still shows that the failing update was
            // called.
            if (ThrowInUpdate) throw new InvalidOperationException("probe failure");
        }
        public override void LateUpdate() => Note("LateUpdate");
        public override void OnDisable() => Note("OnDisable");
        public override void OnDestroy() => Note("OnDestroy");
        public override void OnApplicationQuit() => Note("OnApplicationQuit");
    }

    /// <summary>
    /// Returns the same list that the probes write to, so a test can read it or clear it in place.
    /// </summary>
    private static List<string> NewJournal() => Probe.Journal = new List<string>();

    [Fact]
    public void CallsComeInEngineOrderThroughFramesDestroyAndQuit()
    {
        var journal = NewJournal();
        // No using here, because the quit and teardown calls made by Dispose are part of the
        // expected journal.
        var host = new HeadlessHost();
        var a = new GameObject("a");
        a.AddComponent<Probe>().Id = "a"; // Awake and OnEnable happen inside AddComponent, as "?"
        var keeper = new GameObject("keeper").AddComponent<Probe>();
        keeper.Id = "k";

        host.Step(GameClock.DefaultFixedDeltaTime); // exactly one fixed step
        GameObject.Destroy(a);
        Assert.True(a); // still there until the frame ends
        // Too short to complete a fixed step, so frame 2 has no FixedUpdate entries. The destroyed
        // object still gets its Update and LateUpdate in this frame and is torn down at the end of
        // it.
        host.Step(0.001f);
        host.Dispose();

        Assert.Equal(new[]
        {
            "?.Awake@0", "?.OnEnable@0", "?.Awake@0", "?.OnEnable@0",
            "a.Start@1", "k.Start@1", "a.FixedUpdate@1", "k.FixedUpdate@1",
            "a.Update@1", "k.Update@1", "a.LateUpdate@1", "k.LateUpdate@1",
            "a.Update@2", "k.Update@2", "a.LateUpdate@2", "k.LateUpdate@2",
            "a.OnDisable@2", "a.OnDestroy@2",
            "k.OnApplicationQuit@2", "k.OnDisable@2", "k.OnDestroy@2",
        }, journal);
        Assert.False(a);
        // The reference is not null, but the engine's equality treats a destroyed object as null.
        Assert.True(a == null);
    }

    [Fact]
    public void InactiveObjectsWaitForAwakeAndDisabledComponentsForStart()
    {
        var journal = NewJournal();
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var p = child.AddComponent<Probe>();
        p.Id = "c";
        var off = new GameObject("off").AddComponent<Probe>();
        off.Id = "d";
        off.enabled = false;
        // Drops the calls made during setup, such as those logged as "?", so that only what
        // follows is compared.
        journal.Clear();

        host.Step(0.01f);
        Assert.DoesNotContain(journal, j => j.StartsWith("c.") || j.Contains("d.Start") || j.Contains("d.Update"));

        parent.SetActive(true); // Awake now, because the child has only now become active in the hierarchy
        off.enabled = true;
        host.Step(0.01f);
        // The enabling calls are stamped 1 because they happen between steps, while Start waits
        // for frame 2. The "d" component has no Awake here because it already ran when the
        // component was added.
        Assert.Equal(new[] { "c.Awake@1", "c.OnEnable@1", "d.OnEnable@1", "c.Start@2", "d.Start@2", "c.Update@2", "d.Update@2" },
            journal.Where(j => !j.Contains("LateUpdate")).ToArray());
    }

    [Fact]
    public void AComponentThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var journal = NewJournal();
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.Id = "bad";
        bad.ThrowInUpdate = true;
        new GameObject("good").AddComponent<Probe>().Id = "good";

        host.Step(0.01f);

        // The good probe comes after the failing one, so its calls show that the exception did not
        // end the frame's loop.
        Assert.Contains("good.Update@1", journal);
        Assert.Contains("good.LateUpdate@1", journal);
        Assert.Contains(log.Errors, e => e.Contains("probe failure"));
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsBeforeItsFirstUpdateNextFrame()
    {
        var journal = NewJournal();
        using var host = new HeadlessHost();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        host.Step(0.01f);
        host.Step(0.01f);

        // The new probe's Awake and OnEnable were logged under "?", before its id was set, so the
        // "late." filter leaves them out. No entry for frame 1 shows that it waited for the next
        // frame.
        Assert.Equal(new[] { "late.Start@2", "late.Update@2" }, journal.Where(j => j.StartsWith("late.") && !j.Contains("LateUpdate")).ToArray());
        Assert.Single(spawner.gameObject.GetComponents<Probe>());
    }

    private sealed class Spawner : Component
    {
        public override void Update()
        {
            // Adds one probe only; without this check each later update would add another.
            if (GetComponent<Probe>() != null) return;
            gameObject.AddComponent<Probe>().Id = "late";
        }
    }
}
