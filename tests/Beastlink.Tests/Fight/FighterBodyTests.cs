/*
 * Checks how the two fighters are built and placed in the scene, and that their strikes reach each
 * other. The structural tests run once per fighter and use Of to fetch the live body, its ragdoll,
 * the animal parts of both and the fighter's root, then compare live body and ragdoll index by
 * index. That matching order matters because poses are carried from one body to the other by bone
 * index. The last two tests play a real attack through the fixture and measure a limb's world x
 * against the opponent's chest.
 */
using Beastlink.Scene.Art;

namespace Beastlink.Tests.Fight;

public class FighterBodyTests
{
    /// <summary>
    /// Listed in bone index order, which BoneParents and both bodies' bone arrays share. For
    /// example, index 9, LeftForearm, has parent 8, LeftUpperArm, which hangs from 6, Chest. A
    /// reordering has to be made in all of them together.
    /// </summary>
    private static readonly string[] BoneNames =
        ["Pelvis", "LeftThigh", "LeftShin", "RightThigh", "RightShin", "Spine", "Chest", "Head", "LeftUpperArm", "LeftForearm", "RightUpperArm", "RightForearm"];

    // Parent of each bone by index (−1: the body's root).
    private static readonly int[] BoneParents = [-1, 0, 1, 0, 3, 0, 5, 6, 6, 8, 6, 10];

    public static TheoryData<string> Fighters => new() { "player", "enemy" };

    /// <summary>
    /// Any name other than "player" yields the enemy.
    /// </summary>
    private static (GameObject Body, GameObject Ragdoll, AnimalParts[] Parts, AnimalParts[] RagdollParts, Transform Root) Of(FightFixture f, string who) =>
        who == "player"
            ? (f.Player.character, f.Player.playerRagdoll, f.Player.animalParts, f.Player.animalParts_Ragdoll, f.Player.Transform)
            : (f.Enemy.character, f.Enemy.enemyRagdoll, f.Enemy.animalParts, f.Enemy.animalParts_Ragdoll, f.Enemy.Transform);

    [Theory]
    [MemberData(nameof(Fighters))]
    public void Both_bodies_list_the_same_twelve_bones_with_the_same_rest_pose(string who)
    {
        using var f = new FightFixture();
        var (body, ragdoll, _, _, _) = Of(f, who);
        var live = body.GetComponent<Bones>()!._bones;
        var copy = ragdoll.GetComponent<Bones>()!._bones;
        Assert.Equal(Bones.Count, live.Length);
        Assert.Equal(Bones.Count, copy.Length);
        // The rest pose comes from the rig of the live body's state machine, since the live bones
        // have already been moved by animation and cannot serve as the reference.
        var rest = ((StateMachine)body.GetComponent<Animator>()!.Controller!).Rig.Rest;
        for (var i = 0; i < Bones.Count; i++)
        {
            Assert.Equal(BoneNames[i], live[i].Name);
            Assert.Equal(BoneNames[i], copy[i].Name);
            // A parent index of −1 means the bone hangs directly from the body object; otherwise
            // the parent must be the very bone in the same body, so a ragdoll bone attached to the
            // live skeleton fails.
            Assert.Same(BoneParents[i] < 0 ? body.Transform : live[BoneParents[i]], live[i].Parent);
            Assert.Same(BoneParents[i] < 0 ? ragdoll.Transform : copy[BoneParents[i]], copy[i].Parent);
            // The ragdoll still rests where the live body was built; the live one is being animated.
            Assert.Equal(rest.Positions[i], copy[i].LocalPosition);
            Assert.Equal(rest.Rotations[i], copy[i].LocalRotation);
        }
        // Head height in world units, from 1.55 to 1.85; the margin leaves room for the animation
        // already playing on the live body.
        Assert.Equal(1.7f, live[Bones.Head].Position.Y, 0.15f);
    }

    [Theory]
    [MemberData(nameof(Fighters))]
    public void Every_animal_has_matching_hidden_parts_on_both_bodies_each_with_a_dissolving_renderer(string who)
    {
        using var f = new FightFixture();
        var (body, ragdoll, parts, ragdollParts, _) = Of(f, who);
        Assert.Equal(5, parts.Length);
        Assert.Equal(5, ragdollParts.Length);
        // The arrays are indexed by the Animal value, so slot a must hold the same animal on both
        // bodies.
        for (var a = 0; a < 5; a++)
        {
            Assert.NotEmpty(parts[a].parts);
            Assert.Equal(parts[a].parts.Length, ragdollParts[a].parts.Length);
            for (var i = 0; i < parts[a].parts.Length; i++)
            {
                var live = parts[a].parts[i];
                var copy = ragdollParts[a].parts[i];
                // Compares names from after their first space, so the leading word may differ
                // between the bodies. Without a space IndexOf gives −1, the slice starts at 0 and
                // the whole name is compared.
                Assert.Equal(live.Name[(live.Name.IndexOf(' ') + 1)..], copy.Name[(copy.Name.IndexOf(' ') + 1)..]);
                Assert.True(IsBelow(live.Transform, body.Transform));
                Assert.True(IsBelow(copy.Transform, ragdoll.Transform));
                // Asked of the player alone: the enemy already fights as an animal, a gorilla
                // first in this level.
                if (who == "player")
                {
                    Assert.False(live.ActiveSelf);
                }
                foreach (var r in new[] { live.GetComponent<Renderer>()!, copy.GetComponent<Renderer>()! })
                {
                    Assert.Equal("lit", r.Material.Shader);
                    Assert.True(r.Material.HasProperty(MaterialProperties.DissolveValue));
                    Assert.Equal(0f, r.Material.GetFloat(MaterialProperties.DissolveValue));
                }
            }
        }
        if (who == "enemy")
        {
            // The flat lists must hold the same objects in the same order, animal by animal,
            // because the sequences are compared element by element.
            Assert.Equal(parts.SelectMany(p => p.parts), f.Enemy.allParts);
            Assert.Equal(ragdollParts.SelectMany(p => p.parts), f.Enemy.allParts_Ragdoll);
        }
    }

    [Theory]
    [MemberData(nameof(Fighters))]
    public void The_ragdoll_waits_hidden_with_its_state_machine_off_and_everything_is_on_the_fight_layer(string who)
    {
        using var f = new FightFixture();
        var (body, ragdoll, _, _, root) = Of(f, who);
        Assert.True(body.ActiveSelf);
        Assert.False(ragdoll.ActiveSelf);
        Assert.False(ragdoll.GetComponent<Animator>()!.Enabled);
        Assert.True(body.GetComponent<Animator>()!.Enabled);
        var all = new List<Transform>();
        Collect(root, all);
        // These effect templates are added with all their children on both runs, whichever fighter
        // is tested, because the layer is set per object and a child could differ from its parent.
        foreach (var template in new[] { f.Player.hitEffect[0], f.Player.hitEffect[1], f.Player.bloodSplatEffect, f.Enemy.punchEffect, f.S.UpgradeEffectHealth, f.S.UpgradeEffectDamage })
        {
            Collect(template.Transform, all);
        }
        Assert.All(all, t => Assert.Equal(SceneLayers.Fight, t.GameObject.Layer));
    }

    [Fact]
    public void The_fighters_face_each_other_three_units_apart_on_the_street()
    {
        using var f = new FightFixture();
        Assert.Equal(0f, Vector3.Distance(new Vector3(-1.5f, 0f, 0f), f.Player.Transform.Position), 1e-4f);
        Assert.Equal(1f, f.Player.Transform.Forward.X, 1e-4f);
        Assert.Same(f.S.Environment, f.Enemy.Transform.Parent);
        // The enemy is placed relative to the environment, whose own placement turns local (0, 0,
        // 23) into world x 1.5. Checking both catches a shift of the environment as well as one of
        // the enemy.
        Assert.Equal(new Vector3(0f, 0f, 23f), f.Enemy.Transform.LocalPosition);
        Assert.Equal(0f, Vector3.Distance(new Vector3(1.5f, 0f, 0f), f.Enemy.Transform.Position), 1e-4f);
        Assert.Equal(-1f, f.Enemy.Transform.Forward.X, 1e-4f);
        Assert.Same(f.Enemy.character, f.Enemy.anim.GameObject);
        Assert.Same(f.Player.character, f.Player.anim.GameObject);
        // Both popup templates sit under their fighter and stay inactive; the text is looked up
        // the way the fight tests read it from the spawned copies.
        Assert.Same(f.Enemy.Transform, f.Enemy.enemyDecreaseScore.Transform.Parent);
        Assert.Same(f.Player.Transform, f.Player.playerDecreaseScore.Transform.Parent);
        Assert.False(f.Enemy.enemyDecreaseScore.ActiveSelf);
        Assert.False(f.Player.playerDecreaseScore.ActiveSelf);
        Assert.NotNull(f.Enemy.enemyDecreaseScore.GetComponentInChildren<Text>());
        Assert.Equal(3, f.Player.dissolveMaterial.Length);
        Assert.All(f.Player.dissolveMaterial, m => Assert.Equal("dissolve", m.Shader));
        // Pairs names with clips by position. The fixture records sounds under these names, so
        // tests that look for "heavy_hit", for instance, depend on them.
        Assert.Equal(
            ["punch", "kick", "whip", "shockwave", "heavy_hit", "transform", "upgrade", "confetti", "level_over", "coins"],
            new[] { f.Player.normalPunch_Clip, f.Player.normalKick_Clip, f.Player.crocodileWhipe_Clip, f.Player.shockwave_Clip, f.Player.gorilla_Clip, f.Player.transformation_Clip, f.Player.upgrade_Clip, f.Player.confetti_Clip, f.Player.levelOver_Clip, f.Player.coins_Clip }.Select(c => c.Name));
    }

    /// <summary>
    /// The path length picks the strike: 4 dots give a punch with the right forearm, 3 a kick with
    /// the right shin.
    /// </summary>
    [Theory]
    [InlineData(4, Bones.RightForearm)]
    [InlineData(3, Bones.RightShin)]
    public void A_players_punch_and_kick_reach_the_enemy_when_the_hit_phase_fires(int path, int limb)
    {
        using var f = new FightFixture();
        var t0 = f.Now;
        var bones = f.Player.character.GetComponent<Bones>()!._bones;
        var enemyChest = f.Enemy.character.GetComponent<Bones>()!._bones[Bones.Chest];
        f.ReleasePath(Animal.Gorilla, path);
        // The hit phase is due 1.3 s after release, 0.3 s of which is the delay before
        // PlayerAttack. Stopping one frame earlier catches the limb before it shoots forward.
        f.RunUntil(t0 + 1.3 - FightFixture.Frame);
        // Measures a point 0.34 down the bone and 0.1 along its local z, not the joint itself, so
        // that the end of the limb is what has to arrive.
        var before = bones[limb].TransformPoint(new Vector3(0f, -0.34f, 0.1f)).X;
        f.RunUntil(t0 + 1.3 + 0.2);
        var reach = bones[limb].TransformPoint(new Vector3(0f, -0.34f, 0.1f)).X;
        // The enemy's front is about 0.2 units before its chest bone.
        Assert.True(before < enemyChest.Position.X - 1.5f, $"at rest the limb is at x {before}");
        // With the enemy's chest near x 1.5, the limb has to end between about 0.9 and 1.6: close
        // enough to touch the front, without passing far through the body.
        Assert.InRange(reach, enemyChest.Position.X - 0.6f, enemyChest.Position.X + 0.1f);
    }

    [Fact]
    public void The_enemys_strike_reaches_the_player_at_its_impact()
    {
        using var f = new FightFixture();
        f.Gm.enemyAttackCount = 1;
        var t0 = f.Now;
        var bones = f.Enemy.character.GetComponent<Bones>()!._bones;
        var playerChest = f.Player.character.GetComponent<Bones>()!._bones[Bones.Chest];
        f.Player.PlayerAttackDone();
        // A single strike lands 0.5 s of waiting plus 0.4 s of wind-up after the call, so the fist
        // is measured at 0.9 s.
        f.RunUntil(t0 + 0.9);
        var fist = bones[Bones.RightForearm].TransformPoint(new Vector3(0f, -0.34f, 0.1f)).X;
        // The enemy strikes toward negative x, so the range is the mirror image of the player's:
        // up to 0.6 short of the chest on the positive side and 0.1 beyond it.
        Assert.InRange(fist, playerChest.Position.X - 0.1f, playerChest.Position.X + 0.6f);
    }

    private static bool IsBelow(Transform t, Transform ancestor)
    {
        // Starts at the parent, so a transform does not count as below itself; running out of
        // parents means the ancestor is not above it.
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        // Adds the transform itself before its descendants and does not look at the active state,
        // so the hidden ragdoll and parts under it are gathered too.
        into.Add(t);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }
}
