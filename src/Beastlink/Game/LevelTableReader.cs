/*
 * Turns the JSON text of the level table into a LevelTable, or throws a GameDataException at the
 * first rule the text breaks. Parse checks the top level, then hands each list element to
 * ReadRecord, which refuses unknown fields, reads the known ones through the typed Read helpers
 * and passes the finished record to Check for ranges and cross-field rules. Nothing is kept
 * between calls: the place being read travels down as the "where" prefix that opens each message.
 * Later code can therefore index the per-enemy arrays up to totalEnemy without testing their
 * lengths.
 */
using System.Globalization;
using System.Text.Json;

namespace Beastlink.Game;

/// <summary>The parsed level table: how many records play in order, and the records.</summary>
public sealed record LevelTable(int MaxLevels, IReadOnlyList<LevelRecord> Records);

/// <summary>
/// Reads the level table from JSON and checks it against what the game relies on, so a broken
/// file stops the game at start-up with one line naming the file, the record and the field,
/// instead of failing somewhere in the middle of a fight.
/// </summary>
public static class LevelTableReader
{
    /// <summary>The enemy tags on the HUD; a level cannot have more enemies than there are tags.</summary>
    public const int MaxEnemiesPerLevel = 6;

    /// <summary>
    /// Points per record unit: the game scales health and strike strengths by 5 (its base value)
    /// to fight with and show them, so a record value must stay within the 32-bit range × 1/5.
    /// </summary>
    public const int PointsPerUnit = 5;

    /// <summary>
    /// The field names a record may carry. ReadRecord refuses a name that is not listed here, so a
    /// new field has to be added both here and to its initializer; listed only here, it would be
    /// accepted and ignored.
    /// </summary>
    private static readonly string[] Fields =
    [
        "player_HealthPoints", "playerKickPower", "totalEnemy", "currentEnemyAnimal", "enemy_HealthPoints",
        "enemyKickPower", "enemyAttackCount", "coinsGain", "dots",
    ];

    // The tutorial colours its path with kinds 0, 1, 2 and shows them as these animals.

    private static readonly string AnimalNames = "Elephant, Giraffe, Spider, Gorilla, Crocodile";

    /// <summary>
    /// The source text is used only to open the messages; nothing is read from it.
    /// </summary>
    public static LevelTable Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            // Comments are skipped by the parser, so they never turn up among the elements walked
            // below.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new GameDataException($"{source}: not valid JSON: {Messages.OneLine(e.Message)}");
        }
        // Elements read from the document are unusable once it is disposed, so records hold only
        // integers, enum values and arrays of their own.
        using (document)
        {
            var root = document.RootElement;
            // Has to come before the property walk, because enumerating the properties of a list
            // or a number throws InvalidOperationException, which would escape without the source
            // name.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new GameDataException($"{source}: the top level must be an object with \"maxLevels\" and \"levels\"");
            }
            // Runs before the fields are read, so a misspelt "maxLevel" is reported by that name
            // rather than as a missing "maxLevels".
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name is not ("maxLevels" or "levels"))
                {
                    throw new GameDataException($"{source}: unknown field \"{property.Name}\"");
                }
            }
            var maxLevels = ReadInt(root, "maxLevels", source);
            if (!root.TryGetProperty("levels", out var levels))
            {
                throw new GameDataException($"{source}: levels is missing");
            }
            if (levels.ValueKind != JsonValueKind.Array)
            {
                throw new GameDataException($"{source}: levels must be a list of records");
            }
            var records = new List<LevelRecord>();
            foreach (var element in levels.EnumerateArray())
            {
                // The count is taken before the record is added, so it is the zero-based index: a
                // fault in the third record is reported as "record 2".
                records.Add(ReadRecord(element, records.Count, $"{source}: record {records.Count}"));
            }
            // Tested before maxLevels, whose message would otherwise give an impossible range such
            // as "2 to 1".
            if (records.Count < 2)
            {
                throw new GameDataException($"{source}: levels has {records.Count} records, needs at least 2");
            }
            // Past the table, NextButtonClicked draws from 0 to maxLevels - 1 until the pick
            // differs from the record just played. With maxLevels at 1 and record 0 just played,
            // that loop would never end; above the record count, a pick could miss the table.
            if (maxLevels < 2 || maxLevels > records.Count)
            {
                throw new GameDataException(
                    $"{source}: maxLevels is {maxLevels}, needs 2 to {records.Count} (the number of records)");
            }
            return new LevelTable(maxLevels, records);
        }
    }

    private static LevelRecord ReadRecord(JsonElement element, int index, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new GameDataException($"{where}: must be an object");
        }
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(Fields, property.Name) < 0)
            {
                throw new GameDataException($"{where}: unknown field \"{property.Name}\"");
            }
        }
        // Every field is required, so the defaults of LevelRecord never stand in for a missing
        // one. The initializers run in written order, which decides which of several faults is
        // reported.
        var record = new LevelRecord
        {
            PlayerHealthPoints = ReadInt(element, "player_HealthPoints", where),
            PlayerKickPower = ReadInt(element, "playerKickPower", where),
            TotalEnemy = ReadInt(element, "totalEnemy", where),
            CurrentEnemyAnimal = ReadAnimals(element, "currentEnemyAnimal", where),
            EnemyHealthPoints = ReadInts(element, "enemy_HealthPoints", where),
            EnemyKickPower = ReadInts(element, "enemyKickPower", where),
            EnemyAttackCount = ReadInts(element, "enemyAttackCount", where),
            CoinsGain = ReadInts(element, "coinsGain", where),
            Dots = ReadAnimals(element, "dots", where),
        };
        Check(record, index, where);
        return record;
    }

    /// <summary>
    /// The order matters: totalEnemy is bounded first, then each per-enemy list is measured against
    /// it, and only then does the loop index those lists.
    /// </summary>
    private static void Check(LevelRecord r, int index, string where)
    {
        Positive(r.PlayerHealthPoints, "player_HealthPoints", where);
        Positive(r.PlayerKickPower, "playerKickPower", where);
        FitsInPoints(r.PlayerHealthPoints, "player_HealthPoints", where);
        FitsInPoints(r.PlayerKickPower, "playerKickPower", where);
        if (r.TotalEnemy < 1 || r.TotalEnemy > MaxEnemiesPerLevel)
        {
            throw new GameDataException($"{where}: totalEnemy is {r.TotalEnemy}, needs 1 to {MaxEnemiesPerLevel}");
        }
        Length(r.CurrentEnemyAnimal.Length, "currentEnemyAnimal", r.TotalEnemy, where);
        Length(r.EnemyHealthPoints.Length, "enemy_HealthPoints", r.TotalEnemy, where);
        Length(r.EnemyKickPower.Length, "enemyKickPower", r.TotalEnemy, where);
        Length(r.EnemyAttackCount.Length, "enemyAttackCount", r.TotalEnemy, where);
        Length(r.CoinsGain.Length, "coinsGain", r.TotalEnemy, where);
        for (var i = 0; i < r.TotalEnemy; i++)
        {
            Positive(r.EnemyHealthPoints[i], $"enemy_HealthPoints[{i}]", where);
            Positive(r.EnemyKickPower[i], $"enemyKickPower[{i}]", where);
            Positive(r.EnemyAttackCount[i], $"enemyAttackCount[{i}]", where);
            FitsInPoints(r.EnemyHealthPoints[i], $"enemy_HealthPoints[{i}]", where);
            FitsInPoints(r.EnemyKickPower[i], $"enemyKickPower[{i}]", where);
            // Zero is allowed here, unlike the strengths above: an enemy may pay nothing.
            if (r.CoinsGain[i] < 0)
            {
                throw new GameDataException($"{where}: coinsGain[{i}] is {Num(r.CoinsGain[i])}, needs zero or more");
            }
        }
        if (r.Dots.Length == 0)
        {
            throw new GameDataException($"{where}: dots is empty, needs at least one animal");
        }
        for (var i = 0; i < r.Dots.Length; i++)
        {
            // IndexOf gives the first position of an animal, so a later copy differs from its own
            // index: in Gorilla, Giraffe, Gorilla the entry at 2 is found at 0.
            if (Array.IndexOf(r.Dots, r.Dots[i]) != i)
            {
                throw new GameDataException($"{where}: dots lists {r.Dots[i]} twice");
            }
        }
        // Only the first record is held to this order, and more animals may follow the three. The
        // length test comes first because AsSpan throws on a shorter list.
        if (index == 0
            && (r.Dots.Length < GameManager.TutorialKindAnimals.Length || !r.Dots.AsSpan(0, GameManager.TutorialKindAnimals.Length).SequenceEqual(GameManager.TutorialKindAnimals)))
        {
            throw new GameDataException($"{where}: dots must begin Gorilla, Giraffe, Crocodile (the tutorial's kinds 0, 1, 2)");
        }
    }

    private static void Positive(int value, string field, string where)
    {
        if (value <= 0)
        {
            throw new GameDataException($"{where}: {field} is {Num(value)}, needs a positive value");
        }
    }

    private static void FitsInPoints(int value, string field, string where)
    {
        // Integer division gives 429496729: times 5 that is 2147483645, which still fits, while
        // one unit more would give 2147483650 and overflow.
        const int most = int.MaxValue / PointsPerUnit;
        if (value > most)
        {
            throw new GameDataException(
                $"{where}: {field} is {Num(value)}, too large: at {Num(PointsPerUnit)} points a unit it passes {Num(int.MaxValue)}; needs at most {Num(most)}");
        }
    }

    /// <summary>
    /// A list may be longer than totalEnemy; the entries beyond it are not range-checked by Check.
    /// </summary>
    private static void Length(int length, string field, int totalEnemy, string where)
    {
        if (length < totalEnemy)
        {
            throw new GameDataException($"{where}: {field} has {Num(length)} entries, needs totalEnemy = {Num(totalEnemy)}");
        }
    }

    /// <summary>
    /// A field present with a JSON null counts as found; the caller's kind test then refuses it.
    /// </summary>
    private static JsonElement Require(JsonElement obj, string field, string where) =>
        obj.TryGetProperty(field, out var value) ? value : throw new GameDataException($"{where}: {field} is missing");

    private static int ReadInt(JsonElement obj, string field, string where)
    {
        var value = Require(obj, field, where);
        // TryGetInt32 throws on anything but a number, hence the kind test first. It returns false
        // for 2.5 or 3000000000, so fractions and overflow get the same message.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)
            ? i
            : throw new GameDataException($"{where}: {field} must be an integer");
    }

    private static int[] ReadInts(JsonElement obj, string field, string where)
    {
        var value = Require(obj, field, where);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new GameDataException($"{where}: {field} must be a list of integers");
        }
        var result = new int[value.GetArrayLength()];
        var n = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The value is parsed straight into its slot, and n doubles as the index named in the
            // message.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out result[n]))
            {
                throw new GameDataException($"{where}: {field}[{Num(n)}] must be an integer");
            }
            n++;
        }
        return result;
    }

    private static Animal[] ReadAnimals(JsonElement obj, string field, string where)
    {
        var value = Require(obj, field, where);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new GameDataException($"{where}: {field} must be a list of animal names");
        }
        var result = new Animal[value.GetArrayLength()];
        var n = 0;
        foreach (var item in value.EnumerateArray())
        {
            // An item that is not a string keeps its raw JSON text, so the message can quote it; a
            // bare 3 becomes "3", which matches no name.
            var name = item.ValueKind == JsonValueKind.String ? item.GetString()! : item.GetRawText();
            if (!TryParseAnimal(name, out result[n]))
            {
                throw new GameDataException($"{where}: {field}[{Num(n)}] is \"{name}\", not one of {AnimalNames}");
            }
            n++;
        }
        return result;
    }

    // Exact names only: "None" is no fighter form, and numbers would hide typos.
    private static bool TryParseAnimal(string name, out Animal animal)
    {
        animal = Animal.None;
        foreach (var candidate in Enum.GetValues<Animal>())
        {
            // The comparison is case-sensitive, so "gorilla" is refused.
            if (candidate != Animal.None && string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
            {
                animal = candidate;
                return true;
            }
        }
        return false;
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
