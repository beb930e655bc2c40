using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Many primitive meshes drawn as one: each is transformed into world space here, with its colour
/// and emission in its vertices, and a run of them goes out in one draw call per chunk of up to
/// <see cref="ChunkVertices"/> vertices. A draw call costs far more than transforming a few hundred
/// vertices on the CPU, so a fight of some 350 shapes becomes a handful of calls.
/// The chunks are uploaded once and rewritten every frame; each is written at most once a frame,
/// so the driver never waits for a draw still reading it. They are all written from one buffer on
/// the CPU, each sent up as soon as it is full: a copy per chunk held as much again as the driver.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Vertices per chunk at most: within 16-bit indices.</summary>
    public const int ChunkVertices = 16384;

    /// <summary>Indices per vertex of a chunk: room for the triangles of the densest shape (a sphere has ~5 per vertex).</summary>
    private const int IndicesPerVertex = 6;

    private readonly int _chunkVertices;
    private readonly int _chunkIndices;
    private Mesh[] _chunks = [];
    private Mesh _staging;
    private int _used;
    private int _firstUndrawn;
    private int _vertices;
    private int _indices;

    /// <param name="chunkVertices">
    /// The chunks' size: a batch drawn in many short runs (each starts a chunk of its own) keeps
    /// less memory with small ones, one drawn in a few long runs makes fewer calls with large ones.
    /// </param>
    public MeshBatch(int chunkVertices = ChunkVertices)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(chunkVertices);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(chunkVertices, ChunkVertices);
        _chunkVertices = chunkVertices;
        _chunkIndices = chunkVertices * IndicesPerVertex;
    }

    /// <summary>Vertices added since the frame began, for the benches.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Starts a frame: every chunk may be rewritten.</summary>
    public void BeginFrame()
    {
        _used = 0;
        _firstUndrawn = 0;
        _vertices = 0;
        _indices = 0;
        VertexCount = 0;
    }

    /// <summary>Adds one mesh, <paramref name="world"/> taking it from its own space to world space.</summary>
    public void Add(MeshGeometry mesh, in Matrix4x4 world, RlColor colour, float emission)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return; // squashed flat to nothing: no pixel to draw
        }
        if (positions.Length > _chunkVertices || indices.Length > _chunkIndices)
        {
            throw new ArgumentException($"a mesh of {positions.Length} vertices does not fit a batch's chunk of {_chunkVertices}", nameof(mesh));
        }
        var normalMatrix = Matrix4x4.Transpose(inverse);
        if (_used == 0 || _vertices + positions.Length > _chunkVertices || _indices + indices.Length > _chunkIndices)
        {
            NextChunk();
        }
        var baseVertex = _vertices;
        var v = _staging.Vertices + baseVertex * 3;
        var n = _staging.Normals + baseVertex * 3;
        var t = _staging.TexCoords + baseVertex * 2;
        var c = _staging.Colors + baseVertex * 4;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], world);
            var q = Vector3.TransformNormal(normals[i], normalMatrix);
            v[0] = p.X;
            v[1] = p.Y;
            v[2] = p.Z;
            n[0] = q.X;
            n[1] = q.Y;
            n[2] = q.Z;
            t[0] = emission;
            t[1] = 0f;
            c[0] = colour.R;
            c[1] = colour.G;
            c[2] = colour.B;
            c[3] = colour.A;
            v += 3;
            n += 3;
            t += 2;
            c += 4;
        }
        var triangleIndices = indices.Length - indices.Length % 3;
        WriteTriangles(indices, world, baseVertex, new Span<ushort>(_staging.Indices + _indices, triangleIndices));
        _vertices += positions.Length;
        _indices += triangleIndices;
        VertexCount += positions.Length;
    }

    /// <summary>
    /// A mesh's triangles as indices from <paramref name="baseVertex"/>, facing out in world space:
    /// a mirrored transform (negative determinant) turns them inside out, so they are wound the
    /// other way, and back-face culling keeps their outsides.
    /// </summary>
    internal static void WriteTriangles(ReadOnlySpan<ushort> indices, in Matrix4x4 world, int baseVertex, Span<ushort> into)
    {
        var mirrored = world.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            into[i] = (ushort)(baseVertex + indices[i]);
            into[i + 1] = (ushort)(baseVertex + indices[mirrored ? i + 2 : i + 1]);
            into[i + 2] = (ushort)(baseVertex + indices[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Draws what was added since the last draw with <paramref name="material"/>'s shader, then starts afresh.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_used > _firstUndrawn)
        {
            Finish();
        }
        for (var i = _firstUndrawn; i < _used; i++)
        {
            ref var chunk = ref _chunks[i];
            if (chunk.TriangleCount > 0)
            {
                Raylib.DrawMesh(chunk, material, Matrix4x4.Identity);
            }
        }
        // The next run starts in a fresh chunk so this one is not rewritten while it is drawn.
        _firstUndrawn = _used;
        _vertices = _chunkVertices;
        _indices = _chunkIndices;
    }

    private void NextChunk()
    {
        if (_used > _firstUndrawn)
        {
            // The next chunk is written over this one's vertices: they go up now.
            Finish();
        }
        if (_staging.Vertices is null)
        {
            _staging = new Mesh
            {
                Vertices = (float*)Raylib.MemAlloc((uint)(_chunkVertices * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(_chunkVertices * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(_chunkVertices * 2 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(_chunkVertices * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(_chunkIndices * sizeof(ushort))),
            };
        }
        if (_used == _chunks.Length)
        {
            Array.Resize(ref _chunks, _chunks.Length + 1);
            _chunks[_used] = Allocate();
        }
        _used++;
        _vertices = 0;
        _indices = 0;
    }

    /// <summary>Sends the chunk being written up from the CPU buffer; its counts make the draw call draw only the filled part.</summary>
    private void Finish()
    {
        ref var chunk = ref _chunks[_used - 1];
        chunk.VertexCount = _vertices;
        chunk.TriangleCount = _indices / 3;
        if (_indices == 0)
        {
            return;
        }
        Raylib.UpdateMeshBuffer(chunk, 0, _staging.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(chunk, 1, _staging.TexCoords, _vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(chunk, 2, _staging.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(chunk, 3, _staging.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(chunk, 6, _staging.Indices, _indices * sizeof(ushort), 0);
    }

    /// <summary>
    /// A chunk's buffers in the driver, sized from the CPU buffer. The chunk points at that shared
    /// buffer rather than a copy of its own (a draw call reads its indices pointer to tell an
    /// indexed mesh), so it must not be unloaded with it.
    /// </summary>
    private Mesh Allocate()
    {
        var mesh = _staging with { VertexCount = _chunkVertices, TriangleCount = _chunkIndices / 3 };
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            // Only the driver's buffers: the CPU one is freed once, below.
            Raylib.UnloadMesh(chunk with { Vertices = null, Normals = null, TexCoords = null, Colors = null, Indices = null });
        }
        _chunks = [];
        Raylib.MemFree(_staging.Vertices);
        Raylib.MemFree(_staging.Normals);
        Raylib.MemFree(_staging.TexCoords);
        Raylib.MemFree(_staging.Colors);
        Raylib.MemFree(_staging.Indices);
        _staging = default;
    }
}
