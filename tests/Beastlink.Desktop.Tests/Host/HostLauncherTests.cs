using Beastlink.Desktop;
using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

public class HostLauncherTests
{
    [Fact]
    public void A_run_whose_game_code_faulted_ends_with_a_non_zero_exit_code()
    {
        var world = new World();
        Assert.Equal(HostLauncher.ExitOk, HostLauncher.Finish(world));

        world.ReportFault(null, "Update", new InvalidOperationException("boom"));

        Assert.Equal(HostLauncher.ExitFaults, HostLauncher.Finish(world));
    }

    [Fact]
    public void A_game_that_registers_no_scene_is_a_setup_error()
    {
        var data = HostProcess.TempDataDir();
        var options = new Options { DataDirectory = data, Headless = true, Frames = 1 };

        Assert.Equal(HostLauncher.ExitBadInput, HostLauncher.Run(options, new NoScene()));
    }

    [Fact]
    public void Without_a_seed_the_game_gets_the_one_the_log_reports()
    {
        var game = new OneFrameGame();
        var options = new Options { DataDirectory = HostProcess.TempDataDir(), Headless = true, Frames = 1 };

        Assert.Equal(HostLauncher.ExitOk, HostLauncher.Run(options, game));

        Assert.NotNull(game.Options!.Seed);
        Assert.Contains($": seed {game.Options.Seed}, ", game.FirstLogLine);
    }

    [Fact]
    public void A_missing_level_file_stops_the_run_before_the_game_is_set_up()
    {
        var data = Path.Combine(HostProcess.TempDataDir(), "not-yet");
        var game = new OneFrameGame();
        var options = new Options { DataDirectory = data, Headless = true, Frames = 1, LevelsFile = Path.Combine(data, "levels.json") };

        Assert.Equal(HostLauncher.ExitBadInput, HostLauncher.Run(options, game));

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
        Assert.Equal("", game.CoinsInScene);
        Assert.DoesNotContain("Coins", RunFiles.Settings(data).Keys);
    }

    [Fact]
    public void A_crash_of_the_run_is_written_to_the_log_file_and_still_ends_the_run()
    {
        var data = HostProcess.TempDataDir();
        var options = new Options { DataDirectory = data, Headless = true, Frames = 1 };

        var crash = Assert.Throws<InvalidOperationException>(() => HostLauncher.Run(options, new CrashingScene()));

        Assert.Equal("the scene fell over", crash.Message);
        var lines = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("ERROR crash: InvalidOperationException: the scene fell over", lines);
        Assert.Single(RunFiles.Log(data), l => l.Contains("ERROR crash", StringComparison.Ordinal));
    }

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
        var data = HostProcess.TempDataDir();
        var game = new TimedOutcomes(outcomeTimes);
        var options = new Options { DataDirectory = data, Headless = true, PlayLevels = playLevels };

        Assert.Equal(exitCode, HostLauncher.Run(options, game));

        Assert.InRange(game.EndTime, endTime, endTime + 0.1);
        var stalled = RunFiles.Log(data).Select(RunFiles.Text).Where(l => l.StartsWith("stalled:", StringComparison.Ordinal)).ToList();
        Assert.Equal(exitCode == HostLauncher.ExitStalled
            ? ["stalled: no level outcome for 900 s of game time (level 3, record 7)"]
            : [], stalled);
    }

    /// <summary>A game with an empty scene whose level outcomes come at given game times.</summary>
    private sealed class TimedOutcomes(double[] times) : IGameSetup
    {
        public ScreenSize Frame => GameScreen.Reference;

        private World? _world;

        public double EndTime => _world!.Clock.UnscaledTime;

        public GameSession Setup(World world, Options options)
        {
            _world = world;
            world.AddScene(_ => { });
            int Outcomes() => times.Count(t => world.Clock.UnscaledTime >= t);
            return new GameSession
            {
                Outcomes = Outcomes,
                Finished = () => Outcomes() >= options.PlayLevels,
                Whereabouts = () => "level 3, record 7",
            };
        }
    }

    private sealed class NoScene : IGameSetup
    {
        public ScreenSize Frame => GameScreen.Reference;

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
            FirstLogLine = world.Log.Entries[0].Text;
            SettingsFileAtSetup = world.Settings.FilePath;
            world.AddScene(w => CoinsInScene = w.Settings.GetString("Coins"));
            return new GameSession();
        }
    }
}
