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
    private Texture2D? _texture;

    /// <param name="upload">The sheet's pixels on their way to the GPU (see <see cref="SharedContextUpload"/>).</param>
    public SpriteAtlas(SpriteSheet sheet, PendingTexture upload)
    {
        _sheet = sheet;
        _upload = upload;
    }

    /// <summary>The sheet's texture; the first draw with it waits for its upload to finish.</summary>
    public Texture2D Texture => _texture ??= Uploaded();

    private Texture2D Uploaded()
    {
        var texture = _upload.Take();
        _sheet.ReleasePixels();
        return texture;
    }

    /// <summary>The sprite's cell in texture pixels; unknown or missing names get the white rounded rectangle.</summary>
    public Rectangle Region(string? name)
    {
        var (x, y, size) = _sheet.CellOf(name);
        return new Rectangle(x, y, size, size);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
