/*
 * Pushes sums, products, balances, rewards and saved counters to the ends of the int range and
 * checks that they stop there. The first two tests call Saturating directly; the others build a
 * scene from extreme stored progress, or prepare an enemy's defeat, and read the texts and fields
 * that result. One more case covers negative saved upgrade levels, which are replaced by 0 and
 * logged.
 */
using System.Globalization;

namespace Beastlink.Tests.Game;

using static FlowScene;

/// <summary>Counts a player can push to the end of the 32-bit range stop there instead of wrapping into negatives.</summary>
public sealed class ExtremeNumberTests
{
    private const int Max = int.MaxValue;

    /// <summary>
    /// 2,000,000,000 + 147,483,647 lands exactly on the largest int and needs no clamping, while
    /// Max - 3 + 5 would pass it by 2. The last row shows that ordinary sums with mixed signs are
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(Max, 1, Max)]
    [InlineData(Max - 3, 5, Max)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(2_000_000_000, 147_483_647, Max)]
    [InlineData(-5, 3, -2)]
    public void Add_stops_at_the_ends_of_the_range(int a, int b, int sum) => Assert.Equal(sum, Saturating.Add(a, b));

    /// <summary>
    /// 429,496,729 × 5 is 2,147,483,645 and fits; one more gives 2,147,483,650, which is 3 too
    /// many. A negative overflow stops at int.MinValue, not at -Max.
    /// </summary>
    [Theory]
    [InlineData(Max, 5, Max)]
    [InlineData(429_496_730, 5, Max)] // the first record value whose points do not fit
    [InlineData(429_496_729, 5, 2_147_483_645)]
    [InlineData(-Max, 5, int.MinValue)]
    [InlineData(0, Max, 0)]
    public void Multiply_stops_at_the_ends_of_the_range(int a, int b, int product) => Assert.Equal(product, Saturating.Multiply(a, b));

    [Fact]
    public void A_balance_near_the_largest_int_counts_up_to_it_and_is_saved()
    {
        var h = Start(store: Progress(level: 3, record: 0, coins: 2_147_483_600, tutorialDone: 1f));

        // Only 47 of the 100 coins fit above 2,147,483,600, so the target itself must be clamped
        // before counting.
        Gm.StartCoroutine(nameof(GameManager.SetCoins), 100d);
        // One second covers the 0.3 s wait, the ten or so steps of 5 and the frame that stores the
        // result.
        h.RunFor(1.0);

        Assert.Equal("2147483647", Gm.coins_Text.Value);
        Assert.Equal("2147483647", h.World.Settings.GetString("Coins"));
        Assert.Equal((double)Max, Gm.coinsCollected);
        h.AssertNoFaults();
    }

    [Fact]
    public void A_reward_of_the_largest_int_counts_the_balance_up_not_down()
    {
        using var f = new Beastlink.Tests.Fight.OutcomeScene();
        f.PrepareEnemyDefeat(enemiesLeft: 2, playerHealth: 12, coins: Max);
        var before = int.Parse(f.Gm.coins_Text.Value, CultureInfo.InvariantCulture);

        // The enemy's coins plus the health left would wrap round to a large negative amount.
        f.Player.EnemyDead();
        f.H.RunFor(1.0);

        // Only the direction is checked, not the final balance: a wrapped reward would be negative
        // and count downwards.
        Assert.True(int.Parse(f.Gm.coins_Text.Value, CultureInfo.InvariantCulture) > before, $"the counter went from {before} to {f.Gm.coins_Text.Value}");
        f.H.AssertNoFaults();
    }

    /// <summary>
    /// The headers show the stored level plus one, and the values multiply or add on top of it, so
    /// each would overflow here without saturation.
    /// </summary>
    [Fact]
    public void Saved_counters_at_the_largest_int_show_without_wrapping()
    {
        Start(store: Progress(level: Max, record: 0, healthLevel: Max, damageLevel: Max, tutorialDone: 1f));

        Assert.Equal("LEVEL 2147483647", Gm.levelBar_Text.Value);
        Assert.Equal("HEALTH LV 2147483647", Gm.healthHeader_Text.Value);
        Assert.Equal("DAMAGE LV 2147483647", Gm.damageHeader_Text.Value);
        Assert.Equal("2147483647", Gm.healthUpgradeValue_Text.Value);
        Assert.Equal("2147483647", Gm.damageUpgradeValue_Text.Value);
        Assert.Equal("2147483647", Gm.healthUpgradeCoinsValue_Text.Value);

        // Starting the level works out the fight's health and strike separately from the button
        // texts, so these need their own check.
        Gm.ClickedOnTutorialScreen();
        Assert.Equal(Max, Gm.player_HealthPoints);
        Assert.Equal(Max, Gm.playerKickPower);
    }

    [Fact]
    public void The_outcome_screens_level_tile_at_the_largest_level_counter_does_not_wrap()
    {
        Start(store: Progress(level: Max, record: 0, tutorialDone: 1f));

        OutcomeSummary.Show(Gm.gameWinScreen);

        var tiles = new List<Text>();
        Gm.gameWinScreen.GetComponentsInChildren(tiles);
        // Takes the first text named "Value" in child order as the level tile, so reordering the
        // tiles would make this read another number.
        Assert.Equal("2147483647", tiles.First(t => t.GameObject.Name == "Value").Value);
    }

    /// <summary>
    /// Covers each level being negative alone and both together, so a repair of one must not depend
    /// on the other.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, int.MinValue)]
    [InlineData(-5, -1)]
    public void A_negative_saved_upgrade_level_is_repaired_to_0_with_one_line(int healthLevel, int damageLevel)
    {
        var h = Start(store: Progress(level: 3, record: 0, tutorialDone: 1f, healthLevel: healthLevel, damageLevel: damageLevel));

        Assert.Equal((0, 0), (Gm.healthUpgradeLevel, Gm.damageUpgradeLevel));
        // The 0 is written back to the settings, not just used in memory, so the next launch finds
        // a valid level.
        Assert.Equal(("0", "0"), (h.World.Settings.GetString("healthUpgradeLevel"), h.World.Settings.GetString("damageUpgradeLevel")));
        var repaired = h.LogLines.Where(l => l.Contains("is negative", StringComparison.Ordinal)).ToList();
        // Expects one line per negative level, health before damage: (-5, -1) gives two lines,
        // while a level that is already 0 gives none.
        Assert.Equal(new[] { ("healthUpgradeLevel", healthLevel), ("damageUpgradeLevel", damageLevel) }
            .Where(p => p.Item2 < 0)
            .Select(p => $"Saved \"{p.Item1}\" is negative ({p.Item2.ToString(CultureInfo.InvariantCulture)}); using 0."), repaired);

        Gm.ClickedOnTutorialScreen();
        // The level's own health and strike, not a wrapped or negative one.
        Assert.Equal(Gm.currentLevel.player_HealthPoints, Gm.player_HealthPoints);
        Assert.Equal(Gm.currentLevel.playerKickPower * Gm.baseValue, Gm.playerKickPower);
        h.AssertNoFaults();
    }
}
