namespace Beastlink.Desktop.Tests;

/// <summary>A --screenshot run whose file cannot be written stops there, with one line and a failing exit code.</summary>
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
        var line = Assert.Single(run.ErrorLines, l => l.StartsWith("beastlink: ", StringComparison.Ordinal));
        Assert.StartsWith($"beastlink: --screenshot cannot write {shot}: ", line, StringComparison.Ordinal);
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("screenshot", StringComparison.Ordinal) && l != line);
        Assert.False(File.Exists(shot));
        // The run ended at the frame of the screenshot, not at --frames.
        var log = RunFiles.Log(data);
        Assert.Contains(log, l => l.EndsWith(line["beastlink: ".Length..], StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("[f 6", StringComparison.Ordinal) || l.StartsWith("[f 100", StringComparison.Ordinal));
    }
}
