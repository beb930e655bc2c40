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

    /// <summary>
    /// The floor and then the autoplaying game on one display. The floor's window is up first: the
    /// window opened last has the focus, and the game pauses itself without it.
    /// </summary>
    public static SideBySide GameBesideFloor(string display, DirectoryInfo scratch)
    {
        var floor = WindowProgram.Floor(display, scratch);
        try
        {
            floor.WaitForFirstFrame();
            return new SideBySide(WindowProgram.Game(display, scratch), floor);
        }
        catch
        {
            floor.Dispose();
            throw;
        }
    }

    /// <summary>The floor's median frame run uncapped for <paramref name="frames"/> frames, the first <paramref name="settle"/> left out.</summary>
    public static double FloorMedianFrame(string display, DirectoryInfo scratch, int frames, int settle)
    {
        using var floor = WindowProgram.Floor(display, scratch, "--uncapped", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Percentile(floor.Finish().Intervals(settle), 50);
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

    /// <summary>The game and the floor running at once; both are ended with it.</summary>
    public sealed record SideBySide(WindowProgram Game, WindowProgram Floor) : IDisposable
    {
        public void Dispose()
        {
            Game.Dispose();
            Floor.Dispose();
        }
    }
}
