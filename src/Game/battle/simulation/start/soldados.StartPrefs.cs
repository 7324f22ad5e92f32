#nullable disable
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle;

/// <summary>What the battle start hands to the save store and the controller: streaks held aside, the battle count.</summary>
public partial class soldados
{
    /// <summary>
    /// Holds the current streaks aside while the battle runs (not in a custom battle), marks the controller online
    /// unless it plays the machine, fills the intro's rank texts offline, counts the battle and saves the store.
    /// </summary>
    private void StreaksAndCounters()
    {
        buscarcontrolador();
        if (modocuatro) controladormapagrande();
        bool contra = false;
        contramaquina(ref contra);
        if (!contra) controladoronline();
        var records = BattleRecords.BattleStarted(modocustom, contra, partidaonline);
        if (contra)
        {
            vic1 = records.Vic1;
            vic2 = records.Vic2;
        }
        if (!partidaonline)
        {
            victoriasrival = records.VictoriasRival;
            victoriasrival1 = records.VictoriasRival1;
        }
    }
}
