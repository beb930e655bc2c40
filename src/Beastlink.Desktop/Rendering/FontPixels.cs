using System.Buffers.Binary;
using Beastlink.Texts;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// A TTF rasterised into a glyph atlas on the CPU (raylib's font loader without its texture
/// upload), premultiplied and mipmapped, so it can be done on a worker thread while the window
/// opens. Null when the file is missing, is not a font, or is cut short.
/// </summary>
internal sealed unsafe class FontPixels
{
    public const int LoadSize = 96;
    private const int Padding = 4;

    // A private-use codepoint no font maps: what the loader makes of it is what a missing glyph looks like.
    private const int Unmapped = 0x10FFFD;

    private FontPixels(string path, GlyphInfo* glyphs, Rectangle* recs, int count, MipChain atlas, IReadOnlyList<int> missing)
    {
        Path = path;
        Missing = missing;
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = count;
        Atlas = atlas;
    }

    public string Path { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int GlyphCount { get; }

    public MipChain Atlas { get; }

    /// <summary>Codepoints the game's texts use that the font file has no glyph for.</summary>
    public IReadOnlyList<int> Missing { get; }

    public static FontPixels? Rasterise(string? path)
    {
        if (path is null)
        {
            return null;
        }
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!HoldsItsTables(file))
        {
            return null;
        }
        var codepoints = Codepoints();
        // The unmapped codepoint goes last and stays out of the atlas.
        var asked = codepoints.Append(Unmapped).ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = asked)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, cps, asked.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        var missing = new List<int>();
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] > 127 && SameGlyph(glyphs[i], glyphs[codepoints.Length]))
            {
                missing.Add(codepoints[i]);
            }
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, Padding, 0);
        // The per-glyph images are only for drawing text into images, which the game never does.
        for (var i = 0; i < asked.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var pixels = Premultiplied(image);
        var atlas = MipChain.Build(pixels, image.Width, image.Height, PixelFormat.UncompressedGrayAlpha);
        Raylib.UnloadImage(image);
        return new FontPixels(path, glyphs, recs, codepoints.Length, atlas, missing);
    }

    /// <summary>The font, with its atlas uploaded as <paramref name="texture"/>.</summary>
    public Font WithTexture(Texture2D texture) => new()
    {
        BaseSize = LoadSize,
        GlyphCount = GlyphCount,
        GlyphPadding = Padding,
        Texture = texture,
        Recs = Recs,
        Glyphs = Glyphs,
    };

    /// <summary>
    /// Printable ASCII and Latin-1's letters and signs (a file name in a note may hold any of them),
    /// the few signs game texts use (×, −, •, …) and every letter of every language's texts, so a
    /// change of language needs no new atlas.
    /// </summary>
    internal static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 256; c++)
        {
            if (c is < 127 or > 160)
            {
                set.Add(c);
            }
        }
        set.UnionWith([0xD7, 0x2212, 0x2022, 0x2026]);
        foreach (var text in TextCatalogue.EveryText())
        {
            for (var i = 0; i < text.Length; i++)
            {
                if (!char.IsSurrogate(text[i]))
                {
                    set.Add(text[i]);
                }
                else if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                {
                    set.Add(char.ConvertToUtf32(text[i], text[++i]));
                }
            }
        }
        return set.ToArray();
    }

    /// <summary>
    /// Whether <paramref name="file"/> is a TrueType or OpenType font whose table directory and
    /// the tables the loader reads lie inside the file. The loader trusts the offsets it reads, so a
    /// file that is no font, or a truncated one, would send it reading past the end.
    /// </summary>
    internal static bool HoldsItsTables(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return false;
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) // 1.0, "true", "OTTO"
        {
            return false;
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (count == 0 || 12 + 16 * count > file.Length)
        {
            return false;
        }
        var needed = new HashSet<string>(StringComparer.Ordinal) { "cmap", "head", "hhea", "hmtx" };
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = file.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > file.Length)
            {
                return false;
            }
            found.Add(tag);
        }
        // Outlines: TrueType's glyphs with their index, or OpenType's compact ones.
        return found.IsSupersetOf(needed) && (found.Contains("glyf") && found.Contains("loca") || found.Contains("CFF "));
    }

    /// <summary>Whether the loader made the same glyph of two codepoints (both missing: empty or the font's fallback box).</summary>
    private static bool SameGlyph(GlyphInfo a, GlyphInfo b)
    {
        if (a.AdvanceX != b.AdvanceX || a.Image.Width != b.Image.Width || a.Image.Height != b.Image.Height)
        {
            return false;
        }
        var bytes = a.Image.Width * a.Image.Height;
        return bytes == 0 || a.Image.Data == null || b.Image.Data == null
            || new ReadOnlySpan<byte>(a.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, bytes));
    }

    /// <summary>
    /// The atlas as premultiplied grey + alpha: it is drawn as grey, grey, grey, alpha, which is all
    /// an RGBA copy would hold, in half its memory (some 3 MB with the mipmaps).
    /// </summary>
    internal static byte[] Premultiplied(Raylib_cs.Image image)
    {
        var count = image.Width * image.Height;
        var premultiplied = new byte[count * 2];
        var src = (byte*)image.Data;
        for (var i = 0; i < count; i++)
        {
            byte grey, alpha;
            if (image.Format == PixelFormat.UncompressedGrayAlpha)
            {
                grey = src[i * 2];
                alpha = src[i * 2 + 1];
            }
            else
            {
                grey = 255;
                alpha = src[i];
            }
            premultiplied[i * 2] = (byte)((grey * alpha + 127) / 255);
            premultiplied[i * 2 + 1] = alpha;
        }
        return premultiplied;
    }
}
