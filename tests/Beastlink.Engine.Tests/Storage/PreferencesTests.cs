/*
 * Checks how Preferences reads, repairs, changes and writes its JSON file, using a real file in a
 * temporary folder. A test usually writes the file by hand, reads it through the Open helper, and
 * then checks the values, the log and the unsaved flag. Setters only change values in memory;
 * Save, or the end of a World frame, puts them on disk. Results are read back through a fresh
 * Preferences or straight from the JSON, so a value that stayed in memory cannot pass for a saved
 * one.
 */
using System.Text.Json.Nodes;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// One log serves every Preferences that Open makes in a test, so a check for a single or empty
    /// log covers all of those reads together.
    /// </summary>
    private readonly EngineLog _log = new(new GameClock(), false, null);

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>
    /// Builds a new object on each call and reads the file again, so calling it after a save shows
    /// what reached the disk.
    /// </summary>
    private Preferences Open()
    {
        var prefs = new Preferences(_log);
        prefs.Open(PrefsPath);
        return prefs;
    }

    /// <summary>
    /// Gathers six values for one comparison. Muted, Language and WindowPosition are not among them
    /// and need their own checks.
    /// </summary>
    private static (int, int, bool, bool, int, int) All(Preferences p) =>
        (p.SoundVolume, p.MusicVolume, p.ReducedMotion, p.Fullscreen, p.WindowWidth, p.WindowHeight);

    [Theory]
    [InlineData(null, "No preferences saved yet")]
    [InlineData("", "could not be read")]
    [InlineData("[false]", "could not be read")]
    public void A_missing_or_broken_file_is_one_log_line_and_the_defaults(string? content, string logged)
    {
        // A null content means no file is written at all, which keeps the missing file apart from
        // a file that exists but is broken.
        if (content is not null)
        {
            File.WriteAllText(PrefsPath, content);
        }

        var prefs = Open();

        Assert.Equal((100, 100, false, false, 540, 960), All(prefs));
        Assert.Null(prefs.WindowPosition);
        // Assert.Single returns the only entry, so this checks both that one line was logged and
        // what it says.
        Assert.Contains(logged, Assert.Single(_log.Entries).Text);
        // Falling back to defaults does not count as a change, so there is nothing waiting to be
        // saved.
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("sound", "\"loud\"", "100")]
    [InlineData("sound", "101", "100")]
    [InlineData("music", "-10", "100")]
    [InlineData("music", "null", "100")]
    [InlineData("muted", "1", "false")]
    [InlineData("reducedMotion", "null", "false")]
    [InlineData("fullscreen", "{}", "false")]
    [InlineData("windowWidth", "540.5", "540")]
    [InlineData("windowWidth", "-3", "540")]
    [InlineData("windowHeight", "1e10", "960")]
    [InlineData("windowHeight", "true", "960")]
    [InlineData("language", "3", "\"\"")]
    [InlineData("language", "\"a code far longer than any language tag\"", "\"\"")]
    public void A_value_a_key_cannot_take_is_one_log_line_and_that_keys_default(string key, string value, string fallback)
    {
        // Every other key differs from its default, so a repair that resets more than one key shows.
        var file = new JsonObject
        {
            ["sound"] = 30,
            ["music"] = 0,
            ["muted"] = true,
            ["reducedMotion"] = true,
            ["fullscreen"] = true,
            ["windowWidth"] = 800,
            ["windowHeight"] = 1200,
            ["language"] = "de",
        };
        // The value is JSON text, not a plain string: "\"loud\"" becomes a JSON string, and "null"
        // is stored as a JSON null with the key still present. The log line below must quote the
        // same text.
        file[key] = JsonNode.Parse(value);
        File.WriteAllText(PrefsPath, file.ToJsonString());

        var prefs = Open();

        var line = Assert.Single(_log.Entries).Text;
        Assert.Equal($"warning: Preference \"{key}\" cannot take {value}; using its default {fallback}.", line);
        var read = new JsonObject
        {
            ["sound"] = prefs.SoundVolume,
            ["music"] = prefs.MusicVolume,
            ["muted"] = prefs.Muted,
            ["reducedMotion"] = prefs.ReducedMotion,
            ["fullscreen"] = prefs.Fullscreen,
            ["windowWidth"] = prefs.WindowWidth,
            ["windowHeight"] = prefs.WindowHeight,
            ["language"] = prefs.Language,
        };
        // The expected result is the same file with only the damaged key put to its default. For
        // sound at 101 that means sound 100 while music stays 0 and the width 800. The comparison
        // is between strings, so the object above must list its keys in the file's order.
        file[key] = JsonNode.Parse(fallback);
        Assert.Equal(file.ToJsonString(), read.ToJsonString());
    }

    [Fact]
    public void Changes_are_saved_at_the_end_of_the_frame_and_read_back_with_unknown_keys_kept()
    {
        // The true here is read as a volume of 100, so setting 40 is a real change. The theme and
        // volumes keys are unknown to Preferences and must survive the save.
        File.WriteAllText(PrefsPath, """{ "sound": true, "theme": "night", "volumes": [1, 0.5] }""");
        var h = new Harness(options: new WorldOptions { PreferencesPath = PrefsPath });
        var changed = new List<string>();
        h.World.Preferences.Changed += changed.Add;

        h.World.Preferences.SoundVolume = 40;
        // Setting the same value again must not raise Changed, which is why "sound" appears only
        // once in the expected list.
        h.World.Preferences.SoundVolume = 40;
        h.World.Preferences.WindowWidth = 720;
        h.World.Preferences.WindowHeight = 1280;
        h.World.Preferences.Language = "pt-BR";
        // The setters have not touched the disk yet: the file still holds the old switch until the
        // frame ends.
        Assert.Contains("\"sound\": true", File.ReadAllText(PrefsPath));
        h.Step();

        Assert.Equal(["sound", "windowWidth", "windowHeight", "language"], changed);
        // The file had no music key, so music reads as its default of 100 while the other changed
        // values come back from disk.
        Assert.Equal((40, 100, false, false, 720, 1280), All(Open()));
        Assert.Equal("pt-BR", Open().Language);
        var json = JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject();
        Assert.Equal("\"night\"", json["theme"]!.ToJsonString());
        Assert.Equal("[1,0.5]", json["volumes"]!.ToJsonString());
        // Only the finished file may remain, with no temporary file beside it.
        Assert.Equal(["prefs.json"], _folder.Names());
    }

    [Theory]
    // what the file holds for sound and music                       → the volumes read, in per cent
    [InlineData("""{ "sound": false, "music": true }""", 0, 100)] // a file from before the volumes: switches
    [InlineData("""{ "sound": true, "music": false }""", 100, 0)]
    [InlineData("""{ "sound": 70, "music": 0 }""", 70, 0)]
    [InlineData("""{ "sound": 54, "music": 96 }""", 50, 100)] // between the steps: the nearest step
    [InlineData("""{ "sound": 5, "music": 100 }""", 10, 100)]
    public void Volumes_are_read_from_old_switch_files_and_new_percentage_files(string content, int sound, int music)
    {
        // Volumes snap to steps of ten: 54 becomes 50 and 96 becomes 100. The 5 lies midway and
        // becomes 10, where rounding halves to even would give 0.
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        Assert.Equal((sound, music), (prefs.SoundVolume, prefs.MusicVolume));
        Assert.Empty(_log.Entries);
        // Picks a music volume that differs from the one read, so the setter makes a real change:
        // 0 becomes 10, anything else becomes 0.
        prefs.MusicVolume = music == 0 ? 10 : 0;
        prefs.Save();
        var json = JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject();
        // The casts to int fail on a JSON boolean, so this also shows that a save turns an old
        // switch into a number, sound false into 0 for instance.
        Assert.Equal((sound, music == 0 ? 10 : 0), ((int)json["sound"]!, (int)json["music"]!));
    }

    [Theory]
    [InlineData(-10)]
    [InlineData(110)]
    [InlineData(55)] // volumes move in steps of ten
    public void A_volume_off_the_scale_is_refused_and_nothing_changes(int volume)
    {
        var prefs = Open();

        // The setter refuses the value before storing it, so neither the volume nor the unsaved
        // flag moves.
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SoundVolume = volume);

        Assert.Equal(100, prefs.SoundVolume);
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void The_window_position_is_left_out_until_set_and_read_back_once_it_is()
    {
        var prefs = Open();
        // Save writes the file even though nothing has changed; the read on the next line would
        // throw if it did not.
        prefs.Save();
        Assert.DoesNotContain("windowX", File.ReadAllText(PrefsPath));

        // A negative coordinate is a valid position, unlike a negative window size.
        prefs.WindowPosition = (-1200, 35);
        prefs.Save();

        Assert.Equal((-1200, 35), Open().WindowPosition);
        // A position needs both coordinates, so windowX alone reads as no position at all.
        File.WriteAllText(PrefsPath, """{ "windowX": 10 }""");
        Assert.Null(Open().WindowPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-540)]
    [InlineData(70000)]
    public void A_window_size_out_of_range_is_refused_and_nothing_changes(int width)
    {
        var prefs = Open();

        // Zero, negative and too large widths all throw, and the default width stays in force.
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.WindowWidth = width);

        Assert.Equal(540, prefs.WindowWidth);
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void A_failed_save_is_tried_again_and_the_old_file_stays_whole()
    {
        // The wrapper reads this variable at each write, so changing it later switches the failure
        // on or off without setting WrapWrites again.
        var failing = true;
        var prefs = Open();
        prefs.Fullscreen = true;
        prefs.Save();
        var before = File.ReadAllBytes(PrefsPath);
        prefs.WrapWrites = FailingStream.Wrapper(() => failing, 12);

        prefs.SoundVolume = 0;
        // Save does not throw when the write fails; it keeps the change marked as unsaved.
        prefs.Save();
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(prefs.HasUnsavedChanges);

        failing = false;
        // Nothing is set between the two saves, so the volume of 0 can only come from the change
        // kept after the failure.
        prefs.Save();
        Assert.Equal(0, Open().SoundVolume);
        Assert.Contains(_log.Entries, e => e.Text == "preferences saved again");
    }
}
