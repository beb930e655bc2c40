using System.Globalization;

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

    [Theory]
    // asked for, the screen (0: none known)    → opened at, cut?
    [InlineData(540, 960, 1920, 1080, 540, 960, false)]
    [InlineData(65535, 65535, 1920, 1080, 1920, 1080, true)] // a remembered 65535 × 65535 opens at the screen's size
    [InlineData(65535, 65535, 0, 0, WindowPreferences.LargestWindow, WindowPreferences.LargestWindow, true)] // no screen to ask: never past the largest size
    [InlineData(800, 1400, 1280, 800, 800, 800, true)] // too tall for a handheld's screen
    [InlineData(100, 100, 1280, 800, WindowRunner.MinWidth, WindowRunner.MinHeight, true)]
    [InlineData(1000, 2000, 200, 300, WindowRunner.MinWidth, WindowRunner.MinHeight, true)] // a tiny screen: the minimum still
    public void A_size_from_any_source_is_cut_down_to_the_screen_with_a_line_saying_so(int width, int height, int screenWidth, int screenHeight, int openedWidth, int openedHeight, bool cut)
    {
        (int, int)? screen = screenWidth > 0 ? (screenWidth, screenHeight) : null;

        var (size, note) = WindowPreferences.FitToScreen((width, height), screen);

        Assert.Equal((openedWidth, openedHeight), size);
        Assert.Equal(cut, note is not null);
        if (note is not null)
        {
            Assert.StartsWith($"window {width}x{height} is larger than ", note);
            Assert.EndsWith($"; opened at {openedWidth}x{openedHeight}", note);
        }
    }

    [Theory]
    // remembered place (none: "-"), window size, monitors "x,y,w,h;…"            → placed at ("-": where the system puts it)
    [InlineData("-", 540, 960, "0,0,1920,1080", "-")] // nothing remembered
    [InlineData("100,50", 540, 960, "0,0,1920,1080", "100,50")]
    [InlineData("-400,50", 540, 960, "0,0,1920,1080", "-400,50")] // half off the left edge: its top edge can still be grabbed
    [InlineData("-500,50", 540, 960, "0,0,1920,1080", "690,60")] // only 40 px left on screen: centred
    [InlineData("2500,100", 540, 960, "0,0,1920,1080", "690,60")] // on a monitor that was unplugged: centred on the one there
    [InlineData("2500,100", 540, 960, "0,0,1920,1080;1920,0,1280,1024", "2500,100")] // on the second monitor, still there
    [InlineData("100,1060", 540, 960, "0,0,1920,1080", "690,60")] // its title bar below the bottom edge
    [InlineData("100,-30", 540, 960, "0,0,1920,1080", "690,60")] // its title bar above the top edge
    [InlineData("3300,200", 540, 960, "1920,0,1280,1024;0,0,1920,1080", "2290,32")] // centred on the first monitor given (the window's own)
    [InlineData("100,50", 540, 960, "", "-")] // no monitor known
    public void A_remembered_place_is_used_only_where_the_top_edge_is_on_a_monitor_now(string remembered, int width, int height, string monitors, string placed)
    {
        static (int, int)? Point(string text) => text == "-" ? null : (int.Parse(text.Split(',')[0], CultureInfo.InvariantCulture), int.Parse(text.Split(',')[1], CultureInfo.InvariantCulture));
        var areas = monitors.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(m => m.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .Select(v => new MonitorArea(v[0], v[1], v[2], v[3])).ToList();

        var (place, note) = WindowPreferences.Place(Point(remembered), (width, height), areas);

        Assert.Equal(Point(placed), place);
        Assert.Equal(place is null, note is null);
        Assert.Equal(place is not null && place != Point(remembered), note?.Contains("centred", StringComparison.Ordinal) == true);
    }

    [Theory]
    [InlineData(false, 300, -20, true)]
    [InlineData(true, 0, 0, false)] // full screen: the monitor's corner is not the window's place
    public void At_exit_the_windows_place_is_remembered_unless_full_screen(bool fullscreen, int x, int y, bool kept)
    {
        var prefs = new Preferences(new EngineLog(new GameClock(), false, null));

        WindowPreferences.KeepPlace(prefs, fullscreen, (x, y));

        Assert.Equal(kept ? (x, y) : null, prefs.WindowPosition);
    }
}
