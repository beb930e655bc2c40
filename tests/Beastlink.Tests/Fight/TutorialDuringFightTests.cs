
namespace Beastlink.Tests.Fight;

/// <summary>The first level's puzzle tutorial in the whole scene: put away for the fight, its hand back with the board.</summary>
public class TutorialDuringFightTests
{
    private const double F = 1.0 / 60.0;

    // Hidden when the attack starts, and again after the 1 s wait, right after it has been prepared
    // for the next guided path; later levels leave it alone.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void On_the_first_level_the_tutorial_stays_hidden_through_the_strikes(int level, bool tutorial)
    {
        using var f = new OutcomeScene();
        f.Gm.level = level;
        var mask = f.Gm.puzzleBGMask.GameObject;
        var hand = f.Gm.puzzleTutorialHand;
        Assert.True(mask.ActiveSelf);
        var tutNo = f.Gm.tutNo;
        f.Player.attackCount = 2;
        f.Player.currentAnimal = Animal.Gorilla;

        f.Player.PlayerAttack();
        Assert.Equal(!tutorial, mask.ActiveSelf);
        if (tutorial)
        {
            Assert.False(hand.ActiveSelf);
        }
        f.H.RunFor(1.0 + F / 2);

        Assert.Equal(tutorial ? (tutNo + 1) % GameManager.TutorialPaths.Length : tutNo, f.Gm.tutNo);
        Assert.Equal(!tutorial, mask.ActiveSelf);
        if (tutorial)
        {
            // The hand's routine was stopped: it does not come back while the strikes play.
            Assert.False(hand.ActiveSelf);
            f.H.RunFor(0.5);
            Assert.False(hand.ActiveSelf);
        }
        f.H.AssertNoFaults();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_tutorial_hand_starts_again_with_the_board_only_on_the_first_level(int level, bool hand)
    {
        using var f = new OutcomeScene();
        f.Gm.StopCoroutine(nameof(GameManager.MoveTutorialHand));
        f.Gm.level = level;
        f.Gm.enemyAttackCount = 1;
        f.Gm.player_HealthPoints = 100;
        f.Player.inputController.playerAttack = true;
        var t0 = f.H.GameTime;

        f.Player.PlayerAttackDone();
        var handBack = t0 + 0.5 + 0.9 + 0.5;
        f.H.RunFor(0.5 + 0.9 + 0.5 + 0.05);

        var lines = f.World.Log.Entries
            .Where(e => e.Time > t0 && e.Text.StartsWith("MoveTutorialHand here ", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(hand ? 1 : 0, lines.Count);
        if (hand)
        {
            Assert.InRange(lines[0].Time, handBack - 1e-6, handBack + F + 1e-6);
        }
        Assert.False(f.Player.inputController.playerAttack);
        f.H.AssertNoFaults();
    }
}
