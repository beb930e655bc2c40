namespace Beastlink.Scene.Art;

/// <summary>The elephant: a grey head with a trunk, big ears and tusks; stompy legs; grey arms; a tail.</summary>
internal static class ElephantArt
{
    public static readonly AnimalPart[] Parts = [new("Head", Head), new("Legs", Legs), new("Arms", Arms), new("Tail", Tail)];

    /// <summary>The first part takes the head's place: it encloses the human head, so the enemy can wear it over its own.</summary>
    private static GameObject Head(HumanoidBody body, string name)
    {
        var head = body.B(Bones.Head);
        var grey = Palette.Elephant;
        var p = body.Part(name);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.29f, 0.03f), 0.64f), grey);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.44f, 0.1f), new Vector3(0.5f, 0.34f, 0.42f)), grey);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.16f, 0.22f), new Vector3(0.4f, 0.3f, 0.3f)), grey);

        // Trunk: a chain of shrinking rods curling down from the face, tip turned up.
        Vector3[] trunk =
        [
            new(0f, 0.22f, 0.32f), new(0f, 0.08f, 0.44f), new(0f, -0.08f, 0.5f),
            new(0f, -0.24f, 0.5f), new(0f, -0.36f, 0.45f), new(0f, -0.4f, 0.53f),
        ];
        for (var i = 0; i < trunk.Length - 1; i++)
        {
            var d = 0.22f - 0.025f * i;
            p.Add(head, Shape.Capsule(trunk[i], trunk[i + 1], d), i % 2 == 0 ? grey : grey.Scaled(0.94f));
        }
        p.Add(head, Shape.Ball(trunk[^1], 0.13f), Palette.ElephantDark);

        // Ears: wide flat discs fanned back, pink inside.
        var ear = new Vector3(0.36f, 0.27f, -0.06f);
        p.AddPair(head, head, Shape.Ball(ear, new Vector3(0.07f, 0.62f, 0.52f), new Vector3(0f, -28f, 10f)), grey);
        p.AddPair(head, head, Shape.Ball(ear + new Vector3(0.025f, 0f, 0f), new Vector3(0.04f, 0.46f, 0.38f), new Vector3(0f, -28f, 10f)), Palette.ElephantEar);

        // Tusks curve forward and up beside the trunk.
        p.AddPair(head, head, Shape.Spike(new Vector3(0.12f, 0.12f, 0.3f), new Vector3(0.16f, 0.2f, 0.56f), 0.08f), Palette.Ivory);

        p.AddEyes(head, pupil: (new Vector3(0.2f, 0.35f, 0.23f), 0.08f), glint: (new Vector3(0.215f, 0.37f, 0.255f), 0.03f));
        return p.Finish(active: false);
    }

    private static GameObject Legs(HumanoidBody body, string name)
    {
        var grey = Palette.Elephant;
        var p = body.Part(name);
        var (leftShin, rightShin) = body.Pair(Bones.LeftShin, Bones.RightShin);
        p.Add(leftShin, Shape.Rod(new Vector3(0f, 0.04f, 0f), new Vector3(0f, -0.4f, 0.02f), 0.28f), grey);
        p.Add(rightShin, Shape.Rod(new Vector3(0f, 0.04f, 0f), new Vector3(0f, -0.4f, 0.02f), 0.28f), grey);
        p.AddPair(body.B(Bones.LeftThigh), body.B(Bones.RightThigh), Shape.Capsule(new Vector3(0f, -0.02f, 0f), new Vector3(0f, -0.4f, 0f), 0.27f), grey);
        // Round feet big enough to hide the shoes of a body that keeps its human legs.
        p.AddPair(leftShin, rightShin, Shape.Rod(new Vector3(0f, -0.34f, 0.06f), new Vector3(0f, -0.475f, 0.06f), 0.37f), Palette.Elephant.Scaled(0.9f));
        for (var i = -1; i <= 1; i++)
        {
            p.AddPair(leftShin, rightShin, Shape.Ball(new Vector3(0.085f * i, -0.43f, 0.235f), new Vector3(0.09f, 0.07f, 0.06f)), Palette.Ivory);
        }
        return p.Finish(active: false);
    }

    private static GameObject Arms(HumanoidBody body, string name)
    {
        var grey = Palette.Elephant;
        var p = body.Part(name);
        p.Add(body.B(Bones.RightUpperArm), Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.26f, 0f), 0.21f), grey);
        p.Add(body.B(Bones.LeftUpperArm), Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.26f, 0f), 0.21f), grey);
        p.AddPair(body.B(Bones.LeftForearm), body.B(Bones.RightForearm), Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.24f, 0f), 0.18f), grey);
        for (var i = 0; i < 3; i++)
        {
            // Wrinkle bands at y = -0.06, -0.13 and -0.2, all within the forearm's 0.24 length; at
            // 0.2 across they stand out from the 0.18 capsule.
            var y = -0.06f - 0.07f * i;
            p.AddPair(body.B(Bones.LeftForearm), body.B(Bones.RightForearm), Shape.Ring(new Vector3(0f, y, 0f), 0.2f, Vector3.UnitY, 0.04f), Palette.ElephantDark);
        }
        return p.Finish(active: false);
    }

    private static GameObject Tail(HumanoidBody body, string name)
    {
        var pelvis = body.B(Bones.Pelvis);
        var p = body.Part(name);
        // The tail has no bone of its own, so it swings rigidly with the pelvis; the tuft below
        // overlaps its lower end.
        p.Add(pelvis, Shape.Capsule(new Vector3(0f, 0f, -0.17f), new Vector3(0f, -0.34f, -0.36f), 0.06f), Palette.Elephant);
        p.Add(pelvis, Shape.Ball(new Vector3(0f, -0.4f, -0.39f), new Vector3(0.1f, 0.14f, 0.1f)), Palette.ElephantDark);
        return p.Finish(active: false);
    }
}
