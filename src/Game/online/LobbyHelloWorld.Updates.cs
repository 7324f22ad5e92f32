#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

public partial class LobbyHelloWorld
{
    /// <summary>Seconds between two tries of a start signal the lobby service did not take.</summary>
    public const float ReintentoSenal = 2f;

    /// <summary>"Joincode" renames the lobby, "Empezada" makes it private (the start signal); the host starts on the answer.</summary>
    public async Task<bool> UpdateLobby(string key, string value)
    {
        var lobby = currentLobby;
        if (lobby == null) return false;
        try
        {
            var result = await Servicios.UpdateLobbyAsync(lobby.Id, new LobbyRequests.Update(
                key == "Joincode" ? value : lobby.Name, maxPlayers, key == "Empezada" ? true : lobby.IsPrivate));
            if (currentLobby == null || currentLobby.Id != result.Id) return true;
            currentLobby = result;
            if (key == "Empezada" && result.IsPrivate && !partidaempezada) relayn.empezarpartida(result);
            return true;
        }
        catch (OnlineException e)
        {
            if (key == "Empezada") Debug.LogWarning("lobby: the start signal was not taken (" + e.Message + "); it is sent again");
            return false;
        }
    }

    /// <summary>The host's start signal once every human is connected, tried again until the lobby service takes it.</summary>
    public void SenalInicio()
    {
        if (_senal || partidaempezada) return;
        _senal = true;
        StartCoroutine(Senal());
    }

    private IEnumerator Senal()
    {
        while (!partidaempezada && currentLobby != null && !salir)
        {
            var t = UpdateLobby("Empezada", "1");
            while (!t.IsCompleted) yield return null;
            if (t.Result) break;
            yield return new WaitForSeconds(ReintentoSenal);
        }
        _senal = false;
    }

    /// <summary>Stores this player's relay allocation id in the lobby; failures are logged.</summary>
    public async Task UpdatePlayerReady(string allocationid)
    {
        if (currentLobby == null) return;
        try
        {
            var result = await Servicios.UpdatePlayerAsync(currentLobby.Id, new LobbyRequests.UpdatePlayer(allocationid ?? "", null));
            if (currentLobby != null && currentLobby.Id == result.Id && !partidaempezada) currentLobby = result;
        }
        catch (OnlineException e)
        {
            Debug.LogWarning("lobby: the allocation id could not be stored: " + e.Message);
        }
    }

    /// <summary>Keeps the lobby in quick join: a ping now and then every <paramref name="seconds"/> while it is this lobby.</summary>
    public IEnumerator heartbeat(string lobbyId, float seconds)
    {
        while (currentLobby != null && lobbyIdcurrent == lobbyId)
        {
            _ = Latido(lobbyId);
            yield return new WaitForSecondsRealtime(seconds);
        }
    }

    private async Task Latido(string lobbyId)
    {
        try
        {
            await Servicios.HeartbeatAsync(lobbyId);
        }
        catch (OnlineException e)
        {
            Debug.LogWarning("lobby: a heartbeat failed: " + e.Message);
        }
    }

    /// <summary>36 s after a search began: when it neither joined nor created, leave (and search again 11 s later).</summary>
    public IEnumerator controlvergame()
    {
        yield return new WaitForSeconds(36f);
        if (esperandopartida || partidaempezada) yield break;
        if (Time.time - tiempovergame > 35f) _ = desconectarlobby();
    }

    /// <summary>Ends the relay connection, leaves the lobby and, unless leaving or started, searches again after 11 s.</summary>
    public async Task desconectarlobby()
    {
        relayn?.desconectar();
        await Salirse();
        if (!salir && !partidaempezada)
        {
            if (_reinicio != null) StopCoroutine(_reinicio);
            _reinicio = StartCoroutine(empezarvergame());
        }
        if (eliminarrelay)
        {
            var relayObject = GameObject.Find("relay");
            if (relayObject) Destroy(relayObject);
        }
    }

    /// <summary>Removes this player from the lobby; the lobby is forgotten even when the service refuses, so the next search starts clean.</summary>
    private async Task Salirse()
    {
        var lobby = currentLobby;
        Olvidar();
        lobbyIdcurrent = null;
        if (lobby == null || Servicios.PlayerId == null) return;
        try
        {
            await Servicios.RemovePlayerAsync(lobby.Id, Servicios.PlayerId);
        }
        catch (OnlineException e)
        {
            Debug.LogWarning("lobby: leaving the lobby failed (" + e.Message + "); it is forgotten");
        }
    }

    public IEnumerator empezarvergame()
    {
        yield return new WaitForSeconds(11f);
        _reinicio = null;
        vergame();
    }

    /// <summary>The host deletes the lobby, any other player leaves it.</summary>
    public async void eliminarlobby()
    {
        var lobby = currentLobby;
        if (lobby == null) return;
        bool host = lobby.HostId == Servicios.PlayerId;
        Olvidar();
        lobbyIdcurrent = null;
        try
        {
            if (host) await Servicios.DeleteLobbyAsync(lobby.Id);
            else await Servicios.RemovePlayerAsync(lobby.Id, Servicios.PlayerId);
        }
        catch (OnlineException e)
        {
            Debug.LogWarning("lobby: the lobby could not be closed: " + e.Message);
        }
    }

    /// <summary>The host removes a player that left the relay before the start, so the lobby has room again.</summary>
    public async void quitarjugador(string playerId)
    {
        var lobby = currentLobby;
        if (lobby == null || lobby.HostId != Servicios.PlayerId || partidaempezada || lobby.Players.All(p => p.Id != playerId)) return;
        try
        {
            await Servicios.RemovePlayerAsync(lobby.Id, playerId);
            Debug.Log($"lobby: player {playerId} left the relay before the start and was removed from the lobby");
        }
        catch (OnlineException e)
        {
            Debug.LogWarning($"lobby: player {playerId} could not be removed: {e.Message}");
        }
    }

    /// <summary>The lobby's change events, in order.</summary>
    public void OnLobbyChanged(LobbyChange change)
    {
        if (change.Deleted)
        {
            Olvidar();
            return;
        }
        if (partidaempezada) return; // the seats are set: later changes do not move them
        currentLobby = change.Lobby;
        if (change.PrivacyChanged && currentLobby.IsPrivate)
        {
            relayn.empezarpartida(currentLobby);
            return;
        }
        if (change.PlayersJoined || change.PlayersLeft) Estado(LineaJugadores());
        if (change.HostChanged && currentLobby.HostId == Servicios.PlayerId && !relayn.jugar)
        {
            relayn.joincode = null;
            lobbyIdcurrent = currentLobby.Id;
            StartCoroutine(heartbeat(currentLobby.Id, 10f));
            _ = relayn.empezarhost();
        }
        else if (change.NameChanged)
        {
            relayn.joincode = currentLobby.Name;
            if (currentLobby.HostId != Servicios.PlayerId && !relayn.jugar) _ = relayn.empezarcliente(relayn.joincode);
        }
    }

    public void OnLobbyEventConnectionStateChanged(LobbyEventState state)
    {
        if (state != LobbyEventState.Error) return;
        Olvidar();
        if (!salir && !partidaempezada) vergame();
    }

    public override void OnDestroy()
    {
        salir = true;
        _ = desconectarlobby();
    }
}
