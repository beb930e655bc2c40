/*
 * Paints the flat layers of a frame. Draw has Collect rebuild and sort the shared item list, then
 * walks that list once and sends each sprite or line to the GPU as quads, between the view's Begin
 * and End. Depth testing is off during the walk, so list order alone decides what covers what.
 * Sprite and line colours are premultiplied by alpha to suit the blend mode set around the walk.
 */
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

    /// <summary>
    /// Kept between frames so its capacity is reused; Collect clears it first, so nothing carries
    /// over from the last call.
    /// </summary>
    private readonly List<Item> _items = new();

    public void Draw(World world, Camera camera, FrameView view)
    {
        Collect(world, camera);
        // Leaves before any render state is changed, so there is nothing to restore.
        if (_items.Count == 0)
        {
            return;
        }
        var m = CameraMatrices.For(camera, view.Screen);
        var scope = view.Begin(m);
        Rlgl.DisableDepthTest();
        // A sprite mirrored by a negative scale has its winding reversed and would vanish if back
        // faces were culled.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var item in _items)
        {
            if (item.Sprite is { } sprite)
            {
                DrawSprite(sprite);
            }
            else if (item.Line is { } line)
            {
                DrawLine(line);
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        view.End(scope);
    }

    private void Collect(World world, Camera camera)
    {
        _items.Clear();
        // One counter runs through both loops, so at equal sorting order and z every line is
        // painted after, and thus over, every sprite.
        var sequence = 0;
        foreach (var s in world.ComponentRegistry.Of<SpriteRenderer>())
        {
            if (s.Enabled && s.Sprite is not null && s.Color.A > 0.001f && camera.Draws(s.GameObject.Layer) && SceneQueries.IsShown(s))
            {
                _items.Add(new Item(s.SortingOrder, s.Transform.Position.Z, sequence++, s, null));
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
                // A line sorts by the mean z of its points: 0, 0 and 3 give 1. The PositionCount
                // test above keeps the divisor from being zero.
                _items.Add(new Item(l.SortingOrder, z / l.PositionCount, sequence++, null, l));
            }
        }
        // Span sorting is not stable; the sequence number in the comparison is what fixes the
        // order of ties.
        CollectionsMarshal.AsSpan(_items).Sort(PaintersOrder);
    }

    private void DrawSprite(SpriteRenderer s)
    {
        // Collect admits only renderers with a sprite, hence the null-forgiving operator. The quad
        // is centred on the local origin: a 2 by 1 sprite has corners at ±1 and ±0.5 before its
        // transform applies.
        var size = s.Sprite!.Size;
        var world = s.Transform.LocalToWorld;
        var hx = size.X / 2f;
        var hy = size.Y / 2f;
        var colour = Draw2D.Premultiplied(Draw2D.Multiply(s.Color, s.Material.Color));
        Draw2D.Quad(assets.Sprites.Texture, assets.Sprites.Region(s.Sprite.Name),
            Vector3.Transform(new Vector3(-hx, hy, 0f), world),
            Vector3.Transform(new Vector3(hx, hy, 0f), world),
            Vector3.Transform(new Vector3(hx, -hy, 0f), world),
            Vector3.Transform(new Vector3(-hx, -hy, 0f), world),
            colour);
    }

    /// <summary>Segments as quads, with a disc at every point for the round caps and joints (quads with a repeated corner).</summary>
    private static void DrawLine(LineRenderer line)
    {
        var colour = Draw2D.Premultiplied(line.Color);
        var half = line.Width / 2f;
        var points = line.Points;
        // The default texture is plain white, so the vertex colour comes through unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // A single point yields no segment here but still gets its disc below, so it shows as a
        // dot.
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = new Vector2(b.X - a.X, b.Y - a.Y);
            // Normalising a zero-length direction would give NaN corners; the discs already cover
            // coinciding points.
            if (d.LengthSquared() < 1e-12f)
            {
                continue;
            }
            // The direction turned a quarter left and scaled to half the width: d = (3, 0) with
            // width 0.2 gives n = (0, 0.1). Thickness lies in the XY plane, whatever the z of the
            // points.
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
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            // Round caps at the ends and round joints between segments.
            for (var k = 0; k < RoundSegments; k++)
            {
                // Each wedge ends at the angle where the next begins, 22.5 degrees on, so the disc
                // closes without gaps.
                var t0 = MathF.Tau * k / RoundSegments;
                var t1 = MathF.Tau * (k + 1) / RoundSegments;
                var e0 = p + new Vector3(MathF.Cos(t0) * half, MathF.Sin(t0) * half, 0f);
                var e1 = p + new Vector3(MathF.Cos(t1) * half, MathF.Sin(t1) * half, 0f);
                Corner(p);
                Corner(e0);
                Corner(e1);
                Corner(e1);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p)
    {
        // The texture coordinate must be set before the vertex, which captures the current one
        // when it is emitted.
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Exactly one of Sprite and Line is set, and Draw picks the drawing method by which one it is.
    /// </summary>
    private readonly record struct Item(int Order, float Z, int Sequence, SpriteRenderer? Sprite, LineRenderer? Line);

    /// <summary>Sorting order, then z (farther first), then creation order, so equal sprites never flicker.</summary>
    private static readonly Comparison<Item> PaintersOrder = static (a, b) =>
    {
        var c = a.Order.CompareTo(b.Order);
        if (c == 0)
        {
            // Ascending, so smaller z counts as farther: an item at z = -2 is painted before one
            // at z = 1 and ends up beneath it.
            c = a.Z.CompareTo(b.Z);
        }
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
