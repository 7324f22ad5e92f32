using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The battle's result rule and rewards as pure functions over the tallies: life fractions, the leader, beaten
/// seats and the gold of a win or a loss. The save-store writes of a result are the data side's; nothing here keeps state.
/// </summary>
public static class ResultRules
{
    /// <summary>
    /// The fraction of its life a seat still has: its tally over its start value; with four seats the rival tally
    /// over the total when that is not larger. NaN when the start value is 0.
    /// </summary>
    public static float LifeFraction(int seats, int vidas, int inicio, int vidastotal, int vidatotal)
    {
        float f = (float)vidas / (float)inicio;
        if (seats == 4)
        {
            float g = (float)vidastotal / (float)vidatotal;
            if (!(f < g)) f = g;
        }
        return f;
    }

    /// <summary>
    /// The standing after a counted death: refreshes the leader (the first seat, replaced only by a strictly greater
    /// fraction), marks seats whose life is used up as beaten, and returns whether that decided the battle on the
    /// local device (one seat left, or the local seat beaten).
    /// </summary>
    public static bool Standing(
        int seats, int[] vidasplayers, int[] vidasplayersinicio, int[] vidastotalplayers, int vidatotal,
        bool[] playersvivos, ref int totalplayersvivos, int playerid, out int leader)
    {
        leader = -1;
        float best = 0f;
        bool decided = false;
        for (int i = 0; i < seats; i++)
        {
            float f = LifeFraction(seats, vidasplayers[i], vidasplayersinicio[i], vidastotalplayers[i], vidatotal);
            // A seat without a start life has no fraction: it never keeps the lead from a seat that has one.
            if (leader == -1 || f > best || (float.IsNaN(best) && !float.IsNaN(f)))
            {
                leader = i;
                best = f;
            }
            if ((f <= 0f || float.IsNaN(f)) && playersvivos[i])
            {
                playersvivos[i] = false;
                totalplayersvivos -= 1;
                if (totalplayersvivos == 1 || i == playerid) decided = true;
            }
        }
        return decided;
    }

    /// <summary>Gold for a win and for a loss by kind of battle (0 story at the given stage, 1 custom, 2..4 online).</summary>
    public static (int win, int lost) Rewards(int tipoBatalla, int stage) => tipoBatalla switch
    {
        0 => (StoryTitles.WinGold(stage), StoryTitles.LossGold(stage)),
        1 => (20, 5),
        3 => (200, 20),
        4 => (300, 20),
        _ => (150, 20),
    };
}
