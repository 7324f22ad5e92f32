#nullable disable
using Ravelmark.Engine;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Online;

/// <summary>
/// The ranking client of the battle (on "NetworkManager"): reports an online win. This form has no ranking
/// service: it records the report and logs that it was not sent, and its last-hour ranking says it is not available.
/// </summary>
public class relay : Component
{
    public soldados soldadossript;

    /// <summary>The player ids whose wins were reported, in order.</summary>
    public List<string> victoriasenviadas = new();

    /// <summary>Reports a won online battle of <paramref name="player"/>.</summary>
    public void ganargame2(string player)
    {
        victoriasenviadas.Add(player ?? "");
        Debug.Log("online win not reported: no ranking service in this run");
    }

    /// <summary>What the last-hour ranking panel says while there is no ranking service.</summary>
    public const string SinRanking = "The ranking is not available";

    /// <summary>Fills the last-hour ranking panel for <paramref name="player"/>: here, that the ranking is not available.</summary>
    public void rankinghora(string player, Ravelmark.Engine.UI.Text panel)
    {
        if (panel != null) panel.text = SinRanking;
        Debug.Log("last-hour ranking not loaded: no ranking service in this run");
    }
}
