namespace Beastlink.Desktop.Tests;

public class WindowPreferencesTests
{
    [Theory]
    [InlineData(null, 540, 960, 540, 960)] // first launch: the defaults
    [InlineData(null, 720, 1280, 720, 1280)] // the size the player left
    [InlineData(null, 100, 100, WindowRunner.MinWidth, WindowRunner.MinHeight)] // never below the window's minimum
    [InlineData("600x800", 720, 1280, 600, 800)] // --size decides this run
    public void The_window_opens_at_the_command_lines_size_else_the_remembered_one(string? size, int savedWidth, int savedHeight, int width, int height)
    {
        var prefs = new Preferences(new EngineLog(new GameClock(), false, null)) { WindowWidth = savedWidth, WindowHeight = savedHeight };
        var parts = size?.Split('x');
        var options = new Options
        {
            DataDirectory = ".",
            Size = parts is null ? null : (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
        };

        Assert.Equal((width, height), WindowPreferences.StartSize(options, prefs));
    }

    [Theory]
    [InlineData(false, 540, 960, 800, 1000, 800, 1000)] // resized: remembered
    [InlineData(false, 600, 800, 600, 800, 540, 960)] // left as it opened (for example by --size): nothing changes
    [InlineData(true, 540, 960, 1920, 1080, 540, 960)] // full screen has no window size to keep
    public void At_exit_only_a_size_the_player_chose_is_remembered(bool fullscreen, int startWidth, int startHeight, int nowWidth, int nowHeight, int keptWidth, int keptHeight)
    {
        var prefs = new Preferences(new EngineLog(new GameClock(), false, null));

        WindowPreferences.KeepSize(prefs, (startWidth, startHeight), fullscreen, (nowWidth, nowHeight));

        Assert.Equal((keptWidth, keptHeight), (prefs.WindowWidth, prefs.WindowHeight));
    }
}
