namespace Beastlink.Tests.Fight;

/// <summary>The swap from the animated body to the ragdoll: the pose copy, the enemy's ragdoll coming and going.</summary>
public class RagdollHandOverTests
{
    private static (Harness H, Enemy Enemy, GameObject Character, GameObject Ragdoll) EnemyFixture()
    {
        var h = new Harness(options: GameScreen.Options());
        var (root, character, ragdoll) = BodyFixture.Fighter(h.World, "Enemy", 1.5f, facingPlusX: false);
        var enemy = root.AddComponent<Enemy>();
        enemy.character = character;
        enemy.enemyRagdoll = ragdoll;
        enemy.anim = character.AddComponent<Animator>();
        h.Step();
        return (h, enemy, character, ragdoll);
    }

    [Fact]
    public void Turning_on_the_ragdoll_copies_the_local_pose_bone_by_bone_for_both_fighters()
    {
        var h = new Harness(options: GameScreen.Options());
        var (playerRoot, character, ragdoll) = BodyFixture.Fighter(h.World, "Player", -1.5f, facingPlusX: true);
        var player = playerRoot.AddComponent<PlayerController>();
        var (enemyRoot, enemyCharacter, enemyRagdoll) = BodyFixture.Fighter(h.World, "Enemy", 1.5f, facingPlusX: false);
        var enemy = enemyRoot.AddComponent<Enemy>();
        BodyFixture.Pose(character, 1);
        BodyFixture.Pose(enemyCharacter, 2);

        player.TurnOnRagdoll(ragdoll, character);
        enemy.TurnOnRagdoll(enemyRagdoll, enemyCharacter);

        foreach (var (from, to) in new[] { (character, ragdoll), (enemyCharacter, enemyRagdoll) })
        {
            for (var i = 0; i < Bones.Count; i++)
            {
                Assert.Equal(BodyFixture.Bone(from, i).LocalPosition, BodyFixture.Bone(to, i).LocalPosition);
                Assert.Equal(BodyFixture.Bone(from, i).LocalRotation, BodyFixture.Bone(to, i).LocalRotation);
            }
        }
    }

    [Fact]
    public void The_enemy_falls_from_its_animated_pose_along_plus_x_and_hides_its_ragdoll_2_s_later()
    {
        var (h, enemy, character, ragdoll) = EnemyFixture();
        BodyFixture.Pose(character, 3);
        var headInPose = BodyFixture.Bone(character, Bones.Head).Position;
        var pelvisStart = BodyFixture.Bone(character, Bones.Pelvis).Position;

        // As the defeat does: show the ragdoll, then knock its chest back.
        enemy.ShowRagdoll();
        BodyFixture.Chest(ragdoll).AddForce(new Vector3(700f, 0f, 0f), ForceMode.Impulse);

        Assert.True(ragdoll.ActiveSelf);
        Assert.False(character.ActiveSelf);
        Assert.Equal(headInPose, BodyFixture.Bone(ragdoll, Bones.Head).Position);

        h.RunFor(1.9);
        Assert.True(ragdoll.ActiveSelf);
        Assert.True(BodyFixture.Bone(ragdoll, Bones.Pelvis).Position.X > pelvisStart.X + 0.8f, $"pelvis {BodyFixture.Bone(ragdoll, Bones.Pelvis).Position} from {pelvisStart}");
        h.RunFor(0.15);
        Assert.False(ragdoll.ActiveSelf);
        Assert.False(ragdoll.GetComponent<Animator>()!.Enabled);
        h.AssertNoFaults();
    }

    [Fact]
    public void A_second_defeat_starts_the_ragdoll_again_from_the_new_pose_not_where_it_fell()
    {
        var (h, enemy, character, ragdoll) = EnemyFixture();
        enemy.ShowRagdoll();
        BodyFixture.Chest(ragdoll).AddForce(new Vector3(700f, 0f, 0f), ForceMode.Impulse);
        h.RunFor(2.5);
        Assert.False(ragdoll.ActiveSelf);

        // The next enemy comes in: its body is shown and posed again.
        character.SetActive(true);
        BodyFixture.Pose(character, 4);
        var head = BodyFixture.Bone(character, Bones.Head).Position;
        enemy.ShowRagdoll();
        h.RunUntil(() => BodyFixture.Chest(ragdoll).IsSimulated, 3);

        Assert.True(Vector3.Distance(head, BodyFixture.Bone(ragdoll, Bones.Head).Position) < 0.2f);
    }
}
