namespace Ravelmark.Game.Content;

/// <summary>What a model key stands for: body plan, faction, weapon, and for mounted troops the mount and rider.</summary>
public sealed record TroopBlueprint(
    string key, TroopShape shape, int faction, WeaponStyle weapon, bool shield,
    bool mounted = false, int barding = 0, float horseBulk = 1f, bool crowned = false, string? riderMeshKey = null)
{
    /// <summary>The rider's body plan on a mounted model.</summary>
    public TroopShape riderShape => crowned ? TroopShape.KingRider : TroopShape.Rider;

    /// <summary>Model keys the troop catalogue and the king choice name, with the generic model as the last resort.</summary>
    public static TroopBlueprint ForModel(string key)
    {
        if (key.StartsWith("rey", StringComparison.Ordinal) && int.TryParse(key.AsSpan(3), out int kf) && kf >= 1 && kf <= 8)
            return new(key, TroopShape.Horse, kf, WeaponStyle.Sword, true, mounted: true,
                barding: kf == 1 ? 1 : 2, crowned: true, riderMeshKey: "0-" + kf);
        switch (key)
        {
            case "infanteriaa": return new(key, TroopShape.Infantry, 1, WeaponStyle.Axe, true);
            case "c4-5": return Cavalry(key, 5);
        }
        if (TryTypeFaction(key, out int tipo, out int fraccion))
            return ForType(key, tipo, fraccion);
        return new(key, TroopShape.Generic, 0, WeaponStyle.Sword, true);
    }

    /// <summary>Whether a model key names a troop this content draws (a king, a catalogue key, or a type-faction pair); others get the generic soldier.</summary>
    public static bool IsKnownModel(string key)
    {
        if (key.StartsWith("rey", StringComparison.Ordinal))
            return int.TryParse(key.AsSpan(3), out int kf) && kf >= 1 && kf <= 8 && key.Length == 4;
        if (key is "infanteriaa" or "c4-5" or TroopModels.FallbackKey) return true;
        return TryTypeFaction(key, out int tipo, out int fraccion)
            && tipo is >= 0 and <= 9 and not 8 && fraccion is >= 1 and <= 8;
    }

    /// <summary>The troop a (type, faction) pair looks like, also for the kinds that have no catalogue row.</summary>
    public static TroopBlueprint ForType(string key, int tipo, int fraccion) => tipo switch
    {
        0 => ForModel("rey" + Math.Clamp(fraccion, 1, 8)) with { key = key },
        1 => new(key, TroopShape.Infantry, fraccion, fraccion == 2 ? WeaponStyle.Axe : WeaponStyle.Sword, fraccion != 2),
        2 => new(key, TroopShape.Heavy, fraccion, WeaponStyle.Sword, true),
        3 => new(key, TroopShape.Archer, fraccion, WeaponStyle.Bow, false),
        4 => Cavalry(key, fraccion),
        5 => new(key, TroopShape.Wizard, fraccion, WeaponStyle.Staff, false),
        6 => new(key, TroopShape.Spearman, fraccion, WeaponStyle.Spear, true),
        7 => new(key, TroopShape.Dragon, fraccion, WeaponStyle.Club, false),
        9 => new(key, TroopShape.Giant, fraccion, WeaponStyle.Club, false),
        _ => new(key, TroopShape.Generic, fraccion, WeaponStyle.Sword, true),
    };

    private static TroopBlueprint Cavalry(string key, int f) => f switch
    {
        1 => new(key, TroopShape.Horse, 1, WeaponStyle.Sword, true, mounted: true, barding: 0, horseBulk: 0.9f, riderMeshKey: "j4-1"),
        2 => new(key, TroopShape.Horse, 2, WeaponStyle.Lance, true, mounted: true, barding: 2, riderMeshKey: "j4-2"),
        5 => new(key, TroopShape.Horse, 5, WeaponStyle.Lance, true, mounted: true, barding: 2, horseBulk: 1.05f, riderMeshKey: "4-5"),
        _ => new(key, TroopShape.Horse, f, WeaponStyle.Sword, true, mounted: true, barding: 1, riderMeshKey: "j4-" + f),
    };

    /// <summary>Reads "3-1" (type 3, faction 1); a leading letter ("c4-5", "j4-1") is ignored.</summary>
    public static bool TryTypeFaction(string key, out int tipo, out int fraccion)
    {
        tipo = fraccion = 0;
        var k = key.Length > 0 && char.IsLetter(key[0]) ? key[1..] : key;
        var dash = k.IndexOf('-');
        return dash > 0 && int.TryParse(k.AsSpan(0, dash), out tipo) && int.TryParse(k.AsSpan(dash + 1), out fraccion);
    }

    /// <summary>What a reduced-mesh key draws: a mount ("4-1", "4-2"), a rider ("j4-1", "j4-2", "4-5", kings' "0-1"), or a foot troop.</summary>
    public static (TroopBlueprint blueprint, bool riderPart) ForMesh(string meshKey)
    {
        if (meshKey.StartsWith("j4-", StringComparison.Ordinal) && int.TryParse(meshKey.AsSpan(3), out int jf))
            return (Cavalry("4-" + jf, jf), true);
        if (TryTypeFaction(meshKey, out int tipo, out int fraccion))
        {
            if (tipo == 0) return (ForType(meshKey, 0, fraccion), true);
            if (tipo == 4 && fraccion == 5) return (Cavalry(meshKey, 5), true);
            if (tipo == 4) return (Cavalry(meshKey, fraccion), false);
            return (ForType(meshKey, tipo, fraccion), false);
        }
        return (ForModel(meshKey), false);
    }
}
