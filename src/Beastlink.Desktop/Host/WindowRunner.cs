using System.Globalization;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The game loop in a window: real frame time drives the clock (paused while the window is in the
/// background), the mouse is the pointer (unless the bot plays), and each frame is drawn in three
/// passes. Initialise → loop (input, tick, audio, draw, screenshots) → shut down.
/// </summary>
internal static class WindowRunner
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <param name="sceneLoad">Scene 0 being built on a worker; the world is left alone until it ends.</param>
    /// <param name="icon">Paints the window's icon at a size; null leaves the system's default.</param>
    public static int Run(World world, GameSession session, Options options, Task sceneLoad, Func<int, Painter>? icon, RunInput runInput)
    {
        // Initialise.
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
        var inputHooks = WindowInput.Locate();
        var prefs = world.Preferences;
        var (width, height) = WindowPreferences.StartSize(options, prefs);
        if ((width, height) != options.EffectiveSize)
        {
            world.Log.Write(string.Create(CultureInfo.InvariantCulture, $"window {width}x{height}, as it was left last time"));
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Nor does the audio device; started after the last line said before the window, as the
        // device's opening silences the process's output for its few milliseconds.
        var audioOpen = AudioPlayback.OpenInBackground(world.Log, options.Mute || prefs.Muted, session.Sounds, session.Loops);
        // Painting, synthesis and the scene's build leave large buffers behind: given back while
        // the window still opens (this thread waits in native code, which a collection does not stop).
        var settled = Task.WhenAll(spriteSheet, icons, fontPixels, sceneLoad, audioOpen).ContinueWith(
            _ => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true), TaskScheduler.Default);
        // Drawn at the window's pixel size on a scaled display; multisampled where it is cheap.
        var multisample = EdgeSmoothing.WantsMultisampling(options.Multisampling) ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | multisample);
        Raylib.InitWindow(width, height, "Beastlink");
        // Rethrows what the build threw (a setup problem ends the run as before).
        sceneLoad.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            // Waited for first: while the device opens, the process's output goes nowhere.
            audioOpen.GetAwaiter().GetResult().Dispose();
            Console.Error.WriteLine("beastlink: the window could not be opened (it needs OpenGL 3.3); to play without a window, try --headless --autoplay --play-levels 1");
            return HostLauncher.ExitBadInput;
        }
        world.Log.Write(EdgeSmoothing.AfterOpen(options.Multisampling));
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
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
        var assets = new RenderAssets(world.Log, spriteSheet.Result, fontPixels.Result, fontFile);
        var audio = audioOpen.GetAwaiter().GetResult();
        audio.SayDevice();
        // Whatever turns a volume preference (the pause panel) turns the audio output.
        PauseHookup.FollowVolumes(prefs, audio);
        if (!options.Mute && prefs.Muted)
        {
            world.Log.Write("muted, as it was left last time");
        }
        // Nearly always done by now; a slow start waits here, where the collection used to run.
        settled.Wait();
        var renderer = new FrameRenderer(assets);
        var input = WindowInput.Open(inputHooks, world.Log);
        var mouse = new RaylibPointer(input.Edges);
        runInput.Install(world, mouse, new KeyControls(input.Edges));
        var focus = new FocusPause();
        var idle = new PausedIdle();
        var settings = PauseHookup.Settings(world, audio);
        var pause = new PauseMenu(settings);
        PauseScreen? pauseScreen = null;
        // A run that counts frames or takes screenshots must keep drawing them, even paused.
        var mayIdle = options.Frames is null && options.Screenshots.Count == 0;
        var screenshots = new ScreenshotSchedule(options.Screenshots, world.Log);
        string? screenshotFailed = null;
        var hostNote = new HostNote();
        var screenshotKey = new ScreenshotKey(options.DataDirectory, world.Log, hostNote);
        var note = new NoteOverlay(assets.Text);
        var appliedFrameRate = int.MinValue;
        var stats = options.FrameStatsPath is { } statsPath ? new FrameStats(statsPath) : null;
        // Scene 0's garbage went with the start-up collection; each reload's goes a few frames after it.
        var afterLoad = new AfterLoadCollection(world);
        // A run that takes screenshots steps the game 1/60 s a frame, as headless runs do, so frame
        // N shows what the headless log of the same seed shows at frame N, however slow the machine.
        var fixedStep = options.FixedStep || options.Screenshots.Count > 0 ? HeadlessRunner.Step : (float?)null;

        // Loop.
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            stats?.Begin();
            var frameRate = options.Uncapped ? 0 : world.Clock.TargetFrameRate;
            if (frameRate != appliedFrameRate)
            {
                appliedFrameRate = frameRate;
                Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
            }
            input.BeginFrame();
            var keys = WindowKeys.Read(input.Edges);
            if (keys.ToggleFullscreen)
            {
                settings.FullScreen = !settings.FullScreen;
            }
            if (keys.ToggleMute)
            {
                settings.Muted = !settings.Muted;
                MuteNote.Show(hostNote, settings.Muted, Raylib.GetTime());
            }
            PauseKeys.Apply(pause, keys);

            var area = GameArea.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (frame > 1 && area.Screen != world.Screen)
            {
                world.Log.Write(string.Create(CultureInfo.InvariantCulture, $"window resized to {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
            }
            // A new size re-lays the game out at once (cameras, canvas, anchors), before this frame's tick.
            world.Screen = area.Screen;
            mouse.Area = area;
            // Losing the focus opens the panel; it stays up until the player resumes.
            if (focus.Update(Raylib.IsWindowFocused()))
            {
                pause.Open();
            }
            if (pause.IsOpen)
            {
                // The game stands still; only the panel runs, on real time (capped after an idle wait).
                pauseScreen ??= new PauseScreen(pause, new PauseStyle());
                pauseScreen.Tick(Math.Min(Raylib.GetFrameTime(), 0.1f), area.Screen, mouse);
            }
            else
            {
                var delta = fixedStep ?? Raylib.GetFrameTime();
                if (!runInput.NextFrame(world, ref delta))
                {
                    break;
                }
                world.Tick(delta);
                runInput.AfterFrame(world);
            }
            // Once the panel has popped in, a paused game draws again only when something happens;
            // never while input edges wait for their frame (a click's release would wait for the next event).
            idle.Update(mayIdle && pause.IsOpen && pauseScreen is { Settled: true } && input.Edges.Pending == 0);
            audio.Update(world);
            stats?.End(FrameStage.Update);

            Raylib.BeginDrawing();
            var density = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
            var view = new FrameView(area, Raylib.GetScreenHeight(), density);
            renderer.Render(world, view, stats);
            if (pause.IsOpen && pauseScreen is not null)
            {
                renderer.RenderOverlay(pauseScreen.World, view);
            }
            screenshotFailed = screenshots.SaveDue(frame);
            if (keys.Screenshot)
            {
                screenshotKey.Take(DateTime.Now, Raylib.GetTime());
            }
            if (hostNote.At(Raylib.GetTime()) is { } shown)
            {
                note.Draw(shown.Text, shown.Opacity, new FrameView(area, Raylib.GetScreenHeight(), density));
            }
            afterLoad.BeforePresent();
            Raylib.EndDrawing();
            stats?.End(FrameStage.Present);

            // A run asked for a picture it cannot write has failed its purpose: it stops here.
            if (screenshotFailed is not null)
            {
                break;
            }

            if (pause.QuitChosen)
            {
                world.Log.Write("quit from the pause panel");
                break;
            }

            if (options.Frames is { } last && frame >= last || session.Finished?.Invoke() == true)
            {
                break;
            }
        }

        // Shut down.
        stats?.Dispose();
        WindowPreferences.KeepSize(prefs, (width, height), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        audio.Dispose();
        renderer.Dispose();
        assets.Dispose();
        Raylib.CloseWindow();
        if (screenshotFailed is not null)
        {
            world.Log.Write(screenshotFailed);
            Console.Error.WriteLine("beastlink: " + screenshotFailed);
            return HostLauncher.ExitBadInput;
        }
        return HostLauncher.Finish(world);
    }
}
