namespace Beastlink.Scene;

// The fighters' ragdolls: rigid bodies on the bones of each ragdoll copy, joined like a body.
public static partial class GameScene
{
    private static void BuildRagdolls(SceneRefs s)
    {
        if (s.Player?.playerRagdoll is { } player)
        {
            RagdollRig.Build(player);
        }
        if (s.Enemy?.enemyRagdoll is { } enemy)
        {
            RagdollRig.Build(enemy);
        }
    }
}

/// <summary>
/// Turns a ragdoll copy of a fighter (a <see cref="Bones"/> list of 12 bones in the standing rest
/// pose, feet at its root's height) into a physical body: boxes for the pelvis and chest, a ball
/// for the head, capsules for the limbs, sized from the skeleton; ball joints with cone and twist
/// limits at the hips, shoulders, waist and neck, hinges at the knees and elbows. The spine bone
/// has no body of its own and rides on the pelvis.
///
/// Masses (231 kg in all, a chunky toy fighter) are chosen so that the 700 kg·m/s knock-back on
/// the chest throws the body back at about 3 m/s: it falls over backward, its head landing about a
/// body length behind where its feet stood, inside the fight camera's portrait view (a lighter
/// body slides on and off the screen's edge).
/// </summary>
internal static class RagdollRig
{
    public const float PelvisMass = 42f;
    public const float ChestMass = 63f;
    public const float HeadMass = 17.5f;
    public const float ThighMass = 24.5f;
    public const float ShinMass = 14f;
    public const float UpperArmMass = 8.75f;
    public const float ForearmMass = 7f;

    // Share of speed lost per 0.02 s: a little air drag, more on spin so limbs settle.
    private const float LinearDamping = 0.01f;
    private const float AngularDamping = 0.05f;

    public static void Build(GameObject ragdoll)
    {
        var list = ragdoll.GetComponent<Bones>()?._bones;
        if (list is null || list.Length < Bones.Count)
        {
            throw new InvalidOperationException(
                $"Ragdoll '{ragdoll.Name}' needs a Bones list of {Bones.Count} bones, has {list?.Length ?? 0}.");
        }
        var b = list;
        if (ragdoll.GetComponent<Ragdoll>() is null)
        {
            ragdoll.AddComponent<Ragdoll>();
        }
        // The enemy's ragdoll toggles this state machine when it hides; it never poses the ragdoll.
        if (ragdoll.GetComponent<Animator>() is null)
        {
            ragdoll.AddComponent<Animator>().Enabled = false;
        }

        var pelvis = b[Bones.Pelvis];
        var spine = b[Bones.Spine];
        var chest = b[Bones.Chest];
        var head = b[Bones.Head];
        var up = Direction(chest.Position - pelvis.Position, Vector3.UnitY);
        var right = b[Bones.RightThigh].Position - b[Bones.LeftThigh].Position;
        right = Direction(right - Vector3.Dot(right, up) * up, Vector3.UnitZ);
        var feet = ragdoll.Transform.Position;

        var hipWidth = Vector3.Distance(b[Bones.LeftThigh].Position, b[Bones.RightThigh].Position);
        var shoulderWidth = Vector3.Distance(b[Bones.LeftUpperArm].Position, b[Bones.RightUpperArm].Position);
        var legRadius = Math.Clamp(0.35f * hipWidth, 0.05f, 0.2f);
        var armLength = Vector3.Distance(b[Bones.LeftUpperArm].Position, b[Bones.LeftForearm].Position);
        var armRadius = Math.Clamp(0.28f * armLength, 0.04f, 0.14f);

        // Pelvis: a block around the hips up to the spine.
        var pelvisHeight = Math.Max(2f * 0.9f * Vector3.Distance(spine.Position, pelvis.Position), 0.12f);
        var pelvisBody = Block(pelvis, PelvisMass, pelvis.Position, new Vector3(hipWidth + 2f * legRadius, pelvisHeight, 0.7f * (hipWidth + 2f * legRadius)), right, up);

        // Chest: from the spine to the neck, as wide as the shoulders.
        var chestHeight = Math.Max(Vector3.Distance(spine.Position, head.Position), 0.15f);
        var chestWidth = Math.Max(shoulderWidth - armRadius, hipWidth);
        var chestBody = Block(chest, ChestMass, (spine.Position + head.Position) / 2f, new Vector3(chestWidth, chestHeight, 0.6f * chestWidth), right, up);

        // A big toy head on a short neck.
        var headRadius = Math.Clamp(0.78f * Vector3.Distance(chest.Position, head.Position), 0.1f, 0.35f);
        var headBody = Body(head, HeadMass, BodyShape.Sphere, new Vector3(headRadius), head.InverseTransformPoint(head.Position + up * (1.05f * headRadius)), Quaternion.Identity);

        var physics = ragdoll.World.Physics;
        physics.AddSwingTwistJoint(pelvisBody, chestBody, spine.Position, up, 35f, -25f, 25f);
        physics.AddSwingTwistJoint(chestBody, headBody, head.Position, up, 40f, -35f, 35f);

        foreach (var (thighIndex, shinIndex) in new[] { (Bones.LeftThigh, Bones.LeftShin), (Bones.RightThigh, Bones.RightShin) })
        {
            var thigh = b[thighIndex];
            var shin = b[shinIndex];
            var thighLength = Vector3.Distance(thigh.Position, shin.Position);
            var thighBody = Limb(thigh, ThighMass, legRadius, thighLength, shin.LocalPosition);
            // The foot stands at the root's height; the shin's own frame runs like the thigh's.
            var shinLength = Math.Clamp(Vector3.Dot(shin.Position - feet, up), 0.5f * thighLength, 1.5f * thighLength);
            var shinBody = Limb(shin, ShinMass, 0.85f * legRadius, shinLength, shin.LocalPosition);
            physics.AddSwingTwistJoint(pelvisBody, thighBody, thigh.Position, shin.Position - thigh.Position, 75f, -25f, 25f);
            // Knees fold the foot backward: a negative turn about the body's right.
            physics.AddHingeJoint(thighBody, shinBody, shin.Position, right, -140f, 0f);
        }

        foreach (var (armIndex, foreIndex) in new[] { (Bones.LeftUpperArm, Bones.LeftForearm), (Bones.RightUpperArm, Bones.RightForearm) })
        {
            var arm = b[armIndex];
            var fore = b[foreIndex];
            var length = Vector3.Distance(arm.Position, fore.Position);
            var armBody = Limb(arm, UpperArmMass, armRadius, length, fore.LocalPosition);
            // The forearm reaches on through the fist.
            var foreBody = Limb(fore, ForearmMass, 0.85f * armRadius, 1.25f * length, fore.LocalPosition);
            physics.AddSwingTwistJoint(chestBody, armBody, arm.Position, fore.Position - arm.Position, 85f, -40f, 40f);
            // Elbows fold the hand forward: a positive turn about the body's right.
            physics.AddHingeJoint(armBody, foreBody, fore.Position, right, 0f, 145f);
        }
    }

    /// <summary>A capsule from the bone's origin along <paramref name="localAxis"/> (in the bone's frame).</summary>
    private static Rigidbody Limb(Transform bone, float mass, float radius, float length, Vector3 localAxis)
    {
        var axis = Direction(localAxis, -Vector3.UnitY);
        var straight = Math.Max(length - 2f * radius, 0.01f);
        return Body(bone, mass, BodyShape.Capsule, new Vector3(radius, straight, 0f), axis * (length / 2f), FromTo(Vector3.UnitY, axis));
    }

    /// <summary>A box centred at a world point, its sides along the body's right, up and front-to-back.</summary>
    private static Rigidbody Block(Transform bone, float mass, Vector3 worldCentre, Vector3 size, Vector3 right, Vector3 up)
    {
        // Rows are where the shape's x, y and z go in the bone's frame (a right-handed basis).
        var inverse = Quaternion.Inverse(bone.Rotation);
        var x = Vector3.Transform(right, inverse);
        var y = Vector3.Transform(up, inverse);
        var z = Vector3.Cross(x, y);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        var rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        return Body(bone, mass, BodyShape.Box, size, bone.InverseTransformPoint(worldCentre), rotation);
    }

    private static Rigidbody Body(Transform bone, float mass, BodyShape shape, Vector3 size, Vector3 centre, Quaternion shapeRotation)
    {
        var rb = bone.GameObject.GetComponent<Rigidbody>() ?? bone.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Shape = shape;
        rb.Size = size;
        rb.Center = centre;
        rb.ShapeRotation = shapeRotation;
        rb.LinearDamping = LinearDamping;
        rb.AngularDamping = AngularDamping;
        rb.Friction = 0.8f;
        return rb;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }

    private static Vector3 Direction(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : fallback;
}
