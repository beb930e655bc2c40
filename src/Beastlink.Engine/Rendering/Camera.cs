using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// A camera. It looks along its transform's local −z with local +y up. The viewport is a rectangle
/// in normalised screen coordinates with its origin at the bottom-left. Screen points are pixels
/// with the origin at the top-left (as the pointer reports them).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The main camera renders the board and takes the pointer's rays.</summary>
    public bool IsMain { get; set; }

    public bool Enabled { get; set; } = true;

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>x, y, width, height in [0, 1], origin bottom-left.</summary>
    public Vector4 Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Where the projection's centre sits in the viewport, as a share of its half-size (x right, y
    /// up; 0 is the middle). A shift moves the picture without turning the camera, so verticals
    /// stay vertical: −0.2 puts what the camera looks at a tenth of the viewport lower.
    /// </summary>
    public Vector2 LensShift { get; set; }

    /// <summary>
    /// Draws across the whole window, the screen's side margins included (a wide window's scenery);
    /// the picture inside the screen is the same as without margins.
    /// </summary>
    public bool SpansWindowWidth { get; set; }

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Cameras draw in order of depth, lower first.</summary>
    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>
    /// The viewport in screen pixels: left, top (origin top-left), width, height. A camera that spans
    /// the window's width reaches into the side margins (its left is then negative).
    /// </summary>
    public Vector4 PixelRect(ScreenSize screen)
    {
        var w = Viewport.Z * screen.Width;
        var h = Viewport.W * screen.Height;
        var left = Viewport.X * screen.Width;
        var top = (1f - Viewport.Y - Viewport.W) * screen.Height;
        if (SpansWindowWidth && screen.SideMargin > 0)
        {
            left -= screen.SideMargin;
            w += 2f * screen.SideMargin;
        }
        return new Vector4(left, top, w, h);
    }

    public float Aspect(ScreenSize screen)
    {
        var r = PixelRect(screen);
        return r.W <= 0f ? 1f : r.Z / r.W;
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, World.Screen);

    public Ray ScreenPointToRay(Vector2 screenPoint, ScreenSize screen)
    {
        var rect = PixelRect(screen);
        var nx = (rect.Z <= 0 ? 0f : (screenPoint.X - rect.X) / rect.Z * 2f - 1f) - LensShift.X;
        var ny = (rect.W <= 0 ? 0f : 1f - (screenPoint.Y - rect.Y) / rect.W * 2f) - LensShift.Y;
        var aspect = Aspect(screen);
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * aspect, ny * OrthographicSize, 0f);
            var origin = position + Vector3.Transform(local, rotation);
            return new Ray(origin, Vector3.Transform(-Vector3.UnitZ, rotation));
        }
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, -1f));
        return new Ray(position, Vector3.Transform(dir, rotation));
    }

    /// <summary>
    /// A world point in screen pixels (origin top-left); z is the distance in front of the camera
    /// (negative when behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, World.Screen);

    public Vector3 WorldToScreenPoint(Vector3 world, ScreenSize screen)
    {
        var rect = PixelRect(screen);
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = -local.Z;
        var aspect = Aspect(screen);
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
            var d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
            nx = local.X / (d * tan * aspect);
            ny = local.Y / (d * tan);
        }
        nx += LensShift.X;
        ny += LensShift.Y;
        var sx = rect.X + (nx + 1f) * 0.5f * rect.Z;
        var sy = rect.Y + (1f - ny) * 0.5f * rect.W;
        return new Vector3(sx, sy, depth);
    }

    /// <summary>The view matrix (world to camera, row-vector convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;
}
