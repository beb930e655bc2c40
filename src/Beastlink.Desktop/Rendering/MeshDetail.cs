namespace Beastlink.Desktop;

/// <summary>
/// Levels of detail of the round primitives for the batched fight draws. The software rasteriser
/// pays for every vertex and triangle it is handed, and a fighter's knuckle a few pixels across
/// was drawn with as many triangles as a cloud. A shape gets the coarsest level whose outline
/// stays within <see cref="MaxOutlineError"/> pixels of the true round one at the size it is
/// drawn, so the picture changes by at most an edge pixel here and there. Level 0 is the full
/// mesh, the one the single draws use too.
/// </summary>
internal static class MeshDetail
{
    /// <summary>Segments around the axis per level, finest first.</summary>
    public static readonly int[] Slices = [24, 16, 12, 8];

    /// <summary>How far (framebuffer pixels) a level's outline may fall inside the round one it stands for.</summary>
    public const float MaxOutlineError = 0.5f;

    public static int Levels => Slices.Length;

    /// <summary>True for the shapes that have coarser levels (the cube and the plane are already minimal).</summary>
    public static bool IsRound(PrimitiveMesh shape) => shape is not (PrimitiveMesh.Cube or PrimitiveMesh.Plane);

    /// <summary>
    /// The level for a round shape whose outline has the given radius in pixels: the coarsest
    /// whose outline falls no more than <see cref="MaxOutlineError"/> inside the true one.
    /// </summary>
    public static int LevelFor(float pixelRadius)
    {
        for (var level = Slices.Length - 1; level > 0; level--)
        {
            if (Inset(level) * pixelRadius <= MaxOutlineError)
            {
                return level;
            }
        }
        return 0;
    }

    /// <summary>
    /// How far a level's outline can fall inside the true one, as a share of the radius, seen from
    /// any side: the sphere's, whose cells are the coarsest of the shapes at a level (the capsule's
    /// caps, the cylinder's and cone's sides and the torus's tube are as fine or finer). Looking
    /// straight at the middle of a cell, the outline runs through the cell's plane, which lies
    /// inside the sphere by the sag across both of its sides.
    /// </summary>
    public static float Inset(int level)
    {
        var slices = Slices[level];
        // The rings step over half a turn, the slices over a whole one.
        return 1f - MathF.Cos(MathF.PI / slices) * MathF.Cos(MathF.PI / (2f * SphereRings(slices)));
    }

    /// <summary>A round primitive's vertex data at a level; level 0 matches the uploaded mesh.</summary>
    public static MeshData Build(PrimitiveMesh shape, int level)
    {
        var slices = Slices[level];
        return shape switch
        {
            // The profile steps shrink with the slices from the full mesh's (14 rings, 7 cap rings, a 32 × 12 torus, to 24 slices).
            PrimitiveMesh.Sphere => MeshShapes.Sphere(SphereRings(slices), slices),
            PrimitiveMesh.Capsule => MeshShapes.Capsule(Steps(7, slices, 1), slices),
            PrimitiveMesh.Cylinder => MeshShapes.Cylinder(slices),
            PrimitiveMesh.Cone => MeshShapes.Cone(slices),
            // Multiples of four, so the ring and its tube keep a vertex at each extreme.
            PrimitiveMesh.Torus => MeshShapes.Torus(Steps(32, slices, 4), Steps(12, slices, 4)),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "only the round primitives have levels"),
        };
    }

    /// <summary>An even count, so a ring runs round the equator and the sphere keeps its full width there.</summary>
    private static int SphereRings(int slices) => slices / 2 + 2;

    /// <summary>
    /// A step count given for the full 24 slices, scaled to <paramref name="slices"/> and rounded
    /// to a multiple of <paramref name="multiple"/> (at least 3, and at least one multiple).
    /// </summary>
    private static int Steps(int atFull, int slices, int multiple)
    {
        var steps = (int)MathF.Round(atFull * slices / (float)Slices[0] / multiple) * multiple;
        return Math.Max(Math.Max(3, multiple), steps);
    }
}
