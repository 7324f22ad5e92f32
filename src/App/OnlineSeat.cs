using System.Globalization;
using System.Text.Json;
using Ravelmark.App.Headless;
using Ravelmark.Engine;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Online;

namespace Ravelmark.App;

/// <summary>
/// What an online seat adds to the battle it plays, in the headless command and the window alike: the order script
/// and the computer on the local seat, both sent as the player's orders are (through the order agreement until a
/// fall-back), a test's injected departure, and one JSON line for each event of the order agreement and the drops.
/// </summary>
public sealed class OnlineSeat
{
    private readonly BattleOptions _options;
    private readonly IReadOnlyList<ScriptedOrder> _orders;
    private readonly Action<string> _write;
    private int _next;
    private relayngo? _relay;
    private soldados? _battle;
    private bool _machineSet;

    /// <param name="write">Takes each line; it may be called from the network's handlers inside a frame.</param>
    public OnlineSeat(BattleOptions options, IReadOnlyList<ScriptedOrder> orders, Action<string> write)
    {
        _options = options;
        _orders = orders;
        _write = write;
    }

    /// <summary>The tick of the first loss of sync reported to this device; null while the devices agree.</summary>
    public int? DesyncTick { get; private set; }

    /// <summary>
    /// Once a frame, before the frame's steps: hooks onto the battle and the network component as they appear, and
    /// sends the script's orders whose tick has come.
    /// </summary>
    public void Frame(BattleDriver run)
    {
        var battle = run.Battle;
        if (battle == null) return;
        if (_battle == null)
        {
            _battle = battle;
            if (_options.InjectDesync is int tick) battle.TickEnded += b => { if (b.tiempobucle == tick) Depart(b); };
        }
        if (_relay == null && GameObject.Find("NetworkManager")?.GetComponent<relayngo>() is { } relay)
        {
            _relay = relay;
            relay.ordenencolada += (t, key) => _write($"{{\"event\":\"order\",\"tick\":{Num(t)},\"key\":{Json(key)}}}");
            // The fall-back line names the seats the computer drives from then on.
            relay.caida += reason => _write($"{{\"event\":\"fallback\",\"reason\":{Json(reason)},\"tick\":{Num(battle.tiempobucle)},\"machine\":[{Machine(run)}]}}");
            relay.migracion += step => _write($"{{\"event\":\"migration\",\"step\":{Json(step)},\"tick\":{Num(battle.tiempobucle)}}}");
            relay.desincronizado += t =>
            {
                DesyncTick ??= t;
                _write($"{{\"event\":\"desync\",\"tick\":{Num(t)},\"at\":{Num(battle.tiempobucle)}}}");
            };
        }
        if (!run.Running || !battle.empezada) return;
        if (_options.AiLocal && !_machineSet)
        {
            _machineSet = true;
            run.Controller.maquinalocal = true;
        }
        SendDue(run);
    }

    // The script's orders of the ticks reached, as the player would give them: an order for a soldier of another
    // seat is not this player's to give and is left out with a log line.
    private void SendDue(BattleDriver run)
    {
        var battle = run.Battle;
        while (_next < _orders.Count && _orders[_next].tiempo2 <= battle.tiempobucle)
        {
            var o = _orders[_next++];
            var soldiers = battle.soldiers;
            if (soldiers == null || (uint)o.tocadoo >= (uint)soldiers.Length || soldiers[o.tocadoo].variable.fijo.player != battle.playerid)
            {
                Debug.LogWarning($"online seat: the order for soldier {o.tocadoo} at tick {Num((int)o.tiempo2)} is not for a soldier of seat {battle.playerid}; left out");
                continue;
            }
            run.Controller.enviarorden("script", o.touchp, o.tocadoo, o.mouseorigenn, (int)o.tiempo2, o.division);
        }
    }

    // A test's fault: this device alone changes a hashed tally of one of its divisions, so its state hash departs
    // from the others' from this tick on while the battle itself plays the same.
    private static void Depart(soldados battle)
    {
        var divisions = battle.divisioneslista;
        if (divisions == null) return;
        foreach (var d in divisions)
        {
            if (d == null || d.player != battle.playerid) continue;
            d.totalmatado += 1f;
            Debug.LogWarning($"online seat: departing from the other devices at tick {Num(battle.tiempobucle)} (--inject-desync)");
            return;
        }
    }

    private static string Machine(BattleDriver run)
    {
        var c = run.Controller;
        if (c == null) return "";
        var seats = c.enemigos.Take(c.cantenemigos).ToList();
        if (c.maquinalocal && !seats.Contains(run.Battle.playerid)) seats.Add(run.Battle.playerid);
        return string.Join(",", seats.Order().Select(Num));
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Json(string? text) => JsonSerializer.Serialize(text ?? "");
}
