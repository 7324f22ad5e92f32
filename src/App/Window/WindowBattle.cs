using Ravelmark.App.Headless;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Raylib;
using Ravelmark.Engine;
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
/// A battle drawn in the window from the command line ("battle …"): opens the battle scene with the drawing set-up,
/// sets up the battle as the selection screens' hand-over would (given armies, a story stage or a custom rival),
/// opens on the intro film (or, with --no-intro, hands it over at once), follows the battle and shows the results
/// until the player leaves by the exit button. With --hash-every
/// it prints the same checkpoint lines as the headless command; with --max-ticks it stops there. An online seat
/// (--play-online) prints the online seat's event lines too, and plays on after a loss of sync.
/// </summary>
public static class WindowBattle
{
    public static int Run(IReadOnlyList<string> args)
    {
        var options = WindowBattleOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("battle: " + error);
            return ExitCodes.BadInput;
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
                return ExitCodes.BadInput;
            }
        }
        OrderRecording? recording = null;
        if (options.Battle.RecordOrdersFile != null)
        {
            try
            {
                recording = OrderRecording.Create(options.Battle.RecordOrdersFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine("battle: cannot write the order record: " + e.Message);
                return 2;
            }
        }
        using var recorded = recording;
        ScriptRunner? script = null;
        try
        {
            if (options.InputFile != null) script = new ScriptRunner(InputScript.Load(options.InputFile));
        }
        catch (ScriptFormatException e)
        {
            Console.Error.WriteLine("battle: " + e.Message);
            return ExitCodes.BadInput;
        }
        var context = new EngineContext(Settings.Current);
        if (options.Trace)
        {
            Trace.For(context).Output = Console.Out;
            Debug.InfoWriter = Console.Error;
        }
        using var host = new RaylibWindowHost(options.Window, context);
        if (!host.Open()) return ExitCodes.NoDisplay;
        if (script != null)
        {
            script.Window = host;
            BattleScriptTargets.Register(script);
        }
        host.AttachInterface(script);
        var run = new Driver(options, orders, Console.Out) { Recording = recording };
        try
        {
            run.Begin(context);
        }
        catch (BattleStartException e)
        {
            Console.Error.WriteLine("battle: the battle cannot start: " + e.Message);
            return ExitCodes.BadInput;
        }
        host.Input = run.Frame;
        int code = host.Run();
        run.Finish();
        int scripted = script?.Finish() ?? 0;
        return run.Failed ? ExitCodes.SimulationStopped : code != 0 ? code : scripted;
    }

    /// <summary>
    /// The window's part of the battle, one call a frame from the host's input phase: the battle driver's start and
    /// bookkeeping, the drawing set-up once the scene is there, the camera, and the end.
    /// </summary>
    private sealed class Driver
    {
        private readonly WindowBattleOptions _o;
        private readonly BattleOptions _b;
        private readonly IReadOnlyList<ScriptedOrder> _orders;
        private readonly TextWriter _out;
        private readonly SpectatorView _view;
        private BattleDriver? _run;
        private OnlineSeat? _seat;
        private int _afterEnd = -1;
        private bool _printed;

        public Driver(WindowBattleOptions o, IReadOnlyList<ScriptedOrder> orders, TextWriter output)
        {
            _o = o;
            _b = o.Battle;
            _orders = orders;
            _out = output;
            _view = o.View switch { "near" => SpectatorView.Near, "close" => SpectatorView.Close, _ => SpectatorView.High };
        }

        public bool Failed { get; private set; }

        /// <summary>Where every order that runs is written (--record-orders); null records nothing.</summary>
        public OrderRecording? Recording { get; init; }

        /// <summary>Registers the content, sets the battle up as the options give it and loads the scene.</summary>
        public void Begin(EngineContext context)
        {
            EngineContext.SetCurrent(context);
            ContentProviders.Register(context.Assets);
            string army = _b.Kind == -1 || _b.PlayOnline != null ? _b.SeatZeroArmy(Console.Error) : ArmyString.DefaultArmy;
            // An online seat in the window: the player's data goes into the save store the lobby publishes from.
            if (_b.PlayOnline != null) BattleCommand.WriteOnlineProfile(_b, army, Console.Error);
            // An online seat's script and computer play as the player does, through the order agreement.
            var setup = _b.ToSetup(army, _b.PlayOnline != null ? Array.Empty<ScriptedOrder>() : _orders);
            if (_b.PlayOnline != null) _seat = new OnlineSeat(_b, _orders, line =>
            {
                _out.WriteLine(line);
                _out.Flush();
            });
            if (Recording != null) setup.OrderRecorder = Recording.Record;
            setup.Phases = () => new VisualSetupPhases(new BattleDrawingPhases());
            setup.Intro = !_o.NoIntro;
            BattleScreensHud.Salir = () =>
            {
                PrintLast();
                Application.Quit();
            };
            // The player may take as long as the loading takes; closing the window ends it.
            setup.MaxStartFrames = int.MaxValue;
            _run = BattleDriver.Open(setup);
            _run.MaxTicks = _b.MaxTicks;
            BattleLines.PrintCheckpoints(_run, _b.HashEvery, _b.HashParts, _out);
            _run.Opened = AddDrawing;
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
            var run = _run!;
            run.Advance();
            if (run.Battle == null) return;
            // A loss of sync is the agreement's to handle here: the window falls back and plays on.
            _seat?.Frame(run);
            // Over the field while the battle loads; from the hand-over the player's camera, unless a view was asked for.
            // The intro and the results place the camera themselves.
            var b = run.Battle;
            bool screensFilm = (b.conintro && b.haciendointro) || b.partida_acabada;
            if (!screensFilm && (_o.ViewGiven || !run.Controller.start)) run.Controller.Spectate(b, _view);
            run.Controller.espectador = _o.ViewGiven;
            if (!run.Running) return;
            // The results stay until the player leaves by the exit; a tick limit still ends the run.
            if (_afterEnd < 0 && run.Over && (_b.MaxTicks < BattleOptions.DefaultMaxTicks || run.Faulted))
            {
                _afterEnd = 0;
                PrintLast();
            }
            if (_afterEnd >= 0 && ++_afterEnd > 1) Application.Quit();
        }

        private static void AddDrawing(BattleDriver run) => BattleDrawing.Add(run.Battle, run.Controller);

        private void PrintLast()
        {
            if (_printed || _run?.Battle == null) return;
            _printed = true;
            var c = _run.Controller;
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            var p = c.transform.position;
            _out.WriteLine(BattleLines.Result(_run)
                .Append(",\"camera\":{\"x\":").Append(p.X.ToString("0.###", inv))
                .Append(",\"z\":").Append(p.Z.ToString("0.###", inv))
                .Append(",\"posyc\":").Append(c.posyc.ToString("0.###", inv))
                .Append(",\"yaw\":").Append(c.posrc.ToString("0.###", inv)).Append("}}").ToString());
            _out.Flush();
        }

        public void Finish()
        {
            PrintLast();
            _out.Flush();
        }
    }
}
