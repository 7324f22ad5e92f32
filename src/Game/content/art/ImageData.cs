namespace Ravelmark.Game.Content;

/// <summary>An RGBA picture as plain bytes, rows from the top; PNG bytes are made on demand.</summary>
public sealed class ImageData
{
    public required string name;
    public required int width;
    public required int height;
    /// <summary>Width x height x 4 bytes, R, G, B, A, unpremultiplied.</summary>
    public required byte[] rgba;
    private byte[]? _png;

    public byte[] Png => _png ??= SkiaPng.Encode(this);

    public (byte r, byte g, byte b, byte a) Pixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
