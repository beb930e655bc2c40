using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// An X server of the test's own. Xvfb picks a free display number itself (-displayfd takes the
/// number under the server's own lock file, so tests and test projects started at the same moment
/// never share one) and says it once it accepts clients. Programs started through this object run
/// on that display; disposing ends them and the server.
/// </summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;
    private readonly List<Process> _started = new();
    private readonly List<string> _serverErrors = new();

    /// <summary>Null where Xvfb is installed, otherwise why the window tests are skipped.</summary>
    public static string? Missing => HostProcess.OnPath("Xvfb") ? null : "Xvfb is not installed (apt-get install xvfb); the window tests need it";

    /// <param name="screen">The virtual monitor, WIDTHxHEIGHT; a full-screen window takes all of it.</param>
    public XvfbDisplay(string screen = "1280x1024")
    {
        // The number goes to descriptor 3, made the pipe we read; the server's own output is not wanted
        // on it. Without -noreset the server resets each time its last client leaves (a probe, one
        // xdotool call) and refuses connections meanwhile: a window opening then fails, or crashes.
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-c", "exec Xvfb -displayfd 3 -screen 0 \"$1\"x24 -nolisten tcp -noreset 3>&1 1>/dev/null", "sh", screen })
        {
            start.ArgumentList.Add(a);
        }
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_serverErrors)
                {
                    _serverErrors.Add(e.Data);
                }
            }
        };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(Eventually.HangGuard) || !int.TryParse(number.Result, out var n))
        {
            var why = ServerErrors();
            Dispose();
            throw new InvalidOperationException($"Xvfb did not start a display: {why}");
        }
        Name = $":{n}";
        if (!Answers(n))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb on {Name} does not accept a client without a cookie");
        }
    }

    /// <summary>The display, as DISPLAY takes it (":3").</summary>
    public string Name { get; }

    /// <summary>Runs the built host on this display until it ends.</summary>
    public HostProcess.Result RunHost(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null) =>
        HostProcess.Run(args, env => OnThisDisplay(env, environment));

    /// <summary>Runs any program (a script that drives the game with xdotool, wine) on this display until it ends.</summary>
    public HostProcess.Result RunCommand(IReadOnlyList<string> command, TimeSpan limit, Action<IDictionary<string, string?>>? environment = null) =>
        HostProcess.RunCommand(command, env => OnThisDisplay(env, environment), limit);

    /// <summary>Points a program's environment at this display and at no other, then makes the test's own changes.</summary>
    private void OnThisDisplay(IDictionary<string, string?> env, Action<IDictionary<string, string?>>? more = null)
    {
        env["DISPLAY"] = Name;
        // The server has no cookie to check; a session's own cookie file or Wayland socket must not lead elsewhere.
        env.Remove("XAUTHORITY");
        env.Remove("WAYLAND_DISPLAY");
        more?.Invoke(env);
    }

    /// <summary>Starts the built host on this display; it is ended, if still running, on dispose.</summary>
    public Process StartHost(IEnumerable<string> args, string? workingDirectory = null) =>
        Start("dotnet", [HostProcess.HostDll, .. args], workingDirectory);

    /// <summary>Runs xdotool with these arguments on this display and waits for it.</summary>
    public void Xdotool(params string[] args)
    {
        if (!TryXdotool(args, out var error))
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        }
    }

    /// <summary>Runs xdotool and waits for it; false when it failed (a window not there yet, the focus refused).</summary>
    public bool TryXdotool(params string[] args) => TryXdotool(args, out _);

    private bool TryXdotool(string[] args, out string error)
    {
        using var p = Start("xdotool", args);
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Eventually.HangGuard))
        {
            p.Kill();
            error = "it hung";
            return false;
        }
        p.WaitForExit();
        error = errors.Result;
        return p.ExitCode == 0;
    }

    /// <summary>The first output line of xdotool (for example a window id from "search").</summary>
    public string XdotoolOutput(params string[] args)
    {
        using var p = Start("xdotool", args);
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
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
        OnThisDisplay(start.Environment);
        var p = Process.Start(start)!;
        _started.Add(p);
        return p;
    }

    /// <summary>
    /// Opens an X connection on the display's local socket without a cookie, as the game's Xlib
    /// does: the server's first reply byte is 1 when it takes the client.
    /// </summary>
    private static bool Answers(int display)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.ReceiveTimeout = (int)Eventually.HangGuard.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{display}"));
            // Little-endian, protocol 11.0, no authorisation name or data.
            socket.Send(new byte[] { (byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0 });
            var reply = new byte[1];
            return socket.Receive(reply) == 1 && reply[0] == 1;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private string ServerErrors()
    {
        lock (_serverErrors)
        {
            return _serverErrors.Count == 0 ? "(it said nothing)" : string.Join(" | ", _serverErrors.TakeLast(5));
        }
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
            p.Dispose();
        }
        _started.Clear();
        try
        {
            // Asked to end, the server removes its lock file and socket; killed, it would leave them.
            if (!_server.HasExited && (SendSignal(_server.Id, Terminate) != 0 || !_server.WaitForExit(Eventually.HangGuard)))
            {
                _server.Kill();
            }
            _server.WaitForExit(Eventually.HangGuard);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }

    private const int Terminate = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
