/*
 * Decodes a PNG into plain colour bytes and answers rough questions about the picture: where a
 * colour sits, how varied the frame is, how far two frames differ. Load is the way in, since the
 * constructor is private: it walks the chunks, inflates the joined image data and has Unfilter,
 * helped by Paeth, undo the row filters. The measures then read pixels through the indexer on a
 * grid, trading precision for speed. Nothing changes an instance after it is built.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quillbrook.Desktop.Tests;

/// <summary>Reads an 8-bit RGB or RGBA PNG (what the program writes) far enough to judge what a frame shows.</summary>
internal sealed class PngProbe
{
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngProbe(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Alpha is dropped. The caller keeps x and y inside the image: x equal to Width would land on
    /// the first pixel of the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    /// <summary>Centre of the pixels that match, or null when none do.</summary>
    public (int X, int Y)? Centroid(Func<int, int, (byte R, byte G, byte B), bool> match, int step = 2)
    {
        // The sums are long because coordinates added over a large frame can outgrow an int.
        long sx = 0, sy = 0, n = 0;
        for (var y = 0; y < Height; y += step)
            for (var x = 0; x < Width; x += step)
                if (match(x, y, this[x, y]))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
        return n == 0 ? null : ((int)(sx / n), (int)(sy / n));
    }

    /// <summary>Distinct colours on a coarse grid: a blank or one-colour frame has very few.</summary>
    public int DistinctColours(int step = 4)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
            for (var x = 0; x < Width; x += step)
            {
                var (r, g, b) = this[x, y];
                // Keeps the top five bits of each channel, so shades within the same block of 8
                // count as one: (200, 100, 50) becomes 25, 12, 6 and the key 25990.
                seen.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        return seen.Count;
    }

    /// <summary>Share of grid points whose colour differs clearly between two frames of one size.</summary>
    public double DifferenceTo(PngProbe other, int step = 4)
    {
        var changed = 0;
        var total = 0;
        for (var y = 0; y < Math.Min(Height, other.Height); y += step)
            for (var x = 0; x < Math.Min(Width, other.Width); x += step)
            {
                var a = this[x, y];
                var b = other[x, y];
                total++;
                // The three channel differences are summed: 16 on each gives 48 and does not
                // count, one more on any channel does.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 48)
                    changed++;
            }
        return total == 0 ? 0 : (double)changed / total;
    }

    public static PngProbe Load(string path)
    {
        var data = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Chunks start after the 8-byte signature; the condition makes sure a length and a type
        // can still be read.
        for (var pos = 8; pos + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0)
                    throw new InvalidDataException("Only 8-bit, non-interlaced images are read here.");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {body[9]} is not read here.") };
            }
            else if (type == "IDAT")
                idat.Write(body);
            // 12 is the length, type and checksum fields of four bytes each; the checksum is
            // skipped unread.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            z.CopyTo(inflated);
        return new PngProbe(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is one filter byte followed by stride data bytes. Rows go top down and bytes
    /// left to right, because a filter refers to neighbours that must already be decoded.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var dst = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours outside the image count as zero: a is the same channel one pixel
                // left, b the one above, c the one above left.
                int a = x >= bpp ? pixels[dst + x - bpp] : 0;
                int b = y > 0 ? pixels[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[dst - stride + x - bpp] : 0;
                var v = raw[src + x];
                // The casts wrap modulo 256, as the format requires: 200 + 100 is stored as 44.
                // The average is taken in int, so a + b does not wrap before halving.
                pixels[dst + x] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + (a + b) / 2),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                };
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 50, b = 60,
    /// c = 40 the estimate is 70, the distances are 20, 10 and 30, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
