using System.Globalization;

namespace Beastlink.Desktop;

/// <summary>
/// With BEASTLINK_MEMORY_LOG=SECONDS, writes the process's memory to standard error every so many
/// seconds: resident, the managed heap and what the collector holds from the system, the C
/// allocator's heap (the graphics driver's), and the collector's pauses so far, so a growth seen
/// from outside can be told apart as managed or native. Off (and free) without the variable.
/// </summary>
internal static class MemoryLog
{
    public const string Variable = "BEASTLINK_MEMORY_LOG";

    /// <summary>The running logger, or null when the variable is unset or not a positive number.</summary>
    public static Timer? Start()
    {
        if (!double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
        {
            return null;
        }
        var started = Environment.TickCount64;
        var every = TimeSpan.FromSeconds(seconds);
        return new Timer(_ => Console.Error.WriteLine(Line((Environment.TickCount64 - started) / 1000.0)), null, every, every);
    }

    public static string Line(double seconds)
    {
        var gc = GC.GetGCMemoryInfo();
        var native = NativeHeap.Usage() is { } heap
            ? string.Create(CultureInfo.InvariantCulture, $", native heap {heap.InUse / 1048576.0:0.0} MB in use of {heap.Held / 1048576.0:0.0} held")
            : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"memory at {seconds:0} s: resident {ResidentKb() / 1024.0:0.0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB, collector committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB at its last collection{native}, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:0.0} ms");
    }

    private static long ResidentKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No /proc (not Linux): the other figures still tell.
        }
        return 0;
    }
}
