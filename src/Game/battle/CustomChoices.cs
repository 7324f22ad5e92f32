using Ravelmark.Game.Frontend;

namespace Ravelmark.Game.Battle;

/// <summary>
/// The choices of a custom battle as the selection screen hands them to the root object: divisions of each kind,
/// the index in the catalogue's faction list and the map.
/// </summary>
public sealed record CustomChoices(int Infantry, int HeavyInfantry, int Archers, int Cavalry, int Wizards, int Spearmen,
    int FactionIndex = 0, int Map = 0)
{
    /// <summary>The rival's divisions besides its king.</summary>
    public int Total => Infantry + HeavyInfantry + Archers + Cavalry + Wizards + Spearmen;

    /// <summary>Writes the choices into the root object, where the battle scene's loading screen reads them.</summary>
    public void HandOver(tienda shop)
    {
        shop.cbtotal = Total;
        shop.cbmapa = Map;
        shop.cbfraccion = FactionIndex;
        shop.cbinfantry = Infantry;
        shop.cbhinfantry = HeavyInfantry;
        shop.cbarcher = Archers;
        shop.cbcavalry = Cavalry;
        shop.cbmago = Wizards;
        shop.cblancero = Spearmen;
    }
}
