/*
 * Drives the game's two tutorials on a built scene and checks what they show: the hand that traces
 * a path over the puzzle board, and the upgrade screen that points at one card. Tests build their
 * scene with Start, often from stored progress, and then read it through Last, so Start has to
 * come first. Those that call for the hand directly fill the board beforehand, since the
 * demonstration picks its dots from it. What the hand did is read from log lines, the selected
 * dots, the hand's position and the drawn line. The final test needs no scene and checks the
 * inverse mask's material alone.
 */
namespace Beastlink.Tests.Game;

using static FlowScene;

public sealed class TutorialTests
{
    /// <summary>
    /// Expected demonstrations as (column, row), in walking order, since they are compared as
    /// sequences. Neighbouring points differ by one column or one row, so no path has a diagonal.
    /// The first two cross (2,2) and the third alone uses (3,3); the layout cases below rely on
    /// both facts.
    /// </summary>
    private static readonly (int Column, int Row)[][] Paths =
    [
        [(0, 3), (1, 3), (1, 2), (2, 2), (2, 1)],
        [(0, 3), (0, 2), (1, 2), (2, 2), (2, 1)],
        [(1, 1), (1, 2), (1, 3), (2, 3), (3, 3)],
    ];

    /// <summary>
    /// Indexed by DotType, so the order matters: 0 must be the gorilla, 1 the giraffe and 2 the
    /// crocodile.
    /// </summary>
    private static readonly Animal[] KindAnimals = [Animal.Gorilla, Animal.Giraffe, Animal.Crocodile];

    /// <summary>
    /// Skips the taps that normally lead to a board. One seed feeds both the game's options and the
    /// fill, so a failing case can be run again unchanged.
    /// </summary>
    private static Harness FirstLevelWithBoard(int seed = 1)
    {
        var h = Start(options: GameScreen.Options(seed));
        FillBoard(h.World, seed);
        return h;
    }

    /// <summary>
    /// Keeps the order and the trailing number, so a test can check both which passes began and how
    /// many.
    /// </summary>
    private static string[] HandLog(Harness h) =>
        [.. h.LogLines.Where(l => l.StartsWith("MoveTutorialHand here ", StringComparison.Ordinal))];

    [Fact]
    public void Boards_demonstrate_paths_zero_one_two_then_zero_again()
    {
        var h = FirstLevelWithBoard();
        var demonstrated = new List<(int, int)[]>();

        // Four boards for three paths, so the last round proves the wrap back to the first.
        for (var board = 0; board < 4; board++)
        {
            Gm.ShowPuzzleTutorial();
            // The cells are copied out at once because the next round puts other dots in
            // selectedDots.
            demonstrated.Add([.. Gm.selectedDots.Select(o => o.GetComponent<Dot>()!).Select(d => (d.Column, d.Row))]);
            Gm.StopCoroutine(nameof(GameManager.MoveTutorialHand));
        }

        Assert.Equal([Paths[0], Paths[1], Paths[2], Paths[0]], demonstrated);
        // No frame runs in the loop, so the line is logged within the call that starts the hand.
        // Its number is not the path's index throughout: the third path logs -1, not 2.
        Assert.Equal(["MoveTutorialHand here 0", "MoveTutorialHand here 1", "MoveTutorialHand here -1", "MoveTutorialHand here 0"], HandLog(h));
        Assert.True(Gm.puzzleBGMask.GameObject.ActiveSelf);
        h.AssertNoFaults();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Path_shares_one_kind_and_every_other_dot_has_another(int seed)
    {
        var h = FirstLevelWithBoard(seed);

        Gm.ShowPuzzleTutorial();

        // The kind may differ from seed to seed, so it is read from the game and checked for range
        // alone.
        var kind = Gm.animalSelected;
        Assert.InRange(kind, 0, 2);
        Assert.Equal(5, Gm.selectedDots.Count);
        foreach (var obj in Last.Board.puzzleDots)
        {
            var dot = obj.GetComponent<Dot>()!;
            var onPath = Gm.selectedDots.Contains(obj);
            // Comparing the two booleans checks both directions: a path dot must have the kind,
            // and a dot off the path must not.
            Assert.Equal(onPath, dot.DotType == kind);
            Assert.InRange(dot.DotType, 0, 2);
            Assert.Equal(KindAnimals[dot.DotType], dot.animal);
            // The pictures have to follow the kind. A dot of type 1, for example, must be a
            // Giraffe with "animal/Giraffe" and "frame/Giraffe".
            Assert.Equal("animal/" + dot.animal, dot.animal_Sprite.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            Assert.Equal("frame/" + dot.animal, dot.border.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            // The tile changes colour with the animal at once, not a frame later.
            Assert.Equal(SpriteNames.Tile(dot.animal.ToString()), obj.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        }
        h.AssertNoFaults();
    }

    [Fact]
    public void Demonstration_walks_the_path_and_repeats_every_four_and_a_half_seconds()
    {
        var h = FirstLevelWithBoard();
        var hand = Last.TutorialHand.Transform;
        var line = Last.TutorialLine;
        var boardOrigin = Last.Board.Transform.LocalPosition;

        Gm.ShowPuzzleTutorial();
        var start = h.GameTime;
        var dots = Gm.selectedDots.Select(o => o.GetComponent<Dot>()!).ToArray();
        // Dots are placed relative to the board and the hand is not, so the board's own offset is
        // added to X and Y. The hand's Z is expected to stay 1.
        Vector3 HandAt(int i) => new(dots[i].Transform.LocalPosition.X + boardOrigin.X, dots[i].Transform.LocalPosition.Y + boardOrigin.Y, 1f);

        // Placed at the first dot at once, shown 0.1 s later.
        Assert.Equal(HandAt(0), hand.LocalPosition);
        Assert.False(Last.TutorialHand.ActiveSelf);
        h.RunFor(0.1);
        Assert.True(Last.TutorialHand.ActiveSelf);
        Assert.True(dots[0].border.ActiveSelf);
        Assert.True(line.Enabled);
        for (var k = 1; k < 5; k++)
        {
            // The hand's move got the frame it was made in, so it arrives one frame before the wait ends;
            // the dot lights up as it arrives.
            h.RunFor(0.5 - 1.0 / 60.0);
            Assert.Equal(HandAt(k).X, hand.LocalPosition.X, 3);
            Assert.Equal(HandAt(k).Y, hand.LocalPosition.Y, 3);
            Assert.True(dots[k].border.ActiveSelf);
            Assert.True(dots[k].effect.ActiveSelf);
            // The line lags the hand by one point: with the hand on dot 1 it has one point, on dot
            // 4 it has four. The fifth joins in the step that ends the walk.
            Assert.Equal(k, line.PositionCount);
            // Completes the half second, so the next round starts on the boundary and the frame
            // error does not add up.
            h.Step();
        }
        // At the last dot: the hand goes, the line holds the whole path.
        Assert.False(Last.TutorialHand.ActiveSelf);
        Assert.Equal(dots.Select(d => d.Transform.Position), line.Points);
        h.RunFor(0.4);
        Assert.False(line.Enabled);
        Assert.Equal(0, line.PositionCount);
        Assert.All(dots, d => Assert.False(d.border.ActiveSelf || d.effect.ActiveSelf));

        // About 0.1 + 4 × 0.5 + 0.4 = 2.5 s have gone by, so this ends near 11.55 s. Passes
        // starting at 0, 4.5 and 9.0 s are in the log, and the one due at 13.5 s is not.
        h.RunFor(9.05);
        var times = h.World.Log.Entries.Where(e => e.Text == "MoveTutorialHand here 0").Select(e => e.Time - start).ToArray();
        Assert.Equal(3, times.Length);
        Assert.Equal(0.0, times[0], 6);
        // One decimal is enough here, because waits end on whole frames and the starts drift
        // slightly.
        Assert.Equal(4.5, times[1], 1);
        Assert.Equal(9.0, times[2], 1);
        // Repeating must not pile up routines: after three passes a single one is running.
        Assert.Equal(1, h.World.Scheduler.RunningRoutineCount);
        h.AssertNoFaults();
    }

    [Fact]
    public void Clearing_the_demonstration_removes_hand_highlights_and_line_at_once()
    {
        var h = FirstLevelWithBoard();
        Gm.ShowPuzzleTutorial();
        // The hand reaches the second dot at about 0.6 s and the third at about 1.1 s, so this
        // stops it between two dots. A move that outlived the stop would then show as a changed
        // position.
        h.RunFor(0.85);
        var hand = Last.TutorialHand.Transform;
        var stoppedAt = hand.LocalPosition;

        // What a touch press on the board does.
        Gm.StopCoroutine(nameof(GameManager.MoveTutorialHand));
        Gm.DisableAllPuzzleSelections();
        h.RunFor(1.0);

        Assert.False(Last.TutorialHand.ActiveSelf);
        Assert.Equal(stoppedAt, hand.LocalPosition);
        Assert.False(Last.TutorialLine.Enabled);
        Assert.Equal(0, Last.TutorialLine.PositionCount);
        Assert.All(Gm.selectedDots, o => Assert.False(o.GetComponent<Dot>()!.border.ActiveSelf || o.GetComponent<Dot>()!.effect.ActiveSelf));
        Assert.Equal(["MoveTutorialHand here 0"], HandLog(h));
        h.AssertNoFaults();
    }

    [Fact]
    public void First_board_of_the_first_level_starts_the_tutorial_after_setup()
    {
        var h = Start();
        Gm.ShowPuzzle();
        // The board's own Setup is replaced by a filled board here, as it would have built it by then.
        Last.Board.CancelInvoke();
        FillBoard(h.World);

        // Long enough for the delayed start, and short of the 4.5 s after which a second pass
        // would log again.
        h.RunFor(1.3);

        Assert.Equal(["MoveTutorialHand here 0"], HandLog(h));
        Assert.Equal(5, Gm.selectedDots.Count);
        h.AssertNoFaults();
    }

    // Layouts are read column by column, five cells each: (column, row) is character column × 5 + row.
    private const string HoleOffEveryPath = "1111111111111111111111110"; // (4,4)
    /// <summary>
    /// The zero is character 18 = 3 × 5 + 3, a cell that the third path alone visits. One unusable
    /// path is enough to skip the whole tutorial, even though the first board would have shown path
    /// 0.
    /// </summary>
    private const string HoleOnPathTwoOnly = "1111111111111111110111111"; // (3,3)

    /// <summary>
    /// Columns are the layout, the zero-based level, the record that holds the layout, and the
    /// expected misfit, or null where no skip is reported. The hole at (2,2) breaks paths 0 and 1,
    /// yet the message names path 0 alone: the first misfit is the one reported.
    /// </summary>
    public static TheoryData<string, int, int, string?> TutorialLayouts => new()
    {
        { FullLayout, 0, 0, null },
        { HoleOffEveryPath, 0, 0, null },
        { HoleOnPathTwoOnly, 0, 0, "layout has no dot at tutorial path 2 point (3,3)" },
        // Shipped layouts: record 4's corner holes lie off every path; record 8, which a save with
        // "LevelNumber" 8 and no "LevelID" plays on the first level, has a hole on the first path's (2,2).
        { PuzzleData.LoadEmbedded().puzzle[4], 0, 2, null },
        { PuzzleData.LoadEmbedded().puzzle[8], 0, 1, "layout has no dot at tutorial path 0 point (2,2)" },
        // Beyond the first level no puzzle tutorial is due, fitting or not.
        { PuzzleData.LoadEmbedded().puzzle[8], 1, 1, null },
    };

    [Theory]
    [MemberData(nameof(TutorialLayouts))]
    public void Puzzle_tutorial_runs_where_its_paths_fit_the_records_layout_and_is_skipped_cleanly_elsewhere(string layout, int level, int record, string? misfit)
    {
        var content = Content();
        var layouts = new[] { FullLayout, FullLayout, FullLayout };
        // The other records stay full, so the outcome depends on the game reading the record named
        // in the stored progress.
        layouts[record] = layout;
        var h = Start(content: new GameContent { MaxLevels = content.MaxLevels, Levels = content.Levels, Puzzles = new PuzzleData { puzzle = layouts } },
            store: Progress(level: level, record: record, tutorialDone: level == 0 ? 0f : 1f), options: GameScreen.Options(5));
        h.Tap(Last.Hud.startButton);
        // Waits for the log line that marks the built board instead of guessing how long the way
        // there takes.
        Assert.True(h.RunUntil(() => h.LogLines.Any(l => l.EndsWith(" puzzle", StringComparison.Ordinal))), "the board was never built");

        // Untouched long enough for the hand to walk every dot of its path and start over.
        h.RunFor(6.0);
        // A misfit counts on the first level alone; later levels expect neither a hand nor a skip
        // message.
        var runs = level == 0 && misfit is null;
        Assert.Equal(runs, Gm.PuzzleTutorialRuns);
        Assert.Equal(runs, HandLog(h).Length > 0);
        Assert.Equal(runs, Gm.puzzleBGMask.GameObject.ActiveSelf);
        Assert.Equal(runs ? 5 : 0, Gm.selectedDots.Count);
        string[] skipped = level == 0 && misfit is not null ? [$"puzzle tutorial skipped: record {record}: {misfit}"] : [];
        Assert.Equal(skipped, h.LogLines.Where(l => l.StartsWith("puzzle tutorial skipped", StringComparison.Ordinal)));

        // What a strike and the board's hand-back ask of the tutorial: nothing happens where it is skipped.
        Gm.ShowPuzzleTutorial();
        Gm.StopCoroutine(nameof(GameManager.MoveTutorialHand));
        Gm.StartCoroutine(nameof(GameManager.MoveTutorialHand));
        h.RunFor(6.0);
        // Showing the tutorial again replaces the selection: still five dots, not ten.
        Assert.Equal(runs ? 5 : 0, Gm.selectedDots.Count);
        Assert.Equal(runs, HandLog(h).Length > 0);
        Assert.True(Last.Board.puzzleDots.Count > 0);
        h.AssertNoFaults();
    }

    [Theory]
    [InlineData(1, true, false, 0f)]
    [InlineData(2, false, true, 1f)]
    public void Upgrade_tutorial_points_at_one_card_and_hides_the_start_screen(int level, bool health, bool damage, float flag)
    {
        // 400 coins cover the card in both cases. With too few, the tutorial does not appear, as a
        // later test shows.
        var h = Start(store: Progress(level: level, record: 0, coins: 400));

        Assert.True(Gm.upgradeScreen.ActiveSelf);
        Assert.False(Gm.tutorialScreen.ActiveSelf);
        Assert.Equal(health, Gm.healthUpgradeMask.ActiveSelf);
        Assert.Equal(health, Gm.healthUpgrade_Hand.ActiveSelf);
        Assert.Equal(damage, Gm.damageUpgradeMask.ActiveSelf);
        Assert.Equal(damage, Gm.damageUpgrade_Hand.ActiveSelf);
        Assert.Equal(health, Gm.healthUpgradeButton.Interactable);
        Assert.Equal(damage, Gm.damageUpgradeButton.Interactable);
        // The _Alpha objects work the other way round: they are active on the card that cannot be
        // pressed.
        Assert.Equal(!health, Gm.healthUpgradeButton_Alpha.ActiveSelf);
        Assert.Equal(!damage, Gm.damageUpgradeButton_Alpha.ActiveSelf);
        Assert.Equal(flag, h.World.Settings.GetFloat("TutorialDone"));

        // The other card takes the tap and does nothing; the pointed-at one buys and lifts the tutorial.
        h.Tap(health ? Last.GameManager.damageUpgradeButton : Last.GameManager.healthUpgradeButton);
        // The sum covers both cards, so 0 means that neither tap target gained a level.
        Assert.Equal(0, Gm.healthUpgradeLevel + Gm.damageUpgradeLevel);
        Assert.False(Gm.tutorialScreen.ActiveSelf);
        h.Tap(health ? Last.GameManager.healthUpgradeButton : Last.GameManager.damageUpgradeButton);

        Assert.Equal(1, Gm.healthUpgradeLevel + Gm.damageUpgradeLevel);
        Assert.True(Gm.tutorialScreen.ActiveSelf);
        Assert.False(Gm.healthUpgradeMask.ActiveSelf || Gm.damageUpgradeMask.ActiveSelf);
        Assert.False(Gm.healthUpgrade_Hand.ActiveSelf || Gm.damageUpgrade_Hand.ActiveSelf);
        h.AssertNoFaults();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Buying_damage_on_the_second_level_skips_the_third_levels_tutorial(bool buyDamageToo, bool thirdLevelTutorial)
    {
        var h = Start(store: Progress(level: 1, record: 0, coins: 600));
        // Health has to be bought first, because the second level's tutorial keeps the damage card
        // locked until then.
        h.Tap(Last.GameManager.healthUpgradeButton);
        h.RunFor(1.0);
        if (buyDamageToo)
        {
            h.Tap(Last.GameManager.damageUpgradeButton);
            h.RunFor(1.0);
        }

        Gm.NextButtonClicked();
        h.Step(2);

        Assert.Equal(2, Gm.level);
        // The mask and the start screen exclude each other: a damage level already bought leaves
        // the third level nothing to teach, so its start screen shows at once.
        Assert.Equal(thirdLevelTutorial, Gm.damageUpgradeMask.ActiveSelf);
        Assert.Equal(!thirdLevelTutorial, Gm.tutorialScreen.ActiveSelf);
        Assert.Equal(1f, h.World.Settings.GetFloat("TutorialDone"));
        h.AssertNoFaults();
    }

    /// <summary>
    /// Both amounts are below the price of the card that the level would point at. Locking the
    /// screen to that card would leave the player with no move.
    /// </summary>
    [Theory]
    [InlineData(1, 90, 0)]
    [InlineData(2, 40, 0)]
    public void Tutorial_never_locks_a_player_who_cannot_afford_the_card(int level, int coins, int healthLevel)
    {
        var h = Start(store: Progress(level: level, record: 0, coins: coins, healthLevel: healthLevel));

        Assert.True(Gm.tutorialScreen.ActiveSelf);
        Assert.False(Gm.healthUpgradeMask.ActiveSelf || Gm.damageUpgradeMask.ActiveSelf);
        // The start button has to work too, not just be visible.
        h.Tap(Last.Hud.startButton);
        Assert.False(Gm.tutorialScreen.ActiveSelf);
        h.AssertNoFaults();
    }

    [Fact]
    public void Inverse_mask_draws_with_stencil_not_equal_on_a_copy()
    {
        var world = new World(GameScreen.Options());
        var overlay = world.CreateObject("overlay").AddComponent<UIInverseMask>();
        overlay.Material = new Material("ui") { Name = "overlay" };

        var drawn = overlay.GetMaterialForRendering();

        Assert.Equal((int)StencilCompare.NotEqual, drawn.GetInt(MaterialProperties.StencilComp));
        Assert.Equal("overlay", drawn.Name);
        Assert.NotSame(overlay.Material, drawn);
        // The shared material must stay untouched, or other graphics drawn with it would be cut
        // out as well.
        Assert.False(overlay.Material.HasProperty(MaterialProperties.StencilComp));
        // The copy is kept between calls while the base material is the same; assigning another
        // base has to produce a new copy, still with the stencil test.
        Assert.Same(drawn, overlay.GetMaterialForRendering());
        overlay.Material = new Material("ui") { Name = "other" };
        Assert.Equal("other", overlay.GetMaterialForRendering().Name);
        Assert.Equal((int)StencilCompare.NotEqual, overlay.GetMaterialForRendering().GetInt(MaterialProperties.StencilComp));
    }
}
