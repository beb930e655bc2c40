/*
 * Checks how the heads-up display is put together: which operations its buttons call, how its
 * canvases stack, which of two overlapping targets gets a tap, and where panels, tags and tutorial
 * holes sit. Each test starts a scene through FlowScene and then reads it through Last, the parts
 * of that scene, and Gm, its manager. OnCanvas and CanvasOf climb the transform tree to find the
 * canvas that an element belongs to.
 */
namespace Beastlink.Tests.Game;

using static FlowScene;

public sealed class HudTests
{

    [Fact]
    public void Buttons_are_bound_to_their_operations()
    {
        Start();
        var hud = Last.Hud;

        // Bindings are compared by method name, so renaming one of these operations means changing
        // its string here too.
        Assert.Equal(
            ["ClickedOnTutorialScreen", "ClickedOnHealthUpgrade", "ClickedOnDamageUpgrade", "NextButtonClicked", "ReplayButtonClicked"],
            new[] { hud.startButton, Gm.healthUpgradeButton, Gm.damageUpgradeButton, hud.nextButton, hud.replayButton }.Select(b => b.MethodName));
        Assert.All(new[] { hud.startButton, Gm.healthUpgradeButton, hud.nextButton }, b => Assert.Same(Gm, b.Target));
    }

    [Fact]
    public void Canvases_sort_board_panel_behind_and_cards_above_the_start_screen()
    {
        var h = Start();
        var hud = Last.Hud;

        // A negative order draws the board panel behind canvases at zero or above, such as the one
        // with the level text; the chain then runs start screen, upgrade cards, next button.
        Assert.True(CanvasOf(Gm.puzzleBG).SortOrder < 0);
        Assert.Same(CanvasOf(Gm.puzzleBG), CanvasOf(Gm.puzzleBGMask));
        Assert.True(CanvasOf(Gm.levelBar_Text.Transform).SortOrder >= 0);
        Assert.True(CanvasOf(Gm.healthUpgradeButton.Transform).SortOrder > CanvasOf(hud.startButton.Transform).SortOrder);
        Assert.True(CanvasOf(hud.nextButton.Transform).SortOrder > CanvasOf(Gm.healthUpgradeButton.Transform).SortOrder);
        Assert.Same(Last.HudCanvas, CanvasOf(Last.CoinCounter));
        Assert.Same(Last.HudCanvas, CanvasOf(Last.CoinBurstParent.Transform));
        // Every canvas element is on the UI layer (the fighters' damage popups float in the street instead).
        var all = h.World.ComponentRegistry.Of<Graphic>();
        var graphics = Enumerable.Range(0, all.Count).Select(i => all[i]).Where(g => OnCanvas(g.Transform)).ToList();
        // Assert.All passes on an empty list, so this count guards against a filter that finds
        // nothing.
        Assert.True(graphics.Count > 50);
        Assert.All(graphics, g => Assert.True(g.GameObject.Layer == SceneLayers.Ui, $"{g.GameObject.Name} is on layer {g.GameObject.Layer}"));
    }

    /// <summary>
    /// Starts at the element itself and climbs to the root, so a canvas on any ancestor counts.
    /// </summary>
    private static bool OnCanvas(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Returns the nearest canvas going upwards, which is the one whose sort order applies to the
    /// element. Throws instead of returning null, so a misplaced element is named in the failure.
    /// </summary>
    private static Canvas CanvasOf(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }
        throw new InvalidOperationException($"{t.Name} is on no canvas");
    }

    [Fact]
    public void Tap_on_a_card_buys_and_a_tap_elsewhere_starts()
    {
        var h = Start(store: Progress(level: 4, record: 0, coins: 500, tutorialDone: 1f));
        Assert.True(Gm.upgradeScreen.ActiveSelf);
        Assert.True(Gm.tutorialScreen.ActiveSelf);

        // The card lies over the start screen, so the tap must buy one health level without also
        // starting the level: the start screen stays and no event is recorded.
        h.Tap(Last.GameManager.healthUpgradeButton);
        Assert.Equal(1, Gm.healthUpgradeLevel);
        Assert.True(Gm.tutorialScreen.ActiveSelf);
        Assert.Empty(Session.Of(h.World).DefaultAnalytics.Recent);

        // Between the cards and below them: the start screen takes it.
        h.Pointer.Tap(h.World.Ui.Scaler.ToScreen(new Vector2(0f, 150f)));
        h.Step(2);
        Assert.False(Gm.tutorialScreen.ActiveSelf);
        Assert.False(Gm.upgradeScreen.ActiveSelf);
        Assert.Single(Session.Of(h.World).DefaultAnalytics.Recent);
        h.AssertNoFaults();
    }

    /// <summary>
    /// 540 by 960 has the same shape as 1080 by 1920 at half the size, so it tests scaling alone;
    /// the other two are taller shapes.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(540, 960)]
    [InlineData(900, 2000)]
    public void Board_panel_covers_every_cell_of_the_board(int width, int height)
    {
        var h = Start(options: GameScreen.Options() with { ScreenWidth = width, ScreenHeight = height });
        var panel = AssertPanelCoversEveryCell(h);
        // And it stays in the lower half, under the fight.
        Assert.True(panel.CanvasRect.Centre.Y + panel.CanvasRect.Size.Y / 2f < 1020f);
    }

    [Fact]
    public void Enemy_tags_are_centred_whatever_their_number()
    {
        var h = Start(store: Progress(level: 1, record: 1, tutorialDone: 1f));
        h.Step();

        var shown = Gm.enemy_Tags.Where(t => t.GameObject.ActiveSelf).Select(t => t.Transform.Position.X).ToArray();

        Assert.Equal(3, shown.Length);
        // A sum of zero puts the mean of the three positions at x = 0, as with -d, 0 and d. The
        // order check below rules out tags stacked on one spot.
        Assert.Equal(0f, shown.Sum(), 3);
        Assert.True(shown[0] < shown[1] && shown[1] < shown[2]);
        Assert.All(Gm.enemy_Tags, t => Assert.Equal(Gm.enemy_Tags[0].Color, t.Color));
    }

    [Fact]
    public void Tutorial_holes_sit_over_what_they_point_at()
    {
        Start();
        var hud = Last.Hud;

        // The cut-outs are separate objects from what they reveal, so moving a card or the panel
        // without its mask breaks these equalities.
        Assert.Equal(Gm.puzzleBG.Position, Gm.puzzleBGMask.Position);
        Assert.Equal(Gm.healthUpgradeButton.Transform.Position, Gm.healthUpgradeMask.Transform.Position);
        Assert.Equal(Gm.damageUpgradeButton.Transform.Position, Gm.damageUpgradeMask.Transform.Position);
        Assert.NotNull(Gm.healthUpgradeMask.GetComponent<Mask>());
        Assert.NotNull(Gm.healthUpgradeMask.GetComponentInChildren<UIInverseMask>());
        Assert.NotNull(Gm.puzzleBGMask.GetComponentInChildren<UIInverseMask>());
    }
}
