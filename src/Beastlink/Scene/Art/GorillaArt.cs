namespace Beastlink.Scene.Art;

/// <summary>The gorilla: huge dark arms with heavy fists, a furry back with a silver saddle, a brow and muzzle.</summary>
internal static class GorillaArt
{
    public static readonly AnimalPart[] Parts = [new("Arms", Arms), new("Back", Back), new("Face", Face)];

    private static GameObject Arms(HumanoidBody body, string name)
    {
        var fur = Palette.GorillaFur;
        var p = body.Part(name);
        var (leftUpper, rightUpper) = body.Pair(Bones.LeftUpperArm, Bones.RightUpperArm);
        var (leftFore, rightFore) = body.Pair(Bones.LeftForearm, Bones.RightForearm);
        p.Add(rightUpper, Shape.Capsule(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.27f, 0f), 0.27f), fur);
        p.Add(leftUpper, Shape.Capsule(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.27f, 0f), 0.27f), fur);
        // A lighter shoulder cap gives the arm a clear line against the chest.
        p.AddPair(leftUpper, rightUpper, Shape.Ball(new Vector3(0.04f, 0.04f, 0f), 0.35f), Palette.GorillaShoulder);
        p.AddPair(leftFore, rightFore, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.24f, 0.01f), 0.25f), fur);
        p.AddPair(leftFore, rightFore, Shape.Ball(new Vector3(0f, -0.37f, 0.02f), new Vector3(0.32f, 0.3f, 0.34f)), Palette.GorillaSkin);
        for (var i = 0; i < 4; i++)
        {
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

    /// <summary>
    /// A whole gorilla head in the human head's place (it hides that head while it shows): a dark
    /// furred skull with a crest, a broad leathery face under a heavy brow, deep-set eyes, a wide
    /// muzzle with flared nostrils, small ears.
    /// </summary>
    private static GameObject Face(HumanoidBody body, string name)
    {
        var head = body.B(Bones.Head);
        var fur = Palette.GorillaFur;
        var skin = Palette.GorillaSkin;
        var p = body.Part(name);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.3f, -0.02f), new Vector3(0.6f, 0.6f, 0.58f)), fur);
        // The crest: a ridge of fur over the crown, rising to the back.
        p.Add(head, Shape.Ball(new Vector3(0f, 0.55f, -0.09f), new Vector3(0.3f, 0.26f, 0.42f)), fur.Scaled(0.92f));
        // The face: a leathery mask from brow to chin.
        p.Add(head, Shape.Ball(new Vector3(0f, 0.25f, 0.17f), new Vector3(0.44f, 0.42f, 0.3f)), skin);
        // The heavy brow, a roll of fur across the top of the face.
        p.Add(head, Shape.Capsule(new Vector3(-0.14f, 0.41f, 0.24f), new Vector3(0.14f, 0.41f, 0.24f), 0.13f), fur);
        // Deep-set eyes under the brow.
        p.AddPair(head, head, Shape.Ball(new Vector3(0.085f, 0.335f, 0.285f), new Vector3(0.09f, 0.07f, 0.05f)), Palette.EyeWhite.Scaled(0.85f));
        p.AddPair(head, head, Shape.Ball(new Vector3(0.085f, 0.335f, 0.305f), 0.05f), Palette.Pupil);
        // A wide muzzle with flared nostrils and a dark mouth line.
        p.Add(head, Shape.Ball(new Vector3(0f, 0.14f, 0.29f), new Vector3(0.38f, 0.24f, 0.22f)), skin.Scaled(1.08f));
        p.AddPair(head, head, Shape.Ball(new Vector3(0.05f, 0.2f, 0.39f), new Vector3(0.07f, 0.05f, 0.04f)), Palette.Pupil);
        p.Add(head, Shape.Box(new Vector3(0f, 0.08f, 0.38f), new Vector3(0.2f, 0.025f, 0.03f)), Palette.Pupil.Scaled(1.6f));
        // Small ears low on the sides.
        p.AddPair(head, head, Shape.Ball(new Vector3(0.3f, 0.3f, 0f), new Vector3(0.07f, 0.13f, 0.11f)), skin.Scaled(0.85f));
        return p.Finish(active: false);
    }
}
