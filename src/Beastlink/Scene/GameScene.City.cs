using Beastlink.Scene.City;

namespace Beastlink.Scene;

// The city: the fight's anchor, the scrolling street blocks, the far ground, the side layers and the cars.
public static partial class GameScene
{
    /// <summary>City blocks in the scroll chain; the scroll needs at least two.</summary>
    public const int CityBlocks = 3;

    private static void BuildCity(SceneRefs s)
    {
        var world = s.World;

        // The fight's frame: its local +z runs along world +x, so an enemy at local z 23 stands at x 1.5.
        var environment = world.CreateObject("Environment");
        environment.Layer = SceneLayers.Fight;
        environment.Transform.LocalPosition = new Vector3(-21.5f, 0f, 0f);
        environment.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        s.Environment = environment.Transform;

        var city = world.CreateObject("City");
        city.Layer = SceneLayers.Fight;
        city.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var parallax = city.AddComponent<Parallax>();
        // The host draws every renderer; stretches of street out of the fight camera's view are hidden.
        var culling = city.AddComponent<StreetCulling>();
        culling.view = s.SecondCamera;
        for (var i = 0; i < CityBlocks; i++)
        {
            var block = CityBlockBuilder.Build(city.Transform, i, culling);
            // Laid end to end ahead of the fight; the scroll brings each in from z 175.
            block.LocalPosition = new Vector3(0f, 0f, i * Parallax.BlockLength);
            parallax.city.Add(block);
        }
        s.Parallax = parallax;

        SkyBuilder.BuildFarGround(world);
        SkyBuilder.BuildSkyline(world, culling);
        SkyBuilder.BuildClouds(world, culling);
        s.Cars = CarBuilder.Build(world);
    }
}
