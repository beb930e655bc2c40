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
/// fragments each pass drew (see <see cref="FragmentCounter"/>; empty otherwise). Each row goes to
/// the file as its frame ends, so memory stays flat over a long run, a bench may stop the run at
/// any time, and a window test can follow the frames as they are drawn (the first column counts
/// them); formatting reuses one buffer, so recording allocates nothing per frame. The file is only for measuring: when a
/// write fails (a full disk) that is said once and the rows stop, and the run goes on.
/// </summary>
internal sealed class FrameStats : IDisposable
{
    private const int Stages = 5;

    private readonly StreamWriter? _file;
    private readonly EngineLog? _log;
    private readonly string _path;
    private readonly double[] _ms = new double[Stages];
    private readonly char[] _number = new char[32];
    private int _frames;
    private double _at;
    private long _stageStart;
    private int _stage;
    private readonly FragmentCounter? _fragments;
    private readonly long[] _fragmentCounts = [-1, -1, -1];

    private bool _stopped;

    /// <param name="log">Hears the one line about a write that failed; without it the line goes to standard error.</param>
    public FrameStats(string path, EngineLog? log = null, FragmentCounter? fragments = null)
    {
        _path = path;
        _log = log;
        _fragments = fragments;
        try
        {
            // A buffer larger than a row, so a stopped run leaves whole rows only.
            _file = new StreamWriter(path, append: false, System.Text.Encoding.UTF8, 1 << 16);
            _file.Write("frame,at_ms,update_ms,fight_ms,board_ms,canvas_ms,present_ms,fight_fragments,board_fragments,canvas_fragments\n");
            _file.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            _file = Stop(e, null);
        }
    }

    /// <summary>True while rows still reach the file.</summary>
    public bool Writing => _file is not null && !_stopped;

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
        if (!Writing)
        {
            return;
        }
        try
        {
            WriteRowToFile(_file!);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Stop(e, _file);
        }
    }

    private void WriteRowToFile(StreamWriter file)
    {
        Number(file, _frames, "0");
        file.Write(',');
        Number(file, _at, "0.###");
        foreach (var ms in _ms)
        {
            file.Write(',');
            Number(file, ms, "0.####");
        }
        foreach (var count in _fragmentCounts)
        {
            file.Write(',');
            if (count >= 0)
            {
                Number(file, count, "0");
            }
        }
        file.Write('\n');
        file.Flush();
    }

    private void Number(StreamWriter file, double value, string format)
    {
        if (value.TryFormat(_number, out var written, format, CultureInfo.InvariantCulture))
        {
            file.Write(_number, 0, written);
        }
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>Says once that the rows stop here, and lets the file go.</summary>
    private StreamWriter? Stop(Exception e, StreamWriter? file)
    {
        _stopped = true;
        var line = $"frame stats: cannot write {_path} ({e.Message.ReplaceLineEndings(" ")}); no more rows, the run goes on";
        if (_log is not null)
        {
            _log.Warn(line);
        }
        else
        {
            Console.Error.WriteLine("beastlink: " + line);
        }
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // The rows still buffered fail again; they are given up with the file.
        }
        return null;
    }

    public void Dispose()
    {
        _fragments?.Dispose();
        if (!Writing)
        {
            return;
        }
        try
        {
            _file!.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Stop(e, null);
        }
    }
}
