using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// The Windows build is a windowed program, so it starts with no console: double-clicking it opens
/// none. Started from a terminal, it borrows that terminal, so --help, --version and errors still
/// show there. Output that is already redirected (a pipe, a file) is left as it is.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    public static void AttachOnWindows()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            if (GetStdHandle(StandardOutput) == IntPtr.Zero)
            {
                _ = AttachConsole(AttachParentProcess);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No console functions: nothing to borrow.
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}
