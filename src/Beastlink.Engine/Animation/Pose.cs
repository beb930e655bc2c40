using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// Local rotations and positions of a rig's bones, index for index with <see cref="Rig.Bones"/>.
/// Clips start from the rest pose and turn or shift bones from there; the state machine blends
/// poses and writes the result to the bones. Arrays are fixed at creation so posing allocates nothing.
/// </summary>
public sealed class Pose
{
    public Pose(int boneCount)
    {
        Rotations = new Quaternion[boneCount];
        Positions = new Vector3[boneCount];
        Array.Fill(Rotations, Quaternion.Identity);
    }

    /// <summary>Local rotation of each bone (relative to its parent).</summary>
    public Quaternion[] Rotations { get; }

    /// <summary>Local position of each bone, in its parent's frame.</summary>
    public Vector3[] Positions { get; }

    public int Count => Rotations.Length;

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Count);
        Array.Copy(other.Positions, Positions, Count);
    }

    /// <summary>This pose becomes <paramref name="from"/> blended toward <paramref name="to"/> by <paramref name="weight"/> (0..1).</summary>
    public void Blend(Pose from, Pose to, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        for (var i = 0; i < Count; i++)
        {
            Rotations[i] = Quaternion.Slerp(from.Rotations[i], to.Rotations[i], weight);
            Positions[i] = Vector3.Lerp(from.Positions[i], to.Positions[i], weight);
        }
    }

    /// <summary>
    /// Turns a bone in its own frame by Euler angles in degrees (x pitch, y yaw, z roll, composed
    /// as the transforms compose them), on top of what the pose already holds.
    /// </summary>
    public void Turn(int bone, float x, float y, float z)
    {
        if (x == 0f && y == 0f && z == 0f)
        {
            return;
        }
        Rotations[bone] = Rotations[bone] * EulerMath.FromEuler(x, y, z);
    }

    /// <summary>Turns a bone in its own frame by a rotation, on top of what the pose already holds.</summary>
    public void Turn(int bone, Quaternion rotation) => Rotations[bone] = Rotations[bone] * rotation;

    /// <summary>Shifts a bone in its parent's frame (world units at the parent's scale).</summary>
    public void Shift(int bone, float x, float y, float z) => Positions[bone] += new Vector3(x, y, z);
}
