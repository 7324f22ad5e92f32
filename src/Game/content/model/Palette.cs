namespace Ravelmark.Game.Content;

/// <summary>Colour slots of the troop palette texture; meshes point their UVs at a slot, materials fill the slots.</summary>
public enum Palette
{
    Team = 0, TeamDark = 1, Skin = 2, Metal = 3, DarkMetal = 4, Leather = 5, Wood = 6, Cloth = 7,
    Hair = 8, Gold = 9, Cross = 10, Coat = 11, Mane = 12, Bone = 13, Black = 14, White = 15,
}

/// <summary>Where each palette slot sits in the 64 x 64 palette texture (8 x 8 cells of 8 pixels).</summary>
public static class PaletteLayout
{
    public const int Size = 64;
    public const int Cell = 8;

    /// <summary>The UV of a slot's centre; v counts up from the texture's bottom row, as the renderer samples it.</summary>
    public static System.Numerics.Vector2 Uv(Palette slot)
    {
        int s = (int)slot;
        float u = ((s % 8) * Cell + Cell / 2f) / Size;
        float v = 1f - ((s / 8) * Cell + Cell / 2f) / Size;
        return new System.Numerics.Vector2(u, v);
    }
}
