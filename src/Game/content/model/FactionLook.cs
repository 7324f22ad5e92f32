/*
 * Maps a faction number to the materials, flags and helmet codes that HumanoidBody reads when it
 * builds a figure. For picks the record, and helmet then chooses a code by shape: archers, wizards
 * and giants have fixed ones, while the rest use the faction's infantry or heavy code.
 */
namespace Ravelmark.Game.Content;

/// <summary>How a faction dresses: cloth and leather for the levy, plate and white surcoats for the kingdom, mail and crosses for the templars.</summary>
public sealed record FactionLook(
    int faction, bool plate, bool surcoat, bool cross, bool roundShield,
    Palette skin, Palette limbs, Palette legs, Palette hood, int helmetInfantry, int helmetHeavy)
{
    /// <summary>Helmet code: 0 bare, 1 great helm, 2 kettle hat, 3 hood, 4 pointed hat.</summary>
    public int helmet(TroopShape shape) => shape switch
    {
        TroopShape.Heavy or TroopShape.KingRider => helmetHeavy,
        TroopShape.Archer => 3,
        TroopShape.Wizard => 4,
        TroopShape.Giant => 0,
        _ => helmetInfantry,
    };

    /// <summary>
    /// Arguments are positional, so the four flags and the last two helmet codes are easy to swap.
    /// In faction 2 a Heavy gets code 1 and a Spearman code 2. An unlisted number keeps its own id
    /// but dresses like faction 1.
    /// </summary>
    public static FactionLook For(int faction) => faction switch
    {
        1 => new(1, false, false, false, true, Palette.Skin, Palette.Cloth, Palette.Leather, Palette.Leather, 0, 2),
        2 => new(2, true, true, false, false, Palette.Skin, Palette.Metal, Palette.Metal, Palette.Cloth, 2, 1),
        5 => new(5, false, true, true, false, Palette.Skin, Palette.DarkMetal, Palette.DarkMetal, Palette.DarkMetal, 1, 1),
        3 => new(3, false, false, false, true, Palette.Bone, Palette.Bone, Palette.Bone, Palette.DarkMetal, 0, 2),
        4 => new(4, false, false, false, true, Palette.Skin, Palette.Skin, Palette.Leather, Palette.Hair, 0, 2),
        6 => new(6, false, false, false, true, Palette.Skin, Palette.Skin, Palette.Leather, Palette.Leather, 0, 2),
        7 => new(7, false, true, false, false, Palette.Skin, Palette.Gold, Palette.Cloth, Palette.Cloth, 2, 1),
        8 => new(8, true, false, false, false, Palette.Skin, Palette.Metal, Palette.Metal, Palette.Cloth, 1, 1),
        _ => new(faction, false, false, false, true, Palette.Skin, Palette.Cloth, Palette.Leather, Palette.Leather, 0, 2),
    };
}
