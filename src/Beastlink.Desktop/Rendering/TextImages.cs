using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Outlined texts drawn from images: an outlined string costs 9 or 17 runs of glyphs, so once it
/// stays the same from one frame to the next (see <see cref="TextCache{TKey, TValue}"/>) it is
/// rendered once into its own render texture, at the same fraction of a pixel, and from then on
/// drawn as one quad lying pixel for pixel on the window. The image holds the outline and fill
/// already blended (premultiplied), so it looks like the runs drawn one over another, to a unit of
/// rounding on the soft edges. The frame renderer plans the canvas texts before the frame draws
/// anything (see <see cref="TextPlan{TKey, TValue}"/>), so an image is read back while nothing is
/// queued; a text drawn unplanned (in the fight, on the pause panel) earns its image where it is drawn.
/// </summary>
internal sealed class TextImages : IDisposable
{
    /// <summary>More than the game shows at once (the HUD, a panel's rows, a banner); a few hundred KB each at most.</summary>
    private const int Capacity = 48;

    /// <summary>Two seconds at 60 fps: a screen's texts outlive a blink but not the screen.</summary>
    private const int MaxIdleFrames = 120;

    private readonly Action<string, Vector2, float, RlColor, RlColor, float> _drawDirect;
    private readonly Func<string, float, Vector2> _measure;
    private readonly Func<float, float> _glyphPadding;
    private readonly LayerTargets _targets;
    private readonly TextCache<TextKey, Texture2D> _cache;
    private readonly TextPlan<TextKey, Texture2D> _plan;
    private readonly Func<TextKey, Texture2D> _render;

    public TextImages(Action<string, Vector2, float, RlColor, RlColor, float> drawDirect, Func<string, float, Vector2> measure, Func<float, float> glyphPadding, LayerTargets targets)
    {
        _targets = targets;
        _drawDirect = drawDirect;
        _measure = measure;
        _glyphPadding = glyphPadding;
        _cache = new TextCache<TextKey, Texture2D>(Capacity, MaxIdleFrames, Raylib.UnloadTexture);
        _plan = new TextPlan<TextKey, Texture2D>(_cache);
        // One delegate for every plan, so planning allocates nothing per text.
        _render = Render;
    }

    public int Count => _cache.Count;

    /// <summary>Framebuffer pixels per window pixel in this frame (the frame view's), which the images are made at.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>
    /// Asks for a text this frame will draw (before anything of the frame is drawn), rendering its
    /// image now when it earns one; its <see cref="TryDraw"/> later takes the answer.
    /// </summary>
    public void Plan(string text, Vector2 topLeft, float size, RlColor fill, RlColor outlineColour, float outline) =>
        _plan.Plan(KeyOf(text, topLeft, size, fill, outlineColour, outline, out _), _render);

    /// <summary>
    /// Draws the text from its image when it has one; false when it must be drawn directly. A text
    /// not planned for this frame earns its image here and now, as planned ones do beforehand.
    /// </summary>
    public bool TryDraw(string text, Vector2 topLeft, float size, RlColor fill, RlColor outlineColour, float outline)
    {
        var key = KeyOf(text, topLeft, size, fill, outlineColour, outline, out var whole);
        var answer = _plan.Take(key, out var image) ?? _cache.Find(key, out image);
        switch (answer)
        {
            case TextCacheAnswer.DrawDirect:
                return false;
            case TextCacheAnswer.Render:
                image = Render(key);
                _cache.Add(key, image);
                break;
        }
        var pad = Padding(size * key.Density, outline * key.Density);
        // Render textures are stored bottom row first: a negative height turns the image upright.
        Raylib.DrawTexturePro(image, new Rectangle(0, 0, image.Width, -image.Height),
            ImagePlacement.Destination(whole, pad, key.Density, image.Width, image.Height), Vector2.Zero, 0f, RlColor.White);
        return true;
    }

    /// <param name="whole">The whole framebuffer pixel the text's top-left lies in.</param>
    private TextKey KeyOf(string text, Vector2 topLeft, float size, RlColor fill, RlColor outlineColour, float outline, out Vector2 whole)
    {
        // Images are in framebuffer pixels, so a text keeps its sharpness on a scaled display.
        var fraction = ImagePlacement.Split(topLeft, Density, out whole);
        return new TextKey(text, size, Draw2D.Pack(fill), Draw2D.Pack(outlineColour), outline, fraction, Density);
    }

    /// <summary>Ends a frame (frees images idle too long) and forgets its plan.</summary>
    public void EndFrame()
    {
        _cache.EndFrame();
        _plan.Clear();
    }

    /// <summary>Frees every image (a scene reload leaves most texts behind).</summary>
    public void Clear()
    {
        _plan.Clear();
        _cache.Clear();
    }

    public void Dispose() => Clear();

    private Texture2D Render(TextKey key)
    {
        var size = key.Size * key.Density;
        var outline = key.Outline * key.Density;
        var pad = Padding(size, outline);
        var extent = _measure(key.Text, size);
        var image = _targets.Load((int)MathF.Ceiling(extent.X) + 2 * pad + 1, (int)MathF.Ceiling(size) + 2 * pad + 1);
        // The batch so far belongs to the window (or a layer); what follows to the image, until it ends.
        _targets.Begin(image, windowMatrices: false);
        try
        {
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            // Outline and fill blend premultiplied into the clear image, as the canvas blends them into
            // the window; whoever asks (mid-frame in a pass, or before the frame, which starts in
            // straight blending) gets the same pixels. The passes that draw texts blend so already.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _drawDirect(key.Text, ImagePlacement.InImage(pad, key.Fraction), size, Draw2D.Unpack(key.Fill), Draw2D.Unpack(key.OutlineColour), outline);
        }
        finally
        {
            _targets.End();
        }
        var copy = DrawnTextureCopy.Of(image);
        _targets.Unload(image);
        return copy;
    }

    /// <summary>Room around the text's box for the outline, the glyphs' own padding and overhangs.</summary>
    private int Padding(float size, float outline) => (int)MathF.Ceiling(outline + _glyphPadding(size) + size * 0.1f) + 2;

    /// <summary>
    /// Everything that changes a text's pixels: a new string, size, colour, outline, position within
    /// a framebuffer pixel or pixel density makes a new image.
    /// </summary>
    private readonly record struct TextKey(string Text, float Size, uint Fill, uint OutlineColour, float Outline, Vector2 Fraction, float Density);
}

/// <summary>
/// Where a text's image holds its text and where the image is laid, so that the text lands on the
/// top-left it was asked for: the image starts at a whole framebuffer pixel, and the text is drawn
/// into it the rest of the way, <c>pad</c> pixels in.
/// </summary>
internal static class ImagePlacement
{
    /// <summary>A top-left in window pixels as the whole framebuffer pixel it lies in and the fraction beyond it.</summary>
    public static Vector2 Split(Vector2 topLeft, float density, out Vector2 whole)
    {
        var pixels = topLeft * density;
        whole = new Vector2(MathF.Floor(pixels.X), MathF.Floor(pixels.Y));
        return pixels - whole;
    }

    /// <summary>Where the text is drawn inside its image, in framebuffer pixels.</summary>
    public static Vector2 InImage(int pad, Vector2 fraction) => new Vector2(pad, pad) + fraction;

    /// <summary>The image's rectangle in window pixels, one image pixel a framebuffer pixel.</summary>
    public static Rectangle Destination(Vector2 whole, int pad, float density, int width, int height) =>
        new((whole.X - pad) / density, (whole.Y - pad) / density, width / density, height / density);
}
