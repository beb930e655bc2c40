using Raylib_cs;
using Color = Beastlink.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// 2D drawing shared by the board and canvas passes. Both blend with premultiplied alpha, so every
/// colour handed to raylib there goes through <see cref="Premultiplied"/>.
///
/// Everything goes into raylib's batch as quads, after setting the texture: that is the one order
/// rlgl keeps straight when draws of different textures and kinds follow each other (switching to
/// triangles resets the texture, and a texture switch inside triangles loses the kind). Triangles
/// are sent as quads with a repeated last corner.
/// </summary>
internal static class Draw2D
{
    public static RlColor Premultiplied(Color c, float opacity = 1f)
    {
        var a = Math.Clamp(c.A * opacity, 0f, 1f);
        return new RlColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    public static RlColor Straight(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>A raylib colour in one number (red in the low byte), for records that compare cheaply.</summary>
    public static uint Pack(RlColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    public static RlColor Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Width in pixels over which a rounded shape's rim fades out, so its curves read smooth without multisampling.</summary>
    public const float Feather = 1f;

    private const int MaxPointsPerCorner = 13;

    /// <summary>
    /// A filled rectangle with round corners of <paramref name="radius"/> pixels (clamped to fit),
    /// its rim feathered: full colour to half a pixel inside the edge, clear half a pixel outside.
    /// </summary>
    /// <param name="hole">
    /// A rectangle left undrawn inside the solid part (an opaque panel drawn next covers it), so its
    /// pixels are not shaded twice; it must lie inside the rectangle narrowed by the radius on each
    /// side (see <see cref="SolidCore"/>).
    /// </param>
    public static void RoundedRect(Rectangle r, float radius, RlColor colour, Rectangle? hole = null)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        var perCorner = PointsPerCorner(radius);
        Span<Vector2> inner = stackalloc Vector2[4 * MaxPointsPerCorner];
        Span<Vector2> outer = stackalloc Vector2[4 * MaxPointsPerCorner];
        var n = Contour(r, radius, -Feather / 2f, perCorner, inner);
        Contour(r, radius, Feather / 2f, perCorner, outer);
        BeginShapes(n * 8);
        if (hole is { } h)
        {
            Span<Vector2> ring = stackalloc Vector2[4 * 4 * MaxPointsPerCorner];
            RingAroundHole(inner[..n], perCorner, h, ring);
            for (var i = 0; i < 4 * n; i++)
            {
                Corner(ring[i], colour);
            }
        }
        else
        {
            var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                Corner(centre, colour);
                Corner(inner[i], colour);
                Corner(inner[j], colour);
                Corner(inner[j], colour);
            }
        }
        Band(inner, colour, outer, default, n);
        Rlgl.End();
    }

    /// <summary>
    /// Quads (four corners each, into <paramref name="into"/>) that tile the inside of a contour
    /// from <see cref="Contour"/> around a rectangular hole: from each corner's arc to the hole's
    /// corner, and between neighbouring corners a trapezoid along the edge. The hole must lie
    /// inside the contour's corner centres.
    /// </summary>
    internal static void RingAroundHole(ReadOnlySpan<Vector2> contour, int perCorner, Rectangle hole, Span<Vector2> into)
    {
        Span<Vector2> holeCorners = [new(hole.X, hole.Y), new(hole.X + hole.Width, hole.Y), new(hole.X + hole.Width, hole.Y + hole.Height), new(hole.X, hole.Y + hole.Height)];
        var n = contour.Length;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            into[4 * i] = contour[i];
            into[4 * i + 1] = contour[j];
            into[4 * i + 2] = holeCorners[j / perCorner];
            into[4 * i + 3] = holeCorners[i / perCorner];
        }
    }

    /// <summary>
    /// The part of a rounded rectangle that <see cref="RoundedRect"/> paints at full colour with
    /// room to spare: narrowed by the corner radius and a pixel more on every side (null when
    /// nothing is left). What is drawn there by an opaque panel hides whatever lay beneath.
    /// </summary>
    public static Rectangle? SolidCore(Rectangle r, float radius)
    {
        var inset = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f) + Feather;
        var w = r.Width - 2f * inset;
        var h = r.Height - 2f * inset;
        return w > 0f && h > 0f ? new Rectangle(r.X + inset, r.Y + inset, w, h) : null;
    }

    /// <summary>The overlap of two rectangles, or null when they do not overlap.</summary>
    public static Rectangle? Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>
    /// The outline of a rounded rectangle that an opaque fill of <paramref name="r"/> is drawn over
    /// next: looks exactly like the rectangle grown by <paramref name="width"/> (corners grown
    /// alike) drawn whole, but only the band that stays visible is shaded, from a pixel inside the
    /// fill's solid part out to the feathered outer rim. Falls back to the whole shape when the
    /// outline is thinner than the feather or the fill too small to have a solid part.
    /// </summary>
    public static void OutlineUnderOpaque(Rectangle r, float radius, float width, RlColor colour)
    {
        if (r.Width <= 0f || r.Height <= 0f || width <= 0f)
        {
            return;
        }
        var innerOffset = -Feather / 2f - Feather;
        if (width < Feather || MathF.Min(r.Width, r.Height) <= -4f * innerOffset)
        {
            RoundedRect(new Rectangle(r.X - width, r.Y - width, r.Width + 2 * width, r.Height + 2 * width), radius + width, colour);
            return;
        }
        // The grown shape's contours are the fill's moved out by the width (its radius grows alike).
        var perCorner = PointsPerCorner(radius + width);
        Span<Vector2> a = stackalloc Vector2[4 * MaxPointsPerCorner];
        Span<Vector2> b = stackalloc Vector2[4 * MaxPointsPerCorner];
        Span<Vector2> c = stackalloc Vector2[4 * MaxPointsPerCorner];
        var n = Contour(r, radius, innerOffset, perCorner, a);
        Contour(r, radius, width - Feather / 2f, perCorner, b);
        Contour(r, radius, width + Feather / 2f, perCorner, c);
        BeginShapes(n * 8);
        Band(a, colour, b, colour, n);
        Band(b, colour, c, default, n);
        Rlgl.End();
    }

    /// <summary>
    /// The outline of a rounded rectangle: a band <paramref name="width"/> pixels wide just outside
    /// <paramref name="r"/> (whose corners have <paramref name="radius"/>), feathered on both rims.
    /// </summary>
    public static void RoundedOutline(Rectangle r, float radius, float width, RlColor colour)
    {
        if (r.Width <= 0f || r.Height <= 0f || width <= 0f)
        {
            return;
        }
        var perCorner = PointsPerCorner(radius + width);
        Span<Vector2> a = stackalloc Vector2[4 * MaxPointsPerCorner];
        Span<Vector2> b = stackalloc Vector2[4 * MaxPointsPerCorner];
        Span<Vector2> c = stackalloc Vector2[4 * MaxPointsPerCorner];
        Span<Vector2> d = stackalloc Vector2[4 * MaxPointsPerCorner];
        var half = MathF.Min(Feather / 2f, width / 2f);
        var n = Contour(r, radius, -half, perCorner, a);
        Contour(r, radius, half, perCorner, b);
        Contour(r, radius, width - half, perCorner, c);
        Contour(r, radius, width + half, perCorner, d);
        BeginShapes(n * 12);
        Band(a, default, b, colour, n);
        Band(b, colour, c, colour, n);
        Band(c, colour, d, default, n);
        Rlgl.End();
    }

    internal static int PointsPerCorner(float radius) => radius < 0.5f ? 1 : Math.Clamp((int)(radius / 3f) + 3, 4, MaxPointsPerCorner);

    /// <summary>
    /// The contour of <paramref name="r"/> grown by <paramref name="offset"/> pixels (shrunk when
    /// negative), corners round with the radius grown alike; clockwise on screen from the top-left.
    /// </summary>
    internal static int Contour(Rectangle r, float radius, float offset, int perCorner, Span<Vector2> into)
    {
        var x0 = r.X - offset;
        var y0 = r.Y - offset;
        var x1 = r.X + r.Width + offset;
        var y1 = r.Y + r.Height + offset;
        var size = MathF.Max(0f, MathF.Min(x1 - x0, y1 - y0));
        var round = Math.Clamp(MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f) + offset, 0f, size / 2f);
        Span<Vector2> centres = [new(x0 + round, y0 + round), new(x1 - round, y0 + round), new(x1 - round, y1 - round), new(x0 + round, y1 - round)];
        var n = 0;
        for (var k = 0; k < 4; k++)
        {
            // Screen y points down: the top-left corner runs from 180° to 270°, and so on clockwise.
            var from = MathF.PI * (1f + k * 0.5f);
            for (var i = 0; i < perCorner; i++)
            {
                var t = from + (perCorner == 1 ? 0.25f : i / (float)(perCorner - 1)) * MathF.PI / 2f;
                into[n++] = centres[k] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * round;
            }
        }
        return n;
    }

    private static void BeginShapes(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Quads between two contours of <paramref name="n"/> points, each rim its own colour.</summary>
    private static void Band(ReadOnlySpan<Vector2> a, RlColor colourA, ReadOnlySpan<Vector2> b, RlColor colourB, int n)
    {
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Corner(a[i], colourA);
            Corner(b[i], colourB);
            Corner(b[j], colourB);
            Corner(a[j], colourA);
        }
    }

    private static void Corner(Vector2 p, RlColor colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A textured quad through four corners (any shape), with texture coordinates in pixels of <paramref name="texture"/>.</summary>
    public static void Quad(Texture2D texture, Rectangle source, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, RlColor colour)
    {
        var w = (float)texture.Width;
        var h = (float)texture.Height;
        var u0 = source.X / w;
        var v0 = source.Y / h;
        var u1 = (source.X + source.Width) / w;
        var v1 = (source.Y + source.Height) / h;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The part of a textured parallelogram (a sprite's quad: its top-left, top-right and
    /// bottom-left corners) inside <paramref name="outline"/>, in the quad's own 0..1 coordinates
    /// (y down), as three quads fanned from its first corner (quads, as every sprite is drawn, so
    /// consecutive sprites stay in one draw call); the texture coordinates follow the same share of
    /// <paramref name="source"/>, so what is drawn is exactly that part of the whole quad.
    /// </summary>
    public static void Outlined(Texture2D texture, Rectangle source, in SpriteOutline outline, Vector3 topLeft, Vector3 topRight, Vector3 bottomLeft, RlColor colour)
    {
        var w = (float)texture.Width;
        var h = (float)texture.Height;
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var i = 1; i < 7; i += 2)
        {
            Corner(outline[0]);
            Corner(outline[i]);
            Corner(outline[i + 1]);
            Corner(outline[i + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Corner(Vector2 p)
        {
            Rlgl.TexCoord2f((source.X + p.X * source.Width) / w, (source.Y + p.Y * source.Height) / h);
            var at = topLeft + p.X * across + p.Y * down;
            Rlgl.Vertex3f(at.X, at.Y, at.Z);
        }
    }

    /// <summary>
    /// The share <paramref name="fill"/> of a rectangle swept clockwise from 12 o'clock, textured
    /// with <paramref name="source"/> (pixels of <paramref name="texture"/>), as a fan of triangles
    /// from the centre to points on the rectangle's edge.
    /// </summary>
    public static void RadialFill(Texture2D texture, Rectangle source, Rectangle dest, float fill, RlColor colour)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }
        const int steps = 48;
        var count = Math.Max(1, (int)MathF.Ceiling(steps * fill));
        var centre = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var previous = EdgePoint(0f);
        for (var i = 1; i <= count; i++)
        {
            var next = EdgePoint(MathF.Min(fill, (float)i / steps));
            Vertex(centre);
            Vertex(next);
            Vertex(previous);
            Vertex(previous);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 EdgePoint(float t)
        {
            // Angle clockwise from up on screen (y down); stretch the unit square's edge to the rectangle.
            var a = t * MathF.Tau;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var k = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return centre + new Vector2(d.X * k * dest.Width / 2f, d.Y * k * dest.Height / 2f);
        }

        void Vertex(Vector2 p)
        {
            var u = (p.X - dest.X) / dest.Width;
            var v = (p.Y - dest.Y) / dest.Height;
            Rlgl.TexCoord2f((source.X + u * source.Width) / texture.Width, (source.Y + v * source.Height) / texture.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>A soft ellipse on the ground plane (y fixed): even in the middle, fading to clear at the rim.</summary>
    public static void GroundBlob(Vector3 centre, float radiusX, float radiusZ, float y, float opacity)
    {
        const int segments = 28;
        const float core = 0.55f; // share of the radius at full darkness
        var dark = Byte(opacity);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / segments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / segments);
            // The dark core: a wedge from the centre (a quad with its last corner repeated).
            Corner(centre.X, centre.Z, dark);
            Corner(centre.X + c1 * radiusX * core, centre.Z + s1 * radiusZ * core, dark);
            Corner(centre.X + c0 * radiusX * core, centre.Z + s0 * radiusZ * core, dark);
            Corner(centre.X + c0 * radiusX * core, centre.Z + s0 * radiusZ * core, dark);
            // The soft rim: from the core's edge out to clear.
            Corner(centre.X + c0 * radiusX * core, centre.Z + s0 * radiusZ * core, dark);
            Corner(centre.X + c1 * radiusX * core, centre.Z + s1 * radiusZ * core, dark);
            Corner(centre.X + c1 * radiusX, centre.Z + s1 * radiusZ, 0);
            Corner(centre.X + c0 * radiusX, centre.Z + s0 * radiusZ, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Corner(float x, float z, byte alpha)
        {
            Rlgl.Color4ub(0, 0, 0, alpha);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(x, y, z);
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
