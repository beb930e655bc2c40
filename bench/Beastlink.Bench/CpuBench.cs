namespace Beastlink.Bench;

/// <summary>
/// CPU of 60 s of autoplay in a window at the game's 60 fps, every thread counted (the software
/// rasteriser's too), against the floor running at the same time on the same display. Also CPU
/// per drawn frame, which holds its meaning when a busy machine cannot keep 60 fps.
/// </summary>
internal static class CpuBench
{
    private const int Settle = 5;
    private const int Seconds = 60;

    public static void Run() => WindowBench.WithDisplay("cpu", (display, scratch) =>
    {
        using var both = WindowBench.GameBesideFloor(display, scratch);
        var (game, floor) = (both.Game, both.Floor);
        var steady = WindowBench.Sample(Settle, Seconds, game, floor);
        // Rows are written every 300 frames: a few seconds more so the measured stretch is all on file.
        Thread.Sleep(TimeSpan.FromSeconds(6));
        var gameFrames = game.StopAndRead();
        var floorFrames = floor.StopAndRead();
        var (g, f) = (steady[0], steady[1]);

        Measure.Report("cpu_game_cores", g.Cores, $"cores at {g.Fps(gameFrames):0.0} fps");
        Measure.Report("cpu_floor_cores", f.Cores, $"cores at {f.Fps(floorFrames):0.0} fps");
        Measure.Report("cpu_game_per_frame", g.CpuMsPerFrame(gameFrames), "ms");
        Measure.Report("cpu_floor_per_frame", f.CpuMsPerFrame(floorFrames), "ms");
        Measure.Report("cpu_per_frame_ratio", g.CpuMsPerFrame(gameFrames) / f.CpuMsPerFrame(floorFrames), "x", "0.00");
        Measure.Report("cpu_ratio", g.Cores / f.Cores, "x the floor's cores (target <= 3.5)", "0.00");
    });
}
