using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Part of the frame kept as a picture: drawn again only when what it shows changed, and otherwise
/// laid over the frame as it is. It is drawn into a render texture as large as the framebuffer,
/// then only the box around what it holds is kept, as a plain texture (see <see cref="DrawnTextureCopy"/>),
/// which holds no more than its box. The passes draw into it as into
/// the window, premultiplied, so laying it over with premultiplied blending gives the picture drawn
/// directly (to a unit of rounding on soft edges).
/// </summary>
internal sealed class LayerCache(LayerTargets targets) : IDisposable
{
    private RenderTexture2D _target;
    private bool _drawing;
    private Texture2D _picture;
    private bool _hasPicture;
    private bool _valid;
    private FrameView _view;
    private (int Width, int Height) _framebuffer;
    private (int X, int Y, int Width, int Height) _pixels;

    /// <summary>True when the layer holds a picture drawn for this view (same window size and density).</summary>
    public bool Holds(FrameView view) =>
        _valid && view == _view && _framebuffer == (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Forgets the picture (what it shows changed): the next frame that holds still draws it again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Clears the layer and sends what is drawn next into it, in window pixels, until <see cref="EndRedraw"/>.</summary>
    public void BeginRedraw(FrameView view)
    {
        _framebuffer = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _target = targets.Load(_framebuffer.Width, _framebuffer.Height);
        _drawing = true;
        _valid = false;
        _view = view;
        targets.Begin(_target, windowMatrices: true);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <param name="bounds">What the redraw covered, in window pixels.</param>
    public void EndRedraw(in LayerBounds bounds)
    {
        targets.End();
        var (width, height) = _framebuffer;
        _pixels = bounds.Pixels(_view.PixelDensity, width, height);
        FreePicture();
        var (x, y, w, h) = _pixels;
        if (w > 0 && h > 0)
        {
            // Render textures are stored bottom row first: the box counts its rows from the bottom,
            // and the copy keeps them in that order.
            _picture = DrawnTextureCopy.Of(_target, new Rectangle(x, height - y - h, w, h));
            // Laid over pixel for pixel: no filtering, so every pixel comes back as it was drawn.
            Raylib.SetTextureFilter(_picture, TextureFilter.Point);
            _hasPicture = true;
        }
        FreeTarget();
        _valid = true;
    }

    /// <summary>Lays the picture over the frame.</summary>
    public void Draw()
    {
        var (x, y, w, h) = _pixels;
        if (!_valid || !_hasPicture)
        {
            return;
        }
        var density = _view.PixelDensity;
        // A negative height turns the copy, bottom row first, upright.
        var source = new Rectangle(0, 0, w, -h);
        var dest = new Rectangle(x / density, y / density, w / density, h / density);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_picture, source, dest, Vector2.Zero, 0f, RlColor.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        FreeTarget();
        FreePicture();
        _valid = false;
    }

    private void FreePicture()
    {
        if (_hasPicture)
        {
            Raylib.UnloadTexture(_picture);
            _hasPicture = false;
        }
    }

    private void FreeTarget()
    {
        if (_drawing)
        {
            targets.Unload(_target);
            _drawing = false;
        }
    }
}
