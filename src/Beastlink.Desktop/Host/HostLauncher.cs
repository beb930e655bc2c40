using System.Globalization;
using System.Reflection;

namespace Beastlink.Desktop;

/// <summary>
/// Starts a run from parsed options: checks the display (window mode), prepares the data folder,
/// creates the world, lets the game set itself up, then hands over to the headless or window loop.
/// </summary>
public static class HostLauncher
{
    public const int ExitOk = 0;
    public const int ExitFaults = 1;
    public const int ExitBadInput = 2;

    public static string Version { get; } =
        typeof(HostLauncher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static int Run(Options options, IGameSetup game)
    {
        if (!options.Headless && !DisplayProbe.IsAvailable())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitBadInput;
        }
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
            if (options.ResetProgress)
            {
                File.Delete(options.SettingsPath);
                File.Delete(options.SettingsPath + ".tmp");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"beastlink: cannot use the data folder {options.DataDirectory}: {e.Message}");
            return ExitBadInput;
        }

        var seed = options.Seed ?? Environment.TickCount;
        var (width, height) = options.EffectiveSize;
        var world = new World(new WorldOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            SettingsPath = options.SettingsPath,
            LogFilePath = options.LogPath,
            EchoLogToStandardError = true,
        });
        world.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"beastlink {Version}: seed {seed}, {(options.Headless ? "headless" : "window")} {width}x{height}"));
        if (options.ResetProgress)
        {
            world.Log.Write("progress reset");
        }

        try
        {
            var session = game.Setup(world, options);
            if (world.SceneBuilderCount == 0)
            {
                throw new GameSetupException("the game registered no scene");
            }
            world.LoadSceneNow(0);
            return options.Headless ? HeadlessRunner.Run(world, session, options) : WindowRunner.Run(world, session, options);
        }
        catch (GameSetupException e)
        {
            Console.Error.WriteLine($"beastlink: {e.Message}");
            return ExitBadInput;
        }
        finally
        {
            world.Settings.Save();
            world.Log.Close();
        }
    }

    /// <summary>The exit code for the end of a run: non-zero when game code faulted.</summary>
    internal static int Finish(World world)
    {
        if (world.FaultCount == 0)
        {
            return ExitOk;
        }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"beastlink: {world.FaultCount} fault(s) in game code; see the log"));
        return ExitFaults;
    }
}
