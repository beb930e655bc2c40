namespace Beastlink.Desktop;

/// <summary>
/// The window's size between runs: the command line decides for one run, else the size the player
/// last left the window at. Only a size the player chose (by resizing) is remembered, so a run
/// started with --size does not change the next run's window.
/// </summary>
internal static class WindowPreferences
{
    public static (int Width, int Height) StartSize(Options options, Preferences prefs) =>
        options.Size ?? (Math.Max(WindowRunner.MinWidth, prefs.WindowWidth), Math.Max(WindowRunner.MinHeight, prefs.WindowHeight));

    /// <summary>At shut-down: remembers the window's size when the player resized it (full screen has no window size to keep).</summary>
    public static void KeepSize(Preferences prefs, (int Width, int Height) started, bool fullscreen, (int Width, int Height) now)
    {
        if (fullscreen || now == started || now.Width <= 0 || now.Height <= 0)
        {
            return;
        }
        prefs.WindowWidth = now.Width;
        prefs.WindowHeight = now.Height;
    }
}
