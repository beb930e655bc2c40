using System.Buffers.Binary;
using System.IO.Compression;

namespace Beastlink.Desktop;

/// <summary>
/// The icon as the files each system wants: PNG (the window, the Linux desktop entry), ICO
/// (the Windows program) and ICNS (the macOS app). ICO and ICNS both hold PNG images, which every
/// supported system version reads.
/// </summary>
internal static class IconFiles
{
    public const string PngName = "beastlink.png";
    public const string IcoName = "beastlink.ico";
    public const string IcnsName = "beastlink.icns";

    /// <summary>The sizes written into the icon files (pixels, square).</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>Writes the three files of the icon that <paramref name="paint"/> paints into <paramref name="folder"/> (created if missing).</summary>
    public static void Export(string folder, Func<int, Painter> paint)
    {
        Directory.CreateDirectory(folder);
        var pngs = Sizes.ToDictionary(size => size, size => Png(size, StraightRgba(paint(size))));
        File.WriteAllBytes(Path.Combine(folder, PngName), pngs[256]);
        File.WriteAllBytes(Path.Combine(folder, IcoName), Ico(pngs.Where(p => p.Key <= 256)));
        File.WriteAllBytes(Path.Combine(folder, IcnsName), Icns(pngs));
    }

    /// <summary>The painter's pixels with straight (not premultiplied) alpha, as files and windows expect.</summary>
    public static byte[] StraightRgba(Painter p)
    {
        var rgba = new byte[p.Size * p.Size * 4];
        p.CopyTo(rgba, p.Size * 4, 0, 0);
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            for (var c = 0; c < 3 && a > 0; c++)
            {
                rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
            }
        }
        return rgba;
    }

    /// <summary>A square 8-bit RGBA PNG.</summary>
    public static byte[] Png(int size, ReadOnlySpan<byte> rgba)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < size; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba.Slice(y * size * 4, size * 4));
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(0xFFFFFFFFu, typeBytes), data));
        s.Write(word);
    }

    /// <summary>PNG's CRC-32 (reflected, polynomial 0xEDB88320), continued from <paramref name="crc"/>.</summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc;
    }

    /// <summary>An ICO file of PNG images (a size byte of 0 means 256).</summary>
    public static byte[] Ico(IEnumerable<KeyValuePair<int, byte[]>> pngs)
    {
        var images = pngs.OrderBy(p => p.Key).ToList();
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images)
        {
            w.Write(png);
        }
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>The ICNS element type of each size that holds a PNG.</summary>
    private static readonly Dictionary<int, string> IcnsTypes = new()
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
    };

    /// <summary>An ICNS file: "icns", the total length, then (type, length, PNG) per size, lengths big-endian.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var elements = IcnsTypes.Where(t => pngs.ContainsKey(t.Key)).Select(t => (t.Value, Png: pngs[t.Key])).ToList();
        using var icns = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        icns.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + elements.Sum(e => 8 + e.Png.Length));
        icns.Write(word);
        foreach (var (type, png) in elements)
        {
            icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            icns.Write(word);
            icns.Write(png);
        }
        return icns.ToArray();
    }
}
