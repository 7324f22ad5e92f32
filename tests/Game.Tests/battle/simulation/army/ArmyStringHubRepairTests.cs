/*
 * Tests ArmyString.RepairForHub, which turns an army string into the form the hub uses, against a
 * table of cases, against a generator replayed in step, and against ArmyString.Repair over 2000
 * generated strings. A string is a run of nine-character groups, one per division: faction, type
 * and formation digits, then three digits each for coordinates a and b. Each call gets a seeded
 * generator, so redrawn coordinates can be repeated.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Simulation.Army;

public class ArmyStringHubRepairTests
{
    /// <summary>
    /// Faction 1, type 0, formation 1, a = 402, b = 588: a group the repair leaves as it is, so a
    /// case that starts with it shows the effect on the later groups alone.
    /// </summary>
    private const string King = "101402588";

    public static TheoryData<string, string, string, int> Cases => new()
    {
        // name, input, expected hub form ("?" marks a digit drawn from the generator), divisions
        { "default army unchanged", ArmyString.DefaultArmy, ArmyString.DefaultArmy, 14 },
        { "first group made the king, inside the area", "123547586" + "133162544", "101547586" + "133162544", 2 },
        { "type 8 read as 9", King + "183547586", King + "193547586", 2 },
        { "faction 9 with dragons: faction 1, type kept", King + "973547586", King + "173547586", 2 },
        { "faction 5 dragons made faction 1", King + "573547586", King + "173547586", 2 },
        { "faction 4 dragons kept", King + "473547586", King + "473547586", 2 },
        { "formation digits 0 1 7 8 9 made 3", King + "110547586" + "111547586" + "117547586" + "118547586" + "119547586",
            King + "113547586" + "113547586" + "113547586" + "113547586" + "113547586", 6 },
        { "a later king kept", King + "103547586", King + "103547586", 2 },
        { "the king's formation set to 1", "104402588", "101402588", 1 },
        { "a 995 stays, b 650 stays", King + "113995650", King + "113995650", 2 },
        { "a 999 redrawn", King + "113999586", King + "113???586", 2 },
        { "b 651 redrawn", King + "113547651", King + "113547???", 2 },
        { "17 groups keep 15", string.Concat(Enumerable.Repeat("113547586", 17)), "101547586" + string.Concat(Enumerable.Repeat("113547586", 14)), 15 },
        { "130 characters keep 14", ArmyString.DefaultArmy[..126] + "1134", ArmyString.DefaultArmy[..126], 14 },
        { "a group with letters is dropped, as the battle does", King + "11x547586" + "133162544", King + "133162544", 2 },
        { "empty stays empty", "", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheHubFormRepairsAsTheBattleAndKeepsDivisionsOnTheMap(string name, string input, string expected, int divisions)
    {
        string output = ArmyString.RepairForHub(input, new SeededRandom(7), out int count, out _);
        // Length goes first because the loop below indexes the output by the expected text's
        // positions.
        Assert.True(expected.Length == output.Length, $"{name}: got {output}");
        // Digits marked "?" are skipped here, but the range check further down still parses them
        // and holds them to the hub's limits.
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != '?') Assert.True(expected[i] == output[i], $"{name}: position {i} of {output}");
        Assert.Equal(divisions, count);
        for (int g = 0; g < count; g++)
        {
            // Group g starts at g * 9, so for g = 1 a is read from position 12 and b from position
            // 15.
            int a = int.Parse(output.Substring(g * 9 + 3, 3)), b = int.Parse(output.Substring(g * 9 + 6, 3));
            Assert.InRange(a, 0, ArmyString.HubMaxA);
            Assert.InRange(b, 0, ArmyString.HubMaxB);
        }
    }

    [Fact]
    public void RedrawnCoordinatesComeFromTheGivenGeneratorAThenBGroupByGroup()
    {
        var expected = new SeededRandom(42);
        // The draws must be made in the order the repair makes them. The king draws nothing, the
        // second group has a and b at 999 and draws both, and the third draws a for 998 but keeps
        // b = 586; a fourth draw here would have no counterpart.
        int a1 = expected.Range(200, 399), b1 = expected.Range(140, 270), a2 = expected.Range(200, 399);
        string output = ArmyString.RepairForHub(King + "113999999" + "113998586", new SeededRandom(42), out _, out _);
        Assert.Equal(King + $"113{a1:000}{b1:000}" + $"113{a2:000}586", output);
    }

    [Fact]
    public void OverRandomStringsTheBattleKeepsTheHubsFormAndTheTwoDifferOnlyInKingFormationAndRedrawnPlaces()
    {
        var rng = new System.Random(20240611);
        // Two of the 42 characters are not digits, so a group of nine is all digits about 64% of
        // the time; strings then mix kept and dropped groups.
        const string alphabet = "0123456789012345678901234567890123456789x-";
        for (int n = 0; n < 2000; n++)
        {
            // The upper bound is exclusive: lengths run from 0 to 274, that is up to 30 whole
            // groups and a tail of at most four characters.
            int length = rng.Next(0, 30 * 9 + 5);
            var chars = new char[length];
            for (int i = 0; i < length; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
            string input = new(chars);

            string battle = ArmyString.Repair(input, out _);
            string hub = ArmyString.RepairForHub(input, new SeededRandom(n), out int count, out _);

            // The hub's form has to be a fixed point of the battle's repair, or an army saved by
            // the hub would change on its way into a battle.
            Assert.True(hub == ArmyString.Repair(hub, out var again), $"the battle changed the hub's form of \"{input}\": {string.Join("; ", again)}");
            // Equal lengths mean both repairs kept the same number of groups, which the position
            // by position comparison relies on.
            Assert.Equal(battle.Length, hub.Length);
            Assert.Equal(battle.Length / 9, count);
            for (int i = 0; i < hub.Length; i++)
            {
                if (hub[i] == battle[i]) continue;
                // Position 12, for example, is group 1, digit 3: the first digit of that group's
                // a.
                int group = i / 9, at = i % 9;
                bool kingFormation = group == 0 && at == 2 && hub[i] == '1';
                // Judged by the battle's value, which still holds the coordinate from before the
                // redraw; a digit may differ only if that whole number was over the hub's limit.
                bool redrawnA = at is >= 3 and <= 5 && int.Parse(battle.Substring(group * 9 + 3, 3)) > ArmyString.HubMaxA;
                bool redrawnB = at >= 6 && int.Parse(battle.Substring(group * 9 + 6, 3)) > ArmyString.HubMaxB;
                Assert.True(kingFormation || redrawnA || redrawnB, $"\"{input}\": position {i} differs ({battle} / {hub})");
            }
        }
    }
}
