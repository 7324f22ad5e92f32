/*
 * Tests ArmyString.Repair, which brings an army string from elsewhere into a form the battle can
 * build: groups of nine characters that are not all digits are dropped, bad faction, type and
 * formation digits are replaced, the first group becomes the king and the count is capped. Besides
 * the output, the tests check the list of repairs it reports, that it draws no random numbers, and
 * that a second repair changes nothing.
 */
using Ravelmark.Game.Battle.Simulation;

namespace Ravelmark.Game.Tests.Battle.Simulation.Army;

public class ArmyStringRepairTests
{
    private const string King = "101402588";

    public static TheoryData<string, string, string?, string> Cases => new()
    {
        // name, input, expected output (null: same as input), a word the repair log must hold ("" none)
        { "sound string untouched", ArmyString.DefaultArmy, null, "" },
        { "130 characters: the partial group dropped", ArmyString.DefaultArmy[..126] + "1134", ArmyString.DefaultArmy[..126], "not nine digits" },
        { "letters in a group drop that group only", King + "11x547586" + "133162544", King + "133162544", "not nine digits" },
        { "faction 0 and 9 made 1", King + "013547586" + "913547586", King + "113547586" + "113547586", "faction" },
        { "type 8 read as 9", King + "183547586", King + "193547586", "type 8" },
        { "formation outside 2..6 made 3", King + "110547586" + "117547586" + "116547586", King + "113547586" + "113547586" + "116547586", "formation" },
        { "first group made the king", "113547586" + "133162544", "101547586" + "133162544", "king" },
        { "unknown catalogue pair kept", King + "353547586" + "793547586", null, "" },
        { "empty string stays empty", "", null, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RepairsForeignStringsWithoutRandomDraws(string name, string input, string? expected, string logged)
    {
        // Recorded so the end of the test can show that the shared generator did not move; a draw
        // here would shift the numbers later code gets from it.
        var before = Ravelmark.Engine.Random.Shared.State;
        string output = ArmyString.Repair(input, out var repairs);
        Assert.True((expected ?? input) == output, $"{name}: got {output}");
        // An empty word demands an empty repair list, so an untouched string must not be reported
        // as repaired; otherwise one entry holding the word is enough.
        if (logged.Length == 0) Assert.True(repairs.Count == 0, $"{name}: unexpected repairs {string.Join("; ", repairs)}");
        else Assert.Contains(repairs, r => r.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(before, Ravelmark.Engine.Random.Shared.State);
    }

    [Fact]
    public void KeepsAtMostFifteenDivisionsOfA270CharacterString()
    {
        string thirty = string.Concat(Enumerable.Repeat("113547586", 30));
        string output = ArmyString.Repair(thirty, out var repairs);
        // 15 groups of 9 give 135 characters, half of the 270 put in.
        Assert.Equal(ArmyString.MaxDivisions * ArmyString.GroupLength, output.Length);
        Assert.StartsWith("101547586", output);            // the first group is still the king
        // Position 126 starts the fifteenth and last group kept, which shows that the groups are
        // cut from the end and that the king's rewrite stays with the first.
        Assert.Equal("113547586", output.Substring(9 * 14, 9));
        Assert.Contains(repairs, r => r.Contains("more than 15", StringComparison.Ordinal));
        // A repaired string is left alone by a second repair: every device converges on one form.
        Assert.Equal(output, ArmyString.Repair(output, out var again));
        Assert.Empty(again);
    }

    [Fact]
    public void LogLinesCannotCarryControlCharactersFromAForeignString()
    {
        // The escape is a single character, so the second group is nine characters long and fails
        // for its content, not its length.
        ArmyString.Repair(King + "1\n3547586", out var repairs);
        Assert.All(repairs, r => Assert.DoesNotContain('\n', r));
    }
}
