using System.Diagnostics;

namespace Beastlink.Desktop.Tests;

/// <summary>Runs the built host (the dll next to the tests, through `dotnet`) and collects what it printed.</summary>
internal static class HostProcess
{
    public static string HostDll => Path.Combine(AppContext.BaseDirectory, "Beastlink.Desktop.dll");

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
    {
        public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>
    /// How long one run of the host may take before it counts as hung: window runs of a few
    /// thousand frames, several at once on a machine whose every core is busy, take minutes.
    /// </summary>
    public static readonly TimeSpan RunHangGuard = TimeSpan.FromMinutes(10);

    /// <summary>Runs the host with <paramref name="args"/> (on a window test's own X server through <see cref="XvfbDisplay.RunHost"/>).</summary>
    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null) =>
        RunCommand(["dotnet", HostDll, .. args], environment, RunHangGuard);

    /// <summary>Runs any program (the first word of <paramref name="command"/>) and collects what it printed.</summary>
    public static Result RunCommand(IReadOnlyList<string> command, Action<IDictionary<string, string?>>? environment, TimeSpan limit)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }
        environment?.Invoke(start.Environment);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish: {string.Join(' ', command)}");
        }
        // A helper the program left running (wine's server, for one) may hold the pipes open after
        // the program itself has ended: take what was printed rather than wait for it to go.
        Task.WaitAll([output, error], TimeSpan.FromSeconds(30));
        return new Result(process.ExitCode, Finished(output), Finished(error));
    }

    private static string Finished(Task<string> read) => read.IsCompletedSuccessfully ? read.Result : "(output still held open by a helper process)";

    /// <summary>A fresh, empty data folder for one run.</summary>
    public static string TempDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "beastlink-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}

/// <summary>A host run in progress: standard error line by line as it comes, for tests that act during a run (kill it, fill its disk).</summary>
internal sealed class RunningHost : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _errorLines = new();
    private readonly object _gate = new();

    public RunningHost(IEnumerable<string> args)
    {
        // A suite started as a background job inherits SIGINT ignored, and the runtime keeps an inherited
        // ignore; env puts the default back, so the host sees Ctrl+C as it does from a player's terminal.
        var start = new ProcessStartInfo(SigIntIgnored() ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (start.FileName == "env")
        {
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(HostProcess.HostDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        _process = new Process { StartInfo = start };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_gate)
                {
                    _errorLines.Add(e.Data);
                    Monitor.PulseAll(_gate);
                }
            }
        };
        _process.OutputDataReceived += (_, _) => { };
        _process.Start();
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public List<string> ErrorLines
    {
        get
        {
            lock (_gate)
            {
                return _errorLines.ToList();
            }
        }
    }

    /// <summary>Waits until a line of standard error matches; false when the run ended (or <paramref name="limit"/> passed) first.</summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (!_errorLines.Any(match))
            {
                if (_process.HasExited || DateTime.UtcNow > deadline)
                {
                    return _errorLines.Any(match);
                }
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(100));
            }
            return true;
        }
    }

    /// <summary>Waits until standard error has <paramref name="count"/> lines, the run ended or <paramref name="limit"/> passed.</summary>
    public void WaitForLines(int count, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (_errorLines.Count < count && !_process.HasExited && DateTime.UtcNow < deadline)
            {
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(100));
            }
        }
    }

    /// <summary>Whether this process ignores SIGINT (its bit in the kernel's SigIgn mask), as a background job does.</summary>
    private static bool SigIntIgnored()
    {
        const string Status = "/proc/self/status";
        if (!File.Exists(Status))
        {
            return false;
        }
        var line = File.ReadLines(Status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var mask)
            && (mask & 0x2) != 0;
    }

    /// <summary>Sends <paramref name="signal"/> (for example "TERM") to the host, as a logout or `kill` does.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>SIGKILL on POSIX: no exit handler, no final save.</summary>
    public void KillHard()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public int WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("the host did not finish");
        }
        _process.WaitForExit(); // drains the output handlers
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
