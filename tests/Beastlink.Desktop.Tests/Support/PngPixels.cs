/*
 * Decodes a screenshot into plain RGB bytes so that the window tests can check what was drawn.
 * Read is the only way to get an instance: it walks the chunks, joins and inflates the image data,
 * undoes the row filters and drops alpha. After that the object does not change, and the indexer
 * and Variety work on the decoded bytes. Variety turns a region into two numbers that stay low
 * when the region is blank.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Beastlink.Desktop.Tests;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngPixels
{
    /// <summary>
    /// Three bytes per pixel, rows from the top with no padding, so pixel (x, y) starts at (y *
    /// Width + x) * 3.
    /// </summary>
    private readonly byte[] _rgb;

    private PngPixels(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Callers must keep x below Width: the index is flat, so x = Width would give the first pixel
    /// of the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y] => (_rgb[(y * Width + x) * 3], _rgb[(y * Width + x) * 3 + 1], _rgb[(y * Width + x) * 3 + 2]);

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (!span[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of a single zlib stream, cut at arbitrary points, so they are
        // joined here before inflating.
        using var compressed = new MemoryStream();
        for (var i = 8; i < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(span[i..]);
            var type = System.Text.Encoding.ASCII.GetString(bytes, i + 4, 4);
            var data = span.Slice(i + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // In IHDR, byte 8 is the bit depth and byte 12 the interlace method. Byte 9, read
                // below, is the colour type: 2 is RGB and 6 is RGBA.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read here");
                }
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} is not read here"),
                };
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            // The 12 bytes around the data are the length, the type and the trailing checksum,
            // which is stepped over unread.
            i += 12 + length;
        }
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        var scan = raw.ToArray();
        var stride = width * channels;
        // Stays all zero for the first row, which is what the filters expect where there is no row
        // above.
        var previous = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // Each row is stored as one filter byte followed by its pixel bytes, hence the step of
            // stride + 1.
            var filter = scan[y * (stride + 1)];
            var line = scan.AsSpan(y * (stride + 1) + 1, stride);
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are the same channel to the left, above, and above left, or 0
                // outside the picture. The row is decoded in place from left to right, so the left
                // byte is already final. The cast wraps as PNG requires: 200 + 100 becomes 44.
                int a = x >= channels ? line[x - channels] : 0;
                int b = previous[x];
                int c = x >= channels ? previous[x - channels] : 0;
                line[x] = (byte)(line[x] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                rgb[(y * width + x) * 3] = line[x * channels];
                rgb[(y * width + x) * 3 + 1] = line[x * channels + 1];
                rgb[(y * width + x) * 3 + 2] = line[x * channels + 2];
            }
            line.CopyTo(previous);
        }
        return new PngPixels(width, height, rgb);
    }

    /// <summary>How varied a band of rows is: distinct colours (quantised) and the spread of brightness.</summary>
    public (int DistinctColours, double BrightnessSpread) Variety(double fromY, double toY, double fromX = 0, double toX = 1)
    {
        // The bounds are fractions of the picture, and every second pixel is read in both
        // directions. The region must hold at least one sample, since Average throws on an empty
        // list.
        var colours = new HashSet<int>();
        var values = new List<double>();
        var y0 = (int)(fromY * Height);
        var y1 = (int)(toY * Height);
        var x0 = (int)(fromX * Width);
        var x1 = (int)(toX * Width);
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var (r, g, b) = this[x, y];
                // Keeps the top five bits of each channel, so shades within the same step of 8
                // count as one colour and slight noise does not look like variety.
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
                values.Add(0.299 * r + 0.587 * g + 0.114 * b);
            }
        }
        var mean = values.Average();
        // The standard deviation of brightness on a 0 to 255 scale: half the samples at 0 and half
        // at 100 give a mean of 50 and a spread of 50.
        var spread = Math.Sqrt(values.Sum(v => (v - mean) * (v - mean)) / values.Count);
        return (colours.Count, spread);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c. For 10, 20 and 12 the estimate is 18, the
        // distances are 8, 2 and 6, and the result is 20. Ties go to a, then b; another order
        // would decode wrong bytes.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
