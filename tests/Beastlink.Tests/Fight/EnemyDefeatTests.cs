/*
 * Drives a staged enemy defeat through the running scene and checks what follows, frame by frame.
 * Every test builds an OutcomeScene, calls PrepareEnemyDefeat, reads its baselines and only then
 * calls EnemyDead, because that call already changes the time scale, tag colour and bodies. Frames
 * are then stepped in game or real seconds. The two clocks differ here: at time scale 0.3, one
 * game second lasts 1 / 0.3, about 3.33, real seconds, so expected real times are written as game
 * delays divided by 0.3.
 */
namespace Beastlink.Tests.Fight;

/// <summary>An enemy's defeat in the whole scene: slow motion, ragdoll, tag, coins, then the next enemy or the win.</summary>
public class EnemyDefeatTests
{
    /// <summary>
    /// One frame at 60 a second, used as slack in the time ranges, since an event can only show up
    /// on a frame. At time scale 0.3 such a frame advances game time by just 0.005 s.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void The_defeat_slows_time_greens_the_tag_and_pays_the_coins_with_the_health_left()
    {
        using var f = new OutcomeScene();
        f.PrepareEnemyDefeat(enemiesLeft: 2, playerHealth: 12, coins: 50);
        // Copies the colours out before the defeat, so the loop below compares against the old
        // values and not the live tags.
        var tags = f.Gm.enemy_Tags.Select(t => t.Color).ToArray();
        var coinsBefore = f.Gm.coinsCollected;

        f.Player.EnemyDead();

        Assert.Equal("EnemyDead", f.H.LogLines.Last(l => l == "EnemyDead"));
        Assert.Equal(0.3f, f.World.Clock.TimeScale);
        // The fixed step shrinks by the same factor as time: 0.3 × 0.02 = 0.006 game seconds,
        // which is still 0.02 s of real time per physics step.
        Assert.Equal(0.3f * 0.02f, f.World.Clock.FixedDeltaTime, 1e-7f);
        Assert.False(f.Player.characterHitEffect[(int)Animal.Gorilla].ActiveSelf);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), f.Gm.enemy_Tags[f.Gm.currentEnemy].Color);
        for (var i = 0; i < tags.Length; i++)
        {
            if (i != f.Gm.currentEnemy)
            {
                Assert.Equal(tags[i], f.Gm.enemy_Tags[i].Color);
            }
        }
        // The count-up to the new balance runs while the slow motion plays.
        f.H.RunFor(1.2);
        // The payout is the enemy's 50 coins plus the 12 health points the player has left, 62 in
        // all.
        Assert.Equal(coinsBefore + 62, f.Gm.coinsCollected);
        f.H.AssertNoFaults();
    }

    [Fact]
    public void Coins_fly_and_ring_about_two_thirds_of_a_second_of_real_time_after_the_defeat()
    {
        using var f = new OutcomeScene();
        f.PrepareEnemyDefeat(enemiesLeft: 2);
        var burst = f.Gm.gemMagnetEffect._gemparent.Transform;
        var start = f.RealTime;
        var mostCoins = 0;

        f.Player.EnemyDead();
        // Keeps the highest child count seen during the run, so coins that have left the parent by
        // the end still count.
        f.RunReal(1.5, () => mostCoins = Math.Max(mostCoins, burst.ChildCount));

        var coins = Assert.Single(f.Sounds, s => s.Clip == "coins");
        // The delay is 0.2 game seconds, which the slow motion stretches to 0.2 / 0.3 ≈ 0.667 real
        // seconds.
        Assert.InRange(coins.RealTime - start, 0.2 / 0.3 - Frame, 0.2 / 0.3 + 2 * Frame);
        Assert.Equal(PlayerController.DefeatCoinBurst, mostCoins);
    }

    [Fact]
    public void The_fight_camera_glances_to_5_degrees_and_back_in_two_fifths_of_a_game_second()
    {
        using var f = new OutcomeScene();
        f.PrepareEnemyDefeat(enemiesLeft: 2);
        var camera = f.Gm.secondCam.Transform;
        var pitch = camera.LocalEulerAngles.X;
        var peak = 0f;

        f.Player.EnemyDead();
        var t0 = f.H.GameTime;
        // Runs to 0.5 s, a little past the 0.4 s the glance takes, so the camera has settled when
        // the final angles are checked.
        while (f.H.GameTime - t0 < 0.5)
        {
            f.H.Step();
            // DeltaAngle gives a signed difference from 0, so a yaw slightly below zero does not
            // read as nearly 360 and spoil the peak.
            var yaw = EulerMath.DeltaAngle(0f, camera.LocalEulerAngles.Y);
            peak = Math.Max(peak, yaw);
            // Picks out the middle of the glance. The window is 0.006 s wide, just over the 0.005
            // s that a slowed frame advances, so a frame falls inside it.
            if (Math.Abs(f.H.GameTime - t0 - 0.2) < 0.003)
            {
                Assert.Equal(5f, yaw, 0.3f);
            }
        }

        Assert.Equal(5f, peak, 0.3f);
        Assert.Equal(0f, EulerMath.DeltaAngle(0f, camera.LocalEulerAngles.Y), 1e-3f);
        Assert.Equal(pitch, camera.LocalEulerAngles.X, 1e-2f);
    }

    [Fact]
    public void The_enemy_ragdoll_takes_over_the_pose_flies_along_plus_x_and_hides_2_game_seconds_later()
    {
        using var f = new OutcomeScene();
        f.PrepareEnemyDefeat(enemiesLeft: 2);
        var character = f.Enemy.character;
        var ragdoll = f.Enemy.enemyRagdoll;
        // Holds positions and rotations as values, taken while the live body is still showing;
        // EnemyDead hides that body.
        var pose = character.GetComponent<Bones>()!._bones.Select(b => (b.LocalPosition, b.LocalRotation)).ToArray();
        var pelvisStart = character.GetComponent<Bones>()!._bones[Bones.Pelvis].Position;

        f.Player.EnemyDead();

        Assert.True(ragdoll.ActiveSelf);
        Assert.False(character.ActiveSelf);
        var bones = ragdoll.GetComponent<Bones>()!._bones;
        // Compared before any frame is stepped, because physics would start moving the ragdoll's
        // bones away from the copied pose.
        for (var i = 0; i < pose.Length; i++)
        {
            Assert.Equal(pose[i].LocalPosition, bones[i].LocalPosition);
            Assert.Equal(pose[i].LocalRotation, bones[i].LocalRotation);
        }
        f.H.RunFor(1.4);
        Assert.True(bones[Bones.Pelvis].Position.X > pelvisStart.X + 0.8f, $"pelvis at {bones[Bones.Pelvis].Position}");
        Assert.True(ragdoll.ActiveSelf);
        // 1.4 + 0.65 = 2.05 game seconds, just past the 2 s at which the ragdoll hides; the check
        // before this step shows it was still out at 1.4 s.
        f.H.RunFor(0.65);
        Assert.False(ragdoll.ActiveSelf);
        f.H.AssertNoFaults();
    }

    [Fact]
    public void Five_seconds_of_real_time_later_the_sound_stops_time_runs_again_and_the_next_enemy_comes()
    {
        using var f = new OutcomeScene();
        f.PrepareEnemyDefeat(enemiesLeft: 2);
        var source = f.Player.audioSource;
        var enemy = f.Gm.currentEnemy;
        var start = f.RealTime;
        double? stopped = null;
        // A stop is detected as a change of this counter from its value before the defeat, and
        // only the first change is timed.
        var stops = source.StopVersion;

        f.Player.EnemyDead();
        f.RunReal(5.2, () =>
        {
            if (stopped is null && source.StopVersion != stops)
            {
                stopped = f.RealTime - start;
            }
        });

        Assert.NotNull(stopped);
        // 1.5 game seconds at scale 0.3 make 5 real seconds; the run of 5.2 leaves room for the
        // frame allowance.
        Assert.InRange(stopped!.Value, 1.5 / 0.3 - Frame, 1.5 / 0.3 + 2 * Frame);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal(0.02f, f.World.Clock.FixedDeltaTime);
        // One of the two enemies remains, so the fight moves on to the next index and the win's
        // confetti and its sound must stay out.
        Assert.Equal(1, f.Gm.totalEnemy);
        Assert.Equal(enemy + 1, f.Gm.currentEnemy);
        Assert.True(f.Gm.parallax.parallaxStart);
        Assert.False(f.Gm.conffetti.ActiveSelf);
        Assert.DoesNotContain(f.Sounds, s => s.Clip == "confetti");
        f.H.AssertNoFaults();
    }

    [Fact]
    public void The_last_enemy_down_wins_the_level_with_confetti_its_sound_and_the_win_screen_a_second_later()
    {
        using var f = new OutcomeScene();
        f.PrepareEnemyDefeat(enemiesLeft: 1);
        var start = f.H.GameTime;

        f.Player.EnemyDead();
        // Stops one frame after the 1.5 s mark, early enough to see the confetti out while the win
        // screen is still hidden.
        f.H.RunFor(1.5 + Frame);

        Assert.Equal(0, f.Gm.totalEnemy);
        Assert.True(f.Gm.conffetti.ActiveSelf);
        Assert.True(f.Gm.inputController.playerAttack);
        var confetti = Assert.Single(f.Sounds, s => s.Clip == "confetti");
        Assert.InRange(confetti.Time - start, 1.5 - 1e-3, 1.5 + 2 * Frame);
        Assert.False(f.Gm.gameWinScreen.ActiveSelf);

        f.H.RunFor(1.0);
        Assert.True(f.Gm.gameWinScreen.ActiveSelf);
        // The win screen's sound is due 1.0 s after the confetti: 1.5 + 1.0 = 2.5 game seconds
        // from the defeat.
        Assert.Contains(f.Sounds, s => s.Clip == "level_over" && s.Time - start >= 2.5 - 1e-3);
        f.H.AssertNoFaults();
    }
}
