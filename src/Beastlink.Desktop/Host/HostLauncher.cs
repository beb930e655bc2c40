using System.Globalization;
using System.Reflection;

namespace Beastlink.Desktop;

/// <summary>
/// Starts a run from parsed options: checks the files it names and the display (window mode),
/// prepares the data folder, creates the world, lets the game set itself up, resets the progress
/// when asked, then hands over to the headless or window loop. Bad input stops the run before the
/// saved progress is touched.
/// </summary>
public static class HostLauncher
{
    public const int ExitOk = 0;
    public const int ExitFaults = 1;
    public const int ExitBadInput = 2;

    /// <summary>A headless --play-levels run that saw no level outcome for a long stretch of game time.</summary>
    public const int ExitStalled = 3;

    /// <summary>The run ended with progress it could not save (a full disk, a folder that takes no writes).</summary>
    public const int ExitUnsaved = 4;

    /// <summary>How long a crash waits for the save the background writer holds.</summary>
    private static readonly TimeSpan CrashFlushLimit = TimeSpan.FromSeconds(5);

    public static string Version { get; } =
        typeof(HostLauncher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static int Run(Options options, IGameSetup game)
    {
        options = options with { GameFrame = game.Frame };
        if (options.ExportIconDirectory is { } icons)
        {
            return ExportIcon(icons, game.Icon);
        }
        if (options.ExportSoundsDirectory is { } sounds)
        {
            return SoundExport.Write(sounds, game.AllSounds);
        }
        Recording? replay = null;
        string? scratch = null;
        if (options.ReplayFile is { } replayFile)
        {
            if ((replay = ReplayRun.Load(replayFile)) is null)
            {
                return ExitBadInput;
            }
            (options, scratch) = ReplayRun.Prepare(options, replay);
        }
        try
        {
            return Run(options, game, replay);
        }
        catch (Exception) when (scratch is not null && DeleteScratch(scratch))
        {
            throw; // never reached: the filter clears the scratch copy even for a crash, whose finally may never run
        }
        finally
        {
            if (scratch is not null)
            {
                ReplayRun.DeleteScratch(scratch);
            }
        }
    }

    private static int RunGame(Options options, IGameSetup game, Recording? replay, RunEnd end)
    {
        if (options.LevelsFile is { } levels && !File.Exists(levels))
        {
            Console.Error.WriteLine($"beastlink: --levels: no such file: {levels}");
            return ExitBadInput;
        }
        if (OutputCheck.FirstProblem(options) is { } output)
        {
            Console.Error.WriteLine($"beastlink: {output}");
            return ExitBadInput;
        }
        if (!options.Headless && !DisplayProbe.IsAvailable())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitBadInput;
        }
        if (!options.Headless)
        {
            ComposeTable.LeaveUnloaded();
        }
        using var folderLock = LockDataFolder(options.DataDirectory);
        if (folderLock is null)
        {
            return ExitBadInput;
        }

        var seed = options.Seed ?? Environment.TickCount;
        var (width, height) = options.EffectiveSize;
        // The log file, the progress and the preferences are opened only once the game's data has
        // loaded, so a refused level file leaves the previous run's log and no new files behind.
        var world = new World(new WorldOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            EchoLogToStandardError = options.Verbose,
            ProgramName = "beastlink",
            SaveInBackground = true,
        });
        void FlushSaves()
        {
            world.Settings.FlushPending(CrashFlushLimit);
            world.Preferences.FlushPending(CrashFlushLimit);
        }
        using var crashes = CrashLog.Watch(world.Log, FlushSaves);
        using var memory = MemoryLog.Start();
        world.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"beastlink {Version}: seed {seed}, {(options.Headless ? "headless" : "window")} {width}x{height}"));

        var opened = false;
        RunInput? input = null;
        StopRequest.ListenForSignals();
        try
        {
            // The game gets the seed actually used, so its bot replays a run from the logged seed.
            var session = game.Setup(world, options with { Seed = seed });
            if (world.SceneBuilderCount == 0)
            {
                throw new GameSetupException("the game registered no scene");
            }
            world.Log.OpenFile(options.LogPath);
            world.Settings.Open(options.SettingsPath);
            world.Preferences.Open(options.PreferencesPath);
            if (options.ReducedMotion)
            {
                // Asked for on the command line, it is the player's choice from now on.
                world.Preferences.ReducedMotion = true;
            }
            var prefs = world.Preferences;
            world.Log.Write(string.Create(CultureInfo.InvariantCulture,
                $"preferences: sound {prefs.SoundVolume}%, music {prefs.MusicVolume}%{(prefs.Muted ? ", muted" : "")}, reduced motion {OnOff(prefs.ReducedMotion)}, full screen {OnOff(prefs.Fullscreen)}"));
            if (session.Texts is { } texts)
            {
                RunLanguage.Apply(world, texts, options);
            }
            opened = true;
            if (options.ResetProgress)
            {
                world.Settings.DeleteAll();
                world.Settings.Save();
                world.Log.Write("progress reset");
            }
            input = RunInput.Open(world, session, options, replay);
            int code;
            if (options.Headless)
            {
                world.LoadSceneNow(0);
                code = HeadlessRunner.Run(world, session, options, input);
            }
            else
            {
                RouteWindowErrors(world, () => input.Finish());
                // The scene builder never touches raylib: build it on a worker while the window opens.
                // The runner waits for it before it touches the world, so only one thread uses it at a time.
                code = WindowRunner.Run(world, session, options, Task.Run(() => world.LoadSceneNow(0)), game.Icon, input);
            }
            SayWhyStopped(world);
            return code;
        }
        catch (GameSetupException e)
        {
            Console.Error.WriteLine($"beastlink: {e.Message}");
            return ExitBadInput;
        }
        catch (Exception e) when (CrashLog.Record(world.Log, e, FlushSaves))
        {
            throw; // never reached: the filter records the crash and lets it go on as a crash
        }
        finally
        {
            StopRequest.Clear();
            input?.Finish();
            // The last save point: also retries a save that failed during the run.
            end.Unsaved = opened && !SaveIfUnsaved(world);
            world.Dispose();
        }
    }

    /// <summary>Runs a game whose setup passed; a run that ends with its progress unsaved exits with <see cref="ExitUnsaved"/>.</summary>
    private static int Run(Options options, IGameSetup game, Recording? replay)
    {
        var end = new RunEnd();
        var code = RunGame(options, game, replay, end);
        return end.Unsaved ? ExitUnsaved : code;
    }

    /// <summary>What the run's last save point found, set on every way out of the run.</summary>
    private sealed class RunEnd
    {
        public bool Unsaved { get; set; }
    }

    /// <summary>The line for an end asked for from outside (a signal, the window gone), in the log and on the terminal.</summary>
    private static void SayWhyStopped(World world)
    {
        if (StopRequest.Reason is { } reason)
        {
            world.Log.Warn($"stopped: {reason}; saving and ending the run");
        }
    }

    /// <summary>
    /// Xlib's errors, which by default print their text and end the process: a window destroyed
    /// under the game ends the run at the next frame; a lost connection ends it here, after the
    /// final save, since Xlib ends the process when its handler returns.
    /// </summary>
    private static void RouteWindowErrors(World world, Action finishInput)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        X11.RouteErrors(StopRequest.Ask, lost =>
        {
            world.Log.Warn($"stopped: {lost}; saving and ending the run");
            finishInput();
            var saved = SaveIfUnsaved(world);
            world.Log.Close();
            Environment.Exit(saved ? Finish(world) : ExitUnsaved);
        });
    }

    private static bool DeleteScratch(string scratch)
    {
        ReplayRun.DeleteScratch(scratch);
        return false;
    }

    private static string OnOff(bool on) => on ? "on" : "off";

    /// <summary>--export-icon: the icon files for the packages, written without opening a window.</summary>
    private static int ExportIcon(string folder, Func<int, Painter>? paint)
    {
        if (paint is null)
        {
            Console.Error.WriteLine("beastlink: --export-icon: this game has no icon of its own");
            return ExitBadInput;
        }
        try
        {
            IconFiles.Export(folder, paint);
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"beastlink: --export-icon: cannot write into {folder}: {e.Message}");
            return ExitBadInput;
        }
    }

    /// <summary>
    /// Returns once both files hold the last changes, or their failure is logged. False (with one
    /// line, in the log and on the terminal) when the progress is not on disk: what was played
    /// since its last save is lost.
    /// </summary>
    private static bool SaveIfUnsaved(World world)
    {
        world.Settings.SaveAndWait();
        world.Preferences.SaveAndWait();
        if (!world.Settings.HasUnsavedChanges)
        {
            return true;
        }
        world.Log.Warn(string.Create(CultureInfo.InvariantCulture,
            $"progress not saved: {world.Settings.FilePath} could not be written, so what was played since its last save is lost (exit code {ExitUnsaved})"));
        return false;
    }

    /// <summary>Makes the data folder and takes its lock; null (with one line said) when either cannot be done.</summary>
    private static DataFolderLock? LockDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var taken = DataFolderLock.TryTake(Path.Combine(folder, Options.LockFileName));
            if (taken is null)
            {
                // Its window, if it has one, comes to the front: the player sees where the game is.
                var raised = RunningCopy.AskToRaise(folder) ? "; its window is brought to the front" : "";
                Console.Error.WriteLine($"beastlink: the data folder {folder} is in use by another running copy of the game{raised}");
            }
            return taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"beastlink: cannot use the data folder {folder}: {e.Message}");
            return null;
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
