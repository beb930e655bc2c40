using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// Runs a native call with the process's standard output and error pointed at /dev/null. Opening
/// the audio device on a machine without one makes ALSA and raylib print dozens of lines straight
/// to file descriptors 1 and 2; the host reports the outcome itself, in one log line. Elsewhere
/// than Linux, or if the redirection cannot be set up, the call simply runs as it is.
/// </summary>
internal static partial class QuietNativeOutput
{
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        Console.Out.Flush();
        Console.Error.Flush();
        Span<int> saved = [-1, -1];
        var devNull = -1;
        try
        {
            devNull = Open("/dev/null", WriteOnly);
            for (var fd = 1; fd <= 2 && devNull >= 0; fd++)
            {
                saved[fd - 1] = Dup(fd);
                if (saved[fd - 1] >= 0)
                {
                    _ = Dup2(devNull, fd);
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to talk to: run unsilenced.
        }
        try
        {
            action();
        }
        finally
        {
            for (var fd = 1; fd <= 2; fd++)
            {
                if (saved[fd - 1] >= 0)
                {
                    _ = Dup2(saved[fd - 1], fd);
                    _ = Close(saved[fd - 1]);
                }
            }
            if (devNull >= 0)
            {
                _ = Close(devNull);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
