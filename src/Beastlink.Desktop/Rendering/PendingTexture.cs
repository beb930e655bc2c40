using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// A texture being uploaded on a worker (see <see cref="SharedContextUpload"/>), or, where the
/// worker could not, uploaded on the game thread when it is first taken.
/// </summary>
internal sealed class PendingTexture(Task<Texture2D[]?>? uploads, int index, MipChain chain)
{
    private Texture2D? _texture;

    /// <summary>The texture, complete; the game thread waits here for a worker still uploading.</summary>
    public Texture2D Take() => _texture ??= uploads?.GetAwaiter().GetResult() is { } done ? done[index] : chain.Upload();
}
