using System.Numerics;
using Beastlink.Engine;

namespace Beastlink.Bench;

/// <summary>
/// Concurrent position tweens advanced one 60 Hz frame, against a bare loop doing the same eased
/// lerps on the same kind of transforms: 10,000 of them, and as many as the game itself has running
/// at its busiest (found by playing the real scene headless); the cost of creating a tween;
/// allocations per frame. The tweens' figure is the tick minus an empty world's tick.
/// </summary>
internal static class TweenBench
{
    private const int Count = 10_000;
    private const float Frame = 1f / 60f;

    public static void Run()
    {
        var live = GameLiveCount();
        var liveUpdate = UpdateFigures(live);
        var liveBare = BareLoopFigure(live);
        Measure.Report("tweens_game_peak_live", live, "tweens", "0");
        Measure.Report("tweens_live_update", (liveUpdate.Seconds - liveUpdate.EmptyFrame) * 1e6, "us/frame", "0.00");
        Measure.Report("bare_loop_live", liveBare * 1e6, "us/frame", "0.00");

        var update = UpdateFigures(Count);
        var bare = BareLoopFigure(Count);
        var create = CreateFigure();
        var churn = ChurnAllocationFigure();

        Measure.Report("tweens_10k_update", update.Seconds * 1e3, "ms/frame");
        Measure.Report("tweens_alloc_per_frame", update.Bytes, "B/frame", "0");
        Measure.Report("tween_create", create.Seconds * 1e9, "ns/tween", "0.0");
        Measure.Report("tween_create_alloc", create.Bytes, "B/tween", "0.0");
        Measure.Report("tweens_churn_alloc_per_frame", churn, "B/frame", "0");
        Measure.Report("bare_loop_10k", bare * 1e3, "ms/frame");
        Measure.Report("tweens_vs_bare_loop", update.Seconds / bare, "x", "0.00");
        Measure.Report("empty_frame", update.EmptyFrame * 1e6, "us/frame", "0.00");
        Measure.Report("tweens_live_vs_bare_loop", Math.Max(0, liveUpdate.Seconds - liveUpdate.EmptyFrame) / liveBare, "x (target <= 5)", "0.00");
    }

    /// <summary>The most tweens running at once in 6,000 frames of the real game played by the bot.</summary>
    private static int GameLiveCount()
    {
        using var run = new GameRun();
        var peak = 0;
        for (var i = 0; i < UpdateBench.Frames; i++)
        {
            run.Tick();
            peak = Math.Max(peak, run.World.Tweens.ActiveCount);
        }
        return Math.Max(1, peak);
    }

    /// <summary>A world holding <see cref="Count"/> objects, each on its own yoyo move (lengths spread 1..10 s so loop ends spread).</summary>
    private static (World World, Transform[] Objects) BuildWorld(int count = Count)
    {
        var world = new World();
        var objects = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            objects[i] = world.CreateObject("t").Transform;
        }
        return (world, objects);
    }

    private static float DurationOf(int i) => 1f + i % 10;

    private static Vector3 EndOf(int i) => new(i % 100, i / 100, 1f);

    private static (double Seconds, double Bytes, double EmptyFrame) UpdateFigures(int count)
    {
        var empty = new World();
        Measure.WarmUp(() => empty.Tick(Frame), 200);
        var emptyFrame = Measure.MedianSeconds(() => empty.Tick(Frame), 2000);

        var (world, objects) = BuildWorld(count);
        for (var i = 0; i < count; i++)
        {
            objects[i].DoMove(EndOf(i), DurationOf(i)).SetLoops(-1, LoopType.Yoyo);
        }
        void Tick() => world.Tick(Frame);
        Measure.WarmUp(Tick);
        Measure.Settle();
        var calls = Math.Max(200, 2_000_000 / count);
        var seconds = Measure.MedianSeconds(Tick, calls);
        // Ten simulated seconds: every tween crosses several loop ends while the counter runs.
        var bytes = Measure.AllocatedBytesPerCall(Tick, 600);
        if (world.Tweens.ActiveCount != count)
        {
            throw new InvalidOperationException($"expected {count} running tweens, found {world.Tweens.ActiveCount}");
        }
        return (seconds, bytes, emptyFrame);
    }

    /// <summary>The same per-object work by hand: advance, ping-pong, out-quad, lerp, set the world position.</summary>
    private static double BareLoopFigure(int count)
    {
        var (_, objects) = BuildWorld(count);
        var starts = new Vector3[count];
        var ends = new Vector3[count];
        var durations = new float[count];
        var times = new double[count];
        var backward = new bool[count];
        for (var i = 0; i < count; i++)
        {
            starts[i] = objects[i].Position;
            ends[i] = EndOf(i);
            durations[i] = DurationOf(i);
        }
        void Step()
        {
            for (var i = 0; i < objects.Length; i++)
            {
                var d = durations[i];
                var time = times[i] + Frame;
                if (time >= d)
                {
                    time -= d;
                    backward[i] = !backward[i];
                }
                times[i] = time;
                var t = (float)(time / d);
                if (backward[i])
                {
                    t = 1f - t;
                }
                var e = t * (2f - t);
                objects[i].Position = starts[i] + (ends[i] - starts[i]) * e;
            }
        }
        Measure.WarmUp(Step);
        Measure.Settle();
        return Measure.MedianSeconds(Step, Math.Max(200, 2_000_000 / count));
    }

    /// <summary>
    /// Steady play: every frame new tweens, a two-move sequence with a callback, pauses, resumes
    /// and kills by target, while earlier ones complete and are recycled. Callbacks are cached
    /// delegates, as the pooling promise leaves the caller's closures aside.
    /// </summary>
    private static double ChurnAllocationFigure()
    {
        var (world, objects) = BuildWorld();
        var frame = 0;
        Action done = static () => { };
        void Tick()
        {
            for (var k = 0; k < 20; k++)
            {
                var t = objects[(frame * 20 + k) % objects.Length];
                t.DoScale(1.1f, 0.05f).SetLoops(2, LoopType.Yoyo).OnComplete(done);
                t.DoLocalMoveZ(frame % 7, 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack);
                world.Tweens.Sequence()
                    .Append(t.DoLocalMove(EndOf(k), 0.2f))
                    .Append(t.DoMove(Vector3.Zero, 0.2f).SetEase(Ease.Linear))
                    .AppendCallback(done)
                    .SetId(t.GameObject);
            }
            var a = objects[frame % objects.Length];
            a.DoLocalRotate(new Vector3(0f, 0f, 90f), 0.1f).SetLoops(-1, LoopType.Incremental);
            a.DoShakeRotation(0.5f, 20f, 10, 90f, fadeOut: true);
            a.DoLookAt(Vector3.UnitZ, 0f);
            world.Tweens.Pause(a);
            world.Tweens.Resume(a);
            world.Tweens.Kill(objects[(frame + objects.Length - 30) % objects.Length]);
            world.Tick(Frame);
            frame++;
        }
        Measure.WarmUp(Tick, 500);
        return Measure.AllocatedBytesPerCall(Tick, 600);
    }

    /// <summary>Creating 10,000 chained tweens (move, delay, ease, completion) with a warm pool; recycling happens between runs.</summary>
    private static (double Seconds, double Bytes) CreateFigure()
    {
        var (world, objects) = BuildWorld();
        Action done = static () => { };
        void CreateAll()
        {
            for (var i = 0; i < objects.Length; i++)
            {
                objects[i].DoMove(EndOf(i), 1f).SetDelay(0.1f).SetEase(Ease.Linear).OnComplete(done);
            }
        }
        void Recycle()
        {
            world.Tweens.KillAll();
            world.Tick(Frame);
        }
        for (var w = 0; w < 20; w++)
        {
            CreateAll();
            Recycle();
        }
        Measure.Settle();
        var samples = new double[Measure.Runs];
        for (var r = 0; r < samples.Length; r++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            CreateAll();
            samples[r] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds / Count;
            Recycle();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        CreateAll();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Count;
        Recycle();
        return (Measure.Median(samples), bytes);
    }
}
