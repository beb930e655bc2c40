/*
 * Builds the complete game scene into a fresh World and inspects the objects as they stand,
 * without stepping a frame. BuildScene gives each test its own world, Root finds a top-level
 * object by name, and Descendants walks the tree below it. The tests therefore depend on the root
 * names, on child order and on the component fields that the scene builder fills in.
 */
namespace Beastlink.Tests.Effects;

/// <summary>The scene's city as built: placement, blocks, layers, cars, confetti and the coin template.</summary>
public class CitySceneTests
{
    private static World BuildScene()
    {
        var world = new World(GameScreen.Options());
        GameScene.Build(world, new GameContent());
        return world;
    }

    /// <summary>
    /// Single throws when the name is missing or used by two root objects, so a renamed or doubled
    /// root fails the test here.
    /// </summary>
    private static GameObject Root(World world, string name) => world.RootObjects.Single(o => o.Name == name);

    /// <summary>
    /// Yields the object itself first, then its children depth first. It goes through the
    /// transforms and does not filter on the active state, so hidden objects are checked as well.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject o)
    {
        yield return o;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            foreach (var d in Descendants(o.Transform.GetChild(i).GameObject))
            {
                yield return d;
            }
        }
    }

    [Fact]
    public void The_fight_frame_and_the_city_are_turned_so_local_z_runs_along_world_x()
    {
        var world = BuildScene();
        var environment = Root(world, "Environment").Transform;
        var city = Root(world, "City").Transform;

        Assert.Equal(new Vector3(-21.5f, 0f, 0f), environment.Position);
        // Local z 23 lands on world x 1.5 because the frame starts at -21.5 and its z axis points
        // along world x.
        Assert.Equal(1.5f, environment.TransformPoint(new Vector3(0f, 0f, 23f)).X, 1e-4f);
        Assert.Equal(Vector3.Zero, city.Position);
        Assert.Equal(1f, Vector3.Dot(city.Forward, Vector3.UnitX), 1e-5f);
    }

    [Fact]
    public void The_city_has_at_least_three_distinct_blocks_end_to_end_all_drawn_by_the_fight_camera()
    {
        var world = BuildScene();
        var parallax = Root(world, "City").GetComponent<Parallax>()!;

        Assert.True(parallax.city.Count >= 3);
        // A block listed twice would have to stand in two places at once, so the entries must be
        // different transforms.
        Assert.Equal(parallax.city.Count, parallax.city.Distinct().Count());
        for (var i = 0; i < parallax.city.Count; i++)
        {
            var block = parallax.city[i];
            // Blocks are 175 apart with the first at 0, so the third stands at 350. A gap or an
            // overlap between neighbours would break this.
            Assert.Equal(i * 175f, block.LocalPosition.Z);
            var objects = Descendants(block.GameObject).ToList();
            Assert.All(objects, o => Assert.Equal(SceneLayers.Fight, o.Layer));
            var renderers = objects.Count(o => o.GetComponent<MeshRenderer>() is not null);
            // Bounds the drawn parts per block from both sides: too few would be a bare block, too
            // many a costly one to draw.
            Assert.InRange(renderers, 120, 300);
            // Lit and dark window panes both appear on every block.
            var panes = objects.Where(o => o.Name.StartsWith("Pane", StringComparison.Ordinal)).Select(o => o.GetComponent<MeshRenderer>()!.Material.Emission).ToList();
            Assert.Contains(panes, e => e > 0.2f);
            Assert.Contains(panes, e => e < 0.2f);
        }
        Assert.False(parallax.parallaxStart);
    }

    [Fact]
    public void Everything_of_the_street_and_sky_is_on_the_fight_layer()
    {
        var world = BuildScene();

        foreach (var name in new[] { "Far Ground", "Skyline", "Clouds", "Cars", "Environment" })
        {
            Assert.All(Descendants(Root(world, name)), o => Assert.Equal(SceneLayers.Fight, o.Layer));
        }
        // The property pattern does not match null, so objects without a Layers component are
        // passed over and at least one with the wanted flag must exist.
        Assert.Contains(Descendants(Root(world, "Skyline")), o => o.GetComponent<Layers>() is { dontStop: false });
        Assert.Contains(Descendants(Root(world, "Clouds")), o => o.GetComponent<Layers>() is { dontStop: true });
    }

    [Fact]
    public void Two_cars_each_with_two_models_the_first_one_shown()
    {
        var world = BuildScene();
        var cars = Root(world, "Cars").GetComponent<Cars>()!;

        Assert.Equal(2, cars.carModels.Length);
        foreach (var car in cars.carModels)
        {
            Assert.Equal(2, car.ChildCount);
            // The lap code picks between these two children, and exactly one may be visible from
            // the start.
            Assert.True(car.GetChild(0).GameObject.ActiveSelf);
            Assert.False(car.GetChild(1).GameObject.ActiveSelf);
            Assert.Equal(Quaternion.Identity, car.LocalRotation);
        }
    }

    [Fact]
    public void The_confetti_waits_inactive_and_the_burst_copies_a_coin_picture()
    {
        var world = BuildScene();
        var confetti = Root(world, "Confetti");
        var effect = Root(world, "Gem Magnet Effect").GetComponent<GemMagnetEffect>()!;

        Assert.False(confetti.ActiveSelf);
        Assert.NotNull(confetti.GetComponent<Canvas>());
        Assert.Equal(SpriteNames.Coin, effect.Gemprefab.GetComponent<Image>()!.Sprite!.Name);
        // ActiveInHierarchy also counts the parents, so the template may be hidden by an inactive
        // parent while its own flag is on.
        Assert.False(effect.Gemprefab.ActiveInHierarchy);
    }

    [Fact]
    public void The_confetti_falls_over_the_fight_but_behind_the_hud_pills_and_coin_counter()
    {
        var world = BuildScene();
        var confetti = Root(world, "Confetti").GetComponent<Canvas>()!;
        var hud = Root(world, "HUD Canvas").GetComponent<Canvas>()!;

        // InRange includes both ends, so the upper bound of one less than the HUD's order keeps
        // the confetti strictly behind it.
        Assert.InRange(confetti.SortOrder, 0, hud.SortOrder - 1);
    }
}
