using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Catches the mouse buttons and keys as the window system reports them, instead of raylib's
/// once-a-frame states (which lose a press and release that fall inside one frame). Raylib's window
/// layer (GLFW, built into raylib's native library) keeps one callback per kind of event; this puts
/// its own in front of raylib's, pushes each edge into the <see cref="EdgeQueue"/> and then calls
/// raylib's, so raylib's own input keeps working. The window layer's functions are internal to the
/// library; their addresses come from the library file's symbol table, checked against two
/// functions the library does export. Where that fails (another platform, a stripped library) the
/// caller polls raylib's states instead.
/// </summary>
internal static unsafe class WindowEdgeHooks
{
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetKeyCallback = "glfwSetKeyCallback";
    private const string GetCurrentContext = "glfwGetCurrentContext";
    private const string PostEmptyEvent = "glfwPostEmptyEvent";

    // Exported by raylib: they give the library's load address and confirm the file is the one loaded.
    private const string ExportedA = "InitWindow";
    private const string ExportedB = "GetMousePosition";

    private const int Release = 0; // GLFW_RELEASE; GLFW_PRESS is 1, GLFW_REPEAT 2

    // The callbacks are plain native functions with no state of their own: they reach the queue
    // and raylib's callbacks through these. One window per process.
    private static EdgeQueue? _queue;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _raylibKey;

    /// <summary>The window layer's functions, found before the window opens (reading the file takes a moment).</summary>
    public sealed record Functions(IntPtr SetMouseButton, IntPtr SetKey, IntPtr CurrentContext, IntPtr PostEmptyEvent);

    /// <summary>Finds the functions in the loaded raylib library; null with the reason when they cannot be used.</summary>
    public static (Functions? Found, string Problem) Locate()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return (null, "not a 64-bit Linux build");
        }
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var a = NativeLibrary.GetExport(library, ExportedA);
            var b = NativeLibrary.GetExport(library, ExportedB);
            if (LibraryPath(a) is not { } path)
            {
                return (null, "the raylib library's file was not found");
            }
            var offsets = ElfSymbols.Find(path, [SetMouseButtonCallback, SetKeyCallback, GetCurrentContext, PostEmptyEvent, ExportedA, ExportedB]);
            if (offsets.Count < 6)
            {
                return (null, $"{path} lists no window-layer functions");
            }
            var loadAddress = (long)a - (long)offsets[ExportedA];
            if ((long)b - (long)offsets[ExportedB] != loadAddress)
            {
                return (null, $"{path} does not match the library in memory");
            }
            IntPtr At(string name) => (IntPtr)(loadAddress + (long)offsets[name]);
            return (new Functions(At(SetMouseButtonCallback), At(SetKeyCallback), At(GetCurrentContext), At(PostEmptyEvent)), "");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Puts the callbacks in front of raylib's; call once, after the window opened, on the frame loop's thread.</summary>
    public static bool Install(Functions functions, EdgeQueue queue)
    {
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)functions.CurrentContext)();
        if (window == IntPtr.Zero)
        {
            return false;
        }
        _queue = queue;
        var setMouse = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)functions.SetMouseButton;
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)functions.SetKey;
        _raylibMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setMouse(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        return true;
    }

    /// <summary>Ends a frame's wait for window events from any thread (the window layer allows that of this one call).</summary>
    public static void WakeUp(Functions functions) => ((delegate* unmanaged[Cdecl]<void>)functions.PostEmptyEvent)();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (_raylibMouseButton != null)
        {
            _raylibMouseButton(window, button, action, mods);
        }
        // After raylib's own: the position is the one raylib holds for this moment.
        _queue?.Push(new InputEdge(EdgeDevice.Mouse, button, action != Release, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        // Raylib would answer F12 with a screen capture of its own into the working folder, beside
        // the game's; the game takes the screenshot, so raylib never sees the key.
        if (_raylibKey != null && key != (int)KeyboardKey.F12)
        {
            _raylibKey(window, key, scancode, action, mods);
        }
        // Held keys repeat; only the first press and the release are edges.
        if (action != 2)
        {
            _queue?.Push(new InputEdge(EdgeDevice.Key, key, action != Release, default));
        }
    }

    /// <summary>The file a loaded function comes from.</summary>
    private static string? LibraryPath(IntPtr function)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6)
            {
                continue;
            }
            var range = parts[0].Split('-');
            if (range.Length == 2
                && ulong.TryParse(range[0], System.Globalization.NumberStyles.HexNumber, null, out var start)
                && ulong.TryParse(range[1], System.Globalization.NumberStyles.HexNumber, null, out var end)
                && (ulong)function >= start && (ulong)function < end)
            {
                var path = parts[5].Trim();
                return path.StartsWith('/') && File.Exists(path) ? path : null;
            }
        }
        return null;
    }
}
