using System.Collections;

namespace Ravelmark.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes each engine call it gets into a shared journal.</summary>
    private sealed class Probe : Component
    {
        public List<string> Journal = null!;
        public string Id = "";

        private void Note(string what) => Journal?.Add($"{Id}.{what}@{Time.frameCount}");

        public override void Awake() => Note("Awake");
        public override void OnEnable() => Note("OnEnable");
        public override void Start() => Note("Start");
        public override void FixedUpdate() => Note("FixedUpdate");
        public override void Update() => Note("Update");
        public override void LateUpdate() => Note("LateUpdate");
        public override void OnDisable() => Note("OnDisable");
        public override void OnDestroy() => Note("OnDestroy");
        public override void OnApplicationQuit() => Note("OnApplicationQuit");
    }

    [Fact]
    public void ComponentCallsComeInEngineOrderThroughAFrameAndADestroy()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        // Awake runs inside AddComponent, so the journal must exist before: set it through a static-free path.
        var probe = go.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Id = "a";

        host.Step(GameClock.DefaultFixedDeltaTime);
        GameObject.Destroy(go);
        Assert.True(go); // still there until the frame ends
        host.Step(0.001f);

        Assert.Equal(new[]
        {
            "a.Start@1", "a.FixedUpdate@1", "a.Update@1", "a.LateUpdate@1",
            "a.Update@2", "a.LateUpdate@2", "a.OnDisable@2", "a.OnDestroy@2",
        }, journal);
        Assert.False(go);
        Assert.True(go == null);
    }
}
