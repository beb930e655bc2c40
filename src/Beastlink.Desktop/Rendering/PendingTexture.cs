using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// A texture being uploaded on a worker (see <see cref="SharedContextUpload"/>), or, where the
/// worker could not, uploaded on the game thread when it is first taken.
/// </summary>
internal sealed class PendingTexture(Task<Texture2D[]?>? uploads, int index, MipChain chain)
{
    private Task<Texture2D[]?>? _uploads = uploads;
    private MipChain? _chain = chain;
    private Texture2D? _texture;

    /// <summary>The texture, complete; the game thread waits here for a worker still uploading.</summary>
    public Texture2D Take()
    {
        if (_texture is { } texture)
        {
            return texture;
        }
#pragma warning disable RS0030 // once, in the first frame that draws the texture: it cannot be drawn before it is up
        texture = _uploads?.GetAwaiter().GetResult() is { } done ? done[index] : _chain!.Upload();
#pragma warning restore RS0030
        _texture = texture;
        // The pixels (the sprite sheet's are some 10 MB with their mipmaps) are on the GPU now;
        // held here, and by the worker's task, they stayed on the managed heap for the whole run.
        _uploads = null;
        _chain = null;
        return texture;
    }
}
