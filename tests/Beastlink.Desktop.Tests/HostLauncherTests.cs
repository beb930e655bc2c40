/*
 * Checks the launcher's exit codes inside the test process, once by handing a world straight to
 * Finish and once through a headless Run.
 */
using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

public class HostLauncherTests
{
    [Fact]
    public void A_run_whose_game_code_faulted_ends_with_a_non_zero_exit_code()
    {
        var world = new World();
        Assert.Equal(HostLauncher.ExitOk, HostLauncher.Finish(world));

        // The same world was finished just above with ExitOk, so the reported fault alone accounts
        // for the changed code.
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

    private sealed class NoScene : IGameSetup
    {
        /// <summary>
        /// Adds no scene to the world, which Run must answer with ExitBadInput.
        /// </summary>
        public GameSession Setup(World world, Options options) => new();
    }
}
