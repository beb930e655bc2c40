namespace Beastlink.Desktop;

/// <summary>
/// The box, in window pixels, around everything drawn into a layer: only that part of the layer is
/// laid over the frame, so an empty stretch of it costs no pixels.
/// </summary>
internal struct LayerBounds
{
    private Vector2 _min;
    private Vector2 _max;

    public static LayerBounds Empty => new() { _min = new Vector2(float.MaxValue), _max = new Vector2(float.MinValue) };

    public readonly bool IsEmpty => _min.X > _max.X || _min.Y > _max.Y;

    public void Include(Vector2 p)
    {
        _min = Vector2.Min(_min, p);
        _max = Vector2.Max(_max, p);
    }

    /// <summary>A rectangle (x, y, width, height) grown by <paramref name="margin"/> on every side.</summary>
    public void Include(float x, float y, float width, float height, float margin)
    {
        Include(new Vector2(x - margin, y - margin));
        Include(new Vector2(x + width + margin, y + height + margin));
    }

    /// <summary>A point through a matrix to window pixels (divided by w).</summary>
    public void Include(Vector3 p, Matrix4x4 toWindow)
    {
        var v = Vector4.Transform(new Vector4(p, 1f), toWindow);
        if (v.W > 1e-6f)
        {
            Include(new Vector2(v.X / v.W, v.Y / v.W));
        }
        else
        {
            // Behind the eye: its pixels could land anywhere.
            Include(new Vector2(float.MinValue / 2f));
            Include(new Vector2(float.MaxValue / 2f));
        }
    }

    public void Include(in LayerBounds other)
    {
        if (!other.IsEmpty)
        {
            Include(other._min);
            Include(other._max);
        }
    }

    /// <summary>The box as left, top, right, bottom (window pixels); an empty box overlaps nothing.</summary>
    public readonly BoardRest.Box ToBox() => IsEmpty ? new BoardRest.Box(0f, 0f, 0f, 0f) : new BoardRest.Box(_min.X, _min.Y, _max.X, _max.Y);

    /// <summary>
    /// Whole framebuffer pixels (x, y, width, height; y down) holding the box and a pixel of
    /// feathering and filtering around it, inside a framebuffer of <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public readonly (int X, int Y, int Width, int Height) Pixels(float density, int width, int height)
    {
        if (IsEmpty)
        {
            return (0, 0, 0, 0);
        }
        var x0 = Math.Clamp(MathF.Floor(_min.X * density) - 2f, 0f, width);
        var y0 = Math.Clamp(MathF.Floor(_min.Y * density) - 2f, 0f, height);
        var x1 = Math.Clamp(MathF.Ceiling(_max.X * density) + 2f, 0f, width);
        var y1 = Math.Clamp(MathF.Ceiling(_max.Y * density) + 2f, 0f, height);
        return ((int)x0, (int)y0, (int)(x1 - x0), (int)(y1 - y0));
    }
}
