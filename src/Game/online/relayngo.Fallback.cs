#nullable disable
using System.Globalization;
using Ravelmark.Engine;

namespace Ravelmark.Game.Online;

public partial class relayngo
{
    /// <summary>The help-box text of a device that lost its connection; the half win gold follows it.</summary>
    public const string TextoDesconectado = "You have disconnected from the game. You can continue the battle by playing against the machine. The victory will not count in the rankings and the gold you will obtain will be ";

    /// <summary>
    /// The fall-back: this device plays the rest of the battle alone, its computer opponent driving every other
    /// seat. Runs once a battle: a second cause finds <see cref="jugar"/> set and changes nothing. A battle still
    /// running is no longer ranked. Whether the device lost its internet access is asked of the services first,
    /// and the reward rule follows the answer (at once on the in-memory double, a moment later on the network).
    /// </summary>
    public void caer(string motivo)
    {
        if (jugar) return;
        Debug.LogWarning("relay: playing on against the machine (" + motivo + ")");
        var b = soldadossript;
        if (b != null && b.partidaonline && !Acabada) b.clasificada = false;
        nuevohost = false;
        esperado = null;
        buscandohost = false;
        jugar = true;
        hacerjugar();
        caida?.Invoke(motivo);
        _ = ReglaTrasSondeo();
    }

    private async Task ReglaTrasSondeo()
    {
        if (lobbyscript != null) await lobbyscript.sondear();
        desconectado_internet();
    }

    /// <summary>
    /// The reward and result rule of a fall-back in a running battle: without internet access the help box tells
    /// of the half win gold; with it (the others are gone) a leading player wins at once. Nothing once the battle
    /// is decided.
    /// </summary>
    public void desconectado_internet()
    {
        var b = soldadossript;
        if (b == null || !b.empezada || Acabada) return;
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            b.darpremio = false;
            string texto = TextoDesconectado + (b.anadirorowin / 2).ToString(CultureInfo.InvariantCulture) + ".";
            Debug.LogWarning("relay: " + texto);
            b.ayudamostrar(texto);
            return;
        }
        if (b.playerganador == b.playerid) b.pasoresultado(); // the rivals are gone: the leader wins now
    }

    /// <summary>Every other seat, the machine's included, goes to this device's computer opponent.</summary>
    public void hacerjugar()
    {
        jugar = true;
        var c = Controlador;
        if (c == null) return;
        c.soyserver = soyserver;
        c.cantenemigos = 0;
        foreach (var j in jugadoreslista)
        {
            if (j.soyyo) continue;
            j.conectado = false;
            c.anadirmaquina(j.idplayer);
        }
        c.jugar = true;
    }
}
