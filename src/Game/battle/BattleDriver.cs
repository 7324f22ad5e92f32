using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Online;
using Ravelmark.Game.Scenes;

namespace Ravelmark.Game.Battle;

/// <summary>
/// Drives one battle: opens the battle scene (or attaches to the one the root object opened), sets the battle up as the selection screens' hand-over would (given
/// armies, a story stage or a custom rival), hands it over as the intro's end does, feeds an order script into the
/// fixed steps, reports checkpoints and says when it is decided. The headless command, the window, the tests and the
/// benchmarks all drive battles through this one class; on the headless host it also steps the frames.
/// </summary>
public sealed class BattleDriver : IDisposable
{
    private enum Phase { Opening, Loading, Starting, HandingOver, Running }

    private readonly BattleSetup _setup;
    private readonly HeadlessHost? _host;
    private Phase _phase;
    private int _phaseFrames;
    private int _nextOrder;
    private bool _wasStarted;
    private int _lastCheckpoint = -1;
    private bool _stopAtResult;

    private BattleDriver(BattleSetup setup, HeadlessHost? host)
    {
        _setup = setup;
        _host = host;
    }

    /// <summary>Kinds of battle the root object hands to a battle scene it opens: story, custom, and the three online kinds.</summary>
    public const int LastKind = 4;

    /// <summary>The headless host the battle runs on; only a battle made by <see cref="Start"/> has one.</summary>
    public HeadlessHost Host => _host ?? throw new InvalidOperationException("this battle runs on another host's frames");

    /// <summary>The battle component; null until the battle scene has been found.</summary>
    public soldados Battle { get; private set; } = null!;

    /// <summary>The camera controller; null until the battle scene has been found.</summary>
    public camara Controller { get; private set; } = null!;

    /// <summary>Called once the battle scene is found, before the battle is set up: the window adds its drawing here.</summary>
    public Action<BattleDriver>? Opened { get; set; }

    /// <summary>Called after each fixed step with the tick reached, when the tick is a checkpoint.</summary>
    public Action<int, string>? Checkpoint { get; set; }

    /// <summary>
    /// Called beside <see cref="Checkpoint"/> with the hash of each part of the state, indexed by
    /// <see cref="Simulation.StatePart"/> (the array is reused from one checkpoint to the next).
    /// </summary>
    public Action<int, ulong[]>? CheckpointParts { get; set; }

    private readonly ulong[] _parts = new ulong[Simulation.StateParts.Count];

    public int CheckpointEvery { get; set; }

    /// <summary>The battle stops (its steps do nothing more) once the tick reaches this.</summary>
    public int MaxTicks { get; set; } = int.MaxValue;

    /// <summary>The battle was handed over and plays.</summary>
    public bool Running => _phase == Phase.Running;

    /// <summary>The result step has run: the controller, once handed over, has been taken back.</summary>
    public bool Decided => Battle != null && (Battle.partida_acabada || (_wasStarted && !Controller.start));

    /// <summary>A fault stopped the simulation; the reason is in <c>motivodetencion</c>.</summary>
    public bool Faulted => Battle != null && Battle.simulaciondetenida;

    /// <summary>Nothing more will happen: decided, faulted or at the tick limit.</summary>
    public bool Over => Decided || Faulted || (Battle != null && Battle.tiempobucle >= MaxTicks);

    /// <summary>
    /// Opens the battle scene on a headless host of its own and plays frames until the battle is handed over; fails
    /// with the reason when it cannot start.
    /// </summary>
    /// <remarks>
    /// <paramref name="configure"/> is called before the scene opens (checkpoints, tick limit), so that nothing the
    /// battle does during its start is missed.
    /// </remarks>
    public static BattleDriver Start(BattleSetup setup, Action<BattleDriver>? configure = null)
    {
        var run = new BattleDriver(setup, new HeadlessHost(setup.Settings ?? Settings.Current));
        try
        {
            configure?.Invoke(run);
            run.Begin();
            run.Step();
            while (!run.Advance()) run.Step();
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the battle scene on the current context for a host that runs the frames itself, which calls
    /// <see cref="Advance"/> once a frame before the frame's steps.
    /// </summary>
    public static BattleDriver Open(BattleSetup setup)
    {
        var run = new BattleDriver(setup, null);
        run.Begin();
        return run;
    }

    /// <summary>
    /// Drives the battle scene that is already open, as the root object's change to the battle opened it with the
    /// kind in <see cref="BattleSetup.Kind"/> (0 to 4): nothing is made, written or loaded; the scene's own loading
    /// screen (offline) or lobby (online) sets the battle up. The host calls <see cref="Advance"/> once a frame
    /// before the frame's steps, as for <see cref="Open"/>.
    /// </summary>
    public static BattleDriver Attach(BattleSetup setup)
    {
        if (setup.Kind is < 0 or > LastKind) throw new BattleStartException($"battle kind {setup.Kind}: the root object opens battles of kinds 0 to {LastKind}");
        foreach (int seat in setup.MachineSeats)
            if (seat < 0 || seat > 3) throw new BattleStartException($"machine seat {seat}: a battle has seats 0 to 3");
        return new BattleDriver(setup, null);
    }

    /// <summary>Checks the set-up, hands the battle kind over to the root object and loads the battle scene.</summary>
    private void Begin()
    {
        if (_setup.Seats < 2 || _setup.Seats > 4) throw new BattleStartException($"a battle has 2 to 4 seats, not {_setup.Seats}");
        if (_setup.LocalSeat < 0 || _setup.LocalSeat >= _setup.Seats) throw new BattleStartException($"local seat {_setup.LocalSeat} but the battle has {_setup.Seats} seats");
        if (_setup.Kind is < -1 or > LastKind) throw new BattleStartException($"battle kind {_setup.Kind}: a battle is -1 (given armies), 0 (story), 1 (custom) or 2 to 4 (online)");
        if (Offline && _setup.Seats != 2) throw new BattleStartException($"story and custom battles have 2 seats, not {_setup.Seats}");
        if (_setup.Kind == 1 && _setup.Custom == null) throw new BattleStartException("a custom battle needs its choices");
        foreach (int seat in _setup.MachineSeats)
            if (seat < 0 || seat >= _setup.Seats) throw new BattleStartException($"machine seat {seat} but the battle has {_setup.Seats} seats");
        var root = new GameObject("tienda");
        var shop = root.AddComponent<tienda>();
        shop.tipo_batalla = Offline || OnlineKind ? _setup.Kind : -1;
        if (OnlineKind)
        {
            shop.codigo = _setup.Room;
            shop.creador = _setup.Creator;
        }
        if (_setup.Kind == 1) _setup.Custom!.HandOver(shop);
        if (_setup.Stage is int stage)
        {
            SafePrefs.SetInt("stage", stage);
            try
            {
                SafePrefs.Save();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new BattleStartException($"the stage {stage} cannot be written into the save store: {e.Message}");
            }
        }

        var context = _host?.Context ?? EngineContext.Current;
        if (_setup.Seed is int seed)
        {
            _host?.MakeCurrent();
            Ravelmark.Engine.Random.InitState(seed);
        }
        GameScene.Register(context, _setup.Phases, _setup.Intro);
        SceneManager.LoadScene(GameScene.Key, LoadSceneMode.Single);
    }

    /// <summary>Story and custom battles: the loading screen sets the battle up and starts it, as it does for the player.</summary>
    private bool Offline => _setup.Kind is 0 or 1;

    /// <summary>Online kinds: the scene's lobby meets the other players and sets the battle up.</summary>
    private bool OnlineKind => _setup.Kind is >= 2 and <= LastKind;

    /// <summary>
    /// Between two frames: moves the start on as far as the battle allows (scene found, materials shared, armies set
    /// up, hand-over), then keeps the bookkeeping of the running battle. True once the battle runs; fails with the
    /// reason when it cannot start.
    /// </summary>
    public bool Advance()
    {
        switch (_phase)
        {
            case Phase.Opening:
                var battle = GameScene.Battle();
                if (battle == null)
                {
                    // The scene is made by the first frame; a later frame without it is a broken scene.
                    if (_phaseFrames++ > 0) throw new BattleStartException("the battle scene has no object \"soldados\" with its battle component");
                    return false;
                }
                Battle = battle;
                if (_setup.OrderRecorder != null) Battle.OrderExecuted += _setup.OrderRecorder;
                Controller = Battle.playero ?? throw new BattleStartException("the battle scene has no main camera with its controller");
                Opened?.Invoke(this);
                Enter(Phase.Loading);
                goto case Phase.Loading;
            case Phase.Loading:
                if (!Ready(Battle.todolisto, "the shared materials")) return false;
                (GameScene.Edge(GameScene.BeforeBattleStep) ?? throw new BattleStartException("the battle scene has no step before the battle's")).Step += FeedOrders;
                (GameScene.Edge(GameScene.AfterBattleStep) ?? throw new BattleStartException("the battle scene has no step after the battle's")).Step += AfterStep;
                if (_setup.Kind == -1) StartGivenArmies();
                Enter(Phase.Starting);
                goto case Phase.Starting;
            case Phase.Starting:
                if (!Ready(Battle.todocargado || Battle.errorrungame != null, "the battle start")) return false;
                if (Battle.errorrungame != null) throw new BattleStartException(Battle.errorrungame);
                Enter(Phase.HandingOver);
                goto case Phase.HandingOver;
            case Phase.HandingOver:
                if (!Ready(Battle.empezada, "the hand-over to the player")) return false;
                _wasStarted = Controller.start;
                DriveMachineSeats();
                Enter(Phase.Running);
                return true;
            default:
                if (!_wasStarted && Controller.start) _wasStarted = true;
                return true;
        }
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseFrames = 0;
        _phaseClock.Restart();
    }

    /// <summary>
    /// Real time a start step may take beyond its frames: the materials and models are made on the thread pool, and a
    /// busy machine can take longer than the frames a virtual clock runs through in that time.
    /// </summary>
    public static readonly TimeSpan MinStartWait = TimeSpan.FromSeconds(60);

    private readonly System.Diagnostics.Stopwatch _phaseClock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Whether a start step is done; fails on the battle start's error or when the step has taken too many frames.</summary>
    private bool Ready(bool done, string what)
    {
        if (done) return true;
        if (Battle.errorrungame != null) throw new BattleStartException(Battle.errorrungame);
        if (_phaseFrames++ >= _setup.MaxStartFrames && _phaseClock.Elapsed >= MinStartWait)
            throw new BattleStartException($"{what} did not finish within {_phaseFrames - 1} frames of {_setup.FrameDt.ToString(CultureInfo.InvariantCulture)} s ({_phaseClock.Elapsed.TotalSeconds:0} s)");
        return false;
    }

    private void StartGivenArmies()
    {
        bool online = _setup.Online || _setup.Seats >= 3;
        Controller.jugar = true; // the plain battle of given armies: orders go straight to the queue
        Controller.Playerss = _setup.Seats;
        Battle.multcant2 = _setup.RivalFactor;
        if (online)
        {
            var network = GameObject.Find("NetworkManager")?.GetComponent<relayngo>()
                ?? throw new BattleStartException("the battle scene has no \"NetworkManager\" with its network component");
            network.jugadoreslista.Clear();
            for (int k = 0; k < _setup.Seats; k++)
                network.jugadoreslista.Add(new relayngo.jugador { idplayer = k, ejercito = _setup.ArmyOf(k), soyyo = k == _setup.LocalSeat, mapa = _setup.Map });
            network.empezarpartida(_setup.Map, _setup.LocalSeat);
        }
        else
        {
            Battle.mapa = _setup.Map;
            Battle.Playerss = _setup.Seats;
            Battle.playerid = _setup.LocalSeat;
            (Battle.ejercito1, Battle.ejercito2) = (_setup.ArmyOf(0), _setup.ArmyOf(1));
            Battle.rungame();
        }
    }

    /// <summary>Adds the requested machine seats to those the battle kind gave the computer.</summary>
    private void DriveMachineSeats()
    {
        if (_setup.NoMachine) Controller.cantenemigos = 0;
        foreach (int seat in _setup.MachineSeats)
        {
            if (seat >= Battle.Playerss)
            {
                // Only a battle attached to an open scene learns its seats this late.
                Debug.LogWarning($"machine seat {seat}: this battle has {Battle.Playerss} seats; the seat is left out");
                continue;
            }
            if (!Controller.anadirmaquina(seat)) throw new BattleStartException($"machine seat {seat}: the computer already commands {Controller.cantenemigos} seats");
        }
    }

    private void Step()
    {
        _setup.BeforeFrame?.Invoke();
        Host.Step(_setup.FrameDt);
    }

    /// <summary>
    /// One frame of a battle on the headless host: the engine's frame (input, fixed steps, updates, sequences), then
    /// the per-frame routines of a battle without presentation, here in one place.
    /// </summary>
    public void Frame()
    {
        Step();
        PerFrame();
        Advance();
    }

    /// <summary>The battle's per-frame routines that run without presentation (the end-of-battle test joins here).</summary>
    private void PerFrame()
    {
        // The controller's computer passes come first in the frame, before the deaths are counted. From the hand-over
        // its own gate says whether a pass is due: seats reach the computer later too (an online fall-back, a
        // dropped player, the local seat left to it).
        if (Running) Controller.ordenadorpaso(Time.time);
        Battle.contarmuertes();
        // Drawing and sound draw from the presentation generator at their own pace; the simulation has its own.
        for (int i = 0; i < _setup.PresentationDraws; i++) Ravelmark.Engine.Random.Range(0, 1000);
    }

    /// <summary>
    /// Runs headless frames until the result step, a fault, or <see cref="MaxTicks"/>; returns the last tick. The
    /// battle stops at the fixed step of its result, so the last tick and hash do not depend on the frame length.
    /// </summary>
    public int Run()
    {
        _stopAtResult = true;
        while (!Over) Frame();
        return Battle.tiempobucle;
    }

    private void FeedOrders()
    {
        var orders = _setup.Orders;
        while (_nextOrder < orders.Count && orders[_nextOrder].tiempo2 - soldados.OrderLeadTicks <= Battle.tiempobucle)
        {
            var o = orders[_nextOrder++];
            Battle.marcarmover(o.touchp, o.tocadoo, o.mouseorigenn, o.tiempo2, o.division, o.playermid);
        }
    }

    private void AfterStep()
    {
        int t = Battle.tiempobucle;
        if (CheckpointEvery > 0 && t != _lastCheckpoint && t % CheckpointEvery == 0 && t > 0)
        {
            _lastCheckpoint = t;
            if (CheckpointParts != null)
            {
                Battle.StateHashParts(_parts);
                CheckpointParts(t, _parts);
            }
            Checkpoint?.Invoke(t, Battle.StateHashHex());
        }
        // Freeze the battle exactly at the limit, even inside a frame that still has fixed steps to run.
        if (t >= MaxTicks || (_stopAtResult && Battle.resultadohecho)) Battle.empezada = false;
    }

    /// <summary>Seconds of the virtual clock since the battle start began.</summary>
    public float SimSeconds => Time.realtimeSinceStartup - Battle.tiempoinicio;

    /// <summary>Soldiers still alive per seat (none before the armies stand).</summary>
    public int[] Alive => Battle?.soldadosmuertos?.ToArray() ?? [];

    public int Winner => Decided ? Battle.playerganador : -1;

    /// <summary>"none" while undecided, else "win" or "loss" for the local seat.</summary>
    public string Result => !Decided ? "none" : Battle.ganador == Battle.playerid && Battle.ganador != -1 ? "win" : "loss";

    public void Dispose()
    {
        if (_host == null) return;
        _host.MakeCurrent();
        _host.Dispose();
    }
}
