namespace Beastlink.Bench;

/// <summary>
/// The floor alone (bench/Beastlink.Floor: the game's 540 × 960 window, cleared, one rectangle and
/// one text): its CPU at 60 fps, its uncapped median frame and its memory. The other window benches
/// run it again beside the game, so their ratios come from the same moment of the machine.
/// </summary>
internal static class FloorBench
{
    public static void Run() => WindowBench.WithDisplay("floor", (display, scratch) =>
    {
        using var capped = WindowProgram.Floor(display, scratch, "--frames", "900");
        var steady = WindowBench.Sample(3, 10, capped)[0];
        var frames = capped.Finish();
        using var uncapped = WindowProgram.Floor(display, scratch, "--uncapped", "--frames", "900");
        var fast = uncapped.Finish();

        Measure.Report("floor_cores_at_60fps", steady.Cores, "cores");
        Measure.Report("floor_fps", steady.Fps(frames), "fps", "0.0");
        Measure.Report("floor_cpu_per_frame", steady.CpuMsPerFrame(frames), "ms");
        Measure.Report("floor_rss", steady.RssMb, "MB", "0.0");
        Measure.Report("floor_uncapped_frame_median", WindowBench.Percentile(fast.Intervals(60), 50), "ms");
        Console.WriteLine("floor_ratio: 1.00 x (the unit: every window figure of the other benches is divided by the floor's, measured in the same run)");
    });
}
