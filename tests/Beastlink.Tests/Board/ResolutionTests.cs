/*
 * Tests what follows the release of a drag over two or more dots: the path dots leave the grid and
 * fly to the fighter, the dots below them rise, new dots enter from below, and the rest of the
 * board greys out while input is locked. The drag tests paint a board whose last string is row 0,
 * drag with DragSlowly, then run game time to chosen moments and look at the cells. A second drag
 * in the same test needs playerAttack cleared first. The last tests change the dots' looks
 * directly, without a drag.
 */
namespace Beastlink.Tests.Board;

/// <summary>A released path of two or more dots: the grid, the refill, the flight and the hand-over.</summary>
public sealed class ResolutionTests
{
    /// <summary>
    /// World position of cell (0,0); cells lie one unit apart, so row r rests at OriginY + r.
    /// </summary>
    private const float OriginX = -2f;
    private const float OriginY = -4.35f;

    [Fact]
    public void Two_dots_in_row_0_move_nothing_so_the_refill_comes_the_next_frame_from_below_the_board()
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RCRCR", "CRCRC", "GGRCR");
        // A copy, because the board takes dots out of its own list on release and adds the new
        // ones later.
        var before = f.Board.puzzleDots.ToList();
        var a = f.Dot(0, 0);
        var b = f.Dot(1, 0);

        DragSlowly(f, (0, 0), (1, 0));

        Assert.True(f.Input.playerAttack);
        Assert.Null(f.At(0, 0));
        Assert.Null(f.At(1, 0));
        Assert.Equal(before.Where(d => d != a.GameObject && d != b.GameObject), f.Board.puzzleDots);
        // Nothing else moved.
        Assert.Equal("Dot (0,1)", f.Dot(0, 1).Name);

        // With no dot to lift there is no 0.3 s rise to wait for, so one frame is enough for the
        // refill.
        f.Harness.Step();
        var fresh = new[] { f.Dot(0, 0), f.Dot(1, 0) };
        Assert.Equal(before.Count, f.Board.puzzleDots.Count);
        Assert.Equal(fresh.Select(d => d.GameObject), f.Board.puzzleDots.TakeLast(2));
        foreach (var d in fresh)
        {
            Assert.Equal($"Dot ({d.Column},0)", d.Name);
            Assert.Equal(OriginX + d.Column, d.Transform.Position.X, 4);
            // One frame into a 0.2 s rise that starts 2 rows below row 0.
            Assert.InRange(d.Transform.Position.Y, OriginY - 2f, OriginY - 1.5f);
            Assert.True(d.greyBox.ActiveSelf);
        }

        // Just past the 0.2 s rise, so the new dots must have come to rest in row 0.
        f.Harness.RunFor(0.25);
        Assert.All(fresh, d => Assert.Equal(OriginY, d.Transform.Position.Y, 4));
        // Greyed like the rest of the board, after the delay of their place among the board's children.
        f.Harness.RunFor(1.0);
        Assert.All(fresh, d => Assert.Equal(0.7f, d.Transform.GetChild(1).LocalScale.X, 4));
    }

    [Fact]
    public void Vertical_path_over_rows_2_to_4_lifts_the_dots_below_and_refills_rows_0_to_2()
    {
        var f = BoardFixture.Painted("GRCRC", "GCRCR", "GRCRC", "RCRCR", "CRCRC");
        // Held by reference before the drag, since afterwards the same cells hold other dots or
        // none.
        var row1 = f.Dot(0, 1);
        var row0 = f.Dot(0, 0);

        DragSlowly(f, (0, 4), (0, 3), (0, 2));
        var released = f.Harness.GameTime;

        // A dot rises one row for each path dot taken above it in its column: three here, so row 1
        // goes to row 4 and row 0 to row 3. Grid, Row and Name change at the release, before the
        // dots are seen to move.
        Assert.Same(row1, f.At(0, 4));
        Assert.Same(row0, f.At(0, 3));
        Assert.Equal((4, "Dot (0,4)"), (row1.Row, row1.Name));
        Assert.Equal((3, "Dot (0,3)"), (row0.Row, row0.Name));
        Assert.Null(f.At(0, 2));
        Assert.Null(f.At(0, 1));
        Assert.Null(f.At(0, 0));

        // The refill waits for the 0.3 s rise: shortly before it the cells are still empty, and at
        // 0.3 s the risen dots are in place and the new ones exist.
        RunUntil(f, released + 0.28);
        Assert.Null(f.At(0, 0));
        RunUntil(f, released + 0.3);
        AssertNear(new Vector3(OriginX, OriginY + 4f, 0f), row1.Transform.Position);
        AssertNear(new Vector3(OriginX, OriginY + 3f, 0f), row0.Transform.Position);
        Assert.All(new[] { 0, 1, 2 }, r => Assert.Equal($"Dot (0,{r})", f.Dot(0, r).Name));
        // 25 dots less the 3 of the path leave 22; the rest are new.
        Assert.Equal(3, f.Board.puzzleDots.Count - 22);
        // The three new dots rise stacked a cell apart, the top one from 2 rows below row 0, never
        // through each other.
        var entered = Enumerable.Range(0, 3).Select(r => f.Dot(0, r).Transform.Position.Y).ToArray();
        Assert.InRange(entered[2], OriginY - 2f, OriginY - 1f);
        Assert.Equal(1f, entered[1] - entered[0], 3);
        Assert.Equal(1f, entered[2] - entered[1], 3);
        // The gaps are measured again a frame later: if they are still one cell, the three dots
        // rise at the same speed.
        f.Harness.Step();
        var rising = Enumerable.Range(0, 3).Select(r => f.Dot(0, r).Transform.Position.Y).ToArray();
        Assert.True(rising[0] > entered[0]);
        Assert.Equal(1f, rising[1] - rising[0], 3);
        Assert.Equal(1f, rising[2] - rising[1], 3);
        Assert.All(Enumerable.Range(1, 4), c => Assert.Equal($"Dot ({c},0)", f.Dot(c, 0).Name));
    }

    [Fact]
    public void A_hole_does_not_block_the_rise_and_its_cell_is_never_refilled()
    {
        // Column 0: a dot in row 0, a hole in row 1, a path dot in row 2.
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "GGRCR", ".RCRC", "RCRCR");
        var low = f.Dot(0, 0);

        DragSlowly(f, (0, 2), (1, 2));
        var released = f.Harness.GameTime;

        // One path dot was taken above it, so the dot rises one row, into the hole, and not on to
        // the emptied row 2.
        Assert.Same(low, f.At(0, 1));
        Assert.Equal("Dot (0,1)", low.Name);
        RunUntil(f, released + 0.35);
        Assert.Same(low, f.At(0, 1));
        Assert.NotNull(f.At(0, 0));
        Assert.NotNull(f.At(0, 2));
        Assert.Equal(OriginY + 1f, low.Transform.Position.Y, 4);
        // 24 dots, 2 gone, 3 refilled: the risen dot now fills the hole's cell.
        Assert.Equal(25, f.Board.puzzleDots.Count);

        // Next turn: taking the risen dot out leaves its hole empty again.
        f.Input.playerAttack = false;
        // The dot now in (0,2) came from the refill with a random kind; giving it the same kind
        // lets the two join.
        f.Dot(0, 2).DotType = low.DotType;
        DragSlowly(f, (0, 1), (0, 2));
        RunUntil(f, f.Harness.GameTime + 0.35);
        Assert.Null(f.At(0, 1));
        Assert.NotNull(f.At(0, 0));
        Assert.NotNull(f.At(0, 2));
    }

    [Fact]
    public void Fighter_gets_the_path_length_and_the_animal_of_the_first_dot_joined()
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RCRCR", "GCRGC", "GGGGG");
        var path = new[] { (3, 1), (4, 0), (3, 0), (2, 0), (1, 0), (0, 0), (0, 1) };
        // Joining goes by DotType, which stays as painted, so the path still forms while the first
        // dot alone is given this animal.
        f.Dot(3, 1).animal = Animal.Spider;

        DragSlowly(f, path);

        Assert.Equal(7, f.Player.attackCount);
        Assert.Equal(Animal.Spider, f.Player.currentAnimal);
    }

    [Fact]
    public void Puzzle_dots_lose_exactly_the_path_and_gain_the_new_dots_at_the_end()
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RGRCR", "CRGRC", "RCRGR");
        var before = f.Board.puzzleDots.ToList();
        // Looked up before the drag, as the cells are emptied or taken over by risen dots at the
        // release.
        var path = new[] { f.Dot(1, 2), f.Dot(2, 1), f.Dot(3, 0) };

        DragSlowly(f, (1, 2), (2, 1), (3, 0));
        var kept = before.Where(d => !path.Any(p => p.GameObject == d)).ToList();
        Assert.Equal(kept, f.Board.puzzleDots);

        // Past the 0.3 s rise, after which the refill is added to the list.
        f.Harness.RunFor(0.4);
        Assert.Equal(kept, f.Board.puzzleDots.Take(22));
        var added = f.Board.puzzleDots.Skip(22).Select(d => d.GetComponent<Dot>()!).ToList();
        Assert.Equal(3, added.Count);
        // Each of the three columns lost one dot and its lower dots rose by one, so the openings
        // all end up in row 0 and are filled from left to right.
        Assert.Equal([(1, 0), (2, 0), (3, 0)], added.Select(d => (d.Column, d.Row)));
        Assert.All(path, p => Assert.DoesNotContain(p.GameObject, f.Board.puzzleDots));
    }

    [Fact]
    public void Path_dots_leave_the_board_whole_and_reach_the_fighter_one_after_another()
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RCRCR", "CRCRC", "GGGGG");
        var dots = Enumerable.Range(0, 5).Select(c => f.Dot(c, 0)).ToArray();
        var start4 = dots[4].Transform.Position;

        DragSlowly(f, (0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        var released = f.Harness.GameTime;
        // The flight ends over the fighter's chest as the fight camera showed it at the release.
        var chest = f.Gm.secondCam.WorldToScreenPoint(f.Board.flightAim!.Position);

        foreach (var d in dots)
        {
            // Without a parent the dot is no longer among the board's children, which are greyed
            // out together.
            Assert.Null(d.Transform.Parent);
            // Tile and face fly together; the frame, glow, grey cover and shadow stay behind.
            Assert.NotNull(d.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.False(d.Transform.GetChild(0).GetComponent<SpriteRenderer>()!.Enabled);
            Assert.False(d.border.ActiveSelf);
            Assert.False(d.effect.ActiveSelf);
            Assert.False(d.greyBox.ActiveSelf);
        }
        // Collected now, because the puffs are gone from the board by the time they are checked at
        // the end.
        var puffs = Children(f.Board.Transform).Where(t => t.GameObject.GetComponent<CloudPuff>() is not null).ToList();
        Assert.Equal(5, puffs.Count);

        // Every dot is under way from the first frame, the last of the path too.
        f.Harness.Step();
        // The start is put at the flight's depth, so the jump in Z alone cannot pass for movement.
        Assert.True(Vector3.Distance(start4 with { Z = -10f }, dots[4].Transform.Position) > 1e-3f);

        // Seconds from release to the first frame in which the dot was found destroyed; 0 means
        // still there, so a dot that never went falls below its range at the end.
        var gone = new double[dots.Length];
        while (f.Harness.GameTime < released + 1.2)
        {
            for (var i = 0; i < dots.Length; i++)
            {
                if (dots[i].GameObject.IsDestroyed)
                {
                    gone[i] = gone[i] > 0 ? gone[i] : f.Harness.GameTime - released;
                    continue;
                }
                // Near a dot's own size all the way: never swollen over the board, shrinking into the fighter.
                Assert.InRange(dots[i].Transform.LocalScale.X, BoardController.ArrivalScale - 1e-3f, BoardController.FlightPopScale + 1e-3f);
            }
            f.Harness.Step();
        }
        for (var i = 0; i < dots.Length; i++)
        {
            // Gone as it arrives, in path order.
            Assert.InRange(gone[i], BoardController.FlightSeconds(i) - 0.02, BoardController.FlightSeconds(i) + 0.04);
        }
        // The dot is seen by the board camera and the chest by the fight camera, so the two can
        // only be compared as screen points. The destroyed dot's transform still gives its last
        // place.
        var landedAt = f.Camera.WorldToScreenPoint(dots[0].Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(landedAt.X, landedAt.Y), new Vector2(chest.X, chest.Y)) < 0.5f, $"landed at {landedAt}, the chest showed at {chest}");
        Assert.All(puffs, p => Assert.True(p.GameObject.IsDestroyed));
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Every_path_dot_has_left_its_cell_before_the_dots_below_rise_into_it()
    {
        // A vertical path over rows 2 to 4 of column 2: the dots of rows 0 and 1 rise into its cells in 0.3 s.
        var f = BoardFixture.Painted("RRGRR", "CCGCC", "RRGRR", "CCRCC", "RRCRR");
        var path = new[] { f.Dot(2, 4), f.Dot(2, 3), f.Dot(2, 2) };
        var cells = path.Select(d => d.Transform.Position).ToArray();

        DragSlowly(f, (2, 4), (2, 3), (2, 2));
        // Shortly before the 0.3 s rise ends, when the dots from below have nearly filled these
        // cells.
        f.Harness.RunFor(0.25);

        for (var i = 0; i < path.Length; i++)
        {
            var p = path[i].Transform.Position;
            // X and Y only, since the flight also shifts the dot in depth.
            var moved = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(cells[i].X, cells[i].Y));
            Assert.True(moved > 0.75f, $"path dot {i} is only {moved} from its cell");
        }
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Resolution_greys_out_every_dot_left_on_the_board()
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RCRCR", "CRCRC", "GGRCR");
        DragSlowly(f, (0, 0), (1, 0));
        // Read after the release, when the path dots have left the list, so index 0 is a dot that
        // stayed on the board.
        var a = f.Board.puzzleDots[0].GetComponent<Dot>()!;

        // OfType drops the nulls of children that carry no Dot, such as the cloud puffs.
        Assert.All(Children(f.Board.Transform).Select(t => t.GameObject.GetComponent<Dot>()).OfType<Dot>(),
            d => Assert.True(d.greyBox.ActiveSelf));
        f.Harness.RunFor(1.0);
        Assert.Equal(0.7f, a.Transform.GetChild(1).LocalScale.X, 4);
    }

    [Fact]
    public void Fighter_strikes_at_0_3_s_and_idles_at_0_4_s_after_the_release()
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RCRCR", "CRCRC", "GGRCR");
        DragSlowly(f, (0, 0), (1, 0));
        var released = f.Harness.GameTime;

        // Both calls are already scheduled at the release, so their due times can be compared
        // without running the clock.
        Assert.Equal(["PlayerAttack", "PlayerIdle"], f.FighterCalls.Select(c => c.Name));
        Assert.Equal(0.3, f.FighterCalls[0].Due - released, 5);
        Assert.Equal(0.4, f.FighterCalls[1].Due - released, 5);
    }

    [Fact]
    public void Locked_board_takes_no_second_path_until_the_lock_is_cleared()
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RCRCR", "CRCRC", "GGRCR");
        DragSlowly(f, (0, 0), (1, 0));
        // Long enough for the refill, so the count is full again and can change only through a
        // second path.
        f.Harness.RunFor(0.5);
        var count = f.Board.puzzleDots.Count;

        DragSlowly(f, (0, 4), (1, 3));
        Assert.Equal(count, f.Board.puzzleDots.Count);
        Assert.Empty(f.Input.currentDotPath);

        f.Input.playerAttack = false;
        f.Dot(1, 3).DotType = f.Dot(0, 4).DotType;
        DragSlowly(f, (0, 4), (1, 3));
        // Counted right at the release: the two dots are out and their refill has not come yet.
        Assert.Equal(count - 2, f.Board.puzzleDots.Count);
    }

    /// <summary>
    /// Value 0 greys the dots and shrinks their bodies from 0.8 to 0.7; value 1 lights them up and
    /// brings them back to 0.8.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(1, 0.8f)]
    public void Dots_change_looks_one_after_another_in_child_order(int value, float scale)
    {
        var f = new BoardFixture(new string('1', 25));
        if (value == 1)
        {
            // Lighting up can only be seen on a greyed board, so it is greyed first and given time
            // to finish.
            f.Board.EnableDisableDots(0);
            f.Harness.RunFor(1.0);
        }
        var first = f.Board.Transform.GetChild(0);
        var fifth = f.Board.Transform.GetChild(4);
        var last = f.Board.Transform.GetChild(24);
        // The scale before the change; a body still at it has not had its turn.
        var rest = value == 1 ? 0.7f : 0.8f;
        var start = f.Harness.GameTime;

        f.Board.EnableDisableDots(value);

        // The grey covers switch for the whole board at once; only the change of size is
        // staggered.
        Assert.All(Children(f.Board.Transform), t => Assert.Equal(value == 0, t.GameObject.GetComponent<Dot>()!.greyBox.ActiveSelf));
        f.Harness.Step();
        Assert.NotEqual(rest, Body(first).X, 4);
        // Child i starts i / 30 s after the call: the fifth (index 4) at about 0.133 s and the
        // last (index 24) at 0.8 s. Each is checked just before and just after its start.
        RunUntil(f, start + 4 / 30.0 - 0.01);
        Assert.Equal(rest, Body(fifth).X, 4);
        RunUntil(f, start + 4 / 30.0 + 0.02);
        Assert.NotEqual(rest, Body(fifth).X, 4);
        RunUntil(f, start + 0.79);
        Assert.Equal(rest, Body(last).X, 4);
        RunUntil(f, start + 0.82);
        Assert.NotEqual(rest, Body(last).X, 4);
        RunUntil(f, start + 1.0);
        Assert.All(Children(f.Board.Transform), t => Assert.Equal(scale, Body(t).X, 4));
    }

    [Fact]
    public void Set_color_with_any_other_value_changes_nothing()
    {
        var f = new BoardFixture(new string('1', 25));
        var dot = f.Dot(2, 2);

        dot.SetColor(2);
        // Time enough for a delayed change to show, so an unchanged dot means that none was
        // started.
        f.Harness.RunFor(1.0);

        Assert.False(dot.greyBox.ActiveSelf);
        Assert.Equal(0.8f, Body(dot.Transform).X, 4);
    }

    /// <summary>Drags across cells with a few frames on each, as a finger would, and releases.</summary>
    internal static void DragSlowly(BoardFixture f, params (int Column, int Row)[] cells)
    {
        // At least one cell is needed; a single one gives a press and release on the same dot.
        f.Harness.Press(f.ScreenOf(cells[0].Column, cells[0].Row));
        foreach (var (c, r) in cells.Skip(1))
        {
            // Eight frames outlast the 0.1 s grow or shrink of a dot, so no tween is cut short by
            // the next touch.
            f.Harness.Step(8);
            f.Harness.MoveTo(f.ScreenOf(c, r));
        }
        f.Harness.Step(8);
        f.Harness.Release();
    }

    /// <summary>
    /// The small slack absorbs rounding in the summed frame times, which could otherwise cost one
    /// frame more.
    /// </summary>
    private static void RunUntil(BoardFixture f, double gameTime) =>
        f.Harness.RunUntil(() => f.Harness.GameTime >= gameTime - 1e-6);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Child 1 is the body, whose scale shows the state: 0.8 at rest, 0.9 selected, 0.7 greyed.
    /// </summary>
    private static Vector3 Body(Transform dot) => dot.GetChild(1).LocalScale;

    /// <summary>
    /// Direct children only, copied to a list so that a later change of the board does not disturb
    /// the loop.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform t) =>
        Enumerable.Range(0, t.ChildCount).Select(t.GetChild).ToList();
}
