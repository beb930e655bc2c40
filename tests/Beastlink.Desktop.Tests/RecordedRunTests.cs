namespace Beastlink.Desktop.Tests;

/// <summary>A run's input written with --record and played back with --replay; a run that faults keeps its recording.</summary>
public sealed class RecordedRunTests
{
    private static readonly Lazy<(string File, string[] Log)> Recorded = new(() =>
    {
        var data = HostProcess.TempDataDir();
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
        Assert.Contains(recordedLog, l => l.Contains("autoplay: path of ", StringComparison.Ordinal));
        Assert.Equal(recordedLog, RunFiles.Log(data));
        // A replay plays on a copy of the recorded progress: the player's own is untouched.
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
    }

    [Fact]
    public void A_replay_on_another_level_table_says_so_once_and_plays_on()
    {
        var (file, _) = Recorded.Value;
        var data = HostProcess.TempDataDir();
        var table = Path.Combine(data, "levels.json");
        var shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Beastlink", "Data", "levels.json");
        File.WriteAllText(table, File.ReadAllText(shipped) + "\n");

        var replay = HostProcess.Run(["--headless", "--replay", file, "--levels", table, "--data-dir", data]);

        Assert.True(replay.ExitCode == 0, replay.StandardError);
        var said = Assert.Single(replay.ErrorLines);
        Assert.Contains("recorded on another level table", said, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BadRecordings => new()
    {
        { "empty", "the recording is empty" },
        { "truncated", "the recording is truncated" },
        { "version", "recording format version 99; this build reads version 1" },
        { "text", "not a recording of this game" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_recording_that_cannot_be_played_is_one_line_and_exit_2(string kind, string message)
    {
        var (file, _) = Recorded.Value;
        var bytes = File.ReadAllBytes(file);
        var data = HostProcess.TempDataDir();
        var bad = Path.Combine(data, "bad.replay");
        File.WriteAllBytes(bad, kind switch
        {
            "empty" => [],
            "truncated" => bytes[..(bytes.Length / 2)],
            "version" => [.. bytes[..8], 99, 0, .. bytes[10..]],
            _ => "{\"not\": \"a recording\"}"u8.ToArray(),
        });

        var replay = HostProcess.Run(["--headless", "--replay", bad, "--data-dir", data]);

        Assert.Equal(2, replay.ExitCode);
        var said = Assert.Single(replay.ErrorLines);
        Assert.Contains(message, said, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, "log.txt")));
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
        Assert.Equal(40, recording.Frames.Count);
        Assert.False(File.Exists(Path.Combine(faulty, RunInput.ScratchName)));
        Assert.Empty(Directory.GetFiles(clean, "*.replay"));
        Assert.False(File.Exists(Path.Combine(clean, RunInput.ScratchName)));
    }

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
            if (frame == faultAtFrame)
            {
                world.ReportFault(null, "test", new InvalidOperationException("a fault"));
            }
            input.AfterFrame(world);
        }
        input.Finish();
        return data;
    }
}
