/*
 * Covers tweens that turn a transform: rotations to given angles, endless spins, look-at turns and
 * shakes. Each test creates a fixture with one subject transform, starts a tween on it and runs
 * frames of 1/60 s. Results are compared as the angle between two rotations rather than as Euler
 * angles, because the same rotation can be written with different angles, such as 350 and -10
 * degrees.
 */
using System.Numerics;

namespace Beastlink.Engine.Tests.Tweens;

public class RotationTweenTests
{
    /// <summary>
    /// From 300 to 90 the plain difference is -210 degrees, so the tween turns +150 instead and
    /// halfway stands at 375, which is 15. From 350 to 10 it passes through 0, not 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 90f, 45f)]
    [InlineData(300f, 90f, 15f)]
    public void Local_rotation_turns_each_angle_the_shortest_way(float fromYaw, float toYaw, float halfwayYaw)
    {
        var f = new TweenFixture();
        f.Transform.LocalEulerAngles = new Vector3(0f, fromYaw, 0f);
        f.Transform.DoLocalRotate(new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);

        f.Frames(30);
        TweenFixture.Near(0f, TweenFixture.AngleBetween(EulerMath.FromEuler(0f, halfwayYaw, 0f), f.Transform.LocalRotation), 0.05f);
        f.Frames(30);
        TweenFixture.Near(0f, TweenFixture.AngleBetween(EulerMath.FromEuler(0f, toYaw, 0f), f.Transform.LocalRotation), 0.05f);
    }

    [Fact]
    public void Incremental_rotation_loops_make_a_steady_spin()
    {
        var f = new TweenFixture();
        f.Transform.DoLocalRotate(new Vector3(0f, 0f, 90f), 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // 0.25 s at 900 degrees a second: 225 degrees about z.
        f.Frames(15);
        TweenFixture.Near(0f, TweenFixture.AngleBetween(EulerMath.FromEuler(0f, 0f, 225f), f.Transform.LocalRotation), 0.05f);
        // Ten seconds on the spin is still exact.
        f.Harness.RunFor(10.0);
        TweenFixture.Near(0f, TweenFixture.AngleBetween(EulerMath.FromEuler(0f, 0f, 225f), f.Transform.LocalRotation), 0.5f);
    }

    [Fact]
    public void Look_at_of_no_duration_turns_at_once_in_world_space()
    {
        var f = new TweenFixture();
        var punchPoint = f.World.CreateObject("punch").Transform;
        punchPoint.Position = new Vector3(3f, 0f, 0f);
        punchPoint.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        // With false the subject keeps its local values, so it moves to the punch point at (3, 0,
        // 0) and takes on its yaw of 40 degrees. The look-at must see through that yaw to turn in
        // world space.
        f.Transform.SetParent(punchPoint, false);

        f.Transform.DoLookAt(new Vector3(0f, 0f, 1f), 0f);
        var expected = Vector3.Normalize(new Vector3(-3f, 0f, 1f));
        // Checked before any frame runs: with a duration of 0 the turn happens inside the call.
        TweenFixture.Near(expected, f.Transform.Forward);
        f.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        f.Transform.DetachFromParent();
        // The subject has moved since, so a tween still aiming at the point would now change its
        // direction.
        f.Frames(1);
        TweenFixture.Near(expected, f.Transform.Forward);
    }

    [Fact]
    public void Look_at_over_time_turns_from_the_start_rotation()
    {
        var f = new TweenFixture();
        f.Transform.DoLookAt(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear);
        // Half of 0.5 s: the turn from forward along z to x is 90 degrees, so 45 are done.
        f.Frames(15);
        TweenFixture.Near(45f, TweenFixture.AngleBetween(Quaternion.Identity, f.Transform.Rotation), 0.1f);
        f.Frames(15);
        TweenFixture.Near(Vector3.UnitX, f.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shake_rotates_about_the_start_and_returns_to_it_at_the_end(bool fadeOut)
    {
        var f = new TweenFixture();
        var start = EulerMath.FromEuler(0f, 30f, 0f);
        f.Transform.LocalRotation = start;
        var deviations = new List<float>();
        f.Transform.DoShakeRotation(0.5f, 20f, 10, 90f, fadeOut)
            .OnUpdate(() => deviations.Add(TweenFixture.AngleBetween(start, f.Transform.LocalRotation)));
        f.Frames(40);

        // A shake of 0.5 s updates 30 times; the ten frames after its end must add nothing.
        Assert.Equal(30, deviations.Count);
        Assert.True(deviations.Max() > 5f, $"max deviation {deviations.Max()}");
        // Strength is per axis in degrees: no offset can exceed the 3-axis diagonal of 20.
        Assert.True(deviations.Max() <= 20f * MathF.Sqrt(3f) + 0.1f);
        TweenFixture.Near(0f, TweenFixture.AngleBetween(start, f.Transform.LocalRotation), 0.05f);
        if (fadeOut)
        {
            // With fading, the last ten updates must stay below the strongest of the first ten.
            Assert.True(deviations.Skip(20).Max() < deviations.Take(10).Max());
        }
    }

    [Fact]
    public void Shakes_differ_from_each_other_without_drawing_from_the_game_random()
    {
        var f = new TweenFixture();
        var b = f.World.CreateObject("b").Transform;
        // A second world with the same default seed gives the value the fixture's random would
        // draw first. If the shakes had taken a number from it, the last comparison would fail.
        var draw = new Beastlink.Engine.Testing.Harness().World.Random.Value;
        f.Transform.DoShakeRotation(0.5f, 20f);
        b.DoShakeRotation(0.5f, 20f);
        f.Frames(7);

        Assert.NotEqual(f.Transform.LocalRotation, b.LocalRotation);
        Assert.Equal(draw, f.World.Random.Value);
    }
}
