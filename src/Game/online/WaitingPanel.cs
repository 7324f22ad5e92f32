#nullable disable
using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Engine.UI;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Online;

/// <summary>
/// The online battle's waiting panel (mode title, reward line, connection status) while the lobby fills, and the
/// seat labels of the battle once the seats are set; the lobby and the network component fill it.
/// </summary>
public class WaitingPanel : Component
{
    public LobbyHelloWorld lobby;
    public soldados battle;
    public Text title, reward, status, seats;

    /// <summary>The seat labels' backing, shown once there are labels.</summary>
    public GameObject seatsBox;

    /// <summary>One label a seat, in seat order, as the network component announced them.</summary>
    public readonly SortedDictionary<int, string> labels = new();

    /// <summary>The label of one seat: "YOU" for this device's, else the name, with points and streak.</summary>
    public void Label(int seat, string name, int points, int streak, bool own)
    {
        labels[seat] = $"{seat + 1}. {(own ? "YOU" : name)}  {points.ToString(CultureInfo.InvariantCulture)} pts  {streak.ToString(CultureInfo.InvariantCulture)} wins";
        if (seats != null) seats.text = string.Join("\n", labels.Values);
        if (seatsBox) seatsBox.SetActive(true);
    }

    public override void Update()
    {
        if (lobby == null || lobby.imagencarga == null) return;
        // From the mode's start until the battle is handed over.
        bool show = lobby.imagencargat2.Length > 0 && (battle == null || !battle.empezada);
        if (lobby.imagencarga.activeSelf != show) lobby.imagencarga.SetActive(show);
        if (title != null) title.text = lobby.imagencargat2;
        if (reward != null) reward.text = lobby.imagencargat1;
        if (status != null) status.text = lobby.estado;
    }
}
