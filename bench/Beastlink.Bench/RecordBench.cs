using System.Diagnostics;
using System.Numerics;
using Beastlink.Desktop;
using Beastlink.Engine;

namespace Beastlink.Bench;

/// <summary>
/// What recording a run's input costs a frame: the recorder between the world and its sources,
/// writing to a real file, over frames like play's (a pointer that moves, presses and rests, the
/// controls changing now and then), against the same frames with no recorder. Prints the cost per
/// frame (ns) and the bytes allocated per frame in steady play.
/// </summary>
internal static class RecordBench
{
    private const int Frames = 2_000_000;

    public static void Run()
    {
        var file = Path.Combine(Path.GetTempPath(), $"beastlink-record-bench-{Environment.ProcessId}.replay");
        try
        {
            Measure(null, Frames / 10);
            var bare = Measure(null, Frames);
            using var writer = new RecordingWriter(file, Header());
            Measure(writer, Frames / 10);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var recorded = Measure(writer, Frames);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            writer.Finish();
            var perFrame = (recorded - bare) * 1e9 / Frames;
            Beastlink.Bench.Measure.Report("record_bare_frame", bare * 1e9 / Frames, "ns", "0.0");
            Beastlink.Bench.Measure.Report("record_alloc_per_frame", (double)allocated / Frames, "B", "0.000");
            Beastlink.Bench.Measure.Report("record_file_bytes_per_frame", new FileInfo(file).Length / (double)(Frames * 1.1), "B", "0.0");
            Beastlink.Bench.Measure.Report("record_cost_per_frame", perFrame, "ns (budget 1000)", "0.0");
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static Recording Header() => new()
    {
        Build = Recording.CurrentBuild,
        Seed = 1,
        Screen = new ScreenSize(1080, 1920),
        Autoplay = true,
        LevelTable = "{}",
        Progress = "",
    };

    /// <summary>Seconds to feed <paramref name="frames"/> play-like frames through the recorder (or none).</summary>
    private static double Measure(RecordingWriter? writer, int frames)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var pointer = new PlayLikePointer();
        var recorder = writer is null ? null : new RunRecorder(new PlayLikeControls(), pointer, writer);
        IControlSource controls = recorder is null ? new PlayLikeControls() : recorder;
        IPointerSource source = recorder is null ? pointer : recorder;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            controls.Read(world);
            source.Read(world);
        }
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>A drag every few seconds: 20 frames of moves between rests, a press and a release.</summary>
    private sealed class PlayLikePointer : IPointerSource
    {
        private int _frame;

        public PointerFrame Read(World world)
        {
            var t = _frame++ % 240;
            var x = 300f + (t < 20 ? t * 12f : 240f);
            return new PointerFrame(t == 0, t == 20, t < 20, new Vector2(x, 1400f));
        }
    }

    private sealed class PlayLikeControls : IControlSource
    {
        private int _frame;

        public GameControl Read(World world) => _frame++ % 600 < 3 ? GameControl.Right : GameControl.None;
    }
}
