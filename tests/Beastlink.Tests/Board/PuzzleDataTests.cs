/*
 * Tests the layouts that say which board cells hold a dot: reading them from JSON, checking them
 * against the level table and the tutorial paths, and the neighbour rule behind that check. A
 * layout is a string of '1' (dot) and '0' (hole), column by column from the bottom row up, so with
 * 5 rows the cell (column, row) is character column * 5 + row. Parse only reads the strings; Check
 * then judges their number, length and cells.
 */
namespace Beastlink.Tests.Board;

public sealed class PuzzleDataTests
{
    private static readonly string Full = new('1', 25);

    [Fact]
    public void Shipped_layouts_pass_the_check_for_every_level_and_vary()
    {
        var data = PuzzleData.LoadEmbedded();

        // The layout count is passed as the record count, so a missing layout cannot fail here;
        // the next line compares with the real level table instead.
        data.Check(data.puzzle.Length, 5, 5, GameManager.TutorialPaths, PuzzleData.FileName);
        Assert.True(data.puzzle.Length >= GameContent.LoadEmbeddedLevels().Records.Count);
        // Boards with holes, and more than a few different shapes.
        Assert.Contains(data.puzzle, p => p[..25].Contains('0'));
        Assert.True(data.puzzle.Distinct().Count() >= 12);
    }

    /// <summary>
    /// Character 8 is column 1, row 3 (8 / 5 = 1, 8 % 5 = 3) and character 13 is column 2, row 3,
    /// which gives the two tutorial points named below. The empty layout fails although the table
    /// has one record, so layouts beyond the table are checked too.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "1111111111111111111111111", "11111", "1111111111111111111111111" },
        "puzzles.json: puzzle 1: layout has 5 characters, needs at least 25")]
    [InlineData(3, new[] { "1111111111111111111111111", "1111111111111111111111111" },
        "puzzles.json: puzzle 2: layout is missing, the level table has 3 records")]
    [InlineData(1, new[] { "1111111111111111111111111", "" },
        "puzzles.json: puzzle 1: layout has 0 characters, needs at least 25")]
    [InlineData(1, new[] { "1111111101111111111111111" },
        "puzzles.json: puzzle 0: layout has no dot at tutorial path 0 point (1,3)")]
    [InlineData(1, new[] { "1111111111111011111111111" },
        "puzzles.json: puzzle 0: layout has no dot at tutorial path 2 point (2,3)")]
    // Dots on every other cell of every other column touch nothing, not even diagonally.
    [InlineData(2, new[] { "1111111111111111111111111", "1010100000101010000010101" },
        "puzzles.json: puzzle 1: layout has no two neighbouring dot cells, so its board could never have a move")]
    [InlineData(2, new[] { "1111111111111111111111111", "0000000000001000000000000" },
        "puzzles.json: puzzle 1: layout has no two neighbouring dot cells, so its board could never have a move")]
    [InlineData(2, new[] { "1111111111111111111111111", "0000000000000000000000000" },
        "puzzles.json: puzzle 1: layout has no two neighbouring dot cells, so its board could never have a move")]
    public void Check_names_file_layout_and_field(int records, string[] layouts, string message)
    {
        var data = new PuzzleData { puzzle = layouts };

        var e = Assert.Throws<GameDataException>(() => data.Check(records, 5, 5, GameManager.TutorialPaths, "puzzles.json"));

        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// In the last case characters 4 and 5 are adjacent in the string, yet 4 is the top of column 0
    /// and 5 the bottom of column 1.
    /// </summary>
    [Theory]
    [InlineData("1100000000000000000000000", true)] // (0,0) and (0,1): one above the other
    [InlineData("1000001000000000000000000", true)] // (0,0) and (1,1): diagonal up
    [InlineData("0100010000000000000000000", true)] // (0,1) and (1,0): diagonal down
    [InlineData("0000000001000010000000000", true)] // (1,4) and (2,4): side by side in the top row
    [InlineData("1010000000000000000000000", false)] // (0,0) and (0,2): a cell between them
    [InlineData("0000100000000001000000000", false)] // (0,4) and (3,0): far apart
    [InlineData("0000110000", false)] // (0,4) and (1,0) of a 2-column board: column order does not wrap
    public void Neighbouring_dot_cells_touch_at_a_side_or_a_corner(string layout, bool touching)
    {
        // The height is fixed at 5, so 25 characters give 5 columns and 10 give 2.
        var width = layout.Length / 5;

        Assert.Equal(touching, PuzzleData.HasNeighbouringDotCells(layout, width, 5));
    }

    [Fact]
    public void Check_accepts_extra_characters_and_extra_layouts()
    {
        // 29 characters where 25 are needed, and three layouts for two records.
        var data = new PuzzleData { puzzle = [Full + "0000", Full, Full] };

        data.Check(2, 5, 5, GameManager.TutorialPaths, "puzzles.json");
    }

    [Theory]
    [InlineData("{ \"puzzle\": [", "levels.json: not valid JSON")]
    [InlineData("{ \"layouts\": [] }", "levels.json: field puzzle is missing")]
    [InlineData("{ \"puzzle\": \"111\" }", "levels.json: field puzzle must be an array of layout strings")]
    [InlineData("{ \"puzzle\": [\"1111111111111111111111111\", 7] }", "levels.json: puzzle 1: layout must be a string")]
    public void Parse_rejects_bad_files_in_one_line(string json, string start)
    {
        var e = Assert.Throws<GameDataException>(() => PuzzleData.Parse(json, "levels.json"));

        // Only the start is fixed; whatever follows must still stay on the same line.
        Assert.StartsWith(start, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Parse_reads_layouts_in_order()
    {
        // Two characters are too few for a board, but length is judged by Check, not by Parse.
        var data = PuzzleData.Parse("{ \"puzzle\": [\"10\", \"01\"] }", "x.json");

        Assert.Equal(["10", "01"], data.puzzle);
    }
}
