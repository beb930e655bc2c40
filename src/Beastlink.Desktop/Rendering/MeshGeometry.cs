namespace Beastlink.Desktop;

/// <summary>
/// A primitive's vertex data kept on the CPU, for the batches that transform it themselves, with
/// the smallest sphere about its local origin that holds it (for culling).
/// </summary>
internal sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Centre = positions.Length > 0 ? (min + max) / 2f : Vector3.Zero;
        var radius = 0f;
        foreach (var p in positions)
        {
            radius = MathF.Max(radius, Vector3.Distance(p, Centre));
        }
        Radius = radius;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>Centre of the bounding sphere in the mesh's own space.</summary>
    public Vector3 Centre { get; }

    public float Radius { get; }
}
