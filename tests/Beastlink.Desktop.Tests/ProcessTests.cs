/*
 * Starts the built program as a child process through HostProcess.Run and judges it from outside,
 * by its exit code, its output streams and what it leaves in the data folder. A run that plays to
 * its end must exit 0, and one that cannot start must exit 2 and say why on standard error. The
 * tests share no state: a test that names a data folder takes its own from
 * HostProcess.TempDataDir, so its log and settings come from its own run.
 */
namespace Beastlink.Desktop.Tests;

/// <summary>The built program, run as a player or CI would run it.</summary>
public class ProcessTests
{
    [Fact]
    public void Headless_600_frames_exit_0_and_write_the_log_to_the_data_folder()
    {
        var data = HostProcess.TempDataDir();

        var run = HostProcess.Run(["--headless", "--frames", "600", "--seed", "7", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        // The whole line is pinned: frame 0 at time 0.000, the seed from the command line, and the
        // 1080x1920 size a run gets when no --size is given.
        Assert.Equal("[f 0 t 0.000] beastlink 0.1.0: seed 7, headless 1080x1920", log[0]);
        Assert.Contains(log, l => l.EndsWith("demo round 1 over", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_headless_runs_with_the_same_seed_write_the_same_log()
    {
        // Each call is a separate process with its own folder, and checks the exit code itself, so
        // two failed runs cannot pass as equal logs.
        string[] Log()
        {
            var data = HostProcess.TempDataDir();
            Assert.Equal(0, HostProcess.Run(["--headless", "--frames", "900", "--seed", "11", "--data-dir", data]).ExitCode);
            return File.ReadAllLines(Path.Combine(data, "log.txt"));
        }

        Assert.Equal(Log(), Log());
    }

    [Fact]
    public void Play_levels_ends_a_headless_run_on_its_own()
    {
        // No --frames is given, so only the count of levels can end this run.
        var run = HostProcess.Run(["--headless", "--play-levels", "1", "--data-dir", HostProcess.TempDataDir()]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Contains("demo round 1 over", run.StandardError);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--size", "wide")]
    [InlineData("--unknown")]
    [InlineData("--headless", "--screenshot", "x.png@1")]
    public void Bad_arguments_exit_2_with_one_line(params string[] args)
    {
        var run = HostProcess.Run(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.ErrorLines);
        Assert.StartsWith("beastlink: ", run.ErrorLines[0]);
        Assert.Empty(run.StandardOutput);
    }

    [Fact]
    public void A_missing_level_file_exits_2_with_one_line()
    {
        var run = HostProcess.Run(["--headless", "--frames", "5", "--levels", "/no/such/levels.json", "--data-dir", HostProcess.TempDataDir()]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("beastlink: --levels: no such file: /no/such/levels.json", run.ErrorLines[^1]);
    }

    [Fact]
    public void Without_a_display_a_window_run_exits_2_with_one_line_and_no_crash()
    {
        var data = HostProcess.TempDataDir();

        var run = HostProcess.Run(["--frames", "5", "--data-dir", data], environment: env =>
        {
            // A child process inherits the environment of the test run, so on a desktop both
            // variables must go or a real window could open.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(["beastlink: no display found (DISPLAY/WAYLAND_DISPLAY unset or X server unreachable); run with --headless"], run.ErrorLines);
    }

    [Fact]
    public void An_unreachable_X_server_is_no_display_either()
    {
        // DISPLAY is set here, so the refusal has to come from failing to reach a server, not from
        // finding the variable unset.
        var run = HostProcess.Run(["--frames", "5", "--data-dir", HostProcess.TempDataDir()], environment: env => env["DISPLAY"] = ":1999");

        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.ErrorLines);
        Assert.Contains("no display found", run.ErrorLines[0]);
    }

    [Fact]
    public void Reset_progress_deletes_the_saved_settings_first()
    {
        var data = HostProcess.TempDataDir();
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, """{ "Coins": { "int": 900 } }""");

        var run = HostProcess.Run(["--headless", "--frames", "3", "--reset-progress", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        // The run may leave no settings file or write a fresh one; either passes as long as the
        // planted Coins entry is gone.
        Assert.False(File.Exists(settings) && File.ReadAllText(settings).Contains("Coins", StringComparison.Ordinal));
        Assert.Contains("progress reset", File.ReadAllText(Path.Combine(data, "log.txt")));
    }
}
