using Ravelmark.Engine;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Online;
using Ravelmark.Game.Scenes;

namespace Ravelmark.Game.Tests.Online;

/// <summary>
/// Several game devices in one test, each on its own headless host and save store, meeting through one in-memory
/// double whose clock is the devices' shared virtual clock. Frames of all devices run in turn.
/// </summary>
public sealed class OnlineDevices : IDisposable
{
    public const float Dt = 1f / 20f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ravelmark-online-" + Guid.NewGuid().ToString("N"));
    private double _now;

    public OnlineDevices() => World = new OnlineDouble(() => _now);

    public OnlineDouble World { get; }
    public List<Device> All { get; } = new();
    public double Now => _now;

    /// <summary>One device with its host, store, session and the battle scene's components once open.</summary>
    public sealed class Device(HeadlessHost host, SafePrefsStore store, IOnlineServices session)
    {
        public HeadlessHost Host { get; } = host;
        public SafePrefsStore Store { get; } = store;
        public IOnlineServices Session { get; } = session;
        public LobbyHelloWorld Lobby { get; set; } = null!;
        public relayngo Relay { get; set; } = null!;
        public soldados Battle { get; set; } = null!;
        public List<(int Seat, string Name, int Points, int Streak, bool Own)> Labels { get; } = new();

        public T In<T>(Func<T> f)
        {
            Host.MakeCurrent();
            using (SafePrefs.Scope(Store)) return f();
        }
    }

    /// <summary>A device that opens the battle scene for battle kind <paramref name="kind"/> (room code and creator as the selection screen hands them).</summary>
    public Device Add(int kind, string name = "", int points = 0, int streak = 0, int code = -1, bool creator = false, Func<IOnlineServices, IOnlineServices>? wrap = null)
    {
        var host = new HeadlessHost(Settings.FromValues(new Dictionary<string, string> { ["FixedDeltaTime"] = "0.0255555" }));
        var store = new SafePrefsStore(Path.Combine(_folder, All.Count.ToString()), "online-tests-key");
        var session = World.Session();
        if (wrap != null) session = wrap(session);
        var d = new Device(host, store, session);
        d.In(() =>
        {
            OnlineServices.Use(host.Context, session);
            SafePrefs.SetString("nombreusuario", name);
            SafePrefs.SetInt("fraccion", points);
            SafePrefs.SetInt("vic", streak);
            var root = new GameObject("tienda").AddComponent<tienda>();
            root.tipo_batalla = kind;
            root.codigo = code;
            root.creador = creator;
            GameScene.Register(host.Context);
            SceneManager.LoadScene(GameScene.Key, LoadSceneMode.Single);
            return 0;
        });
        All.Add(d);
        Step();
        d.In(() =>
        {
            d.Lobby = GameObject.Find("lobby")!.GetComponent<LobbyHelloWorld>()!;
            d.Relay = GameObject.Find("NetworkManager")!.GetComponent<relayngo>()!;
            d.Battle = GameScene.Battle()!;
            d.Relay.etiquetaasiento = (s, n, p, v, own) => d.Labels.Add((s, n, p, v, own));
            return 0;
        });
        return d;
    }

    /// <summary>One frame of every device, then the clock moves on.</summary>
    public void Step()
    {
        foreach (var d in All.ToList())
            d.In(() =>
            {
                d.Host.Step(Dt);
                return 0;
            });
        _now += Dt;
    }

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of virtual time.</summary>
    public bool Until(Func<bool> done, double seconds = 120)
    {
        double end = _now + seconds;
        while (_now < end)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public void Run(double seconds) => Until(() => false, seconds);

    public void Dispose()
    {
        foreach (var d in All)
        {
            d.Host.MakeCurrent();
            d.Host.Dispose();
            d.Session.Dispose();
        }
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
