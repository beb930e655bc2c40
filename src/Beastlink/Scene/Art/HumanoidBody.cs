/*
 * Builds the humanoid figure that animal parts are fitted to: a tree of empty bone objects with
 * primitive meshes hung on them. Build is the way in; it creates the root, then the bones, then
 * the torso, head, arms and legs, since each mesh step looks its bones up in the array filled
 * first. Torso, sleeves and forearms are plain meshes, while head, hands and legs go through
 * PartBuilder, which adds a link for each to Links. Each link ties one owner object to follower
 * meshes that sit on other bones or beside it.
 */
namespace Beastlink.Scene.Art;

/// <summary>
/// A chunky, toy-like human figure about 2.2 units tall, facing its local +z, standing on y = 0.
/// Its twelve bones follow the order of <see cref="Bones"/>; the head, the hands and the legs are
/// separate parts so animal parts can replace them. All bones rest unrotated, so clips can turn
/// them from identity: x pitches (a hanging limb swings back for positive angles), y twists,
/// z rolls (the left arm lifts outward for positive angles). The body's left is +x.
/// </summary>
internal sealed class HumanoidBody
{
    // Bone offsets from their parents, in units.
    public static readonly Vector3 PelvisAt = new(0f, 0.98f, 0f);
    /// <summary>
    /// Given for the left side, +x; the right hip negates X. The same holds for ShoulderAt.
    /// </summary>
    public static readonly Vector3 HipAt = new(0.15f, -0.06f, 0f);
    /// <summary>
    /// With the pelvis at 0.98 and the hip 0.06 below it, the knee rests at 0.98 - 0.06 - 0.44 =
    /// 0.48. Shoes and hooves are sized to that height, so changing any of these offsets lifts the
    /// feet or sinks them.
    /// </summary>
    public static readonly Vector3 KneeAt = new(0f, -0.44f, 0f);
    public static readonly Vector3 SpineAt = new(0f, 0.12f, 0f);
    public static readonly Vector3 ChestAt = new(0f, 0.28f, 0f);
    /// <summary>
    /// Puts the head bone at 0.98 + 0.12 + 0.28 + 0.32 = 1.70 above the ground.
    /// </summary>
    public static readonly Vector3 NeckAt = new(0f, 0.32f, 0f);
    public static readonly Vector3 ShoulderAt = new(0.4f, 0.2f, 0f);
    public static readonly Vector3 ElbowAt = new(0f, -0.32f, 0f);

    /// <summary>From the forearm bone to the centre of the fist.</summary>
    public static readonly Vector3 FistAt = new(0f, -0.34f, 0f);

    /// <summary>
    /// Private because a bare instance has an empty bone array and null parts; Build fills them
    /// before handing the body out.
    /// </summary>
    private HumanoidBody(GameObject root)
    {
        Root = root;
    }

    public GameObject Root { get; }

    /// <summary>
    /// Indexed by the constants of Fight.Bones. The type name is qualified throughout this class
    /// because this property is also called Bones.
    /// </summary>
    public Transform[] Bones { get; } = new Transform[Fight.Bones.Count];

    /// <summary>
    /// The skull ball's object, with the other head meshes as followers. Null until BuildHead has
    /// run.
    /// </summary>
    public GameObject Head { get; private set; } = null!;

    /// <summary>
    /// Only the right fist's object. The left fist and the thumbs hang on bones, not under it, so
    /// they are reached through the link in Links.
    /// </summary>
    public GameObject Hands { get; private set; } = null!;

    /// <summary>
    /// The left thigh's object; the right leg, shins and shoes are followers.
    /// </summary>
    public GameObject Legs { get; private set; } = null!;

    /// <summary>Every multi-mesh part of this body, for the fighter's <see cref="PartSync"/>.</summary>
    public List<PartLink> Links { get; } = new();

    public Transform Bone(int index) => Bones[index];

    /// <summary>The colours the body was built in.</summary>
    public BodyStyle Style { get; private set; } = BodyStyle.Enemy;

    /// <summary>Builds a body named <paramref name="name"/> under <paramref name="parent"/>, with its Bones component.</summary>
    public static HumanoidBody Build(Transform parent, string name, string partPrefix, BodyStyle style)
    {
        var root = MeshKit.Empty(parent, name, Vector3.Zero);
        var body = new HumanoidBody(root) { Style = style };
        // Must come before the mesh steps, which would otherwise pass null bones as parents.
        body.BuildBones();
        body.BuildTorso(style);
        body.BuildHead(partPrefix, style);
        body.BuildArms(partPrefix, style);
        body.BuildLegs(partPrefix, style);
        // Done after the array is full. The component gets its own array holding the same
        // transforms, so replacing an entry in one does not alter the other.
        root.AddComponent<Bones>()._bones = (Transform[])body.Bones.Clone();
        return body;
    }

    private void BuildBones()
    {
        var b = Bones;
        // Parents are created before their children, as every line reads its parent's slot from
        // the array; moving a child above its parent would pass null to MeshKit.Empty.
        b[Fight.Bones.Pelvis] = MeshKit.Empty(Root.Transform, "Pelvis", PelvisAt).Transform;
        b[Fight.Bones.LeftThigh] = MeshKit.Empty(b[Fight.Bones.Pelvis], "LeftThigh", HipAt).Transform;
        b[Fight.Bones.LeftShin] = MeshKit.Empty(b[Fight.Bones.LeftThigh], "LeftShin", KneeAt).Transform;
        b[Fight.Bones.RightThigh] = MeshKit.Empty(b[Fight.Bones.Pelvis], "RightThigh", HipAt with { X = -HipAt.X }).Transform;
        b[Fight.Bones.RightShin] = MeshKit.Empty(b[Fight.Bones.RightThigh], "RightShin", KneeAt).Transform;
        b[Fight.Bones.Spine] = MeshKit.Empty(b[Fight.Bones.Pelvis], "Spine", SpineAt).Transform;
        b[Fight.Bones.Chest] = MeshKit.Empty(b[Fight.Bones.Spine], "Chest", ChestAt).Transform;
        b[Fight.Bones.Head] = MeshKit.Empty(b[Fight.Bones.Chest], "Head", NeckAt).Transform;
        b[Fight.Bones.LeftUpperArm] = MeshKit.Empty(b[Fight.Bones.Chest], "LeftUpperArm", ShoulderAt).Transform;
        b[Fight.Bones.LeftForearm] = MeshKit.Empty(b[Fight.Bones.LeftUpperArm], "LeftForearm", ElbowAt).Transform;
        b[Fight.Bones.RightUpperArm] = MeshKit.Empty(b[Fight.Bones.Chest], "RightUpperArm", ShoulderAt with { X = -ShoulderAt.X }).Transform;
        b[Fight.Bones.RightForearm] = MeshKit.Empty(b[Fight.Bones.RightUpperArm], "RightForearm", ElbowAt).Transform;
    }

    /// <summary>
    /// These meshes are created directly rather than through a PartBuilder, so no link covers them
    /// and they stay in view when a part is swapped.
    /// </summary>
    private void BuildTorso(BodyStyle style)
    {
        var pelvis = Bone(Fight.Bones.Pelvis);
        var spine = Bone(Fight.Bones.Spine);
        var chest = Bone(Fight.Bones.Chest);
        MeshKit.Create(pelvis, "Hips", Shape.Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.5f, 0.24f, 0.32f)), style.Trousers);
        MeshKit.Create(pelvis, "Belt", Shape.Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.53f, 0.07f, 0.35f)), style.Accent.Scaled(0.85f));
        MeshKit.Create(spine, "Belly", Shape.Ball(new Vector3(0f, 0.1f, 0.01f), new Vector3(0.56f, 0.34f, 0.38f)), style.Shirt);
        MeshKit.Create(chest, "Torso", Shape.Box(new Vector3(0f, 0.08f, 0f), new Vector3(0.64f, 0.46f, 0.38f)), style.Shirt);
        // The caps reach x = 0.46 on each side, past the shoulder bones at 0.4, which closes the
        // gap to the sleeves.
        MeshKit.Create(chest, "Shoulders", Shape.Capsule(new Vector3(-0.34f, 0.2f, 0f), new Vector3(0.34f, 0.2f, 0f), 0.24f), style.Shirt);
        // A round badge on both sides of the chest: the side the camera sees carries the colour.
        MeshKit.Create(chest, "Badge L", Shape.Disc(new Vector3(0.325f, 0.06f, 0f), 0.2f, 0.02f, Vector3.UnitX), style.Accent);
        // The normal need not be flipped for this side, as a disc is a cylinder with two flat
        // faces. It spans x from -0.315 to -0.335, standing 0.015 proud of the torso.
        MeshKit.Create(chest, "Badge R", Shape.Disc(new Vector3(-0.325f, 0.06f, 0f), 0.2f, 0.02f, Vector3.UnitX), style.Accent);
        MeshKit.Create(chest, "Collar", Shape.Rod(new Vector3(0f, 0.28f, 0f), new Vector3(0f, 0.34f, 0f), 0.3f), style.Shirt.Scaled(0.8f));
    }

    private void BuildHead(string prefix, BodyStyle style)
    {
        var head = Bone(Fight.Bones.Head);
        // The skull must stay the first mesh added, because it becomes the part object and its
        // colour becomes the link's tint.
        var p = new PartBuilder(prefix + "Head", Links);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.27f, 0.01f), 0.5f), style.Skin);
        p.Add(head, Shape.Rod(new Vector3(0f, -0.04f, 0f), new Vector3(0f, 0.1f, 0f), 0.2f), style.Skin.Scaled(0.92f));
        p.Add(head, Shape.Ball(new Vector3(0f, 0.38f, -0.04f), new Vector3(0.53f, 0.34f, 0.52f)), style.Hair);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.1f, 0.3f, 0.2f), new Vector3(0.11f, 0.13f, 0.08f)), Palette.EyeWhite);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.11f, 0.3f, 0.24f), 0.06f), Palette.Pupil);
        // Mirroring also reverses the roll, so a left brow at -14 degrees gets a right one at +14
        // and the face stays symmetric.
        p.AddPair(head, head, Shape.Box(new Vector3(0.1f, 0.39f, 0.22f), new Vector3(0.13f, 0.035f, 0.04f), new Vector3(0f, 0f, style.Mohawk ? -14f : 6f)), style.Hair);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.24f, 0.255f), new Vector3(0.08f, 0.09f, 0.08f)), style.Skin.Scaled(0.9f));
        p.Add(head, Shape.Box(new Vector3(0f, 0.15f, 0.225f), new Vector3(0.13f, 0.03f, 0.03f)), Palette.Mouth);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.25f, 0.27f, 0f), new Vector3(0.07f, 0.12f, 0.1f)), style.Skin.Scaled(0.95f));
        if (style.Headband)
        {
            p.Add(head, Shape.Rod(new Vector3(0f, 0.33f, -0.01f), new Vector3(0f, 0.4f, -0.01f), 0.525f), style.Accent);
            p.Add(head, Shape.Capsule(new Vector3(0f, 0.37f, -0.26f), new Vector3(0.04f, 0.25f, -0.38f), 0.06f), style.Accent);
        }
        if (style.Mohawk)
        {
            // Tops out at 0.63 above the head bone, against 0.55 for the hair cap.
            p.Add(head, Shape.Box(new Vector3(0f, 0.55f, -0.03f), new Vector3(0.07f, 0.16f, 0.44f)), style.Hair);
        }
        Head = p.Finish(active: true);
    }

    private void BuildArms(string prefix, BodyStyle style)
    {
        var leftUpper = Bone(Fight.Bones.LeftUpperArm);
        var rightUpper = Bone(Fight.Bones.RightUpperArm);
        var leftFore = Bone(Fight.Bones.LeftForearm);
        var rightFore = Bone(Fight.Bones.RightForearm);
        foreach (var (upper, fore, side) in new[] { (leftUpper, leftFore, "L"), (rightUpper, rightFore, "R") })
        {
            // The sleeve's rounded end reaches 0.35 down, past the elbow at 0.32, so the joint
            // stays covered as the forearm turns.
            MeshKit.Create(upper, "Sleeve " + side, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.26f, 0f), 0.18f), style.Shirt);
            MeshKit.Create(fore, "Forearm " + side, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.24f, 0f), 0.15f), style.Skin);
        }

        // The right fist is the part object: the dissolve drives it, the left fist follows.
        var hands = new PartBuilder(prefix + "Hands", Links);
        hands.Add(rightFore, Shape.Ball(FistAt, new Vector3(0.2f, 0.21f, 0.22f)), style.Skin);
        hands.Add(leftFore, Shape.Ball(FistAt, new Vector3(0.2f, 0.21f, 0.22f)), style.Skin);
        // Thumbs: the left one is shifted towards the body's middle and forward, and the mirror
        // does the same for the right.
        hands.AddPair(leftFore, rightFore, Shape.Ball(FistAt + new Vector3(-0.06f, 0.03f, 0.08f), 0.08f), style.Skin.Scaled(0.95f));
        Hands = hands.Finish(active: true);
    }

    private void BuildLegs(string prefix, BodyStyle style)
    {
        var leftThigh = Bone(Fight.Bones.LeftThigh);
        var rightThigh = Bone(Fight.Bones.RightThigh);
        var leftShin = Bone(Fight.Bones.LeftShin);
        var rightShin = Bone(Fight.Bones.RightShin);
        var legs = new PartBuilder(prefix + "Legs", Links);
        // Animal legs should be at least as thick as these if both show at once; the giraffe's
        // thigh is 0.235 across.
        legs.Add(leftThigh, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.42f, 0f), 0.21f), style.Trousers);
        legs.Add(rightThigh, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.42f, 0f), 0.21f), style.Trousers);
        legs.AddPair(leftShin, rightShin, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.34f, 0f), 0.18f), style.Trousers);
        legs.AddPair(leftShin, rightShin, Shape.Box(new Vector3(0f, -0.41f, 0.06f), new Vector3(0.19f, 0.11f, 0.32f)), style.Shoes);
        // The sole's underside is 0.47 below the knee, 0.01 above the ground at rest and 0.005
        // lower than the shoe, so a thin coloured edge shows.
        legs.AddPair(leftShin, rightShin, Shape.Box(new Vector3(0f, -0.455f, 0.06f), new Vector3(0.2f, 0.03f, 0.33f)), style.Accent.Scaled(0.6f));
        Legs = legs.Finish(active: true);
    }
}
