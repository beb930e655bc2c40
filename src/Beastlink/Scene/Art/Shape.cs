namespace Beastlink.Scene.Art;

/// <summary>
/// Placement of one primitive mesh in its parent's frame: which mesh, where, how turned and how
/// big (the engine sizes primitives from the transform's scale). The factories place primitives
/// between points, so limbs and spikes can be written as "from here to there".
/// </summary>
internal readonly record struct Shape(PrimitiveMesh Mesh, Vector3 Position, Quaternion Rotation, Vector3 Size)
{
    /// <summary>A box of the given size centred at <paramref name="centre"/>, turned by Euler degrees.</summary>
    public static Shape Box(Vector3 centre, Vector3 size, Vector3 euler = default) =>
        new(PrimitiveMesh.Cube, centre, EulerMath.FromEuler(euler), size);

    /// <summary>A ball (an ellipsoid for unequal sizes) with the given diameters.</summary>
    public static Shape Ball(Vector3 centre, Vector3 size, Vector3 euler = default) =>
        new(PrimitiveMesh.Sphere, centre, EulerMath.FromEuler(euler), size);

    public static Shape Ball(Vector3 centre, float diameter) => Ball(centre, new Vector3(diameter));

    /// <summary>A rounded rod whose cap centres sit on the two points.</summary>
    public static Shape Capsule(Vector3 from, Vector3 to, float diameter)
    {
        var length = Vector3.Distance(from, to);
        // The capsule mesh is 2 units tall at scale 1, caps included; its caps reach d/2 past the points.
        return new(PrimitiveMesh.Capsule, (from + to) / 2f, AlongY(to - from), new Vector3(diameter, (length + diameter) / 2f, diameter));
    }

    /// <summary>A flat-ended cylinder from one point to the other.</summary>
    public static Shape Rod(Vector3 from, Vector3 to, float diameter) =>
        new(PrimitiveMesh.Cylinder, (from + to) / 2f, AlongY(to - from), new Vector3(diameter, Vector3.Distance(from, to), diameter));

    /// <summary>A cone with its base centred on <paramref name="base"/> and its point at <paramref name="tip"/>.</summary>
    public static Shape Spike(Vector3 @base, Vector3 tip, float diameter) =>
        new(PrimitiveMesh.Cone, @base, AlongY(tip - @base), new Vector3(diameter, Vector3.Distance(@base, tip), diameter));

    /// <summary>A flat disc of the given diameter and thickness whose face looks along <paramref name="normal"/>.</summary>
    public static Shape Disc(Vector3 centre, float diameter, float thickness, Vector3 normal) =>
        new(PrimitiveMesh.Cylinder, centre, AlongY(normal), new Vector3(diameter, thickness, diameter));

    /// <summary>A ring (torus) of the given outer diameter lying in the plane across <paramref name="normal"/>.</summary>
    public static Shape Ring(Vector3 centre, float diameter, Vector3 normal, float thickness = 1f) =>
        new(PrimitiveMesh.Torus, centre, AlongY(normal), new Vector3(diameter, thickness, diameter));

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> by the shortest way.</summary>
    public static Quaternion AlongY(Vector3 direction)
    {
        var d = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>The same shape mirrored across the body's centre plane (x → −x).</summary>
    public Shape Mirrored()
    {
        // Mirroring a rotation across the x = 0 plane flips the sign of its y and z components.
        var r = new Quaternion(Rotation.X, -Rotation.Y, -Rotation.Z, Rotation.W);
        return this with { Position = Position with { X = -Position.X }, Rotation = r };
    }
}
