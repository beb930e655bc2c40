using System.Globalization;

namespace Beastlink.Desktop.Tests;

/// <summary>A window run's frame stats count the fragments each frame drew.</summary>
public class FragmentCountTests
{
    [XvfbFact]
    public void Each_window_frame_counts_at_least_the_pixels_its_picture_covers()
    {
        var data = HostProcess.TempDataDir();
        var stats = Path.Combine(data, "frames.csv");
        using var display = new XvfbDisplay();

        var run = display.RunHost(["--seed", "3", "--autoplay", "--reset-progress", "--fixed-step", "--uncapped", "--frames", "240", "--data-dir", data, "--frame-stats", stats]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var passes = File.ReadAllLines(stats).Skip(1).Select(l => l.Split(',')[7..].Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();
        Assert.Equal(240, passes.Count);
        var fragments = passes.Select(p => p.Sum()).ToList();
        // Sky, street and board cover the whole 540 x 960 window every frame; blended layers add more.
        const long pixels = 540 * 960;
        Assert.All(fragments, f => Assert.InRange(f, pixels, 20 * pixels));
        // The board's frames (from the tutorial on) draw more than the start screen's.
        Assert.True(fragments[230] > fragments[50], $"frame 231 drew {fragments[230]} fragments, frame 51 {fragments[50]}");
        // The fight pass draws on every frame; the board and the HUD come with the puzzle.
        Assert.All(passes, p => Assert.True(p[0] > 0, "a frame counted no fight"));
        Assert.True(passes[230][1] > 0 && passes[230][2] > 0, $"frame 231's board and canvas passes counted {passes[230][1]} and {passes[230][2]}");
    }
}
