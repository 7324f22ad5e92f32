#nullable disable
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>What the battle start writes to the save store and the controller: streaks held aside, the battle count.</summary>
public partial class soldados
{
    /// <summary>The main camera's controller, taken when the battle starts.</summary>
    public camara playero;

    /// <summary>The time limit acts only while the controller is handed to the player.</summary>
    partial void camarastart(ref bool start)
    {
        if (playero != null) start = playero.start;
    }

    /// <summary>
    /// Holds the current streaks aside while the battle runs (not in a custom battle), marks the controller online
    /// unless it plays the machine, fills the intro's rank texts offline, counts the battle and saves the store.
    /// </summary>
    private void StreaksAndCounters()
    {
        playero ??= FindCamara();
        if (modocuatro && playero != null) playero.tamanomapa = 1200;
        if (!modocustom)
        {
            SafePrefs.SetInt("vicaux", SafePrefs.GetInt("vic", 0));
            SafePrefs.SetInt("vic", 0);
        }
        if (playero != null && playero.jugar && !playero.jugar2)
        {
            vic1 = SafePrefs.GetInt("vicaux", 0);
            vic2 = SafePrefs.GetInt("vicm", 0);
            if (!modocustom)
            {
                SafePrefs.SetInt("vicauxm", SafePrefs.GetInt("vicm", 0));
                SafePrefs.SetInt("vicm", 0);
            }
        }
        else if (playero != null)
        {
            playero.partidaonline = true;
        }
        if (!partidaonline)
        {
            victoriasrival = SafePrefs.GetInt("fraccion", 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            victoriasrival1 = modocustom ? "0" : (SafePrefs.GetInt("stage", 0) * 25).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        SafePrefs.SetInt("veces", SafePrefs.GetInt("veces", 0) + 1);
        // A save that cannot be written loses only the battle count; the battle itself goes on.
        SaveQuietly("start");
    }
}
