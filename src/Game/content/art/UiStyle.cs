using SkiaSharp;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>The interface's look: dark translucent panels with a thin gold border and DejaVu text.</summary>
public static class UiStyle
{
    public static readonly SKColor Panel = new(20, 22, 28, 200);

    /// <summary>The fill of the menus' panels: opaque, so a panel shown over the menu hides the texts behind it.</summary>
    public static readonly SKColor SolidPanel = new(20, 22, 28, 255);
    public static readonly SKColor Gold = new(212, 172, 70);
    public static readonly SKColor Text = new(236, 240, 241);

    // The font file first: the self-contained SkiaSharp build has no font lookup by family name, and its default
    // face draws no glyphs, so a picture's text would silently vanish.
    private static readonly string[] FontFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    };

    private static readonly Lazy<SKTypeface> Face = new(() =>
    {
        foreach (var file in FontFiles)
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face) return face;
        Ravelmark.Engine.Debug.LogWarning("pictures: no DejaVu font file found; texts drawn into pictures may be missing");
        return SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
    });

    public static SKTypeface Typeface => Face.Value;

    public static void Frame(SKCanvas c, SKRect r, float radius, float border, SKColor? fillColour = null)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = fillColour ?? Panel };
        using var line = new SKPaint { IsAntialias = true, Color = Gold, Style = SKPaintStyle.Stroke, StrokeWidth = border };
        c.DrawRoundRect(r, radius, radius, fill);
        var inner = r;
        inner.Inflate(-border / 2f, -border / 2f);
        c.DrawRoundRect(inner, radius, radius, line);
    }

    /// <summary>Text centred on <paramref name="cx"/>, made smaller where it would be wider than <paramref name="maxWidth"/>.</summary>
    public static void CentredText(SKCanvas c, string text, float cx, float baseline, float size, SKColor color, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(Typeface, size);
        float width = font.MeasureText(text);
        if (width > maxWidth) font.Size = size * maxWidth / width;
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }

    public static SKColor Team(TeamColour t)
    {
        var (r, g, b) = TeamColours.Main(t);
        return new SKColor(r, g, b);
    }
}
