using System.Diagnostics;
using System.Globalization;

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
/// Per-frame times of a window run for the benches, as CSV: when the frame began (ms on the
/// machine's monotonic clock, which the benches read too), the game's update, each render pass (the
/// time to hand its draws to the driver) and the present (swap, which waits for the rasteriser, plus
/// the wait for the frame-rate cap), and in a window where the GL library can count them, the
/// fragments each pass drew (see <see cref="FragmentCounter"/>; empty otherwise). Rows go to the file every <see cref="RowsPerWrite"/> frames, so
/// memory stays flat over a long run and a bench may stop the run at any time; formatting reuses
/// one buffer, so recording allocates nothing per frame.
/// </summary>
internal sealed class FrameStats : IDisposable
{
    private const int Stages = 5;
    private const int RowsPerWrite = 300;

    private readonly StreamWriter _file;
    private readonly double[] _ms = new double[Stages];
    private readonly char[] _number = new char[32];
    private int _frames;
    private int _pending;
    private double _at;
    private long _stageStart;
    private int _stage;
    private readonly FragmentCounter? _fragments;
    private readonly long[] _fragmentCounts = [-1, -1, -1];

    public FrameStats(string path, FragmentCounter? fragments = null)
    {
        _fragments = fragments;
        // A buffer larger than the rows between writes, so a stopped run leaves whole rows only.
        _file = new StreamWriter(path, append: false, System.Text.Encoding.UTF8, 1 << 16);
        _file.Write("frame,at_ms,update_ms,fight_ms,board_ms,canvas_ms,present_ms,fight_fragments,board_fragments,canvas_fragments\n");
    }

    /// <summary>Marks the start of a frame.</summary>
    public void Begin()
    {
        _stage = 0;
        _stageStart = Stopwatch.GetTimestamp();
        _at = _stageStart * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Marks the end of <paramref name="stage"/>; stages skipped in between count as zero.</summary>
    public void End(FrameStage stage)
    {
        var now = Stopwatch.GetTimestamp();
        while (_stage < (int)stage)
        {
            _ms[_stage++] = 0;
        }
        _ms[(int)stage] = Stopwatch.GetElapsedTime(_stageStart, now).TotalMilliseconds;
        _stage = (int)stage + 1;
        _stageStart = now;
        // Each pass's draws are counted from the end of the stage before it.
        switch (stage)
        {
            case FrameStage.Update:
            case FrameStage.Fight:
            case FrameStage.Board:
                _fragments?.Begin((int)stage);
                break;
            case FrameStage.Canvas:
                _fragments?.End();
                break;
            case FrameStage.Present:
                // The present has waited for the rasteriser, so the counts are ready.
                for (var part = 0; part < _fragmentCounts.Length; part++)
                {
                    _fragmentCounts[part] = _fragments is null ? -1 : _fragments.Count(part);
                }
                WriteRow();
                break;
        }
    }

    private void WriteRow()
    {
        _frames++;
        Number(_frames, "0");
        _file.Write(',');
        Number(_at, "0.###");
        foreach (var ms in _ms)
        {
            _file.Write(',');
            Number(ms, "0.####");
        }
        foreach (var count in _fragmentCounts)
        {
            _file.Write(',');
            if (count >= 0)
            {
                Number(count, "0");
            }
        }
        _file.Write('\n');
        if (++_pending >= RowsPerWrite)
        {
            _file.Flush();
            _pending = 0;
        }
    }

    private void Number(double value, string format)
    {
        if (value.TryFormat(_number, out var written, format, CultureInfo.InvariantCulture))
        {
            _file.Write(_number, 0, written);
        }
    }

    public void Dispose()
    {
        _fragments?.Dispose();
        _file.Dispose();
    }
}
