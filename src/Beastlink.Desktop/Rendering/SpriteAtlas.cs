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

    public SpriteAtlas(SpriteSheet sheet)
    {
        _sheet = sheet;
        Texture = sheet.Pixels.Upload();
        sheet.ReleasePixels();
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite's cell in texture pixels; unknown or missing names get the white rounded rectangle.</summary>
    public Rectangle Region(string? name)
    {
        var (x, y, size) = _sheet.CellOf(name);
        return new Rectangle(x, y, size, size);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
