using System.Numerics;
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Physics;

/// <summary>
/// The same ragdoll, thrown the same way in fresh worlds, takes the same path to the last bit: a
/// recorded run played back, and two window runs of one seed, show the same fallen body.
/// </summary>
public class RepeatableRagdollTests
{
    // Each world's bodies get other object hash codes; several worlds make a run that depends on
    // them (or on anything else that differs between two builds of the same scene) show up.
    private const int Worlds = 6;

    [Theory]
    [InlineData(700f, 0f)] // into the right wall, landing on the ground as it gets there
    [InlineData(-700f, 0f)] // into the left wall
    [InlineData(450f, 300f)] // thrown up and across: limbs meet the ground and the wall apart
    public void Fresh_worlds_give_bit_identical_ragdoll_paths(float across, float up)
    {
        var first = Throw(across, up, 0);
        for (var i = 1; i < Worlds; i++)
        {
            var again = Throw(across, up, i * 7);
            Assert.Equal(first.Count, again.Count);
            for (var frame = 0; frame < first.Count; frame++)
            {
                // Compared as bits: "nearly equal" is how two runs start to drift apart.
                Assert.True(first[frame].SequenceEqual(again[frame]), $"world {i} left world 0's path at frame {frame}");
            }
        }
    }

    /// <summary>Every bone's world position and rotation, as raw bits, each frame of the throw.</summary>
    private static List<int[]> Throw(float across, float up, int shift)
    {
        for (var i = 0; i < shift; i++)
        {
            _ = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(new object());
        }
        var h = new Harness();
        var ragdoll = TestRagdoll.Build(h.World, 0f);
        h.World.Physics.SetSideWalls(-0.9f, 0.9f, 400f);
        h.Step();
        ragdoll.ChestBody.ApplyImpulse(new Vector3(across, up, 0f));

        var frames = new List<int[]>();
        for (var frame = 0; frame < 180; frame++)
        {
            h.Step();
            var bits = new List<int>();
            foreach (var bone in ragdoll.Bones)
            {
                var p = bone.Position;
                var r = bone.Rotation;
                foreach (var v in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W])
                {
                    bits.Add(BitConverter.SingleToInt32Bits(v));
                }
            }
            frames.Add([.. bits]);
        }
        h.AssertNoFaults();
        return frames;
    }
}
