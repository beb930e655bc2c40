using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Many primitive meshes drawn as one: each is transformed into world space here, with its colour
/// and emission in its vertices, and a run of them goes out in one draw call per chunk of
/// <see cref="ChunkVertices"/> vertices. A draw call costs far more than transforming a few hundred
/// vertices on the CPU, so a fight of some 350 shapes becomes a handful of calls.
/// The chunks are uploaded once and rewritten every frame; each is written at most once a frame,
/// so the driver never waits for a draw still reading it.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Vertices per chunk: within 16-bit indices, and small enough to keep memory low.</summary>
    public const int ChunkVertices = 16384;

    /// <summary>Indices per chunk: room for the triangles of the densest shape (a sphere has ~5 per vertex).</summary>
    private const int ChunkIndices = ChunkVertices * 6;

    private Mesh[] _chunks = [];
    private int _used;
    private int _firstUndrawn;
    private int _vertices;
    private int _indices;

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
        var normalMatrix = Matrix4x4.Transpose(inverse);
        if (_used == 0 || _vertices + positions.Length > ChunkVertices || _indices + indices.Length > ChunkIndices)
        {
            NextChunk();
        }
        ref var chunk = ref _chunks[_used - 1];
        var baseVertex = _vertices;
        var v = chunk.Vertices + baseVertex * 3;
        var n = chunk.Normals + baseVertex * 3;
        var t = chunk.TexCoords + baseVertex * 2;
        var c = chunk.Colors + baseVertex * 4;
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
        // A mirrored transform turns the triangles inside out: wind them the other way.
        var mirrored = world.GetDeterminant() < 0f;
        var k = chunk.Indices + _indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            k[0] = (ushort)(baseVertex + indices[i]);
            k[1] = (ushort)(baseVertex + indices[mirrored ? i + 2 : i + 1]);
            k[2] = (ushort)(baseVertex + indices[mirrored ? i + 1 : i + 2]);
            k += 3;
        }
        _vertices += positions.Length;
        _indices += indices.Length - indices.Length % 3;
        VertexCount += positions.Length;
    }

    /// <summary>Draws what was added since the last draw with <paramref name="material"/>'s shader, then starts afresh.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        for (var i = _firstUndrawn; i < _used; i++)
        {
            var last = i == _used - 1;
            ref var chunk = ref _chunks[i];
            var vertices = last ? _vertices : chunk.VertexCount;
            var indices = last ? _indices : chunk.TriangleCount * 3;
            if (indices == 0)
            {
                continue;
            }
            Raylib.UpdateMeshBuffer(chunk, 0, chunk.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(chunk, 1, chunk.TexCoords, vertices * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(chunk, 2, chunk.Normals, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(chunk, 3, chunk.Colors, vertices * 4, 0);
            Raylib.UpdateMeshBuffer(chunk, 6, chunk.Indices, indices * sizeof(ushort), 0);
            // The draw call reads the counts: only the filled part is drawn.
            var full = chunk;
            full.VertexCount = vertices;
            full.TriangleCount = indices / 3;
            Raylib.DrawMesh(full, material, Matrix4x4.Identity);
        }
        // The next run starts in a fresh chunk so this one is not rewritten while it is drawn.
        _firstUndrawn = _used;
        _vertices = ChunkVertices;
        _indices = ChunkIndices;
    }

    private void NextChunk()
    {
        if (_used > 0)
        {
            // Remember how full the chunk we leave is, for its draw.
            _chunks[_used - 1].VertexCount = _vertices;
            _chunks[_used - 1].TriangleCount = _indices / 3;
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

    private static Mesh Allocate()
    {
        var mesh = new Mesh
        {
            VertexCount = ChunkVertices,
            TriangleCount = ChunkIndices / 3,
            Vertices = (float*)Raylib.MemAlloc(ChunkVertices * 3 * sizeof(float)),
            Normals = (float*)Raylib.MemAlloc(ChunkVertices * 3 * sizeof(float)),
            TexCoords = (float*)Raylib.MemAlloc(ChunkVertices * 2 * sizeof(float)),
            Colors = (byte*)Raylib.MemAlloc(ChunkVertices * 4),
            Indices = (ushort*)Raylib.MemAlloc(ChunkIndices * sizeof(ushort)),
        };
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            Raylib.UnloadMesh(chunk);
        }
        _chunks = [];
    }
}
