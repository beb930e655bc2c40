using System.Numerics;
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Physics;

/// <summary>The two walls that keep simulated bodies between two x values.</summary>
public class SideWallTests
{
    // Far longer than a ragdoll's throw along z.
    private const float WallLength = 400f;

    [Theory]
    [InlineData(700f, true)] // thrown toward +x: stops at the right wall
    [InlineData(-700f, true)] // toward −x: the left wall
    [InlineData(700f, false)] // walls taken down again: flies on
    public void A_thrown_ragdoll_comes_to_rest_between_the_walls(float impulse, bool walls)
    {
        var h = new Harness();
        var ragdoll = TestRagdoll.Build(h.World, 0f);
        h.World.Physics.SetSideWalls(-0.9f, 0.9f, WallLength);
        if (!walls)
        {
            h.World.Physics.RemoveSideWalls();
        }
        h.Step();

        ragdoll.ChestBody.ApplyImpulse(new Vector3(impulse, 0f, 0f));
        h.RunFor(4.0);

        var x = ragdoll.ChestBody.WorldCenterOfMass.X;
        if (walls)
        {
            Assert.InRange(x, -0.9f, 0.9f);
        }
        else
        {
            Assert.True(x > 0.9f, $"the chest stopped at {x}");
        }
        h.AssertNoFaults();
    }

    [Fact]
    public void Walls_set_again_move_and_a_scene_reload_takes_them_down()
    {
        TestRagdoll? current = null;
        var h = new Harness(w => current = TestRagdoll.Build(w, 0f));
        h.World.Physics.SetSideWalls(-5f, 0.5f, WallLength);
        h.World.Physics.SetSideWalls(-5f, 0.9f, WallLength);
        h.Step();
        current!.ChestBody.ApplyImpulse(new Vector3(700f, 0f, 0f));
        h.RunFor(3.0);
        Assert.InRange(current.ChestBody.WorldCenterOfMass.X, 0.5f, 0.9f);

        h.World.LoadScene(0);
        h.Step(2);
        current.ChestBody.ApplyImpulse(new Vector3(700f, 0f, 0f));
        h.RunFor(3.0);
        Assert.True(current.ChestBody.WorldCenterOfMass.X > 0.9f, $"the chest stopped at {current.ChestBody.WorldCenterOfMass.X}");
    }
}
