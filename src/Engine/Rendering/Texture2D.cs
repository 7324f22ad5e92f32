namespace Ravelmark.Engine.Rendering;

using Ravelmark.Engine.Rendering;

/// <summary>
/// An RGBA image in memory with a device copy made on first draw. Pixel arrays are given and returned row by row from
/// the BOTTOM row up (y up, like the screen); files and the device take top-down rows, converted here.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly int _width;
    private readonly int _height;
    private Color32[] _pixels;
    private TextureHandle _handle;
    private bool _dirty = true;

    public Texture2D(int width, int height, string name = "Texture2D") : base(name)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"texture '{name}' of {width}x{height} pixels");
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
    }

    public override int width => _width;

    public override int height => _height;

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 c) => _pixels[Index(x, y)] = c;

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] pixelsBottomUp)
    {
        if (pixelsBottomUp.Length != _pixels.Length)
            throw new ArgumentException($"texture '{name}' of {_width}x{_height} given {pixelsBottomUp.Length} pixels");
        _pixels = (Color32[])pixelsBottomUp.Clone();
    }

    /// <summary>Fills the image from pixels given top row first (as drawn in code or read from a file).</summary>
    public void SetPixelsTopDown(ReadOnlySpan<Color32> pixelsTopDown)
    {
        if (pixelsTopDown.Length != _pixels.Length)
            throw new ArgumentException($"texture '{name}' of {_width}x{_height} given {pixelsTopDown.Length} pixels");
        FlipRows(pixelsTopDown, _pixels, _width, _height);
    }

    /// <summary>Sends pixel changes to the device at the next draw.</summary>
    public void Apply() => _dirty = true;

    /// <summary>
    /// Copies a rectangle of the render texture being drawn into (<see cref="RenderTexture.active"/>) into this image at
    /// (destX, destY); both measured from the bottom-left. Call <see cref="Apply"/> to show the change.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var rt = RenderTexture.active ?? throw new InvalidOperationException("ReadPixels with no active render texture");
        var src = rt.ReadPixelsBottomUp();
        int sx = (int)source.x, sy = (int)source.y, w = (int)source.width, h = (int)source.height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int rx = sx + x, ry = sy + y, dx = destX + x, dy = destY + y;
                if (rx < 0 || ry < 0 || rx >= rt.width || ry >= rt.height || dx < 0 || dy < 0 || dx >= _width || dy >= _height)
                    continue;
                _pixels[dy * _width + dx] = src[ry * rt.width + rx];
            }
        }
    }

    /// <summary>The image as a PNG file (top row first in the file, so it shows upright).</summary>
    public byte[] EncodeToPNG()
    {
        var top = new Color32[_pixels.Length];
        FlipRows(_pixels, top, _width, _height);
        return PngCodec.Encode(_width, _height, top);
    }

    /// <summary>Reads a PNG; logs and returns null when the bytes are not a PNG this engine reads.</summary>
    public static Texture2D? LoadPng(byte[] png, string name = "Texture2D")
    {
        try
        {
            var pixels = PngCodec.Decode(png, out int w, out int h);
            var t = new Texture2D(w, h, name);
            t.SetPixelsTopDown(pixels);
            return t;
        }
        catch (InvalidDataException e)
        {
            Debug.LogError($"texture '{name}': {e.Message}");
            return null;
        }
    }

    public override TextureHandle Prepare(GraphicsDevice device)
    {
        if (IsDestroyed)
            return TextureHandle.None;
        if (Device != device)
        {
            BindTo(device);
            _handle = TextureHandle.None;
        }
        if (!_handle.IsValid)
        {
            _handle = device.Backend.CreateTexture(_width, _height, TopDown(), filterMode);
            _dirty = false;
        }
        else if (_dirty)
        {
            device.Backend.UpdateTexture(_handle, TopDown());
            _dirty = false;
        }
        return _handle;
    }

    protected override void ReleaseOn(GraphicsDevice device)
    {
        if (_handle.IsValid)
            device.Backend.ReleaseTexture(_handle);
        _handle = TextureHandle.None;
    }

    protected override void OnDeviceLost() => _handle = TextureHandle.None;

    protected override void OnDestroyed() => _pixels = Array.Empty<Color32>();

    internal static void FlipRows(ReadOnlySpan<Color32> from, Span<Color32> to, int width, int height)
    {
        for (int y = 0; y < height; y++)
            from.Slice(y * width, width).CopyTo(to.Slice((height - 1 - y) * width, width));
    }

    private Color32[] TopDown()
    {
        var top = new Color32[_pixels.Length];
        FlipRows(_pixels, top, _width, _height);
        return top;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside texture '{name}' of {_width}x{_height}");
        return y * _width + x;
    }
}
