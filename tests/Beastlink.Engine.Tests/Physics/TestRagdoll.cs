/*
 * Builds the jointed figure that the ragdoll tests throw, drop and hide. Build works in a fixed
 * order: the root with its Ragdoll component, the bone hierarchy, a rigid body on each bone, and
 * last the joints, which need both the bodies and the bones' world positions. The returned object
 * keeps the bones, and ChestBody and Bodies look the rigid bodies up from them on each use.
 */
using System.Numerics;

namespace Beastlink.Engine.Tests.Physics;

/// <summary>
/// A small humanoid ragdoll (about 2.2 units tall) standing on the ground at a given x,
/// facing +x (132 kg, the game's ragdoll masses): pelvis, chest, head, thighs, shins, upper arms and forearms, each a bone object with
/// a rigid body, joined the way a fighter's ragdoll is.
/// </summary>
internal sealed class TestRagdoll
{
    public required GameObject Root { get; init; }

    public required Transform Pelvis { get; init; }

    public required Transform Chest { get; init; }

    public required Transform Head { get; init; }

    /// <summary>
    /// Each parent comes before its children. The order is relied on by index: Bones[2] is the left
    /// shin.
    /// </summary>
    public required Transform[] Bones { get; init; }

    public Rigidbody ChestBody => Chest.GameObject.GetComponent<Rigidbody>()!;

    public IEnumerable<Rigidbody> Bodies => Bones.Select(b => b.GameObject.GetComponent<Rigidbody>()!);

    /// <summary>Builds the bones and bodies; joints are made at once, in the rest pose.</summary>
    public static TestRagdoll Build(World world, float x, bool active = true, string name = "Ragdoll")
    {
        world.Physics.GroundSize = 100f;
        var root = world.CreateObject(name);
        root.AddComponent<Ragdoll>();
        root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        // Facing +x: the body's local +z (forward) turns to world +x.
        root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // Set before the bones exist, so with active false the bodies and joints below are added
        // under a root that is already inactive.
        root.SetActive(active);

        // The offset is relative to the parent bone, so heights add up: pelvis 1.0, chest 1.4,
        // head 1.78, and the shin pivot at 1.0 − 0.05 − 0.47 = 0.48.
        Transform Bone(string n, Transform parent, Vector3 local)
        {
            var o = world.CreateObject(n, parent);
            o.Transform.LocalPosition = local;
            return o.Transform;
        }

        var pelvis = Bone("pelvis", root.Transform, new Vector3(0f, 1.0f, 0f));
        var thighL = Bone("thigh.L", pelvis, new Vector3(0.15f, -0.05f, 0f));
        var shinL = Bone("shin.L", thighL, new Vector3(0f, -0.47f, 0f));
        var thighR = Bone("thigh.R", pelvis, new Vector3(-0.15f, -0.05f, 0f));
        var shinR = Bone("shin.R", thighR, new Vector3(0f, -0.47f, 0f));
        var chest = Bone("chest", pelvis, new Vector3(0f, 0.4f, 0f));
        var head = Bone("head", chest, new Vector3(0f, 0.38f, 0f));
        var armL = Bone("arm.L", chest, new Vector3(0.32f, 0.22f, 0f));
        var foreL = Bone("fore.L", armL, new Vector3(0f, -0.32f, 0f));
        var armR = Bone("arm.R", chest, new Vector3(-0.32f, 0.22f, 0f));
        var foreR = Bone("fore.R", armR, new Vector3(0f, -0.32f, 0f));

        // A bone's origin is the joint it turns about, not the middle of the limb, so center
        // shifts the shape along the bone in the bone's own space.
        void Body(Transform t, BodyShape shape, Vector3 size, Vector3 center, float mass)
        {
            var rb = t.GameObject.AddComponent<Rigidbody>();
            rb.Shape = shape;
            rb.Size = size;
            rb.Center = center;
            rb.Mass = mass;
            rb.LinearDamping = 0.01f;
            rb.AngularDamping = 0.05f;
        }

        Body(pelvis, BodyShape.Box, new Vector3(0.42f, 0.26f, 0.26f), Vector3.Zero, 24f);
        Body(chest, BodyShape.Box, new Vector3(0.52f, 0.48f, 0.3f), new Vector3(0f, 0.12f, 0f), 36f);
        Body(head, BodyShape.Sphere, new Vector3(0.2f), new Vector3(0f, 0.2f, 0f), 10f);
        foreach (var thigh in new[] { thighL, thighR })
        {
            // For a capsule, X is the radius and Y the straight part: 0.29 + 2 × 0.09 = 0.47, the
            // distance from hip to knee. Its middle is half of that below the hip, −0.235.
            Body(thigh, BodyShape.Capsule, new Vector3(0.09f, 0.29f, 0f), new Vector3(0f, -0.235f, 0f), 14f);
        }
        foreach (var shin in new[] { shinL, shinR })
        {
            Body(shin, BodyShape.Capsule, new Vector3(0.08f, 0.3f, 0f), new Vector3(0f, -0.23f, 0f), 8f);
        }
        foreach (var arm in new[] { armL, armR })
        {
            Body(arm, BodyShape.Capsule, new Vector3(0.07f, 0.18f, 0f), new Vector3(0f, -0.16f, 0f), 5f);
        }
        foreach (var fore in new[] { foreL, foreR })
        {
            Body(fore, BodyShape.Capsule, new Vector3(0.06f, 0.18f, 0f), new Vector3(0f, -0.16f, 0f), 4f);
        }

        var physics = world.Physics;
        Rigidbody R(Transform t) => t.GameObject.GetComponent<Rigidbody>()!;
        var up = Vector3.UnitY;
        var down = -Vector3.UnitY;
        // The character's right: a positive hinge angle about it swings a hanging limb forward.
        var lateral = Vector3.Normalize(thighR.Position - thighL.Position);
        // Each joint is anchored at the child bone's origin. The axis runs along the child at
        // rest, up for the spine and down for hanging limbs; the angles are the swing limit
        // followed by the twist range, in degrees.
        physics.AddSwingTwistJoint(R(pelvis), R(chest), chest.Position, up, 30f, -20f, 20f);
        physics.AddSwingTwistJoint(R(chest), R(head), head.Position, up, 35f, -30f, 30f);
        physics.AddSwingTwistJoint(R(pelvis), R(thighL), thighL.Position, down, 70f, -20f, 20f);
        physics.AddSwingTwistJoint(R(pelvis), R(thighR), thighR.Position, down, 70f, -20f, 20f);
        // Zero is the straight leg of the rest pose, and the range is negative only, so a knee
        // folds backward and cannot bend forward.
        physics.AddHingeJoint(R(thighL), R(shinL), shinL.Position, lateral, -140f, 0f);
        physics.AddHingeJoint(R(thighR), R(shinR), shinR.Position, lateral, -140f, 0f);
        physics.AddSwingTwistJoint(R(chest), R(armL), armL.Position, down, 80f, -30f, 30f);
        physics.AddSwingTwistJoint(R(chest), R(armR), armR.Position, down, 80f, -30f, 30f);
        // The opposite range to the knees: elbows fold forward only.
        physics.AddHingeJoint(R(armL), R(foreL), foreL.Position, lateral, 0f, 140f);
        physics.AddHingeJoint(R(armR), R(foreR), foreR.Position, lateral, 0f, 140f);

        return new TestRagdoll
        {
            Root = root,
            Pelvis = pelvis,
            Chest = chest,
            Head = head,
            Bones = [pelvis, thighL, shinL, thighR, shinR, chest, head, armL, foreL, armR, foreR],
        };
    }
}
