using System.Text.Json;
using Ravelmark.Engine;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.TestSupport;

/// <summary>A PNG a window program wrote, decoded: rows top-down as in the file.</summary>
public sealed class Screenshot
{
    private Screenshot(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row 0 is the top of the window.</summary>
    public Color32[] Pixels { get; }

    public static Screenshot Load(string png)
    {
        var pixels = PngCodec.Decode(File.ReadAllBytes(png), out int w, out int h);
        return new Screenshot(w, h, pixels);
    }

    /// <summary>The pixel at a screen point counted y up, as the engine counts screen pixels.</summary>
    public Color32 At(int x, int yUp) => Pixels[(Height - 1 - yUp) * Width + x];

    /// <summary>The JSON report a program wrote beside its screenshot (FILE.png.json).</summary>
    public static JsonElement SideFile(string png) => ReadJson(png + ".json");

    public static JsonElement ReadJson(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.Clone();
    }
}
