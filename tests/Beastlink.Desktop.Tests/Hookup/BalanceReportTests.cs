using System.Globalization;
using Beastlink.Game;

namespace Beastlink.Desktop.Tests;

/// <summary>--balance-report: one CSV row per level outcome of a headless autoplay run.</summary>
public class BalanceReportTests
{
    [Fact]
    public void Each_outcome_is_one_row_that_agrees_with_the_run()
    {
        var data = HostProcess.TempDataDir();
        var report = Path.Combine(data, "balance.csv");

        var run = HostProcess.Run(["--headless", "--autoplay", "--bot-skill", "good", "--play-levels", "3", "--seed", "2", "--data-dir", data, "--balance-report", report]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var lines = File.ReadAllLines(report);
        Assert.Equal("level,record,seed,won,frames,mean_path_length,coins,skill,health_upgrades,damage_upgrades,next_upgrade_cost", lines[0]);
        var rows = lines[1..].Select(l => l.Split(',')).ToList();
        var outcomes = RunFiles.Analytics(data).Where(e => e.Name is "LevelCompleted" or "LevelFailed").ToList();
        Assert.Equal(3, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            Assert.Equal(11, row.Length);
            // The analytics event carries the level counter; the report shows it as the player sees it.
            Assert.Equal(outcomes[i].Level + 1, int.Parse(row[0], CultureInfo.InvariantCulture));
            Assert.Equal("2", row[2]);
            Assert.Equal(outcomes[i].Name == "LevelCompleted" ? "1" : "0", row[3]);
            Assert.True(int.Parse(row[6], CultureInfo.InvariantCulture) > 0, "no coins at the outcome");
            Assert.Equal("good", row[7]);
            // The cheaper next upgrade is the one of the lower level.
            var lower = Math.Min(int.Parse(row[8], CultureInfo.InvariantCulture), int.Parse(row[9], CultureInfo.InvariantCulture));
            Assert.Equal(GameManager.UpgradeCost(lower, 1.02f, 100).ToString(CultureInfo.InvariantCulture), row[10]);
        }
        // Purchases come between outcomes, so the last row holds what the run saved.
        var saved = RunFiles.Settings(data);
        Assert.Equal(saved["healthUpgradeLevel"], rows[^1][8]);
        Assert.Equal(saved["damageUpgradeLevel"], rows[^1][9]);
        Assert.Equal(saved["Coins"], rows[^1][6]);
        // The first attempt is record 0, from frame 0 (the first scene) to its outcome: its mean is
        // the mean of the paths the log shows before that frame.
        Assert.Equal("0", rows[0][1]);
        var firstEnd = int.Parse(rows[0][4], CultureInfo.InvariantCulture);
        var paths = RunFiles.Log(data)
            .Where(l => RunFiles.Text(l).StartsWith("autoplay: path of ", StringComparison.Ordinal) && FrameOf(l) <= firstEnd)
            .Select(l => int.Parse(RunFiles.Text(l).Split(' ')[3], CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(paths);
        Assert.Equal(paths.Average().ToString("0.00", CultureInfo.InvariantCulture), rows[0][5]);
        Assert.All(rows, r => Assert.InRange(double.Parse(r[5], CultureInfo.InvariantCulture), 2.0, 25.0));
    }

    private static int FrameOf(string logLine) => int.Parse(logLine.Split(' ')[1], CultureInfo.InvariantCulture);

    [Fact]
    public void A_report_that_cannot_be_written_stops_the_run_before_the_progress_is_touched()
    {
        var data = HostProcess.TempDataDir();
        var settings = Path.Combine(data, "settings.json");
        const string progress = """{ "Coins": { "string": "999" }, "LevelID": { "int": 4 }, "LevelNumber": { "int": 4 } }""";
        File.WriteAllText(settings, progress);
        var report = Path.Combine(data, "no-such-folder", "balance.csv");

        var run = HostProcess.Run(["--headless", "--autoplay", "--play-levels", "1", "--data-dir", data, "--balance-report", report, "--reset-progress"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("beastlink: --balance-report: no such folder " + Path.GetDirectoryName(report), run.ErrorLines[^1]);
        Assert.All(run.ErrorLines[..^1], l => Assert.StartsWith("[f ", l));
        Assert.Equal("999", RunFiles.Settings(data)["Coins"]);
    }
}
