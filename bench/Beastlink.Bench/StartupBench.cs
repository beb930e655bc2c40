using System.Diagnostics;
using System.Globalization;

namespace Beastlink.Bench;

/// <summary>
/// The built desktop program (same configuration as this bench) from process start to exit with
/// --frames 1, so through its first presented frame (and its shut-down), in a window beside the
/// floor doing the same, and headless (target 100 ms);
/// and the peak resident memory of a 300-frame autoplay run in a window. Without a display it
/// starts its own X server (the one xvfb-run would start) once, so the server's start is not
/// counted against the game.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 5;
    private const int RssRuns = 3;
    private const int RssFrames = 300;

    public static void Run()
    {
        var program = WindowProgram.GameProgram();
        var data = Directory.CreateTempSubdirectory("beastlink-bench-");
        try
        {
            string[] common = ["--seed", "1", "--data-dir", data.FullName];
            Measure.Report("startup_headless", MedianStartMs(program, ["--headless", "--frames", "1", .. common], null), "ms", "0.0");
            Measure.Report("rss_headless", MedianPeakRss(program, ["--headless", "--autoplay", "--frames", RssFrames.ToString(CultureInfo.InvariantCulture), .. common], null), "MB", "0.0");

            using var display = XDisplay.Open();
            if (display is null)
            {
                Console.WriteLine("startup_window: skipped (no DISPLAY and no xvfb-run/Xvfb on this machine)");
                Console.WriteLine("rss_window: skipped (no DISPLAY and no xvfb-run/Xvfb on this machine)");
                return;
            }
            Console.WriteLine($"  window runs on display {display.Name}{(display.Owned ? " (Xvfb started by the bench)" : "")}");
            // Game and floor take turns, run by run, so a change in the machine's load falls on both.
            var game = new List<double>();
            var floor = new List<double>();
            var floorProgram = WindowProgram.Built("bench/Beastlink.Floor", "Beastlink.Floor");
            for (var i = 0; i < 3; i++)
            {
                game.Add(MedianStartMs(program, ["--frames", "1", .. common], display.Name));
                floor.Add(MedianStartMs(floorProgram, ["--frames", "1"], display.Name));
            }
            var gameStart = Measure.Median([.. game]);
            var floorStart = Measure.Median([.. floor]);
            Measure.Report("rss_window", MedianPeakRss(program, ["--autoplay", "--frames", RssFrames.ToString(CultureInfo.InvariantCulture), .. common], display.Name), "MB", "0.0");
            Measure.Report("startup_window", gameStart, "ms", "0.0");
            Measure.Report("startup_floor_window", floorStart, "ms", "0.0");
            Measure.Report("startup_ratio", gameStart / floorStart, "x the floor's start to first frame (target <= 1.3)", "0.00");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Median wall time of <see cref="Runs"/> runs, after one untimed run that fills the file cache.</summary>
    private static double MedianStartMs(string program, string[] args, string? display)
    {
        RunToExit(program, args, display, null);
        var samples = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            RunToExit(program, args, display, null);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return Measure.Median(samples);
    }

    private static double MedianPeakRss(string program, string[] args, string? display)
    {
        var samples = new double[RssRuns];
        for (var i = 0; i < RssRuns; i++)
        {
            long peakKb = 0;
            RunToExit(program, args, display, pid => peakKb = Math.Max(peakKb, ReadHighWaterKb(pid)));
            if (peakKb == 0)
            {
                throw new InvalidOperationException("could not read VmHWM from /proc for the game's process");
            }
            samples[i] = peakKb / 1024.0;
        }
        return Measure.Median(samples);
    }

    /// <summary>Runs the program to its end; <paramref name="poll"/> is called with its pid every 5 ms meanwhile.</summary>
    private static void RunToExit(string program, string[] args, string? display, Action<int>? poll)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var errors = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (poll is not null)
        {
            while (!process.WaitForExit(5))
            {
                poll(process.Id);
            }
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited with {process.ExitCode}: {errors.ToString().Trim()}");
        }
    }

    /// <summary>Peak resident set of a live process in KB (VmHWM), or 0 once it is gone.</summary>
    private static long ReadHighWaterKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var digits = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return long.Parse(digits, CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between two polls.
        }
        return 0;
    }
}
