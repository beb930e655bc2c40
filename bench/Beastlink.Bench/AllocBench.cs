namespace Beastlink.Bench;

/// <summary>
/// Managed bytes allocated by World.Tick per frame over the same autoplay run as the frame
/// benchmark, the bot's own allocations taken out. Reports the typical frame, the frames and phases
/// that allocate, the costliest frames with what the game logged in them, and, from a second pass
/// with the runtime's allocation sampling on, the types that make up the bytes.
/// </summary>
internal static class AllocBench
{
    private const int Frames = UpdateBench.Frames;
    private const int TopShown = 5;

    /// <summary>Frames (half a second) kept clear of any logged event on each side of an idle frame.</summary>
    private const int QuietMargin = 30;

    public static void Run()
    {
        // Warm-up: first calls allocate once (static set-up, caches, JIT helpers); not play.
        Play();
        var frames = Play();

        var play = frames.Where(f => f.Phase != FramePhase.Reload).ToList();
        var bytes = play.Select(f => (double)f.Bytes).ToList();
        Measure.Report("alloc_per_frame_median", Percentiles.Of(bytes, 50), "B", "0");
        Measure.Report("alloc_per_frame_mean", bytes.Average(), "B", "0.0");
        Measure.Report("alloc_per_frame_p99", Percentiles.Of(bytes, 99), "B", "0");
        Measure.Report("alloc_per_frame_max", Percentiles.Of(bytes, 100), "B", "0");
        Measure.Report("alloc_frames_allocating", play.Count(f => f.Bytes > 0), "frames", "0");
        Measure.Report("alloc_frames_allocating_without_log_line", play.Count(f => f.Bytes > 0 && f.Lines.Length == 0), "frames", "0");
        // Between events: the pointer is up and the game logged nothing for a while either side.
        var idle = Idle(frames);
        Measure.Report("alloc_idle_frames", idle.Count, "frames", "0");
        Measure.Report("alloc_idle_frames_allocating", idle.Count(f => f.Bytes > 0), "frames", "0");
        Measure.Report("alloc_idle_total", idle.Sum(f => f.Bytes), "B", "0");
        Measure.Report("alloc_play_total", play.Sum(f => f.Bytes) / 1024.0, "KB", "0.0");
        foreach (var phase in new[] { FramePhase.Board, FramePhase.Fight, FramePhase.Ragdoll })
        {
            var of = play.Where(f => f.Phase == phase).ToList();
            var name = phase.ToString().ToLowerInvariant();
            Measure.Report($"alloc_{name}_total", of.Sum(f => f.Bytes) / 1024.0, "KB", "0.0");
            Measure.Report($"alloc_{name}_frames_allocating", of.Count(f => f.Bytes > 0), $"of {of.Count} frames", "0");
        }
        var reloads = frames.Where(f => f.Phase == FramePhase.Reload).ToList();
        if (reloads.Count > 0)
        {
            Measure.Report("alloc_per_reload", reloads.Average(f => f.Bytes) / 1024.0, "KB", "0.0");
        }
        Measure.Report("alloc_bot_total", frames.Sum(f => f.BotBytes) / 1024.0, "KB (not counted above)", "0.0");

        foreach (var f in play.OrderByDescending(f => f.Bytes).Take(TopShown))
        {
            Console.WriteLine(FormattableString.Invariant(
                $"  top frame {f.Number} (game t {f.Time:0.000} s, {f.Phase}): {f.Bytes} B; log: {string.Join(" | ", f.Lines)}"));
        }
        // Bytes by the log lines that start the event: the line's words without its numbers.
        foreach (var (cause, sum, count) in ByLogLine(play).Take(TopShown))
        {
            Console.WriteLine(FormattableString.Invariant($"  frames logging \"{cause}\": {sum / 1024.0:0.0} KB over {count} frames"));
        }

        SampledTypes();
    }

    /// <summary>Allocation ticks of a few more runs, placed in their frames by time stamp; play frames only.</summary>
    private static void SampledTypes()
    {
        const int passes = 3;
        using var sampler = new AllocationSampler();
        sampler.WatchThisThread();
        var byType = new Dictionary<string, int>(StringComparer.Ordinal);
        var inReloads = 0;
        for (var pass = 0; pass < passes; pass++)
        {
            var starts = new long[Frames + 1];
            var frames = Play(starts);
            foreach (var (utc, type) in sampler.Collect())
            {
                // starts[i] is when frame i + 1 began; starts[Frames] when the run ended.
                var at = Array.BinarySearch(starts, utc.Ticks);
                var frame = at >= 0 ? at : ~at - 1;
                if (frame < 0 || frame >= Frames)
                {
                    continue;
                }
                if (frames[frame].Phase == FramePhase.Reload)
                {
                    inReloads++;
                    continue;
                }
                byType[type] = byType.GetValueOrDefault(type) + 1;
            }
        }
        var total = byType.Values.Sum();
        foreach (var (type, ticks) in byType.OrderByDescending(t => t.Value).Take(8))
        {
            Console.WriteLine(FormattableString.Invariant($"  sampled type in play frames {type}: {ticks} ticks ({100.0 * ticks / Math.Max(1, total):0}%)"));
        }
        Measure.Report("alloc_sampled_ticks_play", total, $"ticks of ~100 KB over {passes} runs", "0");
        Measure.Report("alloc_sampled_ticks_reload", inReloads, "ticks", "0");
    }

    /// <summary>Frames with the pointer up and no log line within <see cref="QuietMargin"/> frames either side, reloads excluded.</summary>
    private static List<FrameRecord> Idle(List<FrameRecord> frames)
    {
        var idle = new List<FrameRecord>();
        for (var i = 0; i < frames.Count; i++)
        {
            var from = Math.Max(0, i - QuietMargin);
            var to = Math.Min(frames.Count - 1, i + QuietMargin);
            var quiet = true;
            for (var j = from; j <= to && quiet; j++)
            {
                quiet = frames[j].Lines.Length == 0 && !frames[j].PointerHeld && frames[j].Phase != FramePhase.Reload;
            }
            if (quiet)
            {
                idle.Add(frames[i]);
            }
        }
        return idle;
    }

    private static IEnumerable<(string Cause, long Bytes, int Frames)> ByLogLine(List<FrameRecord> frames) =>
        frames.Where(f => f.Bytes > 0)
            .GroupBy(f => f.Lines.Length == 0 ? "(no line)" : Shape(f.Lines[0]))
            .Select(g => (g.Key, g.Sum(f => f.Bytes), g.Count()))
            .OrderByDescending(g => g.Item2);

    /// <summary>A log line with its digits dropped, so "12 Final attack 30" and "11 Final attack 20" group together.</summary>
    private static string Shape(string line) => string.Concat(line.Where(c => !char.IsDigit(c))).Trim();

    /// <param name="starts">When given, receives the wall-clock start of each frame (UTC ticks) and the run's end.</param>
    private static List<FrameRecord> Play(long[]? starts = null)
    {
        using var run = new GameRun();
        var records = new List<FrameRecord>(Frames);
        Measure.Settle();
        for (var i = 0; i < Frames; i++)
        {
            if (starts is not null)
            {
                starts[i] = DateTime.UtcNow.Ticks;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Tick();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - run.BotBytes;
            records.Add(new FrameRecord(i + 1, run.World.Clock.Time, run.PhaseNow(), bytes, run.BotBytes, run.World.Pointer.Held, []));
        }
        if (starts is not null)
        {
            starts[Frames] = DateTime.UtcNow.Ticks;
        }
        return records.Select(r => r with { Lines = run.LinesOf(r.Number).ToArray() }).ToList();
    }

    private readonly record struct FrameRecord(int Number, double Time, FramePhase Phase, long Bytes, long BotBytes, bool PointerHeld, string[] Lines);
}
