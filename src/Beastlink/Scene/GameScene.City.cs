using Beastlink.Scene.City;

namespace Beastlink.Scene;

// The city: the fight's anchor, the scrolling street blocks, the sky, the side layers and the cars.
public static partial class GameScene
{
    /// <summary>City blocks in the scroll chain; the scroll needs at least two.</summary>
    public const int CityBlocks = 3;

    static partial void BuildCity(SceneRefs s)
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
        for (var i = 0; i < CityBlocks; i++)
        {
            var block = CityBlockBuilder.Build(city.Transform, i);
            // Laid end to end ahead of the fight; the scroll brings each in from z 175.
            block.LocalPosition = new Vector3(0f, 0f, i * Parallax.BlockLength);
            parallax.city.Add(block);
        }
        s.Parallax = parallax;

        SkyBuilder.BuildSky(world);
        SkyBuilder.BuildSkyline(world);
        SkyBuilder.BuildClouds(world);
        s.Cars = CarBuilder.Build(world);
    }
}
