namespace Beastlink.Desktop.Tests;

/// <summary>
/// What a screenshot shows of the layout, read from its pixels alone: where the board panel is,
/// whether every dot lies inside it, how wide a band of flat colour runs down the window, and how
/// much of its bottom is left empty.
/// </summary>
internal static class ScreenLayoutChecks
{
    // The board panel's colours (see the HUD builder): the inner fill, the rim around it, the outline.
    private static readonly (int R, int G, int B) InnerFill = (0x44, 0x48, 0x6B);
    private static readonly (int R, int G, int B)[] Rim = [(0x3A, 0x3D, 0x5C), (0x25, 0x27, 0x3D), (0x44, 0x48, 0x6B)];

    /// <summary>The inner panel's rectangle (left, top, right, bottom, inclusive), or null when none is seen.</summary>
    public static (int Left, int Top, int Right, int Bottom)? FindBoardPanel(PngPixels png)
    {
        var rows = new int[png.Height];
        var columns = new int[png.Width];
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                if (Distance(png[x, y], InnerFill) <= 6)
                {
                    rows[y]++;
                    columns[x]++;
                }
            }
        }
        // The panel is the longest run of rows (and of columns) that are largely its fill; stray
        // pixels of that colour elsewhere in the scene do not make a run.
        var (top, bottom) = LongestRun(rows, Math.Max(3, Math.Min(png.Width, png.Height) / 60));
        var (left, right) = LongestRun(columns, (bottom - top + 1) / 20);
        return bottom - top < png.Height / 8 || right - left < png.Width / 12 ? null : (left, top, right, bottom);
    }

    /// <summary>
    /// Problems with the dots against the panel: a dot crossing the panel's rim (a dot drawn at the
    /// wrong scale or place), or a cell of the 5 × 5 grid with no dot in it. Empty when all is well.
    /// </summary>
    public static List<string> DotsOutsideThePanel(PngPixels png, (int Left, int Top, int Right, int Bottom) panel)
    {
        var problems = new List<string>();
        var (left, top, right, bottom) = panel;
        var w = right - left;
        var h = bottom - top;
        // Around the inner fill lies the panel's rim (22 reference pixels) and its outline (14): in
        // the outline's middle only panel colours may be seen. The inner fill is 976 px across.
        var rim = (int)MathF.Round(29f * w / 976f);
        void Edge(string name, int x0, int y0, int x1, int y1)
        {
            var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
            for (var i = 0; i <= steps; i++)
            {
                var x = x0 + (x1 - x0) * i / Math.Max(1, steps);
                var y = y0 + (y1 - y0) * i / Math.Max(1, steps);
                if (x < 0 || y < 0 || x >= png.Width || y >= png.Height)
                {
                    continue;
                }
                var pixel = png[x, y];
                if (Rim.Min(c => Distance(pixel, c)) > 24)
                {
                    problems.Add($"something crosses the panel's {name} rim at ({x}, {y}): {pixel}");
                    return;
                }
            }
        }
        Edge("left", left - rim, top + h / 10, left - rim, bottom - h / 10);
        Edge("right", right + rim, top + h / 10, right + rim, bottom - h / 10);
        Edge("top", left + w / 10, top - rim, right - w / 10, top - rim);
        Edge("bottom", left + w / 10, bottom + rim, right - w / 10, bottom + rim);
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                int covered = 0, all = 0;
                for (var y = top + h * row / 5 + h / 20; y < top + h * (row + 1) / 5 - h / 20; y++)
                {
                    for (var x = left + w * column / 5 + w / 20; x < left + w * (column + 1) / 5 - w / 20; x++)
                    {
                        all++;
                        covered += Distance(png[x, y], InnerFill) > 30 ? 1 : 0;
                    }
                }
                if (covered < all / 3)
                {
                    problems.Add($"no dot in cell (row {row} from the top, column {column}): {covered} of {all} pixels drawn");
                }
            }
        }
        return problems;
    }

    /// <summary>The widest run of neighbouring columns that are one flat colour from top to bottom, in pixels.</summary>
    public static int WidestFlatBand(PngPixels png)
    {
        int widest = 0, run = 0;
        for (var x = 0; x < png.Width; x++)
        {
            run = IsFlat(png.Height, y => png[x, y]) ? run + 1 : 0;
            widest = Math.Max(widest, run);
        }
        return widest;
    }

    /// <summary>
    /// How many rows up from the window's bottom edge are each one flat colour from side to side: a
    /// game still laid out for a shorter window leaves the rest below it empty. (A flat sky higher
    /// up is scenery.)
    /// </summary>
    public static int FlatRowsAtTheBottom(PngPixels png)
    {
        var rows = 0;
        while (rows < png.Height && IsFlat(png.Width, x => png[x, png.Height - 1 - rows]))
        {
            rows++;
        }
        return rows;
    }

    /// <summary>True when the <paramref name="length"/> pixels of a line are all within a hair of its first.</summary>
    private static bool IsFlat(int length, Func<int, (byte R, byte G, byte B)> pixel)
    {
        var first = pixel(0);
        for (var i = 1; i < length; i++)
        {
            if (Distance(pixel(i), first) > 3)
            {
                return false;
            }
        }
        return true;
    }

    private static int Distance((byte R, byte G, byte B) a, (int R, int G, int B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) => Distance(a, ((int)b.R, (int)b.G, (int)b.B));

    private static (int From, int To) LongestRun(int[] counts, int threshold)
    {
        int bestFrom = 0, bestTo = -1, from = -1;
        for (var i = 0; i <= counts.Length; i++)
        {
            var inside = i < counts.Length && counts[i] >= Math.Max(1, threshold);
            if (inside && from < 0)
            {
                from = i;
            }
            else if (!inside && from >= 0)
            {
                if (i - 1 - from > bestTo - bestFrom)
                {
                    (bestFrom, bestTo) = (from, i - 1);
                }
                from = -1;
            }
        }
        return (bestFrom, bestTo);
    }
}
