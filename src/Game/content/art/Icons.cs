/*
 * Draws troop symbols as simple filled and stroked shapes laid out on a 100 x 100 grid. TroopType
 * maps that grid onto the requested square and picks the shapes by type code, while Crown and Poly
 * are shared helpers that other painters, such as FlagArt, call directly. The canvas transform is
 * restored after each icon, so calls can follow one another freely.
 */
using SkiaSharp;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>Clear silhouettes of the troop kinds, drawn into a unit square so any picture can reuse them.</summary>
public static class Icons
{
    /// <summary>Draws the silhouette of a troop type code into the square (x, y, size).</summary>
    public static void TroopType(SKCanvas c, int tipo, float x, float y, float size, SKColor color)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.07f, StrokeCap = SKStrokeCap.Round };
        c.Save();
        // Translation comes before scaling so that x and y stay in the caller's units. With size
        // 56 the scale is 0.56, and grid point (50, 50) lands 28 units right of and below (x, y).
        c.Translate(x, y);
        c.Scale(size / 100f);
        fill.StrokeWidth = 0;
        // Stroke widths are grid units from here on, because the canvas scale applies to them too:
        // 7 becomes 3.92 at size 56. Cases below may set another width before they draw.
        stroke.StrokeWidth = 7;
        switch (tipo)
        {
            case 0: Crown(c, fill); break;
            case 1: // sword
                c.DrawPath(Poly((46, 12), (54, 12), (54, 66), (46, 66)), fill);
                c.DrawPath(Poly((50, 4), (54, 12), (46, 12)), fill);
                c.DrawRect(30, 64, 40, 7, fill);
                c.DrawRect(46, 71, 8, 16, fill);
                c.DrawCircle(50, 91, 6, fill);
                break;
            case 2: // heater shield with a helm
                c.DrawPath(Poly((22, 20), (78, 20), (78, 52), (50, 90), (22, 52)), fill);
                break;
            case 3: // bow and arrow
                using (var arcBuilder = new SKPathBuilder())
                {
                    arcBuilder.MoveTo(30, 10);
                    // The control point at x = 90 pulls the curve only halfway, so the bow's belly
                    // reaches x = 60 at mid-height.
                    arcBuilder.QuadTo(90, 50, 30, 90);
                    using var arc = arcBuilder.Detach();
                    c.DrawPath(arc, stroke);
                }
                // The one stroke paint serves the whole weapon, so its width is changed between
                // parts: 7 for the bow, 3 for the string, 5 for the arrow shaft.
                stroke.StrokeWidth = 3;
                c.DrawLine(30, 10, 30, 90, stroke);
                stroke.StrokeWidth = 5;
                c.DrawLine(18, 50, 88, 50, stroke);
                c.DrawPath(Poly((92, 50), (80, 43), (80, 57)), fill);
                break;
            case 4: // horse head
                c.DrawPath(Poly((30, 92), (38, 50), (30, 30), (48, 10), (56, 22), (80, 40), (84, 52), (72, 56), (58, 48), (62, 92)), fill);
                break;
            case 5: // wizard hat and star
                c.DrawPath(Poly((50, 6), (74, 72), (26, 72)), fill);
                c.DrawRect(14, 72, 72, 10, fill);
                c.DrawCircle(76, 22, 6, fill);
                break;
            case 6: // spear
                stroke.StrokeWidth = 11;
                c.DrawLine(20, 94, 70, 26, stroke);
                c.DrawPath(Poly((88, 2), (84, 38), (56, 18)), fill);
                c.DrawRect(12, 40, 30, 40, fill);
                break;
            case 7: // dragon wing
                c.DrawPath(Poly((10, 70), (50, 10), (56, 34), (72, 20), (74, 46), (92, 40), (82, 70)), fill);
                break;
            case 9: // giant's club
                stroke.StrokeWidth = 10;
                c.DrawLine(30, 88, 56, 40, stroke);
                c.DrawOval(64, 26, 18, 24, fill);
                break;
            // Codes without a case of their own, such as 8 or a negative number, get a plain disc
            // instead of failing.
            default:
                c.DrawCircle(50, 50, 30, fill);
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// Draws in grid units under whatever transform the canvas already has, and sets none itself. A
    /// caller outside TroopType must place and scale the canvas first, as FlagArt.Cloth does with a
    /// scale of 0.6.
    /// </summary>
    public static void Crown(SKCanvas c, SKPaint fill)
    {
        c.DrawPath(Poly((14, 76), (14, 30), (32, 52), (50, 22), (68, 52), (86, 30), (86, 76)), fill);
        c.DrawRect(14, 80, 72, 10, fill);
    }

    /// <summary>
    /// Joins the points in the order given and closes the outline back to the first. At least one
    /// point is needed, since the first is read unconditionally. The detached path outlives the
    /// builder and belongs to the caller.
    /// </summary>
    public static SKPath Poly(params (float x, float y)[] pts)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(pts[0].x, pts[0].y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].x, pts[i].y);
        p.Close();
        return p.Detach();
    }
}
