namespace Beastlink.Desktop;

/// <summary>
/// Soft round shadows on the ground (y = 0) under shadow-casting meshes. Each caster's world
/// bounding box gives a footprint; footprints that touch (or nearly) merge into one blob, so a fighter built
/// of a dozen parts gets one shadow rather than a dozen dark overlaps. Casters high above the
/// ground or as wide as a building cast none (a blob that size reads as a stain, not a shadow).
/// </summary>
internal sealed class BlobShadows
{
    /// <summary>Highest a caster's bottom can float (world units) and still darken the ground.</summary>
    public const float MaxHeight = 3f;

    /// <summary>Casters wider than this (world units) are scenery and cast no blob.</summary>
    public const float MaxFootprint = 3.5f;

    private readonly List<Blob> _blobs = new();

    public IReadOnlyList<Blob> Blobs => _blobs;

    public void Clear() => _blobs.Clear();

    /// <summary>Adds a caster by its world-space bounding box.</summary>
    public void Add(Vector3 min, Vector3 max)
    {
        if (min.Y > MaxHeight || max.Y < -0.5f || max.X - min.X > MaxFootprint || max.Z - min.Z > MaxFootprint)
        {
            return;
        }
        var blob = new Blob(min.X, max.X, min.Z, max.Z, MathF.Max(0f, min.Y));
        // Merge with every blob it touches; a merged blob may now touch others, so repeat.
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < _blobs.Count; i++)
            {
                if (_blobs[i].Touches(blob))
                {
                    blob = blob.Union(_blobs[i]);
                    _blobs.RemoveAt(i);
                    merged = true;
                    break;
                }
            }
        }
        _blobs.Add(blob);
    }

    /// <summary>The world bounding box of a unit primitive under a local-to-world matrix.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(PrimitiveMesh mesh, Matrix4x4 world)
    {
        var (centre, half) = mesh switch
        {
            PrimitiveMesh.Capsule => (Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)),
            PrimitiveMesh.Cone => (new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f)),
            PrimitiveMesh.Torus => (Vector3.Zero, new Vector3(0.5f, 0.1f, 0.5f)),
            PrimitiveMesh.Plane => (Vector3.Zero, new Vector3(0.5f, 0f, 0.5f)),
            _ => (Vector3.Zero, new Vector3(0.5f)),
        };
        var c = Vector3.Transform(centre, world);
        var e = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (c - e, c + e);
    }

    /// <summary>A footprint on the ground and the height of its lowest caster.</summary>
    public readonly record struct Blob(float MinX, float MaxX, float MinZ, float MaxZ, float Bottom)
    {
        // Footprints this close (world units) count as touching: a fist held out still belongs to its body.
        private const float Margin = 0.15f;

        public Vector3 Centre => new((MinX + MaxX) / 2f, 0f, (MinZ + MaxZ) / 2f);

        /// <summary>Radii of the drawn ellipse: a little wider than the footprint, never a sliver.</summary>
        public Vector2 Radii => new(MathF.Max(0.25f, (MaxX - MinX) * 0.6f + 0.12f), MathF.Max(0.2f, (MaxZ - MinZ) * 0.6f + 0.1f));

        /// <summary>Darkest right under a caster standing on the ground, gone at <see cref="MaxHeight"/>.</summary>
        public float Opacity => 0.42f * (1f - Math.Clamp(Bottom / MaxHeight, 0f, 1f));

        public bool Touches(Blob o) =>
            MinX <= o.MaxX + Margin && o.MinX <= MaxX + Margin && MinZ <= o.MaxZ + Margin && o.MinZ <= MaxZ + Margin;

        public Blob Union(Blob o) =>
            new(MathF.Min(MinX, o.MinX), MathF.Max(MaxX, o.MaxX), MathF.Min(MinZ, o.MinZ), MathF.Max(MaxZ, o.MaxZ), MathF.Min(Bottom, o.Bottom));
    }
}
