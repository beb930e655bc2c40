/*
 * Builds the giraffe's three replaceable body parts out of primitive meshes hung on the humanoid's
 * bones. The Parts table pairs each name with a builder method that takes the body and that name
 * and returns the part's object. In each builder the first mesh added becomes that object and
 * later ones are its followers, so the order of the first call matters. Every part is finished
 * hidden, leaving it to the caller to show it.
 */
namespace Beastlink.Scene.Art;

/// <summary>The giraffe: a head on a long spotted neck with ossicones, long spotted legs with hooves, a tufted tail.</summary>
internal static class GiraffeArt
{
    public static readonly AnimalPart[] Parts = [new("Head", HeadAndNeck), new("Legs", Legs), new("Tail", Tail)];

    /// <summary>The first part takes the head's place: the neck rises from the neck bone, so the head sways with it.</summary>
    private static GameObject HeadAndNeck(HumanoidBody body, string name)
    {
        var head = body.B(Bones.Head);
        var yellow = Palette.Giraffe;
        var p = body.Part(name);
        var top = new Vector3(0f, 1.02f, 0.1f);
        p.Add(head, Shape.Ball(top, new Vector3(0.3f, 0.3f, 0.44f), new Vector3(12f, 0f, 0f)), yellow);
        // The rounded ends reach 0.13 past both points, so the neck runs from about -0.15 to 1.07
        // and sinks into the head ball, whose underside is near 0.87.
        p.Add(head, Shape.Capsule(new Vector3(0f, -0.02f, -0.02f), new Vector3(0f, 0.94f, 0.04f), 0.26f), yellow);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.96f, 0.31f), new Vector3(0.22f, 0.2f, 0.22f)), Palette.GiraffeSnout);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.05f, 0.99f, 0.41f), 0.035f), Palette.GiraffeDark);

        // Spots on both sides and the back of the neck.
        for (var i = 0; i < 5; i++)
        {
            // Side spots sit at 0.1, 0.28, 0.46, 0.64 and 0.82; the back spots, 0.09 higher, fall
            // halfway between them.
            var y = 0.1f + 0.18f * i;
            var z = i % 2 == 0 ? 0.04f : -0.05f;
            p.AddPair(head, head, Shape.Ball(new Vector3(0.12f, y, z), new Vector3(0.04f, 0.12f, 0.11f)), Palette.GiraffeSpot);
            p.Add(head, Shape.Ball(new Vector3(0f, y + 0.09f, -0.12f), new Vector3(0.1f, 0.1f, 0.04f)), Palette.GiraffeSpot);
        }
        // The mane runs down the back of the neck, following its lean.
        p.Add(head, Shape.Capsule(new Vector3(0f, 0.1f, -0.13f), new Vector3(0f, 0.9f, -0.08f), 0.06f), Palette.GiraffeDark);

        // Ossicones with dark knobs, ears and eyes.
        p.AddPair(head, head, Shape.Rod(new Vector3(0.07f, 1.12f, 0.04f), new Vector3(0.09f, 1.32f, 0.0f), 0.055f), yellow.Scaled(0.9f));
        p.AddPair(head, head, Shape.Ball(new Vector3(0.09f, 1.33f, 0.0f), 0.09f), Palette.GiraffeDark);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.17f, 1.1f, 0.0f), new Vector3(0.16f, 0.05f, 0.08f), new Vector3(0f, 0f, 25f)), yellow);
        p.AddEyes(head, pupil: (new Vector3(0.13f, 1.07f, 0.18f), 0.07f), glint: (new Vector3(0.145f, 1.085f, 0.2f), 0.025f));
        return p.Finish(active: false);
    }

    private static GameObject Legs(HumanoidBody body, string name)
    {
        var yellow = Palette.Giraffe;
        var p = body.Part(name);
        var (leftThigh, rightThigh) = body.Pair(Bones.LeftThigh, Bones.RightThigh);
        var (leftShin, rightShin) = body.Pair(Bones.LeftShin, Bones.RightShin);
        p.Add(leftThigh, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.42f, 0f), 0.235f), yellow);
        p.Add(rightThigh, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.42f, 0f), 0.235f), yellow);
        p.AddPair(leftShin, rightShin, Shape.Capsule(Vector3.Zero, new Vector3(0f, -0.36f, 0f), 0.2f), yellow);
        p.AddPair(leftShin, rightShin, Shape.Ball(Vector3.Zero, 0.23f), yellow.Scaled(0.93f));
        // The hoof's underside is 0.475 below the knee, which stands at 0.48 in the rest pose, so
        // it clears the ground by 0.005. Making it taller or lower would push it through the
        // floor.
        p.AddPair(leftShin, rightShin, Shape.Box(new Vector3(0f, -0.41f, 0.05f), new Vector3(0.21f, 0.13f, 0.34f)), Palette.GiraffeDark);
        for (var i = 0; i < 3; i++)
        {
            var y = -0.08f - 0.13f * i;
            var z = i % 2 == 0 ? 0.03f : -0.04f;
            p.AddPair(leftThigh, rightThigh, Shape.Ball(new Vector3(0.105f, y, z), new Vector3(0.04f, 0.1f, 0.1f)), Palette.GiraffeSpot);
            // The negative x puts shin spots on the inner side of the leg, while thigh spots are
            // on the outer side; z is flipped as well, so the two patterns don't line up.
            p.AddPair(leftShin, rightShin, Shape.Ball(new Vector3(-0.095f, y, -z), new Vector3(0.04f, 0.09f, 0.09f)), Palette.GiraffeSpot);
        }
        return p.Finish(active: false);
    }

    private static GameObject Tail(HumanoidBody body, string name)
    {
        var pelvis = body.B(Bones.Pelvis);
        var p = body.Part(name);
        p.Add(pelvis, Shape.Capsule(new Vector3(0f, 0.02f, -0.17f), new Vector3(0f, -0.42f, -0.3f), 0.05f), Palette.Giraffe);
        // The tuft spans y -0.41 to -0.59 and so swallows the tail's lower end.
        p.Add(pelvis, Shape.Ball(new Vector3(0f, -0.5f, -0.32f), new Vector3(0.1f, 0.18f, 0.1f)), Palette.GiraffeDark);
        return p.Finish(active: false);
    }
}
