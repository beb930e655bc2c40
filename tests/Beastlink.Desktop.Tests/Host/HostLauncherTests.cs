/*
 * Runs the host in-process against small fake games and checks its exit code, its log and the data
 * folder it leaves. Each fake implements IGameSetup: HostLauncher.Run calls Setup with the world
 * and the options, the fake registers a scene or leaves it out, and the returned GameSession gives
 * the host callbacks to ask while it loops. Scene code runs later than Setup, and several tests
 * depend on that order. Fakes that record something are read after Run has returned.
 */
using Beastlink.Desktop;
using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

public class HostLauncherTests
{
    [Fact]
    public void A_run_whose_game_code_faulted_ends_with_a_non_zero_exit_code()
    {
        var world = new World();
        // The same world is judged before and after the fault, so the reported fault is the only
        // thing that can change the exit code.
        Assert.Equal(HostLauncher.ExitOk, HostLauncher.Finish(world));

        world.ReportFault(null, "Update", new InvalidOperationException("boom"));

        Assert.Equal(HostLauncher.ExitFaults, HostLauncher.Finish(world));
    }

    [Fact]
    public void A_game_that_registers_no_scene_is_a_setup_error()
    {
        var data = HostProcess.TempDataDir();
        var options = new Options { DataDirectory = data, Headless = true, Frames = 1 };

        // NoScene returns a valid session, so the missing scene is the only reason to refuse the
        // run.
        Assert.Equal(HostLauncher.ExitBadInput, HostLauncher.Run(options, new NoScene()));
    }

    [Fact]
    public void Without_a_seed_the_game_gets_the_one_the_log_reports()
    {
        var game = new OneFrameGame();
        var options = new Options { DataDirectory = HostProcess.TempDataDir(), Headless = true, Frames = 1 };

        Assert.Equal(HostLauncher.ExitOk, HostLauncher.Run(options, game));

        // Both values are captured inside Setup, so the seed must be chosen and logged before the
        // game is set up.
        Assert.NotNull(game.Options!.Seed);
        Assert.Contains($": seed {game.Options.Seed}, ", game.FirstLogLine);
    }

    [Fact]
    public void A_missing_level_file_stops_the_run_before_the_game_is_set_up()
    {
        // The folder itself does not exist. The level file must be refused before the host creates
        // its data folder, not merely before it writes there.
        var data = Path.Combine(HostProcess.TempDataDir(), "not-yet");
        var game = new OneFrameGame();
        var options = new Options { DataDirectory = data, Headless = true, Frames = 1, LevelsFile = Path.Combine(data, "levels.json") };

        Assert.Equal(HostLauncher.ExitBadInput, HostLauncher.Run(options, game));

        // Options is set only by Setup, so null means Setup was not called.
        Assert.Null(game.Options);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void Progress_is_reset_after_the_setup_and_before_the_scene_reads_it()
    {
        var data = HostProcess.TempDataDir();
        RunFiles.SaveCoins(data, 900);
        var game = new OneFrameGame();
        var options = new Options { DataDirectory = data, Headless = true, Frames = 1, ResetProgress = true };

        Assert.Equal(HostLauncher.ExitOk, HostLauncher.Run(options, game));

        // The store is not even open while the game sets up: a refused setup cannot touch it.
        Assert.Null(game.SettingsFileAtSetup);
        // CoinsInScene stays null until the scene is built, so this also proves that the scene
        // ran.
        Assert.Equal("", game.CoinsInScene);
        Assert.DoesNotContain("Coins", RunFiles.Settings(data).Keys);
    }

    [Fact]
    public void A_crash_of_the_run_is_written_to_the_log_file_and_still_ends_the_run()
    {
        var data = HostProcess.TempDataDir();
        var options = new Options { DataDirectory = data, Headless = true, Frames = 1 };

        // The exception must come out of Run unchanged after being logged; a host that swallowed
        // it would fail here.
        var crash = Assert.Throws<InvalidOperationException>(() => HostLauncher.Run(options, new CrashingScene()));

        Assert.Equal("the scene fell over", crash.Message);
        var lines = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("ERROR crash: InvalidOperationException: the scene fell over", lines);
        // Exactly one line: a crash logged both where it is caught and again further out would
        // fail.
        Assert.Single(RunFiles.Log(data), l => l.Contains("ERROR crash", StringComparison.Ordinal));
    }

    /// <summary>
    /// Setup itself succeeds; the throw comes when the host builds the scene.
    /// </summary>
    private sealed class CrashingScene : IGameSetup
    {
        public ScreenSize Frame => GameScreen.Reference;

        public GameSession Setup(World world, Options options)
        {
            world.AddScene(_ => throw new InvalidOperationException("the scene fell over"));
            return new GameSession();
        }
    }

    [Theory]
    // The third outcome comes at 300 s and no other: the run gives up 900 s later.
    [InlineData(new[] { 100.0, 200.0, 300.0 }, 5, HostLauncher.ExitStalled, 1200.0)]
    // Gaps just under 900 s are slow play, not a stall.
    [InlineData(new[] { 850.0, 1700.0, 2550.0 }, 3, HostLauncher.ExitOk, 2550.0)]
    // Nothing at all from the start.
    [InlineData(new double[0], 1, HostLauncher.ExitStalled, 900.0)]
    public void A_play_levels_run_without_an_outcome_for_900_game_seconds_stops_as_stalled(
        double[] outcomeTimes, int playLevels, int exitCode, double endTime)
    {
        // In the second case the run lasts 2550 s in all, well over 900, so it passes only if the
        // wait starts again at each outcome.
        var data = HostProcess.TempDataDir();
        var game = new TimedOutcomes(outcomeTimes);
        var options = new Options { DataDirectory = data, Headless = true, PlayLevels = playLevels };

        Assert.Equal(exitCode, HostLauncher.Run(options, game));

        // A run can only stop on a frame, so the end may lie slightly past the exact time but not
        // before it.
        Assert.InRange(game.EndTime, endTime, endTime + 0.1);
        // The stall is logged once, with the text from Whereabouts, and a run that finishes
        // normally must not mention it.
        var stalled = RunFiles.Log(data).Select(RunFiles.Text).Where(l => l.StartsWith("stalled:", StringComparison.Ordinal)).ToList();
        Assert.Equal(exitCode == HostLauncher.ExitStalled
            ? ["stalled: no level outcome for 900 s of game time (level 3, record 7)"]
            : [], stalled);
    }

    /// <summary>A game with an empty scene whose level outcomes come at given game times.</summary>
    private sealed class TimedOutcomes(double[] times) : IGameSetup
    {
        public ScreenSize Frame => GameScreen.Reference;

        /// <summary>
        /// Kept from Setup so that the clock can still be read once the run is over; EndTime fails
        /// if Setup was never called.
        /// </summary>
        private World? _world;

        public double EndTime => _world!.Clock.UnscaledTime;

        public GameSession Setup(World world, Options options)
        {
            _world = world;
            world.AddScene(_ => { });
            // Counts the times already passed: with 100, 200 and 300 it gives 2 at 250 s. It is
            // worked out from the clock on each call, so Outcomes and Finished cannot disagree.
            int Outcomes() => times.Count(t => world.Clock.UnscaledTime >= t);
            return new GameSession
            {
                Outcomes = Outcomes,
                Finished = () => Outcomes() >= options.PlayLevels,
                Whereabouts = () => "level 3, record 7",
            };
        }
    }

    [Theory]
    [InlineData(false, HostLauncher.ExitOk)]
    [InlineData(true, HostLauncher.ExitUnsaved)]
    public void A_run_that_ends_with_its_progress_unsaved_says_so_in_one_line_and_exits_4(bool settingsIsAFolder, int exitCode)
    {
        var data = HostProcess.TempDataDir();
        if (settingsIsAFolder)
        {
            // A folder standing where the settings file belongs makes the write fail without
            // touching permissions.
            Directory.CreateDirectory(Path.Combine(data, "settings.json"));
        }
        // WinsALevel changes a setting, so there is progress to lose when the write fails.
        var options = new Options { DataDirectory = data, Headless = true, Frames = 30 };

        Assert.Equal(exitCode, HostLauncher.Run(options, new WinsALevel()));

        var unsaved = RunFiles.Log(data).Select(RunFiles.Text).Where(l => l.Contains("progress not saved", StringComparison.Ordinal)).ToList();
        Assert.Equal(settingsIsAFolder
            ? [$"warning: progress not saved: {Path.Combine(data, "settings.json")} could not be written, so what was played since its last save is lost (exit code 4)"]
            : [], unsaved);
    }

    [Fact]
    public void A_crash_just_after_a_save_point_waits_for_that_save_to_reach_the_disk()
    {
        var data = HostProcess.TempDataDir();
        var settings = Path.Combine(data, "settings.json");
        var options = new Options { DataDirectory = data, Headless = true, Frames = 30 };
        // Stays null if the file is missing at the moment of the crash, which is how a run that
        // did not wait for its save shows up.
        string? onDiskAtCrash = null;

        try
        {
            // The catch filter is evaluated while the exception is still looking for its handler,
            // before the finally blocks it passes on the way are run. Reading in the catch body
            // would come after them and could see a save made by the clean-up.
            HostLauncher.Run(options, new CrashesAfterASave());
        }
        // Read while the exception is still on its way out, before any clean-up of the run:
        // what a crashing process leaves on the disk.
        catch (InvalidOperationException) when (ReadNow(settings, out onDiskAtCrash))
        {
        }

        Assert.NotNull(onDiskAtCrash);
        // A stored integer lies under its key as an object with the type as property name, here
        // LevelID holding int 7.
        Assert.Equal(7, System.Text.Json.JsonDocument.Parse(onDiskAtCrash).RootElement.GetProperty("LevelID").GetProperty("int").GetInt32());
    }

    /// <summary>
    /// Used as an exception filter for its side effect: it takes the snapshot through the out
    /// parameter. It returns true so that the exception is caught and the test can go on to its
    /// asserts.
    /// </summary>
    private static bool ReadNow(string path, out string? text)
    {
        text = File.Exists(path) ? File.ReadAllText(path) : null;
        return true;
    }

    /// <summary>A game that stores a level won in its first frame and fails in the host's loop right after that frame's save.</summary>
    private sealed class CrashesAfterASave : IGameSetup
    {
        public ScreenSize Frame => GameScreen.Reference;

        public GameSession Setup(World world, Options options)
        {
            // A disk that takes a while to flush, as a real one can: the write is still under way
            // when the loop fails.
            world.Settings.WrapWrites = file => new SlowFlush(file);
            // The level is stored while the scene is built, so the save is due in the first frame,
            // ahead of the failing Finished.
            world.AddScene(w => w.Settings.SetInt("LevelID", 7));
            // Finished is called by the host, so the throw strikes outside the scene's code.
            return new GameSession { Finished = () => throw new InvalidOperationException("the host's loop fell over") };
        }
    }

    /// <summary>A file whose flush to disk takes a fifth of a second.</summary>
    private sealed class SlowFlush(Stream file) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => file.Length;

        public override long Position { get => file.Position; set => file.Position = value; }

        public override void Flush()
        {
            // The wait comes before the real flush, so a crash that does not wait for the writer
            // finds the save unfinished.
            Thread.Sleep(200);
            file.Flush();
        }

        /// <summary>
        /// Bytes are passed on at once; only Flush is slow.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => file.Write(buffer, offset, count);

        /// <summary>
        /// The stream is write-only, as CanRead and CanSeek say, so a writer that tries to read,
        /// seek or set the length fails loudly.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>A game whose scene stores a level won at its start.</summary>
    private sealed class WinsALevel : IGameSetup
    {
        public ScreenSize Frame => GameScreen.Reference;

        public GameSession Setup(World world, Options options)
        {
            world.AddScene(w => w.Settings.SetInt("LevelID", 1));
            return new GameSession();
        }
    }

    private sealed class NoScene : IGameSetup
    {
        public ScreenSize Frame => GameScreen.Reference;

        /// <summary>
        /// A session is returned but AddScene is not called.
        /// </summary>
        public GameSession Setup(World world, Options options) => new();
    }

    /// <summary>A game with an empty scene that notes what the host handed it.</summary>
    private sealed class OneFrameGame : IGameSetup
    {
        public ScreenSize Frame => GameScreen.Reference;

        public Options? Options { get; private set; }

        public string FirstLogLine { get; private set; } = "";

        public string? SettingsFileAtSetup { get; private set; }

        public string? CoinsInScene { get; private set; }

        public GameSession Setup(World world, Options options)
        {
            Options = options;
            // Entry 0 has to exist by now: Setup throws if the host has not yet written its
            // opening line.
            FirstLogLine = world.Log.Entries[0].Text;
            SettingsFileAtSetup = world.Settings.FilePath;
            // This runs when the scene is built, after Setup has returned, so it sees the store as
            // the scene sees it.
            world.AddScene(w => CoinsInScene = w.Settings.GetString("Coins"));
            return new GameSession();
        }
    }
}
