using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// The game reads keys, never typed text, so the window leaves out Xlib's compose table (the
/// dead-key and Compose-key sequences that turn into characters for text input). Xlib parses the
/// locale's table, several thousand lines, while the window opens, which the start would wait for.
/// Key presses reach the game all the same.
/// </summary>
internal static partial class ComposeTable
{
    /// <summary>
    /// Points Xlib at an empty table. Called before any other thread runs, as changing the
    /// process's environment is not safe while another thread reads it.
    /// </summary>
    public static void LeaveUnloaded()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        try
        {
            // The runtime keeps its own copy of the environment (child processes get that one); Xlib
            // reads the C library's, which only setenv changes.
            _ = SetEnvironment("XCOMPOSEFILE", "/dev/null", 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: Xlib loads the table as it would.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
