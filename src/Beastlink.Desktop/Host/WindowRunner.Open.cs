using System.Globalization;
using Beastlink.Pause;
using Raylib_cs;

namespace Beastlink.Desktop;

internal sealed partial class WindowRunner
{
    /// <summary>
    /// Opens the window with the work that needs none (sprites, font, icon, audio device, the
    /// scene) running on workers meanwhile; null, with one line said, when no window opens.
    /// </summary>
    private static WindowRunner? Open(World world, GameSession session, Options options, Task sceneLoad, Func<int, Painter>? icon, RunInput runInput)
    {
        // The driver's large blocks (textures, uploads) get pages of their own, given back when freed.
        NativeHeap.Configure();
        // Painting the sprites and finding and rasterising the font need no window: do them while it opens.
        // So does compiling the code that runs in play (host, game, engine, physics); nothing waits for it.
        _ = JitWarmup.Start(JitWarmup.PlayAssemblies);
        var spriteSheet = Task.Run(() => SpriteSheet.Paint(session.Pictures));
        var icons = Task.Run(() => WindowIcon.Paint(icon));
        var boldFont = BoldFontSearch.ForThisMachine();
        var fontSearch = Task.Run(boldFont.Find);
        var fontPixels = fontSearch.ContinueWith(t => FontPixels.Rasterise(t.Result?.Path), TaskScheduler.Default);
        var inputConnection = WindowInput.Connect();
        var prefs = world.Preferences;
        var (width, height) = WindowPreferences.StartSize(options, prefs);
        if ((width, height) != options.EffectiveSize)
        {
            world.Log.Write(string.Create(CultureInfo.InvariantCulture, $"window {width}x{height}, as it was left last time"));
        }
        (width, height) = WindowPlacement.BeforeOpening(world, options, (width, height));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Nor does the audio device; started after the last line said before the window, as the
        // device's opening silences the process's output for its few milliseconds.
        var audioOpen = AudioPlayback.OpenInBackground(world.Log, options.Mute || prefs.Muted, session.Sounds, session.Loops);
        // Painting, synthesis and the scene's build leave large buffers behind: given back while
        // the window still opens (this thread waits in native code, which a collection does not stop).
        var settled = Task.WhenAll(spriteSheet, icons, fontPixels, sceneLoad, audioOpen).ContinueWith(
            _ => AfterLoadCollection.CollectHeap(), TaskScheduler.Default);
        // Drawn at the window's pixel size on a scaled display; multisampled where it is cheap.
        var multisample = EdgeSmoothing.WantsMultisampling(options.Multisampling) ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | multisample);
        Raylib.InitWindow(width, height, "Beastlink");
        // Rethrows what the build threw (a setup problem ends the run with its one line).
        sceneLoad.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            // Waited for first: while the device opens, the process's output goes nowhere.
            audioOpen.GetAwaiter().GetResult().Dispose();
            Console.Error.WriteLine("beastlink: the window could not be opened (it needs OpenGL 3.3); to play without a window, try --headless --autoplay --play-levels 1");
            return null;
        }
        world.Log.Write(EdgeSmoothing.AfterOpen(options.Multisampling));
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        (width, height) = WindowPlacement.AfterOpening(world, options, (width, height));
        WindowIcon.Set(icons.Result);
        // Esc opens the pause panel; leaving is its Quit row or the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen || prefs.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            if (!options.Fullscreen)
            {
                world.Log.Write("full screen, as it was left last time");
            }
        }

        var fontFile = fontSearch.Result;
        if (boldFont.Note is { } fontNote)
        {
            world.Log.Write(fontNote);
        }
        var assets = new RenderAssets(world.Log, spriteSheet.Result, fontPixels.Result, fontFile, keepPictures: !options.DrawDirect);
        var audio = OpenAudio(world, options, audioOpen.GetAwaiter().GetResult());
        // Nearly always done by now; a slow start waits here for the start-up collection.
        settled.Wait();
        return new WindowRunner(world, session, options, runInput, (width, height), assets, audio, inputConnection);
    }

    /// <summary>The audio device as the preferences left it; it follows the volume preferences whenever they change.</summary>
    private static AudioPlayback OpenAudio(World world, Options options, AudioPlayback audio)
    {
        var prefs = world.Preferences;
        audio.SayDevice();
        PauseHookup.FollowVolumes(prefs, audio);
        if (!options.Mute && prefs.Muted)
        {
            world.Log.Write("muted, as it was left last time");
        }
        return audio;
    }

    private WindowRunner(World world, GameSession session, Options options, RunInput runInput,
        (int Width, int Height) startSize, RenderAssets assets, AudioPlayback audio, Task<(X11Edges? Edges, string Problem)> inputConnection)
    {
        _world = world;
        _session = session;
        _options = options;
        _runInput = runInput;
        _startSize = startSize;
        _assets = assets;
        _audio = audio;
        _renderer = new FrameRenderer(assets);
        _input = WindowInput.Open(inputConnection, world.Log);
        _runningCopy = RunningCopy.Listen(options.DataDirectory, world.Log, _input.WakeUp);
        StopRequest.WakeUp = _input.WakeUp;
        _mouse = new RaylibPointer(_input.Edges);
        runInput.Install(world, _mouse, new KeyControls(_input.Edges));
        _settings = PauseHookup.Settings(world, audio);
        _pause = new PauseMenu(_settings, session.Texts)
        {
            PickLanguage = session.Texts is { } texts ? language => RunLanguage.Pick(world, texts, language) : null,
        };
        _mayIdle = options.Frames is null && options.Screenshots.Count == 0;
        _screenshots = new ScreenshotSchedule(options.Screenshots, world.Log);
        _screenshotKey = new ScreenshotKey(options.DataDirectory, world.Log, _hostNote, session.Texts);
        _note = new NoteOverlay(assets.Text);
        _stats = options.FrameStatsPath is { } statsPath ? new FrameStats(statsPath, world.Log, FragmentCounter.TryOpen()) : null;
        // Scene 0's garbage went with the start-up collection; each reload's goes a few frames after it.
        _afterLoad = new AfterLoadCollection(world);
        _fixedStep = options.FixedStep || options.Screenshots.Count > 0 ? HeadlessRunner.Step : null;
    }
}
