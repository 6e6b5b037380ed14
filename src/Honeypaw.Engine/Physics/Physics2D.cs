/*
 * Keeps the registered colliders in one list and answers spatial queries by scanning it from front
 * to back, with no spatial index, so a query costs time in proportion to their number.
 * Registration appends and removal keeps the rest in place, so results come in registration order.
 * The scans skip colliders that are not active and enabled, then filter by layer, and leave the
 * geometry to the collider's own tests.
 */
using System.Numerics;

namespace Honeypaw.Engine.Physics;

/// <summary>A ray's first hit.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance);

/// <summary>Point, area, collider and ray queries over the enabled colliders of active objects, in a stable order.</summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> _colliders = [];
    private int _next;

    public int Count => _colliders.Count;

    internal void Register(Collider2D c)
    {
        // The counter only rises and is not reused after a removal, so a collider registered again
        // gets a higher number and moves to the end of the list, matching its new place in query
        // results.
        c.RegistrationOrder = _next++;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c) => _colliders.Remove(c);

    private static bool Usable(Collider2D c) => c.IsActiveAndEnabled;

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        foreach (var c in _colliders)
        {
            // The mask holds one bit per layer: layer 3 is tested against 1 << 3 = 8, so a mask of
            // 8 accepts that layer alone. The default -1 has all bits set and excludes no layer.
            // The geometry test comes last, for colliders that passed the cheaper checks.
            if (Usable(c) && (layerMask & (1 << c.Node.Layer)) != 0 && c.OverlapPoint(point))
            {
                return c;
            }
        }
        return null;
    }

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = -1)
    {
        var list = new List<Collider2D>();
        foreach (var c in _colliders)
        {
            if (Usable(c) && (layerMask & (1 << c.Node.Layer)) != 0 && c.OverlapPoint(point))
            {
                list.Add(c);
            }
        }
        return [.. list];
    }

    /// <summary>Every collider that overlaps the axis-aligned rectangle between two corners.</summary>
    public Collider2D[] OverlapAreaAll(Vector2 cornerA, Vector2 cornerB, int layerMask = -1)
    {
        // The corners may come in any order: (3, 0) and (1, 2) give min (1, 0) and max (3, 2).
        var min = Vector2.Min(cornerA, cornerB);
        var max = Vector2.Max(cornerA, cornerB);
        var list = new List<Collider2D>();
        foreach (var c in _colliders)
        {
            if (Usable(c) && (layerMask & (1 << c.Node.Layer)) != 0 && c.OverlapsRect(min, max))
            {
                list.Add(c);
            }
        }
        return [.. list];
    }

    public Collider2D? OverlapArea(Vector2 cornerA, Vector2 cornerB, int layerMask = -1)
    {
        var all = OverlapAreaAll(cornerA, cornerB, layerMask);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>Writes the colliders overlapping <paramref name="collider"/> (itself included) into <paramref name="results"/>; returns how many.</summary>
    public int OverlapCollider(Collider2D collider, ContactFilter2D filter, Collider2D?[] results)
    {
        var n = 0;
        // Cleared before the early return, so slots past the returned count are null and never
        // hold hits of an earlier call.
        Array.Clear(results);
        if (!Usable(collider))
        {
            return 0;
        }
        foreach (var c in _colliders)
        {
            // A full array ends the scan, so further overlaps are dropped and the earliest
            // registered are kept.
            if (n >= results.Length)
            {
                break;
            }
            // The collider skips the geometry test against itself but must still pass the filter
            // to be listed.
            if (Usable(c) && filter.Accepts(c) && (c == collider || c.Overlaps(collider)))
            {
                results[n++] = c;
            }
        }
        return n;
    }

    /// <summary>The nearest collider a ray meets within <paramref name="distance"/>.</summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        // A direction shorter than about 1e-6 has no usable heading, and normalizing a zero vector
        // would give NaN.
        if (direction.LengthSquared() < 1e-12f)
        {
            return null;
        }
        // With unit length, t is a distance in world units: (3, 4) becomes (0.6, 0.8), so t = 10
        // puts the hit at origin + (6, 8).
        direction = Vector2.Normalize(direction);
        RaycastHit2D? best = null;
        foreach (var c in _colliders)
        {
            if (!Usable(c) || (layerMask & (1 << c.Node.Layer)) == 0)
            {
                continue;
            }
            // A hit exactly at the limit counts. The strict comparison leaves a tie with the
            // collider registered first.
            if (c.Raycast(origin, direction) is { } t && t <= distance && (best is null || t < best.Value.Distance))
            {
                best = new RaycastHit2D(c, origin + direction * t, t);
            }
        }
        return best;
    }
}
