using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// A sprite is drawn as the octagon around its visible texels: one that cuts a visible texel
/// leaves a piece of the sprite out; one no smaller than the cell saves nothing.
/// </summary>
public class SpriteOutlineTests
{
    private const int Size = 256;

    // Shapes painted into a 256-texel cell (the sheet's) of a two-cell-wide sheet; the share of the cell the octagon may cover at most.
    public static TheoryData<string, double> Shapes => new()
    {
        { "disc filling the cell", 0.90 },
        { "small disc off centre", 0.12 },
        { "thin diagonal stroke", 0.30 },
        { "single texel in a corner", 0.01 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_octagon_holds_every_visible_texel_and_leaves_out_the_empty_rest(string shape, double largestShare)
    {
        var (rgba, stride) = Paint(shape);
        var outline = SpriteOutline.Of(rgba, stride, Size, 0, Size);

        var corners = Enumerable.Range(0, 8).Select(i => outline[i] * Size).ToArray();
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (rgba[y * stride + (Size + x) * 4 + 3] == 0)
                {
                    continue;
                }
                // All four corners of a visible texel lie inside (or on) the octagon.
                foreach (var c in new[] { new Vector2(x, y), new Vector2(x + 1, y), new Vector2(x, y + 1), new Vector2(x + 1, y + 1) })
                {
                    Assert.True(Inside(corners, c), $"{shape}: texel ({x}, {y}) is cut off by the octagon");
                }
            }
        }
        var share = Area(corners) / (Size * Size);
        Assert.True(share <= largestShare, $"{shape}: the octagon covers {share:0.00} of the cell");
    }

    [Fact]
    public void An_empty_cell_is_drawn_whole()
    {
        var (rgba, stride) = Paint("nothing");
        Assert.Equal(SpriteOutline.Whole, SpriteOutline.Of(rgba, stride, Size, 0, Size));
    }

    /// <summary>Two cells side by side; the left one is full (it must not leak into the right one's outline), the right one holds the shape.</summary>
    private static (byte[] Rgba, int Stride) Paint(string shape)
    {
        var stride = 2 * Size * 4;
        var rgba = new byte[stride * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < 2 * Size; x++)
            {
                var u = x - Size;
                var visible = x < Size || shape switch
                {
                    "disc filling the cell" => Sq(u + 0.5 - 128) + Sq(y + 0.5 - 128) <= 120 * 120,
                    "small disc off centre" => Sq(u + 0.5 - 176) + Sq(y + 0.5 - 80) <= 24 * 24,
                    "thin diagonal stroke" => Math.Abs(u - y) <= 2 && u > 40 && u < 216,
                    "single texel in a corner" => u == Size - 1 && y == Size - 1,
                    _ => false,
                };
                rgba[y * stride + x * 4 + 3] = visible ? (byte)255 : (byte)0;
            }
        }
        return (rgba, stride);
    }

    private static double Sq(double v) => v * v;

    /// <summary>Inside a convex polygon listed clockwise on screen (y down), edges included.</summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross < -1e-3f)
            {
                return false;
            }
        }
        return true;
    }

    private static double Area(Vector2[] polygon)
    {
        var twice = 0.0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return Math.Abs(twice) / 2;
    }
}
