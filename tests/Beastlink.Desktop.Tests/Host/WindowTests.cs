namespace Beastlink.Desktop.Tests;

/// <summary>A real window under Xvfb: frames are drawn, a screenshot is saved, and it shows the three parts of the screen.</summary>
public class WindowTests
{
    [XvfbFact]
    public void A_portrait_window_draws_the_fight_the_middle_and_the_board()
    {
        var data = HostProcess.TempDataDir();
        var shot = Path.Combine(data, "shots", "frame240.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);

        // The bot taps the start screen; the board is built about 3.5 game seconds in and stays up
        // until the first enemy is beaten (about 8 s), so frame 240 (4 s at 60 fps) shows all three parts.
        using var display = new XvfbDisplay();
        var run = display.RunHost(["--autoplay", "--frames", "240", "--screenshot", shot + "@240", "--seed", "5", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        Assert.Contains("screenshot saved: " + shot, log);
        var saved = log.IndexOf("screenshot saved: " + shot);
        Assert.True(log.FindIndex(l => l.EndsWith(" puzzle", StringComparison.Ordinal)) is >= 0 and var built && built < saved,
            "the board was not built before the screenshot:\n" + string.Join('\n', RunFiles.Log(data)));
        var png = PngPixels.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        foreach (var (name, from, to) in new[] { ("fight", 0.0, 0.38), ("middle", 0.38, 0.6), ("board", 0.6, 1.0) })
        {
            var (colours, spread) = png.Variety(from, to);
            Assert.True(colours > 40 && spread > 12, $"the {name} region looks blank: {colours} colours, brightness spread {spread:0.0}");
        }
    }

    [XvfbFact]
    public void A_landscape_window_draws_the_street_beside_the_portrait_column()
    {
        var data = HostProcess.TempDataDir();
        var shot = Path.Combine(data, "landscape.png");

        using var display = new XvfbDisplay();
        var run = display.RunHost(["--size", "960x540", "--frames", "30", "--screenshot", shot + "@30", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var png = PngPixels.Read(shot);
        Assert.Equal((960, 540), (png.Width, png.Height));
        // The column is 304 px wide (540 × 9 / 16), centred from 328 to 632; beside it the fight's
        // street and houses go on, where dark bars used to be.
        foreach (var (name, from, to) in new[] { ("left", 0.0, 0.33), ("column", 0.36, 0.64), ("right", 0.67, 1.0) })
        {
            var (colours, spread) = png.Variety(0, 1, from, to);
            Assert.True(colours > 40 && spread > 12, $"the {name} part looks blank: {colours} colours, brightness spread {spread:0.0}");
        }
        var (r, g, b) = png[5, 270];
        Assert.False(r < 40 && g < 40 && b < 50, $"a dark bar is still drawn at the left edge: {r},{g},{b}");
    }
}
