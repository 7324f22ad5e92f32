/*
 * Checks the generator of rival armies, from the text it produces to the divisions built from that
 * text. Parse splits an army string into groups, and the tests then compare types, positions and
 * rows with the layout rules and with HalfWidth. Story armies depend on the stage and a random
 * source, custom ones on a total and counts for each troop type. The last test sends generated
 * strings through ArmyString.Repair and crearejercitodivision, so a change of format has to suit
 * both the generator and the reader.
 */
using Ravelmark.Engine;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Game.Tests.Battle.Simulation.Army;

namespace Ravelmark.Game.Tests.Battle.Simulation.Offline;

/// <summary>
/// Seeds are fixed, so a failure repeats with the same army; looping over many seeds covers the
/// random choices.
/// </summary>
public class RivalArmiesTests
{
    /// <summary>
    /// As a record it compares by value, which lets a whole group be asserted in one line.
    /// </summary>
    private sealed record Group(int Faction, int Type, int Formation, int A, int B);

    /// <summary>
    /// A group is nine digits: one each for faction, type and formation, then three each for A and
    /// B. For example 103112100 reads as faction 1, type 0, formation 3, A 112 and B 100.
    /// </summary>
    private static List<Group> Parse(string army)
    {
        Assert.True(army.Length % 9 == 0, $"army string of {army.Length} characters");
        var groups = new List<Group>();
        for (int i = 0; i < army.Length; i += 9)
        {
            // Checked before parsing because int.Parse would accept a sign or spaces, and a badly
            // padded number could slip through.
            Assert.True(army.Substring(i, 9).All(char.IsAsciiDigit), $"group {i / 9} is '{army.Substring(i, 9)}'");
            groups.Add(new Group(army[i] - '0', army[i + 1] - '0', army[i + 2] - '0',
                int.Parse(army.Substring(i + 3, 3)), int.Parse(army.Substring(i + 6, 3))));
        }
        return groups;
    }

    /// <summary>
    /// The division count includes the leader, group 0, so 8 divisions mean a leader and seven
    /// others. That just fills the first row, while larger stages spill into a second one.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 1, "CHIEF BRESKAL", "BATTLE OF HULAO", 102, 11, 0)]
    [InlineData(19, 8, 2, "SIR QUORVEN", "BATTLE OF FEISHUI", 140, 30, 3)]
    [InlineData(20, 9, 5, "EARL PELDRIN", "BATTLE OF CANHE SLOPE", 142, 31, 0)]
    [InlineData(36, 9, 1, "KING PELDRIN", "BATTLE OF HULAO", 174, 47, 0)]
    [InlineData(139, 14, 2, "EMPEROR QUORVEN", "BATTLE OF LANGSHAN", 200, 50, 3)]
    [InlineData(140, 15, 5, "EMPEROR PELDRIN", "BATTLE OF SOISSONS", 200, 50, 0)]
    [InlineData(161, 15, 5, "EMPEROR VANDRIK", "BATTLE OF DIBALTUM", 200, 50, 1)]
    public void StoryStageSetsSizeFactionNamesRewardsAndMap(int stage, int divisions, int faction, string rival,
        string title, int win, int loss, int map)
    {
        Assert.Equal(divisions, RivalArmies.StoryDivisions(stage));
        Assert.Equal(faction, RivalArmies.StoryFaction(stage));
        Assert.Equal(rival, StoryTitles.RivalName(stage));
        Assert.Equal(title, StoryTitles.BattleTitle(stage));
        Assert.Equal(win, StoryTitles.WinGold(stage));
        Assert.Equal(loss, StoryTitles.LossGold(stage));
        Assert.Equal(map, StoryTitles.Map(stage));

        for (int seed = 0; seed < 40; seed++)
        {
            var army = Parse(RivalArmies.Story(stage, new SeededRandom(seed)));
            Assert.Equal(divisions, army.Count);
            Assert.Equal(new Group(faction, 0, 3, 112, 100), army[0]);
            // The depth is drawn once for each army and shared by the whole first row, so division
            // 1 serves as the reference for the others.
            int depth = army[1].B;
            Assert.InRange(depth, 300, 399);
            for (int i = 1; i < army.Count; i++)
            {
                var g = army[i];
                Assert.Equal(faction, g.Faction);
                Assert.Contains(g.Formation, new[] { 2, 3 });
                // The split uses integer division: with 9 divisions, 9 / 2 = 4, so indices 1 to 3
                // take types 1 to 3 and indices 4 to 8 take types 4 or 6.
                if (i < divisions / 2) Assert.Contains(g.Type, new[] { 1, 2, 3 });
                else Assert.Contains(g.Type, new[] { 4, 6 });
                // A row holds seven divisions; from index 8 on they stand 90 less deep than the
                // first row. A stays within three digits below, which keeps each group nine
                // characters long.
                Assert.Equal(i <= 7 ? depth : depth - 90, g.B);
                Assert.InRange(g.A, 100, 999);
            }
        }
    }

    /// <summary>
    /// Stage 161 has 15 divisions, so both rows are full: indices 1 to 7 and 8 to 14.
    /// </summary>
    [Fact]
    public void RowsLineUpFromTheLeftAndTheSecondHalfRowStartsAtARandomOffset()
    {
        var offsets = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            var army = Parse(RivalArmies.Story(161, new SeededRandom(seed)));
            // Each division's a is its left edge plus its half width plus 92, so consecutive ones in a row
            // advance by the sum of both half widths.
            for (int i = 2; i < army.Count; i++)
            {
                // Index 8 opens the second row at its own offset, so it does not continue from
                // index 7.
                if (i == 8) continue;
                // A type 3 in formation 2 has half width 17 and sits at A = 17 + 92 = 109. A type
                // 1 in formation 3 after it has 55, so the step is 72 and its A is 181.
                int step = RivalArmies.HalfWidth(army[i - 1].Type, army[i - 1].Formation) + RivalArmies.HalfWidth(army[i].Type, army[i].Formation);
                // A is capped at 999 to fit its three digits; once one division reaches the cap,
                // those after it in the row stay there too.
                Assert.Equal(Math.Min(999, army[i - 1].A + step), army[i].A);
            }
            Assert.Equal(RivalArmies.HalfWidth(army[1].Type, army[1].Formation) + 92, army[1].A);
            // Undoes the placement formula to recover the random left edge of the second row.
            int start = army[8].A - RivalArmies.HalfWidth(army[8].Type, army[8].Formation) - 92;
            Assert.InRange(start, 0, 99);
            offsets.Add(start);
        }
        Assert.True(offsets.Count > 10, "the second row's start should vary between draws");
    }

    /// <summary>
    /// Formation changes the width as well as type: type 3 takes 17 in formation 2 but 35 in
    /// formation 3. These values feed the placement of every following division in a row.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 17)]
    [InlineData(3, 3, 35)]
    [InlineData(1, 3, 55)]
    [InlineData(2, 2, 22)]
    [InlineData(5, 3, 25)]
    [InlineData(9, 4, 8)]
    [InlineData(0, 3, 55)]
    public void HalfWidthByTypeAndFormation(int type, int formation, int expected) =>
        Assert.Equal(expected, RivalArmies.HalfWidth(type, formation));

    /// <summary>
    /// The order of the parameters is not the order of placement: infantry is passed first but
    /// comes after archers and cavalry in the result.
    /// </summary>
    [Fact]
    public void CustomCountsAreSpentArchersWizardsSpearmenCavalryInfantryHeavy()
    {
        // 3 infantry, 2 archers, 1 cavalry.
        var types = RivalArmies.CustomTypes(infantry: 3, heavyInfantry: 0, archers: 2, cavalry: 1, wizards: 0, spearmen: 0);
        // The list has a fixed length of 15, with zeros after the six requested divisions.
        Assert.Equal(new[] { 3, 3, 4, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, types);

        // A total of 6 yields seven groups, because the leader with type 0 is put in front and is
        // not part of the total.
        var army = Parse(RivalArmies.Custom(4, 6, 3, 0, 2, 1, 0, 0, new SeededRandom(3)));
        Assert.Equal(new[] { 0, 3, 3, 4, 1, 1, 1 }, army.Select(g => g.Type));
        Assert.All(army, g => Assert.Equal(4, g.Faction));
        Assert.Equal(RivalArmies.HalfWidth(3, army[1].Formation) + 92, army[1].A);
    }

    /// <summary>
    /// The length is 9 x (total + 1): a total of 0 leaves only the leader, -1 gives an empty
    /// string, and 14 gives 15 x 9 = 135. The troop counts passed are the same in all three rows,
    /// so only the total sets the length.
    /// </summary>
    [Theory]
    [InlineData(0, 9)]
    [InlineData(-1, 0)]
    [InlineData(14, 135)]
    public void CustomArmyLengthFollowsTheTotal(int total, int length)
    {
        string army = RivalArmies.Custom(2, total, 4, 4, 2, 2, 1, 1, new SeededRandom(1));
        Assert.Equal(length, army.Length);
        if (total == 14)
        {
            // With 14 divisions, indices 8 to 14 form the second row, which makes seven groups at
            // the smaller depth.
            var groups = Parse(army);
            Assert.Equal(7, groups.Count(g => g.B == groups[1].B - 90));
        }
    }

    [Fact]
    public async Task HundredsOfGeneratedArmiesPassTheArmyReaderAsTheyAre()
    {
        using var fixture = new ArmyFixture();
        var random = new SeededRandom(2024);
        for (int n = 0; n < 300; n++)
        {
            // Every third army is custom, so 100 are custom and 200 are story. The custom total is
            // drawn separately from the troop counts, so the two often disagree, and the reader
            // must accept those armies as well.
            string army = n % 3 == 2
                ? RivalArmies.Custom(random.Range(1, 9), random.Range(0, 15), random.Range(0, 4), random.Range(0, 4),
                    random.Range(0, 4), random.Range(0, 4), random.Range(0, 3), random.Range(0, 4), random)
                : RivalArmies.Story(random.Range(0, 200), random);

            // Both results are checked: the text must come back unchanged and the list of repairs
            // must be empty.
            Assert.Equal(army, ArmyString.Repair(army, out var repairs));
            Assert.True(repairs.Count == 0, $"army {n} \"{army}\": {string.Join("; ", repairs)}");

            // A new battle for each army keeps earlier divisions out of divisioneslista; only the
            // soldier list of the fixture is shared between rounds.
            var battle = new soldados { listasoldado = fixture.Battle.listasoldado, Playerss = 2, multcant2 = 1.5f };
            battle.AllocateSeatTables();
            await battle.crearejercitodivision(army, 1);
            var groups = Parse(army);
            // Empty slots are dropped first, so the count compares real divisions with groups, and
            // index i then refers to the same one in both lists.
            var built = battle.divisioneslista.Where(d => d != null).ToList();
            Assert.Equal(groups.Count, built.Count);
            Assert.True(built[0].soyrey);
            // The loop starts at 1 because index 0 is the leader, which is checked only through
            // soyrey.
            for (int i = 1; i < built.Count; i++)
            {
                Assert.Equal((groups[i].Type, groups[i].Formation, groups[i].Faction), (built[i].tipo, built[i].modo, built[i].fraccion));
                // Every division stands on the field, in the rival's half.
                Assert.InRange(built[i].punto.x, 0f, 600f);
                Assert.InRange(built[i].punto.z, 300f, 600f);
            }
        }
    }
}
