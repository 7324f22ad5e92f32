/*
 * Converts between RGBA pixels and PNG bytes, using the platform only for zlib compression. Encode
 * lays out unfiltered rows, compresses them and has WriteChunk frame each part with its length and
 * checksum. Decode walks the chunks, gathers the header fields and all compressed data, checks
 * them, and only then inflates and restores the rows one at a time through Unfilter. Each row is
 * rebuilt from the one above it, so rows must be handled from top to bottom. The only shared state
 * is the constant signature and the checksum table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ravelmark.Engine.Rendering;

/// <summary>
/// Writes and reads PNG files of 8-bit RGBA (reads RGB, RGBA, grey and grey+alpha, non-interlaced) with no graphics
/// library. Pixels are given and returned top row first, as the file stores them.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> pixelsTopDown)
    {
        if (width <= 0 || height <= 0 || pixelsTopDown.Length != width * height)
            throw new ArgumentException($"PNG of {width}x{height} given {pixelsTopDown.Length} pixels");
        // Each row takes one filter byte plus four bytes per pixel, so a 2x2 image needs 2 * (2 *
        // 4 + 1) = 18 bytes.
        var raw = new byte[height * (width * 4 + 1)];
        int o = 0;
        for (int y = 0; y < height; y++)
        {
            // Filter 0 marks the row as stored unchanged.
            raw[o++] = 0;
            for (int x = 0; x < width; x++)
            {
                var p = pixelsTopDown[y * width + x];
                raw[o++] = p.r;
                raw[o++] = p.g;
                raw[o++] = p.b;
                raw[o++] = p.a;
            }
        }
        using var compressed = new MemoryStream();
        // The inner stream must be disposed before the result is read, since that flushes the last
        // block and the zlib trailer; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(raw);
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 (RGBA); the last three bytes stay zero for standard
        // compression, standard filtering and no interlace.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>The largest width or height read (larger files are refused rather than allocated).</summary>
    public const int MaxSide = 8192;

    /// <summary>Decodes a PNG; throws <see cref="InvalidDataException"/> naming what it found when it cannot.</summary>
    public static Color32[] Decode(ReadOnlySpan<byte> png, out int width, out int height)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file (bad signature)");
        int pos = 8;
        width = height = 0;
        int bitDepth = 0, colorType = -1, interlace = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is why
        // 8 bytes are needed to look at one and 12 are added to its length to pass it.
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            string type = System.Text.Encoding.ASCII.GetString(png.Slice(pos + 4, 4));
            if (len < 0 || pos + 12 + len > png.Length)
                throw new InvalidDataException($"PNG chunk '{type}' of {len} bytes runs past the end of the file");
            var data = png.Slice(pos + 8, len);
            if (type == "IHDR")
            {
                if (len < 13)
                    throw new InvalidDataException($"PNG header of {len} bytes; it has 13");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                bitDepth = data[8];
                colorType = data[9];
                interlace = data[12];
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks at any byte, so the pieces
                // are joined here and inflated after the loop.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            pos += 12 + len;
        }
        // Also catches a file with no IHDR, whose size is still zero. The limit keeps the sizes
        // below within an int: 8192 * (8192 * 4 + 1) is about 268 million.
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new InvalidDataException($"PNG of {width}x{height}: images are read up to {MaxSide} pixels a side");
        if (bitDepth != 8 || interlace != 0)
            throw new InvalidDataException($"PNG of bit depth {bitDepth}, interlace {interlace}: only 8-bit non-interlaced files are read");
        // Bytes per pixel, which equals the channel count at 8 bits each; palette images (type 3)
        // end in the exception.
        int channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colorType} is not read") };
        idat.Position = 0;
        int stride = width * channels;
        int needed = height * (stride + 1);
        // Inflate no more than the image needs, whatever the compressed data would grow to, and grow the buffer only
        // as data arrives (a header may promise more than the file holds).
        using var rawStream = new MemoryStream();
        var chunk = new byte[64 * 1024];
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int n;
            while (rawStream.Length < needed && (n = z.Read(chunk, 0, (int)Math.Min(chunk.Length, needed - rawStream.Length))) > 0)
                rawStream.Write(chunk, 0, n);
        }
        // GetBuffer avoids a copy, but the array can be longer than what was written, so the
        // stream's Length decides how much is real.
        var raw = rawStream.GetBuffer();
        int got = (int)rawStream.Length;
        if (got < needed)
            throw new InvalidDataException($"PNG of {width}x{height} holds {got} bytes of pixel data, needs {needed}");
        // The row above the first counts as all zeros, which a new array already is. The two
        // buffers swap after each row, and the next copy overwrites the older one in full.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var result = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            Unfilter(filter, cur, prev, channels);
            for (int x = 0; x < width; x++)
            {
                int i = x * channels;
                result[y * width + x] = channels switch
                {
                    1 => new Color32(cur[i], cur[i], cur[i], 255),
                    2 => new Color32(cur[i], cur[i], cur[i], cur[i + 1]),
                    3 => new Color32(cur[i], cur[i + 1], cur[i + 2], 255),
                    _ => new Color32(cur[i], cur[i + 1], cur[i + 2], cur[i + 3]),
                };
            }
            (prev, cur) = (cur, prev);
        }
        return result;
    }

    /// <summary>
    /// Undoes a row's filter in place. It must run left to right, because a is the already restored
    /// byte one pixel back, while b is the byte above and c the one above and to the left. Left of
    /// the first pixel both a and c count as zero.
    /// </summary>
    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        for (int i = 0; i < cur.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            // Sums wrap at 256, as the filters require: a stored 200 with a left neighbour of 100
            // gives 300, kept as 44.
            cur[i] = filter switch
            {
                0 => cur[i],
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + ((a + b) >> 1)),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"PNG row filter {filter} is not defined"),
            };
        }
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c, with ties going to a, then b. For a = 10,
    /// b = 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        // The length counts the data alone, while the checksum further down covers type and data
        // but not the length.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum runs on from the type into the data, so the starting value goes in once and
        // the final inversion happens once, after both.
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shift steps, one per bit, work out the effect of a whole byte, so that Crc32
            // needs a single lookup for each.
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Returns the raw running value, without the final inversion, so that calls can be chained;
    /// empty data leaves it unchanged.
    /// </summary>
    private static uint Crc32(byte[] data, uint crc)
    {
        foreach (var b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
