/*
 * Checks that a ragdoll takes over exactly where the animated body was. The first test calls
 * TurnOnRagdoll directly and compares bones; the others go through the enemy's ShowRagdoll, push
 * the chest as a defeat does, and let the harness run physics and the timed hiding. The last one
 * repeats the cycle on the same ragdoll object, since the enemy reuses it for each defeat.
 */
namespace Beastlink.Tests.Fight;

/// <summary>The swap from the animated body to the ragdoll: the pose copy, the enemy's ragdoll coming and going.</summary>
public class RagdollHandOverTests
{
    /// <summary>
    /// Returns the fixture along with the parts of the enemy it owns, so the caller has to dispose
    /// F.
    /// </summary>
    private static (FightFixture F, Enemy Enemy, GameObject Character, GameObject Ragdoll) EnemyFixture()
    {
        var f = new FightFixture();
        return (f, f.Enemy, f.Enemy.character, f.Enemy.enemyRagdoll);
    }

    [Fact]
    public void Turning_on_the_ragdoll_copies_the_local_pose_bone_by_bone_for_both_fighters()
    {
        using var f = new FightFixture();
        var (player, character, ragdoll) = (f.Player, f.Player.character, f.Player.playerRagdoll);
        var (enemy, enemyCharacter, enemyRagdoll) = (f.Enemy, f.Enemy.character, f.Enemy.enemyRagdoll);
        BodyFixture.Pose(character, 1);
        BodyFixture.Pose(enemyCharacter, 2);

        // The poses must be set before this call, because the copy reads the bones as they stand
        // at that moment.
        player.TurnOnRagdoll(ragdoll, character);
        enemy.TurnOnRagdoll(enemyRagdoll, enemyCharacter);

        foreach (var (from, to) in new[] { (character, ragdoll), (enemyCharacter, enemyRagdoll) })
        {
            for (var i = 0; i < Bones.Count; i++)
            {
                // Local values are compared, so the place of each root does not matter. No frame
                // runs after the copy, which lets the match be exact.
                Assert.Equal(BodyFixture.Bone(from, i).LocalPosition, BodyFixture.Bone(to, i).LocalPosition);
                Assert.Equal(BodyFixture.Bone(from, i).LocalRotation, BodyFixture.Bone(to, i).LocalRotation);
            }
        }
    }

    [Fact]
    public void The_enemy_falls_from_its_animated_pose_along_plus_x_and_hides_its_ragdoll_2_s_later()
    {
        var (f, enemy, character, ragdoll) = EnemyFixture();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the fixture.
        using var _ = f;
        var h = f.Harness;
        BodyFixture.Pose(character, 3);
        var headInPose = BodyFixture.Bone(character, Bones.Head).Position;
        var pelvisStart = BodyFixture.Bone(character, Bones.Pelvis).Position;

        // As the defeat does: show the ragdoll, then knock its chest back.
        enemy.ShowRagdoll();
        BodyFixture.Chest(ragdoll).AddForce(new Vector3(700f, 0f, 0f), ForceMode.Impulse);

        Assert.True(ragdoll.ActiveSelf);
        Assert.False(character.ActiveSelf);
        // The impulse has been given but no frame has run, so the head must still be exactly where
        // the animation left it.
        Assert.Equal(headInPose, BodyFixture.Bone(ragdoll, Bones.Head).Position);

        h.RunFor(1.9);
        Assert.True(ragdoll.ActiveSelf);
        Assert.True(BodyFixture.Bone(ragdoll, Bones.Pelvis).Position.X > pelvisStart.X + 0.8f, $"pelvis {BodyFixture.Bone(ragdoll, Bones.Pelvis).Position} from {pelvisStart}");
        // Brings the total to 2.05 s, just past the 2 s at which the ragdoll hides.
        h.RunFor(0.15);
        Assert.False(ragdoll.ActiveSelf);
        Assert.False(ragdoll.GetComponent<Animator>()!.Enabled);
        h.AssertNoFaults();
    }

    [Fact]
    public void A_second_defeat_starts_the_ragdoll_again_from_the_new_pose_not_where_it_fell()
    {
        var (f, enemy, character, ragdoll) = EnemyFixture();
        using var _ = f;
        var h = f.Harness;
        enemy.ShowRagdoll();
        BodyFixture.Chest(ragdoll).AddForce(new Vector3(700f, 0f, 0f), ForceMode.Impulse);
        // Long enough for the ragdoll to fall and be hidden, which leaves its bones far from the
        // standing pose.
        h.RunFor(2.5);
        Assert.False(ragdoll.ActiveSelf);

        // The next enemy comes in: its body is shown and posed again.
        character.SetActive(true);
        BodyFixture.Pose(character, 4);
        var head = BodyFixture.Bone(character, Bones.Head).Position;
        enemy.ShowRagdoll();
        h.RunUntil(() => BodyFixture.Chest(ragdoll).IsSimulated, 3);

        // The tolerance allows for a little movement once physics starts, yet is far less than the
        // distance a knocked-back body travels (over 0.8 in the test above).
        Assert.True(Vector3.Distance(head, BodyFixture.Bone(ragdoll, Bones.Head).Position) < 0.2f);
    }
}
