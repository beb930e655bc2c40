using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Mouse button edges as the X server sends them, on a connection of the host's own beside the
/// window layer's: XInput 2's raw button events (every press and release, in order, however close
/// together), so a click that goes down and up inside one frame still counts, where raylib's
/// once-a-frame states would lose it. Raw events are the pointer's whole, wherever it is: one
/// counts only while the window has the focus and the pointer is over it, at the position the
/// server gives for the window. The same connection takes F12 from the window with a key grab on
/// it, so the window layer never sees the key and raylib takes no screen capture of its own beside
/// the game's. X11 only (a Wayland session runs the window through XWayland); elsewhere, or on a
/// server without XInput 2.1, the caller reads raylib's states.
/// </summary>
internal sealed unsafe partial class X11Edges : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const uint AnyModifier = 1 << 15;
    private const int GrabModeAsync = 1;
    private const ulong F12Keysym = 0xFFC9;
    private const int CardinalType = 6; // XA_CARDINAL

    private readonly IntPtr _display;
    private readonly int _opcode;
    private IntPtr _window;
    private int _f12;

    private X11Edges(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Connects and asks for the raw button events; null with the reason when this server or platform has none.</summary>
    public static (X11Edges? Edges, string Problem) Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return (null, "not an X11 platform");
        }
        var display = X11.Open();
        if (display == IntPtr.Zero)
        {
            return (null, "no X server to ask");
        }
        try
        {
            if (!X11.HasExtension(display, "XInputExtension") || XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                X11.Close(display);
                return (null, "the X server has no XInput");
            }
            // 2.1 sends raw events for the master pointer, whatever window it is over.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major * 10 + minor < 21)
            {
                X11.Close(display);
                return (null, "the X server's XInput is older than 2.1");
            }
            Span<byte> bits = stackalloc byte[4];
            bits[XiRawButtonPress / 8] |= 1 << (XiRawButtonPress % 8);
            bits[XiRawButtonRelease / 8] |= 1 << (XiRawButtonRelease % 8);
            fixed (byte* maskBits = bits)
            {
                var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = bits.Length, Mask = maskBits };
                _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            }
            // Held keys repeat as presses only, with no release between them.
            _ = XkbSetDetectableAutoRepeat(display, 1, IntPtr.Zero);
            _ = XFlush(display);
            return (new X11Edges(display, opcode), "");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            X11.Close(display);
            return (null, e.Message);
        }
    }

    /// <summary>The game's window once <see cref="Attach"/> found it, else zero.</summary>
    public IntPtr Window => _window;

    /// <summary>Finds the game's window (by this process's id) once it is open and takes F12 from it; false when it is not found.</summary>
    public bool Attach()
    {
        var pidAtom = XInternAtom(_display, "_NET_WM_PID", 1);
        if (pidAtom == IntPtr.Zero)
        {
            return false;
        }
        _window = WindowOf(XDefaultRootWindow(_display), pidAtom, Environment.ProcessId, depth: 3);
        if (_window == IntPtr.Zero)
        {
            return false;
        }
        _f12 = XKeysymToKeycode(_display, (nuint)F12Keysym);
        if (_f12 != 0)
        {
            _ = XGrabKey(_display, _f12, AnyModifier, _window, 0, GrabModeAsync, GrabModeAsync);
        }
        _ = XFlush(_display);
        return true;
    }

    /// <summary>Pushes the edges that arrived since the last call, in the order they came.</summary>
    public void Drain(EdgeQueue queue)
    {
        var ev = stackalloc byte[192]; // an XEvent, a union of 24 longs
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            var type = *(int*)ev;
            if (type is KeyPress or KeyRelease)
            {
                // XKeyEvent.keycode; only F12 is grabbed.
                if (*(uint*)(ev + 84) == (uint)_f12)
                {
                    queue.Push(new InputEdge(EdgeDevice.Key, (int)KeyboardKey.F12, type == KeyPress, default));
                }
                continue;
            }
            if (type != GenericEvent || *(int*)(ev + 32) != _opcode || XGetEventData(_display, ev) == 0)
            {
                continue;
            }
            var evtype = *(int*)(ev + 36);
            var raw = *(byte**)(ev + 48); // the cookie's XIRawEvent
            var button = ButtonOf(*(int*)(raw + 56));
            if (evtype is XiRawButtonPress or XiRawButtonRelease && button >= 0 && Over(out var position))
            {
                queue.Push(new InputEdge(EdgeDevice.Mouse, button, evtype == XiRawButtonPress, position));
            }
            XFreeEventData(_display, ev);
        }
    }

    /// <summary>Raylib's button for an X button number: 1 left, 2 middle, 3 right; the wheel and the rest count for nothing.</summary>
    internal static int ButtonOf(int xButton) => xButton switch
    {
        1 => (int)MouseButton.Left,
        2 => (int)MouseButton.Middle,
        3 => (int)MouseButton.Right,
        _ => -1,
    };

    /// <summary>True while the window has the focus and the pointer is over it; the pointer in window pixels.</summary>
    private bool Over(out Vector2 position)
    {
        position = default;
        if (_window == IntPtr.Zero || !Raylib.IsWindowFocused()
            || XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _) == 0)
        {
            return false;
        }
        position = new Vector2(x, y);
        return x >= 0 && y >= 0 && x < Raylib.GetScreenWidth() && y < Raylib.GetScreenHeight();
    }

    private IntPtr WindowOf(IntPtr window, IntPtr pidAtom, int pid, int depth)
    {
        if (PidOf(window, pidAtom) == pid)
        {
            return window;
        }
        if (depth == 0 || XQueryTree(_display, window, out _, out _, out var children, out var count) == 0)
        {
            return IntPtr.Zero;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var found = WindowOf(children[i], pidAtom, pid, depth - 1);
                if (found != IntPtr.Zero)
                {
                    return found;
                }
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != null)
            {
                X11.Free((IntPtr)children);
            }
        }
    }

    private long PidOf(IntPtr window, IntPtr pidAtom)
    {
        if (XGetWindowProperty(_display, window, pidAtom, 0, 1, 0, CardinalType, out _, out var format, out var items, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return -1;
        }
        var pid = format == 32 && items == 1 ? *(long*)data : -1;
        X11.Free(data);
        return pid;
    }

    public void Dispose() => X11.Close(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11Library)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11Library)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11Library)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11Library)]
    private static partial int XkbSetDetectableAutoRepeat(IntPtr display, int detectable, IntPtr supported);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11Library)]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(X11Library)]
    private static partial int XGrabKey(IntPtr display, int keycode, uint modifiers, IntPtr window, int ownerEvents, int pointerMode, int keyboardMode);

    [LibraryImport(X11Library)]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11Library)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);

    [LibraryImport(X11Library)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, nint requestedType,
        out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(XiLibrary)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XiLibrary)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
