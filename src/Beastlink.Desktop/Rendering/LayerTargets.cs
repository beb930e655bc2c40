using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Render textures drawn into one inside another (a text's image made while a layer is redrawn):
/// raylib knows only one at a time, so each <see cref="Begin"/> remembers the one it interrupts and
/// the matrices in use, and <see cref="End"/> goes back to them. raylib also binds the window's
/// framebuffer whenever it makes or frees a render texture: <see cref="Load"/> and <see cref="Unload"/>
/// finish what was drawn so far where it belongs and bind the current target again. One per window
/// (its GL context); <see cref="End"/> follows every <see cref="Begin"/>, also when the drawing
/// between them throws, so a fault in one frame leaves no target open for the next.
/// </summary>
internal sealed class LayerTargets
{
    private readonly Stack<(RenderTexture2D? Outer, Matrix4x4 Projection, Matrix4x4 ModelView)> _open = new();
    private RenderTexture2D? _current;

    /// <param name="windowMatrices">
    /// Keep drawing in window pixels (a layer as large as the framebuffer); otherwise the texture's
    /// own pixels, from its top-left.
    /// </param>
    public void Begin(RenderTexture2D target, bool windowMatrices)
    {
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        _open.Push((_current, projection, modelView));
        // Flushes what was drawn so far into the target it was meant for.
        Raylib.BeginTextureMode(target);
        _current = target;
        if (windowMatrices)
        {
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(modelView);
        }
    }

    /// <summary>
    /// A colour-only render texture: layers and text images are drawn flat, with no depth test, so
    /// the depth buffer raylib's own render textures carry (as large as the colour) would only be
    /// memory the driver holds for nothing.
    /// </summary>
    public unsafe RenderTexture2D Load(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id != 0)
        {
            Rlgl.EnableFramebuffer(target.Id);
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            _ = Rlgl.FramebufferComplete(target.Id);
            Rlgl.DisableFramebuffer();
        }
        Rebind();
        return target;
    }

    public void Unload(RenderTexture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(target);
        Rebind();
    }

    private void Rebind()
    {
        if (_current is { } target)
        {
            Rlgl.EnableFramebuffer(target.Id);
        }
    }

    public void End()
    {
        Raylib.EndTextureMode();
        var (outer, projection, modelView) = _open.Pop();
        _current = outer;
        if (outer is { } target)
        {
            Raylib.BeginTextureMode(target);
        }
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }
}
