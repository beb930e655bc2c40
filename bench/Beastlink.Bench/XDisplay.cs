using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Beastlink.Bench;

/// <summary>
/// An X display for window runs: the session's own (DISPLAY), or, when there is none and Xvfb is
/// installed, a virtual frame buffer started here, stopped on dispose. Xvfb picks the display
/// number itself (-displayfd), so benches and tests started at the same moment never share one.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    private readonly Process? _server;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    /// <summary>True when the bench started the server.</summary>
    public bool Owned => _server is not null;

    /// <summary>A usable display, or null when none is set and none can be started.</summary>
    public static XDisplay? Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
        {
            return new XDisplay(existing, null);
        }
        if (FindOnPath("Xvfb") is null)
        {
            return null;
        }
        // The number comes on descriptor 3, made the pipe read here, once the server takes clients.
        // -noreset: a server that resets whenever its last client leaves refuses the next window meanwhile.
        var info = new ProcessStartInfo("sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-c", "exec Xvfb -displayfd 3 -screen 0 1280x2048x24 -nolisten tcp -noreset 3>&1 1>/dev/null" })
        {
            info.ArgumentList.Add(a);
        }
        var server = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not start a display");
        }
        return new XDisplay(":" + n.ToString(CultureInfo.InvariantCulture), server);
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            Stop(_server);
        }
    }

    /// <summary>Asks the server to end (so it removes its lock file and socket), killing it if it lingers.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            _ = SendSignal(server.Id, Terminate);
            if (!server.WaitForExit(2000))
            {
                server.Kill();
                server.WaitForExit();
            }
        }
        server.Dispose();
    }

    private const int Terminate = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
