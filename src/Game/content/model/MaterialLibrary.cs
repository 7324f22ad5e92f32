/*
 * Turns a catalogue path into a material and keeps it, so callers asking for the same path share
 * one MaterialData, and a change to it reaches them all. On a cache miss Get runs Make, which
 * either matches a fixed battle material by name or builds a troop material. For troops, Describe
 * reads seat colour, faction, coat and distance out of the name, and PaletteTexture paints those
 * into the small texture that mesh UVs point at.
 */
using System.Collections.Concurrent;

namespace Ravelmark.Game.Content;

/// <summary>Materials by catalogue path ("Materials/mat-1-1-rojo-lejos-mat", "WK_Standard_Units_green", "Materials/vidaazul"): team palettes and the battle's plain materials.</summary>
public static class MaterialLibrary
{
    /// <summary>
    /// Threads racing on a new path may each create a Lazy, but only the stored one is evaluated,
    /// so Make runs once per path. The key is the full string: the same name with and without
    /// "Materials/" gives two entries.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<MaterialData>> Cache = new();

    /// <summary>The battle's shared materials (life bars, selection and target circles, shadows, the field's border, flag cloth).</summary>
    public static readonly string[] SharedPaths =
    {
        "Materials/vidaazul", "Materials/vidaroja", "Materials/vidaverde", "Materials/vidavioleta",
        "Materials/seleccione", "Materials/Shadow2", "Materials/circulo", "Materials/cirulo2", "Materials/circulo3",
        "Materials/limites", "Materials/bandera",
    };

    /// <summary>Each seat's own look (blue, red, green, violet), for divisions whose row names no colours of its own.</summary>
    public static readonly string[] SeatLooks =
    {
        "WK_Standard_Units_blue", "WK_Standard_Units_red", "WK_Standard_Units_green", "WK_Standard_Units_violet",
    };

    /// <summary>The material for a path as the catalogue writes it (without ".mat"); never fails.</summary>
    public static MaterialData Get(string path) =>
        Cache.GetOrAdd(path, p => new Lazy<MaterialData>(() => Make(p))).Value;

    /// <summary>What a troop material path says: seat colour, faction, horse coat, far variant.</summary>
    public static (TeamColour team, int faction, string? coat, bool far) Describe(string path)
    {
        var name = path.Replace("Materials/", "", StringComparison.Ordinal);
        bool far = name.Contains("-lejos", StringComparison.Ordinal);
        // The first match wins, so a colour word beats the "combmat" prefix, and a name without
        // any of these marks counts as blue. "rojo" may stand anywhere, while "_red" must end the
        // name.
        TeamColour team =
            name.Contains("green", StringComparison.OrdinalIgnoreCase) ? TeamColour.Green :
            name.Contains("violet", StringComparison.OrdinalIgnoreCase) ? TeamColour.Violet :
            name.Contains("rojo", StringComparison.Ordinal) || name.EndsWith("_red", StringComparison.Ordinal) ? TeamColour.Red :
            name.StartsWith("combmat", StringComparison.Ordinal) ? TeamColour.Neutral : TeamColour.Blue;
        string? coat = null;
        // Horse materials carry a coat instead of a seat colour, so this overrides whatever colour
        // word was found above. The coat is the name without "-mat": "caballomarron-mat" gives
        // "caballomarron", the form PaletteTexture compares against.
        if (name.StartsWith("caballo", StringComparison.Ordinal) || name.StartsWith("Horse_", StringComparison.Ordinal))
        {
            coat = name.Replace("-mat", "");
            team = TeamColour.Neutral;
        }
        int faction = 0;
        // Strips the decorations until only type and faction remain: "mat-1-1-rojo-lejos-mat"
        // becomes "1-1", which is faction 1. Names that do not parse, such as
        // "WK_Standard_Units_green", keep faction 0.
        var core = name.Replace("mat-", "").Replace("-mat", "").Replace("-lejos", "").Replace("-rojo", "");
        if (TroopBlueprint.TryTypeFaction(core, out _, out int f)) faction = f;
        return (team, faction, coat, far);
    }

    private static MaterialData Make(string path)
    {
        string n = path.Replace("Materials/", "");
        // Names must match exactly, including case. Anything else falls through to the troop
        // material below, so an unknown name still gets a palette.
        switch (n)
        {
            case "vidaazul": return Plain(path, TeamColours.Main(TeamColour.Blue));
            case "vidaroja": return Plain(path, TeamColours.Main(TeamColour.Red));
            case "vidaverde": return Plain(path, TeamColours.Main(TeamColour.Green));
            case "vidavioleta": return Plain(path, TeamColours.Main(TeamColour.Violet));
            case "seleccione": return Overlay(path, MarkerArt.Ring(path, 64, 0.78f, (250, 226, 120)), (1, 1, 1, 0.9f));
            case "Shadow2": return Overlay(path, MarkerArt.Blob(path, 64), (0, 0, 0, 0.45f));
            // The ring is requested in white so that the tint alone decides its colour; the next
            // case reuses the same ring with a red tint.
            case "circulo": return Overlay(path, MarkerArt.Ring(path, 64, 0.8f, (255, 255, 255)), (0.3f, 0.6f, 1f, 0.85f));
            case "cirulo2": return Overlay(path, MarkerArt.Ring(path, 64, 0.8f, (255, 255, 255)), (1f, 0.3f, 0.25f, 0.85f));
            // Without a texture the tint is the whole look, here white at 70% opacity.
            case "circulo3": return Overlay(path, null, (1f, 1f, 1f, 0.7f));
            case "limites": return Overlay(path, null, (0.9f, 0.2f, 0.15f, 0.5f));
            case "bandera": return new MaterialData { name = path, shader = "unlit" };
        }
        var (team, faction, coat, far) = Describe(path);
        return new MaterialData
        {
            name = path,
            shader = "troop",
            mainTexture = PaletteTexture(path, team, faction, coat, far),
        };
    }

    /// <summary>
    /// Scales bytes to the 0 to 1 range of the tint: seat blue (38, 92, 196) becomes about (0.15,
    /// 0.36, 0.77).
    /// </summary>
    private static MaterialData Plain(string path, (byte r, byte g, byte b) c) =>
        new() { name = path, shader = "unlit", color = (c.r / 255f, c.g / 255f, c.b / 255f, 1f) };

    /// <summary>
    /// Raises the render queue above the default of 2000, which the plain and troop materials keep.
    /// </summary>
    private static MaterialData Overlay(string path, ImageData? tex, (float, float, float, float) tint) =>
        new() { name = path, shader = "transparent", color = tint, mainTexture = tex, renderQueue = 3000 };

    /// <summary>The 64 x 64 palette a troop mesh's UVs point into.</summary>
    public static ImageData PaletteTexture(string name, TeamColour team, int faction, string? coat, bool far)
    {
        // Indexed by the Palette values 0 to 15; a new slot needs a longer array and a higher
        // limit in the pixel loop. Base colours come first, and the faction, coat and far steps
        // then overwrite single slots.
        var slots = new (byte r, byte g, byte b)[16];
        slots[(int)Palette.Team] = TeamColours.Main(team);
        slots[(int)Palette.TeamDark] = TeamColours.Dark(team);
        slots[(int)Palette.Skin] = (222, 170, 130);
        slots[(int)Palette.Metal] = (168, 172, 180);
        slots[(int)Palette.DarkMetal] = (98, 102, 110);
        slots[(int)Palette.Leather] = (112, 76, 46);
        slots[(int)Palette.Wood] = (134, 98, 60);
        slots[(int)Palette.Cloth] = (196, 184, 150);
        slots[(int)Palette.Hair] = (72, 50, 32);
        slots[(int)Palette.Gold] = (214, 172, 62);
        slots[(int)Palette.Cross] = (196, 28, 30);
        slots[(int)Palette.Coat] = (116, 76, 44);
        slots[(int)Palette.Mane] = (40, 30, 24);
        slots[(int)Palette.Bone] = (220, 214, 190);
        slots[(int)Palette.Black] = (26, 26, 30);
        slots[(int)Palette.White] = (236, 236, 232);
        // Lists only what differs from the base colours; factions without a case, such as 0 and 1,
        // keep them all.
        switch (faction)
        {
            case 2: slots[(int)Palette.Cloth] = (234, 234, 228); slots[(int)Palette.Metal] = (192, 196, 204); break;
            case 5: slots[(int)Palette.Cloth] = (242, 240, 232); slots[(int)Palette.DarkMetal] = (122, 126, 134); break;
            case 3: slots[(int)Palette.Skin] = (158, 170, 148); slots[(int)Palette.Metal] = (120, 108, 92); break;
            case 4: slots[(int)Palette.Hair] = (150, 72, 30); slots[(int)Palette.Cloth] = (120, 92, 62); break;
            case 6: slots[(int)Palette.Skin] = (92, 140, 62); slots[(int)Palette.Metal] = (110, 104, 96); break;
            case 7: slots[(int)Palette.Cloth] = (222, 232, 212); slots[(int)Palette.Skin] = (236, 206, 176); break;
            case 8: slots[(int)Palette.Metal] = (212, 216, 226); break;
        }
        // No coat leaves the base horse brown, while a coat name not listed here gets the slightly
        // darker default.
        if (coat != null)
            slots[(int)Palette.Coat] = coat switch
            {
                "caballosimplegrisfuerte" => (132, 132, 136),
                "caballosimplemarron" => (122, 80, 46),
                "caballosimpleblanco" => (228, 226, 218),
                "caballogrisoscuro" => (72, 72, 78),
                "caballomarron" => (102, 64, 38),
                "dragon" => (58, 92, 50),
                _ => (110, 70, 40),
            };
        if (far)
        {
            // Far away the seat colour must still read: lift it a little.
            var (r, g, b) = slots[(int)Palette.Team];
            // The cap at 255 stops the byte cast from overflowing. Seat red (186, 36, 36) becomes
            // (223, 51, 51); TeamDark is left as it was.
            slots[(int)Palette.Team] = ((byte)Math.Min(255, r * 1.15f + 10), (byte)Math.Min(255, g * 1.15f + 10), (byte)Math.Min(255, b * 1.15f + 10));
        }
        var px = new byte[PaletteLayout.Size * PaletteLayout.Size * 4];
        for (int y = 0; y < PaletteLayout.Size; y++)
            for (int x = 0; x < PaletteLayout.Size; x++)
            {
                // Maps a pixel to its cell, eight per row, counted from the top row as
                // PaletteLayout.Uv expects. Pixel x = 20, y = 9 lies in cell 1 * 8 + 2 = 10, the
                // Cross slot. The sixteen slots fill the top two rows of cells, and the cells
                // below repeat the team colour.
                int s = (y / PaletteLayout.Cell) * 8 + x / PaletteLayout.Cell;
                var c = s < 16 ? slots[s] : slots[0];
                int i = (y * PaletteLayout.Size + x) * 4;
                px[i] = c.r; px[i + 1] = c.g; px[i + 2] = c.b; px[i + 3] = 255;
            }
        return new ImageData { name = name, width = PaletteLayout.Size, height = PaletteLayout.Size, rgba = px };
    }
}
