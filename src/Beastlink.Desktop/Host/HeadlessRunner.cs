using System.Globalization;

namespace Beastlink.Desktop;

/// <summary>
/// The game loop without a window: a fixed 1/60 s step as fast as the CPU allows, the screen size
/// from the options, the pointer only from the bot. Never touches raylib, so it runs anywhere.
/// With --frame-stats it writes each frame's update time, as the window does.
/// </summary>
internal static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    /// <summary>Game seconds without a level outcome after which a --play-levels run gives up.</summary>
    public const double StallSeconds = 900;

    public static int Run(World world, GameSession session, Options options, RunInput input)
    {
        var (width, height) = options.EffectiveSize;
        world.Screen = new ScreenSize(width, height);
        input.Install(world, livePointer: null, liveControls: null);
        var watchStall = options.PlayLevels is not null && session.Outcomes is not null;
        var outcomes = session.Outcomes?.Invoke() ?? 0;
        // The clock's own seconds, not scaled ones: a game stuck in slow motion (or at time scale 0)
        // must still run out of time.
        var lastOutcome = world.Clock.UnscaledTime;
        // With --frame-stats each frame's update time, in the window's layout (nothing is drawn).
        using var stats = options.FrameStatsPath is { } statsPath ? new FrameStats(statsPath, world.Log) : null;
        for (var frame = 1; (options.Frames is not { } last || frame <= last) && !StopRequest.Requested; frame++)
        {
            var delta = Step;
            if (!input.NextFrame(world, ref delta))
            {
                break;
            }
            stats?.Begin();
            world.Tick(delta);
            stats?.End(FrameStage.Update);
            stats?.End(FrameStage.Present);
            input.AfterFrame(world);
            if (session.Finished?.Invoke() == true)
            {
                break;
            }
            if (!watchStall)
            {
                continue;
            }
            var now = session.Outcomes!();
            if (now != outcomes)
            {
                outcomes = now;
                lastOutcome = world.Clock.UnscaledTime;
            }
            else if (world.Clock.UnscaledTime - lastOutcome >= StallSeconds)
            {
                return Stalled(world, session);
            }
        }
        return HostLauncher.Finish(world);
    }

    private static int Stalled(World world, GameSession session)
    {
        var where = session.Whereabouts?.Invoke() is { Length: > 0 } text ? $" ({text})" : "";
        var line = string.Create(CultureInfo.InvariantCulture,
            $"stalled: no level outcome for {StallSeconds:0} s of game time{where}");
        world.Log.Write(line);
        Console.Error.WriteLine("beastlink: " + line);
        return HostLauncher.ExitStalled;
    }
}
