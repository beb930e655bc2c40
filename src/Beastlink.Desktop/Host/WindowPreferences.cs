using System.Globalization;

namespace Beastlink.Desktop;

/// <summary>A monitor's place and size on the desktop, in screen pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// The window's size and place between runs: the command line (or a recording) decides the size
/// for one run, else the size the player last left the window at; either is cut down to the
/// screen. Only a size the player chose (by resizing) is remembered, so a run started with --size
/// does not change the next run's window. The place is remembered at every exit and given back
/// only where the window's top edge would be on a monitor that is there now; elsewhere the window
/// is centred.
/// </summary>
internal static class WindowPreferences
{
    /// <summary>A size beyond this is never asked of the window system, whatever a file says (before the monitors can be asked).</summary>
    public const int LargestWindow = 8192;

    /// <summary>How much of the window's top edge must lie on a monitor for its place to count as visible (so the title bar can be grabbed).</summary>
    public const int GrabWidth = 120;
    public const int GrabHeight = 40;

    public static (int Width, int Height) StartSize(Options options, Preferences prefs) =>
        options.Size ?? (Math.Max(WindowRunner.MinWidth, prefs.WindowWidth), Math.Max(WindowRunner.MinHeight, prefs.WindowHeight));

    /// <summary>
    /// <paramref name="size"/> cut down to fit <paramref name="screen"/> (null: only to <see cref="LargestWindow"/>),
    /// never below the window's minimum; the line to log when it was cut, else null.
    /// </summary>
    public static ((int Width, int Height) Size, string? Note) FitToScreen((int Width, int Height) size, (int Width, int Height)? screen)
    {
        var (maxWidth, maxHeight) = screen ?? (LargestWindow, LargestWindow);
        var fitted = (
            Math.Max(WindowRunner.MinWidth, Math.Min(size.Width, Math.Min(maxWidth, LargestWindow))),
            Math.Max(WindowRunner.MinHeight, Math.Min(size.Height, Math.Min(maxHeight, LargestWindow))));
        if (fitted == size)
        {
            return (size, null);
        }
        var on = screen is { } s ? $"the screen's {s.Width}x{s.Height}" : $"{LargestWindow}x{LargestWindow}";
        return (fitted, string.Create(CultureInfo.InvariantCulture, $"window {size.Width}x{size.Height} is larger than {on}; opened at {fitted.Item1}x{fitted.Item2}"));
    }

    /// <summary>
    /// Where to put a window of <paramref name="size"/>: the remembered place when its top edge is on
    /// one of <paramref name="monitors"/>, else centred on the first monitor (null: leave it where the
    /// system put it, as when there is no place remembered or no monitor known); with the line to log.
    /// </summary>
    public static ((int X, int Y)? Place, string? Note) Place((int X, int Y)? remembered, (int Width, int Height) size, IReadOnlyList<MonitorArea> monitors)
    {
        if (remembered is not { } at || monitors.Count == 0)
        {
            return (null, null);
        }
        foreach (var m in monitors)
        {
            var across = Math.Min(at.X + size.Width, m.X + m.Width) - Math.Max(at.X, m.X);
            var down = Math.Min(at.Y + GrabHeight, m.Y + m.Height) - Math.Max(at.Y, m.Y);
            if (across >= Math.Min(GrabWidth, size.Width) && down >= GrabHeight)
            {
                return (at, string.Create(CultureInfo.InvariantCulture, $"window at {at.X},{at.Y}, as it was left last time"));
            }
        }
        var first = monitors[0];
        var centred = (first.X + (first.Width - size.Width) / 2, first.Y + Math.Max(0, (first.Height - size.Height) / 2));
        return (centred, string.Create(CultureInfo.InvariantCulture,
            $"window left at {at.X},{at.Y} is on no monitor now; centred at {centred.Item1},{centred.Item2}"));
    }

    /// <summary>At shut-down: remembers the window's size when the player resized it (full screen has no window size to keep).</summary>
    public static void KeepSize(Preferences prefs, (int Width, int Height) started, bool fullscreen, (int Width, int Height) now)
    {
        if (fullscreen || now == started || now.Width <= 0 || now.Height <= 0)
        {
            return;
        }
        prefs.WindowWidth = Math.Min(now.Width, 65535);
        prefs.WindowHeight = Math.Min(now.Height, 65535);
    }

    /// <summary>At shut-down: remembers where the window is (a full-screen window's place is the monitor's, not the window's).</summary>
    public static void KeepPlace(Preferences prefs, bool fullscreen, (int X, int Y) now)
    {
        if (!fullscreen && Math.Abs(now.X) <= 65535 && Math.Abs(now.Y) <= 65535)
        {
            prefs.WindowPosition = now;
        }
    }
}
