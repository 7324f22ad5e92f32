/*
 * Paints the opening video with Skia, computing each picture from its time alone, so frames can be
 * asked for in any order. RenderFrame turns the frame number into seconds, has Draw paint the
 * scene into one reused bitmap, and copies the pixels out upside down for the caller. Draw works
 * from back to front, from sky and sun through hills, armies and ground to the title, and that
 * order decides what hides what. The bitmap and canvas belong to the object and live until
 * Dispose.
 */
using SkiaSharp;
using Ravelmark.Engine.Rendering;
using Ravelmark.Engine.Video;

namespace Ravelmark.Game.Content;

/// <summary>
/// The opening's video, drawn frame by frame on demand: two armies march toward each other across rolling hills
/// under a brightening sky while the title rises; 640 x 360 at 30 frames a second for 12 s. Not thread-safe.
/// </summary>
public sealed class IntroVideo : IVideoFrameSource, IDisposable
{
    public const int Seconds = 12;

    private readonly SKBitmap _bitmap;
    private readonly SKCanvas _canvas;

    public IntroVideo()
    {
        _bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        _canvas = new SKCanvas(_bitmap);
    }

    public int Width => 640;

    public int Height => 360;

    public float FrameRate => 30f;

    /// <summary>
    /// The 30 must match FrameRate, or the last frame no longer falls at the end of Seconds; now
    /// there are 360 frames.
    /// </summary>
    public int FrameCount => Seconds * 30;

    public void RenderFrame(int frame, Color32[] pixelsBottomUp)
    {
        ArgumentNullException.ThrowIfNull(pixelsBottomUp);
        // A larger buffer is accepted, and the entries past the picture stay untouched.
        if (pixelsBottomUp.Length < Width * Height)
            throw new ArgumentException($"the frame needs {Width * Height} pixels, the buffer holds {pixelsBottomUp.Length}", nameof(pixelsBottomUp));
        // Frames out of range show the first or last picture; the last, 359, is drawn at about
        // 11.97 s.
        Draw(_canvas, Math.Clamp(frame, 0, FrameCount - 1) / FrameRate);
        _canvas.Flush();
        var bytes = _bitmap.GetPixelSpan();
        for (int y = 0; y < Height; y++)
        {
            // Skia stores the top row first and the caller wants the bottom row first, so y = 0
            // reads row 359. Each pixel takes four bytes in the order red, green, blue, alpha, as
            // the bitmap's colour type sets.
            int src = (Height - 1 - y) * Width * 4, dst = y * Width;
            for (int x = 0; x < Width; x++, src += 4)
                pixelsBottomUp[dst + x] = new Color32(bytes[src], bytes[src + 1], bytes[src + 2], 255);
        }
    }

    private void Draw(SKCanvas c, float t)
    {
        float dawn = Math.Clamp(t / Seconds, 0f, 1f);
        var top = Mix(new SKColor(22, 26, 48), new SKColor(70, 110, 160), dawn);
        var bottom = Mix(new SKColor(120, 60, 50), new SKColor(230, 200, 140), dawn);
        // The opaque sky covers the whole canvas, which wipes the previous frame. Below y = 260
        // the clamp continues the bottom colour.
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 260), new[] { top, bottom }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, Width, Height, sky);
        // Drawn before the hills, so the sun starts hidden, its top edge at y = 216 below the far
        // ridge, and climbs out from behind it.
        using (var sun = new SKPaint { IsAntialias = true, Color = new SKColor(250, 220, 150, 220) })
            c.DrawCircle(470, 250 - 120 * dawn, 34, sun);

        // The far ridge drifts 6 pixels a second and the near one 14, which gives depth.
        Hills(c, 190, 22, 0.012f, t * 6f, new SKColor(70, 84, 96));
        Hills(c, 235, 16, 0.02f, t * 14f, new SKColor(46, 66, 42));

        // The armies: blue from the left, red from the right, meeting in the middle toward the end.
        float march = Math.Min(t / 9f, 1f);
        // The fronts go from 40 to 220 and from 600 to 420, then hold from 9 s on while the troops
        // keep bobbing.
        Army(c, 40 + 180 * march, 1, UiStyle.Team(TeamColour.Blue), t);
        Army(c, 600 - 180 * march, -1, UiStyle.Team(TeamColour.Red), t);

        using (var ground = new SKPaint { Color = new SKColor(38, 54, 34) })
            c.DrawRect(0, 318, Width, Height - 318, ground);

        // Fades in from 3 s to 5 s while rising 20 pixels: at 4 s the alpha is 127 and the large
        // line sits at y = 100.
        float title = Math.Clamp((t - 3f) / 2f, 0f, 1f);
        if (title > 0f)
        {
            byte alpha = (byte)(255 * title);
            UiStyle.CentredText(c, "Ravelmark", 320, 110 - 20 * title, 64, UiStyle.Gold.WithAlpha(alpha));
            UiStyle.CentredText(c, "Online", 320, 150 - 20 * title, 30, UiStyle.Text.WithAlpha(alpha));
        }
    }

    private void Hills(SKCanvas c, float baseY, float height, float frequency, float shift, SKColor colour)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, Height);
        // The step of 16 divides 640 evenly, so the ridge reaches the right edge exactly; another
        // step could leave a slanted end.
        for (int x = 0; x <= Width; x += 16)
            builder.LineTo(x, baseY + height * MathF.Sin((x + shift) * frequency));
        builder.LineTo(Width, Height);
        builder.Close();
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawPath(path, paint);
    }

    private static void Army(SKCanvas c, float front, int facing, SKColor team, float t)
    {
        for (int rank = 0; rank < 3; rank++)
        {
            for (int i = 0; i < 6; i++)
            {
                // Troops trail behind the front, against the facing direction, up to 154 pixels
                // back.
                float x = front - facing * (i * 26 + rank * 12);
                // The absolute sine gives hops of up to 3 pixels, and adding i and rank keeps
                // neighbours out of step.
                float bob = MathF.Abs(MathF.Sin(t * 6f + i + rank)) * 3f;
                float y = 262 + rank * 16 - bob;
                Icons.TroopType(c, (i + rank) % 3, x - 16, y, 32 + rank * 4, rank == 1 ? team : new SKColor(24, 22, 20));
            }
        }
        // The banner at the head of the army, its cloth waving.
        float px = front + facing * 14;
        using var pole = new SKPaint { IsAntialias = true, Color = new SKColor(30, 24, 20), StrokeWidth = 3 };
        c.DrawLine(px, 300, px, 220, pole);
        using var cloth = new SKPaint { IsAntialias = true, Color = team };
        float wave = 4f * MathF.Sin(t * 5f);
        // Only the two free corners move with the wave; those on the pole stay fixed. The cloth
        // points the way the army faces.
        using var flag = Icons.Poly((px, 222), (px + facing * 34, 226 + wave), (px + facing * 32, 246 + wave), (px, 242));
        c.DrawPath(flag, cloth);
    }

    /// <summary>
    /// k must stay within 0 to 1, since the byte casts do not clamp. Halfway, red 22 and 70 give
    /// 46.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float k) => new(
        (byte)(a.Red + (b.Red - a.Red) * k), (byte)(a.Green + (b.Green - a.Green) * k), (byte)(a.Blue + (b.Blue - a.Blue) * k));

    public void Dispose()
    {
        // The canvas draws into the bitmap, so it goes first.
        _canvas.Dispose();
        _bitmap.Dispose();
    }
}
