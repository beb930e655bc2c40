namespace Beastlink.Bench;

/// <summary>
/// What the window benches share: a display (the session's, or an Xvfb the bench starts), a
/// scratch folder, and the steady-run figures of a program sampled over a window of wall time.
/// </summary>
internal static class WindowBench
{
    /// <summary>Runs <paramref name="body"/> with a display name and a scratch folder, or says why it cannot.</summary>
    public static void WithDisplay(string bench, Action<string, DirectoryInfo> body)
    {
        using var display = XDisplay.Open();
        if (display is null)
        {
            Console.WriteLine($"{bench}: skipped (no DISPLAY and no xvfb-run/Xvfb on this machine)");
            return;
        }
        Console.WriteLine($"  window runs on display {display.Name}{(display.Owned ? " (Xvfb started by the bench)" : "")}");
        var scratch = Directory.CreateTempSubdirectory("beastlink-bench-");
        try
        {
            body(display.Name, scratch);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>CPU and memory of running programs over the same stretch of wall time, after a settling time.</summary>
    public static Steady[] Sample(double settleSeconds, double seconds, params WindowProgram[] programs)
    {
        Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
        var from = WindowProgram.NowMs();
        var cpu0 = programs.Select(p => p.CpuSeconds()).ToArray();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var to = WindowProgram.NowMs();
        var result = new Steady[programs.Length];
        for (var i = 0; i < programs.Length; i++)
        {
            result[i] = new Steady(from, to, programs[i].CpuSeconds() - cpu0[i], programs[i].RssMb());
        }
        return result;
    }

    /// <summary>A stretch of a run: when (monotonic ms), the CPU seconds used in it and the memory at its end.</summary>
    public readonly record struct Steady(double FromMs, double ToMs, double CpuSeconds, double RssMb)
    {
        public double Seconds => (ToMs - FromMs) / 1000.0;

        public double Cores => CpuSeconds / Seconds;

        public double Fps(FrameTable frames) => frames.FramesBetween(FromMs, ToMs) / Seconds;

        /// <summary>CPU per drawn frame: steadier than cores when a busy machine cannot hold 60 fps.</summary>
        public double CpuMsPerFrame(FrameTable frames) => CpuSeconds * 1000.0 / Math.Max(1, frames.FramesBetween(FromMs, ToMs));
    }

    public static double Percentile(double[] values, double p) => Percentiles.Of(values.ToList(), p);
}
