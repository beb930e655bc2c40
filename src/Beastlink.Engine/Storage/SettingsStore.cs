using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Beastlink.Engine;

/// <summary>
/// Stored key-value settings (the player's saved progress). Each key holds an int, a float or a
/// string; reading a key with another type, or a missing key, gives that type's default.
///
/// The store is one JSON file, replaced atomically on every save (temporary file in the same
/// folder, flushed to disk, renamed over the old one), so a crash never leaves half a file. A file
/// that cannot be read is moved aside as "settings.json.broken-&lt;timestamp&gt;" and play goes on from
/// an empty store. A folder that cannot be written is reported once; play goes on in memory.
/// Besides explicit <see cref="Save"/>, the world saves changed settings at the end of every frame,
/// so progress is never lost to a crash.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly EngineLog _log;
    private bool _dirty;
    private bool _writeFailed;

    public SettingsStore(string? path, EngineLog log)
    {
        _path = path;
        _log = log;
        if (path is not null)
        {
            Load(path);
        }
    }

    public string? FilePath => _path;

    /// <summary>Number of times the file was written (tests check flushes with it).</summary>
    public int SaveCount { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float; NaN and infinities have no JSON form and are refused before anything changes.</summary>
    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), $"Setting '{key}' cannot store {value.ToString(CultureInfo.InvariantCulture)}."));

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to disk now (atomically).</summary>
    public void Save()
    {
        _dirty = false;
        if (_path is null || _writeFailed)
        {
            return;
        }
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["string"] = s },
                _ => null,
            };
        }
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                root.WriteTo(writer);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _writeFailed = true;
            TryDelete(temp);
            _log.Warn($"Settings cannot be saved to {_path} ({e.Message}); progress is kept in memory only.");
        }
    }

    internal void SaveIfDirty()
    {
        if (_dirty)
        {
            Save();
        }
    }

    private void Set(string key, object value)
    {
        _values[key] = value;
        _dirty = true;
    }

    private void Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // There but unreadable (permissions, a lock): its bytes may be fine, so never write over them.
            _writeFailed = true;
            _log.Warn($"Settings file {path} cannot be read ({e.Message}); it is left untouched and progress stays in memory.");
            return;
        }
        try
        {
            Parse(text);
        }
        catch (Exception e)
        {
            // Whatever went wrong while reading the bytes, they are not a store we wrote: keep them
            // aside for whoever wants to look, and start fresh.
            _values.Clear();
            var aside = path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside);
                _log.Warn($"Settings file {path} could not be read ({e.Message}); kept as {aside}, starting fresh.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _writeFailed = true;
                _log.Warn($"Settings file {path} could not be read ({e.Message}) nor moved aside; it is left untouched and progress stays in memory.");
            }
        }
    }

    private void Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject
            ?? throw new JsonException("the top level is not an object");
        foreach (var (key, node) in root)
        {
            if (node is not JsonObject typed || typed.Count != 1)
            {
                throw new JsonException($"key '{key}' has no single typed value");
            }
            var (type, value) = typed.First();
            if (value is null)
            {
                throw new JsonException($"key '{key}' has a null value");
            }
            _values[key] = type switch
            {
                "int" => value.GetValue<int>(),
                "float" => value.GetValue<float>() is var f && float.IsFinite(f) ? f : throw new JsonException($"key '{key}' is out of float range"),
                "string" => value.GetValue<string>(),
                _ => throw new JsonException($"key '{key}' has unknown type '{type}'"),
            };
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the failure itself was already reported.
        }
    }
}
