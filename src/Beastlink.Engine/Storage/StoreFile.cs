using System.Globalization;
using System.Text.Json;

namespace Beastlink.Engine;

/// <summary>
/// The one JSON file behind a store (the settings, the preferences): read once when the store
/// opens, written whole through <see cref="AtomicFile"/>. A file that is not JSON is set aside
/// under a new name; a file that is there but cannot be read is never written over. A failed save
/// is reported once for each kind of failure and the next save tries again; the first save that
/// works after failures says so, so the log shows how long the store lived in memory only.
/// </summary>
internal sealed class StoreFile(string path, string what, string recovered, EngineLog log)
{
    private readonly HashSet<(Type, int)> _reported = new();
    private bool _neverWrite;
    private long _retryAt;

    public string Path { get; } = path;

    /// <summary>True while the last save failed (or the file must not be written over).</summary>
    public bool Failing => _neverWrite || _reported.Count > 0;

    /// <summary>After a failed save, saves made every frame wait this long (real time) before trying again.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromMilliseconds(500);

    /// <summary>Whether an end-of-frame save should try now: always, unless a save failed less than <see cref="RetryInterval"/> ago.</summary>
    public bool DueForRetry => !Failing || Environment.TickCount64 >= _retryAt;

    /// <summary>
    /// The file's top-level object, or null when there is none to use: the file is missing
    /// (<paramref name="missing"/> is then true), cannot be read, or is not a JSON object (it is
    /// then set aside). Every case but the missing file is logged here.
    /// </summary>
    public JsonElement? Read(out bool missing)
    {
        missing = false;
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                missing = true;
                return null;
            }
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // There but unreadable (permissions, a lock): its bytes may be fine, so never write over them.
            _neverWrite = true;
            log.Warn($"{what} file {Path} cannot be read ({Messages.OneLine(e.Message)}); it is left untouched and nothing is saved to it.");
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"the top level is {document.RootElement.ValueKind}, not an object");
            }
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
            return null;
        }
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>; false (and reported) when that failed.</summary>
    public bool TryWrite(byte[] bytes, Func<Stream, Stream>? wrap)
    {
        if (_neverWrite)
        {
            return false;
        }
        try
        {
            AtomicFile.Write(Path, bytes, wrap);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _retryAt = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
            if (_reported.Add((e.GetType(), e.HResult)))
            {
                log.Warn($"{what} cannot be saved to {Path} ({Messages.OneLine(e.Message)}); kept in memory and saved again at the next chance.");
            }
            return false;
        }
        if (_reported.Count > 0)
        {
            _reported.Clear();
            log.Write(recovered);
        }
        return true;
    }

    /// <summary>A value of the file as short one-line text, for a log line.</summary>
    public static string Quote(JsonElement value)
    {
        var raw = Messages.OneLine(value.GetRawText());
        return raw.Length <= 60 ? raw : raw[..57] + "...";
    }

    private void SetAside(string reason)
    {
        var aside = Path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, aside);
            log.Warn($"{what} file {Path} could not be read ({Messages.OneLine(reason)}); kept as {aside}, starting fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _neverWrite = true;
            log.Warn($"{what} file {Path} could not be read ({Messages.OneLine(reason)}) nor moved aside; it is left untouched and nothing is saved to it.");
        }
    }
}
