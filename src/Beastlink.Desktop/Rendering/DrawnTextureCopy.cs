using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The one place where a picture drawn into a render texture is kept as a plain texture copy
/// (read back once, uploaded again) instead of being drawn from the render texture itself. It
/// serves Mesa's software rasteriser (llvmpipe, the renderer of Linux machines without a graphics
/// card and of the tests' Xvfb): there, drawing from a texture that was rendered into makes the
/// rasteriser finish everything queued so far, on every frame it is drawn; a copy pays that once.
/// The kept layers (<see cref="LayerCache"/>) and text images (<see cref="TextImages"/>) go through it.
/// </summary>
internal static class DrawnTextureCopy
{
    /// <summary>
    /// A plain texture holding the part of <paramref name="target"/>'s picture inside
    /// <paramref name="box"/> (texture pixels, rows counted from the bottom as render textures
    /// store them; null: all of it), in the same row order.
    /// </summary>
    public static Texture2D Of(RenderTexture2D target, Rectangle? box = null)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (box is { } crop)
        {
            Raylib.ImageCrop(ref image, crop);
        }
        var copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return copy;
    }
}
