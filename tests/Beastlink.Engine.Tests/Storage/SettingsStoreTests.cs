/*
 * Exercises SettingsStore against a real file in a temporary folder. The usual path is to open a
 * store, change it, save, and open a second store on the same path, so that an assertion can be
 * met only by what reached the disk. The stores a test opens itself share one log, so a count of
 * its lines covers the writing and the reading side together. Set and Get turn a kind name into
 * the typed call, which lets one theory cover int, float and string. Two tests go through a
 * Harness instead, to see when the world itself saves and how it bears a path it cannot write.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder and log start empty
    /// every time and line counts need no reset.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(new GameClock(), false, null);

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File("settings.json");

    /// <summary>
    /// Builds a new store on each call, so a value read through it comes from the file and not from
    /// the memory of an earlier store.
    /// </summary>
    private SettingsStore Open() => new(SettingsPath, _log);

    /// <summary>
    /// The rows sit at the edges of the format: int.MaxValue would turn into 2147483648 if it
    /// passed through a float, 1f has no fraction to tell it from an int in JSON text, and the last
    /// string needs escapes for its quotes and line break.
    /// </summary>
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

    /// <summary>
    /// Whole is not enough for an int: 3e9f has no fraction but lies above int.MaxValue
    /// (2147483647), so it reads as 0. "NaN" is text that .NET can parse as a float, yet it counts
    /// here as no number.
    /// </summary>
    [Theory]
    // A value stored with another type that still carries the number is read as that number.
    [InlineData("string", "250", "int", 250, "read as the whole number 250")]
    [InlineData("string", "-7", "int", -7, "read as the whole number -7")]
    [InlineData("float", 250f, "int", 250, "read as the whole number 250")]
    [InlineData("int", 250, "float", 250f, "read as the number 250")]
    [InlineData("string", "0.5", "float", 0.5f, "read as the number 0.5")]
    [InlineData("int", 250, "string", "250", "read as the text \"250\"")]
    [InlineData("float", 1.5f, "string", "1.5", "read as the text \"1.5\"")]
    // One that carries none, or not a whole one, reads as the default.
    [InlineData("string", "seven", "int", 0, "read as 0 (it is not a whole number)")]
    [InlineData("float", 1.5f, "int", 0, "read as 0 (it is not a whole number)")]
    [InlineData("float", 3e9f, "int", 0, "read as 0 (it is not a whole number)")]
    [InlineData("string", "NaN", "float", 0f, "read as 0 (it is not a number)")]
    public void A_key_stored_with_another_type_reads_as_the_number_it_carries_with_one_line(
        string storedKind, object stored, string readKind, object expected, string said)
    {
        var store = Open();
        Set(store, storedKind, "Coins", stored);
        store.Save();
        var reread = Open();

        Assert.Equal(expected, Get(reread, readKind, "Coins"));
        // The second read must give the same value without a second warning; the Assert.Single
        // below counts both reads.
        Assert.Equal(expected, Get(reread, readKind, "Coins"));

        var line = Assert.Single(_log.Entries).Text;
        Assert.StartsWith("warning: Setting \"Coins\" is stored as the ", line);
        Assert.EndsWith(said + ".", line);
    }

    /// <summary>
    /// The string default is the empty string, not null, and an absent key is an ordinary state, so
    /// it earns no warning.
    /// </summary>
    [Theory]
    [InlineData("int", 0)]
    [InlineData("float", 0f)]
    [InlineData("string", "")]
    public void A_missing_key_reads_as_its_types_default_without_a_line(string readKind, object expected)
    {
        Assert.Equal(expected, Get(Open(), readKind, "Coins"));
        Assert.Empty(_log.Entries);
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

        // These keys came from the file and not from a setter on this store, so the empty result
        // shows that deletions on a loaded store reach the disk too.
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
        // Makes the second content shorter than the first. Were the old file overwritten in place
        // without being cut, its tail would remain and JsonNode.Parse below would throw.
        store.DeleteKey("LevelID");
        store.SetString("Coins", "300");

        store.Save();

        Assert.Equal(["settings.json"], _folder.Names());
        var json = JsonNode.Parse(File.ReadAllText(SettingsPath))!.AsObject();
        Assert.Equal(["Coins"], json.Select(p => p.Key));
        // An entry is an object whose property name is the stored type, as in "Coins": {"string":
        // "300"}.
        Assert.Equal("300", (string?)json["Coins"]!["string"]);
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void The_world_saves_changed_settings_at_the_end_of_the_frame_only()
    {
        var h = new Harness(options: new WorldOptions { SettingsPath = SettingsPath });
        h.Step(3);
        // Three frames without a change write nothing, so the world does not save merely because a
        // frame ended.
        Assert.Equal(0, h.World.Settings.SaveCount);

        h.World.Settings.SetFloat("TutorialDone", 1f);
        // The setter alone touches no file; the write comes with the next frame.
        Assert.False(File.Exists(SettingsPath));
        h.Step(3);

        // Three more frames give one save: the first writes the change, and the other two find
        // nothing new.
        Assert.Equal(1, h.World.Settings.SaveCount);
        Assert.Equal(1f, Open().GetFloat("TutorialDone"));
    }

    /// <summary>
    /// The last two rows are valid JSON whose root is an array or a string; a root that is not an
    /// object counts as unreadable just like broken text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"Coins\"")]
    public void An_unreadable_file_is_kept_aside_logged_and_play_goes_on_from_an_empty_store(string content)
    {
        File.WriteAllText(SettingsPath, content);
        // Taken before the store opens, because opening moves the content to another name; the
        // copy set aside must match it byte for byte.
        var bytes = File.ReadAllBytes(SettingsPath);

        var store = Open();

        Assert.Empty(store.Keys);
        // A single name in the folder also shows that settings.json itself is gone until the next
        // save.
        var aside = Assert.Single(_folder.Names());
        Assert.Matches(new Regex(@"^settings\.json\.broken-\d{8}T\d{9}$"), aside);
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(aside)));
        var line = Assert.Single(_log.Entries).Text;
        Assert.Contains("could not be read", line);
        Assert.Contains(aside, line);

        store.SetString("Coins", "250");
        store.Save();
        Assert.Equal("250", Open().GetString("Coins"));
        // The new settings.json and the copy set aside: a later save leaves the copy alone.
        Assert.Equal(2, _folder.Names().Count);
    }

    /// <summary>
    /// The devices have no end, so a store that read them through would never finish opening. A
    /// null device stands for the oversized file; it is one byte over the limit, which is why the
    /// rounded sizes in its message are equal.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "it is not a regular file")]
    [InlineData("/dev/urandom", "it is not a regular file")]
    [InlineData(null, "it holds 64 MB, more than the 64 MB such a file may hold")]
    public void A_settings_file_that_is_a_device_or_too_large_is_set_aside_unread_in_one_line(string? device, string reason)
    {
        if (device is null)
        {
            // The using ends with this block, so the handle is closed before the store opens the
            // file. SetLength gives the size without the test having to write that much content.
            using var big = File.Create(SettingsPath);
            big.SetLength(StoreFile.MaxFileBytes + 1);
        }
        else if (File.Exists(device))
        {
            // The link keeps the settings path ordinary while what it leads to is a device, so the
            // check has to look at the target.
            File.CreateSymbolicLink(SettingsPath, device);
        }
        else
        {
            // On a system without the device, such as Windows, there is nothing to link to and the
            // case ends here.
            return;
        }

        var store = Open();

        Assert.Empty(store.Keys);
        var line = Assert.Single(_log.Entries).Text;
        Assert.Contains($"({reason})", line);
        Assert.Contains("kept as", line);
    }

    [Theory]
    [InlineData("folder is a file")]
    [InlineData("file is a folder")]
    public void An_unwritable_place_is_reported_once_and_play_goes_on_in_memory(string how)
    {
        // Two ways to make writing fail: a regular file stands where the parent folder should be,
        // or a folder already holds the name of the settings file.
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
            // Each round changes a value and offers two chances to save, this call and the end of
            // the frame, so the single report below must hold over repeated failures.
            h.World.Settings.Save();
            h.Step();
        }

        // Opening such a path may log lines of its own, so only the reports about saving are
        // counted.
        var reports = h.World.Log.Entries.Where(e => e.Text.StartsWith("warning: Settings cannot be saved", StringComparison.Ordinal)).ToList();
        Assert.Single(reports);
        Assert.Contains("kept in memory", reports[0].Text);
        Assert.Equal(4, h.World.Settings.GetInt("LevelID"));
        Assert.Equal(0, h.World.FaultCount);
        // A failed save must clear up after itself, or each attempt could leave a temporary file
        // behind.
        Assert.DoesNotContain(_folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// JSON numbers cannot express NaN or the infinities, so the setter refuses them at once and
    /// the failure does not wait for the save.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_with_no_json_form_is_refused_and_nothing_is_lost(float value)
    {
        var store = Open();
        store.SetFloat("TutorialDone", 1f);

        // The key already holds 1, and the refused call must leave that value in place and the
        // store still able to save.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("TutorialDone", value));
        store.Save();

        Assert.Contains("'TutorialDone'", e.Message);
        Assert.Equal(1f, Open().GetFloat("TutorialDone"));
    }

    [Fact]
    public void Without_a_path_the_store_lives_in_memory()
    {
        // With a null path, Save does nothing on disk and is no error: the value stays readable,
        // the folder stays empty and no warning is logged.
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
        // Unboxing needs the exact type, so a row of kind "int" must hold an int; 250f there would
        // throw InvalidCastException.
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
