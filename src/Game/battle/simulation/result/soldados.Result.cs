#nullable disable
using Ravelmark.Game.Data;
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

/// <summary>
/// The end of a battle: the standing and the end-of-battle decision taken once per tick against that tick's state
/// (new deaths, the time limit's tick), and the result step that saves gold, stage, last result and streaks and then
/// starts the results sequence. The frame step only shows an end that a tick decided while the intro still ran.
/// </summary>
public partial class soldados
{
    /// <summary>False once the device lost its connection during a started online battle: a win then pays half and is not counted.</summary>
    public bool darpremio = true;

    /// <summary>
    /// False once an online battle went on against the machine while it ran (the rivals gone, a desync, a lost
    /// connection): a win then reaches neither the ranking nor the honour points, and the streak stays as it was.
    /// </summary>
    public bool clasificada = true;

    /// <summary>The result text the presentation shows: "YOU WIN" or "YOU LOST"; null while the battle runs.</summary>
    public string textoresultado;

    /// <summary>The result step has run (it runs once per battle).</summary>
    public bool resultadohecho;

    /// <summary>The result step wrote its rewards and counters to the save file; false when a save failed.</summary>
    public bool resultadoguardado;

    /// <summary>The tick count when the result step ran, −1 before; the same on every device for a tick's decision.</summary>
    public int tickresultado = -1;

    /// <summary>Deaths of <see cref="muertesorden"/> the standing has counted (at the end of the tick they fell in).</summary>
    internal int muertescontadas;

    /// <summary>A tick decided the battle before the controller was handed over (during the intro): the end waits for it.</summary>
    public bool finpendiente;

    /// <summary>
    /// The decision of one tick, at its end, in tick order on every device: when soldiers fell in the tick the
    /// standing refreshes the leader and the beaten seats; the time limit's tick sets
    /// <see cref="limitetiempoalcanzado"/>. Either may decide the battle for this seat; the result step then runs
    /// at once when the controller is started, or waits for it.
    /// </summary>
    private void DecideTick()
    {
        bool decidido = false;
        if (playersvivos != null && muertescontadas < contmuertes)
        {
            // The tallies are those of the tick's end, so one standing covers every death of the tick.
            muertescontadas = contmuertes;
            decidido = ResultRules.Standing(
                Playerss, vidasplayers, vidasplayersinicio, vidastotalplayers, vidatotal, playersvivos, ref totalplayersvivos,
                playerid, out int lider);
            playerganador = lider;
        }
        if (!limitetiempoalcanzado && tiempobucle >= tickslimite)
        {
            limitetiempoalcanzado = true;
            decidido = true;
        }
        if (!decidido || resultadohecho) return;
        if (controladoriniciado()) pasoresultado();
        else finpendiente = true;
    }

    /// <summary>
    /// The frame step's part of the end, called once a frame by every host: a battle that a tick decided during the
    /// intro ends once the controller is handed over. Does nothing before the battle has begun or while a slice runs.
    /// </summary>
    public void contarmuertes()
    {
        if (!empezada || haciendobucle) return;
        if (finpendiente && !resultadohecho && controladoriniciado())
        {
            finpendiente = false;
            pasoresultado();
        }
    }

    /// <summary>Ends the battle now with the current leader: the time limit, or online rivals that left while this seat leads.</summary>
    partial void salirtiempo() => pasoresultado();

    /// <summary>
    /// The result step: stops the controller, decides win or loss for the local seat from the current leader (none
    /// counts as a loss), writes the rewards and counters and starts the results sequence. A failing save is logged
    /// and the results still start.
    /// </summary>
    public void pasoresultado()
    {
        pararcontrolador();
        bool gana = playerganador == playerid && playerganador != -1;
        if (gana)
        {
            textoresultado = "YOU WIN";
            ganador = playerid;
        }
        else
        {
            textoresultado = "YOU LOST";
        }
        resultadohecho = true;
        tickresultado = tiempobucle;
        sonidoresultado(gana);
        bool contra = false;
        contramaquina(ref contra);
        try
        {
            resultadoguardado = BattleRecords.ApplyResult(new BattleRecords.Outcome(
                gana, modooffline, modocustom, darpremio, contra, anadirorowin, anadirorolost, clasificada));
        }
        catch (Exception e)
        {
            resultadoguardado = false;
            Ravelmark.Engine.Debug.LogError($"battle result: the rewards could not be written ({e.GetType().Name}: {e.Message})");
        }
        salirescribir();
    }

    /// <summary>The results sequence of the presentation (fading, fleeing losers, cards); nothing headless.</summary>
    partial void salirescribir();

    /// <summary>The one-shot win or loss sound of the presentation; nothing headless.</summary>
    partial void sonidoresultado(bool gana);

    private bool controladoriniciado()
    {
        bool started = false;
        camarastart(ref started);
        return HeadlessControllerStarted || started;
    }

    private void pararcontrolador()
    {
        HeadlessControllerStarted = false;
        pararcontroladorcamara();
    }
}
