using System.Runtime.InteropServices;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The game in windows of every shape, under Xvfb, on the fixed step of screenshot runs (so frame 400 is always the
/// same moment: the first fight, the board refilled and waiting). Each screenshot must show every
/// dot inside the board panel, no band of flat background down the window and no empty strip along its bottom.
/// </summary>
public class WindowShapeTests
{
    /// <summary>6.7 game seconds: the board has been up for three, the first path's dots have landed.</summary>
    private const int CalmFrame = 400;

    [XvfbTheory]
    [InlineData(540, 960, false)] // the phone shape the game is drawn for
    [InlineData(540, 1170, false)] // a tall phone: the HUD on the top edge, the board on the bottom
    [InlineData(300, 900, false)] // taller than any phone
    [InlineData(270, 480, false)] // the smallest window
    [InlineData(1280, 720, false)] // landscape: the street across the window, the game in the column
    [InlineData(1920, 1080, true)] // full screen on a wide monitor
    public void Every_shape_shows_the_board_in_its_panel_and_no_flat_bars(int width, int height, bool fullscreen)
    {
        var data = HostProcess.TempDataDir();
        var shot = Path.Combine(data, "shape.png");
        string[] args = ["--autoplay", "--seed", "5", "--frames", $"{CalmFrame}", "--screenshot", $"{shot}@{CalmFrame}", "--data-dir", data];
        args = fullscreen ? [.. args, "--fullscreen"] : [.. args, "--size", $"{width}x{height}"];

        // Full screen takes the whole (virtual) monitor, so the monitor is the size asked for.
        var monitor = fullscreen ? $"{width}x{height}" : $"{Math.Max(width, 1280)}x{Math.Max(height, 1200)}";
        using var display = new XvfbDisplay(monitor);
        var run = display.RunHost(args);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var png = PngPixels.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        AssertLaidOut(png);
    }

    /// <summary>
    /// Frames of the first fight at which the board stands still, the last one ending the run. The
    /// first taken after the resize is checked, so a resize a little late still meets a calm board.
    /// </summary>
    private static readonly int[] CalmFramesOfTheFirstFight = [CalmFrame, 550, 700];

    [XvfbFact(Needs = "xdotool")]
    public void A_window_made_taller_mid_fight_lays_the_board_out_again_at_once()
    {
        var data = HostProcess.TempDataDir();
        string Shot(int frame) => Path.Combine(data, $"resized-{frame}.png");
        string[] shots = [.. CalmFramesOfTheFirstFight.SelectMany(f => new[] { "--screenshot", $"{Shot(f)}@{f}" })];
        using var display = new XvfbDisplay("1280x1200");
        var game = display.StartHost(["--autoplay", "--seed", "5", "--frames", $"{CalmFramesOfTheFirstFight[^1]}", .. shots, "--data-dir", data]);

        // The game starts at 540 × 960; once the board is up, the window is made 540 × 1170 from
        // outside, as a player dragging its edge would. The game is held still meanwhile, so the
        // resize lands in the first fight however slowly this machine lets the two run.
        RunWatch.Until(data, "the board is up", () => RunWatch.LogTexts(data).Any(l => l.EndsWith(" puzzle", StringComparison.Ordinal)));
        Assert.Equal(0, Signal(game.Id, Stop));
        try
        {
            display.Xdotool("search", "--sync", "--name", "^Beastlink$", "windowsize", "--sync", "540", "1170");
        }
        finally
        {
            Assert.Equal(0, Signal(game.Id, Continue));
        }
        if (!game.WaitForExit(HostProcess.RunHangGuard))
        {
            Assert.Fail("the game did not end:\n" + string.Join('\n', RunFiles.Log(data).TakeLast(25)));
        }

        Assert.True(game.ExitCode == 0, game.StandardError.ReadToEnd());
        var lines = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        var resized = lines.IndexOf("window resized to 540x1170");
        var shot = CalmFramesOfTheFirstFight.Select(Shot).FirstOrDefault(s => lines.IndexOf("screenshot saved: " + s) > resized);
        Assert.True(resized >= 0 && shot is not null, "no screenshot after the resize:\n" + string.Join('\n', lines));
        var png = PngPixels.Read(shot);
        Assert.Equal((540, 1170), (png.Width, png.Height));
        AssertLaidOut(png);
    }

    // SIGSTOP and SIGCONT: the game neither draws nor reads its events between the two.
    private const int Stop = 19;
    private const int Continue = 18;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int pid, int signal);

    private static void AssertLaidOut(PngPixels png)
    {
        var panel = ScreenLayoutChecks.FindBoardPanel(png);
        Assert.True(panel is not null, "no board panel in the screenshot");
        var problems = ScreenLayoutChecks.DotsOutsideThePanel(png, panel.Value);
        Assert.True(problems.Count == 0, $"panel {panel}: " + string.Join("; ", problems));
        var band = ScreenLayoutChecks.WidestFlatBand(png);
        Assert.True(band <= png.Width / 20, $"a flat band {band} px wide runs down the {png.Width} px window");
        var empty = ScreenLayoutChecks.FlatRowsAtTheBottom(png);
        Assert.True(empty <= png.Height / 20, $"the bottom {empty} px of the {png.Height} px window are flat, as if laid out for a shorter one");
    }
}
