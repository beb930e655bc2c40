namespace Beastlink.Desktop.Tests;

/// <summary>
/// The window destroyed under the game (closed by force, its connection killed): the run ends with
/// one line in the log and on the terminal after a final save, not with Xlib's own text.
/// </summary>
public class WindowGoneTests
{
    [XdotoolTheory]
    [InlineData("windowclose", "the X server refused a request on the window")]
    [InlineData("windowkill", "the connection to the X server was lost")]
    public void The_window_destroyed_under_the_game_ends_the_run_with_one_line_and_a_final_save(string how, string said)
    {
        var data = HostProcess.TempDataDir();
        using var display = new XvfbDisplay();
        using var game = display.StartHost(["--autoplay", "--mute", "--frames", "1000000", "--data-dir", data]);
        var log = Path.Combine(data, "log.txt");
        var deadline = DateTime.UtcNow.AddMinutes(1);
        // Once the bot has started the level, the progress holds something to save.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("autoplay: level 1,", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline && !game.HasExited, "the game did not start");
            Thread.Sleep(100);
        }
        var window = display.XdotoolOutput("search", "--sync", "--onlyvisible", "--name", "Beastlink");

        display.Xdotool(how, window);

        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end");
        var errors = game.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var stopped = Assert.Single(errors, l => l.Contains("stopped: ", StringComparison.Ordinal));
        Assert.Contains($"warning: stopped: {said}", stopped, StringComparison.Ordinal);
        Assert.DoesNotContain(errors, l => l.StartsWith("X Error", StringComparison.Ordinal) || l.StartsWith("XIO", StringComparison.Ordinal));
        Assert.Contains(RunFiles.Log(data), l => l.EndsWith(stopped[(stopped.IndexOf("] ", StringComparison.Ordinal) + 2)..], StringComparison.Ordinal));
        Assert.Contains("Coins", RunFiles.Settings(data).Keys);
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {string.Join('\n', errors)}");
    }
}
