/*
 * Builds the spider's three parts on a humanoid's bones: legs on the chest, a face on the head, an
 * abdomen on the spine. The table holds the builders, and all three follow one course: take a
 * bone, open a part by name, add coloured shapes to it, and finish it inactive, so it stays hidden
 * until something activates it. The legs also hang from pivots of their own, whose wiggles need
 * the finished part. Positive z is the spider's front.
 */
namespace Beastlink.Scene.Art;

/// <summary>The spider: eight arched legs from the chest, a face of red eyes and fangs, a round abdomen.</summary>
internal static class SpiderArt
{
    public static readonly AnimalPart[] Parts = [new("Legs", Legs), new("Fangs", Face), new("Abdomen", Abdomen)];

    private static GameObject Legs(HumanoidBody body, string name)
    {
        var chest = body.B(Bones.Chest);
        var p = body.Part(name);
        var wiggles = new List<Wiggle>();
        // Four legs a side, fanned forward and back so the side view shows them all.
        float[] fan = [58f, 22f, -22f, -58f];
        for (var side = 0; side < 2; side++)
        {
            var sx = side == 0 ? 1f : -1f;
            for (var k = 0; k < fan.Length; k++)
            {
                var phi = fan[k] * MathF.PI / 180f;
                // A level unit vector pointing out along the leg. At 58° on the first side it is
                // about (0.53, 0, 0.85), mostly forward; the second side only flips x.
                var dir = new Vector3(sx * MathF.Cos(phi), 0f, MathF.Sin(phi));
                // The roots run from z 0.14 at the front to -0.13 at the back, and the two middle
                // legs sit 0.05 higher than the outer ones.
                var basePoint = new Vector3(sx * 0.29f, 0.02f - 0.05f * MathF.Abs(k - 1.5f), 0.14f - 0.09f * k);
                var pivot = MeshKit.Empty(chest, name + " Pivot " + (side * 4 + k).ToString(System.Globalization.CultureInfo.InvariantCulture), basePoint);
                var wiggle = pivot.AddComponent<Wiggle>();
                // A level axis square to the leg, so the swing lifts and lowers the leg instead of
                // sweeping it sideways. The leg's direction has no y, so the cross product cannot
                // be zero here.
                wiggle.axis = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY));
                wiggle.amplitude = 9f;
                wiggle.frequency = 1.7f;
                // Different phases keep the legs out of step: 0.9 between neighbours, 2.1 between
                // the sides.
                wiggle.phase = 0.9f * k + 2.1f * side;
                wiggles.Add(wiggle);
                // Knee and tip are measured from the pivot, so the whole leg turns with it: up
                // 0.34 to the knee, then down to 0.7 below the root.
                var knee = dir * 0.4f + new Vector3(0f, 0.34f, 0f);
                var tip = dir * 0.85f + new Vector3(0f, -0.7f, 0f);
                p.Add(pivot.Transform, Shape.Capsule(Vector3.Zero, knee, 0.085f), Palette.SpiderLeg);
                p.Add(pivot.Transform, Shape.Capsule(knee, tip, 0.07f), Palette.SpiderLeg);
                // The player's spider wears its own colours at the knees and feet, so it never reads as a spider enemy.
                var (joint, foot) = body.Style.AnimalMarks ?? (Palette.SpiderJoint, Palette.Spider);
                p.Add(pivot.Transform, Shape.Ball(knee, 0.12f), joint);
                p.Add(pivot.Transform, Shape.Ball(tip, 0.1f), foot);
            }
        }
        var legs = p.Finish(active: false);
        // The finished object exists only once every shape is added, so the wiggles are gathered
        // in the loop and linked to it here.
        foreach (var w in wiggles)
        {
            w.part = legs;
        }
        return legs;
    }

    private static GameObject Face(HumanoidBody body, string name)
    {
        var head = body.B(Bones.Head);
        var p = body.Part(name);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.4f, -0.03f), new Vector3(0.56f, 0.38f, 0.56f)), Palette.Spider);
        // Mandibles and long curved fangs in front of the mouth.
        p.AddPair(head, head, Shape.Ball(new Vector3(0.08f, 0.15f, 0.22f), new Vector3(0.13f, 0.15f, 0.15f)), Palette.Spider);
        p.AddPair(head, head, Shape.Spike(new Vector3(0.08f, 0.12f, 0.28f), new Vector3(0.07f, -0.02f, 0.36f), 0.07f), Palette.Fang);
        // Starts about where the first spike ends and turns back from z 0.355 to 0.3, which gives
        // the fang its curve; move the two together.
        p.AddPair(head, head, Shape.Spike(new Vector3(0.07f, -0.01f, 0.355f), new Vector3(0.04f, -0.1f, 0.3f), 0.045f), Palette.Fang);
        // Eight red eyes: two big ones in front, the others round the sides so the profile shows them.
        p.AddPair(head, head, Shape.Ball(new Vector3(0.08f, 0.34f, 0.215f), 0.1f), Palette.SpiderRed);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.18f, 0.37f, 0.16f), 0.08f), Palette.SpiderRed);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.235f, 0.32f, 0.07f), 0.07f), Palette.SpiderRed);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.1f, 0.45f, 0.19f), 0.06f), Palette.SpiderRed);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.095f, 0.355f, 0.26f), 0.03f), Palette.EyeWhite);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.205f, 0.385f, 0.2f), 0.025f), Palette.EyeWhite);
        return p.Finish(active: false);
    }

    private static GameObject Abdomen(HumanoidBody body, string name)
    {
        var spine = body.B(Bones.Spine);
        var p = body.Part(name);
        p.Add(spine, Shape.Ball(new Vector3(0f, 0.1f, -0.52f), new Vector3(0.62f, 0.56f, 0.74f)), Palette.Spider);
        p.Add(spine, Shape.Capsule(new Vector3(0f, 0.06f, -0.16f), new Vector3(0f, 0.08f, -0.26f), 0.2f), Palette.SpiderLeg);
        p.Add(spine, Shape.Spike(new Vector3(0f, 0.25f, -0.87f), new Vector3(0f, 0.12f, -0.88f), 0.16f), Palette.SpiderRed);
        // Ends at the same point as the spike above it, so the two red cones meet tip to tip.
        p.Add(spine, Shape.Spike(new Vector3(0f, -0.01f, -0.87f), new Vector3(0f, 0.12f, -0.88f), 0.16f), Palette.SpiderRed);
        p.AddPair(spine, spine, Shape.Ball(new Vector3(0.2f, 0.2f, -0.6f), new Vector3(0.2f, 0.08f, 0.3f), new Vector3(0f, 0f, 30f)), Palette.SpiderJoint);
        p.Add(spine, Shape.Ball(new Vector3(0f, -0.12f, -0.84f), 0.1f), Palette.SpiderJoint);
        return p.Finish(active: false);
    }
}
