/*
 * Checks 2D ray casts against circle and box colliders, both through the main camera and directly
 * in world coordinates. The constructor of the shared Harness field sets up the camera and three
 * dots; xUnit makes a new instance for each case, so colliders a test adds do not reach the next.
 * CastAtPixel covers the path from pixel to camera ray to 2D cast, while the other tests call
 * Physics2D.Raycast themselves, with a zero direction to ask what lies at a point or a real one to
 * search along a line.
 */
using System.Numerics;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Physics;

/// <summary>
/// The board's touch input: a ray of the orthographic main camera through the pointer's pixel,
/// cast in 2D with a zero direction, returns the dot under the pointer.
/// </summary>
public sealed class Raycast2DTests
{
    // Camera at z 10 looking along −z, size 5 on a 1080 × 1920 screen: the view spans x ±2.8125, y ±5.
    private readonly Harness _h = new(world =>
    {
        var camera = world.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, 10);
        var cam = camera.AddComponent<Camera>();
        cam.IsMain = true;
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        // The three depths differ (0, 7 and −3) so that a cast which took z into account would
        // miss some of them.
        AddDot(world, "centre", new Vector3(0, 0, 0));
        AddDot(world, "upper right", new Vector3(1.5f, 2, 7));
        AddDot(world, "lower left", new Vector3(-2, -3, -3));
    }, Portrait.Options);

    private static CircleCollider2D AddDot(World world, string name, Vector3 position, float radius = 0.45f)
    {
        var dot = world.CreateObject(name);
        dot.Transform.LocalPosition = position;
        var collider = dot.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        return collider;
    }

    /// <summary>
    /// Drops the z of the camera ray and casts what is left. The assertion guards the premise: if
    /// the camera were tilted, the direction would no longer be zero and the cast would search
    /// along a line instead of testing one point.
    /// </summary>
    private RaycastHit2D? CastAtPixel(float x, float y, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        var ray = _h.World.MainCamera!.ScreenPointToRay(new Vector2(x, y));
        // The direction's (x, y) is zero for a camera looking along z: "what is under this point".
        var direction = new Vector2(ray.Direction.X, ray.Direction.Y);
        Assert.True(direction.Length() < 1e-6f);
        return Physics2D.Raycast(_h.World, new Vector2(ray.Origin.X, ray.Origin.Y), direction, 1000f, layerMask);
    }

    /// <summary>
    /// The view is 10 units high over 1920 pixels, so 192 pixels make one unit, and pixel y runs
    /// downward. For (828, 576), x is (828 − 540) / 192 = 1.5 and y is (960 − 576) / 192 = 2.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, "centre")]
    [InlineData(616f, 960f, "centre")] // x 0.4, inside the radius
    [InlineData(828f, 576f, "upper right")] // (1.5, 2): right of centre and up, so nearer the top edge
    [InlineData(156f, 1536f, "lower left")] // (−2, −3)
    [InlineData(540f, 100f, null)]
    [InlineData(700f, 960f, null)] // x 0.83: between dots
    public void The_pixels_ray_hits_the_dot_under_it_whatever_its_depth(float x, float y, string? expected)
    {
        Assert.Equal(expected, CastAtPixel(x, y)?.Collider.Name);
    }

    [Fact]
    public void A_world_points_pixel_casts_back_to_it()
    {
        foreach (var collider in _h.World.ComponentRegistry.Of<CircleCollider2D>())
        {
            var pixel = _h.ScreenOf(collider.Transform.Position);
            Assert.Same(collider, CastAtPixel(pixel.X, pixel.Y)?.Collider);
        }
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled collider")]
    [InlineData("destroyed")]
    public void An_absent_collider_is_not_hit_and_the_one_below_is(string how)
    {
        var board = _h.World.CreateObject("board");
        var top = AddDot(_h.World, "top", new Vector3(-1, 4, 0));
        top.Transform.SetParent(board.Transform);
        AddDot(_h.World, "below", new Vector3(-1, 4, -1));
        // Shows that the top dot wins while it is present; without this check the final one could
        // pass even if the change had no effect.
        Assert.Equal("top", Physics2D.Raycast(_h.World, new Vector2(-1, 4), Vector2.Zero)?.Collider.Name);
        switch (how)
        {
            case "inactive object":
                top.GameObject.SetActive(false);
                break;
            case "inactive parent":
                board.SetActive(false);
                break;
            case "disabled collider":
                top.Enabled = false;
                break;
            default:
                _h.World.Destroy(top.GameObject); // absent at once, before the frame ends
                break;
        }

        Assert.Equal("below", Physics2D.Raycast(_h.World, new Vector2(-1, 4), Vector2.Zero)?.Collider.Name);
    }

    [Theory]
    [InlineData(9, 1 << 9, true)]
    [InlineData(9, 1 << 8, false)]
    [InlineData(9, ~0, true)]
    [InlineData(0, Physics2D.DefaultRaycastLayers, true)]
    [InlineData(2, Physics2D.DefaultRaycastLayers, false)] // the "ignore ray casts" layer
    [InlineData(2, 1 << 2, true)]
    public void Layer_masks_choose_which_colliders_count(int layer, int mask, bool hit)
    {
        // No other dot reaches (2, 4), so a miss can only come from the mask. A collider counts
        // when the bit of its layer is set: layer 9 needs 1 << 9.
        var dot = AddDot(_h.World, "layered", new Vector3(2, 4, 0));
        dot.GameObject.Layer = layer;

        Assert.Equal(hit, Physics2D.Raycast(_h.World, new Vector2(2, 4), Vector2.Zero, 1000f, mask) is not null);
    }

    [Fact]
    public void A_ray_with_a_direction_hits_the_nearest_collider_within_its_distance()
    {
        var hit = Physics2D.Raycast(_h.World, new Vector2(-5, 0), new Vector2(2, 0));

        Assert.Equal("centre", hit?.Collider.Name);
        // The gap from −5 to the circle's edge at −0.45 is 4.55. The direction has length 2, so
        // this also shows that distance is in world units and not in multiples of the direction,
        // which would give 2.275.
        Assert.Equal(4.55f, hit!.Value.Distance, 4);
        Assert.Equal(-0.45f, hit.Value.Point.X, 4);
        // The edge is 4.55 away, just beyond the limit of 4.
        Assert.Null(Physics2D.Raycast(_h.World, new Vector2(-5, 0), new Vector2(1, 0), 4f));
        Assert.Null(Physics2D.Raycast(_h.World, new Vector2(-5, 0), new Vector2(-1, 0))); // it lies behind
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.95f, 0f, true)]
    [InlineData(1.05f, 0f, false)]
    [InlineData(0.9f, 0.9f, false)] // outside the circle though inside its square
    public void A_circles_radius_grows_with_the_objects_scale(float dx, float dy, bool hit)
    {
        // Radius 0.5 at scale 2 reaches 1 unit. The offset (0.5, 0.5) is 0.71 from the centre and
        // hits; (0.9, 0.9) is 1.27 away and misses.
        var dot = AddDot(_h.World, "big", new Vector3(-2, 3, 0), 0.5f);
        dot.Transform.LocalScale = new Vector3(2, 2, 1);

        var result = Physics2D.Raycast(_h.World, new Vector2(-2 + dx, 3 + dy), Vector2.Zero);

        Assert.Equal(hit, result?.Collider == dot);
    }

    [Theory]
    [InlineData(2.4f, -3.8f, true)]
    [InlineData(2.6f, -3.8f, false)]
    [InlineData(1.6f, -4.24f, true)]
    public void A_box_is_hit_inside_its_scaled_size(float x, float y, bool hit)
    {
        var box = _h.World.CreateObject("panel");
        box.Transform.LocalPosition = new Vector3(2, -4, 0);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        var collider = box.AddComponent<BoxCollider2D>();
        // Size is the full width and height, multiplied by the scale: 0.5 × 2 = 1 wide and 0.5 × 1
        // = 0.5 high. Around (2, −4) that spans x 1.5 to 2.5 and y −4.25 to −3.75, so −4.24 is
        // just inside.
        collider.Size = new Vector2(0.5f, 0.5f);

        Assert.Equal(hit, Physics2D.Raycast(_h.World, new Vector2(x, y), Vector2.Zero)?.Collider == collider);
        // A ray from below meets the box whichever point the case tests.
        Assert.Equal(collider, Physics2D.Raycast(_h.World, new Vector2(2, -10), new Vector2(0, 1))?.Collider);
    }

    [Fact]
    public void A_layer_outside_the_mask_range_is_refused()
    {
        var obj = _h.World.CreateObject("x");

        // A mask is a 32-bit integer, so only layers 0 to 31 have a bit. A refused value must
        // leave the old layer in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = -1);
        Assert.Equal(0, obj.Layer);
    }
}
