using Ravelmark.Engine.Rendering;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Scenes;

namespace Ravelmark.Game.Tests.Battle.Presentation.Setup;

/// <summary>
/// One headless host on which battles with the visual set-up are built and left, one after another: stand-in
/// assets, a recording render device current on this thread, the persistent root object "tienda", and a hub scene
/// to leave to.
/// </summary>
public sealed class VisualBattleHost : IDisposable
{
    public const string Hub = "hollowmere";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-visuals-" + Guid.NewGuid().ToString("N"));
    private readonly IDisposable _prefs;
    private readonly IDisposable _device;

    /// <summary>A host whose battles hand over at once, or open on the intro film with <paramref name="intro"/>.</summary>
    public VisualBattleHost(VisualContent? content = null, bool intro = false)
    {
        _prefs = SafePrefs.Scope(new SafePrefsStore(_folder, "0123456789abcdef"));
        Host = new HeadlessHost();
        Backend = new RecordingRenderBackend();
        Device = new GraphicsDevice(Backend);
        _device = Device.MakeCurrentOnThread();
        Content = content ?? new VisualContent();
        Content.Register(Host.Context.Assets);
        GameScene.Register(Host.Context, () => Phases = new VisualSetupPhases(), intro);
        Host.Context.Scenes.Register(Hub, _ => new GameObject("entrada"));
        new GameObject("tienda").AddComponent<tienda>().tipo_batalla = -1;
        SceneManager.LoadScene(Hub);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RecordingRenderBackend Backend { get; }

    public GraphicsDevice Device { get; }

    public VisualContent Content { get; }

    public AssetStore Store => Host.Context.Assets;

    /// <summary>The phases of the last battle built.</summary>
    public VisualSetupPhases Phases { get; private set; } = null!;

    /// <summary>Opens the battle scene and runs the battle start with these armies (seat 0 is the local player).</summary>
    public soldados Build(params string[] armies) => Build(null, armies);

    /// <summary>As <see cref="Build(string[])"/>, with <paramref name="configure"/> run on the battle just before its start.</summary>
    public soldados Build(Action<soldados>? configure, params string[] armies)
    {
        var b = Start(configure, armies);
        Assert.True(Host.RunUntil(() => b.todocargado || b.errorrungame != null, maxFrames: 5000), "the battle start did not finish");
        Assert.Null(b.errorrungame);
        Host.Step(); // the intro's stand-in hands the battle over
        return b;
    }

    /// <summary>Opens the battle scene and begins the battle start, without waiting for it.</summary>
    public soldados Start(Action<soldados>? configure, params string[] armies)
    {
        SceneManager.LoadScene(GameScene.Key);
        Host.Step();
        var b = GameScene.Battle() ?? throw new InvalidOperationException("no battle in the battle scene");
        Assert.True(Host.RunUntil(() => b.todolisto, maxFrames: 100), "shared materials");
        b.Playerss = armies.Length;
        b.playerid = 0;
        b.mapa = -1;
        b.ejercito1 = armies[0];
        b.ejercito2 = armies[1];
        if (armies.Length > 2) b.ejercito3 = armies[2];
        if (armies.Length > 3) b.ejercito4 = armies[3];
        configure?.Invoke(b);
        b.rungame();
        return b;
    }

    /// <summary>Goes back to the hub: the battle scene closes and its component cleans up.</summary>
    public void Leave()
    {
        SceneManager.LoadScene(Hub);
        Host.Step();
        Host.Step();
    }

    /// <summary>An army string: the king of <paramref name="faction"/>, then one division per (faction, type).</summary>
    public static string Army(int faction, params (int faction, int type)[] divisions)
    {
        var s = new System.Text.StringBuilder($"{faction}01402588");
        for (int i = 0; i < divisions.Length; i++)
            s.Append($"{divisions[i].faction}{divisions[i].type}3{100 + i * 40:000}500");
        return s.ToString();
    }

    public void Dispose()
    {
        _device.Dispose();
        Host.Dispose();
        Device.Dispose();
        _prefs.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
