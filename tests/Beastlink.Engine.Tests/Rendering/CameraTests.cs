/*
 * Checks the two camera mappings, pixel to ray and world point to pixel, against each other and
 * against hand-computed edges of the view, and then how a world picks its main camera. MakeCamera
 * gives every test the same lens settings, so the expected numbers below follow from size 4.89 and
 * field of view 38. The mappings are tested in both directions because an error shared by both
 * would survive a round trip; the two edge tests pin the absolute values.
 */
using System.Numerics;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(World world, bool orthographic, Vector3 position, Vector3 euler, Vector4? viewport = null)
    {
        var obj = world.CreateObject("camera");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 4.89f;
        cam.FieldOfView = 38f;
        // Without a viewport argument the camera keeps its own default.
        if (viewport is { } v)
        {
            cam.Viewport = v;
        }
        return cam;
    }

    /// <summary>
    /// Viewports are x, y, width, height as fractions, with y counted from the bottom, while pixel
    /// y counts from the top. On a 1920-pixel-high screen (0, 0, 1, 0.5) is therefore the lower
    /// half, which holds y 1800, and (0, 0.5, 1, 0.5) the upper, which holds 480 and 900.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector4, Vector2> Cases => new()
    {
        { true, new Vector3(0, 0, 10), Vector3.Zero, new Vector4(0, 0, 1, 1), new Vector2(540, 960) },
        { true, new Vector3(0, 0, 10), Vector3.Zero, new Vector4(0, 0, 1, 1), new Vector2(0, 0) },
        { true, new Vector3(3, -2, 10), new Vector3(0, 0, 15), new Vector4(0, 0, 1, 0.5f), new Vector2(100, 1800) },
        { false, new Vector3(0, 4.2f, 13), new Vector3(-8, 0, 0), new Vector4(0, 0.5f, 1, 0.5f), new Vector2(540, 480) },
        { false, new Vector3(0, 4.2f, 13), new Vector3(-8, 0, 0), new Vector4(0, 0.5f, 1, 0.5f), new Vector2(10, 900) },
        { false, new Vector3(-2, 1, 5), new Vector3(20, 30, 5), new Vector4(0, 0, 1, 1), new Vector2(1000, 50) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_to_screen_is_the_inverse_of_the_screen_points_ray(bool orthographic, Vector3 position, Vector3 euler, Vector4 viewport, Vector2 pixel)
    {
        var world = new World();
        var cam = MakeCamera(world, orthographic, position, euler, viewport);

        var ray = cam.ScreenPointToRay(pixel);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Points at any depth along the ray must land on the same pixel, so several distances are
        // tried.
        foreach (var distance in new[] { 1f, 7.5f, 40f })
        {
            var screen = cam.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(pixel.X, screen.X, 2);
            Assert.Equal(pixel.Y, screen.Y, 2);
            Assert.True(screen.Z > 0f); // in front of the camera
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_world_point_lies_on_the_ray_through_its_pixel(bool orthographic)
    {
        var world = new World();
        var cam = MakeCamera(world, orthographic, new Vector3(1, 3, 12), new Vector3(-10, 15, 0));
        var point = new Vector3(2.5f, 1f, -4f);

        var screen = cam.WorldToScreenPoint(point);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product gives the distance along the ray to the spot nearest the point. This
        // holds only because the direction has unit length.
        var along = ray.GetPoint(Vector3.Dot(point - ray.Origin, ray.Direction));

        Assert.True(Vector3.Distance(point, along) < 1e-3f, $"{point} is {Vector3.Distance(point, along)} off the ray");
    }

    [Fact]
    public void The_top_left_pixel_sees_the_top_left_of_an_orthographic_view()
    {
        var world = new World(Portrait.Options);
        var cam = MakeCamera(world, true, new Vector3(0, 0, 10), Vector3.Zero);

        var ray = cam.ScreenPointToRay(Vector2.Zero);

        // The half width is the half height times the aspect ratio: 4.89 × 1080 / 1920 ≈ 2.7506.
        // Pixel (0, 0) means the very corner; an offset of half a pixel, about 0.0025, would fail
        // at four decimals.
        Assert.Equal(-4.89f * 1080f / 1920f, ray.Origin.X, 4);
        Assert.Equal(4.89f, ray.Origin.Y, 4);
        Assert.Equal(-Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void A_perspective_views_top_edge_is_half_the_field_of_view_up()
    {
        var world = new World();
        var cam = MakeCamera(world, false, Vector3.Zero, Vector3.Zero);

        var ray = cam.ScreenPointToRay(new Vector2(540, 0));

        // The field of view of 38 is the full vertical angle, so the top edge is 19 degrees up.
        // The camera looks along −z, hence the negated z, and x 540 is the middle column, where
        // the ray does not lean sideways.
        Assert.Equal(19f, MathF.Atan2(ray.Direction.Y, -ray.Direction.Z) * 180f / MathF.PI, 3);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    [InlineData("not main")]
    public void The_main_camera_is_the_first_enabled_active_one_marked_main(string how)
    {
        var world = new World();
        var first = MakeCamera(world, true, Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(world, true, Vector3.Zero, Vector3.Zero);
        first.IsMain = second.IsMain = true;
        // Marking a second camera does not unmark the first; the earlier one wins.
        Assert.Same(first, world.MainCamera);
        switch (how)
        {
            case "disabled":
                first.Enabled = false;
                break;
            case "inactive":
                first.GameObject.SetActive(false);
                break;
            case "destroyed":
                world.Destroy(first.GameObject);
                break;
            default:
                first.IsMain = false;
                break;
        }

        // Read without a tick in between, so the choice must follow the change at once, even for a
        // destroyed object.
        Assert.Same(second, world.MainCamera);
    }
}
