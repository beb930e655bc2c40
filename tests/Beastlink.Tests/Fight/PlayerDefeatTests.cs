/*
 * Plays one defeat of the fighter in the full scene and checks it in stages: the state as soon as
 * PlayerDead returns, with no frame run yet, then the loss screen's arrival and the clock's return
 * to normal speed, and last the ragdoll's resting place.
 */
namespace Beastlink.Tests.Fight;

/// <summary>The fighter's defeat in the whole scene: its ragdoll, slow motion, and the loss screen.</summary>
public class PlayerDefeatTests
{
    [Fact]
    public void The_fighter_falls_along_minus_x_in_slow_motion_and_the_loss_screen_shows_a_game_second_later()
    {
        using var f = new OutcomeScene();
        var character = f.Player.character;
        var ragdoll = f.Player.playerRagdoll;
        // Read from the animated body before PlayerDead hides it; the ragdoll's own pelvis is
        // measured against it at the end.
        var pelvisStart = character.GetComponent<Bones>()!._bones[Bones.Pelvis].Position;
        f.Enemy.SetAnimation(3);

        f.Player.PlayerDead();

        Assert.True(f.Enemy.anim.GetBool("Idle"));
        Assert.False(f.Enemy.anim.GetBool("Attack"));
        Assert.True(ragdoll.ActiveSelf);
        Assert.False(character.ActiveSelf);
        Assert.False(f.Gm.puzzleBG.GameObject.ActiveSelf);
        Assert.Equal(0.3f, f.World.Clock.TimeScale);
        // The fixed step shrinks with the time scale, 0.02 × 0.3 = 0.006, which keeps 50 physics
        // steps per real second during slow motion.
        Assert.Equal(0.006f, f.World.Clock.FixedDeltaTime, 1e-7f);

        // The checks at 0.95 and 1.05 bracket the one-second mark.
        f.H.RunFor(0.95);
        Assert.False(f.Gm.gameLostScreen.ActiveSelf);
        f.H.RunFor(0.1);
        Assert.True(f.Gm.gameLostScreen.ActiveSelf);
        Assert.True(f.Gm.inputController.playerAttack);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal(0.02f, f.World.Clock.FixedDeltaTime);

        // The ragdoll stays shown for good, and lies behind the fighter's place.
        f.H.RunFor(4.0);
        var pelvis = ragdoll.GetComponent<Bones>()!._bones[Bones.Pelvis].Position;
        Assert.True(ragdoll.ActiveSelf);
        Assert.True(pelvis.X < pelvisStart.X - 0.8f, $"pelvis at {pelvis}");
        Assert.InRange(pelvis.Y, 0.05f, 0.7f);
        f.H.AssertNoFaults();
    }
}
