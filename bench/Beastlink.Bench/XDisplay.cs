using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Beastlink.Bench;

/// <summary>
/// An X display for window runs: the session's own (DISPLAY), or, when there is none and xvfb-run
/// is installed, a virtual frame buffer started here with the server xvfb-run uses, stopped on dispose.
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
        if (FindOnPath("xvfb-run") is null || FindOnPath("Xvfb") is not { } xvfb)
        {
            return null;
        }
        var number = Enumerable.Range(90, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var name = ":" + number.ToString(CultureInfo.InvariantCulture);
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }
        var server = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (server.HasExited || clock.ElapsedMilliseconds > 10_000)
            {
                Stop(server);
                throw new InvalidOperationException($"Xvfb did not come up on {name}");
            }
            Thread.Sleep(10);
        }
        // The socket appears just before the server accepts connections.
        Thread.Sleep(200);
        return new XDisplay(name, server);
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
