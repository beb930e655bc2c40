using System.Diagnostics;

namespace Beastlink.Bench;

/// <summary>
/// Scene reload as Replay and Next do it: World.LoadScene(0), then the frame at whose end the old
/// scene is torn down and the new one built. Each reload comes after some autoplay, so there is a
/// played scene to tear down. Also the frame after, where the new scene's Awake and Start run
/// (the player first sees the new scene once that frame is drawn). Then the same reloads as the
/// game makes them: taking over the scene built on a worker while the outcome showed.
/// </summary>
internal static class ReloadBench
{
    private const int Reloads = 50;
    private const int WarmUpReloads = 40;
    private const int PlayFramesBetween = 120;

    public static void Run()
    {
        using var run = new GameRun();
        for (var i = 0; i < PlayFramesBetween; i++)
        {
            run.Tick();
        }
        for (var i = 0; i < WarmUpReloads; i++)
        {
            Reload(run);
        }
        var reload = new double[Reloads];
        var next = new double[Reloads];
        var build = new double[Reloads];
        var bytes = new double[Reloads];
        var collections = 0;
        var withGc = new List<double>();
        for (var i = 0; i < Reloads; i++)
        {
            (reload[i], next[i], bytes[i], var gcs) = Reload(run);
            collections += gcs;
            if (gcs > 0)
            {
                withGc.Add(reload[i]);
            }
            build[i] = run.LastBuildMs;
        }
        if (run.World.FaultCount != 0)
        {
            throw new InvalidOperationException($"{run.World.FaultCount} fault(s) in game code during the reloads");
        }

        Measure.Report("scene_reload", Measure.Median(reload), "ms");
        Measure.Report("scene_reload_build", Measure.Median(build), "ms (of which the scene builder)");
        Measure.Report("scene_reload_max", Percentiles.Of(reload, 100), "ms");
        Measure.Report("scene_reload_next_frame", Measure.Median(next), "ms");
        Measure.Report("scene_reload_alloc", Measure.Median(bytes) / 1024.0, "KB", "0.0");
        Measure.Report("scene_reload_collections", collections / (double)Reloads, "GCs per reload", "0.00");
        if (withGc.Count > 0)
        {
            Measure.Report("scene_reload_with_gc", Measure.Median(withGc.ToArray()), $"ms (median of the {withGc.Count} reloads a collection fell in)");
        }
        Measure.Report("scene_objects", run.World.RootObjects.Sum(r => CountObjects(r.Transform)), "objects", "0");
        RunPrepared();
    }

    /// <summary>Reloads that take over a scene built ahead, each waiting for its build to finish first, as a player's click does.</summary>
    private static void RunPrepared()
    {
        using var run = new GameRun(buildAhead: true);
        var reload = new double[Reloads];
        for (var i = -WarmUpReloads; i < Reloads; i++)
        {
            for (var f = 0; f < PlayFramesBetween || !run.World.PreparedSceneReady; f++)
            {
                // Asked again if the bot's own Next or Replay took the last one over.
                run.World.PrepareScene(0);
                run.Tick();
                if (f >= PlayFramesBetween)
                {
                    Thread.Sleep(1);
                }
            }
            var start = Stopwatch.GetTimestamp();
            run.World.LoadScene(0);
            run.Tick();
            if (i >= 0)
            {
                reload[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            if (!run.Reloaded || run.World.HasPreparedScene)
            {
                throw new InvalidOperationException("the prepared scene was not taken over in the frame after LoadScene");
            }
        }
        if (run.World.FaultCount != 0)
        {
            throw new InvalidOperationException($"{run.World.FaultCount} fault(s) in game code during the reloads");
        }
        Measure.Report("scene_reload_prepared", Measure.Median(reload), "ms (taking over a scene built ahead)");
        Measure.Report("scene_reload_prepared_max", Percentiles.Of(reload, 100), "ms");
    }

    private static int CountObjects(Engine.Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += CountObjects(t.GetChild(i));
        }
        return n;
    }

    /// <summary>Some play, then one reload: its frame and the next in ms, the bytes and collections of the reload frame.</summary>
    private static (double Reload, double Next, double Bytes, int Collections) Reload(GameRun run)
    {
        for (var i = 0; i < PlayFramesBetween; i++)
        {
            run.Tick();
        }
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        run.World.LoadScene(0);
        run.Tick();
        var reload = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        if (!run.Reloaded)
        {
            throw new InvalidOperationException("the scene was not reloaded in the frame after LoadScene");
        }
        start = Stopwatch.GetTimestamp();
        run.Tick();
        var next = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (reload, next, bytes, collections);
    }
}
