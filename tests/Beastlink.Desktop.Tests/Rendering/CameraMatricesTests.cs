/*
 * Holds the drawing matrices to the engine camera's own answers, so that a pixel means the same
 * point for drawing and for pointing. Make builds a camera and a screen from a few numbers,
 * CameraMatrices.For turns them into matrices, and the tests compare those with WorldToScreenPoint
 * and ScreenPointToRay for a shared set of world points. Further tests cover the depth range, the
 * size of a unit in pixels, wide windows and lens shift. Tests that alter clip planes or lens
 * shift do so before calling For.
 */
using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>What the GPU is told to draw at a pixel is what the engine's pointer rays say is there.</summary>
public class CameraMatricesTests
{
    public static TheoryData<bool, float, float, float, float, float, int> Cameras => new()
    {
        // orthographic, x, y (camera position), pitch (degrees, down), viewport bottom,
        // vertical lens shift, side margin (a camera spanning a wide window)
        { true, 0f, 0f, 0f, 0f, 0f, 0 },
        { true, 1.5f, -2f, 0f, 0.5f, 0f, 0 },
        { false, 0f, 3.6f, 12.5f, 0f, 0f, 0 },
        { false, -1f, 4.2f, 8f, 0.4f, 0f, 0 },
        // a tall screen: the picture shifted down to the bottom edge
        { true, 0f, 0f, 0f, 0f, -0.18f, 0 },
        { false, 0f, 3.6f, 12.5f, 0f, -0.3f, 0 },
        // a landscape window: the fight camera reaches past the portrait column
        { false, 0f, 3.6f, 12.5f, 0f, 0f, 368 },
        { false, 0.5f, 3.9f, 15.5f, 0f, -0.1f, 120 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Projection_agrees_with_the_engine_camera(bool orthographic, float x, float y, float pitch, float viewportBottom, float shift, int margin)
    {
        var (camera, screen) = Make(orthographic, x, y, pitch, viewportBottom, shift, margin);
        var m = CameraMatrices.For(camera, screen);

        foreach (var point in Points)
        {
            // The engine's projection is the reference. Only x and y are compared, to a twentieth
            // of a pixel.
            var expected = camera.WorldToScreenPoint(point, screen);
            var actual = m.ToScreen(point);
            Assert.Equal(expected.X, actual.X, 0.05f);
            Assert.Equal(expected.Y, actual.Y, 0.05f);
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_pointer_ray_at_a_drawn_pixel_passes_through_what_is_drawn_there(bool orthographic, float x, float y, float pitch, float viewportBottom, float shift, int margin)
    {
        var (camera, screen) = Make(orthographic, x, y, pitch, viewportBottom, shift, margin);
        var m = CameraMatrices.For(camera, screen);

        foreach (var point in Points)
        {
            var pixel = m.ToScreen(point);
            var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), screen);
            // The dot product gives the distance along the ray to the spot nearest the point,
            // provided the direction has length one. What remains between that spot and the point
            // is the sideways miss, in world units.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            var miss = Vector3.Distance(ray.GetPoint(along), point);
            Assert.True(miss < 1e-3f, $"ray misses {point} by {miss}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Depth_spans_OpenGL_clip_space_from_near_to_far(bool orthographic)
    {
        var (camera, screen) = Make(orthographic, 0f, 0f, 0f, 0f, 0f, 0);
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        var m = CameraMatrices.For(camera, screen);
        var eye = camera.Transform.Position;

        // With no pitch the camera looks along negative z, so the near plane at 0.5 lies at eye z
        // - 0.5 and must map to -1, and the far plane at 200 to 1. The point 20 away is only held
        // to the range, because perspective depth is not linear in distance.
        Assert.Equal(-1f, NdcZ(m, eye + new Vector3(0f, 0f, -0.5f)), 1e-3f);
        Assert.Equal(1f, NdcZ(m, eye + new Vector3(0f, 0f, -200f)), 1e-3f);
        Assert.InRange(NdcZ(m, eye + new Vector3(0f, 0f, -20f)), -1f, 1f);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Pixels_per_unit_is_the_drawn_size_of_a_unit_across_the_view(bool orthographic, float x, float y, float pitch, float viewportBottom, float shift, int margin)
    {
        var (camera, screen) = Make(orthographic, x, y, pitch, viewportBottom, shift, margin);
        var m = CameraMatrices.For(camera, screen);
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);

        foreach (var point in Points)
        {
            var a = m.ToScreen(point);
            // A step along the camera's own right keeps the depth unchanged, so the scale is the
            // same at both ends. The step is short, and dividing by 0.01 brings the pixel distance
            // back to one whole unit.
            var b = m.ToScreen(point + right * 0.01f);
            var drawn = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / 0.01f;
            // The scale is asked for at the depth ToScreen reported, with the height of the
            // camera's pixel rectangle. The tolerance is one percent of the measured size, as that
            // size varies with depth and viewport.
            Assert.Equal(drawn, m.PixelsPerUnit(a.Z, m.PixelRect.W), drawn * 0.01f);
        }
    }

    /// <summary>
    /// Points on both sides of the z = 0 plane as well as on it, so an error in the perspective
    /// divide shows up. All lie in front of the cameras, which stand at z 10 or 18.
    /// </summary>
    private static readonly Vector3[] Points =
    [
        new(0f, 0f, 0f), new(1.5f, 2.2f, 0f), new(-2f, -4.35f, 0f), new(2.5f, 1f, -3f), new(-1f, 0.5f, 2f),
    ];

    private static float NdcZ(CameraMatrices m, Vector3 p)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), m.ViewProjection);
        // Dividing by w turns clip space into the -1 to 1 range; w is 1 for an orthographic camera
        // and grows with distance for a perspective one.
        return clip.Z / clip.W;
    }

    [Fact]
    public void A_camera_spanning_a_wide_window_draws_the_column_as_it_would_alone()
    {
        var (alone, column) = Make(false, 0f, 3.9f, 15.5f, 0f, -0.1f, 0);
        var (spanning, wide) = Make(false, 0f, 3.9f, 15.5f, 0f, -0.1f, 368);
        spanning.SpansWindowWidth = true;

        // The rectangle is x, y, width, height, measured from the column's left edge: a margin of
        // 368 starts it at -368 and makes it 1276 wide. That origin is why the same point must
        // have equal x in both cameras below.
        Assert.Equal(new Vector4(-368f, 0f, 540f + 2 * 368f, 960f), spanning.PixelRect(wide));
        foreach (var point in Points)
        {
            var a = alone.WorldToScreenPoint(point, column);
            var b = spanning.WorldToScreenPoint(point, wide);
            Assert.Equal(a.X, b.X, 0.01f);
            Assert.Equal(a.Y, b.Y, 0.01f);
        }
        // A camera that does not span the window keeps to the column.
        spanning.SpansWindowWidth = false;
        Assert.Equal(new Vector4(0f, 0f, 540f, 960f), spanning.PixelRect(wide));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lens_shift_moves_the_picture_without_turning_the_camera(bool orthographic)
    {
        var (camera, screen) = Make(orthographic, 0f, 0f, 0f, 0f, 0f, 0);
        // Straight ahead on the view axis, so any move on screen comes from the lens shift alone.
        // The position before is read while the shift is still zero.
        var ahead = camera.Transform.Position + new Vector3(0f, 0f, -8f);
        var before = camera.WorldToScreenPoint(ahead, screen);
        camera.LensShift = new Vector2(0f, -0.25f);
        var after = CameraMatrices.For(camera, screen).ToScreen(ahead);

        Assert.Equal(before.X, after.X, 0.01f);
        // A quarter of the half-height lower: an eighth of the screen.
        Assert.Equal(before.Y + 960f / 8f, after.Y, 0.05f);
    }

    private static (Camera Camera, ScreenSize Screen) Make(bool orthographic, float x, float y, float pitch, float viewportBottom, float shift, int margin)
    {
        var world = new World();
        var obj = new GameObject(world, "Camera");
        obj.Transform.LocalPosition = new Vector3(x, y, orthographic ? 10f : 18f);
        // Pitch is given as degrees downwards, while a positive turn about x would tip the view
        // up, hence the minus sign.
        obj.Transform.LocalEulerAngles = new Vector3(-pitch, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4.89f;
        camera.FieldOfView = 38f;
        // Raising the bottom edge shortens the viewport and leaves its top at 1: a bottom of 0.4
        // gives a height of 0.6.
        camera.Viewport = new Vector4(0f, viewportBottom, 1f, 1f - viewportBottom);
        camera.LensShift = new Vector2(0f, shift);
        camera.SpansWindowWidth = margin > 0;
        return (camera, new ScreenSize(540, 960) { SideMargin = margin });
    }
}
