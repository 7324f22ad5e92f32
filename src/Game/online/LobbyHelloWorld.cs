#nullable disable
using System.Collections;
using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Engine.Online;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Data;
using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Online;

/// <summary>
/// The battle scene's matchmaking (on "lobby"): signs in, publishes the player's data, finds an open lobby of the
/// mode by quick join or has the relay component host one, keeps it alive, and hands over to
/// <see cref="relayngo.empezarpartida(LobbyView)"/> at the lobby's start signal (the lobby turning private).
/// </summary>
public partial class LobbyHelloWorld : Component
{
    public const string SinInternet = "You do not have an internet connection.";

    /// <summary>Set by the battle's exit: when this component goes away it also destroys the object "relay".</summary>
    public bool eliminarrelay;

    /// <summary>The lobby's battle has started.</summary>
    public bool partidaempezada;

    public relayngo relayn;
    public soldados soldadossript;

    public int version = 7, maxPlayers = 2;
    public bool isPrivate, privada, creador, esperandopartida, salir;
    public LobbyView currentLobby;
    public string lobbyIdcurrent;
    public float tiempovergame;

    /// <summary>This player: the sign-in id and the data published with every search.</summary>
    public Dictionary<string, string> loggedInPlayer = new();

    /// <summary>The waiting panel's reward line and mode title, and the connection status line.</summary>
    public string imagencargat1 = "", imagencargat2 = "", estado = "";

    /// <summary>Shown while a mode waits for its battle.</summary>
    public GameObject imagencarga;

    /// <summary>Shows a text in the battle's help box (the HUD sets it); the text is logged too.</summary>
    public Action<string> ayuda;

    /// <summary>Lobby changes and relay traffic are handed over once a frame, here on the main thread.</summary>
    public IOnlineServices Servicios => _servicios ??= OnlineServices.Current;

    private IOnlineServices _servicios;
    private ILobbyEvents _eventos;
    private bool _buscando;
    private Coroutine _reinicio;
    private bool _senal;

    public override void Start()
    {
        if (!soldadossript) soldadossript = GameObject.Find("soldados")?.GetComponent<soldados>();
        var root = tienda.Find();
        if (root && root.tipo_batalla > 1) StartCoroutine(cargarpartida(root.tipo_batalla));
    }

    public override void Update()
    {
        if (_servicios != null) _servicios.Poll();
    }

    /// <summary>When the battle scene is ready: the start-image fade and the mode of the battle kind.</summary>
    public IEnumerator cargarpartida(int tipobatalla)
    {
        while (soldadossript == null || !soldadossript.todolisto) yield return null;
        yield return new WaitForSeconds(1f);
        StartCoroutine(soldadossript.FadeImageinicio());
        switch (tipobatalla)
        {
            case 4: empezarpartidaonline4(); break;
            case 3: empezarpartidaonlinemasters(); break;
            case 2: empezarpartidaonline(); break;
        }
    }

    public void empezarpartidaonline() => Modo(2, 12, 2, false, "ONLINE BATTLE");
    public void empezarpartidaonlinemasters() => Modo(3, 112, 2, false, "MASTERS ONLINE BATTLE");
    public void empezarpartidaonline4() => Modo(4, 211, 3, true, "4VS ONLINE BATTLE");

    private void Modo(int tipo, int modeVersion, int players, bool reconnect, string title)
    {
        if (!Conectado())
        {
            mensajedesconexion(SinInternet);
            return;
        }
        if (relayn != null) relayn.reconectar = reconnect;
        version = modeVersion;
        maxPlayers = players;
        if (soldadossript != null) soldadossript.anadirorowin = ResultRules.Rewards(tipo, 0).win;
        imagencargat1 = "Victory " + (soldadossript != null ? soldadossript.anadirorowin : 0) + " gold. Waiting for player to start";
        imagencargat2 = title;
        foreach (string hidden in new[] { "onlinebattle", "offlinepartida" })
        {
            var go = GameObject.Find(hidden);
            if (go) go.SetActive(false);
        }
        Estado("Connect...");
        if (imagencarga) imagencarga.SetActive(true);
        var root = tienda.Find();
        if (root && root.codigo != -1)
        {
            creador = root.creador;
            version += root.codigo;
            privada = true;
        }
        vergame();
    }

    /// <summary>Whether this device reaches the online services (the reachability's last answer).</summary>
    private static bool Conectado() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Asks the services whether they answer this player and keeps the answer as the device's reachability.</summary>
    private async Task<bool> Sondear()
    {
        bool ok = await Servicios.ReachableAsync();
        EngineContext.Current.Platform.Reachability.Override = ok ? null : NetworkReachability.NotReachable;
        return ok;
    }

    public void mensajedesconexion(string texto)
    {
        Debug.LogWarning("lobby: " + texto);
        ayuda?.Invoke(texto);
    }

    private void Estado(string texto)
    {
        estado = texto;
        Debug.Log("lobby: " + texto);
        EstadoCambiado?.Invoke(texto);
    }

    /// <summary>The status line changed.</summary>
    public event Action<string> EstadoCambiado;

    private string LineaJugadores() => (currentLobby?.Players.Count ?? 0).ToString(CultureInfo.InvariantCulture) + "/" + maxPlayers.ToString(CultureInfo.InvariantCulture) + " Players";

    /// <summary>One search: sign in, publish the player data, quick join or create. Only one runs at a time.</summary>
    public async void vergame()
    {
        if (_buscando || salir || partidaempezada) return;
        _buscando = true;
        try
        {
            await Buscar();
        }
        catch (OnlineException e)
        {
            // The watchdog leaves 36 s after the search began and searches again 11 s later.
            Debug.LogWarning("lobby: the search failed: " + e.Message);
        }
        finally
        {
            _buscando = false;
        }
    }

    private async Task Buscar()
    {
        if (!await Sondear() || !Conectado())
        {
            mensajedesconexion(SinInternet);
            return;
        }
        tiempovergame = Time.time;
        StartCoroutine(controlvergame());
        esperandopartida = false;
        relayn?.jugadoreslista.Clear();
        Estado("Connect...");
        await Servicios.SignInAsync();
        loggedInPlayer = DatosJugador(Servicios.PlayerId);
        try
        {
            currentLobby = await Servicios.QuickJoinAsync(new LobbyRequests.QuickJoin(
                [new("AvailableSlots", "GT", "0"), new("N1", "EQ", Txt(version)), new("N2", "EQ", Txt(maxPlayers))], loggedInPlayer));
        }
        catch (OnlineException e) when (e.Code == OnlineException.NoOpenLobby)
        {
        }
        if (salir || partidaempezada) return;
        if (currentLobby != null && currentLobby.Name != relayn?.joincode)
        {
            relayn.joincode = currentLobby.Name;
            await suscribe();
            if (!string.IsNullOrEmpty(relayn.joincode)) await relayn.empezarcliente(relayn.joincode);
            Estado(LineaJugadores());
            esperandopartida = true;
        }
        else if (!privada || creador) await creargame();
    }

    /// <summary>The player data published with a search.</summary>
    public static Dictionary<string, string> DatosJugador(string playerId)
    {
        string nombre = SafePrefs.GetString("nombreusuario", "");
        return new Dictionary<string, string>
        {
            ["playerid"] = playerId ?? "",
            ["ejercito"] = SafePrefs.GetString("soldados", ArmyString.DefaultArmy),
            ["fraccion"] = Txt(SafePrefs.GetInt("fraccion", 0)),
            ["vic"] = Txt(SafePrefs.GetInt("vic", 0)),
            ["nombre"] = nombre.Length > 0 ? nombre : "P" + SafePrefs.GetString("dbuser", "0"),
        };
    }

    private static string Txt(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Leaves any lobby and starts a relay host; false when the host did not start.</summary>
    private async Task<bool> HostNuevo()
    {
        relayn.joincode = null;
        if (currentLobby != null)
        {
            relayn.desconectar();
            await Salirse();
        }
        await relayn.empezarhost();
        return !string.IsNullOrEmpty(relayn.joincode);
    }

    /// <summary>Leaves any lobby, starts a relay host, creates the lobby named by its join code and waits for the players.</summary>
    public async Task creargame()
    {
        // A failed relay host has already left and scheduled the next search: nothing more starts here.
        if (!await HostNuevo()) return;
        int faccion = Ravelmark.Engine.Random.Range(1, 8);
        int variante = Ravelmark.Engine.Random.Range(0, 2);
        int mapa = Ravelmark.Engine.Random.Range(0, 4);
        var data = new Dictionary<string, LobbyDataValue>
        {
            ["Version"] = new(Txt(version), "public", "N1"),
            ["Players"] = new(Txt(maxPlayers), "public", "N2"),
            ["Mapa"] = new(Txt(mapa), "member", "N3"),
            ["Tipo"] = new(maxPlayers == 3 ? "4" : "1", "member", "N4"),
            ["Maquina"] = new(Txt(faccion * 10 + variante), "member", "N5"),
        };
        currentLobby = await Servicios.CreateLobbyAsync(new LobbyRequests.Create(relayn.joincode, maxPlayers, isPrivate, loggedInPlayer, data));
        await suscribe();
        await UpdatePlayerReady(relayn.AllocationID);
        Estado("Waiting...");
        await Esperar(1f);
        if (currentLobby == null) return;
        lobbyIdcurrent = currentLobby.Id;
        StartCoroutine(heartbeat(currentLobby.Id, 10f));
        esperandopartida = true;
        // Players that connected to the relay while the lobby was being made count now.
        relayn.contarjugadores();
    }

    private Task Esperar(float seconds)
    {
        var done = new TaskCompletionSource();
        StartCoroutine(EsperarRutina(seconds, done));
        return done.Task;
    }

    private static IEnumerator EsperarRutina(float seconds, TaskCompletionSource done)
    {
        yield return new WaitForSeconds(seconds);
        done.TrySetResult();
    }

    /// <summary>Subscribes to the change and connection events of <see cref="currentLobby"/>.</summary>
    public async Task suscribe()
    {
        if (currentLobby == null) return;
        if (_eventos != null && _eventosDe == currentLobby.Id)
        {
            Debug.LogWarning("Already subscribed to lobby[" + currentLobby.Id + "]. We did not need to try and subscribe again.");
            return;
        }
        Olvidar(keepLobby: true);
        try
        {
            _eventos = await Servicios.SubscribeAsync(currentLobby.Id);
        }
        catch (OnlineException e)
        {
            Debug.LogError("Failed to connect to lobby events. Exception Message: " + e.Message);
            throw;
        }
        _eventosDe = currentLobby?.Id;
        _eventos.Changed += OnLobbyChanged;
        _eventos.StateChanged += OnLobbyEventConnectionStateChanged;
    }

    private string _eventosDe;

    /// <summary>Forgets the event subscription (and the lobby unless told to keep it).</summary>
    private void Olvidar(bool keepLobby = false)
    {
        _eventos?.Dispose();
        _eventos = null;
        _eventosDe = null;
        if (!keepLobby) currentLobby = null;
    }
}
