/*
 * Builds three gorilla parts, arms, back and face, as layers over the human body's meshes. Each
 * helper adds shapes to the bones they must move with, then finishes the part hidden. The part
 * object is the first mesh added, and PartSync carries its visibility and dissolve to the rest.
 */
namespace Beastlink.Scene.Art;

/// <summary>The gorilla: huge dark arms with heavy fists, a furry back with a silver saddle, a brow and muzzle.</summary>
internal static class GorillaArt
{
    public static GameObject[] Build(HumanoidBody body, string name) =>
    [
        Arms(body, name + " Arms"),
        Back(body, name + " Back"),
        Face(body, name + " Face"),
    ];

    /// <summary>
    /// The human sleeves (0.18 thick) and forearms (0.15) belong to no part and stay visible, so
    /// these capsules at 0.27 and 0.25 must remain thicker to cover them. The right upper arm is
    /// added first and so becomes the part object.
    /// </summary>
    private static GameObject Arms(HumanoidBody body, string name)
    {
        var fur = Palette.GorillaFur;
        var p = body.Part(name);
        var leftUpper = body.B(Bones.LeftUpperArm);
        var rightUpper = body.B(Bones.RightUpperArm);
        var leftFore = body.B(Bones.LeftForearm);
        var rightFore = body.B(Bones.RightForearm);
        p.Add(rightUpper, Shape.Capsule(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.27f, 0f), 0.27f), fur);
        p.Add(leftUpper, Shape.Capsule(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.27f, 0f), 0.27f), fur);
        // A lighter shoulder cap gives the arm a clear line against the chest.
        p.AddPair(leftUpper, rightUpper, Shape.Ball(new Vector3(0.04f, 0.04f, 0f), 0.35f), Palette.GorillaShoulder);
        p.AddPair(leftFore, rightFore, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.24f, 0.01f), 0.25f), fur);
        p.AddPair(leftFore, rightFore, Shape.Ball(new Vector3(0f, -0.37f, 0.02f), new Vector3(0.32f, 0.3f, 0.34f)), Palette.GorillaSkin);
        for (var i = 0; i < 4; i++)
        {
            // Knuckles sit at x -0.09, -0.03, 0.03 and 0.09. The row is symmetric, so mirroring
            // gives the right fist the same row.
            var x = -0.09f + 0.06f * i;
            p.AddPair(leftFore, rightFore, Shape.Ball(new Vector3(x, -0.35f, 0.17f), 0.08f), Palette.GorillaKnuckle);
        }
        return p.Finish(active: false);
    }

    private static GameObject Back(HumanoidBody body, string name)
    {
        var p = body.Part(name);
        p.Add(body.B(Bones.Chest), Shape.Ball(new Vector3(0f, 0.21f, -0.1f), new Vector3(0.8f, 0.54f, 0.5f)), Palette.GorillaFur);
        // The silver saddle spans a joint. The chest bone is 0.28 above the spine bone, so the two
        // pieces centre at 0.12 and 0.26 in spine space and overlap, which keeps the saddle joined
        // when the chest bends.
        p.Add(body.B(Bones.Spine), Shape.Ball(new Vector3(0f, 0.12f, -0.18f), new Vector3(0.54f, 0.34f, 0.14f)), Palette.GorillaSilver);
        p.Add(body.B(Bones.Chest), Shape.Ball(new Vector3(0f, -0.02f, -0.2f), new Vector3(0.6f, 0.3f, 0.12f)), Palette.GorillaSilver);
        return p.Finish(active: false);
    }

    private static GameObject Face(HumanoidBody body, string name)
    {
        var head = body.B(Bones.Head);
        var fur = Palette.GorillaFur;
        var p = body.Part(name);
        // The fur cap and brow sit high enough that the fighter's own eyes show under the brow.
        p.Add(head, Shape.Ball(new Vector3(0f, 0.42f, -0.05f), new Vector3(0.57f, 0.4f, 0.56f)), fur);
        p.Add(head, Shape.Capsule(new Vector3(-0.15f, 0.41f, 0.19f), new Vector3(0.15f, 0.41f, 0.19f), 0.1f), fur);
        // The muzzle covers the human nose and mouth, which stay in place beneath it.
        p.Add(head, Shape.Ball(new Vector3(0f, 0.17f, 0.23f), new Vector3(0.36f, 0.25f, 0.24f)), Palette.GorillaSkin);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.05f, 0.21f, 0.345f), 0.055f), Palette.Pupil);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.22f, 0.22f, 0.02f), new Vector3(0.14f, 0.28f, 0.22f)), fur);
        return p.Finish(active: false);
    }
}
