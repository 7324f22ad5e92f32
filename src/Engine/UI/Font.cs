using System.Runtime.CompilerServices;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A TTF font the interface draws text with, loaded on each device the first time it draws. Glyphs are rasterised
/// once at <see cref="RasterSize"/> for every character the game's texts use (Latin letters with accents, ñ, ü, the
/// em dash, quotes, €); a file that cannot be loaded leaves the backend's built-in font in its place.
/// </summary>
public sealed class Font
{
    /// <summary>Where the set-up script's font package puts the DejaVu family.</summary>
    public const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";

    public const int RasterSize = 48;

    private static readonly Lazy<Font> _default = new(() => new Font("DejaVuSans", Path.Combine(DejaVuFolder, "DejaVuSans.ttf")));
    private static readonly Lazy<Font> _bold = new(() => new Font("DejaVuSans-Bold", Path.Combine(DejaVuFolder, "DejaVuSans-Bold.ttf")));

    private readonly ConditionalWeakTable<GraphicsDevice, Box> _handles = new();

    public Font(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    public string name { get; }

    /// <summary>The font file; may be missing, in which case text draws with the built-in font.</summary>
    public string path { get; }

    public static Font Default => _default.Value;

    public static Font Bold => _bold.Value;

    /// <summary>Every code point rasterised: printable ASCII, Latin-1 letters and signs, and common punctuation.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        // Dashes, quotes, ellipsis, bullet, euro, the few Latin Extended-A letters a name may carry, arrows and a check.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, 0x25B2, 0x25BC, 0x25BE, 0x2713 });
        return list.ToArray();
    }

    /// <summary>The font on <paramref name="device"/>, loading it there on first use (None: use the built-in font).</summary>
    public FontHandle GetHandle(GraphicsDevice device)
    {
        if (_handles.TryGetValue(device, out var box))
        {
            return box.Handle;
        }
        FontHandle handle = FontHandle.None;
        if (File.Exists(path))
        {
            handle = device.Backend.LoadFont(path, RasterSize, Codepoints);
        }
        else
        {
            Debug.LogWarning($"font {name}: {path} not found; texts draw with the built-in font");
        }
        _handles.AddOrUpdate(device, new Box(handle));
        return handle;
    }

    private sealed class Box
    {
        public Box(FontHandle handle) => Handle = handle;

        public FontHandle Handle { get; }
    }
}
