using System.Text;
using Ravelmark.Engine;

namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// Generates the offline rivals' army strings: the story rival of a stage and the custom rival the player composed.
/// Draws come from a generator the caller passes (the shared presentation generator in the game), never from the
/// battle's own, so they cannot reach the simulation.
/// </summary>
public static class RivalArmies
{
    public const int cantidaddivisiones = 15;

    /// <summary>The king's group every rival starts with: type 0, formation 3, a = 112, b = 100.</summary>
    private const string KingTail = "03112100";

    /// <summary>Divisions in the story army of stage s: 8 for stages 0..19, one more every 20 stages, 15 from 140.</summary>
    public static int StoryDivisions(int stage) => stage < 160 ? stage / 20 + 8 : 15;

    /// <summary>The story rival's faction digit: 1, 2 and 5 in turn.</summary>
    public static int StoryFaction(int stage) => Num.Mod(stage, 3) == 2 ? 5 : Num.Mod(stage, 3) + 1;

    public static string Story(int stage, SeededRandom random)
    {
        int n = StoryDivisions(stage);
        int faction = StoryFaction(stage);
        var text = new StringBuilder(n * 9);
        text.Append(faction).Append(KingTail);
        int depth = random.Range(300, 400);
        int offset = 0;
        for (int i = 1; i < n; i++)
        {
            int type = i < n / 2
                ? random.Range(0, 3) switch { 0 => 3, 1 => 1, _ => 2 }
                : random.Range(0, 2) == 0 ? 4 : 6;
            int formation = DrawFormation(random);
            if (StartsRow(i))
                offset = i >= n / 2 ? random.Range(0, 100) : 0;
            AppendDivision(text, faction, type, formation, ref offset, depth, i);
        }
        return text.ToString();
    }

    /// <summary>
    /// The custom rival: the king, then <paramref name="total"/> divisions whose types are taken in the fixed order
    /// archers, wizards, spearmen, cavalry, infantry, heavy infantry while their counts last (0 after that).
    /// A negative total gives an empty army.
    /// </summary>
    public static string Custom(int factionDigit, int total, int infantry, int heavyInfantry, int archers, int cavalry,
        int wizards, int spearmen, SeededRandom random)
    {
        if (total < 0) return "";
        int[] types = CustomTypes(infantry, heavyInfantry, archers, cavalry, wizards, spearmen);
        var text = new StringBuilder((total + 1) * 9);
        text.Append(factionDigit).Append(KingTail);
        int depth = random.Range(300, 400);
        int offset = 0;
        for (int i = 1; i <= total && i <= types.Length; i++)
        {
            int formation = DrawFormation(random);
            if (StartsRow(i)) offset = 0;
            AppendDivision(text, factionDigit, types[i - 1], formation, ref offset, depth, i);
        }
        return text.ToString();
    }

    /// <summary>The 15 troop types of a custom army in the order the counts are spent.</summary>
    public static int[] CustomTypes(int infantry, int heavyInfantry, int archers, int cavalry, int wizards, int spearmen)
    {
        Span<int> counts = stackalloc int[] { archers, wizards, spearmen, cavalry, infantry, heavyInfantry };
        ReadOnlySpan<int> kinds = stackalloc int[] { 3, 5, 6, 4, 1, 2 };
        var types = new int[cantidaddivisiones];
        for (int e = 0; e < types.Length; e++)
        {
            for (int k = 0; k < counts.Length; k++)
            {
                if (counts[k] > 0)
                {
                    counts[k]--;
                    types[e] = kinds[k];
                    break;
                }
            }
        }
        return types;
    }

    /// <summary>Half the width of a division of <paramref name="type"/> along the row, by its formation.</summary>
    public static int HalfWidth(int type, int formation)
    {
        int w = type switch { 2 => 45, 3 => 35, 4 => 45, 5 => 25, 6 => 45, 9 => 35, _ => 55 };
        if (formation == 2) w >>= 1;
        else if (formation == 4) w >>= 2;
        return w;
    }

    /// <summary>Draws 1..6; only square (2) and wide (3) are kept as drawn, anything else becomes wide.</summary>
    private static int DrawFormation(SeededRandom random)
    {
        int f = random.Range(1, 7);
        return f == 2 || f == 3 ? f : 3;
    }

    /// <summary>Divisions 1..7 form the first row, 8..14 the second, 15.. a third.</summary>
    private static bool StartsRow(int i) => (i - 1) % 7 == 0;

    private static void AppendDivision(StringBuilder text, int faction, int type, int formation, ref int offset, int depth, int i)
    {
        int w = HalfWidth(type, formation);
        int a = Math.Clamp(offset + w + 92, 100, 999);
        offset += 2 * w;
        int b = i <= 7 ? depth : i <= 14 ? depth - 90 : depth - 180;
        text.Append(faction).Append(type).Append(formation)
            .Append(a.ToString("000")).Append(Math.Clamp(b, 0, 999).ToString("000"));
    }
}
