#nullable disable
using System.Globalization;
using System.Text;
using Ravelmark.Engine;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Online;

public partial class relayngo
{
    /// <summary>Ticks between two sync reports.</summary>
    public const int CadaSync = 10;

    /// <summary>Sync ticks whose hashes a device keeps (about 100 s of battle).</summary>
    public const int AnilloSync = 128;

    /// <summary>Reports the host keeps for ticks it has not reached yet, per device.</summary>
    public const int MaxEsperaSync = 64;

    /// <summary>The help-box text of a device whose battle fell out of step with the others.</summary>
    public const string TextoDesync = "The battle fell out of step with the other players. You can continue the battle by playing against the machine. The victory will not count in the rankings.";

    private bool _sincronizando;

    // This device's hash and hash parts at each recent sync tick, by (tick / CadaSync) % AnilloSync.
    private readonly int[] _anillotick = Enumerable.Repeat(-1, AnilloSync).ToArray();
    private readonly ulong[] _anillohash = new ulong[AnilloSync];
    private readonly ulong[][] _anillopartes = Enumerable.Range(0, AnilloSync).Select(_ => new ulong[StateParts.Count]).ToArray();

    /// <summary>On the host: the furthest tick each client has reported reaching.</summary>
    internal readonly Dictionary<int, int> tickalcanzado = new();

    // On the host: reports for ticks it has not reached yet, in arrival order.
    private readonly List<(int Cliente, int Asiento, int Tick, ulong Hash)> _syncespera = new();

    private bool _desyncenviado, _desyncvisto;

    /// <summary>At the end of every tick: every tenth tick's hash is kept, sent to the host by a client, compared by the host.</summary>
    private void finaltick(soldados b)
    {
        int t = b.tiempobucle;
        if (t <= 0 || t % CadaSync != 0) return;
        int i = t / CadaSync % AnilloSync;
        b.StateHashParts(_anillopartes[i]);
        _anillotick[i] = t;
        _anillohash[i] = StateParts.Combine(_anillopartes[i]);
        if (jugar) return; // playing alone: out of the lock step
        if (soyserver)
        {
            for (int k = 0; k < _syncespera.Count;)
            {
                var s = _syncespera[k];
                if (s.Tick > t)
                {
                    k++;
                    continue;
                }
                _syncespera.RemoveAt(k);
                Comparar(s.Cliente, s.Asiento, s.Tick, s.Hash);
            }
        }
        else if (conectado)
        {
            red.SendNamedMessage("RpcServer_sync", RelayFrame.ToHost, t.ToString(CultureInfo.InvariantCulture) + "*" + _anillohash[i].ToString("x16"));
        }
    }

    /// <summary>On the host: a client's "tick*hash" after that tick; compared with the host's own hash of the tick, at once or once the host gets there.</summary>
    public void RpcServer_sync(int clientID, string texto)
    {
        if (!soyserver) return;
        int asiento = AsientoDe(clientID);
        if (clientID == 0 || asiento < 0)
        {
            Debug.LogWarning($"relay: a sync report from client {clientID}, who holds no client seat, was ignored");
            return;
        }
        string[] f = (texto ?? "").Split('*');
        if (f.Length != 2 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int tick) || tick <= 0 || tick % CadaSync != 0
            || !Hash(f[1], out ulong hash))
        {
            Debug.LogWarning($"relay: a sync report from client {clientID} ignored: \"{Corto(texto)}\" is not tick*hash");
            return;
        }
        tickalcanzado[clientID] = Math.Max(tickalcanzado.GetValueOrDefault(clientID), tick);
        var b = soldadossript;
        if (b == null || jugar || _desyncenviado) return;
        if (tick > b.tiempobucle)
        {
            if (_syncespera.Count(s => s.Cliente == clientID) >= MaxEsperaSync)
            {
                Debug.LogWarning($"relay: a sync report of client {clientID} for tick {tick} dropped: {MaxEsperaSync} of its reports already wait for this device at tick {b.tiempobucle}");
                return;
            }
            _syncespera.Add((clientID, asiento, tick, hash));
            return;
        }
        Comparar(clientID, asiento, tick, hash);
    }

    private void Comparar(int cliente, int asiento, int tick, ulong hash)
    {
        if (_desyncenviado || jugar) return;
        int i = tick / CadaSync % AnilloSync;
        if (_anillotick[i] != tick)
        {
            Debug.LogWarning($"relay: the sync report of seat {asiento} for tick {tick} cannot be compared: this device no longer keeps that tick");
            return;
        }
        ulong propio = _anillohash[i];
        if (propio == hash) return;
        _desyncenviado = true;
        Debug.LogWarning($"relay: sync check failed at tick {tick}: seat {asiento} (client {cliente}) has {hash:x16}, the host {propio:x16}");
        red.SendNamedMessage("RpcServer_desync", RelayFrame.ToAll, string.Join("*",
            tick.ToString(CultureInfo.InvariantCulture), asiento.ToString(CultureInfo.InvariantCulture), propio.ToString("x16"), hash.ToString("x16")));
    }

    /// <summary>From the host, "tick*seat*hosthash*seathash": the devices are apart; this one reports what it has and plays on alone.</summary>
    public void RpcServer_desync(int clientID, string texto)
    {
        if (!DelServidor(clientID, "a desync report")) return;
        string[] f = (texto ?? "").Split('*');
        if (f.Length != 4 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int tick)
            || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int asiento)
            || !Hash(f[2], out ulong delhost) || !Hash(f[3], out ulong delasiento))
        {
            Debug.LogWarning($"relay: a desync report ignored: \"{Corto(texto)}\" is not tick*seat*hosthash*seathash");
            return;
        }
        if (_desyncvisto) return;
        _desyncvisto = true;
        var b = soldadossript;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"relay: desync at tick {tick}: the host has {delhost:x16}, seat {asiento} has {delasiento:x16}; ");
        int i = tick / CadaSync % AnilloSync;
        ulong[] partes;
        if (_anillotick[i] == tick)
        {
            partes = _anillopartes[i];
            sb.Append(CultureInfo.InvariantCulture, $"this device (seat {b?.playerid}) has {_anillohash[i]:x16} at that tick:");
        }
        else
        {
            partes = new ulong[StateParts.Count];
            b?.StateHashParts(partes);
            sb.Append(CultureInfo.InvariantCulture, $"this device (seat {b?.playerid}) keeps no hash of that tick; now, at tick {b?.tiempobucle}, it has {StateParts.Combine(partes):x16}:");
        }
        for (int k = 0; k < StateParts.Count; k++) sb.Append(CultureInfo.InvariantCulture, $" {StateParts.Names[k]}={partes[k]:x16}");
        Debug.LogWarning(sb.ToString());
        b?.ayudamostrar(TextoDesync);
        AvisarDesync(tick);
        caer($"desync at tick {tick}");
    }

    /// <summary>The furthest tick the host knows a device has reached: its own, or a client's last report.</summary>
    private int MayorTickConocido()
    {
        int mayor = soldadossript != null ? soldadossript.tiempobucle : 0;
        foreach (int t in tickalcanzado.Values) mayor = Math.Max(mayor, t);
        return mayor;
    }

    private static bool Hash(string texto, out ulong hash)
    {
        hash = 0;
        return texto is { Length: 16 } && ulong.TryParse(texto, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out hash);
    }
}
