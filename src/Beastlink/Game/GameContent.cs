using Beastlink.Texts;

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

    /// <summary>The texts the scene shows, in the language chosen for the run (English until the host picks one).</summary>
    public GameTexts Texts { get; init; } = new();

    /// <summary>The level table's text as it was read, so a recorded run can carry the table it was played on.</summary>
    public string LevelsText { get; init; } = "";

    /// <summary>
    /// The shipped level table, or the one in <paramref name="levelsPath"/> (<c>--levels FILE</c>),
    /// with the shipped puzzle layouts; both are checked against each other.
    /// Throws <see cref="GameDataException"/> with one line naming the file, record and field.
    /// </summary>
    public static GameContent Load(string? levelsPath)
    {
        var text = levelsPath is null ? EmbeddedLevelsText() : ReadLevelsFile(levelsPath);
        var table = LevelTableReader.Parse(text, levelsPath ?? EmbeddedLevelsName);
        var puzzles = PuzzleData.LoadEmbedded();
        puzzles.Check(table.Records.Count, BoardController.Columns, BoardController.Rows, GameManager.TutorialPaths, "puzzles.json");
        return new GameContent { MaxLevels = table.MaxLevels, Levels = table.Records, Puzzles = puzzles, LevelsText = text };
    }

    public static LevelTable LoadEmbeddedLevels() => LevelTableReader.Parse(EmbeddedLevelsText(), EmbeddedLevelsName);

    private static string EmbeddedLevelsText()
    {
        const string resource = "Beastlink.Data." + EmbeddedLevelsName;
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(resource)
            ?? throw new GameDataException($"{EmbeddedLevelsName}: missing from the game (resource {resource})");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The largest level table read: hundreds of records fit in a small part of it.</summary>
    public const long MaxLevelsFileBytes = 4L << 20;

    /// <summary>A level table given on the command line: a regular file of at most <see cref="MaxLevelsFileBytes"/>, so a device or a runaway file is one line, not a read until memory runs out.</summary>
    private static string ReadLevelsFile(string path)
    {
        try
        {
            var bytes = BoundedFile.ReadAllBytes(path, MaxLevelsFileBytes);
            using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new GameDataException($"{path}: cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
    }
}
