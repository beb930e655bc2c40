/*
 * Exercises the upgrade shop and the coin counter in a built scene: what an upgrade costs, when
 * its button can be pressed, what a purchase saves and how the shown balance moves. Start prepares
 * the stored settings, builds the scene and runs one frame, and must come first because Gm and
 * Last read the scene last built on the current thread. Tests then tap a button or start SetCoins
 * and step frames by hand. A purchase stores the new balance at once while the text lags behind,
 * so CountUntilSaved follows the counter until the in-memory balance lands.
 */
using System.Globalization;

namespace Beastlink.Tests.Game;

using static FlowScene;

public sealed class CoinsAndUpgradesTests
{
    /// <summary>
    /// The cost is 100 × 1.02^level with the fraction cut off: level 10 gives 121.9, so 121. Level
    /// 1 gives 101 rather than 102 because the float 1.02f lies slightly below 1.02. From level 853
    /// the product passes the int range and the cost stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 101)]
    [InlineData(2, 104)]
    [InlineData(3, 106)]
    [InlineData(4, 108)]
    [InlineData(5, 110)]
    [InlineData(10, 121)]
    [InlineData(20, 148)]
    [InlineData(50, 269)]
    [InlineData(100, 724)]
    [InlineData(853, int.MaxValue)]
    [InlineData(5000, int.MaxValue)]
    public void Cost_grows_two_percent_a_level_and_is_capped_at_the_largest_int(int level, int cost)
    {
        Assert.Equal(cost, GameManager.UpgradeCost(level, 1.02f, 100));
    }

    /// <summary>
    /// Pins the other side of the cap: 100 × 1.02^852 is about 2.12 billion, just under
    /// int.MaxValue, while one level more is about 2.17 billion.
    /// </summary>
    [Fact]
    public void Level_below_the_cap_still_fits()
    {
        var cost = GameManager.UpgradeCost(852, 1.02f, 100);

        Assert.InRange(cost, 2_000_000_000, int.MaxValue - 1);
    }

    [Fact]
    public void First_launch_buttons_show_level_one_costs_and_values()
    {
        Start();

        Assert.Equal("HEALTH LV 1", Gm.healthHeader_Text.Value);
        Assert.Equal("DAMAGE LV 1", Gm.damageHeader_Text.Value);
        Assert.Equal("100", Gm.healthUpgradeCoinsValue_Text.Value);
        Assert.Equal("100", Gm.damageUpgradeCoinsValue_Text.Value);
        Assert.Equal("100", Gm.healthUpgradeValue_Text.Value);
        Assert.Equal("10", Gm.damageUpgradeValue_Text.Value);
        Assert.True(Gm.healthUpgradeButton.Interactable);
        Assert.True(Gm.damageUpgradeButton.Interactable);
        Assert.False(Gm.healthUpgradeButton_Alpha.ActiveSelf);
        Assert.False(Gm.damageUpgradeButton_Alpha.ActiveSelf);
        // Nothing was stored beforehand, so the 250 is the balance a new player starts with.
        Assert.Contains("250 coinsCollected2", FlowLog());
    }

    [Fact]
    public void Upgrade_levels_show_and_store_their_costs_and_values()
    {
        var h = Start(store: Progress(level: 3, record: 2, healthLevel: 853, damageLevel: 10, tutorialDone: 1f));

        Assert.Equal("HEALTH LV 854", Gm.healthHeader_Text.Value);
        Assert.Equal("2147483647", Gm.healthUpgradeCoinsValue_Text.Value);
        // Record 2 has 24 health, and each upgrade level adds one point before the multiplication
        // by 5: (24 + 853) × 5 = 4385.
        Assert.Equal(((24 + 853) * 5).ToString(CultureInfo.InvariantCulture), Gm.healthUpgradeValue_Text.Value);
        Assert.Equal("DAMAGE LV 11", Gm.damageHeader_Text.Value);
        Assert.Equal("121", Gm.damageUpgradeCoinsValue_Text.Value);
        // Damage scales differently from health: the record's kick of 3 counts five times, but
        // each upgrade level adds only 2, so 3 × 5 + 10 × 2 = 35.
        Assert.Equal("35", Gm.damageUpgradeValue_Text.Value);
        // The field is shared by both cards and is left holding the damage cost, not the capped
        // health cost.
        Assert.Equal(121d, Gm.upgradeCost);
        Assert.False(Gm.healthUpgradeButton.Interactable);
        Assert.True(Gm.damageUpgradeButton.Interactable);

        // An index that belongs to neither card must leave the texts, the shared cost and the
        // stored levels as they were.
        Gm.SetUpgradeButton(7);
        Assert.Equal("HEALTH LV 854", Gm.healthHeader_Text.Value);
        Assert.Equal(121d, Gm.upgradeCost);
        Assert.Equal("853", h.World.Settings.GetString("healthUpgradeLevel"));
        Assert.Equal("10", h.World.Settings.GetString("damageUpgradeLevel"));
    }

    /// <summary>
    /// Both cards cost 100 at upgrade level 0, so a balance of exactly 100 keeps them locked and
    /// 101 opens them. The grey overlay is checked as the exact opposite of the button's state.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    [InlineData(0, false)]
    public void A_button_needs_strictly_more_coins_than_its_cost(int coins, bool enabled)
    {
        Start(store: Progress(level: 3, record: 0, coins: coins, tutorialDone: 1f));

        Assert.Equal(enabled, Gm.healthUpgradeButton.Interactable);
        Assert.Equal(enabled, Gm.damageUpgradeButton.Interactable);
        Assert.Equal(!enabled, Gm.healthUpgradeButton_Alpha.ActiveSelf);
        Assert.Equal(!enabled, Gm.damageUpgradeButton_Alpha.ActiveSelf);
        Assert.Equal($"{coins} coinsCollected2", FlowLog().Last());
    }

    [Fact]
    public void Buying_health_at250_counts_down_five_a_frame_and_stores_the_balance()
    {
        var h = Start(store: Progress(level: 3, record: 0, tutorialDone: 1f));
        var haptics = new List<HapticFeedback>();
        Session.Of(h.World).Haptics.Requested += haptics.Add;
        List<string> shown;
        try
        {
            h.Tap(Last.GameManager.healthUpgradeButton);
            shown = CountUntilSaved(h, "150");
        }
        finally
        {
            // Removing works although haptics.Add is written out again: delegates with the same
            // target and method compare equal. The finally detaches the list even when the
            // count-down throws.
            Session.Of(h.World).Haptics.Requested -= haptics.Add;
        }

        // From 250 to 150 in steps of 5 makes 20 changes, plus the starting text: 21 values.
        Assert.Equal(Enumerable.Range(0, 21).Select(i => (250 - 5 * i).ToString(CultureInfo.InvariantCulture)), shown);
        Assert.Equal("150", h.World.Settings.GetString("Coins"));
        Assert.Equal(150d, Gm.coinsCollected);
        Assert.Equal("HEALTH LV 2", Gm.healthHeader_Text.Value);
        Assert.Equal("101", Gm.healthUpgradeCoinsValue_Text.Value);
        Assert.Equal("105", Gm.healthUpgradeValue_Text.Value);
        Assert.Equal("1", h.World.Settings.GetString("healthUpgradeLevel"));
        Assert.Equal([HapticFeedback.HeavyImpact], haptics);
        Assert.Equal("upgrade", Gm.playerController.audioSource.LastPlayed?.Name);
        // The 150 coins left still exceed both next costs, 101 for health and 100 for damage, so
        // both cards unlock again.
        Assert.True(Gm.healthUpgradeButton.Interactable);
        Assert.True(Gm.damageUpgradeButton.Interactable);
        Assert.Equal("150 coinsCollected2", FlowLog().Last());
        Assert.True(Gm.upgradeScreen.ActiveSelf);
        Assert.True(Gm.tutorialScreen.ActiveSelf);
        h.AssertNoFaults();
    }

    /// <summary>
    /// Level and balance must reach the settings together; if the balance waited for the counter,
    /// quitting during the count-down would keep the upgrade without paying for it.
    /// </summary>
    [Theory]
    [InlineData("health", "healthUpgradeLevel")]
    [InlineData("damage", "damageUpgradeLevel")]
    public void A_purchase_is_one_save_that_holds_the_new_level_and_the_debited_balance(string upgrade, string levelKey)
    {
        var h = Start(store: Progress(level: 3, record: 0, tutorialDone: 1f));

        h.Tap(upgrade == "health" ? Last.GameManager.healthUpgradeButton : Last.GameManager.damageUpgradeButton);

        // What the end of the click's frame saves holds both; the counter still counts down on screen.
        Assert.Equal(("1", "150"), (h.World.Settings.GetString(levelKey), h.World.Settings.GetString("Coins")));
        Assert.NotEqual("150", Gm.coins_Text.Value);
        CountUntilSaved(h, "150");
        Assert.Equal(("1", "150"), (h.World.Settings.GetString(levelKey), h.World.Settings.GetString("Coins")));
        h.AssertNoFaults();
    }

    [Fact]
    public void A_start_tap_during_a_purchases_count_down_takes_the_debited_balance_as_the_levels_start()
    {
        var h = Start(store: Progress(level: 3, record: 0, tutorialDone: 1f));
        // The win screen's children are searched with inactive ones included, since the screen is
        // not showing before the level has been played.
        var startCoins = Gm.gameWinScreen.GetComponentInChildren<OutcomeSummary>(includeInactive: true)!.startCoins;

        h.Tap(Last.GameManager.healthUpgradeButton);
        // This comes right after the tap, while the text has not yet reached 150, so reading the
        // counter here would give too high a starting balance.
        Gm.ClickedOnTutorialScreen();
        h.Step();

        // What the level earns is counted from the balance after the purchase, not from the
        // figure the counter happened to show.
        Assert.Equal(150d, startCoins.coins);
    }

    [Fact]
    public void Purchase_locks_both_buttons_pulses_the_card_and_spawns_the_effect()
    {
        var h = Start(store: Progress(level: 3, record: 0, coins: 1000, tutorialDone: 1f));
        // Taken before the tap so the pulse can be measured on the same transform frame by frame.
        var card = Gm.damageUpgradeButton.Transform;

        h.Tap(Last.GameManager.damageUpgradeButton);

        Assert.False(Gm.healthUpgradeButton.Interactable);
        Assert.False(Gm.damageUpgradeButton.Interactable);
        Assert.True(Gm.healthUpgradeButton_Alpha.ActiveSelf);
        Assert.True(Gm.damageUpgradeButton_Alpha.ActiveSelf);
        var effect = Gm.playerController.Transform.Find(Last.UpgradeEffectDamage.Name);
        Assert.NotNull(effect);
        Assert.Equal(Vector3.Zero, effect.LocalPosition);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // A quaternion and its negative describe the same rotation, hence the absolute value of
        // the dot product; near 1 means the effect is turned -90° about X.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, effect.LocalRotation)) > 0.9999f, effect.LocalEulerAngles.ToString());
        Assert.Equal(1, Gm.damageUpgradeLevel);
        Assert.Equal("DAMAGE LV 2", Gm.damageHeader_Text.Value);
        Assert.Equal("12", Gm.damageUpgradeValue_Text.Value);

        // Out to 1.1 in 0.05 s and back (the tween already had the tap frame's time).
        var peak = 0f;
        for (var frame = 0; frame < 6; frame++)
        {
            h.Step();
            peak = MathF.Max(peak, card.LocalScale.X);
        }
        // Frames sample the tween at fixed moments and can miss its exact top, so a peak slightly
        // below 1.1 is accepted.
        Assert.InRange(peak, 1.08f, 1.1f);
        Assert.Equal(1f, card.LocalScale.X, 3);
        h.RunFor(0.9);
        Assert.False(effect.IsAlive());
        // The buttons are checked only after the count-down has ended, because they stay locked
        // while it runs.
        h.RunFor(0.3);
        Assert.True(Gm.healthUpgradeButton.Interactable);
        Assert.Equal("900", h.World.Settings.GetString("Coins"));
        h.AssertNoFaults();
    }

    /// <summary>
    /// The counter moves in steps of 5 even when the amount is no multiple of 5: it passes the
    /// target 262 at 265 and is then set to the exact balance.
    /// </summary>
    [Fact]
    public void Credit_of12_from250_overshoots_then_settles()
    {
        var h = Start();

        Gm.StartCoroutine(nameof(GameManager.SetCoins), 12d);
        var shown = CountUntilSaved(h, "262");

        Assert.Equal(["250", "255", "260", "265", "262"], shown);
        Assert.Equal(262d, Gm.coinsCollected);
        h.AssertNoFaults();
    }

    [Fact]
    public void Counter_waits_a_third_of_a_second_before_counting()
    {
        var h = Start();

        Gm.StartCoroutine(nameof(GameManager.SetCoins), 100d);
        // Stops one frame short of the 0.3 s wait, so the next single step must show the first
        // change.
        h.RunFor(0.3 - 1.0 / 60.0);
        Assert.Equal("250", Gm.coins_Text.Value);
        h.Step();
        Assert.Equal("255", Gm.coins_Text.Value);
        // With the step before, this makes 20 steps of 5, the whole credit of 100.
        h.Step(19);
        Assert.Equal("350", Gm.coins_Text.Value);
        // Unlike a purchase, a credit started through SetCoins is stored only in the frame after
        // the counter lands.
        Assert.Equal("250", h.World.Settings.GetString("Coins"));
        h.Step();
        Assert.Equal("350", h.World.Settings.GetString("Coins"));
    }

    /// <summary>
    /// Only level counter 1 sets the TutorialDone flag on a damage purchase; at counter 3 the same
    /// purchase leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(3, "0")]
    public void Damage_purchase_on_the_second_level_ends_the_upgrade_tutorial(int level, string flagAfter)
    {
        var h = Start(store: Progress(level: level, record: 0, coins: 500, tutorialDone: 0f));
        // At level counter 1 the tutorial points at health first; buying it frees the damage card.
        if (level == 1)
        {
            h.Tap(Last.GameManager.healthUpgradeButton);
            // Gives the count-down from 500 to 400 time to finish, since the damage card is locked
            // until then.
            h.RunFor(1.0);
            Assert.Equal(0f, h.World.Settings.GetFloat("TutorialDone"));
        }

        h.Tap(Last.GameManager.damageUpgradeButton);

        Assert.Equal(flagAfter, h.World.Settings.GetFloat("TutorialDone").ToString(CultureInfo.InvariantCulture));
        h.AssertNoFaults();
    }

    /// <summary>
    /// With 80 coins against a cost of 100 the tap must buy nothing, and it must not reach the
    /// start screen behind the card either: both screens stay up.
    /// </summary>
    [Fact]
    public void Tap_on_an_unaffordable_card_does_nothing()
    {
        var h = Start(store: Progress(level: 3, record: 0, coins: 80, tutorialDone: 1f));
        Session.Of(h.World).DefaultAnalytics.Configure(null);

        h.Tap(Last.GameManager.healthUpgradeButton);
        h.RunFor(0.5);

        Assert.Equal("80", Gm.coins_Text.Value);
        Assert.Equal(0, Gm.healthUpgradeLevel);
        Assert.True(Gm.tutorialScreen.ActiveSelf);
        Assert.True(Gm.upgradeScreen.ActiveSelf);
        Assert.Empty(Session.Of(h.World).DefaultAnalytics.Recent);
        h.AssertNoFaults();
    }

    /// <summary>
    /// Picks the balance lines out of the world's log in the order written, so Last() is the newest
    /// balance.
    /// </summary>
    private static IEnumerable<string> FlowLog() =>
        Gm.World.Log.Entries.Select(e => e.Text).Where(t => t.EndsWith(" coinsCollected2", StringComparison.Ordinal));

    /// <summary>The counter's text each frame (repeats dropped) until the balance is stored.</summary>
    private static List<string> CountUntilSaved(Harness h, string stored)
    {
        // The text before any step is the first entry, so a list always holds at least one value.
        var shown = new List<string> { Gm.coins_Text.Value };
        // Until the count-down has landed on the balance the save already holds.
        for (var frame = 0; frame < 200 && GameManager.Digits(Gm.coinsCollected) != stored; frame++)
        {
            h.Step();
            if (shown[^1] != Gm.coins_Text.Value)
            {
                shown.Add(Gm.coins_Text.Value);
            }
        }
        return shown;
    }
}
