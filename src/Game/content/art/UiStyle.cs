using SkiaSharp;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>The interface's look: dark translucent panels with a thin gold border and DejaVu text.</summary>
public static class UiStyle
{
    public static readonly SKColor Panel = new(20, 22, 28, 200);
    public static readonly SKColor Gold = new(212, 172, 70);
    public static readonly SKColor Text = new(236, 240, 241);

    private static readonly Lazy<SKTypeface> Face = new(() =>
        SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default);

    public static SKTypeface Typeface => Face.Value;

    public static void Frame(SKCanvas c, SKRect r, float radius, float border)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Panel };
        using var line = new SKPaint { IsAntialias = true, Color = Gold, Style = SKPaintStyle.Stroke, StrokeWidth = border };
        c.DrawRoundRect(r, radius, radius, fill);
        var inner = r;
        inner.Inflate(-border / 2f, -border / 2f);
        c.DrawRoundRect(inner, radius, radius, line);
    }

    public static void CentredText(SKCanvas c, string text, float cx, float baseline, float size, SKColor color)
    {
        using var font = new SKFont(Typeface, size);
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }

    public static SKColor Team(TeamColour t)
    {
        var (r, g, b) = TeamColours.Main(t);
        return new SKColor(r, g, b);
    }
}
