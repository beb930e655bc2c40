using System.Globalization;
using System.Text.Json;

namespace Beastlink.Desktop.Tests;

/// <summary>Progress survives what players' machines do to a running game: a kill at any moment, a disk that fills up for a while.</summary>
public class SaveDurabilityProcessTests
{
    // Lines that mean a start was not clean: a damaged save, a folder still locked, a fault.
    private static readonly string[] TroubleMarks = ["cannot be read", "could not be read", "in use by another", "ERROR", "cannot be saved"];

    [Fact]
    public void Kill_9_at_20_random_moments_of_an_autoplay_run_never_costs_saved_progress()
    {
        var data = HostProcess.TempDataDir();
        // Logged in every message, so a failing moment can be found again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var best = new Progress(0, 0, 0, 0f);

        for (var kill = 0; kill < 20; kill++)
        {
            var context = $"random seed {seed}, kill {kill + 1}";
            List<string> lines;
            using (var run = new RunningHost(["--headless", "--verbose", "--autoplay", "--play-levels", "1000", "--seed", (kill + 1).ToString(CultureInfo.InvariantCulture), "--data-dir", data]))
            {
                // The moment is picked in the run's own progress (its n-th log line, then a random
                // stretch of spinning, so kills land between lines too), so a loaded machine moves
                // the kills in time, not in play.
                var moment = random.Next(1, 300);
                run.WaitForLines(moment, TimeSpan.FromMinutes(1));
                Thread.SpinWait(random.Next(0, 4_000_000));
                run.KillHard();
                lines = run.ErrorLines;
            }

            Assert.DoesNotContain(lines, l => TroubleMarks.Any(m => l.Contains(m, StringComparison.Ordinal)));
            Assert.Empty(Directory.GetFiles(data, "*.broken-*"));
            if (!File.Exists(Path.Combine(data, "settings.json")))
            {
                Assert.Equal(0, best.LevelId); // only before the first save
                continue;
            }
            var saved = Progress.Read(data, context);
            Assert.True(saved.NotBehind(best), $"{context}: {saved} went back from {best}");
            best = saved;
        }

        // The next start is clean, and it shows the progress it found.
        var next = HostProcess.Run(["--headless", "--verbose", "--frames", "3", "--data-dir", data]);
        Assert.True(next.ExitCode == 0, next.StandardError);
        Assert.DoesNotContain(next.ErrorLines, l => TroubleMarks.Any(m => l.Contains(m, StringComparison.Ordinal)));
        Assert.Contains(next.ErrorLines, l => l.EndsWith($"] {RunFiles.Settings(data)["Coins"]} coinsCollected2", StringComparison.Ordinal));
        Assert.True(best.LevelId > 0, $"random seed {seed}: no level was won in 20 runs, so nothing was tested");
    }

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_termination_signal_ends_the_run_through_the_final_save_with_one_line(string signal, string name)
    {
        var data = HostProcess.TempDataDir();
        using var run = new RunningHost(["--headless", "--verbose", "--autoplay", "--play-levels", "1000", "--seed", "6", "--data-dir", data]);
        Assert.True(run.WaitForLine(l => l.Contains("autoplay: level 3,", StringComparison.Ordinal), TimeSpan.FromMinutes(1)), "the game did not reach level 3");

        run.Signal(signal);
        var exit = run.WaitForExit(TimeSpan.FromMinutes(1));

        Assert.True(exit == 0, string.Join('\n', run.ErrorLines.TakeLast(5)));
        var stopped = $"warning: stopped: {name}; saving and ending the run";
        Assert.Single(run.ErrorLines, l => l.EndsWith("] " + stopped, StringComparison.Ordinal));
        Assert.EndsWith(stopped, RunFiles.Log(data)[^1]);
        Assert.True(Progress.Read(data, name).LevelId >= 2);
    }

    [TinyFileSystemFact]
    public void A_disk_full_for_a_moment_then_freed_still_ends_with_the_progress_played()
    {
        using var disk = TinyFileSystem.Mount(1024);
        using var run = new RunningHost(["--headless", "--verbose", "--autoplay", "--play-levels", "8", "--seed", "5", "--data-dir", disk.Path]);
        Assert.True(run.WaitForLine(l => l.EndsWith(" coinsCollected2", StringComparison.Ordinal), TimeSpan.FromMinutes(1)), "the game did not start");

        var filler = disk.Fill();
        var failed = run.WaitForLine(l => l.Contains("Settings cannot be saved", StringComparison.Ordinal), TimeSpan.FromMinutes(1));
        File.Delete(filler);
        var exit = run.WaitForExit(HostProcess.RunHangGuard);

        var lines = run.ErrorLines;
        Assert.True(exit == 0, string.Join('\n', lines));
        Assert.True(failed, "no save failed while the disk was full, so nothing was tested");
        Assert.Contains(lines, l => l.EndsWith("] progress saved again", StringComparison.Ordinal));
        var played = lines.Last(l => l.EndsWith(" coinsCollected2", StringComparison.Ordinal));
        var coins = RunFiles.Text(played).Split(' ')[0];
        Assert.Equal(coins, RunFiles.Settings(disk.Path)["Coins"]);
        Assert.Empty(Directory.GetFiles(disk.Path, "*.broken-*"));
    }

    /// <summary>The saved values that only ever grow in play (coins go down when upgrades are bought).</summary>
    private readonly record struct Progress(int LevelId, int HealthLevel, int DamageLevel, float TutorialDone)
    {
        public static Progress Read(string data, string context)
        {
            Dictionary<string, string> saved;
            try
            {
                saved = RunFiles.Settings(data);
            }
            catch (JsonException e)
            {
                throw new Xunit.Sdk.XunitException($"{context}: settings.json does not parse: {e.Message}");
            }
            int Int(string key) => saved.TryGetValue(key, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : 0;
            Assert.True(int.TryParse(saved.GetValueOrDefault("Coins", "250"), NumberStyles.Integer, CultureInfo.InvariantCulture, out _), $"{context}: coins are not a number");
            return new Progress(Int("LevelID"), Int("healthUpgradeLevel"), Int("damageUpgradeLevel"),
                saved.TryGetValue("TutorialDone", out var t) ? float.Parse(t, CultureInfo.InvariantCulture) : 0f);
        }

        public bool NotBehind(Progress before) =>
            LevelId >= before.LevelId && HealthLevel >= before.HealthLevel && DamageLevel >= before.DamageLevel && TutorialDone >= before.TutorialDone;
    }
}
