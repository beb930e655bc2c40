namespace Beastlink.Scene.City;

/// <summary>
/// One city block: 175 units of street along its local z, centred on its origin, with a row of
/// houses of varied heights, colours and shapes (lit and dark window panes, doors, awnings, gable
/// roofs), taller towers behind, lamp posts and trees on the back pavement, the road and the
/// pavements. Each block index gives its own (repeatable) street. About 110 renderers.
/// </summary>
internal static class CityBlockBuilder
{
    public const float Length = 175f;
    private const float Half = Length / 2f;

    public static Transform Build(Transform city, int index)
    {
        var rng = new System.Random(7919 * (index + 1));
        var block = new GameObject(city.World, $"City Block {index}", city).Transform;
        BuildStreet(block);
        BuildHouses(block, rng);
        BuildTowers(block, rng);
        BuildLampsAndTrees(block, rng);
        return block;
    }

    private static void BuildStreet(Transform block)
    {
        var grassDepth = StreetLayout.GrassFront - StreetLayout.BackPavementBack + 26f;
        Shapes.Box(block, "Ground", new Vector3(0f, -0.11f, StreetLayout.GrassFront - grassDepth / 2f),
            new Vector3(Length, 0.1f, grassDepth), CityPalette.Grass, castShadows: false);
        Slab(block, "Front Pavement", StreetLayout.RoadFront, StreetLayout.FrontPavementFront, 0f, CityPalette.Pavement);
        Slab(block, "Road", StreetLayout.RoadBack, StreetLayout.RoadFront, -0.04f, CityPalette.Road);
        Slab(block, "Back Pavement", StreetLayout.BackPavementBack, StreetLayout.RoadBack, 0f, CityPalette.Pavement);
        Shapes.Box(block, "Front Curb", new Vector3(0f, 0.03f, StreetLayout.RoadFront - 0.1f), new Vector3(Length, 0.12f, 0.22f), CityPalette.Curb, castShadows: false);
        Shapes.Box(block, "Back Curb", new Vector3(0f, 0.03f, StreetLayout.RoadBack + 0.1f), new Vector3(Length, 0.12f, 0.22f), CityPalette.Curb, castShadows: false);
        Shapes.Box(block, "Centre Line", new Vector3(0f, -0.035f, StreetLayout.CentreLine), new Vector3(Length, 0.02f, 0.14f), CityPalette.RoadLine, 0.2f, false);
    }

    /// <summary>A flat strip across the street from z back to z front, its top at <paramref name="top"/>.</summary>
    private static void Slab(Transform block, string name, float back, float front, float top, Color color) =>
        Shapes.Box(block, name, new Vector3(0f, top - 0.05f, (back + front) / 2f), new Vector3(Length, 0.1f, front - back), color, castShadows: false);

    private static void BuildHouses(Transform block, System.Random rng)
    {
        var x = -Half + Range(rng, 0.5f, 2f);
        var n = 0;
        var lastColour = -1;
        while (x < Half - 8f)
        {
            var width = Math.Min(Range(rng, 13f, 20f), Half - 0.5f - x);
            int colour;
            do
            {
                colour = rng.Next(CityPalette.Facades.Length);
            }
            while (colour == lastColour);
            lastColour = colour;
            House(block, $"House {n++}", x + width / 2f, width, rng, CityPalette.Facades[colour]);
            x += width + Range(rng, 0.6f, 2.2f);
        }
    }

    private static void House(Transform block, string name, float centreX, float width, System.Random rng, Color facade)
    {
        var kind = rng.Next(3);
        var height = kind switch
        {
            0 => Range(rng, 9f, 15f),   // flats
            1 => Range(rng, 6.5f, 9f),  // shop with flats above
            _ => Range(rng, 5.5f, 7.5f), // house with a gable roof
        };
        var depth = Range(rng, 7f, 11f);
        var front = StreetLayout.HouseFront - Range(rng, 0f, 1.2f);
        var house = Shapes.Empty(block, name, Shapes.At(centreX, 0f, front)).Transform;

        Shapes.Box(house, "Walls", new Vector3(0f, height / 2f, -depth / 2f), new Vector3(width, height, depth), facade);
        if (kind == 2)
        {
            var roof = Shapes.Box(house, "Roof", new Vector3(0f, height, -depth / 2f),
                new Vector3(width + 0.4f, depth * 0.74f, depth * 0.74f), facade.Scaled(0.72f));
            // A cube turned 45° about the street axis: a gable over the walls.
            roof.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        }
        else
        {
            Shapes.Box(house, "Parapet", new Vector3(0f, height + 0.2f, -depth / 2f + 0.1f), new Vector3(width + 0.3f, 0.4f, depth + 0.4f), facade.Scaled(0.8f));
        }

        // Ground floor: a door, and for shops a big window under a striped awning.
        var doorX = Range(rng, -width / 2f + 1.5f, width / 2f - 1.5f);
        if (kind == 1)
        {
            doorX = -width / 2f + 1.6f;
            Shapes.Box(house, "Shop Window", new Vector3(1.2f, 1.35f, 0.05f), new Vector3(width - 5f, 1.9f, 0.1f), CityPalette.LitPane, 0.45f, false);
            Shapes.Box(house, "Awning", new Vector3(0.6f, 2.75f, 0.45f), new Vector3(width - 2.6f, 0.25f, 0.9f), CityPalette.Awning, 0.1f);
        }
        Shapes.Box(house, "Door", new Vector3(doorX, 1.1f, 0.04f), new Vector3(1.2f, 2.2f, 0.1f), CityPalette.Door, castShadows: false);

        // Upper floors: rows of panes, some lit, some dark; the camera sees the lower three rows.
        var firstRow = kind == 1 ? 4.3f : 3.6f;
        const int panes = 2;
        for (var row = 0; row < 3; row++)
        {
            var y = firstRow + row * 2.5f;
            if (y + 0.8f > height - 0.6f)
            {
                break;
            }
            for (var p = 0; p < panes; p++)
            {
                var px = (p - 0.5f) * (width / panes);
                var lit = rng.NextDouble() < 0.45;
                Shapes.Box(house, $"Pane {row}.{p}", new Vector3(px, y, 0.05f), new Vector3(Math.Min(3.4f, width / panes - 2f), 1.45f, 0.1f),
                    lit ? CityPalette.LitPane : CityPalette.DarkPane, lit ? 0.55f : 0.08f, false);
            }
        }
    }

    private static void BuildTowers(Transform block, System.Random rng)
    {
        for (var i = 0; i < 5; i++)
        {
            var centreX = -Half + (i + 0.5f) * (Length / 5f) + Range(rng, -8f, 8f);
            var width = Range(rng, 10f, 15f);
            var height = Range(rng, 18f, 32f);
            var colour = CityPalette.Towers[rng.Next(CityPalette.Towers.Length)];
            var tower = Shapes.Empty(block, $"Tower {i}", Shapes.At(centreX, 0f, StreetLayout.TowerFront - Range(rng, 0f, 6f))).Transform;
            Shapes.Box(tower, "Walls", new Vector3(0f, height / 2f, -5f), new Vector3(width, height, 10f), colour, castShadows: false);
            Shapes.Box(tower, "Crown", new Vector3(0f, height + 0.5f, -5f), new Vector3(width * 0.7f, 1f, 7f), colour.Scaled(0.82f), castShadows: false);
            Shapes.Box(tower, "Glass", new Vector3(0f, height * 0.55f, 0.05f), new Vector3(width * 0.35f, height * 0.8f, 0.1f), CityPalette.LitPane.Scaled(0.95f), 0.3f, false);
        }
    }

    private static void BuildLampsAndTrees(Transform block, System.Random rng)
    {
        const int lamps = 6;
        for (var i = 0; i < lamps; i++)
        {
            var x = -Half + (i + 0.5f) * (Length / lamps);
            Shapes.Mesh(block, $"Lamp Post {i}", PrimitiveMesh.Cylinder, Shapes.At(x, 2.2f, StreetLayout.LampLine), new Vector3(0.16f, 4.4f, 0.16f), CityPalette.LampPole);
            Shapes.Mesh(block, $"Lamp {i}", PrimitiveMesh.Sphere, Shapes.At(x, 4.55f, StreetLayout.LampLine), new Vector3(0.55f), CityPalette.LampLight, 0.9f, false);

            if (i < lamps - 1 && rng.NextDouble() < 0.85)
            {
                var tx = x + Length / lamps / 2f + Range(rng, -2f, 2f);
                var crown = Range(rng, 1.8f, 2.6f);
                Shapes.Mesh(block, $"Tree Trunk {i}", PrimitiveMesh.Cylinder, Shapes.At(tx, 0.9f, StreetLayout.LampLine - 0.3f), new Vector3(0.3f, 1.8f, 0.3f), CityPalette.Trunk);
                Shapes.Mesh(block, $"Tree Crown {i}", PrimitiveMesh.Sphere, Shapes.At(tx, 1.8f + crown * 0.4f, StreetLayout.LampLine - 0.3f), new Vector3(crown), CityPalette.Leaves);
            }
        }
    }

    private static float Range(System.Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
