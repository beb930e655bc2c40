using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Beastlink.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Pass 1, the fight: a camera that is not the main one draws the meshes of its layers over a sky
/// gradient, lit (or dissolving, or unlit) per material, with blob shadows on the ground, then
/// particles, then world-space texts (damage popups) as outlined numbers facing the screen.
/// Opaque meshes first, then the shadows (depth-tested, not written), then see-through meshes
/// from far to near. Meshes and particles outside the view are left out; opaque lit and unlit
/// meshes and the particles go out in batches (a few draw calls for hundreds of shapes), their
/// round shapes at the <see cref="MeshDetail"/> level their size on screen needs, and only the
/// rare meshes that dissolve or see through are drawn one by one, in full.
/// </summary>
internal sealed class FightPass(RenderAssets assets) : IDisposable
{
    private static readonly Color DefaultSkyTop = Color.FromHex(0x5FB8F0);
    private static readonly Color DefaultSkyBottom = Color.FromHex(0xD6F0FF);

    private readonly List<MeshRenderer> _dissolving = new();
    private readonly List<Opaque> _opaque = new();
    private readonly List<(float Depth, MeshRenderer Renderer)> _transparent = new();
    private readonly BlobShadows _shadows = new();
    private readonly MeshBatch _lit = new();
    // A few hundred vertices a frame, and every particle set is a run (a chunk) of its own.
    private readonly MeshBatch _unlit = new(4096);
    private readonly MeshBatch _particles = new(4096);
    private readonly FightOccluders _occluders = new();
    private ViewFrustum _frustum;
    private int _cameras;

    /// <summary>Shapes drawn last frame through the batches and one by one, for the benches.</summary>
    public (int Batched, int Single) LastCounts { get; private set; }

    /// <summary>Starts a frame: the batches may reuse their buffers.</summary>
    public void BeginFrame()
    {
        _cameras = 0;
        _lit.BeginFrame();
        _unlit.BeginFrame();
        _particles.BeginFrame();
    }

    public void Draw(World world, Camera camera, FrameView view)
    {
        var m = CameraMatrices.For(camera, view.Screen);
        var skyRect = view.ToWindow(m.PixelRect);
        // The first camera's depth buffer is clear, so its sky can wait for the opaque meshes and
        // fill only what they leave; a later camera's sky covers the earlier pictures first.
        var skyBehind = _cameras++ == 0;
        if (!skyBehind)
        {
            DrawSky(skyRect, camera.BackgroundColor);
        }

        var scope = view.Begin(m);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        var eye = camera.Transform.Position;
        foreach (var shader in assets.Shaders.MeshShaders)
        {
            if (shader.ViewPos >= 0)
            {
                Raylib.SetShaderValue(shader.Shader, shader.ViewPos, eye, ShaderUniformDataType.Vec3);
            }
        }

        _frustum = ViewFrustum.From(m.ViewProjection);
        _occluders.Collect(world, view);
        NearDepthClear.Apply(_occluders.Rects, view);
        Collect(world, camera, m, view);
        _lit.Draw(assets.Shaders.LitBatch.Material);
        _unlit.Draw(assets.Shaders.UnlitBatch.Material);
        foreach (var r in _dissolving)
        {
            DrawMesh(r.Mesh, r.Material, r.Transform.LocalToWorld);
        }
        if (skyBehind)
        {
            view.End(scope);
            DrawSkyBehind(skyRect, camera.BackgroundColor);
            scope = view.Begin(m);
        }
        DrawShadows();
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in _transparent)
        {
            DrawMesh(r.Mesh, r.Material, r.Transform.LocalToWorld);
        }
        Rlgl.EnableDepthMask();
        DrawParticles(world, camera, m, view);
        Raylib.EndBlendMode();
        view.End(scope);
        Rlgl.DisableDepthTest();

        DrawWorldTexts(world, camera, view);
    }

    private void Collect(World world, Camera camera, CameraMatrices m, FrameView view)
    {
        _dissolving.Clear();
        _transparent.Clear();
        _opaque.Clear();
        var eye = camera.Transform.Position;
        // Framebuffer pixels, which are what a polygon's edge is drawn in.
        var viewportHeight = m.PixelRect.W * view.PixelDensity;
        var batched = 0;
        _shadows.Clear();
        foreach (var r in world.ComponentRegistry.Of<MeshRenderer>())
        {
            if (!r.Enabled || !camera.Draws(r.GameObject.Layer) || !SceneQueries.IsShown(r))
            {
                continue;
            }
            var material = r.Material;
            var shading = ShaderLibrary.ShadingOf(material.Shader);
            var dissolve = shading == MeshShading.Dissolve ? material.GetFloat(MaterialProperties.DissolveValue) : 0f;
            var world4 = r.Transform.LocalToWorld;
            if (r.CastShadows && r.Mesh != PrimitiveMesh.Plane)
            {
                var (min, max) = BlobShadows.Bounds(r.Mesh, world4);
                _shadows.Add(min, max);
            }
            var geometry = assets.Meshes.Geometry(r.Mesh);
            var centre = Vector3.Transform(geometry.Centre, world4);
            var radius = geometry.Radius * LargestScale(world4);
            if (dissolve >= 0.999f || material.Color.A <= 0.001f || !_frustum.MayShow(centre, radius) || _occluders.Hides(m, view, centre, radius))
            {
                continue;
            }
            if (material.Color.A < 0.999f)
            {
                var p = m.ToScreen(world4.Translation);
                _transparent.Add((p.Z, r));
            }
            else if (dissolve > 0f)
            {
                _dissolving.Add(r);
            }
            else
            {
                var level = MeshDetail.IsRound(r.Mesh) ? DetailLevel(m, centre, radius, RoundRadius * LargestScale(world4), viewportHeight) : 0;
                _opaque.Add(new Opaque(Vector3.DistanceSquared(centre, eye), r, world4, shading == MeshShading.Unlit, level));
            }
        }
        // Near to far, so the depth test skips the hidden fragments of what lies behind before shading them.
        CollectionsMarshal.AsSpan(_opaque).Sort(NearToFar);
        foreach (var o in _opaque)
        {
            // The dissolve shader at 0 shades exactly as the lit one.
            var batch = o.Unlit ? _unlit : _lit;
            batch.Add(assets.Meshes.Geometry(o.Renderer.Mesh, o.Level), o.World, Draw2D.Straight(o.Renderer.Material.Color), o.Renderer.Material.Emission);
            batched++;
        }
        LastCounts = (batched, _dissolving.Count + _transparent.Count);
        // Sorting a span with a cached comparison allocates nothing (List.Sort wraps the comparer in a new delegate).
        CollectionsMarshal.AsSpan(_transparent).Sort(FarToNear);
    }

    private void DrawMesh(PrimitiveMesh mesh, Engine.Material material, Matrix4x4 world)
    {
        var shading = ShaderLibrary.ShadingOf(material.Shader);
        var shader = assets.Shaders.For(shading);
        Apply(shader, material.Color, material.Emission);
        if (shading == MeshShading.Dissolve && shader.Dissolve >= 0)
        {
            Raylib.SetShaderValue(shader.Shader, shader.Dissolve, Math.Clamp(material.GetFloat(MaterialProperties.DissolveValue), 0f, 1f), ShaderUniformDataType.Float);
        }
        Draw(mesh, shader, world);
    }

    private unsafe void Apply(MeshShader shader, Color colour, float emission)
    {
        shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Draw2D.Straight(colour);
        if (shader.Emission >= 0)
        {
            Raylib.SetShaderValue(shader.Shader, shader.Emission, emission, ShaderUniformDataType.Float);
        }
    }

    private void Draw(PrimitiveMesh mesh, MeshShader shader, Matrix4x4 world)
    {
        // A mirrored transform turns the triangles inside out; cull the other side for it.
        var mirrored = world.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }
        Raylib.DrawMesh(assets.Meshes[mesh], shader.Material, Matrix4x4.Transpose(world));
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    private void DrawShadows()
    {
        if (_shadows.Blobs.Count == 0)
        {
            return;
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var blobs = _shadows.Blobs;
        for (var i = 0; i < blobs.Count; i++)
        {
            var blob = blobs[i];
            var radii = blob.Radii;
            Draw2D.GroundBlob(blob.Centre, radii.X, radii.Y, 0.01f, blob.Opacity);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(World world, Camera camera, CameraMatrices m, FrameView view)
    {
        var viewportHeight = m.PixelRect.W * view.PixelDensity;
        foreach (var set in world.ComponentRegistry.Of<ParticleSet>())
        {
            if (set.Count == 0 || set.Hidden || !camera.Draws(set.GameObject.Layer) || !SceneQueries.IsShown(set) || SceneQueries.CanvasOf(set) is not null)
            {
                continue;
            }
            var shader = set.Additive ? assets.Shaders.UnlitBatch : assets.Shaders.LitBatch;
            var full = assets.Meshes.Geometry(set.Shape);
            var round = MeshDetail.IsRound(set.Shape);
            if (set.Additive)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
                Rlgl.DisableDepthMask();
            }
            var items = set.Items;
            var count = Math.Min(set.Count, items.Length);
            for (var i = 0; i < count; i++)
            {
                ref readonly var p = ref items[i];
                if (!p.Alive || p.Size <= 0f || p.Color.A <= 0.001f)
                {
                    continue;
                }
                var spin = Quaternion.CreateFromAxisAngle(SpinAxis, p.Rotation * MathF.PI / 180f);
                var world4 = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(p.Position);
                var centre = Vector3.Transform(full.Centre, world4);
                var radius = full.Radius * p.Size;
                if (!_frustum.MayShow(centre, radius))
                {
                    continue;
                }
                var level = round ? DetailLevel(m, centre, radius, RoundRadius * p.Size, viewportHeight) : 0;
                _particles.Add(assets.Meshes.Geometry(set.Shape, level), world4, Draw2D.Straight(p.Color), set.Additive ? 0f : 0.15f);
            }
            _particles.Draw(shader.Material);
            if (set.Additive)
            {
                Rlgl.EnableDepthMask();
                Raylib.BeginBlendMode(BlendMode.Alpha);
            }
        }
    }

    /// <summary>Texts outside any canvas float in the fight: sized in world units, facing the screen.</summary>
    private void DrawWorldTexts(World world, Camera camera, FrameView view)
    {
        var started = false;
        var rect = camera.PixelRect(view.Screen);
        foreach (var text in world.ComponentRegistry.Of<Text>())
        {
            if (!text.Enabled || text.Value.Length == 0 || !camera.Draws(text.GameObject.Layer) || !SceneQueries.IsShown(text)
                || SceneQueries.CanvasOf(text) is not null)
            {
                continue;
            }
            var position = text.Transform.Position;
            var p = camera.WorldToScreenPoint(position, view.Screen);
            if (p.Z <= camera.NearClip)
            {
                continue;
            }
            var unitsHigh = camera.Orthographic
                ? camera.OrthographicSize * 2f
                : 2f * p.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            var size = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y) * rect.W / unitsHigh;
            if (size < 2f)
            {
                continue;
            }
            if (!started)
            {
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                started = true;
            }
            var extent = assets.Text.Measure(text.Value, size);
            var centre = view.Area.ToWindow(new Vector2(p.X, p.Y));
            assets.Text.Draw(text.Value, centre - extent / 2f, size,
                Draw2D.Premultiplied(text.Color), Draw2D.Premultiplied(text.OutlineColor, text.Color.A), text.OutlineWidth * size);
        }
        if (started)
        {
            Raylib.EndBlendMode();
        }
    }

    /// <summary>
    /// The sky as <see cref="DrawSky"/> paints it, but depth-tested just in front of the far plane
    /// (the 2D projection's depth row pinned there) and after the opaque meshes: the software
    /// rasteriser shades only the sky that shows, not the pixels the street, the fighters or the
    /// board's panel (its depth written at the near plane) cover. The same quad and colours as
    /// the plain sky, so the pixels it fills come out the same. Only what lies in the last
    /// hundredth or so of the depth range would fall behind it; the scene keeps well in front.
    /// </summary>
    private static void DrawSkyBehind(Rectangle r, Color background)
    {
        var projection = Rlgl.GetMatrixProjection();
        var pinned = projection;
        // Raylib's matrices are column-vector: the third row gives clip z, for an orthographic w of 1.
        pinned.M31 = 0f;
        pinned.M32 = 0f;
        pinned.M33 = 0f;
        pinned.M34 = SkyDepth;
        Rlgl.SetMatrixProjection(pinned);
        Rlgl.DisableDepthMask();
        DrawSky(r, background);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>Normalised depth of the sky: a hair in front of the far plane (1), which the depth test's "less" refuses.</summary>
    private const float SkyDepth = 1f - 1f / 16384f;

    private static void DrawSky(Rectangle r, Color background)
    {
        Color top, bottom;
        if (background == Color.Black)
        {
            top = DefaultSkyTop;
            bottom = DefaultSkyBottom;
        }
        else
        {
            top = Color.Lerp(background, Color.FromHex(0x2F7FD0), 0.25f);
            bottom = Color.Lerp(background, Color.White, 0.6f);
        }
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), Draw2D.Straight(top), Draw2D.Straight(bottom));
    }

    private readonly record struct Opaque(float Distance, MeshRenderer Renderer, Matrix4x4 World, bool Unlit, int Level);

    /// <summary>The round primitives' outline radius at scale 1 (diameter 1 across their axis).</summary>
    private const float RoundRadius = 0.5f;

    /// <summary>
    /// The detail level for a round shape whose outline radius is <paramref name="outline"/> world
    /// units, bounded by a sphere (<paramref name="centre"/>, <paramref name="bound"/>): sized at
    /// the sphere's nearest depth, so it is never drawn coarser than its largest size on screen.
    /// </summary>
    private static int DetailLevel(CameraMatrices m, Vector3 centre, float bound, float outline, float viewportHeight)
    {
        var depth = m.ToScreen(centre).Z - bound;
        return MeshDetail.LevelFor(outline * m.PixelsPerUnit(depth, viewportHeight));
    }

    private static readonly Comparison<Opaque> NearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);

    private static readonly Vector3 SpinAxis = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));

    /// <summary>The longest of the transform's axes: how much it grows a bounding sphere.</summary>
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    public void Dispose()
    {
        _lit.Dispose();
        _unlit.Dispose();
        _particles.Dispose();
    }

    private static readonly Comparison<(float Depth, MeshRenderer Renderer)> FarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);
}
