namespace Beastlink.Desktop.Tests;

/// <summary>Choices made in the window (M to mute, F11 for full screen, the window's size) are there at the next start.</summary>
public class WindowPreferencesProcessTests
{
    [XdotoolFact]
    public void Muted_with_M_stays_muted_at_the_next_start_and_the_volumes_are_kept()
    {
        var data = HostProcess.TempDataDir();
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "sound": 70, "music": false }""");

        AssertRan(InWindow(data, (w, _) => w.Keys("m"), "muted"));
        Assert.Contains("\"muted\": true", Prefs(data));

        AssertRan(InWindow(data, (w, _) => w.Keys("m"), "unmuted"));
        AssertInOrder(data, "muted, as it was left last time", "unmuted");
        Assert.Contains("\"muted\": false", Prefs(data));
        Assert.Contains("\"sound\": 70", Prefs(data));
        Assert.Contains("\"music\": 0", Prefs(data));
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

    [XdotoolFact]
    public void A_remembered_giant_window_opens_fitted_to_the_screen_and_its_place_comes_back()
    {
        var data = HostProcess.TempDataDir();
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "windowWidth": 65535, "windowHeight": 65535, "windowX": 30, "windowY": 20 }""");

        AssertRan(InWindow(data, (_, _) => { }, null));

        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        Assert.Contains(log, l => l.StartsWith("window 65535x65535 is larger than ", StringComparison.Ordinal));
        Assert.Contains("window at 30,20, as it was left last time", log);
        Assert.DoesNotContain("\"windowWidth\": 65535", Prefs(data));
        Assert.Contains("\"windowX\": 30", Prefs(data));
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
