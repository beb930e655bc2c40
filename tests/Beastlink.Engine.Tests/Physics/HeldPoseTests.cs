using System.Numerics;
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Physics;

/// <summary>A simulated ragdoll's bones belong to its bodies on every frame, stepped or not.</summary>
public class HeldPoseTests
{
    [Theory]
    [InlineData(1f)] // frames of 1/60 s against 0.02 s steps: one frame in six has no step
    [InlineData(0.3f)] // slow motion: a step of 0.006 against frames of 0.005
    public void Moving_the_root_of_a_shown_ragdoll_leaves_its_bodies_where_they_lie(float timeScale)
    {
        var h = new Harness();
        var ragdoll = TestRagdoll.Build(h.World, 0f);
        h.World.Clock.TimeScale = timeScale;
        h.World.Clock.FixedDeltaTime = timeScale * 0.02f;
        h.RunFor(2.0 * timeScale);
        var root = ragdoll.Root.Transform;
        var worst = 0f;
        for (var i = 0; i < 60; i++)
        {
            var before = ragdoll.Pelvis.Position;
            var drift = ragdoll.ChestBody.Velocity.Length() * h.World.Clock.DeltaTime;
            root.Position += new Vector3(0.5f, 0f, 0f);
            h.Step();
            worst = Math.Max(worst, Vector3.Distance(before, ragdoll.Pelvis.Position) - drift);
        }
        Assert.True(worst < 0.05f, $"the pelvis jumped {worst} in one frame");
        h.AssertNoFaults();
    }
}
