/*
 * Plays a path twice on two equally painted boards, once by moving the pointer and once by
 * pressing keys, and expects the same outcome. PlayByPointer and PlayByKeys both end in Finish,
 * which records the path, lets go, and collects the fighter calls and the surviving dots. The two
 * boards must start alike, or the comparison means nothing. Two further tests cover the change
 * between mouse and keys, and an action held while the board is closed.
 */
using System.Globalization;
using Beastlink.Input;
using Beastlink.Tests.Board;

namespace Beastlink.Tests.Input;

/// <summary>Keys and pads drive the board through the pointer path: the same paths, the same board results.</summary>
public sealed class KeyboardPlayTests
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
    /// The words used in the test data, one cell per entry.
    /// </summary>
    private static readonly Dictionary<string, GameControl> Steps = new()
    {
        ["U"] = GameControl.Up,
        ["D"] = GameControl.Down,
        ["L"] = GameControl.Left,
        ["R"] = GameControl.Right,
        ["Q"] = GameControl.UpLeft,
        ["E"] = GameControl.UpRight,
        ["Z"] = GameControl.DownLeft,
        ["C"] = GameControl.DownRight,
        // Two arrows pressed together make a diagonal too.
        ["U+R"] = GameControl.Up | GameControl.Right,
        ["D+L"] = GameControl.Down | GameControl.Left,
    };

    /// <summary>
    /// The path starts on <paramref name="start"/>; <paramref name="keys"/> are the steps taken with
    /// the action held; <paramref name="cells"/> are the same moves as cells for the pointer.
    /// </summary>
    [Theory]
    [InlineData("0,0", "", "0,0")] // a one-dot press and release
    [InlineData("0,0", "R R", "0,0 1,0 2,0")] // straight
    [InlineData("0,0", "E", "0,0 1,1")] // a diagonal key
    [InlineData("0,0", "U+R Q", "0,0 1,1 0,2")] // two arrows together, then a diagonal key
    [InlineData("0,0", "R R L", "0,0 1,0 2,0 1,0")] // back-tracking
    [InlineData("2,0", "L L D+L", "2,0 1,0 0,0 0,0")] // a step off the board stays on the edge
    [InlineData("0,0", "U", "0,0 0,1")] // a neighbour of another kind does not join
    public void Paths_by_keys_match_the_same_paths_by_pointer(string start, string keys, string cells)
    {
        // The pointer's list includes the starting cell, while the keys list the moves after it.
        var byPointer = PlayByPointer(Parse(cells));
        var byKeys = PlayByKeys(Parse(start)[0], keys.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        // Compared one by one, so a failure tells whether the path, the fighter calls or the
        // remaining dots differ.
        Assert.Equal(byPointer.Path, byKeys.Path);
        Assert.Equal(byPointer.Calls, byKeys.Calls);
        Assert.Equal(byPointer.Left, byKeys.Left);
    }

    [Fact]
    public void Mouse_passes_through_until_a_key_is_used_and_again_after_it_moves()
    {
        var mouse = new ScriptedPointer();
        var play = new KeyboardPlay(mouse);
        var controls = new ScriptedControls();
        var f = Fixture(play, controls);

        mouse.MoveTo(new Vector2(11f, 22f));
        f.Harness.Step();
        Assert.False(play.Active);
        // Until a key is used, the world sees the mouse's own position unchanged.
        Assert.Equal(new Vector2(11f, 22f), f.Harness.World.Pointer.Position);

        controls.Held = GameControl.Right;
        // A lone arrow waits briefly for a partner and steps when let go, so the release needs
        // frames of its own. The cursor then goes from the centre (2,2) to (3,2).
        f.Harness.Step(2);
        controls.Held = GameControl.None;
        f.Harness.Step(2);
        Assert.True(play.Active);
        Assert.Equal((3, 2), play.Cursor);

        // The movement flag and the new position come in the same frame, and the mouse must
        // already lead in that frame.
        controls.Held = GameControl.PointerMoved;
        mouse.MoveTo(new Vector2(33f, 44f));
        f.Harness.Step();
        Assert.False(play.Active);
        Assert.Equal(new Vector2(33f, 44f), f.Harness.World.Pointer.Position);
    }

    [Fact]
    public void An_action_held_before_the_board_opens_starts_the_path_when_it_opens()
    {
        var controls = new ScriptedControls();
        // With no pointer underneath, the keys are the sole input.
        var f = Fixture(new KeyboardPlay(null), controls);
        f.Input.playerAttack = true; // the fight's turn: the board is closed

        controls.Held = GameControl.Action;
        f.Harness.Step(5);
        Assert.False(f.Input.isDragging);

        f.Input.playerAttack = false;
        // The action is not pressed again: the hold from before counts once the board opens, and
        // the path starts at the cursor's place in the centre.
        f.Harness.Step(2);
        Assert.True(f.Input.isDragging);
        Assert.Equal([f.Dot(2, 2)], f.Input.currentDotPath);

        controls.Held = GameControl.None;
        f.Harness.Step(2);
        Assert.False(f.Input.isDragging);
    }

    private static BoardFixture Fixture(IPointerSource pointer, IControlSource controls)
    {
        var f = new BoardFixture(BoardFixture.LayoutOf(Board), pointer: pointer);
        f.Paint(Board);
        f.Harness.World.ControlSource = controls;
        return f;
    }

    /// <summary>
    /// Waits eight frames before each move and again after the last, so the board has handled every
    /// cell before the release. Key steps are followed by the same eight frames.
    /// </summary>
    private static Result PlayByPointer(List<(int Column, int Row)> cells)
    {
        var f = new BoardFixture(BoardFixture.LayoutOf(Board));
        f.Paint(Board);
        f.Harness.Press(f.ScreenOf(cells[0].Column, cells[0].Row));
        foreach (var (c, r) in cells.Skip(1))
        {
            f.Harness.Step(8);
            f.Harness.MoveTo(f.ScreenOf(c, r));
        }
        f.Harness.Step(8);
        return Finish(f, () => f.Harness.Release());
    }

    private static Result PlayByKeys((int Column, int Row) start, string[] keys)
    {
        var controls = new ScriptedControls();
        var f = Fixture(new KeyboardPlay(null), controls);
        // Walk the cursor from the board's centre to the start with single steps.
        var cursor = (Column: 2, Row: 2);
        // Moves one cell per round on both axes until they match: (0,0) takes two diagonal steps,
        // (2,0) two steps down. The action is not held, so no path starts on the way. Equal cells
        // end the loop, so the default arm is left with (-1,-1).
        while (cursor != start)
        {
            var step = (Math.Sign(start.Column - cursor.Column), Math.Sign(start.Row - cursor.Row));
            Tap(f, controls, GameControl.None, step switch
            {
                (1, 0) => GameControl.Right,
                (-1, 0) => GameControl.Left,
                (0, 1) => GameControl.Up,
                (0, -1) => GameControl.Down,
                (1, 1) => GameControl.UpRight,
                (-1, 1) => GameControl.UpLeft,
                (1, -1) => GameControl.DownRight,
                _ => GameControl.DownLeft,
            });
            cursor = (cursor.Column + step.Item1, cursor.Row + step.Item2);
        }
        // The path has to begin on the starting cell before the first step moves the cursor away.
        controls.Held = GameControl.Action;
        f.Harness.Step(8);
        foreach (var key in keys)
        {
            Tap(f, controls, GameControl.Action, Steps[key]);
        }
        return Finish(f, () => controls.Held = GameControl.None);
    }

    /// <summary>One step's keys down for a frame and up again, with <paramref name="kept"/> held throughout.</summary>
    private static void Tap(BoardFixture f, ScriptedControls controls, GameControl kept, GameControl step)
    {
        // The kept control is part of both assignments. If it dropped out for a frame, the action
        // would count as released and the path would end early.
        controls.Held = kept | step;
        f.Harness.Step();
        controls.Held = kept;
        f.Harness.Step(8);
    }

    private static Result Finish(BoardFixture f, Action release)
    {
        // Read before the release, which ends the drag. The half second afterwards lets the board
        // act on the path before the dots are counted.
        var path = f.Input.currentDotPath.Select(CellOf).ToList();
        release();
        f.Harness.RunFor(0.5);
        f.Harness.AssertNoFaults();
        var left = new List<(int, int)>();
        for (var r = 0; r < 5; r++)
        {
            for (var c = 0; c < 5; c++)
            {
                // An empty cell and a dot that is no longer alive both count as gone. Both runs
                // scan in the same row order, so the lists can be compared directly.
                if (f.At(c, r) is { } dot && dot.IsAlive())
                {
                    left.Add((c, r));
                }
            }
        }
        return new Result(path, f.FighterCalls.Select(call => call.Name).ToList(), left);
    }

    /// <summary>
    /// Dots sit one unit apart, so rounding the local position gives the cell even when a dot is
    /// slightly off its place.
    /// </summary>
    private static (int, int) CellOf(Dot dot) => ((int)MathF.Round(dot.Transform.LocalPosition.X), (int)MathF.Round(dot.Transform.LocalPosition.Y));

    /// <summary>
    /// Turns "0,0 1,0" into (0,0) and (1,0); a malformed cell throws and fails the test.
    /// </summary>
    private static List<(int Column, int Row)> Parse(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(cell => cell.Split(','))
            .Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))
            .ToList();

    private sealed record Result(List<(int, int)> Path, List<string> Calls, List<(int, int)> Left)
    {
        /// <summary>
        /// A record's own equality would compare the lists by reference, so two equal runs would
        /// differ; the contents are compared instead.
        /// </summary>
        public bool Equals(Result? other) => other is not null && Path.SequenceEqual(other.Path)
            && Calls.SequenceEqual(other.Calls) && Left.SequenceEqual(other.Left);

        /// <summary>
        /// Equal results have paths of equal length, so they get equal hashes; different results
        /// may share one.
        /// </summary>
        public override int GetHashCode() => Path.Count;
    }
}
