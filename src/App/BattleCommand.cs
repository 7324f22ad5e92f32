using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using System.Text;
using Ravelmark.App.Headless;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Headless;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;

namespace Ravelmark.App;

/// <summary>
/// The headless battle command: runs one battle on a virtual clock as fast as the CPU allows and prints JSON lines
/// (checkpoints, then the result) on standard output; log lines go to standard error. Exit 0 after the result or
/// the tick limit, 1 when a fault stopped the simulation, the result could not be saved or an output stream could
/// not be written, 2 when the battle cannot start.
/// </summary>
public static partial class BattleCommand
{
    public static int Run(string[] args)
    {
        using var output = StandardOutput();
        int code = Run(args, output, Console.Error);
        // A log line lost to a standard error that cannot be written still fails the run.
        return code == 0 && Debug.WriteFailed ? 1 : code;
    }

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var previousInfo = Debug.InfoWriter;
        var previousError = Debug.ErrorWriter;
        Debug.InfoWriter = errors;
        Debug.ErrorWriter = errors;
        try
        {
            return RunBattle(args, output, errors);
        }
        catch (OutputException e)
        {
            TryWriteLine(errors, "battle: standard output cannot be written (" + e.InnerException!.Message + "); the battle was stopped");
            return 1;
        }
        finally
        {
            Debug.InfoWriter = previousInfo;
            Debug.ErrorWriter = previousError;
        }
    }

    private static int RunBattle(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = BattleOptions.Parse(args, out string? error);
        if (options == null)
        {
            errors.WriteLine("battle: " + error);
            return 2;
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
                return 2;
            }
        }

        // The saved army is read from the player's store; the battle itself writes to a scratch store, so a headless
        // run never changes the player's progress (battle count, streaks).
        string army0;
        try
        {
            army0 = options.Army ?? SafePrefs.GetString("soldados", ArmyString.DefaultArmy);
        }
        catch (DataFolderException e)
        {
            errors.WriteLine("battle: " + e.Message);
            return 2;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("battle: the saved army cannot be read (" + e.Message + "); using the built-in army");
            army0 = ArmyString.DefaultArmy;
        }
        // A story or custom battle is the player's own: its stage and rewards go into the data folder's store.
        if (options.Offline) return PlayOffline(options, orders, output, errors);
        string scratch = Path.Combine(Path.GetTempPath(), "ravelmark-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var prefs = SafePrefs.Scope(new SafePrefsStore(scratch, ScratchKey));
            return Play(options, army0, orders, output, errors);
        }
        finally
        {
            try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Key of the throw-away store of one headless run; nothing it protects outlives the run.</summary>
    private const string ScratchKey = "headless-scratch";

    private static int Play(BattleOptions options, string army0, IReadOnlyList<ScriptedOrder> orders, TextWriter output, TextWriter errors)
    {
        var setup = new HeadlessBattleSetup
        {
            Armies = new[] { army0, options.Rival, options.Army3, options.Army4 },
            Seats = options.Seats,
            Online = options.Online,
            LocalSeat = options.LocalSeat,
            RivalFactor = options.RivalFactor,
            Map = options.Map,
            Orders = orders,
            FrameDt = options.FrameDt,
            MachineSeats = options.MachineSeats,
            PresentationDraws = options.PresentationDraws,
        };
        return Play(setup, options, output, errors);
    }

    private static int Play(HeadlessBattleSetup setup, BattleOptions options, TextWriter output, TextWriter errors)
    {
        var wall = Stopwatch.StartNew();
        HeadlessBattle battle;
        try
        {
            battle = HeadlessBattle.Start(setup);
        }
        catch (BattleStartException e)
        {
            errors.WriteLine("battle: the battle cannot start: " + e.Message);
            return 2;
        }
        using (battle)
        {
            battle.MaxTicks = options.MaxTicks;
            battle.CheckpointEvery = options.HashEvery;
            OutputException? lost = null;
            battle.Checkpoint = (tick, hash) =>
            {
                try
                {
                    Write(output, $"{{\"tick\":{tick},\"hash\":\"{hash}\"}}");
                }
                catch (OutputException e)
                {
                    // The battle stops here: nobody can read what it would print.
                    lost = e;
                    battle.MaxTicks = tick;
                }
            };
            int ticks = battle.Run();
            if (lost != null) throw lost;
            bool unsaved = options.Offline && battle.Battle.resultadohecho && !battle.Battle.resultadoguardado;
            Write(output, LastLine(battle, ticks, wall.Elapsed.TotalSeconds, options.Offline, unsaved));
            if (battle.Faulted)
            {
                errors.WriteLine("battle: the simulation stopped: " + battle.Battle.motivodetencion);
                return 1;
            }
            if (unsaved)
            {
                errors.WriteLine("battle: the result was not saved; the save file keeps what it held before");
                return 1;
            }
            return 0;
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

    private static string LastLine(HeadlessBattle battle, int ticks, double wallSeconds, bool offline, bool unsaved)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\"ticks\":").Append(ticks.ToString(inv));
        sb.Append(",\"hash\":\"").Append(battle.Battle.StateHashHex()).Append('"');
        sb.Append(",\"alive\":[").Append(string.Join(",", battle.Alive.Select(a => a.ToString(inv)))).Append(']');
        sb.Append(",\"winner\":").Append(battle.Winner.ToString(inv));
        sb.Append(",\"result\":\"").Append(battle.Result).Append('"');
        sb.Append(",\"simSeconds\":").Append(battle.SimSeconds.ToString("0.###", inv));
        sb.Append(",\"wallSeconds\":").Append(wallSeconds.ToString("0.###", inv));
        if (offline) AppendSaved(sb, unsaved);
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>Standard output failed: the battle stops, its report cannot reach anyone.</summary>
    private sealed class OutputException(Exception inner) : Exception(inner.Message, inner);
}
