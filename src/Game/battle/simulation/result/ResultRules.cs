using Ravelmark.Engine;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The battle's result rule and rewards as pure functions over the tallies and the save store: life fractions,
/// the leader, beaten seats, and the keys a win or a loss writes. The battle component applies them; nothing here
/// keeps state.
/// </summary>
public static class ResultRules
{
    /// <summary>What the result step needs to know about the battle that ended.</summary>
    public readonly record struct Outcome(
        bool Win, bool Story, bool Custom, bool Darpremio, bool AgainstMachine, int GoldWin, int GoldLost);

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
        0 => (Math.Min(2 * stage + 102, 200), Math.Min(stage + 11, 50)),
        1 => (20, 5),
        3 => (200, 20),
        4 => (300, 20),
        _ => (150, 20),
    };

    /// <summary>
    /// Writes the rewards and counters of a finished battle into the save store and saves it. A win after a lost
    /// connection pays half and is not counted: "ultcomb" stays 0, the streak takes back its held-aside value and the
    /// record is untouched. A failing save is logged and does not stop the caller.
    /// </summary>
    public static void Apply(Outcome o)
    {
        if (o.Win)
        {
            int gold = o.Darpremio ? o.GoldWin : o.GoldWin / 2;
            SafePrefs.SetInt("anadiroro", SafePrefs.GetInt("anadiroro", 0) + gold);
            if (o.Story) SafePrefs.SetInt("stage", SafePrefs.GetInt("stage", 0) + 1);
            if (!o.Custom)
            {
                if (o.Darpremio)
                {
                    SafePrefs.SetInt("ultcomb", 1);
                    SafePrefs.SetInt("vic", SafePrefs.GetInt("vicaux", 0) + 1);
                    if (SafePrefs.GetInt("vicrec", 0) < SafePrefs.GetInt("vic", 0)) SafePrefs.SetInt("vicrec", SafePrefs.GetInt("vic", 0));
                }
                else
                {
                    SafePrefs.SetInt("ultcomb", 0);
                    SafePrefs.SetInt("vic", SafePrefs.GetInt("vicaux", 0));
                }
            }
            SaveLogged();
            return;
        }
        SafePrefs.SetInt("anadiroro", SafePrefs.GetInt("anadiroro", 0) + o.GoldLost);
        if (o.AgainstMachine)
        {
            if (!o.Custom) SafePrefs.SetInt("vicm", SafePrefs.GetInt("vicauxm", 0) + 1);
            SaveLogged();
        }
        if (!o.Custom) SafePrefs.SetInt("ultcomb", -1);
        SaveLogged();
    }

    /// <summary>Saves the store; a failure is logged so that the results still start.</summary>
    public static bool SaveLogged()
    {
        try
        {
            SafePrefs.Save();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError($"battle result: saving the store failed ({e.GetType().Name}: {e.Message}); the rewards stay in memory");
        }
        return false;
    }
}
