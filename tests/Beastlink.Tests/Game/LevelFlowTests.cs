/*
 * Follows a level from scene start through tap, approach, bars and puzzle to the next enemy or the
 * outcome screen. Tests seed a stored progress, start a scene, then either tap as a player would
 * or call the manager's steps directly, and read the state through Gm and Last. Much of the flow
 * is delayed calls and animations, so results depend on how far the simulated clock has run. Tests
 * that jump ahead cancel pending calls first, or these would fire later in the wrong phase.
 */
namespace Beastlink.Tests.Game;

using static FlowScene;

public sealed class LevelFlowTests
{
    /// <summary>
    /// One frame at the 60 frames a second that the scene asks for; events are seen only on frames,
    /// so this is the tolerance for their times.
    /// </summary>
    private const double Frame = 1.0 / 60.0;


    /// <summary>
    /// The orthographic size is 2.75 times height over width, which keeps the visible board width
    /// constant: 1920 / 1080 * 2.75 = 4.8889. The field of view is 46 up to a ratio of 1.9 and 56
    /// above it, unless the street would then be narrower than at 9:16. For 300 by 900 that needs 2
    /// * atan(tan(23°) * 0.5625 * 3) = 71.228 degrees, which is more than 56, so it wins.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 4.8889f, 46f)]
    [InlineData(1080, 2340, 5.9583f, 56f)]
    [InlineData(1080, 2052, 5.2250f, 46f)] // ratio exactly 1.9: not tall
    [InlineData(1920, 1080, 1.5469f, 46f)]
    [InlineData(300, 900, 8.25f, 71.228f)] // narrower still: opened to show the street as wide as 9:16
    public void Set_camera_fits_the_board_and_widens_tall_screens(int width, int height, float orthographicSize, float fieldOfView)
    {
        var h = Start(options: GameScreen.Options() with { ScreenWidth = width, ScreenHeight = height });

        Assert.Equal(orthographicSize, Gm.cam.OrthographicSize, 3);
        Assert.Equal(fieldOfView, Gm.secondCam.FieldOfView, 3);
        Assert.Equal(60, h.World.Clock.TargetFrameRate);
        // Dropped at once for the start screen.
        Assert.Equal(-2f, Gm.secondCam.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Scene_start_publishes_the_manager_and_the_main_camera()
    {
        var h = Start();

        // Single also proves that exactly one root object holds a manager.
        Assert.Same(h.World.RootObjects.Select(o => o.GetComponentInChildren<GameManager>()).Single(g => g is not null), Session.Of(h.World).GameManager);
        Assert.Same(Last.MainCamera, Gm.cam);
        Assert.True(Gm.tutorialScreen.ActiveSelf);
        Assert.False(Gm.upgradeScreen.ActiveSelf);
        Assert.False(Gm.puzzleBG.GameObject.ActiveSelf);
        Assert.False(Gm.playerHealthBar.ActiveSelf);
        Assert.False(Gm.gameWinScreen.ActiveSelf);
        Assert.False(Gm.gameLostScreen.ActiveSelf);
    }

    [Fact]
    public void Tap_applies_upgrades_and_starts_the_approach()
    {
        var h = Start(store: Progress(level: 3, record: 2, healthLevel: 4, damageLevel: 3));
        // Both positions are read before the tap, because the tap moves the enemy, hangs it under
        // the block and sets the street scrolling.
        var enemyBefore = Gm.enemy.Transform.Position;
        var blockBefore = Gm.parallax.city[0].Position;

        h.Tap(Last.Hud.startButton);

        Assert.False(Gm.tutorialScreen.ActiveSelf);
        Assert.False(Gm.upgradeScreen.ActiveSelf);
        Assert.Equal(28, Gm.player_HealthPoints);
        // Points and base are raised together, so an upgraded player starts with a full bar, 28 of
        // 28.
        Assert.Equal(28, Gm.player_HealthPointsBase);
        Assert.Equal(3 * 5 + 3 * 2, Gm.playerKickPower);
        // The event carries the level counter, 3, and not the record index, 2.
        Assert.Equal([("LevelStarted", 3)], Session.Of(h.World).DefaultAnalytics.Recent.Select(e => (e.Name, e.Level)));
        // 36 units further along the street, riding on the first block.
        Assert.Same(Gm.parallax.city[0], Gm.enemy.Transform.Parent);
        // (Measured in the block's frame: the block may already have scrolled this frame.)
        Assert.Equal(enemyBefore.X + 36f - blockBefore.X, Gm.enemy.Transform.LocalPosition.Z, 3);
        Assert.True(Gm.enemy.anim.GameObject.ActiveSelf);
        h.AssertNoFaults();
    }

    /// <summary>
    /// Steps frame by frame and notes the time at which each event is first seen, then compares
    /// these times with the schedule: camera back by 1 s, bars at 2.0 s, puzzle at 2.1 s, enemy in
    /// place 0.1 s after the bars.
    /// </summary>
    [Fact]
    public void Start_level_timeline()
    {
        var h = Start();
        var hud = Last.Hud;
        // Resting positions have to be read before the tap, since the slides later move the bars
        // and the panel away from them.
        var playerBarX = Gm.playerHealthBar.Transform.Position.X;
        var enemyBarX = Gm.enemyHealthBar.Transform.Position.X;
        var panelY = Gm.puzzleBG.Position.Y;

        h.Tap(Last.Hud.startButton);
        var tap = h.GameTime;
        // Null means not seen yet, so each event is recorded once, on its first frame.
        double? bars = null, puzzle = null, enemyHome = null;
        float? panelAtRise = null, playerBarAtSlide = null, enemyBarAtSlide = null;
        var cameraAtOneSecond = float.NaN;
        // The puzzle rises at about 2.1 s and Setup is due 1.3 s later, at about 3.4 s. Stopping
        // at 3.35 s lets the one-second rise finish while both delayed calls are still pending for
        // the checks at the end.
        while (h.GameTime - tap < 3.35)
        {
            h.Step();
            var t = h.GameTime - tap;
            // The constant pattern matches NaN, whereas a comparison with == would be false even
            // for NaN and the value would never be taken.
            if (cameraAtOneSecond is float.NaN && t >= 1.0)
            {
                cameraAtOneSecond = Gm.secondCam.Transform.LocalPosition.Y;
            }
            if (bars is null && Gm.playerHealthBar.ActiveSelf)
            {
                bars = t;
                playerBarAtSlide = Gm.playerHealthBar.Transform.Position.X;
                enemyBarAtSlide = Gm.enemyHealthBar.Transform.Position.X;
                // By the time the bars show, the enemy has left the scrolling block and belongs to
                // the environment again, and its tag has turned white.
                Assert.Same(Gm.environment, Gm.enemy.Transform.Parent);
                Assert.Equal(Color.White, Gm.enemy_Tags[0].Color);
            }
            if (puzzle is null && Gm.puzzleBG.GameObject.ActiveSelf)
            {
                puzzle = t;
                panelAtRise = Gm.puzzleBG.Position.Y;
                Assert.True(Last.Board.IsInvoking("Setup"));
                Assert.True(Gm.IsInvoking(nameof(GameManager.ShowPuzzleTutorial)));
            }
            // Waits for the bars because 23 is a place in the environment's frame; while the enemy
            // rides on a block, its local Z is measured from that block and could pass 23 by
            // chance.
            if (enemyHome is null && bars is not null && Math.Abs(Gm.enemy.Transform.LocalPosition.Z - 23f) < 1e-3f)
            {
                enemyHome = t;
            }
        }

        Assert.Equal(0f, cameraAtOneSecond, 3);
        // An event can be seen up to one frame late but not early; the 1e-6 absorbs rounding in
        // the summed clock.
        Assert.InRange(bars!.Value, 2.0 - 1e-6, 2.0 + Frame);
        Assert.InRange(puzzle!.Value, 2.1 - 1e-6, 2.1 + Frame);
        Assert.InRange(enemyHome!.Value - bars.Value, 0.1 - Frame, 0.1 + Frame);
        // Bars slide in from 300 px outside, linearly over 0.5 s (so one frame in they have moved 1/30 of it).
        Assert.Equal(playerBarX - 300f + 10f, playerBarAtSlide!.Value, 1);
        Assert.Equal(enemyBarX + 300f - 10f, enemyBarAtSlide!.Value, 1);
        Assert.Equal(playerBarX, Gm.playerHealthBar.Transform.Position.X, 3);
        Assert.Equal(enemyBarX, Gm.enemyHealthBar.Transform.Position.X, 3);
        // The panel rises linearly from y −500 in one second.
        Assert.Equal(-500f + (panelY + 500f) / 60f, panelAtRise!.Value, 1);
        Assert.Equal(panelY, Gm.puzzleBG.Position.Y, 3);
        // Setup and the tutorial are due 1.3 s after the rise began, Setup first.
        Assert.True(Last.Board.IsInvoking("Setup"));
        Assert.True(Gm.IsInvoking(nameof(GameManager.ShowPuzzleTutorial)));
        h.AssertNoFaults();
    }

    /// <summary>
    /// The stored tutorial flag is 1 in all three cases, so the level alone decides: level 0
    /// schedules the tutorial even though the flag says it is done.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    public void Puzzle_tutorial_is_scheduled_only_on_the_first_level(int level, bool upgradeScreen)
    {
        var h = Start(store: Progress(level: level, record: 0, tutorialDone: 1f));
        Assert.Equal(upgradeScreen, Gm.upgradeScreen.ActiveSelf);

        Gm.ShowPuzzle();

        Assert.Equal(level == 0, Gm.IsInvoking(nameof(GameManager.ShowPuzzleTutorial)));
        Assert.True(Last.Board.IsInvoking("Setup"));
        // Setup is merely scheduled at this point, so the board has no dots yet.
        Assert.Empty(Last.Board.puzzleDots);
        h.AssertNoFaults();
    }

    [Fact]
    public void Three_enemies_are_each_placed_further_ahead_and_each_reports_level_started()
    {
        var h = Start(store: Progress(level: 1, record: 1, tutorialDone: 1f));
        var env = Gm.environment;
        var blockBefore = Gm.parallax.city[0].Position;
        h.Tap(Last.Hud.startButton);
        // The enemy's home is at world x = -21.5 + 23 = 1.5, and the first approach starts 36
        // further on. Subtracting the block's x turns that into the block's own frame, whose Z
        // axis runs along the street.
        Assert.Equal(-21.5f + 23f + 36f - blockBefore.X, Gm.enemy.Transform.LocalPosition.Z, 3);

        for (var next = 1; next < 3; next++)
        {
            // Long enough for the approach, bars and enemy to finish, yet short of the board's
            // Setup, due about 3.4 s after the start.
            h.RunFor(2.5);
            Assert.Same(env, Gm.enemy.Transform.Parent);
            Assert.Equal(23f, Gm.enemy.Transform.LocalPosition.Z, 3);
            // Drops the pending Setup, which would otherwise fill the board during the next
            // enemy's approach.
            Last.Board.CancelInvoke();
            Gm.HidePuzzle();
            // Set so that the check after ResetGame shows the flag being cleared and not just left
            // false.
            Gm.inputController.playerAttack = true;

            Gm.ResetGame();

            Assert.Equal(next, Gm.currentEnemy);
            Assert.False(Gm.inputController.playerAttack);
            // Health is converted at 5 points a unit, while attack count and kick power are taken
            // from the record unchanged.
            Assert.Equal(5 * Gm.currentLevel.enemy_HealthPoints[next], Gm.enemy_HealthPoints);
            Assert.Equal(Gm.enemy_HealthPoints, Gm.enemy_HealthPointsBase);
            Assert.Equal(Gm.currentLevel.enemyAttackCount[next], Gm.enemyAttackCount);
            Assert.Equal(Gm.currentLevel.enemyKickPower[next], Gm.enemyKickPower);
            // 72 for the second enemy, 108 for the third, before it rides in on the first block.
            Assert.Equal(-21.5f + 23f + 36f * (next + 1), Gm.enemy.Transform.Position.X, 3);
            Assert.Same(Gm.parallax.city[0], Gm.enemy.Transform.Parent);
        }
        h.RunFor(2.5);

        // One event for each enemy, all with the same level, so three events here do not mean
        // three levels.
        Assert.Equal([("LevelStarted", 1), ("LevelStarted", 1), ("LevelStarted", 1)], Session.Of(h.World).DefaultAnalytics.Recent.Select(e => (e.Name, e.Level)));
        Assert.Equal([Color.White, Color.White, Color.White], Gm.enemy_Tags.Take(3).Select(t => t.Color));
        // This level has three enemies, so the fourth tag must keep its first colour.
        Assert.NotEqual(Color.White, Gm.enemy_Tags[3].Color);
        h.AssertNoFaults();
    }

    /// <summary>
    /// The bonus is 50 coins and needs level 2, an unfinished tutorial and at most 100 coins: 100
    /// becomes 150, but 101 stays 101. The last three rows each break one condition.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 0f, "150")]
    [InlineData(2, 40, 0f, "90")]
    [InlineData(2, 101, 0f, "101")]
    [InlineData(2, 100, 1f, "100")]
    [InlineData(1, 100, 0f, "100")]
    [InlineData(3, 100, 0f, "100")]
    public void Tutorial_coin_bonus_only_at_level_counter_two(int level, int coins, float tutorialDone, string shown)
    {
        var h = Start(store: Progress(level: level, record: 0, coins: coins, tutorialDone: tutorialDone));

        Assert.Equal(shown, Gm.coins_Text.Value);
        Assert.Equal(double.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), Gm.coinsCollected);
        // Not stored until the next coin change.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), h.World.Settings.GetString("Coins"));
    }

    [Fact]
    public void Hide_puzzle_hides_the_bars_and_panel_and_destroys_the_dots()
    {
        var h = Start();
        var dots = FillBoard(h.World);
        // An extra child of the empty-spot panel, to show that hiding clears that panel as well as
        // the dots.
        var spot = h.World.CreateObject("spot", Last.Board.emptySpotPanel.Transform);
        Gm.SetHealthBars();
        Gm.ShowPuzzle();
        // ShowPuzzle left Setup and perhaps the tutorial pending; both are cancelled so that
        // neither can act after the hide.
        Last.Board.CancelInvoke();
        Gm.CancelInvoke();

        Gm.HidePuzzle();

        Assert.False(Gm.playerHealthBar.ActiveSelf);
        Assert.False(Gm.enemyHealthBar.ActiveSelf);
        Assert.False(Gm.puzzleBG.GameObject.ActiveSelf);
        Assert.All(dots, d => Assert.False(d.IsAlive()));
        Assert.False(spot.IsAlive());
        // Destroyed dots report themselves dead at once, but the child count is read only after a
        // frame has passed.
        h.Step();
        Assert.Equal(0, Last.Board.Transform.ChildCount);
        h.AssertNoFaults();
    }

    [Theory]
    [InlineData(true, 6, "LevelCompleted", HapticFeedback.Success)]
    [InlineData(false, 2, "LevelFailed", HapticFeedback.Failure)]
    public void The_outcome_screen_reports_and_vibrates_and_a_win_plays_its_sound(bool won, int level, string reported, HapticFeedback felt)
    {
        var h = Start(store: Progress(level: level, record: 1, tutorialDone: 1f));
        var haptics = new List<HapticFeedback>();
        // Delegates made from the same list and method compare equal, so the -= in the finally
        // block removes this handler even though it names haptics.Add anew.
        Session.Of(h.World).Haptics.Requested += haptics.Add;
        try
        {
            if (won)
            {
                Gm.ShowGameWinScreen();
            }
            else
            {
                Gm.ShowGameLostScreen();
            }
        }
        finally
        {
            Session.Of(h.World).Haptics.Requested -= haptics.Add;
        }

        Assert.Equal([(reported, level)], Session.Of(h.World).DefaultAnalytics.Recent.Select(e => (e.Name, e.Level)));
        if (won)
        {
            Assert.Equal("level_over", Gm.playerController.audioSource.LastPlayed?.Name);
        }
        Assert.Equal([felt], haptics);
        Assert.True((won ? Gm.gameWinScreen : Gm.gameLostScreen).ActiveSelf);
        h.AssertNoFaults();
    }

    [Fact]
    public void Next_on_the_win_screen_advances_the_level()
    {
        var h = Start(store: Progress(level: 0, record: 0));
        Gm.ShowGameWinScreen();

        h.Tap(Last.Hud.nextButton);
        h.Step();

        // The counter and the level number count from 0 while the label counts from 1, so level 1
        // reads "LEVEL 2".
        Assert.Equal(1, Gm.level);
        Assert.Equal(1, Gm.levelNumber);
        Assert.Equal("LEVEL 2", Gm.levelBar_Text.Value);
        Assert.True(Gm.upgradeScreen.ActiveSelf);
        h.AssertNoFaults();
    }
}
