/*
 * Checks the PNG codec in both directions and its refusal of malformed files. The round trip
 * encodes a small image, decodes it and also loads it as a texture to compare row order. For the
 * refusals, File, Header and Deflated assemble files by hand, so that a single part can be made
 * wrong, and each result goes through both PngCodec.Decode and Texture2D.LoadPng.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.Tests.Render;

public sealed class PngTests
{
    [Fact]
    public void EncodedImageDecodesToTheSamePixelsTopRowFirstAndLoadsUpright()
    {
        var top = new Color32[3 * 2];
        // Each channel differs from pixel to pixel, alpha included, so swapped channels or rows
        // cannot pass; i * 40 peaks at 200 and fits a byte.
        for (int i = 0; i < top.Length; i++)
            top[i] = new Color32((byte)(i * 40), (byte)(255 - i * 40), (byte)i, (byte)(200 + i));
        var back = PngCodec.Decode(PngCodec.Encode(3, 2, top), out int w, out int h);
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(top, back);
        var tex = Texture2D.LoadPng(PngCodec.Encode(3, 2, top))!;
        // Textures count rows from the bottom: the file's first row is the texture's top row.
        Assert.Equal(top[0], tex.GetPixel(0, 1));
        // Index 3 starts the second row of a 3-wide image, which is the texture's bottom row, y =
        // 0.
        Assert.Equal(top[3], tex.GetPixel(0, 0));
    }

    private static byte[] File(params (string Type, byte[] Data)[] chunks)
    {
        var s = new MemoryStream();
        s.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        foreach (var (type, data) in chunks)
        {
            // A chunk is a big-endian length counting the data alone, a four-letter type, the
            // data, and four checksum bytes, left zero here.
            var len = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            s.Write(len);
            s.Write(System.Text.Encoding.ASCII.GetBytes(type));
            s.Write(data);
            s.Write(new byte[4]);
        }
        return s.ToArray();
    }

    private static byte[] Header(int width, int height, int length = 13)
    {
        var h = new byte[length];
        // A length of 8 leaves room for the two sizes but not for bytes 8 and 9, which give 8 bits
        // per channel and RGBA.
        if (length >= 8)
        {
            BinaryPrimitives.WriteInt32BigEndian(h, width);
            BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(4), height);
        }
        if (length >= 13)
        {
            h[8] = 8;
            h[9] = 6;
        }
        return h;
    }

    private static byte[] Deflated(int bytes)
    {
        var s = new MemoryStream();
        // The compressor has to be disposed before the bytes are read, since that writes out the
        // end of the stream.
        using (var z = new ZLibStream(s, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(new byte[bytes]);
        return s.ToArray();
    }

    /// <summary>
    /// A row takes one filter byte plus 4 bytes per pixel, so a 2 × 2 image inflates to 2 * (1 + 8)
    /// = 18 bytes. For 65536 × 65536 the same sum wraps in 32 bits to 65536, which the 131072 bytes
    /// supplied would cover. The last file is cut at 20 bytes, four into a header that declares 13.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "not a PNG", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 } },
        { "short header", File(("IHDR", Header(2, 2, 8)), ("IDAT", Deflated(18)), ("IEND", Array.Empty<byte>())) },
        { "no header", File(("IDAT", Deflated(18)), ("IEND", Array.Empty<byte>())) },
        { "zero width", File(("IHDR", Header(0, 2)), ("IDAT", Deflated(2)), ("IEND", Array.Empty<byte>())) },
        { "negative height", File(("IHDR", Header(2, -5)), ("IDAT", Deflated(18)), ("IEND", Array.Empty<byte>())) },
        { "huge size claimed by a tiny file", File(("IHDR", Header(65536, 65536)), ("IDAT", Deflated(131072)), ("IEND", Array.Empty<byte>())) },
        { "fewer pixels than the size", File(("IHDR", Header(64, 64)), ("IDAT", Deflated(100)), ("IEND", Array.Empty<byte>())) },
        { "broken compressed data", File(("IHDR", Header(2, 2)), ("IDAT", new byte[] { 0x78, 0x9c, 0xff, 0xff, 0xff, 0x00 }), ("IEND", Array.Empty<byte>())) },
        { "chunk past the end", File(("IHDR", Header(2, 2)))[..20] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedFileIsRefusedWithALogLineNotACrash(string what, byte[] png)
    {
        using var log = new LogCapture();
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png, out _, out _));
        // LoadPng turns the exception into null and one error line, which must open with the name
        // passed in.
        Assert.Null(Texture2D.LoadPng(png, what));
        Assert.Single(log.Errors, e => e.StartsWith($"texture '{what}'", StringComparison.Ordinal));
    }
}
