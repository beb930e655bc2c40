using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// A texture's pixels, uploaded with their mipmaps on the game thread when the texture is first
/// drawn with: the start screen's first frame draws the fight before it needs the sprite sheet or
/// the font, so the window shows without waiting for them.
/// </summary>
internal sealed class PendingTexture(MipChain chain)
{
    private MipChain? _chain = chain;
    private Texture2D? _texture;

    /// <summary>The texture, uploaded now if it was not yet.</summary>
    public Texture2D Take()
    {
        if (_texture is { } texture)
        {
            return texture;
        }
        texture = _chain!.Upload();
        _texture = texture;
        // The pixels (the sprite sheet's are some 10 MB with their mipmaps) are on the GPU now.
        _chain = null;
        return texture;
    }
}
