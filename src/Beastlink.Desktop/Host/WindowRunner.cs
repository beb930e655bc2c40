using System.Globalization;
using Beastlink.Pause;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The game loop in a window: real frame time drives the clock (paused while the window is in the
/// background), the mouse is the pointer (unless the bot plays), and each frame is drawn in three
/// passes. Initialise (<see cref="Open"/>) → loop (<see cref="RunFrames"/>: input, tick, audio,
/// draw, screenshots) → shut down (<see cref="ShutDown"/>).
/// </summary>
internal sealed partial class WindowRunner
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    private readonly World _world;
    private readonly GameSession _session;
    private readonly Options _options;
    private readonly RunInput _runInput;
    private readonly (int Width, int Height) _startSize;
    private readonly RenderAssets _assets;
    private readonly AudioPlayback _audio;
    private readonly FrameRenderer _renderer;
    private readonly WindowInput _input;
    private readonly RaylibPointer _mouse;
    private readonly FocusPause _focus = new();
    private readonly PausedIdle _idle = new();
    private readonly PauseSettings _settings;
    private readonly PauseMenu _pause;
    private readonly ScreenshotSchedule _screenshots;
    private readonly ScreenshotKey _screenshotKey;
    private readonly HostNote _hostNote = new();
    private readonly RunningCopy? _runningCopy;
    private readonly NoteOverlay _note;
    private readonly FrameStats? _stats;
    private readonly AfterLoadCollection _afterLoad;

    /// <summary>
    /// A run that takes screenshots steps the game 1/60 s a frame, as headless runs do, so frame N
    /// shows what the headless log of the same seed shows at frame N, however slow the machine.
    /// </summary>
    private readonly float? _fixedStep;

    /// <summary>A run that counts frames or takes screenshots must keep drawing them, even paused.</summary>
    private readonly bool _mayIdle;

    private PauseScreen? _pauseScreen;
    private int _appliedFrameRate = int.MinValue;
    private string? _screenshotFailed;

    /// <param name="sceneLoad">Scene 0 being built on a worker; the world is left alone until it ends.</param>
    /// <param name="icon">Paints the window's icon at a size; null leaves the system's default.</param>
    public static int Run(World world, GameSession session, Options options, Task sceneLoad, Func<int, Painter>? icon, RunInput runInput)
    {
        var runner = Open(world, session, options, sceneLoad, icon, runInput);
        if (runner is null)
        {
            return HostLauncher.ExitBadInput;
        }
        runner.RunFrames();
        return runner.ShutDown();
    }

    /// <summary>Runs frames until the window closes, the run is done, or a frame says to stop.</summary>
    private void RunFrames()
    {
        for (var frame = 1; !Raylib.WindowShouldClose() && !StopRequest.Requested; frame++)
        {
            _stats?.Begin();
            var keys = ReadInput();
            var area = FollowWindow(frame);
            if (!Advance(area))
            {
                break;
            }
            // Once the panel has popped in, a paused game draws again only when something happens;
            // never while input edges wait for their frame (a click's release would wait for the next event).
            _idle.Update(_mayIdle && _pause.IsOpen && _pauseScreen is { Settled: true } && _input.Edges.Pending == 0);
            _audio.Update(_world);
            _stats?.End(FrameStage.Update);

            Draw(frame, area, keys);
            _stats?.End(FrameStage.Present);

            if (IsOver(frame))
            {
                break;
            }
        }
    }

    /// <summary>The frame-rate target, this frame's input edges, and the host's own keys applied.</summary>
    private WindowKeys ReadInput()
    {
        var frameRate = _options.Uncapped ? 0 : _world.Clock.TargetFrameRate;
        if (frameRate != _appliedFrameRate)
        {
            _appliedFrameRate = frameRate;
            Raylib.SetTargetFPS(Math.Max(0, _appliedFrameRate));
        }
        _input.BeginFrame();
        var keys = WindowKeys.Read(_input.Edges);
        if (keys.ToggleFullscreen)
        {
            _settings.FullScreen = !_settings.FullScreen;
        }
        if (keys.ToggleMute)
        {
            _settings.Muted = !_settings.Muted;
            MuteNote.Show(_hostNote, _pause.Texts.Current, _settings.Muted, Raylib.GetTime());
        }
        PauseKeys.Apply(_pause, keys);
        if (_runningCopy?.TakeRequest() == true)
        {
            ComeToTheFront();
        }
        return keys;
    }

    /// <summary>A second launch asked for this window: shown again if minimised, raised and given the focus.</summary>
    private void ComeToTheFront()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }
        Raylib.SetWindowFocused();
        _world.Log.Write("window brought to the front for a second launch");
    }

    /// <summary>
    /// The game area for the window's size now: a new size re-lays the game out at once (cameras,
    /// canvas, anchors), before this frame's tick. Losing the focus opens the pause panel.
    /// </summary>
    private GameArea FollowWindow(int frame)
    {
        var area = GameArea.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _options.GameFrame);
        if (frame > 1 && area.Screen != _world.Screen)
        {
            _world.Log.Write(string.Create(CultureInfo.InvariantCulture, $"window resized to {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
        }
        _world.Screen = area.Screen;
        _mouse.Area = area;
        // It stays up until the player resumes.
        if (_focus.Update(Raylib.IsWindowFocused()))
        {
            _pause.Open();
        }
        return area;
    }

    /// <summary>Ticks the pause panel while it is open, else the game; false when the recorded input has run out.</summary>
    private bool Advance(GameArea area)
    {
        if (_pause.IsOpen)
        {
            // The game stands still; only the panel runs, on real time (capped after an idle wait).
            _pauseScreen ??= new PauseScreen(_pause, new PauseStyle(), _options.GameFrame);
            _pauseScreen.Tick(Math.Min(Raylib.GetFrameTime(), 0.1f), area.Screen, _mouse);
            return true;
        }
        var delta = _fixedStep ?? Raylib.GetFrameTime();
        if (!_runInput.NextFrame(_world, ref delta))
        {
            return false;
        }
        _world.Tick(delta);
        _runInput.AfterFrame(_world);
        return true;
    }

    /// <summary>The three passes, the panel over them, the screenshots due, the screenshot key's note, then present.</summary>
    private void Draw(int frame, GameArea area, WindowKeys keys)
    {
        Raylib.BeginDrawing();
        var view = new FrameView(area, Raylib.GetScreenHeight(), PixelDensity(), _options.GameFrame);
        _renderer.Render(_world, view, _stats);
        if (_pause.IsOpen && _pauseScreen is not null)
        {
            _renderer.RenderOverlay(_pauseScreen.World, view);
        }
        _screenshotFailed = _screenshots.SaveDue(frame);
        if (keys.Screenshot)
        {
            _screenshotKey.Take(DateTime.Now, Raylib.GetTime());
        }
        if (_hostNote.At(Raylib.GetTime()) is { } shown)
        {
            _note.Draw(shown.Text, shown.Opacity, view);
        }
        _afterLoad.BeforePresent();
        Raylib.EndDrawing();
    }

    /// <summary>Framebuffer pixels per window pixel (above 1 on a scaled display).</summary>
    private static float PixelDensity() =>
        Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;

    /// <summary>True when this frame ends the run: a screenshot that cannot be written, Quit, or the run's end.</summary>
    private bool IsOver(int frame)
    {
        // A run asked for a picture it cannot write has failed its purpose: it stops here.
        if (_screenshotFailed is not null)
        {
            return true;
        }
        if (_pause.QuitChosen)
        {
            _world.Log.Write("quit from the pause panel");
            return true;
        }
        return _options.Frames is { } last && frame >= last || _session.Finished?.Invoke() == true;
    }

    /// <summary>Keeps the window's size for the next start, closes the audio, the renderer and the window; the run's exit code.</summary>
    private int ShutDown()
    {
        _stats?.Dispose();
        _runningCopy?.Dispose();
        // The window is about to go; a late signal must not nudge it.
        StopRequest.WakeUp = null;
        WindowPreferences.KeepSize(_world.Preferences, _startSize, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        WindowPlacement.Keep(_world, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        _audio.Dispose();
        _input.Dispose();
        _pauseScreen?.World.Dispose();
        _renderer.Dispose();
        _assets.Dispose();
        Raylib.CloseWindow();
        if (_screenshotFailed is not null)
        {
            _world.Log.Write(_screenshotFailed);
            Console.Error.WriteLine("beastlink: " + _screenshotFailed);
            return HostLauncher.ExitBadInput;
        }
        return HostLauncher.Finish(_world);
    }
}
