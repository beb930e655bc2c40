namespace Beastlink.Desktop;

/// <summary>
/// Levels of detail of the round primitives for the batched fight draws. The software rasteriser
/// pays for every vertex and triangle it is handed, and a fighter's knuckle a few pixels across
/// was drawn with as many triangles as a cloud. A shape gets the coarsest level whose polygon
/// stays within <see cref="MaxSilhouetteError"/> pixels of the true outline at the size it is
/// drawn, so the picture changes by at most an edge pixel's blend. Level 0 is the full mesh, the
/// one the single draws use too.
/// </summary>
internal static class MeshDetail
{
    /// <summary>Segments around the axis per level, finest first.</summary>
    public static readonly int[] Slices = [24, 16, 12, 8];

    /// <summary>How far (window pixels) a level's polygon may fall inside the round outline it stands for.</summary>
    public const float MaxSilhouetteError = 0.3f;

    public static int Levels => Slices.Length;

    /// <summary>True for the shapes that have coarser levels (the cube and the plane are already minimal).</summary>
    public static bool IsRound(PrimitiveMesh shape) => shape is not (PrimitiveMesh.Cube or PrimitiveMesh.Plane);

    /// <summary>
    /// The level for a round shape whose outline has the given radius in window pixels: the
    /// coarsest whose chords sag no more than <see cref="MaxSilhouetteError"/> below the circle.
    /// </summary>
    public static int LevelFor(float pixelRadius)
    {
        for (var level = Slices.Length - 1; level > 0; level--)
        {
            if (Sag(pixelRadius, Slices[level]) <= MaxSilhouetteError)
            {
                return level;
            }
        }
        return 0;
    }

    /// <summary>How far the middle of a chord of a regular polygon with <paramref name="segments"/> sides lies inside its circle.</summary>
    public static float Sag(float radius, int segments) => radius * (1f - MathF.Cos(MathF.PI / segments));

    /// <summary>A round primitive's vertex data at a level; level 0 matches the uploaded mesh.</summary>
    public static MeshData Build(PrimitiveMesh shape, int level)
    {
        var slices = Slices[level];
        return shape switch
        {
            // The profile steps keep the full mesh's ratio to the slices (14 rings and 7 cap rings to 24).
            PrimitiveMesh.Sphere => MeshShapes.Sphere(Steps(14, slices), slices),
            PrimitiveMesh.Capsule => MeshShapes.Capsule(Steps(7, slices), slices),
            PrimitiveMesh.Cylinder => MeshShapes.Cylinder(slices),
            PrimitiveMesh.Cone => MeshShapes.Cone(slices),
            PrimitiveMesh.Torus => MeshShapes.Torus(Steps(32, slices), Steps(12, slices)),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "only the round primitives have levels"),
        };
    }

    /// <summary>A step count given for the full 24 slices, scaled to <paramref name="slices"/> (never under 3).</summary>
    private static int Steps(int atFull, int slices) => Math.Max(3, (int)MathF.Round(atFull * slices / (float)Slices[0]));
}
