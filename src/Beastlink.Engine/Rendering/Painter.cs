using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// Paints one square sprite on the CPU, in unit coordinates (0..1, origin top-left, y down). Every
/// shape is a signed distance field, so each pixel's coverage comes out exact and edges are
/// anti-aliased at any size; pixels are kept premultiplied by alpha. No window or GPU is needed,
/// so sprites are painted on worker threads while the window opens, and tests can look at them.
///
/// <see cref="Outlined"/> draws a group of shapes twice: first grown by the outline width in the
/// outline colour (their joint silhouette), then as themselves, which gives the cartoon outline
/// around a whole face rather than around each part.
/// </summary>
public sealed class Painter
{
    private const int CurveSteps = 24;
    private readonly float[] _rgba; // premultiplied, row-major
    private readonly int _size;
    private float _grow; // unit coordinates
    private Rgba32? _ink;

    public Painter(int size)
    {
        _size = size;
        _rgba = new float[size * size * 4];
    }

    public int Size => _size;

    /// <summary>Back to fully transparent, so one painter can paint sprite after sprite.</summary>
    public void Clear() => Array.Clear(_rgba);

    public static Rgba32 Rgb(uint hex, float alpha = 1f) =>
        new((byte)((hex >> 16) & 0xFF), (byte)((hex >> 8) & 0xFF), (byte)(hex & 0xFF), (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));

    public static Rgba32 Mix(Rgba32 a, Rgba32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    /// <summary>Draws <paramref name="shapes"/> with an outline of <paramref name="width"/> (unit) around their union.</summary>
    public void Outlined(float width, Rgba32 ink, Action<Painter> shapes)
    {
        _grow = width;
        _ink = ink;
        shapes(this);
        _grow = 0f;
        _ink = null;
        shapes(this);
    }

    public void Circle(float x, float y, float r, Rgba32 color) => Ring(x, y, -1f, r, color);

    public void Ellipse(float x, float y, float rx, float ry, Rgba32 color, float rotationDegrees = 0f)
    {
        var (s, c) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        var g = _grow;
        Fill(new EllipseShape(P(x), P(y), P(rx + g), P(ry + g), c, s), color);
    }

    public void RoundRect(float x, float y, float w, float h, float r, Rgba32 color)
    {
        var g = _grow;
        var radius = MathF.Min(r, MathF.Min(w, h) / 2f) + g;
        Fill(new BoxShape(P(x + w / 2f), P(y + h / 2f), P(w / 2f + g), P(h / 2f + g), P(radius)), color);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x1, float y1, float x2, float y2, float thick, Rgba32 color) =>
        Fill(new CapsuleShape(new(P(x1), P(y1)), new(P(x2), P(y2)), P(thick / 2f + _grow)), color);

    /// <summary>A thick quadratic curve with round ends.</summary>
    public void Curve(Vector2 from, Vector2 control, Vector2 to, float thick, Rgba32 color)
    {
        var points = new Vector2[CurveSteps + 1];
        for (var i = 0; i <= CurveSteps; i++)
        {
            var t = (float)i / CurveSteps;
            var u = 1f - t;
            var p = u * u * from + 2f * u * t * control + t * t * to;
            points[i] = new Vector2(P(p.X), P(p.Y));
        }
        Fill(new PolylineShape(points, P(thick / 2f + _grow)), color);
    }

    /// <summary>A closed polygon (any simple shape), grown outwards when outlining.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Rgba32 color)
    {
        var pixels = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            pixels[i] = new Vector2(P(points[i].X), P(points[i].Y));
        }
        Fill(new PolygonShape(pixels, P(_grow)), color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba32 color) => Polygon([a, b, c], color);

    /// <summary>A ring between two radii; an inner radius below zero makes a disc.</summary>
    public void Ring(float x, float y, float inner, float outer, Rgba32 color)
    {
        var g = _grow;
        Fill(new RingShape(P(x), P(y), inner < 0f ? -1f : P(MathF.Max(0f, inner - g)), P(outer + g)), color);
    }

    /// <summary>A disc fading from <paramref name="inner"/> at the centre to transparent at radius <paramref name="r"/>.</summary>
    public void Glow(float x, float y, float r, Rgba32 inner)
    {
        var cx = P(x);
        var cy = P(y);
        var radius = P(r);
        Bounds(cx - radius, cy - radius, cx + radius, cy + radius, out var x0, out var y0, out var x1, out var y1);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var d = MathF.Sqrt((px + 0.5f - cx) * (px + 0.5f - cx) + (py + 0.5f - cy) * (py + 0.5f - cy)) / radius;
                if (d < 1f)
                {
                    var t = 1f - d;
                    Blend(px, py, inner, t * t * (3f - 2f * t));
                }
            }
        }
    }

    /// <summary>The painted pixels as premultiplied RGBA bytes, row-major, top row first.</summary>
    public void CopyTo(Span<byte> target, int targetStride, int x, int y)
    {
        for (var row = 0; row < _size; row++)
        {
            var line = target.Slice((y + row) * targetStride + x * 4, _size * 4);
            for (var i = 0; i < _size * 4; i++)
            {
                line[i] = (byte)Math.Clamp(_rgba[row * _size * 4 + i] * 255f + 0.5f, 0f, 255f);
            }
        }
    }

    /// <summary>Lays <paramref name="layer"/> over this picture with its top-left corner at pixel (x, y).</summary>
    public void Over(Painter layer, int x, int y)
    {
        for (var row = 0; row < layer._size; row++)
        {
            for (var col = 0; col < layer._size; col++)
            {
                var (tx, ty) = (x + col, y + row);
                if (tx < 0 || ty < 0 || tx >= _size || ty >= _size)
                {
                    continue;
                }
                var s = (row * layer._size + col) * 4;
                var t = (ty * _size + tx) * 4;
                var keep = 1f - layer._rgba[s + 3];
                for (var c = 0; c < 4; c++)
                {
                    _rgba[t + c] = layer._rgba[s + c] + _rgba[t + c] * keep;
                }
            }
        }
    }

    /// <summary>Premultiplied colour of one pixel (for tests).</summary>
    public Vector4 PixelAt(float x, float y)
    {
        var px = Math.Clamp((int)(x * _size), 0, _size - 1);
        var py = Math.Clamp((int)(y * _size), 0, _size - 1);
        var i = (py * _size + px) * 4;
        return new Vector4(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    private float P(float unit) => unit * _size;

    private void Fill<TShape>(in TShape shape, Rgba32 colour) where TShape : struct, IShape
    {
        var ink = _ink ?? colour;
        var (min, max) = shape.Bounds;
        Bounds(min.X, min.Y, max.X, max.Y, out var x0, out var y0, out var x1, out var y1);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                // Distance in pixels from the pixel's centre; half a pixel either side of the edge blends.
                var d = shape.Distance(px + 0.5f, py + 0.5f);
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(px, py, ink, coverage);
                }
            }
        }
    }

    private void Bounds(float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(minX - 1f), 0, _size);
        y0 = Math.Clamp((int)MathF.Floor(minY - 1f), 0, _size);
        x1 = Math.Clamp((int)MathF.Ceiling(maxX + 1f), 0, _size);
        y1 = Math.Clamp((int)MathF.Ceiling(maxY + 1f), 0, _size);
    }

    private void Blend(int px, int py, Rgba32 colour, float coverage)
    {
        var a = colour.A / 255f * coverage;
        var i = (py * _size + px) * 4;
        var keep = 1f - a;
        _rgba[i] = colour.R / 255f * a + _rgba[i] * keep;
        _rgba[i + 1] = colour.G / 255f * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = colour.B / 255f * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    private interface IShape
    {
        (Vector2 Min, Vector2 Max) Bounds { get; }

        float Distance(float x, float y);
    }

    private readonly record struct RingShape(float X, float Y, float Inner, float Outer) : IShape
    {
        public (Vector2 Min, Vector2 Max) Bounds => (new(X - Outer, Y - Outer), new(X + Outer, Y + Outer));

        public float Distance(float x, float y)
        {
            var r = MathF.Sqrt((x - X) * (x - X) + (y - Y) * (y - Y));
            return Inner < 0f ? r - Outer : MathF.Max(r - Outer, Inner - r);
        }
    }

    private readonly record struct EllipseShape(float X, float Y, float Rx, float Ry, float Cos, float Sin) : IShape
    {
        public (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var r = MathF.Max(Rx, Ry);
                return (new(X - r, Y - r), new(X + r, Y + r));
            }
        }

        public float Distance(float x, float y)
        {
            // Into the ellipse's frame, then the usual first-order estimate of the distance to an ellipse.
            var dx = x - X;
            var dy = y - Y;
            var lx = dx * Cos + dy * Sin;
            var ly = -dx * Sin + dy * Cos;
            var k0 = MathF.Sqrt(lx * lx / (Rx * Rx) + ly * ly / (Ry * Ry));
            var k1 = MathF.Sqrt(lx * lx / (Rx * Rx * Rx * Rx) + ly * ly / (Ry * Ry * Ry * Ry));
            return k1 < 1e-9f ? -MathF.Min(Rx, Ry) : k0 * (k0 - 1f) / k1;
        }
    }

    private readonly record struct BoxShape(float X, float Y, float HalfW, float HalfH, float Radius) : IShape
    {
        public (Vector2 Min, Vector2 Max) Bounds => (new(X - HalfW, Y - HalfH), new(X + HalfW, Y + HalfH));

        public float Distance(float x, float y)
        {
            var qx = MathF.Abs(x - X) - HalfW + Radius;
            var qy = MathF.Abs(y - Y) - HalfH + Radius;
            var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - Radius;
        }
    }

    private readonly record struct CapsuleShape(Vector2 A, Vector2 B, float Radius) : IShape
    {
        public (Vector2 Min, Vector2 Max) Bounds => (Vector2.Min(A, B) - new Vector2(Radius), Vector2.Max(A, B) + new Vector2(Radius));

        public float Distance(float x, float y) => SegmentDistance(new Vector2(x, y), A, B) - Radius;
    }

    /// <summary>The box around a set of points, grown by a margin on every side.</summary>
    private static (Vector2 Min, Vector2 Max) PointBounds(Vector2[] points, float margin)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min - new Vector2(margin), max + new Vector2(margin));
    }

    private readonly record struct PolylineShape(Vector2[] Points, float Radius) : IShape
    {
        public (Vector2 Min, Vector2 Max) Bounds => PointBounds(Points, Radius);

        public float Distance(float x, float y)
        {
            var p = new Vector2(x, y);
            var best = float.MaxValue;
            for (var i = 0; i + 1 < Points.Length; i++)
            {
                best = MathF.Min(best, SegmentDistance(p, Points[i], Points[i + 1]));
            }
            return best - Radius;
        }
    }

    private readonly record struct PolygonShape(Vector2[] Points, float Grow) : IShape
    {
        public (Vector2 Min, Vector2 Max) Bounds => PointBounds(Points, Grow);

        public float Distance(float x, float y)
        {
            var p = new Vector2(x, y);
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
            {
                var a = Points[i];
                var b = Points[j];
                best = MathF.Min(best, SegmentDistance(p, a, b));
                if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
                {
                    inside = !inside;
                }
            }
            return (inside ? -best : best) - Grow;
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
