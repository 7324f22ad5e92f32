using SkiaSharp;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>Flag cloths per troop type and seat colour (with selected and target variants) and the seats' emblems.</summary>
public static class FlagArt
{
    public const int Width = 128, Height = 80;

    public static TeamColour? Seat(char letter) => letter switch
    {
        'a' => TeamColour.Blue, 'r' => TeamColour.Red, 'v' => TeamColour.Green, 'o' => TeamColour.Violet, _ => null,
    };

    /// <summary>variant: 'a','r','v','o' a seat colour, 's' selected, 'n' marked as attack target; tipo -1 is the king.</summary>
    public static ImageData Cloth(string name, int tipo, char variant) => SkiaPng.Draw(name, Width, Height, c =>
    {
        var seat = Seat(variant);
        var field = seat is { } t ? UiStyle.Team(t) : variant == 's' ? new SKColor(236, 196, 70) : new SKColor(200, 40, 36);
        var edge = variant == 's' ? SKColors.White : variant == 'n' ? new SKColor(255, 230, 120) : new SKColor(30, 26, 22);
        using var paint = new SKPaint { IsAntialias = true, Color = field };
        // A swallow-tailed cloth reads as a banner from far away.
        using var cloth = Icons.Poly((0, 0), (Width, 0), (Width - 18, Height / 2f), (Width, Height), (0, Height));
        c.DrawPath(cloth, paint);
        using var border = new SKPaint { IsAntialias = true, Color = edge, Style = SKPaintStyle.Stroke, StrokeWidth = variant is 's' or 'n' ? 8 : 4 };
        c.DrawPath(cloth, border);
        var emblem = variant == 's' ? new SKColor(40, 30, 10) : SKColors.White;
        if (tipo < 0)
        {
            using var crown = new SKPaint { IsAntialias = true, Color = variant == 's' ? emblem : new SKColor(240, 200, 70) };
            c.Save();
            c.Translate(30, 10);
            c.Scale(0.6f);
            Icons.Crown(c, crown);
            c.Restore();
        }
        else Icons.TroopType(c, tipo, 32, 12, 56, emblem);
        if (variant == 'n')
        {
            using var cross = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 180), Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
            c.DrawCircle(60, 40, 30, cross);
        }
    });

    /// <summary>A seat's emblem for the second flag: motif 1 crossed swords (foot), 2 a chevron (ranged, mounted, spears).</summary>
    public static ImageData Emblem(string name, int seat, int motif) => SkiaPng.Draw(name, 64, 64, c =>
    {
        var team = UiStyle.Team((TeamColour)Math.Clamp(seat, 0, 3));
        using var field = new SKPaint { IsAntialias = true, Color = team };
        c.DrawRect(0, 0, 64, 64, field);
        using var light = new SKPaint { IsAntialias = true, Color = new SKColor(245, 240, 225), Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
        if (motif == 1)
        {
            c.DrawLine(14, 50, 50, 14, light);
            c.DrawLine(14, 14, 50, 50, light);
        }
        else
        {
            using var chevBuilder = new SKPathBuilder();
            chevBuilder.MoveTo(10, 44); chevBuilder.LineTo(32, 20); chevBuilder.LineTo(54, 44);
            using var chev = chevBuilder.Detach();
            c.DrawPath(chev, light);
        }
        // Seats differ by a mark in the corner as well as by colour.
        using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(245, 240, 225) };
        for (int i = 0; i <= seat; i++) c.DrawCircle(8 + i * 8, 58, 2.5f, dot);
        using var frame = new SKPaint { IsAntialias = true, Color = new SKColor(20, 18, 16), Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawRect(2, 2, 60, 60, frame);
    });
}
