using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>The culling test keeps every mesh that can reach a pixel and drops only those wholly outside.</summary>
public class ViewFrustumTests
{
    // A camera at the origin looking along −z, 60° tall, square, near 0.5, far 100.
    private static readonly ViewFrustum View = ViewFrustum.From(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) * CameraMatrices.Perspective(60f, 1f, 0.5f, 100f));

    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "straight ahead", new Vector3(0f, 0f, -10f), 0.5f, true },
        { "behind the eye", new Vector3(0f, 0f, 10f), 0.5f, false },
        { "past the far plane", new Vector3(0f, 0f, -101f), 0.5f, false },
        { "poking through the far plane", new Vector3(0f, 0f, -100.4f), 0.5f, true },
        { "off to the left", new Vector3(-20f, 0f, -10f), 1f, false },
        { "off to the right", new Vector3(20f, 0f, -10f), 1f, false },
        { "above", new Vector3(0f, 20f, -10f), 1f, false },
        { "below", new Vector3(0f, -20f, -10f), 1f, false },
        // The view's half-width at depth 10 is 10·tan 30° ≈ 5.77: a sphere centred outside that reaches in is kept.
        { "centre outside, edge inside", new Vector3(6.5f, 0f, -10f), 1f, true },
        { "just clear of the edge", new Vector3(7.2f, 0f, -10f), 1f, false },
        { "a block that holds the eye", new Vector3(0f, 0f, 30f), 40f, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Keeps_what_can_reach_the_view(string because, Vector3 centre, float radius, bool kept)
    {
        Assert.True(View.MayShow(centre, radius) == kept, because);
    }

    [Fact]
    public void Bounding_spheres_hold_every_vertex_of_the_shapes()
    {
        foreach (var data in new[] { MeshShapes.Sphere(), MeshShapes.Cylinder(), MeshShapes.Capsule(), MeshShapes.Cone(), MeshShapes.Torus() })
        {
            var geometry = new MeshGeometry([.. data.Positions], [.. data.Normals], [.. data.Indices]);
            Assert.All(geometry.Positions, p => Assert.True(Vector3.Distance(p, geometry.Centre) <= geometry.Radius + 1e-5f));
            // Tight enough to cull: no wider than the shape's own box diagonal.
            Assert.True(geometry.Radius <= 1.2f, $"radius {geometry.Radius}");
        }
    }
}
