/*
 * Feeds damaged settings files to the SettingsStore constructor, which reads the file, and checks
 * what survives, what is logged and what the next save writes. There are two levels of damage. If
 * the file parses, a bad entry reads as missing but its raw text is kept for later saves, and the
 * file stays in place. If it does not, the whole entries are rescued, the file is renamed aside
 * and the store starts with unsaved changes. FileWith builds the input from GoodEntries, and
 * AssertKeeps checks the entries that should remain.
 */
using System.Text.Json.Nodes;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Storage;

/// <summary>One bad entry in a save costs that entry only; the file is set aside whole only when it is not JSON.</summary>
public sealed class SettingsRepairTests : IDisposable
{
    // A player's progress a few levels in; each case damages one of its entries.
    private static readonly Dictionary<string, string> GoodEntries = new()
    {
        ["TutorialDone"] = """{"float": 1}""",
        ["healthUpgradeLevel"] = """{"string": "3"}""",
        ["damageUpgradeLevel"] = """{"string": "2"}""",
        ["Coins"] = """{"string": "972"}""",
        ["LevelNumber"] = """{"int": 4}""",
        ["LevelID"] = """{"int": 9}""",
    };

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by every store a test opens, so the counts of log lines include the lines from
    /// reading the file again.
    /// </summary>
    private readonly EngineLog _log = new(new GameClock(), false, null);

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File("settings.json");

    [Theory]
    [InlineData("Coins", """{"string": 500}""")]
    [InlineData("Coins", "\"500\"")]
    [InlineData("Coins", """{"string": "500", "int": 5}""")]
    [InlineData("Coins", """{"int": null}""")]
    [InlineData("Coins", """{}""")]
    [InlineData("Coins", """[{"string": "500"}]""")]
    [InlineData("TutorialDone", """{"float": "NaN"}""")]
    [InlineData("TutorialDone", "1e39")]
    [InlineData("TutorialDone", """{"float": 1e39}""")]
    [InlineData("TutorialDone", """{"bool": true}""")]
    [InlineData("LevelNumber", """{"int": 3.5}""")]
    [InlineData("LevelNumber", """{"int": 2e10}""")]
    [InlineData("LevelNumber", "3.5")]
    [InlineData("LevelID", """{"int": "9"}""")]
    public void A_bad_entry_reads_as_missing_with_one_log_line_and_the_others_keep_their_values(string key, string badEntry)
    {
        // Each bad entry is valid JSON in itself, so only its meaning is wrong: a bare value, a
        // wrong or unknown type name, two types at once, or a number that does not fit. For
        // example 2e10 is above the int limit of 2,147,483,647, and 1e39 is above the float limit
        // of about 3.4e38.
        File.WriteAllText(SettingsPath, FileWith(GoodEntries.Select(p => (p.Key, p.Key == key ? badEntry : p.Value))));

        var store = new SettingsStore(SettingsPath, _log);

        Assert.False(store.HasKey(key));
        // Both sides are sorted, so the test does not depend on the order in which the store lists
        // its keys.
        Assert.Equal(GoodEntries.Keys.Where(k => k != key).Order(StringComparer.Ordinal), store.Keys.Order(StringComparer.Ordinal));
        AssertKeeps(store, key);
        var line = Assert.Single(_log.Entries).Text;
        Assert.StartsWith($"warning: Setting \"{key}\" cannot be read (", line);
        // No copy is set aside here, because the file as a whole could be parsed.
        Assert.Equal(["settings.json"], _folder.Names());
    }

    [Fact]
    public void An_unreadable_entry_is_written_back_as_found_until_it_is_set_again()
    {
        File.WriteAllText(SettingsPath, """{ "Coins": "500", "Notes": ["kept", 1], "LevelID": {"int": 9} }""");
        var store = new SettingsStore(SettingsPath, _log);

        // Changes a third, healthy entry, so the save rewrites the file while the two unreadable
        // entries have not been touched.
        store.SetInt("LevelID", 10);
        store.Save();
        var written = JsonNode.Parse(File.ReadAllText(SettingsPath))!.AsObject();
        Assert.Equal("\"500\"", written["Coins"]!.ToJsonString());
        Assert.Equal("""["kept",1]""", written["Notes"]!.ToJsonString());
        Assert.Equal(10, (int)written["LevelID"]!["int"]!);

        // Setting the key replaces the raw text that was kept for it, so from here on Coins is an
        // ordinary string entry.
        store.SetString("Coins", "250");
        store.Save();
        var reread = new SettingsStore(SettingsPath, _log);
        Assert.Equal("250", reread.GetString("Coins"));
        // Notes is in the file but is not a key of the store: text that is kept for writing back
        // is not offered as a value.
        Assert.False(reread.HasKey("Notes"));
        Assert.Contains("Notes", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void An_unknown_well_formed_key_is_a_key_like_any_other()
    {
        File.WriteAllText(SettingsPath, FileWith(GoodEntries.Select(p => (p.Key, p.Value)).Append(("musicVolume", """{"float": 0.5}"""))));

        var store = new SettingsStore(SettingsPath, _log);
        store.SetInt("LevelID", 10);
        store.Save();

        Assert.Equal(0.5f, new SettingsStore(SettingsPath, _log).GetFloat("musicVolume"));
        // Covers both stores, so the unknown key was accepted without a word before and after the
        // save.
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("""{"a": {"int": 1}, "a": {"int": 2}}""", 2, false)]
    [InlineData("""{"a": "bad", "a": {"int": 2}}""", 2, false)]
    [InlineData("""{"a": {"int": 1}, "a": "bad"}""", null, true)]
    public void Of_duplicated_keys_the_last_wins(string content, int? expected, bool logged)
    {
        // A later entry replaces an earlier one even when the later one is bad: 1 followed by
        // "bad" reads as missing and is logged. In the other order the bad entry is overridden by
        // 2 and is not mentioned.
        File.WriteAllText(SettingsPath, content);

        var store = new SettingsStore(SettingsPath, _log);

        // HasKey is asked first so that a missing key becomes null and cannot be mistaken for a
        // number returned by GetInt.
        Assert.Equal(expected, store.HasKey("a") ? store.GetInt("a") : null);
        Assert.Equal(logged, _log.Entries.Count == 1);
        Assert.Equal(["settings.json"], _folder.Names());
    }

    [Fact]
    public void Deleting_an_unreadable_key_removes_it_from_the_file()
    {
        File.WriteAllText(SettingsPath, """{ "Coins": "500", "LevelID": {"int": 9} }""");
        var store = new SettingsStore(SettingsPath, _log);

        // The key reads as missing, yet deleting it must also drop the raw text kept for it, or
        // the save would write it back.
        store.DeleteKey("Coins");
        store.Save();

        Assert.DoesNotContain("Coins", File.ReadAllText(SettingsPath));
        Assert.Equal(9, new SettingsStore(SettingsPath, _log).GetInt("LevelID"));
    }

    public static TheoryData<string, string, string?> DamagedFiles()
    {
        // The cases below edit this text by position: its last character is the closing brace,
        // LevelID is the last entry, and a newline stands before "Coins". Changing GoodEntries or
        // the layout made by FileWith can break them.
        var good = FileWith(GoodEntries.Select(p => (p.Key, p.Value)));
        // Balanced brackets, so this is well-formed JSON whose only trouble is its depth.
        var deep = new string('[', 300) + new string(']', 300);
        // Each row holds a name, the file's content and the text expected in brackets in the log
        // line, or null for silence. Cutting 6 characters leaves the last entry as "LevelID":
        // {"int with no end. The stray word takes the entry after it along, and the quoted piece
        // is shortened to 20 characters including the dots. The huge entry is well-formed but
        // given up for its size: its value is 100,014 bytes, and divided by 1024 that is 97.7 KB.
        return new()
        {
            // Slips a hand edit makes: read as they are, nothing lost, nothing said.
            { "comments", "// my save\n" + good.Replace("\"Coins\"", "/* all I have */ \"Coins\"", StringComparison.Ordinal), null },
            { "trailing comma", good[..^1] + ",}", null },
            // Damage: every entry that is still whole is kept, the others are named.
            { "NaN literal", good.Replace("""{"float": 1}""", """{"float": NaN}""", StringComparison.Ordinal), "lost: TutorialDone" },
            { "closing brace missing", good[..^1], "nothing lost" },
            { "cut inside the last entry", good[..^6], "lost: LevelID" },
            { "an unknown key nested 300 deep", good[..^1] + ",\"deep\": " + deep + "}", "lost: deep" },
            { "a stray word between entries", good.Replace(",\n\"Coins\"", ", oops \"Coins\"", StringComparison.Ordinal), "lost: oops \"Coins\": {\"s..." },
            { "a huge unknown key", good[..^1] + ",\"junk\": {\"string\": \"" + new string('x', 100_000) + "\"}}", "lost: junk (97.7 KB)" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_every_whole_entry_and_names_the_lost_ones_in_one_line(string damage, string content, string? said)
    {
        File.WriteAllText(SettingsPath, content);

        var store = new SettingsStore(SettingsPath, _log);

        // Takes the lost key from the expected text. "nothing lost" and "lost: deep" name none of
        // the good keys, so the result is empty and all six entries must survive.
        var lostKey = said is null ? "" : GoodEntries.Keys.FirstOrDefault(k => said.Contains(k, StringComparison.Ordinal)) ?? "";
        Assert.Equal(GoodEntries.Keys.Where(k => k != lostKey).Order(StringComparer.Ordinal), store.Keys.Order(StringComparer.Ordinal));
        AssertKeeps(store, lostKey);
        if (said is null)
        {
            // Comments and a trailing comma are accepted as they are, so there is no log line and
            // no copy set aside.
            Assert.Empty(_log.Entries);
            Assert.Equal(["settings.json"], _folder.Names());
            return;
        }
        var line = Assert.Single(_log.Entries).Text;
        Assert.Contains($"({said});", line);
        // The damaged file is kept whole, and what was read of it is saved in its place at once.
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith("settings.json.broken-", StringComparison.Ordinal));
        Assert.EndsWith($"kept as {_folder.File(aside)}.", line);
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));
        // The rescued entries exist only in memory until a save, so the store must already count
        // as changed. The damage name serves only as the failure message.
        Assert.True(store.HasUnsavedChanges, damage);
        store.Save();
        var reread = new SettingsStore(SettingsPath, _log);
        AssertKeeps(reread, lostKey);
        // Still the one line from the first read: the rewritten file was read again without any
        // complaint.
        Assert.Single(_log.Entries);
    }

    /// <summary>
    /// Checks every good entry except the damaged one; an empty name leaves none out.
    /// </summary>
    private static void AssertKeeps(SettingsStore store, string damaged)
    {
        var expected = new Dictionary<string, object>
        {
            ["TutorialDone"] = 1f,
            ["healthUpgradeLevel"] = "3",
            ["damageUpgradeLevel"] = "2",
            ["Coins"] = "972",
            ["LevelNumber"] = 4,
            ["LevelID"] = 9,
        };
        foreach (var (key, value) in expected.Where(p => p.Key != damaged))
        {
            // The type of the expected value chooses the getter, so an entry must keep its type as
            // well: Coins is the string "972", while LevelID is the int 9.
            object actual = value switch
            {
                float => store.GetFloat(key),
                int => store.GetInt(key),
                _ => store.GetString(key),
            };
            Assert.Equal(value, actual);
        }
    }

    /// <summary>
    /// Puts entries in as raw JSON without checking them, which lets a test insert a broken one.
    /// One entry gives {"LevelID": {"int": 9}}.
    /// </summary>
    private static string FileWith(IEnumerable<(string Key, string Entry)> entries) =>
        "{" + string.Join(",\n", entries.Select(e => $"\"{e.Key}\": {e.Entry}")) + "}";
}
