/*
 * Paints menu and loading pictures in code, from full backgrounds down to small icons. Each method
 * passes SkiaPng.Draw a size and a drawing callback, and gets back finished pixel data. Inside a
 * callback the order of calls is the stacking order, since later shapes cover earlier ones.
 * Panels, lettering and team colours come from UiStyle, and troop silhouettes from Icons, so a
 * change there shows in many of these pictures.
 */
using SkiaSharp;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>Backgrounds, logos, loading pictures, frames and small UI pieces.</summary>
public static class ScreenArt
{
    public static ImageData Background(string name, int variant) => SkiaPng.Draw(name, 512, 288, c =>
    {
        var skies = new[] { (new SKColor(54, 78, 110), new SKColor(196, 170, 120)), (new SKColor(30, 32, 48), new SKColor(120, 70, 50)), (new SKColor(90, 120, 150), new SKColor(220, 226, 232)) };
        // The remainder wraps a variant onto the three skies, and Abs keeps the index from going
        // negative: variant -4 picks sky 1. The hills below use the signed value as a wave phase.
        var (top, bottom) = skies[Math.Abs(variant) % skies.Length];
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 288), new[] { top, bottom }, null, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 512, 288, sky);
        // Rolling hills and a row of banners on the horizon.
        using var hill = new SKPaint { IsAntialias = true, Color = new SKColor(52, 72, 44) };
        using var hillsBuilder = new SKPathBuilder();
        hillsBuilder.MoveTo(0, 210);
        // Sixteen steps of 32 end exactly on x = 512, so the ridge reaches the right edge before
        // the outline drops to the bottom corners and closes.
        for (int x = 0; x <= 512; x += 32) hillsBuilder.LineTo(x, 200 + 18 * MathF.Sin(x * 0.02f + variant));
        hillsBuilder.LineTo(512, 288); hillsBuilder.LineTo(0, 288); hillsBuilder.Close();
        using var hills = hillsBuilder.Detach();
        c.DrawPath(hills, hill);
        using var pole = new SKPaint { IsAntialias = true, Color = new SKColor(30, 24, 20), StrokeWidth = 2 };
        for (int i = 0; i < 9; i++)
        {
            // The same wave as the ridge, so the poles rise and fall with the hills; change both
            // formulas together.
            float x = 60 + i * 48, y = 196 + 18 * MathF.Sin(x * 0.02f + variant);
            c.DrawLine(x, y, x, y - 40, pole);
            using var flag = new SKPaint { IsAntialias = true, Color = UiStyle.Team((TeamColour)(i % 4)) };
            c.DrawRect(x, y - 40, 16, 10, flag);
        }
    });

    public static ImageData Logo(string name, string title, string subtitle) => SkiaPng.Draw(name, 512, 256, c =>
    {
        UiStyle.Frame(c, new SKRect(8, 8, 504, 248), 18, 4);
        // The panel is 496 wide, so a limit of 440 leaves at least 28 on each side. A title
        // measuring 550 at size 72 is drawn at 72 * 440 / 550 = 57.6, on the same baseline.
        UiStyle.CentredText(c, title, 256, 140, 72, UiStyle.Gold, maxWidth: 440);
        UiStyle.CentredText(c, subtitle, 256, 196, 26, UiStyle.Text, maxWidth: 440);
    });

    public static ImageData Loading(string name) => SkiaPng.Draw(name, 256, 256, c =>
    {
        using var arc = new SKPaint { IsAntialias = true, Color = UiStyle.Gold, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round };
        // Skia measures angles clockwise from the right, so the arc starts at the top and ends at
        // the left, leaving the upper left quarter open.
        c.DrawArc(new SKRect(28, 28, 228, 228), -90, 270, false, arc);
        using var dot = new SKPaint { IsAntialias = true, Color = UiStyle.Text };
        c.DrawCircle(128, 128, 18, dot);
    });

    /// <summary>
    /// The corner radius follows the shorter side, so a 200 by 100 frame gets 12. A null fill falls
    /// back to UiStyle.Panel.
    /// </summary>
    public static ImageData Frame(string name, int w, int h, SKColor? fill = null) => SkiaPng.Draw(name, w, h, c =>
        UiStyle.Frame(c, new SKRect(1, 1, w - 1, h - 1), Math.Min(w, h) * 0.12f, 3, fill));

    public static ImageData Circle(string name, int size, SKColor color) => SkiaPng.Draw(name, size, size, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = color };
        // One pixel less than half the size keeps the smoothed edge inside the picture: size 64
        // gives radius 31.
        c.DrawCircle(size / 2f, size / 2f, size / 2f - 1, p);
    });

    /// <summary>A faction's picture: its colours and a simple heraldic charge.</summary>
    public static ImageData Faction(string name, int id) => SkiaPng.Draw(name, 128, 128, c =>
    {
        // Gives the shield colour and the troop kind drawn on it. Ids without their own entry
        // share the blue shield.
        var (bg, charge) = id switch
        {
            1 => (new SKColor(120, 92, 56), 1), 2 => (new SKColor(170, 30, 40), 0), 3 => (new SKColor(60, 70, 60), 3),
            4 => (new SKColor(110, 60, 30), 9), 5 => (new SKColor(236, 234, 226), 2), 6 => (new SKColor(60, 100, 40), 9),
            7 => (new SKColor(210, 190, 110), 3), _ => (new SKColor(70, 90, 150), 2),
        };
        UiStyle.Frame(c, new SKRect(2, 2, 126, 126), 14, 3);
        using var shield = new SKPaint { IsAntialias = true, Color = bg };
        using var path = Icons.Poly((24, 18), (104, 18), (104, 64), (64, 112), (24, 64));
        c.DrawPath(path, shield);
        // This faction carries a plain cross instead of a troop silhouette. Both bars are centred
        // on x = 64, the shield's middle, and the upright stops at y = 100, where the narrowing
        // shield is still about 20 wide.
        if (id == 5)
        {
            using var red = new SKPaint { Color = new SKColor(196, 28, 30) };
            c.DrawRect(56, 24, 16, 76, red);
            c.DrawRect(32, 44, 64, 16, red);
        }
        else Icons.TroopType(c, charge, 34, 24, 60, new SKColor(245, 240, 225));
    });

    /// <summary>A weapon class's picture: the troop silhouette on a panel.</summary>
    public static ImageData TroopClass(string name, int tipo) => SkiaPng.Draw(name, 128, 128, c =>
    {
        UiStyle.Frame(c, new SKRect(2, 2, 126, 126), 14, 3);
        Icons.TroopType(c, tipo, 16, 16, 96, UiStyle.Text);
    });

    /// <summary>
    /// White on transparent, so multiplying the icon by a tint gives exactly that tint.
    /// </summary>
    public static ImageData Icon(string name, int tipo, int size = 64) => SkiaPng.Draw(name, size, size, c =>
        Icons.TroopType(c, tipo, 0, 0, size, SKColors.White));

    public static ImageData Gold(string name) => SkiaPng.Draw(name, 64, 64, c =>
    {
        using var coin = new SKPaint { IsAntialias = true, Color = new SKColor(230, 186, 60) };
        using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(150, 110, 30), Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawCircle(32, 32, 26, coin);
        c.DrawCircle(32, 32, 26, edge);
        c.DrawCircle(32, 32, 16, edge);
    });

    /// <summary>One of the loading scene's six pictures: a row of one troop kind under its team's banner on a framed sky.</summary>
    public static ImageData LoadingPicture(string name, int n) => SkiaPng.Draw(name, 480, 270, c =>
    {
        var skies = new[] { (new SKColor(54, 78, 110), new SKColor(196, 170, 120)), (new SKColor(30, 32, 48), new SKColor(120, 70, 50)), (new SKColor(90, 120, 150), new SKColor(220, 226, 232)) };
        // Sky and team wrap around, but the troop kind is read directly from a six-entry array, so
        // n must be 0 to 5. For n = 4 the picture has sky 1, team 0 and kind 4.
        var (top, bottom) = skies[n % skies.Length];
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 270), new[] { top, bottom }, null, SKShaderTileMode.Clamp) };
        c.DrawRoundRect(6, 6, 468, 258, 16, 16, sky);
        using var ground = new SKPaint { IsAntialias = true, Color = new SKColor(52, 72, 44) };
        c.DrawRect(8, 200, 464, 56, ground);
        var team = UiStyle.Team((TeamColour)(n % 4));
        int[] kinds = { 0, 1, 2, 3, 4, 5 };
        // Five figures stand 84 apart, the odd ones 10 lower to break up the row. Only the middle
        // one wears the team colour.
        for (int k = 0; k < 5; k++)
            Icons.TroopType(c, kinds[n], 40 + k * 84, 104 + (k % 2) * 10, 96, k == 2 ? team : new SKColor(28, 26, 24));
        using var pole = new SKPaint { IsAntialias = true, Color = new SKColor(30, 24, 20), StrokeWidth = 4 };
        c.DrawLine(420, 200, 420, 40, pole);
        using var cloth = new SKPaint { IsAntialias = true, Color = team };
        c.DrawRect(422, 42, 42, 28, cloth);
        // Drawn last, on the sky's own outline, so the gold line stays on top of the sky's edge.
        using var border = new SKPaint { IsAntialias = true, Color = UiStyle.Gold, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawRoundRect(6, 6, 468, 258, 16, 16, border);
    });
}
