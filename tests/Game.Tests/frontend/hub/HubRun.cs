/*
 * Hosts the hub scene for the tests and gives them helpers to drive and inspect it. The
 * constructor seeds and saves the store, Open loads the scene and runs its first frame, and ToEnd
 * or RunUntil then advance virtual time. Store is the fixture's own instance, while Reloaded reads
 * the file again and so proves that a value was really saved. Dispose ends the host before the
 * preferences.
 */
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Scenes;
using Ravelmark.Game.Tests.Battle.Simulation;

namespace Ravelmark.Game.Tests.Frontend.Hub;

/// <summary>The hub scene on a headless host with a virtual clock, a fixed local clock and a save store of its own.</summary>
public sealed class HubRun : IDisposable
{
    public static readonly DateTimeOffset Monday = new(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly PrefsFixture _prefs = new();

    public HubRun(Action<SafePrefsStore>? seed = null, int width = 1500, int height = 720, bool root = false)
    {
        Host = new HeadlessHost(Settings.FromValues(new Dictionary<string, string> { ["StoreLink"] = "https://store.example/x" }));
        Screen.width = width;
        Screen.height = height;
        ContentProviders.Register(Host.Context.Assets);
        HubScene.Register(Host.Context);
        seed?.Invoke(_prefs.Store);
        // Seeded values must be in the file before Open, because the start check runs in the first
        // frame.
        _prefs.Store.Save();
        if (root)
        {
            var go = new GameObject("tienda");
            go.AddComponent<Ravelmark.Engine.Audio.AudioSource>();
            go.AddComponent<tienda>();
        }
    }

    public HeadlessHost Host { get; }

    public SafePrefsStore Store => _prefs.Store;

    public FixedClock Clock { get; } = new(Monday);

    public entrada Hub { get; private set; } = null!;

    /// <summary>The store as a new process would read it from the file.</summary>
    public SafePrefsStore Reloaded => new(_prefs.Folder, PrefsFixture.Key);

    public HubRun Open()
    {
        SceneManager.LoadScene(HubScene.Key);
        Hub = GameObject.Find("Canvas")!.GetComponent<entrada>()!;
        // Set between the load and the first step, so the start check stamps Monday's hour and not
        // the machine's.
        Hub.reloj = Clock;
        Hub.azar = new SeededRandom(3);
        Host.Step();
        return this;
    }

    /// <summary>
    /// The default 1200 frames are 20 virtual seconds. A condition that stays false simply lets
    /// time pass: 120 frames are two seconds.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int frames = 1200) => Host.RunUntil(condition, 1f / 60f, frames);

    public GameObject Object(string name) => FindAll(name).First();

    public IEnumerable<GameObject> FindAll(string name) =>
        Host.Context.Objects.AllObjects(includeInactive: true).Where(g => g.name == name);

    /// <summary>
    /// An object under an inactive parent counts as hidden.
    /// </summary>
    public bool Shown(string name) => FindAll(name).Any(g => g.activeInHierarchy);

    public string Text(string name) => Object(name).GetComponent<Text>()!.text;

    public int Vibrations => Host.Context.Platform.Haptics.Requests.Count;

    /// <summary>Runs the start sequence until it waits for the player or ends, closing the gold panel if it shows.</summary>
    public HubRun ToEnd()
    {
        Assert.True(RunUntil(() => Hub.finintro || Shown("nuevooro") || Shown("novedades") || Shown("combatehecho")), "the start sequence stalled");
        if (Shown("nuevooro") && !Hub.finintro)
        {
            RunUntil(() => false, 120);
            Hub.nuevooro_desactivar();
            Assert.True(RunUntil(() => Hub.finintro || Shown("novedades") || Shown("combatehecho")), "step 4 did not come");
        }
        // The news or battle panel may still be open here, with finintro false; the caller closes
        // it.
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        _prefs.Dispose();
    }
}
