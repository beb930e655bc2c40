namespace Beastlink.Desktop;

/// <summary>
/// Finds out whether a window can be opened. Raylib's InitWindow crashes the process natively
/// when there is no display, so the host asks the X server itself first. The bundled GLFW speaks
/// X11 only: on Wayland it needs XWayland, which sets DISPLAY.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>
    /// The probe's connection, left open for the run: a server that resets when its last client
    /// leaves (Xvfb does by default) refuses the window's own connection while it resets, and
    /// InitWindow then crashes natively all the same.
    /// </summary>
    private static IntPtr _held;

    /// <summary>The probe's open connection, for other questions to the server before the window opens; zero before a probe.</summary>
    public static IntPtr Connection => _held;

    public const string NoDisplayMessage =
        "beastlink: no display found (DISPLAY/WAYLAND_DISPLAY unset or X server unreachable); to play without a window, try --headless --autoplay --play-levels 1";

    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        var display = X11.Open();
        if (display == IntPtr.Zero)
        {
            return false;
        }
        if (_held == IntPtr.Zero)
        {
            _held = display;
        }
        else
        {
            X11.Close(display);
        }
        return true;
    }
}
