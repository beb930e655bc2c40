/*
 * Runs MeshBatch.WriteTriangles on a sphere under several transforms and checks each written
 * triangle against its corners' normals, all in world space.
 */
using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>The batch's triangles face out in world space whatever the transform, mirrored or not.</summary>
public class MeshBatchTests
{
    /// <summary>
    /// Built on each access, since Worlds is declared below and would still be null if this were an
    /// initialiser.
    /// </summary>
    public static TheoryData<string> Transforms => new(Worlds.Keys);

    /// <summary>
    /// An odd number of negative scales turns the winding round: (-1, 1, 1) has determinant -1,
    /// while (-1, -1, 1) has +1 and needs no swap.
    /// </summary>
    private static readonly Dictionary<string, Matrix4x4> Worlds = new()
    {
        ["plain"] = Matrix4x4.CreateTranslation(1f, 2f, 3f),
        ["mirrored in x (a limb of the other side)"] = Matrix4x4.CreateScale(-1f, 1f, 1f),
        ["mirrored in z, turned and moved"] = Matrix4x4.CreateScale(1f, 1f, -2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0f, 1f, 0f),
        ["mirrored twice (a half turn)"] = Matrix4x4.CreateScale(-1f, -1f, 1f),
        ["mirrored three times"] = Matrix4x4.CreateScale(-1f, -0.5f, -1f),
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Every_triangle_faces_the_way_its_world_normals_point(string transform)
    {
        var world = Worlds[transform];
        var sphere = MeshShapes.Sphere();
        Assert.True(Matrix4x4.Invert(world, out var inverse));
        // The inverse transpose keeps normals square to the surface under uneven scales, and
        // pointing outwards when mirrored.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = sphere.Positions.Select(p => Vector3.Transform(p, world)).ToArray();
        var normals = sphere.Normals.Select(n => Vector3.TransformNormal(n, normalMatrix)).ToArray();
        // Not zero, so that a forgotten offset shows: local index 5 must be written as 105.
        const int baseVertex = 100;
        var indices = new ushort[sphere.Indices.Count];

        MeshBatch.WriteTriangles(sphere.Indices.ToArray(), world, baseVertex, indices);

        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i] - baseVertex, indices[i + 1] - baseVertex, indices[i + 2] - baseVertex);
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f, $"{transform}: triangle {i / 3} faces inwards");
        }
    }
}
