using System.Globalization;

namespace Beastlink.Engine;

/// <summary>One line the game wrote, with the frame and game time it was written at.</summary>
public readonly record struct LogEntry(int Frame, double Time, string Text)
{
    /// <summary>The line as written to log.txt, for example "[f 1234 t 20.567] 4 Final attack 100".</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"[f {Frame} t {Time:0.000}] {Text}");
}

/// <summary>
/// The engine log. Lines are kept in memory (tests read them) and appended to a file. Warnings
/// and errors are also echoed to standard error; every other line only when echoing is on
/// (--verbose), so a normal run keeps the terminal quiet. A file that cannot be written is
/// reported once and then skipped.
/// </summary>
public sealed class EngineLog
{
    private readonly GameClock _clock;
    private readonly bool _echo;
    private readonly string _programName;
    private readonly List<LogEntry> _entries = new();
    private RollingFile? _file;

    /// <param name="programName">Starts the log's own complaints on standard error.</param>
    public EngineLog(GameClock clock, bool echoToStandardError, string? filePath, string programName = "engine")
    {
        _clock = clock;
        _programName = programName;
        _echo = echoToStandardError;
        if (filePath is not null)
        {
            OpenFile(filePath);
        }
    }

    /// <summary>Most bytes one file of the log holds before it rolls (runs of a day fit; a runaway loop cannot fill a disk).</summary>
    public long FileLimitBytes { get; init; } = 16L * 1024 * 1024;

    /// <summary>Older files kept beside the current one (log.1.txt, log.2.txt).</summary>
    public const int OldFilesKept = 2;

    /// <summary>Most entries kept in memory; older ones are dropped so a long run stays small.</summary>
    public int MemoryLimit { get; set; } = 20000;

    internal int Frame { get; set; }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every line (tests and tools can watch the log).</summary>
    public event Action<LogEntry>? Written;

    /// <summary>How a warning line starts (also on the terminal of a quiet run).</summary>
    public const string WarningPrefix = "warning: ";

    /// <summary>How a fault line starts (also on the terminal of a quiet run).</summary>
    public const string ErrorPrefix = "ERROR";

    /// <summary>Writes a line that the player should see on the terminal even when the log is not echoed.</summary>
    public void Warn(string text) => Write(WarningPrefix + text);

    public void Write(string text)
    {
        var entry = new LogEntry(_clock.FrameCount, _clock.Time, text);
        if (_entries.Count >= MemoryLimit)
        {
            _entries.RemoveRange(0, MemoryLimit / 2);
        }
        _entries.Add(entry);
        var line = entry.ToString();
        if (_echo || IsWarningOrError(text))
        {
            Console.Error.WriteLine(line);
        }
        _file?.WriteLine(line);
        Written?.Invoke(entry);
    }

    public static bool IsWarningOrError(string text) =>
        text.StartsWith(WarningPrefix, StringComparison.Ordinal) || text.StartsWith(ErrorPrefix, StringComparison.Ordinal);

    /// <summary>
    /// Starts writing the log to <paramref name="filePath"/>, beginning with the lines written so far:
    /// a host opens the file only once its inputs are known to be good, so a refused start leaves the
    /// previous run's log as it was.
    /// </summary>
    public void OpenFile(string filePath)
    {
        if (_file is not null)
        {
            throw new InvalidOperationException("The log file is already open.");
        }
        _file = new RollingFile(filePath, FileLimitBytes, OldFilesKept, ReportFileTrouble);
        if (_file.HasContent)
        {
            _file.Roll();
        }
        foreach (var entry in _entries)
        {
            _file.WriteLine(entry.ToString());
        }
    }

    private void ReportFileTrouble(Exception? error, int lostLines)
    {
        // Standard error only: the file is what is failing.
        Console.Error.WriteLine(error is null
            ? string.Create(CultureInfo.InvariantCulture, $"{_programName}: the log file {_file?.Path} is written again; {lostLines} line(s) were lost")
            : $"{_programName}: cannot write the log file {_file?.Path}: {error.Message.ReplaceLineEndings(" ")}; trying again with each line");
    }

    /// <summary>True when some line equals <paramref name="text"/>.</summary>
    public bool Contains(string text) => _entries.Exists(e => e.Text == text);

    public void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}
