#nullable disable
using Ravelmark.Engine;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Online;

/// <summary>
/// The network component of an online battle (on "NetworkManager"): connects the devices through the relay, turns
/// the lobby's players into seats at the lobby's start signal, starts the battle and holds every device at the
/// start barrier until all have built their armies. Seats go by identity: relay client id → player id (reported by
/// the relay) → seat (the player's place in the lobby as it stood when it turned private).
/// </summary>
public partial class relayngo : Component
{
    /// <summary>The lead in ticks every acknowledgement adds to an order's tick.</summary>
    public const int tiemposuma = 30;

    public soldados soldadossript;
    public LobbyHelloWorld lobbyscript;

    /// <summary>The seats of the battle, in seat order.</summary>
    public List<jugador> jugadoreslista = new();

    public string joincode;
    public string AllocationID = "";
    public bool conexionbien, soyserver, conectado, finrungame, reconectar, jugar;
    public float Tiempodesconexion;
    public int jugadoresconectados;

    /// <summary>Seats whose start-barrier report the host has counted (each seat once).</summary>
    public readonly HashSet<int> jugadores_datosenviadospre = new();

    /// <summary>The networking layer; made when the scene starts.</summary>
    public NetworkManager red = new();

    /// <summary>The lobby as it stood when it turned private: the seats come from it on every device.</summary>
    public LobbyView lobbyinicio;

    public override void Start()
    {
        jugadoreslista = new List<jugador>();
        red.Shutdown();
    }

    public override void OnDestroy() => desconectar();

    private IOnlineServices Servicios => lobbyscript != null ? lobbyscript.Servicios : OnlineServices.Current;

    /// <summary>Starts a relay host for the lobby's players and publishes its join code; on failure leaves the lobby (which searches again).</summary>
    public async Task empezarhost()
    {
        if (conexionbien) desconectar();
        jugadores_datosenviadospre.Clear();
        soyserver = false;
        conexionbien = false;
        joincode = await StartHostWithRelay(lobbyscript != null ? lobbyscript.maxPlayers : 2);
        if (!string.IsNullOrEmpty(joincode))
        {
            conexionbien = true;
            soyserver = true;
            anadircallbacks();
            if (lobbyscript != null && lobbyscript.currentLobby != null)
            {
                await lobbyscript.UpdateLobby("Joincode", joincode);
                await lobbyscript.UpdatePlayerReady(AllocationID);
            }
        }
        else
        {
            joincode = null;
            conexionbien = false;
            if (lobbyscript != null) _ = lobbyscript.desconectarlobby();
        }
    }

    private async Task<string> StartHostWithRelay(int maxConnections)
    {
        try
        {
            var s = Servicios;
            await s.SignInAsync();
            var ticket = await s.AllocateAsync(maxConnections);
            AllocationID = ticket.AllocationId;
            return await red.Start(s, ticket, host: true, () => this) ? ticket.JoinCode : null;
        }
        catch (OnlineException e)
        {
            Debug.LogWarning("relay: the host could not start: " + e.Message);
            return null;
        }
    }

    /// <summary>Joins the relay of <paramref name="Joincode"/> as a client; on failure leaves the lobby (which searches again).</summary>
    public async Task empezarcliente(string Joincode)
    {
        if (conexionbien) desconectar();
        conexionbien = false;
        soyserver = false;
        conexionbien = await StartClientWithRelay(Joincode);
        if (conexionbien)
        {
            anadircallbacks();
            // The link's own connection was reported while it started, before the handlers were there.
            clientecon(red.LocalClientId);
            if (lobbyscript != null) await lobbyscript.UpdatePlayerReady(null);
        }
        else if (lobbyscript != null) _ = lobbyscript.desconectarlobby();
    }

    private async Task<bool> StartClientWithRelay(string code)
    {
        if (string.IsNullOrEmpty(code)) return false;
        try
        {
            var s = Servicios;
            await s.SignInAsync();
            var ticket = await s.JoinRelayAsync(code);
            AllocationID = ticket.AllocationId;
            return await red.Start(s, ticket, host: false, () => this);
        }
        catch (OnlineException e)
        {
            Debug.LogWarning("relay: could not join " + code + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Ends the relay connection.</summary>
    public void desconectar()
    {
        if (!conexionbien) return;
        conexionbien = false;
        red.OnClientConnectedCallback -= clientecon;
        red.OnClientDisconnectCallback -= clientedescon;
        red.Shutdown();
    }

    private void anadircallbacks()
    {
        red.OnClientConnectedCallback -= clientecon;
        red.OnClientDisconnectCallback -= clientedescon;
        red.OnClientConnectedCallback += clientecon;
        red.OnClientDisconnectCallback += clientedescon;
        red.RegisterNamedMessageHandler("RpcServer_enviarestado", RpcServer_enviarestado);
        red.RegisterNamedMessageHandler("RpcServer_estadocorrecto", RpcServer_estadocorrecto);
        registrarorden();
    }

    private bool Empezada => lobbyscript != null && lobbyscript.partidaempezada;

    /// <summary>
    /// A member connected (on a client: its own connection). Once the battle has started the host accepts only
    /// the players of seats; a new host after a host loss takes over when the other survivor arrives.
    /// </summary>
    public async void clientecon(int clientID)
    {
        if (!finrungame && soldadossript != null && soldadossript.todocargado && Empezada && (clientID == 0 || !soyserver))
            StartCoroutine(rungamefinalizadosenal());
        if (!soyserver)
        {
            conectadoahora();
            if (buscandohost)
            {
                buscandohost = false;
                AvisarMigracion("joined the new host");
            }
            return;
        }
        if (Empezada)
        {
            int seat = AsientoDe(clientID);
            if (seat < 0 || jugadoreslista[seat].soyyo)
            {
                Debug.LogWarning($"relay: client {clientID} (player {red.PlayerOf.GetValueOrDefault(clientID, "?")}) holds no seat of the battle; it is dropped");
                red.DisconnectClient(clientID);
                return;
            }
            conectadoahora();
            jugadoresconectados = Humanos();
            if (nuevohost && jugadoreslista[seat].playerid == esperado) tomarcontrol(seat);
            return;
        }
        if (!await EsDelLobby(clientID))
        {
            Debug.LogWarning($"relay: client {clientID} (player {red.PlayerOf.GetValueOrDefault(clientID, "?")}) is not in the lobby; it is dropped and not counted");
            red.DisconnectClient(clientID);
            return;
        }
        conectadoahora();
        contarjugadores();
    }

    /// <summary>A connection that counts: its time is the one the 21-s check after a host loss looks at.</summary>
    private void conectadoahora()
    {
        Tiempodesconexion = Time.time;
        conectado = true;
    }

    /// <summary>On the host: counts the lobby's players on the relay and gives the start signal once all humans are there.</summary>
    public void contarjugadores()
    {
        if (!soyserver) return;
        jugadoresconectados = Humanos();
        if (!Empezada && lobbyscript != null && jugadoresconectados == lobbyscript.maxPlayers) lobbyscript.SenalInicio();
    }

    /// <summary>Connected clients that are players of the lobby (the host included).</summary>
    private int Humanos()
    {
        var lobby = lobbyinicio ?? lobbyscript?.currentLobby;
        if (lobby == null) return red.ConnectedClientsIds.Count;
        return red.ConnectedClientsIds.Count(id => red.PlayerOf.TryGetValue(id, out var p) && lobby.Players.Any(x => x.Id == p));
    }

    /// <summary>Whether the client's player is in the lobby: the lobby is read again once when the events have not told of it yet.</summary>
    private async Task<bool> EsDelLobby(int clientID)
    {
        if (lobbyscript?.currentLobby == null || !red.PlayerOf.TryGetValue(clientID, out var player)) return false;
        if (lobbyscript.currentLobby.Players.Any(p => p.Id == player)) return true;
        try
        {
            var now = await Servicios.GetLobbyAsync(lobbyscript.currentLobby.Id);
            if (lobbyscript.currentLobby != null && lobbyscript.currentLobby.Id == now.Id && !lobbyscript.partidaempezada) lobbyscript.currentLobby = now;
            return now.Players.Any(p => p.Id == player);
        }
        catch (OnlineException e)
        {
            Debug.LogWarning("relay: the lobby could not be read to check a new client: " + e.Message);
            return false;
        }
    }

    /// <summary>The battle has been decided on this device.</summary>
    private bool Acabada => soldadossript != null && (soldadossript.partida_acabada || soldadossript.resultadohecho);

    /// <summary>
    /// A member left (on a client: its own link to the host was lost). Before the start the host forgets a joiner
    /// that left and waits; after it, seats decide: the host hands a dropped client's seat to its computer
    /// opponent, the clients of a three-human battle that lost the host migrate, and every other case plays on
    /// alone against the machine.
    /// </summary>
    public void clientedescon(int clientID)
    {
        bool started = Empezada;
        if (soyserver && clientID != 0 && !started)
        {
            // A stranger the host dropped changes nothing; a joiner that left the filling lobby frees its place.
            if (!red.PlayerOf.TryGetValue(clientID, out var player) || (lobbyinicio ?? lobbyscript?.currentLobby)?.Players.All(p => p.Id != player) != false) return;
            jugadoresconectados = Humanos();
            if (lobbyscript != null) lobbyscript.quitarjugador(player);
            return;
        }
        if (started && !DeUnAsiento(clientID)) return;
        if (reconectar && started)
        {
            if (soyserver && clientID != 0) perdiocliente(clientID);
            else if (!soyserver) perdiohost();
            else
            {
                caer("the host lost the relay");
                if (lobbyscript != null) _ = lobbyscript.desconectarlobby();
            }
            return;
        }
        if (started && !jugar)
        {
            if (soyserver && clientID != 0) Debug.Log($"relay: seat {AsientoDe(clientID)} left the battle");
            caer(soyserver && clientID != 0 ? "the other players left" : "the link to the relay was lost");
        }
        if (lobbyscript != null) _ = lobbyscript.desconectarlobby();
    }

    /// <summary>
    /// Whether a disconnect report after the start names a seat still played: on the host a connected client's
    /// seat (or its own id for its own link), on a client its own id. Anything else is logged and ignored.
    /// </summary>
    private bool DeUnAsiento(int clientID)
    {
        if (soyserver && clientID != 0)
        {
            int seat = AsientoDe(clientID);
            if (seat < 0 || jugadoreslista[seat].soyyo)
            {
                Debug.LogWarning($"relay: a disconnect of client {clientID}, who holds no seat, was ignored");
                return false;
            }
            if (!jugadoreslista[seat].conectado)
            {
                Debug.LogWarning($"relay: a second disconnect of seat {seat} (client {clientID}) was ignored");
                return false;
            }
            return true;
        }
        int own = soyserver ? 0 : red.LocalClientId;
        if (clientID == own && own >= 0) return true;
        Debug.LogWarning($"relay: a disconnect of client {clientID} reached this device (client {own}); it was ignored");
        return false;
    }

    /// <summary>
    /// On the host of a three-human battle, one client left: its seat goes to the computer opponent and host
    /// migration ends everywhere; with nobody left the host plays on alone.
    /// </summary>
    private void perdiocliente(int clientID)
    {
        int seat = AsientoDe(clientID);
        Debug.Log($"relay: seat {seat} (client {clientID}) left; the computer plays it");
        jugadoreslista[seat].conectado = false;
        entregar(seat);
        jugadoresconectados = Humanos();
        if (jugadoresconectados < 2)
        {
            caer("the other players left");
            if (lobbyscript != null) _ = lobbyscript.desconectarlobby();
            return;
        }
        reconectar = false;
        if (!jugar && !Acabada) red.SendNamedMessage("RpcServer_enviarestado", RelayFrame.ToAll, "1");
    }
}
