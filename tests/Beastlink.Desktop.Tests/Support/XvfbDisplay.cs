using System.Diagnostics;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// An X server of our own for a test that drives a window from outside (xdotool): xvfb-run -a
/// picks a free display and keeps it while its child sleeps; programs started through
/// <see cref="Start"/> and <see cref="Xdotool"/> use that display. Disposing ends the server and
/// everything started on it.
/// </summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;
    private readonly List<Process> _started = new();
    private readonly string _display;
    private readonly string _authority;

    public XvfbDisplay()
    {
        var info = Path.Combine(HostProcess.TempDataDir(), "display");
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", $"echo \"$DISPLAY $XAUTHORITY\" > '{info}.part' && mv '{info}.part' '{info}' && exec sleep 600" })
        {
            start.ArgumentList.Add(a);
        }
        _server = Process.Start(start)!;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(info))
        {
            if (_server.HasExited || DateTime.UtcNow > deadline)
            {
                throw new InvalidOperationException("xvfb-run did not start a display");
            }
            Thread.Sleep(50);
        }
        var parts = File.ReadAllText(info).Trim().Split(' ', 2);
        _display = parts[0];
        _authority = parts.Length > 1 ? parts[1] : "";
    }

    /// <summary>Starts the built host on this display; its output is collected until it ends.</summary>
    public Process StartHost(IEnumerable<string> args, string? workingDirectory = null) =>
        Start("dotnet", [HostProcess.HostDll, .. args], workingDirectory);

    /// <summary>Runs xdotool with these arguments on this display and waits for it.</summary>
    public void Xdotool(params string[] args)
    {
        using var p = Start("xdotool", args);
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)) || p.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        }
    }

    /// <summary>The first output line of xdotool (for example a window id from "search").</summary>
    public string XdotoolOutput(params string[] args)
    {
        using var p = Start("xdotool", args);
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(TimeSpan.FromSeconds(30));
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
    }

    private Process Start(string program, IEnumerable<string> args, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory is not null)
        {
            start.WorkingDirectory = workingDirectory;
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = _display;
        start.Environment["XAUTHORITY"] = _authority;
        var p = Process.Start(start)!;
        _started.Add(p);
        return p;
    }

    public void Dispose()
    {
        foreach (var p in _started)
        {
            try
            {
                if (!p.HasExited)
                {
                    p.Kill(entireProcessTree: true);
                }
            }
            catch (InvalidOperationException)
            {
            }
        }
        try
        {
            _server.Kill(entireProcessTree: true);
            _server.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}
