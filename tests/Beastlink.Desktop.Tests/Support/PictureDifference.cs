namespace Beastlink.Desktop.Tests;

/// <summary>
/// How far one picture is from another: the pixels where some channel differs by more than a
/// tolerance, and the box around them. Soft edges and texture filtering move by a few units of
/// rounding between versions of a software renderer; a part drawn wrong, missing or in the wrong
/// place moves whole areas by far more.
/// </summary>
internal readonly record struct PictureDifference(int Differing, int Largest, (int X, int Y, int Right, int Bottom) Box)
{
    public static PictureDifference Between(PngPixels expected, PngPixels actual, int channelTolerance)
    {
        if ((expected.Width, expected.Height) != (actual.Width, actual.Height))
        {
            throw new InvalidDataException($"the pictures differ in size: {expected.Width}x{expected.Height} against {actual.Width}x{actual.Height}");
        }
        int differing = 0, largest = 0;
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var (r0, g0, b0) = expected[x, y];
                var (r1, g1, b1) = actual[x, y];
                var d = Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1)));
                largest = Math.Max(largest, d);
                if (d > channelTolerance)
                {
                    differing++;
                    left = Math.Min(left, x);
                    top = Math.Min(top, y);
                    right = Math.Max(right, x);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        return new PictureDifference(differing, largest, differing == 0 ? default : (left, top, right, bottom));
    }

    public override string ToString() => Differing == 0
        ? $"no pixel off by more than the tolerance (largest channel difference {Largest})"
        : $"{Differing} pixels off, inside x {Box.X}..{Box.Right}, y {Box.Y}..{Box.Bottom} (largest channel difference {Largest})";
}
