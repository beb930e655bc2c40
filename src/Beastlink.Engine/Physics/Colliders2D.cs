/*
 * Finds where rays and points meet circles and world-aligned boxes in the x-y plane.
 * Physics2D.Raycast goes through the world's registered colliders, skips those that are disabled,
 * destroyed, inactive or outside the layer mask, and keeps the smallest distance returned by the
 * shapes' own Raycast. Both shapes work out their centre and size from the transform on each call,
 * so a moved or rescaled object needs no refresh. Both also ask OverlapPoint first, so a ray that
 * starts inside hits at distance 0 and a zero direction works as a point query.
 */
using System.Numerics;

namespace Beastlink.Engine;

/// <summary>A 2D shape in the world's x-y plane that ray casts can hit.</summary>
public abstract class Collider2D : Component
{
    public bool Enabled { get; set; } = true;

    public Vector2 Offset { get; set; }

    protected Vector2 Centre
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Distance along the ray to the shape, or null when it misses.</summary>
    public abstract float? Raycast(Vector2 origin, Vector2 direction, float maxDistance);
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    private float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // The larger axis scale wins, so the shape stays a circle under uneven scale: radius
            // 0.5 at scale (2, -3) gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, Centre) <= WorldRadius * WorldRadius;

    public override float? Raycast(Vector2 origin, Vector2 direction, float maxDistance)
    {
        if (OverlapPoint(origin))
        {
            return 0f;
        }
        if (direction.LengthSquared() < 1e-12f)
        {
            return null;
        }
        var d = Vector2.Normalize(direction);
        var m = origin - Centre;
        var b = Vector2.Dot(m, d);
        var c = m.LengthSquared() - WorldRadius * WorldRadius;
        // With d of unit length, the hit solves t² + 2bt + c = 0. Origin (-3, 0), direction (2, 0)
        // and a unit circle at zero give b = -3, c = 8, disc = 1 and t = 2.
        var disc = b * b - c;
        if (disc < 0f)
        {
            return null;
        }
        // The nearer root is the entry point; as the origin is outside, a negative value means the
        // circle lies behind the ray.
        var t = -b - MathF.Sqrt(disc);
        return t >= 0f && t <= maxDistance ? t : null;
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 point)
    {
        var s = Transform.LossyScale;
        // Only scale enters the extents, not rotation. Raycast computes the same ones, and the two
        // must stay in step.
        var half = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) / 2f;
        var local = point - Centre;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    public override float? Raycast(Vector2 origin, Vector2 direction, float maxDistance)
    {
        if (OverlapPoint(origin))
        {
            return 0f;
        }
        if (direction.LengthSquared() < 1e-12f)
        {
            return null;
        }
        var s = Transform.LossyScale;
        var half = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) / 2f;
        var d = Vector2.Normalize(direction);
        var min = Centre - half;
        var max = Centre + half;
        // The interval starts as [0, maxDistance] and each axis narrows it to the stretch between
        // the box's two sides; once empty, the ray misses.
        var tMin = 0f;
        var tMax = maxDistance;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var dir = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            // A ray parallel to this axis's sides would divide by almost zero, so it only has to
            // start between them.
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return null;
                }
                continue;
            }
            var t1 = (lo - o) / dir;
            var t2 = (hi - o) / dir;
            // Min and Max order the two crossings, which swap when dir is negative.
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
            if (tMin > tMax)
            {
                return null;
            }
        }
        return tMin;
    }
}

/// <summary>What a 2D ray cast hit.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance);

public static class Physics2D
{
    /// <summary>Layers a cast uses when none are given: every layer but 2 ("ignore raycast").</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// The nearest enabled collider on an active object hit by the ray; a zero direction returns the
    /// collider under the origin point.
    /// </summary>
    public static RaycastHit2D? Raycast(World world, Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        RaycastHit2D? best = null;
        foreach (var collider in world.ComponentRegistry.Of<Collider2D>())
        {
            if (!collider.Enabled || collider.GameObject.IsDestroyed || !collider.GameObject.ActiveInHierarchy
                || (layerMask & (1 << collider.GameObject.Layer)) == 0)
            {
                continue;
            }
            var t = collider.Raycast(origin, direction, distance);
            // On equal distances the collider met first is kept.
            if (t is null || (best is not null && t.Value >= best.Value.Distance))
            {
                continue;
            }
            // Normalising zero would give NaN; here t is 0 anyway, so the hit point is the origin.
            var dir = direction.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(direction);
            best = new RaycastHit2D(collider, origin + dir * t.Value, t.Value);
        }
        return best;
    }
}
