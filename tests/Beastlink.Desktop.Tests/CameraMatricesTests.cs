/*
 * Compares CameraMatrices with the engine's own Camera in both directions, world point to pixel
 * and pixel back to ray, and then checks the depth range. Make builds a fresh camera and screen
 * for each case, and CameraMatrices.For derives the matrices from them. The two comparisons run
 * the fixed Points through orthographic cameras facing straight ahead and pitched perspective
 * ones, some with a raised viewport bottom.
 */
using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>What the GPU is told to draw at a pixel is what the engine's pointer rays say is there.</summary>
public class CameraMatricesTests
{
    public static TheoryData<bool, float, float, float, float> Cameras => new()
    {
        // orthographic, x, y (camera position), pitch (degrees, down), viewport bottom
        { true, 0f, 0f, 0f, 0f },
        { true, 1.5f, -2f, 0f, 0.5f },
        { false, 0f, 3.6f, 12.5f, 0f },
        { false, -1f, 4.2f, 8f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Projection_agrees_with_the_engine_camera(bool orthographic, float x, float y, float pitch, float viewportBottom)
    {
        var (camera, screen) = Make(orthographic, x, y, pitch, viewportBottom);
        var m = CameraMatrices.For(camera, screen);

        foreach (var point in Points)
        {
            var expected = camera.WorldToScreenPoint(point, screen);
            var actual = m.ToScreen(point);
            Assert.Equal(expected.X, actual.X, 0.05f);
            Assert.Equal(expected.Y, actual.Y, 0.05f);
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_pointer_ray_at_a_drawn_pixel_passes_through_what_is_drawn_there(bool orthographic, float x, float y, float pitch, float viewportBottom)
    {
        var (camera, screen) = Make(orthographic, x, y, pitch, viewportBottom);
        var m = CameraMatrices.For(camera, screen);

        foreach (var point in Points)
        {
            var pixel = m.ToScreen(point);
            var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), screen);
            // With a unit direction, the dot product is the distance along the ray to the spot
            // nearest the point, so miss is the perpendicular gap in world units.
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
        var (camera, screen) = Make(orthographic, 0f, 0f, 0f, 0f);
        // The clip planes have to be set before For reads the camera.
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        var m = CameraMatrices.For(camera, screen);
        var eye = camera.Transform.Position;

        // The unpitched camera looks along -Z, so 0.5 and 200 units ahead lie on the near and far
        // planes.
        Assert.Equal(-1f, NdcZ(m, eye + new Vector3(0f, 0f, -0.5f)), 1e-3f);
        Assert.Equal(1f, NdcZ(m, eye + new Vector3(0f, 0f, -200f)), 1e-3f);
        Assert.InRange(NdcZ(m, eye + new Vector3(0f, 0f, -20f)), -1f, 1f);
    }

    /// <summary>
    /// The points lie on, behind and in front of the z = 0 plane, so a depth error under
    /// perspective shows up as a shift on screen.
    /// </summary>
    private static readonly Vector3[] Points =
    [
        new(0f, 0f, 0f), new(1.5f, 2.2f, 0f), new(-2f, -4.35f, 0f), new(2.5f, 1f, -3f), new(-1f, 0.5f, 2f),
    ];

    private static float NdcZ(CameraMatrices m, Vector3 p)
    {
        // Dividing by W turns clip space into normalised depth. W changes with distance under
        // perspective and is 1 under orthographic projection.
        var clip = Vector4.Transform(new Vector4(p, 1f), m.ViewProjection);
        return clip.Z / clip.W;
    }

    private static (Camera Camera, ScreenSize Screen) Make(bool orthographic, float x, float y, float pitch, float viewportBottom)
    {
        var world = new World();
        var obj = new GameObject(world, "Camera");
        obj.Transform.LocalPosition = new Vector3(x, y, orthographic ? 10f : 18f);
        obj.Transform.LocalEulerAngles = new Vector3(-pitch, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4.89f;
        camera.FieldOfView = 38f;
        // The viewport is x, y, width and height as fractions: a bottom of 0.4 leaves a height of
        // 0.6, so the top stays at 1.
        camera.Viewport = new Vector4(0f, viewportBottom, 1f, 1f - viewportBottom);
        return (camera, new ScreenSize(540, 960));
    }
}
