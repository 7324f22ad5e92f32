#nullable disable
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Online;

/// <summary>The hub's last-hour ranking panel.</summary>
public partial class database
{
    public void inicio_online()
    {
        if (!iniciarboton) return;
        Sonar();
        if (onlinebattle) onlinebattle.SetActive(true);
        Cargar(rankinghora(SafePrefs.GetString("dbuser", "0")));
    }

    /// <summary>Fills the last-hour panel for <paramref name="player"/>; the controls wait until it has loaded.</summary>
    public async Task rankinghora(string player)
    {
        iniciarboton = false;
        try
        {
            await HourPanel.Fill(this, cliente, onlinebattle, listadoranking, player, Ahora, propio: null);
        }
        finally
        {
            if (this) iniciarboton = true;
        }
    }
}
