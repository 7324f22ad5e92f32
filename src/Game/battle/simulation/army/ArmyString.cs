using System.Text;
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The army string's fixed facts and its repair: every string that reaches a battle from outside (the save file,
/// another player's lobby data) is normalised here the same way on every device, with no random draws.
/// </summary>
public static class ArmyString
{
    /// <summary>Characters per division: faction, type, formation, then two three-digit coordinates.</summary>
    public const int GroupLength = 9;

    /// <summary>Divisions per seat; the division table has exactly this many slots per seat.</summary>
    public const int MaxDivisions = 15;

    /// <summary>The built-in army of 14 divisions of faction 1 (king, four infantry, four archer, five spearmen).</summary>
    public const string DefaultArmy =
        "101402588113547586113188623113480627133162544133309576133537548133692591163883635163623635163756635163880595163340621113072586";

    /// <summary>
    /// Returns the repaired form of <paramref name="text"/> and the list of what was changed (empty when the string
    /// was already sound). Rules: 9-character groups read from the start, a group that is not nine decimal digits
    /// dropped, at most 15 groups kept, faction outside 1..8 made 1, dragons (type 7) of a faction above 4 made
    /// faction 1, type 8 read as 9, a formation outside 2..6 made 3, and the first group made the king (type 0,
    /// formation 1) unless it is already of type 0 with a formation of 1..6. Coordinates are three digits and always valid.
    /// </summary>
    public static string Repair(string? text, out List<string> repairs)
    {
        repairs = new List<string>();
        text ??= "";
        var kept = new StringBuilder(MaxDivisions * GroupLength);
        int groups = 0;
        for (int start = 0, index = 0; start < text.Length; start += GroupLength, index++)
        {
            int length = Math.Min(GroupLength, text.Length - start);
            string group = text.Substring(start, length);
            if (length < GroupLength || !AllDigits(group))
            {
                repairs.Add($"group {index} \"{Shorten(group)}\" is not nine digits: dropped");
                continue;
            }
            if (groups == MaxDivisions)
            {
                repairs.Add($"more than {MaxDivisions} divisions: group {index} and the rest of the string dropped");
                break;
            }
            char[] g = group.ToCharArray();
            if (g[0] == '0' || g[0] == '9')
            {
                repairs.Add($"group {index}: faction {g[0]} outside 1..8, made 1");
                g[0] = '1';
            }
            if (g[1] == '7' && g[0] > '4')
            {
                // Only factions 1 to 4 field dragons.
                repairs.Add($"group {index}: dragons of faction {g[0]} made faction 1");
                g[0] = '1';
            }
            if (groups == 0)
            {
                // The offline rivals' kings stand in a formation of their own (story kings in 3): a king of type 0
                // keeps any formation digit from 1 to 6.
                if (g[1] != '0' || g[2] < '1' || g[2] > '6')
                {
                    repairs.Add($"group {index}: first division made the king (type {g[1]} formation {g[2]} -> type 0 formation 1)");
                    g[1] = '0';
                    g[2] = '1';
                }
            }
            else
            {
                if (g[1] == '8')
                {
                    repairs.Add($"group {index}: type 8 read as 9");
                    g[1] = '9';
                }
                if (g[2] < '2' || g[2] > '6')
                {
                    repairs.Add($"group {index}: formation {g[2]} outside 2..6, made 3");
                    g[2] = '3';
                }
            }
            kept.Append(g);
            groups++;
        }
        return kept.ToString();
    }

    /// <summary>Highest coordinate a across that lies inside the hub's deployment area (x = 200 + a / 5 up to 399).</summary>
    public const int HubMaxA = 995;

    /// <summary>Highest coordinate b in depth that lies inside the hub's deployment area (z = 140 + b / 5 up to 270).</summary>
    public const int HubMaxB = 650;

    /// <summary>
    /// The hub's form of the repair: <see cref="Repair(string?, out List{string})"/>, then the king's formation set
    /// to 1 and every coordinate outside the hub's deployment area redrawn from <paramref name="random"/> (a in
    /// 200..398, then b in 140..269, group by group), so the army map shows what will fight and a division always
    /// lands on the map. <paramref name="divisions"/> is the number of groups kept.
    /// </summary>
    public static string RepairForHub(string? text, SeededRandom random, out int divisions, out List<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(random);
        string shared = Repair(text, out repairs);
        var g = shared.ToCharArray();
        divisions = g.Length / GroupLength;
        for (int i = 0; i < divisions; i++)
        {
            int o = i * GroupLength;
            if (i == 0 && g[o + 2] != '1')
            {
                repairs.Add($"group 0: the king's formation {g[o + 2]} made 1");
                g[o + 2] = '1';
            }
            if (Coordinate(g, o + 3) > HubMaxA)
            {
                int a = random.Range(200, 399);
                repairs.Add($"group {i}: coordinate a {Coordinate(g, o + 3)} outside the map, drawn as {a}");
                WriteCoordinate(g, o + 3, a);
            }
            if (Coordinate(g, o + 6) > HubMaxB)
            {
                int b = random.Range(140, 270);
                repairs.Add($"group {i}: coordinate b {Coordinate(g, o + 6)} outside the map, drawn as {b}");
                WriteCoordinate(g, o + 6, b);
            }
        }
        return new string(g);
    }

    private static int Coordinate(char[] g, int at) => (g[at] - '0') * 100 + (g[at + 1] - '0') * 10 + (g[at + 2] - '0');

    private static void WriteCoordinate(char[] g, int at, int value)
    {
        g[at] = (char)('0' + value / 100);
        g[at + 1] = (char)('0' + value / 10 % 10);
        g[at + 2] = (char)('0' + value % 10);
    }

    /// <summary>Repairs and logs each change as a warning naming the seat; the result is what the builder reads.</summary>
    public static string RepairLogged(string? text, int seat)
    {
        string repaired = Repair(text, out var repairs);
        foreach (string r in repairs)
            Ravelmark.Engine.Debug.LogWarning($"army string of seat {seat}: {r}");
        return repaired;
    }

    private static bool AllDigits(string s)
    {
        foreach (char c in s)
            if (c < '0' || c > '9') return false;
        return true;
    }

    /// <summary>The group as it may appear in a log line: control characters shown as '?', so a foreign string cannot forge lines.</summary>
    private static string Shorten(string s)
    {
        var b = new StringBuilder(s.Length);
        foreach (char c in s) b.Append(char.IsControl(c) ? '?' : c);
        return b.ToString();
    }
}
