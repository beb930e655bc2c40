using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Beastlink.Desktop;

/// <summary>The parts of a window frame that <see cref="FrameStats"/> times, in the order they run.</summary>
internal enum FrameStage
{
    Update,
    Fight,
    Board,
    Canvas,
    Present,
}

/// <summary>
/// Per-frame times of a window run for the benches: when the frame began (ms on the machine's
/// monotonic clock, which the benches read too), the game's update, each render pass (the time
/// to hand its draws to the driver) and the present (swap, which waits for the rasteriser, plus the
/// wait for the frame-rate cap), written as CSV when the run ends. Recording allocates nothing per
/// frame beyond the table's occasional growth.
/// </summary>
internal sealed class FrameStats(string path)
{
    private const int Stages = 5;

    private double[] _ms = new double[Stages * 4096];
    private double[] _at = new double[4096];
    private int _frames;
    private long _stageStart;
    private int _stage;

    /// <summary>Marks the start of a frame.</summary>
    public void Begin()
    {
        if (_frames + 1 > _at.Length)
        {
            Array.Resize(ref _ms, _ms.Length * 2);
            Array.Resize(ref _at, _at.Length * 2);
        }
        _stage = 0;
        _stageStart = Stopwatch.GetTimestamp();
        _at[_frames] = _stageStart * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Marks the end of <paramref name="stage"/>; stages skipped in between count as zero.</summary>
    public void End(FrameStage stage)
    {
        var now = Stopwatch.GetTimestamp();
        var row = _frames * Stages;
        while (_stage < (int)stage)
        {
            _ms[row + _stage++] = 0;
        }
        _ms[row + (int)stage] = Stopwatch.GetElapsedTime(_stageStart, now).TotalMilliseconds;
        _stage = (int)stage + 1;
        _stageStart = now;
        if (stage == FrameStage.Present)
        {
            _frames++;
        }
    }

    public void Write()
    {
        var csv = new StringBuilder("frame,at_ms,update_ms,fight_ms,board_ms,canvas_ms,present_ms\n");
        for (var f = 0; f < _frames; f++)
        {
            csv.Append((f + 1).ToString(CultureInfo.InvariantCulture)).Append(',').Append(_at[f].ToString("0.###", CultureInfo.InvariantCulture));
            for (var s = 0; s < Stages; s++)
            {
                csv.Append(',').Append(_ms[f * Stages + s].ToString("0.####", CultureInfo.InvariantCulture));
            }
            csv.Append('\n');
        }
        File.WriteAllText(path, csv.ToString());
    }
}
