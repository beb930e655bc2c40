namespace Beastlink.Desktop;

/// <summary>
/// The view and projection of an engine camera as OpenGL expects them (clip depth −w..w), in
/// System.Numerics' row-vector form (v · M). They agree with the engine's own
/// <see cref="Camera.WorldToScreenPoint(Vector3, ScreenSize)"/> and
/// <see cref="Camera.ScreenPointToRay(Vector2, ScreenSize)"/>, so what is drawn at a pixel is what
/// a pointer at that pixel hits. Raylib wants the transposes.
/// </summary>
public readonly record struct CameraMatrices(Matrix4x4 View, Matrix4x4 Projection, Vector4 PixelRect)
{
    public static CameraMatrices For(Camera camera, ScreenSize screen)
    {
        var rect = camera.PixelRect(screen);
        var aspect = camera.Aspect(screen);
        var near = MathF.Max(1e-4f, camera.NearClip);
        var far = MathF.Max(near * 2f, camera.FarClip);
        var projection = camera.Orthographic
            ? Orthographic(camera.OrthographicSize, aspect, near, far)
            : Perspective(camera.FieldOfView, aspect, near, far);
        return new CameraMatrices(camera.ViewMatrix, Shifted(projection, camera.LensShift, camera.Orthographic), rect);
    }

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Right-handed perspective with OpenGL depth; <paramref name="fovY"/> in degrees.</summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovY * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Right-handed orthographic with OpenGL depth; <paramref name="halfHeight"/> in world units.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var h = MathF.Max(1e-6f, halfHeight);
        return new Matrix4x4(
            1f / (h * aspect), 0f, 0f, 0f,
            0f, 1f / h, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    /// <summary>Moves the projection's centre by <paramref name="shift"/> in normalised device units.</summary>
    public static Matrix4x4 Shifted(Matrix4x4 projection, Vector2 shift, bool orthographic)
    {
        if (orthographic)
        {
            // w is 1: the shift is a translation.
            projection.M41 += shift.X;
            projection.M42 += shift.Y;
        }
        else
        {
            // w is −z: the shift rides on z, so it is the same at every depth.
            projection.M31 -= shift.X;
            projection.M32 -= shift.Y;
        }
        return projection;
    }

    /// <summary>
    /// Pixels one world unit spans at view depth <paramref name="depth"/> (clip w, as
    /// <see cref="ToScreen"/> gives it) in a viewport <paramref name="viewportHeight"/> pixels high.
    /// </summary>
    public float PixelsPerUnit(float depth, float viewportHeight)
    {
        var perUnit = Projection.M22 * viewportHeight / 2f;
        // Orthographic: w is 1 at every depth, and sizes do not shrink with it.
        return Projection.M44 == 1f ? perUnit : perUnit / MathF.Max(depth, 1e-4f);
    }

    /// <summary>A world point in screen pixels (origin top-left) the way the GPU places it; z is clip w.</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        var nx = clip.X / w;
        var ny = clip.Y / w;
        return new Vector3(PixelRect.X + (nx + 1f) * 0.5f * PixelRect.Z, PixelRect.Y + (1f - ny) * 0.5f * PixelRect.W, clip.W);
    }
}
