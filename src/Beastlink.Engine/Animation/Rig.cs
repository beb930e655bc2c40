using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// The bones an animator poses: transforms below the animator's object, in a fixed order, with the
/// rest pose they had when the rig was made. Bones are remembered by their path of child indices
/// from the root, so a copied body can be bound to its own bones.
/// </summary>
public sealed class Rig
{
    private readonly int[][] _paths;
    private readonly Pose _rest;

    public Rig(Transform root, IReadOnlyList<Transform> bones)
    {
        Bones = new Transform[bones.Count];
        _paths = new int[bones.Count][];
        _rest = new Pose(bones.Count);
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i] ?? throw new ArgumentException($"Bone {i} of the rig under '{root.Name}' is missing.", nameof(bones));
            Bones[i] = bone;
            _paths[i] = PathFrom(root, bone);
            _rest.Rotations[i] = bone.LocalRotation;
            _rest.Positions[i] = bone.LocalPosition;
        }
    }

    private Rig(Transform[] bones, int[][] paths, Pose rest)
    {
        Bones = bones;
        _paths = paths;
        _rest = rest;
    }

    public Transform[] Bones { get; }

    public int Count => Bones.Length;

    /// <summary>The pose the bones had when the rig was made.</summary>
    public Pose Rest => _rest;

    public void ResetToRest(Pose pose) => pose.CopyFrom(_rest);

    /// <summary>Writes a pose to the bones' local rotations and positions.</summary>
    public void Apply(Pose pose)
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var bone = Bones[i];
            bone.LocalRotation = pose.Rotations[i];
            bone.LocalPosition = pose.Positions[i];
        }
    }

    /// <summary>The same rig (same paths, same rest pose) found below another root, for a copied body.</summary>
    public Rig Rebind(Transform root)
    {
        var bones = new Transform[_paths.Length];
        for (var i = 0; i < _paths.Length; i++)
        {
            var t = root;
            foreach (var index in _paths[i])
            {
                if (index >= t.ChildCount)
                {
                    throw new InvalidOperationException($"'{root.Name}' has no bone {i} at the rig's path.");
                }
                t = t.GetChild(index);
            }
            bones[i] = t;
        }
        return new Rig(bones, _paths, _rest);
    }

    private static int[] PathFrom(Transform root, Transform bone)
    {
        var path = new List<int>();
        for (var t = bone; !ReferenceEquals(t, root); t = t.Parent)
        {
            if (t.Parent is null)
            {
                throw new ArgumentException($"Bone '{bone.Name}' is not below '{root.Name}'.", nameof(bone));
            }
            path.Add(t.SiblingIndex);
        }
        path.Reverse();
        return path.ToArray();
    }
}
