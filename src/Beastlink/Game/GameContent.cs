namespace Beastlink.Game;

/// <summary>
/// The authored data the scene is built from: the level table and the puzzle layouts, loaded and
/// checked once at start-up. Scene reloads reuse it.
/// </summary>
public sealed class GameContent
{
    /// <summary>Name of the shipped level table, as messages about it call it.</summary>
    public const string EmbeddedLevelsName = "levels.json";

    /// <summary>Number of records played in table order before records are picked at random.</summary>
    public int MaxLevels { get; init; }

    public IReadOnlyList<LevelRecord> Levels { get; init; } = [];

    public PuzzleData Puzzles { get; init; } = new();

    /// <summary>
    /// The shipped level table, or the one in <paramref name="levelsPath"/> (<c>--levels FILE</c>),
    /// with the shipped puzzle layouts; both are checked against each other.
    /// Throws <see cref="GameDataException"/> with one line naming the file, record and field.
    /// </summary>
    public static GameContent Load(string? levelsPath)
    {
        var table = levelsPath is null ? LoadEmbeddedLevels() : LoadLevelsFile(levelsPath);
        var puzzles = PuzzleData.LoadEmbedded();
        puzzles.Check(table.Records.Count, BoardController.Columns, BoardController.Rows, GameManager.TutorialPaths, "puzzles.json");
        return new GameContent { MaxLevels = table.MaxLevels, Levels = table.Records, Puzzles = puzzles };
    }

    public static LevelTable LoadEmbeddedLevels()
    {
        const string resource = "Beastlink.Data." + EmbeddedLevelsName;
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(resource)
            ?? throw new GameDataException($"{EmbeddedLevelsName}: missing from the game (resource {resource})");
        using var reader = new StreamReader(stream);
        return LevelTableReader.Parse(reader.ReadToEnd(), EmbeddedLevelsName);
    }

    public static LevelTable LoadLevelsFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new GameDataException($"{path}: cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        return LevelTableReader.Parse(json, path);
    }
}
