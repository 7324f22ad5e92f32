#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Online;

namespace Ravelmark.Game.Online;

public partial class LobbyHelloWorld
{
    /// <summary>Whether this device reaches the online services, asked now; the answer becomes the device's reachability.</summary>
    internal Task<bool> sondear() => Sondear();

    /// <summary>
    /// After a host loss, on the surviving client that takes over: leaves any lobby, starts a relay host and
    /// publishes it in a public lobby for 3 named by the new join code, found by the old join code in "Version".
    /// </summary>
    public async Task creargamenuevohost()
    {
        if (!await Sondear() || !Conectado())
        {
            mensajedesconexion(SinInternet);
            return;
        }
        try
        {
            await Servicios.SignInAsync();
            string viejo = relayn.joincode;
            if (string.IsNullOrEmpty(viejo))
            {
                Debug.LogWarning("lobby: the lost host's join code is unknown; no lobby for a new host can be found by it");
                return;
            }
            if (!await HostNuevo()) return;
            if (relayn.jugar)
            {
                // The device gave up while the relay started: nobody is to join it.
                relayn.desconectar();
                return;
            }
            var data = new Dictionary<string, LobbyDataValue> { ["Version"] = new(viejo, "public", "S1") };
            currentLobby = await Servicios.CreateLobbyAsync(new LobbyRequests.Create(relayn.joincode, 3, false, new Dictionary<string, string>(), data));
            Debug.Log($"lobby: the new host's lobby {relayn.joincode} waits for the player of {viejo}");
            relayn.nuevohostpublicado(relayn.joincode);
            await suscribe();
            await UpdatePlayerReady(relayn.AllocationID);
            await Esperar(1f);
            if (currentLobby == null) return;
            lobbyIdcurrent = currentLobby.Id;
            StartCoroutine(heartbeat(currentLobby.Id, 10f));
        }
        catch (OnlineException e)
        {
            Debug.LogWarning("lobby: the new host's lobby could not be made: " + e.Message);
        }
    }

    /// <summary>
    /// After a host loss, on the surviving client that searches: joins the lobby published under the old join code
    /// and the new host's relay. Finding nothing does nothing more; the relay component decides what follows.
    /// </summary>
    public async void vergamenuevohost()
    {
        if (!await Sondear() || !Conectado())
        {
            mensajedesconexion(SinInternet);
            return;
        }
        string viejo = relayn.joincode ?? "";
        LobbyView encontrado = null;
        try
        {
            await Servicios.SignInAsync();
            encontrado = await Servicios.QuickJoinAsync(new LobbyRequests.QuickJoin(
                [new("AvailableSlots", "GT", "0"), new("S1", "EQ", viejo)], new Dictionary<string, string>()));
        }
        catch (OnlineException e) when (e.Code == OnlineException.NoOpenLobby)
        {
        }
        catch (OnlineException e)
        {
            Debug.LogWarning("lobby: looking for the new host failed: " + e.Message);
        }
        if (encontrado == null || encontrado.Name == relayn.joincode)
        {
            Debug.LogWarning("lobby: no lobby of a new host was found");
            return;
        }
        if (relayn.jugar) return;
        Debug.Log("lobby: the new host's lobby is " + encontrado.Name);
        currentLobby = encontrado;
        relayn.joincode = encontrado.Name;
        try
        {
            await suscribe();
        }
        catch (OnlineException)
        {
            // Logged by the subscription; the relay is what the battle needs.
        }
        await relayn.empezarcliente(relayn.joincode);
    }
}
