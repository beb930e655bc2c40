namespace Beastlink.Scene.City;

/// <summary>
/// What lies beyond the street: a far ground to the horizon (the host paints the sky gradient
/// behind everything), a far skyline that slides with the city scroll, and clouds that drift all
/// the time. Both layers repeat in periods that the street culling hides while out of view.
/// </summary>
internal static class SkyBuilder
{
    /// <summary>Where the far ground ends (world z); inside the fight camera's far clip.</summary>
    public const float SkyZ = -190f;

    public const float SkylineZ = -95f;

    public const float CloudZ = -80f;

    /// <summary>Repeat length of the skyline's silhouettes: its wrap distance.</summary>
    public const float SkylinePeriod = 48f;

    public const float CloudPeriod = 64f;

    /// <summary>
    /// The ground from the street's back to the horizon, so the host's sky gradient shows only above
    /// the skyline.
    /// </summary>
    public static GameObject BuildFarGround(World world)
    {
        var ground = world.CreateObject("Far Ground");
        ground.Layer = SceneLayers.Fight;
        Shapes.Mesh(ground.Transform, "Far Ground", PrimitiveMesh.Cube, new Vector3(0f, -0.2f, (SkyZ - 30f) / 2f), new Vector3(900f, 0.2f, -SkyZ - 30f),
            Color.Lerp(CityPalette.Grass, CityPalette.SkyHorizon, 0.45f), castShadows: false);
        return ground;
    }

    /// <summary>Far silhouettes of towers, repeating every <see cref="SkylinePeriod"/> along x.</summary>
    public static Layers BuildSkyline(World world, StreetCulling? culling)
    {
        var skyline = world.CreateObject("Skyline");
        skyline.Layer = SceneLayers.Fight;
        skyline.Transform.LocalPosition = new Vector3(0f, 0f, SkylineZ);
        var rng = new System.Random(421);
        var heights = new float[6];
        var widths = new float[6];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = 5f + (float)rng.NextDouble() * 12f;
            widths[i] = 5f + (float)rng.NextDouble() * 4f;
        }
        // Enough repeats to cover a landscape window at this depth wherever the wrap stands.
        for (var period = -2; period <= 2; period++)
        {
            var group = Shapes.Empty(skyline.Transform, $"Skyline Period {period}", new Vector3((period + 0.5f) * SkylinePeriod, 0f, 0f)).Transform;
            culling?.Add(group, SkylinePeriod / 2f + 5f, SkylineZ - 3f);
            for (var i = 0; i < heights.Length; i++)
            {
                var x = (i + 0.5f) * (SkylinePeriod / heights.Length) - SkylinePeriod / 2f;
                Shapes.Mesh(group, $"Silhouette {i}", PrimitiveMesh.Cube, new Vector3(x, heights[i] / 2f, -(i % 2) * 3f),
                    new Vector3(widths[i], heights[i], 3f), CityPalette.Skyline, castShadows: false, shader: "unlit");
            }
        }
        var layer = skyline.AddComponent<Layers>();
        layer.moveSpeed = 0.2f;
        layer.offSet = SkylinePeriod;
        return layer;
    }

    /// <summary>Puffy clouds that drift left even while the city stands still.</summary>
    public static Layers BuildClouds(World world, StreetCulling? culling)
    {
        var clouds = world.CreateObject("Clouds");
        clouds.Layer = SceneLayers.Fight;
        clouds.Transform.LocalPosition = new Vector3(0f, 0f, CloudZ);
        var rng = new System.Random(977);
        var shapes = new (float X, float Y, float Size)[3];
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i] = (i * (CloudPeriod / shapes.Length) + (float)rng.NextDouble() * 8f, 14f + (float)rng.NextDouble() * 12f, 4f + (float)rng.NextDouble() * 3f);
        }
        for (var period = -1; period <= 2; period++)
        {
            var group = Shapes.Empty(clouds.Transform, $"Cloud Period {period}", new Vector3((period + 0.5f) * CloudPeriod, 0f, 0f)).Transform;
            // Clouds reach up to a period's width plus their own size from the period's start.
            culling?.Add(group, CloudPeriod / 2f + 22f, CloudZ);
            foreach (var (cx, cy, size) in shapes)
            {
                var cloud = Shapes.Empty(group, "Cloud", new Vector3(cx - CloudPeriod / 2f, cy, 0f)).Transform;
                Shapes.Mesh(cloud, "Puff", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(size * 1.6f, size, size), CityPalette.Cloud, 0.35f, false);
                Shapes.Mesh(cloud, "Puff", PrimitiveMesh.Sphere, new Vector3(-size * 0.8f, -size * 0.2f, 0.5f), new Vector3(size * 1.1f, size * 0.75f, size * 0.8f), CityPalette.Cloud, 0.35f, false);
                Shapes.Mesh(cloud, "Puff", PrimitiveMesh.Sphere, new Vector3(size * 0.9f, -size * 0.25f, 0.4f), new Vector3(size * 1.2f, size * 0.7f, size * 0.8f), CityPalette.Cloud, 0.35f, false);
            }
        }
        var layer = clouds.AddComponent<Layers>();
        layer.moveSpeed = 0.03f;
        layer.offSet = CloudPeriod;
        layer.dontStop = true;
        return layer;
    }
}
