namespace Beastlink.Bench;

/// <summary>Order statistics of a sample set (nearest rank), for per-frame figures.</summary>
internal static class Percentiles
{
    /// <summary>The smallest sample with at least <paramref name="percent"/> % of the samples at or below it; NaN for no samples.</summary>
    public static double Of(IReadOnlyList<double> samples, double percent)
    {
        if (samples.Count == 0)
        {
            return double.NaN;
        }
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Median over runs of one figure taken from each run; NaN when no run has it.</summary>
    public static double MedianOver<T>(IReadOnlyList<T> runs, Func<T, double> figure)
    {
        var values = runs.Select(figure).Where(v => !double.IsNaN(v)).ToArray();
        return values.Length == 0 ? double.NaN : Measure.Median(values);
    }
}
