#nullable disable
using Ravelmark.Game.Data;
using Ravelmark.Game.Battle.Simulation;
namespace Ravelmark.Game.Battle;

/// <summary>
/// The end of a battle on this device: the count of deaths and the result rule run once a frame, the time limit,
/// and the result step that saves gold, stage, last result and streaks and then starts the results sequence.
/// Nothing here changes a simulated value, so devices that end at different frames still simulate alike.
/// </summary>
public partial class soldados
{
    /// <summary>False once the device lost its connection during a started online battle: a win then pays half and is not counted.</summary>
    public bool darpremio = true;

    /// <summary>The result text the presentation shows: "YOU WIN" or "YOU LOST"; null while the battle runs.</summary>
    public string textoresultado;

    /// <summary>The result step has run (it runs once per battle).</summary>
    public bool resultadohecho;

    /// <summary>The result step wrote its rewards and counters to the save file; false when a save failed.</summary>
    public bool resultadoguardado;

    /// <summary>Deaths of <see cref="muertesorden"/> the frame step has counted.</summary>
    internal int muertescontadas;

    /// <summary>A death decided the battle before the controller was handed over (during the intro): the end waits for it.</summary>
    public bool finpendiente;

    /// <summary>
    /// The frame step's count of deaths and end-of-battle decision, called once a frame by every host: each new
    /// death refreshes the leader and the beaten seats, and when that decides the battle while the controller is
    /// started the result step runs. Does nothing before the battle has begun or while a slice runs.
    /// </summary>
    public void contarmuertes()
    {
        if (!empezada || haciendobucle || soldiers == null || playersvivos == null) return;
        if (muertesorden == null || muertesorden.Length < soldiers.Length) Array.Resize(ref muertesorden, soldiers.Length);
        while (muertescontadas < contmuertes)
        {
            muertescontadas++;
            bool decidido = ResultRules.Standing(
                Playerss, vidasplayers, vidasplayersinicio, vidastotalplayers, vidatotal, playersvivos, ref totalplayersvivos,
                playerid, out int lider);
            playerganador = lider;
            // A deciding death while the intro still runs is kept, not lost: the seat it beat is already marked out,
            // so no later death would decide again.
            if (decidido && controladoriniciado()) pasoresultado();
            else if (decidido && !resultadohecho) finpendiente = true;
        }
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
        sonidoresultado(gana);
        bool contra = false;
        contramaquina(ref contra);
        try
        {
            resultadoguardado = BattleRecords.ApplyResult(new BattleRecords.Outcome(
                gana, modooffline, modocustom, darpremio, contra, anadirorowin, anadirorolost));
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
