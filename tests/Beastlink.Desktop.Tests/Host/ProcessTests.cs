/*
 * Starts the built program as a separate process and judges it by what it leaves outside: exit
 * code, terminal lines and the files in the data folder. HostProcess.Run passes the arguments and
 * can alter the environment, and RunFiles reads the log, analytics and settings back afterwards.
 * Successful runs are asserted with the error output as the message, so a failure shows why.
 * Refused runs must say so in one line and leave saved data as it was; the second class checks the
 * same for a folder that is in use or was used before.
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
        var log = RunFiles.Log(data);
        // The opening line is stamped frame 0 and carries the seed from the command line, so it is
        // written before the first frame.
        Assert.Equal("[f 0 t 0.000] beastlink 0.1.0: seed 7, headless 1080x1920", log[0]);
        // The game's scene started: it shows the saved coins on its first frame.
        Assert.Contains(log, l => l.StartsWith("[f 1 ", StringComparison.Ordinal) && l.EndsWith(" coinsCollected2", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal));
        // Without the bot nothing taps the start screen.
        Assert.Empty(RunFiles.Analytics(data));
    }

    [Fact]
    public void Headless_frame_stats_hold_one_row_a_frame_with_its_update_time_and_nothing_drawn()
    {
        var data = HostProcess.TempDataDir();
        var stats = Path.Combine(data, "frames.csv");

        // 450 frames make one full batch of 300 rows and half of another, so rows go missing if
        // the remainder is not written when the run ends.
        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "450", "--seed", "3", "--data-dir", data, "--frame-stats", stats]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var lines = File.ReadAllLines(stats);
        Assert.Equal("frame,at_ms,update_ms,fight_ms,board_ms,canvas_ms,present_ms,fight_fragments,board_fragments,canvas_fragments", lines[0].TrimStart('\uFEFF'));
        // Nothing is drawn, so no fragments are counted: those columns stay empty.
        Assert.All(lines.Skip(1), l => Assert.EndsWith(",,,", l));
        // Every frame is on file, the last ones too (they are written at the end, not every 300).
        var rows = lines.Skip(1).Select(l => l.TrimEnd(',').Split(',').Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).ToList();
        // The trailing commas were trimmed before parsing, so a row holds only its filled columns,
        // with the frame number first, counting from 1 without gaps.
        Assert.Equal(Enumerable.Range(1, 450).Select(i => (double)i), rows.Select(r => r[0]));
        // The indexes follow the header: 2 is update_ms and must be above zero, while 3 to 5 are
        // the fight, board and canvas drawing times, which stay 0 without a window.
        Assert.All(rows, r => Assert.True(r[2] > 0 && r[3] == 0 && r[4] == 0 && r[5] == 0, string.Join(',', r)));
        // Pairs each row with the next one; equal start times are allowed.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.Second[1] >= p.First[1]), "the frames' start times go backwards");
    }

    [Fact]
    public void Autoplay_taps_the_start_screen_and_level_0_starts()
    {
        var data = HostProcess.TempDataDir();

        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "600", "--seed", "3", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        // Analytics are read back as pairs of event name and level number.
        Assert.Contains(("LevelStarted", 0), RunFiles.Analytics(data));
    }

    [Fact]
    public void Autoplay_reaches_the_puzzle_and_drags_a_path()
    {
        var data = HostProcess.TempDataDir();

        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "1200", "--seed", "3", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        // FindIndex gives −1 when no line matches, which the next assert turns into a readable
        // failure.
        var puzzle = log.FindIndex(l => l.EndsWith(" puzzle", StringComparison.Ordinal));
        Assert.True(puzzle >= 0, "no puzzle was built");
        // Searching starts at the puzzle's line, so a path logged before the puzzle was built
        // would not count.
        Assert.Contains(log.Skip(puzzle), l => l.StartsWith("autoplay: path of ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_autoplay_run_alternates_puzzle_and_fight_turns_without_a_fault()
    {
        var data = HostProcess.TempDataDir();

        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "6000", "--seed", "1", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal));
        // A drag ("P") is the puzzle turn; the strikes it buys ("F") are the fight turn.
        var turns = string.Concat(log.Select(l =>
            l.StartsWith("autoplay: path of ", StringComparison.Ordinal) ? "P"
            : l.Contains(" Final attack ", StringComparison.Ordinal) ? "F"
            : ""));
        // Each drag must be followed by at least one strike, five times or more. PFFPFPFPFFPF
        // passes with its five groups; a PP in the middle fails, as that drag bought no strike.
        Assert.Matches("^(PF+){5,}P?$", turns); // the last frame may fall between a drag and its strikes
        Assert.True(log.Count(l => l == "EnemyDead") >= 3, "the fights did not move on from enemy to enemy");
    }

    [Fact]
    public void Play_levels_ends_an_autoplay_run_after_that_many_outcomes_and_keeps_the_progress()
    {
        var data = HostProcess.TempDataDir();

        var run = HostProcess.Run(["--headless", "--autoplay", "--play-levels", "5", "--seed", "1", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var events = RunFiles.Analytics(data);
        // Won and lost levels both count as outcomes, so the test does not depend on how well the
        // bot plays.
        Assert.Equal(5, events.Count(e => e.Name is "LevelCompleted" or "LevelFailed"));
        // The run stops on the fifth outcome rather than playing on.
        Assert.Contains(events[^1].Name, new[] { "LevelCompleted", "LevelFailed" });
        var saved = RunFiles.Settings(data);
        // Only the presence of the keys is checked, since their values depend on how the levels
        // went.
        Assert.All(new[] { "Coins", "healthUpgradeLevel", "damageUpgradeLevel" }, key => Assert.True(saved.ContainsKey(key), $"{key} was not saved"));
    }

    [Fact]
    public void A_play_levels_run_that_nothing_plays_stops_as_stalled_with_exit_3()
    {
        var data = HostProcess.TempDataDir();

        // Without the bot nobody taps the start screen, so no level ever ends.
        var run = HostProcess.Run(["--headless", "--play-levels", "1", "--seed", "2", "--data-dir", data]);

        Assert.Equal(3, run.ExitCode);
        // The last error line is compared, so other warnings may come before it.
        Assert.Equal("beastlink: stalled: no level outcome for 900 s of game time (level 1, record 0)", run.ErrorLines[^1]);
    }

    [Fact]
    public void The_seed_alone_decides_an_autoplay_run()
    {
        // Headless log lines are stamped with the frame and game time, so whole lines compare.
        (string[] Log, List<(string, int)> Events) Play(string seed)
        {
            // Each play gets its own data folder; sharing one would let the progress saved by the
            // first run change the second.
            var data = HostProcess.TempDataDir();
            var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "3000", "--seed", seed, "--data-dir", data]);
            Assert.True(run.ExitCode == 0, run.StandardError);
            return (RunFiles.Log(data), RunFiles.Analytics(data));
        }

        var first = Play("11");
        var second = Play("11");
        var other = Play("12");

        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Events, second.Events);
        // The first line names the seed and would differ anyway, so it is skipped to show that the
        // play itself differs.
        Assert.NotEqual(first.Log[1..], other.Log[1..]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_the_log_only_with_verbose_and_the_log_file_is_complete_either_way(bool verbose)
    {
        var data = HostProcess.TempDataDir();
        string[] verboseArgs = verbose ? ["--verbose"] : [];

        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "300", "--seed", "5", .. verboseArgs, "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var log = RunFiles.Log(data);
        // Shows that the log has real content, so that the comparison below does not match two
        // empty lists.
        Assert.Contains(log, l => RunFiles.Text(l) == "LevelStarted 0" || RunFiles.Text(l).StartsWith("autoplay: ", StringComparison.Ordinal));
        // With verbose the terminal must repeat the file line for line; without it a run with no
        // warnings prints nothing.
        Assert.Equal(verbose ? log : [], run.ErrorLines);
        // Log lines go to standard error in both cases, leaving standard output empty.
        Assert.Empty(run.StandardOutput);
    }

    [Fact]
    public void A_warning_reaches_the_terminal_of_a_quiet_run()
    {
        var data = HostProcess.TempDataDir();
        // Text that is not valid JSON, put in place before the start: the run must warn and carry
        // on rather than stop.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ broken");

        var run = HostProcess.Run(["--headless", "--frames", "3", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var warning = Assert.Single(run.ErrorLines);
        Assert.Contains("warning: Settings file", warning);
        // The terminal's line must be in the log file too, stamp included.
        Assert.Contains(RunFiles.Log(data), l => l == warning);
    }

    [Fact]
    public void Export_icon_writes_the_three_icon_files_without_a_display()
    {
        // The subfolder does not exist yet, so the export has to create it.
        var folder = Path.Combine(HostProcess.TempDataDir(), "icons");

        var run = HostProcess.Run(["--export-icon", folder], environment: env => env.Remove("DISPLAY"));

        Assert.True(run.ExitCode == 0, run.StandardError);
        // The PNG is decoded far enough to give its width; for the other two formats only the
        // opening signature is compared.
        Assert.Equal(256, PngPixels.Read(Path.Combine(folder, "beastlink.png")).Width);
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(Path.Combine(folder, "beastlink.icns"))[..4]);
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, File.ReadAllBytes(Path.Combine(folder, "beastlink.ico"))[..4]);
    }

    /// <summary>
    /// The cases are a frame count that is not a number, a malformed size, an unknown option, and a
    /// screenshot asked of a headless run.
    /// </summary>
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

    /// <summary>
    /// On Linux /dev/full opens normally but fails on writing as if the disk were full, so opening
    /// the file is not enough of a check: something must be written before the run starts.
    /// /proc/version already refuses to be opened for writing.
    /// </summary>
    [Theory]
    [InlineData("--frame-stats", "no-such-folder/frames.csv", "--frame-stats: no such folder ")]
    [InlineData("--frame-stats", "", "--frame-stats: ")] // the data folder itself
    [InlineData("--frame-stats", "/dev/full", "--frame-stats: cannot write /dev/full (")]
    [InlineData("--record", "/dev/full", "--record: cannot write /dev/full (")]
    [InlineData("--record", "/proc/version", "--record: cannot write /proc/version (")]
    [InlineData("--balance-report", "/dev/full", "--balance-report: cannot write /dev/full (")]
    public void An_output_that_cannot_be_written_stops_the_run_with_one_line_before_it_starts(string option, string name, string said)
    {
        var data = HostProcess.TempDataDir();
        // Absolute names are used as they stand and the rest go below the data folder. An empty
        // name combines to the folder itself, which cannot be opened as a file.
        var target = name.StartsWith('/') ? name : Path.Combine(data, name);

        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "60", option, target, "--data-dir", data]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("beastlink: " + said, Assert.Single(run.ErrorLines));
        // No log, settings or lock file: the output is checked before the data folder is used.
        Assert.Empty(Directory.GetFiles(data));
    }

    /// <summary>
    /// Both devices open without error and never reach an end, so the kind of file must be checked
    /// before its content is read.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_device_given_as_the_level_file_is_one_line_not_a_read_until_memory_runs_out(string device)
    {
        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "60", "--levels", device, "--data-dir", HostProcess.TempDataDir()]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"beastlink: {device}: cannot be read: it is not a regular file", Assert.Single(run.ErrorLines));
    }

    [Theory]
    [InlineData("no-such-levels.json")]
    [InlineData("")] // the data folder itself: a folder is not a level file
    public void A_missing_level_file_exits_2_with_one_line_before_anything_starts(string name)
    {
        var data = HostProcess.TempDataDir();
        // Combining with an empty name gives the data folder's own path, which exists but is no
        // file, and is reported the same way as a missing one.
        var levels = Path.Combine(data, name);

        var run = HostProcess.Run(["--headless", "--frames", "5", "--levels", levels, "--data-dir", data]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(["beastlink: --levels: no such file: " + levels], run.ErrorLines);
        // Counts folders as well as files, so not even the lock file may have been made.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    /// <summary>
    /// One text fails to parse; the other is valid JSON whose content breaks a rule, with maxLevels
    /// 2 but no records.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("""{ "maxLevels": 2, "levels": [] }""", "levels has 0 records, needs at least 2")]
    public void A_bad_level_file_exits_2_with_one_line_naming_it(string json, string reason)
    {
        var data = HostProcess.TempDataDir();
        var levels = Path.Combine(data, "levels.json");
        File.WriteAllText(levels, json);

        var run = HostProcess.Run(["--headless", "--frames", "5", "--levels", levels, "--data-dir", data]);

        Assert.Equal(2, run.ExitCode);
        // The reason is all the terminal shows: the log stays in its file.
        Assert.StartsWith($"beastlink: {levels}: ", Assert.Single(run.ErrorLines));
        Assert.Contains(reason, run.ErrorLines[0]);
    }

    [Fact]
    public void Without_a_display_a_window_run_exits_2_with_one_line_and_no_crash()
    {
        var data = HostProcess.TempDataDir();

        // Both variables are removed, because either one could let the window open on a
        // developer's machine.
        var run = HostProcess.Run(["--frames", "5", "--data-dir", data], environment: env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(["beastlink: no display found (DISPLAY/WAYLAND_DISPLAY unset or X server unreachable); to play without a window, try --headless --autoplay --play-levels 1"], run.ErrorLines);
    }

    [Fact]
    public void An_unreachable_X_server_is_no_display_either()
    {
        // Here DISPLAY is set but no X server is expected under that number, so looking at the
        // variable alone is not enough; the connection has to be tried.
        var run = HostProcess.Run(["--frames", "5", "--data-dir", HostProcess.TempDataDir()], environment: env => env["DISPLAY"] = ":1999");

        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.ErrorLines);
        Assert.Contains("no display found", run.ErrorLines[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_progress_deletes_the_saved_progress_before_the_game_reads_it(bool reset)
    {
        var data = HostProcess.TempDataDir();
        RunFiles.SaveCoins(data, 900);
        // The run without the option is the control: it proves that the saved 900 coins would
        // otherwise reach the scene.
        string[] resetArgs = reset ? ["--reset-progress"] : [];

        var run = HostProcess.Run(["--headless", "--frames", "3", .. resetArgs, "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        // The log must mention the reset exactly when it was asked for.
        Assert.Equal(reset, log.Contains("progress reset"));
        // The scene shows the coins it found saved on its first frame.
        Assert.Equal(!reset, log.Contains("900 coinsCollected2"));
        Assert.Equal(!reset, RunFiles.Settings(data)["Coins"] == "900");
    }

    [Fact]
    public void A_bad_level_file_stops_a_reset_before_the_progress_is_lost()
    {
        var data = HostProcess.TempDataDir();
        RunFiles.SaveCoins(data, 900);
        var levels = Path.Combine(data, "levels.json");
        // Valid JSON but not a level file, so the refusal comes from checking the content, which
        // must be finished before the reset deletes anything.
        File.WriteAllText(levels, "[]");

        var run = HostProcess.Run(["--headless", "--frames", "3", "--reset-progress", "--levels", levels, "--data-dir", data]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("900", RunFiles.Settings(data)["Coins"]);
        Assert.DoesNotContain("progress reset", run.StandardError);
    }
}

/// <summary>The data folder between runs: one running game per folder, and a refused start changes nothing in it.</summary>
public class DataFolderProcessTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_exits_2_with_one_line_naming_it()
    {
        var data = HostProcess.TempDataDir();
        // The test process holds the lock itself in place of a first running copy, so no timing
        // between two processes is involved. Leaving the block releases it.
        using (var running = DataFolderLock.TryTake(Path.Combine(data, Options.LockFileName)))
        {
            Assert.NotNull(running);

            var second = HostProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);

            Assert.Equal(2, second.ExitCode);
            Assert.Equal([$"beastlink: the data folder {data} is in use by another running copy of the game"], second.ErrorLines);
            // Only the lock file is there: the refused copy wrote no log and no settings.
            Assert.Equal([Options.LockFileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        }

        // The lock file a finished (or killed) run leaves behind does not block the next start.
        var next = HostProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);
        // The same folder starts normally once the lock is released, so the earlier refusal came
        // from the held lock alone.
        Assert.True(next.ExitCode == 0, next.StandardError);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_level_file_keeps_the_previous_log_and_writes_no_settings(bool previousRun)
    {
        var data = HostProcess.TempDataDir();
        if (previousRun)
        {
            // A complete first run, so that there are a log and settings that the refused run
            // could overwrite.
            var first = HostProcess.Run(["--headless", "--frames", "5", "--seed", "4", "--data-dir", data]);
            Assert.True(first.ExitCode == 0, first.StandardError);
        }
        var before = Snapshot(data);
        // Kept outside the data folder, so the bad level file is not itself part of the
        // comparison.
        var levels = Path.Combine(Path.GetTempPath(), $"beastlink-bad-levels-{Guid.NewGuid():N}.json");
        File.WriteAllText(levels, "{ not json");

        var run = HostProcess.Run(["--headless", "--frames", "5", "--levels", levels, "--data-dir", data]);

        Assert.Equal(2, run.ExitCode);
        var after = Snapshot(data);
        // The lock file is ignored on both sides, since a refused run may create it without
        // harming what was saved.
        after.Remove(Options.LockFileName);
        before.Remove(Options.LockFileName);
        Assert.Equal(before, after);
        // Without a previous run no settings file may appear; with one it must still be there,
        // which also shows that the first run had saved something to compare.
        Assert.Equal(previousRun, after.ContainsKey("settings.json"));
    }

    /// <summary>
    /// Maps each file name to its bytes as Base64, so that comparing two snapshots compares names
    /// and exact content. Subfolders are not looked into.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)));
}
