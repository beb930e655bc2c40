using System.Diagnostics;
using System.Globalization;

namespace Beastlink.Bench;

/// <summary>
/// The built desktop program (same configuration as this bench, or BEASTLINK_BENCH_GAME) run with
/// --frames 1: in a window, from process start to its first presented frame (and to its exit)
/// beside the floor doing the same; headless, from start to exit (target 100 ms);
/// and the peak resident memory of a 300-frame autoplay run in a window. Without a display it
/// starts its own X server (the one xvfb-run would start) once, so the server's start is not
/// counted against the game.
/// </summary>
internal static class StartupBench
{
    // Timed starts per figure (window starts: per program, game and floor taking turns); peak-memory
    // runs and their length in frames.
    private const int Runs = 5, WindowRuns = 25, RssRuns = 3, RssFrames = 300;

    public static void Run()
    {
        var program = WindowProgram.GameProgram();
        var data = Directory.CreateTempSubdirectory("beastlink-bench-");
        try
        {
            string[] common = ["--seed", "1", "--data-dir", data.FullName];
            Measure.Report("startup_headless", MedianStart(program, ["--headless", "--frames", "1", .. common], null, null).Exit, "ms", "0.0");
            Measure.Report("rss_headless", MedianPeakRss(program, ["--headless", "--autoplay", "--frames", RssFrames.ToString(CultureInfo.InvariantCulture), .. common], null), "MB", "0.0");

            using var display = XDisplay.Open();
            if (display is null)
            {
                Console.WriteLine("startup_window: skipped (no DISPLAY and no xvfb-run/Xvfb on this machine)");
                Console.WriteLine("rss_window: skipped (no DISPLAY and no xvfb-run/Xvfb on this machine)");
                return;
            }
            Console.WriteLine($"  window runs on display {display.Name}{(display.Owned ? " (Xvfb started by the bench)" : "")}");
            // Game and floor take turns run by run, so a change in the machine's load (a neighbour's
            // burst lasts seconds here) falls on both alike rather than on a block of one's runs.
            string[] gameArgs = ["--frames", "1", .. common];
            string[] floorArgs = ["--frames", "1"];
            var floorProgram = WindowProgram.FloorProgram();
            var stats = Path.Combine(data.FullName, "frames.csv");
            // One untimed start of each fills the file cache.
            RunToExit(program, gameArgs, display.Name, stats, null);
            RunToExit(floorProgram, floorArgs, display.Name, stats, null);
            var game = new Start[WindowRuns];
            var floor = new Start[WindowRuns];
            for (var i = 0; i < WindowRuns; i++)
            {
                game[i] = RunToExit(program, gameArgs, display.Name, stats, null);
                floor[i] = RunToExit(floorProgram, floorArgs, display.Name, stats, null);
            }
            var gameFirst = Measure.Median([.. game.Select(g => g.FirstFrame)]);
            var floorFirst = Measure.Median([.. floor.Select(f => f.FirstFrame)]);
            var gameExit = Measure.Median([.. game.Select(g => g.Exit)]);
            var floorExit = Measure.Median([.. floor.Select(f => f.Exit)]);
            // The spread says how far the machine's load moved the figures during the runs.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  first frame, middle half of {WindowRuns} runs: game {Quartiles(game)}, floor {Quartiles(floor)} ms"));
            // Where the difference lies: before the first frame begins (process, window) or in drawing it.
            Console.WriteLine($"  game: {Breakdown(game)}");
            Console.WriteLine($"  floor: {Breakdown(floor)}");
            Measure.Report("rss_window", MedianPeakRss(program, ["--autoplay", "--frames", RssFrames.ToString(CultureInfo.InvariantCulture), .. common], display.Name), "MB", "0.0");
            Measure.Report("startup_window_exit", gameExit, $"ms to the end of a one-frame run (floor {floorExit:0.0}, {gameExit / floorExit:0.00} x)", "0.0");
            Measure.Report("startup_window", gameFirst, "ms to the first presented frame", "0.0");
            Measure.Report("startup_floor_window", floorFirst, "ms to the first presented frame", "0.0");
            if (_refusedStarts > 0)
            {
                Console.WriteLine($"  {_refusedStarts} window start(s) found no display (the window library's own failure) and were run again");
            }
            Measure.Report("startup_ratio", gameFirst / floorFirst, "x the floor's start to first frame (target <= 1.3)", "0.00");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string Quartiles(Start[] starts)
    {
        var sorted = starts.Select(s => s.FirstFrame).Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{sorted[sorted.Length / 4]:0}-{sorted[sorted.Length * 3 / 4]:0}");
    }

    /// <summary>Medians of the time until the first frame begins and of each of its stages.</summary>
    private static string Breakdown(Start[] starts)
    {
        var stages = starts.Select(s => s.FirstStages).OfType<double[]>().ToArray();
        if (stages.Length == 0)
        {
            return "no frame times";
        }
        string[] names = ["update", "fight", "board", "canvas", "present"];
        var parts = names.Select((name, i) => string.Create(CultureInfo.InvariantCulture, $"{name} {Measure.Median([.. stages.Select(s => s[i])]):0.0}"));
        var begun = Measure.Median([.. starts.Select(s => s.FirstFrame - (s.FirstStages?.Sum() ?? 0))]);
        return string.Create(CultureInfo.InvariantCulture, $"first frame begins {begun:0.0} ms after start; its stages (median ms): {string.Join(", ", parts)}");
    }

    /// <summary>
    /// From process start to the end of the first frame's present, and to the process's exit, in ms;
    /// with the first frame's stage times when the run wrote them.
    /// </summary>
    private readonly record struct Start(double FirstFrame, double Exit, double[]? FirstStages = null);

    /// <summary>Medians of <see cref="Runs"/> runs, after one untimed run that fills the file cache.</summary>
    private static Start MedianStart(string program, string[] args, string? display, string? stats)
    {
        RunToExit(program, args, display, stats, null);
        var samples = new Start[Runs];
        for (var i = 0; i < Runs; i++)
        {
            samples[i] = RunToExit(program, args, display, stats, null);
        }
        return new Start(Measure.Median([.. samples.Select(s => s.FirstFrame)]), Measure.Median([.. samples.Select(s => s.Exit)]));
    }

    private static double MedianPeakRss(string program, string[] args, string? display)
    {
        var samples = new double[RssRuns];
        for (var i = 0; i < RssRuns; i++)
        {
            long peakKb = 0;
            RunToExit(program, args, display, null, pid => peakKb = Math.Max(peakKb, WindowProgram.StatusKb(pid, "VmHWM:")));
            if (peakKb == 0)
            {
                throw new InvalidOperationException("could not read VmHWM from /proc for the game's process");
            }
            samples[i] = peakKb / 1024.0;
        }
        return Measure.Median(samples);
    }

    /// <summary>Starts that found no display, run again; said at the end so they are not hidden.</summary>
    private static int _refusedStarts;

    /// <summary>
    /// Runs the program to its end and times it; with <paramref name="stats"/> it writes its frame
    /// times there, which place the first frame's end on the same clock. <paramref name="poll"/> is
    /// called with its pid every 5 ms meanwhile.
    /// </summary>
    private static Start RunToExit(string program, string[] args, string? display, string? stats, Action<int>? poll)
    {
        for (var attempt = 1; ; attempt++)
        {
            var start = WindowProgram.NowMs();
            using var run = WindowProgram.Launch(program, Path.GetFileName(program), display, args, stats);
            if (poll is not null)
            {
                while (!run.WaitForExit(5))
                {
                    poll(run.Pid);
                }
            }
            if (attempt < 5 && run.DisplayRefused())
            {
                _refusedStarts++;
                continue;
            }
            run.WaitForSuccess();
            var exit = WindowProgram.NowMs() - start;
            if (stats is null)
            {
                return new Start(exit, exit);
            }
            // The stages of a row follow one another: the first frame is presented at its start plus all of them.
            var frames = FrameTable.Read(stats);
            return new Start(frames.At[0] + frames.Stages[0].Sum() - start, exit, frames.Stages[0]);
        }
    }
}
