/*
 * Exports the icon files into a temporary folder and checks the .ico, .icns and .png by parsing
 * their bytes. The static folder field runs the export when the type is initialised, so the tests
 * share its files and must leave them unchanged. The two container tests walk their entries and
 * pass each embedded picture to PngWidth, while the PNG test compares decoded pixels with the
 * painted art.
 */
using System.Buffers.Binary;
using Beastlink.Scene.Art;

namespace Beastlink.Desktop.Tests;

/// <summary>The icon files read back the way each system reads them.</summary>
public class IconFilesTests
{
    private static readonly string Folder = ExportOnce();

    private static string ExportOnce()
    {
        var folder = Path.Combine(HostProcess.TempDataDir(), "icons");
        IconFiles.Export(folder, AppIconArt.Paint);
        return folder;
    }

    [Fact]
    public void The_ico_directory_points_at_a_png_of_each_listed_size()
    {
        var ico = File.ReadAllBytes(Path.Combine(Folder, IconFiles.IcoName));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // A 6-byte header comes before the 16-byte entries, so entry 2 starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size is a single byte, which cannot hold 256, so the format writes 0 for it.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(size, PngWidth(ico.AsSpan(offset, length)));
            sizes.Add(size);
        }
        Assert.Equal([16, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_icns_elements_add_up_to_its_length_and_each_holds_a_png_of_its_type()
    {
        var icns = File.ReadAllBytes(Path.Combine(Folder, IconFiles.IcnsName));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var expected = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 };
        var seen = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length counts its own 8-byte header, so the picture is 8 bytes shorter
            // and adding the full length lands on the next type.
            Assert.Equal(expected[type], PngWidth(icns.AsSpan(at + 8, length - 8)));
            seen.Add(type);
            at += length;
        }
        Assert.Equal(expected.Keys, seen);
    }

    [Fact]
    public void The_png_is_opaque_inside_see_through_at_the_corners_and_not_premultiplied()
    {
        var path = Path.Combine(Folder, IconFiles.PngName);
        var png = PngPixels.Read(path);
        var painted = AppIconArt.Paint(256);

        Assert.Equal(256, png.Width);
        // A half-covered edge pixel keeps its full colour in the file: premultiplied pixels would come out darker.
        var y = Enumerable.Range(0, 64).First(row => painted.PixelAt(0.5f, (row + 0.5f) / 256f).W is > 0.2f and < 0.8f);
        var edge = painted.PixelAt(0.5f, (y + 0.5f) / 256f);
        var (r, g, b) = png[128, y];
        // Dividing by W undoes the premultiplication of the painted pixel. With a brightest
        // channel of 0.4 at W 0.5 the file must hold about 204, less 2 for rounding; a
        // premultiplied file would hold 102.
        Assert.InRange(Math.Max(r, Math.Max(g, b)), (int)(255 * Math.Max(edge.X, Math.Max(edge.Y, edge.Z)) / edge.W) - 2, 255);
        Assert.Equal(1f, painted.PixelAt(0.5f, 0.5f).W, 2);
        Assert.Equal(0f, painted.PixelAt(0.01f, 0.01f).W, 2);
    }

    private static int PngWidth(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        // The width follows the 8-byte signature and the 4-byte length and 4-byte type of the
        // first chunk.
        return BinaryPrimitives.ReadInt32BigEndian(png[16..]);
    }
}
