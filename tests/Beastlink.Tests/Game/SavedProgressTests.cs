/*
 * Checks how saved progress turns into a running scene, and what the game writes back to the
 * settings store. Most tests seed the store through a callback or a JSON file, start the scene,
 * and then compare Gm, the current scene's manager, with the world's Settings. Two saved numbers
 * run side by side: LevelID is the counter behind the level bar, which shows it plus one, while
 * LevelNumber indexes the level table. Next and Replay build a new scene, after which Gm is
 * another object, so tests that reload keep the old one to compare against.
 */
namespace Beastlink.Tests.Game;

using static FlowScene;

public sealed class SavedProgressTests
{
    [Fact]
    public void First_launch_stores_six_keys_with_their_types_and_loads_record_zero()
    {
        var h = Start();
        var settings = h.World.Settings;
        var gm = Gm;

        // Ordinal order puts capitals before lower case, which is why the two upgrade keys come
        // last.
        Assert.Equal(["Coins", "LevelID", "LevelNumber", "TutorialDone", "damageUpgradeLevel", "healthUpgradeLevel"], settings.Keys.Order(StringComparer.Ordinal));
        // The fallback of -1 differs from the expected 0, so a key that was not stored fails here
        // instead of passing by its default.
        Assert.Equal(0f, settings.GetFloat("TutorialDone", -1f));
        Assert.Equal("0", settings.GetString("healthUpgradeLevel"));
        Assert.Equal("0", settings.GetString("damageUpgradeLevel"));
        Assert.Equal("250", settings.GetString("Coins"));
        Assert.Equal(0, settings.GetInt("LevelNumber", -1));
        Assert.Equal(0, settings.GetInt("LevelID", -1));
        // Stored with the right types: a key read as another type than it holds would say so in the log.
        Assert.DoesNotContain(h.LogLines, l => l.Contains("is stored as the", StringComparison.Ordinal));

        Assert.Equal(250d, gm.coinsCollected);
        Assert.Equal("250", gm.coins_Text.Value);
        Assert.Equal("LEVEL 1", gm.levelBar_Text.Value);
        Assert.Same(gm.levelManager.levelInformation[0], gm.currentLevel);
        Assert.Equal(20, gm.player_HealthPoints);
        Assert.Equal(30, gm.enemy_HealthPoints);
        Assert.Equal(30, gm.enemy_HealthPointsBase);
        Assert.Equal(2, gm.totalEnemy);
        // Compared by reference: the manager and the board hold the level record's own objects,
        // not equal copies.
        Assert.Same(gm.currentLevel.currentEnemyAnimal, gm.currentEnemyAnimal);
        Assert.Same(gm.currentLevel.coinsGain, gm.coinsGain);
        Assert.Same(gm.currentLevel.dotPrefabs, gm.boardController.dotPrefabs);
        Assert.Equal(["Dot Gorilla", "Dot Giraffe", "Dot Crocodile"], gm.boardController.dotPrefabs.Select(d => d.Name));
    }

    [Fact]
    public void Store_with_level_number_but_no_level_id_reads_counter_zero_and_writes_nothing_for_it()
    {
        // Only the table index is seeded, so the store is neither empty nor complete.
        var h = Start(store: s => s.SetInt("LevelNumber", 2));

        Assert.Equal(0, Gm.level);
        Assert.Equal(2, Gm.levelNumber);
        Assert.False(h.World.Settings.HasKey("LevelID"));
        // The bar follows the missing counter, read as 0, while the level played still follows the
        // stored index 2.
        Assert.Equal("LEVEL 1", Gm.levelBar_Text.Value);
        Assert.Same(Gm.levelManager.levelInformation[2], Gm.currentLevel);
    }

    // A damaged or hand-edited save must not stop the scene start: the bad value is reported and
    // replaced by its first-launch value, and the rest of the progress is kept.
    [Theory]
    [InlineData("Coins", "lots", "250")]
    [InlineData("Coins", "", "250")]
    [InlineData("healthUpgradeLevel", "3.5", "0")]
    [InlineData("damageUpgradeLevel", "99999999999", "0")]
    public void Damaged_saved_number_is_replaced_and_the_rest_kept(string key, string stored, string repaired)
    {
        // The good progress goes in first and the bad value over it; in the other order Progress
        // would overwrite the damage for its own keys.
        var h = Start(store: s =>
        {
            Progress(level: 4, record: 1, coins: 600, healthLevel: 2, damageLevel: 1)(s);
            s.SetString(key, stored);
        });

        h.AssertNoFaults();
        // The repaired value is put back in the store, not just used for this run.
        Assert.Equal(repaired, h.World.Settings.GetString(key));
        // The same message covers a fraction such as 3.5 and 99999999999, which is whole but above
        // the int limit of 2,147,483,647.
        Assert.Contains(h.LogLines, l => l == $"Saved \"{key}\" is not a whole number (\"{stored}\"); using {repaired}.");
        Assert.Equal("LEVEL 5", Gm.levelBar_Text.Value);
        Assert.Same(Gm.levelManager.levelInformation[1], Gm.currentLevel);
    }

    // A save file with one damaged entry: the scene starts with that key's first-launch value and
    // the rest of the progress, instead of LEVEL 1 with 250 coins.
    [Theory]
    [InlineData("LevelNumber", "3.5", "LEVEL 8", 0, 972d)]
    [InlineData("LevelNumber", "{\"int\": 2e10}", "LEVEL 8", 0, 972d)]
    [InlineData("Coins", "{\"string\": 500}", "LEVEL 8", 1, 250d)]
    [InlineData("Coins", "\"500\"", "LEVEL 8", 1, 250d)]
    // A whole number where text is stored still carries the balance.
    [InlineData("Coins", "{\"int\": 500}", "LEVEL 8", 1, 500d)]
    [InlineData("LevelID", "{\"string\": \"7\"}", "LEVEL 8", 1, 972d)]
    [InlineData("LevelNumber", "{\"float\": 1}", "LEVEL 8", 1, 972d)]
    [InlineData("LevelNumber", "{\"float\": 1.5}", "LEVEL 8", 0, 972d)]
    [InlineData("LevelID", "{\"int\": \"7\"}", "LEVEL 1", 1, 972d)]
    public void A_damaged_entry_in_the_save_file_costs_that_entry_only(string key, string entry, string levelBar, int record, double coins)
    {
        var path = Path.Combine(Path.GetTempPath(), $"beastlink-save-{Guid.NewGuid():N}.json");
        // Each value is a raw JSON fragment, a type name with its value, so a case can put in an
        // entry of the wrong shape that the store's own setters would not write.
        var entries = new Dictionary<string, string>
        {
            ["TutorialDone"] = "{\"float\": 1}",
            ["healthUpgradeLevel"] = "{\"string\": \"2\"}",
            ["damageUpgradeLevel"] = "{\"string\": \"1\"}",
            ["Coins"] = "{\"string\": \"972\"}",
            ["LevelNumber"] = "{\"int\": 1}",
            ["LevelID"] = "{\"int\": 7}",
        };
        // Swaps one of the six entries and leaves the other five sound, so any other value that
        // changes is a loss the damage should not have caused.
        entries[key] = entry;
        File.WriteAllText(path, "{" + string.Join(",", entries.Select(p => $"\"{p.Key}\": {p.Value}")) + "}");
        try
        {
            // No store callback here: the progress comes from the file alone.
            var h = Start(options: GameScreen.Options() with { SettingsPath = path });

            h.AssertNoFaults();
            Assert.Equal(levelBar, Gm.levelBar_Text.Value);
            // A LevelNumber of float 1 is still read as index 1, but float 1.5 has no whole value
            // and falls back to index 0.
            Assert.Same(Gm.levelManager.levelInformation[record], Gm.currentLevel);
            Assert.Equal(coins, Gm.coinsCollected);
            Assert.Equal((2, 1), (Gm.healthUpgradeLevel, Gm.damageUpgradeLevel));
            Assert.Equal(1f, h.World.Settings.GetFloat("TutorialDone"));
        }
        finally
        {
            // Runs when an assert throws too, so a failing case leaves no file in the temp folder.
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void Saved_record_outside_the_table_plays_the_first_record(int record)
    {
        var h = Start(store: Progress(level: 3, record: record, coins: 480));

        h.AssertNoFaults();
        Assert.Equal(0, Gm.levelNumber);
        // The index is corrected in the store as well; for the -1 case an unrepaired value would
        // read back as -1 and fail.
        Assert.Equal(0, h.World.Settings.GetInt("LevelNumber", -1));
        Assert.Same(Gm.levelManager.levelInformation[0], Gm.currentLevel);
        Assert.Equal(480d, Gm.coinsCollected);
        // The counter is kept although the index was reset: 3 still shows as LEVEL 4.
        Assert.Equal("LEVEL 4", Gm.levelBar_Text.Value);
    }

    [Fact]
    public void Stored_progress_is_loaded()
    {
        Start(store: Progress(level: 7, record: 1, coins: 999, healthLevel: 3, damageLevel: 4));

        Assert.Equal(7, Gm.level);
        Assert.Equal("LEVEL 8", Gm.levelBar_Text.Value);
        Assert.Equal(999d, Gm.coinsCollected);
        Assert.Equal(3, Gm.healthUpgradeLevel);
        Assert.Equal(4, Gm.damageUpgradeLevel);
        // The enemy count and the first enemy's health come from table record 1; record 0 gives 2
        // and 30 on a first launch.
        Assert.Equal(3, Gm.totalEnemy);
        Assert.Equal(40, Gm.enemy_HealthPoints);
    }

    [Fact]
    public void Only_the_first_total_enemy_tags_are_shown()
    {
        Start(store: Progress(level: 1, record: 1));

        // Record 1 has three enemies, so three of the six tags stay on.
        Assert.Equal([true, true, true, false, false, false], Gm.enemy_Tags.Select(t => t.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(5, 30, 40)]
    [InlineData(7, 42, 40)]
    public void First_enemy_scales_by_base_value_later_ones_by_five(int baseValue, int firstHealth, int secondHealth)
    {
        // The scene is registered by hand because baseValue must be set after the build but before
        // the scene starts and works out the first enemy's health.
        var h = new Harness(null, GameScreen.Options());
        h.World.AddScene(w =>
        {
            Build(w, Content());
            Last.GameManager.baseValue = baseValue;
        });
        h.World.LoadSceneNow(0);
        h.Step();

        // The first enemy has six times baseValue: 6 × 5 = 30 and 6 × 7 = 42. The next has 8 × 5 =
        // 40 in both cases, whatever baseValue is.
        Assert.Equal(firstHealth, Gm.enemy_HealthPoints);
        // Brings on the second enemy, whose health is checked next.
        Gm.ResetGame();
        Assert.Equal(secondHealth, Gm.enemy_HealthPoints);
        Assert.Equal(secondHealth, Gm.enemy_HealthPointsBase);
        h.AssertNoFaults();
    }

    [Theory]
    [InlineData(3)] // every record of the table
    [InlineData(2)] // a table whose last record is past maxLevels: never played
    public void Advance_plays_the_table_in_order_then_never_the_one_just_played(int maxLevels)
    {
        var path = Path.Combine(Path.GetTempPath(), $"beastlink-settings-{Guid.NewGuid():N}.json");
        try
        {
            // A fixed seed keeps the picks made after the table has been played through the same
            // from run to run.
            var h = Start(content: Content(maxLevels), options: GameScreen.Options() with { SettingsPath = path, Seed = 3 });
            var played = new List<int> { Gm.levelNumber };
            for (var win = 0; win < 40; win++)
            {
                var before = Gm;
                Gm.NextButtonClicked();
                // The record chosen is one of the table's first maxLevels, never one the next start must repair.
                Assert.InRange(h.World.Settings.GetInt("LevelNumber"), 0, maxLevels - 1);
                // The counter is flushed at once; the record index is stored without a flush.
                var onDisk = new SettingsStore(path, new EngineLog(new GameClock(), false, null));
                // Read through a second store opened on the file, so this sees what was flushed
                // and not what the running game holds in memory.
                Assert.Equal(win + 1, onDisk.GetInt("LevelID"));
                // The file lags one step behind: after the first win it holds counter 1 but still
                // index 0, the record just played.
                Assert.Equal(played[^1], onDisk.GetInt("LevelNumber"));
                h.Step(2); // the reload at the end of one frame, the new scene's start in the next
                Assert.NotSame(before, Gm);
                Assert.Equal(win + 1, Gm.level);
                Assert.Equal($"LEVEL {win + 2}", Gm.levelBar_Text.Value);
                played.Add(Gm.levelNumber);
                Assert.Same(Gm.levelManager.levelInformation[Gm.levelNumber], Gm.currentLevel);
            }

            // The first maxLevels scenes run through the table in order, 0, 1, 2 for three
            // records.
            Assert.Equal(Enumerable.Range(0, maxLevels), played.Take(maxLevels));
            for (var i = maxLevels; i < played.Count; i++)
            {
                Assert.InRange(played[i], 0, maxLevels - 1);
                Assert.NotEqual(played[i - 1], played[i]);
            }
            // The 41 scenes leave 38 later picks for three records and 39 for two, and each record
            // must turn up among them.
            Assert.Equal(maxLevels, played.Skip(maxLevels).Distinct().Count());
            // The range repair at scene start would hide a bad pick by playing record 0, so its
            // log message must not appear.
            Assert.DoesNotContain(h.World.Log.Entries, e => e.Text.Contains("outside the level table", StringComparison.Ordinal));
            h.AssertNoFaults();
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Replay_reloads_the_same_level_and_stores_nothing()
    {
        var path = Path.Combine(Path.GetTempPath(), $"beastlink-settings-{Guid.NewGuid():N}.json");
        try
        {
            var h = Start(store: Progress(level: 4, record: 2, coins: 321), options: GameScreen.Options() with { SettingsPath = path });
            h.Step();
            var before = Gm;
            Gm.ShowGameLostScreen();
            // Counted after the lost screen is up, so that only saves made from the tap onwards
            // would show.
            var saves = h.World.Settings.SaveCount;

            h.Tap(Last.Hud.replayButton);

            // The scene is rebuilt at the end of the release frame; nothing was saved on the way.
            Assert.Equal(saves, h.World.Settings.SaveCount);
            // The rebuilt scene starts in this frame; before it the level bar and coins would not
            // show the saved progress.
            h.Step();
            Assert.NotSame(before, Gm);
            Assert.Equal(4, Gm.level);
            Assert.Equal(2, Gm.levelNumber);
            Assert.Equal("LEVEL 5", Gm.levelBar_Text.Value);
            Assert.Equal("321", Gm.coins_Text.Value);
            h.AssertNoFaults();
        }
        finally
        {
            File.Delete(path);
        }
    }
}
