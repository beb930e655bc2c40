using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The generated meshes have the sizes the engine documents, and face outwards (back-face culling
/// keeps them), at every level of detail.
/// </summary>
public class MeshShapesTests
{
    private static readonly (string Name, float HalfWidth, float Bottom, float Top)[] Sizes =
    [
        // name, half width in x and z, lowest y, highest y
        ("Sphere", 0.5f, -0.5f, 0.5f),
        ("Cylinder", 0.5f, -0.5f, 0.5f),
        ("Capsule", 0.5f, -1f, 1f),
        ("Cone", 0.5f, 0f, 1f),
        ("Torus", 0.5f, -0.1f, 0.1f),
    ];

    /// <summary>Each shape as built with its defaults (level -1) and at every detail level.</summary>
    public static TheoryData<string, int, float, float, float> Shapes()
    {
        var data = new TheoryData<string, int, float, float, float>();
        foreach (var (name, halfWidth, bottom, top) in Sizes)
        {
            for (var level = -1; level < MeshDetail.Levels; level++)
            {
                data.Add(name, level, halfWidth, bottom, top);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Sizes_match_the_primitive_docs(string name, int level, float halfWidth, float bottom, float top)
    {
        var mesh = Build(name, level);
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        Assert.Equal(-halfWidth, min.X, 2e-3f);
        Assert.Equal(halfWidth, max.X, 2e-3f);
        Assert.Equal(-halfWidth, min.Z, 2e-3f);
        Assert.Equal(halfWidth, max.Z, 2e-3f);
        Assert.Equal(bottom, min.Y, 2e-3f);
        Assert.Equal(top, max.Y, 2e-3f);
        Assert.True(mesh.Positions.Count < ushort.MaxValue);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_away_from_the_inside(string name, int level, float halfWidth, float bottom, float top)
    {
        _ = halfWidth;
        var mesh = Build(name, level);
        Assert.NotEmpty(mesh.Indices);
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var centroid = (a + b + c) / 3f;
            // The inside: the axis for revolved shapes, the ring's core for the torus.
            var radial = new Vector2(centroid.X, centroid.Z);
            var core = name == "Torus"
                ? new Vector3(radial.X, 0f, radial.Y) * (0.4f / MathF.Max(1e-6f, radial.Length()))
                : new Vector3(0f, Math.Clamp(centroid.Y, bottom + 0.01f, top - 0.01f), 0f);
            var outward = centroid - core;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"{name} triangle {i / 3} faces inwards");
        }
    }

    private static MeshData Build(string name, int level) => level >= 0 ? MeshDetail.Build(Enum.Parse<PrimitiveMesh>(name), level) : name switch
    {
        "Sphere" => MeshShapes.Sphere(),
        "Cylinder" => MeshShapes.Cylinder(),
        "Capsule" => MeshShapes.Capsule(),
        "Cone" => MeshShapes.Cone(),
        _ => MeshShapes.Torus(),
    };
}
