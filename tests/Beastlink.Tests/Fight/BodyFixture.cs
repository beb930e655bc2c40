namespace Beastlink.Tests.Fight;

/// <summary>
/// A fighter-shaped skeleton with the <see cref="Bones"/> contract (12 bones in its order, the same
/// parent structure): about 2.2 units tall, feet at its root, facing its root's local +z, limbs
/// hanging along their bones' local −y. Used for both the animated body and the ragdoll copy.
/// </summary>
internal static class BodyFixture
{
    /// <summary>Bone names and parents in the order of the Bones list, with rest offsets from the parent.</summary>
    private static readonly (string Name, int Parent, Vector3 Offset)[] Layout =
    [
        ("Pelvis", -1, new Vector3(0f, 1.0f, 0f)),
        ("Thigh.L", 0, new Vector3(0.16f, -0.06f, 0f)),
        ("Shin.L", 1, new Vector3(0f, -0.48f, 0f)),
        ("Thigh.R", 0, new Vector3(-0.16f, -0.06f, 0f)),
        ("Shin.R", 3, new Vector3(0f, -0.48f, 0f)),
        ("Spine", 0, new Vector3(0f, 0.15f, 0f)),
        ("Chest", 5, new Vector3(0f, 0.26f, 0f)),
        ("Head", 6, new Vector3(0f, 0.38f, 0f)),
        ("UpperArm.L", 6, new Vector3(0.33f, 0.24f, 0f)),
        ("Forearm.L", 8, new Vector3(0f, -0.32f, 0f)),
        ("UpperArm.R", 6, new Vector3(-0.33f, 0.24f, 0f)),
        ("Forearm.R", 10, new Vector3(0f, -0.32f, 0f)),
    ];

    public static GameObject Body(World world, string name, Transform parent)
    {
        var root = world.CreateObject(name, parent);
        var bones = new Transform[Layout.Length];
        for (var i = 0; i < Layout.Length; i++)
        {
            var (boneName, p, offset) = Layout[i];
            var bone = world.CreateObject(boneName, p < 0 ? root.Transform : bones[p]);
            bone.Transform.LocalPosition = offset;
            bones[i] = bone.Transform;
        }
        root.AddComponent<Bones>()._bones = bones;
        return root;
    }

    /// <summary>A fighter root at world x, facing +x (player) or −x (enemy), with a body and a rigged ragdoll copy.</summary>
    public static (GameObject Root, GameObject Character, GameObject Ragdoll) Fighter(World world, string name, float x, bool facingPlusX)
    {
        world.Physics.GroundSize = GameScene.GroundSize;
        var root = world.CreateObject(name);
        root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        root.Transform.LocalEulerAngles = new Vector3(0f, facingPlusX ? 90f : -90f, 0f);
        var character = Body(world, "Character", root.Transform);
        var ragdoll = Body(world, "Ragdoll", root.Transform);
        ragdoll.SetActive(false);
        RagdollRig.Build(ragdoll);
        return (root, character, ragdoll);
    }

    /// <summary>
    /// A fighting stance on the animated body, varied by seed and within what a body can do: bent
    /// knees (about the local x axis, the body's left), raised fists with bent elbows, a forward
    /// lean, a turned head, the whole body shifted a little.
    /// </summary>
    public static void Pose(GameObject character, int seed)
    {
        var rng = new System.Random(seed);
        float Vary(float degrees) => (degrees + ((float)rng.NextDouble() - 0.5f) * 10f) * MathF.PI / 180f;
        Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Vary(degrees));
        var b = character.GetComponent<Bones>()!._bones;
        b[Bones.Pelvis].LocalPosition += new Vector3(0.02f, -0.08f, 0.05f);
        b[Bones.Pelvis].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Vary(15f));
        b[Bones.LeftThigh].LocalRotation = AboutX(-30f);
        b[Bones.RightThigh].LocalRotation = AboutX(10f);
        b[Bones.LeftShin].LocalRotation = AboutX(40f);
        b[Bones.RightShin].LocalRotation = AboutX(25f);
        b[Bones.Spine].LocalRotation = AboutX(8f);
        b[Bones.Chest].LocalRotation = AboutX(10f);
        b[Bones.Head].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Vary(20f));
        b[Bones.LeftUpperArm].LocalRotation = AboutX(-50f);
        b[Bones.RightUpperArm].LocalRotation = AboutX(-35f);
        b[Bones.LeftForearm].LocalRotation = AboutX(-80f);
        b[Bones.RightForearm].LocalRotation = AboutX(-95f);
    }

    public static Rigidbody Chest(GameObject ragdoll) =>
        ragdoll.GetComponent<Bones>()!._bones[Bones.Chest].GameObject.GetComponent<Rigidbody>()!;

    public static Transform Bone(GameObject body, int index) => body.GetComponent<Bones>()!._bones[index];
}
