namespace Beastlink.Tests.Effects;

/// <summary>Background layers: slide along +x at their speeds only while switched on, home after a layer width.</summary>
public class ParallaxBackgroundTests
{
    private static (Harness H, ParallaxBackground Background, Transform[] Layers) Build(bool move)
    {
        var h = new Harness(options: GameScreen.Options());
        var camera = h.World.CreateObject("Camera");
        camera.Transform.Position = new Vector3(2f, 0f, 10f);
        var background = h.World.CreateObject("Background").AddComponent<ParallaxBackground>();
        background._camera = camera.Transform;
        background.Camera_Move = move;
        var layers = new Transform[5];
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = h.World.CreateObject($"Layer {i}");
            layer.Transform.Position = new Vector3(2f, i, -i);
            layers[i] = layer.Transform;
            background.Layer_Objects[i] = layer;
            background.Layer_Speed[i] = i + 1;
        }
        // Layer 0's sprite gives the width: 4 units at x scale 1.5.
        layers[0].LocalScale = new Vector3(1.5f, 1f, 1f);
        layers[0].GameObject.AddComponent<SpriteRenderer>().Sprite = new Sprite(SpriteNames.Cloud, 4f, 2f);
        return (h, background, layers);
    }

    [Fact]
    public void At_scene_start_the_layers_are_measured_and_homed_on_the_camera()
    {
        var (h, background, _) = Build(move: false);

        h.Step();

        Assert.Equal(1.5f, background.sizeX);
        // The sprite's own width, before the layer's scale.
        Assert.Equal(4f, background.boundSizeX);
        Assert.All(background.startPos.Take(5), x => Assert.Equal(2f, x));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layers_slide_at_their_own_speeds_only_while_the_switch_is_on(bool move)
    {
        var (h, _, layers) = Build(move);
        h.Step();
        var before = layers.Select(l => l.Position).ToArray();

        h.Step(30);

        for (var i = 0; i < layers.Length; i++)
        {
            var expected = move ? 30f / 60f * 1.5f * (i + 1) : 0f;
            Assert.Equal(before[i].X + expected, layers[i].Position.X, 1e-3f);
            Assert.Equal(before[i].Y, layers[i].Position.Y);
            Assert.Equal(before[i].Z, layers[i].Position.Z);
        }
    }

    [Fact]
    public void A_layer_goes_home_once_it_has_slid_a_layer_width()
    {
        var (h, _, layers) = Build(move: true);
        h.Step();

        // The width is the sprite's width (4) × the x scale: 6 units, which layer 4 (7.5 units a
        // second) covers in 0.8 s.
        var wrapped = false;
        for (var i = 0; i < 90 && !wrapped; i++)
        {
            h.Step();
            wrapped = layers[4].Position.X < 3f && i > 5;
        }

        Assert.True(wrapped);
        Assert.All(layers, l => Assert.InRange(l.Position.X, 2f, 8f));
    }
}
