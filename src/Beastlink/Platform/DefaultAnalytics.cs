using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Beastlink.Platform;

/// <summary>One reported event: its name, the level counter it belongs to and when it happened (UTC).</summary>
public readonly record struct AnalyticsEvent(string Name, int Level, DateTime Utc)
{
    /// <summary>The event as one line of JSON, for example {"event":"LevelStarted","level":0,"utc":"2025-01-31T12:00:00.000Z"}.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", Name);
            writer.WriteNumber("level", Level);
            writer.WriteString("utc", Utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/// <summary>
/// The publisher's analytics facade: three events, each returning at once with no effect on play.
/// Events are kept in memory (the latest <see cref="RecentLimit"/>) and, once
/// <see cref="Configure"/> names a file, appended to it as one JSON object a line. The file rolls at
/// <see cref="FileLimitBytes"/> to "analytics.1.jsonl", keeping that one old file. A file that cannot
/// be written is reported once and tried again with each event (events between are lost to the
/// file, never to the game); the game never notices. One per session.
/// </summary>
public sealed class DefaultAnalytics(Session session)
{
    public const int RecentLimit = 256;

    public const long FileLimitBytes = 4L * 1024 * 1024;

    private readonly List<AnalyticsEvent> _recent = new();
    private RollingFile? _file;
    private string? _path;
    private Action<string> _log = static line => Console.Error.WriteLine(line);

    /// <summary>The latest events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent => _recent;

    /// <summary>Raised for every event (tests and tools can watch).</summary>
    public event Action<AnalyticsEvent>? Recorded;

    /// <summary>The clock events are stamped with; tests may replace it.</summary>
#pragma warning disable RS0030 // an analytics record's stamp is the one wall-clock time the game writes; nothing plays by it
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>The file events are appended to, or null when they stay in memory.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// Starts over: forgets the recent events and appends from now on to <paramref name="filePath"/>
    /// (usually analytics.jsonl in the data folder); null keeps events in memory only. A write failure
    /// goes once to <paramref name="log"/> (standard error when null).
    /// </summary>
    public void Configure(string? filePath, Action<string>? log = null)
    {
        CloseFile();
        _path = filePath;
        _log = log ?? (static line => Console.Error.WriteLine(line));
        _recent.Clear();
    }

    /// <summary>An enemy's approach began; reported once per enemy with the level counter.</summary>
    public void LevelStarted(int level) => Record("LevelStarted", level);

    public void LevelCompleted() => Record("LevelCompleted", session.level);

    public void LevelFailed() => Record("LevelFailed", session.level);

    private void Record(string name, int level)
    {
        var e = new AnalyticsEvent(name, level, UtcNow());
        if (_recent.Count >= RecentLimit)
        {
            _recent.RemoveAt(0);
        }
        _recent.Add(e);
        Append(e);
        Recorded?.Invoke(e);
    }

    private void Append(AnalyticsEvent e)
    {
        if (_path is null)
        {
            return;
        }
        _file ??= new RollingFile(_path, FileLimitBytes, keepOld: 1, (error, lost) => _log(error is null
            ? $"analytics: {_path} is written again; {lost} event(s) were lost to it"
            : $"analytics: cannot write {_path} ({error.Message.ReplaceLineEndings(" ")}); events are kept in memory and the file is tried again with each one"));
        _file.WriteLine(e.ToJson());
    }

    private void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }
}
