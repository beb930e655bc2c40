using System.Globalization;

namespace Beastlink.Desktop;

/// <summary>
/// The run's input path: the live sources (the mouse and keys, or the bot), recorded as they are
/// read, or a recording played back instead; then the game's keyboard play in front of the
/// pointer. Every run records: to --record's file, or to a scratch file in the data folder that is
/// kept as crash-TIME.replay when the run logs a fault, and deleted otherwise.
/// </summary>
internal sealed class RunInput
{
    public const string ScratchName = "run.replay.tmp";

    private readonly GameSession _session;
    private readonly Options _options;
    private readonly Recording? _replay;
    private readonly RecordingWriter? _writer;
    private ReplaySource? _source;
    private bool _kept;

    private RunInput(GameSession session, Options options, Recording? replay, RecordingWriter? writer)
    {
        _session = session;
        _options = options;
        _replay = replay;
        _writer = writer;
    }

    /// <summary>
    /// Starts the run's recording (or its replay). A --record file that cannot be written stops
    /// the run (<see cref="GameSetupException"/>); a scratch recording that cannot is one log line and the run goes on.
    /// </summary>
    public static RunInput Open(World world, GameSession session, Options options, Recording? replay)
    {
        if (replay is not null)
        {
            ReplayRun.SayWhatDiffers(world, replay, session.LevelTable);
            return new RunInput(session, options, replay, null);
        }
        var path = options.RecordFile ?? Path.Combine(options.DataDirectory, ScratchName);
        try
        {
            var header = new Recording
            {
                Build = Recording.CurrentBuild,
                // The seed the world plays, which the host chose when the command line gave none.
                Seed = world.Seed,
                Screen = world.Screen,
                Autoplay = options.Autoplay,
                LevelTable = session.LevelTable,
                Progress = ProgressText(options.SettingsPath),
            };
            return new RunInput(session, options, null, new RecordingWriter(path, header, problem => world.Log.Warn("recording: " + problem)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var problem = $"cannot write {path}: {e.Message.ReplaceLineEndings(" ")}";
            if (options.RecordFile is null)
            {
                // A scratch file that could not take its header holds nothing worth keeping.
                TryDelete(path);
                world.Log.Warn("recording: " + problem + "; this run is not recorded");
            }
            // A run asked to record that cannot has failed its purpose before it starts; only
            // the scratch recording kept in case of a fault may be done without.
            return options.RecordFile is null
                ? new RunInput(session, options, null, null)
                : throw new GameSetupException("--record: " + problem);
        }
    }

    /// <summary>
    /// The progress file as the store will read it, for the recording's header; empty when there is
    /// none, or none the store could use (it then starts from an empty store too).
    /// </summary>
    private static string ProgressText(string path)
    {
        try
        {
            return File.Exists(path) ? System.Text.Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(path, SettingsStore.MaxFileBytes)) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Points the world at the run's sources; <paramref name="livePointer"/> and <paramref name="liveControls"/> are the window's (null headless).</summary>
    public void Install(World world, IPointerSource? livePointer, IControlSource? liveControls)
    {
        IControlSource? controls;
        IPointerSource? pointer;
        if (_replay is not null)
        {
            _source = new ReplaySource(_replay, _session.AutoplayPointer);
            (controls, pointer) = (_source, _source);
        }
        else
        {
            pointer = _session.AutoplayPointer ?? livePointer;
            // The bot plays alone: keys pressed meanwhile are not the run's input.
            controls = _session.AutoplayPointer is null ? liveControls : null;
            if (_writer is not null)
            {
                var recorder = new RunRecorder(controls, pointer, _writer);
                (controls, pointer) = (recorder, recorder);
            }
        }
        world.ControlSource = controls;
        world.PointerSource = _session.PlayerPointer?.Invoke(pointer) ?? pointer;
    }

    /// <summary>
    /// Before a tick: in a replay, takes the next recorded frame (its screen size now, its
    /// duration into <paramref name="delta"/>); false once the recording has been played out.
    /// </summary>
    public bool NextFrame(World world, ref float delta)
    {
        if (_source is null)
        {
            return true;
        }
        if (!_source.MoveNext())
        {
            if (_source.Problem is { } problem)
            {
                world.Log.Warn("replay: " + problem + "; the replay ends here");
            }
            return false;
        }
        world.Screen = _source.Current.Screen;
        delta = _source.Current.Delta;
        return true;
    }

    /// <summary>After a tick: the first fault of the run keeps the recording so far beside the log.</summary>
    public void AfterFrame(World world)
    {
        if (_kept || _writer is null || world.FaultCount == 0)
        {
            return;
        }
        _kept = true;
        var path = Path.Combine(_options.DataDirectory,
            "crash-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".replay");
        try
        {
            _writer.CopyTo(path);
            world.Log.Write($"fault: this run's input is kept in {path} (replay it with --replay)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"fault: the run's input could not be kept in {path}: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty scratch file is written over by the next run.
        }
    }

    /// <summary>Ends the recording: --record's file is finished, the scratch file goes.</summary>
    public void Finish()
    {
        _source?.Dispose();
        if (_writer is null)
        {
            return;
        }
        try
        {
            _writer.Finish();
            if (_options.RecordFile is null)
            {
                File.Delete(_writer.Path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"beastlink: the recording {_writer.Path} could not be finished: {e.Message.ReplaceLineEndings(" ")}");
        }
    }
}
