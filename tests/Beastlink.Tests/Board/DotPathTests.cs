namespace Beastlink.Tests.Board;

/// <summary>The dragged path, through the real pointer: press, one move a frame, release.</summary>
public sealed class DotPathTests
{
    // Row 0 is the bottom row: "GGGRC" below is cells (0,0)..(4,0).
    private static readonly string[] Board =
    [
        "CRCRC",
        "RCRCR",
        "GRGRG",
        "RGRCR",
        "GGGRC",
    ];

    /// <summary>
    /// Moves are cells "column,row"; the first is the press. The expected path lists cells in
    /// joining order ("" for none).
    /// </summary>
    [Theory]
    [InlineData("0,0", "0,0")] // a press on a dot starts the path in that frame
    [InlineData("0,0 1,0 2,0", "0,0 1,0 2,0")]
    [InlineData("0,0 1,0 2,0 1,0", "0,0 1,0")] // back onto B: only C leaves
    [InlineData("0,0 1,0 2,0 0,0", "0,0 1,0")] // onto A: still only C leaves
    [InlineData("0,0 1,0 2,0 1,0 2,0", "0,0 1,0 2,0")] // C again after back-tracking
    [InlineData("0,0 1,1", "0,0 1,1")] // a diagonal neighbour of the same kind joins
    [InlineData("0,0 2,0", "0,0")] // two cells away: the path stays as it was
    [InlineData("0,0 0,1", "0,0")] // a neighbour of another kind
    [InlineData("0,0 0,1 0,0", "")] // back onto A via a dot that could not join: A leaves
    [InlineData("0,0 1,1 0,2", "0,0 1,1 0,2")] // zig-zag on diagonals
    [InlineData("2,0 3,0 2,0 1,0", "1,0")] // A leaves; the next dot touched in the same drag starts anew
    public void Path_follows_the_joining_rules(string moves, string expected)
    {
        var f = BoardFixture.Painted(Board);
        var cells = ParseCells(moves);

        // A finger takes a while from dot to dot: each dot's grow or shrink (0.1 s) ends first.
        f.Harness.Press(f.ScreenOf(cells[0].Column, cells[0].Row));
        foreach (var (c, r) in cells.Skip(1))
        {
            f.Harness.Step(8);
            f.Harness.MoveTo(f.ScreenOf(c, r));
        }

        var path = ParseCells(expected).Select(cell => f.Dot(cell.Column, cell.Row)).ToList();
        Assert.True(f.Input.isDragging);
        Assert.Equal(path, f.Input.currentDotPath);
        var line = f.Board.currentPathDisplay;
        Assert.Equal(path.Count > 0, line.Enabled);
        Assert.Equal(path.Select(d => d.Transform.Position), line.Points);
        f.Harness.RunFor(0.2);
        foreach (var cell in AllCells())
        {
            var dot = f.At(cell.Column, cell.Row)!;
            var inPath = path.Contains(dot);
            Assert.True(inPath == dot.border.ActiveSelf, $"border of ({cell.Column},{cell.Row})");
            Assert.Equal(inPath, dot.effect.ActiveSelf);
            Assert.Equal(inPath ? 0.9f : 0.8f, dot.Transform.GetChild(1).LocalScale.X, 4);
        }
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Holding_still_or_leaving_for_a_hole_touches_a_dot_once()
    {
        var f = BoardFixture.Painted("GG...", ".....", ".....", ".....", ".....");
        var a = f.Dot(0, 4);
        var b = f.Dot(1, 4);

        f.Harness.Press(f.ScreenOf(0, 4));
        f.Harness.MoveTo(f.ScreenOf(1, 4));
        f.Harness.Step(5);
        f.Harness.MoveTo(f.ScreenOf(2, 4)); // a hole: nothing under the pointer
        f.Harness.MoveTo(f.ScreenOf(1, 4)); // still the current dot: not touched again

        Assert.Equal([a, b], f.Input.currentDotPath);
        Assert.Same(b, f.Input.currentDot);
    }

    [Fact]
    public void Release_with_one_dot_deactivates_it_and_leaves_the_board_as_it_was()
    {
        var f = BoardFixture.Painted(Board);
        var before = f.Board.puzzleDots.ToList();
        var a = f.Dot(0, 0);

        f.Harness.Press(f.ScreenOf(0, 0));
        f.Harness.Step(8);
        f.Harness.Release();
        f.Harness.RunFor(1.0);

        Assert.False(f.Input.isDragging);
        Assert.Empty(f.Input.currentDotPath);
        Assert.Null(f.Input.currentDot);
        Assert.False(f.Input.playerAttack);
        Assert.False(a.border.ActiveSelf);
        Assert.Equal(0.8f, a.Transform.GetChild(1).LocalScale.X, 4);
        Assert.Equal(before, f.Board.puzzleDots);
        Assert.All(before, d => Assert.Same(f.Board.Transform, d.Transform.Parent));
        Assert.Empty(f.FighterCalls);
        Assert.Equal(0, f.Player.attackCount);
        Assert.False(f.Board.currentPathDisplay.Enabled);
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Locked_input_ignores_a_press_completely()
    {
        var f = BoardFixture.Painted(Board);
        f.Input.playerAttack = true;

        f.Harness.Press(f.ScreenOf(0, 0));
        f.Harness.MoveTo(f.ScreenOf(1, 0));

        Assert.False(f.Input.isDragging);
        Assert.Empty(f.Input.currentDotPath);
        Assert.Null(f.Input.currentDot);
        Assert.False(f.Board.currentPathDisplay.Enabled);
    }

    [Fact]
    public void A_release_during_the_lock_never_reaches_the_resolution()
    {
        var f = BoardFixture.Painted(Board);
        f.Harness.Press(f.ScreenOf(0, 0));
        f.Harness.MoveTo(f.ScreenOf(1, 0));
        f.Input.playerAttack = true;
        f.Harness.Release();

        Assert.True(f.Input.isDragging);
        Assert.Equal(2, f.Input.currentDotPath.Count);
        Assert.Same(f.Dot(0, 0).GameObject, f.Board.puzzleDots[0]);
    }

    [Fact]
    public void Pointer_over_the_tutorial_level_board_hides_the_hand_on_press()
    {
        var f = BoardFixture.Painted(Board);
        f.Gm.level = 0;
        var hand = f.Gm.puzzleTutorialHand;
        hand.SetActive(true);
        hand.Transform.DoLocalMove(new Vector3(1f, 1f, 1f), 1f);

        f.Harness.Press(f.ScreenOf(0, 0));

        Assert.False(hand.ActiveSelf);
        Assert.False(f.Harness.World.Tweens.IsTweening(hand.Transform));
        Assert.Equal([f.Dot(0, 0)], f.Input.currentDotPath);
    }

    [Fact]
    public void Tutorial_hand_is_left_alone_outside_the_first_level_or_without_the_puzzle_panel()
    {
        var f = BoardFixture.Painted(Board);
        var hand = f.Gm.puzzleTutorialHand;
        hand.SetActive(true);
        f.Harness.Press(f.ScreenOf(0, 0));
        f.Harness.Release();
        Assert.True(hand.ActiveSelf);

        f.Gm.level = 0;
        f.Gm.puzzleBG.GameObject.SetActive(false);
        f.Harness.Press(f.ScreenOf(0, 0));
        Assert.True(hand.ActiveSelf);
    }

    internal static (int Column, int Row)[] ParseCells(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(','))
            .Select(p => (int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToArray();

    private static IEnumerable<(int Column, int Row)> AllCells() =>
        Enumerable.Range(0, 25).Select(k => (k / 5, k % 5));
}
