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
/// double whose clock is the devices' shared virtual clock. Each device runs frames of its own length (all of
/// <see cref="Dt"/> unless given) and may start with its game clock ahead by an offset; frames due at the same moment
/// run in turn, in the order the devices were added.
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
    public sealed class Device(HeadlessHost host, SafePrefsStore store, IOnlineServices session, float frame)
    {
        /// <summary>Seconds of each of this device's frames.</summary>
        public float Frame { get; } = frame;

        /// <summary>When (on the shared clock) this device's next frame runs.</summary>
        public double Due { get; set; }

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

    /// <summary>
    /// A device that opens the battle scene for battle kind <paramref name="kind"/> (room code and creator as the
    /// selection screen hands them), with frames of <paramref name="frame"/> seconds and its game clock
    /// <paramref name="offset"/> seconds ahead of a device made at the same moment; <paramref name="army"/> is the
    /// player's saved army (the built-in one when null).
    /// </summary>
    public Device Add(int kind, string name = "", int points = 0, int streak = 0, int code = -1, bool creator = false, Func<IOnlineServices, IOnlineServices>? wrap = null,
        float frame = Dt, double offset = 0, string? army = null)
    {
        if (!(frame > 0f)) throw new ArgumentOutOfRangeException(nameof(frame), $"frames of {frame} s");
        var host = new HeadlessHost(Settings.FromValues(new Dictionary<string, string> { ["FixedDeltaTime"] = "0.0255555" }));
        // The clock runs ahead before the scene exists, so no component sees those frames.
        for (double left = offset; left > 1e-9; left -= 0.25) host.Step((float)Math.Min(0.25, left));
        var store = new SafePrefsStore(Path.Combine(_folder, All.Count.ToString()), "online-tests-key");
        var session = World.Session();
        if (wrap != null) session = wrap(session);
        var d = new Device(host, store, session, frame) { Due = _now };
        d.In(() =>
        {
            OnlineServices.Use(host.Context, session);
            SafePrefs.SetString("nombreusuario", name);
            SafePrefs.SetInt("fraccion", points);
            SafePrefs.SetInt("vic", streak);
            if (army != null) SafePrefs.SetString("soldados", army);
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

    /// <summary>The frames due next: every device whose frame is due now runs it, then the clock moves on to the next one due.</summary>
    public void Step()
    {
        if (All.Count > 0) _now = Math.Max(_now, All.Min(d => d.Due));
        foreach (var d in All.ToList())
        {
            if (d.Due > _now) continue;
            d.In(() =>
            {
                d.Host.Step(d.Frame);
                return 0;
            });
            d.Due += d.Frame;
        }
        _now = All.Count > 0 ? All.Min(d => d.Due) : _now + Dt;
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
