using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Beastlink.Engine;

/// <summary>
/// The player's own choices, kept apart from the game's progress in their own file (the host uses
/// prefs.json in the data folder): the sound and music volumes, mute, reduced motion, full screen,
/// the window's size and place, the language and whether the first start's hint was seen.
/// Read once when the host opens the file; a change marks them unsaved and the world writes them at
/// the end of the frame with the same atomic save as the settings (and retries the same way). A
/// missing or broken file is one log line and the defaults; a key with a value it cannot take is
/// one log line and that key's default; keys this build does not know are written back as found.
///
/// To add a key: add one row to <see cref="Known"/> (its name in the file, its default and, for a
/// number, its range), then a property below that reads it with Get and writes it with Set.
/// A number may have no default (null: never set), and is then left out of the file until it is.
/// </summary>
public sealed class Preferences
{
    private static readonly PreferenceKey[] Known =
    [
        // Percentages in steps of 10; a file from before the volumes holds a switch here, read as 0 or 100.
        new("sound", 100, 0, 100, VolumeStep, ReadsSwitch: true),
        new("music", 100, 0, 100, VolumeStep, ReadsSwitch: true),
        new("muted", false),
        new("reducedMotion", false),
        new("fullscreen", false),
        new("windowWidth", 540, 1, 65535),
        new("windowHeight", 960, 1, 65535),
        new("language", ""),
        new("firstHintSeen", false),
        new("windowX", null, -65535, 65535),
        new("windowY", null, -65535, 65535),
    ];

    /// <summary>The volumes go up and down in tens of per cent.</summary>
    public const int VolumeStep = 10;

    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);
    // Keys of the file this build does not know, as raw JSON.
    private readonly SortedDictionary<string, string> _unknown = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly SaveWriter? _writer;
    private StoreFile? _file;
    private bool _dirty;
    // One delegate for every end-of-frame save, so a frame's save allocates nothing.
    private readonly Func<bool> _save;

    /// <param name="writer">Writes the file in the background; null writes each save at once.</param>
    public Preferences(EngineLog log, SaveWriter? writer = null)
    {
        _log = log;
        _writer = writer;
        _save = () =>
        {
            Save();
            return _dirty;
        };
        foreach (var key in Known)
        {
            _values[key.Name] = key.Default;
        }
    }

    /// <summary>The sound effects' and the street's volume, 0 to 100 per cent in steps of <see cref="VolumeStep"/>.</summary>
    public int SoundVolume { get => Get<int>("sound"); set => Set("sound", value); }

    /// <summary>The music's volume, 0 to 100 per cent in steps of <see cref="VolumeStep"/>.</summary>
    public int MusicVolume { get => Get<int>("music"); set => Set("music", value); }

    /// <summary>Everything silent, the volumes kept (M toggles it in a window).</summary>
    public bool Muted { get => Get<bool>("muted"); set => Set("muted", value); }

    /// <summary>Fewer shakes, flashes and flying things for players who want a calmer screen.</summary>
    public bool ReducedMotion { get => Get<bool>("reducedMotion"); set => Set("reducedMotion", value); }

    public bool Fullscreen { get => Get<bool>("fullscreen"); set => Set("fullscreen", value); }

    /// <summary>The window's size in screen pixels when it is not full screen.</summary>
    public int WindowWidth { get => Get<int>("windowWidth"); set => Set("windowWidth", value); }

    public int WindowHeight { get => Get<int>("windowHeight"); set => Set("windowHeight", value); }

    /// <summary>The first start's hint on the controls was shown and put away by the player's first action.</summary>
    public bool FirstHintSeen { get => Get<bool>("firstHintSeen"); set => Set("firstHintSeen", value); }

    /// <summary>The window's top-left corner on the desktop in screen pixels; null until it has been left somewhere.</summary>
    public (int X, int Y)? WindowPosition
    {
        get => Get<int?>("windowX") is { } x && Get<int?>("windowY") is { } y ? (x, y) : null;
        set
        {
            Set("windowX", value?.X);
            Set("windowY", value?.Y);
        }
    }

    /// <summary>The code of the language picked on the pause panel; empty follows the system's.</summary>
    public string Language { get => Get<string>("language"); set => Set("language", value); }

    public string? FilePath => _file?.Path;

    public bool HasUnsavedChanges => _dirty || _file?.Pending == true;

    /// <summary>Raised with the key's file name when a preference takes a new value.</summary>
    public event Action<string>? Changed;

    /// <summary>Tests put a failing stream between the bytes and the file with it.</summary>
    internal Func<Stream, Stream>? WrapWrites { get; set; }

    /// <summary>Reads <paramref name="path"/> and saves there from now on.</summary>
    public void Open(string path)
    {
        if (_file is not null)
        {
            throw new InvalidOperationException($"The preferences are already open on {_file.Path}.");
        }
        _file = new StoreFile(path, "Preferences", "preferences saved again", _log, _writer);
        var root = _file.Read(out var missing);
        if (missing)
        {
            _log.Write($"No preferences saved yet ({Path.GetFileName(path)}); using the defaults.");
        }
        if (root is { } found)
        {
            ReadKeys(found);
        }
        _dirty |= _file.Salvaged;
    }

    /// <summary>Saves the preferences (atomically, as <see cref="SettingsStore.Save"/> does); on failure they stay unsaved and are tried again later.</summary>
    public void Save()
    {
        _dirty = _file is not null && !_file.Write(Serialize(), WrapWrites);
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

    private T Get<T>(string name) => (T)_values[name]!;

    private void Set(string name, object? value)
    {
        var key = Array.Find(Known, k => k.Name == name)!;
        if (!key.Accepts(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), $"Preference '{name}' cannot take {value}.");
        }
        if (Equals(_values[name], value))
        {
            return;
        }
        _values[name] = value;
        _dirty = true;
        Changed?.Invoke(name);
    }

    private void ReadKeys(JsonElement root)
    {
        foreach (var entry in root.EnumerateObject())
        {
            var key = Array.Find(Known, k => k.Name == entry.Name);
            if (key is null)
            {
                _unknown[entry.Name] = entry.Value.GetRawText();
            }
            else if (key.TryRead(entry.Value, out var value))
            {
                _values[key.Name] = value;
            }
            else
            {
                _values[key.Name] = key.Default;
                _log.Warn(key.Default is null
                    ? $"Preference \"{key.Name}\" cannot take {StoreFile.Quote(entry.Value)}; leaving it unset."
                    : $"Preference \"{key.Name}\" cannot take {StoreFile.Quote(entry.Value)}; using its default {key.DefaultText}.");
            }
        }
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in Known)
            {
                switch (_values[key.Name])
                {
                    case bool b:
                        writer.WriteBoolean(key.Name, b);
                        break;
                    case int i:
                        writer.WriteNumber(key.Name, i);
                        break;
                    case string text:
                        writer.WriteString(key.Name, text);
                        break;
                }
            }
            foreach (var (name, raw) in _unknown)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(raw, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// One known key: a switch (bool), a short word (string) or a whole number in [Min, Max] that
    /// is a multiple of Step (a number from the file is rounded to the nearest one). A number with
    /// a null default may be unset. ReadsSwitch: a switch in the file stands for Min (false) or Max (true).
    /// </summary>
    private sealed record PreferenceKey(string Name, object? Default, int Min = 0, int Max = 0, int Step = 1, bool ReadsSwitch = false)
    {
        private bool IsSwitch => Default is bool;

        private bool IsNumber => Default is int or null;

        public string DefaultText => Default switch
        {
            bool b => b ? "true" : "false",
            string text => "\"" + text + "\"",
            _ => Convert.ToString(Default, CultureInfo.InvariantCulture)!,
        };

        public bool Accepts(object? value) => value switch
        {
            null => Default is null,
            bool => IsSwitch,
            int i => IsNumber && i >= Min && i <= Max && (i - Min) % Step == 0,
            string text => Default is string && text.Length <= 32,
            _ => false,
        };

        public bool TryRead(JsonElement json, out object? value)
        {
            value = Default;
            switch (json.ValueKind)
            {
                case JsonValueKind.True or JsonValueKind.False when IsSwitch:
                    value = json.GetBoolean();
                    return true;
                case JsonValueKind.True or JsonValueKind.False when ReadsSwitch:
                    value = json.GetBoolean() ? Max : Min;
                    return true;
                case JsonValueKind.Number when IsNumber && json.TryGetInt32(out var i) && i >= Min && i <= Max:
                    value = Min + (int)Math.Round((i - Min) / (double)Step, MidpointRounding.AwayFromZero) * Step;
                    return true;
                case JsonValueKind.String when Default is string && Accepts(json.GetString()!):
                    value = json.GetString()!;
                    return true;
                default:
                    return false;
            }
        }
    }
}
