/*
 * Turns an asset path into a picture drawn in code. Get looks the path up in a process-wide cache
 * and, on the first request, runs Make, which tries one regular expression after another and then
 * a switch over exact names. The captured digits and letters become the arguments of the FlagArt,
 * RankArt, ScreenArt and PortraitArt painters, while plain black and white are filled in here. A
 * path that matches nothing gives null, and that null is cached like a picture.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Ravelmark.Game.Content;

/// <summary>Every 2-D picture the game loads by path ("banderas/…", "imagenes/…", "capturas/…"), drawn in code once per process.</summary>
public static partial class ArtLibrary
{
    /// <summary>
    /// The Lazy wrapper is what makes drawing happen once: GetOrAdd may run its factory on several
    /// threads for the same key, but only the stored Lazy is evaluated, and other callers wait for
    /// it. Callers share one ImageData instance per path, so a change to its bytes would show
    /// everywhere. An exception thrown by Make is kept by the Lazy and thrown again on later
    /// requests for that path.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<ImageData?>> Cache = new();

    /// <summary>Named pictures of the screens; the scene definitions use these names.</summary>
    public static readonly string[] NamedPictures =
    {
        "imagenes/fondo.png", "imagenes/fondo2.png", "imagenes/fondo3.png", "imagenes/logo1.png", "imagenes/logo2.png",
        "imagenes/carga.png", "imagenes/marco.png", "imagenes/panel.png", "imagenes/boton.png", "imagenes/circulo2.png",
        "imagenes/oro.png", "imagenes/blanco.png", "imagenes/negro.png",
        "imagenes/pantallacarga0.png", "imagenes/pantallacarga1.png", "imagenes/pantallacarga2.png",
        "imagenes/pantallacarga3.png", "imagenes/pantallacarga4.png", "imagenes/pantallacarga5.png",
    };

    /// <summary>The picture at a path relative to the asset root, or null when no picture has that name.</summary>
    public static ImageData? Get(string path) => Cache.GetOrAdd(path, p => new Lazy<ImageData?>(() => Make(p))).Value;

    /// <summary>
    /// The path is also handed to the painters as the picture's name. Matching is case-sensitive,
    /// in the patterns and in the final switch alike.
    /// </summary>
    private static ImageData? Make(string path)
    {
        Match m;
        if ((m = FlagCloth().Match(path)).Success)
            return FlagArt.Cloth(path, int.Parse(m.Groups[1].Value), m.Groups[2].Value[0]);
        // King cloths carry no type number, so -1 is passed; FlagArt.Cloth draws a crown for any
        // negative type.
        if ((m = KingCloth().Match(path)).Success)
            return FlagArt.Cloth(path, -1, m.Groups[1].Value[0]);
        if ((m = EmblemKey().Match(path)).Success)
            return FlagArt.Emblem(path, int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
        if ((m = RankKey().Match(path)).Success)
        {
            // The pattern accepts any run of digits, so the range is checked here: rank10 is
            // drawn, while rank0 and rank11 give null.
            int level = int.Parse(m.Groups[1].Value);
            return level is >= 1 and <= 10 ? RankArt.Sign(path, level) : null;
        }
        if ((m = CardIcon().Match(path)).Success)
            return ScreenArt.Icon(path, int.Parse(m.Groups[1].Value));
        if ((m = FactionPicture().Match(path)).Success)
            return ScreenArt.Faction(path, int.Parse(m.Groups[1].Value));
        if ((m = ClassPicture().Match(path)).Success)
            return ScreenArt.TroopClass(path, int.Parse(m.Groups[1].Value));
        // Group 1 is the optional 2 of the folder name, so type and fraction are groups 2 and 3.
        // For example, capturas2/4-1.png gives type 4, fraction 1 and the second side;
        // capturas/4-1.png leaves group 1 empty and gives the first.
        if ((m = PortraitKey().Match(path)).Success)
            return PortraitArt.Portrait(path, int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), m.Groups[1].Value == "2");
        // The pattern admits one character from 0 to 5, so subtracting '0' yields the number
        // without parsing.
        if ((m = LoadingPictureKey().Match(path)).Success)
            return ScreenArt.LoadingPicture(path, m.Groups[1].Value[0] - '0');
        return path switch
        {
            "imagenes/fondo.png" => ScreenArt.Background(path, 0),
            "imagenes/fondo2.png" => ScreenArt.Background(path, 1),
            "imagenes/fondo3.png" => ScreenArt.Background(path, 2),
            "imagenes/logo1.png" => ScreenArt.Logo(path, "RAVELMARK", "a studio of small armies"),
            "imagenes/logo2.png" => ScreenArt.Logo(path, "Ravelmark", "Online"),
            "imagenes/carga.png" => ScreenArt.Loading(path),
            "imagenes/marco.png" => ScreenArt.Frame(path, 96, 96),
            "imagenes/panel.png" => ScreenArt.Frame(path, 256, 160, UiStyle.SolidPanel),
            "imagenes/boton.png" => ScreenArt.Frame(path, 160, 56),
            "imagenes/circulo2.png" => ScreenArt.Circle(path, 64, SKColors.White),
            "imagenes/oro.png" => ScreenArt.Gold(path),
            "imagenes/blanco.png" => Solid(path, 255, 255, 255),
            "imagenes/negro.png" => Solid(path, 0, 0, 0),
            _ => null,
        };
    }

    private static ImageData Solid(string name, byte r, byte g, byte b)
    {
        // Four bytes per pixel in R, G, B, A order: 8 x 8 pixels make 256 bytes, filled in steps
        // of 4 with full alpha.
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        return new ImageData { name = name, width = 8, height = 8, rgba = px };
    }

    /// <summary>
    /// Make reads the groups of these patterns by position, so adding or reordering a group means
    /// changing the matching branch there.
    /// </summary>
    [GeneratedRegex(@"^banderas/infanteria(\d)([arvosn])\.png$")] private static partial Regex FlagCloth();
    [GeneratedRegex(@"^banderas/rey([arvosn])\.png$")] private static partial Regex KingCloth();
    [GeneratedRegex(@"^banderas/p([0-3])([12])\.tga$")] private static partial Regex EmblemKey();
    [GeneratedRegex(@"^imagenes/rango/rank(\d+)\.png$")] private static partial Regex RankKey();
    [GeneratedRegex(@"^imagenes/marcador/infanteria(\d)\.png$")] private static partial Regex CardIcon();
    [GeneratedRegex(@"^imagenes/clan(\d)\.png$")] private static partial Regex FactionPicture();
    [GeneratedRegex(@"^imagenes/tipo(\d)\.png$")] private static partial Regex ClassPicture();
    [GeneratedRegex(@"^imagenes/pantallacarga([0-5])\.png$")] private static partial Regex LoadingPictureKey();
    [GeneratedRegex(@"^capturas(2?)/(\d)-(\d)\.png$")] private static partial Regex PortraitKey();
}
