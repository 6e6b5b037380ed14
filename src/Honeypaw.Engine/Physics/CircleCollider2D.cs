/*
 * Describes itself to the base class's queries through IsCircle, working out the world centre and
 * radius from the node's matrix on each call.
 */
using System.Numerics;

namespace Honeypaw.Engine.Physics;

/// <summary>A circle collider; under a non-uniform scale its radius follows the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public CircleCollider2D()
    {
    }

    public CircleCollider2D(float radius) => Radius = radius;

    public float Radius { get; set; } = 0.5f;

    protected override ReadOnlySpan<Vector2> LocalPolygon => [];

    internal override bool IsCircle(out Vector2 centre, out float radius)
    {
        var m = Node.LocalToWorld;
        centre = new Vector2(Offset.X * m.M11 + Offset.Y * m.M21 + m.M41, Offset.X * m.M12 + Offset.Y * m.M22 + m.M42);
        // Row lengths are the axis scales: under scale (2, 3), a Radius of 0.5 becomes 1.5.
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        radius = Radius * MathF.Max(sx, sy);
        return true;
    }
}
