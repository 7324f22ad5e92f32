using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Online;
using Ravelmark.Game.Scenes;

namespace Ravelmark.Game.Battle.Headless;

/// <summary>
/// Runs one battle without a window on the engine's headless host and virtual clock: opens the battle scene, sets
/// the battle up as its set-up would, feeds an order script into the fixed steps and reports checkpoints. The
/// command line, the tests and the benchmarks all drive battles through this one loop.
/// </summary>
public sealed class HeadlessBattle : IDisposable
{
    private readonly HeadlessBattleSetup _setup;
    private int _nextOrder;
    private bool _wasStarted;
    private int _lastCheckpoint = -1;
    private bool _machine;

    private HeadlessBattle(HeadlessBattleSetup setup)
    {
        _setup = setup;
        Host = new HeadlessHost(setup.Settings ?? Settings.Current);
    }

    public HeadlessHost Host { get; }

    public soldados Battle { get; private set; } = null!;

    public camara Controller { get; private set; } = null!;

    /// <summary>Called after each fixed step with the tick reached, when the tick is a checkpoint.</summary>
    public Action<int, string>? Checkpoint { get; set; }

    public int CheckpointEvery { get; set; }

    /// <summary>The battle stops (its steps do nothing more) once the tick reaches this.</summary>
    public int MaxTicks { get; set; } = int.MaxValue;

    /// <summary>The result step has run: the controller, once handed over, has been taken back.</summary>
    public bool Decided => Battle.partida_acabada || (_wasStarted && !Controller.start);

    /// <summary>A fault stopped the simulation; the reason is in <c>motivodetencion</c>.</summary>
    public bool Faulted => Battle.simulaciondetenida;

    /// <summary>Opens the battle scene and starts the battle; fails with the reason when it cannot start.</summary>
    public static HeadlessBattle Start(HeadlessBattleSetup setup)
    {
        var run = new HeadlessBattle(setup);
        try
        {
            run.Open();
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    private void Open()
    {
        if (_setup.Seats < 2 || _setup.Seats > 4) throw new BattleStartException($"a battle has 2 to 4 seats, not {_setup.Seats}");
        if (_setup.LocalSeat < 0 || _setup.LocalSeat >= _setup.Seats) throw new BattleStartException($"local seat {_setup.LocalSeat} but the battle has {_setup.Seats} seats");
        bool offline = _setup.Kind is 0 or 1;
        if (_setup.Kind is < -1 or > 1) throw new BattleStartException($"battle kind {_setup.Kind}: the headless runner plays -1 (given armies), 0 (story) or 1 (custom)");
        if (offline && _setup.Seats != 2) throw new BattleStartException($"story and custom battles have 2 seats, not {_setup.Seats}");
        if (_setup.Kind == 1 && _setup.Custom == null) throw new BattleStartException("a custom battle needs its choices");
        foreach (int seat in _setup.MachineSeats)
            if (seat < 0 || seat >= _setup.Seats) throw new BattleStartException($"machine seat {seat} but the battle has {_setup.Seats} seats");
        var root = new GameObject("tienda");
        var shop = root.AddComponent<tienda>();
        shop.tipo_batalla = offline ? _setup.Kind : -1;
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

        GameScene.Register(Host.Context, _setup.Phases);
        SceneManager.LoadScene(GameScene.Key, LoadSceneMode.Single);
        Step();
        Battle = GameScene.Battle() ?? throw new BattleStartException("the battle scene has no object \"soldados\" with its battle component");
        Controller = Battle.playero ?? throw new BattleStartException("the battle scene has no main camera with its controller");
        Wait(() => Battle.todolisto, "the shared materials");
        (GameScene.Edge(GameScene.BeforeBattleStep) ?? throw new BattleStartException("the battle scene has no step before the battle's")).Step += FeedOrders;
        (GameScene.Edge(GameScene.AfterBattleStep) ?? throw new BattleStartException("the battle scene has no step after the battle's")).Step += AfterStep;

        // Story and custom battles: the loading screen sets the battle up and starts it, as it does for the player.
        if (!offline) StartGivenArmies();
        StartAndHandOver();
        DriveMachineSeats();
    }

    private void StartGivenArmies()
    {
        bool online = _setup.Online || _setup.Seats >= 3;
        Controller.jugar = true; // the plain headless battle: orders go straight to the queue
        Controller.Playerss = _setup.Seats;
        Battle.multcant2 = _setup.RivalFactor;
        if (online)
        {
            var network = GameObject.Find("NetworkManager")!.GetComponent<relayngo>()!;
            network.jugadores.Clear();
            for (int k = 0; k < _setup.Seats; k++)
                network.jugadores.Add(new relayngo.jugador { idplayer = k, ejercito = _setup.ArmyOf(k), soyyo = k == _setup.LocalSeat, mapa = _setup.Map });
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

    private void StartAndHandOver()
    {
        Wait(() => Battle.todocargado || Battle.errorrungame != null, "the battle start");
        if (Battle.errorrungame != null) throw new BattleStartException(Battle.errorrungame);
        Wait(() => Battle.empezada, "the hand-over to the player");
        _wasStarted = Controller.start;
    }

    /// <summary>Adds the requested machine seats to those the battle kind gave the computer.</summary>
    private void DriveMachineSeats()
    {
        foreach (int seat in _setup.MachineSeats)
            if (!Controller.anadirmaquina(seat)) throw new BattleStartException($"machine seat {seat}: the computer already commands {Controller.cantenemigos} seats");
        _machine = Controller.cantenemigos > 0;
    }


    private void Wait(Func<bool> condition, string what)
    {
        for (int i = 0; i < _setup.MaxStartFrames; i++)
        {
            if (condition()) return;
            if (Battle?.errorrungame != null) throw new BattleStartException(Battle.errorrungame);
            Step();
        }
        if (!condition())
            throw new BattleStartException($"{what} did not finish within {_setup.MaxStartFrames} frames of {_setup.FrameDt.ToString(CultureInfo.InvariantCulture)} s");
    }

    private void Step() => Host.Step(_setup.FrameDt);

    /// <summary>
    /// One frame of the battle: the engine's frame (input, fixed steps, updates, sequences), then the per-frame
    /// routines of a battle without presentation, here in one place.
    /// </summary>
    public void Frame()
    {
        Step();
        PerFrame();
        if (!_wasStarted && Controller.start) _wasStarted = true;
    }

    /// <summary>The battle's per-frame routines that run without presentation (the end-of-battle test joins here).</summary>
    private void PerFrame()
    {
        // The controller's computer passes come first in the frame, before the deaths are counted.
        if (_machine) Controller.ordenadorpaso(Time.time);
        Battle.contarmuertes();
        // Drawing and sound draw from the presentation generator at their own pace; the simulation has its own.
        for (int i = 0; i < _setup.PresentationDraws; i++) Ravelmark.Engine.Random.Range(0, 1000);
    }

    /// <summary>Runs frames until the result step, a fault, or <see cref="MaxTicks"/>; returns the last tick.</summary>
    public int Run()
    {
        while (!Decided && !Faulted && Battle.tiempobucle < MaxTicks) Frame();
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
            Checkpoint?.Invoke(t, Battle.StateHashHex());
        }
        // Freeze the battle exactly at the limit, even inside a frame that still has fixed steps to run.
        if (t >= MaxTicks) Battle.empezada = false;
    }

    /// <summary>Seconds of the virtual clock since the battle start began.</summary>
    public float SimSeconds => Time.realtimeSinceStartup - Battle.tiempoinicio;

    /// <summary>Soldiers still alive per seat.</summary>
    public int[] Alive => Battle.soldadosmuertos.ToArray();

    public int Winner => Decided ? Battle.playerganador : -1;

    /// <summary>"none" while undecided, else "win" or "loss" for the local seat.</summary>
    public string Result => !Decided ? "none" : Battle.ganador == Battle.playerid && Battle.ganador != -1 ? "win" : "loss";

    public void Dispose()
    {
        Host.MakeCurrent();
        Host.Dispose();
    }
}
