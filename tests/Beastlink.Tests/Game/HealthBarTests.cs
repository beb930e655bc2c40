/*
 * Sets health values on the manager of a freshly started scene, asks it to redraw or slide in its
 * bars, and checks text, fill and position as simulated time passes. Each test calls Start before
 * it reads Gm, and moves time on with RunFor, because fills and slides are animated and reach
 * their end only after half a second.
 */
namespace Beastlink.Tests.Game;

using static FlowScene;

public sealed class HealthBarTests
{
    /// <summary>
    /// The player's text is health times 5, held at zero: 19 gives "95" and -3 gives "0". The fill
    /// is health over full, held between 0 and 1, so 25 of 20 fills the bar to 1 but still shows
    /// "125".
    /// </summary>
    [Theory]
    [InlineData(20, 20, 1f, "100")]
    [InlineData(19, 20, 0.95f, "95")]
    [InlineData(0, 20, 0f, "0")]
    [InlineData(-3, 20, 0f, "0")]
    [InlineData(25, 20, 1f, "125")]
    public void Player_bar_shows_points_and_fills_over_half_a_second(int health, int full, float fill, string number)
    {
        var h = Start();
        Gm.player_HealthPoints = health;
        Gm.player_HealthPointsBase = full;
        // Half full differs from each expected end value, so a bar that never moved or had arrived
        // too early would fail below.
        Gm.playerHealthBar_Img.FillAmount = 0.5f;

        Gm.SetPlayerHealthBar();

        Assert.Equal($"{health} Points {full}", h.LogLines.Last());
        Assert.Equal(number, Gm.playerScore_Text.Value);
        h.RunFor(0.25);
        Assert.NotEqual(fill, Gm.playerHealthBar_Img.FillAmount, 3);
        h.RunFor(0.25);
        Assert.Equal(fill, Gm.playerHealthBar_Img.FillAmount, 4);
        h.AssertNoFaults();
    }

    /// <summary>
    /// The enemy's text is not multiplied by 5: 35 of 45 shows "35".
    /// </summary>
    [Theory]
    [InlineData(45, 45, 1f, "45")]
    [InlineData(35, 45, 35f / 45f, "35")]
    [InlineData(0, 45, 0f, "0")]
    [InlineData(-5, 45, 0f, "0")]
    public void Enemy_bar_shows_points_as_they_are(int health, int full, float fill, string number)
    {
        var h = Start();
        Gm.enemy_HealthPoints = health;
        Gm.enemy_HealthPointsBase = full;
        // Counted first to prove that, unlike the player's bar, this one logs nothing.
        var lines = h.World.Log.Entries.Count;

        Gm.SetEnemyHealthBar();
        h.RunFor(0.5);

        Assert.Equal(number, Gm.enemyScore_Text.Value);
        Assert.Equal(fill, Gm.enemyHealthBar_Img.FillAmount, 4);
        Assert.Equal(lines, h.World.Log.Entries.Count);
        h.AssertNoFaults();
    }

    [Fact]
    public void Bars_slide_in_again_for_the_next_enemy()
    {
        var h = Start();
        var player = Gm.playerHealthBar.Transform;
        var enemy = Gm.enemyHealthBar.Transform;
        var home = (player.Position.X, enemy.Position.X);

        for (var round = 0; round < 2; round++)
        {
            Gm.SetHealthBars();

            Assert.True(Gm.playerHealthBar.ActiveSelf);
            Assert.True(Gm.enemyHealthBar.ActiveSelf);
            Assert.Equal(home.Item1 - 300f, player.Position.X, 3);
            Assert.Equal(home.Item2 + 300f, enemy.Position.X, 3);
            h.RunFor(0.25);
            // Halfway through a linear 300-unit slide; zero decimals leave room for frame
            // rounding.
            Assert.Equal(home.Item1 - 150f, player.Position.X, 0);
            Assert.Equal(home.Item2 + 150f, enemy.Position.X, 0);
            h.RunFor(0.3);
            Assert.Equal(home.Item1, player.Position.X, 3);
            Assert.Equal(home.Item2, enemy.Position.X, 3);
            // Hides the bars, so the second round has to activate them and slide from the same
            // start again.
            Gm.HidePuzzle();
        }
        h.AssertNoFaults();
    }
}
