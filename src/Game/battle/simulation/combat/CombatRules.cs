namespace Ravelmark.Game.Battle.Simulation;

/// <summary>
/// The troop rules of one blow as pure functions: which rule applies, how much it takes off, who strikes first in
/// a duel and the damage a soldier deals after its king's fall. Integer arithmetic only.
/// </summary>
public static class CombatRules
{
    /// <summary>What one blow does to the enemy.</summary>
    public enum Blow
    {
        /// <summary>The enemy dies at once (its life is set to -1).</summary>
        Kill,

        /// <summary>The enemy loses the returned damage.</summary>
        Damage,

        /// <summary>The enemy is not hit; an archer's volley falls near it.</summary>
        Volley,

        /// <summary>No damage at all (an archer whose turn it is not).</summary>
        Miss,
    }

    public const int Archer = 3;
    public const int Cavalry = 4;
    public const int Wizard = 5;
    public const int Spearman = 6;
    public const int Dragon = 7;
    public const int Giant = 9;

    /// <summary>Archers, wizards and dragons shoot.</summary>
    public static bool IsShooter(int tipo) => tipo == Archer || tipo == Wizard || tipo == Dragon;

    /// <summary>
    /// The rule of a blow by a soldier of type <paramref name="t"/> (strong against <paramref name="buenovs"/>, damage
    /// <paramref name="d"/>, id <paramref name="soy"/>) on an enemy of type <paramref name="r"/> whose own strong-against
    /// type is <paramref name="enemyBuenovs"/>. <paramref name="flank"/>: the enemy fights somebody else and stands within
    /// twice the division's collision radius. The first rule that applies wins.
    /// </summary>
    public static Blow BlowOn(int t, int buenovs, int r, int enemyBuenovs, int d, bool flank, int soy, int diezazar, out int damage)
    {
        damage = 0;
        bool enemyShoots = r == Archer || r == Wizard;
        if (t != Archer && t != Wizard && enemyShoots) return Blow.Kill;
        if (flank)
        {
            if (r == Cavalry || r == Dragon || r == Giant)
            {
                damage = d;
                return Blow.Damage;
            }
            return Blow.Kill;
        }
        if (t == Archer)
        {
            if (soy % 10 == diezazar)
            {
                damage = enemyBuenovs == Archer ? d / 4 : buenovs == r ? d * 3 : d;
                return Blow.Damage;
            }
            return (soy + 1) % 10 == diezazar ? Blow.Volley : Blow.Miss;
        }
        damage = buenovs == r ? d * 3 : d;
        return Blow.Damage;
    }

    /// <summary>Damage of an archer's volley on the soldier it falls on.</summary>
    public static int VolleyDamage(int d, int archerBuenovs, int victimTipo, int victimBuenovs) =>
        victimBuenovs == Archer ? d / 4 : victimTipo == archerBuenovs ? d * 3 : d;

    /// <summary>
    /// In a melee duel, whether soldier <paramref name="s"/> strikes before <paramref name="e"/>: with ids of one
    /// parity the higher strikes first when <paramref name="atacaalto"/>, else the lower; with different parities the
    /// even one when <paramref name="atacapar"/>, else the odd one.
    /// </summary>
    public static bool StrikesFirst(int s, int e, bool atacaalto, bool atacapar)
    {
        if ((s & 1) == (e & 1)) return atacaalto ? s > e : s < e;
        bool sEven = (s & 1) == 0;
        return atacapar ? sEven : !sEven;
    }

    /// <summary>Damage per blow after the king's fall: <paramref name="sumarey"/> is 0, or 2 once the seat lost its king.</summary>
    public static int AtaqueBueno(int ataque, int tipo, int sumarey) =>
        tipo == Archer ? ataque - sumarey : ataque - 10 * sumarey;
}
