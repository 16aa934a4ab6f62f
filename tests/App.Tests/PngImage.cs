/*
 * Decodes a PNG held in memory into one packed colour per pixel, so tests can inspect screenshots.
 * Decode walks the file's chunks, takes the size and format from IHDR and gathers the IDAT data,
 * then inflates it and undoes the row filters from top to bottom. Unfilter needs the finished row
 * above, so rows can't be decoded out of order. Unsupported formats and unknown filters throw
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace App.Tests;

/// <summary>Just enough PNG reading to look at a screenshot: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row by row from the top, each 0xRRGGBBAA.</summary>
    public uint[] Pixels { get; }

    /// <summary>
    /// Keep x below Width: only the flat index is bounds-checked, so x = Width reads the first
    /// pixel of the next row.
    /// </summary>
    public uint this[int x, int y] => Pixels[y * Width + x];

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var (depth, colorType, interlace) = (data[8], data[9], data[12]);
                    // Colour type 2 is RGB and 6 is RGBA. Palette and grey images would need
                    // another way of unpacking.
                    if (depth != 8 || interlace != 0 || colorType is not (2 or 6))
                        throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}.");
                    channels = colorType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The IDAT chunks together form a single zlib stream that may be cut anywhere,
                    // so they are joined before inflating.
                    compressed.Write(data);
                    break;
            }
            if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte checksum, which is
            // skipped unread. The length counts the data alone, hence the extra 12.
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header.");

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row carries a leading filter byte: an RGB image 2 pixels wide has a stride of 6 but
        // takes 7 bytes a row.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);

        var pixels = new uint[width * height];
        // Starts as zeros because PNG filters treat the row above the first as zero. The two
        // buffers swap after each row, so no row needs a new array.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            Unfilter(filter, row, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var i = x * channels;
                var a = channels == 4 ? row[i + 3] : (byte)255;
                pixels[y * width + x] = (uint)(row[i] << 24 | row[i + 1] << 16 | row[i + 2] << 8 | a);
            }
            (previous, row) = (row, previous);
        }
        return new PngImage(width, height, pixels);
    }

    /// <summary>
    /// Works in place from left to right, since the left neighbour must already be decoded. The sum
    /// wraps at 256 as the format requires: 200 + 100 gives 44.
    /// </summary>
    static void Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int above = up[i];
            int corner = i >= bpp ? up[i - bpp] : 0;
            row[i] += filter switch
            {
                0 => (byte)0,
                1 => (byte)left,
                2 => (byte)above,
                3 => (byte)((left + above) / 2),
                4 => Paeth(left, above, corner),
                _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 100, 50 and 60
    /// the estimate is 90, the distances are 10, 40 and 30, and a wins.
    /// </summary>
    static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }
}
