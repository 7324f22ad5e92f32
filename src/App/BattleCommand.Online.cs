using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ravelmark.App.Headless;
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Data;
using Ravelmark.Game.Online;

namespace Ravelmark.App;

/// <summary>
/// One seat of an online battle per process: the player's data goes into the save store and the root object, the
/// battle scene's lobby meets the others at the services of the <c>ServicesUrl</c> setting at the real pace, and the
/// battle runs on the wall clock scaled. Lines: signed in, seats, start, then the checkpoints, the agreed orders, fall-back,
/// migration and loss of sync as they happen, and the last line. A loss of sync ends the seat with exit 3.
/// </summary>
public static partial class BattleCommand
{
    /// <summary>Writes the seat's army, name, points and streak into the save store; false (said on <paramref name="errors"/>) when it cannot.</summary>
    internal static bool WriteOnlineProfile(BattleOptions options, string army, TextWriter errors)
    {
        try
        {
            if (options.Army != null) SafePrefs.SetString("soldados", army);
            if (options.Name != null) SafePrefs.SetString("nombreusuario", options.Name);
            if (options.Points is int p) SafePrefs.SetInt("fraccion", p);
            if (options.Streak is int s) SafePrefs.SetInt("vic", s);
            SafePrefs.Save();
            return true;
        }
        catch (Exception e) when (e is not DataFolderException && e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("battle: the save store cannot be used (" + e.Message + ")");
            return false;
        }
    }

    private static int PlayOnline(BattleOptions options, string army, IReadOnlyList<ScriptedOrder> orders, TextWriter output, TextWriter errors)
    {
        if (!WriteOnlineProfile(options, army, errors)) return ExitCodes.BadInput;
        // The script's orders are the player's: they reach the battle through the order agreement, not the driver.
        var setup = options.ToSetup(army, Array.Empty<ScriptedOrder>());
        setup.MaxStartFrames = int.MaxValue;
        var wall = Stopwatch.StartNew();
        var watch = new OnlineWatch(output);
        OutputException? lost = null;
        var seat = new OnlineSeat(options, orders, line =>
        {
            // Lines come from the network's handlers too, which must not be thrown out of: the next frame stops.
            if (lost != null) return;
            try { Write(output, line); }
            catch (OutputException e) { lost = e; }
        });
        BattleDriver? driver = null;
        double desyncAt = -1, scaledFrom = -1, clockAt = 0;
        setup.BeforeFrame = () =>
        {
            if (driver == null) return;
            if (lost != null) throw lost;
            // The game's clock follows the wall clock: at the real pace while the seat meets the others, as the
            // services' lobbies and relay keep real time (a scaled search would give up on a busy machine), then
            // scaled from the battle's start.
            if (driver.Running && scaledFrom < 0) (scaledFrom, clockAt) = (wall.Elapsed.TotalSeconds, driver.Host.Clock);
            double scale = scaledFrom < 0 ? 1 : options.TimeScale;
            double from = scaledFrom < 0 ? 0 : scaledFrom, at = scaledFrom < 0 ? 0 : clockAt;
            while (driver.Host.Clock - at > (wall.Elapsed.TotalSeconds - from) * scale) Thread.Sleep(1);
            watch.Frame(driver);
            seat.Frame(driver);
            if (!driver.Running && wall.Elapsed.TotalSeconds > options.MeetTimeout)
                throw new BattleStartException($"no battle started within {options.MeetTimeout.ToString(CultureInfo.InvariantCulture)} s");
            if (seat.DesyncTick != null && driver.Battle != null)
            {
                // A loss of sync ends the headless seat, a moment later: the host's word of it must still leave for
                // the other devices.
                if (desyncAt < 0) desyncAt = wall.Elapsed.TotalSeconds;
                else if (wall.Elapsed.TotalSeconds - desyncAt >= DesyncLinger) driver.MaxTicks = Math.Min(driver.MaxTicks, driver.Battle.tiempobucle);
            }
        };
        int code = Play(setup, options, output, errors, run => driver = run, AfterResult);
        if (lost != null) throw lost;
        if (code == ExitCodes.Done && seat.DesyncTick is int tick)
        {
            errors.WriteLine($"battle: the devices parted at tick {tick.ToString(CultureInfo.InvariantCulture)}: this seat's battle is not the others'");
            return ExitCodes.Desync;
        }
        return code;
    }

    /// <summary>
    /// Wall-clock seconds a seat that reached its result keeps its link before it ends: a rival a moment behind
    /// reaches the same result first, rather than seeing this seat leave (which would end its battle at once as a win
    /// against the machine, unranked).
    /// </summary>
    private const double ResultLinger = 3;

    /// <summary>
    /// After the battle: a decided battle's seat stays <see cref="ResultLinger"/> seconds, and a won battle's report to
    /// the ranking service (sent as the result is reached) is awaited until the service answers or the request times
    /// out, pumping the main thread where the report continues.
    /// </summary>
    private static void AfterResult(BattleDriver run)
    {
        var report = Ravelmark.Engine.GameObject.Find("NetworkManager")?.GetComponent<relay>()?.envio;
        bool linger = run.Decided;
        var wall = Stopwatch.StartNew();
        while ((report is { IsCompleted: false } && wall.Elapsed < RankingClient.Timeout + TimeSpan.FromSeconds(2))
               || (linger && wall.Elapsed.TotalSeconds < ResultLinger))
        {
            run.Host.Context.MainThread.Pump();
            Thread.Sleep(2);
        }
    }

    /// <summary>Wall-clock seconds a headless seat plays on after a loss of sync before it ends.</summary>
    private const double DesyncLinger = 0.5;

    /// <summary>Prints the online seat's lines as the battle reaches them.</summary>
    private sealed class OnlineWatch(TextWriter output)
    {
        private bool _signedIn, _seats, _started;

        public void Frame(BattleDriver run)
        {
            var battle = run.Battle;
            if (battle == null) return;
            var lobby = Ravelmark.Engine.GameObject.Find("lobby")?.GetComponent<LobbyHelloWorld>();
            var relay = Ravelmark.Engine.GameObject.Find("NetworkManager")?.GetComponent<relayngo>();
            if (!_signedIn && lobby != null && lobby.Servicios.PlayerId is { } id)
            {
                _signedIn = true;
                Write(output, $"{{\"event\":\"signedin\",\"player\":{Json(id)}}}");
            }
            if (!_seats && relay != null && relay.jugadoreslista.Count > 0 && lobby != null && lobby.partidaempezada)
            {
                _seats = true;
                Write(output, SeatsLine(battle, relay));
            }
            if (!_started && battle.empezada)
            {
                _started = true;
                Write(output, $"{{\"event\":\"start\",\"tick\":{battle.tiempobucle.ToString(CultureInfo.InvariantCulture)},\"at\":{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture)}}}");
            }
        }
    }

    private static string SeatsLine(soldados battle, relayngo relay)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\"event\":\"seats\",\"local\":").Append(battle.playerid.ToString(inv));
        sb.Append(",\"map\":").Append(battle.mapa.ToString(inv));
        sb.Append(",\"playerss\":").Append(battle.Playerss.ToString(inv));
        sb.Append(",\"seats\":[");
        for (int i = 0; i < relay.jugadoreslista.Count; i++)
        {
            var j = relay.jugadoreslista[i];
            if (i > 0) sb.Append(',');
            sb.Append("{\"seat\":").Append(j.idplayer.ToString(inv));
            sb.Append(",\"player\":").Append(Json(j.playerid));
            sb.Append(",\"name\":").Append(Json(j.nombre));
            sb.Append(",\"points\":").Append(j.fraccion.ToString(inv));
            sb.Append(",\"streak\":").Append(j.vic.ToString(inv));
            sb.Append(",\"machine\":").Append(j.playerid == "" ? "true" : "false");
            sb.Append(",\"army\":").Append(Json(j.ejercito)).Append('}');
        }
        return sb.Append("]}").ToString();
    }

    private static string Json(string? text) => JsonSerializer.Serialize(text ?? "");
}
