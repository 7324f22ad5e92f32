using System.Globalization;
using Ravelmark.Engine;

namespace Ravelmark.Game.Data;

/// <summary>
/// Everything a battle writes into the save store: the honour mark and the battle count at the start, the streaks
/// held aside while it runs, and the gold, stage and streaks of its result. The battle decides; this file writes.
/// </summary>
public static class BattleRecords
{
    /// <summary>What the result step needs to know about the battle that ended.</summary>
    public readonly record struct Outcome(
        bool Win, bool Story, bool Custom, bool Darpremio, bool AgainstMachine, int GoldWin, int GoldLost, bool Ranked = true);

    /// <summary>What the intro shows of the held-aside streaks when the device plays the machine.</summary>
    public readonly record struct StartRecords(int Vic1, int Vic2, string VictoriasRival, string VictoriasRival1);

    /// <summary>An offline battle leaves no rival honour points: "puntosrival" -1 is written when the scene starts.</summary>
    public static void SceneStarted()
    {
        SafePrefs.SetInt("puntosrival", -1);
        SaveQuietly("scene start");
    }

    /// <summary>
    /// Holds the current streaks aside while the battle runs (not in a custom battle), counts the battle and saves
    /// the store; returns the intro's rank texts. A save that cannot be written loses only the battle count.
    /// </summary>
    public static StartRecords BattleStarted(bool custom, bool againstMachine, bool online)
    {
        if (!custom)
        {
            SafePrefs.SetInt("vicaux", SafePrefs.GetInt("vic", 0));
            SafePrefs.SetInt("vic", 0);
        }
        int vic1 = 0, vic2 = 0;
        if (againstMachine)
        {
            vic1 = SafePrefs.GetInt("vicaux", 0);
            vic2 = SafePrefs.GetInt("vicm", 0);
            if (!custom)
            {
                SafePrefs.SetInt("vicauxm", SafePrefs.GetInt("vicm", 0));
                SafePrefs.SetInt("vicm", 0);
            }
        }
        string rival = null!, rival1 = null!;
        if (!online)
        {
            rival = SafePrefs.GetInt("fraccion", 0).ToString(CultureInfo.InvariantCulture);
            rival1 = custom ? "0" : (SafePrefs.GetInt("stage", 0) * 25L).ToString(CultureInfo.InvariantCulture);
        }
        Add("veces", 1);
        SaveQuietly("start");
        return new StartRecords(vic1, vic2, rival, rival1);
    }

    /// <summary>
    /// Writes the rewards and counters of a finished battle into the save store and saves it; returns whether every
    /// save reached the file. A win that is not counted (an online battle that went on against the machine) leaves
    /// the honour points alone ("ultcomb" 0, "puntosrival" -1), the streak takes back its held-aside value and the
    /// record is untouched; after a lost connection it also pays only half. Sums saturate at the integer limits. A
    /// failing save is logged and does not stop the caller.
    /// </summary>
    public static bool ApplyResult(Outcome o)
    {
        if (o.Win)
        {
            int gold = o.Darpremio ? o.GoldWin : o.GoldWin / 2;
            Add("anadiroro", gold);
            if (o.Story) Add("stage", 1);
            if (!o.Custom)
            {
                if (o.Darpremio && o.Ranked)
                {
                    SafePrefs.SetInt("ultcomb", 1);
                    SafePrefs.SetInt("vic", Saturating(SafePrefs.GetInt("vicaux", 0), 1));
                    if (SafePrefs.GetInt("vicrec", 0) < SafePrefs.GetInt("vic", 0)) SafePrefs.SetInt("vicrec", SafePrefs.GetInt("vic", 0));
                }
                else
                {
                    SafePrefs.SetInt("ultcomb", 0);
                    SafePrefs.SetInt("puntosrival", -1);
                    SafePrefs.SetInt("vic", SafePrefs.GetInt("vicaux", 0));
                }
            }
            return SaveLogged();
        }
        Add("anadiroro", o.GoldLost);
        bool saved = true;
        if (o.AgainstMachine)
        {
            if (!o.Custom) SafePrefs.SetInt("vicm", Saturating(SafePrefs.GetInt("vicauxm", 0), 1));
            saved = SaveLogged();
        }
        if (!o.Custom) SafePrefs.SetInt("ultcomb", -1);
        return SaveLogged() && saved;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the 32-bit limits instead of wrapping round.</summary>
    public static int Saturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static void Add(string key, int amount) => SafePrefs.SetInt(key, Saturating(SafePrefs.GetInt(key, 0), amount));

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

    private static void SaveQuietly(string when)
    {
        try
        {
            SafePrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"battle {when}: the save store could not be written: " + e.Message);
        }
    }
}
