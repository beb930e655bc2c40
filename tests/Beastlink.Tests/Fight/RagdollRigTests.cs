namespace Beastlink.Tests.Fight;

/// <summary>The fighters' ragdoll rig: bodies on the bones, masses, human joints, the knock-back it takes.</summary>
public class RagdollRigTests
{
    [Fact]
    public void Every_bone_but_the_spine_gets_a_body_and_the_chest_is_element_6()
    {
        using var f = new FightFixture();
        var ragdoll = f.Player.playerRagdoll;

        var bones = ragdoll.GetComponent<Bones>()!._bones;
        var bodies = bones.Select(b => b.GameObject.GetComponent<Rigidbody>()).ToArray();

        Assert.Null(bodies[Bones.Spine]);
        Assert.Equal(11, bodies.Count(b => b is not null));
        Assert.Equal(231f, bodies.Sum(b => b?.Mass ?? 0f), 1e-3f);
        Assert.Equal(RagdollRig.ChestMass, bodies[Bones.Chest]!.Mass);
        Assert.NotNull(ragdoll.GetComponent<Ragdoll>());
        Assert.False(ragdoll.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void A_ragdoll_without_its_twelve_bones_is_refused_with_a_clear_message()
    {
        var h = new Harness(options: GameScreen.Options());
        var broken = h.World.CreateObject("Broken Ragdoll");
        broken.AddComponent<Bones>()._bones = new Transform[5];

        var e = Assert.Throws<InvalidOperationException>(() => RagdollRig.Build(broken));

        Assert.Equal("Ragdoll 'Broken Ragdoll' needs a Bones list of 12 bones, has 5.", e.Message);
    }

    [Fact]
    public void The_shapes_sit_on_the_skeleton_so_a_shown_ragdoll_stands_where_it_was()
    {
        using var f = new FightFixture();
        var h = f.Harness;
        var ragdoll = f.Player.playerRagdoll;
        var head = BodyFixture.Bone(ragdoll, Bones.Head).GameObject.GetComponent<Rigidbody>()!;
        var shin = BodyFixture.Bone(ragdoll, Bones.LeftShin).GameObject.GetComponent<Rigidbody>()!;

        ragdoll.SetActive(true);
        h.Step(2);

        // Head ball just above the neck; shin capsule half way between knee and ground.
        Assert.InRange(head.WorldCenterOfMass.Y, 1.9f, 2.2f);
        Assert.InRange(shin.WorldCenterOfMass.Y, 0.2f, 0.35f);
        Assert.Equal(-1.5f, head.WorldCenterOfMass.X, 0.05f);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void The_knock_back_on_element_6_throws_the_fighter_over_backward_about_a_body_length_away(bool player, float sign)
    {
        using var f = new FightFixture();
        var h = f.Harness;
        var ragdoll = player ? f.Player.playerRagdoll : f.Enemy.enemyRagdoll;
        var x = ragdoll.Transform.Position.X;
        var bones = ragdoll.GetComponent<Bones>()!._bones;
        var farthest = 0f;

        ragdoll.SetActive(true);
        BodyFixture.Chest(ragdoll).AddForce(new Vector3(sign * 700f, 0f, 0f), ForceMode.Impulse);
        while (h.GameTime < 4.0)
        {
            h.Step();
            foreach (var bone in bones)
            {
                farthest = Math.Max(farthest, (bone.Position.X - x) * sign);
            }
        }

        h.AssertNoFaults();
        var pelvis = bones[Bones.Pelvis].Position;
        var head = bones[Bones.Head].Position;
        // Lying on the street, head away from the other fighter. Falling over backward alone puts the
        // head about a body length behind the feet; the knock-back adds little more, so a fighter at
        // x ±1.5 stays within the fight camera's view (about ±3.7 at the fighters' depth).
        Assert.InRange((pelvis.X - x) * sign, 0.7f, 1.8f);
        Assert.True((head.X - pelvis.X) * sign > 0.3f, $"head {head} pelvis {pelvis}");
        Assert.InRange(pelvis.Y, 0.05f, 0.6f);
        Assert.InRange(head.Y, 0.05f, 0.7f);
        Assert.InRange(MathF.Abs(pelvis.Z), 0f, 1f);
        Assert.True(farthest < 2.2f, $"a bone reached {farthest} from the start");
    }

    [Theory]
    [InlineData(Bones.LeftShin, 1f, false)]
    [InlineData(Bones.LeftShin, -1f, true)]
    [InlineData(Bones.RightForearm, 1f, true)]
    [InlineData(Bones.RightForearm, -1f, false)]
    public void Knees_fold_only_backward_and_elbows_only_forward(int limb, float push, bool folds)
    {
        using var f = new FightFixture();
        var h = f.Harness;
        // The player faces +x: forward is +x.
        var ragdoll = f.Player.playerRagdoll;
        var bones = ragdoll.GetComponent<Bones>()!._bones;
        // Hold everything but the one limb where it is.
        foreach (var bone in bones)
        {
            if (bone.GameObject.GetComponent<Rigidbody>() is { } rb && bone != bones[limb])
            {
                rb.IsKinematic = true;
            }
        }
        ragdoll.SetActive(true);
        var body = bones[limb].GameObject.GetComponent<Rigidbody>()!;
        h.Step(2);

        body.AddForce(new Vector3(push * 4f, 0f, 0f), ForceMode.VelocityChange);
        var bend = 0f;
        for (var i = 0; i < 40; i++)
        {
            h.Step();
            bend = Math.Max(bend, AngleOf(bones[limb].LocalRotation));
        }

        Assert.True(folds ? bend > 40f : bend < 20f, $"bend {bend}° (folds expected: {folds})");
    }
    /// <summary>How far a rotation turns, in degrees.</summary>
    private static float AngleOf(Quaternion q) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Normalize(q).W))) * 180f / MathF.PI;
}
