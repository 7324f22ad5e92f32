using System.Globalization;
using System.Numerics;
using Ravelmark.App.Headless;
using Ravelmark.Engine.Raylib;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Headless;
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Content;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;
using Ravelmark.Game.Scenes;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.App.Window;

/// <summary>
/// A battle drawn in the window until the intro and the hub exist: opens the battle scene with the drawing set-up,
/// sets up the battle as the selection screens' hand-over would (given armies, a story stage or a custom rival),
/// hands it over as the intro's end does, places the camera over the field and plays to the end. With --hash-every
/// it prints the same checkpoint lines as the headless command; with --max-ticks it stops there.
/// </summary>
public static class WindowBattle
{
    /// <summary>Frames the window stays open after the battle is decided.</summary>
    public const int FramesAfterEnd = 90;

    public static int Run(IReadOnlyList<string> args, bool savedStory)
    {
        var options = WindowBattleOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("battle: " + error);
            return 2;
        }
        IReadOnlyList<ScriptedOrder> orders = Array.Empty<ScriptedOrder>();
        if (options.Battle.OrdersFile != null)
        {
            try
            {
                orders = OrderScript.Load(options.Battle.OrdersFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine("battle: cannot read the orders: " + e.Message);
                return 2;
            }
        }
        var context = new EngineContext(Settings.Current);
        using var host = new RaylibWindowHost(options.Window, context);
        if (!host.Open()) return 2;
        var run = new Driver(options, orders, savedStory, Console.Out);
        try
        {
            run.Begin(context);
        }
        catch (BattleStartException e)
        {
            Console.Error.WriteLine("battle: the battle cannot start: " + e.Message);
            return 2;
        }
        host.Input = run.Frame;
        int code = host.Run();
        run.Finish();
        return run.Failed ? 1 : code;
    }

    /// <summary>The window battle's steps, one call a frame from the host's input phase.</summary>
    private sealed class Driver
    {
        private readonly WindowBattleOptions _o;
        private readonly BattleOptions _b;
        private readonly IReadOnlyList<ScriptedOrder> _orders;
        private readonly bool _savedStory;
        private readonly TextWriter _out;
        private soldados? _battle;
        private camara? _controller;
        private Camera? _camera;
        private int _state;
        private int _nextOrder;
        private int _lastCheckpoint = -1;
        private int _afterEnd = -1;
        private bool _printed;
        private bool _wasStarted;
        private Vector3? _mira;

        public Driver(WindowBattleOptions o, IReadOnlyList<ScriptedOrder> orders, bool savedStory, TextWriter output)
        {
            _o = o;
            _b = o.Battle;
            _orders = orders;
            _savedStory = savedStory;
            _out = output;
        }

        public bool Failed { get; private set; }

        private int Kind => _savedStory ? 0 : _b.Kind;

        /// <summary>Registers the content and the battle scene, hands the battle kind over and loads the scene.</summary>
        public void Begin(EngineContext context)
        {
            EngineContext.SetCurrent(context);
            ContentProviders.Register(context.Assets);
            GameScene.Register(context, () => new VisualSetupPhases(new BattleDrawingPhases()));
            var shop = new GameObject("tienda").AddComponent<tienda>();
            shop.tipo_batalla = Kind is 0 or 1 ? Kind : -1;
            if (_b.Custom is { } c)
                new CustomChoices(c[0], c[1], c[2], c[3], c[4], c[5], _b.Faction, _b.Map).HandOver(shop);
            if (_b.Story is int stage)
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
            SceneManager.LoadScene(GameScene.Key, LoadSceneMode.Single);
        }

        public void Frame()
        {
            try
            {
                Step();
            }
            catch (Exception e)
            {
                Debug.LogError("window battle: " + e.Message);
                Failed = true;
                Application.Quit();
            }
        }

        private void Step()
        {
            switch (_state)
            {
                case 0:
                    _battle = GameScene.Battle();
                    if (_battle == null) return;
                    _controller = _battle.playero ?? throw new InvalidOperationException("the battle scene has no main camera with its controller");
                    _camera = _controller.gameObject.AddComponent<Camera>();
                    _camera.farClipPlane = 1500f;
                    _camera.nearClipPlane = 0.3f;
                    _camera.backgroundColor = new Color(0.55f, 0.66f, 0.78f, 1f);
                    var sun = new GameObject("sol").AddComponent<Light>();
                    sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);
                    sun.intensity = 1.1f;
                    RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f, 1f);
                    _battle.camarabatalla = _camera;
                    (GameScene.Edge(GameScene.BeforeBattleStep) ?? throw new InvalidOperationException("no step before the battle's")).Step += FeedOrders;
                    (GameScene.Edge(GameScene.AfterBattleStep) ?? throw new InvalidOperationException("no step after the battle's")).Step += AfterStep;
                    _state = 1;
                    Place();
                    return;
                case 1:
                    // Over the field while the battle loads, not at the camera's default pose facing the horizon.
                    Place();
                    if (!_battle!.todolisto) return;
                    if (Kind is not (0 or 1)) StartGivenArmies();
                    _state = 2;
                    return;
                case 2:
                    if (_battle!.errorrungame != null) throw new InvalidOperationException("the battle start failed: " + _battle.errorrungame);
                    Place();
                    if (!_battle.empezada) return;
                    foreach (int seat in _b.MachineSeats)
                        if (!_controller!.anadirmaquina(seat)) throw new InvalidOperationException($"machine seat {seat}: the computer already commands {_controller.cantenemigos} seats");
                    _wasStarted = _controller!.start;
                    Place();
                    _state = 3;
                    return;
                default:
                    if (!_wasStarted && _controller!.start) _wasStarted = true;
                    Follow();
                    if (_afterEnd < 0 && (Decided || _battle!.simulaciondetenida || _battle.tiempobucle >= _b.MaxTicks))
                    {
                        _afterEnd = 0;
                        PrintLast();
                    }
                    if (_afterEnd >= 0 && ++_afterEnd > (_b.MaxTicks < BattleOptions.DefaultMaxTicks ? 1 : FramesAfterEnd)) Application.Quit();
                    return;
            }
        }

        private bool Decided => _battle!.partida_acabada || (_wasStarted && !_controller!.start);

        private void StartGivenArmies()
        {
            var b = _battle!;
            _controller!.jugar = true;
            _controller.Playerss = _b.Seats;
            b.multcant2 = _b.RivalFactor;
            b.mapa = _b.Map;
            b.Playerss = _b.Seats;
            b.playerid = _b.LocalSeat;
            string army0 = _b.Army ?? SafePrefs.GetString("soldados", ArmyString.DefaultArmy);
            b.ejercito1 = army0;
            b.ejercito2 = _b.Rival ?? army0;
            b.ejercito3 = _b.Army3 ?? army0;
            b.ejercito4 = _b.Army4 ?? army0;
            b.rungame();
        }

        /// <summary>The soldiers' centre, and the point between the two nearest soldiers of seats 0 and 1.</summary>
        private (Vector3 centre, Vector3 front) Field()
        {
            var b = _battle!;
            Vector3 sum = Vector3.Zero;
            int n = 0;
            Vector3 a0 = Vector3.Zero, a1 = Vector3.Zero;
            int n0 = 0, n1 = 0;
            foreach (var s in b.soldiers ?? [])
            {
                if (s == null || !s.variable.vivo) continue;
                var p = soldados.ToV(s.posicionesimpbuena);
                sum += p;
                n++;
                if (s.variable.fijo.player == 0) { a0 += p; n0++; }
                else if (s.variable.fijo.player == 1) { a1 += p; n1++; }
            }
            // Before the armies stand on it, the middle of the terrain (or of the usual field when none is built yet).
            var t = b.terrenodatos;
            var centre = n > 0 ? sum / n
                : t != null ? new Vector3(t.PositionX + t.Width * 0.5f, 0f, t.PositionZ + t.Length * 0.5f)
                : new Vector3(300f, 0f, 300f);
            var front = n0 > 0 && n1 > 0 ? (a0 / n0 + a1 / n1) * 0.5f : centre;
            return (centre, front);
        }

        private void Place()
        {
            var (centre, _) = Field();
            if (_o.View != "high") Follow();
            else Look(centre, new Vector3(0f, 150f, -140f));
        }

        /// <summary>The camera follows the battle: the high view its middle, the near and close views the fighting.</summary>
        private void Follow()
        {
            var b = _battle!;
            if (_o.View == "high")
            {
                // Over the middle of the living soldiers, so the armies stay in sight as they move.
                Look(Field().centre, new Vector3(0f, 150f, -140f));
                return;
            }
            Vector3 sum = Vector3.Zero;
            int n = 0;
            foreach (var s in b.soldiers ?? [])
            {
                if (s == null || !s.variable.vivo || !(s.variable.luchando || s.variable.combate)) continue;
                sum += soldados.ToV(s.posicionesimpbuena);
                n++;
            }
            // Beside the fighting; before it, from the side of the armies' meeting point so that both are in sight.
            var lado = _o.View == "close" ? new Vector3(-4f, 6f, -13f) : new Vector3(-9f, 14f, -30f);
            if (n > 8)
            {
                // The combatant nearest the middle of all fighting: a fight, not the ground between two.
                var mid = sum / n;
                var at = mid;
                float best = float.MaxValue;
                foreach (var s in b.soldiers)
                {
                    if (s == null || !s.variable.vivo || !s.variable.combate) continue;
                    var p = soldados.ToV(s.posicionesimpbuena);
                    float d = Vector3.DistanceSquared(p, mid);
                    if (d < best)
                    {
                        best = d;
                        at = p;
                    }
                }
                // Held still while it stays near, so the camera does not jump from soldier to soldier.
                if (_mira is { } m && Vector3.Distance(m, at) < 12f) at = m;
                _mira = at;
                Look(at, lado);
            }
            else Look(Field().front, new Vector3(-70f, 30f, -10f));
        }

        /// <summary>Looks at the ground point under <paramref name="at"/> from <paramref name="lado"/> away (never below ground).</summary>
        private void Look(Vector3 at, Vector3 lado)
        {
            var b = _battle!;
            at.Y = b.AlturaTerreno(at.X, at.Z);
            var from = at + lado;
            from.Y = MathF.Max(from.Y, b.AlturaTerreno(from.X, from.Z) + 2f);
            _camera!.transform.position = from;
            _camera.transform.rotation = Rotations.LookRotation(at - from, Vector3.UnitY);
            b.posyc = from.Y - b.AlturaTerreno(from.X, from.Z);
            b.startMoving = false;
        }

        private void FeedOrders()
        {
            var b = _battle!;
            while (_nextOrder < _orders.Count && _orders[_nextOrder].tiempo2 - soldados.OrderLeadTicks <= b.tiempobucle)
            {
                var o = _orders[_nextOrder++];
                b.marcarmover(o.touchp, o.tocadoo, o.mouseorigenn, o.tiempo2, o.division, o.playermid);
            }
        }

        private void AfterStep()
        {
            var b = _battle!;
            int t = b.tiempobucle;
            if (_b.HashEvery > 0 && t != _lastCheckpoint && t % _b.HashEvery == 0 && t > 0)
            {
                _lastCheckpoint = t;
                _out.WriteLine($"{{\"tick\":{t},\"hash\":\"{b.StateHashHex()}\"}}");
            }
            if (t >= _b.MaxTicks) b.empezada = false;
        }

        private void PrintLast()
        {
            if (_printed || _battle == null) return;
            _printed = true;
            var inv = CultureInfo.InvariantCulture;
            var b = _battle;
            string result = !Decided ? "none" : b.ganador == b.playerid && b.ganador != -1 ? "win" : "loss";
            _out.WriteLine($"{{\"ticks\":{b.tiempobucle.ToString(inv)},\"hash\":\"{b.StateHashHex()}\",\"alive\":[{string.Join(",", (b.soldadosmuertos ?? []).Select(a => a.ToString(inv)))}],\"winner\":{(Decided ? b.playerganador : -1).ToString(inv)},\"result\":\"{result}\"}}");
            _out.Flush();
        }

        public void Finish()
        {
            PrintLast();
            _out.Flush();
        }
    }
}
