namespace Beastlink.Bench;

/// <summary>
/// The floor alone (bench/Beastlink.Floor: the game's 540 × 960 window, cleared, one rectangle and
/// one text): its CPU at 60 fps, its uncapped median frame and its memory. The other window benches
/// run it again beside the game, so their ratios come from the same moment of the machine.
/// Then the same window putting back one opaque full-screen picture each frame (the floor's
/// --picture): the least a frame that shows a whole picture can cost here, as ratios to the floor.
/// </summary>
internal static class FloorBench
{
    public static void Run() => WindowBench.WithDisplay("floor", (display, scratch) =>
    {
        var (steady, frames, fastMedian) = Measured(display, scratch);
        var (pictureSteady, pictureFrames, pictureMedian) = Measured(display, scratch, "--picture");

        Measure.Report("floor_cores_at_60fps", steady.Cores, "cores");
        Measure.Report("floor_fps", steady.Fps(frames), "fps", "0.0");
        Measure.Report("floor_cpu_per_frame", steady.CpuMsPerFrame(frames), "ms");
        Measure.Report("floor_rss", steady.RssMb, "MB", "0.0");
        Measure.Report("floor_uncapped_frame_median", fastMedian, "ms");
        Measure.Report("picture_cores_at_60fps", pictureSteady.Cores, "cores");
        Measure.Report("picture_cpu_per_frame", pictureSteady.CpuMsPerFrame(pictureFrames), "ms");
        Measure.Report("picture_uncapped_frame_median", pictureMedian, "ms");
        Measure.Report("picture_cores_ratio", pictureSteady.Cores / steady.Cores, "x the floor's cores (one full-screen picture a frame, nothing else)", "0.00");
        Measure.Report("picture_frame_ratio", pictureMedian / fastMedian, "x the floor's median frame", "0.00");
        Console.WriteLine("floor_ratio: 1.00 x (the unit: every window figure of the other benches is divided by the floor's, measured in the same run)");
    });

    /// <summary>The floor with <paramref name="extra"/> options: 10 s at 60 fps, then 900 frames uncapped.</summary>
    private static (WindowBench.Steady Steady, FrameTable Frames, double UncappedMedian) Measured(string display, DirectoryInfo scratch, params string[] extra)
    {
        using var capped = WindowProgram.Floor(display, scratch, ["--frames", "900", .. extra]);
        var steady = WindowBench.Sample(3, 10, capped)[0];
        var frames = capped.Finish();
        using var uncapped = WindowProgram.Floor(display, scratch, ["--uncapped", "--frames", "900", .. extra]);
        return (steady, frames, WindowBench.Percentile(uncapped.Finish().Intervals(60), 50));
    }
}
