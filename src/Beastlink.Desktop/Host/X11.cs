using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// The little of Xlib the host asks before it opens a window: a connection to the X server named by
/// DISPLAY and the extensions it offers. A machine without libX11 simply has no server.
/// </summary>
internal static partial class X11
{
    /// <summary>A connection to the X server, or <see cref="IntPtr.Zero"/> when there is none to reach.</summary>
    public static IntPtr Open()
    {
        try
        {
            return XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return IntPtr.Zero;
        }
    }

    public static void Close(IntPtr display) => _ = XCloseDisplay(display);

    public static bool HasExtension(IntPtr display, string extension) => XQueryExtension(display, extension, out _, out _, out _) != 0;

    /// <summary>The default screen's size in pixels (all its monitors together), or null with no X server.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        var display = Open();
        if (display == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            var screen = XDefaultScreen(display);
            return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        finally
        {
            Close(display);
        }
    }

    /// <summary>Frees what an Xlib or GLX call handed back.</summary>
    public static void Free(IntPtr data) => _ = XFree(data);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
