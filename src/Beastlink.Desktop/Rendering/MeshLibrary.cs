/*
 * Holds the primitive shapes twice: as raylib meshes for single draws, through the indexer, and as
 * managed vertex arrays for batches, through Geometry. The constructor fills both tables, indexed
 * by the shape's enum value, and needs an open window because it uploads. Level 0 is read back
 * from the raylib mesh, while the coarser levels of round shapes exist only on the CPU.
 */
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>The primitive meshes, generated and uploaded once after the window opens.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    /// <summary>
    /// The enum value is the index, so the values must run from 0 without gaps.
    /// </summary>
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly MeshGeometry[][] _geometry = new MeshGeometry[Enum.GetValues<PrimitiveMesh>().Length][];

    public MeshLibrary()
    {
        // The cube and plane must exist before the loop, which copies their vertices.
        _meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        foreach (var shape in Enum.GetValues<PrimitiveMesh>())
        {
            var i = (int)shape;
            if (!MeshDetail.IsRound(shape))
            {
                _geometry[i] = [Copy(_meshes[i])];
                continue;
            }
            _meshes[i] = Upload(MeshDetail.Build(shape, 0));
            _geometry[i] = new MeshGeometry[MeshDetail.Levels];
            _geometry[i][0] = Copy(_meshes[i]);
            for (var level = 1; level < MeshDetail.Levels; level++)
            {
                var data = MeshDetail.Build(shape, level);
                // Coarser levels skip the upload, since only batches draw them.
                _geometry[i][level] = new MeshGeometry([.. data.Positions], [.. data.Normals], [.. data.Indices]);
            }
        }
    }

    public Mesh this[PrimitiveMesh shape] => _meshes[(int)shape];

    /// <summary>The shape's full vertex data on the CPU, for the batches (and its bounds, for culling).</summary>
    public MeshGeometry Geometry(PrimitiveMesh shape) => _geometry[(int)shape][0];

    /// <summary>The shape at a <see cref="MeshDetail"/> level; the cube and the plane have only their one.</summary>
    public MeshGeometry Geometry(PrimitiveMesh shape, int level)
    {
        var levels = _geometry[(int)shape];
        // Clamping lets callers pass one level for any shape: level 3 gives a cube's index 0 but a
        // sphere's index 3.
        return levels[Math.Min(level, levels.Length - 1)];
    }

    /// <summary>Reads back what was uploaded, so the batches draw exactly the shapes the single draws do.</summary>
    private static MeshGeometry Copy(Mesh mesh)
    {
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions[i] = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]);
            normals[i] = mesh.Normals is null ? Vector3.UnitY : new Vector3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]);
        }
        // A mesh without indices lists its triangles as consecutive vertex triples, so it gets the
        // running indices 0, 1, 2 and so on.
        var indices = new ushort[mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = mesh.Indices is null ? (ushort)i : mesh.Indices[i];
        }
        return new MeshGeometry(positions, normals, indices);
    }

    /// <summary>Copies the data into raylib-owned memory (so UnloadMesh frees it) and uploads it.</summary>
    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.Positions.Count,
            TriangleCount = data.Indices.Count / 3,
        };
        // Three floats per vertex: the full sphere's 15 profile points times 25 columns make 375
        // vertices, or 4500 bytes.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(data.Positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(data.Normals.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(data.TexCoords.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));
        for (var i = 0; i < data.Positions.Count; i++)
        {
            var p = data.Positions[i];
            // One index serves all three lists because MeshData.Add appends to them together.
            var n = data.Normals[i];
            var t = data.TexCoords[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = t.Y;
        }
        for (var i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }
        // Passed by ref because the upload writes the GPU buffer ids into the struct, so it must
        // come before the struct is returned and stored.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        // Needs the GL context still open. The managed geometry is a separate copy and is left to
        // the garbage collector.
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
