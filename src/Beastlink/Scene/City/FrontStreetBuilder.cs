namespace Beastlink.Scene.City;

/// <summary>
/// The foreground the fight camera looks down on in front of the fighters: a quiet two-lane road
/// with a zebra crossing, and a near pavement of two-tone slabs with benches, planters and
/// bollards. Everything stays low (under about 1 unit) so it never covers the fighters from the
/// low camera; the long strips belong to the block's street, the small pieces to the culled
/// stretches. Few renderers: a block's scenery has a budget.
/// </summary>
internal static class FrontStreetBuilder
{
    /// <summary>Half-width (street x) of the zebra crossing.</summary>
    private const float CrossingHalfWidth = 2.9f;

    /// <summary>
    /// Street x of the crossing's middle within its block: right of the start screen's centre, its
    /// left bollard clear of the rivals panel.
    /// </summary>
    private const float CrossingX = 1.95f;

    /// <summary>Road-surface marks sit just above the road's top (−0.04).</summary>
    private const float MarkY = -0.035f;

    /// <summary>The strips that run the whole block: the front road, its kerbs and lines, the near pavement.</summary>
    public static void BuildSurfaces(Transform street, float length)
    {
        Strip(street, "Front Road", StreetLayout.FrontPavementFront, StreetLayout.FrontRoadFront, -0.04f, CityPalette.Road, length);
        // Two rows of slabs in two tones.
        const int rows = 2;
        var rowDepth = (StreetLayout.NearPavementFront - StreetLayout.FrontRoadFront) / rows;
        for (var i = 0; i < rows; i++)
        {
            var back = StreetLayout.FrontRoadFront + i * rowDepth;
            Strip(street, $"Near Pavement {i}", back, back + rowDepth, 0f, i % 2 == 0 ? CityPalette.NearPavement : CityPalette.NearPavementDark, length);
        }
        Shapes.Box(street, "Near Curb", new Vector3(0f, 0.03f, StreetLayout.FrontRoadFront + 0.1f), new Vector3(length, 0.12f, 0.22f), CityPalette.Curb, castShadows: false);
        Shapes.Box(street, "Near Pavement Edge", new Vector3(0f, 0.03f, StreetLayout.NearPavementFront - 0.1f), new Vector3(length, 0.12f, 0.22f), CityPalette.Curb, castShadows: false);
        foreach (var z in new[] { StreetLayout.FrontPavementFront + 0.4f, StreetLayout.FrontRoadFront - 0.4f })
        {
            Shapes.Box(street, "Edge Line", new Vector3(0f, MarkY, z), new Vector3(length, 0.02f, 0.12f), CityPalette.WhiteLine, 0.2f, false);
        }
        // One long line (a dashed one would cost a renderer a dash); the crossing's bars lie over it.
        Shapes.Box(street, "Front Centre Line", new Vector3(0f, MarkY, StreetLayout.FrontRoadCentre), new Vector3(length, 0.02f, 0.14f), CityPalette.WhiteLine, 0.2f, false);
    }

    /// <summary>
    /// The small pieces of one stretch (<paramref name="index"/> within the block, its centre at
    /// street x <paramref name="centreX"/>): the block's crossing where it falls, and one piece of
    /// furniture near the stretch's right end, planters and benches in turn.
    /// </summary>
    public static void BuildStretch(Transform stretch, int index, float centreX, System.Random rng)
    {
        var half = CityBlockBuilder.StretchLength / 2f;
        var crossingX = CrossingX - centreX;
        if (crossingX >= -half && crossingX < half)
        {
            Crossing(stretch, crossingX);
            Bollard(stretch, "Crossing Bollard L", crossingX - CrossingHalfWidth - 0.4f);
            Bollard(stretch, "Crossing Bollard R", crossingX + CrossingHalfWidth + 0.4f);
        }

        HedgeBushes(stretch, index);

        // Near the camera a planter is big: the start and outcome screens' view stops short of the
        // one left of the block's centre, so that none stands half cut at the view's edge.
        var x = half - 2.6f;
        if (index % 2 == 0)
        {
            Planter(stretch, "Planter", x, rng);
        }
        else
        {
            Bench(stretch, "Bench", x);
        }
    }

    private static void Strip(Transform street, string name, float back, float front, float top, Color color, float length) =>
        Shapes.Box(street, name, new Vector3(0f, top - 0.05f, (back + front) / 2f), new Vector3(length, 0.1f, front - back), color, castShadows: false);

    /// <summary>White bars across both lanes, with a tactile pad at each kerb.</summary>
    private static void Crossing(Transform stretch, float x)
    {
        var group = Shapes.Empty(stretch, "Crossing", Shapes.At(x, 0f, 0f)).Transform;
        var depth = StreetLayout.FrontRoadFront - StreetLayout.FrontPavementFront - 1.2f;
        const int bars = 7;
        for (var i = 0; i < bars; i++)
        {
            var bx = -CrossingHalfWidth + 0.3f + i * (2f * CrossingHalfWidth - 0.6f) / (bars - 1);
            Shapes.Box(group, $"Bar {i}", new Vector3(bx, MarkY + 0.004f, StreetLayout.FrontRoadCentre), new Vector3(0.5f, 0.02f, depth), CityPalette.WhiteLine, 0.2f, false);
        }
        var padWidth = 2f * CrossingHalfWidth - 0.6f;
        Shapes.Box(group, "Near Pad", new Vector3(0f, 0.006f, StreetLayout.FrontRoadFront + 0.5f), new Vector3(padWidth, 0.02f, 0.45f), CityPalette.TactilePad, 0.1f, false);
        Shapes.Box(group, "Far Pad", new Vector3(0f, 0.006f, StreetLayout.FrontPavementFront - 0.45f), new Vector3(padWidth, 0.02f, 0.45f), CityPalette.TactilePad, 0.1f, false);
    }

    /// <summary>A squat post with a bright reflective band.</summary>
    private static void Bollard(Transform stretch, string name, float x)
    {
        var post = Shapes.Empty(stretch, name, Shapes.At(x, 0f, StreetLayout.BollardLine)).Transform;
        Shapes.Mesh(post, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 0.33f, 0f), new Vector3(0.24f, 0.66f, 0.24f), CityPalette.LampPole);
        Shapes.Mesh(post, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.26f, 0.1f, 0.26f), CityPalette.RoadLine, 0.35f, false);
    }

    /// <summary>A park bench facing the road: wooden seat and back on a dark frame.</summary>
    private static void Bench(Transform stretch, string name, float x)
    {
        var bench = Shapes.Empty(stretch, name, Shapes.At(x, 0f, StreetLayout.FurnitureLine)).Transform;
        Shapes.Box(bench, "Seat", new Vector3(0f, 0.42f, 0f), new Vector3(1.7f, 0.09f, 0.5f), CityPalette.BenchWood);
        Shapes.Box(bench, "Back", new Vector3(0f, 0.72f, 0.24f), new Vector3(1.7f, 0.32f, 0.08f), CityPalette.BenchWood);
        Shapes.Box(bench, "Frame", new Vector3(0f, 0.19f, 0.05f), new Vector3(1.4f, 0.38f, 0.3f), CityPalette.LampPole, castShadows: false);
    }

    /// <summary>
    /// A painted planter: a box with a darker rim, soil, a shrub of three overlapping clumps in
    /// two greens, and a bed of flowers beside it.
    /// </summary>
    private static void Planter(Transform stretch, string name, float x, System.Random rng)
    {
        var planter = Shapes.Empty(stretch, name, Shapes.At(x, 0f, StreetLayout.FurnitureLine + 0.1f)).Transform;
        var colour = CityPalette.Planters[rng.Next(CityPalette.Planters.Length)];
        Shapes.Box(planter, "Box", new Vector3(0f, 0.3f, 0f), new Vector3(1.5f, 0.42f, 0.75f), colour);
        Shapes.Box(planter, "Rim", new Vector3(0f, 0.53f, 0f), new Vector3(1.62f, 0.07f, 0.86f), colour.Scaled(0.78f), castShadows: false);
        Shapes.Box(planter, "Soil", new Vector3(0f, 0.55f, 0f), new Vector3(1.44f, 0.03f, 0.68f), CityPalette.Trunk.Scaled(0.6f), castShadows: false);
        var size = Range(rng, 0.55f, 0.75f);
        var leaves = CityPalette.Leaves.Scaled(Range(rng, 0.9f, 1.1f));
        Shapes.Mesh(planter, "Shrub", PrimitiveMesh.Sphere, Shapes.At(-0.3f, 0.56f + size * 0.38f, -0.05f), new Vector3(size * 0.9f, size, size * 1.1f), leaves, castShadows: false);
        Shapes.Mesh(planter, "Shrub Left", PrimitiveMesh.Sphere, Shapes.At(-0.62f, 0.6f + size * 0.2f, 0.05f), new Vector3(size * 0.62f), leaves.Scaled(0.86f), castShadows: false);
        Shapes.Mesh(planter, "Shrub Top", PrimitiveMesh.Sphere, Shapes.At(-0.18f, 0.62f + size * 0.72f, 0f), new Vector3(size * 0.55f), leaves.Scaled(1.1f), castShadows: false);
        var flowers = CityPalette.Flowers[rng.Next(CityPalette.Flowers.Length)];
        Shapes.Mesh(planter, "Flowers", PrimitiveMesh.Sphere, Shapes.At(0.4f, 0.62f, 0.08f), new Vector3(0.34f, 0.22f, 0.42f), flowers, 0.15f, false);
        Shapes.Mesh(planter, "Flowers Back", PrimitiveMesh.Sphere, Shapes.At(0.6f, 0.6f, -0.16f), new Vector3(0.24f, 0.18f, 0.28f), flowers.Scaled(0.9f), 0.15f, false);
    }

    /// <summary>
    /// The hedge's top along one stretch: rounded bushes in two greens over the hedge's base, and
    /// a few flowers between them, so the foreground the start screen looks down on has shape.
    /// </summary>
    private static void HedgeBushes(Transform stretch, int index)
    {
        const int bushes = 3;
        var half = CityBlockBuilder.StretchLength / 2f;
        for (var i = 0; i < bushes; i++)
        {
            var bx = -half + (i + 0.5f) * (2f * half / bushes);
            // Low: right under the camera, a hand's height reads as a bush.
            var rise = 0.16f + 0.05f * ((index + i) % 3);
            var shade = (index + i) % 2 == 0 ? CityPalette.Hedge : CityPalette.Hedge.Scaled(1.12f);
            Shapes.Mesh(stretch, "Hedge Bush", PrimitiveMesh.Sphere, Shapes.At(bx, 0.34f, StreetLayout.HedgeLine), Shapes.Sized(5.2f, rise * 2f, 0.8f), shade, castShadows: false);
            if (i % 2 == 1)
            {
                var flowers = CityPalette.Flowers[(index + i) % CityPalette.Flowers.Length];
                Shapes.Mesh(stretch, "Hedge Flowers", PrimitiveMesh.Sphere, Shapes.At(bx + 2.4f, 0.42f, StreetLayout.HedgeLine - 0.32f), new Vector3(0.16f, 0.1f, 0.16f), flowers, 0.15f, false);
            }
        }
    }

    private static float Range(System.Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
