namespace Beastlink.Desktop.Tests;

/// <summary>A --screenshot run whose file cannot be written stops before it starts, with one line and exit code 2.</summary>
public class ScreenshotFailureWindowTests
{
    [XvfbTheory]
    // A "folder" that is a file, and a folder the system will not let anyone make (root included).
    [InlineData("taken/shot.png")]
    [InlineData("/proc/beastlink-none/shot.png")]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_one_line_and_exit_code_2(string where)
    {
        var data = HostProcess.TempDataDir();
        File.WriteAllText(Path.Combine(data, "taken"), "a file, not a folder");
        var shot = Path.IsPathRooted(where) ? where : Path.Combine(data, where);

        using var display = new XvfbDisplay();
        var run = display.RunHost(["--frames", "600", "--screenshot", shot + "@5", "--mute", "--data-dir", data]);

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.StandardError}");
        // Checked before the window opens: the folder is never made and the run never starts.
        Assert.Equal([$"beastlink: --screenshot: no such folder {Path.GetDirectoryName(shot)}"], run.ErrorLines);
        Assert.False(File.Exists(shot));
        Assert.False(File.Exists(Path.Combine(data, "log.txt")));
    }
}
