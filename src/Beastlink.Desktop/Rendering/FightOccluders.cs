using Raylib_cs;
using Image = Beastlink.Engine.Image;

namespace Beastlink.Desktop;

/// <summary>
/// The opaque canvas panels drawn over the fight (the board's background panel): meshes wholly
/// behind one are not drawn at all, and the panels' inside is set to the near plane in the depth
/// buffer before the fight's meshes (cleared through a scissor, <see cref="NearDepthClear"/>, which
/// draws no fragment), so the fight pixels they will cover fail the depth test and are never
/// shaded. The picture is the same; the rasteriser skips the part of the fight the board hides. A panel counts when it is a plain or
/// rounded fill, whole (not partly filled), fully opaque and not cut by a mask; its rounded
/// corners are left out (two rectangles: the panel narrowed by its radius, and shortened by it).
/// </summary>
internal sealed class FightOccluders
{
    private readonly List<Rectangle> _rects = new();

    /// <summary>Rectangles in window pixels, found last by <see cref="Collect"/>.</summary>
    public IReadOnlyList<Rectangle> Rects => _rects;

    /// <summary>Finds the occluding panels of the canvases sorted below zero (drawn right after the fight).</summary>
    public void Collect(World world, FrameView view)
    {
        _rects.Clear();
        var scaler = view.Canvas;
        var list = world.Ui.CollectDrawList(int.MinValue, -1);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Image image || !CanvasPass.IsOpaquePanel(image))
            {
                continue;
            }
            var (centre, size) = CanvasPass.ScreenRect(image, scaler);
            var radius = MathF.Min(CanvasPass.CornerRadiusOf(image) * scaler.Scale, MathF.Min(size.X, size.Y) / 2f);
            // Whole pixels only, inside the panel, so an edge pixel it blends over is still drawn.
            Add(centre, size - new Vector2(2f * radius, 0f));
            Add(centre, size - new Vector2(0f, 2f * radius));
        }
    }

    /// <summary>
    /// True when a sphere (world space) lies wholly behind one occluder as seen through the camera,
    /// so the mesh it bounds cannot reach a pixel. The sphere's screen extent is overestimated (its
    /// nearest depth, and half again for the stretch of shapes off the view's axis).
    /// </summary>
    public bool Hides(CameraMatrices m, FrameView view, Vector3 centre, float radius)
    {
        if (_rects.Count == 0)
        {
            return false;
        }
        var p = m.ToScreen(centre);
        var pixelsPerUnit = m.Projection.M22 * m.PixelRect.W / 2f;
        float extent;
        if (m.Projection.M44 == 1f)
        {
            extent = radius * pixelsPerUnit; // orthographic: no shrinking with depth
        }
        else
        {
            var nearest = p.Z - radius;
            if (nearest <= 1e-3f)
            {
                return false; // reaches the eye: it may cover anything
            }
            extent = 1.5f * radius * pixelsPerUnit / nearest;
        }
        var x = view.Area.X + p.X;
        var y = view.Area.Y + p.Y;
        foreach (var q in _rects)
        {
            if (x - extent >= q.X && x + extent <= q.X + q.Width && y - extent >= q.Y && y + extent <= q.Y + q.Height)
            {
                return true;
            }
        }
        return false;
    }

    private void Add(Vector2 centre, Vector2 size)
    {
        var left = MathF.Ceiling(centre.X - size.X / 2f);
        var top = MathF.Ceiling(centre.Y - size.Y / 2f);
        var right = MathF.Floor(centre.X + size.X / 2f);
        var bottom = MathF.Floor(centre.Y + size.Y / 2f);
        if (right > left && bottom > top)
        {
            _rects.Add(new Rectangle(left, top, right - left, bottom - top));
        }
    }
}
