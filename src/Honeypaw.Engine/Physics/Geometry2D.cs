/*
 * Tests points, circles, segments and polygons against each other, and also finds centroids and
 * triangulations. A polygon is a span of vertices whose last point joins the first, hence the
 * loops that start j at the last index and let it trail i. The overlap tests combine
 * PointInPolygon, SegmentsIntersect and DistanceToSegmentSquared, and treat touching as overlap.
 * Callers may pass either winding: Triangulate normalises it, and the signs cancel in Centroid.
 */
using System.Numerics;

namespace Honeypaw.Engine.Physics;

/// <summary>Overlap tests of points, polygons and circles in the plane; polygons may be concave.</summary>
public static class Geometry2D
{
    public static bool PointInPolygon(Vector2 p, ReadOnlySpan<Vector2> poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Counts the edges crossed by a ray to the right; an odd count means inside. Comparing
            // with a strict > on both ends counts a shared vertex consistently and skips
            // horizontal edges, so the division never sees b.Y equal to a.Y.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        if (inside)
        {
            return true;
        }
        // points on an edge count as inside
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // The limit is a squared distance, so it allows 1e-5 units.
            if (DistanceToSegmentSquared(p, poly[j], poly[i]) < 1e-10f)
            {
                return true;
            }
        }
        return false;
    }

    public static bool PolygonsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length == 0 || b.Length == 0)
        {
            return false;
        }
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
        {
            for (int k = 0, l = b.Length - 1; k < b.Length; l = k++)
            {
                if (SegmentsIntersect(a[j], a[i], b[l], b[k]))
                {
                    return true;
                }
            }
        }
        // With no edges crossing, the polygons are either apart or one contains the other, so one
        // vertex of each settles it.
        return PointInPolygon(a[0], b) || PointInPolygon(b[0], a);
    }

    public static bool CircleOverlapsPolygon(Vector2 centre, float radius, ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length == 0)
        {
            return false;
        }
        if (PointInPolygon(centre, poly))
        {
            return true;
        }
        var r2 = radius * radius;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if (DistanceToSegmentSquared(centre, poly[j], poly[i]) <= r2)
            {
                return true;
            }
        }
        return false;
    }

    public static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping t keeps the nearest point between the ends; a segment of zero length is
        // measured as the point a.
        var t = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q2 - q1, p1 - q1);
        var d2 = Cross(q2 - q1, p2 - q1);
        var d3 = Cross(p2 - p1, q1 - p1);
        var d4 = Cross(p2 - p1, q2 - p1);
        // Each pair of signs tells on which side of one segment the other's ends lie; opposite
        // sides in both pairs is a true crossing.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
        {
            return true;
        }
        // A zero cross product puts an end on the other segment's line, so touching ends and
        // collinear overlaps are caught here.
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    /// <summary>Where a ray first meets a segment, as a distance along the ray, or null.</summary>
    public static float? RaySegment(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var denominator = Cross(direction, e);
        // A parallel segment gives no hit, even when it lies along the ray.
        if (MathF.Abs(denominator) < 1e-12f)
        {
            return null;
        }
        // Solves origin + t * direction = a + u * e. From (0, 0) along (1, 0) to the segment (3,
        // -1)-(3, 1), the denominator is 2, t is 3 and u is 0.5. t is a distance only for a unit
        // direction.
        var t = Cross(a - origin, e) / denominator;
        var u = Cross(a - origin, direction) / denominator;
        return t >= 0 && u >= 0 && u <= 1 ? t : null;
    }

    /// <summary>Area-weighted centre of a simple polygon; the vertex average for degenerate ones.</summary>
    public static Vector2 Centroid(ReadOnlySpan<Vector2> poly)
    {
        float area = 0, cx = 0, cy = 0;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var f = Cross(poly[j], poly[i]);
            area += f;
            cx += (poly[j].X + poly[i].X) * f;
            cy += (poly[j].Y + poly[i].Y) * f;
        }
        if (MathF.Abs(area) < 1e-9f)
        {
            var sum = Vector2.Zero;
            foreach (var p in poly)
            {
                sum += p;
            }
            return poly.Length == 0 ? Vector2.Zero : sum / poly.Length;
        }
        // area holds twice the signed area, so the usual divisor of six areas becomes 3 * area;
        // the unit square sums to area 2 and cx 3, giving 0.5.
        return new Vector2(cx, cy) / (3f * area);
    }

    /// <summary>Cuts a simple polygon into triangles by ear clipping; returns indices into the polygon.</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> poly)
    {
        var n = poly.Length;
        if (n < 3)
        {
            return [];
        }
        var indices = new List<int>(n);
        var area = 0f;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            area += Cross(poly[j], poly[i]);
        }
        for (var i = 0; i < n; i++)
        {
            // Lists the vertices counter-clockwise whatever the input's winding, since the corner
            // and triangle tests below rely on it.
            indices.Add(area > 0 ? i : n - 1 - i);
        }
        var result = new List<int>((n - 2) * 3);
        var guard = 0;
        while (indices.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < indices.Count; i++)
            {
                int a = indices[(i + indices.Count - 1) % indices.Count], b = indices[i], c = indices[(i + 1) % indices.Count];
                // A straight or inward corner cannot be an ear.
                if (Cross(poly[b] - poly[a], poly[c] - poly[b]) <= 0)
                {
                    continue;
                }
                var ear = true;
                foreach (var k in indices)
                {
                    // InTriangle includes the border, so a vertex that merely touches the
                    // candidate also blocks it.
                    if (k != a && k != b && k != c && InTriangle(poly[k], poly[a], poly[b], poly[c]))
                    {
                        ear = false;
                        break;
                    }
                }
                if (!ear)
                {
                    continue;
                }
                result.AddRange([a, b, c]);
                indices.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // When no corner qualifies, another round would find the same, so the triangles
                // cut so far are returned without the remainder.
                break;
            }
        }
        if (indices.Count == 3)
        {
            result.AddRange(indices);
        }
        return [.. result];
    }

    /// <summary>
    /// Expects a, b, c counter-clockwise; a point on an edge counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        return d1 >= 0 && d2 >= 0 && d3 >= 0;
    }

    /// <summary>
    /// Positive when b lies counter-clockwise from a.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Only a bounding-box check, so p must already be known to lie on the segment's line.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        MathF.Min(a.X, b.X) <= p.X && p.X <= MathF.Max(a.X, b.X) && MathF.Min(a.Y, b.Y) <= p.Y && p.Y <= MathF.Max(a.Y, b.Y);
}
