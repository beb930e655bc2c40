using System.Globalization;
using System.Text.RegularExpressions;

namespace Beastlink.Bench;

/// <summary>
/// The picture's weight: fragments drawn per window pixel in each frame of the whole first fight
/// (from the board's first appearance to the first enemy's defeat), counted by the game itself
/// (the fragments column of --frame-stats), at the default window and at 1080 × 1920. On a
/// software rasteriser a frame's cost follows its fragments; one opaque pass is 1.0. The fight's
/// frames are also split by pass (fight, board with what lies under it, canvases over it).
/// </summary>
internal static partial class FragmentsBench
{
    private const int Frames = 1300;

    public static void Run() => WindowBench.WithDisplay("fragments", (display, scratch) =>
    {
        foreach (var (width, height) in new[] { (540, 960), (1080, 1920) })
        {
            var (fight, all, passes) = PerPixel(display, scratch, width, height);
            if (fight.Length == 0)
            {
                Console.WriteLine($"  {width}x{height}: no fragments counted (the GL library here has no occlusion queries)");
                continue;
            }
            var name = $"fragments_{width}x{height}";
            Measure.Report($"{name}_fight_frames", fight.Length, "frames", "0");
            Measure.Report($"{name}_median", WindowBench.Percentile(fight, 50), "per pixel (target <= 2.0)", "0.00");
            Measure.Report($"{name}_p95", WindowBench.Percentile(fight, 95), "per pixel", "0.00");
            Measure.Report($"{name}_max", fight.Max(), "per pixel (target <= 3.0)", "0.00");
            Measure.Report($"{name}_whole_run_median", WindowBench.Percentile(all, 50), "per pixel", "0.00");
            Measure.Report($"{name}_fight_pass_median", WindowBench.Percentile(passes[0], 50), "per pixel", "0.00");
            Measure.Report($"{name}_board_pass_median", WindowBench.Percentile(passes[1], 50), "per pixel", "0.00");
            Measure.Report($"{name}_canvas_pass_median", WindowBench.Percentile(passes[2], 50), "per pixel", "0.00");
        }
    });

    /// <summary>Fragments per pixel of the first fight's frames and of every frame of one run.</summary>
    private static (double[] Fight, double[] All, double[][] Passes) PerPixel(string display, DirectoryInfo scratch, int width, int height)
    {
        var data = scratch.CreateSubdirectory($"fragments-{width}x{height}");
        var stats = Path.Combine(scratch.FullName, $"fragments-{width}x{height}.csv");
        using var run = WindowProgram.Launch(WindowProgram.GameProgram(), "game", display,
            ["--seed", "1", "--autoplay", "--mute", "--reset-progress", "--fixed-step", "--uncapped", "--size", $"{width}x{height}",
             "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName], stats);
        var table = run.Finish();
        var pixels = (double)width * height;
        var all = table.Fragments.Where(f => f >= 0).Select(f => f / pixels).ToArray();
        if (all.Length == 0)
        {
            return ([], [], []);
        }
        var (first, last) = FirstFight(File.ReadAllLines(Path.Combine(data.FullName, "log.txt")));
        // Row i is frame i + 1.
        var frames = Enumerable.Range(first - 1, last - first + 1).Where(i => i < table.Count && table.Fragments[i] >= 0).ToArray();
        var fight = frames.Select(i => table.Fragments[i] / pixels).ToArray();
        var passes = Enumerable.Range(0, 3).Select(p => frames.Select(i => table.PassFragments[i][p] / pixels).ToArray()).ToArray();
        return (fight, all, passes);
    }

    /// <summary>The frames of the first fight, read off the run's log: the first puzzle to the first enemy's defeat.</summary>
    private static (int First, int Last) FirstFight(string[] log)
    {
        int? first = null;
        foreach (var line in log)
        {
            var m = Stamp().Match(line);
            if (!m.Success)
            {
                continue;
            }
            var frame = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (first is null && line.EndsWith(" puzzle", StringComparison.Ordinal))
            {
                first = frame;
            }
            else if (first is not null && line.EndsWith("] EnemyDead", StringComparison.Ordinal))
            {
                return (first.Value, frame);
            }
        }
        throw new InvalidOperationException($"the run's log shows no whole first fight in {Frames} frames");
    }

    [GeneratedRegex(@"^\[f (\d+) ")]
    private static partial Regex Stamp();
}
