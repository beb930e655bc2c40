using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(new GameClock(), false, null);

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File("settings.json");

    private SettingsStore Open() => new(SettingsPath, _log);

    public static TheoryData<string, object> Values => new()
    {
        { "int", 250 },
        { "int", int.MinValue },
        { "int", int.MaxValue },
        { "float", 0.1f },
        { "float", 1f },
        { "float", -1.5e-30f },
        { "float", float.MaxValue },
        { "string", "250" },
        { "string", "" },
        { "string", "LEVEL \"3\" — über\nzwei" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_round_trip_through_the_file_with_their_type(string kind, object value)
    {
        var store = Open();
        Set(store, kind, "key", value);
        store.Save();

        var reread = Open();

        Assert.True(reread.HasKey("key"));
        Assert.Equal(value, Get(reread, kind, "key"));
    }

    [Theory]
    [InlineData("string", "int", 0)]
    [InlineData("float", "int", 0)]
    [InlineData("int", "float", 0f)]
    [InlineData("int", "string", "")]
    [InlineData("float", "string", "")]
    [InlineData(null, "int", 0)]
    [InlineData(null, "float", 0f)]
    [InlineData(null, "string", "")]
    public void A_key_read_with_another_type_reads_as_that_types_default_like_a_missing_one(string? storedKind, string readKind, object expected)
    {
        var store = Open();
        if (storedKind is not null)
        {
            object stored = storedKind switch
            {
                "string" => "250",
                "int" => 250,
                _ => 250f,
            };
            Set(store, storedKind, "Coins", stored);
        }
        store.Save();

        Assert.Equal(expected, Get(store, readKind, "Coins"));
        Assert.Equal(expected, Get(Open(), readKind, "Coins"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_in_the_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        store.Save();

        var reread = Open();
        Assert.False(reread.HasKey("a"));
        Assert.Equal(2, reread.GetInt("b"));

        reread.DeleteAll();
        reread.Save();
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void A_save_replaces_the_old_file_whole_and_leaves_no_temporary_file()
    {
        var store = Open();
        store.SetString("Coins", "250");
        store.SetInt("LevelID", 0);
        store.Save();
        store.DeleteKey("LevelID");
        store.SetString("Coins", "300");

        store.Save();

        Assert.Equal(["settings.json"], _folder.Names());
        var json = JsonNode.Parse(File.ReadAllText(SettingsPath))!.AsObject();
        Assert.Equal(["Coins"], json.Select(p => p.Key));
        Assert.Equal("300", (string?)json["Coins"]!["string"]);
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void The_world_saves_changed_settings_at_the_end_of_the_frame_only()
    {
        var h = new Harness(options: new WorldOptions { SettingsPath = SettingsPath });
        h.Step(3);
        Assert.Equal(0, h.World.Settings.SaveCount);

        h.World.Settings.SetFloat("TutorialDone", 1f);
        Assert.False(File.Exists(SettingsPath));
        h.Step(3);

        Assert.Equal(1, h.World.Settings.SaveCount);
        Assert.Equal(1f, Open().GetFloat("TutorialDone"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"Coins\": {\"string\": \"250\"")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"Coins\"")]
    [InlineData("{\"Coins\": {\"int\": 1},}")]
    public void An_unreadable_file_is_kept_aside_logged_and_play_goes_on_from_an_empty_store(string content)
    {
        File.WriteAllText(SettingsPath, content);
        var bytes = File.ReadAllBytes(SettingsPath);

        var store = Open();

        Assert.Empty(store.Keys);
        var aside = Assert.Single(_folder.Names());
        Assert.Matches(new Regex(@"^settings\.json\.broken-\d{8}T\d{9}$"), aside);
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(aside)));
        var line = Assert.Single(_log.Entries).Text;
        Assert.Contains("could not be read", line);
        Assert.Contains(aside, line);

        store.SetString("Coins", "250");
        store.Save();
        Assert.Equal("250", Open().GetString("Coins"));
        Assert.Equal(2, _folder.Names().Count);
    }

    [Theory]
    [InlineData("folder is a file")]
    [InlineData("file is a folder")]
    public void An_unwritable_place_is_reported_once_and_play_goes_on_in_memory(string how)
    {
        string path;
        if (how == "folder is a file")
        {
            File.WriteAllText(_folder.File("data"), "a file where the data folder should be");
            path = Path.Combine(_folder.File("data"), "settings.json");
        }
        else
        {
            Directory.CreateDirectory(SettingsPath);
            path = SettingsPath;
        }
        var h = new Harness(options: new WorldOptions { SettingsPath = path });

        for (var i = 0; i < 5; i++)
        {
            h.World.Settings.SetInt("LevelID", i);
            h.World.Settings.Save();
            h.Step();
        }

        var reports = h.World.Log.Entries.Where(e => e.Text.StartsWith("warning: Settings cannot be saved", StringComparison.Ordinal)).ToList();
        Assert.Single(reports);
        Assert.Contains("kept in memory", reports[0].Text);
        Assert.Equal(4, h.World.Settings.GetInt("LevelID"));
        Assert.Equal(0, h.World.FaultCount);
        Assert.DoesNotContain(_folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_with_no_json_form_is_refused_and_nothing_is_lost(float value)
    {
        var store = Open();
        store.SetFloat("TutorialDone", 1f);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("TutorialDone", value));
        store.Save();

        Assert.Contains("'TutorialDone'", e.Message);
        Assert.Equal(1f, Open().GetFloat("TutorialDone"));
    }

    [Fact]
    public void Without_a_path_the_store_lives_in_memory()
    {
        var store = new SettingsStore(null, _log);
        store.SetInt("LevelNumber", 4);
        store.Save();

        Assert.Equal(4, store.GetInt("LevelNumber"));
        Assert.Null(store.FilePath);
        Assert.Empty(_folder.Names());
        Assert.Empty(_log.Entries);
    }

    private static void Set(SettingsStore store, string kind, string key, object value)
    {
        switch (kind)
        {
            case "int":
                store.SetInt(key, (int)value);
                break;
            case "float":
                store.SetFloat(key, (float)value);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    private static object Get(SettingsStore store, string kind, string key) => kind switch
    {
        "int" => store.GetInt(key),
        "float" => store.GetFloat(key),
        _ => store.GetString(key),
    };
}
