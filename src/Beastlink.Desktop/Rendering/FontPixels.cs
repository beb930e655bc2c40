using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// A TTF rasterised into a glyph atlas on the CPU (raylib's font loader without its texture
/// upload), premultiplied and mipmapped, so it can be done on a worker thread while the window
/// opens. Null when the file is missing or is not a font.
/// </summary>
internal sealed unsafe class FontPixels
{
    public const int LoadSize = 96;
    private const int Padding = 4;

    private FontPixels(string path, GlyphInfo* glyphs, Rectangle* recs, int count, MipChain atlas)
    {
        Path = path;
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
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, Padding, 0);
        // The per-glyph images are only for drawing text into images, which the game never does.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var pixels = Premultiplied(image);
        var atlas = MipChain.Build(pixels, image.Width, image.Height, PixelFormat.UncompressedGrayAlpha);
        Raylib.UnloadImage(image);
        return new FontPixels(path, glyphs, recs, codepoints.Length, atlas);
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

    /// <summary>Printable ASCII plus the few signs game texts use (×, −, •, …).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        list.AddRange([0xD7, 0x2212, 0x2022, 0x2026]);
        return list.ToArray();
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
