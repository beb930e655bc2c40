/*
 * Checks the level table from its JSON text to the records that a scene uses: the shipped table's
 * difficulty and limits, the exact message for each kind of broken table, and files that replace
 * the shipped one. The helpers build small tables by editing one good record as text, and
 * LevelTableReader.Parse or GameContent.Load then reads them. Parse is given the name to put in
 * its messages, while Load takes a path, or null for the shipped data, and also checks the table
 * against the puzzle layouts.
 */
namespace Beastlink.Tests.Game;

public sealed class LevelTableTests
{
    /// <summary>
    /// Has two enemies and exactly two entries in each per-enemy list, so dropping one entry is
    /// enough to break it. Its dots begin with the tutorial's three animals, which also makes it
    /// valid as record 0. Broken searches this text, so keep the single space after each colon.
    /// </summary>
    private const string GoodRecord =
        """{"player_HealthPoints": 20, "playerKickPower": 2, "totalEnemy": 2, "currentEnemyAnimal": ["Gorilla", "Elephant"], "enemy_HealthPoints": [6, 8], "enemyKickPower": [1, 1], "enemyAttackCount": [1, 2], "coinsGain": [40, 50], "dots": ["Gorilla", "Giraffe", "Crocodile"]}""";

    /// <summary>
    /// Puts the record under test last, at index 3 counting from 0, which is why the expected
    /// messages say "record 3". The three good records before it show that the reader names the
    /// right one.
    /// </summary>
    private static string Table(string record3, int maxLevels = 4) =>
        $$"""{"maxLevels": {{maxLevels}}, "levels": [{{GoodRecord}}, {{GoodRecord}}, {{GoodRecord}}, {{record3}}]}""";

    /// <summary>
    /// Replaces one field's value as plain text, so the new value may have the wrong type or
    /// length. The value starts after two quotes, a colon and a space: for totalEnemy that is 10 +
    /// 4 = 14 characters past the opening quote. A list ends after its first closing bracket, any
    /// other value before the next comma or brace.
    /// </summary>
    private static string Broken(string field, string value)
    {
        var at = GoodRecord.IndexOf($"\"{field}\": ", StringComparison.Ordinal);
        // Fails with the field's name if a test misspells it, instead of cutting the text at a
        // wrong place.
        Assert.True(at >= 0, field);
        var start = at + field.Length + 4;
        var end = GoodRecord[start] == '[' ? GoodRecord.IndexOf(']', start) + 1 : GoodRecord.IndexOfAny([',', '}'], start);
        return GoodRecord[..start] + value + GoodRecord[end..];
    }

    [Fact]
    public void Shipped_table_is_long_and_gets_harder_ten_records_at_a_time()
    {
        var table = GameContent.LoadEmbeddedLevels();

        // Players spend their first hours in the table's order.
        Assert.InRange(table.Records.Count, 60, 1000);
        Assert.InRange(table.MaxLevels, 60, table.Records.Count);
        var first = table.Records[0];
        var last = table.Records[^1];
        Assert.True(last.TotalEnemy > first.TotalEnemy);
        Assert.True(last.EnemyHealthPoints.Max() > first.EnemyHealthPoints.Max());
        Assert.True(last.EnemyKickPower.Max() > first.EnemyKickPower.Max());
        // Single records may ease off after a hard one, but the fights of each ten records together
        // (how long the enemies last times how hard they hit back) outweigh those of the ten before.
        var tens = table.Records.Chunk(10).Select(chunk => chunk.Average(r => TotalHealth(r) * TotalBlows(r))).ToList();
        // Compares each group with the one before, so i = 1 sets records 10 to 19 against 0 to 9.
        // Averages are used, so a shorter last group still compares fairly.
        for (var i = 1; i < tens.Count; i++)
        {
            Assert.True(tens[i] > tens[i - 1], $"records {10 * i} to {10 * i + 9}: {tens[i]:0} after {tens[i - 1]:0}");
        }
        Assert.All(table.Records, r => Assert.InRange(r.Dots.Length, 3, 5));
    }

    /// <summary>Every shipped record and layout within the limits the game relies on, record by record.</summary>
    [Fact]
    public void Every_shipped_record_and_layout_is_within_the_data_models_limits()
    {
        var content = GameContent.Load(null);
        var layouts = content.Puzzles.puzzle;

        Assert.Equal(content.Levels.Count, layouts.Length);
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var r = content.Levels[i];
            Assert.InRange(r.TotalEnemy, 1, LevelTableReader.MaxEnemiesPerLevel);
            // Lists may be longer than the number of enemies but not shorter, because they are
            // indexed by enemy.
            foreach (var length in new[] { r.CurrentEnemyAnimal.Length, r.EnemyHealthPoints.Length, r.EnemyKickPower.Length, r.EnemyAttackCount.Length, r.CoinsGain.Length })
            {
                Assert.True(length >= r.TotalEnemy, $"record {i}: a per-enemy list of {length} for {r.TotalEnemy} enemies");
            }
            // A layout needs at least one entry for each cell of the board, and two neighbouring
            // dot cells, or the player would have no move to make.
            Assert.True(layouts[i].Length >= BoardController.Columns * BoardController.Rows, $"layout {i}");
            Assert.True(PuzzleData.HasNeighbouringDotCells(layouts[i], BoardController.Columns, BoardController.Rows), $"layout {i} has no move");
        }
        // The first level demonstrates the puzzle on its own layout.
        Assert.Null(PuzzleData.TutorialMisfit(layouts[0], BoardController.Columns, BoardController.Rows, GameManager.TutorialPaths));
    }

    [Fact]
    public void Shipped_table_and_puzzle_layouts_load_together()
    {
        var content = GameContent.Load(null);

        Assert.Equal(GameContent.LoadEmbeddedLevels().Records.Count, content.Levels.Count);
        Assert.True(content.Puzzles.puzzle.Length >= content.Levels.Count);
    }

    [Fact]
    public void Levels_file_with_more_records_than_layouts_is_rejected_by_the_puzzle_check()
    {
        // One record more than there are layouts. The records and maxLevels are valid in
        // themselves, so the table passes its own checks and the error comes from the puzzle
        // check, under the name puzzles.json and not the temporary path.
        var records = string.Join(", ", Enumerable.Repeat(GoodRecord, GameContent.Load(null).Puzzles.puzzle.Length + 1));
        var path = Path.Combine(Path.GetTempPath(), $"beastlink-levels-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, $$"""{"maxLevels": 2, "levels": [{{records}}]}""");
        try
        {
            var e = Assert.Throws<GameDataException>(() => GameContent.Load(path));
            Assert.StartsWith("puzzles.json: ", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Sums only the enemies that are fought, since the list may be longer: the good record gives 6
    /// + 8 = 14.
    /// </summary>
    private static double TotalHealth(LevelRecord r) => r.EnemyHealthPoints.Take(r.TotalEnemy).Sum();

    /// <summary>
    /// Kick power times number of attacks, added over the enemies: the good record gives 1 * 1 + 1
    /// * 2 = 3. Multiplied by its total health of 14, its weight in the difficulty check would be
    /// 42.
    /// </summary>
    private static double TotalBlows(LevelRecord r) => Enumerable.Range(0, r.TotalEnemy).Sum(i => r.EnemyKickPower[i] * r.EnemyAttackCount[i]);


    [Fact]
    public void Records_become_scene_records_with_their_animals_dot_templates()
    {
        var world = new World(GameScreen.Options());
        // One stand-alone object per animal serves as its dot template, so the names in the result
        // show which template each dot was given and in what order.
        var templates = Enum.GetValues<Animal>().ToDictionary(a => a, a => world.CreateObject("Dot " + a));
        var record = GameContent.LoadEmbeddedLevels().Records[0];

        var info = record.ToLevelInformation(a => templates[a]);

        Assert.Equal(["Dot Gorilla", "Dot Giraffe", "Dot Crocodile"], info.dotPrefabs.Select(d => d.Name));
        // Health is copied in the table's units; the conversion to points happens later, when an
        // enemy is set up.
        Assert.Equal(record.EnemyHealthPoints, info.enemy_HealthPoints);
        Assert.Equal(record.TotalEnemy, info.totalEnemy);
    }

    /// <summary>
    /// Pairs of JSON text and the complete message expected for it. The limit of 429496729 comes
    /// from 5 points a unit: 429496729 * 5 = 2147483645 still fits in 32 bits, while 429496730 * 5
    /// = 2147483650 does not. Coin rewards are not multiplied, so for them just the sign is checked
    /// here.
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        { Table(Broken("enemy_HealthPoints", "[6]")), "levels.json: record 3: enemy_HealthPoints has 1 entries, needs totalEnemy = 2" },
        { Table(Broken("currentEnemyAnimal", "[\"Gorilla\"]")), "levels.json: record 3: currentEnemyAnimal has 1 entries, needs totalEnemy = 2" },
        { Table(Broken("enemyKickPower", "[]")), "levels.json: record 3: enemyKickPower has 0 entries, needs totalEnemy = 2" },
        { Table(Broken("enemyAttackCount", "[1]")), "levels.json: record 3: enemyAttackCount has 1 entries, needs totalEnemy = 2" },
        { Table(Broken("coinsGain", "[40]")), "levels.json: record 3: coinsGain has 1 entries, needs totalEnemy = 2" },
        { Table(Broken("player_HealthPoints", "0")), "levels.json: record 3: player_HealthPoints is 0, needs a positive value" },
        { Table(Broken("enemy_HealthPoints", "[6, -1]")), "levels.json: record 3: enemy_HealthPoints[1] is -1, needs a positive value" },
        { Table(Broken("enemyAttackCount", "[1, 0]")), "levels.json: record 3: enemyAttackCount[1] is 0, needs a positive value" },
        { Table(Broken("coinsGain", "[40, -5]")), "levels.json: record 3: coinsGain[1] is -5, needs zero or more" },
        // Health and strikes are fought with and shown at 5 points a unit; their points must fit 32 bits.
        { Table(Broken("enemy_HealthPoints", "[6, 2147483647]")), "levels.json: record 3: enemy_HealthPoints[1] is 2147483647, too large: at 5 points a unit it passes 2147483647; needs at most 429496729" },
        { Table(Broken("enemy_HealthPoints", "[429496730, 8]")), "levels.json: record 3: enemy_HealthPoints[0] is 429496730, too large: at 5 points a unit it passes 2147483647; needs at most 429496729" },
        { Table(Broken("enemyKickPower", "[1, 500000000]")), "levels.json: record 3: enemyKickPower[1] is 500000000, too large: at 5 points a unit it passes 2147483647; needs at most 429496729" },
        { Table(Broken("player_HealthPoints", "1000000000")), "levels.json: record 3: player_HealthPoints is 1000000000, too large: at 5 points a unit it passes 2147483647; needs at most 429496729" },
        { Table(Broken("playerKickPower", "2147483647")), "levels.json: record 3: playerKickPower is 2147483647, too large: at 5 points a unit it passes 2147483647; needs at most 429496729" },
        { Table(Broken("totalEnemy", "0")), "levels.json: record 3: totalEnemy is 0, needs 1 to 6" },
        { Table(Broken("totalEnemy", "7")), "levels.json: record 3: totalEnemy is 7, needs 1 to 6" },
        { Table(Broken("dots", "[]")), "levels.json: record 3: dots is empty, needs at least one animal" },
        { Table(Broken("dots", "[\"Gorilla\", \"Dragon\"]")), "levels.json: record 3: dots[1] is \"Dragon\", not one of Elephant, Giraffe, Spider, Gorilla, Crocodile" },
        { Table(Broken("dots", "[\"Gorilla\", \"None\"]")), "levels.json: record 3: dots[1] is \"None\", not one of Elephant, Giraffe, Spider, Gorilla, Crocodile" },
        { Table(Broken("dots", "[\"Gorilla\", \"Gorilla\"]")), "levels.json: record 3: dots lists Gorilla twice" },
        { Table(Broken("currentEnemyAnimal", "[\"Gorilla\", \"gorilla\"]")), "levels.json: record 3: currentEnemyAnimal[1] is \"gorilla\", not one of Elephant, Giraffe, Spider, Gorilla, Crocodile" },
        { Table(Broken("playerKickPower", "\"2\"")), "levels.json: record 3: playerKickPower must be an integer" },
        { Table(Broken("playerKickPower", "2.5")), "levels.json: record 3: playerKickPower must be an integer" },
        { Table(Broken("coinsGain", "[40, \"50\"]")), "levels.json: record 3: coinsGain[1] must be an integer" },
        { Table(Broken("coinsGain", "50")), "levels.json: record 3: coinsGain must be a list of integers" },
        { Table(GoodRecord.Replace("\"totalEnemy\": 2, ", "", StringComparison.Ordinal)), "levels.json: record 3: totalEnemy is missing" },
        { Table(GoodRecord.Replace("enemy_HealthPoints", "enemy_Healthpoints", StringComparison.Ordinal)), "levels.json: record 3: unknown field \"enemy_Healthpoints\"" },
        { Table("[]"), "levels.json: record 3: must be an object" },
        { Table(GoodRecord, maxLevels: 5), "levels.json: maxLevels is 5, needs 2 to 4 (the number of records)" },
        { Table(GoodRecord, maxLevels: 1), "levels.json: maxLevels is 1, needs 2 to 4 (the number of records)" },
        { $$"""{"maxLevels": 2, "levels": [{{GoodRecord}}]}""", "levels.json: levels has 1 records, needs at least 2" },
        { """{"levels": []}""", "levels.json: maxLevels is missing" },
        { """{"maxLevels": 2}""", "levels.json: levels is missing" },
        { """{"maxLevels": 2, "levels": {}}""", "levels.json: levels must be a list of records" },
        { """{"maxLevels": 2, "levels": [], "extra": 1}""", "levels.json: unknown field \"extra\"" },
        { "[1, 2]", "levels.json: the top level must be an object with \"maxLevels\" and \"levels\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Broken_table_is_rejected_with_one_line_naming_file_record_and_field(string json, string message)
    {
        // Some rows break two rules, and so fix the order of the checks. A misspelt
        // enemy_HealthPoints is reported as unknown and not as missing, and a totalEnemy of 7 is
        // reported as out of range before the two-entry lists are found too short.
        var e = Assert.Throws<GameDataException>(() => LevelTableReader.Parse(json, "levels.json"));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The first row has the right animals in the wrong order, the second lacks the third one. Both
    /// lists are otherwise valid, and would pass in a later record.
    /// </summary>
    [Theory]
    [InlineData("[\"Giraffe\", \"Gorilla\", \"Crocodile\"]")]
    [InlineData("[\"Gorilla\", \"Giraffe\"]")]
    public void First_record_must_start_with_the_tutorials_animals(string dots)
    {
        var json = $$"""{"maxLevels": 2, "levels": [{{Broken("dots", dots)}}, {{GoodRecord}}]}""";

        var e = Assert.Throws<GameDataException>(() => LevelTableReader.Parse(json, "levels.json"));

        Assert.Equal("levels.json: record 0: dots must begin Gorilla, Giraffe, Crocodile (the tutorial's kinds 0, 1, 2)", e.Message);
    }

    [Fact]
    public void Invalid_json_is_one_line_naming_the_file()
    {
        // The text itself spans several lines, and the message must still be a single one. Only
        // its beginning is compared, because the rest is the parser's own wording.
        var e = Assert.Throws<GameDataException>(() => LevelTableReader.Parse("{\"maxLevels\": 2,\n \"levels\": [ {]\n}", "custom.json"));

        Assert.StartsWith("custom.json: not valid JSON: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Levels_file_replaces_the_shipped_table()
    {
        var path = Path.Combine(Path.GetTempPath(), $"beastlink-levels-{Guid.NewGuid():N}.json");
        // The edited record keeps lists of two for its one enemy, which is allowed. Since the good
        // record has two enemies, reading 1 back from record 3 shows that the file was used.
        File.WriteAllText(path, Table(Broken("totalEnemy", "1")));
        try
        {
            var content = GameContent.Load(path);

            Assert.Equal(4, content.MaxLevels);
            Assert.Equal(4, content.Levels.Count);
            Assert.Equal(1, content.Levels[3].TotalEnemy);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Broken_levels_file_is_named_by_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), $"beastlink-levels-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Table(Broken("enemy_HealthPoints", "[6]")));
        try
        {
            var e = Assert.Throws<GameDataException>(() => GameContent.Load(path));
            // Same message as from Parse, but with the full path as the name, so a user can tell
            // which file is meant.
            Assert.Equal($"{path}: record 3: enemy_HealthPoints has 1 entries, needs totalEnemy = 2", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Values_whose_points_just_fit_and_the_largest_coin_reward_load()
    {
        var json = Table(GoodRecord
            .Replace("\"enemy_HealthPoints\": [6, 8]", "\"enemy_HealthPoints\": [429496729, 8]", StringComparison.Ordinal)
            .Replace("\"coinsGain\": [40, 50]", "\"coinsGain\": [2147483647, 50]", StringComparison.Ordinal));
        // Replace returns the text unchanged when it finds nothing, so these checks prove that
        // both edits took effect before the table is parsed.
        Assert.Contains("429496729", json);
        Assert.Contains("2147483647", json);

        var table = LevelTableReader.Parse(json, "levels.json");

        Assert.Equal(429496729, table.Records[3].EnemyHealthPoints[0]);
        // The reward may be the largest 32-bit integer because it is not converted to points,
        // unlike health.
        Assert.Equal(int.MaxValue, table.Records[3].CoinsGain[0]);
    }

    [Fact]
    public void Missing_levels_file_is_one_line()
    {
        // Neither the folder nor the file is created here, so the load fails on reading, before
        // any JSON is parsed. That system error must also arrive as a GameDataException that
        // starts with the path.
        var path = Path.Combine(Path.GetTempPath(), "beastlink-no-such-dir", "levels.json");

        var e = Assert.Throws<GameDataException>(() => GameContent.Load(path));

        Assert.StartsWith($"{path}: cannot be read: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
