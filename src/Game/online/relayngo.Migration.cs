#nullable disable
using System.Collections;
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Presentation;

namespace Ravelmark.Game.Online;

public partial class relayngo
{
    /// <summary>Seconds a client that lost the host waits before it looks for the new host's lobby.</summary>
    public const float EsperaBusqueda = 7f;

    /// <summary>Seconds after a host loss at which a device that is not together again plays on alone.</summary>
    public const float EsperaControl = 21f;

    /// <summary>Seconds of game time since the loss (or the last connection) past which the 21-s check gives up.</summary>
    public const float LimiteReconexion = 20f;

    /// <summary>This device hosts the new relay after a host loss and waits for <see cref="esperado"/>.</summary>
    public bool nuevohost;

    /// <summary>The player id of the other survivor that the new host waits for.</summary>
    public string esperado;

    /// <summary>This device lost the host and looks for (or is joining) the new host.</summary>
    public bool buscandohost;

    private camara Controlador => soldadossript?.playero;

    /// <summary>
    /// On a client of a three-human battle, the host was lost: its seat goes to the machine and the relay link
    /// ends; of the two surviving clients the one with the lower seat hosts a new relay, the other looks for it.
    /// Either way the 21-s check begins.
    /// </summary>
    private void perdiohost()
    {
        if (jugar || Acabada) return;
        int perdido = AsientoDe(0);
        if (perdido < 0) perdido = 0;
        var lost = jugadoreslista.FirstOrDefault(j => j.idplayer == perdido);
        if (lost != null)
        {
            lost.conectado = false;
            entregar(perdido);
        }
        conectado = false;
        reconectar = false;
        desconectar();
        var yo = jugadoreslista.FirstOrDefault(j => j.soyyo);
        var otro = jugadoreslista.FirstOrDefault(j => !j.soyyo && j.conectado && j.playerid != "");
        if (yo == null || otro == null)
        {
            caer("the host left and no other player is there");
            if (lobbyscript != null) _ = lobbyscript.desconectarlobby();
            return;
        }
        Debug.Log($"relay: the host (seat {perdido}) was lost; seat {yo.idplayer} {(yo.idplayer < otro.idplayer ? "hosts a new relay" : "looks for the new host")}");
        Tiempodesconexion = Time.time;
        StartCoroutine(controldesconexion());
        if (yo.idplayer < otro.idplayer)
        {
            nuevohost = true;
            esperado = otro.playerid;
            _ = creargamenuevoh();
        }
        else
        {
            buscandohost = true;
            StartCoroutine(buscarlobbyhost());
        }
    }

    /// <summary>Becomes the host of a new relay and publishes it in a lobby found by the old join code.</summary>
    public async Task creargamenuevoh()
    {
        if (lobbyscript == null) return;
        await lobbyscript.creargamenuevohost();
        if (!jugar && nuevohost && !(conexionbien && soyserver))
            Debug.LogWarning("relay: the new relay could not be hosted; the battle goes on alone 21 s after the host was lost");
    }

    /// <summary>The new host's lobby is published (the lobby component calls it).</summary>
    internal void nuevohostpublicado(string codigo)
    {
        if (nuevohost) AvisarMigracion("new host " + codigo);
    }

    /// <summary>Waits 7 s, then looks for the new host's lobby by the old join code.</summary>
    public IEnumerator buscarlobbyhost()
    {
        AvisarMigracion("searching for the new host");
        yield return new WaitForSeconds(EsperaBusqueda);
        if (jugar || !buscandohost || lobbyscript == null) yield break;
        lobbyscript.vergamenuevohost();
    }

    /// <summary>21 s after a host loss: a device that is not together with the other survivor plays on alone.</summary>
    public IEnumerator controldesconexion()
    {
        yield return new WaitForSeconds(EsperaControl);
        if (!(Time.time - Tiempodesconexion > LimiteReconexion)) yield break;
        if (conectado && !(soyserver && jugadoresconectados < 2)) yield break;
        if (Empezada)
        {
            if (jugar) yield break;
            AvisarMigracion("given up: playing on alone");
            caer("nobody rejoined 21 s after the host was lost");
        }
        if (lobbyscript != null) _ = lobbyscript.desconectarlobby();
    }

    /// <summary>
    /// On the new host, the other survivor has connected: this device's computer opponent drives every seat but
    /// the two still played (the lost host's and the machine's), and the new lobby goes.
    /// </summary>
    private void tomarcontrol(int seat)
    {
        nuevohost = false;
        esperado = null;
        var c = Controlador;
        if (c != null)
        {
            c.soyserver = true;
            c.cantenemigos = 0;
        }
        var tomados = new List<int>();
        foreach (var j in jugadoreslista)
        {
            if (j.soyyo || j.idplayer == seat) continue;
            j.conectado = false;
            entregar(j.idplayer);
            tomados.Add(j.idplayer);
        }
        if (lobbyscript != null) lobbyscript.eliminarlobby();
        AvisarMigracion("taken over: driving seats " + string.Join(",", tomados));
    }

    /// <summary>
    /// A seat check against the current lobby's players: every seat not present goes to the computer opponent;
    /// with this device alone present, it plays on alone and leaves the lobby.
    /// </summary>
    public void controljugadores()
    {
        var c = Controlador;
        if (c != null)
        {
            c.soyserver = soyserver;
            c.cantenemigos = 0;
        }
        var enlobby = lobbyscript?.currentLobby?.Players.Select(p => p.Id).ToHashSet() ?? new HashSet<string>();
        int presentes = 0;
        foreach (var j in jugadoreslista)
        {
            if (j.soyyo || (j.playerid != "" && enlobby.Contains(j.playerid)))
            {
                presentes++;
                continue;
            }
            j.conectado = false;
            entregar(j.idplayer);
        }
        if (presentes > 1) return;
        caer("no other player is in the lobby");
        if (lobbyscript != null) _ = lobbyscript.desconectarlobby();
    }

    /// <summary>
    /// Hands one seat to this device's computer opponent (a seat enters its list once) without making the device
    /// play alone: the other devices still play their own seats.
    /// </summary>
    private void entregar(int seat)
    {
        var c = Controlador;
        if (c == null) return;
        bool solo = c.jugar;
        if (!c.anadirmaquina(seat)) Debug.LogWarning($"relay: the computer opponent drives four seats already; seat {seat} was not added");
        c.jugar = solo;
    }
}
