using System.Globalization;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Battle.Presentation;

/// <summary>The results screens' pure rules: where losers retreat, side labels, the winner mark, banner, card and dialog texts.</summary>
public static class ResultScreen
{
    /// <summary>The march-off point of division slot <paramref name="slot"/> of seat <paramref name="seat"/>, metres.</summary>
    public static Vec3 RetreatPoint(int slot, int seat) => new(slot % 10 * 50 + 50, 0f, seat == 0 ? 100f : 500f);

    /// <summary>Whether division of <paramref name="seat"/> retreats: the losing side's divisions march off.</summary>
    public static bool Retreats(int seat, int localSeat, int ganador) =>
        seat != localSeat ? ganador != -1 : ganador == -1;

    /// <summary>Left and right side labels: side 1 is seat 0, side 2 every other seat.</summary>
    public static (string Left, string Right) SideLabels(int localSeat) => localSeat == 0 ? ("YOU", "RIVAL") : ("RIVAL", "YOU");

    /// <summary>The winner mark: the left one when seat 0 leads, else the right one.</summary>
    public static string WinnerMark(int playerganador) => playerganador == 0 ? "iconvic1" : "iconvic2";

    /// <summary>The gold of a win as the banner shows it: half (whole division) after the device lost its connection.</summary>
    public static int BannerGold(int anadirorowin, bool darpremio) => darpremio ? anadirorowin : anadirorowin / 2;

    public static string BannerText(int gold) => "You have won " + gold.ToString(CultureInfo.InvariantCulture) + " gold";

    /// <summary>A division card's "total" (alive / size) and "dano" (damage truncated) texts.</summary>
    public static (string Total, string Dano) CardTexts(int alive, int size, float damage) =>
        (alive.ToString(CultureInfo.InvariantCulture) + "/" + size.ToString(CultureInfo.InvariantCulture),
         Truncated(damage).ToString(CultureInfo.InvariantCulture));

    public static int Truncated(float v) => float.IsNaN(v) ? 0 : v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;

    public static string Totals(int soldiers, int dead, int points) =>
        string.Create(CultureInfo.InvariantCulture, $"Survivors: {soldiers - dead} Dead: {dead} Points: {points}");

    /// <summary>The unlock dialog's line for a troop of <paramref name="price"/> with <paramref name="gold"/> + <paramref name="pending"/> to spend.</summary>
    public static string DialogText(bool unlocked, int price, int gold, int pending)
    {
        if (unlocked) return "Select this soldier in ARMY";
        return (long)gold + pending < price ? "Unlock " + price.ToString(CultureInfo.InvariantCulture) + " Gold" : "You have gold to unlock";
    }

    /// <summary>The text cycle's line <paramref name="k"/> (0..5) from the saved counters.</summary>
    public static string CycleText(int k, int ganador, int anadiroro, int fraccion, int vic, int vicrec) => k switch
    {
        0 => ganador == -1 ? "Your soldiers flee like cowards" : "Rival soldiers flee like cowards",
        1 => "You have won " + anadiroro.ToString(CultureInfo.InvariantCulture) + " gold",
        2 => fraccion.ToString(CultureInfo.InvariantCulture) + " victories achieved",
        3 => vic.ToString(CultureInfo.InvariantCulture) + " consecutive wins",
        4 => "Record " + vicrec.ToString(CultureInfo.InvariantCulture) + " consecutive wins",
        _ => ganador == -1 ? "YOU LOST" : "YOU WIN",
    };

    /// <summary>
    /// The next division slot the camera loop shows: from <paramref name="last"/> + 1, wrapping once, the first with
    /// soldiers left; -2 when none has any.
    /// </summary>
    public static int NextDivision(int last, int count, Func<int, bool> alive)
    {
        if (count <= 0) return -2;
        int start = last + 1 >= count || last + 1 < 0 ? 0 : last + 1;
        for (int n = 0; n < count; n++)
        {
            int x = (start + n) % count;
            if (alive(x)) return x;
        }
        return -2;
    }
}
