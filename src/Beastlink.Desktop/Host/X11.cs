using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// The little of Xlib the host asks before it opens a window: a connection to the X server named by
/// DISPLAY and the extensions it offers. A machine without libX11 simply has no server. Also the
/// handlers Xlib calls when the window or the server goes away under the game: Xlib's own print
/// their text and end the process, with nothing in the log and no save.
/// </summary>
internal static partial class X11
{
    private static Action<string>? _windowGone;
    private static Action<string>? _connectionLost;
    private static int _errorsSaid;

    /// <summary>
    /// Routes Xlib's errors to the host. <paramref name="windowGone"/> hears the first protocol
    /// error (a window destroyed under the game makes every later request fail): the run should
    /// end at the next frame. <paramref name="connectionLost"/> hears a lost connection (the
    /// client killed, the server gone); Xlib ends the process once it returns, so it must do the
    /// final save itself. Process-wide, and harmless before a window opens.
    /// </summary>
    public static unsafe void RouteErrors(Action<string> windowGone, Action<string> connectionLost)
    {
        _windowGone = windowGone;
        _connectionLost = connectionLost;
        try
        {
            _ = XSetErrorHandler(&OnError);
            _ = XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No Xlib: the window runs on another system's own windowing.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        if (Interlocked.Increment(ref _errorsSaid) == 1)
        {
            // XErrorEvent: int type, Display*, XID resourceid, unsigned long serial, then the codes.
            var code = Marshal.ReadByte(errorEvent, IntPtr.Size * 4);
            _windowGone?.Invoke(FormattableString.Invariant($"the X server refused a request on the window (error code {code}); the window is gone"));
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        _connectionLost?.Invoke("the connection to the X server was lost (the window was killed or the server ended)");
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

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

    /// <summary>
    /// Sends <paramref name="window"/> an event that means nothing, on a connection of its own (so
    /// any thread may call it): a frame loop that waits for window events wakes up.
    /// </summary>
    public static unsafe void Nudge(IntPtr window)
    {
        var display = Open();
        if (display == IntPtr.Zero)
        {
            return;
        }
        try
        {
            // An XClientMessageEvent in the 192 bytes of an XEvent (64-bit layout): type, window, message type, format.
            var ev = stackalloc byte[192];
            new Span<byte>(ev, 192).Clear();
            *(int*)ev = ClientMessage;
            *(IntPtr*)(ev + 32) = window;
            *(IntPtr*)(ev + 40) = XInternAtom(display, "BEASTLINK_WAKE", 0);
            *(int*)(ev + 48) = 32;
            _ = XSendEvent(display, window, 0, 0, ev);
            _ = XFlush(display);
        }
        finally
        {
            Close(display);
        }
    }

    private const int ClientMessage = 33;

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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XSendEvent(IntPtr display, IntPtr window, int propagate, nint eventMask, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
