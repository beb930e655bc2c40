namespace Beastlink.Desktop;

/// <summary>
/// The convex octagon around a sprite cell's visible texels, in cell coordinates (0..1, y down):
/// drawn as that octagon instead of the whole square, a sprite's transparent corners and margins
/// cost no fragments, and the picture is the same (they add nothing under premultiplied blending).
/// The octagon is the cell's texels bounded along x, y and both diagonals, grown by a margin for
/// the filtering of the smaller mipmap levels.
/// </summary>
internal readonly record struct SpriteOutline(Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 P4, Vector2 P5, Vector2 P6, Vector2 P7)
{
    /// <summary>The whole cell (a square with doubled corners).</summary>
    public static readonly SpriteOutline Whole = new(new(0, 0), new(1, 0), new(1, 0), new(1, 1), new(1, 1), new(0, 1), new(0, 1), new(0, 0));

    /// <summary>Texels a level-k texel may blur over, about the levels a dot on screen is drawn from.</summary>
    public const int Margin = 12;

    public Vector2 this[int i] => i switch
    {
        0 => P0,
        1 => P1,
        2 => P2,
        3 => P3,
        4 => P4,
        5 => P5,
        6 => P6,
        _ => P7,
    };

    /// <summary>The octagon around the texels with any alpha in an RGBA cell of <paramref name="size"/> texels at (x, y) of an image <paramref name="stride"/> bytes wide.</summary>
    public static SpriteOutline Of(ReadOnlySpan<byte> rgba, int stride, int x, int y, int size)
    {
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        int minSum = int.MaxValue, maxSum = int.MinValue, minDiff = int.MaxValue, maxDiff = int.MinValue;
        for (var j = 0; j < size; j++)
        {
            var row = rgba.Slice((y + j) * stride + x * 4, size * 4);
            for (var i = 0; i < size; i++)
            {
                if (row[i * 4 + 3] == 0)
                {
                    continue;
                }
                minX = Math.Min(minX, i);
                maxX = Math.Max(maxX, i + 1);
                minY = Math.Min(minY, j);
                maxY = Math.Max(maxY, j + 1);
                minSum = Math.Min(minSum, i + j);
                maxSum = Math.Max(maxSum, i + j + 2);
                minDiff = Math.Min(minDiff, i - j - 1);
                maxDiff = Math.Max(maxDiff, i - j + 1);
            }
        }
        if (minX == int.MaxValue)
        {
            return Whole;
        }
        float m = Margin;
        float s = size;
        var x0 = MathF.Max(0f, minX - m);
        var x1 = MathF.Min(s, maxX + m);
        var y0 = MathF.Max(0f, minY - m);
        var y1 = MathF.Min(s, maxY + m);
        // The diagonals, grown by the margin measured across them.
        var d = m * MathF.Sqrt(2f);
        var sum0 = minSum - d;
        var sum1 = maxSum + d;
        var diff0 = minDiff - d;
        var diff1 = maxDiff + d;
        // Corners clockwise from the top edge's left end; each diagonal cuts a corner of the box (or misses it).
        Vector2 P(float px, float py) => new(Math.Clamp(px, x0, x1) / s, Math.Clamp(py, y0, y1) / s);
        return new SpriteOutline(
            P(MathF.Max(x0, sum0 - y0), y0),
            P(MathF.Min(x1, diff1 + y0), y0),
            P(x1, MathF.Max(y0, x1 - diff1)),
            P(x1, MathF.Min(y1, sum1 - x1)),
            P(MathF.Min(x1, sum1 - y1), y1),
            P(MathF.Max(x0, diff0 + y1), y1),
            P(x0, MathF.Min(y1, x0 - diff0)),
            P(x0, MathF.Max(y0, sum0 - x0)));
    }
}
