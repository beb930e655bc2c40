using System.Text.Json.Nodes;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(new GameClock(), false, null);

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    private Preferences Open()
    {
        var prefs = new Preferences(_log);
        prefs.Open(PrefsPath);
        return prefs;
    }

    private static (bool, bool, bool, bool, int, int) All(Preferences p) =>
        (p.Sound, p.Music, p.ReducedMotion, p.Fullscreen, p.WindowWidth, p.WindowHeight);

    [Theory]
    [InlineData(null, "No preferences saved yet")]
    [InlineData("", "could not be read")]
    [InlineData("[false]", "could not be read")]
    public void A_missing_or_broken_file_is_one_log_line_and_the_defaults(string? content, string logged)
    {
        if (content is not null)
        {
            File.WriteAllText(PrefsPath, content);
        }

        var prefs = Open();

        Assert.Equal((true, true, false, false, 540, 960), All(prefs));
        Assert.Contains(logged, Assert.Single(_log.Entries).Text);
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("sound", "0", "true")]
    [InlineData("music", "\"off\"", "true")]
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
            ["sound"] = false,
            ["music"] = false,
            ["reducedMotion"] = true,
            ["fullscreen"] = true,
            ["windowWidth"] = 800,
            ["windowHeight"] = 1200,
            ["language"] = "de",
        };
        file[key] = JsonNode.Parse(value);
        File.WriteAllText(PrefsPath, file.ToJsonString());

        var prefs = Open();

        var line = Assert.Single(_log.Entries).Text;
        Assert.Equal($"warning: Preference \"{key}\" cannot take {value}; using its default {fallback}.", line);
        var read = new JsonObject
        {
            ["sound"] = prefs.Sound,
            ["music"] = prefs.Music,
            ["reducedMotion"] = prefs.ReducedMotion,
            ["fullscreen"] = prefs.Fullscreen,
            ["windowWidth"] = prefs.WindowWidth,
            ["windowHeight"] = prefs.WindowHeight,
            ["language"] = prefs.Language,
        };
        file[key] = JsonNode.Parse(fallback);
        Assert.Equal(file.ToJsonString(), read.ToJsonString());
    }

    [Fact]
    public void Changes_are_saved_at_the_end_of_the_frame_and_read_back_with_unknown_keys_kept()
    {
        File.WriteAllText(PrefsPath, """{ "sound": true, "theme": "night", "volumes": [1, 0.5] }""");
        var h = new Harness(options: new WorldOptions { PreferencesPath = PrefsPath });
        var changed = new List<string>();
        h.World.Preferences.Changed += changed.Add;

        h.World.Preferences.Sound = false;
        h.World.Preferences.Sound = false;
        h.World.Preferences.WindowWidth = 720;
        h.World.Preferences.WindowHeight = 1280;
        h.World.Preferences.Language = "pt-BR";
        Assert.Contains("\"sound\": true", File.ReadAllText(PrefsPath));
        h.Step();

        Assert.Equal(["sound", "windowWidth", "windowHeight", "language"], changed);
        Assert.Equal((false, true, false, false, 720, 1280), All(Open()));
        Assert.Equal("pt-BR", Open().Language);
        var json = JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject();
        Assert.Equal("\"night\"", json["theme"]!.ToJsonString());
        Assert.Equal("[1,0.5]", json["volumes"]!.ToJsonString());
        Assert.Equal(["prefs.json"], _folder.Names());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-540)]
    [InlineData(70000)]
    public void A_window_size_out_of_range_is_refused_and_nothing_changes(int width)
    {
        var prefs = Open();

        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.WindowWidth = width);

        Assert.Equal(540, prefs.WindowWidth);
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void A_failed_save_is_tried_again_and_the_old_file_stays_whole()
    {
        var failing = true;
        var prefs = Open();
        prefs.Fullscreen = true;
        prefs.Save();
        var before = File.ReadAllBytes(PrefsPath);
        prefs.WrapWrites = FailingStream.Wrapper(() => failing, 12);

        prefs.Sound = false;
        prefs.Save();
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(prefs.HasUnsavedChanges);

        failing = false;
        prefs.Save();
        Assert.False(Open().Sound);
        Assert.Contains(_log.Entries, e => e.Text == "preferences saved again");
    }
}
