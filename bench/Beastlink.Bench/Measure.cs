using System.Diagnostics;
using System.Globalization;

namespace Beastlink.Bench;

/// <summary>The measuring harness: warm-up until the JIT settles, several timed runs, the median.</summary>
internal static class Measure
{
    /// <summary>Timed runs per figure; the median resists the odd run disturbed by the machine.</summary>
    public const int Runs = 15;

    /// <summary>
    /// Calls <paramref name="action"/> for at least <paramref name="milliseconds"/> so tiered
    /// compilation has promoted the hot code before anything is timed.
    /// </summary>
    public static void WarmUp(Action action, int milliseconds = 1000)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            action();
        }
        while (clock.ElapsedMilliseconds < milliseconds);
    }

    /// <summary>Median over <see cref="Runs"/> runs of the mean seconds per call of <paramref name="action"/> over <paramref name="callsPerRun"/> calls.</summary>
    public static double MedianSeconds(Action action, int callsPerRun)
    {
        var samples = new double[Runs];
        for (var r = 0; r < Runs; r++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < callsPerRun; i++)
            {
                action();
            }
            samples[r] = Stopwatch.GetElapsedTime(start).TotalSeconds / callsPerRun;
        }
        return Median(samples);
    }

    /// <summary>Managed bytes allocated on this thread per call, over <paramref name="calls"/> calls.</summary>
    public static double AllocatedBytesPerCall(Action action, int calls)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            action();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    public static double Median(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>Writes one result line, "name: value unit", with invariant number formatting.</summary>
    public static void Report(string name, double value, string unit, string format = "0.000")
    {
        Console.WriteLine($"{name}: {value.ToString(format, CultureInfo.InvariantCulture)} {unit}");
    }

    /// <summary>Collects garbage left by set-up so it does not land in a timed run.</summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
