/*
 * Bridges the game's raw pixel records and SkiaSharp. Draw is the way in for generated art: it
 * runs a callback on a blank canvas, then hands the bitmap to FromBitmap, which copies it into an
 * ImageData. Encode goes the other way, through ToBitmap, and ends in PNG bytes.
 */
using SkiaSharp;

namespace Ravelmark.Game.Content;

/// <summary>Moves pictures between plain RGBA bytes and SkiaSharp bitmaps / PNG files.</summary>
public static class SkiaPng
{
    public static byte[] Encode(ImageData img)
    {
        using var bmp = ToBitmap(img);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it, as Encode does.
    /// </summary>
    public static SKBitmap ToBitmap(ImageData img)
    {
        var info = new SKImageInfo(img.width, img.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bmp = new SKBitmap(info);
        // The copy length comes from the array and not the bitmap, so rgba must hold exactly width
        // * height * 4 bytes.
        System.Runtime.InteropServices.Marshal.Copy(img.rgba, 0, bmp.GetPixels(), img.rgba.Length);
        return bmp;
    }

    /// <summary>Reads the pixels of a drawn bitmap as unpremultiplied RGBA.</summary>
    public static ImageData FromBitmap(string name, SKBitmap bmp)
    {
        var info = new SKImageInfo(bmp.Width, bmp.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[bmp.Width * bmp.Height * 4];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var pix = bmp.PeekPixels();
            // The read also undoes premultiplied alpha: a stored (128, 0, 0, 128) comes back as
            // (255, 0, 0, 128).
            if (!pix.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes))
                throw new InvalidOperationException($"picture \"{name}\": pixels could not be read back ({bmp.ColorType}, {bmp.AlphaType})");
        }
        finally { handle.Free(); }
        return new ImageData { name = name, width = bmp.Width, height = bmp.Height, rgba = bytes };
    }

    /// <summary>Draws with SkiaSharp onto a fresh transparent picture of the given size.</summary>
    public static ImageData Draw(string name, int width, int height, Action<SKCanvas> draw)
    {
        // Premultiplied is the form Skia blends in; FromBitmap converts the result afterwards.
        using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        return FromBitmap(name, bmp);
    }
}
