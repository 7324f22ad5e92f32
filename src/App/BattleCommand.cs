using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using System.Text;
using Ravelmark.App.Headless;
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.App;

/// <summary>
/// The headless battle command: runs one battle on a virtual clock as fast as the CPU allows and prints JSON lines
/// (checkpoints, then the result) on standard output; log lines go to standard error. Exit codes: see
/// <see cref="ExitCodes"/> (0 after the result or the tick limit, 1 when a fault stopped the simulation, 2 when the
/// command line, the data folder or the battle's set-up is refused, 3 when an online seat lost sync with the others,
/// 6 when the result was not saved, 7 when an output stream could not be written).
/// </summary>
public static partial class BattleCommand
{
    public static int Run(string[] args)
    {
        using var output = StandardOutput();
        int code = Run(args, output, Console.Error);
        // A log line lost to a standard error that cannot be written still fails the run.
        return code == ExitCodes.Done && Debug.WriteFailed ? ExitCodes.OutputNotWritten : code;
    }

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // Only this run's lines: battles and tests running beside it keep their own log.
        using var log = Debug.Redirect(errors, errors);
        try
        {
            return RunBattle(args, output, errors);
        }
        catch (OutputException e)
        {
            TryWriteLine(errors, "battle: standard output cannot be written (" + e.InnerException!.Message + "); the battle was stopped");
            return ExitCodes.OutputNotWritten;
        }
        catch (DataFolderException e)
        {
            TryWriteLine(errors, "battle: " + e.Message);
            return ExitCodes.BadInput;
        }
    }

    private static int RunBattle(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var parser = new BattleOptionsParser("battle", "Runs one battle without a window and prints JSON lines.", headless: true);
        var parsed = CommandLineRules.Parse(parser.Command, args);
        if (CommandLineRules.ShowHelp(parsed, output)) return ExitCodes.Done;
        string? error = CommandLineRules.Error(parsed);
        var options = error == null ? parser.Read(parsed, out error) : null;
        if (options == null)
        {
            // One line naming the mistake, then every option the command takes.
            errors.WriteLine("battle: " + error);
            errors.WriteLine(CommandLineRules.Usage(parser.Command, "battle --headless"));
            return ExitCodes.BadInput;
        }

        IReadOnlyList<ScriptedOrder> orders = Array.Empty<ScriptedOrder>();
        if (options.OrdersFile != null)
        {
            try
            {
                orders = OrderScript.Load(options.OrdersFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                errors.WriteLine("battle: cannot read the orders: " + e.Message);
                return ExitCodes.BadInput;
            }
        }

        // The saved army is read from the player's store; the battle itself writes to a scratch store, so a headless
        // run never changes the player's progress (battle count, streaks).
        string army0 = options.SeatZeroArmy(errors);
        // A story or custom battle is the player's own: its stage and rewards go into the data folder's store.
        if (options.Offline) return PlayOffline(options, orders, output, errors);
        if (options.PlayOnline != null) return PlayOnline(options, army0, orders, output, errors);
        string scratch = Path.Combine(Path.GetTempPath(), "ravelmark-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var prefs = SafePrefs.Scope(new SafePrefsStore(scratch, ScratchKey));
            return Play(options.ToSetup(army0, orders), options, output, errors);
        }
        finally
        {
            try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Key of the throw-away store of one headless run; nothing it protects outlives the run.</summary>
    private const string ScratchKey = "headless-scratch";

    private static int Play(BattleSetup setup, BattleOptions options, TextWriter output, TextWriter errors, Action<BattleDriver>? started = null, Action<BattleDriver>? finished = null)
    {
        var wall = Stopwatch.StartNew();
        OrderRecording? recording = null;
        if (options.RecordOrdersFile != null)
        {
            try
            {
                recording = OrderRecording.Create(options.RecordOrdersFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine("battle: cannot write the order record: " + e.Message);
                return ExitCodes.BadInput;
            }
            setup.OrderRecorder = recording.Record;
        }
        using (recording)
        {
            BattleDriver battle;
            OutputException? lost = null;
            try
            {
                battle = BattleDriver.Start(setup, run =>
                {
                    started?.Invoke(run);
                    run.MaxTicks = options.MaxTicks;
                    BattleLines.PrintCheckpoints(run, options.HashEvery, options.HashParts, (tick, line) =>
                    {
                        if (lost != null) return;
                        try
                        {
                            Write(output, line);
                        }
                        catch (OutputException e)
                        {
                            // The battle stops here: nobody can read what it would print.
                            lost = e;
                            run.MaxTicks = tick;
                        }
                    });
                });
            }
            catch (BattleStartException e)
            {
                errors.WriteLine("battle: the battle cannot start: " + e.Message);
                return ExitCodes.BadInput;
            }
            using (battle)
            {
                battle.Run();
                if (lost != null) throw lost;
                finished?.Invoke(battle);
                bool unsaved = options.Offline && battle.Battle.resultadohecho && !battle.Battle.resultadoguardado;
                Write(output, LastLine(battle, wall.Elapsed.TotalSeconds, options.Offline, unsaved));
                if (battle.Faulted)
                {
                    errors.WriteLine("battle: the simulation stopped: " + battle.Battle.motivodetencion);
                    return ExitCodes.SimulationStopped;
                }
                if (unsaved)
                {
                    errors.WriteLine("battle: the result was not saved; the save file keeps what it held before");
                    return ExitCodes.ResultNotSaved;
                }
                return ExitCodes.Done;
            }
        }
    }

    /// <summary>One line on standard output, flushed; a failure stops the battle as an <see cref="OutputException"/>.</summary>
    private static void Write(TextWriter output, string line)
    {
        try
        {
            output.WriteLine(line);
            output.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            throw new OutputException(e);
        }
    }

    // Standard output as a plain file stream: the console's own writer drops a closed pipe's error without a word,
    // and a battle nobody reads must stop and say so.
    private static TextWriter StandardOutput()
    {
        try
        {
            var stream = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(1, ownsHandle: false), FileAccess.Write, 1);
            return new StreamWriter(stream, new UTF8Encoding(false), 4096, leaveOpen: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return TextWriter.Null;
        }
    }

    private static void TryWriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (IOException)
        {
            Debug.WriteFailed = true;
        }
    }

    /// <summary>Standard output failed: the battle stops, its report cannot reach anyone.</summary>
    private sealed class OutputException(Exception inner) : Exception(inner.Message, inner);

    private static string LastLine(BattleDriver battle, double wallSeconds, bool offline, bool unsaved)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = BattleLines.Result(battle);
        sb.Append(",\"simSeconds\":").Append(battle.SimSeconds.ToString("0.###", inv));
        sb.Append(",\"wallSeconds\":").Append(wallSeconds.ToString("0.###", inv));
        if (offline) AppendSaved(sb, unsaved);
        sb.Append('}');
        return sb.ToString();
    }
}
