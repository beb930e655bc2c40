namespace Beastlink.Desktop;

/// <summary>
/// Vertex data of the primitive shapes, sized as <see cref="PrimitiveMesh"/> documents them:
/// built on the CPU (testable without a window) and uploaded once by <see cref="MeshLibrary"/>.
/// Triangles wind counter-clockwise seen from outside, as raylib's back-face culling expects.
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> TexCoords { get; } = new();

    public List<ushort> Indices { get; } = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, flipping it if needed so it faces the way its vertex normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return; // degenerate (a pole of a revolved shape)
        }
        var outward = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }
}

/// <summary>The revolved and ring shapes; cube and plane come from raylib's generators.</summary>
internal static class MeshShapes
{
    /// <summary>A point of a revolved outline: radius, height, and the outline's outward normal there.</summary>
    internal readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);

    /// <summary>Diameter 1, centred.</summary>
    public static MeshData Sphere(int rings = 14, int slices = 24)
    {
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI * i / rings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new ProfilePoint(0.5f * n.X, 0.5f * n.Y, n));
        }
        return Lathe(profile, slices);
    }

    /// <summary>Diameter 1, height 1, centred, with flat caps.</summary>
    public static MeshData Cylinder(int slices = 24) => Lathe(
    [
        new(0f, -0.5f, -Vector2.UnitY), new(0.5f, -0.5f, -Vector2.UnitY),
        new(0.5f, -0.5f, Vector2.UnitX), new(0.5f, 0.5f, Vector2.UnitX),
        new(0.5f, 0.5f, Vector2.UnitY), new(0f, 0.5f, Vector2.UnitY),
    ], slices);

    /// <summary>Diameter 1, height 2 including the round caps, along y, centred.</summary>
    public static MeshData Capsule(int capRings = 7, int slices = 24)
    {
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new ProfilePoint(0.5f * n.X, -0.5f + 0.5f * n.Y, n));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * i / capRings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new ProfilePoint(0.5f * n.X, 0.5f + 0.5f * n.Y, n));
        }
        return Lathe(profile, slices);
    }

    /// <summary>Base diameter 1 centred at the origin, apex at y = 1.</summary>
    public static MeshData Cone(int slices = 24)
    {
        var side = Vector2.Normalize(new Vector2(1f, 0.5f));
        return Lathe(
        [
            new(0f, 0f, -Vector2.UnitY), new(0.5f, 0f, -Vector2.UnitY),
            new(0.5f, 0f, side), new(0f, 1f, side),
        ], slices);
    }

    /// <summary>A ring in the x-z plane: outer diameter 1, inner diameter 0.6.</summary>
    public static MeshData Torus(int ringSegments = 32, int tubeSegments = 12)
    {
        const float major = 0.4f;
        const float minor = 0.1f;
        var mesh = new MeshData();
        for (var i = 0; i <= ringSegments; i++)
        {
            var u = MathF.Tau * i / ringSegments;
            var centre = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            for (var j = 0; j <= tubeSegments; j++)
            {
                var v = MathF.Tau * j / tubeSegments;
                var normal = centre * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                mesh.Add(centre * major + normal * minor, normal, new Vector2((float)i / ringSegments, (float)j / tubeSegments));
            }
        }
        var stride = tubeSegments + 1;
        for (var i = 0; i < ringSegments; i++)
        {
            for (var j = 0; j < tubeSegments; j++)
            {
                var a = i * stride + j;
                var b = (i + 1) * stride + j;
                mesh.Triangle(a, b, b + 1);
                mesh.Triangle(a, b + 1, a + 1);
            }
        }
        return mesh;
    }

    /// <summary>Revolves an outline about the y axis.</summary>
    internal static MeshData Lathe(IReadOnlyList<ProfilePoint> profile, int slices)
    {
        var mesh = new MeshData();
        for (var i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            for (var j = 0; j <= slices; j++)
            {
                var a = MathF.Tau * j / slices;
                var c = MathF.Cos(a);
                var s = MathF.Sin(a);
                mesh.Add(
                    new Vector3(p.Radius * c, p.Y, p.Radius * s),
                    Vector3.Normalize(new Vector3(p.Normal.X * c, p.Normal.Y, p.Normal.X * s)),
                    new Vector2((float)j / slices, (float)i / (profile.Count - 1)));
            }
        }
        var stride = slices + 1;
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = i * stride + j;
                var b = (i + 1) * stride + j;
                mesh.Triangle(a, b, b + 1);
                mesh.Triangle(a, b + 1, a + 1);
            }
        }
        return mesh;
    }
}
