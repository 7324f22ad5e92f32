/*
 * Checks the combat rules on plain values, without building a battle. BlowOn picks the kind of
 * blow and its damage, VolleyDamage scales an arrow volley by its victim, StrikesFirst orders the
 * two sides of a duel, and AtaqueBueno lowers the attack by the king penalty. BlowOn stops at the
 * first rule that applies, so several rows set up two competing rules and state which one wins.
 * The last test runs BlowOn over a block of ids to check how often archers hit.
 */
using static Ravelmark.Game.Battle.Simulation.CombatRules;

namespace Ravelmark.Game.Tests.Battle.Simulation.Combat;

public class CombatRulesTests
{
    // Types: 0 king, 1 infantry, 2 heavy infantry (strong against archers), 3 archers (strong against spearmen),
    // 4 cavalry, 5 wizards, 6 spearmen (strong against cavalry), 7 dragons, 9 giants.
    [Theory]
    [InlineData("an infantryman reaching an archer kills it", 1, -1, 3, 6, 35, false, 0, 0, Blow.Kill, 0)]
    [InlineData("a spearman reaching a wizard kills it", 6, 4, 5, -1, 35, false, 0, 0, Blow.Kill, 0)]
    [InlineData("a wizard does not kill an archer outright", 5, -1, 3, 6, 100, false, 0, 0, Blow.Damage, 100)]
    [InlineData("cavalry on an infantryman fighting another soldier: flank kill", 4, -1, 1, -1, 40, true, 0, 0, Blow.Kill, 0)]
    [InlineData("cavalry on a giant fighting another soldier: plain damage", 4, -1, 9, -1, 40, true, 0, 0, Blow.Damage, 40)]
    [InlineData("spearman on cavalry in the flank: plain damage, no counter bonus", 6, 4, 4, -1, 30, true, 0, 0, Blow.Damage, 30)]
    [InlineData("heavy infantry reaching archers kills before any counter bonus", 2, 3, 3, 6, 35, false, 0, 0, Blow.Kill, 0)]
    [InlineData("spearmen deal three times theirs to cavalry", 6, 4, 4, -1, 30, false, 0, 0, Blow.Damage, 90)]
    [InlineData("no bonus against another type", 6, 4, 1, -1, 30, false, 0, 0, Blow.Damage, 30)]
    [InlineData("an archer whose id ends in the draw hits spearmen three times over", 3, 6, 6, 4, 40, false, 14, 4, Blow.Damage, 120)]
    [InlineData("an archer hitting heavy infantry deals a quarter: 35 gives 8", 3, 6, 2, 3, 35, false, 24, 4, Blow.Damage, 8)]
    [InlineData("an archer whose next id ends in the draw drops a volley", 3, 6, 1, -1, 40, false, 13, 4, Blow.Volley, 0)]
    [InlineData("every other archer shoots without effect", 3, 6, 1, -1, 40, false, 15, 4, Blow.Miss, 0)]
    [InlineData("an archer with id 9 drops the volley when the draw is 0", 3, 6, 1, -1, 40, false, 9, 0, Blow.Volley, 0)]
    [InlineData("a flank attack comes before the archer's turn", 3, 6, 1, -1, 40, true, 15, 4, Blow.Kill, 0)]
    public void BlowFollowsTheFirstRuleThatApplies(
        string why, int t, int buenovs, int r, int enemyBuenovs, int d, bool flank, int soy, int diezazar, Blow expected, int expectedDamage)
    {
        // buenovs is the type a soldier is strong against, or -1 for none. A spearman has 4, so
        // its 30 becomes 90 on cavalry, but in the flank case it stays 30 because the flank rule
        // is reached first. In these rows damage is 0 for a kill, a volley or a miss.
        Blow b = BlowOn(t, buenovs, r, enemyBuenovs, d, flank, soy, diezazar, out int damage);
        Assert.True(expected == b && expectedDamage == damage, $"{why}: {b} {damage}");
    }

    /// <summary>
    /// The quarter applies when the victim is strong against archers (victimBuenovs 3) and drops
    /// the fraction: 35 / 4 = 8.75 gives 8. The triple applies when the victim's type is the one
    /// archers are strong against.
    /// </summary>
    [Theory]
    [InlineData("a volley on heavy infantry does a quarter", 35, 6, 2, 3, 8)]
    [InlineData("a volley on spearmen does three times", 40, 6, 6, 4, 120)]
    [InlineData("a volley on anything else does the plain damage", 40, 6, 1, -1, 40)]
    public void VolleyDamageByItsVictim(string why, int d, int archerBuenovs, int victimTipo, int victimBuenovs, int expected) =>
        Assert.True(expected == VolleyDamage(d, archerBuenovs, victimTipo, victimBuenovs), why);

    /// <summary>
    /// Ids of equal parity are ordered by atacaalto, ids of different parity by atacapar.
    /// </summary>
    [Theory]
    [InlineData("both even, the higher strikes first when atacaalto", 12, 8, true, true, true)]
    [InlineData("both even, the lower strikes first without atacaalto", 12, 8, false, true, false)]
    [InlineData("both odd, the higher first when atacaalto", 7, 11, true, false, false)]
    [InlineData("both odd, the lower first without atacaalto", 7, 11, false, false, true)]
    [InlineData("different parity: the even one first when atacapar", 12, 7, false, true, true)]
    [InlineData("different parity: the odd one first without atacapar", 12, 7, true, false, false)]
    public void DuelOrderFollowsParityAndTheDraw(string why, int s, int e, bool atacaalto, bool atacapar, bool sFirst)
    {
        Assert.True(sFirst == StrikesFirst(s, e, atacaalto, atacapar), why);
        // Swapping the ids must turn the answer round. If both sides got the same answer, both
        // would strike at once or both would wait for the other.
        Assert.True(StrikesFirst(s, e, atacaalto, atacapar) != StrikesFirst(e, s, atacaalto, atacapar), $"{why}: exactly one of the two strikes first");
    }

    /// <summary>
    /// A sumarey of 2 costs infantry 20 (35 to 15) but archers just 2 (40 to 38), so the penalty
    /// depends on the type. A sumarey of 0 leaves the attack unchanged.
    /// </summary>
    [Theory]
    [InlineData(35, 1, 0, 35)]
    [InlineData(35, 1, 2, 15)]
    [InlineData(40, 3, 2, 38)]
    [InlineData(40, 3, 0, 40)]
    public void KingPenaltyLowersTheBlowFromTheNextFight(int ataque, int tipo, int sumarey, int expected) =>
        Assert.Equal(expected, AtaqueBueno(ataque, tipo, sumarey));

    [Fact]
    public void OneArcherInTenHitsAndOneDropsAVolleyForEachDraw()
    {
        // Ids 100 to 199 hold ten of each last digit. For draw 4, the ids ending in 4 hit, those
        // ending in 3 drop a volley and the other 80 miss; for draw 0 the volleys come from the
        // ids ending in 9.
        for (int draw = 0; draw < 10; draw++)
        {
            int hits = 0, volleys = 0;
            for (int soy = 100; soy < 200; soy++)
            {
                // The victim is plain infantry, not in the flank, so no kill or bonus rule takes
                // over before the archer's turn is decided.
                Blow b = BlowOn(Archer, 6, 1, -1, 40, false, soy, draw, out _);
                if (b == Blow.Damage) hits++;
                if (b == Blow.Volley) volleys++;
            }
            Assert.True(hits == 10 && volleys == 10, $"draw {draw}: {hits} hits, {volleys} volleys among 100 archers");
        }
    }
}
