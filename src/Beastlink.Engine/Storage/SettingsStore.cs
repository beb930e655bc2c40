using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Beastlink.Engine;

/// <summary>
/// Stored key-value settings (the player's saved progress). Each key holds an int, a float or a
/// string; reading a key with another type, or a missing key, gives that type's default.
///
/// The store is one JSON file, replaced atomically on every save (see <see cref="AtomicFile"/>), so
/// a crash never leaves half a file. Each key is read on its own: a key whose entry cannot be read
/// reads as missing (one log line), the other keys keep their values, and the entry is written back
/// as it was found until the key is set again, so nothing the store does not understand is lost.
/// Of duplicated keys the last wins. Comments and trailing commas are accepted; a file damaged
/// past that is read entry by entry, every well-formed entry is kept, the lost ones are named in
/// one log line and the whole file is copied aside as "settings.json.broken-&lt;timestamp&gt;". Only
/// a file with nothing usable in it (not an object, not a regular file, too large) is moved aside
/// and play goes on from an empty store. A save that fails
/// (a full disk, a folder that cannot be written) keeps the changes in memory and is tried again at
/// the next save point and at exit. Besides explicit <see cref="Save"/>, the world saves changed
/// settings at the end of every frame, so progress is never lost to a crash. With a
/// <see cref="SaveWriter"/> the game thread only takes the bytes and the writer's thread does the
/// disk work; what it reports is logged at the next save point, and the exit save
/// (<see cref="SaveAndWait"/>) waits for it.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // Entries of the file that could not be read, as raw JSON.
    private readonly Dictionary<string, string> _unreadable = new(StringComparer.Ordinal);
    // Keys already reported as stored with another type than they are read as.
    private readonly HashSet<string> _mistyped = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly SaveWriter? _writer;
    private StoreFile? _file;
    private bool _dirty;
    // One delegate for every end-of-frame save, so a frame's save allocates nothing.
    private readonly Func<bool> _save;

    /// <param name="writer">Writes the file in the background; null writes each save at once.</param>
    public SettingsStore(string? path, EngineLog log, SaveWriter? writer = null)
    {
        _log = log;
        _writer = writer;
        _save = () =>
        {
            Save();
            return _dirty;
        };
        if (path is not null)
        {
            Open(path);
        }
    }

    /// <summary>
    /// Binds a store made without a file to <paramref name="path"/> and reads it: a host opens the
    /// store only once its inputs are known to be good, so a refused start leaves no file behind.
    /// </summary>
    public void Open(string path)
    {
        if (_file is not null)
        {
            throw new InvalidOperationException($"The settings store is already open on {_file.Path}.");
        }
        _file = new StoreFile(path, "Settings", "progress saved again", _log, _writer);
        if (_file.Read(out _) is { } root)
        {
            ReadKeys(root);
        }
        // What could be kept of a damaged file is saved at once, in place of the damage.
        _dirty |= _file.Salvaged;
    }

    /// <summary>The largest settings file read; a larger one is set aside unread.</summary>
    public const long MaxFileBytes = StoreFile.MaxFileBytes;

    public string? FilePath => _file?.Path;

    /// <summary>Number of times the file was written (tests check flushes with it).</summary>
    public int SaveCount => _file?.Writes ?? 0;

    /// <summary>True when changes are not on disk yet (also after a failed save, and while the writer has them).</summary>
    public bool HasUnsavedChanges => _dirty || _file?.Pending == true;

    /// <summary>Tests put a failing stream between the bytes and the file with it.</summary>
    internal Func<Stream, Stream>? WrapWrites { get; set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The key's whole number. A value stored as another type that still carries a whole number
    /// (the text "7", the number 7.0) is read as that number; any other value reads as
    /// <paramref name="fallback"/>. Either is said once in the log, so a hand-edited or damaged save
    /// never silently turns into 0.
    /// </summary>
    public int GetInt(string key, int fallback = 0)
    {
        if (!_values.TryGetValue(key, out var v) || v is int)
        {
            return v is int i ? i : fallback;
        }
        int? read = v switch
        {
            string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
            float f when float.IsFinite(f) && f == MathF.Truncate(f) && f >= int.MinValue && (double)f <= int.MaxValue => (int)f,
            _ => null,
        };
        Mistyped(key, v, read is { } r ? "the whole number " + Text(r) : Text(fallback) + " (it is not a whole number)");
        return read ?? fallback;
    }

    /// <summary>The key's number; one stored as a whole number or as text of a finite number is read as that number, said once.</summary>
    public float GetFloat(string key, float fallback = 0f)
    {
        if (!_values.TryGetValue(key, out var v) || v is float)
        {
            return v is float f ? f : fallback;
        }
        float? read = v switch
        {
            int i => i,
            string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n) => n,
            _ => null,
        };
        Mistyped(key, v, read is { } r ? "the number " + Text(r) : Text(fallback) + " (it is not a number)");
        return read ?? fallback;
    }

    /// <summary>The key's text; a number stored there is read as its decimal text, said once.</summary>
    public string GetString(string key, string fallback = "")
    {
        if (!_values.TryGetValue(key, out var v) || v is string)
        {
            return v as string ?? fallback;
        }
        var read = Text(v);
        Mistyped(key, v, "the text \"" + read + "\"");
        return read;
    }

    /// <summary>One line per key whose stored type is not the one the game reads it as, until the key is set again.</summary>
    private void Mistyped(string key, object stored, string readAs)
    {
        if (_mistyped.Add(key))
        {
            var kind = stored switch { int => "whole number", float => "number", _ => "text" };
            var shown = stored is string s ? "\"" + Messages.OneLine(s.Length <= 40 ? s : s[..37] + "...") + "\"" : Text(stored);
            _log.Warn($"Setting \"{key}\" is stored as the {kind} {shown}; read as {readAs}.");
        }
    }

    private static string Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture)!;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float; NaN and infinities have no JSON form and are refused before anything changes.</summary>
    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), $"Setting '{key}' cannot store {value.ToString(CultureInfo.InvariantCulture)}."));

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key) | _unreadable.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        _unreadable.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Saves the store (atomically): written at once, or with a background writer handed to it
    /// and its outcome collected at the next save point. When that fails the changes stay unsaved
    /// and are tried again later.
    /// </summary>
    public void Save()
    {
        if (_file is null)
        {
            _dirty = false;
            return;
        }
        _dirty = !_file.Write(Serialize(), WrapWrites);
    }

    /// <summary>The end-of-frame save (see <see cref="StoreFile.SaveIfDirty"/>).</summary>
    internal void SaveIfDirty() => _dirty = StoreFile.SaveIfDirty(_file, _dirty, _save);

    /// <summary>The exit save: saves what is unsaved and returns once it is on disk or its failure is logged.</summary>
    public void SaveAndWait() => _dirty = StoreFile.SaveAndWait(_file, _dirty, _save);

    /// <summary>
    /// For a process about to end (a crash, a signal): from any thread, waits at most
    /// <paramref name="limit"/> for the save already handed to the background writer to reach the
    /// disk. Saves nothing new, so it never races the game thread; false when the write is not done.
    /// </summary>
    public bool FlushPending(TimeSpan limit) => _file?.WaitWritten(limit) != false;

    private void Set(string key, object value)
    {
        _values[key] = value;
        _mistyped.Remove(key);
        _unreadable.Remove(key);
        _dirty = true;
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in _values.Keys.Concat(_unreadable.Keys).Order(StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                if (_unreadable.TryGetValue(key, out var raw))
                {
                    writer.WriteRawValue(raw, skipInputValidation: true);
                    continue;
                }
                writer.WriteStartObject();
                switch (_values[key])
                {
                    case int i:
                        writer.WriteNumber("int", i);
                        break;
                    case float f:
                        writer.WriteNumber("float", f);
                        break;
                    case string s:
                        writer.WriteString("string", s);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void ReadKeys(JsonElement root)
    {
        var reasons = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            // In file order, so of duplicated keys the last one wins.
            if (TryRead(entry.Value, out var value, out var reason))
            {
                _values[entry.Name] = value;
                _unreadable.Remove(entry.Name);
                reasons.Remove(entry.Name);
            }
            else
            {
                _values.Remove(entry.Name);
                _unreadable[entry.Name] = entry.Value.GetRawText();
                reasons[entry.Name] = $"{StoreFile.Quote(entry.Value)} {reason}";
            }
        }
        foreach (var (key, reason) in reasons)
        {
            _log.Warn($"Setting \"{key}\" cannot be read ({reason}); it reads as missing, the other settings are kept.");
        }
    }

    /// <summary>One entry, which must be a single typed value such as {"int": 5}, {"float": 0.5} or {"string": "250"}.</summary>
    private static bool TryRead(JsonElement node, out object value, out string reason)
    {
        value = 0;
        if (node.ValueKind != JsonValueKind.Object)
        {
            reason = "is not a typed value such as {\"int\": 5}";
            return false;
        }
        var typed = node.EnumerateObject().ToList();
        if (typed.Count != 1)
        {
            reason = string.Create(CultureInfo.InvariantCulture, $"has {typed.Count} typed values, not one");
            return false;
        }
        var (type, v) = (typed[0].Name, typed[0].Value);
        switch (type)
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = i;
                break;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                value = f;
                break;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = v.GetString()!;
                break;
            case "int":
                reason = "is not a 32-bit whole number";
                return false;
            case "float":
                reason = "is not a finite 32-bit number";
                return false;
            case "string":
                reason = "is not text";
                return false;
            default:
                reason = $"has the unknown type \"{type}\"";
                return false;
        }
        reason = "";
        return true;
    }
}
