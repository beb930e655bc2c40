namespace Beastlink.Bench;

/// <summary>
/// Ten minutes of autoplay in a window at 60 fps beside the floor on the same display: per minute,
/// each program's resident memory and its slow frames (over 33 ms start to start); the game's
/// longest update and how many updates passed 8 ms. Memory counts as steady from minute 1.
/// </summary>
internal static class SoakBench
{
    private const int Minutes = 10;
    private const double SlowMs = 33.0;

    public static void Run() => WindowBench.WithDisplay("soak", (display, scratch) =>
    {
        using var both = WindowBench.GameBesideFloor(display, scratch);
        var (game, floor) = (both.Game, both.Floor);
        var start = WindowProgram.NowMs();
        var gameRss = new List<double>();
        var floorRss = new List<double>();
        for (var m = 1; m <= Minutes; m++)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, start + m * 60_000 - WindowProgram.NowMs())));
            gameRss.Add(game.RssMb());
            floorRss.Add(floor.RssMb());
        }
        if (game.HasExited || floor.HasExited)
        {
            throw new InvalidOperationException($"{(game.HasExited ? "the game" : "the floor")} ended before the soak did");
        }
        Thread.Sleep(TimeSpan.FromSeconds(6));
        var gameFrames = game.StopAndRead();
        var floorFrames = floor.StopAndRead();

        var gameSlow = SlowPerMinute(gameFrames, start);
        var floorSlow = SlowPerMinute(floorFrames, start);
        for (var m = 0; m < Minutes; m++)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"  minute {m + 1}: game {gameRss[m]:0.0} MB, {gameSlow[m]} slow frames; floor {floorRss[m]:0.0} MB, {floorSlow[m]} slow frames"));
        }
        var steady = gameRss.ToArray();
        Measure.Report("soak_rss_steady", Measure.Median(steady), "MB");
        Measure.Report("soak_rss_spread", steady.Max() - steady.Min(), "MB from minute 1 to 10 (target <= 10, flat within 5 either way)", "0.0");
        Measure.Report("soak_floor_rss", Measure.Median([.. floorRss]), "MB");
        Measure.Report("soak_rss_over_floor", Measure.Median(steady) - Measure.Median([.. floorRss]), "MB (target <= 60)", "0.0");
        var updates = gameFrames.Stage(FrameTable.Update);
        Measure.Report("soak_update_max", updates.Max(), "ms (target <= 8)");
        Measure.Report("soak_updates_over_8ms", updates.Count(u => u > 8), "frames", "0");
        Measure.Report("soak_game_slow_frames", gameSlow.Sum(), "frames", "0");
        Measure.Report("soak_floor_slow_frames", floorSlow.Sum(), "frames", "0");
        Measure.Report("soak_ratio", gameSlow.Sum() / (double)Math.Max(1, floorSlow.Sum()), "x the floor's slow frames (target <= 2; a floor with none counts as 1)", "0.00");
    });

    private static int[] SlowPerMinute(FrameTable frames, double startMs)
    {
        var perMinute = new int[Minutes];
        for (var i = 1; i < frames.Count; i++)
        {
            var minute = (int)((frames.At[i] - startMs) / 60_000);
            if (frames.At[i] - frames.At[i - 1] > SlowMs && minute is >= 0 and < Minutes)
            {
                perMinute[minute]++;
            }
        }
        return perMinute;
    }
}
