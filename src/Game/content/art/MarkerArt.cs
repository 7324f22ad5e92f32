/*
 * Paints two square marker pictures through SkiaPng.Draw, a coloured ring outline and a black disc
 * that fades outwards, both centred and sized relative to the picture.
 */
using SkiaSharp;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Content;

/// <summary>Ground markers drawn in code: selection rings and soft shadow blobs.</summary>
public static class MarkerArt
{
    public static ImageData Ring(string name, int size, float radius, (byte r, byte g, byte b) c) =>
        SkiaPng.Draw(name, size, size, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.09f, Color = new SKColor(c.r, c.g, c.b) };
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f * radius, paint);
        });

    public static ImageData Blob(string name, int size) =>
        SkiaPng.Draw(name, size, size, canvas =>
        {
            // Alpha falls from 220 at the centre to 0 at the rim, so the disc ends without a
            // visible edge.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f,
                new[] { new SKColor(0, 0, 0, 220), new SKColor(0, 0, 0, 0) }, null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f, paint);
        });
}
