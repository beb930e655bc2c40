using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Pass 2, the board: through the main (orthographic) camera, the sprites and lines of its layers,
/// painter's order by sorting order, then z (farther first), then creation order. Sprites are
/// textured quads through their transform; lines are thick strips with round caps and joints.
/// </summary>
internal sealed class BoardPass(RenderAssets assets)
{
    private const int RoundSegments = 16;

    private readonly List<Item> _items = new();
    private readonly List<object> _owners = new();
    private readonly List<int> _boxStarts = new();
    private readonly List<BoardRest.Box> _boxes = new();
    private readonly BoardRest _rest = new();
    private CameraMatrices? _camera;
    private CameraMatrices? _lastCamera;
    private bool _cameraMoved;

    /// <summary>What the board draws this frame, in painter's order (set by <see cref="Plan"/>).</summary>
    public LayerRecord<BoardDraw> Record { get; } = new();

    /// <summary>True when the board draws exactly what it drew last frame, through the same camera.</summary>
    public bool Unchanged { get; private set; }

    /// <summary>Lists this frame's board through <paramref name="camera"/> (nothing when it is null) and compares it with the last frame's.</summary>
    public void Plan(World world, Camera? camera, FrameView view)
    {
        Record.Begin(world);
        _camera = camera is null ? null : CameraMatrices.For(camera, view.Screen);
        if (camera is not null)
        {
            Collect(world, camera, _items, Record);
        }
        Record.End();
        _cameraMoved = _camera != _lastCamera;
        Unchanged = Record.Unchanged && !_cameraMoved;
        _lastCamera = _camera;
        _owners.Clear();
        _boxStarts.Clear();
        _boxes.Clear();
        if (_camera is { } m)
        {
            var toWindow = ToWindow(m, view);
            var points = CollectionsMarshal.AsSpan(Record.Points);
            for (var i = 0; i < _items.Count; i++)
            {
                _owners.Add((object?)_items[i].Sprite ?? _items[i].Line!);
                _boxStarts.Add(_boxes.Count);
                AddBoxes(Record.Items[i], points, toWindow, _boxes);
            }
        }
    }

    /// <summary>
    /// Sorts this frame's board into what its kept layer shows and what is drawn over it (see
    /// <see cref="BoardRest"/>); true when the layer must be drawn again. <paramref name="layerHolds"/>
    /// is false when the layer holds no valid picture for this frame.
    /// </summary>
    public bool PlanRest(bool layerHolds)
    {
        _rest.Plan(_owners, Record.Items, _boxStarts, _boxes, layerHolds && !_cameraMoved);
        return _rest.Redraw;
    }

    /// <summary>The layer is drawn from scratch or dropped: it holds no sprite any more.</summary>
    public void ForgetRest() => _rest.Forget();

    /// <summary>Draws the listed board; widens <paramref name="bounds"/> by what it covers, in window pixels.</summary>
    public void Paint(FrameView view, ref LayerBounds bounds) => Paint(view, ref bounds, BoardPart.All);

    /// <summary>Draws what the layer shows (into it) or what is drawn over it, as <see cref="PlanRest"/> sorted them.</summary>
    public void Paint(FrameView view, ref LayerBounds bounds, BoardPart part)
    {
        if (Record.Items.Count == 0 || _camera is not { } m)
        {
            return;
        }
        var toWindow = ToWindow(m, view);
        var scope = view.Begin(m);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var points = CollectionsMarshal.AsSpan(Record.Points);
        var items = CollectionsMarshal.AsSpan(Record.Items);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (part != BoardPart.All && _rest.InLayer[i] != (part == BoardPart.Layer))
            {
                continue;
            }
            if (item.Sprite is not null)
            {
                DrawSprite(item, toWindow, ref bounds);
            }
            else
            {
                DrawLine(item, points.Slice(item.PointStart, item.PointCount), toWindow, ref bounds);
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        view.End(scope);
    }

    /// <summary>
    /// The board's sprites and lines through the camera in painter's order, each with everything
    /// its pixels depend on (sprite, size, transform, colour; a line's points and width).
    /// </summary>
    internal static void Collect(World world, Camera camera, List<Item> sorted, LayerRecord<BoardDraw> into)
    {
        sorted.Clear();
        var sequence = 0;
        foreach (var s in world.ComponentRegistry.Of<SpriteRenderer>())
        {
            if (s.Enabled && s.Sprite is not null && s.Color.A > 0.001f && camera.Draws(s.GameObject.Layer) && SceneQueries.IsShown(s))
            {
                sorted.Add(new Item(s.SortingOrder, s.Transform.Position.Z, sequence++, s, null));
            }
        }
        foreach (var l in world.ComponentRegistry.Of<LineRenderer>())
        {
            if (l.Enabled && l.PositionCount > 0 && l.Color.A > 0.001f && camera.Draws(l.GameObject.Layer) && SceneQueries.IsShown(l))
            {
                var z = 0f;
                var points = l.Points;
                for (var i = 0; i < points.Count; i++)
                {
                    z += points[i].Z;
                }
                sorted.Add(new Item(l.SortingOrder, z / l.PositionCount, sequence++, null, l));
            }
        }
        CollectionsMarshal.AsSpan(sorted).Sort(PaintersOrder);
        foreach (var item in sorted)
        {
            if (item.Sprite is { } s)
            {
                var colour = Draw2D.Pack(Draw2D.Premultiplied(Draw2D.Multiply(s.Color, s.Material.Color)));
                into.Add(new BoardDraw(s.Sprite!.Name, s.Sprite.Size, s.Transform.LocalToWorld, colour, 0, 0, 0f));
            }
            else if (item.Line is { } l)
            {
                var start = into.Points.Count;
                var points = l.Points;
                // FNV-1a over the points' bits: a line drawn the same from frame to frame is equal as a draw.
                var shape = 14695981039346656037UL;
                for (var i = 0; i < points.Count; i++)
                {
                    into.Points.Add(points[i]);
                    shape = Mix(Mix(Mix(shape, points[i].X), points[i].Y), points[i].Z);
                }
                into.Add(new BoardDraw(null, Vector2.Zero, Matrix4x4.Identity, Draw2D.Pack(Draw2D.Premultiplied(l.Color)), start, points.Count, l.Width, shape));
            }
        }
    }

    private static ulong Mix(ulong hash, float value) => (hash ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;

    private void DrawSprite(in BoardDraw s, Matrix4x4 toWindow, ref LayerBounds bounds)
    {
        var world = s.World;
        var hx = s.Size.X / 2f;
        var hy = s.Size.Y / 2f;
        var topLeft = Vector3.Transform(new Vector3(-hx, hy, 0f), world);
        var topRight = Vector3.Transform(new Vector3(hx, hy, 0f), world);
        var bottomRight = Vector3.Transform(new Vector3(hx, -hy, 0f), world);
        var bottomLeft = Vector3.Transform(new Vector3(-hx, -hy, 0f), world);
        // Only the octagon around the sprite's visible texels: its transparent rest costs no fragments.
        Draw2D.Outlined(assets.Sprites.Texture, assets.Sprites.Region(s.Sprite!), assets.Sprites.Outline(s.Sprite), topLeft, topRight, bottomLeft, Draw2D.Unpack(s.Colour));
        bounds.Include(topLeft, toWindow);
        bounds.Include(topRight, toWindow);
        bounds.Include(bottomRight, toWindow);
        bounds.Include(bottomLeft, toWindow);
    }

    /// <summary>Segments as quads, with a disc at every point for the round caps and joints (quads with a repeated corner).</summary>
    private static void DrawLine(in BoardDraw line, ReadOnlySpan<Vector3> points, Matrix4x4 toWindow, ref LayerBounds bounds)
    {
        var colour = Draw2D.Unpack(line.Colour);
        var half = line.Width / 2f;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = new Vector2(b.X - a.X, b.Y - a.Y);
            if (d.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * half;
            var a0 = new Vector3(a.X + n.X, a.Y + n.Y, a.Z);
            var a1 = new Vector3(a.X - n.X, a.Y - n.Y, a.Z);
            var b0 = new Vector3(b.X + n.X, b.Y + n.Y, b.Z);
            var b1 = new Vector3(b.X - n.X, b.Y - n.Y, b.Z);
            Corner(a0);
            Corner(a1);
            Corner(b1);
            Corner(b0);
        }
        foreach (var p in points)
        {
            // Round caps at the ends and round joints between segments.
            for (var k = 0; k < RoundSegments; k++)
            {
                var t0 = MathF.Tau * k / RoundSegments;
                var t1 = MathF.Tau * (k + 1) / RoundSegments;
                var e0 = p + new Vector3(MathF.Cos(t0) * half, MathF.Sin(t0) * half, 0f);
                var e1 = p + new Vector3(MathF.Cos(t1) * half, MathF.Sin(t1) * half, 0f);
                Corner(p);
                Corner(e0);
                Corner(e1);
                Corner(e1);
            }
            // The disc's box holds the segments' ends too.
            bounds.Include(p + new Vector3(-half, -half, 0f), toWindow);
            bounds.Include(p + new Vector3(half, half, 0f), toWindow);
            bounds.Include(p + new Vector3(-half, half, 0f), toWindow);
            bounds.Include(p + new Vector3(half, -half, 0f), toWindow);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p)
    {
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The window-pixel boxes a sprite's quad covers (one), or a line's segments with their round ends (one each).</summary>
    private static void AddBoxes(in BoardDraw d, ReadOnlySpan<Vector3> points, Matrix4x4 toWindow, List<BoardRest.Box> into)
    {
        var box = LayerBounds.Empty;
        if (d.Sprite is not null)
        {
            var hx = d.Size.X / 2f;
            var hy = d.Size.Y / 2f;
            box.Include(Vector3.Transform(new Vector3(-hx, hy, 0f), d.World), toWindow);
            box.Include(Vector3.Transform(new Vector3(hx, hy, 0f), d.World), toWindow);
            box.Include(Vector3.Transform(new Vector3(hx, -hy, 0f), d.World), toWindow);
            box.Include(Vector3.Transform(new Vector3(-hx, -hy, 0f), d.World), toWindow);
            into.Add(box.ToBox());
            return;
        }
        var half = d.Width / 2f;
        var line = points.Slice(d.PointStart, d.PointCount);
        for (var i = 0; i < line.Length; i++)
        {
            box = LayerBounds.Empty;
            var b = line[Math.Min(i + 1, line.Length - 1)];
            foreach (var p in (ReadOnlySpan<Vector3>)[line[i], b])
            {
                box.Include(p + new Vector3(-half, -half, 0f), toWindow);
                box.Include(p + new Vector3(half, half, 0f), toWindow);
            }
            into.Add(box.ToBox());
        }
    }

    /// <summary>World space to window pixels through the camera's viewport (for the layer's bounds).</summary>
    private static Matrix4x4 ToWindow(CameraMatrices m, FrameView view)
    {
        var r = view.ToWindow(m.PixelRect);
        // Clip x, y in −1..1 to the viewport, y down.
        var viewport = new Matrix4x4(
            r.Width / 2f, 0f, 0f, 0f,
            0f, -r.Height / 2f, 0f, 0f,
            0f, 0f, 1f, 0f,
            r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f, 1f);
        return m.ViewProjection * viewport;
    }

    internal readonly record struct Item(int Order, float Z, int Sequence, SpriteRenderer? Sprite, LineRenderer? Line);

    /// <summary>Sorting order, then z (farther first), then creation order, so equal sprites never flicker.</summary>
    private static readonly Comparison<Item> PaintersOrder = static (a, b) =>
    {
        var c = a.Order.CompareTo(b.Order);
        if (c == 0)
        {
            c = a.Z.CompareTo(b.Z);
        }
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}

/// <summary>All of the board, or the part its kept layer shows, or the part drawn over that layer.</summary>
internal enum BoardPart
{
    All,
    Layer,
    Over,
}

/// <summary>
/// One sprite (<see cref="Sprite"/> names it) or line of the board as drawn: sprite size, transform
/// and premultiplied colour, or the line's points (a range of the record's points), width and a
/// hash of the points, so that two draws of a line compare equal only when its points do too.
/// </summary>
internal readonly record struct BoardDraw(string? Sprite, Vector2 Size, Matrix4x4 World, uint Colour, int PointStart, int PointCount, float Width, ulong Shape = 0);
