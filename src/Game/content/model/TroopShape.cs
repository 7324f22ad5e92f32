namespace Ravelmark.Game.Content;

/// <summary>The body plans the generators know: each troop kind gets its own silhouette.</summary>
public enum TroopShape
{
    Infantry, Heavy, Archer, Spearman, Wizard, Giant, Dragon, Rider, KingRider, Horse, Generic,
}

/// <summary>What a soldier holds, which decides its attack motion.</summary>
public enum WeaponStyle { Sword, Spear, Bow, Staff, Club, Lance, Axe }
