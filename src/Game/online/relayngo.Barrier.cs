#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

public partial class relayngo
{
    /// <summary>Seconds after the seat set-up at which a device opens the battle even without the start signal.</summary>
    public const float EsperaInicio = 40f;

    /// <summary>A single device with given seats: its own readiness is the start signal.</summary>
    private bool solo;

    public override void Update()
    {
        if (solo && !finrungame && soldadossript != null && soldadossript.todocargado) Abrir();
    }

    /// <summary>Waits for the armies, then reports them built to the host (the host's own report reaches it at once).</summary>
    public IEnumerator rungamefinalizadosenal()
    {
        while (soldadossript == null || !soldadossript.todocargado) yield return null;
        red.SendNamedMessage("RpcServer_estadocorrecto", RelayFrame.ToHost, "1");
    }

    /// <summary>On the host: one report per seat; when every lobby player's seat has reported, the lobby goes and all open the battle.</summary>
    public void RpcServer_estadocorrecto(int clientID, string texto)
    {
        if (!soyserver || lobbyinicio == null) return;
        int seat = AsientoDe(clientID);
        if (seat < 0)
        {
            Debug.LogWarning($"relay: a readiness report from client {clientID}, who holds no seat, was ignored");
            return;
        }
        if (!jugadores_datosenviadospre.Add(seat)) return; // a device that reconnected reports again: counted once
        if (jugadores_datosenviadospre.Count != lobbyinicio.Players.Count) return;
        if (lobbyscript != null) lobbyscript.eliminarlobby();
        red.SendNamedMessage("RpcServer_enviarestado", RelayFrame.ToAll, "1");
    }

    /// <summary>The start barrier passed: the first signal from the host opens the battle; a later one ends host migration.</summary>
    public void RpcServer_enviarestado(int clientID, string texto)
    {
        if (clientID != 0)
        {
            Debug.LogWarning($"relay: a start signal from client {clientID}, not the host, was ignored");
            return;
        }
        if (finrungame) reconectar = false;
        else Abrir();
    }

    /// <summary>Opens the battle 40 s after the seat set-up when the start signal has not come.</summary>
    public IEnumerator contro_finrungame()
    {
        yield return new WaitForSeconds(EsperaInicio);
        if (finrungame) yield break;
        Debug.LogWarning("relay: no start signal 40 s after the seats were set; the battle opens");
        Abrir();
    }

    private void Abrir()
    {
        finrungame = true;
        if (soldadossript != null) StartCoroutine(soldadossript.finrungamefonline());
    }

    /// <summary>The seat of a relay client: its player (as the relay reported it) in the lobby as it stood at the start.</summary>
    public int AsientoDe(int clientID)
    {
        if (!red.PlayerOf.TryGetValue(clientID, out var player)) return -1;
        var j = jugadoreslista.FirstOrDefault(x => x.playerid == player && x.playerid != "");
        return j?.idplayer ?? -1;
    }
}
