using System.Text.Json;

namespace Beastlink.Board;

/// <summary>
/// The layout strings of the boards, one per level table index. A layout is read in column order:
/// character k is column k ÷ height, row k mod height (row 0 lowest); a character whose numeric
/// value truncates to 1 makes a dot cell, any other an empty spot.
/// </summary>
public sealed class PuzzleData
{
    /// <summary>Name of the shipped layouts inside the game assembly.</summary>
    public const string ResourceName = "Beastlink.Data.puzzles.json";

    /// <summary>File name used in error messages about the shipped layouts.</summary>
    public const string FileName = "puzzles.json";

    public string[] puzzle = [];

    /// <summary>True when the layout character makes a dot cell (its Unicode numeric value, truncated, is 1).</summary>
    public static bool IsDotCell(char c) => (int)char.GetNumericValue(c) == 1;

    /// <summary>The layouts shipped with the game (Data/puzzles.json).</summary>
    public static PuzzleData LoadEmbedded()
    {
        using var stream = typeof(PuzzleData).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw Error($"{FileName}: resource {ResourceName} is missing from the game");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName);
    }

    /// <summary>
    /// Reads layouts from JSON text of the form {"puzzle": ["...", ...]}; <paramref name="source"/>
    /// names the file in error messages.
    /// </summary>
    public static PuzzleData Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw Error($"{source}: not valid JSON: {Messages.OneLine(e.Message)}");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("puzzle", out var list))
            {
                throw Error($"{source}: field puzzle is missing");
            }
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw Error($"{source}: field puzzle must be an array of layout strings");
            }
            var layouts = new string[list.GetArrayLength()];
            var i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.String)
                {
                    throw Error($"{source}: puzzle {i}: layout must be a string");
                }
                layouts[i++] = entry.GetString()!;
            }
            return new PuzzleData { puzzle = layouts };
        }
    }

    /// <summary>
    /// Checks the layouts against the level table: one layout per record, each at least
    /// width × height characters, and the first level's layout holding a dot at every tutorial
    /// point. Throws <see cref="GameDataException"/> naming the file, the record and the field.
    /// </summary>
    public void Check(int recordCount, int width, int height, (int Column, int Row)[][] tutorialPaths, string source)
    {
        var cells = width * height;
        for (var i = 0; i < puzzle.Length; i++)
        {
            if (puzzle[i] is null)
            {
                throw Error($"{source}: puzzle {i}: layout is missing");
            }
            if (puzzle[i].Length < cells)
            {
                throw Error(
                    $"{source}: puzzle {i}: layout has {puzzle[i].Length} characters, needs at least {cells}");
            }
            if (!HasNeighbouringDotCells(puzzle[i], width, height))
            {
                throw Error(
                    $"{source}: puzzle {i}: layout has no two neighbouring dot cells, so its board could never have a move");
            }
        }
        if (puzzle.Length < recordCount)
        {
            throw Error(
                $"{source}: puzzle {puzzle.Length}: layout is missing, the level table has {recordCount} records");
        }
        if (puzzle.Length == 0)
        {
            return;
        }
        if (TutorialMisfit(puzzle[0], width, height, tutorialPaths) is { } misfit)
        {
            throw Error($"{source}: puzzle 0: {misfit.Describe(width, height)}");
        }
    }

    /// <summary>
    /// The first tutorial point that lies off the board or on an empty spot of <paramref name="layout"/>,
    /// or null when every path of the tutorial can be demonstrated on it.
    /// </summary>
    public static TutorialPoint? TutorialMisfit(string layout, int width, int height, (int Column, int Row)[][] tutorialPaths)
    {
        for (var p = 0; p < tutorialPaths.Length; p++)
        {
            foreach (var (column, row) in tutorialPaths[p])
            {
                var outside = column < 0 || column >= width || row < 0 || row >= height;
                if (outside || column * height + row >= layout.Length || !IsDotCell(layout[column * height + row]))
                {
                    return new TutorialPoint(p, column, row, outside);
                }
            }
        }
        return null;
    }

    /// <summary>True when two dot cells of the layout touch, diagonals included.</summary>
    public static bool HasNeighbouringDotCells(string layout, int width, int height)
    {
        bool Dot(int c, int r) => c >= 0 && c < width && r >= 0 && r < height && IsDotCell(layout[c * height + r]);
        for (var c = 0; c < width; c++)
        {
            for (var r = 0; r < height; r++)
            {
                if (Dot(c, r) && (Dot(c + 1, r) || Dot(c + 1, r + 1) || Dot(c, r + 1) || Dot(c + 1, r - 1)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static GameDataException Error(FormattableString message) => new(FormattableString.Invariant(message));
}
