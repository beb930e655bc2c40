/*
 * Runs rigid bodies and whole ragdolls through the Harness and checks what the simulation keeps,
 * drops and repeats. Tests set up bodies first, advance time with Step or RunFor, then read
 * positions, velocities or the body count. RunFor takes game seconds, so slowed clocks cover the
 * same game time in more and smaller steps. Several tests first make sure that something moved or
 * was simulated, since their main comparison would otherwise pass on an idle world.
 */
using System.Numerics;
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Physics;

/// <summary>The simulation's bookkeeping: contacts within and between ragdolls, reloads, destruction, determinism.</summary>
public class PhysicsWorldTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Overlapping_bodies_of_one_ragdoll_pass_through_each_other_others_push_apart(bool sameRagdoll, bool stayOverlapped)
    {
        var h = new Harness();
        var root = h.World.CreateObject("root");
        if (sameRagdoll)
        {
            // The only difference between the two cases: both hang the boxes under the same root,
            // but only this component makes them one ragdoll.
            root.AddComponent<Ragdoll>();
        }
        Rigidbody Box(string name, float x)
        {
            var o = h.World.CreateObject(name, root.Transform);
            // Half the box's height, so its underside lies at y = 0.
            o.Transform.LocalPosition = new Vector3(x, 0.25f, 0f);
            var rb = o.AddComponent<Rigidbody>();
            rb.Size = new Vector3(0.5f);
            rb.Mass = 5f;
            return rb;
        }
        var a = Box("a", 0f);
        // Boxes 0.5 wide with centres 0.3 apart overlap by 0.2.
        var b = Box("b", 0.3f);

        h.RunFor(1.0);

        var gap = b.WorldCenterOfMass.X - a.WorldCenterOfMass.X;
        // Separated boxes have centres about 0.5 apart, while overlapping ones stay near 0.3. The
        // limit of 0.45 lies between and leaves room for slight penetration.
        Assert.Equal(stayOverlapped, gap < 0.45f);
    }

    [Fact]
    public void One_ragdoll_knocked_into_another_moves_it()
    {
        var h = new Harness();
        var hit = TestRagdoll.Build(h.World, 0f, name: "hit");
        var other = TestRagdoll.Build(h.World, 1.2f, name: "other");
        h.Step();
        var otherStart = other.Pelvis.Position.X;

        // Pushes along +x, toward the second ragdoll 1.2 away; only that one's movement is judged.
        hit.ChestBody.ApplyImpulse(new Vector3(700f, 0f, 0f));
        h.RunFor(3.0);

        Assert.True(other.Pelvis.Position.X > otherStart + 0.3f, $"the other ragdoll stayed at {other.Pelvis.Position}");
    }

    [Fact]
    public void A_scene_reload_drops_the_old_bodies_and_starts_a_fresh_simulation()
    {
        TestRagdoll? current = null;
        var h = new Harness(w => current = TestRagdoll.Build(w, 0f));
        // The builder runs again on reload and overwrites current, so the first ragdoll has to be
        // kept apart.
        var first = current!;
        h.RunFor(0.5);
        // Taken before the reload, because afterwards the world returns its new simulation and the
        // old one could not be checked for disposal.
        var oldNative = h.World.Physics.Native;
        Assert.True(first.ChestBody.IsSimulated);

        h.World.LoadSceneNow(0);
        h.RunFor(0.1);

        h.AssertNoFaults();
        Assert.NotSame(oldNative, h.World.Physics.Native);
        Assert.True(oldNative.IsDisposed);
        Assert.Null(first.ChestBody.Native);
        // One ragdoll's bodies; leftovers from the first build would raise the count.
        Assert.Equal(11, h.World.Physics.BodyCount);
        Assert.True(current!.ChestBody.IsSimulated);
    }

    [Fact]
    public void A_destroyed_body_leaves_the_simulation()
    {
        var h = new Harness();
        var r = TestRagdoll.Build(h.World, 0f);
        h.Step();

        // Only the root is destroyed, so a count of zero shows that the bodies below it left along
        // with it.
        h.World.Destroy(r.Root);
        h.Step(3);

        h.AssertNoFaults();
        Assert.Equal(0, h.World.Physics.BodyCount);
    }

    [Fact]
    public void The_same_steps_give_the_same_poses_bit_for_bit()
    {
        static ulong Run()
        {
            var h = new Harness();
            var r = TestRagdoll.Build(h.World, 0f);
            h.Step();
            r.ChestBody.ApplyImpulse(new Vector3(700f, 0f, 60f));
            // Slow motion half way, as a defeat plays it.
            h.RunFor(0.5);
            h.World.Clock.TimeScale = 0.3f;
            // The fixed step shrinks with the time scale, from 0.02 to 0.006 game seconds, so the
            // run covers both step lengths.
            h.World.Clock.FixedDeltaTime = 0.3f * 0.02f;
            h.RunFor(0.5);
            var hash = 14695981039346656037ul;
            foreach (var bone in r.Bones)
            {
                var p = bone.Position;
                var q = bone.Rotation;
                foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                {
                    // Hashes the raw bits, so a difference in the last binary digit, or between 0
                    // and −0, changes the result. Bone order matters too.
                    hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211ul;
                }
            }
            Assert.True(r.Pelvis.Position.X > 1f, "the ragdoll did not move: the hash would prove nothing");
            return hash;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Damping_is_given_per_game_time_so_slow_motion_plays_the_same_fall_slower()
    {
        static float TravelAfter(float scale, double gameSeconds)
        {
            var h = new Harness();
            h.World.Clock.TimeScale = scale;
            h.World.Clock.FixedDeltaTime = scale * 0.02f;
            var o = h.World.CreateObject("puck");
            o.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            var rb = o.AddComponent<Rigidbody>();
            rb.Shape = BodyShape.Sphere;
            rb.Size = new Vector3(0.2f);
            rb.LinearDamping = 0.05f;
            h.Step();
            // VelocityChange leaves mass out, so the puck gets 10 units per second directly and
            // would cover 8 in 0.8 seconds without damping.
            rb.AddForce(new Vector3(10f, 0f, 0f), ForceMode.VelocityChange);
            h.RunFor(gameSeconds);
            return o.Transform.Position.X;
        }

        var normal = TravelAfter(1f, 0.8);
        var slow = TravelAfter(0.3f, 0.8);
        // Two pucks that never moved would agree perfectly, so real travel is required first.
        Assert.True(normal > 2f);
        // The same 0.8 game seconds take about 40 steps at normal speed and 133 in slow motion.
        // Damping applied per step would brake the slow puck far more; five percent allows for the
        // different step lengths.
        Assert.InRange(slow, normal * 0.95f, normal * 1.05f);
    }

    [Fact]
    public void The_shape_is_fixed_once_built_but_mass_takes_effect_at_once()
    {
        var h = new Harness();
        var o = h.World.CreateObject("Crate");
        o.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var rb = o.AddComponent<Rigidbody>();
        rb.Size = new Vector3(1f);
        // Lets the body be built, which is what locks the size.
        h.Step(2);

        var e = Assert.Throws<InvalidOperationException>(() => rb.Size = new Vector3(2f));
        Assert.Equal("Rigidbody on 'Crate': Size is fixed once the body is built (first physics step or first joint).", e.Message);
        Assert.Equal(new Vector3(1f), rb.Size);

        rb.Mass = 10f;
        rb.AddForce(new Vector3(20f, 0f, 0f), ForceMode.Impulse);
        // An impulse of 20 on a mass of 10 gives 2; the default mass of 1 would give 20. No step
        // lies between, so both mass and impulse act at once.
        Assert.Equal(2f, rb.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// NaN has its own row because comparisons such as "mass &lt;= 0" are false for it, so a simple
    /// range check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_refused(float mass)
    {
        var h = new Harness();
        var rb = h.World.CreateObject("Crate").AddComponent<Rigidbody>();

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = mass);

        Assert.StartsWith("Rigidbody on 'Crate': mass must be a positive number of kilograms", e.Message);
        // The default mass is still there, so the setter refuses before it stores.
        Assert.Equal(1f, rb.Mass);
    }
}
