/*
 * Steps scrolling layers inside the real game scene and compares their world x with a count of
 * frames. Build adds one layer to the scene from EffectsFixture and sets the parallax switch,
 * which the layer obeys unless dontStop is set. With the default speed and factor a layer moves
 * 0.7 to the left per frame, and most expected values follow from that. A wide offSet of 100 keeps
 * wrapping out of the tests that only measure the slide.
 */
namespace Beastlink.Tests.Effects;

/// <summary>Side layers: a per-frame slide along x, scaled by the factor, wrapping at −offSet.</summary>
public class LayersTests
{
    private static (Harness H, Layers Layer, Parallax Parallax) Build(float startX, float offSet, bool dontStop, bool scrolling, Transform? parent = null)
    {
        var (h, scene) = EffectsFixture.Scene();
        var parallax = scene.Parallax;
        parallax.parallaxStart = scrolling;
        var o = h.World.CreateObject("Layer", parent);
        // Placed before the component is added, because the layer takes its start position from
        // where the object stands.
        o.Transform.Position = new Vector3(startX, 3f, o.Transform.Position.Z);
        var layer = o.AddComponent<Layers>();
        layer.offSet = offSet;
        layer.dontStop = dontStop;
        return (h, layer, parallax);
    }

    [Fact]
    public void A_layer_reaches_minus_9_8_after_14_frames_and_jumps_home_in_the_15th()
    {
        var (h, layer, _) = Build(0f, 10f, dontStop: false, scrolling: true);

        // 14 × 0.7 is 9.8, still inside the offset of 10. The 15th step would reach -10.5, so the
        // layer returns to its start instead, dropping the excess 0.5.
        h.Step(14);
        Assert.Equal(-9.8f, layer.Transform.Position.X, 1e-4f);
        Assert.Equal(3f, layer.Transform.Position.Y);

        h.Step();
        Assert.Equal(0f, layer.Transform.Position.X);
        Assert.Equal(0f, layer.newStartXPos);
        h.Step();
        Assert.Equal(-0.7f, layer.Transform.Position.X, 1e-5f);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void A_layer_slides_while_the_city_scrolls_or_always_when_it_must_not_stop(bool dontStop, bool scrolling, bool slides)
    {
        var (h, layer, _) = Build(5f, 100f, dontStop, scrolling);

        h.Step(10);

        // Ten frames of 0.7 take a sliding layer from 5 to -2; a stopped one stays at 5.
        Assert.Equal(slides ? 5f - 7f : 5f, layer.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_layer_follows_the_scroll_switch_frame_by_frame()
    {
        var (h, layer, parallax) = Build(0f, 100f, dontStop: false, scrolling: true);
        h.Step(5);
        parallax.parallaxStart = false;
        h.Step(5);
        // Only the first five frames count, 5 × 0.7. The pause neither moves the layer nor resets
        // it, so five more frames end at -7.
        Assert.Equal(-3.5f, layer.Transform.Position.X, 1e-4f);
        parallax.parallaxStart = true;
        h.Step(5);
        Assert.Equal(-7f, layer.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void The_factor_of_the_game_manager_scales_each_step()
    {
        var (h, layer, _) = Build(0f, 100f, dontStop: true, scrolling: false);
        // Speed 2 times factor 0.25 gives 0.5 per frame, hence -2 after four frames. Both are set
        // before the layer's first step.
        Session.Of(h.World).GameManager!.parallaxFactor = 0.25f;
        layer.moveSpeed = 2f;

        h.Step(4);

        Assert.Equal(-2f, layer.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_layer_under_a_parent_keeps_its_local_z_and_start_height()
    {
        var (h, scene) = EffectsFixture.Scene();
        var parallax = scene.Parallax;
        parallax.parallaxStart = true;
        var parent = h.World.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(2f, 1f, -5f);
        // In world space the layer stands at (2, 5, -95). startPos holds the world x and y while
        // ZPos holds the local z, so the two must not be mixed.
        var o = h.World.CreateObject("Layer", parent.Transform);
        o.Transform.LocalPosition = new Vector3(0f, 4f, -90f);
        var layer = o.AddComponent<Layers>();
        layer.offSet = 100f;

        h.Step(3);

        Assert.Equal(new Vector2(2f, 5f), layer.startPos);
        Assert.Equal(-90f, layer.ZPos);
        Assert.Equal(2f - 2.1f, o.Transform.Position.X, 1e-4f);
        Assert.Equal(5f, o.Transform.Position.Y, 1e-4f);
        // Had the local -90 been written as a world z, the layer would stand at -90 here.
        Assert.Equal(-95f, o.Transform.Position.Z, 1e-4f);
    }
}
