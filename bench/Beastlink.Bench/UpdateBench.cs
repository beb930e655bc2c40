using System.Diagnostics;

namespace Beastlink.Bench;

/// <summary>
/// CPU time of World.Tick alone (the update, about 1 % of a window frame; see the frame bench for the whole frame) in the real game scene played by the bot: every frame of a long run,
/// as percentiles, overall and by what the game is doing (board, fight, ragdoll falling). The bot's
/// search is subtracted (it stands in for a person). Reload frames have their own budget and are
/// kept out of the overall figures. Two untimed runs warm the JIT up, then <see cref="Runs"/> timed
/// runs of the same frames; each figure is the median over the runs.
/// </summary>
internal static class UpdateBench
{
    public const int Frames = 6000;
    private const int Runs = 5;
    private const int WorstShown = 5;

    public static void Run()
    {
        // Two passes, so the rare paths (level ends, ragdolls) have been called often enough for
        // tiered compilation to promote them before anything is timed.
        for (var i = 0; i < 2; i++)
        {
            Play();
        }
        var runs = new List<RunResult>();
        for (var r = 0; r < Runs; r++)
        {
            runs.Add(Play());
        }

        Report("frame_update", runs, p => p != FramePhase.Reload);
        Report("frame_update_board", runs, p => p == FramePhase.Board);
        Report("frame_update_fight", runs, p => p == FramePhase.Fight);
        Report("frame_update_ragdoll", runs, p => p == FramePhase.Ragdoll);
        Measure.Report("frame_update_reload_max", Percentiles.MedianOver(runs, r => Percentiles.Of(r.Pick(p => p == FramePhase.Reload), 100)), "ms");
        var first = runs[0];
        Measure.Report("frame_count", Frames, "frames", "0");
        Measure.Report("frame_count_fight", first.Count(FramePhase.Fight), "frames", "0");
        Measure.Report("frame_count_ragdoll", first.Count(FramePhase.Ragdoll), "frames", "0");
        Measure.Report("frame_count_reload", first.Count(FramePhase.Reload), "frames", "0");
        Measure.Report("frame_levels_ended", first.LevelsEnded, "levels", "0");
        Measure.Report("frame_faults", first.Faults, "faults", "0");
        Measure.Report("frame_gc_gen0_per_run", Percentiles.MedianOver(runs, r => r.Gen0), "collections", "0");
        Measure.Report("bot_read_max", Percentiles.MedianOver(runs, r => r.BotMaxMs), "ms");

        // The costliest frames, each frame's median over the runs, with what the game logged then.
        var worst = Enumerable.Range(0, Frames)
            .Select(i => (Index: i, Ms: Measure.Median(runs.Select(r => r.Ms[i]).ToArray())))
            .OrderByDescending(f => f.Ms)
            .Take(WorstShown);
        foreach (var (i, ms) in worst)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"  costliest frame {i + 1} (game t {first.Time[i]:0.000} s, {first.Phases[i]}): {ms:0.000} ms; log: {string.Join(" | ", first.Lines[i])}"));
        }
    }

    private static void Report(string name, List<RunResult> runs, Func<FramePhase, bool> include)
    {
        Measure.Report(name + "_median", Percentiles.MedianOver(runs, r => Percentiles.Of(r.Pick(include), 50)), "ms");
        Measure.Report(name + "_p95", Percentiles.MedianOver(runs, r => Percentiles.Of(r.Pick(include), 95)), "ms");
        Measure.Report(name + "_p99", Percentiles.MedianOver(runs, r => Percentiles.Of(r.Pick(include), 99)), "ms");
        Measure.Report(name + "_max", Percentiles.MedianOver(runs, r => Percentiles.Of(r.Pick(include), 100)), "ms");
    }

    private static RunResult Play()
    {
        using var run = new GameRun();
        var result = new RunResult(new double[Frames], new double[Frames], new FramePhase[Frames], new string[Frames][]);
        Measure.Settle();
        var gen0 = GC.CollectionCount(0);
        var toMs = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            run.Tick();
            var ticks = Stopwatch.GetTimestamp() - start;
            result.Ms[i] = (ticks - run.BotTicks) * toMs;
            result.BotMaxMs = Math.Max(result.BotMaxMs, run.BotTicks * toMs);
            result.Time[i] = run.World.Clock.Time;
            result.Phases[i] = run.PhaseNow();
        }
        result.Gen0 = GC.CollectionCount(0) - gen0;
        for (var i = 0; i < Frames; i++)
        {
            result.Lines[i] = run.LinesOf(i + 1).ToArray();
        }
        result.LevelsEnded = run.LevelsEnded;
        result.Faults = run.World.FaultCount;
        return result;
    }

    private sealed record RunResult(double[] Ms, double[] Time, FramePhase[] Phases, string[][] Lines)
    {
        public double BotMaxMs { get; set; }

        public int Gen0 { get; set; }

        public int LevelsEnded { get; set; }

        public int Faults { get; set; }

        public List<double> Pick(Func<FramePhase, bool> include) => Ms.Where((_, i) => include(Phases[i])).ToList();

        public int Count(FramePhase phase) => Phases.Count(p => p == phase);
    }
}
