/*
 * Answers bounds, point, overlap, rectangle and ray queries for a shape that is either a circle or
 * a polygon. Each query asks IsCircle and otherwise works on WorldPolygon, which carries
 * LocalPolygon through the node's current matrix; Geometry2D does the polygon tests. Only the
 * point buffer outlives a call, and its contents are recomputed each time, so a moved node or a
 * changed Offset needs no notification.
 */
using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Physics;

/// <summary>A shape in the plane that queries find; it follows its object's pose at once.</summary>
public abstract class Collider2D : Component
{
    /// <summary>
    /// Backs the span that WorldPolygon returns, so a later call on the same collider overwrites
    /// points a caller still holds.
    /// </summary>
    private Vector2[] _worldPoints = [];

    /// <summary>Shift of the shape from the object's origin, in its own units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger is found by queries like any collider unless a filter leaves triggers out.</summary>
    public bool IsTrigger { get; set; } = true;

    internal int RegistrationOrder { get; set; }

    /// <summary>
    /// The clone starts without a buffer and WorldPolygon allocates its own, so the two colliders
    /// never write into one array.
    /// </summary>
    protected internal override void OnCloned(CloneMap map) => _worldPoints = [];

    /// <summary>The world axis-aligned bounds of the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            if (IsCircle(out var centre, out var radius))
            {
                return new Bounds(new Vector3(centre, Node.Position.Z), new Vector3(radius * 2, radius * 2, 0));
            }
            var points = WorldPolygon();
            if (points.Length == 0)
            {
                // A shape without points gets bounds of zero size at the node.
                return new Bounds(Node.Position, Vector3.Zero);
            }
            var min = points[0];
            var max = points[0];
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Bounds.FromMinMax(new Vector3(min, Node.Position.Z), new Vector3(max, Node.Position.Z));
        }
    }

    /// <summary>The shape's outline in its own units (circles give none).</summary>
    protected abstract ReadOnlySpan<Vector2> LocalPolygon { get; }

    /// <summary>Circles answer with their world centre and radius.</summary>
    internal virtual bool IsCircle(out Vector2 centre, out float radius)
    {
        centre = default;
        radius = 0;
        return false;
    }

    internal ReadOnlySpan<Vector2> WorldPolygon()
    {
        var local = LocalPolygon;
        if (_worldPoints.Length != local.Length)
        {
            _worldPoints = new Vector2[local.Length];
        }
        var m = Node.LocalToWorld;
        for (var i = 0; i < local.Length; i++)
        {
            // Offset is added before the transform, so it turns and scales with the object.
            var p = local[i] + Offset;
            _worldPoints[i] = new Vector2(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);
        }
        return _worldPoints;
    }

    /// <summary>Whether a world point lies on the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (IsCircle(out var centre, out var radius))
        {
            return Vector2.DistanceSquared(point, centre) <= radius * radius;
        }
        return Geometry2D.PointInPolygon(point, WorldPolygon());
    }

    /// <summary>Whether this shape and another overlap.</summary>
    public bool Overlaps(Collider2D other)
    {
        var thisCircle = IsCircle(out var c1, out var r1);
        var otherCircle = other.IsCircle(out var c2, out var r2);
        if (thisCircle && otherCircle)
        {
            return Vector2.DistanceSquared(c1, c2) <= (r1 + r2) * (r1 + r2);
        }
        if (thisCircle)
        {
            return Geometry2D.CircleOverlapsPolygon(c1, r1, other.WorldPolygon());
        }
        if (otherCircle)
        {
            return Geometry2D.CircleOverlapsPolygon(c2, r2, WorldPolygon());
        }
        return Geometry2D.PolygonsOverlap(WorldPolygon(), other.WorldPolygon());
    }

    internal bool OverlapsRect(Vector2 min, Vector2 max)
    {
        Span<Vector2> rect = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        if (IsCircle(out var c, out var r))
        {
            return Geometry2D.CircleOverlapsPolygon(c, r, rect);
        }
        return Geometry2D.PolygonsOverlap(WorldPolygon(), rect);
    }

    /// <summary>
    /// Returns the distance to the nearest hit, 0 when the origin is already inside, or null for a
    /// miss. The direction must have unit length, since the circle's quadratic leaves out its
    /// squared length.
    /// </summary>
    internal float? Raycast(Vector2 origin, Vector2 direction)
    {
        if (IsCircle(out var c, out var r))
        {
            var oc = origin - c;
            var b = Vector2.Dot(oc, direction);
            var disc = b * b - (oc.LengthSquared() - r * r);
            if (disc < 0)
            {
                return null;
            }
            // The smaller root is the entry point: from (0, 0) along (1, 0) to a circle at (5, 0)
            // of radius 1, b is -5 and disc is 1, so t is 4.
            var t = -b - MathF.Sqrt(disc);
            // A negative root means the origin is inside the circle, giving 0, or the circle lies
            // behind, giving null.
            return t >= 0 ? t : oc.LengthSquared() <= r * r ? 0 : null;
        }
        var poly = WorldPolygon();
        if (Geometry2D.PointInPolygon(origin, poly))
        {
            return 0;
        }
        float? best = null;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var t = Geometry2D.RaySegment(origin, direction, poly[j], poly[i]);
            // Edges come in outline order, not by distance, so all are tried and the smallest hit
            // kept.
            if (t is { } hit && (best is null || hit < best))
            {
                best = hit;
            }
        }
        return best;
    }
}
