namespace Beastlink.Tests.Game;

using static FlowScene;

/// <summary>
/// What each frame around Next and Replay would draw: the scene alive in the world after the frame.
/// A scene that was built but has not started yet shows its builder's defaults (LEVEL 1, 250 coins,
/// TAP TO START) and must never be what a frame ends on.
/// </summary>
public sealed class ReloadFrameTests
{
    [Theory]
    [InlineData(true, 0, 0, "LEVEL 2")]
    [InlineData(false, 2, 1, "LEVEL 3")]
    public void Around_next_and_replay_each_frame_shows_the_old_screen_or_the_new_scene_started(bool next, int level, int record, string levelText)
    {
        var h = Start(store: Progress(level: level, record: record, coins: 1234, tutorialDone: 1f));
        if (next)
        {
            Gm.ShowGameWinScreen();
        }
        else
        {
            Gm.ShowGameLostScreen();
        }
        var old = Gm;
        var coins = old.coins_Text.Value;

        h.Tap(next ? Last.Hud.nextButton : Last.Hud.replayButton);

        // The frame of the tap: still the outcome screen it was tapped on.
        Assert.Same(old, Shown(h));
        Assert.True((next ? old.gameWinScreen : old.gameLostScreen).ActiveInHierarchy);

        // Then the new scene, started in every frame it is drawn; and a tap on its start screen in
        // the very next frame counts.
        void AssertStarted(bool tapped)
        {
            var gm = Shown(h);
            Assert.NotSame(old, gm);
            Assert.Same(Session.Of(h.World).GameManager, gm);
            Assert.Equal(levelText, gm.levelBar_Text.Value);
            Assert.Equal(coins, gm.coins_Text.Value);
            // The upgrade screen greets a new scene from the second level on, until the start tap.
            Assert.Equal(!tapped, gm.upgradeScreen.ActiveInHierarchy);
        }
        var start = h.World.Ui.ScreenPositionOf(Last.Hud.startButton);
        h.Press(start);
        AssertStarted(tapped: false);
        h.Release();
        AssertStarted(tapped: true);
        Assert.False(Shown(h).tutorialScreen.ActiveSelf);
        h.RunFor(0.5);
        Assert.Contains(("LevelStarted", level + (next ? 1 : 0)), Session.Of(h.World).DefaultAnalytics.Recent.Select(e => (e.Name, e.Level)));
        h.AssertNoFaults();
    }

    /// <summary>The one game manager alive in the world: the scene a frame would draw.</summary>
    private static GameManager Shown(Harness h)
    {
        var alive = new List<GameManager>();
        foreach (var gm in h.World.ComponentRegistry.Of<GameManager>())
        {
            if (gm.IsAlive())
            {
                alive.Add(gm);
            }
        }
        return Assert.Single(alive);
    }
}
