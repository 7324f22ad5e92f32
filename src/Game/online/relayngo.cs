#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Online;

/// <summary>
/// The network component of an online battle: fills the seats from the lobby, starts the battle, reports readiness
/// and passes orders through the tick agreement. This form is a single device that hosts itself: every order is
/// agreed at once on this device's own tick, and the start signal follows its own readiness report.
/// </summary>
public partial class relayngo : Component
{
    /// <summary>Frames of delay a proposal adds to its tick before the agreement commits it.</summary>
    public const int MargenAcuerdo = 30;

    public soldados soldadossript;
    public LobbyHelloWorld lobbyscript;

    /// <summary>The seats of the battle, in seat order.</summary>
    public List<jugador> jugadores = new();

    /// <summary>The start signal has come (the after-loading sequence may begin).</summary>
    public bool finrungame;

    /// <summary>This device has reported its armies built.</summary>
    public bool estadoenviado;

    public override void Update()
    {
        // Readiness report and start signal: with this device as the only member, its own report starts the battle.
        if (soldadossript != null && soldadossript.todocargado && !estadoenviado && soldadossript.partidaonline)
        {
            estadoenviado = true;
            RpcServer_enviarestado("1");
        }
    }

    /// <summary>
    /// Fills the battle from <see cref="jugadores"/> (map, army strings, streaks, local seat, seat count) and starts it.
    /// </summary>
    public void empezarpartida(int mapa, int localSeat)
    {
        var b = soldadossript ?? throw new InvalidOperationException("the online set-up has no battle component");
        if (jugadores.Count < 2 || jugadores.Count > 4)
            throw new InvalidOperationException($"an online battle has 2 to 4 seats, the lobby gave {jugadores.Count}");
        b.mapa = mapa;
        string[] ejercitos = new string[4];
        int[] vic = new int[4];
        for (int k = 0; k < jugadores.Count; k++)
        {
            ejercitos[k] = jugadores[k].ejercito;
            vic[k] = jugadores[k].vic;
        }
        (b.ejercito1, b.ejercito2, b.ejercito3, b.ejercito4) = (ejercitos[0] ?? "", ejercitos[1] ?? "", ejercitos[2] ?? "", ejercitos[3] ?? "");
        (b.vic1, b.vic2, b.vic3, b.vic4) = (vic[0], vic[1], vic[2], vic[3]);
        b.playerid = localSeat;
        b.Playerss = jugadores.Count;
        if (b.playero != null) b.playero.Playerss = jugadores.Count;
        b.partidaonline = true;
        b.rungame();
    }

    /// <summary>
    /// Submits one order to the agreement. Both points travel as whole numbers; the agreed tick is the larger of the
    /// proposed tick and this device's own, plus the agreement's margin, as an acknowledgement would make it.
    /// </summary>
    public void CmdOnChangeTouch(Vec3 touchp, int tocadoo, Vec3 mouseorigenn, float tiempo2, bool division, int playermid)
    {
        var b = soldadossript;
        if (b == null) return;
        var t = new Vec3(Num.Trunc(touchp.x), Num.Trunc(touchp.y), Num.Trunc(touchp.z));
        var o = new Vec3(Num.Trunc(mouseorigenn.x), Num.Trunc(mouseorigenn.y), Num.Trunc(mouseorigenn.z));
        float tick = Math.Max(Num.Trunc(tiempo2), b.tiempobucle) + MargenAcuerdo;
        b.marcarmover(t, tocadoo, o, tick, division, playermid);
    }

    /// <summary>The start signal: the first sets <see cref="finrungame"/>; a later one changes nothing.</summary>
    public void RpcServer_enviarestado(string texto)
    {
        if (finrungame) return;
        finrungame = true;
        if (lobbyscript != null) lobbyscript.partidaempezada = true;
    }
}
