using System.Numerics;
using Beastlink.Desktop;
using Raylib_cs;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The panel shapes that skip pixels another panel paints over must cover exactly what the whole
/// shapes covered: a gap would show the scenery through a panel, an overlap would mean nothing.
/// </summary>
public class Draw2DTests
{
    [Theory]
    // x, y, width, height, corner radius, outline width
    [InlineData(15f, 470f, 510f, 495f, 32f, 7f)]
    [InlineData(0f, 0f, 100f, 40f, 50f, 3f)] // radius larger than half the height: clamped
    [InlineData(10.3f, 20.7f, 60.5f, 60.5f, 0f, 1.5f)] // square corners
    [InlineData(5f, 5f, 30f, 200f, 12f, 20f)] // outline wider than the radius
    public void The_outline_band_ends_where_the_grown_panel_ends(float x, float y, float w, float h, float radius, float width)
    {
        var fill = new Rectangle(x, y, w, h);
        var grown = new Rectangle(x - width, y - width, w + 2 * width, h + 2 * width);
        var perCorner = Draw2D.PointsPerCorner(radius + width);
        foreach (var rim in new[] { -Draw2D.Feather / 2f, Draw2D.Feather / 2f })
        {
            var band = new Vector2[64];
            var whole = new Vector2[64];
            var n = Draw2D.Contour(fill, radius, width + rim, perCorner, band);
            Assert.Equal(n, Draw2D.Contour(grown, radius + width, rim, perCorner, whole));
            for (var i = 0; i < n; i++)
            {
                Assert.True(Vector2.Distance(band[i], whole[i]) < 1e-3f, $"point {i}: {band[i]} against {whole[i]}");
            }
        }
    }

    [Theory]
    // panel x, y, width, height, radius, then the expected solid core (or none when width is 0)
    [InlineData(0f, 0f, 100f, 60f, 10f, 11f, 11f, 78f, 38f)]
    [InlineData(0f, 0f, 100f, 60f, 0f, 1f, 1f, 98f, 58f)]
    [InlineData(10f, 10f, 40f, 20f, 30f, 0f, 0f, 0f, 0f)] // a pill: round all the way, no core
    [InlineData(0f, 0f, 2f, 50f, 0f, 0f, 0f, 0f, 0f)] // thinner than the rims
    public void The_solid_core_lies_inside_the_corner_centres(float x, float y, float w, float h, float radius, float cx, float cy, float cw, float ch)
    {
        var core = Draw2D.SolidCore(new Rectangle(x, y, w, h), radius);

        if (cw == 0f)
        {
            Assert.Null(core);
            return;
        }
        Assert.Equal(new Rectangle(cx, cy, cw, ch), core);
    }

    [Theory]
    // panel x, y, width, height, radius; hole x, y, width, height (inside the panel's solid core)
    [InlineData(15f, 470f, 510f, 495f, 32f, 50f, 505f, 440f, 425f)]
    [InlineData(0f, 0f, 100f, 100f, 40f, 45f, 45f, 10f, 10f)]
    [InlineData(0f, 0f, 300f, 80f, 0f, 1f, 1f, 298f, 78f)]
    [InlineData(3.5f, 7.25f, 90f, 50f, 12f, 20f, 30f, 40f, 5f)] // off-centre hole
    public void The_ring_around_a_hole_tiles_the_panel_without_gaps_or_overlaps(float x, float y, float w, float h, float radius, float hx, float hy, float hw, float hh)
    {
        var panel = new Rectangle(x, y, w, h);
        var hole = new Rectangle(hx, hy, hw, hh);
        var perCorner = Draw2D.PointsPerCorner(radius);
        var contour = new Vector2[64];
        var n = Draw2D.Contour(panel, radius, -Draw2D.Feather / 2f, perCorner, contour);
        var quads = new Vector2[4 * n];

        Draw2D.RingAroundHole(contour.AsSpan(0, n), perCorner, hole, quads);

        // Every piece winds the same way and the pieces add up to the shape less the hole: a gap
        // or a piece folded over another would change the sum.
        var covered = 0f;
        for (var q = 0; q < n; q++)
        {
            var (a, b, c, d) = (quads[4 * q], quads[4 * q + 1], quads[4 * q + 2], quads[4 * q + 3]);
            var first = Cross(a, b, c);
            var second = Cross(a, c, d);
            Assert.True(first >= -1e-3f && second >= -1e-3f, $"piece {q} is folded: {a} {b} {c} {d}");
            covered += (first + second) / 2f;
        }
        var shape = 0f;
        for (var i = 0; i < n; i++)
        {
            shape += Cross(Vector2.Zero, contour[i], contour[(i + 1) % n]) / 2f;
        }
        Assert.Equal(shape - hw * hh, covered, 1e-4f * shape + 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 5f, 5f, 10f, 10f, 5f, 5f, 5f, 5f)]
    [InlineData(0f, 0f, 10f, 10f, 2f, 3f, 4f, 5f, 2f, 3f, 4f, 5f)] // one inside the other
    [InlineData(0f, 0f, 10f, 10f, 10f, 0f, 5f, 5f, 0f, 0f, 0f, 0f)] // touching edges only
    [InlineData(0f, 0f, 10f, 10f, 20f, 20f, 5f, 5f, 0f, 0f, 0f, 0f)] // apart
    public void Rectangles_overlap_only_where_both_are(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float ox, float oy, float ow, float oh)
    {
        var overlap = Draw2D.Intersect(new Rectangle(ax, ay, aw, ah), new Rectangle(bx, by, bw, bh));

        Assert.Equal(ow == 0f ? null : new Rectangle(ox, oy, ow, oh), overlap);
    }

    /// <summary>Twice the signed area of a triangle, positive for clockwise on screen (y down).</summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
