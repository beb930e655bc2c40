using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The painted sprite sheet as one texture, with mipmaps and trilinear filtering so dots stay
/// smooth at any window size. Colours are premultiplied by alpha (the 2D passes blend with
/// premultiplied alpha), so soft edges never show dark fringes.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private readonly SpriteSheet _sheet;
    private readonly PendingTexture _upload;
    private readonly Task<Dictionary<string, SpriteOutline>> _outlines;
    private Texture2D? _texture;

    /// <param name="upload">The sheet's pixels, uploaded when first drawn with.</param>
    public SpriteAtlas(SpriteSheet sheet, PendingTexture upload)
    {
        _sheet = sheet;
        _upload = upload;
        // Read off the pixels on a worker meanwhile, before they are released after the upload.
        var pixels = sheet.Pixels;
        _outlines = Task.Run(() => sheet.Names.ToDictionary(n => n, n =>
        {
            var (x, y, size) = sheet.CellOf(n);
            return SpriteOutline.Of(pixels.Data, pixels.Width * 4, x, y, size);
        }, StringComparer.Ordinal));
    }

    /// <summary>The sheet's texture; the first draw with it waits for its upload to finish.</summary>
    public Texture2D Texture => _texture ??= Uploaded();

    private Texture2D Uploaded()
    {
        var texture = _upload.Take();
#pragma warning disable RS0030 // once, in the first frame that draws the sheet, like its texture
        _outlines.Wait();
#pragma warning restore RS0030
        _sheet.ReleasePixels();
        return texture;
    }

    /// <summary>The octagon around the sprite's visible texels in its cell; unknown names get the fallback's.</summary>
#pragma warning disable RS0030 // a sprite's outline is asked for only when it is drawn, after the first frame took the sheet
    public SpriteOutline Outline(string? name) =>
        _outlines.Result.TryGetValue(name is not null && _sheet.IsKnown(name) ? name : SpriteSheet.FallbackName, out var o) ? o : SpriteOutline.Whole;
#pragma warning restore RS0030

    /// <summary>The sprite's cell in texture pixels; unknown or missing names get the white rounded rectangle.</summary>
    public Rectangle Region(string? name)
    {
        var (x, y, size) = _sheet.CellOf(name);
        return new Rectangle(x, y, size, size);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
