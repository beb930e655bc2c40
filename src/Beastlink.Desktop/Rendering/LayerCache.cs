using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Part of the frame kept in a render texture as large as the framebuffer: drawn again only when
/// what it shows changed, and otherwise laid over the frame as it is, only inside the box around
/// what it holds. The passes draw into it as into the window, premultiplied, so laying it over with
/// premultiplied blending gives the picture drawn directly (to a unit of rounding on soft edges).
/// </summary>
internal sealed class LayerCache : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;
    private bool _valid;
    private FrameView _view;
    private (int X, int Y, int Width, int Height) _pixels;

    /// <summary>True when the layer holds a picture drawn for this view (same window size and density).</summary>
    public bool Holds(FrameView view) =>
        _valid && view == _view && _target.Texture.Width == Raylib.GetRenderWidth() && _target.Texture.Height == Raylib.GetRenderHeight();

    /// <summary>Forgets the picture (a scene reload): the next frame draws it again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Clears the layer and sends what is drawn next into it, in window pixels, until <see cref="EndRedraw"/>.</summary>
    public void BeginRedraw(FrameView view)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = LayerTargets.Load(width, height);
            // Laid over pixel for pixel: no filtering, so every pixel comes back as it was drawn.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            _loaded = true;
        }
        _valid = false;
        _view = view;
        LayerTargets.Begin(_target, windowMatrices: true);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <param name="bounds">What the redraw covered, in window pixels.</param>
    public void EndRedraw(in LayerBounds bounds)
    {
        LayerTargets.End();
        _pixels = bounds.Pixels(_view.PixelDensity, _target.Texture.Width, _target.Texture.Height);
        _valid = true;
    }

    /// <summary>Lays the picture over the frame.</summary>
    public void Draw()
    {
        var (x, y, w, h) = _pixels;
        if (!_valid || w <= 0 || h <= 0)
        {
            return;
        }
        var density = _view.PixelDensity;
        // Render textures are stored bottom row first: the source counts rows from the bottom and a
        // negative height turns it upright.
        var source = new Rectangle(x, _target.Texture.Height - y - h, w, -h);
        var dest = new Rectangle(x / density, y / density, w / density, h / density);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
        Raylib.EndBlendMode();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_loaded)
        {
            LayerTargets.Unload(_target);
            _loaded = false;
            _valid = false;
        }
    }
}
