namespace Beastlink.Scene.City;

/// <summary>
/// One city block: 175 units of street along its local z, centred on its origin. The road, the
/// pavements and the grass run the whole length (the block's "Street"); the rest stands in ten stretches of 17.5 units
/// (houses of varied heights, colours and shapes with lit and dark window panes, doors, awnings and
/// gable roofs; taller towers behind; lamp posts and trees; the foreground's road marks and street
/// furniture), which the street culling hides while they are out of view. Each block index gives its own repeatable street.
/// </summary>
internal static class CityBlockBuilder
{
    public const float Length = 175f;
    public const int Stretches = 10;
    public const float StretchLength = Length / Stretches;
    private const float Half = Length / 2f;

    /// <summary>The farthest scenery of a stretch (the towers' backs), for the culling's view width.</summary>
    private const float FarthestZ = StreetLayout.TowerFront - 12f;

    public static Transform Build(Transform city, int index, StreetCulling? culling)
    {
        var rng = new System.Random(7919 * (index + 1));
        var block = new GameObject(city.World, $"City Block {index}", city).Transform;
        culling?.Add(BuildStreet(block), Half, FarthestZ);
        var stretches = new Transform[Stretches];
        for (var i = 0; i < Stretches; i++)
        {
            stretches[i] = Shapes.Empty(block, $"Stretch {i}", Shapes.At(StretchCentre(i), 0f, 0f)).Transform;
            culling?.Add(stretches[i], StretchLength / 2f + 4f, FarthestZ);
        }
        BuildHouses(stretches, rng);
        BuildTowers(stretches, rng);
        BuildLampsAndTrees(stretches, rng);
        for (var i = 0; i < Stretches; i++)
        {
            FrontStreetBuilder.BuildStretch(stretches[i], i, StretchCentre(i), rng);
        }
        return block;
    }

    private static float StretchCentre(int i) => -Half + (i + 0.5f) * StretchLength;

    /// <summary>The stretch holding street x, and x relative to its centre.</summary>
    private static (Transform Stretch, float X) Place(Transform[] stretches, float x)
    {
        var i = Math.Clamp((int)((x + Half) / StretchLength), 0, Stretches - 1);
        return (stretches[i], x - StretchCentre(i));
    }

    private static Transform BuildStreet(Transform block)
    {
        var street = Shapes.Empty(block, "Street", Vector3.Zero).Transform;
        var grassDepth = StreetLayout.GrassFront - FarthestZ;
        Shapes.Box(street, "Ground", new Vector3(0f, -0.11f, StreetLayout.GrassFront - grassDepth / 2f),
            new Vector3(Length, 0.1f, grassDepth), CityPalette.Grass, castShadows: false);
        Slab(street, "Front Pavement", StreetLayout.RoadFront, StreetLayout.FrontPavementFront, 0f, CityPalette.Pavement);
        Slab(street, "Road", StreetLayout.RoadBack, StreetLayout.RoadFront, -0.04f, CityPalette.Road);
        Slab(street, "Back Pavement", StreetLayout.BackPavementBack, StreetLayout.RoadBack, 0f, CityPalette.Pavement);
        Shapes.Box(street, "Front Curb", new Vector3(0f, 0.03f, StreetLayout.RoadFront - 0.1f), new Vector3(Length, 0.12f, 0.22f), CityPalette.Curb, castShadows: false);
        Shapes.Box(street, "Pavement Edge", new Vector3(0f, 0.03f, StreetLayout.FrontPavementFront - 0.1f), new Vector3(Length, 0.12f, 0.22f), CityPalette.Curb, castShadows: false);
        Shapes.Box(street, "Hedge", new Vector3(0f, 0.18f, StreetLayout.HedgeLine), new Vector3(Length, 0.36f, 0.7f), CityPalette.Hedge.Scaled(0.88f), castShadows: false);
        Shapes.Box(street, "Back Curb", new Vector3(0f, 0.03f, StreetLayout.RoadBack + 0.1f), new Vector3(Length, 0.12f, 0.22f), CityPalette.Curb, castShadows: false);
        Shapes.Box(street, "Centre Line", new Vector3(0f, -0.035f, StreetLayout.CentreLine), new Vector3(Length, 0.02f, 0.14f), CityPalette.RoadLine, 0.2f, false);
        FrontStreetBuilder.BuildSurfaces(street, Length);
        return street;
    }

    /// <summary>A flat strip across the street from z back to z front, its top at <paramref name="top"/>.</summary>
    private static void Slab(Transform street, string name, float back, float front, float top, Color color) =>
        Shapes.Box(street, name, new Vector3(0f, top - 0.05f, (back + front) / 2f), new Vector3(Length, 0.1f, front - back), color, castShadows: false);

    private static void BuildHouses(Transform[] stretches, System.Random rng)
    {
        var x = -Half + Range(rng, 0.2f, 1f);
        var n = 0;
        var lastColour = -1;
        while (x < Half - 3.5f)
        {
            var width = Math.Min(Range(rng, 4f, 6.8f), Half - 0.3f - x);
            int colour;
            do
            {
                colour = rng.Next(CityPalette.Facades.Length);
            }
            while (colour == lastColour);
            lastColour = colour;
            var (stretch, localX) = Place(stretches, x + width / 2f);
            House(stretch, $"House {n++}", localX, width, rng, CityPalette.Facades[colour]);
            x += width + Range(rng, 0.3f, 1.1f);
        }
    }

    private static void House(Transform stretch, string name, float centreX, float width, System.Random rng, Color facade)
    {
        var kind = rng.Next(3);
        // Kept low (about twice a fighter) so the rooftops stay under the HUD's health bars and the
        // HUD sits on sky, skyline and clouds.
        var height = kind switch
        {
            0 => Range(rng, 3.7f, 4.4f), // flats
            1 => Range(rng, 3.5f, 4.0f), // shop with a flat above
            _ => Range(rng, 2.7f, 3.1f), // house under a gable roof
        };
        var depth = Range(rng, 5f, 7f);
        var front = StreetLayout.HouseFront - Range(rng, 0f, 0.8f);
        var house = Shapes.Empty(stretch, name, Shapes.At(centreX, 0f, front)).Transform;

        Shapes.Box(house, "Walls", new Vector3(0f, height / 2f, -depth / 2f), new Vector3(width, height, depth), facade);
        if (kind == 2)
        {
            var roof = Shapes.Box(house, "Roof", new Vector3(0f, height, -depth / 2f),
                new Vector3(width + 0.3f, depth * 0.5f, depth * 0.5f), facade.Scaled(0.7f));
            // A cube turned 45° about the street axis: a gable over the walls.
            roof.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        }
        else
        {
            Shapes.Box(house, "Parapet", new Vector3(0f, height + 0.15f, -depth / 2f + 0.1f), new Vector3(width + 0.25f, 0.3f, depth + 0.3f), facade.Scaled(0.8f));
        }

        // Ground floor: a shop window under an awning, or a front door.
        var firstRow = 2.9f;
        if (kind == 1)
        {
            Shapes.Box(house, "Shop Window", new Vector3(0.4f, 1.15f, 0.05f), new Vector3(width - 2f, 1.5f, 0.1f), CityPalette.LitPane, 0.3f, false);
            Shapes.Box(house, "Awning", new Vector3(0.2f, 2.25f, 0.35f), new Vector3(width - 0.8f, 0.22f, 0.7f), CityPalette.Awning, 0.05f);
            firstRow = 3.4f;
        }
        else
        {
            Shapes.Box(house, "Door", new Vector3(Range(rng, -width / 4f, width / 4f), 0.95f, 0.04f), new Vector3(0.95f, 1.9f, 0.1f), CityPalette.Door, castShadows: false);
        }

        // Upper floors: two panes a floor, some lit, some dark; rows above the view's top are left out.
        var paneWidth = Math.Min(1.5f, width / 2f - 0.8f);
        for (var row = 0; row < 3; row++)
        {
            var y = firstRow + row * 1.9f;
            if (y + 0.6f > height - 0.5f)
            {
                break;
            }
            for (var p = 0; p < 2; p++)
            {
                var lit = rng.NextDouble() < 0.45;
                Shapes.Box(house, $"Pane {row}.{p}", new Vector3((p - 0.5f) * width / 2f, y, 0.05f), new Vector3(paneWidth, 1.1f, 0.1f),
                    lit ? CityPalette.LitPane : CityPalette.DarkPane, lit ? 0.3f : 0.05f, false);
            }
        }
    }

    private static void BuildTowers(Transform[] stretches, System.Random rng)
    {
        for (var i = 0; i < 6; i++)
        {
            var x = -Half + (i + 0.5f) * (Length / 6f) + Range(rng, -8f, 8f);
            var width = Range(rng, 6f, 9f);
            // Just peeking over the houses, under the HUD.
            var height = Range(rng, 4.6f, 6.2f);
            var colour = CityPalette.Towers[rng.Next(CityPalette.Towers.Length)];
            var (stretch, localX) = Place(stretches, x);
            var tower = Shapes.Empty(stretch, $"Tower {i}", Shapes.At(localX, 0f, StreetLayout.TowerFront - Range(rng, 0f, 4f))).Transform;
            Shapes.Box(tower, "Walls", new Vector3(0f, height / 2f, -4f), new Vector3(width, height, 8f), colour, castShadows: false);
            Shapes.Box(tower, "Glass", new Vector3(0f, height * 0.55f, 0.05f), new Vector3(width * 0.4f, height * 0.8f, 0.1f), CityPalette.LitPane.Scaled(0.92f), 0.2f, false);
        }
    }

    private static void BuildLampsAndTrees(Transform[] stretches, System.Random rng)
    {
        const int lamps = 8;
        for (var i = 0; i < lamps; i++)
        {
            var (stretch, x) = Place(stretches, -Half + (i + 0.5f) * (Length / lamps));
            Shapes.Mesh(stretch, $"Lamp Post {i}", PrimitiveMesh.Cylinder, Shapes.At(x, 1.8f, StreetLayout.LampLine), new Vector3(0.14f, 3.6f, 0.14f), CityPalette.LampPole);
            Shapes.Mesh(stretch, $"Lamp {i}", PrimitiveMesh.Sphere, Shapes.At(x, 3.75f, StreetLayout.LampLine), new Vector3(0.45f), CityPalette.LampLight, 0.8f, false);

            if (rng.NextDouble() < 0.8)
            {
                var (treeStretch, tx) = Place(stretches, -Half + (i + 1f) * (Length / lamps) + Range(rng, -2f, 2f));
                var crown = Range(rng, 1.4f, 2.1f);
                // A trunk that shows under the crown, and a crown of three clumps: a tree, not a ball on a stick.
                var z = StreetLayout.LampLine - 0.3f;
                Shapes.Mesh(treeStretch, $"Tree Trunk {i}", PrimitiveMesh.Cylinder, Shapes.At(tx, 1.05f, z), new Vector3(0.28f, 2.1f, 0.28f), CityPalette.Trunk);
                Shapes.Mesh(treeStretch, $"Tree Crown {i}", PrimitiveMesh.Sphere, Shapes.At(tx, 2.1f + crown * 0.38f, z), new Vector3(crown * 0.95f, crown * 0.8f, crown * 0.95f), CityPalette.Leaves);
                Shapes.Mesh(treeStretch, $"Tree Crown {i} Left", PrimitiveMesh.Sphere, Shapes.At(tx - crown * 0.38f, 1.95f + crown * 0.2f, z + 0.1f), new Vector3(crown * 0.62f), CityPalette.Leaves.Scaled(0.88f), castShadows: false);
                Shapes.Mesh(treeStretch, $"Tree Crown {i} Right", PrimitiveMesh.Sphere, Shapes.At(tx + crown * 0.36f, 2.05f + crown * 0.3f, z - 0.1f), new Vector3(crown * 0.58f), CityPalette.Leaves.Scaled(1.08f), castShadows: false);
            }
        }
    }

    private static float Range(System.Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
