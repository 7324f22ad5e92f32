/*
 * Draws the badge for a player level as a 128 by 128 picture. A dark disc and a metal ring come
 * first; level 10 then gets a crown and returns early, while lower levels get chevrons and dots.
 * Metal and dots show the tier of three levels, and the chevrons show the step within it.
 */
using SkiaSharp;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>Rank signs for levels 1 to 10: bronze, silver and gold chevrons, and a laurelled crown for the master rank.</summary>
public static class RankArt
{
    public static ImageData Sign(string name, int level) => SkiaPng.Draw(name, 128, 128, c =>
    {
        level = Math.Clamp(level, 1, 10);
        var metal = level <= 3 ? new SKColor(184, 115, 51) : level <= 6 ? new SKColor(196, 202, 210) : new SKColor(230, 186, 60);
        using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(24, 28, 36, 230) };
        c.DrawCircle(64, 64, 60, disc);
        using var ring = new SKPaint { IsAntialias = true, Color = metal, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        c.DrawCircle(64, 64, 58, ring);
        using var fill = new SKPaint { IsAntialias = true, Color = metal };
        if (level == 10)
        {
            // Save and Restore confine the shift and scale to the crown, so the arc below is
            // placed in plain picture coordinates.
            c.Save();
            c.Translate(24, 22);
            c.Scale(0.8f);
            Icons.Crown(c, fill);
            c.Restore();
            using var laurel = new SKPaint { IsAntialias = true, Color = metal, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
            c.DrawArc(new SKRect(14, 14, 114, 114), 110, 140, false, laurel);
            return;
        }
        // Level 5 gives 4 % 3 + 1 = 2 chevrons and 4 / 3 = 1 dot; level 9 gives 3 chevrons and 2
        // dots.
        int chevrons = (level - 1) % 3 + 1;
        float top = 64 - chevrons * 13 + 6;
        for (int i = 0; i < chevrons; i++)
        {
            float y = top + i * 22;
            using var chev = Icons.Poly((28, y + 14), (64, y - 6), (100, y + 14), (100, y + 26), (64, y + 6), (28, y + 26));
            c.DrawPath(chev, fill);
        }
        // A star above the chevrons marks each tier past the first.
        for (int s = 0; s < (level - 1) / 3; s++)
            c.DrawCircle(64 + (s - ((level - 1) / 3 - 1) / 2f) * 20, 18, 6, fill);
    });
}
