namespace Beastlink.Scene.City;

/// <summary>
/// The two street cars: each a carrier object (the one that drives and shakes) with two alternative
/// chunky models as children, of which the first is shown. Cars live under a "Cars" root turned like
/// the city, so a car's local z runs along the street (world x).
/// </summary>
internal static class CarBuilder
{
    private static readonly Color Tyre = Color.FromHex(0x2B2D35);
    private static readonly Color Glass = Color.FromHex(0x9ED8F5);
    private static readonly Color HeadLight = Color.FromHex(0xFFF6C8);
    private static readonly Color TailLight = Color.FromHex(0xFF4D4D);

    public static Cars Build(World world)
    {
        var root = world.CreateObject("Cars");
        root.Layer = SceneLayers.Fight;
        root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var cars = root.AddComponent<Cars>();
        // Car 0 drives toward −x in the far lane, car 1 toward +x in the near one.
        var car0 = Car(root.Transform, "Car 0", Shapes.At(60f, 0f, StreetLayout.FarLane), -1f,
            Color.FromHex(0xE84A4A), Color.FromHex(0x3F8CFF));
        var car1 = Car(root.Transform, "Car 1", Shapes.At(-60f, 0f, StreetLayout.NearLane), 1f,
            Color.FromHex(0xFFC23D), Color.FromHex(0x4CC38A));
        cars.carModels = [car0, car1];
        return cars;
    }

    private static Transform Car(Transform root, string name, Vector3 localPosition, float heading, Color sedanColour, Color vanColour)
    {
        var car = Shapes.Empty(root, name, localPosition).Transform;
        Sedan(car, heading, sedanColour);
        Van(car, heading, vanColour).SetActive(false);
        return car;
    }

    /// <summary>A low rounded-looking saloon; <paramref name="heading"/> ±1 is its front along local z.</summary>
    private static GameObject Sedan(Transform car, float heading, Color colour)
    {
        var m = Shapes.Empty(car, "Sedan", Vector3.Zero);
        var t = m.Transform;
        Shapes.Mesh(t, "Body", PrimitiveMesh.Cube, new Vector3(0f, 0.62f, 0f), new Vector3(1.5f, 0.55f, 3.3f), colour);
        Shapes.Mesh(t, "Cabin", PrimitiveMesh.Cube, new Vector3(0f, 1.12f, -0.2f * heading), new Vector3(1.32f, 0.5f, 1.75f), Glass, 0.15f);
        Shapes.Mesh(t, "Roof", PrimitiveMesh.Cube, new Vector3(0f, 1.4f, -0.2f * heading), new Vector3(1.36f, 0.1f, 1.5f), colour);
        Wheels(t, 1.05f);
        Lights(t, heading, 0.66f, 1.66f);
        return m;
    }

    /// <summary>A tall boxy van with a roof sign.</summary>
    private static GameObject Van(Transform car, float heading, Color colour)
    {
        var m = Shapes.Empty(car, "Van", Vector3.Zero);
        var t = m.Transform;
        Shapes.Mesh(t, "Body", PrimitiveMesh.Cube, new Vector3(0f, 1.0f, 0f), new Vector3(1.55f, 1.3f, 3.2f), colour);
        Shapes.Mesh(t, "Windscreen", PrimitiveMesh.Cube, new Vector3(0f, 1.3f, 1.56f * heading), new Vector3(1.3f, 0.5f, 0.1f), Glass, 0.15f);
        Shapes.Mesh(t, "Side Windows", PrimitiveMesh.Cube, new Vector3(0f, 1.3f, 0.2f * heading), new Vector3(1.58f, 0.4f, 2.0f), Glass, 0.15f);
        Shapes.Mesh(t, "Roof Sign", PrimitiveMesh.Cube, new Vector3(0f, 1.78f, 0f), new Vector3(0.5f, 0.26f, 0.9f), Color.White, 0.5f);
        Wheels(t, 1.0f);
        Lights(t, heading, 0.75f, 1.62f);
        return m;
    }

    private static void Wheels(Transform model, float axle)
    {
        foreach (var z in new[] { -axle, axle })
        {
            foreach (var x in new[] { -0.72f, 0.72f })
            {
                var wheel = Shapes.Mesh(model, "Wheel", PrimitiveMesh.Cylinder, new Vector3(x, 0.34f, z), new Vector3(0.68f, 0.3f, 0.68f), Tyre);
                // The cylinder's axis (y) turned to the axle's direction (x).
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            }
        }
    }

    private static void Lights(Transform model, float heading, float y, float halfLength)
    {
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            Shapes.Mesh(model, "Head Light", PrimitiveMesh.Cube, new Vector3(x, y, halfLength * heading), new Vector3(0.32f, 0.18f, 0.06f), HeadLight, 0.9f, false);
        }
        Shapes.Mesh(model, "Tail Lights", PrimitiveMesh.Cube, new Vector3(0f, y, -halfLength * heading), new Vector3(1.2f, 0.14f, 0.06f), TailLight, 0.7f, false);
    }
}
