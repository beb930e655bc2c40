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

    /// <summary>Runs the host with <paramref name="args"/>; <paramref name="wrapper"/> (for example xvfb-run and its options) goes in front.</summary>
    public static Result Run(IEnumerable<string> args, IEnumerable<string>? wrapper = null, Action<IDictionary<string, string?>>? environment = null) =>
        RunCommand([.. wrapper ?? [], "dotnet", HostDll, .. args], environment, TimeSpan.FromMinutes(2));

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
        return new Result(process.ExitCode, output.Result, error.Result);
    }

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
