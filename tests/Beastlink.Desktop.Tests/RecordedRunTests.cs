/*
 * Checks that recorded input plays back to the same game, mostly by running the program twice and
 * comparing the logs of the two runs. One recording of a seeded 3000-frame autoplay run is made on
 * first use and shared; tests that need a damaged or oversized file build it from a copy of those
 * bytes, using the offsets RecordingLayout finds, and leave the shared file as it is. A recording
 * that cannot be played must end in one line and exit 2 before a log is started. The keeping of a
 * recording after a fault is tested in process instead, because there a fault can be reported at a
 * chosen frame.
 */
namespace Beastlink.Desktop.Tests;

/// <summary>A run's input written with --record and played back with --replay; a run that faults keeps its recording.</summary>
public sealed class RecordedRunTests
{
    /// <summary>
    /// Lazy runs this once, for whichever test asks first, and the others get the same file and
    /// log. If the assertion inside fails, the exception is kept and thrown again to each test that
    /// reads Value. The frame count is relied on elsewhere: the "frame count off" case expects 3000
    /// in its message.
    /// </summary>
    private static readonly Lazy<(string File, string[] Log)> Recorded = new(() =>
    {
        var data = HostProcess.TempDataDir();
        // The recording goes beside the data folder, not in it, under a unique name because the
        // parent folder is shared. GetFullPath below removes the ".." from the path handed to the
        // tests.
        var file = Path.Combine(data, "..", Guid.NewGuid().ToString("N") + ".replay");
        var run = HostProcess.Run(["--headless", "--autoplay", "--seed", "5", "--frames", "3000", "--record", file, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, run.StandardError);
        return (Path.GetFullPath(file), RunFiles.Log(data));
    });

    [Fact]
    public void A_replay_of_a_recorded_autoplay_run_writes_the_same_log_line_for_line()
    {
        var (file, recordedLog) = Recorded.Value;
        var data = HostProcess.TempDataDir();

        var replay = HostProcess.Run(["--headless", "--replay", file, "--data-dir", data]);

        Assert.True(replay.ExitCode == 0, replay.StandardError);
        // Guards the comparison below: without a path played by autoplay, two equal logs could
        // come from runs in which nothing happened.
        Assert.Contains(recordedLog, l => l.Contains("autoplay: path of ", StringComparison.Ordinal));
        Assert.Equal(recordedLog, RunFiles.Log(data));
        // A replay plays on a copy of the recorded progress: the player's own is untouched, and
        // the events it plays again are not the player's.
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        Assert.False(File.Exists(Path.Combine(data, "analytics.jsonl")));
    }

    [Fact]
    public void A_replay_sweeps_the_scratch_folders_that_crashed_replays_left_behind()
    {
        var (file, _) = Recorded.Value;
        // A process that has started and ended supplies an id that was real but no longer runs.
        // The folder name carries that id, so it looks like the scratch folder of a replay that
        // died; waiting for the exit matters, since until then the id belongs to a live process.
        using var ended = System.Diagnostics.Process.Start("true")!;
        ended.WaitForExit();
        var left = Path.Combine(Path.GetTempPath(), FormattableString.Invariant($"beastlink-replay-{ended.Id}-{Guid.NewGuid():N}"));
        Directory.CreateDirectory(left);
        File.WriteAllText(Path.Combine(left, "settings.json"), "{}");

        var replay = HostProcess.Run(["--headless", "--replay", file, "--frames", "10", "--data-dir", HostProcess.TempDataDir()]);

        Assert.True(replay.ExitCode == 0, replay.StandardError);
        Assert.False(Directory.Exists(left));
    }

    [Fact]
    public void A_recording_made_without_a_seed_keeps_the_seed_it_played_and_replays_to_the_same_log()
    {
        var data = HostProcess.TempDataDir();
        var file = Path.Combine(data, "..", Guid.NewGuid().ToString("N") + ".replay");
        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "1500", "--record", file, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, run.StandardError);
        var recordedLog = RunFiles.Log(data);
        var replayData = HostProcess.TempDataDir();

        // No seed is passed here either, so it can only come from the recording. The log's first
        // line names the seed, so the comparison below fails if another one was played.
        var replay = HostProcess.Run(["--headless", "--replay", file, "--data-dir", replayData]);

        Assert.True(replay.ExitCode == 0, replay.StandardError);
        Assert.Equal(recordedLog, RunFiles.Log(replayData));
    }

    [Fact]
    public void A_replay_on_another_level_table_says_so_once_and_plays_on()
    {
        var (file, _) = Recorded.Value;
        var data = HostProcess.TempDataDir();
        var table = Path.Combine(data, "levels.json");
        // Five steps up lead from the test's output folder (bin, configuration, framework) through
        // the project and tests folders to the root that holds src.
        var shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Beastlink", "Data", "levels.json");
        // The added line break changes the bytes of the table but not its levels, so the replay
        // can still play on while the table counts as another one.
        File.WriteAllText(table, File.ReadAllText(shipped) + "\n");

        var replay = HostProcess.Run(["--headless", "--replay", file, "--levels", table, "--data-dir", data]);

        Assert.True(replay.ExitCode == 0, replay.StandardError);
        var said = Assert.Single(replay.ErrorLines);
        Assert.Contains("recorded on another level table", said, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value picks the damage in the switch of the test below, and the second must appear
    /// in the one error line. A kind that starts with a slash is opened as a path. A new row needs
    /// its own arm in the switch, or it falls to the default and only gets a zero byte added at the
    /// end.
    /// </summary>
    public static TheoryData<string, string> BadRecordings => new()
    {
        { "empty", "the recording is empty" },
        { "truncated", "the recording is truncated" },
        { "version", "recording format version 99; this build reads version 1" },
        { "text", "not a recording of this game" },
        { "build length not a number", "the recording is damaged (the length of its build is not a number)" },
        { "table length too large", "the recording is damaged (its level table claims 2000000000 bytes)" },
        { "screen -1x-1", "the recording is damaged (its screen of -1x-1 is outside 1x1 to 16384x16384)" },
        { "screen 0x0", "the recording is damaged (its screen of 0x0 is outside 1x1 to 16384x16384)" },
        { "screen 100000x100000", "the recording is damaged (its screen of 100000x100000 is outside 1x1 to 16384x16384)" },
        { "delta NaN", "the recording is damaged (frame 1 lasts NaN s, not a time above 0 and at most 1 s)" },
        { "delta +inf", "the recording is damaged (frame 1 lasts Infinity s, not a time above 0 and at most 1 s)" },
        { "delta -1", "the recording is damaged (frame 1 lasts -1 s, not a time above 0 and at most 1 s)" },
        { "delta 1e30", "the recording is damaged (frame 1 lasts 1E+30 s, not a time above 0 and at most 1 s)" },
        { "frame count off", "the recording is damaged (3000 frames, its end says 2999)" },
        { "bytes after the end", "the recording is damaged (bytes follow its end)" },
        { "/dev/zero", "not a regular file" },
        { "/dev/urandom", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_recording_that_cannot_be_played_is_one_line_and_exit_2(string kind, string message)
    {
        var (file, _) = Recorded.Value;
        var bytes = File.ReadAllBytes(file);
        var data = HostProcess.TempDataDir();
        // The device paths are passed on as they are and nothing is written to them. They have no
        // end, so a reader that tried to load one whole would not finish.
        var bad = kind.StartsWith('/') ? kind : Path.Combine(data, "bad.replay");
        var at = RecordingLayout.Of(bytes);
        if (!kind.StartsWith('/'))
        {
            // Each arm breaks one thing and keeps the rest real, so the reader gets as far as that
            // part. The version is the two bytes at offset 8, low byte first, so 99, 0 reads as
            // 99. The build length at offset 10 becomes five 0xFF bytes, which no 7-bit encoded
            // int can be, as its fifth byte may carry only four bits. The table's false length is
            // put in front of the real one. The last four bytes hold the frame count, so 2999
            // there disagrees with the 3000 frames before it.
            File.WriteAllBytes(bad, kind switch
            {
                "empty" => [],
                "truncated" => bytes[..(bytes.Length / 2)],
                "version" => [.. bytes[..8], 99, 0, .. bytes[10..]],
                "text" => "{\"not\": \"a recording\"}"u8.ToArray(),
                "build length not a number" => [.. bytes[..10], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. bytes[11..]],
                "table length too large" => [.. bytes[..at.Table], .. SevenBit(2_000_000_000), .. bytes[at.Table..]],
                "screen -1x-1" => Patched(bytes, at.Screen, -1, -1),
                "screen 0x0" => Patched(bytes, at.Screen, 0, 0),
                "screen 100000x100000" => Patched(bytes, at.Screen, 100000, 100000),
                "delta NaN" => Patched(bytes, at.FirstDelta, float.NaN),
                "delta +inf" => Patched(bytes, at.FirstDelta, float.PositiveInfinity),
                "delta -1" => Patched(bytes, at.FirstDelta, -1f),
                "delta 1e30" => Patched(bytes, at.FirstDelta, 1e30f),
                "frame count off" => Patched(bytes, bytes.Length - 4, 2999),
                _ => [.. bytes, 0],
            });
        }

        var replay = HostProcess.Run(["--headless", "--replay", bad, "--data-dir", data]);

        Assert.Equal(2, replay.ExitCode);
        var said = Assert.Single(replay.ErrorLines);
        Assert.Contains(message, said, StringComparison.Ordinal);
        // The refusal has to come before the log is opened, so a bad recording leaves no log
        // behind.
        Assert.False(File.Exists(Path.Combine(data, "log.txt")));
    }

    [Fact]
    public void A_recording_of_two_billion_frames_is_played_as_it_is_read_not_held_whole()
    {
        var (file, _) = Recorded.Value;
        var bytes = File.ReadAllBytes(file);
        var at = RecordingLayout.Of(bytes);
        var data = HostProcess.TempDataDir();
        var huge = Path.Combine(data, "huge.replay");
        using (var writer = new BinaryWriter(File.Create(huge)))
        {
            // All that stands before the first frame is copied from the real recording, so only
            // the frames are made up.
            writer.Write(bytes.AsSpan(0, at.Frames));
            // Runs of the longest length, each one idle frame of 1/60 s.
            const int runs = 30_518;
            // A run takes 17 bytes: a two-byte length, one byte, three floats and two more bytes.
            // So 30,518 runs fill 518,806 bytes yet stand for 30,518 × 65,535 = 1,999,997,130
            // frames, which still fits the int written at the end; from 32,769 runs on it would
            // not.
            for (var i = 0; i < runs; i++)
            {
                writer.Write(ushort.MaxValue);
                writer.Write((byte)0);
                writer.Write(1f / 60f);
                writer.Write(10f);
                writer.Write(10f);
                writer.Write((ushort)0);
            }
            // A zero where the next run's length would stand closes the frames, and the total
            // follows it.
            writer.Write((ushort)0);
            writer.Write(runs * ushort.MaxValue);
        }
        Assert.InRange(new FileInfo(huge).Length, 500_000, 600_000);

        var stats = Path.Combine(data, "frames.csv");

        var replay = HostProcess.Run(["--headless", "--replay", huge, "--frames", "120", "--frame-stats", stats, "--data-dir", data]);

        Assert.True(replay.ExitCode == 0, replay.StandardError);
        // One heading line and one line for each of the 120 frames played. The replay stops there,
        // so it must not need the other two billion first.
        Assert.Equal(1 + 120, File.ReadAllLines(stats).Length);
    }

    /// <summary>
    /// Overwrites four bytes for each value from the given offset on, so the length and all later
    /// offsets stay as they were. Screen -1, -1 fills the four bytes at the offset and the four
    /// after them.
    /// </summary>
    private static byte[] Patched(byte[] bytes, int at, params int[] values)
    {
        var copy = bytes.ToArray();
        for (var i = 0; i < values.Length; i++)
        {
            BitConverter.TryWriteBytes(copy.AsSpan(at + 4 * i), values[i]);
        }
        return copy;
    }

    /// <summary>
    /// The type of the literal picks the overload: -1f comes here and is written as a float, while
    /// -1 would go to the one above and leave the bits of an integer.
    /// </summary>
    private static byte[] Patched(byte[] bytes, int at, float value)
    {
        var copy = bytes.ToArray();
        BitConverter.TryWriteBytes(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>
    /// Gives a length as BinaryWriter stores it, seven bits to a byte, so 2,000,000,000 takes five
    /// bytes. Disposing the writer also closes the buffer, but ToArray still works on a closed
    /// MemoryStream.
    /// </summary>
    private static byte[] SevenBit(int value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer))
        {
            writer.Write7BitEncodedInt(value);
        }
        return buffer.ToArray();
    }

    [Theory]
    [InlineData("no-such-folder/run.replay", "--record: no such folder ")]
    [InlineData("", "--record needs a file, not the folder ")] // the data folder itself
    public void A_record_file_that_cannot_be_written_stops_the_run_with_one_line_before_the_progress_is_touched(string name, string said)
    {
        var data = HostProcess.TempDataDir();
        var settings = Path.Combine(data, "settings.json");
        const string progress = """{"Coins": {"string": "900"}}""";
        File.WriteAllText(settings, progress);
        var file = Path.Combine(data, name);

        // --reset-progress would wipe the saved coins, so finding them unchanged afterwards shows
        // that the --record file is checked before the reset.
        var run = HostProcess.Run(["--headless", "--autoplay", "--frames", "300", "--reset-progress", "--record", file, "--data-dir", data]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("beastlink: " + said, Assert.Single(run.ErrorLines));
        Assert.Equal(progress, File.ReadAllText(settings));
    }

    [Fact]
    public void A_run_that_logs_a_fault_keeps_its_recording_beside_the_log_and_drops_the_scratch_file_otherwise()
    {
        var faulty = RunInProcess(faultAtFrame: 40, frames: 100);
        var clean = RunInProcess(faultAtFrame: null, frames: 100);

        var kept = Assert.Single(Directory.GetFiles(faulty, "crash-*.replay"));
        var recording = Recording.Read(kept);
        // The fault comes in frame 40 of 100, and the kept recording ends with that frame; the 60
        // frames played after it are not in it.
        Assert.Equal(40, recording.FrameCount);
        Assert.False(File.Exists(Path.Combine(faulty, RunInput.ScratchName)));
        Assert.Empty(Directory.GetFiles(clean, "*.replay"));
        Assert.False(File.Exists(Path.Combine(clean, RunInput.ScratchName)));
    }

    /// <summary>
    /// Plays a live run without a child process and returns its data folder for the caller to
    /// inspect. The order matters: the input is opened and installed before the first tick,
    /// AfterFrame follows each tick, and Finish comes last.
    /// </summary>
    private static string RunInProcess(int? faultAtFrame, int frames)
    {
        var data = HostProcess.TempDataDir();
        var world = new World(new WorldOptions { Seed = 1 });
        var options = new Options { DataDirectory = data, Headless = true };
        var input = RunInput.Open(world, new GameSession(), options, replay: null);
        var pointer = new ScriptedPointer();
        input.Install(world, pointer, liveControls: null);
        for (var frame = 1; frame <= frames; frame++)
        {
            pointer.MoveTo(new Vector2(frame, 2 * frame));
            world.Tick(1f / 60f);
            // With no fault frame given the comparison is false in every frame, which makes the
            // clean run. The fault is reported between the tick and AfterFrame, so the AfterFrame
            // of the same frame is the first to follow it; the expected count of 40 rests on that.
            if (frame == faultAtFrame)
            {
                world.ReportFault(null, "test", new InvalidOperationException("a fault"));
            }
            input.AfterFrame(world);
        }
        // The run must be finished before the folder is returned, because the test then looks at
        // which recordings and scratch files are left.
        input.Finish();
        return data;
    }
}
