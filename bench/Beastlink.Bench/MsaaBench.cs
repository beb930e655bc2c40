namespace Beastlink.Bench;

/// <summary>
/// What 4× multisampling costs a 540 × 960 frame here (Xvfb, software GL): the game autoplaying
/// uncapped on the fixed step with multisampling forced on, then forced off, each median frame as
/// a ratio to the floor's median frame, run uncapped just before and after. On a software
/// rasteriser every sample is pixel work; the game's default leaves it off there.
/// </summary>
internal static class MsaaBench
{
    private const int Frames = 900;
    private const int Settle = 60;

    public static void Run() => WindowBench.WithDisplay("msaa", (display, scratch) =>
    {
        double FloorMedian() => WindowBench.FloorMedianFrame(display, scratch, 600, Settle);

        double GameMedian(string msaa)
        {
            using var run = WindowProgram.Game(display, scratch, "--uncapped", "--fixed-step", "--msaa", msaa,
                "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return WindowBench.Percentile(run.Finish().Intervals(Settle), 50);
        }

        var floorBefore = FloorMedian();
        var on = GameMedian("on");
        var off = GameMedian("off");
        var floorAfter = FloorMedian();
        var floor = (floorBefore + floorAfter) / 2;

        Measure.Report("msaa_on_frame_median", on, "ms");
        Measure.Report("msaa_off_frame_median", off, "ms");
        Measure.Report("floor_frame_median", floor, $"ms (before {floorBefore:0.000}, after {floorAfter:0.000})");
        Measure.Report("msaa_on_ratio", on / floor, "x the floor's median frame", "0.00");
        Measure.Report("msaa_off_ratio", off / floor, "x the floor's median frame (the default on a software renderer)", "0.00");
        Measure.Report("msaa_cost", on / off, "x the frame without multisampling", "0.00");
    });
}
