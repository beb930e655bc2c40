namespace Beastlink.Bench;

/// <summary>
/// Ten minutes of autoplay in a window at 60 fps beside the floor on the same display: per minute,
/// each program's resident memory and its slow frames (over 33 ms start to start), and the game's
/// own memory log (its managed and native heaps, to tell a growth apart); the game's longest update
/// and how many updates passed 8 ms, and which part of the frame was the longest in each slow one.
/// Memory counts as steady from minute 1.
/// </summary>
internal static class SoakBench
{
    private const int Minutes = 10;
    private const double SlowMs = 33.0;
    private const double FlatMb = 5.0;
    private static readonly string[] StageNames = ["update", "fight", "board", "canvas", "present"];

    public static void Run() => WindowBench.WithDisplay("soak", (display, scratch) =>
    {
        // The game's memory log, once a minute, comes back on its standard error.
        Environment.SetEnvironmentVariable(Desktop.MemoryLog.Variable, "60");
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
        var memoryLog = game.MemoryLines();
        var gameFrames = game.StopAndRead();
        var floorFrames = floor.StopAndRead();

        var gameSlow = SlowPerMinute(gameFrames, start);
        var floorSlow = SlowPerMinute(floorFrames, start);
        for (var m = 0; m < Minutes; m++)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"  minute {m + 1}: game {gameRss[m]:0.0} MB, {gameSlow[m]} slow frames; floor {floorRss[m]:0.0} MB, {floorSlow[m]} slow frames"));
        }
        foreach (var line in memoryLog)
        {
            Console.WriteLine("  game " + line);
        }
        Console.WriteLine("  game slow frames by their longest part: " + LongestParts(gameFrames, start));
        var steady = gameRss.ToArray();
        Measure.Report("soak_rss_steady", Measure.Median(steady), "MB");
        Measure.Report("soak_rss_spread", steady.Max() - steady.Min(), FormattableString.Invariant($"MB between the lowest and highest of minutes 1 to 10 (target <= {FlatMb})"), "0.0");
        Measure.Report("soak_rss_change", steady[^1] - steady[0], FormattableString.Invariant($"MB from minute 1 to minute 10 (target within +-{FlatMb})"), "0.0");
        Measure.Report("soak_floor_rss", Measure.Median([.. floorRss]), "MB");
        Measure.Report("soak_floor_rss_change", floorRss[^1] - floorRss[0], "MB from minute 1 to minute 10", "0.0");
        Measure.Report("soak_rss_over_floor", Measure.Median(steady) - Measure.Median([.. floorRss]), "MB (target <= 60)", "0.0");
        var updates = gameFrames.Stage(FrameTable.Update);
        Measure.Report("soak_update_max", updates.Max(), "ms (target <= 8)");
        Measure.Report("soak_updates_over_8ms", updates.Count(u => u > 8), "frames", "0");
        Measure.Report("soak_game_slow_frames", gameSlow.Sum(), "frames", "0");
        Measure.Report("soak_floor_slow_frames", floorSlow.Sum(), "frames", "0");
        Measure.Report("soak_ratio", gameSlow.Sum() / (double)Math.Max(1, floorSlow.Sum()), "x the floor's slow frames (target <= 2; a floor with none counts as 1)", "0.00");
    });

    /// <summary>Frames over <see cref="SlowMs"/> in each minute, by the frame's own start.</summary>
    private static int[] SlowPerMinute(FrameTable frames, double startMs)
    {
        var perMinute = new int[Minutes];
        foreach (var i in SlowFrames(frames, startMs))
        {
            perMinute[(int)((frames.At[i] - startMs) / 60_000)]++;
        }
        return perMinute;
    }

    /// <summary>How many slow frames had each part (update, a pass, the present) as their longest.</summary>
    private static string LongestParts(FrameTable frames, double startMs)
    {
        var counts = new int[StageNames.Length];
        foreach (var i in SlowFrames(frames, startMs))
        {
            var stages = frames.Stages[i];
            var longest = 0;
            for (var s = 1; s < stages.Length; s++)
            {
                if (stages[s] > stages[longest])
                {
                    longest = s;
                }
            }
            counts[longest]++;
        }
        return string.Join(", ", StageNames.Select((name, s) => $"{name} {counts[s]}"));
    }

    /// <summary>The frames (by index) whose start-to-start length passed <see cref="SlowMs"/> inside the soak's minutes.</summary>
    private static IEnumerable<int> SlowFrames(FrameTable frames, double startMs)
    {
        for (var i = 0; i + 1 < frames.Count; i++)
        {
            var minute = (int)((frames.At[i] - startMs) / 60_000);
            if (frames.At[i + 1] - frames.At[i] > SlowMs && minute is >= 0 and < Minutes)
            {
                yield return i;
            }
        }
    }
}
