#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Scenes;

namespace Ravelmark.Game.Online;

public partial class relayngo
{
    /// <summary>Seconds before an unanswered order is first sent again, then between resends.</summary>
    public const float EsperaPrimerReenvio = 20f, EsperaReenvio = 10f;

    /// <summary>Resends before the device gives up waiting and plays on alone.</summary>
    public const int MaxReenvios = 4;

    /// <summary>Seconds the host waits after an order's first acknowledgement before it commits without the rest.</summary>
    public const float EsperaServidor = 10f;

    /// <summary>Lead of a time-out commit over the largest acknowledgement, and over the furthest tick any device is known to have reached.</summary>
    public const int SumaTiempoFuera = 120, SumaConocido = tiemposuma;

    /// <summary>Keys of this device's orders not yet seen committed.</summary>
    internal readonly List<string> movimientoslista = new();

    /// <summary>Resends done per pending key.</summary>
    internal readonly Dictionary<string, int> movimientoslistaveces = new(StringComparer.Ordinal);

    /// <summary>The request text (with its submitted tick) per pending key; resends are rebuilt from it.</summary>
    internal readonly Dictionary<string, string> movimientoslistamen = new(StringComparer.Ordinal);

    // Which submission a pending key belongs to, so that a timer of an earlier submission of the same order, already
    // committed, does not act on a later one.
    private readonly Dictionary<string, int> _pendienteturno = new(StringComparer.Ordinal);
    private int _turno;

    /// <summary>On the host, per key: the largest tick acknowledged so far.</summary>
    internal readonly Dictionary<string, int> movimientoscontrol = new(StringComparer.Ordinal);

    /// <summary>On the host, per key: acknowledgements counted (one per device).</summary>
    internal readonly Dictionary<string, int> movimientoscontrol2 = new(StringComparer.Ordinal);

    /// <summary>On the host, per key: the first acknowledgement counted, from which a time-out commit is rebuilt.</summary>
    internal readonly Dictionary<string, string> movimientoscontrolmen = new(StringComparer.Ordinal);

    // On the host: the devices whose acknowledgement a tally counted, and the submitted tick of the key's last proposal.
    private readonly Dictionary<string, HashSet<int>> _acusadores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _propuesto = new(StringComparer.Ordinal);

    /// <summary>On the host: (key, submitted tick) → committed tick, so that a resend of a committed order gets the same commit.</summary>
    internal readonly Dictionary<(string Clave, int Enviado), int> comprometidos = new();

    /// <summary>(key, committed tick) of every commit this device has accepted: each is queued once.</summary>
    internal readonly HashSet<(string Clave, int Tick)> encolados = new();

    /// <summary>Agreed orders waiting for the fixed step that hands them to the order queue, in arrival order.</summary>
    internal readonly List<(OrdenTexto Orden, string Clave)> porentregar = new();

    // The tick whose first fixed step the hand-over last prepared (-1: none yet). A commit for tick c is in time only
    // while the first step of tick c - 1 is still to come: then every device queues it at the same point.
    private int _tickempezado = -1;
    private FixedStepEdge _borde;

    /// <summary>
    /// Submits one order of this device: it is kept pending (one entry and one resend timer per key) and sent, on
    /// the host as a proposal to all, on a client as a request to the host. Orders for a soldier this device does
    /// not command are refused with a log line.
    /// </summary>
    public void CmdOnChangeTouch(Vec3 touchp, int tocadoo, Vec3 mouseorigenn, float tiempo2, bool division, int playermid)
    {
        if (soldadossript == null) return;
        var orden = OrdenTexto.Desde(touchp, tocadoo, mouseorigenn, tiempo2, division, playermid, OrdenTexto.Peticion);
        int mio = soldadossript.playerid;
        if (!Manda(mio, orden.Tocado, soyserver, out string por))
        {
            Debug.LogWarning($"relay: order for soldier {orden.Tocado} not sent: {por}");
            return;
        }
        string clave = orden.Clave;
        if (!movimientoslista.Contains(clave))
        {
            movimientoslista.Add(clave);
            movimientoslistamen[clave] = orden.Texto;
            movimientoslistaveces[clave] = 0;
            int turno = ++_turno;
            _pendienteturno[clave] = turno;
            StartCoroutine(controlmov(touchp, tocadoo, mouseorigenn, tiempo2, division, playermid, clave, turno, EsperaPrimerReenvio));
        }
        if (soyserver)
        {
            if (conectado) Enviar(RelayFrame.ToAll, orden.Con(orden.Tick, OrdenTexto.Propuesta));
        }
        else if (conectado && red.IsClient)
        {
            Enviar(RelayFrame.ToHost, orden);
        }
    }

    /// <summary>One order text from a device (the sender's client id as the relay stamped it), by stage.</summary>
    public void RpcServer_CustomMessage(int clientID, string texto)
    {
        if (!OrdenTexto.TryLeer(texto, out var orden, out string fallo))
        {
            Debug.LogWarning($"relay: order text from client {clientID} ignored ({fallo}): \"{Corto(texto)}\"");
            return;
        }
        string clave = orden.Clave;
        switch (orden.Etapa)
        {
            case OrdenTexto.Propuesta:
                if (!DelServidor(clientID, "a proposal")) return;
                int tick = Mas(Math.Max(orden.Tick, soldadossript != null ? soldadossript.tiempobucle : 0), tiemposuma);
                // The host's own acknowledgement comes back into this handler at once: the old tally goes first.
                if (soyserver)
                {
                    Olvidar(clave);
                    _propuesto[clave] = orden.Tick;
                }
                if (conectado) Enviar(RelayFrame.ToHost, orden.Con(tick, OrdenTexto.Acuse));
                break;
            case OrdenTexto.Acuse:
                if (!soyserver) return;
                Acusar(clientID, clave, orden);
                break;
            case OrdenTexto.Compromiso:
                if (!DelServidor(clientID, "a commit")) return;
                Comprometido(clave, orden);
                break;
            case OrdenTexto.Peticion:
                if (!soyserver) return;
                Pedido(clientID, clave, orden);
                break;
            default:
                Debug.LogWarning($"relay: order text from client {clientID} ignored: stage {orden.Etapa} is none of 0..3");
                break;
        }
    }

    /// <summary>The resend timer of one pending order: resends at 20, 30, 40 and 50 s; at 60 s the device plays on alone and runs it.</summary>
    public IEnumerator controlmov(Vec3 touchp, int tocadoo, Vec3 mouseorigenn, float tiempo2, bool division, int playermid, string clave, int turno, float espera)
    {
        yield return new WaitForSeconds(espera);
        if (!movimientoslista.Contains(clave) || _pendienteturno.GetValueOrDefault(clave) != turno) yield break;
        if (!jugar && movimientoslistaveces.GetValueOrDefault(clave) < MaxReenvios)
        {
            movimientoslistaveces[clave] = movimientoslistaveces.GetValueOrDefault(clave) + 1;
            StartCoroutine(controlmov(touchp, tocadoo, mouseorigenn, tiempo2, division, playermid, clave, turno, EsperaReenvio));
            if (conectado && OrdenTexto.TryLeer(movimientoslistamen[clave], out var orden, out _))
            {
                Debug.Log($"relay: order {clave} (tick {orden.Tick}) unanswered; sent again ({movimientoslistaveces[clave]} of {MaxReenvios})");
                Enviar(soyserver ? RelayFrame.ToAll : RelayFrame.ToHost, soyserver ? orden.Con(orden.Tick, OrdenTexto.Propuesta) : orden);
            }
            yield break;
        }
        if (!jugar)
        {
            caer($"the order for soldier {tocadoo} (tick {Num.Trunc(tiempo2)}) was not agreed in {EsperaPrimerReenvio + MaxReenvios * EsperaReenvio:0} s");
            if (lobbyscript != null) _ = lobbyscript.desconectarlobby();
        }
        Olvidarpendiente(clave);
        soldadossript?.marcarmover(touchp, tocadoo, mouseorigenn, tiempo2, division, playermid);
    }

    /// <summary>The host's time-out of one order's acknowledgements: 10 s after the first, the tally is committed as it stands.</summary>
    public IEnumerator controlmovserver(string mensajelista)
    {
        yield return new WaitForSeconds(EsperaServidor);
        if (!movimientoscontrol.TryGetValue(mensajelista, out int mayor)) yield break;
        string primero = movimientoscontrolmen[mensajelista];
        int enviado = _propuesto.GetValueOrDefault(mensajelista, int.MinValue);
        Olvidar(mensajelista);
        if (!OrdenTexto.TryLeer(primero, out var orden, out _)) yield break;
        // Far enough ahead for the device that did not answer, whose clock may be ahead of those that did.
        int tick = Math.Max(Mas(mayor, SumaTiempoFuera), Mas(MayorTickConocido(), SumaConocido));
        Debug.Log($"relay: order {mensajelista} committed for tick {tick} after {EsperaServidor:0} s without every acknowledgement (largest {mayor})");
        Comprometer(mensajelista, enviado, orden.Con(tick, OrdenTexto.Compromiso));
    }

    private void Acusar(int clientID, string clave, OrdenTexto orden)
    {
        if (clientID != 0 && AsientoDe(clientID) < 0)
        {
            Debug.LogWarning($"relay: an acknowledgement from client {clientID}, who holds no seat, was ignored");
            return;
        }
        bool primero = !movimientoscontrol.TryGetValue(clave, out int mayor);
        if (primero)
        {
            movimientoscontrol[clave] = orden.Tick;
            movimientoscontrol2[clave] = 1;
            movimientoscontrolmen[clave] = orden.Texto;
            _acusadores[clave] = new HashSet<int> { clientID };
        }
        else
        {
            // A repeat from the same device keeps the larger tick and is not counted again.
            movimientoscontrol[clave] = Math.Max(mayor, orden.Tick);
            if (_acusadores[clave].Add(clientID)) movimientoscontrol2[clave]++;
        }
        if (movimientoscontrol2[clave] >= red.ConnectedClientsIds.Count)
        {
            int tick = movimientoscontrol[clave];
            int enviado = _propuesto.GetValueOrDefault(clave, int.MinValue);
            Olvidar(clave);
            Comprometer(clave, enviado, orden.Con(tick, OrdenTexto.Compromiso));
        }
        else if (primero)
        {
            StartCoroutine(controlmovserver(clave));
        }
    }

    private void Comprometer(string clave, int enviado, OrdenTexto compromiso)
    {
        if (enviado != int.MinValue) comprometidos[(clave, enviado)] = compromiso.Tick;
        if (conectado) Enviar(RelayFrame.ToAll, compromiso);
    }

    /// <summary>On the host: a client's request, proposed to all, or answered with its commit when it was committed already.</summary>
    private void Pedido(int clientID, string clave, OrdenTexto orden)
    {
        int asiento = AsientoDe(clientID);
        if (!Manda(asiento, orden.Tocado, false, out string por))
        {
            Debug.LogWarning($"relay: an order from client {clientID} (seat {asiento}) was refused: {por}");
            return;
        }
        if (comprometidos.TryGetValue((clave, orden.Tick), out int hecho))
        {
            // Its commit was lost on the way back: the same commit again, never a second run elsewhere.
            Debug.Log($"relay: order {clave} (tick {orden.Tick}) from client {clientID} was committed for tick {hecho} already; that commit is sent again");
            if (conectado) Enviar(RelayFrame.ToAll, orden.Con(hecho, OrdenTexto.Compromiso));
            return;
        }
        if (conectado) Enviar(RelayFrame.ToAll, orden.Con(orden.Tick, OrdenTexto.Propuesta));
    }

    /// <summary>A commit: the pending entry goes, and the order waits for the step before its tick (once per key and tick).</summary>
    private void Comprometido(string clave, OrdenTexto orden)
    {
        bool propio = Olvidarpendiente(clave);
        var b = soldadossript;
        if (jugar && !propio) return; // playing alone: only this device's own orders still run
        if (!encolados.Add((clave, orden.Tick))) return;
        if (b == null) return;
        if (Tarde(orden.Tick))
        {
            if (jugar)
            {
                b.marcarmover(orden.Punto, orden.Tocado, orden.Origen, orden.Tick, orden.Division, orden.Player);
                return;
            }
            Debug.LogWarning($"relay: the order {clave} was committed for tick {orden.Tick} but arrived at tick {b.tiempobucle}: this device is out of step");
            caer($"loss of sync: an order for tick {orden.Tick} arrived at tick {b.tiempobucle}");
            return;
        }
        porentregar.Add((orden, clave));
    }

    /// <summary>Whether an order for <paramref name="tick"/> can no longer be queued where every device queues it.</summary>
    private bool Tarde(int tick)
    {
        var b = soldadossript;
        long ultimo = (long)tick - soldados.OrderLeadTicks;
        return ultimo < b.tiempobucle || (ultimo == b.tiempobucle && _tickempezado == b.tiempobucle);
    }

    /// <summary>
    /// Before each fixed step of the battle: the agreed orders whose tick is next are put into the order queue, in
    /// arrival order, at the first step of the tick before theirs (the point where a recorded order is queued).
    /// </summary>
    private void entregarordenes()
    {
        var b = soldadossript;
        if (b == null || !b.empezada || b.haciendobucle || b.simulaciondetenida) return;
        int t = b.tiempobucle;
        for (int i = 0; i < porentregar.Count;)
        {
            var (o, clave) = porentregar[i];
            if ((long)o.Tick - soldados.OrderLeadTicks > t)
            {
                i++;
                continue;
            }
            porentregar.RemoveAt(i);
            b.marcarmover(o.Punto, o.Tocado, o.Origen, o.Tick, o.Division, o.Player);
            AvisarOrden(o.Tick, clave);
        }
        _tickempezado = t;
    }

    /// <summary>
    /// Whether a device of seat <paramref name="asiento"/> may order soldier <paramref name="tocado"/>: one of its
    /// own seat, or on the host also of a seat its computer opponent drives.
    /// </summary>
    private bool Manda(int asiento, int tocado, bool maquinas, out string por)
    {
        var s = soldadossript?.soldiers;
        if (s == null || (uint)tocado >= (uint)s.Length || s[tocado]?.variable?.fijo == null)
        {
            por = $"soldier {tocado} is not in the table of {(s == null ? 0 : s.Length)}";
            return false;
        }
        int suyo = s[tocado].variable.fijo.player;
        if (asiento >= 0 && suyo == asiento)
        {
            por = "";
            return true;
        }
        var c = soldadossript.playero;
        if (maquinas && c != null && Array.IndexOf(c.enemigos, suyo, 0, Math.Min(c.cantenemigos, c.enemigos.Length)) >= 0)
        {
            por = "";
            return true;
        }
        por = $"soldier {tocado} is of seat {suyo}, not of seat {asiento}";
        return false;
    }

    private bool DelServidor(int clientID, string que)
    {
        if (clientID == 0) return true;
        Debug.LogWarning($"relay: {que} from client {clientID}, not the host, was ignored");
        return false;
    }

    private bool Olvidarpendiente(string clave)
    {
        _pendienteturno.Remove(clave);
        movimientoslistaveces.Remove(clave);
        movimientoslistamen.Remove(clave);
        return movimientoslista.Remove(clave);
    }

    private void Olvidar(string clave)
    {
        movimientoscontrol.Remove(clave);
        movimientoscontrol2.Remove(clave);
        movimientoscontrolmen.Remove(clave);
        _acusadores.Remove(clave);
    }

    private void Enviar(int destino, OrdenTexto orden) => red.SendNamedMessage("RpcServer_CustomMessage", destino, orden.Texto);

    /// <summary>
    /// Registers the order and sync messages and hooks the hand-over of agreed orders and the sync hashes into the
    /// battle's steps (once).
    /// </summary>
    private void registrarorden()
    {
        red.RegisterNamedMessageHandler("RpcServer_CustomMessage", RpcServer_CustomMessage);
        red.RegisterNamedMessageHandler("RpcServer_sync", RpcServer_sync);
        red.RegisterNamedMessageHandler("RpcServer_desync", RpcServer_desync);
        if (_borde == null)
        {
            _borde = GameScene.Edge(GameScene.BeforeBattleStep);
            if (_borde != null) _borde.Step += entregarordenes;
            else Debug.LogWarning("relay: the battle scene has no step before the battle's; agreed orders cannot be queued");
        }
        if (!_sincronizando && soldadossript != null)
        {
            _sincronizando = true;
            soldadossript.TickEnded += finaltick;
        }
    }

    private static int Mas(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static string Corto(string texto) => texto == null ? "" : texto.Length <= 120 ? texto : texto[..120] + "…";
}
