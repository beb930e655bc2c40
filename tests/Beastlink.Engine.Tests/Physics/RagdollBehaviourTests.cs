/*
 * Exercises the handover between a ragdoll's bone transforms and its simulated bodies. Each test
 * makes its own world in a Harness, builds a TestRagdoll at x 0, steps the simulation and reads
 * bones and bodies back. While the root is inactive the bones lead and the bodies are not
 * simulated; once it is active the bodies lead and the bones sit on them. Tests that switch the
 * root on step until the chest body reports IsSimulated before they judge the pose.
 */
using System.Numerics;
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Physics;

/// <summary>How a ragdoll falls, takes a knock-back and hands its pose between bones and bodies.</summary>
public class RagdollBehaviourTests
{
    [Fact]
    public void A_ragdoll_collapses_onto_the_ground_and_comes_to_rest_above_it()
    {
        var h = new Harness();
        var r = TestRagdoll.Build(h.World, 0f);

        h.RunFor(6.0);

        h.AssertNoFaults();
        // The head bone starts at 1.0 + 0.4 + 0.38 = 1.78, so a height below 1.0 means it has
        // really fallen.
        Assert.True(r.Head.Position.Y < 1.0f, $"the head should be down, is at {r.Head.Position}");
        foreach (var body in r.Bodies)
        {
            var centre = body.WorldCenterOfMass;
            // The lower bound catches a body sunk into the ground, the upper one a body left
            // propped up or hanging.
            Assert.InRange(centre.Y, 0.03f, 0.6f);
            Assert.True(body.Velocity.Length() < 0.05f, $"{body.Name} still moves at {body.Velocity}");
        }
    }

    [Theory]
    [InlineData(700f, 1f)]
    [InlineData(-700f, -1f)]
    public void A_chest_impulse_knocks_the_ragdoll_back_a_couple_of_body_lengths_along_its_direction(float impulse, float sign)
    {
        var h = new Harness();
        var r = TestRagdoll.Build(h.World, 0f);
        h.Step();

        r.ChestBody.AddForce(new Vector3(impulse, 0f, 0f), ForceMode.Impulse);
        h.RunFor(4.0);

        h.AssertNoFaults();
        // The pelvis starts at x 0, so its x is the distance travelled; the sign folds both throws
        // onto one positive range, as in −3 × −1 = 3.
        var travel = r.Pelvis.Position.X * sign;
        Assert.InRange(travel, 1.5f, 6.0f);
        Assert.InRange(MathF.Abs(r.Pelvis.Position.Z), 0f, 1.5f);
        Assert.InRange(r.Pelvis.Position.Y, 0.03f, 0.6f);
    }

    [Fact]
    public void The_knock_back_makes_the_body_tumble_rather_than_slide_upright()
    {
        var h = new Harness();
        var r = TestRagdoll.Build(h.World, 0f);
        h.Step();
        r.ChestBody.ApplyImpulse(new Vector3(700f, 0f, 0f));

        var feetAboveHead = false;
        for (var i = 0; i < 120 && !feetAboveHead; i++)
        {
            h.Step();
            // Bones[2] is the left shin, and its position is its upper end, the knee. The loop
            // stops at the first step that has it above the head, since later tumbling could bring
            // it down again.
            feetAboveHead = r.Bones[2].Position.Y > r.Head.Position.Y;
        }

        Assert.True(feetAboveHead, "the shins never went over the head");
    }

    [Fact]
    public void While_the_ragdoll_is_inactive_its_bodies_follow_the_bones_and_do_not_fall()
    {
        var h = new Harness();
        var r = TestRagdoll.Build(h.World, 0f, active: false);

        h.RunFor(1.0);
        r.Root.Transform.LocalPosition = new Vector3(3f, 0.5f, -2f);
        r.Chest.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        h.Step(2);

        foreach (var body in r.Bodies)
        {
            Assert.False(body.IsSimulated);
            AssertClose(body.Transform.TransformPoint(body.Center), body.WorldCenterOfMass, 1e-4f);
        }
        // The pelvis offset (0, 1, 0) lies on the root's turning axis, so the yaw leaves it alone
        // and 0.5 + 1 gives 1.5. Had a falling body moved the bone, the offset would differ.
        Assert.Equal(new Vector3(3f, 1.5f, -2f), r.Pelvis.Position);
    }

    [Fact]
    public void On_activation_the_bodies_start_from_the_pose_the_bones_have_then_at_rest()
    {
        var h = new Harness();
        var r = TestRagdoll.Build(h.World, 0f, active: false);
        h.RunFor(0.5);
        // A pose set just before the ragdoll is shown (as a defeat copies the animated body's).
        var leaning = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        r.Chest.LocalRotation = leaning;
        r.Root.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        // Read before activation, because from then on the bodies move the bones.
        var headBefore = r.Head.Position;

        r.Root.SetActive(true);
        Assert.True(h.RunUntil(() => r.ChestBody.IsSimulated, 3));

        // One step of free fall from rest moves a point by at most g·dt² ≈ 4 mm.
        AssertClose(headBefore, r.Head.Position, 0.02f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.999 allows about 5 degrees.
        Assert.True(Quaternion.Dot(leaning, r.Chest.LocalRotation) > 0.999f);
        Assert.True(r.ChestBody.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void An_impulse_given_in_the_frame_the_ragdoll_is_shown_acts_from_the_copied_pose()
    {
        var h = new Harness();
        var r = TestRagdoll.Build(h.World, 0f, active: false);
        h.Step(10);

        r.Root.SetActive(true);
        r.ChestBody.AddForce(new Vector3(-700f, 0f, 0f), ForceMode.Impulse);
        var pelvisBefore = r.Pelvis.Position;
        Assert.True(h.RunUntil(() => r.ChestBody.IsSimulated, 3));

        // Placed first (the impulse is not lost to the zero velocity of placement), then pushed.
        Assert.True(r.ChestBody.Velocity.X < -2f, $"chest velocity {r.ChestBody.Velocity}");
        Assert.True(r.Pelvis.Position.X < pelvisBefore.X);
    }

    [Fact]
    public void Simulated_bones_sit_exactly_on_their_bodies_parents_and_children_alike()
    {
        var h = new Harness();
        var r = TestRagdoll.Build(h.World, 0f);
        h.Step();
        r.ChestBody.ApplyImpulse(new Vector3(300f, 0f, 200f));
        h.RunFor(0.7);

        // Moving a parent bone carries its children along, so a child placed before its parent
        // would end up off its body.
        foreach (var body in r.Bodies)
        {
            AssertClose(body.Transform.TransformPoint(body.Center), body.WorldCenterOfMass, 1e-3f);
        }
    }

    [Fact]
    public void Hiding_a_fallen_ragdoll_and_showing_it_again_restarts_it_from_the_bones()
    {
        var h = new Harness();
        var r = TestRagdoll.Build(h.World, 0f);
        h.Step();
        r.ChestBody.ApplyImpulse(new Vector3(700f, 0f, 0f));
        h.RunFor(2.0);

        r.Root.SetActive(false);
        h.Step(2);
        Assert.All(r.Bodies, b => Assert.False(b.IsSimulated));
        // Stand it up again (as the pose copy does) and show it.
        foreach (var bone in r.Bones)
        {
            bone.LocalRotation = Quaternion.Identity;
        }
        // The simulation moved the pelvis bone too, so its offset is put back along with the
        // rotations. The root is still at the origin, which makes local (0, 1, 0) the world
        // position expected below.
        r.Pelvis.LocalPosition = new Vector3(0f, 1f, 0f);
        r.Root.SetActive(true);
        Assert.True(h.RunUntil(() => r.ChestBody.IsSimulated, 3));

        Assert.All(r.Bodies, b => Assert.True(b.IsSimulated));
        AssertClose(new Vector3(0f, 1f, 0f), r.Pelvis.Position, 0.02f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
