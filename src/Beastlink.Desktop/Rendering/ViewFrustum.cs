namespace Beastlink.Desktop;

/// <summary>
/// The six planes of a camera's view volume (world space), taken from its view-projection matrix,
/// to leave out meshes that cannot reach a pixel of the view.
/// </summary>
internal struct ViewFrustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <param name="viewProjection">Row-vector form (clip = world · M), OpenGL depth.</param>
    public static ViewFrustum From(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // With row vectors, clip.x is world · column 0, and so on; a point is inside when
        // -w ≤ x, y, z ≤ w, which gives each plane as column 3 ± another column.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            _left = Make(c3 + c0),
            _right = Make(c3 - c0),
            _bottom = Make(c3 + c1),
            _top = Make(c3 - c1),
            _near = Make(c3 + c2),
            _far = Make(c3 - c2),
        };
    }

    /// <summary>False when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool MayShow(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius)
        && Inside(_bottom, centre, radius) && Inside(_top, centre, radius)
        && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    private static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;

    private static Plane Make(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 1e-12f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
