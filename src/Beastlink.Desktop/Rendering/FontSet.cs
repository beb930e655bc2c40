using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The one font of the game: the system's bold sans (see <see cref="BoldFontSearch"/>), rasterised
/// large (so big numbers stay sharp) and drawn scaled with trilinear filtering. The log names the
/// file chosen. If none is found or it fails to load, raylib's built-in font is used and the log
/// warns once; nothing crashes. Every glyph
/// texture is premultiplied by alpha, like the other 2D textures.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private FontPixels? _pixels;
    private readonly PendingTexture? _upload;
    private Font? _font;

    /// <param name="pixels">The rasterised font (see <see cref="FontPixels.Rasterise"/>), or null.</param>
    /// <param name="found">The file the search chose and how it was found, or null when it found none.</param>
    /// <param name="upload">The atlas of <paramref name="pixels"/>, uploaded when the font is first used.</param>
    public FontSet(EngineLog log, FontPixels? pixels, (string Path, string Source)? found, PendingTexture? upload)
    {
        if (pixels is not null && found is { } chosen && upload is not null)
        {
            _pixels = pixels;
            _upload = upload;
            log.Write($"font: {chosen.Path} (found through {chosen.Source})");
            if (pixels.Missing.Count > 0)
            {
                log.Warn($"font: {chosen.Path} has no {string.Join(" ", pixels.Missing.Select(char.ConvertFromUtf32))}; those letters show as the font's blank");
            }
            return;
        }
        log.Warn(found is null
            ? "font: no bold sans font found on this system; using the built-in font"
            : $"font: {found.Value.Path} could not be loaded; using the built-in font");
        _font = WithPremultipliedTexture(Raylib.GetFontDefault());
        IsBuiltIn = true;
    }

    /// <summary>The font; its first use uploads its atlas.</summary>
    public Font Font => _font ??= Uploaded();

    public bool IsBuiltIn { get; }

    private Font Uploaded()
    {
        var font = _pixels!.WithTexture(_upload!.Take());
        // Its glyph tables live on in the font; the atlas's pixels need not stay on the managed heap.
        _pixels = null;
        return font;
    }

    /// <summary>A copy of the built-in font whose glyph texture is premultiplied (the original stays raylib's).</summary>
    private static unsafe Font WithPremultipliedTexture(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Font.Texture);
        if (!IsBuiltIn)
        {
            // The glyph tables were allocated by raylib's loader; its texture is already gone.
            var font = Font;
            font.Texture = default;
            Raylib.UnloadFont(font);
        }
    }
}
