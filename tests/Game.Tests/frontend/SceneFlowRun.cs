using Ravelmark.Engine;
using Ravelmark.Engine.Video;
using Ravelmark.Game.Content;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Scenes;
using Ravelmark.Game.Tests.Battle.Simulation;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Frontend;

/// <summary>
/// The game's real start, loading and hub scenes on a headless host with a virtual clock, a save store of its own,
/// a small stand-in battle scene (or the real one), and a record of every scene opened and closed with the frame it happened in.
/// </summary>
public sealed class SceneFlowRun : IDisposable
{
    private readonly PrefsFixture _prefs = new();

    /// <param name="battle">Registers a stand-in battle scene of one object.</param>
    /// <param name="realBattle">Registers the game's battle scene instead.</param>
    /// <param name="hub">Registers the hub; false leaves its key to the test.</param>
    public SceneFlowRun(bool battle = true, Func<int>? loadingChoice = null, bool realBattle = false, bool hub = true)
    {
        Host = new HeadlessHost();
        ContentProviders.Register(Host.Context.Assets);
        StartScene.Register(Host.Context, () => new TinyVideo());
        LoadingScene.Register(Host.Context, loadingChoice);
        if (hub) HubScene.Register(Host.Context);
        if (realBattle) GameScene.Register(Host.Context);
        else if (battle) Host.Context.Scenes.Register(GameScene.Key, _ => new GameObject("soldados"));
        SceneManager.sceneLoaded += (s, _) => Events.Add($"open {s.name}");
        SceneManager.sceneUnloaded += s => Events.Add($"close {s.name}");
    }

    public HeadlessHost Host { get; }

    public PrefsFixture Prefs => _prefs;

    public List<string> Events { get; } = new();

    public tienda? Root => tienda.Find();

    public IReadOnlyList<TraceLine> Trace => Engine.Trace.For(Host.Context).Lines;

    public int Count(string kind, string? value = null) => Trace.Count(l => l.Kind == kind && (value == null || l.Value.Contains(value)));

    /// <summary>Opens the start scene and runs its first frame (the update check switches the root object on).</summary>
    public SceneFlowRun Start()
    {
        SceneManager.LoadScene(StartScene.BuildIndex);
        Host.Step();
        return this;
    }

    /// <summary>Skips the intro at once and runs until the hub has opened.</summary>
    public SceneFlowRun AtHub()
    {
        Start();
        GameObject.Find("escenaintro")!.GetComponent<escenaintro>()!.cargar();
        Assert.True(Host.RunUntil(() => Opened(HubScene.Key), 1f / 60f, 600), "the hub did not open: " + string.Join(", ", Events));
        return this;
    }

    public bool Opened(string key) => SceneManager.GetActiveScene().name == key && !Root!.cambiando;

    /// <summary>Starts one of the root object's changes on a component of the scene now shown, as the scenes' controls do.</summary>
    public void Change(Func<tienda, System.Collections.IEnumerator> change)
    {
        var caller = new GameObject("caller").AddComponent<Marker>();
        caller.StartCoroutine(change(Root!));
    }

    public void Dispose()
    {
        Host.Dispose();
        _prefs.Dispose();
    }

    private sealed class Marker : Component { }

    /// <summary>A video of a few pixels, so the intro's timeline does not wait on drawing.</summary>
    private sealed class TinyVideo : IVideoFrameSource
    {
        public int Width => 4;
        public int Height => 4;
        public float FrameRate => 30f;
        public int FrameCount => 300;
        public void RenderFrame(int frame, Color32[] pixelsBottomUp) => Array.Fill(pixelsBottomUp, new Color32((byte)frame, 0, 0, 255));
    }
}
