namespace Beastlink.Desktop.Tests;

/// <summary>Choices made in the window (M for sound, F11 for full screen, the window's size) are there at the next start.</summary>
public class WindowPreferencesProcessTests
{
    [XdotoolFact]
    public void Sound_switched_off_with_M_stays_off_at_the_next_start()
    {
        var data = HostProcess.TempDataDir();

        AssertRan(InWindow(data, (w, _) => w.Keys("m"), "sound off"));
        Assert.Contains("\"sound\": false", Prefs(data));

        AssertRan(InWindow(data, (w, _) => w.Keys("m"), "sound on"));
        AssertInOrder(data, "sound off, as it was left last time", "sound on");
        Assert.Contains("\"sound\": true", Prefs(data));
    }

    [XdotoolFact]
    public void Full_screen_chosen_with_F11_is_where_the_next_start_opens()
    {
        var data = HostProcess.TempDataDir();

        AssertRan(InWindow(data, (w, _) => w.Keys("F11"), "full screen"));
        Assert.Contains("\"fullscreen\": true", Prefs(data));

        AssertRan(InWindow(data, (w, _) => w.Keys("F11"), "windowed"));
        AssertInOrder(data, "full screen, as it was left last time", "windowed");
        Assert.Contains("\"fullscreen\": false", Prefs(data));
    }

    [XdotoolFact]
    public void A_window_the_player_resized_opens_at_that_size_next_time()
    {
        var data = HostProcess.TempDataDir();

        // The size is taken at exit, so there is no line to wait for: the resize is checked in the file.
        AssertRan(InWindow(data, (w, display) => display.Xdotool("windowsize", "--sync", w.Window, "600", "1000"), null));
        Assert.Contains("\"windowWidth\": 600", Prefs(data));
        Assert.Contains("\"windowHeight\": 1000", Prefs(data));

        AssertRan(InWindow(data, (_, _) => { }, null));
        Assert.Contains("window 600x1000, as it was left last time", RunFiles.Log(data).Select(RunFiles.Text));
    }

    private static string Prefs(string data) => File.ReadAllText(Path.Combine(data, "prefs.json"));

    private static void AssertRan((int ExitCode, string Error) run) => Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");

    private static void AssertInOrder(string data, string first, string then)
    {
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        Assert.True(log.IndexOf(first) is >= 0 and var at && at < log.IndexOf(then), string.Join('\n', log));
    }

    /// <summary>
    /// Opens the game in a window, runs <paramref name="action"/> on it, waits for the log to say
    /// <paramref name="logged"/>, then leaves through the pause panel: Esc opens it on Resume, Up
    /// wraps to Quit, Enter quits.
    /// </summary>
    private static (int ExitCode, string Error) InWindow(string data, Action<DrivenWindow, XvfbDisplay> action, string? logged)
    {
        using var display = new XvfbDisplay();
        var window = new DrivenWindow(display, data);
        action(window, display);
        if (logged is not null)
        {
            window.WaitLogged(logged);
        }
        window.KeysToLeave("Escape", "Up", "Return");
        return window.WaitForExit();
    }
}
