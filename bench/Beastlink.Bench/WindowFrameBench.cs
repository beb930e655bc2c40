namespace Beastlink.Bench;

/// <summary>
/// The whole frame in a real window (Xvfb, software GL): the game autoplaying uncapped at a fixed
/// 1/60 s step, each frame split into update, the fight, board and canvas passes (the time to hand
/// their draws to the driver) and present (swap, which waits for the rasteriser); beside the floor
/// run uncapped just before and just after. The first second is left out of the medians (start-up),
/// never out of the longest update, which is the first-use hitch.
/// </summary>
internal static class WindowFrameBench
{
    private const int Frames = 1800;
    private const int Settle = 60;

    public static void Run() => WindowBench.WithDisplay("frame", (display, scratch) =>
    {
        double FloorMedian() => WindowBench.FloorMedianFrame(display, scratch, 900, Settle);

        var floorBefore = FloorMedian();
        FrameTable game;
        using (var run = WindowProgram.Game(display, scratch, "--uncapped", "--fixed-step", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            game = run.Finish();
        }
        var floorAfter = FloorMedian();
        var floorMedian = (floorBefore + floorAfter) / 2;

        string[] names = ["update", "fight", "board", "canvas", "present"];
        for (var s = 0; s < names.Length; s++)
        {
            var values = game.Stage(s, Settle);
            Measure.Report($"frame_{names[s]}_median", WindowBench.Percentile(values, 50), "ms");
            Measure.Report($"frame_{names[s]}_p95", WindowBench.Percentile(values, 95), "ms");
        }
        var updates = game.Stage(FrameTable.Update);
        var worst = Array.IndexOf(updates, updates.Max());
        Measure.Report("frame_update_max", updates[worst], $"ms (frame {worst + 1}; target <= 8)");
        Measure.Report("frame_updates_over_8ms", updates.Count(u => u > 8), "frames", "0");
        var intervals = game.Intervals(Settle);
        Measure.Report("frame_median", WindowBench.Percentile(intervals, 50), "ms");
        Measure.Report("frame_p95", WindowBench.Percentile(intervals, 95), "ms");
        Measure.Report("floor_frame_median", floorMedian, $"ms (before {floorBefore:0.000}, after {floorAfter:0.000})");
        Measure.Report("frame_ratio", WindowBench.Percentile(intervals, 50) / floorMedian, "x the floor's median frame (target <= 4.5)", "0.00");
    });
}
