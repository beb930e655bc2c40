namespace Beastlink.Tests.Fight;

/// <summary>The win and loss screens' summary: the level's number, the enemies beaten, the coins this level earned.</summary>
public sealed class OutcomeSummaryTests
{
    [Theory]
    [InlineData(true, 50, 12, "2 / 2", "+62")] // the last of two enemies down: its coins and the health left
    [InlineData(false, 50, 12, "0 / 2", "+0")] // the fighter falls to the first enemy: nothing earned
    public void The_screen_shows_the_level_the_enemies_beaten_and_the_coins_earned(bool won, int coinsGain, int health, string beaten, string earned)
    {
        using var f = new OutcomeScene();
        if (won)
        {
            f.Gm.currentEnemy = 1;
            f.PrepareEnemyDefeat(enemiesLeft: 1, playerHealth: health, coins: coinsGain);
            f.Player.EnemyDead();
        }
        else
        {
            f.Player.PlayerDead();
        }
        var screen = won ? f.Gm.gameWinScreen : f.Gm.gameLostScreen;
        // The frame the screen first draws already shows the numbers, not empty tiles.
        var shownAt = f.World.Clock.Time + 3.0;
        while (!screen.ActiveSelf && f.World.Clock.Time < shownAt)
        {
            f.H.Step();
        }
        Assert.True(screen.ActiveSelf);
        Assert.Equal(["1", beaten, earned], Values(screen));

        f.H.RunFor(1.0);
        Assert.Equal(["1", beaten, earned], Values(screen));
        f.H.AssertNoFaults();
    }

    private static List<string> Values(GameObject screen) =>
        Texts(screen).Where(t => t.GameObject.Name == "Value").Select(t => t.Value).ToList();

    private static List<Text> Texts(GameObject root)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        return texts;
    }
}
