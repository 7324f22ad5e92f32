namespace Ravelmark.Engine;

/// <summary>
/// Everything of one running game: object tree, scenes, clock, sequences, main-thread task pump and platform
/// services. The static facades (Time, GameObject.Find, SceneManager, …) read <see cref="Current"/>, which is
/// per thread and set by the host, so independent hosts (tests) can run side by side.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;

    public EngineContext(Settings? settings = null)
    {
        Settings = settings ?? Settings.Current;
        Time = new GameClock(Settings);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneSystem(this);
        Sequences = new SequenceScheduler(Time);
        Assets = new AssetStore(this);
        MainThread = new MainThreadContext(Environment.CurrentManagedThreadId);
        Platform = new PlatformServices();
        Layers = new LayerNames();
    }

    /// <summary>The context of this thread; fails with a clear message when no host has set one.</summary>
    public static EngineContext Current =>
        _current ?? throw new InvalidOperationException(
            "no engine context on this thread: create a HeadlessHost (tests, headless runs) or start the window host first");

    public static EngineContext? CurrentOrNull => _current;

    /// <summary>Makes <paramref name="context"/> the current one of this thread (hosts do this; null clears it).</summary>
    public static void SetCurrent(EngineContext? context) => _current = context;

    public Settings Settings { get; }

    /// <summary>The drawable size the host gave this game while no input source reports one (see <c>Screen</c>).</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public GameClock Time { get; }

    public ObjectRegistry Objects { get; }

    public SceneSystem Scenes { get; }

    public SequenceScheduler Sequences { get; }

    public AssetStore Assets { get; }

    public MainThreadContext MainThread { get; }

    public PlatformServices Platform { get; }

    public LayerNames Layers { get; }

    private readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// A per-context service of type <typeparamref name="T"/> (a render world, a physics world, …), made on first use,
    /// so subsystems outside the core keep their state per context too.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _services[typeof(T)] = s;
        }
        return (T)s;
    }

    /// <summary>Set once the application has quit; the host stops running frames.</summary>
    public bool HasQuit { get; internal set; }

    /// <summary>Application.Quit was called; the host ends after the current frame.</summary>
    public bool QuitRequested { get; internal set; }

    internal event Action? Quitting;

    /// <summary>
    /// Ends the application: OnApplicationQuit on every woken component, the quitting event, then every scene
    /// (kept objects too) closes, so OnDestroy runs and every asset handle is released. Runs once.
    /// </summary>
    public void Shutdown()
    {
        if (HasQuit) return;
        var previous = _current;
        _current = this;
        try
        {
            Objects.QuitPass();
            try { Quitting?.Invoke(); }
            catch (Exception e) { Debug.LogException(e); }
            Scenes.CloseAll();
            Assets.ReleaseAll();
            Sequences.StopAll();
            HasQuit = true;
        }
        finally
        {
            _current = previous;
        }
    }
}
