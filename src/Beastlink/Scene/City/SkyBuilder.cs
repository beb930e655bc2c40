namespace Beastlink.Scene.City;

/// <summary>
/// What lies beyond the street: a far ground to the horizon, a sky of horizontal bands fading
/// from a pale horizon to a deep blue top (so the upper screen never shows the clear colour), a
/// far skyline that slides with the city scroll, and clouds that drift all the time.
/// </summary>
internal static class SkyBuilder
{
    /// <summary>Distance of the sky backdrop (world z); inside the fight camera's far clip.</summary>
    public const float SkyZ = -190f;

    public const float SkylineZ = -95f;

    public const float CloudZ = -80f;

    /// <summary>Repeat length of the skyline's silhouettes: its wrap distance.</summary>
    public const float SkylinePeriod = 48f;

    public const float CloudPeriod = 64f;

    public static GameObject BuildSky(World world)
    {
        var sky = world.CreateObject("Sky");
        sky.Layer = SceneLayers.Fight;
        var t = sky.Transform;
        Shapes.Mesh(t, "Far Ground", PrimitiveMesh.Cube, new Vector3(0f, -0.2f, (SkyZ - 30f) / 2f), new Vector3(900f, 0.2f, -SkyZ - 30f),
            Color.Lerp(CityPalette.Grass, CityPalette.SkyHorizon, 0.45f), castShadows: false);
        const int bands = 9;
        const float bottom = -10f;
        const float top = 150f;
        for (var i = 0; i < bands; i++)
        {
            // Bands thin out toward the horizon, where the colour changes fastest on screen.
            var a = MathF.Pow(i / (float)bands, 1.6f);
            var b = MathF.Pow((i + 1) / (float)bands, 1.6f);
            var y0 = bottom + (top - bottom) * a;
            var y1 = bottom + (top - bottom) * b;
            var colour = Color.Lerp(CityPalette.SkyHorizon, CityPalette.SkyTop, MathF.Sqrt((i + 0.5f) / bands));
            Shapes.Mesh(t, $"Sky Band {i}", PrimitiveMesh.Cube, new Vector3(0f, (y0 + y1) / 2f, SkyZ - i * 0.01f),
                new Vector3(1400f, y1 - y0 + 0.05f, 0.1f), colour, castShadows: false, shader: "unlit");
        }
        return sky;
    }

    /// <summary>Far silhouettes of towers, repeating every <see cref="SkylinePeriod"/> along x.</summary>
    public static Layers BuildSkyline(World world)
    {
        var skyline = world.CreateObject("Skyline");
        skyline.Layer = SceneLayers.Fight;
        skyline.Transform.LocalPosition = new Vector3(0f, 0f, SkylineZ);
        var rng = new System.Random(421);
        var heights = new float[6];
        var widths = new float[6];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = 10f + (float)rng.NextDouble() * 26f;
            widths[i] = 5f + (float)rng.NextDouble() * 4f;
        }
        // Enough repeats to cover a landscape window at this depth wherever the wrap stands.
        for (var period = -2; period <= 2; period++)
        {
            for (var i = 0; i < heights.Length; i++)
            {
                var x = period * SkylinePeriod + i * (SkylinePeriod / heights.Length);
                Shapes.Mesh(skyline.Transform, $"Silhouette {period}.{i}", PrimitiveMesh.Cube, new Vector3(x, heights[i] / 2f, -(i % 2) * 3f),
                    new Vector3(widths[i], heights[i], 3f), CityPalette.Skyline, castShadows: false, shader: "unlit");
            }
        }
        var layer = skyline.AddComponent<Layers>();
        layer.moveSpeed = 0.2f;
        layer.offSet = SkylinePeriod;
        return layer;
    }

    /// <summary>Puffy clouds that drift left even while the city stands still.</summary>
    public static Layers BuildClouds(World world)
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
            foreach (var (cx, cy, size) in shapes)
            {
                var x = period * CloudPeriod + cx;
                var cloud = Shapes.Empty(clouds.Transform, $"Cloud {period}", new Vector3(x, cy, 0f)).Transform;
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
