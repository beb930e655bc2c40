using System.Numerics;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>The window's size fitted to the screen and its remembered place given back, through the window system (the rules are <see cref="WindowPreferences"/>).</summary>
internal static class WindowPlacement
{
    /// <summary>Before the window opens: the size cut down to the X screen where there is one to ask, else to the largest size ever asked.</summary>
    public static (int Width, int Height) BeforeOpening(World world, Options options, (int Width, int Height) size) =>
        Fitted(world, options, size, OperatingSystem.IsLinux() ? X11.ScreenSize() : null);

    /// <summary>Once it is open: the size cut down to its monitor, and the remembered place given back where it is still visible.</summary>
    public static (int Width, int Height) AfterOpening(World world, Options options, (int Width, int Height) size)
    {
        var current = Raylib.GetCurrentMonitor();
        var monitor = (Raylib.GetMonitorWidth(current), Raylib.GetMonitorHeight(current));
        if (monitor.Item1 > 0 && monitor.Item2 > 0)
        {
            var fitted = Fitted(world, options, size, monitor);
            if (fitted != size)
            {
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
                size = fitted;
            }
        }
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        // The current monitor first: a lost place is centred where the window opened.
        if (current > 0 && current < monitors.Count)
        {
            (monitors[0], monitors[current]) = (monitors[current], monitors[0]);
        }
        var (place, note) = WindowPreferences.Place(world.Preferences.WindowPosition, size, monitors);
        if (place is { } p)
        {
            Raylib.SetWindowPosition(p.X, p.Y);
        }
        if (note is not null)
        {
            world.Log.Write(note);
        }
        return size;
    }

    /// <summary>At shut-down: the window's place, for the next start.</summary>
    public static void Keep(World world, bool fullscreen)
    {
        Vector2 at = Raylib.GetWindowPosition();
        WindowPreferences.KeepPlace(world.Preferences, fullscreen, ((int)at.X, (int)at.Y));
    }

    private static (int Width, int Height) Fitted(World world, Options options, (int Width, int Height) size, (int Width, int Height)? screen)
    {
        var (fitted, note) = WindowPreferences.FitToScreen(size, screen);
        if (note is null)
        {
            return size;
        }
        world.Log.Write(note);
        if (options.Size is null)
        {
            // A remembered size that cannot fit is mended, so the next start opens at the fitted one.
            world.Preferences.WindowWidth = fitted.Width;
            world.Preferences.WindowHeight = fitted.Height;
        }
        return fitted;
    }
}
