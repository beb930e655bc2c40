using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>The coarser meshes of the round shapes stay inside their outlines by no more than their level promises.</summary>
public class MeshDetailTests
{
    public static TheoryData<float, int> Radii => new()
    {
        // outline radius in pixels, the level it gets
        { 0f, 3 },
        { 0.5f, 3 },
        { 4.6f, 3 },
        { 4.7f, 2 },
        { 9.4f, 2 },
        { 9.6f, 1 },
        { 15.9f, 1 },
        { 16.1f, 0 },
        { 500f, 0 },
    };

    [Theory]
    [MemberData(nameof(Radii))]
    public void A_shape_gets_the_coarsest_level_whose_outline_stays_within_the_bound(float pixelRadius, int expected)
    {
        var level = MeshDetail.LevelFor(pixelRadius);

        Assert.Equal(expected, level);
        if (level > 0)
        {
            Assert.True(MeshDetail.Inset(level) * pixelRadius <= MeshDetail.MaxOutlineError);
        }
        if (level + 1 < MeshDetail.Levels)
        {
            Assert.True(MeshDetail.Inset(level + 1) * pixelRadius > MeshDetail.MaxOutlineError);
        }
    }

    public static TheoryData<PrimitiveMesh, int> RoundLevels()
    {
        var data = new TheoryData<PrimitiveMesh, int>();
        foreach (var shape in new[] { PrimitiveMesh.Sphere, PrimitiveMesh.Capsule, PrimitiveMesh.Cylinder, PrimitiveMesh.Cone, PrimitiveMesh.Torus })
        {
            for (var level = 0; level < MeshDetail.Levels; level++)
            {
                data.Add(shape, level);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundLevels))]
    public void Seen_from_any_side_the_outline_stays_within_the_levels_inset(PrimitiveMesh shape, int level)
    {
        var mesh = MeshDetail.Build(shape, level);
        var worst = 0f;
        foreach (var u in Directions(3000))
        {
            // How far the shape reaches along u: where its outline lies, seen across u.
            var reach = mesh.Positions.Max(p => Vector3.Dot(p, u));
            var truth = TrueReach(shape, u);
            Assert.True(reach <= truth + 1e-4f, $"{shape} {level} pokes out of its true shape along {u}");
            worst = MathF.Max(worst, truth - reach);
        }
        // The round primitives are 1 across: the inset is a share of radius 0.5.
        Assert.True(worst <= 0.5f * MeshDetail.Inset(level) + 1e-4f, $"{shape} level {level} falls {worst} inside its outline");
        if (level > 0)
        {
            Assert.True(mesh.Positions.Count < MeshDetail.Build(shape, level - 1).Positions.Count, $"{shape} level {level} is no coarser");
        }
    }

    /// <summary>The support of the exact shape: how far it reaches along a unit direction.</summary>
    private static float TrueReach(PrimitiveMesh shape, Vector3 u)
    {
        var across = MathF.Sqrt(u.X * u.X + u.Z * u.Z);
        return shape switch
        {
            PrimitiveMesh.Sphere => 0.5f,
            PrimitiveMesh.Capsule => 0.5f + 0.5f * MathF.Abs(u.Y),
            PrimitiveMesh.Cylinder => 0.5f * across + 0.5f * MathF.Abs(u.Y),
            PrimitiveMesh.Cone => MathF.Max(u.Y, 0.5f * across),
            _ => 0.4f * across + 0.1f,
        };
    }

    /// <summary>Directions spread evenly over the sphere (a Fibonacci lattice).</summary>
    private static IEnumerable<Vector3> Directions(int count)
    {
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / count;
            var r = MathF.Sqrt(1f - y * y);
            yield return new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
        }
    }
}
