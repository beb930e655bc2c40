/*
 * Checks how the board turns a layout string into a grid of dots and empty spots. Each test builds
 * a BoardFixture, whose constructor already runs Setup and one frame, then compares the grid, the
 * dot list and the scene objects with what the layout asks for. Some tests then change the board
 * or a dot and call Setup, the tile refresh or the pointer helpers again. Cells are (column, row)
 * with row 0 at the bottom, while pictures list the top row first.
 */
namespace Beastlink.Tests.Board;

public sealed class BoardLayoutTests
{
    /// <summary>Expected dot cells as five rows, top row first: 'o' a dot, '.' an empty spot.</summary>
    [Theory]
    [InlineData("1111100000111110000011111", "o.o.o|o.o.o|o.o.o|o.o.o|o.o.o")]
    [InlineData("0000001000000000000000000", ".....|.....|.....|.o...|.....")]
    [InlineData("0000000000000000000000000", ".....|.....|.....|.....|.....")]
    [InlineData("2a1x0002100000000000000001", ".....|.o...|o....|.....|.....")]
    [InlineData("00000000000000000000000001111", ".....|.....|.....|.....|.....")]
    [InlineData("\u0661\u00BD\u2460\u00B9\u0031" + "00000000000000000000", "o....|o....|o....|.....|o....")]
    public void Layout_is_read_in_column_order_and_only_ones_make_dots(string layout, string expected)
    {
        // Index i of the layout is column i / 5, row i % 5, so a '1' at index 6 lands in (1,1),
        // the second picture row from the bottom. Characters past index 24 are ignored, and a
        // short row of odd characters shows that any digit form worth one makes a dot, while a
        // half does not.
        var f = new BoardFixture(layout);
        var rows = expected.Split('|');

        var dots = 0;
        for (var c = 0; c < 5; c++)
        {
            for (var r = 0; r < 5; r++)
            {
                // Row 0 is the last picture row, hence 4 - r.
                var wanted = rows[4 - r][c] == 'o';
                var dot = f.At(c, r);
                Assert.True(wanted == (dot is not null), $"cell ({c},{r})");
                if (dot is null)
                {
                    continue;
                }
                dots++;
                Assert.Equal((c, r), (dot.Column, dot.Row));
                Assert.Equal($"Dot ({c},{r})", dot.Name);
                Assert.Same(f.Board.Transform, dot.Transform.Parent);
                Assert.Equal(new Vector3(-2f + c, -4.35f + r, 0f), dot.Transform.Position);
                Assert.True(dot.playable);
            }
        }
        Assert.Equal(dots, f.Board.puzzleDots.Count);
        // A cell without a dot gets an empty-spot object instead, so the two counts add up to 25.
        Assert.Equal(25 - dots, f.Board.emptySpotPanel.Transform.ChildCount);
        for (var i = 0; i < f.Board.emptySpotPanel.Transform.ChildCount; i++)
        {
            Assert.Equal(-2f, f.Board.emptySpotPanel.Transform.GetChild(i).Position.Z, 4);
        }
        Assert.False(f.Board.currentPathDisplay.Enabled);
        Assert.Equal(0, f.Board.currentPathDisplay.PositionCount);
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Setup_logs_the_layout_and_keeps_its_characters()
    {
        const string layout = "1111100000111110000011111";
        var f = new BoardFixture(layout);

        Assert.Contains(layout + " puzzle", f.Harness.LogLines);
        Assert.Equal(layout, new string(f.Board.puzzleArray));
    }

    [Fact]
    public void Dot_in_column_2_row_3_is_named_for_its_cell_and_created_in_list_order()
    {
        // The board must be full here: holes add nothing to puzzleDots, so only without them does
        // cell (2,3) sit at index 2 * 5 + 3 = 13.
        var f = new BoardFixture(new string('1', 25));

        var dot = f.Dot(2, 3);
        Assert.Equal("Dot (2,3)", dot.Name);
        Assert.Equal((2, 3), (dot.Column, dot.Row));
        // Creation walks column by column, row 0 upward.
        Assert.Same(dot.GameObject, f.Board.puzzleDots[2 * 5 + 3]);
    }

    [Fact]
    public void Dot_kind_is_the_index_of_its_template_and_templates_sharing_an_animal_never_link()
    {
        var f = new BoardFixture(new string('1', 25));
        for (var c = 0; c < 5; c++)
        {
            for (var r = 0; r < 5; r++)
            {
                var dot = f.Dot(c, r);
                Assert.Equal(BoardFixture.Kinds[dot.DotType], dot.animal);
            }
        }

        // Two neighbours that show the same animal but came from different templates.
        var a = f.Dot(0, 0);
        var b = f.Dot(1, 0);
        // The kinds are forced apart and the animals made equal, so only a comparison of DotType
        // can keep b out of the path.
        a.DotType = 0;
        b.DotType = 1;
        a.animal = b.animal = Animal.Gorilla;
        f.Harness.Press(f.ScreenOf(0, 0));
        f.Harness.MoveTo(f.ScreenOf(1, 0));

        // The pointer is still held, so the path can be read before a release ends the drag.
        Assert.Equal([a], f.Input.currentDotPath);
    }

    [Fact]
    public void A_second_setup_starts_from_a_new_grid()
    {
        var f = new BoardFixture(new string('1', 25));
        var old = f.Board.dotsCollection;
        // The fixture's only level reads entry 0, so the next Setup sees a board of holes.
        f.Board.puzzleData.puzzle[0] = new string('0', 25);
        f.Board.Setup();

        Assert.NotSame(old, f.Board.dotsCollection);
        Assert.All(Cells(), cell => Assert.Null(f.At(cell.Column, cell.Row)));
    }

    [Fact]
    public void Tile_refresh_takes_the_dots_animal_until_the_flying_dot_has_no_tile()
    {
        var f = new BoardFixture(new string('1', 25));
        var dot = f.Dot(1, 1);
        var tile = dot.GetComponent<SpriteRenderer>()!;
        var refresh = dot.GetComponent<DotTile>()!;

        // Spider is not among the fixture's kinds, so this sprite can only come from the refresh.
        dot.animal = Animal.Spider;
        refresh.Refresh();
        Assert.Equal(SpriteNames.TileSpider, tile.Sprite!.Name);

        tile.Sprite = null;
        // The animal changes again, so a refresh that ignored the missing sprite would put a tile
        // back.
        dot.animal = Animal.Elephant;
        refresh.Refresh();
        Assert.Null(tile.Sprite);
        Assert.False(dot.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Enabled);
    }

    private static IEnumerable<(int Column, int Row)> Cells() =>
        Enumerable.Range(0, 25).Select(k => (k / 5, k % 5));
}
