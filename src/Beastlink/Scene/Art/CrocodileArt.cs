namespace Beastlink.Scene.Art;

/// <summary>The crocodile: long toothy jaws with bulging eyes, a scaly tail, rows of plates down the back.</summary>
internal static class CrocodileArt
{
    public static readonly AnimalPart[] Parts = [new("Jaws", Jaws), new("Tail", Tail), new("Plates", BackPlates)];

    /// <summary>
    /// A whole crocodile head in the human head's place (it hides that head while it shows): a broad
    /// flat skull with eyes bulging on top, long toothy jaws held a little open, nostrils at the tip.
    /// </summary>
    private static GameObject Jaws(HumanoidBody body, string name)
    {
        var head = body.B(Bones.Head);
        var green = Palette.Crocodile;
        var p = body.Part(name);
        // The upper jaw is the part object, long and tapering, with a dark ridge down its middle.
        p.Add(head, Shape.Box(new Vector3(0f, 0.3f, 0.48f), new Vector3(0.38f, 0.17f, 0.66f), new Vector3(-5f, 0f, 0f)), green);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.3f, 0.8f), new Vector3(0.3f, 0.16f, 0.2f)), green);
        p.Add(head, Shape.Box(new Vector3(0f, 0.39f, 0.46f), new Vector3(0.18f, 0.04f, 0.56f), new Vector3(-5f, 0f, 0f)), Palette.CrocodileDark);
        // The skull: wide and low, the throat under it.
        p.Add(head, Shape.Ball(new Vector3(0f, 0.3f, 0.02f), new Vector3(0.56f, 0.46f, 0.62f)), green);
        p.Add(head, Shape.Ball(new Vector3(0f, 0.12f, 0.08f), new Vector3(0.46f, 0.26f, 0.5f)), Palette.CrocodileBelly);
        // The lower jaw, pale underneath, dropped a little so the teeth show.
        p.Add(head, Shape.Box(new Vector3(0f, 0.13f, 0.45f), new Vector3(0.32f, 0.1f, 0.6f), new Vector3(10f, 0f, 0f)), Palette.CrocodileBelly);
        p.Add(head, Shape.Box(new Vector3(0f, 0.18f, 0.45f), new Vector3(0.3f, 0.03f, 0.56f), new Vector3(10f, 0f, 0f)), Palette.Mouth);
        for (var i = 0; i < 5; i++)
        {
            var z = 0.26f + 0.11f * i;
            p.AddPair(head, head, Shape.Spike(new Vector3(0.15f, 0.23f, z), new Vector3(0.15f, 0.15f, z), 0.055f), Palette.Tooth);
            var lowY = 0.16f - (z - 0.2f) * 0.17f;
            p.AddPair(head, head, Shape.Spike(new Vector3(0.13f, lowY, z + 0.05f), new Vector3(0.13f, lowY + 0.07f, z + 0.05f), 0.05f), Palette.Tooth);
        }
        // Nostrils on a bump at the tip.
        p.AddPair(head, head, Shape.Ball(new Vector3(0.05f, 0.39f, 0.82f), 0.05f), Palette.CrocodileDark);
        // Eyes bulging on top of the skull, yellow with slit pupils.
        p.AddPair(head, head, Shape.Ball(new Vector3(0.13f, 0.5f, 0.18f), 0.18f), green);
        p.AddPair(head, head, Shape.Ball(new Vector3(0.14f, 0.53f, 0.23f), 0.11f), Palette.CrocodileEye);
        p.AddPair(head, head, Shape.Box(new Vector3(0.145f, 0.53f, 0.285f), new Vector3(0.022f, 0.075f, 0.02f)), Palette.Pupil);
        // Scutes over the back of the skull.
        for (var i = 0; i < 3; i++)
        {
            p.AddPair(head, head, Shape.Ball(new Vector3(0.11f, 0.52f - 0.04f * i, -0.06f - 0.1f * i), new Vector3(0.09f, 0.07f, 0.09f)), Palette.CrocodileDark);
        }
        return p.Finish(active: false);
    }

    private static GameObject Tail(HumanoidBody body, string name)
    {
        var pelvis = body.B(Bones.Pelvis);
        var p = body.Part(name);
        // Points run from the pelvis back and down. Neighbouring segments share a point, which
        // leaves no gaps, and there must be one more point than there are widths.
        Vector3[] spine =
        [
            new(0f, 0f, -0.14f), new(0f, -0.2f, -0.5f), new(0f, -0.42f, -0.86f), new(0f, -0.58f, -1.16f), new(0f, -0.66f, -1.44f),
        ];
        float[] width = [0.32f, 0.25f, 0.18f, 0.11f];
        for (var i = 0; i < width.Length; i++)
        {
            p.Add(pelvis, Shape.Capsule(spine[i], spine[i + 1], width[i]), i % 2 == 0 ? Palette.Crocodile : Palette.Crocodile.Scaled(0.92f));
            var mid = (spine[i] + spine[i + 1]) / 2f;
            // Lifts the spikes by just under half the segment's width, 0.144 for the first, so
            // their bases stay sunk in the tail.
            var up = mid + new Vector3(0f, width[i] * 0.45f, 0f);
            p.AddPair(pelvis, pelvis, Shape.Spike(up + new Vector3(0.05f, 0f, 0f), up + new Vector3(0.05f, 0.1f, -0.02f), 0.08f), Palette.CrocodileDark);
        }
        return p.Finish(active: false);
    }

    private static GameObject BackPlates(HumanoidBody body, string name)
    {
        var chest = body.B(Bones.Chest);
        var spine = body.B(Bones.Spine);
        var p = body.Part(name);
        // With a depth of 0.08 this slab's back face lies at z -0.25, so the chest spikes, based
        // at -0.24, start slightly inside it. The spine slab and its spikes keep the same 0.01
        // overlap.
        p.Add(chest, Shape.Box(new Vector3(0f, 0.1f, -0.21f), new Vector3(0.56f, 0.5f, 0.08f)), Palette.Crocodile);
        p.Add(spine, Shape.Box(new Vector3(0f, 0.1f, -0.2f), new Vector3(0.48f, 0.3f, 0.08f)), Palette.Crocodile);
        float[] chestRows = [-0.08f, 0.06f, 0.2f, 0.32f];
        foreach (var y in chestRows)
        {
            p.AddPair(chest, chest, Shape.Spike(new Vector3(0.1f, y, -0.24f), new Vector3(0.1f, y + 0.02f, -0.38f), 0.11f), Palette.CrocodileDark);
        }
        p.AddPair(spine, spine, Shape.Spike(new Vector3(0.1f, 0.04f, -0.23f), new Vector3(0.1f, 0.06f, -0.35f), 0.1f), Palette.CrocodileDark);
        p.AddPair(spine, spine, Shape.Spike(new Vector3(0.1f, 0.17f, -0.23f), new Vector3(0.1f, 0.19f, -0.35f), 0.1f), Palette.CrocodileDark);
        return p.Finish(active: false);
    }
}
