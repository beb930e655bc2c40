/*
 * Runs the game and its file writers on small mounted file systems that are full, fill up or are
 * read-only, and checks what they report and what progress survives. Some tests start the whole
 * host as a process and judge its exit code and error lines; others drive FrameStats,
 * RecordingWriter and World directly and collect their messages. Each disk is held by a using
 * declaration, so whatever has files open on it must be closed before the method ends.
 */
namespace Beastlink.Desktop.Tests;

/// <summary>
/// A disk that fills up under the game: nothing crashes, every optional output says once that it
/// stopped, and the progress at exit is what was played, or the run says it is not and exits 4.
/// Each test mounts a small file system of its own and fills it.
/// </summary>
public sealed class FullDiskTests
{
    /// <summary>
    /// Both runs of the comparison share these arguments. The fixed seed and level count are what
    /// make their saved progress comparable.
    /// </summary>
    private static readonly string[] Run40Levels = ["--headless", "--verbose", "--autoplay", "--play-levels", "40", "--seed", "4"];

    [TinyFileSystemFact]
    public void A_disk_full_at_the_start_then_freed_ends_with_the_progress_of_the_same_run_on_a_normal_disk()
    {
        var normal = HostProcess.TempDataDir();
        var reference = HostProcess.Run([.. Run40Levels, "--data-dir", normal]);
        Assert.True(reference.ExitCode == 0, reference.StandardError);

        using var disk = TinyFileSystem.Mount(1024);
        var filler = disk.Fill();
        // Started without waiting for its end, because the disk has to be freed while the run is
        // still going.
        using var run = new RunningHost([.. Run40Levels, "--data-dir", disk.Path]);
        // Full while the run starts: the recording cannot take its header and the first save fails.
        var recordingStopped = run.WaitForLine(l => l.Contains("warning: recording: cannot write", StringComparison.Ordinal), TimeSpan.FromMinutes(1));
        var saveFailed = run.WaitForLine(l => l.Contains("warning: Settings cannot be saved", StringComparison.Ordinal), TimeSpan.FromMinutes(1));
        // Freed after both waits, so the run has met the full disk before it gets room again. A
        // wait that timed out is reported further down, where the run's warnings can be shown with
        // it.
        File.Delete(filler);
        var exit = run.WaitForExit(TimeSpan.FromMinutes(3));

        var lines = run.ErrorLines;
        Assert.True(recordingStopped && saveFailed, string.Join('\n', lines.Where(EngineLog.IsWarningOrError)));
        Assert.True(exit == 0, string.Join('\n', lines.Where(l => !l.StartsWith("[f ", StringComparison.Ordinal) || l.Contains("warning", StringComparison.Ordinal))));
        Assert.DoesNotContain(lines, l => l.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("] progress saved again", StringComparison.Ordinal));
        // Comparing the whole text shows that the early failed save lost nothing: a later save
        // wrote all the progress, not just what changed since.
        Assert.Equal(File.ReadAllText(Path.Combine(normal, "settings.json")), File.ReadAllText(Path.Combine(disk.Path, "settings.json")));
        Assert.False(File.Exists(Path.Combine(disk.Path, RunInput.ScratchName)));
    }

    [TinyFileSystemFact]
    public void A_disk_full_for_the_whole_run_ends_with_one_line_and_the_unsaved_progress_exit_code()
    {
        using var disk = TinyFileSystem.Mount(256);
        // The filler is never deleted, so no later save can make up for a failed one.
        disk.Fill();

        var run = HostProcess.Run(["--headless", "--autoplay", "--play-levels", "2", "--seed", "4", "--data-dir", disk.Path]);

        Assert.True(run.ExitCode == HostLauncher.ExitUnsaved, run.StandardError);
        // Exactly one line may speak of unsaved progress, however many saves failed during the
        // run.
        var unsaved = Assert.Single(run.ErrorLines, l => l.Contains("progress not saved", StringComparison.Ordinal));
        Assert.EndsWith($"warning: progress not saved: {Path.Combine(disk.Path, "settings.json")} could not be written, so what was played since its last save is lost (exit code 4)", unsaved);
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [TinyFileSystemFact]
    public void Frame_stats_and_a_recording_that_fill_the_disk_stop_with_one_line_each_and_never_throw()
    {
        using var disk = TinyFileSystem.Mount(64);
        // Both writers report into this one list, the frame stats through the log and the
        // recording directly, so its count covers them together.
        var said = new List<string>();
        var log = new EngineLog(new GameClock(), false, null);
        log.Written += e => said.Add(e.Text);
        var header = EmptyHeader();

        using (var stats = new FrameStats(Path.Combine(disk.Path, "frames.csv"), log))
        using (var recording = new RecordingWriter(Path.Combine(disk.Path, "run.replay"), header, said.Add))
        {
            // The loop goes on long after the disk is full, so a writer that threw or warned again
            // on a later frame would be caught.
            for (var frame = 0; frame < 100_000; frame++)
            {
                stats.Begin();
                stats.End(FrameStage.Present);
                recording.Add(new RecordedFrame(1f / 60f, header.Screen, PointerFrame.Idle(new Vector2(frame, frame)), GameControl.None));
            }
            Assert.False(stats.Writing);
            Assert.True(recording.Broken);
            // Finishing a broken recording must neither throw nor add a message; the count after
            // the using blocks would show one.
            recording.Finish();
        }

        Assert.Single(said, l => l.StartsWith("warning: frame stats: cannot write ", StringComparison.Ordinal));
        Assert.Single(said, l => l.StartsWith("cannot write ", StringComparison.Ordinal) && l.EndsWith("the recording stops here, the run goes on", StringComparison.Ordinal));
        // The total catches any further line, including one whose wording matches neither check
        // above.
        Assert.Equal(2, said.Count);
    }

    [TinyFileSystemFact]
    public void The_log_and_a_recording_stop_short_of_the_room_kept_for_the_saved_progress()
    {
        using var disk = TinyFileSystem.Mount(256);
        var world = new World(new WorldOptions { LogFilePath = Path.Combine(disk.Path, "log.txt") });
        var header = EmptyHeader();
        var stopped = new List<string>();
        using (var recording = new RecordingWriter(Path.Combine(disk.Path, "run.replay"), header, stopped.Add))
        {
            // The log and the recording grow side by side, so both draw on the same free space.
            for (var line = 0; line < 20_000; line++)
            {
                world.Log.Write(FormattableString.Invariant($"a line the game logs, number {line}"));
                recording.Add(new RecordedFrame(1f / 60f, header.Screen, PointerFrame.Idle(new Vector2(line, line)), GameControl.None));
            }
            recording.Finish();
        }

        Assert.Single(stopped);
        // The free space may fall below the reserve by two check intervals, with two files growing
        // here between checks.
        Assert.True(new DriveInfo(disk.Path).AvailableFreeSpace >= DiskRoom.ReserveBytes - 2 * DiskRoom.CheckEveryBytes);
        // The settings are opened once the other writers have used up their share, so this save
        // has to fit in the room they left.
        world.Settings.Open(Path.Combine(disk.Path, "settings.json"));
        world.Settings.SetString("Coins", "900");
        world.Settings.Save();
        Assert.False(world.Settings.HasUnsavedChanges);
        // The world's log file lies on the small disk, so the world is disposed before the disk is
        // released at the end of the method.
        world.Dispose();
    }

    [TinyFileSystemFact]
    public void A_read_only_data_folder_with_a_lock_file_left_behind_is_not_taken_for_a_copy_in_use()
    {
        using var disk = TinyFileSystem.Mount(64);
        // The lock file has to be written before the disk turns read-only.
        File.WriteAllText(Path.Combine(disk.Path, Options.LockFileName), "");
        disk.MakeReadOnly();

        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "10", "--data-dir", disk.Path]);

        Assert.Equal(2, run.ExitCode);
        // A single error line means that the run stopped before it logged anything, and the checks
        // below tie that line to the read-only disk and not to another running copy.
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"beastlink: cannot use the data folder {disk.Path}: ", line);
        Assert.Contains("Read-only file system", line);
    }

    /// <summary>A recording's header with nothing of a run in it: these tests fill the disk with its frames.</summary>
    private static Recording EmptyHeader() => new()
    {
        Build = Recording.CurrentBuild,
        Seed = 1,
        Screen = new ScreenSize(540, 960),
        Autoplay = false,
        LevelTable = "",
        Progress = "",
    };
}
