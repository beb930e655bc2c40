/*
 * Prints the host's CPU, core count, OS, runtime and load as "name: value" lines, reading the CPU
 * model and load from Linux's /proc and falling back to "unknown" where that file is absent.
 */
using System.Runtime;
using System.Runtime.InteropServices;

namespace Beastlink.Bench;

/// <summary>What the figures were measured on, printed before them.</summary>
internal static class MachineFacts
{
    public static void Print()
    {
        Console.WriteLine($"machine_cpu: {CpuModel()}");
        Console.WriteLine($"machine_cores: {Environment.ProcessorCount} logical");
        Console.WriteLine($"machine_os: {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}");
        Console.WriteLine($"machine_runtime: {RuntimeInformation.FrameworkDescription}, {(GCSettings.IsServerGC ? "server" : "workstation")} GC");
        Console.WriteLine($"machine_load: {LoadAverage()}");
    }

    private static string CpuModel()
    {
        const string path = "/proc/cpuinfo";
        if (File.Exists(path))
        {
            foreach (var line in File.ReadLines(path))
            {
                // The first match ends the read, since the file repeats this entry per logical
                // processor; "model name : X" yields "X".
                if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var colon and > 0)
                {
                    return line[(colon + 1)..].Trim();
                }
            }
        }
        // Also reached when the file exists but has no "model name" line.
        return "unknown";
    }

    /// <summary>The 1, 5 and 15 minute load averages: other work on the machine widens the spread of the figures.</summary>
    private static string LoadAverage()
    {
        const string path = "/proc/loadavg";
        // Keeps the first three fields: "0.52 0.58 0.59 1/467 12345" becomes "0.52 0.58 0.59".
        return File.Exists(path) ? string.Join(' ', File.ReadAllText(path).Split(' ').Take(3)) : "unknown";
    }
}
